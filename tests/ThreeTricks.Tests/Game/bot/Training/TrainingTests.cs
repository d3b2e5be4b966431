/*
 * Checks the training path of the bots from expert card values, through positions and the ranking
 * fit, to a finished weight file. The small tests share a seeded set of positions and a seeded
 * starting network, so a run can be repeated exactly. RankingFit is built from a network, trained
 * by Epoch and copied back with WriteTo, which has to come before the network itself is judged.
 * The last test runs the whole tool on a temporary file.
 */
using ThreeTricks.Bot.Network;
using ThreeTricks.Bot.Players;
using ThreeTricks.Bot.Training;
using ThreeTricks.Tests.Game.Bot.Players;
using ThreeTricks.Tests.Game.Rules;
using ThreeTricks.Tests.Support;

using static ThreeTricks.Tests.Support.CardText;

namespace ThreeTricks.Tests.Game.Bot.Training;

public class TrainingTests
{
    /// <summary>
    /// Fixed seed and game count make every call return an equal set, so two tests or two fits can
    /// be compared on the same data.
    /// </summary>
    private static List<TrainingPosition> TinySet() => PositionGenerator.Generate(games: 4, seed: 7, labelSamples: 6, threads: 2, null, TextWriter.Null);

    private static NeuralNetwork Start() => TrainBots.InitialNetwork(new TrainBotsOptions("unused", Seed: 3));

    // Share of positions where the network's best legal output is a card the expert values most.
    private static double Agreement(NeuralNetwork network, List<TrainingPosition> positions) => positions.Count(p =>
    {
        // Outputs holds the network output of each legal card, and Values runs parallel to it, so
        // the best index found over Outputs can be looked up in Values. Several cards may share
        // the top value, and any of them counts as agreement.
        float[] output = network.FeedForward(p.Input);
        int best = Enumerable.Range(0, p.Outputs.Length).MaxBy(i => output[p.Outputs[i]]);
        return p.Values[best] == p.Values.Max();
    }) / (double)positions.Count;

    [Fact]
    public void Expert_values_show_the_card_that_reaches_three()
    {
        var table = PlayersTests.ExpertEndPosition();
        var values = new float[52];

        new ExpertPlayer(new Random(1)).CardValues(table, 20, values);

        Assert.Equal(1f, values[C("Ah")]);
        Assert.InRange(values[C("2h")], 0f, 0.99f);
        // Just the two cards asserted above may carry a value; every other entry must stay zero.
        Assert.Equal(2, values.Count(v => v != 0));
    }

    [Fact]
    public void Positions_score_each_legal_card_at_its_compacted_output()
    {
        // clovers 2c, 3c played: 4c is the lowest clover still held, so it is scored by output 0; 5d comes after 2d and 3d
        var table = TableStateTests.Position("4c 9c 5d", "6c Jd", "Kc 2d", "Ac 3d", leader: 0);
        var values = new float[52];
        values[C("4c")] = 0.25f;
        values[C("9c")] = 0.5f;

        var position = TrainingPosition.From(table, new StageVectors(), values);

        // Clovers 4, 6, 9, King and Ace are held, so 9c is third and gets output 2. Diamonds start
        // at 13, and 2d and 3d lie below 5d, which gives 13 + 2.
        Assert.Equal([0, 2, 13 + 2], position.Outputs.Select(o => (int)o));
        Assert.Equal([0.25f, 0.5f, 0f], position.Values);
        Assert.Equal(60, position.Input.Length);
        Assert.Equal(0f, position.Input[0]);
        Assert.Equal(-1f, position.Input[12]);
    }

    [Fact]
    public void Ranking_fit_lowers_the_loss_and_ranks_the_experts_cards_higher()
    {
        List<TrainingPosition> positions = TinySet();
        NeuralNetwork network = Start();
        var fit = new RankingFit(network);
        // Both baselines are taken before the first epoch, since the fit changes what they
        // measure.
        double before = fit.Loss(positions);
        double agreedBefore = Agreement(network, positions);

        var order = new Random(1);
        for (int epoch = 0; epoch < 40; epoch++)
            fit.Epoch(positions, 16, 0.01, order);
        // Agreement runs the network, not the fit, so the fitted weights must be written into it
        // first.
        fit.WriteTo(network);

        Assert.True(positions.Count > 50);
        Assert.True(fit.Loss(positions) < before * 0.95, $"loss {fit.Loss(positions)} from {before}");
        Assert.True(Agreement(network, positions) > agreedBefore + 0.1);
    }

    [Fact]
    public void Fit_does_not_depend_on_the_number_of_workers()
    {
        List<TrainingPosition> positions = TinySet();
        // Two separate networks with equal seeded weights; with equal batch orders below, the
        // thread count is the one difference left.
        NeuralNetwork one = Start(), many = Start();
        var fitOne = new RankingFit(one);
        var fitMany = new RankingFit(many);

        fitOne.Epoch(positions, 32, 0.01, new Random(2), threads: 1);
        fitMany.Epoch(positions, 32, 0.01, new Random(2), threads: 4);
        fitOne.WriteTo(one);
        fitMany.WriteTo(many);

        Assert.Equal(WeightFileFormat.Write(one), WeightFileFormat.Write(many));
    }

    [Fact]
    public void Training_tool_writes_a_weight_file_that_loads_back_equal_and_is_reproducible()
    {
        string path = Path.Combine(Path.GetTempPath(), $"neuaral_net_{Guid.NewGuid():N}.txt");
        var options = new TrainBotsOptions(path, Seed: 5, Games: 2, LabelSamples: 4, Epochs: 2, BatchSize: 16,
            Evolution: new EvolutionOptions(Generations: 2, Pairs: 2, Games: 4, ValidationGames: 8, ValidateEvery: 1), FinalGames: 8, Threads: 2);
        try
        {
            var output = new StringWriter();
            TrainResult result = TrainBots.Run(options, output);
            string text = File.ReadAllText(path);

            // Another seed gives different starting weights, so equality below can come only from
            // reading the file.
            var loaded = new NeuralNetwork(new Random(0));
            loaded.INIT_NeuralNetwork(StageVectors.NetworkLayers);
            Assert.Equal(new WeightFileRead(6327, null), WeightFileFormat.ReadLines(text, loaded));
            var expected = new float[6327];
            var actual = new float[6327];
            NetworkVector.Read(result.Network, expected);
            NetworkVector.Read(loaded, actual);
            Assert.Equal(expected, actual);
            Assert.Contains("network vs rule-based: exactly 3 tricks in", output.ToString());
            Assert.False(File.Exists(path + ".tmp"));

            // A second run over the existing file must leave identical text, even with two
            // threads.
            TrainBots.Run(options, TextWriter.Null);
            Assert.Equal(text, File.ReadAllText(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
