/*
 * Checks how PlayerNameLimit accepts and shortens names, with the card symbol as the telling case:
 * it is one character but two UTF-16 code units, so counting units or cutting between them would
 * show up.
 */
using ThreeTricks.Net;

namespace ThreeTricks.Tests.Game.Net;

public class PlayerNameLimitTests
{
    [Fact]
    public void Allows_only_well_formed_names()
    {
        Assert.True(PlayerNameLimit.Allows(""));
        Assert.True(PlayerNameLimit.Allows("Åsa 🂡"));
        // The card symbol is the pair D83C DCA1. Here its first half stands alone, and in the next
        // line its second half.
        Assert.False(PlayerNameLimit.Allows("ab\uD83Ccd"));
        Assert.False(PlayerNameLimit.Allows("\uDCA1"));
    }

    /// <summary>
    /// At the limit, a name of card symbols has a string length of twice MaxCharacters and must
    /// still pass.
    /// </summary>
    [Theory]
    [InlineData("a", PlayerNameLimit.MaxCharacters, true)]
    [InlineData("a", PlayerNameLimit.MaxCharacters + 1, false)]
    [InlineData("🂡", PlayerNameLimit.MaxCharacters, true)]
    [InlineData("🂡", PlayerNameLimit.MaxCharacters + 1, false)]
    public void Counts_characters_not_code_units(string character, int count, bool allowed) =>
        Assert.Equal(allowed, PlayerNameLimit.Allows(string.Concat(Enumerable.Repeat(character, count))));

    [Fact]
    public void Clip_keeps_an_allowed_name_and_stops_before_a_broken_character()
    {
        Assert.Equal("Åsa", PlayerNameLimit.Clip("Åsa"));
        Assert.Equal("ab", PlayerNameLimit.Clip("ab\uD83Ccd"));
    }

    [Fact]
    public void Clip_cuts_a_long_name_at_the_limit_on_a_character_boundary()
    {
        // Three symbols too many; the cut must leave whole pairs, which the final Allows call
        // confirms.
        var name = string.Concat(Enumerable.Repeat("🂡", PlayerNameLimit.MaxCharacters + 3));
        var clipped = PlayerNameLimit.Clip(name);
        Assert.Equal(string.Concat(Enumerable.Repeat("🂡", PlayerNameLimit.MaxCharacters)), clipped);
        Assert.True(PlayerNameLimit.Allows(clipped));
    }
}
