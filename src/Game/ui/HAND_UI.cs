using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Timing;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.UI;

/// <summary>The trick view: the four played-card slots, cleared a pause after each trick into the hands, hidden.</summary>
/// <remarks>
/// Finished tricks go alternately to the front and to the back of the hand containers, so the hidden
/// cards gather at both ends and the shown cards stay together in the middle.
/// </remarks>
public sealed class HAND_UI : Component
{
    private static readonly WorldEvent s_OnEmpty_Hand = new();

    /// <summary>The trick is emptied, before its cards are cleared away.</summary>
    public static event Action OnEmpty_Hand { add => s_OnEmpty_Hand.Subscribe(value); remove => s_OnEmpty_Hand.Unsubscribe(value); }

    /// <summary>Where the next finished trick goes in the hand containers: true at the front, false at the back.</summary>
    public bool Placement_flag = true;
    public HAND HAND_BE = null!;
    public List<PLAYED_CARD_UI_SCRIPT> PLAYER_HAND = [];

    /// <summary>The slot of the card that won the trick now lying on the table, until its cards are cleared away; null otherwise.</summary>
    public PLAYED_CARD_UI_SCRIPT? WinningSlot { get; private set; }

    private Game_Manager_UI _table = null!;

    public void START(Game_Manager_UI table)
    {
        _table = table;
        Placement_flag = true;
        PLAYER_HAND.Clear();
        foreach (var player in table.PLAYERS) PLAYER_HAND.Add(player.PLAYED_UI);
    }

    /// <summary>Moves the card view into the slot of the seat that played it (called before the trick appends the card).</summary>
    public void Add_Card(CARD_UI_SCRIPT card)
    {
        int seat = (HAND_BE.Winner_of_last_hand + HAND_BE.CARD_IN_HAND.Count) % HAND_BE.GAME_MANAGER.NUMBER_OF_PLAYERS;
        card.gameObject.SetParent(PLAYER_HAND[seat].gameObject);
    }

    public void Empty()
    {
        s_OnEmpty_Hand.Raise();
        StartRoutine(Inum_Wait_for_empty());
    }

    /// <summary>Freezes the hands, waits the table's pause, then hides the played cards in their hands.</summary>
    public IEnumerator<Wait> Inum_Wait_for_empty()
    {
        _table.Enable_Button_All_Cards(false);
        var played = CardsInSlots();
        foreach (var card in played)
        {
            card.Enable_Button(true);
            card.ButtonOn = false;
        }
        // The trick has just been decided: its winner leads next.
        WinningSlot = played.Count > 0 ? PLAYER_HAND[HAND_BE.Winner_of_last_hand] : null;
        yield return Wait.For(GAME_MANAGER.instance?.waitTime ?? 0);
        WinningSlot = null;
        foreach (var card in CardsInSlots())
        {
            card.PictureShown = false;
            card.ButtonOn = false;
            var hand = card.gameObject.Parent!.Parent!.GetChild(0);
            card.gameObject.SetParent(hand, Placement_flag ? 0 : -1);
        }
        Placement_flag = !Placement_flag;
        _table.Enable_Button_All_Cards(true);
    }

    // The card view in each seat's slot, in seat order, for the slots that hold one.
    private List<CARD_UI_SCRIPT> CardsInSlots()
    {
        var cards = new List<CARD_UI_SCRIPT>();
        foreach (var slot in PLAYER_HAND)
        {
            var view = slot.gameObject.ChildCount > 0 ? slot.gameObject.GetChild(0).GetComponent<CARD_UI_SCRIPT>() : null;
            if (view is not null) cards.Add(view);
        }
        return cards;
    }
}
