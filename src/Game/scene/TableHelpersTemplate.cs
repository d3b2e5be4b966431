/*
 * Adds three helper controls to the table's navigation object, each backed by a component that
 * does the work at run time. For the last trick and the hint, the view component is added first,
 * because the button's listener is one of its methods, and its references to the drawn parts are
 * filled in afterwards. The last-trick panel and the hint ring start hidden. Caption sizes are
 * changed through the child named "Caption" that the shared button helper creates, so renaming it
 * there would break these lookups.
 */
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;
using static ThreeTricks.Scene.ScreenKit;

namespace ThreeTricks.Scene;

/// <summary>The helpers at the top left of the table: the last-trick control with its panel, which opens beside the left seat clear of the trick, the hint control with its ring, and the bot speed control.</summary>
internal static class TableHelpersTemplate
{
    /// <summary>
    /// The three controls form one row with gaps of 8: this one ends at 148, the hint runs from 156
    /// to 248 and the speed control starts at 256. Widening one means moving those to its right.
    /// </summary>
    public static readonly Box ControlBox = new(16, 68, 132, 40);
    public static readonly Box HintBox = new(156, 68, 92, 40);
    public static readonly Box SpeedBox = new(256, 68, 160, 40);
    public static readonly Box PanelBox = new(122, 190, 356, 232);

    private const float CardWidth = 62, CardHeight = 87, CardGap = 22;

    public static void Build(GameObject navigation)
    {
        BuildLastTrick(navigation);
        BuildHint(navigation);
        // Created with an empty action because the switch needs the caption, which exists only
        // once the button does; the real listener is added below, after the click sound.
        var speed = Button(navigation, BotSpeedSwitch.ControlName, SpeedBox, "", () => { }, ButtonStyle.Quiet);
        var caption = speed.gameObject.FindChild("Caption")!.GetComponent<Text>()!;
        caption.FontSize = 17;
        speed.AddListener(speed.gameObject.AddComponent(new BotSpeedSwitch { Caption = caption }).ChangeSpeed);
    }

    private static void BuildHint(GameObject navigation)
    {
        var view = navigation.AddComponent<HintView>();
        view.Control = Button(navigation, HintView.ControlName, HintBox, "Hint", view.Show, ButtonStyle.Quiet);
        view.Control.gameObject.FindChild("Caption")!.GetComponent<Text>()!.FontSize = 18;
        // Drawn over the person's cards: a gold ring with a tag on the card's lower part (above it lies the seat's name).
        var ring = Node(navigation, "HintRing", new Box(0, 0, 96, 130));
        ring.AddComponent(new Image { Color = Color.Clear, CornerRadius = 10, Outline = GameColors.Gold, OutlineThickness = 4, BlocksPointer = false });
        // Centred across the ring, as 20 + 56 + 20 = 96, and ending 14 above its lower edge.
        var tag = Node(ring, "Tag", new Box(20, 92, 56, 24));
        tag.AddComponent(new Image { Color = GameColors.Gold, CornerRadius = 12, BlocksPointer = false });
        Label(tag, "Caption", new Box(0, 0, 56, 24), "HINT", 14, GameColors.Night, bold: true);
        view.Ring = ring;
        ring.SetActive(false);
    }

    private static void BuildLastTrick(GameObject navigation)
    {
        var view = navigation.AddComponent<LastTrickView>();
        var control = Button(navigation, LastTrickView.ControlName, ControlBox, "Last trick", view.Toggle, ButtonStyle.Quiet);
        control.gameObject.FindChild("Caption")!.GetComponent<Text>()!.FontSize = 18;

        var panel = Panel(navigation, "LastTrickPanel", PanelBox, GameColors.Night.WithAlpha(0.93f), radius: 16);
        // The shared panel helper does not set this, so it is turned off here to let clicks reach
        // the table underneath while the panel is open.
        panel.GetComponent<Image>()!.BlocksPointer = false;
        Label(panel, "Title", new Box(16, 8, PanelBox.Width - 32, 30), "Last trick", 21, GameColors.Gold, bold: true, align: TextAlign.Left);
        // Four cards and three gaps take 4 * 62 + 3 * 22 = 314 of 356, so the cards start at 21,
        // 105, 189 and 273.
        float left = (PanelBox.Width - (4 * CardWidth + 3 * CardGap)) / 2;
        // Larger than a card by 10 each way, which leaves a border of 5 around a card it is
        // centred on. Its position here is only a starting value; the view receives the ring to
        // place it.
        var ring = Node(panel, "Winner", new Box(0, 0, CardWidth + 10, CardHeight + 10));
        ring.AddComponent(new Image { Color = GameColors.Gold.WithAlpha(0.15f), CornerRadius = 10, Outline = GameColors.Gold, OutlineThickness = 3, BlocksPointer = false });
        for (int k = 0; k < 4; k++)
        {
            float x = left + k * (CardWidth + CardGap);
            var card = Node(panel, "Card" + k, new Box(x, 46, CardWidth, CardHeight)).AddComponent(new Image { CornerRadius = 5, BlocksPointer = false });
            // Each label reaches half a gap past its card on both sides, so the labels are 84 wide
            // and meet without overlapping: 10 to 94, then 94 to 178.
            var seat = Label(panel, "Seat" + k, new Box(x - CardGap / 2, 140, CardWidth + CardGap, 40), "", 14, GameColors.SoftText);
            view.Places.Add(new LastTrickView.Place(card, seat));
        }
        view.WinnerRing = ring;
        view.Summary = Label(panel, "Summary", new Box(16, 190, PanelBox.Width - 32, 30), "", 19, bold: true);
        view.Panel = panel;
        panel.SetActive(false);
    }
}
