using System.Globalization;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Profile;

/// <summary>The coin balance: shown in the coin display, charged per game, credited on a win, saved on every change.</summary>
/// <remarks>Its object must come after the <see cref="DataManager"/>'s, so the profile is loaded when it starts.</remarks>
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
        if (DataManager.instance is { } data) UpdateCoins(data.save_object.Coins);
    }

    protected override void Update()
    {
        if (!UpdateCoinFlag) return;
        UpdateCoinFlag = false;
        UpdateCoins(DataManager.InitialCoins);
    }

    /// <summary>Sets the balance: the number, the display, the profile, then the save file.</summary>
    public void UpdateCoins(int number)
    {
        coins = number;
        var display = gameObject.GetComponentInChildren<Text>(includeInactive: true);
        if (display is not null) display.text = number.ToString(CultureInfo.InvariantCulture);
        if (DataManager.instance is not { } data) return;
        data.save_object.Coins = number;
        data.Save_Data(data.save_object);
    }

    public void DeductCoinsForPlaying()
    {
        UpdateCoins(coins - CoinsToPlay);
        score.instance?.Decrement_Score(CoinsToPlay);
    }

    public void AddCoins(int number)
    {
        UpdateCoins(coins + number);
        score.instance?.Increment_Score(number);
    }
}
