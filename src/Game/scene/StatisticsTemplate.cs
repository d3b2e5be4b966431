/*
 * Builds the statistics table as a grid of texts and hands the empty cells to a StatisticsScreen
 * component. Captions and the number of rows come from that component's row list, the number of
 * figures per row from the profile's kinds, and the headings from a local list. Cells are added
 * row by row, so a figure is found by row first and kind second. The screen is returned inactive,
 * with its component attached after the grid is complete.
 */
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.Profile;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;
using static ThreeTricks.Scene.ScreenKit;

namespace ThreeTricks.Scene;

/// <summary>The statistics screen: one column per kind of game, one row per figure, over the menu's backdrop.</summary>
internal static class StatisticsTemplate
{
    public const string Name = "Statistics";
    public const string ResetName = "ResetStatistics";

    /// <summary>
    /// Matched to the figures by position alone, so the order and count must follow
    /// PlayerStatistics.Kinds; a mismatch would put figures under the wrong heading.
    /// </summary>
    private static readonly string[] s_headings = ["All games", "Network bots", "Expert bots", "Single player", "LAN"];

    /// <summary>
    /// Rows start at 58 and take 40 each, so the panel's height of 470 holds ten of them, the tenth
    /// ending at 458.
    /// </summary>
    private const float CaptionWidth = 300, ColumnWidth = 146, RowHeight = 40, Top = 58;

    public static GameObject Build(World world)
    {
        var o = new GameObject(world, Name);
        o.Rect.Stretch = true;
        var screen = new StatisticsScreen();
        Title(o, "Statistics");
        var panel = Panel(o, "Table", new Box(120, 112, 1040, 470));
        for (int kind = 0; kind < s_headings.Length; kind++)
            Label(panel, "Heading" + kind, new Box(CaptionWidth + kind * ColumnWidth, 12, ColumnWidth, 40), s_headings[kind], 19, GameColors.Gold, bold: true);
        for (int row = 0; row < StatisticsScreen.Rows.Count; row++)
        {
            var line = Node(panel, "Row" + row, new Box(16, Top + row * RowHeight, 1008, RowHeight));
            if (row % 2 == 0) line.AddComponent(new Image { Color = Color.White.WithAlpha(0.05f), CornerRadius = 8, BlocksPointer = false });
            Label(line, "Caption", new Box(14, 0, CaptionWidth - 30, RowHeight), StatisticsScreen.Rows[row].Caption, 19, align: TextAlign.Left);
            var cells = new Text[PlayerStatistics.Kinds.Count];
            // The row itself starts 16 inside the panel, so 16 is taken off here to line figures
            // up with headings: for kind 1 both start at 300 + 146 = 446 in the panel. Kind 0, the
            // total over all games, is bold.
            for (int kind = 0; kind < cells.Length; kind++)
                cells[kind] = Label(line, "Figure" + kind, new Box(CaptionWidth - 16 + kind * ColumnWidth, 0, ColumnWidth, RowHeight), "", 19, bold: kind == 0);
            screen.Cells.Add(cells);
        }
        Button(o, "Back", new Box(24, 656, 150, 48), "Back", () => screen.Back(), ButtonStyle.Quiet, ControlIcons.Back);
        Button(o, ResetName, new Box(1020, 656, 236, 48), "Reset statistics", () => screen.AskReset(), ButtonStyle.Quiet);
        o.AddComponent(screen);
        o.SetActive(false);
        return o;
    }
}
