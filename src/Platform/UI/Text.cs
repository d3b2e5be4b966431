using ThreeTricks.Platform.Scene;

namespace ThreeTricks.Platform.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>A line or block of text drawn in the game font inside the object's box, centred vertically.</summary>
public sealed class Text : Component
{
    public string text { get; set; } = "";
    public float FontSize { get; set; } = 24;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Drawn in the bold face of the game font.</summary>
    public bool Bold { get; set; }

    /// <summary>Wraps at the box's width instead of running past it.</summary>
    public bool Wrap { get; set; }

    /// <summary>A soft dark shadow under the glyphs, for text over pictures.</summary>
    public bool Shadow { get; set; }
}
