using System.Globalization;
using ThreeTricks.Platform.Storage;

namespace ThreeTricks.Commands;

/// <summary>A parsed command line: the command word, then options as <c>--name value</c>, <c>--name=value</c> or a bare <c>--flag</c>.</summary>
internal sealed class CommandLine
{
    private readonly Dictionary<string, string?> _options = new(StringComparer.Ordinal);

    private CommandLine(string command, string[] arguments)
    {
        Command = command;
        Arguments = arguments;
    }

    public string Command { get; }

    /// <summary>The arguments after the command word, as given.</summary>
    public string[] Arguments { get; }

    /// <summary>What was wrong with the arguments, or null.</summary>
    public string? Error { get; private set; }

    public static CommandLine Parse(IReadOnlyList<string> args, string defaultCommand)
    {
        int i = args.Count > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? 1 : 0;
        var line = new CommandLine(i == 1 ? args[0] : defaultCommand, args.Skip(i).ToArray());
        for (; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                line.Error ??= $"Unexpected argument '{arg}'.";
                continue;
            }
            int equals = arg.IndexOf('=');
            if (equals > 0) line._options[arg[..equals]] = arg[(equals + 1)..];
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) line._options[arg] = args[++i];
            else line._options[arg] = null;
        }
        return line;
    }

    /// <summary>The option's value, or null when it is absent or given without a value.</summary>
    public string? Option(string name) => _options.GetValueOrDefault(name);

    public bool Flag(string name) => _options.ContainsKey(name);

    /// <summary>A number option; null when absent; an error line and false when it is not a number.</summary>
    public bool TryNumber(string name, out double? value)
    {
        value = null;
        if (!_options.TryGetValue(name, out var text)) return true;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
        {
            value = number;
            return true;
        }
        Console.Error.WriteLine($"{Command}: {name} needs a number, not '{text}'.");
        return false;
    }

    /// <summary>A whole-number option; null when absent; an error line and false when it is not a whole number.</summary>
    public bool TryInteger(string name, out int? value)
    {
        value = null;
        if (!_options.TryGetValue(name, out var text)) return true;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            value = number;
            return true;
        }
        Console.Error.WriteLine($"{Command}: {name} needs a whole number, not '{text}'.");
        return false;
    }

    /// <summary>The first option not in <paramref name="known"/>, or null.</summary>
    public string? UnknownOption(params string[] known)
    {
        foreach (var name in _options.Keys)
            if (Array.IndexOf(known, name) < 0) return name;
        return null;
    }

    /// <summary>The persistent data folder: --data-dir, else the environment variable, else the user's data folder.</summary>
    public string DataDirectory => DataFolder.Resolve(Option("--data-dir"));

    /// <summary>Whether --data-dir was given without a folder (which must not fall back to the user's own).</summary>
    public bool DataDirectoryLacksValue => Flag("--data-dir") && string.IsNullOrWhiteSpace(Option("--data-dir"));

    /// <summary>Why the data folder cannot hold files (it is a file, or cannot be made), or null.</summary>
    public string? DataFolderProblem()
    {
        var folder = DataDirectory;
        if (File.Exists(folder)) return $"the data folder {folder} is a file, not a folder";
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot make the data folder {folder}: {e.Message}";
        }
    }
}
