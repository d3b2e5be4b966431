/*
 * Compares NetCodec with the standard formatter over the shared records, in three ways: their
 * reader on our bytes, our reader on theirs, and the bytes themselves. The first two include
 * shared strings, where the streams need to mean the same without being identical.
 */
using ThreeTricks.Net;

namespace ThreeTricks.Tests.Game.Net;

/// <summary>Our streams read as these classes with the standard reader, and the standard writer's streams read with ours.</summary>
public class StandardFormatterConformanceTests
{
    [Theory]
    [MemberData(nameof(NetRecordCases.Rows), MemberType = typeof(NetRecordCases))]
    public void Standard_reader_builds_the_same_record_from_our_datagram(string row, NetMsg msg)
    {
        var back = StandardFormatter.Deserialize(NetCodec.Encode(msg)!);

        Assert.True(back.GetType() == msg.GetType(), row);
        Assert.Equivalent(msg, back, strict: true);
    }

    [Theory]
    [MemberData(nameof(NetRecordCases.Rows), MemberType = typeof(NetRecordCases))]
    public void Standard_writer_datagram_decodes_to_the_same_record(string row, NetMsg msg)
    {
        var back = NetCodec.Decode(StandardFormatter.Serialize(msg));

        Assert.True(back is not null, row);
        Assert.IsType(msg.GetType(), back);
        Assert.Equivalent(msg, back, strict: true);
    }

    [Theory]
    [MemberData(nameof(NetRecordCases.RowsWithOwnStrings), MemberType = typeof(NetRecordCases))]
    public void Without_shared_strings_our_datagram_is_the_standard_writers_byte_for_byte(string row, NetMsg msg)
    {
        // Compares whole datagrams, padding included. Should Encode return null, it counts as an
        // empty span, so the case fails with its row label.
        Assert.True(StandardFormatter.Serialize(msg).AsSpan().SequenceEqual(NetCodec.Encode(msg)), row);
    }
}
