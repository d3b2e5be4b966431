using ThreeTricks.Platform.Assets;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.UI.Art;

/// <summary>Collects the shapes of a picture drawn by code, with the curves the painter lacks made of short lines.</summary>
internal sealed class PictureBuilder(int width, int height)
{
    private readonly List<PictureOp> _ops = [];

    public int Width => width;
    public int Height => height;

    public PictureBuilder Rect(float x, float y, float w, float h, float radius, Color color)
    {
        _ops.Add(new PictureOp.Rect(x, y, w, h, radius, color));
        return this;
    }

    public PictureBuilder Outline(float x, float y, float w, float h, float radius, float thickness, Color color)
    {
        _ops.Add(new PictureOp.RectOutline(x, y, w, h, radius, thickness, color));
        return this;
    }

    public PictureBuilder Gradient(float x, float y, float w, float h, Color top, Color bottom)
    {
        _ops.Add(new PictureOp.Gradient(x, y, w, h, top, bottom));
        return this;
    }

    public PictureBuilder Circle(float cx, float cy, float r, Color color) => Ellipse(cx, cy, r, r, color);

    public PictureBuilder Ellipse(float cx, float cy, float rx, float ry, Color color)
    {
        _ops.Add(new PictureOp.Ellipse(cx, cy, rx, ry, color));
        return this;
    }

    /// <summary>A filled convex polygon.</summary>
    public PictureBuilder Polygon(Color color, params (float X, float Y)[] points)
    {
        _ops.Add(new PictureOp.Polygon(points, color));
        return this;
    }

    public PictureBuilder Line(float x1, float y1, float x2, float y2, float thickness, Color color)
    {
        _ops.Add(new PictureOp.Line(x1, y1, x2, y2, thickness, color));
        return this;
    }

    /// <summary>A circular arc from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (0 points right, angles grow clockwise).</summary>
    public PictureBuilder Arc(float cx, float cy, float r, float fromDegrees, float toDegrees, float thickness, Color color)
    {
        int segments = Math.Max(4, (int)(MathF.Abs(toDegrees - fromDegrees) / 8));
        var (px, py) = Point(cx, cy, r, fromDegrees);
        for (int i = 1; i <= segments; i++)
        {
            var (x, y) = Point(cx, cy, r, fromDegrees + (toDegrees - fromDegrees) * i / segments);
            // Round joints: each segment overlaps the next by its own thickness.
            Line(px, py, x, y, thickness, color);
            Circle(x, y, thickness / 2, color);
            (px, py) = (x, y);
        }
        return this;
    }

    /// <summary>A pie slice of a disc, from one angle to another (degrees, clockwise from the right).</summary>
    public PictureBuilder Sector(float cx, float cy, float r, float fromDegrees, float toDegrees, Color color)
    {
        int segments = Math.Max(3, (int)(MathF.Abs(toDegrees - fromDegrees) / 6));
        var points = new (float, float)[segments + 2];
        points[0] = (cx, cy);
        for (int i = 0; i <= segments; i++) points[i + 1] = Point(cx, cy, r, fromDegrees + (toDegrees - fromDegrees) * i / segments);
        return Polygon(color, points);
    }

    /// <summary>Text whose box's top-left is at (x, y), or whose top edge is centred on x.</summary>
    public PictureBuilder Text(float x, float y, float size, string value, Color color, bool centered = false, float rotation = 0, bool bold = false)
    {
        _ops.Add(new PictureOp.Text(x, y, size, value, color, centered, rotation, bold));
        return this;
    }

    /// <param name="opaque">Whether the shapes cover every pixel without transparency, so the picture hides what lies behind it.</param>
    public Picture Build(bool opaque = false) => new(width, height, [.. _ops]) { IsOpaque = opaque };

    public static (float X, float Y) Point(float cx, float cy, float r, float degrees)
    {
        float a = degrees * MathF.PI / 180;
        return (cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
    }
}
