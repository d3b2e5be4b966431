using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Profile;

/// <summary>The pending leaderboard score: the net coin change not yet reported, kept in the settings store.</summary>
public sealed class score : Component
{
    public const string Key = "ScoreToUpdate";

    /// <summary>The coin balance after the last change counted into the pending score, written with it (see <see cref="CoinManager"/>).</summary>
    public const string BalanceKey = "ScoreBalance";

    private static readonly WorldSlot<score> s_instance = new();
    private static readonly WorldSlot<int> s_Score = new();

    public static score? instance { get => s_instance.Value; set => s_instance.Value = value; }

    /// <summary>Counts credits up and debits down; nothing reads it.</summary>
    public static int Score { get => s_Score.Value; set => s_Score.Value = value; }

    public GameObject? score_text;

    // Registered at creation too, so a coin change before this object's first frame is still counted.
    protected override void Awake() => instance = this;

    protected override void Update() => instance = this;

    public void Increment_Score(int number)
    {
        Score += 1;
        World.Settings.SetInt(Key, SaturatingCoins.Add(World.Settings.GetInt(Key), number));
    }

    public void Decrement_Score(int number)
    {
        Score -= 1;
        World.Settings.SetInt(Key, SaturatingCoins.Add(World.Settings.GetInt(Key), -number));
    }

    /// <summary>Counts a coin change into the pending score and notes the balance it left, in one write of the settings.</summary>
    public void Count(int change, int balance)
    {
        Score += Math.Sign(change);
        World.Settings.SetInts((Key, SaturatingCoins.Add(World.Settings.GetInt(Key), change)), (BalanceKey, balance));
    }
}
