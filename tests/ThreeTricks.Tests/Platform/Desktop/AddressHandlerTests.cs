/*
 * Checks how SystemAddressHandler starts an outside program and reports its failure. A small shell
 * script in a temporary folder takes the program's place, and the tests read what it wrote there
 * and what reached the log. A path without a file covers the case where the program cannot be
 * started.
 */
using ThreeTricks.Platform.Desktop;
using ThreeTricks.Platform.Diagnostics;

namespace ThreeTricks.Tests.Platform.Desktop;

public sealed class AddressHandlerTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("threetricks-opener-");
    private readonly PlatformLog _log = new(echo: false);

    public void Dispose() => _folder.Delete(recursive: true);

    // A stand-in for the desktop's opener: it writes its arguments down, one per line, and ends with the given code.
    private string Opener(int exitCode)
    {
        var path = Path.Combine(_folder.FullName, "opener");
        File.WriteAllText(path, $"#!/bin/sh\nfor a in \"$@\"; do echo \"$a\" >> '{_folder.FullName}/args'; done\nexit {exitCode}\n");
        // Unix starts the script only with the execute bit set, and the call is not supported on
        // Windows.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(4, true)]
    public void The_address_goes_to_the_opener_as_one_argument_and_a_refusal_is_logged(int exitCode, bool logged)
    {
        var handler = new SystemAddressHandler(_log, Opener(exitCode));
        // The space, semicolon and $( ) have a meaning to a shell. Coming back as a single
        // unchanged line shows that the address was neither split nor expanded on the way.
        const string address = "market://details?id=com.TORVIKCOMPANY.Trikora2019; echo $(touch hacked)";

        handler.Open(address);
        // The opener is a separate process, so its argument file and exit code can be relied on
        // only after this wait.
        handler.WaitForOpeners(TimeSpan.FromSeconds(30));

        Assert.Equal([address], File.ReadAllLines(Path.Combine(_folder.FullName, "args")));
        Assert.False(File.Exists(Path.Combine(_folder.FullName, "hacked")));
        Assert.Equal(logged, _log.Contains($"No program took {address}: "));
    }

    [Fact]
    public void A_missing_opener_is_logged_and_nothing_breaks()
    {
        var handler = new SystemAddressHandler(_log, Path.Combine(_folder.FullName, "no-such-opener"));
        handler.Open("market://details?id=x");
        handler.Poll();
        // A program that fails to start is logged as "opened", unlike the "took" message for one
        // that ran and ended with a non-zero code.
        Assert.True(_log.Contains("No program opened market://details?id=x"));
    }
}
