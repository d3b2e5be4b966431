/*
 * Checks which cards the table marks as black, meaning cards to avoid because they could win a
 * fourth trick, and which card it then suggests. Position lays out the holdings, the tricks won
 * and the current trick; ScoredNetwork gives chosen cards fixed scores, so the expected suggestion
 * can be worked out by hand. Tests that need both read the black moves first, since the suggestion
 * steers around them. The last test plays random games and compares both results with
 * MoveSuggestion, which works on plain data.
 */
using ThreeTricks.Bot.Network;
using ThreeTricks.Bot.Players;
using ThreeTricks.Platform.UI;
using ThreeTricks.Rules;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Game.Core;

/// <summary>Black moves and the suggested card on the table objects, and their agreement with the plain-data rules.</summary>
public sealed class TableSuggestionTests : IDisposable
{
    private static readonly Color s_red = new(1, 0, 0, 1);
    private readonly TableWorld _device = new();

    public TableSuggestionTests() => _device.SeatPerson(0);

    public void Dispose() => _device.Dispose();

    private string[] BlackMoves()
    {
        // Black_Moves holds the result of the latest update, so it is worked out anew before it is
        // read.
        _device.Table.Update_Black_Moves();
        return [.. _device.Table.Black_Moves.Select(c => Name(c.get_value()))];
    }

    private string Suggest() => Name(_device.Table.Suggest_Best_Move()!.get_value());

    /// <summary>
    /// Splits an index into rank and suit: 35 % 13 = 9 gives "J" and 35 / 13 = 2 gives "h", so 35
    /// is "Jh".
    /// </summary>
    private static string Name(int card) => new[] { "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A" }[card % 13] + "cdhs"[card / 13];

    // Seat 2 plays last to a hearts trick led by seat 3, in which the jack is winning.
    private static Position LastToPlay(int tricks, string holding) =>
        Position.Of(["8c", "9c", holding, "10c"], leader: 3, tricks: [0, 0, tricks, 0], trick: "5h 9h Jh");

    /// <summary>
    /// Four tricks are in the list as well: the guard applies at exactly three, not from three
    /// upwards.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Without_exactly_three_tricks_nothing_is_black_and_the_best_scored_legal_card_is_suggested(int tricks)
    {
        LastToPlay(tricks, "2h Qh Kh Ks 3c").On(_device);
        // Ks has the top score but is not legal, because the seat holds hearts and hearts are led.
        // Qh is the best of the legal cards.
        ScoredNetwork.Install(_device.Table, ("Ks", 0.95f), ("Qh", 0.9f), ("Kh", 0.6f));

        Assert.Empty(BlackMoves());
        Assert.Equal("Qh", Suggest());
    }

    [Fact]
    public void The_turn_starts_with_the_recorded_stage_and_any_later_suggestion_scores_the_table_afresh()
    {
        LastToPlay(1, "2h Qh Kh Ks 3c").On(_device);
        var table = _device.Table;
        ScoredNetwork.Install(table, ("Qh", 0.9f), ("Kh", 0.6f));
        // The order matters: the black moves and the stored stage belong to the current player,
        // and player_turn then chooses from them.
        table.change_Current_player(2);
        table.Update_Black_Moves();
        table.Store_Stage();
        table.player_turn();
        Assert.Equal("Qh", Name(table.Current_Player!.Played_card!.get_value()));

        // Swapping the scores after the turn has begun shows whether a later suggestion still uses
        // the recorded stage or runs the network again.
        ScoredNetwork.Install(table, ("Qh", 0.1f), ("Kh", 0.6f));

        Assert.Equal("Kh", Suggest());
        Assert.Equal(0.6f, table.Current_Game_Stage.OUTPUT_DATA[Cards.Index("Kh")], 3);
    }

    [Fact]
    public void With_three_tricks_last_to_play_every_card_over_the_winning_card_is_black_and_tinted_red()
    {
        LastToPlay(3, "2h Qh Kh Ks 3c").On(_device);
        ScoredNetwork.Install(_device.Table, ("Qh", 0.9f));

        // Jh is winning, so Qh and Kh would take the trick. Ks is of another suit and cannot win,
        // so it is not black.
        Assert.Equal(["Qh", "Kh"], BlackMoves());
        Assert.Equal(s_red, _device.View("Qh").Tint);
        Assert.Equal(s_red, _device.View("Kh").Tint);
        Assert.NotEqual(s_red, _device.View("2h").Tint);
        // The best-scored card is black: the first hearts card in holding order is played instead.
        Assert.Equal("2h", Suggest());
    }

    [Fact]
    public void A_black_best_card_whose_suit_starts_with_a_black_card_stays_when_the_trick_has_begun()
    {
        LastToPlay(3, "Qh 2h Kh 3c").On(_device);
        ScoredNetwork.Install(_device.Table, ("Kh", 0.9f));

        Assert.Equal(["Qh", "Kh"], BlackMoves());
        // The best card Kh is black, so the first heart in holding order replaces it. That is Qh,
        // black too, and it is kept although 2h is not black.
        Assert.Equal("Qh", Suggest());
    }

    [Fact]
    public void Leading_with_three_tricks_a_card_is_safe_only_when_a_later_seat_s_first_card_of_its_suit_is_above_it()
    {
        // Seat 1 holds 9c but its first club is 2c; seat 2's first heart is Qh although it holds 2h; seat 3 holds no spade.
        Position.Of(["5c Ks 7h 4d", "2c 9c 3h 2s", "Qh 2h 6d", "8d 9d"], leader: 0, tricks: [3, 0, 0, 0]).On(_device);

        // For 5c only seat 1 has clubs and its first one, 2c, is lower, so 5c is black; its 9c
        // does not count. Ks is black because 2s is below it. 7h has Qh above it and 4d has 6d, so
        // neither is black.
        Assert.Equal(["5c", "Ks"], BlackMoves());
    }

    [Fact]
    public void A_later_seat_without_the_suit_never_makes_a_card_safe_once_the_trick_has_begun()
    {
        // Seat 1 follows to 4c with 9c; seat 2 holds no club, seat 3's first club is below.
        Position.Of(["2d", "9c Jc", "Ah Kh", "3c Ac"], leader: 0, tricks: [0, 3, 0, 0], trick: "4c").On(_device);

        // Both cards beat 4c. Seat 3 also holds Ac, but only its first club, 3c, is compared.
        Assert.Equal(["9c", "Jc"], BlackMoves());
    }

    [Fact]
    public void Leading_with_every_card_black_the_first_card_of_the_best_scored_suit_is_suggested()
    {
        // No other seat holds a diamond, and the clubs held are all below Ac, so nothing can beat
        // any of the leader's cards.
        Position.Of(["Kd Ac Ad", "2c", "3c", "4c"], leader: 0, tricks: [3, 0, 0, 0]).On(_device);
        ScoredNetwork.Install(_device.Table, ("Ad", 0.9f));

        Assert.Equal(["Kd", "Ac", "Ad"], BlackMoves());
        // Ad scores best, and the first diamond in the holding is Kd. With no card that is not
        // black, there is nothing else to turn to.
        Assert.Equal("Kd", Suggest());
    }

    [Fact]
    public void Leading_with_the_best_suit_black_the_last_safe_card_in_holding_order_is_suggested()
    {
        // The first clubs of the other seats, Ac, Kc and Qc, lie above 2c and 3c, so only the
        // diamonds are black.
        Position.Of(["Kd 2c Ad 3c", "Ac", "Kc", "Qc"], leader: 0, tricks: [3, 0, 0, 0]).On(_device);
        ScoredNetwork.Install(_device.Table, ("Ad", 0.9f), ("2c", 0.5f));

        Assert.Equal(["Kd", "Ad"], BlackMoves());
        // When leading, a suit that starts with a black card is left. The last card that is not
        // black wins by its place in the holding: 3c is taken although 2c has the higher score.
        Assert.Equal("3c", Suggest());
    }

    /// <summary>
    /// The same two cards in both orders show that a tie is settled by place in the holding and not
    /// by card index.
    /// </summary>
    [Theory]
    [InlineData("7h 9h", "7h")]
    [InlineData("9h 7h", "9h")]
    public void Of_equal_scores_the_earlier_card_in_holding_order_is_suggested(string holding, string suggested)
    {
        Position.Of([holding, "2c", "3c", "4c"], leader: 0).On(_device);
        ScoredNetwork.Install(_device.Table, ("7h", 0.5f), ("9h", 0.5f));

        Assert.Equal(suggested, Suggest());
    }

    [Fact]
    public void Without_the_led_suit_the_best_scored_card_of_any_suit_is_suggested()
    {
        // Seats 1, 2 and 3 have played hearts and seat 0 has none, so its whole holding is legal
        // and 3d wins by 0.8 to 0.7.
        Position.Of(["2c Ks 3d", "2h", "3h", "4h"], leader: 1, trick: "5h 6h 7h").On(_device);
        ScoredNetwork.Install(_device.Table, ("3d", 0.8f), ("Ks", 0.7f));

        Assert.Equal("3d", Suggest());
    }

    [Fact]
    public void Each_suggestion_is_recorded_once_and_an_empty_holding_gets_none()
    {
        var table = _device.Table;
        Position.Of(["2c", "3c", "4c", "5c"], leader: 0).On(_device);

        var first = table.Suggest_Best_Move();
        // The suggested card is also thrown, so that a second entry made by the throw would show
        // up in the list.
        table.PLAYERS[0].Card_thrown(first!);
        // Seat 0 is to play with nothing in hand: the suggestion is null, and the null is not
        // recorded.
        Position.Of(["", "3c", "4c", "5c"], leader: 0).On(_device);
        var none = table.Suggest_Best_Move();

        Assert.Same(table.CARDS[Cards.Index("2c")], first);
        Assert.Null(none);
        Assert.Equal([first!], table.Card_thrown_in_various_stages);
    }

    [Fact]
    public void Seeded_random_games_give_the_same_black_moves_and_suggestions_as_the_plain_rules()
    {
        var table = _device.Table;
        table.NeuralNetwork = ScoredNetwork.Seeded(3);
        var random = new Random(5);
        var state = new TableState();
        var plain = new StageVectors();
        // Counts the turns that had black moves. Without it the comparison could pass on empty
        // sets alone.
        int guarded = 0;
        for (int game = 0; game < 6; game++)
        {
            var deck = Enumerable.Range(0, 52).ToArray();
            random.Shuffle(deck);
            state.Deal(deck);
            while (!state.IsOver)
            {
                int seat = state.CurrentPlayer;
                Position.Of(state).On(_device);
                // The black set is worked out first because Suggest takes it as an input, with the
                // tricks of the seat to play.
                ulong black = MoveSuggestion.BlackMoves(state.Holdings, state.HoldingCounts, state.Trick, state.Leader, state.TricksWon[seat]);
                plain.Encode(state);
                plain.Run(table.NeuralNetwork);
                int expected = MoveSuggestion.Suggest(state.Holding(seat), state.LedSuit, plain.OUTPUT_DATA, black);

                // The table needs the same order: the black moves are brought up to date before
                // the suggestion that depends on them.
                table.Update_Black_Moves();
                Assert.Equal(black, table.Black_Moves.Aggregate(0UL, (set, c) => set | CardIndex.Bit(c.get_value())));
                Assert.Equal(expected, table.Suggest_Best_Move()!.get_value());
                if (black != 0) guarded++;
                // The state moves on only after the comparison, and with a random legal card
                // instead of the suggestion, so the positions reached do not depend on the code
                // being tested.
                state.Play(new RandomPlayer(random).ChooseCard(state));
            }
        }
        // The limit makes sure that the guarded branches were really compared, and the message
        // gives the count if they were too few.
        Assert.True(guarded > 10, $"only {guarded} turns had black moves");
    }
}
