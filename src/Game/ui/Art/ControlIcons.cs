/*
 * Draws the control icons and registers each under the constant that names it. Register starts
 * every picture from Icon, a clear square of Size, and the shapes use fixed coordinates in that
 * square, with 48 as its middle. Shapes added later cover earlier ones, as with the door of the
 * home icon.
 */
using ThreeTricks.Platform.Assets;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.UI.Art;

/// <summary>Icons of the controls, drawn light on clear so that they sit on any button.</summary>
public static class ControlIcons
{
    public const string Pause = "icons/pause";
    public const string Resume = "icons/resume";
    public const string Home = "icons/home";
    public const string Trophy = "icons/trophy";
    public const string Star = "icons/star";
    public const string Quit = "icons/quit";
    public const string Back = "icons/back";
    public const string Coin = "icons/coin";
    public const string Chart = "icons/chart";
    public const int Size = 96;

    private static readonly Color s_ink = GameColors.Text;

    public static void Register(ResourceRegistry resources)
    {
        resources.AddPicture(Pause, Icon().Rect(28, 22, 14, 52, 4, s_ink).Rect(54, 22, 14, 52, 4, s_ink).Build());
        resources.AddPicture(Resume, Icon().Polygon(s_ink, (32, 20), (76, 48), (32, 76)).Build());
        // The door is painted in the controls' own colour at full alpha, so that it looks like an
        // opening when the icon sits on such a button.
        resources.AddPicture(Home, Icon()
            .Polygon(s_ink, (48, 14), (84, 46), (12, 46))
            .Rect(22, 44, 52, 36, 3, s_ink)
            .Rect(41, 56, 14, 24, 2, GameColors.Control.WithAlpha(1))
            .Build());
        // The sector from 0 to 180 degrees is the lower half of a disc and forms the bowl; the two
        // half-circle arcs beside it are the handles.
        resources.AddPicture(Trophy, Icon()
            .Sector(48, 26, 26, 0, 180, GameColors.Gold)
            .Rect(22, 18, 52, 10, 2, GameColors.Gold)
            .Arc(22, 36, 10, 90, 270, 5, GameColors.Gold).Arc(74, 36, 10, -90, 90, 5, GameColors.Gold)
            .Rect(43, 50, 10, 16, 2, GameColors.Gold)
            .Rect(30, 66, 36, 12, 3, GameColors.GoldDark)
            .Build());
        resources.AddPicture(Star, Icon().Polygon(GameColors.Gold, StarPoints(48, 50, 36, 15)).Build());
        // The ring runs 300 degrees and leaves a gap between 240 and 300, centred on the top,
        // where the upright line passes through.
        resources.AddPicture(Quit, Icon().Arc(48, 52, 26, -60, 240, 7, s_ink).Line(48, 16, 48, 50, 7, s_ink).Build());
        resources.AddPicture(Back, Icon().Polygon(s_ink, (14, 48), (44, 20), (44, 76)).Rect(40, 39, 42, 18, 4, s_ink).Build());
        resources.AddPicture(Chart, Icon()
            .Rect(16, 54, 16, 26, 3, s_ink).Rect(40, 34, 16, 46, 3, GameColors.Gold).Rect(64, 20, 16, 60, 3, s_ink)
            .Rect(12, 80, 72, 4, 2, s_ink)
            .Build());
        // The face is smaller than the rim and 2 higher, so 2 of the rim shows above it and 6
        // below, like a coin's thick edge.
        resources.AddPicture(Coin, Icon()
            .Circle(48, 48, 40, GameColors.GoldDark)
            .Circle(48, 46, 36, GameColors.Gold)
            .Arc(48, 46, 26, 0, 360, 3, GameColors.GoldDark)
            .Text(48, 24, 40, "3", GameColors.GoldDark, centered: true, bold: true)
            .Build());
    }

    private static PictureBuilder Icon() => new(Size, Size);

    // A five-pointed star as a fan around its centre (the first point).
    private static (float X, float Y)[] StarPoints(float cx, float cy, float outer, float inner)
    {
        // One centre and eleven rim points: ten corners, 36 degrees apart, and the first again (i
        // = 10 gives 270 degrees, the same as -90) to close the star.
        var points = new (float X, float Y)[12];
        points[0] = (cx, cy);
        for (int i = 0; i <= 10; i++)
            points[i + 1] = PictureBuilder.Point(cx, cy, i % 2 == 0 ? outer : inner, -90 + i * 36);
        return points;
    }
}
