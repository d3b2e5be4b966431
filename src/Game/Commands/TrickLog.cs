using System.Globalization;
using System.Numerics;
using ThreeTricks.Core;
using ThreeTricks.Rules;

namespace ThreeTricks.Commands;

/// <summary>The tricks a table goes through, one line per trick and one with the tricks won, read from the table after each frame.</summary>
/// <remarks>
/// A card that leaves a holding was played. Plays arrive one per frame (the transport hands out one
/// event per frame), so the order of the cards in a trick is the order in which they left the holdings.
/// A new deal (a holding that grows) starts a new game.
/// </remarks>
internal sealed class TrickLog(GAME_MANAGER table)
{
    private readonly ulong[] _holdings = new ulong[TableState.Seats];
    private readonly List<(int Seat, int Card)> _trick = [];
    private readonly List<string> _lines = [];
    private int _tricks;

    /// <summary>Every line so far, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Tricks completed in the current game.</summary>
    public int Tricks => _tricks;

    /// <summary>Raised with each new line.</summary>
    public event Action<string>? LineAdded;

    public void Observe()
    {
        var now = new ulong[TableState.Seats];
        for (int seat = 0; seat < now.Length && seat < table.PLAYERS.Count; seat++)
            foreach (var card in table.PLAYERS[seat].CARDS) now[seat] |= CardIndex.Bit(card.get_value());
        bool dealt = false;
        for (int seat = 0; seat < now.Length; seat++) dealt |= (now[seat] & ~_holdings[seat]) != 0;
        if (dealt)
        {
            _trick.Clear();
            _tricks = 0;
        }
        else
        {
            for (int seat = 0; seat < now.Length; seat++)
                for (ulong gone = _holdings[seat] & ~now[seat]; gone != 0; gone &= gone - 1)
                    Played(seat, BitOperations.TrailingZeroCount(gone));
        }
        now.CopyTo(_holdings, 0);
    }

    private void Played(int seat, int card)
    {
        _trick.Add((seat, card));
        if (_trick.Count < TableState.Seats) return;
        _tricks++;
        var cards = string.Join(", ", _trick.Select(p => $"{p.Seat} {CARD.CardName(CardIndex.Suit(p.Card), CardIndex.Rank(p.Card))}"));
        Add(string.Create(CultureInfo.InvariantCulture, $"trick {_tricks}: {cards}; won by {table.HAND.Winner_of_last_hand}"));
        _trick.Clear();
        if (_tricks == table.NUMBER_OF_ROUNDS) Add("tricks won: " + TricksWon());
    }

    // A plain loop: the generic join over numbers would be compiled in the window's frame after the game's end.
    private string TricksWon()
    {
        var line = new System.Text.StringBuilder();
        foreach (int tricks in table.SCORE.players_score) line.Append(line.Length == 0 ? "" : " ").Append(tricks);
        return line.ToString();
    }

    private void Add(string line)
    {
        _lines.Add(line);
        LineAdded?.Invoke(line);
    }
}
