/*
 * Lets two worlds write 500 lines each to the same log file from parallel threads, then reads the
 * file back to see that no line was lost, split or merged.
 */
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Tests.Platform.Diagnostics;

/// <summary>The log file in the data folder, shared by every process that runs on the folder.</summary>
public sealed class PlatformLogTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("threetricks-log-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public void Two_devices_logging_to_one_folder_at_once_keep_every_line_whole()
    {
        var worlds = new[] { "first", "second" }.Select(name => new World(new WorldOptions { Name = name, DataDirectory = _dir.FullName, LogEcho = false })).ToArray();

        Parallel.For(0, 2, w =>
        {
            for (int i = 0; i < 500; i++) worlds[w].Log.Write($"{worlds[w].Name} line {i:D3} " + new string('.', 40));
        });
        foreach (var world in worlds) world.Log.Close();

        var lines = File.ReadAllLines(Path.Combine(_dir.FullName, "threetricks.log"));
        // The two writers may interleave freely, so each one's lines are picked out by name and
        // compared in their own order.
        foreach (var name in new[] { "first", "second" })
            Assert.Equal(Enumerable.Range(0, 500).Select(i => $"{name} line {i:D3} " + new string('.', 40)), lines.Where(l => l.StartsWith(name + " ", StringComparison.Ordinal)));
        // Also catches fragments that start with neither name, which the filter above would pass
        // over.
        Assert.Equal(1000, lines.Length);
    }
}
