using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.UI;

/// <summary>The last completed trick on demand: who played which card, in play order, and who won it.</summary>
/// <remarks>Presentation only: it reads the trick's record, so the game goes on at its own pace while it is open.</remarks>
public sealed class LastTrickView : Component
{
    public const string ControlName = "LastTrick";
    public const string NoneYet = "No trick has been played yet.";

    /// <summary>One card of the trick on the panel: its picture and the name of the seat that played it.</summary>
    public sealed record Place(Image Card, Text Seat);

    public GameObject? Panel;
    public List<Place> Places = [];
    public GameObject? WinnerRing;
    public Text? Summary;

    private IReadOnlyList<CARD>? _shown;

    /// <summary>Whether the panel is open.</summary>
    public bool Open => Panel is { ActiveSelf: true };

    public void Toggle()
    {
        if (Panel is null) return;
        Panel.SetActive(!Panel.ActiveSelf);
        _shown = null;
        Refresh();
    }

    protected override void Update()
    {
        if (Open) Refresh();
    }

    protected override void OnDisable() => Panel?.SetActive(false);

    private void Refresh()
    {
        var hand = GAME_MANAGER.instance?.HAND;
        if (hand is null || ReferenceEquals(hand.LastTrick, _shown)) return;
        _shown = hand.LastTrick;
        var trick = hand.LastTrick;
        var table = hand.GAME_MANAGER;
        for (int k = 0; k < Places.Count; k++)
        {
            bool played = k < trick.Count;
            Places[k].Card.gameObject.SetActive(played);
            Places[k].Seat.text = played ? table.PLAYERS[(hand.LastTrickLeader + k) % table.NUMBER_OF_PLAYERS].player_name : "";
            if (played) Places[k].Card.PictureName = DeckColours.FaceOf(trick[k], World.Settings);
        }
        int winnerAt = ((hand.LastTrickWinner - hand.LastTrickLeader) % table.NUMBER_OF_PLAYERS + table.NUMBER_OF_PLAYERS) % table.NUMBER_OF_PLAYERS;
        if (WinnerRing is not null)
        {
            WinnerRing.SetActive(trick.Count > 0);
            if (winnerAt < Places.Count)
            {
                var card = Places[winnerAt].Card.gameObject.Rect;
                WinnerRing.Rect.Set(card.X - 5, card.Y - 5, card.Width + 10, card.Height + 10);
            }
        }
        if (Summary is not null) Summary.text = trick.Count == 0 ? NoneYet : "Won by " + table.PLAYERS[hand.LastTrickWinner].player_name;
    }
}
