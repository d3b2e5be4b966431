using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Net;

/// <summary>The lobby's logic: start a room on this device, or go back to the main menu. The rooms found are listed by <see cref="LanManager"/>.</summary>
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

    /// <summary>The name the player goes by, which names a room this device starts; writing it does nothing.</summary>
    public string servername
    {
        get => LanPlayerName.Current();
        set { }
    }

    protected override void Awake() => instance = this;

    /// <summary>Starts a room under the player's name: this device announces it and then finds and joins it itself.</summary>
    /// <remarks>Nothing happens with an empty name, a name longer than a seat list can carry, or an endpoint whose host is not open.</remarks>
    public void Start_Room()
    {
        s_OnStart_RoomClicked.Raise();
        ServerName = servername;
        if (ServerName.Length == 0) return;
        if (!PlayerNameLimit.Allows(ServerName) || CLIENT_SCRIPT.Instance is not { isStarted: true, IsHostOpen: true } endpoint)
        {
            World.Log.Write($"lobby: no room started (name of {ServerName.Length} characters, endpoint {(CLIENT_SCRIPT.Instance is { isStarted: true, IsHostOpen: true } ? "open" : "not open")})");
            return;
        }
        endpoint.Start_BroadCast();
    }

    /// <summary>Tries again to open the LAN when its port could not be opened.</summary>
    public void Retry() => CLIENT_SCRIPT.Instance?.RetryInit();

    /// <summary>Back to the main menu.</summary>
    public void Return_to_Home()
    {
        s_OnHomeClicked.Raise();
        LanScreens.ShowMainMenu();
        gameObject.SetActive(false);
    }
}
