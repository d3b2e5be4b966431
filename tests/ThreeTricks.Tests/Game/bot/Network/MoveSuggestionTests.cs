/*
 * Checks two steps of picking a card: finding the black moves, which are cards that would take the
 * trick for a seat already holding three tricks, and suggesting a card from 52 scores while
 * steering off them. Positions are written as card text, one holding per seat from seat 0, and
 * built into a table whose fields go to BlackMoves. Card sets are 64-bit masks with one bit per
 * card index, so two sets compare as plain numbers. Suggest gets its mask straight from the test
 * case, not from BlackMoves.
 */
using ThreeTricks.Bot.Network;
using ThreeTricks.Rules;
using ThreeTricks.Tests.Game.Rules;
using ThreeTricks.Tests.Support;

using static ThreeTricks.Tests.Support.CardText;

namespace ThreeTricks.Tests.Game.Bot.Network;

public class MoveSuggestionTests
{
    private static ulong Black(TableState table, int tricksOfCurrent) =>
        MoveSuggestion.BlackMoves(table.Holdings, table.HoldingCounts, table.Trick, table.Leader, tricksOfCurrent);

    private static ulong Set(string names) => Cs(names).Aggregate(0UL, (set, c) => set | CardIndex.Bit(c));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Only_a_seat_with_exactly_three_tricks_has_black_moves(int tricks)
    {
        var table = TableStateTests.Position("2h 10h Kh 3p", "5h 4c", "9h 5c", "Ac 6c", leader: 1, trick: "5h 9h Ac");

        Assert.Equal(0UL, Black(table, tricks));
        Assert.NotEqual(0UL, Black(table, 3));
    }

    [Fact]
    public void Playing_last_every_card_above_the_winning_card_is_black()
    {
        var table = TableStateTests.Position("2h 10h Kh 3p", "4c", "5c", "6c", leader: 1, trick: "5h 9h Ac");

        Assert.Equal(Set("10h Kh"), Black(table, 3));
    }

    /// <summary>
    /// The order of a holding counts, not its lowest card: with Jd before 2d in seat 3 the led 9d
    /// is safe, with 2d before Jd it is black. The led 2h is black in all three rows because no
    /// other seat holds a heart.
    /// </summary>
    [Theory]
    [InlineData("Jd 2d 3p Ap", "Kp 2h")]
    [InlineData("2d Jd 3p Ap", "9d Kp 2h")]
    [InlineData("Jd 2d Ap 3p", "2h")]
    public void Leading_a_card_is_safe_only_when_a_later_seats_first_card_of_its_suit_is_above_it(string seat3, string black)
    {
        var table = TableStateTests.Position("5c 9d Kp 2h", "3c Qc 2p", "8c 4d", seat3);

        Assert.Equal(Set(black), Black(table, 3));
    }

    [Theory]
    [InlineData("Qc", "")]
    [InlineData("8c Qc", "9c")]
    [InlineData("2d 3d", "9c")]
    public void In_the_middle_of_a_trick_only_the_seats_still_to_play_count(string seat3, string black)
    {
        // seat 1 led 7c and holds Kc, which no longer counts; seat 2 holds 3 tricks; seats 3 and 0 are still to play
        var table = TableStateTests.Position("2p 3c Ac", "Kc 4h", "9c 5c 2d", seat3, leader: 1, trick: "7c");

        Assert.Equal(Set(black), Black(table, 3));
    }

    /// <summary>
    /// Ties and NaN come out as in a strict greater-than scan from the first playable card: 5c
    /// keeps its place against an equal 7c, a later NaN never wins, and a NaN in first place stays
    /// because 0.9 &gt; NaN is false.
    /// </summary>
    public static TheoryData<string, int, string, string, string> SuggestionCases => new()
    {
        // holding, led suit, scores (card:score), black moves, suggested card
        { "3p Kp 9d", -1, "3p:0.1 Kp:0.9 9d:0.5", "Kp", "3p" },
        { "9d 3p Kp", -1, "9d:0.1 3p:0.2 Kp:0.9", "9d 3p Kp", "3p" },
        { "3p 5c Kp 8h", -1, "3p:0.1 5c:0.2 Kp:0.9 8h:0.3", "3p Kp", "8h" },
        { "3p Kp 5c", 3, "3p:0.1 Kp:0.9 5c:0.2", "3p Kp", "3p" },
        { "5c 7c 2d", -1, "5c:0.4 7c:0.4 2d:0.1", "", "5c" },
        { "Ac 2h 9h", 2, "Ac:0.9 2h:0.1 9h:0.2", "", "9h" },
        { "Ac 2h", 2, "Ac:0.9 2h:0.1", "", "2h" },
        { "2c 5c 8d", 2, "2c:0.1 5c:0.3 8d:0.6", "", "8d" },
        { "2c 5c", -1, "2c:0.1 5c:NaN", "", "2c" },
        { "2c 5c", -1, "2c:NaN 5c:0.9", "", "2c" },
    };

    [Theory]
    [MemberData(nameof(SuggestionCases))]
    public void Suggestion_keeps_to_the_led_suit_takes_the_best_score_and_steers_off_black_moves(
        string holding, int ledSuit, string scoreText, string black, string expected)
    {
        var scores = new float[52];
        foreach (string pair in scoreText.Split(' '))
            scores[C(pair.Split(':')[0])] = float.Parse(pair.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(C(expected), MoveSuggestion.Suggest(Cs(holding), ledSuit, scores, Set(black)));
    }

    [Fact]
    public void Empty_holding_has_no_suggestion()
    {
        Assert.Equal(-1, MoveSuggestion.Suggest([], -1, new float[52], 0));
    }
}
