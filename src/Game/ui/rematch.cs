using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.UI;

/// <summary>The rematch control: a new game at the same table.</summary>
public sealed class rematch : Component
{
    private static readonly WorldSlot<rematch> s_instance = new();
    private static readonly WorldEvent s_OnRematchClicked = new();

    public static rematch? instance { get => s_instance.Value; set => s_instance.Value = value; }

    /// <summary>The rematch control was used.</summary>
    public static event Action OnRematchClicked { add => s_OnRematchClicked.Subscribe(value); remove => s_OnRematchClicked.Unsubscribe(value); }

    protected override void Awake() => instance = this;

    /// <summary>Asks the table to stop the running game and start a new one on its next frame, and puts the rocket and the results away.</summary>
    public void Rematch()
    {
        s_OnRematchClicked.Raise();
        ResultsPanel.instance?.Hide();
        if (GAME_MANAGER.instance is { } table) table.Restart = true;
        Rocket.instance?.gameObject.SetActive(false);
    }
}
