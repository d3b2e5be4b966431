/*
 * Sets the table's paused flag and then hands over to navigation; other code reaches the control
 * through instance, which stays null until Awake has run.
 */
using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.UI;

/// <summary>The pause control: holds the game loop before its next turn.</summary>
public sealed class Pause : Component
{
    private static readonly WorldSlot<Pause> s_instance = new();

    public static Pause? instance { get => s_instance.Value; set => s_instance.Value = value; }

    protected override void Awake() => instance = this;

    public void Pause_the_game()
    {
        // With no table the flag is skipped, but navigation is still called.
        if (GAME_MANAGER.instance is { } table) table.paused = true;
        navigation.instance?.Pause_the_game();
    }
}
