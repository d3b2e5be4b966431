/*
 * Fills a fixed set of text rows from a LocalLeaderboard and shows the screen. Awake registers
 * Show as LocalGameServices.ShowScreen, the delegate through which the board is opened. Show
 * rewrites every row and the summary before it activates the object; Close only hides it.
 */
using System.Globalization;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.Profile;

namespace ThreeTricks.UI;

/// <summary>The leaderboard kept on this computer: the best reported scores, and the sum of all reports.</summary>
public sealed class LeaderboardScreen : Component
{
    private static readonly WorldSlot<LeaderboardScreen> s_instance = new();

    public static LeaderboardScreen? instance { get => s_instance.Value; set => s_instance.Value = value; }

    /// <summary>One line of the board: place and name, score, and the day it was reported.</summary>
    public sealed record Row(Text Name, Text Score, Text Day);

    public List<Row> Rows = [];
    public Text? Summary;

    protected override void Awake()
    {
        instance = this;
        LocalGameServices.ShowScreen = Show;
    }

    public void Show(LocalLeaderboard board)
    {
        var entries = board.Entries;
        // Equal scores rank by time, the earlier report first. Rows.Count caps the list, while the
        // summary below still counts and sums all entries.
        var best = entries.OrderByDescending(e => e.Score).ThenBy(e => e.Time).Take(Rows.Count).ToList();
        for (int i = 0; i < Rows.Count; i++)
        {
            var row = Rows[i];
            // Rows beyond the last entry are blanked, so nothing stays from an earlier showing:
            // with 3 entries, the row at index 3 is emptied.
            bool used = i < best.Count;
            row.Name.text = used ? $"{i + 1}.  {best[i].Name}" : "";
            row.Score.text = used ? Signed(best[i].Score) : "";
            row.Day.text = used ? best[i].Time.ToLocalTime().ToString("d MMM yyyy", CultureInfo.InvariantCulture) : "";
        }
        if (Summary is not null)
        {
            Summary.text = entries.Count == 0
                ? "No scores yet: play a game, then open the leaderboard to report your coins."
                : $"{entries.Count} report{(entries.Count == 1 ? "" : "s")}, {Signed(entries.Sum(e => e.Score))} coins in all";
        }
        gameObject.SetActive(true);
    }

    public void Close() => gameObject.SetActive(false);

    /// <summary>
    /// Only gains need an added sign: 12 gives "+12", 0 gives "0" and -5 gives "-5".
    /// </summary>
    private static string Signed(long value) => value > 0 ? "+" + value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);
}
