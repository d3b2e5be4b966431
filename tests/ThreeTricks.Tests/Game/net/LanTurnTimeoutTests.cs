/*
 * Holds a game at one person's turn and lets simulated time pass, to check the countdown, the
 * bot's play at the timeout and the case with the timeout turned off. HoldAtTurnOf brings the
 * table to Bo's turn with Bo not playing; the seat and hand size noted there are the reference for
 * what follows. Times are measured on the host's clock.
 */
using ThreeTricks.Commands;
using ThreeTricks.Net;
using ThreeTricks.Platform.UI;
using ThreeTricks.Scene;
using ThreeTricks.UI;

namespace ThreeTricks.Tests.Game.Net;

/// <summary>A seated person who never plays: after the room host's turn timeout its bot plays that turn, and every device shows it.</summary>
public sealed class LanTurnTimeoutTests : IDisposable
{
    private const int Timeout = 15;

    private readonly LanRoomRig _rig = new();

    public void Dispose() => _rig.Dispose();


    [Fact]
    public void A_silent_seat_s_turn_counts_down_on_every_device_and_is_played_by_the_bot_after_the_timeout()
    {
        var ann = _rig.Add("Ann", new LanRole(Host: true, Players: 3), new GameConfig { TurnTimeout = Timeout });
        var bo = _rig.Add("Bo", new LanRole(Host: false));
        var cy = _rig.Add("Cy", new LanRole(Host: false));
        _rig.Start();
        Assert.True(_rig.HoldAtTurnOf(bo));
        int seat = bo.Endpoint.player_index;
        double began = ann.World.Clock.Time;
        // One card fewer than this is the sign that the turn has been played.
        int held = bo.Table.PLAYERS[seat].CARDS.Count;

        // Stops half a second before the countdown is due, where -1 means that no number is shown.
        // The next second carries the clock half a second into it, so either the full count or one
        // less may be showing.
        _rig.RunFor(Timeout - SERVER_SCRIPT.CountdownSeconds - 0.5);
        Assert.All(_rig.Devices, d => Assert.Equal(-1, d.Endpoint.Countdown.Shown));
        _rig.RunFor(1);
        Assert.All(_rig.Devices, d => Assert.InRange(d.Endpoint.Countdown.Shown, SERVER_SCRIPT.CountdownSeconds - 1, SERVER_SCRIPT.CountdownSeconds));
        Assert.Equal($"Your Turn {bo.Endpoint.Countdown.Shown}", bo.MessageLine);
        Assert.Equal($"Bo Turn {ann.Endpoint.Countdown.Shown}", ann.MessageLine);

        // Filled while time runs, because the message has to be seen on each device by the moment
        // its card goes; it is checked before the hands so that the last step counts too.
        var marked = new HashSet<LanDevice>();
        Assert.True(_rig.RunUntil(() =>
        {
            foreach (var d in _rig.Devices)
                if (d.MessageLine == TurnCountdown.TimedOutText("Bo")) marked.Add(d);
            return _rig.Devices.All(d => d.Table.PLAYERS[seat].CARDS.Count == held - 1);
        }, Timeout));
        Assert.InRange(ann.World.Clock.Time - began, Timeout, Timeout + 0.2);
        // A hash set has no order of its own, so the devices are sorted back into the rig's order
        // to compare.
        Assert.Equal(_rig.Devices, marked.OrderBy(d => _rig.Devices.IndexOf(d)));
        // The mark stays once the card is in the trick, where the next turn's message would have covered it.
        Assert.All(_rig.Devices, d => Assert.Equal(TurnCountdown.TimedOutText("Bo"), d.MessageLine));
        Assert.True(ann.World.Log.Contains("Bo ran out of time"));

        // Bo stays silent: each of its turns goes the same way, and the game ends alike with Bo still seated.
        Assert.True(_rig.RunUntil(() => _rig.Devices.All(d => d.Person.GamesEnded == 1)), "the game did not end");
        Assert.Equal(14, ann.Log.Lines.Count);
        Assert.Equal(ann.Log.Lines, bo.Log.Lines);
        Assert.Equal(ann.Log.Lines, cy.Log.Lines);
        // The bot plays single turns for Bo without taking over the seat.
        Assert.False(ann.Table.PLAYERS[seat].IsBot);
        Assert.True(ann.Room!.player_connected[seat]);
    }

    [Fact]
    public void A_turn_taken_in_time_is_not_played_by_the_bot_and_no_timeout_means_none()
    {
        var ann = _rig.Add("Ann", new LanRole(Host: true, Players: 2), new GameConfig { TurnTimeout = 0 });
        var bo = _rig.Add("Bo", new LanRole(Host: false));
        _rig.Start();
        Assert.True(_rig.HoldAtTurnOf(bo));
        int seat = bo.Endpoint.player_index;
        int held = bo.Table.PLAYERS[seat].CARDS.Count;

        // Far longer than the other test's 15 seconds, so a timeout of 0 must mean no limit and
        // not an immediate one.
        _rig.RunFor(120);
        Assert.Equal(held, ann.Table.PLAYERS[seat].CARDS.Count);
        Assert.Equal(-1, bo.Endpoint.Countdown.Shown);

        bo.Person.Taps = true;
        Assert.True(_rig.RunUntil(() => _rig.Devices.All(d => d.Person.GamesEnded == 1)), "the game did not end");
        // With no timeout the host sends no timer message at all, not even during turns that are
        // played.
        Assert.DoesNotContain(ann.Transport.Sent, m => m is Net_Turn_Timer);
    }
}
