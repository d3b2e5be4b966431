namespace ThreeTricks.Platform.Rendering;

/// <summary>The TrueType files of the game font, handed over by the game (the platform knows no resource layout).</summary>
public sealed record FontFiles(byte[] Regular, byte[] Bold);
