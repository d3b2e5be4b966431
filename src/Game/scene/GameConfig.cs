namespace ThreeTricks.Scene;

/// <summary>The scene's settings, with its defaults; the command line may override them.</summary>
public sealed record GameConfig
{
    /// <summary>Deal type of the table: 0 fixed, 1 shuffled with low ranks dealt first, 2 shuffled.</summary>
    public int Distribution_Type { get; init; } = 2;

    /// <summary>Seconds of the pause after a won trick and of a bot's turn.</summary>
    public int waitTime { get; init; } = 2;

    /// <summary>Seconds a person has for a turn in a room game before the room host's bot plays it; 0 for no limit.</summary>
    public int TurnTimeout { get; init; } = 30;

    /// <summary>Whether the wait comes from the bot speed saved in the settings (the window without <c>--wait-time</c>), <see cref="waitTime"/> being its default.</summary>
    public bool UseSavedBotSpeed { get; init; }

    /// <summary>Training mode: nobody waits, games follow one another.</summary>
    public bool train_Neural_Net { get; init; }

    /// <summary>Whether the end of a game trains the network; off for the measuring commands, which leave the weights alone.</summary>
    public bool Learns { get; init; } = true;

    /// <summary>Step size of the bots' network training after every game.</summary>
    /// <remarks>
    /// The learning pass trains on the absolute stage while the bots play on the relative one, so it cannot make them
    /// better, only worse, and the harm grows with rate times games: after 1,000 learning games 1e-4 costs 12 points
    /// against the rule-based player and 1e-5 a quarter point. At this rate 10,000 learning games leave the bots as strong
    /// as shipped.
    /// </remarks>
    public float learningRate { get; init; } = 1e-7f;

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

    /// <summary>Loudness of the two music loops, from 0 (silent, the sound effects only) to 1.</summary>
    public float MusicVolume { get; init; } = 1;

    /// <summary>The game's identifier in the store, for the store page.</summary>
    public string GoogleAppID { get; init; } = "com.TORVIKCOMPANY.Trikora2019";
}
