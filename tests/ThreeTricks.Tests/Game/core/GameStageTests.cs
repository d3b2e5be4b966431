/*
 * Checks update_stage, which reads cards, trick and tricks won from the table objects, runs the
 * network and writes a score back for the held cards. Position puts a situation on the table, and
 * StageVectors encodes the same situation from plain data and runs it through the table's own
 * network, so a difference points at the encoding and not at the weights. The position has to be
 * in place before update_stage is called, because the stage's arrays show what that call read.
 */
using ThreeTricks.Bot.Network;
using ThreeTricks.Bot.Players;
using ThreeTricks.Core;
using ThreeTricks.Rules;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Game.Core;

/// <summary>The stage encoder read from the table objects, against the plain-data encoding of the same position.</summary>
public sealed class GameStageTests : IDisposable
{
    private readonly TableWorld _device = new();

    public GameStageTests()
    {
        _device.SeatPerson(0);
        // The fixed seed keeps the network, and with it the compared scores, the same from run to
        // run.
        _device.Table.NeuralNetwork = ScoredNetwork.Seeded(7);
    }

    public void Dispose() => _device.Dispose();

    private GAME_STAGE Stage => _device.Table.Current_Game_Stage;

    [Fact]
    public void Right_after_the_deal_the_compact_form_equals_the_holders_and_no_card_wins_yet()
    {
        _device.Table.Default();
        _device.Table.change_Current_player(0);

        Stage.update_stage();

        // The array holds a seat for each card index, here card c at seat c % 4. With nothing
        // played no card moves down, so the relative form has the same values.
        Assert.Equal(Enumerable.Range(0, 52).Select(c => c % 4), Stage.cards);
        Assert.Equal(Stage.cards, Stage.relative_cards);
        // A hand_card of -1 means that the trick has no card yet; both winner fields then read 0.
        Assert.Equal((-1, 0, 0), (Stage.hand_card, Stage.winner_of_current_hand, Stage.winner_of_the_last_hand));
    }

    /// <summary>
    /// The seat to play follows from the leader and the trick's length: leader 1 with three cards
    /// and leader 2 with two cards both leave seat 0 to play.
    /// </summary>
    public static TheoryData<Position> Positions => new()
    {
        // Seat 3 played a higher card of the led suit.
        Position.Of(["2c 3c", "4c 5c", "6c 7c", "8c 9c"], leader: 1, tricks: [1, 0, 2, 0], trick: "9d 3d Jd"),
        // A later card of another suit never takes over, however high.
        Position.Of(["2c 3c", "4c As", "6c 7c", "8c 9c Kh"], leader: 2, tricks: [0, 3, 1, 4], trick: "5d Ah"),
        // Suit 1 fully played, and cards 0 - 2 played with card 3 held by seat 2.
        Position.Of(["6c Qh", "7c Kh", "5c As", "8c 2s"], leader: 0, tricks: [2, 3, 3, 3]),
        Position.Of(["2c 3c 4c 5c 6c 7c 8c 9c 10c Jc Qc Kc Ac", "2d 3d 4d 5d 6d 7d 8d 9d 10d Jd Qd Kd Ad",
            "2h 3h 4h 5h 6h 7h 8h 9h 10h Jh Qh Kh Ah", "2s 3s 4s 5s 6s 7s 8s 9s 10s Js Qs Ks As"]),
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void Table_objects_encode_as_the_plain_data_does(Position position)
    {
        position.On(_device);
        var plain = new StageVectors();
        plain.Encode(position.Plain());
        plain.Run(_device.Table.NeuralNetwork);

        Stage.update_stage();

        // The floats are compared without a tolerance, since equal input through the same network
        // has to give equal output.
        Assert.Equal(plain.INPUT_DATA, Stage.INPUT_DATA);
        Assert.Equal(plain.Relative_Input_data, Stage.Relative_Input_data);
        Assert.Equal(plain.OUTPUT_DATA, Stage.OUTPUT_DATA);
    }

    [Fact]
    public void Cards_of_the_current_trick_count_as_played_and_the_higher_card_of_the_led_suit_wins()
    {
        // Trick led by seat 1 with card indices 20, 14, 24.
        Position.Of(["2c", "3c", "4c", "5c"], leader: 1, trick: "9d 3d Kd").On(_device);

        Stage.update_stage();

        // An index is suit * 13 plus the rank counted from the two: 9d is 13 + 7 = 20, 3d is 14
        // and Kd is 24. The value -1 means that no seat holds the card any more.
        Assert.Equal([-1, -1, -1], new[] { Stage.cards[20], Stage.cards[14], Stage.cards[24] });
        // Kd is the third card from leader 1, so seat 3 is winning. The leader stands as winner of
        // the last hand, and seat 0 is next.
        Assert.Equal((24, 3, 1, 0), (Stage.hand_card, Stage.winner_of_current_hand, Stage.winner_of_the_last_hand, Stage.current_player));
        // The slots run the other way round: 56 is the current player (0), 57 the last winner (1),
        // 58 the winning seat (3) and 59 the winning card (24).
        Assert.Equal([24f, 3f, 1f, 0f], Stage.INPUT_DATA[56..60].Reverse());
    }

    [Fact]
    public void Played_cards_move_the_held_ones_down_and_only_held_cards_get_scores()
    {
        // Cards 0 - 2 played, card 3 held by seat 2; every card of suit 1 played.
        Position.Of(["6c", "7c", "5c", "8c"], leader: 0).On(_device);
        // The 42 is a marker: where it survives, update_stage wrote no score.
        Array.Fill(Stage.OUTPUT_DATA, 42f);

        Stage.update_stage();

        // Held cards take the lowest slots of their suit: 5c moves from index 3 to slot 0 and 8c
        // from index 6 to slot 3, which leaves -1 at the suit's top.
        Assert.Equal(2, Stage.relative_cards[0]);
        Assert.Equal([-1, -1, -1], Stage.relative_cards[10..13]);
        Assert.All(Stage.relative_cards[13..26], v => Assert.Equal(-1, v));
        // Scores take the way back: the network's slot 0 belongs to 5c and its slot 3 to 8c.
        Assert.Equal(Stage.realtive_output_data[0], Stage.OUTPUT_DATA[Cards.Index("5c")]);
        Assert.Equal(Stage.realtive_output_data[3], Stage.OUTPUT_DATA[Cards.Index("8c")]);
        Assert.All(Stage.OUTPUT_DATA[13..26], v => Assert.Equal(42f, v));
        // This is the network's last layer itself and no copy, so a later run overwrites it.
        Assert.Same(_device.Table.NeuralNetwork.neurons[^1], Stage.realtive_output_data);
    }

    [Fact]
    public void Seeded_random_games_encode_alike_at_every_turn()
    {
        var random = new Random(11);
        // The state and the plain encoder are reused for all games. Both encoders see the same
        // positions in the same order, so scores left over for played cards have to match as well.
        var state = new TableState();
        var plain = new StageVectors();
        for (int game = 0; game < 3; game++)
        {
            var deck = Enumerable.Range(0, 52).ToArray();
            random.Shuffle(deck);
            state.Deal(deck);
            while (!state.IsOver)
            {
                Position.Of(state).On(_device);
                plain.Encode(state);
                plain.Run(_device.Table.NeuralNetwork);
                Stage.update_stage();
                Assert.Equal(plain.INPUT_DATA, Stage.INPUT_DATA);
                Assert.Equal(plain.OUTPUT_DATA[..52], Stage.OUTPUT_DATA[..52]);
                state.Play(new RandomPlayer(random).ChooseCard(state));
            }
        }
    }
}
