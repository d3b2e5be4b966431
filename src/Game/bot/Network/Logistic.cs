using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace ThreeTricks.Bot.Network;

/// <summary>The logistic function of the network's layers: e / (e + 1) with e = exp(x) in double precision rounded to single.</summary>
/// <remarks>
/// Many values at once take eight exponentials per step from the vector library instead of the C library's scalar one.
/// The two differ by a few units in the last place of a double, far below a float's precision, so both round to the same
/// float unless the double lies within a hair of a point halfway between two floats; such values, and any outside the
/// range where e is a normal float, are computed again by the scalar function, so every result equals it to the bit.
/// </remarks>
internal static class Logistic
{
    /// <summary>Values per vector step.</summary>
    public const int Lanes = 8;

    // Units in the last place of a double around a float's rounding halfway point within which the vector exponential is
    // not trusted: the two exponentials were seen at most 2 apart over every float from -87.5 to 88.5.
    private const long HalfwayMargin = 64;

    // A double's mantissa bits below a float's precision, and their pattern at the halfway point.
    private const long DroppedBits = (1L << 29) - 1;
    private const long Halfway = 1L << 28;

    // Where exp(x) is a normal float: below, the float is subnormal and rounds elsewhere; above, it overflows.
    private const float Lowest = -87f;
    private const float Highest = 88f;

    /// <summary>The function of one value; 1 where the exponential overflows.</summary>
    /// <remarks>Without the overflow case the result would be infinity over infinity, a NaN that back-propagation would spread into every weight.</remarks>
    public static float Of(float x)
    {
        float e = (float)Math.Exp(x);
        if (float.IsPositiveInfinity(e)) return 1f;
        return e / (e + 1f);
    }

    /// <summary>Replaces every value by its logistic, each equal to <see cref="Of"/> to the bit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(Span<float> values)
    {
        int i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            ref float start = ref MemoryMarshal.GetReference(values);
            for (; i + Lanes <= values.Length; i += Lanes)
            {
                var x = Vector256.LoadUnsafe(ref start, (nuint)i);
                var (low, high) = Vector256.Widen(x);
                var expLow = Vector256.Exp(low);
                var expHigh = Vector256.Exp(high);
                var e = Vector256.Narrow(expLow, expHigh);
                (e / (e + Vector256<float>.One)).StoreUnsafe(ref start, (nuint)i);
                var outside = ~(Vector256.GreaterThanOrEqual(x, Vector256.Create(Lowest)) & Vector256.LessThanOrEqual(x, Vector256.Create(Highest)));
                var doubtful = Vector256.Narrow(NearHalfway(expLow), NearHalfway(expHigh)).AsSingle() | outside;
                if (doubtful == Vector256<float>.Zero) continue;
                for (int lane = 0; lane < Lanes; lane++)
                    if (doubtful.AsInt32()[lane] != 0) values[i + lane] = Of(x[lane]);
            }
        }
        for (; i < values.Length; i++)
            values[i] = Of(values[i]);
    }

    // All ones in the lanes whose double lies within the margin of a float's rounding halfway point.
    private static Vector256<long> NearHalfway(Vector256<double> value)
    {
        var dropped = value.AsInt64() & Vector256.Create(DroppedBits);
        return Vector256.LessThanOrEqual(Vector256.Abs(dropped - Vector256.Create(Halfway)), Vector256.Create(HalfwayMargin));
    }
}
