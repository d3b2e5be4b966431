using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace ThreeTricks.Bot.Network;

/// <summary>How many values a read took into the network, and why it stopped early (null when it read them all).</summary>
public readonly record struct WeightFileRead(int Values, string? Error);

/// <summary>The text of the weight file: every bias, then every weight, one number per line, in the invariant number format.</summary>
/// <remarks>
/// Numbers are written with at most 7 significant digits (exponent form outside 0.0001 .. 10 000 000) and read
/// without thousands separators, whatever the device's language, so a file written anywhere loads anywhere.
/// </remarks>
public static class WeightFileFormat
{
    // At most 7 significant digits; the longest text is 13 characters, as in "-1.234568E-38".
    private const string NumberFormat = "G7";
    private const int LongestNumber = 16;

    /// <summary>Largest weight file read: many times the 6327 lines of the bots' network, far below what would stall a start.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>The text of one value.</summary>
    public static string FormatNumber(float value) => value.ToString(NumberFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads one value; white space around it is allowed, anything but a finite number is refused.</summary>
    public static bool TryParseNumber(ReadOnlySpan<char> text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>Number of values the file holds for this network's shape (6327 for 60-55-52).</summary>
    public static int ValueCount(NeuralNetwork nn) => NetworkVector.Count(nn);

    /// <summary>The whole file: each value followed by a newline.</summary>
    public static string Write(NeuralNetwork nn) => Join(nn, "", Environment.NewLine);

    /// <summary>Every value preceded by one space, on a single line.</summary>
    public static string WriteSpaced(NeuralNetwork nn) => Join(nn, " ", "");

    /// <summary>Reads the file's lines, one value per line; lines after the last weight are ignored.</summary>
    public static WeightFileRead ReadLines(string text, NeuralNetwork nn) => Fill(nn, text, cutAtEveryLineBreak: true);

    /// <summary>Reads pieces of the text cut at every line feed, one value per piece, as the shipped resource is read.</summary>
    public static WeightFileRead ReadPieces(string text, NeuralNetwork nn) => Fill(nn, text, cutAtEveryLineBreak: false);

    private static WeightFileRead Fill(NeuralNetwork nn, ReadOnlySpan<char> text, bool cutAtEveryLineBreak)
    {
        int total = ValueCount(nn);
        // Even a read that stops early has changed the values before it.
        nn.WeightsChanged();
        int read = 0;
        int position = 0;
        foreach (float[] values in NetworkVector.Arrays(nn))
        {
            for (int i = 0; i < values.Length; i++)
            {
                if (position >= text.Length)
                    return new WeightFileRead(read, $"weight file: value {read + 1} of {total} is missing");
                ReadOnlySpan<char> piece = NextPiece(text, ref position, cutAtEveryLineBreak);
                if (!TryParseNumber(piece, out float value))
                    return new WeightFileRead(read, $"weight file: value {read + 1} of {total} is not a number: \"{piece.Trim()}\"");
                values[i] = value;
                read++;
            }
        }
        return new WeightFileRead(read, null);
    }

    // The text from position up to the next break (a line feed, or also a carriage return with its line feed), moving past the break.
    private static ReadOnlySpan<char> NextPiece(ReadOnlySpan<char> text, ref int position, bool cutAtEveryLineBreak)
    {
        ReadOnlySpan<char> rest = text[position..];
        int end = cutAtEveryLineBreak ? rest.IndexOfAny('\r', '\n') : rest.IndexOf('\n');
        if (end < 0)
        {
            position = text.Length;
            return rest;
        }
        position += end + 1;
        if (cutAtEveryLineBreak && rest[end] == '\r' && end + 1 < rest.Length && rest[end + 1] == '\n')
            position++;
        return rest[..end];
    }

    // Formats straight into one pooled buffer: every training step rewrites the whole file, so this runs dozens of times at the end of a game.
    /// <summary>Compiles the writing code ahead of its first use (see <see cref="NeuralNetwork.PrepareTrainingCode"/>).</summary>
    internal static void PrepareCode() =>
        RuntimeHelpers.PrepareMethod(typeof(WeightFileFormat).GetMethod(nameof(Join), System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!.MethodHandle);

    // Optimised at once, as the learning pass that calls it (see NeuralNetwork.Learn).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static string Join(NeuralNetwork nn, string before, string after)
    {
        char[] buffer = ArrayPool<char>.Shared.Rent(ValueCount(nn) * (before.Length + LongestNumber + after.Length));
        try
        {
            Span<char> text = buffer;
            int length = 0;
            foreach (float[] values in NetworkVector.Arrays(nn))
            {
                foreach (float value in values)
                {
                    before.CopyTo(text[length..]);
                    length += before.Length;
                    if (!value.TryFormat(text[length..], out int written, NumberFormat, CultureInfo.InvariantCulture))
                        throw new InvalidOperationException($"no room for the text of {value}");
                    length += written;
                    after.CopyTo(text[length..]);
                    length += after.Length;
                }
            }
            return new string(text[..length]);
        }
        finally
        {
            ArrayPool<char>.Shared.Return(buffer);
        }
    }
}
