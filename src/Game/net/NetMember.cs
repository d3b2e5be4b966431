using System.Formats.Nrbf;

namespace ThreeTricks.Net;

/// <summary>One member of a record class: its wire name and type, and how its value is written and read.</summary>
internal abstract class NetMember(string name)
{
    public string Name { get; } = name;

    public abstract NrbfBinaryType BinaryType { get; }

    public virtual void WriteExtraTypeInfo(NrbfWriter writer, int libraryId) { }

    /// <summary>Writes the value inside the class record; returns the id of a record that must follow, or 0.</summary>
    public abstract int WriteValue(NrbfWriter writer, NetMsg msg);

    /// <summary>Writes the record that <see cref="WriteValue"/> referred to.</summary>
    public virtual void WriteReferencedRecord(NrbfWriter writer, NetMsg msg, int objectId, int libraryId) { }

    /// <summary>Fills the member of <paramref name="target"/> from the record; false when the value does not fit.</summary>
    public abstract bool TryRead(ClassRecord record, NetMsg target);

    /// <summary>The name under which the standard writer stores an auto-property's value.</summary>
    public static string StoredFieldName(string propertyName) => $"<{propertyName}>k__BackingField";
}

/// <summary>A primitive value (a byte or an int32) written inside the class record.</summary>
internal sealed class PrimitiveMember<T, TValue>(string name, NrbfPrimitiveType type, Func<T, TValue> get, Action<T, TValue> set,
    Action<NrbfWriter, TValue> write, Func<ClassRecord, string, TValue> read) : NetMember(name) where T : NetMsg
{
    public override NrbfBinaryType BinaryType => NrbfBinaryType.Primitive;

    public override void WriteExtraTypeInfo(NrbfWriter writer, int libraryId) => writer.WritePrimitiveType(type);

    public override int WriteValue(NrbfWriter writer, NetMsg msg)
    {
        write(writer, get((T)msg));
        return 0;
    }

    public override bool TryRead(ClassRecord record, NetMsg target)
    {
        set((T)target, read(record, Name));
        return true;
    }
}

/// <summary>The primitive members a record class has.</summary>
internal static class PrimitiveMember
{
    public static PrimitiveMember<T, byte> Byte<T>(string name, Func<T, byte> get, Action<T, byte> set) where T : NetMsg =>
        new(name, NrbfPrimitiveType.Byte, get, set, (writer, value) => writer.WriteByte(value), (record, member) => record.GetByte(member));

    public static PrimitiveMember<T, int> Int32<T>(string name, Func<T, int> get, Action<T, int> set) where T : NetMsg =>
        new(name, NrbfPrimitiveType.Int32, get, set, (writer, value) => writer.WriteInt32(value), (record, member) => record.GetInt32(member));
}

/// <summary>The inherited operation code: written as is, and on reading it must be the record class's own code.</summary>
internal sealed class OpMember() : NetMember($"{nameof(NetMsg)}+{StoredFieldName(nameof(NetMsg.OP))}")
{
    public override NrbfBinaryType BinaryType => NrbfBinaryType.Primitive;

    public override void WriteExtraTypeInfo(NrbfWriter writer, int libraryId) => writer.WritePrimitiveType(NrbfPrimitiveType.Byte);

    public override int WriteValue(NrbfWriter writer, NetMsg msg)
    {
        writer.WriteByte(msg.OP);
        return 0;
    }

    public override bool TryRead(ClassRecord record, NetMsg target) => record.GetByte(Name) == target.OP;
}

/// <summary>A text: an inline string record, or the null record when absent.</summary>
internal sealed class StringMember<T>(string name, Func<T, string?> get, Action<T, string?> set) : NetMember(name) where T : NetMsg
{
    public override NrbfBinaryType BinaryType => NrbfBinaryType.String;

    public override int WriteValue(NrbfWriter writer, NetMsg msg)
    {
        if (get((T)msg) is { } text) writer.WriteObjectString(writer.NewObjectId(), text);
        else writer.WriteObjectNull();
        return 0;
    }

    public override bool TryRead(ClassRecord record, NetMsg target)
    {
        set((T)target, record.GetString(Name));
        return true;
    }
}

/// <summary>A fixed-length array, referred to from the class record and written as its own record after it.</summary>
internal abstract class ArrayMember<T, TEntry>(string name, int length, Func<T, TEntry[]?> get, Action<T, TEntry[]> set) : NetMember(name) where T : NetMsg
{
    public override int WriteValue(NrbfWriter writer, NetMsg msg)
    {
        if (get((T)msg)?.Length != length) writer.Fail();
        var id = writer.NewObjectId();
        writer.WriteMemberReference(id);
        return id;
    }

    public override void WriteReferencedRecord(NrbfWriter writer, NetMsg msg, int objectId, int libraryId) => WriteArray(writer, get((T)msg)!, objectId);

    public override bool TryRead(ClassRecord record, NetMsg target)
    {
        if (record.GetArrayRecord(Name) is not { Rank: 1 } array || array.Lengths[0] != length) return false;
        set((T)target, (TEntry[])array.GetArray(typeof(TEntry[]), allowNulls: true));
        return true;
    }

    protected abstract void WriteArray(NrbfWriter writer, TEntry[] entries, int objectId);
}

/// <summary>A fixed-length array of texts; absent entries allowed.</summary>
internal sealed class StringArrayMember<T>(string name, int length, Func<T, string?[]?> get, Action<T, string?[]> set)
    : ArrayMember<T, string?>(name, length, get, set) where T : NetMsg
{
    public override NrbfBinaryType BinaryType => NrbfBinaryType.StringArray;

    protected override void WriteArray(NrbfWriter writer, string?[] entries, int objectId)
    {
        writer.WriteArraySingleStringHeader(objectId, entries.Length);
        var nullRun = 0;
        foreach (var entry in entries)
        {
            if (entry is null)
            {
                nullRun++;
                continue;
            }
            if (nullRun > 0) writer.WriteNullRun(nullRun);
            nullRun = 0;
            writer.WriteObjectString(writer.NewObjectId(), entry);
        }
        if (nullRun > 0) writer.WriteNullRun(nullRun);
    }
}

/// <summary>A fixed-length array of booleans.</summary>
internal sealed class BooleanArrayMember<T>(string name, int length, Func<T, bool[]?> get, Action<T, bool[]> set)
    : ArrayMember<T, bool>(name, length, get, set) where T : NetMsg
{
    public override NrbfBinaryType BinaryType => NrbfBinaryType.PrimitiveArray;

    public override void WriteExtraTypeInfo(NrbfWriter writer, int libraryId) => writer.WritePrimitiveType(NrbfPrimitiveType.Boolean);

    protected override void WriteArray(NrbfWriter writer, bool[] entries, int objectId)
    {
        writer.WriteArraySinglePrimitiveHeader(objectId, entries.Length, NrbfPrimitiveType.Boolean);
        foreach (var entry in entries) writer.WriteBoolean(entry);
    }
}

/// <summary>A record of another table class nested in this one; it must be present.</summary>
internal sealed class RecordMember<T, TNested>(string name, NetRecordLayout nested, Func<T, TNested?> get, Action<T, TNested> set) : NetMember(name)
    where T : NetMsg where TNested : NetMsg
{
    public override NrbfBinaryType BinaryType => NrbfBinaryType.Class;

    public override void WriteExtraTypeInfo(NrbfWriter writer, int libraryId)
    {
        writer.WriteLengthPrefixedString(nested.ClassName);
        writer.WriteInt32(libraryId);
    }

    public override int WriteValue(NrbfWriter writer, NetMsg msg)
    {
        if (get((T)msg) is null) writer.Fail();
        var id = writer.NewObjectId();
        writer.WriteMemberReference(id);
        return id;
    }

    public override void WriteReferencedRecord(NrbfWriter writer, NetMsg msg, int objectId, int libraryId) =>
        nested.WriteClassRecord(writer, get((T)msg)!, objectId, libraryId);

    public override bool TryRead(ClassRecord record, NetMsg target)
    {
        if (record.GetClassRecord(Name) is not { } inner || nested.TryRead(inner) is not TNested value) return false;
        set((T)target, value);
        return true;
    }
}
