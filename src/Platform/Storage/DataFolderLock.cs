namespace ThreeTricks.Platform.Storage;

/// <summary>The claim of one game process on a data folder: a lock file that the system frees when the process ends, however it ends.</summary>
/// <remarks>The lock is the operating system's advisory lock on the open file, not the file's existence, so a killed process never leaves it stuck.</remarks>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "threetricks.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the folder; null, with the reason, when another process holds it (<paramref name="heldElsewhere"/>) or the lock file cannot be made.</summary>
    public static DataFolderLock? TryTake(string folder, out bool heldElsewhere, out string? problem)
    {
        problem = null;
        heldElsewhere = false;
        var path = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(file);
        }
        catch (IOException) when (File.Exists(path))
        {
            heldElsewhere = true;
            problem = $"Another game is already running on the data folder {Path.GetDirectoryName(path)}. "
                + "Close it first, or give this one a folder of its own with --data-dir.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Cannot use the data folder {Path.GetDirectoryName(path)}: {e.Message}";
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
