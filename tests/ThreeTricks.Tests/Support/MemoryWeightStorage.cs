using ThreeTricks.Bot.Network;

namespace ThreeTricks.Tests.Support;

/// <summary>Weight storage in memory: files and resources in dictionaries, log lines and writes recorded.</summary>
internal sealed class MemoryWeightStorage : IWeightStorage
{
    public Dictionary<string, string> Files { get; } = [];
    public Dictionary<string, string> Resources { get; } = [];
    public List<string> LogLines { get; } = [];
    public HashSet<string> Unreadable { get; } = [];
    public int Writes { get; private set; }

    public bool FileExists(string path) => Files.ContainsKey(path) || Unreadable.Contains(path);
    public string? ReadFile(string path) => Unreadable.Contains(path) ? null : Files.GetValueOrDefault(path);
    public string? ReadTextResource(string name) => Resources.GetValueOrDefault(name);
    public void Log(string line) => LogLines.Add(line);

    public void WriteFile(string path, string text)
    {
        Files[path] = text;
        Writes++;
    }
}
