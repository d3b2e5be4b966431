using ThreeTricks.Platform.Rendering;

namespace ThreeTricks;

/// <summary>The files shipped inside the game's assembly, by their path under Resources/ (for example "Fonts/DejaVuSans.ttf").</summary>
internal static class EmbeddedFiles
{
    public static byte[] Bytes(string name)
    {
        using var stream = typeof(EmbeddedFiles).Assembly.GetManifestResourceStream(name)
            ?? throw new FileNotFoundException($"The game is missing its embedded file '{name}'.", name);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>The game font, regular and bold.</summary>
    public static FontFiles Fonts() => new(Bytes("Fonts/DejaVuSans.ttf"), Bytes("Fonts/DejaVuSans-Bold.ttf"));

    /// <summary>The text of an embedded file, or null when the game ships no such file.</summary>
    public static string? TextOrNull(string name)
    {
        using var stream = typeof(EmbeddedFiles).Assembly.GetManifestResourceStream(name);
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
