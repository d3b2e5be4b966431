using BenchmarkDotNet.Attributes;
using ThreeTricks.Bot.Network;
using ThreeTricks.Bot.Players;
using ThreeTricks.Core;

namespace ThreeTricks.Bench.Bot;

/// <summary>The bots' work per turn on a table with the shipped weights: one forward run, one suggestion with the stage update it makes, and an expert bot's card.</summary>
// The shared machine is noisy: the minimum and the median say more than the mean.
[MemoryDiagnoser, MinColumn, MedianColumn]
public class BotBenchmarks
{
    private BenchTable _bench = null!;
    private GAME_MANAGER _table = null!;
    private readonly float[] _stage = new float[StageVectors.InputSize];

    [GlobalSetup]
    public void SetUp()
    {
        _bench = new BenchTable();
        _table = _bench.Table;
        // The table starts on its first frame; here its network is shaped and given the shipped weights by hand
        // (random weights run faster and would flatter the figures).
        _table.NeuralNetwork.INIT_NeuralNetwork(StageVectors.NetworkLayers);
        _table.NeuralNetwork.storage = null;
        ShippedNetwork.Read().copy(_table.NeuralNetwork);
        _table.Update_Black_Moves();
        _table.Current_Game_Stage.update_stage();
        _table.Current_Game_Stage.Relative_Input_data.CopyTo(_stage, 0);
        BotLevel.SetExpert(_bench.World.Settings, true);
        _table.ExpertBot = new ExpertPlayer(new Random(3));
    }

    [GlobalCleanup]
    public void CleanUp() => _bench.Dispose();

    /// <summary>The 60-55-52 network on one stage.</summary>
    [Benchmark]
    public float[] FeedForward() => _table.NeuralNetwork.FeedForward(_stage);

    /// <summary>The suggestion for the seat on turn: the stage read from the table, a forward run, the choice.</summary>
    [Benchmark]
    public CARD? Suggest_Best_Move()
    {
        _table.Card_thrown_in_various_stages.Clear();
        return _table.Suggest_Best_Move();
    }

    /// <summary>A bot's card at the expert level on the table: the seat's mirror, then the search; here a first lead from a full hand, its costliest decision.</summary>
    [Benchmark]
    public CARD? Expert_Bot_Card()
    {
        _table.Card_thrown_in_various_stages.Clear();
        return _table.BotCard();
    }
}
