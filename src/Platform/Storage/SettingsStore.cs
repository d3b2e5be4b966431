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

    // Set when an unreadable file could not be moved aside: writing would destroy it.
    private bool _mustNotOverwrite;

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

    /// <summary>Sets several values in one write of the file, so they change together or not at all.</summary>
    public void SetInts(params (string Key, int Value)[] values)
    {
        bool changed = false;
        foreach (var (key, value) in values)
        {
            if (_values.TryGetValue(key, out var old) && old == value) continue;
            _values[key] = value;
            changed = true;
        }
        if (changed) Save();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    private void Load()
    {
        var text = _data.ReadAllText(FileName, DataFolder.MaxRecordFileBytes);
        if (text is null)
        {
            // Missing is a first start; present but unreadable must not be overwritten by the next change.
            if (_data.Exists(FileName)) SetAside("it could not be read");
            return;
        }
        try
        {
            // Whole numbers outside the 32-bit range read as the nearest limit, not as a broken file.
            var values = JsonSerializer.Deserialize<Dictionary<string, double>>(text);
            if (values is null) return;
            foreach (var (k, v) in values)
            {
                if (Math.Floor(v) != v) throw new JsonException($"the value of '{k}' is not a whole number");
                _values[k] = (int)Math.Clamp(v, int.MinValue, int.MaxValue);
            }
        }
        catch (JsonException e)
        {
            SetAside(e.Message);
        }
    }

    private void SetAside(string problem)
    {
        var aside = _data.MoveAside(FileName, DataFolder.Unreadable);
        _mustNotOverwrite = aside is null;
        _log.Write(aside is null
            ? $"The settings file could not be read ({problem}) nor moved aside; starting with no settings, which will not be saved."
            : $"The settings file could not be read ({problem}); kept as {aside}, starting with no settings.");
    }

    private void Save()
    {
        if (!_mustNotOverwrite) _data.WriteAllText(FileName, JsonSerializer.Serialize(_values));
    }
}
