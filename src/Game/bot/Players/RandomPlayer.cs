using ThreeTricks.Rules;

namespace ThreeTricks.Bot.Players;

/// <summary>Plays a uniformly random legal card.</summary>
public sealed class RandomPlayer(Random random) : IBotPlayer
{
    private FastRandom draws = FastRandom.From(random);

    /// <inheritdoc/>
    public string Name => "random";

    /// <inheritdoc/>
    public int ChooseCard(TableState table) => draws.Pick(table.LegalMoves());
}
