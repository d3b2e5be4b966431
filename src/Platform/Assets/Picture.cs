using ThreeTricks.Platform.UI;

namespace ThreeTricks.Platform.Assets;

/// <summary>A picture resource drawn by code: a size and the shapes that make it up, painted in order.</summary>
/// <remarks>The window host renders a picture once into a texture; the headless host never renders.</remarks>
public sealed class Picture(int width, int height, IReadOnlyList<PictureOp> ops)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public IReadOnlyList<PictureOp> Ops { get; } = ops;

    /// <summary>Every pixel of the picture is opaque (its painter says so), so it hides whatever lies behind it.</summary>
    public bool IsOpaque { get; init; }

    /// <summary>True for the stand-in given when a name is not registered.</summary>
    public bool IsPlaceholder { get; init; }

    /// <summary>A magenta and black chequer that makes a missing picture obvious.</summary>
    public static Picture Placeholder(int width = 64, int height = 64)
    {
        var ops = new List<PictureOp> { new PictureOp.Rect(0, 0, width, height, 0, new Color(1, 0, 1)) };
        for (int y = 0; y < height; y += 16)
            for (int x = (y / 16 % 2) * 16; x < width; x += 32)
                ops.Add(new PictureOp.Rect(x, y, 16, 16, 0, Color.Black));
        return new Picture(width, height, ops) { IsPlaceholder = true };
    }
}

/// <summary>One shape of a <see cref="Picture"/>, in the picture's pixel coordinates.</summary>
public abstract record PictureOp
{
    /// <summary>A filled box with rounded corners (radius 0: square).</summary>
    public sealed record Rect(float X, float Y, float Width, float Height, float Radius, Color Color) : PictureOp;

    /// <summary>The outline of a rounded box.</summary>
    public sealed record RectOutline(float X, float Y, float Width, float Height, float Radius, float Thickness, Color Color) : PictureOp;

    public sealed record Ellipse(float CenterX, float CenterY, float RadiusX, float RadiusY, Color Color) : PictureOp;

    /// <summary>A filled convex polygon.</summary>
    public sealed record Polygon(IReadOnlyList<(float X, float Y)> Points, Color Color) : PictureOp;

    public sealed record Line(float X1, float Y1, float X2, float Y2, float Thickness, Color Color) : PictureOp;

    /// <summary>Text in the game font, its box's top-left at (X, Y); centred on X when <paramref name="Centered"/>, turned about (X, Y) by <paramref name="Rotation"/> degrees.</summary>
    public sealed record Text(float X, float Y, float Size, string Value, Color Color, bool Centered = false, float Rotation = 0, bool Bold = false) : PictureOp;

    /// <summary>A vertical gradient filling a box.</summary>
    public sealed record Gradient(float X, float Y, float Width, float Height, Color Top, Color Bottom) : PictureOp;
}
