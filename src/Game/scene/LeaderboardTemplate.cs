/*
 * Builds the leaderboard overlay: a dimming image, a panel, and a fixed set of rows with blank
 * texts. Build hands the row and summary labels to one LeaderboardScreen, which joins the root
 * once they are set. The root is returned inactive, so it stays hidden until something activates
 * it.
 */
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;
using static ThreeTricks.Scene.ScreenKit;

namespace ThreeTricks.Scene;

/// <summary>The leaderboard screen of the game services: a panel over the dimmed menu, above the other screens.</summary>
internal static class LeaderboardTemplate
{
    public const string Name = "LEADERBOARD";
    /// <summary>
    /// Lies between the corner controls on layer 1 and the logo on layer 3.
    /// </summary>
    public const int Layer = 2;
    public const int Rows = 8;

    public static GameObject Build(Platform.Worlds.World world)
    {
        var o = new GameObject(world, Name) { Layer = Layer };
        o.Rect.Stretch = true;
        o.AddComponent(new Image { Color = new Color(0, 0, 0, 0.6f) });
        var screen = new LeaderboardScreen();
        var panel = Panel(o, "Panel", new Box(320, 80, 640, 560), GameColors.Night.WithAlpha(0.97f));
        Picture(panel, "Trophy", new Box(40, 24, 64, 64), ControlIcons.Trophy);
        Label(panel, "Title", new Box(110, 24, 420, 64), "Leaderboard", 40, GameColors.Gold, bold: true, align: TextAlign.Left);
        for (int i = 0; i < Rows; i++)
        {
            // Rows start 46 apart and are 42 high, so the eighth runs from 108 + 7 * 46 = 430 to
            // 472, just above the summary at 482; a ninth would overlap it.
            var row = Node(panel, "Row" + i, new Box(40, 108 + i * 46, 560, 42));
            if (i % 2 == 0) row.AddComponent(new Image { Color = Color.White.WithAlpha(0.05f), CornerRadius = 8 });
            screen.Rows.Add(new LeaderboardScreen.Row(
                Label(row, "Name", new Box(16, 0, 300, 42), "", 22, align: TextAlign.Left),
                Label(row, "Score", new Box(310, 0, 100, 42), "", 22, GameColors.Gold, bold: true, align: TextAlign.Right),
                Label(row, "Day", new Box(420, 0, 124, 42), "", 17, GameColors.SoftText, align: TextAlign.Right)));
        }
        screen.Summary = Label(panel, "Summary", new Box(40, 482, 400, 56), "", 18, GameColors.SoftText, align: TextAlign.Left, wrap: true);
        Button(panel, "Close", new Box(460, 484, 140, 52), "Close", () => screen.Close());
        o.AddComponent(screen);
        o.SetActive(false);
        return o;
    }
}
