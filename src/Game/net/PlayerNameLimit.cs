using System.Buffers;
using System.Text;

namespace ThreeTricks.Net;

/// <summary>The longest player name a room accepts, so that the seat list of four names always fits one datagram.</summary>
public static class PlayerNameLimit
{
    /// <summary>
    /// Most characters (Unicode scalar values) in a name: four names of 52 four-byte characters
    /// make a 1024-byte seat list; one more character in each would not fit.
    /// </summary>
    public const int MaxCharacters = 52;

    /// <summary>The longest start of <paramref name="name"/> that <see cref="Allows"/>: whole characters, up to the first one that is not well formed.</summary>
    public static string Clip(string name)
    {
        var rest = name.AsSpan();
        int kept = 0;
        for (var count = 0; count < MaxCharacters && Rune.DecodeFromUtf16(rest, out _, out var used) == OperationStatus.Done; count++)
        {
            kept += used;
            rest = rest[used..];
        }
        return name[..kept];
    }

    /// <summary>Whether <paramref name="name"/> is well-formed text of at most <see cref="MaxCharacters"/> characters.</summary>
    public static bool Allows(string name)
    {
        var rest = name.AsSpan();
        for (var count = 0; !rest.IsEmpty; count++)
        {
            if (count == MaxCharacters || Rune.DecodeFromUtf16(rest, out _, out var used) != OperationStatus.Done) return false;
            rest = rest[used..];
        }
        return true;
    }
}
