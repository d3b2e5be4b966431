namespace ThreeTricks.Net;

/// <summary>The turn clock of the host role: a person who does not play in time has that turn played by the bot.</summary>
public sealed partial class SERVER_SCRIPT
{
    /// <summary>Seconds before a person's turn runs out from which every device shows the countdown.</summary>
    public const int CountdownSeconds = 10;

    // The person's turn the clock runs for (seat, plays acknowledged before it), when it began, whether the countdown went out.
    private (int Seat, int Plays) _clockedTurn = (-1, -1);
    private double _turnBegan;
    private bool _countdownSent;

    /// <summary>A person who does not play within the table's turn timeout has that turn played by the bot; the last seconds are told to every device.</summary>
    private void WatchTurnClock()
    {
        var table = Table;
        if (Endpoint is not { IsSelfRoomCreated: true } || CurrentRoom is not { IsStarted: true } || table is null || table.TurnTimeout <= 0
            || table.Current_Player is not { IsBot: false } seat || _awaitingAck[seat.index])
        {
            _clockedTurn = (-1, -1);
            return;
        }
        double now = World.Clock.Time;
        if (_clockedTurn != (seat.index, _gamePlays.Count))
        {
            _clockedTurn = (seat.index, _gamePlays.Count);
            _turnBegan = now;
            _countdownSent = false;
        }
        double left = table.TurnTimeout - (now - _turnBegan);
        if (!_countdownSent && left <= CountdownSeconds)
        {
            _countdownSent = true;
            SendToClient(ACTIVE_SERVER_CLIENTS, new Net_Turn_Timer { player_index = seat.index, seconds_left = (int)Math.Ceiling(left) });
        }
        if (left > 0) return;
        World.Log.Write($"SERVER_SCRIPT: {seat.player_name} ran out of time; the bot plays seat {seat.index} this turn");
        SendToClient(ACTIVE_SERVER_CLIENTS, new Net_Turn_Timer { player_index = seat.index, seconds_left = 0 });
        Play_Bot_Card(0);
    }
}
