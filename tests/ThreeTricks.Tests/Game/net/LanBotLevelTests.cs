using ThreeTricks.Bot.Players;
using ThreeTricks.Commands;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Game.Net;

/// <summary>Expert bots in a LAN game: the room host alone chooses the bots' cards, and every device plays them alike.</summary>
public sealed class LanBotLevelTests : IDisposable
{
    private readonly LanRoomRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_room_host_s_expert_plays_the_bots_and_every_device_goes_through_the_same_tricks()
    {
        var host = _rig.Add("Ann", new LanRole(Host: true, Players: 2));
        var joiner = _rig.Add("Bo", new LanRole(Host: false));
        var hostExpert = new RecordingExpert(3);
        var joinerExpert = new RecordingExpert(4);
        host.Table.ExpertBot = hostExpert;
        joiner.Table.ExpertBot = joinerExpert;
        // The joiner's own level must not matter: only the room host chooses bots' cards.
        foreach (var device in _rig.Devices) BotLevel.SetExpert(device.World.Settings, true);
        _rig.Start();

        // Every card as it goes down on the joiner's table: the seat that held it and the card.
        var plays = new List<(int Seat, int Card)>();
        var down = new bool[52];
        Assert.True(_rig.RunUntil(() =>
        {
            foreach (var card in joiner.Table.CARDS)
            {
                int c = card.get_value();
                if (card.hand is null) down[c] = false;
                else if (!down[c])
                {
                    down[c] = true;
                    plays.Add((card.PLAYER!.index, c));
                }
            }
            return _rig.Devices.All(d => d.Person.GamesEnded == 1);
        }), "the game did not end on every device");

        Assert.Equal(14, host.Log.Lines.Count);
        Assert.Equal(host.Log.Lines, joiner.Log.Lines);
        Assert.Equal(2, host.Table.PLAYERS.Count(p => p.IsBot));
        Assert.Equal(plays.Where(p => host.Table.PLAYERS[p.Seat].IsBot), hostExpert.Choices);
        Assert.Equal(26, hostExpert.Choices.Count);
        Assert.Empty(joinerExpert.Choices);
    }
}
