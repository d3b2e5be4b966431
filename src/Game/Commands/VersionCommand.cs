using System.Reflection;

namespace ThreeTricks.Commands;

/// <summary><c>--version</c>: the release's version and the commit the build was made from.</summary>
internal static class VersionCommand
{
    public static int Run()
    {
        Console.Out.WriteLine(Text());
        return ExitCodes.Ok;
    }

    /// <summary>"ThreeTricks 1.0.0 (commit 2ec75bb...)", or "(built outside git)" when no commit was recorded.</summary>
    public static string Text()
    {
        var assembly = typeof(VersionCommand).Assembly;
        // The informational version is "<Version>+<commit>": the build adds the commit when it runs inside a git checkout.
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString() ?? "unknown";
        int plus = informational.IndexOf('+');
        var version = plus < 0 ? informational : informational[..plus];
        var commit = plus < 0 ? "built outside git" : "commit " + informational[(plus + 1)..];
        return $"ThreeTricks {version} ({commit})";
    }
}
