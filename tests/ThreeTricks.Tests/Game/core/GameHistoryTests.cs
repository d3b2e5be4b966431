/*
 * Checks what GAME_HISTORY does with the turns recorded during a game: it trains the network on
 * seats that did not take exactly three tricks, empties the records and has the weight file
 * rewritten. The constructor gives the table a seeded network that stores its file in memory. A
 * typical test plays a recorded game, overwrites the final scores to choose who missed, runs the
 * pass, and then compares weights, writes and records. The last test uses a table of its own with
 * a file on disk.
 */
using ThreeTricks.Bot.Evaluation;
using ThreeTricks.Bot.Network;
using ThreeTricks.Scene;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Game.Core;

/// <summary>Learning at the end of a game: which recorded turns train the network, their targets, and the weight file.</summary>
public sealed class GameHistoryTests : IDisposable
{
    private const string WeightPath = "/memory/neuaral_net.txt";
    private readonly TableWorld _device = new();
    private readonly MemoryWeightStorage _storage = new();

    public GameHistoryTests()
    {
        _device.SeatPerson(0);
        var network = ScoredNetwork.Seeded(21);
        network.storage = _storage;
        network.neural_net_file_location = WeightPath;
        _device.Table.NeuralNetwork = network;
    }

    public void Dispose() => _device.Dispose();

    /// <summary>
    /// Flattens biases and then weights into a new array, so a snapshot taken before the pass is
    /// not changed by the learning.
    /// </summary>
    private static float[] Values(NeuralNetwork nn) => [.. nn.biases.SelectMany(b => b), .. nn.weights.SelectMany(r => r).SelectMany(r => r)];

    /// <summary>
    /// Each seat has 13 recorded turns, so the learned count is 13 times the seats without exactly
    /// three tricks. For 2, 3, 5, 3 these are seats 0 and 2, which makes 26.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 4, 4, 1 }, 52)]
    [InlineData(new[] { 2, 3, 5, 3 }, 26)]
    [InlineData(new[] { 3, 3, 3, 4 }, 13)]
    public void Exactly_the_turns_of_seats_that_missed_three_tricks_are_learned_in_order_then_the_file_is_rewritten_once(int[] finalTricks, int learned)
    {
        var table = _device.Table;
        RecordedGame.Play(table);
        // The scores are replaced after play, so the choice of learning seats does not hang on how
        // the game went.
        for (int seat = 0; seat < 4; seat++) table.SCORE.players_score[seat] = finalTricks[seat];
        // Stages and suggestions are copied before the pass because it empties both lists.
        var stages = table.Game_Stages.ToList();
        var suggested = table.Card_thrown_in_various_stages.Select(c => c.get_value()).ToList();
        // The reference must be taken from the network before the pass, so that both start from
        // the same weights.
        var reference = EvalBots.Detached(table.NeuralNetwork);

        table.GAME_HISTORY();
        // Lets one frame pass so that a file write left for the next frame is also counted.
        _device.Host.RunFrames(1);

        int steps = 0;
        var target = new float[52];
        for (int i = 0; i < stages.Count; i++)
        {
            // Entry 56 of a stage is the seat whose turn it was; a seat that ended on exactly
            // three tricks teaches nothing.
            if (finalTricks[(int)stages[i][56]] == 3) continue;
            // The target comes from the reference's output at this step, after the earlier steps
            // have changed its weights. The order of turns therefore matters, and precomputing the
            // targets would give other weights.
            LearningTarget.Fill(reference.FeedForward(stages[i]), suggested[i], target);
            reference.BackPropagate(stages[i], target);
            steps++;
        }
        Assert.Equal((52, learned, 1), (stages.Count, steps, _storage.Writes));
        Assert.Equal(Values(reference), Values(table.NeuralNetwork));
        Assert.Equal(WeightFileFormat.Write(table.NeuralNetwork), _storage.Files[WeightPath]);
        Assert.Empty(table.Game_Stages);
        Assert.Empty(table.Card_thrown_in_various_stages);
        Assert.Empty(table.Game_Stage_moves_probabilty);
    }

    [Fact]
    public void After_the_learning_pass_the_stage_update_of_a_suggestion_runs_on_the_learned_weights()
    {
        var table = _device.Table;
        RecordedGame.Play(table);
        int[] finalTricks = [4, 4, 4, 1];
        for (int seat = 0; seat < 4; seat++) table.SCORE.players_score[seat] = finalTricks[seat];
        var stage = table.Current_Game_Stage;
        stage.update_stage();
        // Cloned so that the second update_stage cannot overwrite the values being compared.
        float[] before = (float[])stage.realtive_output_data.Clone();

        table.GAME_HISTORY();
        stage.update_stage();

        var learned = table.NeuralNetwork;
        // The expected output is computed apart from the table's network, from its learned
        // weights; the last layer of the result is what the stage must show.
        Assert.Equal(ReferenceNetwork.Forward(learned.biases, learned.weights, stage.Relative_Input_data)[^1], stage.realtive_output_data);
        Assert.NotEqual(before, stage.realtive_output_data);
    }

    [Fact]
    public void Target_halves_the_suggested_card_s_score_and_raises_every_other_by_a_tenth_of_its_size()
    {
        var table = _device.Table;
        table.Card_thrown_in_various_stages.AddRange([table.CARDS[5], table.CARDS[9]]);
        var output = Enumerable.Repeat(0.2f, 52).ToArray();
        output[9] = 0.6f;
        output[30] = -0.4f;

        // Index 1 picks the second suggestion, card 9. Card 5 was suggested in another turn and so
        // counts here as any other card.
        var target = table.Expected_output_data(1, output);

        // The suggested card goes from 0.6 to 0.3. Card 5 goes from 0.2 to 0.22 and card 30 from
        // -0.4 to -0.36, so a negative score also moves up.
        Assert.Equal(0.3f, target[9]);
        Assert.Equal(0.2f + 0.2f * 0.1f, target[5]);
        Assert.Equal(-0.4f + 0.4f * 0.1f, target[30]);
        Assert.Equal(52, target.Length);
    }

    /// <summary>
    /// The last case has no seat that missed three tricks, so nothing is learned, and yet training
    /// mode still writes once.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 4, 4, 1 })]
    [InlineData(new[] { 3, 3, 3, 4 })]
    [InlineData(new[] { 3, 3, 3, 3 })]
    public void Training_mode_rewrites_the_file_once_after_the_pass_even_when_nothing_was_learned(int[] finalTricks)
    {
        var table = _device.Table;
        table.train_Neural_Net = true;
        RecordedGame.Play(table);
        for (int seat = 0; seat < 4; seat++) table.SCORE.players_score[seat] = finalTricks[seat];

        table.GAME_HISTORY();
        _device.Host.RunFrames(1);

        Assert.Equal(1, _storage.Writes);
        Assert.Equal(WeightFileFormat.Write(table.NeuralNetwork), _storage.Files[WeightPath]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_table_that_does_not_learn_only_empties_the_history(bool trainingMode)
    {
        var table = _device.Table;
        // Learns overrides training mode: with it off, neither the weights nor the file may
        // change, though the records are still emptied.
        table.Learns = false;
        table.train_Neural_Net = trainingMode;
        RecordedGame.Play(table);
        var before = Values(table.NeuralNetwork);

        table.GAME_HISTORY();

        Assert.Equal(before, Values(table.NeuralNetwork));
        Assert.Equal(0, _storage.Writes);
        Assert.Empty(table.Game_Stages);
        Assert.Empty(table.Card_thrown_in_various_stages);
    }

    [Fact]
    public void Suggestions_without_recorded_stages_are_dropped_and_nothing_is_learned()
    {
        var table = _device.Table;
        table.Default();
        table.change_Current_player(0);
        // Two suggestions are asked for with no stage recorded beside them, so the pass has no
        // input to pair them with.
        table.player_turn();
        table.get_played_card();
        table.player_turn();
        var before = Values(table.NeuralNetwork);

        table.GAME_HISTORY();

        Assert.Equal(before, Values(table.NeuralNetwork));
        Assert.Equal(0, _storage.Writes);
        Assert.Empty(table.Card_thrown_in_various_stages);
    }

    // A table nobody sees writes at once; in the window the frame that ends a game already holds the pass and the results,
    // so the file follows at the next frame, or when the window closes in that frame (play then writes what is pending).
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_weight_file_in_the_data_folder_is_rewritten_after_a_game_with_a_loser(bool shown, bool closedAtOnce)
    {
        using var device = new TableWorld(new GameConfig { Distribution_Type = 0 }, shown: shown);
        device.SeatPerson(0);
        var table = device.Table;
        ScoredNetwork.Seeded(4).copy(table.NeuralNetwork);
        // Puts the starting weights on disk, so the comparison with the text before the pass has a
        // file to read.
        table.NeuralNetwork.Save();
        var file = Path.Combine(device.DataDirectory, NeuralNetwork.WeightFileName);
        var before = File.ReadAllText(file);
        RecordedGame.Play(table);

        table.GAME_HISTORY();

        // On a shown table the file is still the old one here and the change is marked as unsaved;
        // on a hidden table it has already been written.
        Assert.Equal(shown, File.ReadAllText(file) == before);
        Assert.Equal(shown, table.NeuralNetwork.HasUnsavedChanges);
        if (closedAtOnce) table.SavePending();
        else device.Host.RunFrames(1);
        var after = File.ReadAllText(file);
        Assert.NotEqual(before, after);
        Assert.Equal(WeightFileFormat.Write(table.NeuralNetwork), after);
        Assert.False(table.NeuralNetwork.HasUnsavedChanges);
    }
}
