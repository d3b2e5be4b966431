using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Profile;

/// <summary>Development aid that appends lines to a text file under the device's data folder.</summary>
/// <remarks>
/// The file lies under the data folder rather than the working directory, so that it never lands
/// wherever the process happens to run. Writing creates its folder there, so a start logs no error.
/// </remarks>
public sealed class LOGGER : Component
{
    /// <summary>The log file, relative to the data folder.</summary>
    public const string LogFilePath = "Assets/LOGS/test.txt";

    /// <summary>Runs when the logger's object starts.</summary>
    protected override void Start()
    {
        WriteString("sd");
        WriteString("sd");
    }

    /// <summary>Appends <paramref name="s"/> and a line break, creating the file and its folder.</summary>
    public void WriteString(string? s) => Run(World, path =>
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.AppendAllText(path, s + Environment.NewLine);
    });

    /// <summary>Opens the current device's log file for reading and closes it again; nothing is read.</summary>
    public static void ReadString() => Run(World.Current, path => File.OpenRead(path).Dispose());

    private static void Run(World world, Action<string> operation)
    {
        var path = world.Data.FullPath(LogFilePath);
        try
        {
            operation(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            world.Log.Write($"LOGGER: {path}: {error.Message}");
        }
    }
}
