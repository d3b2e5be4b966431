using System.Buffers.Binary;
using System.Text;
using System.Text.Unicode;

namespace ThreeTricks.Net;

/// <summary>Writes MS-NRBF records into a fixed buffer; running out of room or meeting bad input marks it failed.</summary>
/// <remarks>
/// Once failed, every later write is ignored, so a caller writes the whole stream and checks
/// <see cref="Failed"/> once at the end instead of after every record.
/// </remarks>
internal sealed class NrbfWriter(byte[] buffer, int firstFreeObjectId)
{
    private int _position;
    private int _nextObjectId = firstFreeObjectId;

    public bool Failed { get; private set; }

    /// <summary>Bytes written so far.</summary>
    public int Length => _position;

    public int NewObjectId() => _nextObjectId++;

    public void Fail() => Failed = true;

    public void WriteByte(byte value)
    {
        if (Reserve(1)) buffer[_position++] = value;
    }

    public void WriteBoolean(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void WriteInt32(int value)
    {
        if (!Reserve(4)) return;
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(_position), value);
        _position += 4;
    }

    public void WriteRecordKind(NrbfRecordKind kind) => WriteByte((byte)kind);

    public void WriteBinaryType(NrbfBinaryType type) => WriteByte((byte)type);

    public void WritePrimitiveType(NrbfPrimitiveType type) => WriteByte((byte)type);

    /// <summary>A UTF-8 string after its 7-bit encoded byte length; text that is not well-formed UTF-16 fails.</summary>
    public void WriteLengthPrefixedString(string value)
    {
        var rest = (uint)Encoding.UTF8.GetByteCount(value);
        for (; rest >= 0x80; rest >>= 7)
            WriteByte((byte)(rest | 0x80));
        WriteByte((byte)rest);
        if (Failed) return;
        var status = Utf8.FromUtf16(value, buffer.AsSpan(_position), out _, out var written, replaceInvalidSequences: false);
        if (status != System.Buffers.OperationStatus.Done)
        {
            Fail();
            return;
        }
        _position += written;
    }

    public void WriteHeader(int rootId)
    {
        WriteRecordKind(NrbfRecordKind.SerializedStreamHeader);
        WriteInt32(rootId);
        WriteInt32(-1);
        WriteInt32(1);
        WriteInt32(0);
    }

    public void WriteLibrary(int libraryId, string libraryName)
    {
        WriteRecordKind(NrbfRecordKind.BinaryLibrary);
        WriteInt32(libraryId);
        WriteLengthPrefixedString(libraryName);
    }

    public void WriteObjectString(int objectId, string value)
    {
        WriteRecordKind(NrbfRecordKind.BinaryObjectString);
        WriteInt32(objectId);
        WriteLengthPrefixedString(value);
    }

    public void WriteObjectNull() => WriteRecordKind(NrbfRecordKind.ObjectNull);

    /// <summary>A run of 1 to 255 absent entries, as one record.</summary>
    public void WriteNullRun(int count)
    {
        if (count == 1)
        {
            WriteObjectNull();
            return;
        }
        WriteRecordKind(NrbfRecordKind.ObjectNullMultiple256);
        WriteByte(checked((byte)count));
    }

    public void WriteMemberReference(int objectId)
    {
        WriteRecordKind(NrbfRecordKind.MemberReference);
        WriteInt32(objectId);
    }

    public void WriteArraySingleStringHeader(int objectId, int length)
    {
        WriteRecordKind(NrbfRecordKind.ArraySingleString);
        WriteInt32(objectId);
        WriteInt32(length);
    }

    public void WriteArraySinglePrimitiveHeader(int objectId, int length, NrbfPrimitiveType type)
    {
        WriteRecordKind(NrbfRecordKind.ArraySinglePrimitive);
        WriteInt32(objectId);
        WriteInt32(length);
        WritePrimitiveType(type);
    }

    public void WriteMessageEnd() => WriteRecordKind(NrbfRecordKind.MessageEnd);

    private bool Reserve(int count)
    {
        if (Failed) return false;
        if (buffer.Length - _position >= count) return true;
        Fail();
        return false;
    }
}
