using ThreeTricks.Platform.Diagnostics;
using ThreeTricks.Platform.Storage;

namespace ThreeTricks.Tests.Platform.Storage;

public sealed class DataFolderTests : IDisposable
{
    private const string Name = "neuaral_net.txt";

    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("threetricks-data-");
    private readonly PlatformLog _log = new(echo: false);
    private readonly DataFolder _data;

    public DataFolderTests()
    {
        _data = new DataFolder(_dir.FullName, _log);
        Assert.True(_data.WriteAllText(Name, "old weights"));
    }

    public void Dispose() => _dir.Delete(recursive: true);

    private string Target => Path.Combine(_dir.FullName, Name);
    private string Temporary => Target + ".tmp";

    [Fact]
    public void A_write_that_fails_half_way_because_the_disk_is_full_leaves_the_old_file()
    {
        // The temporary file is a link to /dev/full: the open works, the write of the data fails.
        File.CreateSymbolicLink(Temporary, "/dev/full");
        Assert.False(_data.WriteAllText(Name, new string('x', 100_000)));
        Assert.Equal("old weights", File.ReadAllText(Target));
        Assert.False(File.Exists(Temporary), "the broken temporary file is left behind");
        Assert.True(_log.Contains("Cannot write"));
    }

    [Fact]
    public void A_write_whose_temporary_file_cannot_be_created_leaves_the_old_file()
    {
        Directory.CreateDirectory(Temporary);
        Assert.False(_data.WriteAllText(Name, "new weights"));
        Assert.Equal("old weights", _data.ReadAllText(Name));
        Assert.True(_log.Contains("Cannot write"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_write_is_never_read_and_the_next_write_replaces_it()
    {
        File.WriteAllText(Temporary, "half a fi");
        Assert.Equal("old weights", _data.ReadAllText(Name));
        Assert.True(_data.WriteAllText(Name, "new weights"));
        Assert.Equal("new weights", _data.ReadAllText(Name));
        Assert.False(File.Exists(Temporary));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_log_lines_and_failed_operations_but_no_exception()
    {
        var blocker = Path.Combine(_dir.FullName, "a-file");
        File.WriteAllText(blocker, "");
        var log = new PlatformLog(echo: false);
        var data = new DataFolder(Path.Combine(blocker, "ThreeTricks"), log);
        Assert.True(log.Contains("Cannot create the data folder"));
        Assert.False(data.WriteAllText("test1", "{}"));
        Assert.Null(data.ReadAllText("test1"));
        Assert.True(log.Contains("Cannot write"));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/../../outside.txt")]
    public void Names_that_leave_the_folder_are_refused(string name) =>
        Assert.Throws<ArgumentException>(() => _data.FullPath(name));

    [Fact]
    public void A_folder_that_keeps_writes_in_memory_reads_the_disk_until_it_writes_and_never_changes_the_disk()
    {
        File.WriteAllText(Path.Combine(_dir.FullName, "test1"), "{\"coins\":5}");
        var before = Directory.GetFiles(_dir.FullName).ToDictionary(f => f, File.ReadAllText);
        var data = new DataFolder(_dir.FullName, _log, keepWritesInMemory: true);

        Assert.Equal("old weights", data.ReadAllText(Name));
        Assert.True(data.WriteAllText(Name, "new weights"));
        Assert.True(data.WriteAllText("settings.json", "{}"));
        var aside = data.MoveAside("test1", "unreadable");

        Assert.Equal(("new weights", "{}"), (data.ReadAllText(Name), data.ReadAllText("settings.json")));
        Assert.True(data.Exists("settings.json"));
        Assert.False(data.Exists("test1"));
        Assert.Null(data.ReadAllText("test1"));
        Assert.Equal("{\"coins\":5}", data.ReadAllText(aside!));
        Assert.Equal(before, Directory.GetFiles(_dir.FullName).ToDictionary(f => f, File.ReadAllText));
    }

    [Fact]
    public void A_missing_file_reads_as_null_without_a_log_line()
    {
        Assert.Null(_data.ReadAllText("nothing-here"));
        Assert.Empty(_log.Recent);
    }

    [Theory]
    [InlineData("/from/option", "/from/env", "/from/option")]
    [InlineData(null, "/from/env", "/from/env")]
    [InlineData("  ", "/from/env", "/from/env")]
    public void The_folder_comes_from_the_option_then_the_environment(string? option, string environment, string expected)
    {
        var before = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, environment);
            Assert.Equal(expected, DataFolder.Resolve(option));
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, before);
        }
    }
}
