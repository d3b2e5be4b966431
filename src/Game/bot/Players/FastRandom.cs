using System.Runtime.CompilerServices;
using ThreeTricks.Rules;

namespace ThreeTricks.Bot.Players;

/// <summary>A small, fast pseudo-random generator (splitmix64) for the search's many draws, seeded from an ordinary generator.</summary>
public struct FastRandom(ulong seed)
{
    private ulong state = seed;

    /// <summary>A generator seeded from the next value of <paramref name="random"/>.</summary>
    public static FastRandom From(Random random) => new((ulong)random.NextInt64());

    /// <summary>A uniform integer from 0 to <paramref name="count"/> − 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Next(int count) => (int)(((Step() >> 32) * (ulong)count) >> 32);

    /// <summary>A uniform value from 0 up to, not including, 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double NextDouble() => (Step() >> 11) * (1.0 / (1UL << 53));

    /// <summary>True with the given chance.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Chance(double chance) => Chance(ChanceThreshold(chance));

    /// <summary>True with the chance given to <see cref="ChanceThreshold"/>, as <see cref="Chance(double)"/> on the same draw.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Chance(ulong threshold) => Step() >> 11 < threshold;

    /// <summary>The threshold of a chance, worked out once for many draws: a draw's 53 bits fall below it exactly when <see cref="NextDouble"/> of the same draw is below the chance.</summary>
    public static ulong ChanceThreshold(double chance) =>
        chance <= 0 ? 0 : chance >= 1 ? 1UL << 53 : (ulong)Math.Ceiling(chance * (1UL << 53));

    /// <summary>Shuffles the values in place, every order equally likely.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Shuffle(Span<int> values)
    {
        for (int k = values.Length - 1; k > 0; k--)
        {
            int j = Next(k + 1);
            (values[k], values[j]) = (values[j], values[k]);
        }
    }

    /// <summary>A uniformly chosen card of a non-empty set.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Pick(ulong cards)
    {
        for (int skip = Next(CardIndex.CountOf(cards)); skip > 0; skip--)
            cards &= cards - 1;
        return CardIndex.Lowest(cards);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong Step()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
