using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.UI;

/// <summary>The keyboard at the table: Escape pauses and resumes, L shows the last trick, H a hint; the arrow keys choose one of the person's playable cards and Enter (or Space, or Up) plays it.</summary>
public sealed class TableKeys : Component
{
    private readonly List<CARD_UI_SCRIPT> _playable = [];
    private CARD_UI_SCRIPT? _focus;

    protected override void Update()
    {
        var input = World.Input;
        if (input.WasPressed(Key.Escape)) TogglePause();
        if (input.WasPressed(Key.L)) PressShown(LastTrickView.ControlName);
        if (input.WasPressed(Key.H)) PressShown(HintView.ControlName);
        if (_focus is null && !input.AnyKeyPressed) return;
        CollectPlayable();
        if (_focus is not null && !_playable.Contains(_focus)) Focus(null);
        if (_playable.Count == 0) return;
        int at = _focus is null ? -1 : _playable.IndexOf(_focus);
        if (input.WasPressed(Key.Right)) Focus(_playable[at < 0 ? 0 : Math.Min(at + 1, _playable.Count - 1)]);
        else if (input.WasPressed(Key.Left)) Focus(_playable[at < 0 ? _playable.Count - 1 : Math.Max(at - 1, 0)]);
        else if (_focus is not null && (input.WasPressed(Key.Enter) || input.WasPressed(Key.Space) || input.WasPressed(Key.Up)))
        {
            var card = _focus;
            Focus(null);
            card.btn1.Press();
        }
    }

    protected override void OnDisable() => Focus(null);

    // Pressing the control itself, so that it looks and sounds as a click would.
    private static void TogglePause()
    {
        var control = Pause.instance is { gameObject.ActiveInHierarchy: true } pause ? pause.gameObject : Resume.instance?.gameObject;
        control?.GetComponent<Button>()?.Press();
    }

    private void PressShown(string control)
    {
        if (gameObject.FindChild(control) is { ActiveInHierarchy: true } shown) shown.GetComponent<Button>()?.Press();
    }

    // The person's cards that may be played now, in the order their hand shows them.
    private void CollectPlayable()
    {
        _playable.Clear();
        var hand = GAME_MANAGER.instance?.SP?.Player?.PLAYER_UI_SCRIPT?.CARDS_UI;
        if (hand is null) return;
        var cards = hand.gameObject.Children;
        for (int i = 0; i < cards.Count; i++)
        {
            var view = cards[i].GetComponent<CARD_UI_SCRIPT>();
            if (view is not null && cards[i].GetComponent<CardLook>() is { Playable: true }) _playable.Add(view);
        }
    }

    private void Focus(CARD_UI_SCRIPT? card)
    {
        if (_focus?.btn1 is { } old) old.Highlighted = false;
        _focus = card;
        if (card?.btn1 is { } now) now.Highlighted = true;
    }
}
