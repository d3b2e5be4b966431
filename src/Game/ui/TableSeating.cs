using ThreeTricks.Platform.Scene;

namespace ThreeTricks.UI;

/// <summary>Turns the table so that the person's seat is at the bottom, whichever seat they took; the others follow clockwise.</summary>
/// <remarks>Presentation only: seats, hands and score texts keep their seat order; only where they are drawn changes.</remarks>
public sealed class TableSeating : Component
{
    private int _bottomSeat = -1;

    protected override void Update()
    {
        var view = gameObject.GetComponent<Game_Manager_UI>();
        if (view is null) return;
        int seat = view.Game_Manager?.SP?.Player?.index ?? 0;
        if (seat == _bottomSeat || view.PLAYERS.Count == 0) return;
        _bottomSeat = seat;
        int count = view.PLAYERS.Count;
        var scores = view.Navigation?.FindChild(SCORE_UI_SCRIPT.ScoreAndChatName)?.FindChild(SCORE_UI_SCRIPT.ScoreName);
        for (int i = 0; i < count; i++)
        {
            int place = (i - seat + count) % count;
            TableLayout.PlaceSeat(view.PLAYERS[i], place);
            if (scores is not null && i < scores.ChildCount)
            {
                var box = TableLayout.ScoreBox(place);
                scores.GetChild(i).Rect.Set(box.X, box.Y, box.Width, box.Height);
            }
        }
    }
}
