using System.Runtime.CompilerServices;
using ThreeTricks.Rules;

namespace ThreeTricks.Bot.Players;

/// <summary>Plays out the last tricks of an imagined deal with every line of the searching seat's own cards tried, the other seats playing as modelled, and gives the best result the seat can reach.</summary>
/// <remarks>
/// A seat modelled with random cards draws them from the position itself, so that every line meets the same answer to
/// the same position; the search thus plays against one fixed way each other seat might play.
/// </remarks>
public sealed class EndgameSolver
{
    /// <summary>Tricks left, the current one included, from which a play-out is solved rather than played on.</summary>
    public const int Tricks = 3;

    private readonly PlayoutTable[] lines = [.. Enumerable.Range(0, Tricks + 1).Select(_ => new PlayoutTable())];
    private readonly double[] noise = new double[TableState.Seats];
    private int me;
    private ulong salt;

    /// <summary>The searching seat's tricks at the end of its best line from the position, 3 when it can reach them, else the closest count.</summary>
    /// <param name="position">the play-out so far, with at most <see cref="Tricks"/> tricks left; left as it was</param>
    /// <param name="seat">the searching seat</param>
    /// <param name="seatNoise">per seat: the share of random cards it plays</param>
    /// <param name="dealSalt">a number of the imagined deal, from which the other seats' random cards are drawn</param>
    public int BestTricks(PlayoutTable position, int seat, ReadOnlySpan<double> seatNoise, ulong dealSalt)
    {
        me = seat;
        seatNoise.CopyTo(noise);
        salt = dealSalt;
        lines[0].CopyFrom(position);
        return Solve(0);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Solve(int depth)
    {
        PlayoutTable line = lines[depth];
        while (!line.IsOver)
        {
            int tricks = line.TricksOf(me);
            if (tricks > TableState.WinningTricks || tricks + TableState.CardsPerSeat - line.CompletedTricks < TableState.WinningTricks)
                return tricks;
            int seat = line.CurrentPlayer;
            ulong legal = line.LegalMoves();
            if (seat != me || (legal & (legal - 1)) == 0)
            {
                line.Play(seat == me ? CardIndex.Lowest(legal) : OtherSeatCard(line, seat, legal));
                continue;
            }
            int best = -1;
            for (ulong rest = legal; rest != 0; rest &= rest - 1)
            {
                PlayoutTable next = lines[depth + 1];
                next.CopyFrom(line);
                next.Play(CardIndex.Lowest(rest));
                int result = Solve(depth + 1);
                if (best < 0 || Math.Abs(result - TableState.WinningTricks) < Math.Abs(best - TableState.WinningTricks)) best = result;
                if (best == TableState.WinningTricks) break;
            }
            return best;
        }
        return line.TricksOf(me);
    }

    private int OtherSeatCard(PlayoutTable line, int seat, ulong legal)
    {
        var draws = new FastRandom(salt ^ line.PlayedCards ^ ((ulong)seat << 60));
        return draws.Chance(noise[seat]) ? draws.Pick(legal) : RuleBasedPlayer.Choose(line.View(seat));
    }
}
