using System.Globalization;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.Profile;

namespace ThreeTricks.UI;

/// <summary>The statistics screen: a table of the person's games, overall, by bot level and by single player or LAN, with a reset that asks first.</summary>
public sealed class StatisticsScreen : Component
{
    public const string ResetQuestion = "Reset the statistics?";
    public const string NoGames = "\u2013";

    private static readonly WorldSlot<StatisticsScreen> s_instance = new();

    public static StatisticsScreen? instance { get => s_instance.Value; set => s_instance.Value = value; }

    /// <summary>The rows of the table: a caption and how a tally gives its figure.</summary>
    public static IReadOnlyList<(string Caption, Func<GameTally, string> Figure)> Rows { get; } =
    [
        ("Games played", t => Count(t.Games)),
        ("Games won", t => Count(t.Wins)),
        ("Win rate", t => t.Games == 0 ? NoGames : Percent(t.WinRate)),
        ("Exactly 3 at seat 1 (leads)", t => Seat(t, 0)),
        ("Exactly 3 at seat 2", t => Seat(t, 1)),
        ("Exactly 3 at seat 3", t => Seat(t, 2)),
        ("Exactly 3 at seat 4", t => Seat(t, 3)),
        ("Current winning streak", t => Count(t.CurrentStreak)),
        ("Best winning streak", t => Count(t.BestStreak)),
        ("Average tricks", t => t.Games == 0 ? NoGames : t.AverageTricks.ToString("0.0", CultureInfo.InvariantCulture)),
    ];

    /// <summary>The figure texts, by row and then by kind of game.</summary>
    public List<Text[]> Cells = [];

    protected override void Awake() => instance = this;

    protected override void OnEnable() => Show();

    /// <summary>Fills the table with the statistics as they stand.</summary>
    public void Show()
    {
        if (PlayerStatistics.instance is not { } statistics) return;
        for (int row = 0; row < Cells.Count && row < Rows.Count; row++)
            for (int kind = 0; kind < Cells[row].Length; kind++)
                Cells[row][kind].text = Rows[row].Figure(statistics.Of(PlayerStatistics.Kinds[kind]));
    }

    public void Back()
    {
        gameObject.SetActive(false);
        LOGIN_MANAGER_UI.instance?.gameObject.SetActive(true);
    }

    /// <summary>Asks, then forgets every game counted.</summary>
    public void AskReset()
    {
        void Reset()
        {
            PlayerStatistics.instance?.Reset();
            Show();
        }
        if (ConfirmDialog.instance is { } dialog) dialog.Ask(ResetQuestion, "Every game counted so far is forgotten. Coins and profile stay.", "Reset", "Keep them", Reset);
    }

    private static string Count(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Percent(double share) => Math.Round(share * 100).ToString(CultureInfo.InvariantCulture) + "%";

    private static string Seat(GameTally tally, int seat) => tally.SeatRate(seat) is { } rate ? $"{Percent(rate)} of {Count(tally.SeatGames[seat])}" : NoGames;
}
