using ThreeTricks.Commands;
using ThreeTricks.Net;
using ThreeTricks.Platform.Transport;

namespace ThreeTricks.Tests.Game.Net;

/// <summary>Peers that send the room host far more than any device of the game does: the honest game finishes alike all the same.</summary>
/// <remarks>
/// The floods are transport-probe's: what the room host answers or records (room-name questions, viewer
/// records, joins), plays and seat lists from a stranger, and garbage. A flood far over a connection's rate
/// has the connection closed; one under it is taken in turns with the honest connections and cannot grow
/// the room host's lists.
/// </remarks>
public sealed class LanFloodTests : IDisposable
{
    private const double FloodSeconds = 2;

    private readonly LanRoomRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(1, 10_000, true)]
    [InlineData(3, 10_000, true)]
    [InlineData(1, 100, false)]
    public void An_honest_game_finishes_alike_under_a_flood(int flooders, int datagramsPerSecond, bool closed)
    {
        var ann = _rig.Add("Ann", new LanRole(Host: true, Players: 3));
        var bo = _rig.Add("Bo", new LanRole(Host: false));
        var cy = _rig.Add("Cy", new LanRole(Host: false));
        _rig.Start();
        Assert.True(_rig.RunUntil(() => ann.Log.Tricks == 1));
        string annAddress = ann.World.Transport.LocalAddress;
        var peers = Enumerable.Range(0, flooders).Select(_ => _rig.AddBarePeer()).ToArray();
        var connections = peers.Select(p => p.Transport.Connect(p.HostId, annAddress, p.Transport.Options.Port, out _)).ToArray();

        double perFrame = datagramsPerSecond * ((ThreeTricks.Platform.Timing.ManualClock)ann.World.Clock).Step;
        double owed = 0;
        int sent = 0;
        double end = ann.World.Clock.Time + FloodSeconds;
        while (ann.World.Clock.Time < end)
        {
            for (owed += perFrame; owed >= 1; owed--)
                for (int i = 0; i < peers.Length; i++)
                {
                    var datagram = TransportProbe.FloodDatagrams[sent++ % TransportProbe.FloodDatagrams.Length];
                    peers[i].Transport.Send(peers[i].HostId, connections[i], 0, datagram, datagram.Length, out _);
                }
            _rig.RunFrame();
        }

        Assert.True(_rig.RunUntil(() => _rig.Devices.All(d => d.Person.GamesEnded == 1)), "the honest game did not end");
        Assert.Equal(14, ann.Log.Lines.Count);
        Assert.Equal(ann.Log.Lines, bo.Log.Lines);
        Assert.Equal(ann.Log.Lines, cy.Log.Lines);
        // Both joiners kept their seats: no seat went to a bot for a lost connection.
        Assert.Equal(1, ann.Table.PLAYERS.Count(p => p.IsBot));
        var flooderIds = ann.Endpoint.ID2IP_Mapping.Where(e => peers.Any(p => p.Transport.LocalAddress == e.Value)).Select(e => e.Key).ToList();
        Assert.Equal(flooders, flooderIds.Count);
        Assert.All(flooderIds, id => Assert.True(ann.Server.Server_Clients.Count(v => v.cnnid == id) <= 1));
        Assert.DoesNotContain(ann.Server.ACTIVE_SERVER_CLIENTS, r => flooderIds.Contains(r.cnnid));
        bool open(int id) => ann.In(() =>
        {
            ann.World.Transport.GetConnectionInfo(ann.Endpoint.hostId, id, out _, out _, out var error);
            return error == (byte)TransportError.Ok;
        });
        Assert.All(flooderIds, id => Assert.Equal(!closed, open(id)));
    }
}
