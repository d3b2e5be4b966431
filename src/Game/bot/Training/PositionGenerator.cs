using ThreeTricks.Bot.Evaluation;
using ThreeTricks.Bot.Network;
using ThreeTricks.Bot.Players;
using ThreeTricks.Rules;

namespace ThreeTricks.Bot.Training;

/// <summary>Plays games among a mix of bots and labels every decision with more than one legal card by the expert's card values.</summary>
public static class PositionGenerator
{
    /// <summary>Imagined deals per card of the players that make the games (the labels use their own number).</summary>
    private const int PlayingExpertSamples = 20;

    /// <summary>The labelled decisions of the given number of games; the same for the same seed whatever the number of workers.</summary>
    /// <param name="games">games to play</param>
    /// <param name="seed">seed of the deals, the players and the labels</param>
    /// <param name="labelSamples">imagined deals per decision for the labels</param>
    /// <param name="threads">games played side by side</param>
    /// <param name="network">if given, the network bot joins the mix of players</param>
    /// <param name="progress">progress lines</param>
    public static List<TrainingPosition> Generate(int games, int seed, int labelSamples, int threads, NeuralNetwork? network, TextWriter progress)
    {
        var perGame = new List<TrainingPosition>[games];
        int done = 0, nextReport = Math.Max(games / 10, 1);
        Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(threads, 1) },
            () => new Worker(network), (game, _, worker) =>
            {
                perGame[game] = worker.Play(seed, game, labelSamples);
                int count = Interlocked.Increment(ref done);
                if (count % nextReport == 0)
                    lock (progress) progress.WriteLine($"positions: {count} of {games} games labelled");
                return worker;
            }, _ => { });
        return perGame.SelectMany(positions => positions).ToList();
    }

    private sealed class Worker(NeuralNetwork? network)
    {
        private readonly TableState table = new();
        private readonly StageVectors stage = new();
        private readonly int[] deck = new int[CardIndex.Count];
        private readonly float[] values = new float[CardIndex.Count];
        private readonly NeuralNetwork? copy = network is null ? null : EvalBots.Detached(network);

        public List<TrainingPosition> Play(int seed, int game, int labelSamples)
        {
            var random = new Random(SeedMix.Of(seed, game));
            var labeller = new ExpertPlayer(new Random(SeedMix.Of(seed, game, 1)));
            var bots = new IBotPlayer[TableState.Seats];
            BotKind[] kinds = copy is null
                ? [BotKind.Expert, BotKind.RuleBased, BotKind.Random]
                : [BotKind.Expert, BotKind.RuleBased, BotKind.Random, BotKind.Network];
            for (int seat = 0; seat < TableState.Seats; seat++)
                bots[seat] = EvalBots.Create(kinds[random.Next(kinds.Length)], new Random(SeedMix.Of(seed, game, 2, seat)), copy, PlayingExpertSamples);

            var positions = new List<TrainingPosition>();
            EvalBots.ShuffledDeck(seed, game, deck);
            table.Deal(deck);
            while (!table.IsOver)
            {
                ulong legal = table.LegalMoves();
                if ((legal & (legal - 1)) != 0)
                {
                    labeller.CardValues(table, labelSamples, values);
                    positions.Add(TrainingPosition.From(table, stage, values));
                }
                table.Play(bots[table.CurrentPlayer].ChooseCard(table));
            }
            return positions;
        }
    }
}
