using System.Globalization;
using ThreeTricks.Core;

namespace ThreeTricks.Net;

/// <summary>What a device shows of a person's running-out turn: the seconds left on the message line, and that the bot played it.</summary>
/// <remarks>
/// The room host tells when the last seconds begin; each device counts them down on its own clock until the
/// turn passes. A turn the bot played is marked on the message line once its card is in the trick, where the
/// turn message would otherwise cover the mark at once.
/// </remarks>
public sealed class TurnCountdown
{
    private PLAYER? _seat;
    private int _cardsLeft;
    private double _ends;
    private int _shown = -1;

    // The seat whose turn the bot plays, and what it held before that card.
    private (PLAYER Seat, int Cards)? _timedOut;

    /// <summary>The text that marks a turn the room host's bot played because its person ran out of time.</summary>
    public static string TimedOutText(string name) => name + " ran out of time; a bot played";

    /// <summary>The room host's word for the seat on turn: the seconds left, or 0 when its bot plays the turn.</summary>
    public void Told(GAME_MANAGER table, int seat, int secondsLeft, double now)
    {
        if (seat < 0 || seat >= table.PLAYERS.Count || table.PLAYERS[seat] != table.Current_Player) return;
        var player = table.PLAYERS[seat];
        if (secondsLeft <= 0)
        {
            Stop();
            _timedOut = (player, player.CARDS.Count);
            LanScreens.ShowOnMessageLine(TimedOutText(player.player_name));
            return;
        }
        _seat = player;
        _cardsLeft = player.CARDS.Count;
        _ends = now + secondsLeft;
        _shown = -1;
    }

    /// <summary>Once a frame: the seconds left go on the message line, until the seat has played.</summary>
    public void Show(GAME_MANAGER? table, double now)
    {
        if (_timedOut is { } timedOut && timedOut.Seat.CARDS.Count != timedOut.Cards)
        {
            _timedOut = null;
            LanScreens.ShowOnMessageLine(TimedOutText(timedOut.Seat.player_name));
        }
        if (_seat is null) return;
        if (table is null || table.Current_Player != _seat || _seat.CARDS.Count != _cardsLeft)
        {
            Stop();
            return;
        }
        int left = Math.Max(0, (int)Math.Ceiling(_ends - now - 1e-9));
        if (left == _shown) return;
        _shown = left;
        var turn = _seat == table.SP?.Player ? "Your Turn" : _seat.player_name + " Turn";
        LanScreens.ShowOnMessageLine(string.Create(CultureInfo.InvariantCulture, $"{turn} {left}"));
    }

    /// <summary>The seconds shown last, or -1 when no countdown runs.</summary>
    public int Shown => _seat is null ? -1 : _shown;

    private void Stop()
    {
        _seat = null;
        _shown = -1;
    }
}
