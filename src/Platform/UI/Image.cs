using ThreeTricks.Platform.Scene;

namespace ThreeTricks.Platform.UI;

/// <summary>A picture resource, or a plain rounded panel when no picture is set, drawn with a tint.</summary>
public sealed class Image : Component
{
    /// <summary>The picture resource's name; null draws a panel of <see cref="Color"/>.</summary>
    public string? PictureName { get; set; }

    /// <summary>Drawn in place of <see cref="PictureName"/> while set (a card's back, say); the picture the game set stays as it is.</summary>
    public string? CoverPictureName { get; set; }

    /// <summary>Draws the cover plain: neither the tint nor a disabled button's dimming shows on it, so it tells nothing of the state beneath.</summary>
    public bool PlainCover { get; set; }

    /// <summary>Whether a plain cover is drawn now.</summary>
    public bool ShowsPlainCover => PlainCover && CoverPictureName is not null;

    /// <summary>Multiplies the picture (or is the panel's colour).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Corner radius of a panel, in virtual pixels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Outline drawn around a panel (alpha 0: none).</summary>
    public Color Outline { get; set; } = Color.Clear;
    public float OutlineThickness { get; set; } = 2;

    /// <summary>Whether the image stops a click from reaching what lies behind it.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>Keeps the picture's proportions inside the box.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Eases the drawn position towards the laid-out box instead of jumping (presentation only).</summary>
    public bool Glide { get; set; }
}
