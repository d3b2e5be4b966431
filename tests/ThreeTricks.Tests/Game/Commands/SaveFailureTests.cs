/*
 * Makes saving impossible in several ways and checks the exit code and the words printed. Tests
 * that read the output start the game as a child process; those that need just the exit code call
 * Program.Main directly. xUnit builds a new instance for each case, so the cases do not share a
 * folder.
 */
using ThreeTricks.Bot.Network;
using ThreeTricks.Commands;
using ThreeTricks.Tests.Support;
using ThreeTricks.Tests.Window;

namespace ThreeTricks.Tests.Game.Commands;

/// <summary>Headless commands whose results cannot be saved say so on standard error and end with an error, never with their normal summary.</summary>
public sealed class SaveFailureTests : IDisposable
{
    private readonly string _folder = TableWorld.NewDataDirectory();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("neuaral_net.txt")]
    [InlineData("test1")]
    public void Train_whose_weights_or_profile_cannot_be_written_reports_it_and_fails(string blocked)
    {
        // A folder in the file's place makes every rewrite fail, even for a privileged user.
        Directory.CreateDirectory(Path.Combine(_folder, blocked));
        using var train = GameProcess.Start(_folder, null, "train", "--games", "2", "--seed", "1");

        Assert.Equal(ExitCodes.CannotSave, train.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("Cannot write " + Path.Combine(_folder, blocked), train.Output);
        Assert.Contains("could not be saved", train.Output);
        Assert.DoesNotContain("weights in", train.Output);
        // Single fails on none and on two, so a run that keeps trying to save must still report
        // the blocked file once.
        Assert.Single(train.Output.Split('\n'), l => l.StartsWith("Cannot write", StringComparison.Ordinal));
    }

    [Fact]
    public void Train_on_a_data_folder_that_is_a_file_fails_before_it_plays()
    {
        var file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "");

        Assert.Equal(ExitCodes.CannotSave, Program.Main(["train", "--games", "1", "--data-dir", file]));
        // The file standing in the folder's place must come through the failed run unchanged.
        Assert.Equal("", File.ReadAllText(file));
    }

    /// <summary>
    /// The value can be missing in three ways: nothing follows the option, another option follows
    /// it, or nothing follows the equals sign.
    /// </summary>
    [Theory]
    [InlineData("train --games 1 --data-dir")]
    [InlineData("train --data-dir --games 1")]
    [InlineData("train --games 1 --data-dir=")]
    [InlineData("play --data-dir")]
    public void A_data_dir_option_without_a_folder_is_refused_rather_than_falling_back_to_the_user_s_folder(string args)
    {
        Assert.Equal(ExitCodes.Usage, Program.Main(args.Split(' ')));
    }

    [Fact]
    public void Train_bots_refuses_a_folder_as_its_output_and_leaves_nothing_beside_it()
    {
        using var tool = GameProcess.StartIn(_folder, null, "train-bots", "--out", _folder, "--games", "1");

        Assert.Equal(ExitCodes.Usage, tool.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains($"--out: {_folder} is a folder", tool.Output);
        // Lines of a .NET stack trace begin this way, so the refusal has to be a plain message and
        // not an unhandled exception.
        Assert.DoesNotContain("   at ", tool.Output);
        // This path lies beside the test folder, not in it, so Dispose would not remove a
        // leftover.
        Assert.False(File.Exists(_folder + ".tmp"));
    }
}
