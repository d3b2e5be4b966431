using ThreeTricks.Platform.Storage;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Platform.Diagnostics;

/// <summary>The platform log: plain lines, without levels, to standard error and to a file in the data folder.</summary>
public sealed class PlatformLog(bool echo)
{
    private readonly List<string> _recent = [];
    private StreamWriter? _file;
    private bool _fileFailed;

    /// <summary>Echo to standard error.</summary>
    public bool Echo { get; set; } = echo;

    /// <summary>The last lines written, newest last, for tests and the window's diagnostics.</summary>
    public IReadOnlyList<string> Recent => _recent;
    public const int RecentCapacity = 200;

    // Room for a long line, so that each line reaches the file in one write.
    private const int LineBufferChars = 16 * 1024;

    /// <summary>Raised for every line, after it is written.</summary>
    public event Action<string>? LineWritten;

    public void Write(string line)
    {
        if (_recent.Count == RecentCapacity) _recent.RemoveAt(0);
        _recent.Add(line);
        if (Echo) Console.Error.WriteLine(line);
        if (_file is not null)
        {
            try
            {
                _file.WriteLine(line);
                _file.Flush();
            }
            catch (IOException)
            {
                _file = null;
            }
        }
        LineWritten?.Invoke(line);
    }

    /// <summary>True if some recent line contains <paramref name="fragment"/>.</summary>
    public bool Contains(string fragment) => _recent.Exists(l => l.Contains(fragment, StringComparison.Ordinal));

    internal void AttachFile(DataFolder data, string? fileName)
    {
        if (fileName is null || _fileFailed) return;
        try
        {
            // Other processes on the folder may log to the same file.
            _file = new StreamWriter(AppendOnlyFile.Open(data.FullPath(fileName)), new System.Text.UTF8Encoding(false), LineBufferChars);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            Write($"Cannot open the log file in {data.Path}: {e.Message}");
        }
    }

    public void Close()
    {
        _file?.Dispose();
        _file = null;
    }

    /// <summary>Writes to the current world's log.</summary>
    public static void Line(string line) => World.Current.Log.Write(line);
}
