using ThreeTricks.Commands;
using ThreeTricks.Net;

namespace ThreeTricks.Tests.Game.Net;

/// <summary>
/// Random and mutated datagrams handed to the dispatchers of a room in the middle of a game, on every
/// connection but the room's own: no exception escapes, nothing of the game changes, and the game then
/// plays on to the same end on every device.
/// </summary>
public sealed class LanDispatcherFuzzTests : IDisposable
{
    private const int Rounds = 6_000;

    private readonly LanRoomRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Datagrams_from_strangers_and_from_a_seat_not_on_turn_change_nothing()
    {
        var ann = _rig.Add("Ann", new LanRole(Host: true, Players: 2));
        var bo = _rig.Add("Bo", new LanRole(Host: false, RoomName: "Ann"));
        var zed = _rig.Add("Zed", new LanRole(Host: true, Players: int.MaxValue));
        _rig.Start();
        Assert.True(_rig.RunUntil(() => ann.Log.Tricks == 2));
        Assert.True(_rig.HoldAtTurnOf(ann));
        // Ann is on turn, so nothing Bo's connection sends is a play the room host may take.
        var routes = new (LanDevice To, int Connection)[] { (ann, ann.ConnectionTo(zed)), (ann, ann.ConnectionTo(bo)), (bo, bo.ConnectionTo(zed)) };
        var before = new[] { LanSnapshot.Of(ann), LanSnapshot.Of(bo) };
        var sentBefore = new[] { ann.Transport.Sent.Count, bo.Transport.Sent.Count };
        var fuzzer = new DatagramFuzzer(21, Seeds(ann));
        var random = new Random(22);

        int delivered = 0;
        for (int round = 0; round < Rounds; round++)
        {
            // Odd rounds: well-formed records with any values, which reach every case of the dispatcher.
            var datagram = round % 2 == 0 ? fuzzer.Next(round / 2) : NetCodec.Encode(RandomRecord(random))!;
            if (NetCodec.Decode(datagram) is not { } msg) continue;
            var (to, connection) = routes[delivered++ % routes.Length];
            to.Deliver(connection, msg);
            if (delivered % 50 == 0) _rig.RunFrame();
        }
        _rig.RunFor(3);

        Assert.True(delivered > Rounds / 2, $"only {delivered} datagrams decoded");
        Assert.Equal(before, new[] { LanSnapshot.Of(ann), LanSnapshot.Of(bo) });
        // The only answers: a room host's name to whoever asks, a thank-you for a room announced, a name to whoever asks for it.
        Assert.All(ann.Transport.Sent.Skip(sentBefore[0]).Concat(bo.Transport.Sent.Skip(sentBefore[1])),
            msg => Assert.True(msg is Net_SendinRoomName or Net_ACKSendingRoomName or Net_CreateClient, $"sent a {msg.GetType().Name}"));

        ann.Person.Taps = true;
        Assert.True(_rig.RunUntil(() => ann.Person.GamesEnded == 1 && bo.Person.GamesEnded == 1));
        Assert.Equal(14, ann.Log.Lines.Count);
        Assert.Equal(ann.Log.Lines, bo.Log.Lines);
    }

    /// <summary>A record of any class with values from around the valid ranges and beyond.</summary>
    private static NetMsg RandomRecord(Random random)
    {
        int seat() => random.Next(-2, 6);
        int card() => random.Next(-2, 55);
        string? name() => random.Next(6) switch
        {
            0 => null,
            1 => "",
            2 => new string('ŵ', random.Next(PlayerNameLimit.MaxCharacters - 2, PlayerNameLimit.MaxCharacters + 3)),
            _ => "p" + random.Next(100),
        };
        var play = new Net_Client_throw_Card { player_index = seat(), card_value = card() };
        return random.Next(22) switch
        {
            0 => new Net_OnAskName(),
            1 => new Net_Create_Server_Clients { name = name(), player_index = seat() },
            2 => new Net_Default_Score(),
            3 => new Net_Set_Current_Player { index = seat() },
            4 => new Net_Distribute_Card { player_index = seat(), card_index = card() },
            5 => new Net_Change_Current_Player { player_index = seat() },
            6 => new Net_Player_turn { player_index = seat() },
            7 => new Net_OnAskRoomName(),
            8 => new Net_SendinRoomName { roomName = name(), IP = random.Next(2) == 0 ? "10.77.0.1" : name() },
            9 => new Net_JoinRoom { Player_name = name(), player = seat() },
            10 => new Net_AskSeatSelector { playerNames = [name(), name(), name(), name()], is_player_a_bot = [random.Next(2) == 0, true, false, true] },
            11 => new Net_AskToBeginGameManager(),
            12 => new Net_GameManagerStarted(),
            13 => new Net_PlayerIndex { playerIndex = seat() },
            14 or 15 => play,
            16 or 17 => new Net_Ack_Clienr_Card_THROWN { NCTC = play },
            18 => new Net_ACKSendingRoomName(),
            19 => new Net_CreateClient { Username = name() },
            20 => new Net_OnLoginRequest { Success = 1, Username = name() },
            _ => new Net_CreateAccount { Username = name() },
        };
    }

    /// <summary>Every kind of record, with seats and cards of the game in progress, to mutate from.</summary>
    private static List<NetMsg> Seeds(LanDevice host)
    {
        var seeds = new List<NetMsg>(NetRecordCases.All());
        foreach (var seat in host.Table.PLAYERS)
            foreach (var card in seat.CARDS.Take(3))
            {
                var play = new Net_Client_throw_Card { player_index = seat.index, card_value = card.get_value() };
                seeds.Add(play);
                seeds.Add(new Net_Ack_Clienr_Card_THROWN { NCTC = play });
                seeds.Add(new Net_Distribute_Card { player_index = seat.index, card_index = card.get_value() });
            }
        for (int seat = 0; seat < Room.NUMBER_OF_PLAYERS; seat++)
        {
            seeds.Add(new Net_PlayerIndex { playerIndex = seat });
            seeds.Add(new Net_Set_Current_Player { index = seat });
            seeds.Add(new Net_Change_Current_Player { player_index = seat });
        }
        seeds.Add(new Net_JoinRoom { Player_name = "Zed" });
        seeds.Add(new Net_SendinRoomName { roomName = "Ann", IP = host.World.Transport.LocalAddress });
        return seeds;
    }
}
