/*
 * Checks the network's forward run, training step, activation functions, mutation and copying,
 * mostly against plain reference code that works in single precision one operation at a time. Most
 * comparisons are exact to the bit, so the order of sums, the grouping of products and the moment
 * of rounding are part of what is fixed here. Networks are built from seeds, which makes each run
 * repeatable. Two pieces of shared state matter throughout: a network returns the same output
 * array from each run, and it runs on a copy of the weights that must be renewed when they change.
 */
using ThreeTricks.Bot.Evaluation;
using ThreeTricks.Bot.Network;
using ThreeTricks.Bot.Players;
using ThreeTricks.Rules;
using ThreeTricks.Tests.Support;
using static ThreeTricks.Tests.Support.ReferenceNetwork;

namespace ThreeTricks.Tests.Game.Bot.Network;

public class NeuralNetworkTests
{
    /// <summary>
    /// The first size is the input layer and the last the output layer. The same seed and sizes
    /// give the same starting values, so tests that need two different networks pass different
    /// seeds.
    /// </summary>
    private static NeuralNetwork Random(int seed, params int[] layers)
    {
        var nn = new NeuralNetwork(new Random(seed));
        nn.INIT_NeuralNetwork(layers);
        return nn;
    }

    /// <summary>
    /// Next excludes its upper bound, so the inputs are whole numbers from -1 to 3.
    /// </summary>
    private static float[] RandomInputs(int seed, int count)
    {
        var random = new Random(seed);
        return Enumerable.Range(0, count).Select(_ => random.Next(-1, 4) * 1f).ToArray();
    }

    private static float[][] CloneRows(float[][] rows) => rows.Select(r => (float[])r.Clone()).ToArray();

    [Fact]
    public void Tiny_network_gives_the_hand_computed_output()
    {
        // input 0 -> hidden logistic(0) = 0.5 -> output logistic(2 * 0.5 - 1) = 0.5
        var nn = Random(1, 1, 1, 1);
        // Biases are indexed by their own layer, with layer 0 the input; weights[l - 1][j][k]
        // leads from neuron k of layer l - 1 to neuron j of layer l. The random weights[0] may
        // stay, since an input of 0 cancels it.
        nn.biases[1][0] = 0f;
        nn.weights[1][0][0] = 2f;
        nn.biases[2][0] = -1f;

        float[] output = nn.FeedForward([0f]);

        Assert.Equal(0.5f, nn.neurons[1][0]);
        Assert.Equal(0.5f, output[0]);
    }

    // Layer sizes around the vector path's groups of eight neurons and passes of 32: padding, one pass and two.
    [Theory]
    [InlineData(1, new[] { 3, 4, 2 })]
    [InlineData(2, new[] { 60, 55, 52 })]
    [InlineData(3, new[] { 5, 4, 3, 2 })]
    [InlineData(4, new[] { 8, 8, 8 })]
    [InlineData(5, new[] { 9, 15, 17 })]
    [InlineData(6, new[] { 23, 7, 31, 16 })]
    [InlineData(7, new[] { 40, 33, 64, 1 })]
    public void Forward_run_matches_the_single_precision_reference_bit_for_bit(int seed, int[] layers)
    {
        var nn = Random(seed, layers);
        float[] input = RandomInputs(seed, layers[0]);

        float[] output = nn.FeedForward(input);

        float[][] expected = ReferenceNetwork.Forward(nn.biases, nn.weights, input);
        Assert.Equal(expected[^1], output);
        // and the same mathematics in double precision agrees closely
        double[] exact = DoubleForward(nn, input);
        for (int i = 0; i < exact.Length; i++)
            Assert.Equal(exact[i], output[i], 5);
    }

    /// <summary>
    /// Written apart from ReferenceNetwork and in double precision, so a mistake shared by the
    /// network and the single-precision reference would still show. Rounding makes the two differ
    /// slightly, hence the comparison to five decimals.
    /// </summary>
    private static double[] DoubleForward(NeuralNetwork nn, float[] input)
    {
        double[] values = input.Select(v => (double)v).ToArray();
        for (int l = 1; l < nn.layers.Length; l++)
            values = Enumerable.Range(0, nn.layers[l])
                .Select(j => 1 / (1 + Math.Exp(-(values.Select((v, k) => v * nn.weights[l - 1][j][k]).Sum() + nn.biases[l][j]))))
                .ToArray();
        return values;
    }

    [Fact]
    public void Forward_run_of_the_shipped_weights_matches_the_plain_reference_bit_for_bit_on_many_stages()
    {
        var nn = ShippedWeights.Network();
        var stages = new List<float[]>();
        var encoder = new StageVectors();
        var deck = new int[CardIndex.Count];
        for (int game = 0; game < 40; game++)
        {
            var table = new TableState();
            EvalBots.ShuffledDeck(17, game, deck);
            table.Deal(deck);
            while (!table.IsOver)
            {
                encoder.Encode(table);
                // What the bots run on, and what the learning pass feeds back.
                stages.Add((float[])encoder.Relative_Input_data.Clone());
                // Both arrays are cloned because the one encoder is used again for the next
                // position, while the runs happen only after all games are played.
                stages.Add((float[])encoder.INPUT_DATA.Clone());
                table.Play(RuleBasedPlayer.Choose(table.View(table.CurrentPlayer)));
            }
        }
        var random = new Random(8);
        // Fractions between -10 and 10 reach sums that the whole numbers of encoded positions do
        // not give.
        for (int i = 0; i < 1000; i++)
            stages.Add(Enumerable.Range(0, 60).Select(_ => (float)(random.NextDouble() * 20 - 10)).ToArray());

        int differences = 0;
        foreach (float[] stage in stages)
        {
            nn.FeedForward(stage);
            float[][] expected = ReferenceNetwork.Forward(nn.biases, nn.weights, stage);
            for (int l = 1; l < expected.Length; l++)
                for (int j = 0; j < expected[l].Length; j++)
                    if (BitConverter.SingleToInt32Bits(expected[l][j]) != BitConverter.SingleToInt32Bits(nn.neurons[l][j])) differences++;
        }
        // 40 games of 52 plays with two vectors each give 4160 stages, and the 1000 random ones
        // make 5160. Checking the count as well keeps the test from passing on an empty list.
        Assert.Equal((5160, 0), (stages.Count, differences));
    }

    // Every way the values change after a run: the forward run reads a copy of the weights made once per change.
    public static TheoryData<string> Changes => new()
    {
        "learning step", "saved training step", "weight file read", "copied into", "vector written", "mutation",
        "ranking fit written", "written directly", "reshaped",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_forward_run_after_the_values_change_reads_the_new_values_bit_for_bit(string change)
    {
        var nn = Random(31, 60, 55, 52);
        float[] input = RandomInputs(31, 60);
        var other = Random(32, 60, 55, 52);
        float[] target = Enumerable.Range(0, 52).Select(i => i % 3 * 0.4f).ToArray();
        // This run makes the network build its copy of the weights before the change, without
        // which a stale copy could not show up. ToArray is needed because later runs write into
        // the same output array, and the last assertion would then compare that array with itself.
        float[] before = nn.FeedForward(input).ToArray();

        switch (change)
        {
            case "learning step": Assert.True(nn.Learn(input, target)); break;
            case "saved training step": nn.BackPropagate(input, target); break;
            case "weight file read": Assert.Null(WeightFileFormat.ReadLines(WeightFileFormat.Write(other), nn).Error); break;
            // The argument is the network written to, so nn takes over the values of other.
            case "copied into": other.copy(nn); break;
            case "vector written":
                var values = new float[NetworkVector.Count(other)];
                NetworkVector.Read(other, values);
                NetworkVector.Write(values, nn);
                break;
            case "mutation": nn.Mutate(5, 0.5f); break;
            case "ranking fit written": new ThreeTricks.Bot.Training.RankingFit(other).WriteTo(nn); break;
            // Writing into the arrays of a network that has already run goes unnoticed by it, so
            // WeightsChanged must follow. The other cases change the values through methods and
            // need no such call here.
            case "written directly":
                nn.weights[0][3][7] += 1f;
                nn.biases[2][5] -= 1f;
                nn.WeightsChanged();
                break;
            // Only the hidden layer changes size, so the same input still fits and both outputs
            // have 52 values.
            case "reshaped": nn.INIT_NeuralNetwork([60, 30, 52]); break;
        }
        float[] after = nn.FeedForward(input);

        Assert.Equal(ReferenceNetwork.Forward(nn.biases, nn.weights, input)[^1], after);
        Assert.NotEqual(before, after);
    }

    [Fact]
    public void Sum_runs_in_index_order_in_single_precision_and_the_bias_comes_last()
    {
        // 1e8 + 1 is 1e8 in single precision, and the bias is added only after the sum:
        // in order: (1e8 + 1) - 1e8 = 0 -> 0.5; any other order or precision gives logistic(1).
        var nn = Random(1, 2, 1);
        nn.weights[0][0] = [1e8f, 1f];
        nn.biases[1][0] = -1e8f;

        Assert.Equal(0.5f, nn.FeedForward([1f, 1f])[0]);
    }

    [Fact]
    public void Products_are_rounded_before_they_are_added()
    {
        // 4097 * 4097 = 16785409 rounds to 16785408 in single precision; a fused multiply-add would keep the 1.
        var nn = Random(1, 2, 1);
        // The first product is -16785408, which cancels the rounded second one: the sum is 0 and
        // the output 0.5. A kept 1 would give logistic(1), about 0.731.
        nn.weights[0][0] = [-16785408f, 4097f];
        nn.biases[1][0] = 0f;

        Assert.Equal(0.5f, nn.FeedForward([1f, 4097f])[0]);
    }

    [Fact]
    public void Output_array_is_reused_and_short_inputs_keep_the_rest_of_the_input_layer()
    {
        var nn = Random(4, 3, 2, 2);
        float[] first = nn.FeedForward([1f, 2f, 3f]);
        // The value is taken out now because the second run overwrites the array that first refers
        // to.
        float before = first[0];

        float[] second = nn.FeedForward([0f]);

        Assert.Same(first, second);
        Assert.NotEqual(before, first[0]);
        // A short input replaces only as many values as it has, so 2 and 3 remain from the run
        // before. A caller that wants a fresh stage must pass the full input length.
        Assert.Equal([0f, 2f, 3f], nn.neurons[0]);
    }

    [Theory]
    [InlineData(1, new[] { 3, 4, 2 })]
    [InlineData(2, new[] { 60, 55, 52 })]
    [InlineData(3, new[] { 5, 4, 3, 2 })]
    public void Back_propagation_matches_the_single_precision_reference_bit_for_bit(int seed, int[] layers)
    {
        var nn = Random(seed, layers);
        nn.learningRate = 0.75f;
        float[] input = RandomInputs(seed, layers[0]);
        var random = new Random(seed + 100);
        float[] target = Enumerable.Range(0, layers[^1]).Select(_ => random.NextSingle()).ToArray();
        // Deep copies taken before the step, because BackPropagate changes the network in place
        // and the reference has to start from the same values.
        float[][] biases = CloneRows(nn.biases);
        float[][][] weights = nn.weights.Select(CloneRows).ToArray();

        nn.BackPropagate(input, target);

        float expectedCost = ReferenceBackPropagate(biases, weights, input, target, 0.75f);
        Assert.Equal(expectedCost, nn.cost);
        // Starts at layer 0 although the reference never touches those biases, which also proves
        // that training leaves the input layer's biases alone.
        for (int l = 0; l < biases.Length; l++)
            Assert.Equal(biases[l], nn.biases[l]);
        for (int l = 0; l < weights.Length; l++)
            for (int j = 0; j < weights[l].Length; j++)
                Assert.Equal(weights[l][j], nn.weights[l][j]);
    }

    // One training step written from the rules of back-propagation; returns the cost.
    private static float ReferenceBackPropagate(float[][] biases, float[][][] weights, float[] input, float[] target, float rate)
    {
        float[][] values = ReferenceNetwork.Forward(biases, weights, input);
        int last = biases.Length - 1;
        float[] output = values[last];
        float squares = 0f;
        for (int i = 0; i < output.Length; i++)
            squares = Add(squares, Mul(Sub(output[i], target[i]), Sub(output[i], target[i])));

        var error = new float[biases.Length][];
        // Error of an output neuron: (o - t) * (o * (1 - o)). With o = 0.5 and t = 0 that is 0.5 *
        // 0.25 = 0.125. error[0] stays null, as the input layer has no error.
        error[last] = output.Select((o, i) => Mul(Sub(o, target[i]), Mul(o, Sub(1f, o)))).ToArray();
        for (int l = last; l >= 1; l--)
        {
            // By now the pass for layer l + 1 has already updated weights[l], and the hidden
            // errors are summed over these new weights. Working out all errors before any update
            // would give other values and break the match with the network.
            if (l < last)
            {
                error[l] = new float[biases[l].Length];
                for (int j = 0; j < error[l].Length; j++)
                {
                    float sum = 0f;
                    for (int k = 0; k < error[l + 1].Length; k++)
                        sum = Add(sum, Mul(error[l + 1][k], weights[l][k][j]));
                    error[l][j] = Mul(sum, Mul(values[l][j], Sub(1f, values[l][j])));
                }
            }
            for (int j = 0; j < error[l].Length; j++)
            {
                biases[l][j] = Sub(biases[l][j], Mul(error[l][j], rate));
                // The grouping matters for the last bit: error times value is rounded first, then
                // multiplied by the rate.
                for (int k = 0; k < values[l - 1].Length; k++)
                    weights[l - 1][j][k] = Sub(weights[l - 1][j][k], Mul(Mul(error[l][j], values[l - 1][k]), rate));
            }
        }
        // Half the sum of squares, taken from the outputs before this step's update. The network's
        // cost therefore describes the state before the latest training step, not after it.
        return Mul(0.5f, squares);
    }

    /// <summary>
    /// One step and then 20 more give 21 writes: each training step saves the whole file once. The
    /// storage is in memory, so the path is only a key.
    /// </summary>
    [Fact]
    public void Back_propagation_lowers_the_error_and_rewrites_the_weight_file()
    {
        var storage = new MemoryWeightStorage();
        var nn = Random(5, 3, 4, 2);
        nn.storage = storage;
        nn.neural_net_file_location = "/data/neuaral_net.txt";
        float[] input = [1f, 0f, 1f];
        float[] target = [0.9f, 0.1f];

        nn.BackPropagate(input, target);
        float first = nn.cost;
        for (int step = 0; step < 20; step++)
            nn.BackPropagate(input, target);

        Assert.True(nn.cost < first / 2);
        Assert.Equal(21, storage.Writes);
        Assert.Equal(WeightFileFormat.Write(nn), storage.Files["/data/neuaral_net.txt"]);
    }

    /// <summary>
    /// e^x passes the largest float, about 3.4e38, between 88 and 89, and e^-104 is below half the
    /// smallest subnormal and rounds to 0. The results must settle at 1 and 0 there instead of
    /// turning into infinity divided by infinity.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(88f, 1f)]
    [InlineData(89f, 1f)]
    [InlineData(1000f, 1f)]
    [InlineData(float.MaxValue, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(-104f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void Logistic_is_defined_where_the_exponential_overflows(float x, float expected)
    {
        Assert.Equal(expected, Random(1, 1, 1).sigmoid(x));
    }

    [Fact]
    public void Large_inputs_keep_outputs_and_training_free_of_not_a_number()
    {
        var nn = Random(6, 2, 3, 2);
        // Hidden neuron 0 gets 200 plus a bias of at most 0.5 in size, so its output is exactly 1.
        // Its derivative 1 * (1 - 1) is then 0.
        nn.weights[0][0] = [100f, 100f];

        nn.BackPropagate([1f, 1f], [0f, 1f]);

        Assert.Equal(1f, nn.neurons[1][0]);
        Assert.All(nn.weights.SelectMany(r => r).SelectMany(r => r), w => Assert.True(float.IsFinite(w)));
        Assert.All(nn.biases.SelectMany(r => r), b => Assert.True(float.IsFinite(b)));
    }

    /// <summary>
    /// By the expected values, 0 is the logistic function, 1 the hyperbolic tangent, 2 cuts
    /// negatives to 0 and 3 scales them by 0.01. Code 7, which is outside that range, behaves like
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(0, 2f, 0.8807971f)]
    [InlineData(1, 0.5f, 0.46211717f)]
    [InlineData(2, -3f, 0f)]
    [InlineData(3, -3f, -0.03f)]
    [InlineData(3, 2f, 2f)]
    [InlineData(7, -1f, 0f)]
    [InlineData(7, 1.5f, 1.5f)]
    public void Activation_codes_pick_their_function(int code, float x, float expected)
    {
        Assert.Equal(expected, Random(1, 1, 1).activate(x, code), 6);
    }

    /// <summary>
    /// The argument is the activation's output y, not its input: code 0 gives y * (1 - y) = 0.25 *
    /// 0.75 = 0.1875, and code 1 gives 1 - y * y = 0.75. Passing the input instead would give a
    /// wrong slope.
    /// </summary>
    [Theory]
    [InlineData(0, 0.25f, 0.1875f)]
    [InlineData(1, 0.5f, 0.75f)]
    [InlineData(2, 0f, 0f)]
    [InlineData(2, 0.3f, 1f)]
    [InlineData(3, 0f, 0.01f)]
    [InlineData(3, 0.3f, 1f)]
    [InlineData(9, 0f, 0f)]
    public void Activation_derivatives_take_the_output(int code, float y, float expected)
    {
        Assert.Equal(expected, Random(1, 1, 1).activateDer(y, code), 6);
    }

    [Fact]
    public void Initial_values_lie_in_the_half_unit_range()
    {
        var nn = Random(7, 60, 55, 52);

        Assert.Equal([60, 55, 52], nn.neurons.Select(n => n.Length));
        // Biases: 60 + 55 + 52 = 167, the input layer included. Weights: 60 * 55 + 55 * 52 = 6160.
        // Together 6327.
        Assert.Equal(6327, WeightFileFormat.ValueCount(nn));
        Assert.All(AllValues(nn), v => Assert.InRange(v, -0.5f, 0.5f));
        Assert.Equal(55, nn.weights[0].Length);
        Assert.Equal(60, nn.weights[0][0].Length);
    }

    private static IEnumerable<float> AllValues(NeuralNetwork nn) =>
        nn.biases.SelectMany(b => b).Concat(nn.weights.SelectMany(r => r).SelectMany(r => r));

    /// <summary>
    /// The expected share is 5 / chance, capped at 1: chance 20 gives 0.25 and chance 100 gives
    /// 0.05, while 5 and 1 change all values.
    /// </summary>
    [Theory]
    [InlineData(5, 1.0, 1.0)]
    [InlineData(1, 1.0, 1.0)]
    [InlineData(20, 0.22, 0.28)]
    [InlineData(100, 0.04, 0.06)]
    public void Mutate_changes_about_five_in_chance_of_the_values_within_the_step(int chance, double least, double most)
    {
        var nn = Random(8, 60, 55, 52);
        float[] before = AllValues(nn).ToArray();

        nn.Mutate(chance, 0.1f);

        float[] after = AllValues(nn).ToArray();
        double changed = before.Zip(after).Count(p => p.First != p.Second) / (double)before.Length;
        Assert.InRange(changed, least, most);
        // The extra 1e-6 allows for rounding when the step is added and subtracted again in single
        // precision.
        Assert.All(before.Zip(after), p => Assert.InRange(p.Second - p.First, -0.1f - 1e-6f, 0.1f + 1e-6f));
    }

    [Theory]
    [InlineData(1f, 0f, 1)]
    [InlineData(0f, 1f, -1)]
    [InlineData(0.5f, 0.5f, 0)]
    public void Networks_compare_by_fitness(float mine, float theirs, int expected)
    {
        var a = Random(1, 1, 1);
        var b = Random(2, 1, 1);
        a.fitness = mine;
        b.fitness = theirs;

        Assert.Equal(expected, a.CompareTo(b));
        // A network compares as greater than null, as is usual for CompareTo.
        Assert.Equal(1, a.CompareTo(null));
    }

    [Fact]
    public void Copy_gives_an_independent_network_with_the_same_outputs()
    {
        var source = Random(9, 6, 5, 4);
        var target = Random(10, 6, 5, 4);
        source.fitness = 3f;
        target.learningRate = 0.5f;
        float[] input = [1f, 0f, 2f, -1f, 3f, 0f];

        Assert.Same(target, source.copy(target));

        Assert.Equal(source.FeedForward(input).ToArray(), target.FeedForward(input).ToArray());
        // Fitness and learning rate are not part of the copy: the source's fitness of 3 does not
        // arrive, and the target keeps its own rate.
        Assert.Equal(0f, target.fitness);
        Assert.Equal(0.5f, target.learningRate);
        // If the copy shared its arrays with the source, these writes would show in both networks
        // and the values would stay equal.
        source.weights[0][0][0] += 1f;
        source.biases[1][0] += 1f;
        Assert.NotEqual(source.weights[0][0][0], target.weights[0][0][0]);
        Assert.NotEqual(source.biases[1][0], target.biases[1][0]);
    }
}
