using BenchmarkDotNet.Attributes;
using ThreeTricks.Bot.Evaluation;
using ThreeTricks.Bot.Network;
using ThreeTricks.Core;

namespace ThreeTricks.Bench.Bot;

/// <summary>Where the weight file goes in the end-of-game benchmark.</summary>
public enum WeightWrites
{
    /// <summary>The game's own storage: the data folder's atomic rewrite, flushed to disk.</summary>
    DataFolder,
    /// <summary>The same temporary file and rename, without the flush to disk.</summary>
    NoFlush,
    /// <summary>The text is made but kept in memory: the cost of formatting alone.</summary>
    Memory,
}

/// <summary>The worst end of a game: every seat missed 3 tricks, so all 52 turns are learned; the pass rewrites the weight file once at its end.</summary>
/// <remarks>The baseline is the schedule the pass replaced, a rewrite of the file after every step, measured in the same run.</remarks>
public class EndOfGameBenchmarks
{
    private BenchTable _bench = null!;
    private GAME_MANAGER _table = null!;
    private List<float[]> _stages = [];
    private List<CARD> _suggested = [];
    private NeuralNetwork _weights = null!;

    [Params(WeightWrites.DataFolder, WeightWrites.NoFlush, WeightWrites.Memory)]
    public WeightWrites Writes { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        _bench = new BenchTable();
        _table = _bench.Table;
        var network = _table.NeuralNetwork;
        network.INIT_NeuralNetwork(StageVectors.NetworkLayers);
        var storage = new WorldWeightStorage(_bench.World);
        network.neural_net_file_location = storage.PathOf(NeuralNetwork.WeightFileName);
        network.storage = Writes switch
        {
            WeightWrites.DataFolder => storage,
            WeightWrites.NoFlush => new UnflushedStorage(),
            _ => new MemoryStorage(),
        };
        _table.Default();
        for (int plays = 0; plays < _table.NUMBER_OF_CARDS; plays++)
        {
            _table.change_Current_player((plays % 4 + _table.HAND.Winner_of_last_hand) % 4);
            _table.Update_Black_Moves();
            _table.Store_Stage();
            _table.player_turn();
            _table.get_played_card();
        }
        _stages = [.. _table.Game_Stages];
        _suggested = [.. _table.Card_thrown_in_various_stages];
        _weights = EvalBots.Detached(network);
        // No seat with exactly 3 tricks: every recorded turn is learned.
        for (int seat = 0; seat < 4; seat++) _table.SCORE.players_score[seat] = seat == 3 ? 1 : 4;
    }

    [IterationSetup]
    public void Record()
    {
        _table.Game_Stages.Clear();
        _table.Game_Stages.AddRange(_stages);
        _table.Card_thrown_in_various_stages.Clear();
        _table.Card_thrown_in_various_stages.AddRange(_suggested);
        _weights.copy(_table.NeuralNetwork);
    }

    [GlobalCleanup]
    public void CleanUp() => _bench.Dispose();

    /// <summary>52 forward runs and back-propagations, then one weight-file rewrite.</summary>
    /// <remarks>A table that is seen writes the file at the frame after the pass; both are measured here together.</remarks>
    [Benchmark]
    public void GAME_HISTORY_of_52_learned_turns()
    {
        _table.GAME_HISTORY();
        _table.SavePending();
    }

    /// <summary>The same 52 steps, each followed by a rewrite of the weight file.</summary>
    [Benchmark(Baseline = true)]
    public void Rewrite_after_every_step()
    {
        var network = _table.NeuralNetwork;
        for (int i = 0; i < _stages.Count; i++)
            network.BackPropagate(_stages[i], _table.Expected_output_data(i, network.FeedForward(_stages[i])));
    }

    private sealed class UnflushedStorage : IWeightStorage
    {
        public bool FileExists(string path) => File.Exists(path);
        public string? ReadFile(string path) => File.ReadAllText(path);
        public string? ReadTextResource(string name) => null;
        public void Log(string line) { }

        public string? MoveAside(string path) => null;

        public bool WriteFile(string path, string text)
        {
            File.WriteAllText(path + ".tmp", text);
            File.Move(path + ".tmp", path, overwrite: true);
            return true;
        }
    }

    private sealed class MemoryStorage : IWeightStorage
    {
        public string Text { get; private set; } = "";
        public bool FileExists(string path) => false;
        public string? ReadFile(string path) => null;
        public string? ReadTextResource(string name) => null;
        public void Log(string line) { }
        public string? MoveAside(string path) => null;

        public bool WriteFile(string path, string text)
        {
            Text = text;
            return true;
        }
    }
}
