namespace ThreeTricks.Scene;

/// <summary>The scene's settings, with its defaults; the command line may override them.</summary>
public sealed record GameConfig
{
    /// <summary>Deal type of the table: 0 fixed, 1 shuffled with low ranks dealt first, 2 shuffled.</summary>
    public int Distribution_Type { get; init; } = 2;

    /// <summary>Seconds of the pause after a won trick and of a bot's turn.</summary>
    public int waitTime { get; init; } = 2;

    /// <summary>Training mode: nobody waits, games follow one another.</summary>
    public bool train_Neural_Net { get; init; }

    /// <summary>Step size of the bots' network training.</summary>
    public float learningRate { get; init; } = 2.0f;

    /// <summary>Refills the coin balance on the first frame.</summary>
    public bool UpdateCoinFlag { get; init; }

    /// <summary>Keeps the advertising layer from starting.</summary>
    public bool Disable_Flag { get; init; }

    /// <summary>Test-mode switch handed to the advertising layer.</summary>
    public bool released { get; init; } = true;

    /// <summary>The advertising service's identifier of the game.</summary>
    public string AdvertisingGameId { get; init; } = "3trk-desktop";

    /// <summary>The leaderboard that the pending score is reported to.</summary>
    public string LeaderboardId { get; init; } = "coins";

    /// <summary>The game's identifier in the store, for the store page.</summary>
    public string GoogleAppID { get; init; } = "com.TORVIKCOMPANY.Trikora2019";
}
