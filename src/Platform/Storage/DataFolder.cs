using ThreeTricks.Platform.Diagnostics;

namespace ThreeTricks.Platform.Storage;

/// <summary>The per-application persistent data folder and its whole-file text operations.</summary>
/// <remarks>
/// Every rewrite is atomic: the text goes to a temporary file beside the target, is flushed to disk
/// and then renamed over the old file, so a crash or kill never leaves a half-written file. Each
/// write has a temporary name of its own (process and write number), so processes sharing the
/// folder never write into one another's temporary file.
/// Failures end the operation with a log line; the caller gets false or null and goes on.
/// A folder that keeps its writes in memory reads the files on disk until it writes them, and never
/// changes the disk: for headless tools that measure and must leave the folder as it was.
/// </remarks>
public sealed class DataFolder
{
    public const string EnvironmentVariable = "THREETRICKS_DATA";
    public const string AppFolderName = "ThreeTricks";

    /// <summary>The reason in the name of a file moved aside because it could not be read.</summary>
    public const string Unreadable = "unreadable";

    /// <summary>Largest small record file (profile, settings) read: far above what they hold, far below what would stall a start.</summary>
    public const long MaxRecordFileBytes = 64 * 1024;

    private const string TemporaryExtension = ".tmp";

    private static long s_writes;

    private readonly PlatformLog _log;

    // The files written or set aside so far, by full path, when writes stay in memory (null: a set-aside file).
    private readonly Dictionary<string, string?>? _written;

    public DataFolder(string path, PlatformLog log, bool keepWritesInMemory = false)
    {
        _log = log;
        if (keepWritesInMemory) _written = new Dictionary<string, string?>(StringComparer.Ordinal);
        Path = System.IO.Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem = $"Cannot create the data folder {Path}: {e.Message}.";
            log.Write(Problem + " The game goes on without saving.");
        }
        if (_written is null) RemoveLeftoverTemporaries();
    }

    public string Path { get; }

    /// <summary>Why the folder itself is unusable (it could not be made), or null.</summary>
    public string? Problem { get; }

    /// <summary>Raised with the log line of every write that failed.</summary>
    public event Action<string>? WriteFailed;

    /// <summary>The temporary file a write of the given target goes through; unique per process and write unless a test fixes it.</summary>
    internal Func<string, string> TemporaryPathOf { get; set; } =
        target => $"{target}.{Environment.ProcessId}-{Interlocked.Increment(ref s_writes)}{TemporaryExtension}";

    /// <summary>The folder to use: the command-line option, else the environment variable, else the user's data folder.</summary>
    public static string Resolve(string? commandLineOption)
    {
        if (!string.IsNullOrWhiteSpace(commandLineOption)) return commandLineOption;
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return fromEnvironment;
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) ? xdg : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrWhiteSpace(root)) root = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(root, AppFolderName);
    }

    /// <summary>The full path of a file in the folder; the name may hold sub-folders but never leave the folder.</summary>
    public string FullPath(string name)
    {
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, name));
        var root = Path.EndsWith(System.IO.Path.DirectorySeparatorChar) ? Path : Path + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
            throw new ArgumentException($"'{name}' is outside the data folder.", nameof(name));
        return full;
    }

    /// <summary>Whether writes stay in memory instead of reaching the disk.</summary>
    public bool KeepsWritesInMemory => _written is not null;

    public bool Exists(string name)
    {
        var path = FullPath(name);
        return _written is not null && _written.TryGetValue(path, out var text) ? text is not null : File.Exists(path);
    }

    /// <summary>The whole text of a file, or null (with a log line) when it cannot be read or is larger than <paramref name="maxBytes"/>; null without a line when it does not exist.</summary>
    public string? ReadAllText(string name, long maxBytes = long.MaxValue)
    {
        var path = FullPath(name);
        if (_written is not null && _written.TryGetValue(path, out var text)) return text is null || text.Length <= maxBytes ? text : null;
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists) return null;
            if (file.Length > maxBytes)
            {
                _log.Write($"Cannot read {path}: it holds {file.Length} bytes, more than the {maxBytes} such a file may hold.");
                return null;
            }
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"Cannot read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Replaces a file's text atomically; false (with a log line) when it cannot be written, the old file untouched.</summary>
    public bool WriteAllText(string name, string text)
    {
        var path = FullPath(name);
        if (_written is not null)
        {
            _written[path] = text;
            return true;
        }
        var temporary = TemporaryPathOf(path);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail($"Cannot write {path}: {e.Message}");
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>Renames a file out of the way, keeping it, and returns the new name (null when that fails).</summary>
    public string? MoveAside(string name, string reason)
    {
        var path = FullPath(name);
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.{reason}-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.{reason}-{stamp}-{n}";
        if (_written is not null)
        {
            _written[aside] = ReadAllText(name);
            _written[path] = null;
            return System.IO.Path.GetFileName(aside);
        }
        try
        {
            File.Move(path, aside);
            return System.IO.Path.GetFileName(aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"Cannot move {path} aside: {e.Message}");
            return null;
        }
    }

    // A killed process leaves its temporary file behind; those of processes still running may be mid-write.
    private void RemoveLeftoverTemporaries()
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(Path, "*" + TemporaryExtension))
                if (WriterOf(file) is { } pid && !IsRunning(pid)) TryDelete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // The process id in a temporary name "<target>.<pid>-<write>.tmp".
    private static int? WriterOf(string temporary)
    {
        var stem = System.IO.Path.GetFileNameWithoutExtension(temporary);
        var tag = System.IO.Path.GetExtension(stem).TrimStart('.');
        int dash = tag.IndexOf('-');
        return dash > 0 && int.TryParse(tag.AsSpan(0, dash), out var pid) ? pid : null;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private void Fail(string line)
    {
        _log.Write(line);
        WriteFailed?.Invoke(line);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
