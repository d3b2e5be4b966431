using Raylib_cs;
using ThreeTricks.Platform.Scene;

namespace ThreeTricks.Platform.Rendering;

/// <summary>The filled and outlined boxes that panels, controls and pictures are made of.</summary>
internal static class Shapes
{
    public static Rectangle ToRectangle(this Box box) => new(box.X, box.Y, box.Width, box.Height);

    /// <summary>A filled box with rounded corners (radius 0: square corners).</summary>
    public static void Panel(Box box, float radius, Color color)
    {
        if (color.A == 0 || box.Width <= 0 || box.Height <= 0) return;
        float roundness = Roundness(box, radius);
        if (roundness <= 0) Raylib.DrawRectangleRec(box.ToRectangle(), color);
        else Raylib.DrawRectangleRounded(box.ToRectangle(), roundness, 0, color);
    }

    /// <summary>A line of <paramref name="thickness"/> just inside the box's edge.</summary>
    public static void Outline(Box box, float radius, float thickness, Color color)
    {
        if (color.A == 0 || thickness <= 0 || box.Width <= 0 || box.Height <= 0) return;
        var inner = new Box(box.X + thickness, box.Y + thickness, box.Width - 2 * thickness, box.Height - 2 * thickness);
        float roundness = Roundness(inner, radius - thickness);
        if (roundness <= 0) Raylib.DrawRectangleLinesEx(box.ToRectangle(), thickness, color);
        else Raylib.DrawRectangleRoundedLinesEx(inner.ToRectangle(), roundness, 0, thickness, color);
    }

    public static void VerticalGradient(Box box, Color top, Color bottom) =>
        // Raylib lists the corners anticlockwise from the top left: top, bottom, bottom, top.
        Raylib.DrawRectangleGradientEx(box.ToRectangle(), top, bottom, bottom, top);

    private static float Roundness(Box box, float radius)
    {
        float shorter = MathF.Min(box.Width, box.Height);
        return radius <= 0 || shorter <= 0 ? 0 : MathF.Min(1f, radius / (shorter / 2));
    }
}
