/*
 * Draws the emblem and registers it under Name. Picture places three cards with Card, which gets
 * its outlines from Corners and its mark's position from Turn. The side cards mirror each other
 * about x 160, and the middle one is drawn last so that it lies on top.
 */
using ThreeTricks.Platform.Assets;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.UI.Art;

/// <summary>The game's emblem: three cards fanned out, the middle one showing the three of the game's name.</summary>
public static class LogoArt
{
    public const string Name = "logo/emblem";
    public const int Width = 320;
    public const int Height = 240;

    public static void Register(ResourceRegistry resources) => resources.AddPicture(Name, Picture());

    public static Picture Picture()
    {
        var b = new PictureBuilder(Width, Height);
        Card(b, 92, 128, -16, CardFaces.SuitSymbols[3], GameColors.BlackInk);
        Card(b, 228, 128, 16, CardFaces.SuitSymbols[2], GameColors.RedInk);
        Card(b, 160, 116, 0, "3", GameColors.GoldDark);
        return b.Build();
    }

    // A card drawn as a turned rounded box, approximated by a polygon so it can lean.
    private static void Card(PictureBuilder b, float cx, float cy, float degrees, string mark, Color ink)
    {
        const float w = 104, h = 148;
        var corners = Corners(cx, cy, w, h, degrees);
        // The shift is added before turning, so the shadow falls the same way for every card,
        // however it leans.
        var shadow = Corners(cx + 4, cy + 6, w, h, degrees);
        b.Polygon(Color.Black.WithAlpha(0.35f), shadow);
        b.Polygon(GameColors.Paper, corners);
        b.Polygon(ink.WithAlpha(0.12f), Corners(cx, cy, w - 16, h - 16, degrees));
        // The tint is inset by 8 and this paper by 11 on each side, which leaves a frame 3 wide.
        b.Polygon(GameColors.Paper, Corners(cx, cy, w - 22, h - 22, degrees));
        var (tx, ty) = Turn(cx, cy, 0, -48, degrees);
        b.Text(tx, ty, 88, mark, ink, centered: true, rotation: degrees, bold: true);
    }

    /// <summary>
    /// The corners go round the box in order, so the polygon's edges do not cross.
    /// </summary>
    private static (float X, float Y)[] Corners(float cx, float cy, float w, float h, float degrees) =>
    [
        Turn(cx, cy, -w / 2, -h / 2, degrees), Turn(cx, cy, w / 2, -h / 2, degrees),
        Turn(cx, cy, w / 2, h / 2, degrees), Turn(cx, cy, -w / 2, h / 2, degrees),
    ];

    /// <summary>
    /// With y growing downwards, positive degrees turn clockwise.
    /// </summary>
    private static (float X, float Y) Turn(float cx, float cy, float dx, float dy, float degrees)
    {
        float a = degrees * MathF.PI / 180, cos = MathF.Cos(a), sin = MathF.Sin(a);
        return (cx + dx * cos - dy * sin, cy + dx * sin + dy * cos);
    }
}
