using System.Globalization;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Profile;

/// <summary>The coin balance: shown in the coin display, charged per game, credited on a win, saved on every change.</summary>
/// <remarks>
/// Its object must come after the <see cref="DataManager"/>'s, so the profile is loaded when it starts.
/// A change is written twice: first the pending leaderboard score with the balance it goes with (one write of
/// the settings), then the save file. A kill between the two leaves the save file one change behind, which
/// the next start sees and repairs, so the balance and the pending score always agree.
/// A win's credit at the end of a game in the window is written in the frames after, before any other change is (see
/// <see cref="ThreeTricks.Core.GAME_MANAGER.SavePending"/>); a kill in between loses that credit, leaving both files as before it.
/// Changes stop at the limits of a 32-bit count rather than wrapping around.
/// </remarks>
public sealed class CoinManager : Component
{
    public const int CoinsToPlay = 3;

    private static readonly WorldSlot<CoinManager> s_CM = new();

    public static CoinManager? CM { get => s_CM.Value; set => s_CM.Value = value; }

    public int coins;

    /// <summary>Refill switch from the configuration: the next frame sets the balance back to the initial coins.</summary>
    public bool UpdateCoinFlag;

    protected override void Start()
    {
        CM = this;
        if (DataManager.instance is not { } data) return;
        RepairAfterKill(data);
        UpdateCoins(data.save_object.Coins);
    }

    protected override void Update()
    {
        if (!UpdateCoinFlag) return;
        UpdateCoinFlag = false;
        UpdateCoins(DataManager.InitialCoins);
    }

    /// <summary>Sets the balance: the number, the display, the balance beside the pending score, the profile, then the save file.</summary>
    public void UpdateCoins(int number) => ChangeBalance(number, 0);

    public void DeductCoinsForPlaying() => ChangeBalance(SaturatingCoins.Add(coins, -CoinsToPlay), -CoinsToPlay);

    /// <summary>Credits coins; with <paramref name="writeLater"/> the balance changes at once and its writes wait for <see cref="SavePending"/>.</summary>
    public void AddCoins(int number, bool writeLater = false) => ChangeBalance(SaturatingCoins.Add(coins, number), number, writeLater);

    /// <summary>Whether a credit's writes wait.</summary>
    public bool HasPendingWrite => _pendingScoreChange is not null || _pendingSave;

    /// <summary>Writes the next file a credit left for later, in the order of a change written at once: the pending score with its balance, then the save file.</summary>
    /// <remarks>One a call, so that each lands in a frame of its own; a kill between them is the case the start-up repairs.</remarks>
    public void SaveNextPending()
    {
        if (_pendingScoreChange is { } change)
        {
            _pendingScoreChange = null;
            CountIntoPendingScore(change, coins);
        }
        else if (_pendingSave)
        {
            _pendingSave = false;
            SaveProfile(coins);
        }
    }

    /// <summary>Writes everything a credit left for later; any other change does so first.</summary>
    public void SavePending()
    {
        while (HasPendingWrite) SaveNextPending();
    }

    // A credit whose writes wait: its change, until counted into the pending score, and whether the save file waits.
    private int? _pendingScoreChange;
    private bool _pendingSave;

    private void ChangeBalance(int number, int scoreChange, bool writeLater = false)
    {
        // Changes reach the files in the order they were made.
        SavePending();
        coins = number;
        var display = gameObject.GetComponentInChildren<Text>(includeInactive: true);
        if (display is not null) display.text = number.ToString(CultureInfo.InvariantCulture);
        if (DataManager.instance is { } data) data.save_object.Coins = number;
        if (writeLater)
        {
            (_pendingScoreChange, _pendingSave) = (scoreChange, true);
            return;
        }
        CountIntoPendingScore(scoreChange, number);
        SaveProfile(number);
    }

    private static void CountIntoPendingScore(int change, int balance)
    {
        if (score.instance is { } pending && change != 0) pending.Count(change, balance);
    }

    private static void SaveProfile(int balance)
    {
        if (DataManager.instance is not { } data) return;
        data.save_object.Coins = balance;
        data.Save_Data(data.save_object);
    }

    // The settings hold the balance of the last change; a save file that differs missed that change's write.
    private void RepairAfterKill(DataManager data)
    {
        if (!World.Settings.HasKey(score.BalanceKey) || !data.LoadedFromFile) return;
        int balance = World.Settings.GetInt(score.BalanceKey);
        if (balance == data.save_object.Coins) return;
        World.Log.Write($"The save file holds {data.save_object.Coins} coins but the last coin change left {balance}: it was cut off before the save; the balance is {balance}.");
        data.save_object.Coins = balance;
    }
}
