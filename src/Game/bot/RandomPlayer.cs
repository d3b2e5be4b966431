namespace ThreeTricks.Bot;

/// <summary>Plays a uniformly random legal card.</summary>
public sealed class RandomPlayer(Random random) : IBotPlayer
{
    /// <inheritdoc/>
    public string Name => "random";

    /// <inheritdoc/>
    public int ChooseCard(TableState table) => Pick(table.LegalMoves(), random);

    /// <summary>A uniformly chosen card of a non-empty set.</summary>
    public static int Pick(ulong cards, Random random)
    {
        for (int skip = random.Next(CardIndex.CountOf(cards)); skip > 0; skip--)
            cards &= cards - 1;
        return CardIndex.Lowest(cards);
    }
}
