using System.Formats.Nrbf;
using System.Runtime.InteropServices;

namespace ThreeTricks.Net;

/// <summary>Turns a message record into its 1024-byte datagram (MS-NRBF, zero padded) and back.</summary>
public static class NetCodec
{
    /// <summary>Size of every datagram.</summary>
    public const int BYTE_SIZE = 1024;

    /// <summary>Library name of every record class on the wire; the same on every device.</summary>
    public const string LibraryName = "ThreeTricks";

    private const int RootId = 1;
    private const int LibraryId = 2;

    /// <summary>The datagram of <paramref name="msg"/>, or null when it cannot be written (too long, or not a table record).</summary>
    public static byte[]? Encode(NetMsg msg)
    {
        if (NetRecordLayouts.Find(msg.GetType()) is not { } layout) return null;
        var datagram = new byte[BYTE_SIZE];
        var writer = new NrbfWriter(datagram, firstFreeObjectId: LibraryId + 1);
        writer.WriteHeader(RootId);
        writer.WriteLibrary(LibraryId, LibraryName);
        layout.WriteClassRecord(writer, msg, RootId, LibraryId);
        writer.WriteMessageEnd();
        return writer.Failed ? null : datagram;
    }

    /// <summary>The record in <paramref name="datagram"/>, or null when it is not exactly one of ours.</summary>
    /// <remarks>
    /// Whatever follows the stream's end record is ignored, zeros or not. Dropped: anything that does not
    /// begin with one MS-NRBF stream, a root or any class
    /// that is not a table class under <see cref="LibraryName"/>, members that differ from the
    /// class's, a code that is not the class's own, arrays that are not four entries long, and an
    /// acknowledgement without its play.
    /// </remarks>
    public static NetMsg? Decode(ReadOnlyMemory<byte> datagram)
    {
        if (datagram.Length > BYTE_SIZE || !NrbfDecoder.StartsWithPayloadHeader(datagram.Span)) return null;
        var segment = MemoryMarshal.TryGetArray(datagram, out var array) ? array : new ArraySegment<byte>(datagram.ToArray());
        using var stream = new MemoryStream(segment.Array!, segment.Offset, segment.Count, writable: false);
        try
        {
            var root = NrbfDecoder.Decode(stream, out var records, leaveOpen: true);
            if (records.Values.Any(record => record is ClassRecord other && !IsTableClass(other))) return null;
            return root is ClassRecord rootClass && NetRecordLayouts.Find(rootClass.TypeName.FullName) is { } layout
                ? layout.TryRead(rootClass)
                : null;
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            // Whatever a peer sends must not stop the game: a datagram that does not read is dropped.
            return null;
        }
    }

    private static bool IsTableClass(ClassRecord record) =>
        record.TypeName.AssemblyName?.FullName == LibraryName && NetRecordLayouts.Find(record.TypeName.FullName) is not null;
}
