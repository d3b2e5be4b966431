using ThreeTricks.Commands;
using ThreeTricks.Net;

namespace ThreeTricks.Tests.Game.Net;

/// <summary>The endpoint reads every datagram into one buffer that it keeps: nothing of one datagram may stay for the next.</summary>
public sealed class DatagramBufferTests : IDisposable
{
    private readonly LanRoomRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_short_datagram_after_a_long_one_is_read_as_itself()
    {
        var ann = _rig.Add("Ann", new LanRole(Host: true, Players: 2));
        var bo = _rig.Add("Bo", new LanRole(Host: false, RoomName: "Ann"));
        _rig.Start();
        Assert.True(_rig.RunUntil(() => ann.Log.Tricks == 1));
        Assert.True(_rig.HoldAtTurnOf(ann));
        int other = (ann.Table.Current_Player!.index + 1) % 4;
        // A datagram full to its last byte, which is no record, then a record sent without the zeros that pad it.
        var full = Enumerable.Repeat((byte)0xFF, NetCodec.BYTE_SIZE).ToArray();
        var record = NetCodec.Encode(new Net_Set_Current_Player { index = other })!;
        int length = Array.FindLastIndex(record, b => b != 0) + 1;

        ann.In(() =>
        {
            var endpoint = ann.Endpoint;
            int toBo = ann.ConnectionTo(bo);
            Assert.True(ann.World.Transport.Send(endpoint.hostId, toBo, endpoint.reliableChannel, full, full.Length, out _));
            Assert.True(ann.World.Transport.Send(endpoint.hostId, toBo, endpoint.reliableChannel, record, length, out _));
        });
        _rig.RunFor(1);

        Assert.Equal(other, bo.In(() => bo.Table.Current_Player!.index));
    }
}
