using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;

namespace ThreeTricks.Net;

/// <summary>Rejoining: a device whose connection was lost mid-game takes its seat back by joining again under its name.</summary>
/// <remarks>
/// The rejoining device is sent, on its connection alone, what it needs to rebuild the table: its seat, the
/// seat list the game was dealt from, how many games began since that list (so that it deals later games
/// alike), the start, the deal card by card and every play so far. All but the count are records every
/// device knows. Then every seated device hears the seat's name again, which a device of this version shows
/// as "NAME is back" and a device of an earlier version takes as the name it already shows.
/// </remarks>
public sealed partial class SERVER_SCRIPT
{
    // Seats whose connection closed during this game, by the name that held them.
    private readonly Dictionary<string, int> _lostSeats = new(StringComparer.Ordinal);

    // Each seat's holding as dealt in this game, in the order dealt.
    private int[][] _deal = [];

    /// <summary>The text every device shows when a lost seat is taken back.</summary>
    public static string IsBackText(string name) => name + " is back";

    /// <summary>The room host's own table has been dealt for the room's game: the deal is kept for a device that may rejoin.</summary>
    public void RememberDeal(GAME_MANAGER table)
    {
        _deal = [.. table.PLAYERS.Select(p => p.CARDS.Select(c => c.get_value()).ToArray())];
    }

    /// <summary>The names of the seats lost in the running game, by seat; absent for the others.</summary>
    private string?[] LostSeatNames()
    {
        var names = new string?[Room.NUMBER_OF_PLAYERS];
        if (CurrentRoom is { IsStarted: true } room)
            foreach (var (name, seat) in _lostSeats)
                if (!room.player_connected[seat]) names[seat] = name;
        return names;
    }

    /// <summary>
    /// A device that comes back before its old connection was found dead (restarted at once; the network's
    /// timeout has not run out): a seat of that name on another connection from the same address. That
    /// connection is closed and its seat lost, so that the join takes it back.
    /// </summary>
    /// <remarks>Only the same address counts: a device elsewhere under a seated name gets no seat.</remarks>
    private void ForgetStaleSeat(string name, int cnnId)
    {
        var endpoint = Endpoint!;
        if (!endpoint.ID2IP_Mapping.TryGetValue(cnnId, out var address) || endpoint.IsOwnConnection(cnnId)) return;
        var stale = ACTIVE_SERVER_CLIENTS.Find(r => r.name == name && r.cnnid != cnnId && endpoint.ID2IP_Mapping.GetValueOrDefault(r.cnnid) == address);
        if (stale is null) return;
        World.Log.Write($"SERVER_SCRIPT: {name} is back from {address} on a new connection; the old one is closed");
        World.Transport.Disconnect(stale.recHostId, stale.cnnid, out _);
        Remove_Server_Client(stale.cnnid);
    }

    /// <summary>Whether a join to the started room takes back a seat lost in this game under that name.</summary>
    private bool IsRejoin(string name, Room room, out int seat) =>
        _lostSeats.TryGetValue(name, out seat) && !room.player_connected[seat];

    /// <summary>Seats the device at its lost seat again, sends it the game so far and tells every device it is back.</summary>
    private void Rejoin(string name, int seat, int cnnId, int recHostId, int channelId)
    {
        var room = CurrentRoom!;
        var table = Table!;
        _lostSeats.Remove(name);
        var record = new GameObject(name, gameObject).AddComponent<SERVER_CLIENT>();
        record.cnnid = cnnId;
        record.name = name;
        record.recHostId = recHostId;
        record.channelId = channelId;
        record.player = table.PLAYERS[seat];
        record.player.IsBot = false;
        ACTIVE_SERVER_CLIENTS.Add(record);
        room.Player_wana_Sit(name, seat);
        seat_selector.instance?.UpdatePlayerName(seat, name);
        if (ACTIVE_SERVER_CLIENTS.Count == Room.NUMBER_OF_PLAYERS) Stop_Broadcast();

        SendToClient(recHostId, cnnId, new Net_PlayerIndex { playerIndex = seat });
        var seats = new Net_AskSeatSelector { playerNames = Endpoint!.SeatListOfGame() };
        for (int i = 0; i < seats.is_player_a_bot.Length; i++) seats.is_player_a_bot[i] = !room.player_connected[i];
        SendToClient(recHostId, cnnId, seats);
        SendToClient(recHostId, cnnId, new Net_Games_Since_Seat_List { games = Endpoint.GamesBeforeThisOne() });
        SendToClient(recHostId, cnnId, new Net_GameManagerStarted());
        for (int s = 0; s < _deal.Length; s++)
            foreach (int card in _deal[s]) SendToClient(recHostId, cnnId, new Net_Distribute_Card { player_index = s, card_index = card });
        foreach (var play in _gamePlays) SendToClient(recHostId, cnnId, new Net_Ack_Clienr_Card_THROWN { NCTC = play });
        SendToClient(ACTIVE_SERVER_CLIENTS, new Net_Create_Server_Clients { name = name, player_index = seat });
        World.Log.Write($"SERVER_SCRIPT: {name} took seat {seat} back after {_gamePlays.Count} plays");
    }

    /// <summary>A seat lost during the game can be taken back under its name; the room is announced again so that its device finds it.</summary>
    private void SeatLost(SERVER_CLIENT record, int seat)
    {
        if (CurrentRoom is not { IsStarted: true } || record.name is null) return;
        _lostSeats[record.name] = seat;
        if (Endpoint is { IsSelfRoomCreated: true } endpoint && !World.Transport.IsBroadcastDiscoveryRunning) endpoint.Start_BroadCast();
    }
}
