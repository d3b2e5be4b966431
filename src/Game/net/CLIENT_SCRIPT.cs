using System.Net;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Timing;
using ThreeTricks.Platform.Transport;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Net;

/// <summary>The device endpoint: it owns the device's transport host, announces and finds rooms, and hands every message to the dispatcher.</summary>
/// <remarks>
/// This file is the transport and discovery side: the per-frame step, opening the host, the
/// broadcast and the message pump that takes one transport event per frame. The client side of
/// the protocol (the dispatcher, the sends and the table in step) is the other part of the class.
/// </remarks>
public sealed partial class CLIENT_SCRIPT : Component
{
    public const int MAX_USER = 100;
    public const int kMaxBroadcastMsgSize = 1024;
    public const int BroadcastIntervalMs = 1000;

    private static readonly WorldSlot<CLIENT_SCRIPT> s_Instance = new();

    /// <summary>The device endpoint created or started last.</summary>
    public static CLIENT_SCRIPT? Instance { get => s_Instance.Value; set => s_Instance.Value = value; }

    public bool IsSelfRoomCreated;
    public byte reliableChannel;
    public string name = "";
    public int hostId = -1;
    public bool isStarted;
    public bool DisconnectFlag;
    public byte error;
    public int BYTE_SIZE = NetCodec.BYTE_SIZE;

    // One datagram's room, kept for the life of the endpoint: a new buffer per frame was the window's only steady allocation.
    private readonly byte[] _receiveBuffer = new byte[NetCodec.BYTE_SIZE];
    public bool intiallise_flag;
    public bool Create_Game_Manager_Flag;
    public Dictionary<string, bool> Local_Servers = [];
    public Dictionary<int, string> ID2IP_Mapping = [];
    public int m_BroadcastPort;
    public int m_BroadcastKey;
    public int m_BroadcastVersion = 1;
    public int m_BroadcastSubVersion = 1;

    /// <summary>Why the transport host did not open at the last <see cref="Init"/>; Ok while it is open or not yet tried.</summary>
    public TransportError HostError;

    /// <summary>The transport host is open: rooms can be found and started.</summary>
    public bool IsHostOpen => hostId >= 0;

    /// <summary>The device found no network of its own (its address is a loopback one it was not given): no other device can find its room.</summary>
    public bool IsOffNetwork => Transport.Options.LocalAddress is null && IPAddress.TryParse(Transport.LocalAddress, out var own) && IPAddress.IsLoopback(own);

    private ITransport Transport => World.Transport;

    // The room connection this device closed itself (the player left): its close is no lost room host.
    private int _leftRoomConnection;

    /// <summary>Whether the last room game was cut off: the room's connection closed before its last trick.</summary>
    public bool GameCutOff { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        m_BroadcastPort = Transport.Options.Port;
        m_BroadcastKey = Transport.Options.BroadcastKey;
    }

    protected override void Start()
    {
        Instance = this;
        name = LanPlayerName.Current();
        GAME_MANAGER = Core.GAME_MANAGER.instance;
        gameObject.SurvivesSceneChanges = true;
    }

    /// <summary>The pump first, then the requests: a client-side table, opening the host, closing the room connections.</summary>
    protected override void Update()
    {
        UpdateMessagePump();
        Countdown.Show(GAME_MANAGER, World.Clock.Time);
        if (Create_Game_Manager_Flag)
        {
            Create_Game_Manager();
            Create_Game_Manager_Flag = false;
        }
        if (intiallise_flag)
        {
            Init();
            intiallise_flag = false;
        }
        if (DisconnectFlag)
        {
            DisconnectFlag = false;
            Disconnect();
        }
    }

    /// <summary>Opens the device's one transport host with its reliable channel and the broadcast credentials.</summary>
    public void Init()
    {
        Transport.Init();
        var config = new ConnectionConfig();
        reliableChannel = config.AddChannel(ChannelKind.Reliable);
        var topology = new HostTopology(config, MAX_USER);
        hostId = Transport.AddHost(topology, m_BroadcastPort, out error);
        HostError = hostId < 0 ? (TransportError)error : TransportError.Ok;
        if (hostId < 0) World.Log.Write($"CLIENT_SCRIPT: the LAN host did not open on port {m_BroadcastPort} ({(TransportError)error}); no room can be found or started");
        Transport.SetBroadcastCredentials(hostId, m_BroadcastKey, m_BroadcastVersion, m_BroadcastSubVersion, out error);
        intiallise_flag = false;
        isStarted = true;
    }

    /// <summary>
    /// Tries again to open a transport host that did not open (its port was taken), or, on a device off the
    /// network and in no room, opens it anew so that it finds the network that may have come up since.
    /// </summary>
    public void RetryInit()
    {
        if (IsHostOpen && !(IsOffNetwork && Room is null && !IsSelfRoomCreated)) return;
        if (IsHostOpen) CloseHost();
        Init();
        if (LocalIP.instance is { } own) own.IP = Transport.LocalAddress;
        if (IsHostOpen) World.Log.Write($"CLIENT_SCRIPT: the LAN host is open on port {m_BroadcastPort}, own address {Transport.LocalAddress}");
    }

    // The transport forgets its connections without disconnect events: forget what came through them too.
    private void CloseHost()
    {
        Transport.Shutdown();
        hostId = -1;
        if (LanManager.instance is { } rooms)
            foreach (var room in rooms.Rooms.ToList()) rooms.RemoveRoom(room.connectionID);
        Local_Servers.Clear();
        ID2IP_Mapping.Clear();
    }

    /// <summary>Announces this device's room every second; the device becomes a room host.</summary>
    public void Start_BroadCast()
    {
        Transport.StartBroadcastDiscovery(hostId, m_BroadcastPort, m_BroadcastKey, m_BroadcastVersion, m_BroadcastSubVersion,
            null, 0, BroadcastIntervalMs, out error);
        IsSelfRoomCreated = true;
    }

    public void Stop_Broadcast() => Transport.StopBroadcastDiscovery();

    /// <summary>Takes one transport event and handles it: a message, a new or closed connection, or a room host's broadcast.</summary>
    public void UpdateMessagePump()
    {
        if (!isStarted) return;
        var buffer = _receiveBuffer;
        var type = Transport.Receive(out int recHostId, out int connectionId, out int channelId, buffer, Math.Min(BYTE_SIZE, buffer.Length), out _, out error);
        if (type == TransportEventType.Nothing) return;
        // A datagram too long for the buffer was not copied; what is there is not it.
        var msg = type == TransportEventType.Data && (TransportError)error == TransportError.Ok ? NetCodec.Decode(buffer) : null;
        // The buffer is reused and a datagram is read up to its trailing zeros: nothing of this event may stay in it.
        Array.Clear(buffer);
        switch (type)
        {
            case TransportEventType.Data:
                if (msg is not null) OnData(connectionId, channelId, recHostId, msg);
                break;
            case TransportEventType.Connect:
                ID2IP_Mapping[connectionId] = GetIp(recHostId, connectionId);
                On_Ask_RoomName(connectionId);
                break;
            case TransportEventType.Disconnect:
                if ((TransportError)error == TransportError.Flooded)
                    World.Log.Write($"CLIENT_SCRIPT: connection {connectionId} from {ID2IP_Mapping.GetValueOrDefault(connectionId)} sent far too much and was closed");
                OnConnectionClosed(connectionId);
                break;
            case TransportEventType.Broadcast:
                OnBroadcast(recHostId);
                break;
        }
    }

    /// <summary>The peer address of a connection.</summary>
    public string GetIp(int recHostId, int connectionId)
    {
        Transport.GetConnectionInfo(recHostId, connectionId, out var address, out _, out error);
        return address;
    }

    /// <summary>Closes this device's room connections: the current room's, or on a room host every seated and viewing one, then the broadcast.</summary>
    public void Disconnect()
    {
        if (!IsSelfRoomCreated)
        {
            if (Room is null) return;
            _leftRoomConnection = Room.connectionID;
            Transport.Disconnect(hostId, Room.connectionID, out error);
            return;
        }
        if (SERVER_SCRIPT.instance is { } server)
        {
            foreach (var seat in server.ACTIVE_SERVER_CLIENTS) Transport.Disconnect(seat.recHostId, seat.cnnid, out error);
            foreach (var viewer in server.Server_Clients) Transport.Disconnect(viewer.recHostId, viewer.cnnid, out error);
        }
        Stop_Broadcast();
    }

    public void Shutdown()
    {
        isStarted = false;
        Transport.Shutdown();
    }

    private void OnConnectionClosed(int connectionId)
    {
        if (IsSelfRoomCreated) SERVER_SCRIPT.instance?.Remove_Server_Client(connectionId);
        LanManager.instance?.RemoveRoom(connectionId);
        // The next broadcast from that address connects again.
        if (ID2IP_Mapping.TryGetValue(connectionId, out var address)) Local_Servers.Remove(address);
        if (Room is null || Room.connectionID != connectionId) return;
        bool cutOff = Room.IsStarted && !IsSelfRoomCreated && connectionId != _leftRoomConnection && !LanScreens.GoingToLobby;
        Replaying = false;
        if (cutOff && LanManager.instance is { } rooms)
        {
            // Listed again, the room can be rejoined.
            rooms.LostRoomKey = LanManager.RoomKey(Room);
            rooms.ShowCaptions();
        }
        if (cutOff) StartRoutine(Inum_Room_Host_Left());
        else if (!LanScreens.GoingToLobby) LanScreens.MoveToHome();
        // The device is in no room any more: a later room's seat list must not be taken for this one's game still running,
        // and a tapped card must be played at the device's own table again.
        Room = null;
        GAME_MANAGER?.LeaveRoom();
        if (seat_selector.instance is { } selector && selector.CP == this) selector.CP = null;
    }

    /// <summary>The room host went mid-game: the table says so and clears, and after a while the lobby shows.</summary>
    private IEnumerator<Wait> Inum_Room_Host_Left()
    {
        GameCutOff = true;
        World.Log.Write("CLIENT_SCRIPT: " + LanScreens.RoomHostLeftText);
        var table = GAME_MANAGER;
        table?.remove_all_cards_from_players();
        table?.GAME_MANAGER_UI.change_Current_player(null, table.Current_Player);
        LanScreens.ShowOnMessageLine(LanScreens.RoomHostLeftText);
        yield return Wait.For(LanScreens.RoomHostLeftSeconds);
        // The player may have gone elsewhere meanwhile, or into another room's game.
        if (Room is null && table?.GAME_MANAGER_UI.gameObject.ActiveSelf == true) LanScreens.ShowLobbyInsteadOfTable();
    }

    private void OnBroadcast(int recHostId)
    {
        var payload = new byte[kMaxBroadcastMsgSize];
        Transport.GetBroadcastConnectionMessage(recHostId, payload, kMaxBroadcastMsgSize, out _, out error);
        Transport.GetBroadcastConnectionInfo(recHostId, out var address, out int port, out error);
        if (!Local_Servers.TryAdd(address, true)) return;
        int connection = Transport.Connect(hostId, address, port, out error);
        // A connection that could not even be started must not block the address for good.
        if (connection == 0) Local_Servers.Remove(address);
        else ID2IP_Mapping[connection] = address;
    }
}
