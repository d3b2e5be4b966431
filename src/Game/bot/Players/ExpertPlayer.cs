using ThreeTricks.Rules;

namespace ThreeTricks.Bot.Players;

/// <summary>A search player: it imagines where the unseen cards lie, plays each legal card out in every imagined deal, and keeps the card that most often ends at exactly 3 tricks.</summary>
/// <remarks>
/// It sees only what its seat may see; the imagined deals honour the voids shown. In a play-out its own seat follows
/// the rule-based strategy and the others mostly do, with some random cards.
/// </remarks>
public sealed class ExpertPlayer(Random random, int samples = ExpertPlayer.DefaultSamples) : IBotPlayer
{
    /// <summary>Imagined deals per decision.</summary>
    public const int DefaultSamples = 80;

    // Play-outs per decision are at most this many cards times the samples: with more candidates every card gets
    // a first look and this many of the most promising share the rest, so a lead from a full hand stays quick.
    private const int CandidatesAtFullSamples = 3;

    // Share of the other seats' play-out moves made at random, so that the search does not count on
    // opponents who play exactly like the rule-based strategy.
    private const double OpponentNoise = 0.3;

    private readonly HiddenCards hidden = new();
    private readonly TableState world = new();
    private readonly TableState playout = new();
    private readonly ulong[] hands = new ulong[TableState.Seats];
    private readonly int[] wins = new int[CardIndex.Count];
    private readonly int[] misses = new int[CardIndex.Count];

    /// <inheritdoc/>
    public string Name => "expert";

    /// <inheritdoc/>
    public int ChooseCard(TableState table)
    {
        int me = table.CurrentPlayer;
        SeatView view = table.View(me);
        ulong candidates = Distinct(view.LegalMoves(), view.Unseen | TrickCards(table));
        if ((candidates & (candidates - 1)) == 0) return CardIndex.Lowest(candidates);

        ClearScores(candidates);
        world.CopyFrom(table);
        var draws = FastRandom.From(random);
        int count = CardIndex.CountOf(candidates);
        if (count > CandidatesAtFullSamples)
        {
            // a first look at every card, then the rest of the play-outs for the most promising few
            int budget = samples * CandidatesAtFullSamples;
            int firstLook = Math.Max(budget / (2 * count), 1);
            Evaluate(candidates, firstLook, view, ref draws);
            candidates = Best(candidates, CandidatesAtFullSamples);
            Evaluate(candidates, (budget - firstLook * count) / CandidatesAtFullSamples, view, ref draws);
        }
        else
        {
            Evaluate(candidates, samples, view, ref draws);
        }
        return CardIndex.Lowest(Best(candidates, 1));
    }

    /// <summary>Each legal card's share of imagined deals in which the seat on turn ends with exactly 3 tricks.</summary>
    /// <param name="table">the table, read only as far as the seat on turn may see it</param>
    /// <param name="deals">imagined deals, each played out once per distinct card</param>
    /// <param name="values">per card index: the card's share for legal cards, 0 for the rest</param>
    public void CardValues(TableState table, int deals, Span<float> values)
    {
        SeatView view = table.View(table.CurrentPlayer);
        ulong legal = view.LegalMoves();
        ulong candidates = Distinct(legal, view.Unseen | TrickCards(table));
        ClearScores(candidates);
        world.CopyFrom(table);
        var draws = FastRandom.From(random);
        Evaluate(candidates, deals, view, ref draws);

        values[..CardIndex.Count].Clear();
        int run = -1;
        for (ulong rest = legal; rest != 0; rest &= rest - 1)
        {
            int card = CardIndex.Lowest(rest);
            if (CardIndex.Has(candidates, card)) run = card;
            values[card] = wins[run] / (float)deals;
        }
    }

    // Plays every candidate out in each of the given number of imagined deals, adding up wins and misses.
    private void Evaluate(ulong candidates, int deals, in SeatView view, ref FastRandom draws)
    {
        for (int sample = 0; sample < deals; sample++)
        {
            hidden.Deal(view, ref draws, hands);
            for (int seat = 0; seat < TableState.Seats; seat++)
                if (seat != view.Seat) world.ReplaceHolding(seat, hands[seat]);
            for (ulong rest = candidates; rest != 0; rest &= rest - 1)
            {
                int card = CardIndex.Lowest(rest);
                int tricks = PlayOut(card, view.Seat, ref draws);
                if (tricks == TableState.WinningTricks) wins[card]++;
                else misses[card] += Math.Abs(tricks - TableState.WinningTricks);
            }
        }
    }

    private void ClearScores(ulong candidates)
    {
        for (ulong rest = candidates; rest != 0; rest &= rest - 1)
        {
            wins[CardIndex.Lowest(rest)] = 0;
            misses[CardIndex.Lowest(rest)] = 0;
        }
    }

    // The given number of candidates with the most wins, of equal wins the fewest missed tricks.
    private ulong Best(ulong candidates, int keep)
    {
        ulong kept = 0;
        for (int k = 0; k < keep; k++)
        {
            int best = -1;
            for (ulong rest = candidates & ~kept; rest != 0; rest &= rest - 1)
            {
                int card = CardIndex.Lowest(rest);
                if (best < 0 || wins[card] > wins[best] || (wins[card] == wins[best] && misses[card] < misses[best]))
                    best = card;
            }
            kept |= CardIndex.Bit(best);
        }
        return kept;
    }

    /// <summary>The lowest card of each run of cards that nothing in play separates: cards of a run always do the same.</summary>
    /// <param name="cards">cards of one holding</param>
    /// <param name="inPlay">cards of other seats: unseen ones and those of the current trick</param>
    public static ulong Distinct(ulong cards, ulong inPlay)
    {
        ulong distinct = 0;
        int previous = -1;
        for (ulong rest = cards; rest != 0; rest &= rest - 1)
        {
            int card = CardIndex.Lowest(rest);
            bool sameRun = previous >= 0 && CardIndex.Suit(previous) == CardIndex.Suit(card)
                && CardIndex.Below(CardIndex.Above(inPlay, previous), card) == 0;
            if (!sameRun) distinct |= CardIndex.Bit(card);
            previous = card;
        }
        return distinct;
    }

    private static ulong TrickCards(TableState table)
    {
        ulong cards = 0;
        foreach (int card in table.Trick) cards |= CardIndex.Bit(card);
        return cards;
    }

    // Plays the card in the imagined deal and then the game until the seat's result is settled; its tricks then.
    private int PlayOut(int card, int me, ref FastRandom draws)
    {
        playout.CopyFrom(world);
        playout.Play(card);
        while (!playout.IsOver)
        {
            int tricks = playout.TricksWon[me];
            int tricksLeft = TableState.CardsPerSeat - playout.CompletedTricks;
            if (tricks > TableState.WinningTricks || tricks + tricksLeft < TableState.WinningTricks) break;
            int seat = playout.CurrentPlayer;
            playout.Play(seat != me && draws.Chance(OpponentNoise)
                ? draws.Pick(playout.LegalMoves())
                : RuleBasedPlayer.Choose(playout.View(seat)));
        }
        return playout.TricksWon[me];
    }
}
