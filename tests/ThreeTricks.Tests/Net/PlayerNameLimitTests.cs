/*
 * Checks that a player name is refused for broken surrogate pairs or for too many characters, and
 * that an empty name passes.
 */
using ThreeTricks.Net;

namespace ThreeTricks.Tests.Net;

public class PlayerNameLimitTests
{
    [Fact]
    public void Allows_only_well_formed_names()
    {
        Assert.True(PlayerNameLimit.Allows(""));
        Assert.True(PlayerNameLimit.Allows("Åsa 🂡"));
        Assert.False(PlayerNameLimit.Allows("ab\uD83Ccd"));
        Assert.False(PlayerNameLimit.Allows("\uDCA1"));
    }

    /// <summary>
    /// The card symbol takes two UTF-16 units, so a name of MaxCharacters symbols has twice that
    /// string length and must still pass.
    /// </summary>
    [Theory]
    [InlineData("a", PlayerNameLimit.MaxCharacters, true)]
    [InlineData("a", PlayerNameLimit.MaxCharacters + 1, false)]
    [InlineData("🂡", PlayerNameLimit.MaxCharacters, true)]
    [InlineData("🂡", PlayerNameLimit.MaxCharacters + 1, false)]
    public void Counts_characters_not_code_units(string character, int count, bool allowed) =>
        Assert.Equal(allowed, PlayerNameLimit.Allows(string.Concat(Enumerable.Repeat(character, count))));
}
