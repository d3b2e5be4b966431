/*
 * Runs training and evaluation on a handful of games and checks their effect on files, weights and
 * printed progress. Most tests call the commands directly with a StringWriter or a null writer;
 * one goes through the program's entry point. Reproducibility is shown by repeating a run with the
 * same seed, often in a second folder, and comparing the results. Fixed seeds are therefore
 * essential to these tests.
 */
using ThreeTricks.Bot.Network;
using ThreeTricks.Commands;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Game.Commands;

/// <summary>The train and eval commands on small runs: what they change, what they leave alone, what they print.</summary>
public sealed class HeadlessCommandTests : IDisposable
{
    /// <summary>
    /// Two folders let a run be repeated from the same starting state, without the second run
    /// picking up weights the first has written.
    /// </summary>
    private readonly string _folder = TableWorld.NewDataDirectory();
    private readonly string _other = TableWorld.NewDataDirectory();

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        Directory.Delete(_other, recursive: true);
    }

    private static string WeightFile(string folder) => Path.Combine(folder, NeuralNetwork.WeightFileName);

    [Fact]
    public void Train_learns_into_the_data_folder_s_weight_file_reproducibly_from_a_seed()
    {
        var output = new StringWriter();

        var summary = TrainCommand.Train(new TrainOptions(3, _folder, Seed: 4), output, terminal: false);
        TrainCommand.Train(new TrainOptions(3, _other, Seed: 4), TextWriter.Null, terminal: false);

        Assert.NotNull(summary);
        Assert.Equal(3, summary.Games);
        // Three games with four seats make 12 seats. A seat that ends with exactly three adds no
        // turns and any other adds 13, so two such seats would give 13 * 10 = 130.
        Assert.Equal(13 * (12 - summary.SeatsWithExactlyThree), summary.TurnsLearned);
        Assert.Equal(WeightFile(_folder), summary.WeightFile);
        var lines = File.ReadAllLines(WeightFile(_folder));
        Assert.Equal(6327, lines.Length);
        // Without this check, two runs that learned nothing would also pass the comparison that
        // follows.
        Assert.NotEqual(EmbeddedFiles.TextOrNull("neuaral_net.txt"), File.ReadAllText(WeightFile(_folder)));
        Assert.Equal(File.ReadAllText(WeightFile(_other)), File.ReadAllText(WeightFile(_folder)));
        // Away from a terminal, progress is written as whole lines, and with only three games each
        // game gets its own.
        Assert.Equal(3, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.DoesNotContain('\r', output.ToString());
        Assert.Contains("games/s", summary.ToString());
    }

    [Fact]
    public void Train_plays_the_network_at_every_seat_whatever_bot_level_the_settings_hold()
    {
        // Only this folder gets a settings file, so equal weights after both runs show that the
        // level in it had no influence.
        File.WriteAllText(Path.Combine(_folder, "settings.json"), "{\"BotLevel\":1}");

        Assert.Equal(0, Program.Main(["train", "--games", "2", "--seed", "6", "--data-dir", _folder]));
        Assert.Equal(0, Program.Main(["train", "--games", "2", "--seed", "6", "--data-dir", _other]));

        Assert.Equal(File.ReadAllText(WeightFile(_other)), File.ReadAllText(WeightFile(_folder)));
        Assert.NotEqual(EmbeddedFiles.TextOrNull("neuaral_net.txt"), File.ReadAllText(WeightFile(_folder)));
    }

    [Fact]
    public void Eval_measures_both_match_ups_on_a_copy_and_leaves_the_weights_and_the_profile_alone()
    {
        // One game of training creates the weight file and the profile, whose bytes are then kept
        // for comparison after the evaluations.
        TrainCommand.Train(new TrainOptions(1, _folder, Seed: 1), TextWriter.Null, terminal: false);
        var weights = File.ReadAllBytes(WeightFile(_folder));
        var profile = File.ReadAllBytes(Path.Combine(_folder, "test1"));
        var output = new StringWriter();

        // The two calls differ only in where and how they print, so their wins must agree.
        var matches = EvalCommand.Evaluate(new EvalCommandOptions(8, 3, _folder), output, terminal: true);
        var again = EvalCommand.Evaluate(new EvalCommandOptions(8, 3, _folder), TextWriter.Null, terminal: false);

        Assert.NotNull(matches);
        Assert.Equal(["network", "random"], matches.Select(m => m.Opponents));
        Assert.All(matches, m =>
        {
            Assert.Equal(8, m.Games);
            Assert.InRange(m.Rate, m.Low, m.High);
        });
        Assert.Equal(matches.Select(m => m.Wins), again!.Select(m => m.Wins));
        Assert.Equal(weights, File.ReadAllBytes(WeightFile(_folder)));
        Assert.Equal(profile, File.ReadAllBytes(Path.Combine(_folder, "test1")));
        Assert.Contains('\r', output.ToString());
    }

    [Fact]
    public void Eval_plays_every_game_with_the_measured_weights_on_a_table_that_does_not_learn()
    {
        using var device = new HeadlessTable(_folder);
        var file = WeightFile(_folder);
        // Taken after the table is set up, so writes during setup do not count. The time would
        // also reveal a rewrite with identical content.
        var written = File.GetLastWriteTimeUtc(file);
        var network = device.Table.NeuralNetwork;
        // Copies all biases and weights into a new array. The network's own arrays would not do,
        // since a change during play would show in both sides of the comparison.
        float[] Values() => [.. network.biases.SelectMany(b => b), .. network.weights.SelectMany(r => r).SelectMany(r => r)];
        var measured = Values();

        var matches = EvalCommand.Play(device, new EvalCommandOptions(4, 5, _folder), TextWriter.Null, terminal: false);

        Assert.NotNull(matches);
        Assert.Equal(measured, Values());
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
        Assert.Empty(device.Table.Game_Stages);
    }

    [Fact]
    public void Train_learns_at_the_rate_it_is_given_so_at_rate_0_the_weights_stay_the_shipped_ones()
    {
        var summary = TrainCommand.Train(new TrainOptions(2, _folder, Seed: 4, LearningRate: 0), TextWriter.Null, terminal: false);

        Assert.Equal(0f, summary!.LearningRate);
        Assert.Contains("learning rate 0;", summary.ToString());
        // The file is still written at rate 0, and its text must match the embedded one exactly.
        Assert.Equal(EmbeddedFiles.TextOrNull("neuaral_net.txt"), File.ReadAllText(WeightFile(_folder)));
    }

    [Fact]
    public void Eval_measures_a_given_weight_file_as_the_data_folder_s_own_and_copies_it_nowhere()
    {
        // The same weights are reached in two ways: as the own file of one folder, and as a given
        // file for the other folder, which has none of its own.
        File.WriteAllText(WeightFile(_folder), WeightFileFormat.Write(ScoredNetwork.Seeded(3)));
        var given = Path.Combine(_other, "given.txt");
        File.Copy(WeightFile(_folder), given);

        var own = EvalCommand.Evaluate(new EvalCommandOptions(24, 3, _folder), TextWriter.Null, terminal: false);
        var measured = EvalCommand.Evaluate(new EvalCommandOptions(24, 3, _other, Weights: given), TextWriter.Null, terminal: false);
        var shipped = EvalCommand.Evaluate(new EvalCommandOptions(24, 3, _other), TextWriter.Null, terminal: false);

        Assert.Equal(own!.Select(m => m.Wins), measured!.Select(m => m.Wins));
        // Guards against a given file that is ignored: the shipped weights would then have played
        // both runs and won equally often.
        Assert.NotEqual(shipped!.Select(m => m.Wins), measured!.Select(m => m.Wins));
        Assert.False(File.Exists(WeightFile(_other)));
    }

    /// <summary>
    /// With 20 games a tenth is 2, so lines appear at 2, 4 and so on up to 20, ten in all. With 3
    /// games every game passes a tenth. On a terminal each report starts with a carriage return, so
    /// splitting at line feeds finds a single line.
    /// </summary>
    [Theory]
    [InlineData(false, 20, 10, "train: 2/20 games")]
    [InlineData(false, 3, 3, "train: 1/3 games")]
    [InlineData(true, 20, 1, "\rtrain: 1/20 games")]
    public void Progress_is_a_line_per_tenth_or_one_line_rewritten_in_place(bool terminal, int total, int lines, string first)
    {
        var output = new StringWriter();
        var progress = new ProgressLine(output, terminal, "train", total);

        for (int done = 1; done <= total; done++) progress.Report(done, "note");
        progress.Finish();

        var text = output.ToString();
        Assert.StartsWith(first, text);
        Assert.Equal(lines, text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        // However the reports are thinned out, the last line must show the full count.
        Assert.Contains($"{total}/{total} games", text.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
    }
}
