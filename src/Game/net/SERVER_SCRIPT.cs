using System.Globalization;
using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Timing;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Net;

/// <summary>The host role of a room: it answers room-name questions, seats players, starts the game and is the authority on every play.</summary>
/// <remarks>
/// <para>Turns are checked against the room host's own table, which moves only when the loopback copy of
/// an acknowledgement arrives. So that a play cannot be acknowledged twice in that gap, each seat has at
/// most one acknowledgement on its way; the seat's next play is taken only once the last one has been applied.</para>
/// <para>Everything goes out through the device endpoint's transport host on its reliable channel.</para>
/// </remarks>
public sealed partial class SERVER_SCRIPT : Component
{
    private static readonly WorldSlot<SERVER_SCRIPT> s_instance = new();

    public static SERVER_SCRIPT? instance { get => s_instance.Value; set => s_instance.Value = value; }

    public List<SERVER_CLIENT> ACTIVE_SERVER_CLIENTS = [];
    public List<SERVER_CLIENT> Server_Clients = [];
    public int BYTE_SIZE = NetCodec.BYTE_SIZE;

    // Per seat: an acknowledgement was sent, or a bot's card is waiting to be, and the own table has not applied it yet.
    private readonly bool[] _awaitingAck = new bool[Room.NUMBER_OF_PLAYERS];

    // Room-name questions put before the room host found its own room: (host id, connection id).
    private readonly HashSet<(int, int)> _unanswered = [];

    // Counts the room's games, so that a bot's card chosen in one game never goes out in the next.
    private int _game;

    // Every play acknowledged to the seated devices in this game, in order: what a device that rejoins must replay.
    private readonly List<Net_Client_throw_Card> _gamePlays = [];

    private static CLIENT_SCRIPT? Endpoint => CLIENT_SCRIPT.Instance;
    private static Room? CurrentRoom => Endpoint?.Room;
    private static GAME_MANAGER? Table => GAME_MANAGER.instance;

    protected override void Start()
    {
        instance = this;
        gameObject.SurvivesSceneChanges = true;
    }

    protected override void Update() => WatchTurnClock();

    /// <summary>Code 13: a room host answers with its room's name and its own address, and the names of the seats lost in its running game.</summary>
    /// <remarks>
    /// The lost names go in the record's seat names, which earlier devices do not read; a device whose player
    /// goes by one of them lists the room as one to rejoin. Others hear of the room only once the room host has found it itself: a join before that could not be
    /// seated. Their questions wait until then.
    /// </remarks>
    public void OnAskRoomName(int cnnId, int channelId, int recHostId, NetMsg msg)
    {
        if (Endpoint is not { IsSelfRoomCreated: true } endpoint) return;
        if (endpoint.Room is null && !endpoint.IsOwnConnection(cnnId))
        {
            _unanswered.Add((recHostId, cnnId));
            return;
        }
        SendToClient(recHostId, cnnId, new Net_SendinRoomName { roomName = LanPlayerName.Current(), IP = LocalIP.instance?.IP, playerNames = LostSeatNames() });
    }

    /// <summary>The room host has found its own room: the questions that waited for it are answered.</summary>
    public void OwnRoomFound()
    {
        var waiting = _unanswered.ToList();
        _unanswered.Clear();
        foreach (var (recHostId, cnnId) in waiting) OnAskRoomName(cnnId, 0, recHostId, new Net_OnAskRoomName());
    }

    /// <summary>Code 15: seats the player at the lowest free seat of the open room.</summary>
    /// <remarks>A join to a started room takes back a seat lost in this game under that name (<see cref="Rejoin"/>), else gets no seat. No seat for a join to a full room, from a connection that holds a seat already, or under a name too long for the seat list.</remarks>
    public void Add_Player_in_Room(int cnnId, int channelId, int recHostId, string? player_name)
    {
        if (CurrentRoom is not { } room || Table is null || player_name is null) return;
        if (room.IsStarted)
        {
            if (ACTIVE_SERVER_CLIENTS.Exists(seat => seat.cnnid == cnnId)) return;
            ForgetStaleSeat(player_name, cnnId);
            if (IsRejoin(player_name, room, out int lost)) Rejoin(player_name, lost, cnnId, recHostId, channelId);
            return;
        }
        if (room.vacant_seat() < 0 || !PlayerNameLimit.Allows(player_name)) return;
        if (ACTIVE_SERVER_CLIENTS.Exists(seat => seat.cnnid == cnnId)) return;
        Create_Server_Client(player_name, cnnId, recHostId, channelId);
    }

    /// <summary>Seats a player: the seat record, the seat number to the player, the name into the room, the seat list to everyone.</summary>
    public void Create_Server_Client(string client_name, int cnnid, int recHostId, int channel)
    {
        var room = CurrentRoom!;
        var record = new GameObject(client_name, gameObject).AddComponent<SERVER_CLIENT>();
        record.cnnid = cnnid;
        record.name = client_name;
        record.recHostId = recHostId;
        record.channelId = channel;
        record.player = Table!.PLAYERS[room.vacant_seat()];
        ACTIVE_SERVER_CLIENTS.Add(record);
        if (ACTIVE_SERVER_CLIENTS.Count == Room.NUMBER_OF_PLAYERS) Stop_Broadcast();
        Tell_Player_Index(cnnid, recHostId, channel);
        room.Player_wana_Sit(client_name, room.vacant_seat());
        Send_Room_PlayersDetail(cnnid, recHostId, channel);
    }

    /// <summary>Code 19 to the joining connection: its seat, the lowest free one (not yet marked taken).</summary>
    public void Tell_Player_Index(int cnnid, int recHostId, int channel) =>
        SendToClient(recHostId, cnnid, new Net_PlayerIndex { playerIndex = CurrentRoom!.vacant_seat() });

    /// <summary>Code 16 to every seated device: the taken seats' names, "Player" and the seat number for free ones, marked as bots.</summary>
    public void Send_Room_PlayersDetail(int cnnid, int recHostId, int channel)
    {
        var room = CurrentRoom!;
        var record = new Net_AskSeatSelector();
        for (int i = 0; i < room.Player_Names.Length; i++)
        {
            bool taken = room.player_connected[i];
            record.playerNames[i] = taken ? room.Player_Names[i] : Room.FreeSeatName(i);
            record.is_player_a_bot[i] = !taken;
        }
        SendToClient(ACTIVE_SERVER_CLIENTS, record);
    }

    /// <summary>Code 17: the room starts (no more joins) and every seated device is told to start its table.</summary>
    /// <remarks>A START while the room's game runs is ignored: it would deal every table anew in the middle of a game.</remarks>
    public void OnBeginGameManager()
    {
        if (CurrentRoom is not { IsStarted: false } room) return;
        room.IsStarted = true;
        _game++;
        _gamePlays.Clear();
        _lostSeats.Clear();
        Array.Clear(_awaitingAck);
        SendToClient(ACTIVE_SERVER_CLIENTS, new Net_GameManagerStarted());
    }

    /// <summary>Code 20: acknowledges a play to every seated device if it is a play the room host's table allows now.</summary>
    /// <remarks>
    /// Accepted only from a seated connection, for its own seat, while that seat is on turn, for a card
    /// the seat holds and may play, and while no earlier acknowledgement of the seat is on its way.
    /// </remarks>
    public void On_Client_Card_Thrown(int cnnId, int channelId, int recHostId, Net_Client_throw_Card msg)
    {
        var player = Find_Player(cnnId);
        if (player is null || CurrentRoom is not { IsStarted: true }) return;
        if (msg.player_index != player.index || player != player.GAME_MANAGER.Current_Player) return;
        if (_awaitingAck[player.index] || !CLIENT_SCRIPT.CanPlay(player, msg.card_value)) return;
        _awaitingAck[player.index] = true;
        Acknowledge(msg);
    }

    /// <summary>The room host's own table has applied an acknowledged play of this seat.</summary>
    public void AckApplied(int seat) => _awaitingAck[seat] = false;

    /// <summary>Chooses the bot's card for the current player, at this device's bot level, and sends it after the table's wait (or the wait given).</summary>
    /// <remarks>The room host alone chooses bots' cards; every seated device, this one included, plays the card it sends.</remarks>
    public void Play_Bot_Card(int? wait = null)
    {
        var table = Table;
        if (table?.Current_Player is not { } player || _awaitingAck[player.index]) return;
        // The guard list is rebuilt for this position: the LAN game has no turn start that would do it.
        table.Update_Black_Moves();
        var card = table.BotCard();
        if (card is null) return;
        var play = new Net_Client_throw_Card { card_value = card.get_value(), player_index = player.index };
        _awaitingAck[player.index] = true;
        StartRoutine(Inum_Wait_beforeSending(new Net_Ack_Clienr_Card_THROWN { NCTC = play }, wait));
    }

    /// <summary>Waits the table's wait time (or the wait given), then sends the bot's play to every device seated at that moment.</summary>
    public IEnumerator<Wait> Inum_Wait_beforeSending(Net_Ack_Clienr_Card_THROWN NACCT, int? waitSeconds = null)
    {
        int wait = waitSeconds ?? Table?.waitTime ?? 0;
        int game = _game;
        yield return Wait.For(wait);
        var play = NACCT.NCTC!;
        // The game may have been left meanwhile; a play for a position that is gone must not go out.
        if (game != _game) yield break;
        if (CurrentRoom is not { IsStarted: true } || Table?.Current_Player is not { } player || player.index != play.player_index
            || !CLIENT_SCRIPT.CanPlay(player, play.card_value))
        {
            _awaitingAck[play.player_index] = false;
            yield break;
        }
        Acknowledge(play);
    }

    /// <summary>Sends an accepted play to every seated device and keeps it for a device that may rejoin.</summary>
    private void Acknowledge(Net_Client_throw_Card play)
    {
        _gamePlays.Add(play);
        SendToClient(ACTIVE_SERVER_CLIENTS, new Net_Ack_Clienr_Card_THROWN { NCTC = play });
    }

    /// <summary>A seated connection closed: its seat is free again and played by a bot from now on.</summary>
    public void Remove_Server_Client(int Removed_connectionId)
    {
        foreach (var viewer in Server_Clients.FindAll(v => v.cnnid == Removed_connectionId))
        {
            Server_Clients.Remove(viewer);
            viewer.gameObject.Destroy();
        }
        foreach (var record in ACTIVE_SERVER_CLIENTS.FindAll(r => r.cnnid == Removed_connectionId))
        {
            if (record.player is { } player)
            {
                int seat = player.index;
                SeatLost(record, seat);
                CurrentRoom?.Player_Wana_leave(seat);
                player.IsBot = true;
                if (CurrentRoom is { IsStarted: true } && player == player.GAME_MANAGER.Current_Player) Play_Bot_Card();
                seat_selector.instance?.UpdatePlayerName(seat, Room.FreeSeatName(seat));
            }
            ACTIVE_SERVER_CLIENTS.Remove(record);
            record.gameObject.Destroy();
        }
    }

    /// <summary>Code 22: a viewer record for the connection that listed the room, one per connection while it is open.</summary>
    /// <remarks>A peer that sends code 22 again and again would otherwise grow the list without end.</remarks>
    public void AddViewer(int cnnId, int channelId, int recHostId)
    {
        if (Server_Clients.Exists(v => v.cnnid == cnnId)) return;
        var viewer = new GameObject(cnnId.ToString(CultureInfo.InvariantCulture), gameObject).AddComponent<SERVER_CLIENT>();
        viewer.cnnid = cnnId;
        viewer.recHostId = recHostId;
        viewer.channelId = channelId;
        Server_Clients.Add(viewer);
    }

    /// <summary>The seat of the first seat record of the connection, or null.</summary>
    public PLAYER? Find_Player(int cnnId) => ACTIVE_SERVER_CLIENTS.Find(r => r.cnnid == cnnId)?.player;

    public void Stop_Broadcast() => World.Transport.StopBroadcastDiscovery();

    /// <summary>Encodes the record and sends it to one connection on the reliable channel; a record that cannot be written is not sent.</summary>
    public void SendToClient(int recHost, int cnnId, NetMsg msg)
    {
        var datagram = NetCodec.Encode(msg);
        if (datagram is null)
        {
            World.Log.Write($"SERVER_SCRIPT: a {msg.GetType().Name} does not fit one datagram and is not sent");
            return;
        }
        World.Transport.Send(recHost, cnnId, Endpoint?.reliableChannel ?? 0, datagram, datagram.Length, out _);
    }

    /// <summary>Sends the same record to every connection of the list, in list order.</summary>
    public void SendToClient(List<SERVER_CLIENT> Clients, NetMsg msg)
    {
        foreach (var client in Clients) SendToClient(client.recHostId, client.cnnid, msg);
    }
}
