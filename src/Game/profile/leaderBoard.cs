using ThreeTricks.Platform.Scene;

namespace ThreeTricks.Profile;

/// <summary>Reports the pending leaderboard score and opens the leaderboard; bound to a leaderboard button.</summary>
public sealed class leaderBoard : Component
{
    /// <summary>The leaderboard that scores go to.</summary>
    public string LeaderboardId = "coins";

    /// <summary>Reports the net coin change not yet reported; a failed report keeps it for the next time.</summary>
    public void UpdateLeaderBoardscore()
    {
        int pending = World.Settings.GetInt(score.Key);
        if (pending == 0 || Authenticator.platform is not { } services) return;
        var name = DataManager.instance?.save_object.name ?? "";
        services.ReportScore(pending, LeaderboardId, name, ok =>
        {
            // Only what was reported is taken off: a coin change made while the answer was on its way stays pending.
            if (ok) World.Settings.SetInt(score.Key, SaturatingCoins.Add(World.Settings.GetInt(score.Key), -pending));
        });
    }

    public void OpenLeaderboard()
    {
        UpdateLeaderBoardscore();
        Authenticator.platform?.ShowLeaderboardUI();
    }
}
