/*
 * Gives the tests an independent reference for the stream format by running records through
 * BinaryFormatter. A binder translates between the bare class names on the wire and the real
 * types, in both directions.
 */
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using ThreeTricks.Net;

namespace ThreeTricks.Tests.Game.Net;

/// <summary>The standard .NET MS-NRBF writer and reader, bound to our library name and bare class names.</summary>
internal static class StandardFormatter
{
    public static byte[] Serialize(NetMsg msg)
    {
        using var stream = new MemoryStream();
        Formatter().Serialize(stream, msg);
        // Zero padding to the fixed size makes the result comparable with NetCodec.Encode; a
        // longer stream makes the copy throw.
        var datagram = new byte[NetCodec.BYTE_SIZE];
        stream.ToArray().CopyTo(datagram, 0);
        return datagram;
    }

    public static object Deserialize(byte[] datagram) => Formatter().Deserialize(new MemoryStream(datagram));

    private static BinaryFormatter Formatter() => new() { Binder = new TableBinder() };

    /// <summary>Maps our library's table classes both ways and refuses every other type.</summary>
    private sealed class TableBinder : SerializationBinder
    {
        /// <summary>
        /// Net_JoinRoom is looked up in the namespace of NetMsg. Failure throws because a null
        /// result would let the formatter search for the type itself.
        /// </summary>
        public override Type BindToType(string assemblyName, string typeName) =>
            assemblyName == NetCodec.LibraryName && typeof(NetMsg).Assembly.GetType($"{typeof(NetMsg).Namespace}.{typeName}") is { } type
                && type.IsSubclassOf(typeof(NetMsg))
                ? type
                : throw new SerializationException($"not a table class: {assemblyName} {typeName}");

        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            assemblyName = NetCodec.LibraryName;
            typeName = serializedType.Name;
        }
    }
}
