/*
 * Checks on readable card names that CardIndex.UpToHighest, which works on a 64-bit set of cards,
 * fills each suit separately.
 */
using ThreeTricks.Rules;

using static ThreeTricks.Tests.Support.CardText;

namespace ThreeTricks.Tests.Game.Rules;

public class CardIndexTests
{
    /// <summary>
    /// In the last row the ace of c is the top of its suit and 2d the bottom of the next, so a fill
    /// that crossed the border would show there.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("2d", "2d")]
    [InlineData("5c 3h", "2c 3c 4c 5c 2h 3h")]
    [InlineData("Ap 2p", "2p 3p 4p 5p 6p 7p 8p 9p 10p Jp Qp Kp Ap")]
    [InlineData("Ac 2d Kh", "2c 3c 4c 5c 6c 7c 8c 9c 10c Jc Qc Kc Ac 2d 2h 3h 4h 5h 6h 7h 8h 9h 10h Jh Qh Kh")]
    public void Up_to_highest_fills_each_suit_below_its_highest_card_and_spills_into_no_other_suit(string cards, string expected)
    {
        // Turns card names into a set by joining one bit per card, so order and repeats in the
        // text do not matter.
        ulong Set(string names) => Cs(names).Aggregate(0UL, (set, c) => set | CardIndex.Bit(c));

        Assert.Equal(Set(expected), CardIndex.UpToHighest(Set(cards)));
    }
}
