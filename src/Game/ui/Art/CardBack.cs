/*
 * Builds the picture of the card back at the size of the card faces and registers it under Name.
 * Picture paints the paper, the navy field and the lattice, then the emblem and the gold frame,
 * which must come last to cover the lattice lines beneath them. Diagonal works out each lattice
 * line and Clip cuts it to the field's sides.
 */
using ThreeTricks.Platform.Assets;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.UI.Art;

/// <summary>The back of every card: a navy field with a gold lattice and the three-trick emblem.</summary>
public static class CardBack
{
    public const string Name = "card_back";

    private static readonly Color s_navy = new(0.10f, 0.16f, 0.38f);
    private static readonly Color s_navyDeep = new(0.06f, 0.09f, 0.24f);
    private static readonly Color s_lattice = new(1f, 0.82f, 0.32f, 0.28f);

    public static void Register(ResourceRegistry resources) => resources.AddPicture(Name, Picture());

    public static Picture Picture()
    {
        const float w = CardFaces.Width, h = CardFaces.Height, inset = 9;
        var b = new PictureBuilder((int)w, (int)h)
            .Rect(0, 0, w, h, CardFaces.Radius, GameColors.Paper)
            .Outline(0, 0, w, h, CardFaces.Radius, 2, new Color(0.62f, 0.62f, 0.66f))
            .Gradient(inset, inset, w - 2 * inset, h - 2 * inset, s_navy, s_navyDeep);
        // A lattice of diagonals, kept inside the field.
        for (float d = -h; d < w; d += 18)
        {
            // Both slopes share one loop: a line of slope +1 starts at d and runs right, while one
            // of slope -1 runs left and so starts h further right.
            Diagonal(b, d, inset, w - inset, h - inset, +1);
            Diagonal(b, d + h, inset, w - inset, h - inset, -1);
        }
        float cx = w / 2, cy = h / 2;
        b.Circle(cx, cy, 34, s_navyDeep)
         .Arc(cx, cy, 34, 0, 360, 3, GameColors.Gold)
         .Text(cx, cy - 30, 52, "3", GameColors.Gold, centered: true, bold: true)
         .Outline(inset, inset, w - 2 * inset, h - 2 * inset, 6, 2.5f, GameColors.Gold.WithAlpha(0.8f));
        return b.Build();
    }

    // One line of slope +1 or -1 through (start, top), clipped to the box [lo, hiX] x [lo, hiY].
    private static void Diagonal(PictureBuilder b, float start, float lo, float hiX, float hiY, int slope)
    {
        float x1 = start, y1 = lo, x2 = start + slope * (hiY - lo), y2 = hiY;
        if (!Clip(ref x1, ref y1, ref x2, ref y2, lo, hiX)) return;
        b.Line(x1, y1, x2, y2, 1.5f, s_lattice);
    }

    /// <summary>
    /// Cuts the line to lo..hi in x; y needs no test, as Diagonal already starts and ends on the
    /// field's edges. For x from -20 to 162 and limits 9 and 135, t0 is 29/182 and t1 is 155/182,
    /// so y runs from 38 to 164.
    /// </summary>
    private static bool Clip(ref float x1, ref float y1, ref float x2, ref float y2, float lo, float hi)
    {
        float dx = x2 - x1, dy = y2 - y1;
        float t0 = 0, t1 = 1;
        foreach (var (p, q) in new[] { (-dx, x1 - lo), (dx, hi - x1) })
        {
            // A vertical line has no crossing to compute; it is either outside or unlimited by
            // this side.
            if (p == 0) { if (q < 0) return false; continue; }
            float t = q / p;
            if (p < 0) t0 = MathF.Max(t0, t); else t1 = MathF.Min(t1, t);
        }
        if (t0 >= t1) return false;
        (x1, y1, x2, y2) = (x1 + t0 * dx, y1 + t0 * dy, x1 + t1 * dx, y1 + t1 * dy);
        return true;
    }
}
