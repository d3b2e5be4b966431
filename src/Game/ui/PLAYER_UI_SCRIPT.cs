using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.UI.Art;

namespace ThreeTricks.UI;

/// <summary>The view of one seat: its own text shows the name; child 0 is the hand container, child 1 the played-card slot.</summary>
public sealed class PLAYER_UI_SCRIPT : Component
{
    public PLAYER player_be = null!;
    public CARDS_UI_SCRIPT CARDS_UI = null!;
    public PLAYED_CARD_UI_SCRIPT PLAYED_UI = null!;

    /// <summary>Creates the hand container and the played-card slot from the start-up object's templates, highlight off.</summary>
    public void ADD_CARDS_UI()
    {
        var loader = player_be.GAME_MANAGER.Prefab_loder;
        var hand = loader?.CARDS_UI?.Create(gameObject).GetComponent<CARDS_UI_SCRIPT>();
        var slot = loader?.PLAYED_CARD_UI?.Create(gameObject).GetComponent<PLAYED_CARD_UI_SCRIPT>();
        if (hand is null || slot is null) throw new InvalidOperationException("The start-up object lacks the hand container or played-card slot template.");
        CARDS_UI = hand;
        PLAYED_UI = slot;
        var highlight = hand.gameObject.GetComponent<Image>();
        if (highlight is not null) highlight.Enabled = false;
    }

    public void update_name(string name)
    {
        var label = gameObject.GetComponent<Text>();
        if (label is not null) label.text = name;
    }

    public void set_current_player() => SwitchTurnHighlight(true);

    public void remove_current_player() => SwitchTurnHighlight(false);

    /// <summary>Shows the card in the played-card slot, sending the card shown there before back to its place in the hand.</summary>
    public void Change_move(CARD card)
    {
        var slot = PLAYED_UI.gameObject;
        if (slot.ChildCount > 0)
        {
            var previous = slot.GetChild(0);
            previous.SetParent(CARDS_UI.gameObject);
            var previousView = previous.GetComponent<CARD_UI_SCRIPT>();
            if (previousView is not null) previous.SiblingIndex = place_of_upcoming_card(previousView.CARD_BE);
        }
        card.CARD_UI_SCRIPT?.gameObject.SetParent(slot);
    }

    /// <summary>Orders the first 13 card views of the hand by ascending card index (selection sort, first found wins).</summary>
    public void Sort()
    {
        var hand = CARDS_UI.gameObject;
        int count = Math.Min(player_be.GAME_MANAGER.NUMBER_OF_CARDS_PER_PLAYER, hand.ChildCount);
        for (int i = 0; i < count; i++)
        {
            int lowest = i;
            for (int j = i + 1; j < count; j++)
                if (ValueOf(hand.GetChild(j)) < ValueOf(hand.GetChild(lowest))) lowest = j;
            hand.GetChild(lowest).SiblingIndex = i;
        }
    }

    /// <summary>
    /// The child position for a card view that has just been appended to the hand container: after the
    /// hidden views at the front, before the first shown view of a higher index or the first hidden view
    /// behind them, else last.
    /// </summary>
    public int place_of_upcoming_card(CARD card)
    {
        var hand = CARDS_UI.gameObject;
        int n = hand.ChildCount;
        if (n == 0) return 0;
        int p = 0;
        while (p < n - 1 && !IsShown(hand.GetChild(p))) p++;
        for (; p < n - 1; p++)
        {
            var child = hand.GetChild(p);
            if (!IsShown(child) || card.get_value() < ValueOf(child)) return p;
        }
        return n;
    }

    /// <summary>Whether this seat's turn highlight is on.</summary>
    public bool IsOnTurn { get; private set; }

    // The first picture in the view, looking at the view itself and then its children: the hand container's. The name turns gold with it.
    private void SwitchTurnHighlight(bool on)
    {
        IsOnTurn = on;
        var picture = gameObject.GetComponentInChildren<Image>(includeInactive: true);
        if (picture is not null) picture.Enabled = on;
        var label = gameObject.GetComponent<Text>();
        if (label is not null) label.Color = on ? GameColors.Gold : GameColors.Text;
    }

    private static bool IsShown(GameObject cardView) => cardView.GetComponent<CARD_UI_SCRIPT>()?.PictureShown ?? cardView.ActiveSelf;

    private static int ValueOf(GameObject cardView) => cardView.GetComponent<CARD_UI_SCRIPT>()?.CARD_BE.get_value() ?? int.MaxValue;
}
