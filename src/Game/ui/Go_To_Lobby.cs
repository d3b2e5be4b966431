using ThreeTricks.Net;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.UI;

/// <summary>The go-to-lobby control of a LAN game: leaves the table for the lobby.</summary>
public sealed class Go_To_Lobby : Component
{
    private static readonly WorldSlot<Go_To_Lobby> s_instance = new();
    private static readonly WorldEvent s_Movetolobby = new();

    public static Go_To_Lobby? instance { get => s_instance.Value; set => s_instance.Value = value; }

    /// <summary>The player leaves a table for the lobby.</summary>
    public static event Action Movetolobby { add => s_Movetolobby.Subscribe(value); remove => s_Movetolobby.Unsubscribe(value); }

    /// <summary>True from the moment the player leaves a table for the lobby: losing the host then does not send the player home.</summary>
    /// <remarks>The LAN side keeps the mark, so that a device without this control has it too.</remarks>
    public bool Are_We_Going_To_Lobby
    {
        get => LanScreens.GoingToLobby;
        set => LanScreens.GoingToLobby = value;
    }

    protected override void Awake() => instance = this;

    public void move_to_lobby()
    {
        s_Movetolobby.Raise();
        Are_We_Going_To_Lobby = true;
        CLIENT_SCRIPT.Instance?.Disconnect();
        LOGIN_MANAGER_UI.instance?.Go_to_lobby();
        Game_Manager_UI.instance?.gameObject.SetActive(false);
    }
}
