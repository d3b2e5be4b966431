using ThreeTricks.Net;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.UI;

/// <summary>The home control: leaves the table for the main menu.</summary>
public sealed class home : Component
{
    private static readonly WorldSlot<home> s_instance = new();
    private static readonly WorldEvent s_OnhomeClicked = new();

    public static home? instance { get => s_instance.Value; set => s_instance.Value = value; }

    /// <summary>The home control was used.</summary>
    public static event Action OnhomeClicked { add => s_OnhomeClicked.Subscribe(value); remove => s_OnhomeClicked.Unsubscribe(value); }

    protected override void Awake() => instance = this;

    /// <summary>Asks the table to stop the game and show the main menu on its next frame, leaves a LAN room, and puts the seat selector, the rocket and the results away.</summary>
    public void move_to_home()
    {
        s_OnhomeClicked.Raise();
        ResultsPanel.instance?.Hide();
        LanScreens.LeaveTableForHome();
        Rocket.instance?.gameObject.SetActive(false);
    }
}
