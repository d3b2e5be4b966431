using System.Diagnostics;
using System.Globalization;
using ThreeTricks.Core;
using ThreeTricks.Net;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Commands;

/// <summary>
/// With --timing: a line for the person's tap on each of their turns, for each card that goes into the trick,
/// for the start of this device's room and for each room listed in its lobby, with the system's monotonic time.
/// </summary>
/// <remarks>
/// The monotonic clock is shared by the processes of one machine, network namespaces included, so the
/// tap and arrival times of several devices compare. Only the first tap of a turn is written: it is the
/// one that sends the card, and later ones while the card travels are not taken.
/// </remarks>
internal sealed class PlayTimings
{
    private readonly World _world;
    private readonly GAME_MANAGER _table;
    private readonly Action<string> _write;
    private int _played;
    private int _tappedPlay;
    private int _rooms;
    private bool _hosting;

    public PlayTimings(World world, GAME_MANAGER table, Action<string> write)
    {
        _world = world;
        _table = table;
        _write = write;
    }

    /// <summary>The person tapped a card.</summary>
    public void Tapped()
    {
        if (_table.SP?.Player is not { } me || _table.Current_Player != me || _tappedPlay == _played + 1) return;
        _tappedPlay = _played + 1;
        Write($"tap play {_tappedPlay}");
    }

    /// <summary>After each frame: a card that went into the trick, the own room started, a room listed.</summary>
    public void Observe()
    {
        bool hosting = CLIENT_SCRIPT.Instance?.IsSelfRoomCreated == true;
        if (hosting && !_hosting) Write("room started");
        _hosting = hosting;
        int rooms = LanManager.instance?.Rooms.Count ?? 0;
        if (rooms > _rooms) Write("room listed");
        _rooms = rooms;
        int played = _table.NUMBER_OF_CARDS - _table.PLAYERS.Sum(p => p.CARDS.Count);
        // The plays of a rejoined game that is being rebuilt were tapped long before.
        if (played == _played + 1 && CLIENT_SCRIPT.Instance?.Replaying != true) Write($"applied play {played}");
        // A new deal starts the count again.
        if (played < _played) _tappedPlay = 0;
        _played = played;
    }

    private void Write(string what) => _write(string.Create(CultureInfo.InvariantCulture,
        $"timing: {what} at {Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency:F3} ms, frame {_world.FrameCount}"));
}
