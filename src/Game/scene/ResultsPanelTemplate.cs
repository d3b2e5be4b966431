/*
 * Builds the hidden end-of-game panel as a tree of nodes and wires it to a ResultsPanel component.
 * Build lays out fixed parts with the ScreenKit helpers and leaves the changing texts empty,
 * handing each one to the component, which is then the only holder of what must be filled in. The
 * component is created before the nodes, because the button handlers capture it, and attached
 * after its fields and columns are set. The finished object is returned inactive, so its caller
 * gets a panel that stays out of sight until something activates it.
 */
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;
using static ThreeTricks.Scene.ScreenKit;

namespace ThreeTricks.Scene;

/// <summary>The results panel: above the table, clear of the message line and the controls in the corners.</summary>
internal static class ResultsPanelTemplate
{
    public const string Name = "RESULTS";

    /// <summary>Where the panel lies, in virtual pixels: below the table's controls, ending above the message line.</summary>
    public static readonly Box PanelBox = new(290, 116, 700, 334);

    /// <summary>Where the first button (Rematch, or in a room "Back to the room") lies within the panel.</summary>
    public static readonly Box FirstButton = new(130, 280, 210, 44);

    /// <summary>
    /// Vertically the tiles run from 82 to 214 in the panel, which leaves the coin row free to
    /// start at 220; a taller tile would run into it.
    /// </summary>
    private const float TileWidth = 152, TileGap = 12, TileTop = 82, TileHeight = 132;

    public static GameObject Build(World world)
    {
        var o = new GameObject(world, Name) { Layer = HudTemplates.Layer };
        o.Rect.Stretch = true;
        var screen = new ResultsPanel();
        var panel = Panel(o, "Panel", PanelBox, GameColors.Night);
        screen.Heading = Label(panel, "Heading", new Box(0, 6, PanelBox.Width, 44), "", 36, GameColors.Gold, bold: true, shadow: true);
        screen.Detail = Label(panel, "Detail", new Box(0, 50, PanelBox.Width, 26), "", 18, GameColors.SoftText);

        // Centres the row: four tiles and three gaps take 4 * 152 + 3 * 12 = 644 of 700, so the
        // first tile starts at 28 and the last ends at 672. The literal 4 has to agree with
        // TableLayout.SeatCount, which drives the loop.
        float left = (PanelBox.Width - (4 * TileWidth + 3 * TileGap)) / 2;
        for (int seat = 0; seat < TableLayout.SeatCount; seat++)
        {
            var tile = Node(panel, "Seat" + seat, new Box(left + seat * (TileWidth + TileGap), TileTop, TileWidth, TileHeight));
            tile.AddComponent(new Image { Color = Color.White.WithAlpha(0.06f), CornerRadius = 12, BlocksPointer = false });
            // A separate node over the whole tile, so that the gold frame and its caption can be
            // switched together without touching the avatar or texts. The caption starts at 106,
            // just where the tricks line ends.
            var mark = Node(tile, "Exactly3", new Box(0, 0, TileWidth, TileHeight));
            mark.AddComponent(new Image { Color = GameColors.Gold.WithAlpha(0.14f), CornerRadius = 12, Outline = GameColors.Gold, OutlineThickness = 3, BlocksPointer = false });
            Label(mark, "Caption", new Box(4, TileHeight - 26, TileWidth - 8, 22), "\u2605 exactly 3", 16, GameColors.Gold, bold: true);
            var avatar = Picture(tile, "Avatar", new Box((TileWidth - 56) / 2, 6, 56, 56), Avatars.Names[0]);
            screen.Columns.Add(new ResultsPanel.SeatColumn(avatar,
                Label(tile, "Name", new Box(4, 62, TileWidth - 8, 22), "", 17, bold: true),
                Label(tile, "Tricks", new Box(4, 84, TileWidth - 8, 22), "", 17, GameColors.SoftText),
                mark));
        }

        var coins = Node(panel, "Coins", new Box(40, 220, PanelBox.Width - 80, 54));
        screen.Price = CoinFigure(coins, "Price", 0, "Price of the game");
        screen.Share = CoinFigure(coins, "Share", 1, "Win share");
        screen.Balance = CoinFigure(coins, "Balance", 2, "New balance");

        var again = Button(panel, ResultsPanel.RematchName, FirstButton, ResultsPanel.RematchCaption, () => screen.Rematch(), ButtonStyle.Primary, clicks: false);
        // The button helper returns only the Button, so its text is looked up by the child name
        // "Caption" that the helper gives it.
        screen.FirstCaption = again.gameObject.FindChild("Caption")?.GetComponent<Text>();
        Button(panel, ResultsPanel.HomeName, new Box(360, 280, 210, 44), "Home", () => screen.Home(), icon: ControlIcons.Home, clicks: false);

        o.AddComponent(screen);
        o.SetActive(false);
        return o;
    }

    // A caption over a figure, one third of the row each.
    private static Text CoinFigure(GameObject row, string name, int at, string caption)
    {
        // With the 620 wide coin row each cell is about 206.7 wide, so positions 0, 1 and 2 fill
        // the row exactly. Only the figure is returned, since the caption stays fixed.
        float width = row.Rect.Width / 3;
        var cell = Node(row, name, new Box(at * width, 0, width, 54));
        Label(cell, "Caption", new Box(0, 0, width, 20), caption, 15, GameColors.SoftText);
        return Label(cell, "Figure", new Box(0, 20, width, 32), "", 26, GameColors.Gold, bold: true);
    }
}
