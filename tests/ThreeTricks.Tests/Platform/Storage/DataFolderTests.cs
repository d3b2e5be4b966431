/*
 * Tests the reading and writing of data files, largely by forcing faults in a real temporary
 * directory. A write fills a temporary file first and then puts it in the target's place, so the
 * tests spoil the temporary path and check that the target keeps its old text. The constructor
 * seeds the target and fixes the temporary name; tests that need the ordinary naming open more
 * DataFolder instances on the same directory. File faults show up as false or null with a log
 * line, while a name that leaves the folder throws. The folder lock, the mode that keeps writes in
 * memory and the choice of folder are covered too.
 */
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
        // The faults below are laid on the temporary file, so its name is fixed here.
        _data.TemporaryPathOf = target => target + ".tmp";
    }

    public void Dispose() => _dir.Delete(recursive: true);

    private string Target => Path.Combine(_dir.FullName, Name);
    /// <summary>
    /// Has to match the suffix the constructor sets through TemporaryPathOf, or the faults would be
    /// laid where no write goes.
    /// </summary>
    private string Temporary => Target + ".tmp";

    [Fact]
    public void A_write_that_fails_half_way_because_the_disk_is_full_leaves_the_old_file()
    {
        // The temporary file is a link to /dev/full: the open works, the write of the data fails.
        File.CreateSymbolicLink(Temporary, "/dev/full");
        // /dev/full is a Linux device on which writes fail for lack of space, so this test depends
        // on a system that has it.
        Assert.False(_data.WriteAllText(Name, new string('x', 100_000)));
        Assert.Equal("old weights", File.ReadAllText(Target));
        Assert.False(File.Exists(Temporary), "the broken temporary file is left behind");
        Assert.True(_log.Contains("Cannot write"));
    }

    [Fact]
    public void A_write_whose_temporary_file_cannot_be_created_leaves_the_old_file()
    {
        // A directory in the place of the temporary file makes the open itself fail, before any
        // data is written.
        Directory.CreateDirectory(Temporary);
        Assert.False(_data.WriteAllText(Name, "new weights"));
        Assert.Equal("old weights", _data.ReadAllText(Name));
        Assert.True(_log.Contains("Cannot write"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_write_is_never_read_and_the_next_write_replaces_it()
    {
        // Reads go to the target's name alone, so the leftover cannot be taken for data; the next
        // write overwrites it and moves it into place.
        File.WriteAllText(Temporary, "half a fi");
        Assert.Equal("old weights", _data.ReadAllText(Name));
        Assert.True(_data.WriteAllText(Name, "new weights"));
        Assert.Equal("new weights", _data.ReadAllText(Name));
        Assert.False(File.Exists(Temporary));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_log_lines_and_failed_operations_but_no_exception()
    {
        // No directory can be made beneath a regular file, whatever the user's rights. The
        // constructor still returns an object, whose later calls fail one by one.
        var blocker = Path.Combine(_dir.FullName, "a-file");
        File.WriteAllText(blocker, "");
        var log = new PlatformLog(echo: false);
        var data = new DataFolder(Path.Combine(blocker, "ThreeTricks"), log);
        Assert.True(log.Contains("Cannot create the data folder"));
        Assert.False(data.WriteAllText("test1", "{}"));
        Assert.Null(data.ReadAllText("test1"));
        Assert.True(log.Contains("Cannot write"));
    }

    [Fact]
    public void Processes_sharing_the_folder_each_write_through_a_temporary_file_of_their_own()
    {
        // These instances keep the default temporary naming, unlike the fixture's. They share one
        // process id, and each is used by several threads at once, so the names need more than the
        // id to stay apart; with a common name one write could move another's file away.
        var first = new DataFolder(_dir.FullName, _log);
        var second = new DataFolder(_dir.FullName, _log);
        int failures = 0;

        Parallel.For(0, 400, i =>
        {
            var folder = i % 2 == 0 ? first : second;
            // Neighbouring iterations write different letters (i = 27 writes 'b'), so a file mixed
            // from two writes fails the check that its characters are all equal. The count goes
            // through Interlocked because the iterations run in parallel.
            if (!folder.WriteAllText(Name, new string((char)('a' + i % 26), 5000))) Interlocked.Increment(ref failures);
        });

        Assert.Equal(0, failures);
        var text = File.ReadAllText(Target);
        Assert.Equal(5000, text.Length);
        Assert.All(text, c => Assert.Equal(text[0], c));
        Assert.Empty(Directory.GetFiles(_dir.FullName, "*.tmp"));
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void Opening_the_folder_removes_the_temporary_files_of_processes_that_are_gone_and_keeps_those_of_running_ones()
    {
        // The number before the dash is the writer's process id: 2147483646 is far above the ids
        // Linux hands out, while the other file carries the id of this test process, which is
        // surely running.
        var dead = Path.Combine(_dir.FullName, "test1.2147483646-7.tmp");
        var running = Path.Combine(_dir.FullName, $"test1.{Environment.ProcessId}-8.tmp");
        File.WriteAllText(dead, "half");
        File.WriteAllText(running, "half");

        _ = new DataFolder(_dir.FullName, _log);

        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(running));
    }

    [Fact]
    public void A_file_larger_than_its_limit_reads_as_unreadable_with_a_log_line()
    {
        File.WriteAllText(Target, new string('x', 70_000));
        // The limit is 64 * 1024 = 65536 bytes and the file has 70,000, so the read gives null and
        // not a shortened text. The last assertion reads the same file whole without the argument.
        Assert.Null(_data.ReadAllText(Name, maxBytes: 64 * 1024));
        Assert.True(_log.Contains("more than the 65536"));
        Assert.Equal(70_000, _data.ReadAllText(Name)!.Length);
    }

    [Fact]
    public void One_process_at_a_time_holds_the_folder_and_closing_frees_it()
    {
        using (var first = DataFolderLock.TryTake(_dir.FullName, out bool busy, out _))
        {
            Assert.NotNull(first);
            Assert.False(busy);
            // The second attempt comes from the same process and is still turned away, so the lock
            // is not one that a process can take twice.
            Assert.Null(DataFolderLock.TryTake(_dir.FullName, out busy, out var problem));
            Assert.True(busy);
            Assert.Contains("Another game is already running on the data folder " + _dir.FullName, problem);
        }
        // The block above has disposed the first lock, so taking it again proves that disposing
        // releases it.
        using var again = DataFolderLock.TryTake(_dir.FullName, out _, out _);
        Assert.NotNull(again);
    }

    /// <summary>
    /// The last name starts inside the folder and then climbs two levels, so looking for a leading
    /// ".." would not be enough. An absolute name matters because Path.Combine drops the folder
    /// when its second part is rooted.
    /// </summary>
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
        // Holds names and contents, so the comparison at the end notices a file that was added,
        // removed or changed.
        var before = Directory.GetFiles(_dir.FullName).ToDictionary(f => f, File.ReadAllText);
        var data = new DataFolder(_dir.FullName, _log, keepWritesInMemory: true);

        Assert.Equal("old weights", data.ReadAllText(Name));
        Assert.True(data.WriteAllText(Name, "new weights"));
        Assert.True(data.WriteAllText("settings.json", "{}"));
        // The move happens in memory alone: test1 then counts as missing although it is still on
        // disk, and its text is read under the returned name.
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
        // The variable belongs to the whole process, so the old value is put back even when the
        // assertion fails; a null here removes it again.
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
