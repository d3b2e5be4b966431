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

    /// <summary>What the chooser shows for a mode.</summary>
    public static string Label(Game_Mode_Options.sampleEnum mode) => mode switch
    {
        Game_Mode_Options.sampleEnum.SINGLE => "Single player",
        _ => "Join by address",
    };

    /// <summary>What the main menu's connect control says it will do in a mode.</summary>
    public static string ActionCaption(Game_Mode_Options.sampleEnum mode) => mode switch
    {
        Game_Mode_Options.sampleEnum.SINGLE => "Start at seat 1",
        _ => "Find rooms on the LAN",
    };

    /// <summary>Gives the drop-down on this object the modes, readably labelled in the order of <see cref="Options"/>, and binds its changes; the first mode is chosen.</summary>
    protected override void Start()
    {
        if (gameObject.GetComponent<Dropdown>() is { } dropdown)
        {
            dropdown.Options.Clear();
            dropdown.Options.AddRange(Options.Select(o => Label(Enum.Parse<Game_Mode_Options.sampleEnum>(o))));
            dropdown.OnValueChanged += Dropdown_IndexChanged;
        }
        selected = Enum.Parse<Game_Mode_Options.sampleEnum>(Options[0]);
    }

    public void Dropdown_IndexChanged(int index) => selected = Enum.Parse<Game_Mode_Options.sampleEnum>(Options[index]);
}
