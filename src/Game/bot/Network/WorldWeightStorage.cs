using ThreeTricks.Platform.Storage;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Bot.Network;

/// <summary>The weight file in a device's persistent data folder, and the shipped weight resource from its resources.</summary>
/// <remarks>Writes go through the data folder, which replaces the file atomically and logs a failure, leaving the old file.</remarks>
public sealed class WorldWeightStorage(World world) : IWeightStorage
{

    /// <summary>The full path of a file of the data folder.</summary>
    public string PathOf(string fileName) => Path.Combine(world.Data.Path, fileName);

    public bool FileExists(string path) => world.Data.Exists(NameOf(path));

    public string? ReadFile(string path) => world.Data.ReadAllText(NameOf(path), WeightFileFormat.MaxFileBytes);

    public string? MoveAside(string path) => world.Data.MoveAside(NameOf(path), DataFolder.Unreadable);

    public bool WriteFile(string path, string text)
    {
        if (world.Data.WriteAllText(NameOf(path), text)) return true;
        world.Log.Write("The weights were not saved; the network goes on with the weights in memory.");
        return false;
    }

    public string? ReadTextResource(string name) => world.Resources.Text(name);

    public void Log(string line) => world.Log.Write(line);

    private string NameOf(string path) => Path.GetRelativePath(world.Data.Path, path);
}
