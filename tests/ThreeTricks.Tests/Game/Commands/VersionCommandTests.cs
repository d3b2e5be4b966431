/*
 * Works out the expected version text from the checkout itself and compares it with what the
 * started game prints. SourceRoot finds the checkout, the project file gives the version and
 * GitHead gives the commit. The game has to be built from the commit now checked out, or the two
 * commits differ.
 */
using System.Diagnostics;
using System.Xml.Linq;
using ThreeTricks.Tests.Support;
using ThreeTricks.Tests.Window;

namespace ThreeTricks.Tests.Game.Commands;

/// <summary><c>ThreeTricks --version</c> started as a player starts it: the project file's version and the commit of the checkout.</summary>
public sealed class VersionCommandTests : IDisposable
{
    private readonly string _folder = TableWorld.NewDataDirectory();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Version_prints_the_project_file_s_version_and_the_commit_it_was_built_from()
    {
        var root = SourceRoot();
        // Single throws unless the project file has exactly one Version element.
        var version = XDocument.Load(Path.Combine(root, "src", "Game", "Game.csproj")).Descendants("Version").Single().Value;
        var commit = GitHead(root);

        using var game = GameProcess.Start(_folder, null, "--version");

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
        // Without a commit from git the game has to say that it was built outside git, so the test
        // also works in a plain copy of the sources.
        var expected = commit is null ? $"ThreeTricks {version} (built outside git)" : $"ThreeTricks {version} (commit {commit})";
        Assert.Equal(expected, game.Output.Trim());
    }

    // The checkout the tests were built from: the folder above the test binaries that holds the solution.
    private static string SourceRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "ThreeTricks.slnx"))) return folder.FullName;
        throw new DirectoryNotFoundException("No ThreeTricks.slnx above " + AppContext.BaseDirectory);
    }

    private static string? GitHead(string root)
    {
        var start = new ProcessStartInfo("git", ["-C", root, "rev-parse", "HEAD"]) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var git = Process.Start(start)!;
        // The output is read to its end before the wait, because a child process blocks on a full
        // pipe and would then not exit.
        var head = git.StandardOutput.ReadToEnd().Trim();
        git.WaitForExit();
        // A non-zero exit code, as git gives outside a repository, becomes null.
        return git.ExitCode == 0 ? head : null;
    }
}
