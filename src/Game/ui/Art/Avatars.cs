/*
 * Draws the eight avatar pictures from shapes and registers each under its resource name. Register
 * walks Names, and Picture uses the same number to pick the drawing method from s_faces, so both
 * lists must keep the same order. Each drawing method lays its Tile first and then stacks shapes
 * on one PictureBuilder; later shapes cover earlier ones, so the order of the calls is part of the
 * picture. The helpers change the builder they are given and return it, so a caller may ignore the
 * result.
 */
using ThreeTricks.Platform.Assets;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.UI.Art;

/// <summary>The eight avatars, friendly faces drawn from shapes, each on a tile of its own colour.</summary>
public static class Avatars
{
    /// <summary>
    /// The faces mix C with fixed pixel offsets, so another size would shift their parts against
    /// each other instead of scaling them.
    /// </summary>
    public const int Size = 160;

    /// <summary>The avatar pictures' resource names, by avatar number.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "Clean Vector Icons/T_1_head_samurai_",
        "Clean Vector Icons/T_2_head_gladiator_",
        "Clean Vector Icons/T_3_head_wiking_",
        "Clean Vector Icons/T_4_head_knignt_",
        "Clean Vector Icons/T_5_head_rogure_",
        "Clean Vector Icons/T_6_head_scull_",
        "Clean Vector Icons/T_7_head_scull_enemy_",
        "Clean Vector Icons/T_8_silhouette_",
    ];

    private const float C = Size / 2f;
    private static readonly Color s_skin = new(0.99f, 0.83f, 0.68f);
    private static readonly Color s_cheek = new(0.98f, 0.55f, 0.50f, 0.45f);
    private static readonly Color s_eye = new(0.12f, 0.10f, 0.12f);
    private static readonly Color s_bone = new(0.97f, 0.96f, 0.90f);
    private static readonly Color s_steel = new(0.72f, 0.76f, 0.82f);
    private static readonly Color s_steelDark = new(0.45f, 0.50f, 0.58f);
    private static readonly Color s_bronze = new(0.85f, 0.60f, 0.25f);
    private static readonly Color s_plume = new(0.86f, 0.16f, 0.18f);

    /// <summary>
    /// A name in Names without an entry here makes Register fail with an index out of range.
    /// </summary>
    private static readonly Func<PictureBuilder, PictureBuilder>[] s_faces = [Samurai, Gladiator, Viking, Knight, Rogue, Skull, SkullEnemy, Silhouette];

    public static void Register(ResourceRegistry resources)
    {
        for (int i = 0; i < Names.Count; i++) resources.AddPicture(Names[i], Picture(i));
    }

    public static Picture Picture(int index) => s_faces[index](new PictureBuilder(Size, Size)).Build();

    /// <summary>
    /// The full rounded box in the bottom colour shows below y 130, where the gradient (y 30 to
    /// 130) ends. The upper box gives the top its rounded corners, and the square strip from y 20
    /// to 36 fills in that box's rounded lower corners, so the colour runs unbroken into the
    /// gradient.
    /// </summary>
    private static PictureBuilder Tile(PictureBuilder b, Color top, Color bottom) =>
        b.Rect(0, 0, Size, Size, 30, bottom).Gradient(0, 30, Size, Size - 60, top, bottom).Rect(0, 0, Size, 34, 30, top)
         .Rect(0, 20, Size, 16, 0, top);

    /// <summary>
    /// The centre lies 8 below the picture's lower edge, so just the cap from y 124 down is seen.
    /// </summary>
    private static PictureBuilder Shoulders(PictureBuilder b, Color color) => b.Ellipse(C, Size + 8, 58, 44, color);

    /// <summary>
    /// At the default centre the head spans y 42 to 126 and overlaps the shoulders' top at 124, so
    /// no neck is drawn.
    /// </summary>
    private static PictureBuilder Head(PictureBuilder b, float cy = 84) => b.Ellipse(C, cy, 38, 42, s_skin);

    // Two eyes with a glint, rosy cheeks and a smile: the face every living avatar shares.
    private static PictureBuilder Face(PictureBuilder b, float cy = 84)
    {
        // Both glints sit 1.5 right of and 2 above their eye's centre; they are shifted the same
        // way, not mirrored, so the light seems to come from one side.
        b.Circle(C - 14, cy - 2, 5, s_eye).Circle(C + 14, cy - 2, 5, s_eye)
         .Circle(C - 12.5f, cy - 4, 1.8f, Color.White).Circle(C + 15.5f, cy - 4, 1.8f, Color.White)
         .Ellipse(C - 24, cy + 12, 7, 4.5f, s_cheek).Ellipse(C + 24, cy + 12, 7, 4.5f, s_cheek);
        // Angles grow clockwise from the right, so 25 to 155 passes through 90, the lowest point,
        // and the mouth curves upwards at its ends.
        return b.Arc(C, cy + 8, 12, 25, 155, 3, s_eye);
    }

    private static PictureBuilder Samurai(PictureBuilder b)
    {
        var hair = new Color(0.10f, 0.08f, 0.10f);
        Tile(b, new Color(0.90f, 0.35f, 0.30f), new Color(0.62f, 0.14f, 0.16f));
        Shoulders(b, new Color(0.20f, 0.22f, 0.45f));
        b.Polygon(new Color(0.92f, 0.92f, 0.95f), (C - 30, Size), (C, Size - 26), (C + 30, Size));
        b.Ellipse(C, 28, 11, 13, hair).Rect(C - 4, 36, 8, 10, 2, hair);
        b.Ellipse(C, 68, 40, 32, hair);
        // The head, from y 46 down, covers the middle of the hair drawn before it, leaving a cap
        // from y 36 and thin sides.
        Head(b, 88);
        b.Rect(C - 39, 62, 78, 9, 3, Color.White).Circle(C, 66.5f, 4, new Color(0.85f, 0.12f, 0.15f));
        return Face(b, 90);
    }

    private static PictureBuilder Gladiator(PictureBuilder b)
    {
        Tile(b, new Color(0.98f, 0.78f, 0.42f), new Color(0.80f, 0.50f, 0.20f));
        Shoulders(b, new Color(0.55f, 0.25f, 0.15f));
        b.Ellipse(C, 30, 34, 16, s_plume).Rect(C - 34, 30, 68, 8, 0, s_plume);
        Head(b, 90);
        // 180 to 360 degrees is the upper half of the disc, a dome from y 40 to 82. The brim ends
        // at y 84, so Face is called with 94 to put the eyes at 92, clear of it.
        b.Sector(C, 82, 42, 180, 360, s_bronze).Rect(C - 42, 76, 84, 8, 3, new Color(0.70f, 0.45f, 0.15f));
        b.Rect(C - 44, 80, 12, 34, 5, s_bronze).Rect(C + 32, 80, 12, 34, 5, s_bronze);
        b.Line(C, 42, C, 74, 4, new Color(0.70f, 0.45f, 0.15f));
        return Face(b, 94);
    }

    private static PictureBuilder Viking(PictureBuilder b)
    {
        var beard = new Color(0.92f, 0.50f, 0.16f);
        var horn = new Color(0.98f, 0.95f, 0.85f);
        Tile(b, new Color(0.45f, 0.65f, 0.85f), new Color(0.20f, 0.35f, 0.58f));
        Shoulders(b, new Color(0.45f, 0.30f, 0.20f));
        b.Polygon(horn, (C - 34, 70), (C - 58, 30), (C - 48, 28), (C - 24, 60))
         .Polygon(horn, (C + 34, 70), (C + 58, 30), (C + 48, 28), (C + 24, 60));
        // Head and helmet come after the horns to hide their roots.
        Head(b, 86);
        b.Ellipse(C, 112, 36, 28, beard);
        b.Sector(C, 74, 41, 180, 360, s_steel).Rect(C - 41, 70, 82, 8, 3, s_steelDark).Rect(C - 4, 36, 8, 40, 2, s_steelDark);
        Face(b, 86);
        // The moustache must follow Face: it spans y 99 to 109 and lies over the smile, whose
        // lowest point is y 106.
        return b.Ellipse(C - 9, 104, 11, 5, beard).Ellipse(C + 9, 104, 11, 5, beard);
    }

    private static PictureBuilder Knight(PictureBuilder b)
    {
        Tile(b, new Color(0.40f, 0.50f, 0.95f), new Color(0.18f, 0.22f, 0.60f));
        Shoulders(b, s_steelDark);
        b.Ellipse(C + 16, 24, 10, 22, s_plume).Ellipse(C + 28, 28, 8, 18, new Color(0.96f, 0.86f, 0.30f));
        b.Ellipse(C, 84, 40, 46, s_steel).Rect(C - 40, 84, 80, 36, 12, s_steel);
        b.Rect(C - 30, 74, 60, 14, 6, new Color(0.14f, 0.16f, 0.22f));
        b.Circle(C - 13, 81, 4, Color.White).Circle(C + 13, 81, 4, Color.White);
        b.Line(C, 46, C, 72, 3, s_steelDark);
        for (int i = 0; i < 3; i++) b.Line(C - 16 + i * 16, 98, C - 16 + i * 16, 112, 3, s_steelDark);
        return b.Arc(C, 46, 36, 200, 340, 3, Color.White.WithAlpha(0.6f));
    }

    private static PictureBuilder Rogue(PictureBuilder b)
    {
        var hood = new Color(0.22f, 0.40f, 0.28f);
        Tile(b, new Color(0.45f, 0.75f, 0.50f), new Color(0.14f, 0.38f, 0.24f));
        Shoulders(b, hood);
        b.Ellipse(C, 84, 52, 58, hood).Polygon(hood, (C - 20, 34), (C + 30, 14), (C + 20, 40));
        Head(b, 90);
        b.Rect(C - 38, 78, 76, 16, 7, new Color(0.12f, 0.12f, 0.16f));
        // Both pupils sit 1 right of the centre of their whites, which gives a sideways glance.
        b.Circle(C - 14, 86, 5.5f, Color.White).Circle(C + 14, 86, 5.5f, Color.White)
         .Circle(C - 13, 86, 3, s_eye).Circle(C + 15, 86, 3, s_eye);
        // The arc runs from 20 to 140 degrees, not evenly about 90, so its right end is higher
        // than its left: a smirk.
        return b.Arc(C + 4, 100, 12, 20, 140, 3, s_eye).Ellipse(C + 26, 104, 6, 4, s_cheek);
    }

    private static PictureBuilder Skull(PictureBuilder b)
    {
        var socket = new Color(0.25f, 0.18f, 0.38f);
        Tile(b, new Color(0.78f, 0.62f, 0.95f), new Color(0.45f, 0.28f, 0.68f));
        b.Circle(C, 74, 44, s_bone).Rect(C - 26, 96, 52, 34, 10, s_bone);
        b.Ellipse(C - 17, 74, 12, 14, socket).Ellipse(C + 17, 74, 12, 14, socket)
         .Circle(C - 14, 70, 3.5f, Color.White).Circle(C + 20, 70, 3.5f, Color.White)
         .Polygon(socket, (C, 88), (C - 6, 100), (C + 6, 100));
        for (int i = -2; i <= 2; i++) b.Line(C + i * 9, 110, C + i * 9, 126, 2.5f, socket.WithAlpha(0.7f));
        return b.Arc(C, 100, 20, 25, 155, 3, socket);
    }

    private static PictureBuilder SkullEnemy(PictureBuilder b)
    {
        var bone = new Color(0.80f, 0.95f, 0.70f);
        var dark = new Color(0.14f, 0.12f, 0.10f);
        var ember = new Color(1f, 0.45f, 0.15f);
        Tile(b, new Color(0.55f, 0.55f, 0.55f), new Color(0.18f, 0.16f, 0.20f));
        b.Polygon(new Color(0.85f, 0.20f, 0.15f), (C - 36, 50), (C - 48, 12), (C - 22, 40))
         .Polygon(new Color(0.85f, 0.20f, 0.15f), (C + 36, 50), (C + 48, 12), (C + 22, 40));
        b.Circle(C, 76, 44, bone).Rect(C - 26, 98, 52, 32, 10, bone);
        b.Ellipse(C - 17, 78, 12, 11, dark).Ellipse(C + 17, 78, 12, 11, dark)
         .Circle(C - 17, 79, 4.5f, ember).Circle(C + 17, 79, 4.5f, ember)
         .Line(C - 32, 60, C - 6, 68, 5, dark).Line(C + 32, 60, C + 6, 68, 5, dark)
         .Polygon(dark, (C, 90), (C - 6, 101), (C + 6, 101));
        for (int i = -2; i <= 2; i++) b.Line(C + i * 9, 112, C + i * 9, 127, 2.5f, dark.WithAlpha(0.7f));
        // Here 220 to 320 passes through 270, the highest point, so the corners of the mouth turn
        // down.
        return b.Arc(C, 128, 16, 220, 320, 3, dark);
    }

    private static PictureBuilder Silhouette(PictureBuilder b)
    {
        var shade = new Color(0.80f, 0.86f, 0.92f);
        Tile(b, new Color(0.55f, 0.62f, 0.72f), new Color(0.30f, 0.36f, 0.46f));
        Shoulders(b, shade);
        return b.Circle(C, 70, 32, shade);
    }
}
