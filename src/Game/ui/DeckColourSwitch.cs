using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.UI;

/// <summary>The deck colour switch: a click swaps two and four colours and saves the choice; the caption tells which deck is in use.</summary>
public sealed class DeckColourSwitch : Component
{
    public const string ControlName = "DeckColours";

    public Text? Caption;

    protected override void OnEnable() => Show();

    public void ChangeColours()
    {
        DeckColours.SetFourColour(World.Settings, !DeckColours.IsFourColour(World.Settings));
        DeckColours.Prepare(World.Resources, World.Settings);
        Show();
    }

    private void Show()
    {
        if (Caption is not null) Caption.text = DeckColours.Caption(DeckColours.IsFourColour(World.Settings));
    }
}
