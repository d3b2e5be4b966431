using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.Core;

/// <summary>The main menu's mode selector ("GAME_MODE"): a drop-down of the modes, single player first.</summary>
public sealed class GAME_MODE : Component
{
    public const string ObjectName = "GAME_MODE";

    /// <summary>The mode names in value order.</summary>
    public List<string> Options = [.. Enum.GetNames<Game_Mode_Options.sampleEnum>()];
    public Game_Mode_Options.sampleEnum selected;

    /// <summary>The chosen mode, read by the main menu's connect control.</summary>
    public Game_Mode_Options.sampleEnum Selected => selected;

    /// <summary>Gives the drop-down on this object the mode names and binds its changes; the first mode is chosen.</summary>
    protected override void Start()
    {
        if (gameObject.GetComponent<Dropdown>() is { } dropdown)
        {
            dropdown.Options.Clear();
            dropdown.Options.AddRange(Options);
            dropdown.OnValueChanged += Dropdown_IndexChanged;
        }
        selected = Enum.Parse<Game_Mode_Options.sampleEnum>(Options[0]);
    }

    public void Dropdown_IndexChanged(int index) => selected = Enum.Parse<Game_Mode_Options.sampleEnum>(Options[index]);
}
