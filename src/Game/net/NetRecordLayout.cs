using System.Formats.Nrbf;

namespace ThreeTricks.Net;

/// <summary>The wire layout of one record class: its class name and members in wire order.</summary>
internal sealed class NetRecordLayout
{
    private readonly Func<NetMsg> _create;
    private readonly NetMember[] _members;

    private NetRecordLayout(Type recordType, Func<NetMsg> create, NetMember[] ownMembers)
    {
        _create = create;
        RecordType = recordType;
        ClassName = recordType.Name;
        _members = [.. ownMembers, new OpMember()];
    }

    public Type RecordType { get; }

    public string ClassName { get; }

    /// <summary>The layout of <typeparamref name="T"/>, whose own members are given in declaration order.</summary>
    public static NetRecordLayout For<T>(params NetMember[] ownMembers) where T : NetMsg, new() =>
        new(typeof(T), () => new T(), ownMembers);

    /// <summary>A class record with member names and types, its values, then every record its members refer to.</summary>
    public void WriteClassRecord(NrbfWriter writer, NetMsg msg, int objectId, int libraryId)
    {
        writer.WriteRecordKind(NrbfRecordKind.ClassWithMembersAndTypes);
        writer.WriteInt32(objectId);
        writer.WriteLengthPrefixedString(ClassName);
        writer.WriteInt32(_members.Length);
        foreach (var member in _members) writer.WriteLengthPrefixedString(member.Name);
        foreach (var member in _members) writer.WriteBinaryType(member.BinaryType);
        foreach (var member in _members) member.WriteExtraTypeInfo(writer, libraryId);
        writer.WriteInt32(libraryId);

        Span<int> referenced = stackalloc int[_members.Length];
        for (var i = 0; i < _members.Length; i++) referenced[i] = _members[i].WriteValue(writer, msg);
        if (writer.Failed) return;
        for (var i = 0; i < _members.Length; i++)
            if (referenced[i] != 0) _members[i].WriteReferencedRecord(writer, msg, referenced[i], libraryId);
    }

    /// <summary>Builds the record from a class record of this class, or null when it does not fit.</summary>
    /// <remarks>
    /// The members must be exactly this class's, whatever their order; member access may throw on a
    /// mistyped value. The library of every class record is checked by the caller, for the whole stream.
    /// </remarks>
    public NetMsg? TryRead(ClassRecord record)
    {
        if (record.TypeName.FullName != ClassName) return null;
        if (record.MemberNames.Count() != _members.Length) return null;
        var msg = _create();
        foreach (var member in _members)
            if (!record.HasMember(member.Name) || !member.TryRead(record, msg)) return null;
        return msg;
    }
}
