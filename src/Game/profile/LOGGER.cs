namespace ThreeTricks.Profile;

/// <summary>Development aid that appends lines to a text file under the data folder.</summary>
public sealed class LOGGER
{
    /// <summary>The log file, relative to the data folder.</summary>
    public const string LOG_FILE = "Assets/LOGS/test.txt";

    private readonly string _path;
    private readonly Action<string> _platformLog;

    /// <param name="dataFolder">An absolute folder; the log file lies below it.</param>
    /// <param name="platformLog">Where a failed file operation is reported.</param>
    public LOGGER(string dataFolder, Action<string> platformLog)
    {
        _path = LogPath(dataFolder);
        _platformLog = platformLog;
    }

    /// <summary>Runs when the logger's object starts.</summary>
    public void Start()
    {
        WriteString("sd");
        WriteString("sd");
    }

    /// <summary>Appends <paramref name="s"/> and a line break, creating the file but not its folder.</summary>
    public void WriteString(string? s) => Run(_path, _platformLog, path => File.AppendAllText(path, s + Environment.NewLine));

    /// <summary>Opens the log file for reading and closes it again; nothing is read.</summary>
    public static void ReadString(string dataFolder, Action<string> platformLog) =>
        Run(LogPath(dataFolder), platformLog, path => File.OpenRead(path).Dispose());

    private static string LogPath(string dataFolder)
    {
        // A relative folder would put the file wherever the process happens to run.
        if (!Path.IsPathFullyQualified(dataFolder)) throw new ArgumentException($"data folder must be absolute: {dataFolder}", nameof(dataFolder));
        return Path.GetFullPath(Path.Join(dataFolder, LOG_FILE));
    }

    private static void Run(string path, Action<string> platformLog, Action<string> operation)
    {
        try
        {
            operation(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            platformLog($"LOGGER: {path}: {error.Message}");
        }
    }
}
