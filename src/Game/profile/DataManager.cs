using System.Text.Json;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Storage;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Profile;

/// <summary>Loads the profile from the save file at start-up (or creates it) and writes it back on every change.</summary>
public sealed class DataManager : Component
{
    public const string FileName = "test1";
    public const int InitialCoins = 10000;

    private static readonly WorldSlot<DataManager> s_instance = new();
    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = true };

    public static DataManager? instance { get => s_instance.Value; set => s_instance.Value = value; }

    public string path = "";
    public SAVE_OBJECT save_object = new();
    public bool isThisFirst_Time;

    /// <summary>Whether the profile in memory holds a change that the save file lacks (a failed or skipped save).</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>Whether the profile came from the save file (not a new one after a first start or an unreadable file).</summary>
    public bool LoadedFromFile { get; private set; }

    // Set when an unreadable save file could not be moved aside: writing would destroy it.
    private bool _mustNotOverwrite;

    protected override void Start()
    {
        instance = this;
        path = World.Data.FullPath(FileName);
        if (World.Data.Exists(FileName))
        {
            Load_Data();
        }
        else
        {
            isThisFirst_Time = true;
            Save_Data(new SAVE_OBJECT());
        }
    }

    /// <summary>Reads the save file into a new profile; a file that cannot be read or parsed is kept aside and a new profile starts.</summary>
    public void Load_Data()
    {
        var text = World.Data.ReadAllText(FileName, DataFolder.MaxRecordFileBytes);
        string problem = "it could not be read";
        var loaded = text is null ? null : Parse(text, out problem);
        if (loaded is not null)
        {
            save_object = loaded;
            LoadedFromFile = true;
            if (loaded.avatar_index is < 0 or >= SAVE_OBJECT.AvatarCount)
            {
                World.Log.Write($"The save file names avatar {loaded.avatar_index}, which does not exist; showing the silhouette ({SAVE_OBJECT.DefaultAvatar}) instead.");
                loaded.avatar_index = SAVE_OBJECT.DefaultAvatar;
            }
            return;
        }
        var aside = World.Data.MoveAside(FileName, DataFolder.Unreadable);
        if (aside is null)
        {
            _mustNotOverwrite = true;
            World.Log.Write($"The save file {path} is unusable ({problem}) and could not be moved aside; playing with a new profile that will not be saved.");
        }
        else
        {
            World.Log.Write($"The save file {path} is unusable ({problem}); kept it as {aside} and started a new profile.");
        }
        save_object = new SAVE_OBJECT();
    }

    /// <summary>Makes the record the current profile and rewrites the save file; a failed write leaves the game on the profile in memory.</summary>
    public void Save_Data(SAVE_OBJECT save_object2)
    {
        save_object = save_object2;
        HasUnsavedChanges = true;
        if (_mustNotOverwrite) return;
        // The balance beside the pending score first: a save file found behind it at start-up missed this write.
        World.Settings.SetInt(score.BalanceKey, save_object.Coins);
        HasUnsavedChanges = !World.Data.WriteAllText(FileName, JsonSerializer.Serialize(save_object, s_json));
        if (HasUnsavedChanges) World.Log.Write("The profile was not saved; the game goes on with the profile in memory.");
    }

    private static SAVE_OBJECT? Parse(string text, out string problem)
    {
        problem = "";
        try
        {
            var loaded = JsonSerializer.Deserialize<SAVE_OBJECT>(text, s_json);
            if (loaded is null)
            {
                problem = "it holds no profile";
                return null;
            }
            // An explicit null is treated like a missing name.
            if (loaded.name is null) loaded.name = SAVE_OBJECT.DefaultName;
            return loaded;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }
}
