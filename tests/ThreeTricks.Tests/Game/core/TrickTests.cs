/*
 * Tests of a single trick on one device's table, from the led card to the score. The constructor
 * deals with Default, and each test may then name the leading seat through Winner_of_last_hand
 * before Play lays cards down in turn order. The assertions read the same table, so a test is a
 * sequence: later cards build on the trick that earlier ones left behind.
 */
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Game.Core;

public sealed class TrickTests : IDisposable
{
    private readonly TableWorld _device = new();

    public TrickTests() => _device.Table.Default();

    public void Dispose() => _device.Dispose();

    private void Play(string cards)
    {
        foreach (var index in Cards.Indices(cards)) _device.Table.Add_Card_in_Hand(_device.Card(index));
    }

    /// <summary>
    /// Cards are listed in play order, so seats count up from the leader and wrap after 3. In the
    /// first case seat 2 leads 5h, then Kh is seat 3, Ac seat 0 and 9h seat 1: seat 3 wins, as the
    /// ace is off suit.
    /// </summary>
    [Theory]
    [InlineData(2, "5h Kh Ac 9h", 3)]
    [InlineData(0, "3s 2h Ah Kd", 0)]
    [InlineData(1, "2d 3d Ad 10d", 3)]
    [InlineData(3, "Qc Kc 2c Ac", 2)]
    [InlineData(1, "9d As Ks 10d", 0)]
    public void Highest_card_of_the_led_suit_wins_and_discards_never_do(int leader, string cards, int winner)
    {
        var table = _device.Table;
        table.HAND.Winner_of_last_hand = leader;

        Play(cards);

        int[] expectedScores = [0, 0, 0, 0];
        expectedScores[winner] = 1;
        Assert.Equal(winner, table.HAND.Winner_of_last_hand);
        Assert.Same(_device.Seat(winner), table.Current_Player);
        Assert.Equal(expectedScores, table.SCORE.players_score);
        Assert.Equal(1, table.Current_Round);
        Assert.Equal(-1, table.HAND.hand_suit);
        Assert.Empty(table.HAND.CARD_IN_HAND);
        Assert.Null(table.HAND.Hand_Card);
        // The cards still point to the trick after CARD_IN_HAND has been emptied.
        Assert.All(Cards.Indices(cards), i => Assert.Same(table.HAND, _device.Card(i).hand));
        Assert.True(table.Display_winner_message);
    }

    [Fact]
    public void Each_card_short_of_four_passes_the_turn_to_the_next_seat()
    {
        var table = _device.Table;
        table.HAND.Winner_of_last_hand = 2;

        Play("5h");
        Assert.Equal((3, 2), (table.Current_Player!.index, table.HAND.hand_suit));
        Assert.Same(_device.Card("5h"), table.HAND.Hand_Card);
        Play("Kh");
        Assert.Equal(0, table.Current_Player!.index);
        Assert.Same(_device.Card("Kh"), table.HAND.Hand_Card);
        Play("Ac");
        Assert.Equal(1, table.Current_Player!.index);
        // Ac is off suit, so Kh stays the best card although the turn moves on.
        Assert.Same(_device.Card("Kh"), table.HAND.Hand_Card);
        Assert.Equal(0, table.Current_Round);
    }

    [Fact]
    public void Winning_card_test_follows_the_led_suit()
    {
        var hand = _device.Table.HAND;
        // With no suit led yet, any card would win.
        Assert.All(_device.Table.CARDS, c => Assert.True(hand.Is_A_winning_hand_card(c)));

        Play("9h");

        Assert.True(hand.Is_A_winning_hand_card(_device.Card("Kh")));
        Assert.False(hand.Is_A_winning_hand_card(_device.Card("5h")));
        Assert.False(hand.Is_A_winning_hand_card(_device.Card("Ac")));
    }

    [Fact]
    public void New_game_after_an_interrupted_trick_starts_with_seat_0_and_an_empty_trick()
    {
        var table = _device.Table;
        table.HAND.Winner_of_last_hand = 2;
        Play("5h Kh");

        table.Default();

        Assert.Equal((0, -1), (table.HAND.Winner_of_last_hand, table.HAND.hand_suit));
        Assert.Empty(table.HAND.CARD_IN_HAND);
        // A leftover Kh would beat this lead, so 2c becoming Hand_Card shows that nothing of the
        // old trick remains.
        Play("2c");
        Assert.Same(_device.Card("2c"), table.HAND.Hand_Card);
        Assert.Equal(0, table.HAND.hand_suit);
    }

    [Fact]
    public void Thirteen_tricks_count_thirteen_rounds_and_empty_every_holding()
    {
        var table = _device.Table;

        for (int trick = 0; trick < 13; trick++) _device.PlayTrick();

        Assert.Equal(13, table.Current_Round);
        Assert.Equal(13, table.SCORE.players_score.Sum());
        Assert.All(table.PLAYERS, p => Assert.Empty(p.CARDS));
    }
}
