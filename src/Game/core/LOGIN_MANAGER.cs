using ThreeTricks.Net;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.Profile;

namespace ThreeTricks.Core;

/// <summary>The main menu's way into a game: it creates the game starter once and hands it the person's choices.</summary>
public sealed class LOGIN_MANAGER : Component
{
    public const string StarterName = "SINGLE PLAYER";
    public const string EndpointName = "CLIENT";

    private static readonly WorldSlot<LOGIN_MANAGER> s_instance = new();

    /// <summary>The router created last.</summary>
    public static LOGIN_MANAGER? instance { get => s_instance.Value; set => s_instance.Value = value; }

    /// <summary>The device endpoint this router started.</summary>
    public CLIENT_SCRIPT? CP;

    /// <summary>The game starter this router created.</summary>
    public SINGLE_PLAYER? SP;

    protected override void Awake() => instance = this;

    /// <summary>A single-player game with the person at the seat; it starts, and is charged, at the next frame.</summary>
    public void Connect_to_Single_Player(string name, int player_index)
    {
        if (SP is null)
        {
            SP = CreateStarter();
            SP.name = name;
            SP.player_index = player_index;
            SP.START(player_index);
            SP.Login = gameObject;
            return;
        }
        SP.name = name;
        SP.player_index = player_index;
        SP.START(player_index);
        var table = SP.GAME_MANAGER!;
        table.GAME_MANAGER_UI.gameObject.SetActive(true);
        table.Start_the_game = true;
    }

    /// <summary>A LAN game with the room's seat names: charged now (unless it was paid for before), dealt at once, seat 0 on turn; the LAN side drives it from here.</summary>
    /// <param name="charge">False for a game the device rejoins: it paid when the game began.</param>
    public void Connect_to_Single_Player(IReadOnlyList<string?> playernames, int player_index, bool charge = true)
    {
        if (charge) CoinManager.CM?.DeductCoinsForPlaying();
        if (SP is null)
        {
            SP = CreateStarter();
            SP.Login = gameObject;
        }
        SP.name = playernames[player_index] ?? "";
        SP.player_index = player_index;
        SP.START(playernames);
        var table = SP.GAME_MANAGER!;
        table.Default();
        table.change_Current_player(0);
        table.player_turn();
    }

    /// <summary>Starts a device endpoint for the person; it keeps the typed address but finds rooms only by their broadcasts.</summary>
    /// <remarks>The device's endpoint is reused when it has one: a second would try to open a second host on the same port.</remarks>
    public void Connect_to_Client(string client_name, string server_ip)
    {
        CP = CLIENT_SCRIPT.Instance ?? new GameObject(World, EndpointName).AddComponent<CLIENT_SCRIPT>();
        CP.SERVER_IP = server_ip;
        CP.name = client_name;
        if (!CP.isStarted) CP.Init();
    }

    private SINGLE_PLAYER CreateStarter() => new GameObject(World, StarterName).AddComponent<SINGLE_PLAYER>();
}
