using ThreeTricks.Platform.Scene;

namespace ThreeTricks.Platform.UI;

/// <summary>A clickable control: shown (object active), on (component enabled) and interactable, with click handlers.</summary>
public sealed class Button : Component
{
    private readonly List<Action> _onClick = [];

    public bool interactable { get; set; } = true;

    /// <summary>The pointer is over the button (set by the window host).</summary>
    public bool Hovered { get; internal set; }

    /// <summary>Whether the window rings the button while the pointer is over it.</summary>
    public bool ShowsHover { get; set; } = true;

    /// <summary>Whether the window dims the button while it cannot be pressed; off for a button that then only shows what it says.</summary>
    public bool DimsWhenUnusable { get; set; } = true;

    /// <summary>Keyboard focus highlight (set by game code, for example when arrow keys choose a card).</summary>
    public bool Highlighted { get; set; }

    public void AddListener(Action handler) => _onClick.Add(handler);
    public void RemoveListener(Action handler) => _onClick.Remove(handler);
    public void RemoveAllListeners() => _onClick.Clear();

    /// <summary>True when a click would reach the handlers.</summary>
    public bool CanPress => IsLive && interactable;

    /// <summary>Clicks the button as a pointer would: handlers run in order, only when it can be pressed.</summary>
    public bool Press()
    {
        if (!CanPress) return false;
        // Handlers may change the list (a screen rebinding its button); run the list as it was.
        foreach (var handler in _onClick.ToArray()) handler();
        return true;
    }
}
