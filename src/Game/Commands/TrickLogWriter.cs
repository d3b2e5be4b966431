using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;

namespace ThreeTricks.Commands;

/// <summary>Writes the table's trick log into the device's log after each frame: one line per finished trick and one with the tricks won, as the <c>lan</c> command prints them.</summary>
/// <remarks>So a game in the window can be compared line by line with the same game on the other devices of its room.</remarks>
internal sealed class TrickLogWriter(GAME_MANAGER table) : Component
{
    private readonly TrickLog _log = new(table);

    protected override void Awake() => _log.LineAdded += World.Log.Write;

    protected override void Update() => _log.Observe();
}
