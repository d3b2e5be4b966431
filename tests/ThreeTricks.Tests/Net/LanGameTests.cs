/*
 * Plays complete games between simulated devices and compares the results across them. Each test
 * adds the room host and its joiners to a LanRoomRig, starts it, and runs frames until every
 * scripted person has counted one ended game. Only then are trick logs, scores, screens and coins
 * read. Disposing the rig closes the logs and deletes the devices' data folders.
 */
using ThreeTricks.Commands;
using ThreeTricks.Core;
using ThreeTricks.Net;
using ThreeTricks.Profile;

namespace ThreeTricks.Tests.Net;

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

        // RunUntil gives up after 600 seconds of game time and returns false, so a stuck game
        // fails here instead of looping forever.
        Assert.True(_rig.RunUntil(() => _rig.Devices.All(d => d.Person.GamesEnded == 1)), "the game did not end on every device");

        var log = host.Log.Lines;
        Assert.Equal(14, log.Count);
        Assert.StartsWith("tricks won: ", log[^1]);
        // Compares the lines in order, so a joiner that saw the same tricks in another sequence
        // would fail too.
        foreach (var joiner in joiners) Assert.Equal(log, joiner.Log.Lines);
        var scores = host.Table.SCORE.players_score;
        Assert.Equal(13, scores.Sum());
        foreach (var device in _rig.Devices) Assert.Equal(scores, device.Table.SCORE.players_score);
        // Four persons: nobody's seat was a bot on the room host's table.
        Assert.All(host.Table.PLAYERS, seat => Assert.False(seat.IsBot));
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
            // The instance members must be read inside In, which enters this device's world first;
            // each device has its own selector and endpoint.
            device.In(() =>
            {
                var selector = seat_selector.instance!;
                Assert.True(selector.gameObject.ActiveSelf);
                Assert.Same(CLIENT_SCRIPT.Instance, selector.CP);
                Assert.Equal(device == host, selector.Start_Button!.ActiveSelf);
                Assert.False(device.Table.GAME_MANAGER_UI.gameObject.ActiveSelf);
                Assert.False(device.Room!.IsStarted);
            });
        }
        // Each device paid for its game.
        foreach (var device in _rig.Devices) Assert.Equal(DataManager.InitialCoins - CoinManager.CoinsToPlay + Winnings(device), device.In(() => CoinManager.CM!.coins));
    }

    private static int Winnings(LanDevice device)
    {
        var scores = device.Table.SCORE.players_score;
        // Only a seat with exactly WinningTricks is paid. Past this line at least one seat has
        // won, so the divisor below cannot be zero. With two winners and two losers each winner
        // gets 2 * fee / 2 + fee, which is twice the fee, or one fee more than was paid to play.
        if (scores[device.Table.SP!.player_index] != SCORE.WinningTricks) return 0;
        int losers = scores.Count(s => s != SCORE.WinningTricks);
        return losers * CoinManager.CoinsToPlay / (scores.Count - losers) + CoinManager.CoinsToPlay;
    }
}
