using System.Text.Json;
using ThreeTricks.Platform.Storage;

namespace ThreeTricks.Profile;

/// <summary>The leaderboard kept on this computer: every reported score, in a file of the data folder rewritten atomically.</summary>
public sealed class LocalLeaderboard(DataFolder data)
{
    public const string FileName = "leaderboard.json";

    /// <summary>Reports kept; the oldest go first when there are more.</summary>
    public const int MaxEntries = 500;

    private static readonly JsonSerializerOptions s_json = new() { WriteIndented = true };

    /// <summary>One reported score.</summary>
    public sealed record Entry(string Leaderboard, string Name, long Score, DateTimeOffset Time);

    private sealed record FileContent(List<Entry> Entries);

    /// <summary>Whether the board can be read: no file yet, or a file that parses.</summary>
    public bool IsReadable => !data.Exists(FileName) || Read() is not null;

    /// <summary>Every report so far, oldest first; empty when there is no file or it cannot be read.</summary>
    public IReadOnlyList<Entry> Entries => Read() ?? [];

    /// <summary>Records one report; false when the file cannot be read or written (the board is then unchanged).</summary>
    public bool Record(Entry entry)
    {
        var entries = data.Exists(FileName) ? Read() : [];
        if (entries is null) return false;
        entries.Add(entry);
        if (entries.Count > MaxEntries) entries.RemoveRange(0, entries.Count - MaxEntries);
        return data.WriteAllText(FileName, JsonSerializer.Serialize(new FileContent(entries), s_json));
    }

    private List<Entry>? Read()
    {
        var text = data.ReadAllText(FileName);
        if (text is null) return data.Exists(FileName) ? null : [];
        try
        {
            return JsonSerializer.Deserialize<FileContent>(text, s_json)?.Entries ?? [];
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
