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

internal sealed class ByteMember<T>(string name, Func<T, byte> get, Action<T, byte> set) : NetMember(name) where T : NetMsg
{
    public override NrbfBinaryType BinaryType => NrbfBinaryType.Primitive;

    public override void WriteExtraTypeInfo(NrbfWriter writer, int libraryId) => writer.WritePrimitiveType(NrbfPrimitiveType.Byte);

    public override int WriteValue(NrbfWriter writer, NetMsg msg)
    {
        writer.WriteByte(get((T)msg));
        return 0;
    }

    public override bool TryRead(ClassRecord record, NetMsg target)
    {
        set((T)target, record.GetByte(Name));
        return true;
    }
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

internal sealed class Int32Member<T>(string name, Func<T, int> get, Action<T, int> set) : NetMember(name) where T : NetMsg
{
    public override NrbfBinaryType BinaryType => NrbfBinaryType.Primitive;

    public override void WriteExtraTypeInfo(NrbfWriter writer, int libraryId) => writer.WritePrimitiveType(NrbfPrimitiveType.Int32);

    public override int WriteValue(NrbfWriter writer, NetMsg msg)
    {
        writer.WriteInt32(get((T)msg));
        return 0;
    }

    public override bool TryRead(ClassRecord record, NetMsg target)
    {
        set((T)target, record.GetInt32(Name));
        return true;
    }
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

/// <summary>A fixed-length array of texts, referred to from the class record; absent entries allowed.</summary>
internal sealed class StringArrayMember<T>(string name, int length, Func<T, string?[]?> get, Action<T, string?[]> set) : NetMember(name) where T : NetMsg
{
    public override NrbfBinaryType BinaryType => NrbfBinaryType.StringArray;

    public override int WriteValue(NrbfWriter writer, NetMsg msg)
    {
        if (get((T)msg)?.Length != length) writer.Fail();
        var id = writer.NewObjectId();
        writer.WriteMemberReference(id);
        return id;
    }

    public override void WriteReferencedRecord(NrbfWriter writer, NetMsg msg, int objectId, int libraryId)
    {
        var entries = get((T)msg)!;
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

    public override bool TryRead(ClassRecord record, NetMsg target)
    {
        if (record.GetArrayRecord(Name) is not { Rank: 1 } array || array.Lengths[0] != length) return false;
        set((T)target, (string?[])array.GetArray(typeof(string[]), allowNulls: true));
        return true;
    }
}

/// <summary>A fixed-length array of booleans, referred to from the class record.</summary>
internal sealed class BooleanArrayMember<T>(string name, int length, Func<T, bool[]?> get, Action<T, bool[]> set) : NetMember(name) where T : NetMsg
{
    public override NrbfBinaryType BinaryType => NrbfBinaryType.PrimitiveArray;

    public override void WriteExtraTypeInfo(NrbfWriter writer, int libraryId) => writer.WritePrimitiveType(NrbfPrimitiveType.Boolean);

    public override int WriteValue(NrbfWriter writer, NetMsg msg)
    {
        if (get((T)msg)?.Length != length) writer.Fail();
        var id = writer.NewObjectId();
        writer.WriteMemberReference(id);
        return id;
    }

    public override void WriteReferencedRecord(NrbfWriter writer, NetMsg msg, int objectId, int libraryId)
    {
        var entries = get((T)msg)!;
        writer.WriteArraySinglePrimitiveHeader(objectId, entries.Length, NrbfPrimitiveType.Boolean);
        foreach (var entry in entries) writer.WriteBoolean(entry);
    }

    public override bool TryRead(ClassRecord record, NetMsg target)
    {
        if (record.GetArrayRecord(Name) is not { Rank: 1 } array || array.Lengths[0] != length) return false;
        set((T)target, (bool[])array.GetArray(typeof(bool[])));
        return true;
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
