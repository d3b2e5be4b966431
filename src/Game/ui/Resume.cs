/*
 * Clears the paused flag that Pause sets, then calls navigation; TableKeys presses this control's
 * button on Escape when Pause is not active in the hierarchy.
 */
using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.UI;

/// <summary>The resume control: lets the game loop go on.</summary>
public sealed class Resume : Component
{
    private static readonly WorldSlot<Resume> s_instance = new();

    public static Resume? instance { get => s_instance.Value; set => s_instance.Value = value; }

    protected override void Awake() => instance = this;

    public void Resume_the_game()
    {
        // Clearing an already false flag changes nothing.
        if (GAME_MANAGER.instance is { } table) table.paused = false;
        navigation.instance?.Resume_the_game();
    }
}
