using ThreeTricks.Commands;
using ThreeTricks.Net;
using ThreeTricks.Audio;
using ThreeTricks.Platform.UI;
using ThreeTricks.Profile;
using ThreeTricks.UI;

namespace ThreeTricks.Tests.Game.Net;

/// <summary>A device whose room connection is lost mid-game joins again under its name, takes its seat back and the game ends alike on every device.</summary>
public sealed class LanRejoinTests : IDisposable
{
    private readonly LanRoomRig _rig = new();

    public void Dispose() => _rig.Dispose();

    public enum Loss
    {
        /// <summary>The process dies and is started again: a new device under the same name.</summary>
        KilledAndStartedAgain,

        /// <summary>As above, on its own turn.</summary>
        KilledOnItsTurnAndStartedAgain,

        /// <summary>The device's own end of the connection closes (its network went away); the same device joins again.</summary>
        ClosedByTheJoiner,

        /// <summary>The room host's end closes (it timed the device out); the same device joins again.</summary>
        ClosedByTheRoomHost,

        /// <summary>Four persons, so the room was no longer announced; the process dies and is started again.</summary>
        KilledInAFullRoom,
    }

    public static TheoryData<Loss> Losses() => [.. Enum.GetValues<Loss>()];

    [Theory]
    [MemberData(nameof(Losses))]
    public void The_lost_seat_is_taken_back_and_the_game_ends_alike_on_every_device(Loss loss)
    {
        bool full = loss == Loss.KilledInAFullRoom;
        var ann = _rig.Add("Ann", new LanRole(Host: true, Players: full ? 4 : 3));
        var bo = _rig.Add("Bo", new LanRole(Host: false));
        var cy = _rig.Add("Cy", new LanRole(Host: false));
        if (full) _rig.Add("Dee", new LanRole(Host: false));
        _rig.Start();
        Assert.True(_rig.RunUntil(() => ann.Log.Tricks == 4));
        if (loss == Loss.KilledOnItsTurnAndStartedAgain) Assert.True(_rig.HoldAtTurnOf(cy));
        int seat = cy.Endpoint.player_index;

        var back = cy;
        switch (loss)
        {
            case Loss.ClosedByTheJoiner:
                cy.In(() => cy.World.Transport.Disconnect(cy.Endpoint.hostId, cy.Room!.connectionID, out _));
                break;
            case Loss.ClosedByTheRoomHost:
                ann.In(() => ann.World.Transport.Disconnect(ann.Endpoint.hostId, ann.Server.ACTIVE_SERVER_CLIENTS.Single(r => r.player!.index == seat).cnnid, out _));
                break;
            default:
                _rig.Kill(cy);
                Assert.True(_rig.RunUntil(() => ann.Table.PLAYERS[seat].IsBot, 10));
                // Some plays go by while the device is away.
                _rig.RunFor(5);
                back = _rig.Add("Cy", new LanRole(Host: false));
                _rig.Start();
                break;
        }

        Assert.True(_rig.RunUntil(() => back.Room is { IsStarted: true } && !back.Endpoint.Replaying && !ann.Table.PLAYERS[seat].IsBot, 20), "the seat was not taken back");
        Assert.Equal(seat, back.Endpoint.player_index);
        Assert.True(_rig.RunUntil(() => _rig.Live.All(d => d.Person.GamesEnded == 1)), "the game did not end on every device");

        var log = ann.Log.Lines;
        Assert.Equal(14, log.Count);
        foreach (var device in _rig.Live) Assert.Equal(log, device.Log.Lines.Skip(device.Log.Lines.Count - log.Count));
        // Started again, the device's log holds the whole game, the plays before its return included.
        if (back != cy) Assert.Equal(log, back.Log.Lines);
        foreach (var device in _rig.Live) Assert.True(device.World.Log.Contains(SERVER_SCRIPT.IsBackText("Cy")), device.Name);
        Assert.False(ann.Table.PLAYERS[seat].IsBot);
        Assert.Equal("Cy", ann.Room!.Player_Names[seat]);
        Assert.Equal(ann.Table.SCORE.players_score, back.Table.SCORE.players_score);
    }

    /// <summary>Started again before the room host heard that its old connection was gone: from the same address the device takes its seat at once; from elsewhere the name gets nothing.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_device_back_before_its_old_connection_was_found_dead_takes_its_seat_only_from_its_own_address(bool sameAddress)
    {
        var ann = _rig.Add("Ann", new LanRole(Host: true, Players: 3));
        var bo = _rig.Add("Bo", new LanRole(Host: false));
        var cy = _rig.Add("Cy", new LanRole(Host: false));
        _rig.Start();
        Assert.True(_rig.RunUntil(() => ann.Log.Tricks == 3));
        int seat = cy.Endpoint.player_index;
        string address = cy.World.Transport.LocalAddress;
        if (sameAddress) _rig.Vanish(cy);

        var back = _rig.Add("Cy", new LanRole(Host: false, RoomName: "Ann"), address: sameAddress ? address : null);
        _rig.Start();

        if (sameAddress)
        {
            Assert.True(_rig.RunUntil(() => back.Room is { IsStarted: true } && !back.Endpoint.Replaying, 10), "the seat was not taken back");
            Assert.True(ann.World.Log.Contains($"Cy is back from {address} on a new connection"));
        }
        else
        {
            _rig.RunFor(10);
            Assert.Null(back.Room);
        }
        Assert.True(_rig.RunUntil(() => _rig.Live.Where(d => d != back || sameAddress).All(d => d.Person.GamesEnded == 1)), "the game did not end");
        var players = sameAddress ? new[] { ann, bo, back } : [ann, bo, cy];
        foreach (var device in players) Assert.Equal(ann.Log.Lines, device.Log.Lines);
        Assert.False(ann.Table.PLAYERS[seat].IsBot);
    }

    [Fact]
    public void Only_the_lost_name_takes_the_seat_back_the_lobby_marks_the_room_and_the_next_game_deals_alike()
    {
        var ann = _rig.Add("Ann", new LanRole(Host: true, Players: 3));
        var bo = _rig.Add("Bo", new LanRole(Host: false, RoomName: "Ann"));
        var cy = _rig.Add("Cy", new LanRole(Host: false, RoomName: "Ann"));
        _rig.Start();
        // The loss comes in the room's second game since its seat list, so the device that comes back must count the first.
        Assert.True(_rig.RunUntil(() => _rig.Devices.All(d => d.Person.GamesEnded == 1)));
        Assert.True(_rig.RunUntil(ann.PressStart, 5));
        Assert.True(_rig.RunUntil(() => ann.Person.GamesStarted == 2 && ann.Log.Tricks == 2));
        int seat = cy.Endpoint.player_index;
        // Held back in the lobby, the person does not join again at once.
        cy.Person.Role = new LanRole(Host: false, RoomName: "nobody");
        cy.In(() => cy.World.Transport.Disconnect(cy.Endpoint.hostId, cy.Room!.connectionID, out _));
        Assert.True(_rig.RunUntil(() => cy.RoomCaptions.Length == 0, 5), "the lost room is still listed");
        Assert.True(_rig.RunUntil(() => cy.RoomCaptions.Length == 1, 5), "the room was not listed again");
        Assert.Equal(["Ann" + LanManager.RejoinMark], cy.RoomCaptions);

        var eve = _rig.Add("Eve", new LanRole(Host: false, RoomName: "Ann"));
        _rig.Start();
        _rig.RunFor(5);
        Assert.Null(eve.Room);
        Assert.True(ann.Table.PLAYERS[seat].IsBot);

        cy.Person.Role = new LanRole(Host: false, RoomName: "Ann");
        Assert.True(_rig.RunUntil(() => cy.Room is { IsStarted: true } && !ann.Table.PLAYERS[seat].IsBot, 10), "the seat was not taken back");
        Assert.Equal(["Ann"], cy.RoomCaptions);
        Assert.True(_rig.RunUntil(() => ann.Person.GamesEnded == 2 && cy.Person.GamesEnded == 2));

        // The next game: every device deals it alike, the one that came back included, and not as an earlier one.
        Assert.True(_rig.RunUntil(ann.PressStart, 5));
        Assert.True(_rig.RunUntil(() => new[] { ann, bo, cy }.All(d => d.Person.GamesEnded == 3)), "the third game did not end");
        Assert.Equal(ann.Log.Lines.TakeLast(14), cy.Log.Lines.TakeLast(14));
        Assert.Equal(ann.Log.Lines.TakeLast(14), bo.Log.Lines.TakeLast(14));
        Assert.NotEqual(ann.Log.Lines.Take(14), ann.Log.Lines.TakeLast(14));
        Assert.NotEqual(ann.Log.Lines.Skip(14).Take(14), ann.Log.Lines.TakeLast(14));
    }

    [Fact]
    public void A_device_started_again_lists_the_room_as_one_to_rejoin_and_a_device_of_another_name_does_not()
    {
        var ann = _rig.Add("Ann", new LanRole(Host: true, Players: 3));
        _rig.Add("Bo", new LanRole(Host: false));
        var cy = _rig.Add("Cy", new LanRole(Host: false));
        _rig.Start();
        Assert.True(_rig.RunUntil(() => ann.Log.Tricks == 2));
        int seat = cy.Endpoint.player_index;
        _rig.Kill(cy);
        Assert.True(_rig.RunUntil(() => ann.Table.PLAYERS[seat].IsBot, 10));

        var back = _rig.Add("Cy", new LanRole(Host: false, RoomName: "nobody"));
        var eve = _rig.Add("Eve", new LanRole(Host: false, RoomName: "nobody"));
        _rig.Start();
        Assert.True(_rig.RunUntil(() => back.RoomCaptions.Length == 1 && eve.RoomCaptions.Length == 1, 5));
        Assert.Equal(["Ann" + LanManager.RejoinMark], back.RoomCaptions);
        Assert.Equal(["Ann"], eve.RoomCaptions);

        back.Person.Role = new LanRole(Host: false, RoomName: "Ann");
        Assert.True(_rig.RunUntil(() => back.Room is { IsStarted: true } && !back.Endpoint.Replaying, 10), "the seat was not taken back");
        Assert.Equal(["Ann"], back.RoomCaptions);
    }

    [Fact]
    public void Through_the_game_s_screens_the_table_says_the_game_is_over_the_lobby_offers_the_rejoin_and_the_replay_is_silent()
    {
        var ann = _rig.Add("Ann", new LanRole(Host: true, Players: 3), gameScreens: true);
        var bo = _rig.Add("Bo", new LanRole(Host: false, RoomName: "Ann"), gameScreens: true);
        var cy = _rig.Add("Cy", new LanRole(Host: false, RoomName: "Ann"));
        _rig.Start();
        Assert.True(_rig.RunUntil(() => _rig.Devices.Take(2).All(d => d.In(() => LOGIN_MANAGER_UI.instance?.gameObject.ActiveSelf == true)), 10));
        foreach (var device in _rig.Devices.Take(2)) device.In(() => LOGIN_MANAGER_UI.instance!.Go_to_lobby());
        Assert.True(_rig.RunUntil(() => ann.Log.Tricks == 3));
        int seat = bo.Endpoint.player_index;
        bo.Person.Role = new LanRole(Host: false, Acts: false);

        bo.In(() => bo.World.Transport.Disconnect(bo.Endpoint.hostId, bo.Room!.connectionID, out _));
        Assert.True(_rig.RunUntil(() => bo.MessageLine == LanScreens.RoomHostLeftText, 2));
        Assert.True(_rig.RunUntil(() => bo.In(() => lobby.instance!.gameObject.ActiveInHierarchy) && bo.RoomCaptions.SequenceEqual(["Ann" + LanManager.RejoinMark]), 10),
            "the lobby does not offer the rejoin");
        int sounds = CardSounds(bo);
        int coins = bo.In(() => CoinManager.CM!.coins);

        // The player picks the room in the lobby.
        Assert.True(bo.In(() => LanManager.instance!.Room_List.GetChild(0).GetComponent<Button>()!.Press()));
        Assert.True(_rig.RunUntil(() => bo.Room is { IsStarted: true } && !bo.Endpoint.Replaying, 10), "the seat was not taken back");
        Assert.Equal(sounds, CardSounds(bo));
        // The game was paid for when it began.
        Assert.Equal(coins, bo.In(() => CoinManager.CM!.coins));
        Assert.True(bo.In(() => bo.Table.GAME_MANAGER_UI.gameObject.ActiveInHierarchy));
        Assert.False(bo.In(() => lobby.instance!.gameObject.ActiveInHierarchy));
        Assert.Equal(SERVER_SCRIPT.IsBackText("Bo"), bo.MessageLine);
        Assert.Equal(seat, bo.Endpoint.player_index);

        bo.Person.Role = new LanRole(Host: false, RoomName: "Ann");
        Assert.True(_rig.RunUntil(() => _rig.Devices.All(d => d.Person.GamesEnded == 1)), "the game did not end");
        Assert.Equal(ann.Log.Lines, bo.Log.Lines.TakeLast(ann.Log.Lines.Count));
        Assert.True(CardSounds(bo) > sounds, "the game after the rejoin was silent");
    }

    private static int CardSounds(LanDevice device) => device.In(() => Music_Manager.instance!.Card_Played!.PlayCount);


}
