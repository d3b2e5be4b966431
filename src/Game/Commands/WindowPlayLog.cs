using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.UI;

namespace ThreeTricks.Commands;

/// <summary>
/// Writes into the window's log, after each frame, what the <c>lan</c> command prints about a game: one line
/// per finished trick and one with the tricks won, in the same form, and with --timing the person's taps and
/// the cards' arrival in the trick.
/// </summary>
/// <remarks>So a game in the window can be compared line by line with the same game on the other devices of its room.</remarks>
internal sealed class WindowPlayLog(GAME_MANAGER table, bool timing) : Component
{
    public const string ObjectName = "PLAY_LOG";

    private readonly TrickLog _tricks = new(table);
    private PlayTimings? _timings;

    protected override void Awake()
    {
        _tricks.LineAdded += World.Log.Write;
        if (!timing) return;
        _timings = new PlayTimings(World, table, World.Log.Write);
        CARD_UI_SCRIPT.OnCardClicked += _timings.Tapped;
    }

    protected override void Update()
    {
        _tricks.Observe();
        _timings?.Observe();
    }
}
