namespace ThreeTricks.Bot.Evaluation;

/// <summary>Derives independent, reproducible seeds from a run's seed and the numbers of a game or worker.</summary>
public static class SeedMix
{
    /// <summary>A seed for the combination of the values, the same in every process.</summary>
    public static int Of(int seed, int a, int b = 0, int c = 0)
    {
        // the seed is mixed before the first value joins it: seeds that differ in low bits only would otherwise give
        // the same set of values over a run of game numbers, only in another order
        ulong x = Step((uint)seed);
        x = Step(x ^ (uint)a);
        x = Step(x ^ (uint)b);
        x = Step(x ^ (uint)c);
        return (int)(x & 0x7FFFFFFF);
    }

    // One round of the splitmix64 finaliser.
    private static ulong Step(ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }
}
