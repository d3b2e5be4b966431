using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.UI;

/// <summary>Where things sit on the table in the 1280x720 virtual screen: the person at the bottom, seats 1 to 3 clockwise.</summary>
/// <remarks>
/// The person's cards are the largest; the other seats' cards are small backs, turned on the side
/// seats; the trick's cards lie face up in a cross in the middle. Each hand container and slot gives
/// the card views it holds their size, so a card takes the look of the place it moves to.
/// </remarks>
public static class TableLayout
{
    public static readonly (float Width, float Height) PersonCard = (86, 120);
    public static readonly (float Width, float Height) OpponentCard = (56, 78);
    public static readonly (float Width, float Height) TrickCard = (80, 112);

    /// <summary>The message line, between the trick and the person's hand.</summary>
    public static readonly Box MessageLine = new(340, 452, 600, 44);

    private static readonly Seat[] s_seats =
    [
        // Bottom: the person's hand in one row.
        new(Name: new(150, 548, 560, 30), Align: TextAlign.Left, Hand: new(140, 584, 1000, 130), Axis: LayoutAxis.Horizontal,
            Card: PersonCard, Turn: 0, Slot: new(600, 318, 80, 112), Score: new(1016, 540, 124, 30)),
        // Left: a column of backs, turned.
        new(Name: new(24, 152, 200, 28), Align: TextAlign.Left, Hand: new(30, 186, 80, 300), Axis: LayoutAxis.Vertical,
            Card: OpponentCard, Turn: 90, Slot: new(494, 240, 80, 112), Score: new(24, 492, 124, 30)),
        // Top: a row of backs.
        new(Name: new(430, 14, 300, 28), Align: TextAlign.Left, Hand: new(430, 46, 420, 86), Axis: LayoutAxis.Horizontal,
            Card: OpponentCard, Turn: 0, Slot: new(600, 162, 80, 112), Score: new(740, 14, 124, 28)),
        // Right: a column of backs, turned.
        new(Name: new(1056, 152, 200, 28), Align: TextAlign.Right, Hand: new(1170, 186, 80, 300), Axis: LayoutAxis.Vertical,
            Card: OpponentCard, Turn: 90, Slot: new(706, 240, 80, 112), Score: new(1132, 492, 124, 30)),
    ];

    /// <summary>How many seats the layout places.</summary>
    public static int SeatCount => s_seats.Length;

    /// <summary>The box of the hand container at a place round the table (0: the person's, at the bottom).</summary>
    public static Box HandBox(int place) => s_seats[place % s_seats.Length].Hand;

    /// <summary>The box of a seat's score badge.</summary>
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
        if (hand.GetComponent<LayoutGroup>() is { } row)
        {
            row.Axis = place.Axis;
            row.ChildSize = place.Card;
            row.ChildRotation = place.Turn;
        }
        var slot = view.PLAYED_UI.gameObject;
        Set(slot.Rect, place.Slot, place.Name.X, place.Name.Y);
        if (slot.GetComponent<LayoutGroup>() is { } pile)
        {
            pile.ChildSize = TrickCard;
            pile.ChildRotation = 0;
        }
    }

    // Children are placed relative to their parent's top-left corner.
    private static void Set(RectTransform rect, Box box, float originX, float originY) =>
        rect.Set(box.X - originX, box.Y - originY, box.Width, box.Height);

    private readonly record struct Seat(Box Name, TextAlign Align, Box Hand, LayoutAxis Axis, (float Width, float Height) Card, float Turn, Box Slot, Box Score);
}
