/*
 * Runs the LOGGER component in a headless world and checks the text file it writes below that
 * world's data folder. The component logs its own trouble under its name, so the absence of
 * "LOGGER" in the world's log stands for a run without errors.
 */
using ThreeTricks.Platform.Scene;
using ThreeTricks.Profile;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Game.Profile;

public sealed class LOGGERTests : IDisposable
{
    private readonly HeadlessWorld _device = new();

    private string LogFile => Path.Join(_device.Data, "Assets", "LOGS", "test.txt");

    public void Dispose() => _device.Dispose();

    private LOGGER StartLogger()
    {
        var logger = new GameObject("LOGGER").AddComponent<LOGGER>();
        // The frame lets Start run, so its two lines are in the file before the caller goes on.
        _device.RunFrame();
        return logger;
    }

    [Fact]
    public void Start_appends_two_lines_to_the_file_in_the_log_folder()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LogFile)!);
        // The line break at the end matters: without it the first appended text would join
        // "before".
        File.WriteAllText(LogFile, "before" + Environment.NewLine);

        StartLogger().WriteString("Zoë");

        Assert.Equal(["before", "sd", "sd", "Zoë"], File.ReadAllLines(LogFile));
        Assert.False(_device.World.Log.Contains("LOGGER"));
    }

    [Fact]
    public void A_first_start_makes_the_log_folder_in_the_data_folder_and_logs_no_error()
    {
        StartLogger();
        LOGGER.ReadString();

        Assert.Equal(["sd", "sd"], File.ReadAllLines(LogFile));
        Assert.False(_device.World.Log.Contains("LOGGER"));
    }

    [Fact]
    public void Reading_leaves_the_file_as_it_was()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LogFile)!);
        File.WriteAllText(LogFile, "kept");

        // Called without any component started, so nothing else could have written to the file.
        LOGGER.ReadString();

        Assert.Equal("kept", File.ReadAllText(LogFile));
        Assert.False(_device.World.Log.Contains("LOGGER"));
    }
}
