using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.UI;

/// <summary>Where things sit on the table in the 1280x720 virtual screen: the person at the bottom, seats 1 to 3 clockwise.</summary>
public static class TableLayout
{
    public const float CardWidth = 72;
    public const float CardHeight = 100;

    /// <summary>The message line, between the trick and the person's hand.</summary>
    public static readonly Box MessageLine = new(340, 500, 600, 40);

    private static readonly Seat[] s_seats =
    [
        // Bottom: the person's hand in one row.
        new(Name: new(140, 566, 400, 28), Align: TextAlign.Left, Hand: new(140, 598, 1000, 110), Axis: LayoutAxis.Horizontal,
            Slot: new(604, 372, CardWidth, CardHeight), Score: new(1090, 564, 50, 30)),
        // Left: a column.
        new(Name: new(20, 150, 100, 28), Align: TextAlign.Left, Hand: new(30, 182, 100, 410), Axis: LayoutAxis.Vertical,
            Slot: new(490, 286, CardWidth, CardHeight), Score: new(124, 150, 40, 28)),
        // Top: a row, overlapping.
        new(Name: new(240, 8, 400, 28), Align: TextAlign.Left, Hand: new(240, 38, 800, 104), Axis: LayoutAxis.Horizontal,
            Slot: new(604, 200, CardWidth, CardHeight), Score: new(990, 8, 50, 28)),
        // Right: a column.
        new(Name: new(1160, 150, 100, 28), Align: TextAlign.Right, Hand: new(1150, 182, 100, 410), Axis: LayoutAxis.Vertical,
            Slot: new(718, 286, CardWidth, CardHeight), Score: new(1116, 150, 40, 28)),
    ];

    /// <summary>How many seats the layout places.</summary>
    public static int SeatCount => s_seats.Length;

    /// <summary>The box of a seat's score text.</summary>
    public static Box ScoreBox(int seat) => s_seats[seat % s_seats.Length].Score;

    /// <summary>Places a seat's view: its name label, its hand container (row or column) and its played-card slot.</summary>
    public static void PlaceSeat(PLAYER_UI_SCRIPT view, int seat)
    {
        var place = s_seats[seat % s_seats.Length];
        Set(view.gameObject.Rect, place.Name, 0, 0);
        var label = view.gameObject.GetComponent<Text>();
        if (label is not null) label.Align = place.Align;
        var hand = view.CARDS_UI.gameObject;
        Set(hand.Rect, place.Hand, place.Name.X, place.Name.Y);
        var row = hand.GetComponent<LayoutGroup>();
        if (row is not null) row.Axis = place.Axis;
        Set(view.PLAYED_UI.gameObject.Rect, place.Slot, place.Name.X, place.Name.Y);
    }

    // Children are placed relative to their parent's top-left corner.
    private static void Set(RectTransform rect, Box box, float originX, float originY) =>
        rect.Set(box.X - originX, box.Y - originY, box.Width, box.Height);

    private readonly record struct Seat(Box Name, TextAlign Align, Box Hand, LayoutAxis Axis, Box Slot, Box Score);
}
