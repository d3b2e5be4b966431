using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Core;

/// <summary>The game starter that takes over the device's table; its seat is the local player's.</summary>
public sealed class SINGLE_PLAYER : Component
{
    private static readonly WorldSlot<SINGLE_PLAYER> s_instance = new();

    /// <summary>The starter created last.</summary>
    public static SINGLE_PLAYER? instance { get => s_instance.Value; set => s_instance.Value = value; }

    public GAME_MANAGER? GAME_MANAGER;
    public string name = "";
    public PLAYER? Player;
    public int player_index;

    protected override void Awake() => instance = this;
}
