using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Transport;
using ThreeTricks.Profile;
using ThreeTricks.Rules;

namespace ThreeTricks.Net;

/// <summary>The client side of the protocol: the dispatcher, the device's own requests, and the table kept in step by the room host's acknowledgements.</summary>
/// <remarks>
/// Whatever a peer sends is checked before it touches the table: table commands, the start of a
/// game and acknowledged plays are taken only from the current room's connection, seat and card
/// numbers must be in range, and an acknowledged play must be one the table can make now.
/// </remarks>
public sealed partial class CLIENT_SCRIPT
{
    public Room? Room;
    public int player_index;
    public GAME_MANAGER? GAME_MANAGER;
    public int connectionId;
    public string SERVER_IP = "127.0.0.1";

    /// <summary>Whether the device is rebuilding a game it rejoined: from the room host's word that it rejoins (or its deal records) until its own seat's name comes back. Sounds keep quiet meanwhile.</summary>
    public bool Replaying { get; private set; }

    /// <summary>The seat list the room's game was dealt from, as this device holds it.</summary>
    public string?[] SeatListOfGame() => (string?[])_seatList.Clone();

    /// <summary>The room's games that began since the seat list before the one now played.</summary>
    public int GamesBeforeThisOne() => Math.Max(0, _gamesOnSeatList - 1);

    /// <summary>The countdown of a person's turn that is running out, as the room host told it.</summary>
    public TurnCountdown Countdown { get; } = new();

    // The room connection this device last asked for a seat; its seat list is awaited until the device is in a room.
    private int _joiningConnection;

    // The last seat list and the games started since it: the same on every seated device, so every one deals alike.
    private string?[] _seatList = new string?[Room.NUMBER_OF_PLAYERS];
    private int _gamesOnSeatList;

    /// <summary>Dispatches one received record by its code.</summary>
    public void OnData(int cnnId, int channelId, int recHostId, NetMsg msg)
    {
        switch (msg)
        {
            case Net_OnAskName:
                On_Ask_Name();
                break;
            case Net_Create_Server_Clients names when FromRoom(cnnId):
                Assign_name_to_players(names);
                if (Room is { IsStarted: true }) OnSeatTakenBack(names);
                break;
            case Net_Default_Score when FromRoom(cnnId):
                Default_Score();
                break;
            case Net_Set_Current_Player first when FromRoom(cnnId):
                set_current_player(first);
                break;
            case Net_Distribute_Card deal when FromRoom(cnnId):
                On_Distribute_Card(deal);
                break;
            case Net_Change_Current_Player change when FromRoom(cnnId):
                On_Change_Current_Player(change);
                break;
            case Net_Player_turn when FromRoom(cnnId):
                On_Player_turn();
                break;
            case Net_OnAskRoomName:
                OnAskRoomName(cnnId, channelId, recHostId, msg);
                break;
            case Net_SendinRoomName room:
                On_SendingRoomName(cnnId, channelId, recHostId, room);
                break;
            case Net_JoinRoom join:
                Add_Player_in_Room(cnnId, channelId, recHostId, join);
                break;
            case Net_AskSeatSelector seats when FromOwnRoomBetweenGames(cnnId):
                LoadSeatSelector(cnnId, channelId, recHostId, seats);
                break;
            case Net_AskToBeginGameManager when IsOwnConnection(cnnId):
                SERVER_SCRIPT.instance?.OnBeginGameManager();
                break;
            case Net_GameManagerStarted when FromRoom(cnnId):
                OnGameManagerStarted();
                break;
            case Net_PlayerIndex seat when FromOwnRoomBetweenGames(cnnId):
                On_Getting_Player_Index(seat);
                break;
            case Net_Games_Since_Seat_List games when FromOwnRoomBetweenGames(cnnId) && games.games >= 0:
                // Only a device that rejoins is told: the game it rebuilds starts next.
                _gamesOnSeatList = games.games;
                Replaying = true;
                break;
            case Net_Client_throw_Card play:
                SERVER_SCRIPT.instance?.On_Client_Card_Thrown(cnnId, channelId, recHostId, play);
                break;
            case Net_Ack_Clienr_Card_THROWN ack when FromRoom(cnnId):
                On_Ack_Clienr_Card_THROWN(cnnId, channelId, recHostId, ack);
                break;
            case Net_ACKSendingRoomName:
                On_Ack_SendingRoomName(cnnId, channelId, recHostId, msg);
                break;
            case Net_Turn_Timer timer when FromRoom(cnnId) && Room is { IsStarted: true } && GAME_MANAGER is { } table:
                Countdown.Told(table, timer.player_index, timer.seconds_left, World.Clock.Time);
                break;
        }
    }

    /// <summary>Encodes the record and sends its 1024-byte datagram on the reliable channel; a record that cannot be written is not sent.</summary>
    public void SendToServer(NetMsg msg, int connectionId)
    {
        var datagram = NetCodec.Encode(msg);
        if (datagram is null)
        {
            World.Log.Write($"CLIENT_SCRIPT: a {msg.GetType().Name} does not fit one datagram and is not sent");
            return;
        }
        World.Transport.Send(hostId, connectionId, reliableChannel, datagram, datagram.Length, out error);
    }

    /// <summary>Asks the other end of a new connection for its room's name.</summary>
    public void On_Ask_RoomName(int connectionId) => SendToServer(new Net_OnAskRoomName(), connectionId);

    /// <summary>Asks the room's host for a seat, under the name the player goes by.</summary>
    public void Join_Room(Room room)
    {
        _joiningConnection = room.connectionID;
        SendToServer(new Net_JoinRoom { Player_name = LanPlayerName.Current() }, room.connectionID);
    }

    /// <summary>Shows the seat list: the room it came from becomes the current room; the seat selector serves it.</summary>
    public void LoadSeatSelector(int cnnId, int channelId, int recHostId, Net_AskSeatSelector njr)
    {
        Room = LanManager.instance?.Get_Room_whoose_connectionid_is(cnnId);
        var selector = seat_selector.instance;
        selector?.Connect_To_Client(this, IsSelfRoomCreated);
        LanScreens.ShowSeatSelector();
        for (int i = 0; i < Room.NUMBER_OF_PLAYERS; i++)
        {
            var seatName = njr.playerNames[i];
            selector?.UpdatePlayerName(i, seatName ?? "");
            if (!IsSelfRoomCreated) Room?.Player_wana_Sit(seatName, i);
        }
        _seatList = (string?[])njr.playerNames.Clone();
        World.Log.Write($"CLIENT_SCRIPT: seats of room \"{Room?.RoomName}\": {string.Join(", ", njr.playerNames)}");
        _gamesOnSeatList = 0;
    }

    /// <summary>The room host's player chose START: ask the own room to begin.</summary>
    public void AskServerToBeginGameManager(int cnnId, int channelId, int recHostId) => SendToServer(new Net_AskToBeginGameManager(), cnnId);

    /// <summary>Sends the local player's tapped card to the room host; the card goes into the trick when the acknowledgement comes back.</summary>
    public void Client_Card_thrown(CARD cd)
    {
        if (Room is null) return;
        SendToServer(new Net_Client_throw_Card { player_index = player_index, card_value = cd.rank + cd.suit * CARD.RanksPerSuit }, Room.connectionID);
    }

    /// <summary>Applies a play the room host accepted: the seat's card goes into the trick; after the thirteenth trick the game ends.</summary>
    /// <remarks>A play the table cannot make now (another seat's turn, a card not held or not allowed) is dropped: applying it would put a wrong card into the trick.</remarks>
    public void On_Ack_Clienr_Card_THROWN(int cnnId, int channelId, int recHostId, Net_Ack_Clienr_Card_THROWN NACCT)
    {
        var table = GAME_MANAGER;
        var play = NACCT.NCTC;
        if (table is null || play is null || Room is not { IsStarted: true } room) return;
        if (!IsSeat(play.player_index, table) || table.PLAYERS[play.player_index] is not { } seat || seat != table.Current_Player) return;
        if (!CanPlay(seat, play.card_value)) return;

        seat.Change_move(play.card_value);
        table.get_played_card();
        if (IsSelfRoomCreated) SERVER_SCRIPT.instance?.AckApplied(play.player_index);
        if (table.Current_Round == table.NUMBER_OF_ROUNDS)
        {
            table.Current_Round = 0;
            table.End_of_the_game();
            room.IsStarted = false;
            Replaying = false;
            seat_selector.instance?.Connect_To_Client(this, IsSelfRoomCreated);
            LanScreens.ShowSeatSelector();
            table.GAME_MANAGER_UI.gameObject.SetActive(false);
            return;
        }
        if (table.Current_Player is { IsBot: true } && IsSelfRoomCreated) SERVER_SCRIPT.instance?.Play_Bot_Card();
    }

    /// <summary>Code 22 on a room host: the sender has listed the room and watches it.</summary>
    public void On_Ack_SendingRoomName(int cnnId, int channelId, int recHostId, NetMsg NACCT)
    {
        if (IsSelfRoomCreated) SERVER_SCRIPT.instance?.AddViewer(cnnId, channelId, recHostId);
    }

    public void SendCreateClient(int connectionId) => SendToServer(new Net_CreateClient { Username = name }, connectionId);

    public void SendCreateAccount(string username, string password, string email, int connectionId) =>
        SendToServer(new Net_CreateAccount { Username = username, Password = Utility.Sha256FromString(password), Email = email }, connectionId);

    public void SendLoginRequest(string usernameOrEmail, string password, int connectionId) =>
        SendToServer(new Net_LoginRequest { UsernameOrEmail = usernameOrEmail, Password = Utility.Sha256FromString(password) }, connectionId);

    /// <summary>Makes a client-side table under the endpoint, set up like the scene's.</summary>
    public void Create_Game_Manager()
    {
        var scene = Core.GAME_MANAGER.instance;
        var table = new GameObject(nameof(GAME_MANAGER), gameObject).AddComponent<GAME_MANAGER>();
        table.Current_Game_Stage = new GAME_STAGE { Game_manager = table };
        if (scene is not null)
        {
            table.Distribution_Type = scene.Distribution_Type;
            table.waitTime = scene.waitTime;
        }
        GAME_MANAGER = table;
        table.CLIENT = this;
        table.intiallise();
    }

    public void On_Ask_Name() => SendCreateClient(connectionId);

    public void Assign_name_to_players(Net_Create_Server_Clients names)
    {
        if (GAME_MANAGER is { } table && IsSeat(names.player_index, table)) table.Assign_name(names.name ?? "", names.player_index);
    }

    public void Default_Score() => GAME_MANAGER?.Set_Default_Score();

    public void set_current_player(Net_Set_Current_Player first)
    {
        if (GAME_MANAGER is { } table && IsSeat(first.index, table)) table.Set_Current_Player(first.index);
    }

    /// <summary>Code 10: the card goes to the seat's hand, out of the hand that held it, so that the room host's deal can be rebuilt card by card.</summary>
    public void On_Distribute_Card(Net_Distribute_Card deal)
    {
        if (GAME_MANAGER is not { } table || !IsSeat(deal.player_index, table) || !IsCard(deal.card_index, table)) return;
        var card = table.CARDS[deal.card_index];
        // A card in the trick is past dealing; a card held by a seat is taken out of that hand first.
        if (card.hand is not null) return;
        card.PLAYER?.CARDS.Remove(card);
        if (Room is { IsStarted: true }) Replaying = true;
        table.move_card_to_player(deal.card_index, deal.player_index);
    }

    /// <summary>A seat's name again mid-game: the seat was taken back; when it is this device's own, the game is rebuilt and play goes on.</summary>
    private void OnSeatTakenBack(Net_Create_Server_Clients names)
    {
        if (names.name is null || !IsSeat(names.player_index, GAME_MANAGER!)) return;
        if (names.player_index == player_index) Replaying = false;
        World.Log.Write("CLIENT_SCRIPT: " + SERVER_SCRIPT.IsBackText(names.name));
        LanScreens.ShowOnMessageLine(SERVER_SCRIPT.IsBackText(names.name));
    }

    public void On_Change_Current_Player(Net_Change_Current_Player change)
    {
        if (GAME_MANAGER is { } table && IsSeat(change.player_index, table)) table.change_Current_player(change.player_index);
    }

    public void On_Player_turn() => GAME_MANAGER?.player_turn();

    /// <summary>Code 13: a room host answers with its room's name.</summary>
    public void OnAskRoomName(int cnnId, int channelId, int recHostId, NetMsg msg) => SERVER_SCRIPT.instance?.OnAskRoomName(cnnId, channelId, recHostId, msg);

    /// <summary>Code 14: lists the room; it is the device's own only when its address is ours and it came over the loopback connection.</summary>
    public void On_SendingRoomName(int cnnId, int channelId, int recHostId, Net_SendinRoomName room)
    {
        if (room.roomName is null) return;
        var own = LocalIP.instance?.IP;
        bool isOwn = own is not null && room.IP == own && IsOwnConnection(cnnId);
        bool rejoinable = !isOwn && Array.IndexOf(room.playerNames, LanPlayerName.Current()) >= 0;
        LanManager.instance?.Add_Room(cnnId, channelId, recHostId, room.roomName, isOwn, rejoinable);
    }

    /// <summary>Code 15: the host role seats the player.</summary>
    public void Add_Player_in_Room(int cnnId, int channelId, int recHostId, Net_JoinRoom join) =>
        SERVER_SCRIPT.instance?.Add_Player_in_Room(cnnId, channelId, recHostId, join.Player_name);

    public void On_Getting_Player_Index(Net_PlayerIndex seat)
    {
        if (seat.playerIndex is >= 0 and < Room.NUMBER_OF_PLAYERS) player_index = seat.playerIndex;
    }

    public void OnCreateAccount(Net_OnCreateAccount oca) { }

    public void OnLoginRequest(Net_OnLoginRequest olr) { }

    /// <summary>Whether a connection is this device's own loopback connection (its peer address is the own address).</summary>
    public bool IsOwnConnection(int cnnId) =>
        LocalIP.instance?.IP is { } own && ID2IP_Mapping.TryGetValue(cnnId, out var address) && address == own;

    /// <summary>Code 18: every seated device starts its own table with the room's names and its own seat, dealt alike on every device.</summary>
    private void OnGameManagerStarted()
    {
        var room = Room!;
        var table = GAME_MANAGER;
        var login = LOGIN_MANAGER.instance;
        if (table is null || login is null)
        {
            World.Log.Write("CLIENT_SCRIPT: the room's game started but this device has no table or game starter");
            return;
        }
        LanScreens.HideSeatSelector();
        room.IsStarted = true;
        GameCutOff = false;
        table.EnterRoom(IsSelfRoomCreated);
        LanManager.instance?.GameBegan();
        // On the room host a seat that nobody holds now gets no name, so its table plays it as a bot from the first card on.
        var names = new string?[Room.NUMBER_OF_PLAYERS];
        for (int i = 0; i < names.Length; i++) names[i] = !IsSelfRoomCreated || room.player_connected[i] ? room.Player_Names[i] : null;
        LanDeal.DealAlike(table, LanDeal.Seed(_seatList, _gamesOnSeatList++), () => login.Connect_to_Single_Player(names, player_index, charge: !Replaying));
        if (IsSelfRoomCreated) SERVER_SCRIPT.instance?.RememberDeal(table);
        if (IsSelfRoomCreated && table.Current_Player is { IsBot: true }) SERVER_SCRIPT.instance?.Play_Bot_Card();
    }

    private bool FromRoom(int cnnId) => Room is not null && Room.connectionID == cnnId;

    /// <summary>Whether a seat list or a seat number may come from this connection now.</summary>
    /// <remarks>
    /// Only from the room the device is in, or else the one it asked to join, and never mid-game: from anyone
    /// else it would move the device into a stranger's room. A room host takes them only on its own loopback
    /// connection to its own room.
    /// </remarks>
    private bool FromOwnRoomBetweenGames(int cnnId)
    {
        if (LanManager.instance?.Get_Room_whoose_connectionid_is(cnnId) is null) return false;
        if (IsSelfRoomCreated) return Room is { IsStarted: false } own && own.connectionID == cnnId && IsOwnConnection(cnnId);
        return Room is { } room ? !room.IsStarted && room.connectionID == cnnId : cnnId == _joiningConnection;
    }

    private static bool IsSeat(int seat, GAME_MANAGER table) => seat >= 0 && seat < table.PLAYERS.Count;

    private static bool IsCard(int card, GAME_MANAGER table) => card >= 0 && card < table.CARDS.Count;

    /// <summary>Whether the seat holds this card and may play it now.</summary>
    internal static bool CanPlay(PLAYER seat, int card_value)
    {
        var table = seat.GAME_MANAGER;
        if (!IsCard(card_value, table)) return false;
        return CardIndex.Has(table.RulesState.Hand(seat.index), card_value) && seat.validate_move(table.CARDS[card_value]);
    }
}
