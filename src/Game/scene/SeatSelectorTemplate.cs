using ThreeTricks.Net;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;
using static ThreeTricks.Scene.ScreenKit;

namespace ThreeTricks.Scene;

/// <summary>The seat selector: the four seats around a drawn table, seat 1 at the bottom and play going clockwise.</summary>
internal static class SeatSelectorTemplate
{
    public const string Name = "SeatSelector";

    public static readonly Template Template = new(Name, Build);

    /// <summary>Where the button of each seat is, in virtual pixels.</summary>
    public static IReadOnlyList<Box> SeatButtons { get; } =
    [
        new(540, 492, 200, 62),
        new(160, 300, 200, 62),
        new(540, 118, 200, 62),
        new(920, 300, 200, 62),
    ];

    /// <summary>Where START (shown on a room host) is, in virtual pixels.</summary>
    public static readonly Box StartButton = new(540, 580, 200, 60);

    /// <summary>Where Back is, in virtual pixels.</summary>
    public static readonly Box BackButton = new(24, 656, 150, 48);

    private static string Heading(seat_selector selector) =>
        selector.CP is null ? "Choose your seat"
        : selector.Start_Button is { ActiveSelf: true } ? "Your room: START when all are in"
        : "Waiting for the host to start";

    // Alone, back to the main menu; in a room, the way home, which also leaves the room.
    private static void Back(GameObject screen, seat_selector selector)
    {
        if (selector.CP is not null)
        {
            LanScreens.MoveToHome();
            return;
        }
        screen.SetActive(false);
        LOGIN_MANAGER_UI.instance?.gameObject.SetActive(true);
    }

    private static GameObject Build(GameObject? parent)
    {
        var o = Screen(Name, parent);
        var selector = new seat_selector();
        Title(o, "Choose your seat").gameObject.AddComponent(new LiveText { Source = () => Heading(selector) });
        var table = Node(o, "Table", new Box(390, 196, 500, 280));
        table.AddComponent(new Image { PictureName = TableFelt.Name, CornerRadius = 40, BlocksPointer = false });
        Label(table, "Lead", new Box(0, 96, 500, 40), "Seat 1 plays the first card.", 24, bold: true, shadow: true);
        Label(table, "Order", new Box(0, 136, 500, 34), "Play goes clockwise round the table.", 19, GameColors.SoftText);
        // The four seats come first: they are the screen's buttons 0 to 3.
        for (int seat = 0; seat < SeatButtons.Count; seat++)
        {
            int index = seat;
            // In a room the seats cannot be picked and only show who sits where: drawn plainly, so that the names read well.
            Button(o, "Seat" + seat, SeatButtons[seat], Room.FreeSeatName(seat), () => selector.Select_Player(index), clicks: false).DimsWhenUnusable = false;
        }
        var start = Button(o, "START", StartButton, "START", () => selector.Select_Player(0), ButtonStyle.Primary, clicks: false);
        start.gameObject.SetActive(false);
        selector.Start_Button = start.gameObject;
        o.AddComponent(selector);
        // Made after the screen gathered its buttons, so that it stays usable in a room, where the seat buttons only show names.
        Button(o, "Back", BackButton, "Back", () => Back(o, selector), ButtonStyle.Quiet, ControlIcons.Back);
        return o;
    }
}
