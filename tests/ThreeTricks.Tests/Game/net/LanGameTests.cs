/*
 * Plays LAN rooms from start to finish on a simulated network and compares what each device
 * recorded. A test adds devices with their roles, calls Start, and then advances the rig with
 * RunUntil until a condition on the devices holds; its result is asserted, so a game that hangs
 * fails there. Agreement is judged from the logs, which hold one line for each of the 13 tricks
 * and a closing line with the scores. Some tests remove a device with Kill on the way, to see how
 * seats, rooms and screens recover.
 */
using ThreeTricks.Commands;
using ThreeTricks.Core;
using ThreeTricks.Net;
using ThreeTricks.Platform.UI;
using ThreeTricks.Profile;
using ThreeTricks.UI;

namespace ThreeTricks.Tests.Game.Net;

/// <summary>Whole LAN games between devices on the in-memory LAN: every table goes through the same tricks.</summary>
public sealed class LanGameTests : IDisposable
{
    private readonly LanRoomRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Four_devices_play_a_whole_game_with_identical_tricks_and_scores()
    {
        var host = _rig.Add("Ann", new LanRole(Host: true, Players: 4));
        var joiners = new[] { _rig.Add("Bø", new LanRole(Host: false)), _rig.Add("Cem", new LanRole(Host: false)), _rig.Add("Dörte", new LanRole(Host: false)) };
        _rig.Start();

        Assert.True(_rig.RunUntil(() => _rig.Devices.All(d => d.Person.GamesEnded == 1)), "the game did not end on every device");

        var log = host.Log.Lines;
        Assert.Equal(14, log.Count);
        Assert.StartsWith("tricks won: ", log[^1]);
        foreach (var joiner in joiners) Assert.Equal(log, joiner.Log.Lines);
        var scores = host.Table.SCORE.players_score;
        Assert.Equal(13, scores.Sum());
        // The logs could agree while a table's own counts differ, so the score lists are compared
        // as well.
        foreach (var device in _rig.Devices) Assert.Equal(scores, device.Table.SCORE.players_score);
        // Four persons: nobody's seat was a bot on the room host's table.
        Assert.All(host.Table.PLAYERS, seat => Assert.False(seat.IsBot));
    }

    [Fact]
    public void A_joiner_whose_datagrams_carry_other_bytes_after_the_end_record_plays_a_whole_game_alike()
    {
        var host = _rig.Add("Ann", new LanRole(Host: true, Players: 2));
        var joiner = _rig.Add("Bo", new LanRole(Host: false));
        // Replaces the zero padding of each datagram the joiner sends. If the last non-zero byte
        // is at index 39, end is 40 and everything from index 40 on becomes 0x5A, so a reader that
        // relied on zeros after the end record would fail here.
        joiner.Transport.Rewrite = datagram =>
        {
            int end = Array.FindLastIndex(datagram, b => b != 0) + 1;
            Array.Fill(datagram, (byte)0x5A, end, datagram.Length - end);
            return datagram;
        };
        _rig.Start();

        Assert.True(_rig.RunUntil(() => _rig.Devices.All(d => d.Person.GamesEnded == 1)), "the game did not end on every device");

        Assert.Equal(14, host.Log.Lines.Count);
        Assert.Equal(host.Log.Lines, joiner.Log.Lines);
        // A bot in the joiner's seat could also have finished the game, so this shows that the
        // joiner's own datagrams were accepted.
        Assert.False(host.Table.PLAYERS[joiner.Endpoint.player_index].IsBot);
    }

    [Fact]
    public void After_the_last_trick_every_device_is_back_on_the_seat_selector_with_START_on_the_room_host_only()
    {
        var host = _rig.Add("Ann", new LanRole(Host: true, Players: 2));
        var joiner = _rig.Add("Bo", new LanRole(Host: false));
        _rig.Start();

        Assert.True(_rig.RunUntil(() => _rig.Devices.All(d => d.Person.GamesEnded == 1)));

        foreach (var device in _rig.Devices)
        {
            // The screens are reached through static instances, which differ per device, so they
            // have to be read inside In.
            device.In(() =>
            {
                var selector = seat_selector.instance!;
                Assert.True(selector.gameObject.ActiveSelf);
                Assert.Same(CLIENT_SCRIPT.Instance, selector.CP);
                Assert.Equal(device == host, selector.Start_Button!.ActiveSelf);
                Assert.False(device.Table.GAME_MANAGER_UI.gameObject.ActiveSelf);
                // The room itself stays open, but it no longer counts as started.
                Assert.False(device.Room!.IsStarted);
            });
        }
        // Each device paid for its game.
        foreach (var device in _rig.Devices) Assert.Equal(DataManager.InitialCoins - CoinManager.CoinsToPlay + Winnings(device), device.In(() => CoinManager.CM!.coins));
    }

    [Fact]
    public void A_player_who_leaves_mid_game_is_replaced_by_a_bot_and_the_others_finish()
    {
        var host = _rig.Add("Ann", new LanRole(Host: true, Players: 3));
        var stays = _rig.Add("Bo", new LanRole(Host: false));
        var leaves = _rig.Add("Cy", new LanRole(Host: false));
        _rig.Start();
        Assert.True(_rig.RunUntil(() => host.Log.Tricks == 4));
        // Read before the kill, because the checks below need the seat the leaver held.
        int seat = leaves.Endpoint.player_index;

        _rig.Kill(leaves);

        Assert.True(_rig.RunUntil(() => host.Person.GamesEnded == 1 && stays.Person.GamesEnded == 1), "the others did not finish");
        Assert.Equal(14, host.Log.Lines.Count);
        Assert.Equal(host.Log.Lines, stays.Log.Lines);
        // The leaver's log stops early, so it must equal the beginning of the host's log, line for
        // line.
        Assert.Equal(leaves.Log.Lines, host.Log.Lines.Take(leaves.Log.Lines.Count));
        // The seat is given up in several places that must agree: the table's bot flag, the room's
        // connected flag and name, and the host's list of active clients.
        Assert.True(host.Table.PLAYERS[seat].IsBot);
        Assert.False(host.Room!.player_connected[seat]);
        Assert.Equal(Room.FreeSeatName(seat), host.Room.Player_Names[seat]);
        Assert.DoesNotContain(host.Server.ACTIVE_SERVER_CLIENTS, r => r.player?.index == seat);
    }

    [Fact]
    public void Seats_nobody_holds_at_START_are_played_by_bots_from_the_first_card()
    {
        // A player count that is never reached keeps the game from starting by itself, which
        // leaves time to free a seat before START is pressed.
        var host = _rig.Add("Ann", new LanRole(Host: true, Players: int.MaxValue));
        var joiners = new[] { _rig.Add("Bo", new LanRole(Host: false)), _rig.Add("Cy", new LanRole(Host: false)) };
        _rig.Start();
        // While Room is still null the comparison is false, so this also waits for the room to
        // exist.
        Assert.True(_rig.RunUntil(() => host.Room?.player_connected.Count(taken => taken) == 3));
        var leaves = joiners[0];
        int freed = leaves.Endpoint.player_index;
        _rig.Kill(leaves);
        // The host has to notice the loss before START; otherwise the seat would still count as
        // taken when the game begins.
        Assert.True(_rig.RunUntil(() => !host.Room!.player_connected[freed]));

        // PressStart is itself the condition, so it is tried again until it reports success or the
        // time is up.
        Assert.True(_rig.RunUntil(host.PressStart, 5));

        var other = joiners[1];
        Assert.True(_rig.RunUntil(() => host.Person.GamesEnded == 1 && other.Person.GamesEnded == 1), "the game hung");
        Assert.Equal(host.Log.Lines, other.Log.Lines);
        Assert.True(host.Table.PLAYERS[freed].IsBot);
        // Three seats were taken and one was freed, so two persons and two bots play.
        Assert.Equal(2, host.Table.PLAYERS.Count(p => p.IsBot));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void When_the_room_host_leaves_mid_game_a_joiner_is_told_goes_to_the_lobby_and_can_play_in_another_room(bool gameScreens)
    {
        var ann = _rig.Add("Ann", new LanRole(Host: true, Players: 2), gameScreens: gameScreens);
        var bo = _rig.Add("Bo", new LanRole(Host: false, RoomName: "Ann"), gameScreens: gameScreens);
        _rig.Start();
        if (gameScreens)
        {
            // Both login screens must be showing before Go_to_lobby is called on them; an instance
            // that is still null counts as not showing.
            Assert.True(_rig.RunUntil(() => _rig.Devices.All(d => d.In(() => LOGIN_MANAGER_UI.instance?.gameObject.ActiveSelf == true)), 10));
            foreach (var device in _rig.Devices) device.In(() => LOGIN_MANAGER_UI.instance!.Go_to_lobby());
        }
        Assert.True(_rig.RunUntil(() => bo.Log.Tricks == 2));

        _rig.Kill(ann);
        Assert.True(_rig.RunUntil(() => bo.In(() => LanManager.instance!.Rooms.Count) == 0, 10), "the lost room is still listed");
        _rig.RunFrame();
        Assert.Equal(LanScreens.RoomHostLeftText, bo.MessageLine);
        Assert.True(bo.In(() => bo.Table.GAME_MANAGER_UI.gameObject.ActiveSelf));
        // The broken game counts as cut off and not as ended, so GamesEnded is still 0 and
        // reaching 1 below can only mean the second game.
        Assert.Equal((0, 1), (bo.Person.GamesEnded, bo.Person.GamesCutOff));
        // Back at its own table, a tap is no longer sent to a room.
        Assert.False(bo.In(() => bo.Table.PLAYERS[0].is_connected_to_client()));
        // The message stays up for RoomHostLeftSeconds before the lobby opens; the extra half
        // second is tolerance.
        Assert.True(_rig.RunUntil(() => bo.In(() => lobby.instance!.gameObject.ActiveSelf), LanScreens.RoomHostLeftSeconds + 0.5), "no lobby after the message");
        Assert.False(bo.In(() => bo.Table.GAME_MANAGER_UI.gameObject.ActiveSelf));
        if (gameScreens) Assert.False(bo.In(() => LOGIN_MANAGER_UI.instance!.gameObject.ActiveSelf));

        var cy = _rig.Add("Cy", new LanRole(Host: true, Players: 2));
        // The role names the new room before Start is called again, so that this device joins Cy.
        bo.Person.Role = new LanRole(Host: false, RoomName: "Cy");
        _rig.Start();
        Assert.True(_rig.RunUntil(() => cy.Person.GamesEnded == 1 && bo.Person.GamesEnded == 1), "no game in the second room");
        // Bo's log still begins with the tricks of the broken game. With two of those it has 16
        // lines, and skipping 16 - 14 = 2 leaves just the second game.
        Assert.Equal(cy.Log.Lines, bo.Log.Lines.Skip(bo.Log.Lines.Count - 14));
    }


    /// <summary>
    /// Coins the device's own seat gets back, or 0 if it did not take exactly WinningTricks.
    /// Winners recover their stake and share the losers' stakes in whole coins: one winner gets 3 +
    /// 1 = 4 stakes, two winners get 2 / 2 + 1 = 2 stakes each. The divisor cannot be zero, because
    /// the early return leaves at least this seat as a winner.
    /// </summary>
    private static int Winnings(LanDevice device)
    {
        var scores = device.Table.SCORE.players_score;
        if (scores[device.Table.SP!.player_index] != SCORE.WinningTricks) return 0;
        int losers = scores.Count(s => s != SCORE.WinningTricks);
        return losers * CoinManager.CoinsToPlay / (scores.Count - losers) + CoinManager.CoinsToPlay;
    }
}
