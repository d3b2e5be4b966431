using System.Globalization;
using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Timing;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.Profile;

namespace ThreeTricks.UI;

/// <summary>The results of a finished game: every seat with its avatar, tricks and a mark for exactly 3, the person's result and this game's coins.</summary>
/// <remarks>
/// It comes up once the last trick has been gathered, after the table's pause, and leaves the message line free.
/// Rematch and Home use the table's own controls; in a room's game the first button leads back to the room.
/// </remarks>
public sealed class ResultsPanel : Component
{
    public const string RematchName = "ResultsRematch";
    public const string HomeName = "ResultsHome";
    public const string BackToRoomCaption = "Back to the room";
    public const string RematchCaption = "Rematch";

    private static readonly WorldSlot<ResultsPanel> s_instance = new();

    public static ResultsPanel? instance { get => s_instance.Value; set => s_instance.Value = value; }

    /// <summary>One seat's column on the panel.</summary>
    public sealed record SeatColumn(Image Avatar, Text Name, Text Tricks, GameObject Mark);

    public List<SeatColumn> Columns = [];
    public Text? Heading;
    public Text? Detail;
    public Text? Price;
    public Text? Share;
    public Text? Balance;
    public Text? FirstCaption;

    private GameResult? _shown;
    private Routine? _coming;

    /// <summary>The result on the panel, or null while it is not up.</summary>
    public GameResult? Shown => gameObject.ActiveSelf ? _shown : null;

    protected override void Awake() => instance = this;

    /// <summary>Fills the panel with the result and brings it up after the table's pause (at once without one).</summary>
    public void Show(GameResult result)
    {
        Hide();
        _shown = result;
        Fill(result);
        _coming = StartRoutine(ComeUp(GAME_MANAGER.instance?.waitTime ?? 0));
    }

    /// <summary>Takes the panel away, and one still to come.</summary>
    public void Hide()
    {
        StopRoutine(_coming);
        _coming = null;
        gameObject.SetActive(false);
    }

    /// <summary>The first button: a new game at the table, or back to the room's seat selector.</summary>
    public void Rematch()
    {
        bool inRoom = _shown?.InRoom ?? false;
        Hide();
        if (!inRoom) rematch.instance?.Rematch();
    }

    /// <summary>The second button: the table's home control.</summary>
    public void Home()
    {
        Hide();
        home.instance?.move_to_home();
    }

    private IEnumerator<Wait> ComeUp(double pause)
    {
        if (pause > 0) yield return Wait.For(pause);
        gameObject.SetActive(true);
        _coming = null;
    }

    private void Fill(GameResult result)
    {
        int personAvatar = DataManager.instance?.save_object.avatar_index ?? 0;
        for (int seat = 0; seat < Columns.Count && seat < result.Seats.Count; seat++)
        {
            var column = Columns[seat];
            var s = result.Seats[seat];
            column.Avatar.PictureName = SeatAvatars.Of(seat, result.PersonSeat, personAvatar);
            column.Name.text = seat == result.PersonSeat ? s.Name + " (you)" : s.IsBot ? s.Name + " (bot)" : s.Name;
            column.Tricks.text = Count(s.Tricks) + (s.Tricks == 1 ? " trick" : " tricks");
            column.Mark.SetActive(s.MadeExactly3);
        }
        if (Heading is not null) Heading.text = result.Won ? "You won!" : "You lost";
        if (Detail is not null)
        {
            int winners = result.Winners;
            string who = winners == 0 ? "Nobody took exactly 3." : winners == 1 ? "One seat took exactly 3." : $"{Count(winners)} seats took exactly 3.";
            Detail.text = $"You took {Count(result.Tricks)} {(result.Tricks == 1 ? "trick" : "tricks")}. {who}";
        }
        if (Price is not null) Price.text = "\u2212" + Count(result.Price);
        if (Share is not null) Share.text = result.WinShare > 0 ? "+" + Count(result.WinShare) : "0";
        if (Balance is not null) Balance.text = Count(result.Balance);
        if (FirstCaption is not null) FirstCaption.text = result.InRoom ? BackToRoomCaption : RematchCaption;
    }

    private static string Count(int value) => value.ToString(CultureInfo.InvariantCulture);
}
