using BenchmarkDotNet.Attributes;
using ThreeTricks.Bot.Evaluation;
using ThreeTricks.Bot.Network;
using ThreeTricks.Commands;

namespace ThreeTricks.Bench.Bot;

/// <summary>One game of the eval command on one core: the game loop in training mode on the manual clock, learning in memory and undone.</summary>
public class EvalGameBenchmarks
{
    private string _folder = "";
    private HeadlessTable _device = null!;
    private NeuralNetwork _measured = null!;
    private readonly int[] _tricks = new int[4];

    [GlobalSetup]
    public void SetUp()
    {
        _folder = Directory.CreateTempSubdirectory("threetricks-bench-").FullName;
        _device = new HeadlessTable(_folder);
        _measured = EvalBots.Detached(_device.Table.NeuralNetwork);
        _device.Table.NeuralNetwork.storage = null;
        int game = 0;
        _device.Table.RandomFactory = () => new Random(game++);
        _device.Start();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _device.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Deal, 52 turns with two forward runs each, the end of the game with its learning pass, the weights put back.</summary>
    [Benchmark]
    public int Eval_game()
    {
        _device.PlayGame(_tricks);
        _measured.copy(_device.Table.NeuralNetwork);
        return _tricks[0];
    }
}
