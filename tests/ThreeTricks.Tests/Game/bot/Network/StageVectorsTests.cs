/*
 * Checks how a table position becomes the network's 60 inputs and how its 52 outputs return to
 * real cards. Encode fills two forms: one indexed by card, and a relative one in which the cards
 * still held in each suit move down to the suit's lowest places, with -1 behind them. Run feeds a
 * network and spreads its outputs back over the held cards, so it relies on the preceding Encode.
 * Cards are numbered 0 to 51, 13 to a suit, lowest first.
 */
using ThreeTricks.Bot.Network;
using ThreeTricks.Rules;
using ThreeTricks.Tests.Game.Rules;
using ThreeTricks.Tests.Support;

using static ThreeTricks.Tests.Support.CardText;

namespace ThreeTricks.Tests.Game.Bot.Network;

public class StageVectorsTests
{
    private static NeuralNetwork Network()
    {
        var nn = new NeuralNetwork(new Random(3));
        nn.INIT_NeuralNetwork(StageVectors.NetworkLayers);
        return nn;
    }

    private static TableState Dealt()
    {
        var table = new TableState();
        int[] deck = Enumerable.Range(0, 52).ToArray();
        new Random(5).Shuffle(deck);
        table.Deal(deck);
        return table;
    }

    /// <summary>
    /// With no card played there are no gaps to close, so both forms agree, and an empty trick has
    /// -1 as its winning card.
    /// </summary>
    [Fact]
    public void Right_after_the_deal_the_relative_cards_equal_the_holders()
    {
        var table = Dealt();
        var stage = new StageVectors();

        stage.Encode(table);

        Assert.Equal(Enumerable.Range(0, 52).Select(table.HolderOf), stage.cards);
        Assert.Equal(stage.cards, stage.relative_cards);
        Assert.Equal(-1, stage.hand_card);
        Assert.Equal(stage.winner_of_the_last_hand, stage.winner_of_current_hand);
        Assert.Equal(stage.INPUT_DATA, stage.Relative_Input_data);
    }

    [Fact]
    public void Table_values_follow_the_card_holders_in_both_encodings()
    {
        var table = TableStateTests.Position("3c 9c", "Ad 4c", "2h Kh 2c", "5p 6p", leader: 1, trick: "Jd 8d", tricks: [2, 4, 0, 5]);
        var stage = new StageVectors();

        stage.Encode(table);

        // Tricks of seats 0 to 3, then seat 3 to play, then seat 1 twice, as it both led and is
        // winning, then the winning card Jd, which is 13 + 9 = 22.
        float[] tail = [2, 4, 0, 5, 3, 1, 1, C("Jd")];
        Assert.Equal(tail, stage.INPUT_DATA[52..]);
        Assert.Equal(tail, stage.Relative_Input_data[52..]);
        Assert.Equal(-1f, stage.INPUT_DATA[C("Jd")]);
        Assert.Equal(-1f, stage.INPUT_DATA[C("8d")]);
        Assert.Equal(-1f, stage.INPUT_DATA[C("Ac")]);
        Assert.Equal(1f, stage.INPUT_DATA[C("Ad")]);
        // clovers still held, lowest first: 2c (seat 2), 3c (seat 0), 4c (seat 1), 9c (seat 0)
        Assert.Equal([2f, 0f, 1f, 0f, -1f], stage.Relative_Input_data[0..5]);
    }

    [Theory]
    [InlineData(1, "Jd 3d Kd", 3)]
    [InlineData(0, "5h Ap", 0)]
    [InlineData(2, "Qc Kc 2c", 3)]
    public void Winning_card_is_the_highest_of_the_led_suit_so_far(int leader, string trick, int winner)
    {
        int[] cards = Cs(trick);
        int expected = cards.Where(c => c / 13 == cards[0] / 13).Max();
        var stage = new StageVectors();
        // This overload takes the holders from stage.cards instead of a table, so the caller must
        // fill them first.
        Array.Fill(stage.cards, -1);

        stage.Encode(cards, leader, [0, 0, 0, 0], (leader + cards.Length) % 4);

        Assert.Equal(expected, stage.hand_card);
        Assert.Equal(winner, stage.winner_of_current_hand);
    }

    [Fact]
    public void Trick_with_cards_20_14_24_led_by_seat_1_is_won_so_far_by_seat_3()
    {
        var stage = new StageVectors();
        Array.Fill(stage.cards, -1);

        stage.Encode([20, 14, 24], 1, [0, 0, 0, 0], 0);

        Assert.Equal(24, stage.hand_card);
        Assert.Equal(3, stage.winner_of_current_hand);
    }

    [Fact]
    public void Compacted_positions_map_the_network_outputs_back_to_the_cards_still_held()
    {
        // cards 0, 1, 2 played; card 3 held by seat 2; the rest of clovers too; suit 1 fully played
        var stage = new StageVectors();
        var nn = Network();
        // Clovers keep ten cards, 3 to 12, which move to places 0 to 9 and leave -1 in 10 to 12.
        // Suits 2 and 3 are complete, so their places do not move.
        for (int c = 0; c < 52; c++)
            stage.cards[c] = c < 3 || (c >= 13 && c < 26) ? -1 : (c == 3 ? 2 : c % 4);
        // Logistic outputs lie between 0 and 1, so a 9 that survives Run marks an entry that was
        // not written.
        Array.Fill(stage.OUTPUT_DATA, 9f);

        stage.Encode([], 0, [0, 0, 0, 0], 0);
        stage.Run(nn);

        Assert.Equal(2, stage.relative_cards[0]);
        Assert.Equal([-1, -1, -1], stage.relative_cards[10..13]);
        Assert.All(stage.relative_cards[13..26], v => Assert.Equal(-1, v));
        Assert.Same(nn.neurons[^1], stage.realtive_output_data);
        Assert.Equal(stage.realtive_output_data[0], stage.OUTPUT_DATA[3]);
        Assert.Equal(stage.realtive_output_data[9], stage.OUTPUT_DATA[12]);
        Assert.Equal([9f, 9f, 9f], stage.OUTPUT_DATA[0..3]);
        Assert.All(stage.OUTPUT_DATA[13..26], v => Assert.Equal(9f, v));
        Assert.Equal(stage.realtive_output_data[26..52], stage.OUTPUT_DATA[26..52]);
    }
}
