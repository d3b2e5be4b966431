namespace ThreeTricks.Platform.Scene;

/// <summary>An object's box in the virtual resolution: offset from the parent's top-left corner and size.</summary>
/// <remarks>
/// Layout groups on the parent may overwrite the offset. <see cref="Bounds"/> is the box on screen
/// after the last layout pass.
/// </remarks>
public sealed class RectTransform
{
    public float X { get; set; }
    public float Y { get; set; }
    public float Width { get; set; }
    public float Height { get; set; }

    /// <summary>When set, the box fills the parent's box (offsets and size are ignored).</summary>
    public bool Stretch { get; set; }

    /// <summary>Degrees clockwise, applied when drawing around the box's centre.</summary>
    public float Rotation { get; set; }

    /// <summary>Uniform scale applied when drawing around the box's centre.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Moves the drawing of the subtree without moving its box: layout and clicks still use the box.</summary>
    public float DrawOffsetX { get; set; }
    public float DrawOffsetY { get; set; }

    /// <summary>Where the box is on screen after the last layout pass, in virtual pixels.</summary>
    public Box Bounds { get; internal set; }

    public void Set(float x, float y, float width, float height)
    {
        X = x; Y = y; Width = width; Height = height;
    }

    public void SetSize(float width, float height)
    {
        Width = width; Height = height;
    }
}

/// <summary>An axis-aligned box in virtual pixels.</summary>
public readonly record struct Box(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public float CenterX => X + Width / 2;
    public float CenterY => Y + Height / 2;
    public bool Contains(float x, float y) => x >= X && x < Right && y >= Y && y < Bottom;

    /// <summary>Whether the two boxes share any area.</summary>
    public bool Overlaps(Box other) => X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;
}
