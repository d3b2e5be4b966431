using BenchmarkDotNet.Attributes;
using ThreeTricks.Bot.Evaluation;
using ThreeTricks.Bot.Network;
using ThreeTricks.Bot.Players;
using ThreeTricks.Commands;
using ThreeTricks.Rules;

namespace ThreeTricks.Bench.Bot;

/// <summary>The bots' network with the shipped weights and move suggestion on one core.</summary>
[MemoryDiagnoser, MinColumn, MedianColumn]
public class NetworkBenchmarks
{
    private NeuralNetwork network = null!;
    private readonly float[] input = new float[StageVectors.InputSize];
    private readonly float[] target = new float[StageVectors.OutputSize];
    private NetworkPlayer player = null!;
    private TableState table = null!;

    [GlobalSetup]
    public void SetUp()
    {
        network = ShippedNetwork.Read();
        var random = new Random(2);
        for (int i = 0; i < input.Length; i++) input[i] = random.Next(-1, 4);
        for (int i = 0; i < target.Length; i++) target[i] = random.NextSingle();
        player = new NetworkPlayer(network);
        table = Positions.MidGame();
    }

    /// <summary>One forward run of the 60-55-52 network.</summary>
    [Benchmark]
    public float FeedForward() => network.FeedForward(input)[0];

    /// <summary>One suggestion: black moves, stage update with its forward run, and the choice of card.</summary>
    [Benchmark]
    public int SuggestionWithStageUpdate() => player.ChooseCard(table);

    /// <summary>One training step without the weight file (the network has no storage).</summary>
    [Benchmark]
    public float BackPropagateWithoutFile()
    {
        network.BackPropagate(input, target);
        return network.cost;
    }
}

/// <summary>Decision time of the search player.</summary>
[MemoryDiagnoser]
public class ExpertBenchmarks
{
    private readonly ExpertPlayer expert = new(new Random(3));
    private TableState[] positions = null!;
    private TableState firstLead = null!;

    [GlobalSetup]
    public void SetUp()
    {
        positions = Positions.FromGames(games: 4);
        firstLead = Positions.FirstLead();
    }

    /// <summary>Every decision of four games played by the rule-based player, one after another.</summary>
    [Benchmark(OperationsPerInvoke = Positions.DecisionsPerGame * 4)]
    public int DecisionOfAGame()
    {
        int sum = 0;
        foreach (TableState table in positions) sum += expert.ChooseCard(table);
        return sum;
    }

    /// <summary>The costliest decision: leading the first trick from a full hand.</summary>
    [Benchmark]
    public int FirstLead() => expert.ChooseCard(firstLead);
}

/// <summary>The network of the shipped weight resource.</summary>
internal static class ShippedNetwork
{
    public static NeuralNetwork Read() => WeightsOption.Read(null, out var problem) ?? throw new InvalidOperationException(problem);
}

/// <summary>Positions for the benchmarks, from fixed deals played by the rule-based player.</summary>
internal static class Positions
{
    public const int DecisionsPerGame = 52;

    public static TableState FirstLead()
    {
        var table = new TableState();
        var deck = new int[CardIndex.Count];
        EvalBots.ShuffledDeck(11, 0, deck);
        table.Deal(deck);
        return table;
    }

    public static TableState MidGame() => FromGames(1)[26];

    public static TableState[] FromGames(int games)
    {
        var positions = new List<TableState>();
        var deck = new int[CardIndex.Count];
        for (int game = 0; game < games; game++)
        {
            var table = new TableState();
            EvalBots.ShuffledDeck(11, game, deck);
            table.Deal(deck);
            while (!table.IsOver)
            {
                var copy = new TableState();
                copy.CopyFrom(table);
                positions.Add(copy);
                table.Play(RuleBasedPlayer.Choose(table.View(table.CurrentPlayer)));
            }
        }
        return positions.ToArray();
    }
}
