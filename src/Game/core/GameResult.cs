namespace ThreeTricks.Core;

/// <summary>One seat at the end of a game: its name, the tricks it took and whether a bot played it.</summary>
/// <remarks>A class, not a struct: lists of it then share code already compiled, rather than compiling their own in the frame that ends the game.</remarks>
public sealed record SeatResult(string Name, int Tricks, bool IsBot)
{
    /// <summary>Whether the seat won: exactly 3 tricks.</summary>
    public bool MadeExactly3 => Tricks == SCORE.WinningTricks;
}

/// <summary>How a finished game ended for the person on this device: every seat's tricks and this game's coins.</summary>
/// <param name="Seats">the seats in seat order</param>
/// <param name="PersonSeat">the person's seat</param>
/// <param name="Price">the coins the game cost when it started</param>
/// <param name="WinShare">the coins credited at its end (0 for a loss)</param>
/// <param name="Balance">the coin balance after the settlement</param>
/// <param name="Expert">whether the bots played at the expert level</param>
/// <param name="InRoom">whether it was a LAN room's game</param>
public sealed record GameResult(IReadOnlyList<SeatResult> Seats, int PersonSeat, int Price, int WinShare, int Balance, bool Expert, bool InRoom)
{
    /// <summary>Whether the person took exactly 3 tricks.</summary>
    public bool Won => Seats[PersonSeat].MadeExactly3;

    /// <summary>The person's tricks.</summary>
    public int Tricks => Seats[PersonSeat].Tricks;

    /// <summary>How many seats took exactly 3 tricks.</summary>
    public int Winners
    {
        get
        {
            int winners = 0;
            for (int seat = 0; seat < Seats.Count; seat++)
                if (Seats[seat].MadeExactly3) winners++;
            return winners;
        }
    }
}
