using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.UI;

/// <summary>The hint: on the person's turn, a ring on the card of their hand that the bots' engine would play for them.</summary>
/// <remarks>It only marks: the card the person plays, and everything else, stays theirs to choose. The control works only on the person's turn.</remarks>
public sealed class HintView : Component
{
    public const string ControlName = "Hint";

    public Button? Control;
    public GameObject? Ring;

    /// <summary>The card marked now, or null.</summary>
    public CARD? Hinted { get; private set; }

    /// <summary>Marks the engine's card for the person, on their turn only.</summary>
    public void Show()
    {
        Hinted = GAME_MANAGER.instance?.HintCard();
        Place();
    }

    protected override void Update()
    {
        bool personsTurn = PersonsTurn(GAME_MANAGER.instance);
        if (Control is not null) Control.interactable = personsTurn;
        if (Hinted is not null && (!personsTurn || !InHand(Hinted))) Hinted = null;
        Place();
    }

    protected override void OnDisable() => Hinted = null;

    private static bool PersonsTurn(GAME_MANAGER? table) =>
        table?.SP?.Player is { } person && table.Current_Player == person && person.is_turn;

    private static bool InHand(CARD card) =>
        card.CARD_UI_SCRIPT?.gameObject.Parent?.GetComponent<CARDS_UI_SCRIPT>() is not null && card.PLAYER?.CARDS.Contains(card) == true;

    // The ring follows the card, lifted with it under the pointer.
    private void Place()
    {
        if (Ring is null) return;
        var card = Hinted?.CARD_UI_SCRIPT?.gameObject;
        if (card is not null)
        {
            var box = card.Rect.Bounds;
            var origin = gameObject.Rect.Bounds;
            Ring.Rect.Set(box.X - origin.X - 5, box.Y - origin.Y - 5, box.Width + 10, box.Height + 10);
            Ring.Rect.DrawOffsetY = card.Rect.DrawOffsetY;
        }
        if (Ring.ActiveSelf != (card is not null)) Ring.SetActive(card is not null);
    }
}
