using System.Text.Json;
using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Profile;

/// <summary>The person's statistics, kept in their own file in the data folder: every finished game counted overall, by bot level and by single player or LAN.</summary>
/// <remarks>
/// The file is rewritten whole and atomically after every game; an unreadable one is kept aside under a new name
/// with one log line, and counting starts afresh, as for the save file.
/// </remarks>
public sealed class PlayerStatistics : Component
{
    public const string FileName = "statistics.json";

    /// <summary>The kinds of games counted, in the order the screen shows them.</summary>
    public static IReadOnlyList<string> Kinds { get; } = [All, Learning, Expert, Single, Lan];

    public const string All = "all";
    public const string Learning = "learning";
    public const string Expert = "expert";
    public const string Single = "single";
    public const string Lan = "lan";

    private static readonly WorldSlot<PlayerStatistics> s_instance = new();
    private static readonly JsonSerializerOptions s_json = new() { WriteIndented = true };

    public static PlayerStatistics? instance { get => s_instance.Value; set => s_instance.Value = value; }

    private Dictionary<string, GameTally> _tallies = Fresh();

    // Set when an unreadable file could not be moved aside: writing would destroy it.
    private bool _mustNotOverwrite;

    private bool _savePending;

    /// <summary>The games of one kind.</summary>
    public GameTally Of(string kind) => _tallies[kind];

    // The serializer's first use builds its picture of the types, some 20 ms: done on a worker thread, once per process,
    // it no longer lands in the frame that ends the first game.
    private static readonly Lazy<Task> s_serializerReady = new(() => Task.Run(() => JsonSerializer.Serialize(Fresh(), s_json)));

    protected override void Awake()
    {
        instance = this;
        Load();
        _ = s_serializerReady.Value;
    }

    /// <summary>Counts a finished game of the person's; the table rewrites the file a frame or two later (see <see cref="GAME_MANAGER.SavePending"/>).</summary>
    /// <remarks>The frame that ends a game already holds the learning pass and the results; the write, still on this thread, waits.</remarks>
    public void Record(GameResult result)
    {
        foreach (var kind in new[] { All, result.Expert ? Expert : Learning, result.InRoom ? Lan : Single })
            _tallies[kind].Add(result.PersonSeat, result.Tricks, result.Won);
        _savePending = true;
    }

    /// <summary>Forgets every game counted and rewrites the file.</summary>
    public void Reset()
    {
        _tallies = Fresh();
        Save();
    }

    /// <summary>Writes a recorded game not yet written.</summary>
    public void SavePending()
    {
        if (_savePending) Save();
    }

    private void Load()
    {
        if (!World.Data.Exists(FileName)) return;
        var text = World.Data.ReadAllText(FileName);
        string problem = "it could not be read";
        var loaded = text is null ? null : Parse(text, out problem);
        if (loaded is not null)
        {
            _tallies = loaded;
            return;
        }
        var aside = World.Data.MoveAside(FileName, "unreadable");
        if (aside is null)
        {
            _mustNotOverwrite = true;
            World.Log.Write($"The statistics file {World.Data.FullPath(FileName)} is unusable ({problem}) and could not be moved aside; counting afresh without saving.");
        }
        else
        {
            World.Log.Write($"The statistics file {World.Data.FullPath(FileName)} is unusable ({problem}); kept it as {aside} and started counting afresh.");
        }
    }

    private void Save()
    {
        _savePending = false;
        if (_mustNotOverwrite) return;
        if (!World.Data.WriteAllText(FileName, JsonSerializer.Serialize(_tallies, s_json)))
            World.Log.Write("The statistics were not saved; the game goes on with them in memory.");
    }

    private static Dictionary<string, GameTally>? Parse(string text, out string problem)
    {
        problem = "";
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, GameTally>>(text, s_json);
            if (read is null || Kinds.Any(k => !read.TryGetValue(k, out var t) || t is null || !t.IsConsistent))
            {
                problem = "its figures are missing or do not add up";
                return null;
            }
            return read;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }

    private static Dictionary<string, GameTally> Fresh() => Kinds.ToDictionary(k => k, _ => new GameTally());
}
