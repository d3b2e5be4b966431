using ThreeTricks.Platform.Timing;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Profile;

/// <summary>The game-services client of the desktop: the player signs in locally, and scores go to the leaderboard in the data folder.</summary>
/// <remarks>Its answers arrive on a later frame, on the game thread, as those of a real client would.</remarks>
public sealed class LocalGameServices
{
    private static readonly WorldSlot<Action<LocalLeaderboard>> s_showScreen = new();

    private readonly World _world;

    private LocalGameServices(World world, LocalLeaderboard board)
    {
        _world = world;
        Leaderboard = board;
    }

    public LocalLeaderboard Leaderboard { get; }

    /// <summary>Shows a leaderboard on the device's leaderboard screen, which sets it; null on a device without that screen.</summary>
    public static Action<LocalLeaderboard>? ShowScreen { get => s_showScreen.Value; set => s_showScreen.Value = value; }

    /// <summary>Writes what the client does to the platform log.</summary>
    public bool DebugLogging { get; set; }


    /// <summary>A client with the default configuration, initialised for this device.</summary>
    public static LocalGameServices Initialize(World world) => new(world, new LocalLeaderboard(world.Data));

    /// <summary>Signs the local user in: it works while the leaderboard in the data folder can be read.</summary>
    public void Authenticate(Action<bool> done)
    {
        bool ok = Leaderboard.IsReadable;
        Debug(ok ? "signed in on this computer" : $"cannot read {LocalLeaderboard.FileName}, not signed in");
        Answer(done, ok);
    }

    /// <summary>Records a score on a leaderboard under the player's name.</summary>
    public void ReportScore(long value, string leaderboardId, string playerName, Action<bool> done)
    {
        bool ok = Leaderboard.Record(new LocalLeaderboard.Entry(leaderboardId, playerName, value, DateTimeOffset.UtcNow));
        Debug(ok ? $"score {value} recorded on '{leaderboardId}'" : $"score {value} could not be recorded");
        Answer(done, ok);
    }

    public void ShowLeaderboardUI()
    {
        Debug("showing the leaderboard");
        ShowScreen?.Invoke(Leaderboard);
    }

    private void Answer(Action<bool> done, bool ok) => _world.Scheduler.Start(Later(done, ok));

    private static IEnumerator<Wait> Later(Action<bool> done, bool ok)
    {
        yield return Wait.NextFrame;
        done(ok);
    }

    private void Debug(string line)
    {
        if (DebugLogging) _world.Log.Write("Game services: " + line);
    }
}
