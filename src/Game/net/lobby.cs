using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.UI;

namespace ThreeTricks.Net;

/// <summary>The lobby screen: the rooms found on the LAN, the control that starts a room here, and the way back to the main menu.</summary>
public sealed class lobby : Component
{
    private static readonly WorldSlot<lobby> s_instance = new();
    private static readonly WorldEvent s_OnStart_RoomClicked = new();
    private static readonly WorldEvent s_OnHomeClicked = new();

    public static lobby? instance { get => s_instance.Value; set => s_instance.Value = value; }

    /// <summary>The player chose to start a room.</summary>
    public static event Action OnStart_RoomClicked { add => s_OnStart_RoomClicked.Subscribe(value); remove => s_OnStart_RoomClicked.Unsubscribe(value); }

    /// <summary>The player left the lobby.</summary>
    public static event Action OnHomeClicked { add => s_OnHomeClicked.Subscribe(value); remove => s_OnHomeClicked.Unsubscribe(value); }

    /// <summary>The name with which this device last started a room.</summary>
    public string ServerName = "";

    /// <summary>The current text of the avatar screen's name field; writing it does nothing.</summary>
    public string servername
    {
        get => avatar_selector.instance?.Client_name?.text ?? "";
        set { }
    }

    protected override void Awake() => instance = this;

    /// <summary>Starts a room named after the player, unless the name is empty.</summary>
    public void Start_Room()
    {
        s_OnStart_RoomClicked.Raise();
        ServerName = servername;
        if (ServerName.Length == 0) return;
        // Announcing the room needs the LAN device endpoint, which this build does not have.
        World.Log.Write($"LAN play is not available in this build; room '{ServerName}' is not announced.");
    }

    public void Return_to_Home()
    {
        s_OnHomeClicked.Raise();
        LOGIN_MANAGER_UI.instance?.gameObject.SetActive(true);
        gameObject.SetActive(false);
    }
}
