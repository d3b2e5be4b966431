using System.Text.Json;
using ThreeTricks.Platform.Diagnostics;

namespace ThreeTricks.Platform.Storage;

/// <summary>Named integers kept in one small file of the data folder, rewritten atomically on every change.</summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly DataFolder _data;
    private readonly PlatformLog _log;
    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);

    public SettingsStore(DataFolder data, PlatformLog log)
    {
        _data = data;
        _log = log;
        Load();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    private void Load()
    {
        var text = _data.ReadAllText(FileName);
        if (text is null) return;
        try
        {
            var values = JsonSerializer.Deserialize<Dictionary<string, int>>(text);
            if (values is null) return;
            foreach (var (k, v) in values) _values[k] = v;
        }
        catch (JsonException e)
        {
            var aside = _data.MoveAside(FileName, DataFolder.Unreadable);
            _log.Write($"The settings file could not be read ({e.Message}); kept as {aside}, starting with no settings.");
        }
    }

    private void Save() => _data.WriteAllText(FileName, JsonSerializer.Serialize(_values));
}
