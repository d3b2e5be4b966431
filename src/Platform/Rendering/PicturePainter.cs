/*
 * Replays a picture's shapes into whatever render target is bound, under a matrix that turns
 * picture units into target pixels. The public Paint sets blending and scale once, then hands each
 * shape in turn to the private Paint, which picks the drawing call by its type. Callers bind the
 * target and move the origin to the picture's corner first, as PictureCache and PictureExport do.
 * Shapes stay in picture units; only text also needs the scale itself, to choose its font.
 */
using System.Numerics;
using Raylib_cs;
using ThreeTricks.Platform.Assets;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.Platform.Rendering;

/// <summary>Paints a picture's shapes, in order, into the current render target.</summary>
internal sealed class PicturePainter(TextRenderer text)
{
    private const int EllipseSegments = 48;

    // Colour blends as usual, but alpha adds up, so a translucent shape over an opaque one leaves it opaque.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>Lets go of what only painting needs, until the next picture is painted.</summary>
    public void Release() => text.ReleasePaintingFonts();

    public void Paint(Picture picture, float scale)
    {
        // The factors are only stored here and BeginBlendMode applies them, so they come first.
        // Alpha 0.5 over 1 gives 0.5 + 1 × 0.5 = 1, where the usual blend would leave 0.75.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.Scalef(scale, scale, 1);
        foreach (var op in picture.Ops) Paint(op, scale);
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
    }

    private void Paint(PictureOp op, float scale)
    {
        switch (op)
        {
            case PictureOp.Rect r:
                Shapes.Panel(new Box(r.X, r.Y, r.Width, r.Height), r.Radius, r.Color.ToRaylib());
                break;
            case PictureOp.RectOutline r:
                Shapes.Outline(new Box(r.X, r.Y, r.Width, r.Height), r.Radius, r.Thickness, r.Color.ToRaylib());
                break;
            case PictureOp.Ellipse e:
                Ellipse(e);
                break;
            case PictureOp.Polygon p:
                Polygon(p);
                break;
            case PictureOp.Line l:
                Raylib.DrawLineEx(new Vector2(l.X1, l.Y1), new Vector2(l.X2, l.Y2), l.Thickness, l.Color.ToRaylib());
                break;
            case PictureOp.Text t:
                Text(t, scale);
                break;
            case PictureOp.Gradient g:
                Shapes.VerticalGradient(new Box(g.X, g.Y, g.Width, g.Height), g.Top.ToRaylib(), g.Bottom.ToRaylib());
                break;
        }
    }

    private static void Ellipse(PictureOp.Ellipse e)
    {
        // The centre plus 49 rim points: the last, at a full turn, repeats the first and closes
        // the fan. With y pointing down the rim runs clockwise, so back-face culling must be off,
        // as PictureExport sets it.
        var points = new Vector2[EllipseSegments + 2];
        points[0] = new Vector2(e.CenterX, e.CenterY);
        for (int i = 0; i <= EllipseSegments; i++)
        {
            float angle = i * MathF.Tau / EllipseSegments;
            points[i + 1] = new Vector2(e.CenterX + e.RadiusX * MathF.Cos(angle), e.CenterY + e.RadiusY * MathF.Sin(angle));
        }
        Raylib.DrawTriangleFan(points, points.Length, e.Color.ToRaylib());
    }

    private static void Polygon(PictureOp.Polygon p)
    {
        // Fewer than three points enclose nothing. The fan spreads from the first point, so each
        // other corner must be visible from there, as in a convex outline.
        if (p.Points.Count < 3) return;
        var points = new Vector2[p.Points.Count];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(p.Points[i].X, p.Points[i].Y);
        Raylib.DrawTriangleFan(points, points.Length, p.Color.ToRaylib());
    }

    private void Text(PictureOp.Text t, float scale)
    {
        var font = text.FontForPainting(t.Value, t.Size, t.Bold, scale);
        float width = text.Measure(font, t.Value, t.Size);
        Rlgl.PushMatrix();
        Rlgl.Translatef(t.X, t.Y, 0);
        if (t.Rotation != 0) Rlgl.Rotatef(t.Rotation, 0, 0, 1);
        // The origin now lies at the text's position, so rotation turns about it; a centred run 80
        // wide starts at -40.
        text.DrawRun(font, t.Value, t.Centered ? -width / 2 : 0, 0, t.Size, t.Color.ToRaylib());
        Rlgl.PopMatrix();
    }
}
