using BenchmarkDotNet.Attributes;
using ThreeTricks.Core;
using ThreeTricks.Scene;

namespace ThreeTricks.Bench.Core;

/// <summary>The table's per-game work: the reset with its shuffled deal, and the 13 tricks of a game.</summary>
[MemoryDiagnoser]
public class TableBenchmarks
{
    private BenchTable _bench = null!;
    private GAME_MANAGER _table = null!;

    [GlobalSetup]
    public void SetUp()
    {
        // No pause after a trick, so one frame clears every finished trick away.
        _bench = new BenchTable(new GameConfig { waitTime = 0 });
        _table = _bench.Table;
        int seed = 0;
        _table.RandomFactory = () => new Random(seed++);
    }

    [GlobalCleanup]
    public void CleanUp() => _bench.Dispose();

    /// <summary>Reset, shuffle, deal 52 cards into sorted hand views, grey nothing.</summary>
    [Benchmark]
    public void Default_with_shuffled_deal() => _table.Default();

    /// <summary>A reset and all 52 plays of a game, each seat playing its first legal card, then one frame.</summary>
    [Benchmark]
    public void Deal_and_play_thirteen_tricks()
    {
        _table.Default();
        for (int play = 0; play < _table.NUMBER_OF_CARDS; play++)
        {
            int seat = (_table.HAND.Winner_of_last_hand + _table.HAND.CARD_IN_HAND.Count) % _table.NUMBER_OF_PLAYERS;
            var player = _table.PLAYERS[seat];
            player.Card_thrown(player.Default_card()!);
        }
        _bench.Host.RunFrame();
    }
}
