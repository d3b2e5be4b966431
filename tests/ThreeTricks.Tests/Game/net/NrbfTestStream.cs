/*
 * Lets tests compose a binary stream one record at a time, including streams the decoder must
 * refuse. Calls are chained, and their order is the byte order: usually Start, a class record, its
 * member values in declared order, any objects referred to, then End. Nothing checks that the
 * pieces fit together, so a caller can leave out or swap them on purpose. NrbfWriter does the
 * encoding into a fixed buffer, which is read at the end through Datagram or Stream.
 */
using ThreeTricks.Net;

namespace ThreeTricks.Tests.Game.Net;

/// <summary>A member of a hand-built class record: name, type kind and the type's extra information.</summary>
internal readonly record struct TestMember(string Name, NrbfBinaryType Type, NrbfPrimitiveType? Primitive = null, string? ClassName = null, int LibraryId = 2)
{
    /// <summary>
    /// The code lives in the backing field of a property that NetMsg declares, so on the wire its
    /// name carries the base class in front, whichever class is being sent.
    /// </summary>
    public static TestMember Op => new("NetMsg+<OP>k__BackingField", NrbfBinaryType.Primitive, NrbfPrimitiveType.Byte);

    public static TestMember Int32(string name) => new(name, NrbfBinaryType.Primitive, NrbfPrimitiveType.Int32);

    public static TestMember Text(string name) => new(name, NrbfBinaryType.String);

    public static TestMember Texts(string name) => new(name, NrbfBinaryType.StringArray);

    public static TestMember Booleans(string name) => new(name, NrbfBinaryType.PrimitiveArray, NrbfPrimitiveType.Boolean);

    /// <summary>
    /// A class member needs the class name and library id as extra information. Library 2 is the
    /// one Start declares by default; another id needs its own Library call.
    /// </summary>
    public static TestMember Record(string name, string className, int libraryId = 2) => new(name, NrbfBinaryType.Class, ClassName: className, LibraryId: libraryId);

    /// <summary>
    /// The declared type says nothing about the value, so the value must bring its own type, as
    /// PrimitiveInt32 does.
    /// </summary>
    public static TestMember Object(string name) => new(name, NrbfBinaryType.Object);
}

/// <summary>Builds MS-NRBF streams record by record, in forms our own writer never chooses.</summary>
internal sealed class NrbfTestStream
{
    private readonly byte[] _buffer;
    private readonly NrbfWriter _writer;

    public NrbfTestStream(int size = NetCodec.BYTE_SIZE)
    {
        _buffer = new byte[size];
        // Ids the writer gives out itself begin at 1000, clear of the small ones that tests pick
        // by hand.
        _writer = new NrbfWriter(_buffer, firstFreeObjectId: 1000);
    }

    /// <summary>The header and our library record, the start of every stream here.</summary>
    public static NrbfTestStream Start(int rootId = 1, int libraryId = 2, string library = NetCodec.LibraryName) =>
        new NrbfTestStream().Header(rootId).Library(libraryId, library);

    /// <summary>
    /// An overflow shows up here and not at the write that caused it. Without the exception a
    /// truncated stream would reach the decoder, and a refusal test would pass for the wrong
    /// reason. The array returned is the live buffer, so later writes show in it.
    /// </summary>
    public byte[] Datagram => _writer.Failed ? throw new InvalidOperationException("test stream overflowed") : _buffer;

    /// <summary>Only the bytes written, without padding.</summary>
    public byte[] Stream => Datagram[.._writer.Length];

    public NrbfTestStream Header(int rootId = 1) => Do(w => w.WriteHeader(rootId));

    public NrbfTestStream Library(int id, string name) => Do(w => w.WriteLibrary(id, name));

    /// <summary>
    /// Shorthand for library 2. An int as third argument picks the overload below, as in Class(5,
    /// Play, 3, ...).
    /// </summary>
    public NrbfTestStream Class(int id, string className, params TestMember[] members) => Class(id, className, 2, members);

    /// <summary>
    /// Writes the description of the class and no values; the caller appends those in member order.
    /// </summary>
    public NrbfTestStream Class(int id, string className, int libraryId, params TestMember[] members) => Do(w =>
    {
        w.WriteRecordKind(NrbfRecordKind.ClassWithMembersAndTypes);
        w.WriteInt32(id);
        w.WriteLengthPrefixedString(className);
        w.WriteInt32(members.Length);
        // The format groups by kind of information, not by member: names first, then type kinds,
        // then extra information. Merging these loops would produce a different stream.
        foreach (var member in members) w.WriteLengthPrefixedString(member.Name);
        foreach (var member in members) w.WriteBinaryType(member.Type);
        foreach (var member in members)
        {
            // An Int32 member adds one type byte here, a text member nothing, and a nested record
            // its class name and library id.
            if (member.Primitive is { } primitive) w.WritePrimitiveType(primitive);
            if (member.ClassName is { } name)
            {
                w.WriteLengthPrefixedString(name);
                w.WriteInt32(member.LibraryId);
            }
        }
        w.WriteInt32(libraryId);
    });

    /// <summary>
    /// Unlike Class, this record has no library id at its end. Class names of members are not
    /// written, so it suits members that need at most a primitive type.
    /// </summary>
    public NrbfTestStream SystemClass(int id, string className, params TestMember[] members) => Do(w =>
    {
        w.WriteRecordKind(NrbfRecordKind.SystemClassWithMembersAndTypes);
        w.WriteInt32(id);
        w.WriteLengthPrefixedString(className);
        w.WriteInt32(members.Length);
        foreach (var member in members) w.WriteLengthPrefixedString(member.Name);
        foreach (var member in members) w.WriteBinaryType(member.Type);
        foreach (var member in members)
            if (member.Primitive is { } primitive) w.WritePrimitiveType(primitive);
    });

    /// <summary>
    /// A bare value without a record kind, for a member whose class record already declares the
    /// type.
    /// </summary>
    public NrbfTestStream Byte(byte value) => Do(w => w.WriteByte(value));

    public NrbfTestStream Int32(int value) => Do(w => w.WriteInt32(value));

    public NrbfTestStream Text(int id, string value) => Do(w => w.WriteObjectString(id, value));

    public NrbfTestStream Null() => Do(w => w.WriteObjectNull());

    /// <summary>
    /// One record stands for that many nulls in a row. The count is a single byte here and four
    /// bytes in Nulls.
    /// </summary>
    public NrbfTestStream Nulls256(byte count) => Do(w =>
    {
        w.WriteRecordKind(NrbfRecordKind.ObjectNullMultiple256);
        w.WriteByte(count);
    });

    public NrbfTestStream Nulls(int count) => Do(w =>
    {
        w.WriteRecordKind(NrbfRecordKind.ObjectNullMultiple);
        w.WriteInt32(count);
    });

    /// <summary>
    /// The id may belong to an object that is written later in the stream.
    /// </summary>
    public NrbfTestStream Reference(int id) => Do(w => w.WriteMemberReference(id));

    /// <summary>
    /// Writes the header alone; the caller must supply the elements, for example Texts(5, 4)
    /// followed by Nulls256(4).
    /// </summary>
    public NrbfTestStream Texts(int id, int length) => Do(w => w.WriteArraySingleStringHeader(id, length));

    public NrbfTestStream Booleans(int id, params bool[] values) => Do(w =>
    {
        w.WriteArraySinglePrimitiveHeader(id, values.Length, NrbfPrimitiveType.Boolean);
        foreach (var value in values) w.WriteBoolean(value);
    });

    /// <summary>A general array record of one dimension, lower bound 0.</summary>
    public NrbfTestStream BinaryArray(int id, int length, NrbfBinaryType type, NrbfPrimitiveType? primitive = null) => Do(w =>
    {
        w.WriteRecordKind(NrbfRecordKind.BinaryArray);
        w.WriteInt32(id);
        // The array kind and then the rank. This kind carries no lower bounds, so the length
        // follows directly.
        w.WriteByte(0);
        w.WriteInt32(1);
        w.WriteInt32(length);
        w.WriteBinaryType(type);
        if (primitive is { } p) w.WritePrimitiveType(p);
    });

    /// <summary>
    /// Puts the type in front of the number, as a member declared as Object requires.
    /// </summary>
    public NrbfTestStream PrimitiveInt32(int value) => Do(w =>
    {
        w.WriteRecordKind(NrbfRecordKind.MemberPrimitiveTyped);
        w.WritePrimitiveType(NrbfPrimitiveType.Int32);
        w.WriteInt32(value);
    });

    public NrbfTestStream End() => Do(w => w.WriteMessageEnd());

    private NrbfTestStream Do(Action<NrbfWriter> write)
    {
        write(_writer);
        return this;
    }
}
