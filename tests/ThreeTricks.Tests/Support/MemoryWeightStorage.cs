/*
 * Stands in for weight files on disk. A test fills Files, Resources and Unreadable beforehand,
 * runs the code that uses the storage, then inspects Files, LogLines and Writes.
 */
using ThreeTricks.Bot.Network;

namespace ThreeTricks.Tests.Support;

/// <summary>Weight storage in memory: files and resources in dictionaries, log lines and writes recorded.</summary>
internal sealed class MemoryWeightStorage : IWeightStorage
{
    public Dictionary<string, string> Files { get; } = [];
    public Dictionary<string, string> Resources { get; } = [];
    public List<string> LogLines { get; } = [];
    /// <summary>
    /// A path listed here exists but reads as null, even when Files also has text for it.
    /// </summary>
    public HashSet<string> Unreadable { get; } = [];
    public int Writes { get; private set; }

    /// <summary>Makes every move aside fail, as on a read-only folder.</summary>
    public bool CannotMoveAside { get; set; }

    public bool FileExists(string path) => Files.ContainsKey(path) || Unreadable.Contains(path);
    public string? ReadFile(string path) => Unreadable.Contains(path) ? null : Files.GetValueOrDefault(path);
    public string? ReadTextResource(string name) => Resources.GetValueOrDefault(name);
    public void Log(string line) => LogLines.Add(line);

    public string? MoveAside(string path)
    {
        if (CannotMoveAside) return null;
        string aside = path + ".unreadable";
        // A path known only as unreadable has no text to move, so no aside entry appears, yet the
        // aside name is still returned.
        if (Files.Remove(path, out var text)) Files[aside] = text;
        Unreadable.Remove(path);
        return aside;
    }

    public bool WriteFile(string path, string text)
    {
        // Writing does not take the path out of Unreadable; only MoveAside does, so until then a
        // read still gives null.
        Files[path] = text;
        Writes++;
        return true;
    }
}
