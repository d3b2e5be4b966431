/*
 * Runs LOGGER on a temporary data folder and checks both its outputs: the text file under
 * Assets/LOGS and the lines passed to the callback, which _platformLog collects. A test that needs
 * the log folder creates it first, because LOGGER reports a missing folder instead of making it.
 */
using ThreeTricks.Profile;

namespace ThreeTricks.Tests.Profile;

public sealed class LOGGERTests : IDisposable
{
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("threetricks-logger-").FullName;
    private readonly List<string> _platformLog = [];

    private string LogFile => Path.Join(_dataFolder, "Assets", "LOGS", "test.txt");

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    private LOGGER Logger() => new(_dataFolder, _platformLog.Add);

    [Fact]
    public void Start_appends_two_lines_to_the_file_in_the_log_folder()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LogFile)!);
        File.WriteAllText(LogFile, "before" + Environment.NewLine);

        var logger = Logger();
        logger.Start();
        logger.WriteString("Zoë");

        // Start adds "sd" twice and WriteString adds its own line, after the line already there;
        // an empty platform log means no failure was reported.
        Assert.Equal(["before", "sd", "sd", "Zoë"], File.ReadAllLines(LogFile));
        Assert.Empty(_platformLog);
    }

    [Fact]
    public void Missing_log_folder_is_reported_and_not_created()
    {
        Logger().Start();
        LOGGER.ReadString(_dataFolder, _platformLog.Add);

        Assert.False(Directory.Exists(Path.Join(_dataFolder, "Assets")));
        // One report for each of the two lines Start tries to write, and one for the read.
        Assert.Equal(3, _platformLog.Count);
        Assert.All(_platformLog, line => Assert.StartsWith("LOGGER: " + LogFile, line));
    }

    [Fact]
    public void Reading_leaves_the_file_as_it_was()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LogFile)!);
        File.WriteAllText(LogFile, "kept");

        LOGGER.ReadString(_dataFolder, _platformLog.Add);

        Assert.Equal("kept", File.ReadAllText(LogFile));
        Assert.Empty(_platformLog);
    }

    [Theory]
    [InlineData("")]
    [InlineData("data")]
    [InlineData("../elsewhere")]
    public void Data_folder_must_be_absolute(string dataFolder)
    {
        Assert.Throws<ArgumentException>(() => new LOGGER(dataFolder, _platformLog.Add));
        Assert.Throws<ArgumentException>(() => LOGGER.ReadString(dataFolder, _platformLog.Add));
    }
}
