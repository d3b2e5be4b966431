namespace ThreeTricks.Profile;

/// <summary>The person's games of one kind: how many, how many won, the tricks taken, the wins per seat and the winning streaks.</summary>
public sealed class GameTally
{
    public const int Seats = 4;

    public int Games { get; set; }
    public int Wins { get; set; }
    public int Tricks { get; set; }
    public int[] SeatGames { get; set; } = new int[Seats];
    public int[] SeatWins { get; set; } = new int[Seats];
    public int CurrentStreak { get; set; }
    public int BestStreak { get; set; }

    /// <summary>Counts one finished game.</summary>
    public void Add(int seat, int tricks, bool won)
    {
        Games++;
        Tricks += tricks;
        SeatGames[seat]++;
        if (won)
        {
            Wins++;
            SeatWins[seat]++;
            CurrentStreak++;
            BestStreak = Math.Max(BestStreak, CurrentStreak);
        }
        else
        {
            CurrentStreak = 0;
        }
    }

    /// <summary>Share of games won, 0 without games.</summary>
    public double WinRate => Games == 0 ? 0 : (double)Wins / Games;

    /// <summary>Tricks per game, 0 without games.</summary>
    public double AverageTricks => Games == 0 ? 0 : (double)Tricks / Games;

    /// <summary>Share of the games at a seat in which the person took exactly 3, or null without games there.</summary>
    public double? SeatRate(int seat) => SeatGames[seat] == 0 ? null : (double)SeatWins[seat] / SeatGames[seat];

    /// <summary>Whether the numbers hang together: none negative, wins within games, the seats adding up, streaks within wins.</summary>
    public bool IsConsistent =>
        Games >= 0 && Wins >= 0 && Wins <= Games && Tricks >= 0
        && SeatGames is { Length: Seats } && SeatWins is { Length: Seats }
        && SeatGames.Sum() == Games && SeatWins.Sum() == Wins
        && SeatGames.Zip(SeatWins).All(p => p.Second >= 0 && p.Second <= p.First)
        && CurrentStreak >= 0 && CurrentStreak <= BestStreak && BestStreak <= Wins;
}
