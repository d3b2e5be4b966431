/*
 * Drives simulated LAN devices through refused joins, starts, seat lists, plays and other records,
 * and compares each device's state and send count before and after. The constructor brings the rig
 * to an open room with Ann and Bo seated, and each test goes on from there. Two tables map a case
 * name to the code that delivers it, and the theories look the case up by name. The game tests
 * must press START and hold a person at the turn before delivering, since AssertChangesNothing
 * needs a game that has stopped moving. A few tests also show the nearest accepted input, so that
 * a refusal of everything would not pass.
 */
using ThreeTricks.Commands;
using ThreeTricks.Core;
using ThreeTricks.Net;
using ThreeTricks.Scene;

namespace ThreeTricks.Tests.Game.Net;

/// <summary>
/// Inputs that the room host and the seated devices refuse: each is handed to the dispatcher as if it
/// had arrived on a real connection, and afterwards no device has changed and none has sent anything.
/// </summary>
/// <remarks>
/// The room host Ann and the joiner Bo play; Zed hosts a room of its own, so every device has a connection
/// to it that holds no seat in Ann's room. The game stands still on the turn of a person held back.
/// </remarks>
public sealed class LanRefusalTests : IDisposable
{
    /// <summary>
    /// Game time on the rig's clock, run after each delivery so that a reaction some frames later
    /// still shows up in the comparison.
    /// </summary>
    private const double SettleSeconds = 3;

    /// <summary>
    /// xUnit creates a new instance of the class for each case, so no case sees the devices or
    /// connections of another.
    /// </summary>
    private readonly LanRoomRig _rig = new();
    private readonly LanDevice _ann;
    private readonly LanDevice _bo;
    private readonly LanDevice _zed;

    public LanRefusalTests()
    {
        // No turn timeout: the game must stand still however long a case takes.
        _ann = _rig.Add("Ann", new LanRole(Host: true, Players: int.MaxValue), new GameConfig { TurnTimeout = 0 });
        _bo = _rig.Add("Bo", new LanRole(Host: false, RoomName: "Ann"));
        _zed = _rig.Add("Zed", new LanRole(Host: true, Players: int.MaxValue));
        _rig.Start();
        // ConnectionTo throws when a device has no connection to the other's address, so the cases
        // may begin only once both seats are taken and Ann and Bo each list both rooms. It also
        // keeps late joins and room listings out of the first before-and-after comparison.
        Assert.True(_rig.RunUntil(() => _ann.Room?.player_connected.Count(t => t) == 2 && Seated(_ann) && Seated(_bo)
            && _ann.In(() => LanManager.instance!.Rooms.Count) == 2 && _bo.In(() => LanManager.instance!.Rooms.Count) == 2));
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The same link that LanSnapshot prints as "linked", read inside the device's own world
    /// because seat_selector.instance belongs to the entered world.
    /// </summary>
    private static bool Seated(LanDevice device) => device.In(() => seat_selector.instance!.CP) is not null;

    private int AnnSeat => _ann.Endpoint.player_index;
    private int BoSeat => _bo.Endpoint.player_index;

    private void StartGame() => _ann.PressStart();

    /// <summary>A card the seat may play now, on the room host's table.</summary>
    private int LegalCard(int seat) => _ann.In(() =>
    {
        // A card that passes validate_move rules out the card itself as the ground for refusal.
        // First throws if the seat has no playable card, so ask only for a seat that is on turn in
        // a running game.
        var player = _ann.Table.PLAYERS[seat];
        return player.CARDS.First(player.validate_move).get_value();
    });

    /// <summary>
    /// The seat is only what the record claims; the connection it is delivered on is chosen
    /// separately, which lets a case make the two disagree.
    /// </summary>
    private static Net_Client_throw_Card Play(int seat, int card) => new() { player_index = seat, card_value = card };

    /// <summary>
    /// Only the names go to the test runner, and the test finds the delegate again by that name. A
    /// name used twice in the table would silently replace the earlier case, because the
    /// initializer assigns through the indexer.
    /// </summary>
    public static TheoryData<string> OpenRoomCases() => [.. s_openRoom.Keys];

    public static TheoryData<string> MidGameCases() => [.. s_midGame.Keys];

    /// <summary>
    /// Both members take the test instance because the tables are static and are built without any
    /// rig. Deliver runs after the hold, so seats, hands and connections are read as they stand at
    /// that moment.
    /// </summary>
    private sealed record Case(Func<LanRefusalTests, LanDevice> HoldAtTurnOf, Action<LanRefusalTests> Deliver);

    private static readonly Dictionary<string, Action<LanRefusalTests>> s_openRoom = new()
    {
        ["a second join from a connection that holds a seat"] = t => t._ann.Deliver(t._ann.ConnectionTo(t._bo), new Net_JoinRoom { Player_name = "Bo again" }),
        ["a join under a name too long for the seat list"] = t => t._ann.Deliver(t._ann.ConnectionTo(t._zed), new Net_JoinRoom { Player_name = new string('é', PlayerNameLimit.MaxCharacters + 1) }),
        ["a join without a name"] = t => t._ann.Deliver(t._ann.ConnectionTo(t._zed), new Net_JoinRoom()),
        ["START from a seated device that is not the room host"] = t => t._ann.Deliver(t._ann.ConnectionTo(t._bo), new Net_AskToBeginGameManager()),
        ["START from a connection without a seat"] = t => t._ann.Deliver(t._ann.ConnectionTo(t._zed), new Net_AskToBeginGameManager()),
        ["a seat list to the room host from another room's host"] = t => t._ann.Deliver(t._ann.ConnectionTo(t._zed), StrangersSeats()),
        ["a seat list to the room host from a seated joiner"] = t => t._ann.Deliver(t._ann.ConnectionTo(t._bo), StrangersSeats()),
        ["a seat list to the room host on the other end of its loopback connection"] = t => t._ann.Deliver(t._ann.Server.ACTIVE_SERVER_CLIENTS.Single(r => r.player!.index == t.AnnSeat).cnnid, StrangersSeats()),
        ["a seat number to the room host from another room's host"] = t => t._ann.Deliver(t._ann.ConnectionTo(t._zed), new Net_PlayerIndex { playerIndex = 3 }),
        ["a seat list to a seated joiner from another room's host"] = t => t._bo.Deliver(t._bo.ConnectionTo(t._zed), StrangersSeats()),
        ["a seat number to a seated joiner from another room's host"] = t => t._bo.Deliver(t._bo.ConnectionTo(t._zed), new Net_PlayerIndex { playerIndex = 3 }),
        ["a seat list to another room's host from a joiner of this room"] = t => t._zed.Deliver(t._zed.ConnectionTo(t._bo), StrangersSeats()),
    };

    /// <summary>
    /// Names that differ from those in Ann's room, so an accepted list would show in the room line
    /// of the snapshot.
    /// </summary>
    private static Net_AskSeatSelector StrangersSeats() => new() { playerNames = ["Zed", "Zed's friend", "Player3", "Player4"], is_player_a_bot = [false, false, true, true] };

    /// <summary>
    /// Bo is held in every case but the one off turn, which holds Ann so that Bo's play comes too
    /// early. A card "not held" is taken from the other person's hand. The foreign seat number is
    /// (BoSeat + 1) % 4, so seat 1 gives 2 and seat 3 wraps to 0: a real seat, but not Bo's.
    /// </summary>
    private static readonly Dictionary<string, Case> s_midGame = new()
    {
        ["a play that names another seat than the sending connection's"] = new(t => t._bo,
            t => t._ann.Deliver(t._ann.ConnectionTo(t._bo), Play(t.AnnSeat, t.LegalCard(t.BoSeat)))),
        ["a play from a seat that is not on turn"] = new(t => t._ann,
            t => t._ann.Deliver(t._ann.ConnectionTo(t._bo), Play(t.BoSeat, t._bo.Table.PLAYERS[t.BoSeat].CARDS[0].get_value()))),
        ["a play of a card the seat does not hold"] = new(t => t._bo,
            t => t._ann.Deliver(t._ann.ConnectionTo(t._bo), Play(t.BoSeat, t._ann.Table.PLAYERS[t.AnnSeat].CARDS[0].get_value()))),
        ["a play of a card number that is no card"] = new(t => t._bo,
            t => t._ann.Deliver(t._ann.ConnectionTo(t._bo), Play(t.BoSeat, 52))),
        ["a play from a connection without a seat"] = new(t => t._bo,
            t => t._ann.Deliver(t._ann.ConnectionTo(t._zed), Play(t.BoSeat, t.LegalCard(t.BoSeat)))),
        ["a join to the started room"] = new(t => t._bo,
            t => t._ann.Deliver(t._ann.ConnectionTo(t._zed), new Net_JoinRoom { Player_name = "Zed" })),
        ["START again while the game runs"] = new(t => t._bo,
            t => t._ann.Deliver(t._ann.Server.ACTIVE_SERVER_CLIENTS.Single(r => r.player!.index == t.AnnSeat).cnnid, new Net_AskToBeginGameManager())),
        ["an acknowledged play from a connection that is not the room's"] = new(t => t._bo,
            t => t._bo.Deliver(t._bo.ConnectionTo(t._zed), new Net_Ack_Clienr_Card_THROWN { NCTC = Play(t.BoSeat, t.LegalCard(t.BoSeat)) })),
        ["an acknowledged play for a seat not on turn"] = new(t => t._bo,
            t => t._bo.Deliver(t._bo.Room!.connectionID, new Net_Ack_Clienr_Card_THROWN { NCTC = Play(t.AnnSeat, t._bo.Table.PLAYERS[t.AnnSeat].CARDS[0].get_value()) })),
        ["an acknowledged play of a card the seat on turn does not hold"] = new(t => t._bo,
            t => t._bo.Deliver(t._bo.Room!.connectionID, new Net_Ack_Clienr_Card_THROWN { NCTC = Play(t.BoSeat, t._bo.Table.PLAYERS[t.AnnSeat].CARDS[0].get_value()) })),
        ["an acknowledged play for a seat number that is no seat"] = new(t => t._bo,
            t => t._bo.Deliver(t._bo.Room!.connectionID, new Net_Ack_Clienr_Card_THROWN { NCTC = Play(7, 0) })),
        ["a seat list to a joiner from another room's host while the game runs"] = new(t => t._bo,
            t => t._bo.Deliver(t._bo.ConnectionTo(t._zed), StrangersSeats())),
        ["a seat list to the room host from another room's host while the game runs"] = new(t => t._bo,
            t => t._ann.Deliver(t._ann.ConnectionTo(t._zed), StrangersSeats())),
        ["a seat list while the game runs"] = new(t => t._bo,
            t => t._bo.Deliver(t._bo.Room!.connectionID, new Net_AskSeatSelector { playerNames = ["x", "y", "z", "w"] })),
        ["a seat number while the game runs"] = new(t => t._bo,
            t => t._bo.Deliver(t._bo.Room!.connectionID, new Net_PlayerIndex { playerIndex = (t.BoSeat + 1) % 4 })),
        ["a game start from a connection that is not the room's"] = new(t => t._bo,
            t => t._bo.Deliver(t._bo.ConnectionTo(t._zed), new Net_GameManagerStarted())),
        ["a deal from a connection that is not the room's"] = new(t => t._bo,
            t => t._bo.Deliver(t._bo.ConnectionTo(t._zed), new Net_Distribute_Card { player_index = t.BoSeat, card_index = t._bo.Table.PLAYERS[t.AnnSeat].CARDS[0].get_value() })),
        ["a score reset from a connection that is not the room's"] = new(t => t._bo,
            t => t._bo.Deliver(t._bo.ConnectionTo(t._zed), new Net_Default_Score())),
        ["a turn change from a connection that is not the room's"] = new(t => t._bo,
            t => t._bo.Deliver(t._bo.ConnectionTo(t._zed), new Net_Change_Current_Player { player_index = t.AnnSeat })),
        ["a turn change to a seat number that is no seat, from the room"] = new(t => t._bo,
            t => t._bo.Deliver(t._bo.Room!.connectionID, new Net_Set_Current_Player { index = -1 })),
    };

    [Theory]
    [MemberData(nameof(OpenRoomCases))]
    public void Refused_in_the_open_room(string name)
    {
        AssertChangesNothing(() => s_openRoom[name](this));
        // The comparison would also pass if the room had been started beforehand, so the state
        // itself is checked too.
        Assert.False(_ann.Room!.IsStarted);
    }

    [Theory]
    [MemberData(nameof(MidGameCases))]
    public void Refused_during_the_game(string name)
    {
        var refusal = s_midGame[name];
        StartGame();
        // Returns true once the room's live devices agree on the seat on turn and on the number of
        // cards held; false means game time ran out, and then the case would prove nothing.
        Assert.True(_rig.HoldAtTurnOf(refusal.HoldAtTurnOf(this)));
        AssertChangesNothing(() => refusal.Deliver(this));
    }

    [Fact]
    public void A_device_in_the_lobby_takes_a_seat_list_only_from_the_room_it_asked_to_join()
    {
        // No host has this room name, so Eve stays in the lobby while still listing both real
        // rooms.
        var eve = _rig.Add("Eve", new LanRole(Host: false, RoomName: "nobody"));
        // Start is needed again after each Add: it runs the newcomer's first frame and then sets
        // the player name that the last assertion looks for.
        _rig.Start();
        Assert.True(_rig.RunUntil(() => eve.In(() => LanManager.instance!.Rooms.Count) == 2, 5));

        AssertChangesNothing(() => eve.Deliver(eve.ConnectionTo(_zed), StrangersSeats()));
        // Ann's room is real and listed, yet Eve has not asked to join it.
        AssertChangesNothing(() => eve.Deliver(eve.ConnectionTo(_ann), StrangersSeats()));

        // The counterpart: once Eve asks for Ann's room, a seat list from there does seat her.
        eve.Person.Role = new LanRole(Host: false, RoomName: "Ann");
        Assert.True(_rig.RunUntil(() => Seated(eve), 5));
        Assert.Equal("Ann", eve.Room!.RoomName);
        Assert.Equal("Eve", _ann.Room!.Player_Names[eve.Endpoint.player_index]);
    }

    /// <summary>A peer that speaks no game connects straight to a device and sends what would move it: nothing changes, before or during the game.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Records_from_a_bare_peer_connected_to_a_device_change_nothing(bool midGame)
    {
        if (midGame)
        {
            StartGame();
            Assert.True(_rig.HoldAtTurnOf(_bo));
        }
        // Before the deal LegalCard could find no card and would throw, so the play then carries
        // 0.
        int card = midGame ? LegalCard(BoSeat) : 0;
        // During the game the plays name the seat on turn and a legal card, so their content gives
        // no ground for refusal and the connection has to.
        NetMsg[] records =
        [
            StrangersSeats(),
            new Net_PlayerIndex { playerIndex = 3 },
            new Net_GameManagerStarted(),
            new Net_Ack_Clienr_Card_THROWN { NCTC = Play(BoSeat, card) },
            new Net_Client_throw_Card { player_index = BoSeat, card_value = card },
            new Net_AskToBeginGameManager(),
        ];
        foreach (var target in new[] { _ann, _bo })
        {
            var (peer, host) = _rig.AddBarePeer();
            int connection = peer.Connect(host, target.World.Transport.LocalAddress, peer.Options.Port, out _);
            // Lets the connection open before the first datagram, and keeps whatever connecting
            // itself causes out of the comparison.
            _rig.RunFor(0.5);
            foreach (var record in records)
            {
                // Unlike Deliver, this sends encoded bytes over the simulated LAN, so the
                // receiving device's own reading of datagrams is exercised as well.
                var datagram = NetCodec.Encode(record)!;
                AssertChangesNothing(() => peer.Send(host, connection, 0, datagram, datagram.Length, out _));
            }
        }
    }

    [Fact]
    public void A_join_to_a_full_room_gets_no_seat()
    {
        var cy = _rig.Add("Cy", new LanRole(Host: false, RoomName: "Ann"));
        var dee = _rig.Add("Dee", new LanRole(Host: false, RoomName: "Ann"));
        _rig.Start();
        // Ann, Bo, Cy and Dee fill the four seats; vacant_seat gives -1 when none is left.
        Assert.True(_rig.RunUntil(() => _ann.Room!.vacant_seat() == -1 && Seated(cy) && Seated(dee)));

        AssertChangesNothing(() => _ann.Deliver(_ann.ConnectionTo(_zed), new Net_JoinRoom { Player_name = "Zed" }));
    }

    [Fact]
    public void A_name_of_the_longest_length_is_seated()
    {
        // The upper edge of the limit: MaxCharacters passes here, while the open-room case with
        // one more is refused. Since 'é' takes two bytes in UTF-8, a limit counted in bytes would
        // fail this test.
        var longest = new string('é', PlayerNameLimit.MaxCharacters);
        _ann.Deliver(_ann.ConnectionTo(_zed), new Net_JoinRoom { Player_name = longest });
        _rig.RunFor(1);
        Assert.Contains(longest, _ann.Room!.Player_Names);
    }

    [Fact]
    public void A_play_not_allowed_by_the_led_suit_is_refused()
    {
        StartGame();
        _bo.Person.Taps = false;
        // Play on until Bo must follow a suit and also holds another.
        bool mustFollow() => _bo.In(() =>
        {
            var me = _bo.Table.PLAYERS[BoSeat];
            // A negative hand_suit means no suit is led; without that check, a card barred for
            // another reason could end the search.
            return _bo.Table.HAND.hand_suit >= 0 && me.CARDS.Exists(c => !me.validate_move(c));
        });
        // The loop ends by finding such a turn or by the assertion failing when no further turn of
        // Bo's comes within the time bound.
        while (true)
        {
            Assert.True(_rig.HoldAtTurnOf(_bo));
            if (mustFollow()) break;
            _bo.Person.Play();
            // RunUntil tests its condition before running a frame, so without this step the next
            // hold could return at once on the turn just played.
            _rig.RunFrame();
        }
        int illegal = _bo.In(() => _bo.Table.PLAYERS[BoSeat].CARDS.First(c => !c.PLAYER!.validate_move(c)).get_value());

        // Seat, connection, turn and ownership are all right, which leaves the suit rule as the
        // ground for refusal.
        AssertChangesNothing(() => _ann.Deliver(_ann.ConnectionTo(_bo), Play(BoSeat, illegal)));
    }

    [Fact]
    public void A_second_play_of_a_seat_before_its_acknowledgement_came_back_is_refused()
    {
        StartGame();
        Assert.True(_rig.HoldAtTurnOf(_bo));
        // The turn may pass to Ann next, and a play of hers would add acknowledgements to the
        // count.
        _ann.Person.Taps = false;
        int before = _bo.Table.PLAYERS[BoSeat].CARDS.Count;
        int acks = _ann.Transport.Sent.Count(m => m is Net_Ack_Clienr_Card_THROWN);
        var card = LegalCard(BoSeat);

        // Both arrive before the room host's own table has applied the first acknowledgement.
        _ann.Deliver(_ann.ConnectionTo(_bo), Play(BoSeat, card));
        _ann.Deliver(_ann.ConnectionTo(_bo), Play(BoSeat, card));
        _rig.RunFor(0.2);

        // One accepted play is acknowledged once to each seated connection. With Ann and Bo
        // connected and 10 sent before, the count must be 12; accepting both plays would make it
        // 14.
        Assert.Equal(acks + _ann.Server.ACTIVE_SERVER_CLIENTS.Count, _ann.Transport.Sent.Count(m => m is Net_Ack_Clienr_Card_THROWN));
        Assert.Equal(before - 1, _bo.Table.PLAYERS[BoSeat].CARDS.Count);
        Assert.Equal(Cards(_ann), Cards(_bo));
    }

    /// <summary>
    /// LanSnapshot cannot compare two devices with each other, as it includes their own seat and
    /// connection numbers; this text holds only hands, trick and current seat, which must match.
    /// </summary>
    private static string Cards(LanDevice device)
    {
        var table = device.Table;
        return string.Join(" | ", table.PLAYERS.Select(p => string.Join(",", p.CARDS.Select(c => c.get_value()))))
            + " trick " + string.Join(",", table.HAND.CARD_IN_HAND.Select(c => c.get_value())) + " current " + table.Current_Player?.index;
    }

    private void AssertChangesNothing(Action deliver)
    {
        // ToArray takes the snapshots now. Left lazy, the query would run at the assertion and
        // compare the later state with itself.
        var before = _rig.Devices.Select(LanSnapshot.Of).ToArray();
        var sent = _rig.Devices.Select(d => d.Transport.Sent.Count).ToArray();

        deliver();
        _rig.RunFor(SettleSeconds);

        Assert.Equal(before, _rig.Devices.Select(LanSnapshot.Of));
        // Catches a reply or a relayed record that leaves every table and room as it was.
        Assert.Equal(sent, _rig.Devices.Select(d => d.Transport.Sent.Count));
    }
}
