/*
 * Checks that FastRandom.ChanceThreshold turns a chance into the smallest whole-number bound that
 * separates draws below it from the rest, and that Chance then decides as NextDouble does.
 */
using ThreeTricks.Bot.Players;

namespace ThreeTricks.Tests.Game.Bot.Players;

public class FastRandomTests
{
    [Theory]
    [InlineData(0.05)]
    [InlineData(0.3)]
    [InlineData(0.5)]
    [InlineData(1.0 / 3)]
    [InlineData(1.0)]
    [InlineData(0.0)]
    public void A_chance_threshold_splits_the_draws_where_the_chance_splits_their_values(double chance)
    {
        // a draw's value is its top 53 bits times 2^-53: below the threshold exactly when the value is below the chance
        const double unit = 1.0 / (1UL << 53);
        ulong threshold = FastRandom.ChanceThreshold(chance);

        // A threshold of 0 has no draw below it, and the unsigned subtraction would wrap.
        if (threshold > 0) Assert.True((threshold - 1) * unit < chance);
        Assert.True(threshold * unit >= chance);
    }

    [Fact]
    public void Chances_from_a_threshold_and_from_the_value_agree_draw_for_draw()
    {
        // Equal seeds give both generators the same draws.
        var byValue = new FastRandom(7);
        var byThreshold = new FastRandom(7);
        ulong threshold = FastRandom.ChanceThreshold(0.3);
        for (int k = 0; k < 10_000; k++) Assert.Equal(byValue.NextDouble() < 0.3, byThreshold.Chance(threshold));
    }
}
