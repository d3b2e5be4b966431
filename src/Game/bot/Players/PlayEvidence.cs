using System.Runtime.CompilerServices;
using ThreeTricks.Rules;

namespace ThreeTricks.Bot.Players;

/// <summary>How well two ways of playing explain the cards the other seats have chosen so far, in one imagined deal: a seat that plays the rule-based strategy with a few slips, and a seat that plays at random.</summary>
/// <remarks>
/// The cards played and who played them are public, so an imagined deal gives every seat's holding at every earlier
/// turn: its cards now and those it played since. Replaying the game from the deal, each card another seat chose is
/// as likely as each way of playing makes it; the product over the game tells how likely the imagined deal is.
/// </remarks>
public sealed class PlayEvidence
{
    /// <summary>Chance, before any card is seen, that a seat plays the rule-based strategy rather than at random.</summary>
    public const double RulePrior = 0.5;

    // Chance that a rule-based seat's card is not the strategy's, so that one odd card does not rule a deal out.
    private const double Slip = 0.1;

    private readonly PlayoutTable replay = new();
    private readonly ulong[] playedBy = new ulong[TableState.Seats];
    private readonly ulong[] dealt = new ulong[TableState.Seats];
    private readonly double[] rule = new double[TableState.Seats];
    private readonly double[] chance = new double[TableState.Seats];
    private readonly int[] history = new int[CardIndex.Count];
    private int plays;
    private int viewer;

    /// <summary>Takes the public history of the table for the seat on turn; false when the table does not know the game from its deal, and there is nothing to weigh.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Prepare(TableState table)
    {
        viewer = table.CurrentPlayer;
        if (!table.HasWholeHistory) return false;
        ReadOnlySpan<int> order = table.PlayedInOrder;
        order.CopyTo(history);
        plays = order.Length;
        TableState.PlayedBy(order, playedBy);
        return true;
    }

    /// <summary>The likelihood of the public history in the imagined deal, each other seat as likely rule-based as random beforehand.</summary>
    /// <param name="hands">every seat's cards now in the imagined deal, the viewer's own included</param>
    /// <param name="ruleShare">per seat: the chance, given the history in this deal, that it plays the rule-based strategy</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double Weigh(ReadOnlySpan<ulong> hands, Span<double> ruleShare)
    {
        for (int seat = 0; seat < TableState.Seats; seat++)
        {
            dealt[seat] = hands[seat] | playedBy[seat];
            rule[seat] = 1;
            chance[seat] = 1;
        }
        replay.Deal(dealt);
        for (int k = 0; k < plays; k++)
        {
            int card = history[k];
            int seat = replay.CurrentPlayer;
            ulong legal = replay.LegalMoves();
            if (seat != viewer && (legal & (legal - 1)) != 0)
            {
                double spread = 1.0 / CardIndex.CountOf(legal);
                chance[seat] *= spread;
                rule[seat] *= RuleBasedPlayer.Choose(replay.View(seat)) == card ? 1 - Slip + Slip * spread : Slip * spread;
            }
            replay.Play(card);
        }

        double weight = 1;
        for (int seat = 0; seat < TableState.Seats; seat++)
        {
            if (seat == viewer) continue;
            double either = RulePrior * rule[seat] + (1 - RulePrior) * chance[seat];
            ruleShare[seat] = RulePrior * rule[seat] / either;
            weight *= either;
        }
        return weight;
    }
}
