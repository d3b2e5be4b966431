using ThreeTricks.Platform.Scene;

namespace ThreeTricks.Platform.UI;

/// <summary>A chooser showing the selected option; when expanded its list opens above everything else.</summary>
public sealed class Dropdown : Component
{
    private int _value;

    public List<string> Options { get; } = [];

    /// <summary>Index of the chosen option.</summary>
    public int value
    {
        get => _value;
        set
        {
            int clamped = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            if (clamped == _value) return;
            _value = clamped;
            OnValueChanged?.Invoke(_value);
        }
    }

    public string? SelectedText => _value < Options.Count ? Options[_value] : null;
    public bool Expanded { get; set; }
    public bool interactable { get; set; } = true;
    public float FontSize { get; set; } = 24;
    public float OptionHeight { get; set; } = 40;
    public Color TextColor { get; set; } = Color.White;
    public Color Background { get; set; } = new(0.1f, 0.12f, 0.16f, 0.9f);

    public event Action<int>? OnValueChanged;

    /// <summary>Chooses an option as a click on the open list would, and closes it.</summary>
    public void Choose(int index)
    {
        Expanded = false;
        if (IsLive && interactable && index >= 0 && index < Options.Count) value = index;
    }
}
