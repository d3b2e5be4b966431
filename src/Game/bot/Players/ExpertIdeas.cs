namespace ThreeTricks.Bot.Players;

/// <summary>Refinements of the search player's plain search, which can be switched off one by one to measure what each brings.</summary>
[Flags]
public enum ExpertIdeas
{
    /// <summary>The plain search: uniform deals honouring the voids, the other seats rule-based with a share of random cards.</summary>
    None = 0,
    /// <summary>Imagined deals drawn in proportion to how well they explain the cards the other seats chose.</summary>
    WeightedDeals = 1,
    /// <summary>Each other seat plays out with the share of random cards that its cards so far suggest: a few, many, or all.</summary>
    SeatModels = 2,
    /// <summary>More deals for the two best cards while they are too close to tell apart, within the cost of a first lead.</summary>
    CloseCalls = 4,
    /// <summary>The last tricks of every play-out solved: every line of the seat's own cards tried, the best result kept.</summary>
    Endgame = 8,
    /// <summary>Imagined deals drawn from a chain of swaps of two unseen cards between two other seats, each swap kept as often as it explains the cards the other seats chose as well.</summary>
    DealChain = 16,
}
