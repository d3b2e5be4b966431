using ThreeTricks.Commands;

namespace ThreeTricks.Tests.Window;

/// <summary>One game window per data folder; headless tools may share the folder with it.</summary>
[Collection(WindowCollection.Name)]
public sealed class DataFolderClaimTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("threetricks-claim-");

    public void Dispose() => _data.Delete(recursive: true);

    [WindowFact]
    public void A_second_game_on_the_folder_says_so_and_ends_a_tool_may_share_it_and_a_killed_game_leaves_it_free()
    {
        using (var first = GameWindow.Open(_data.FullName, null))
        {
            using var second = GameProcess.Start(_data.FullName, null, "play");
            Assert.Equal(ExitCodes.Busy, second.WaitForExit(GameWindow.StartTimeout));
            Assert.Contains("Another game is already running on the data folder", second.Output);

            using var tool = GameProcess.Start(_data.FullName, null, "train", "--games", "1");
            Assert.Equal(ExitCodes.Ok, tool.WaitForExit(GameWindow.StartTimeout));
        }
        // Disposing the first window killed its process: nothing it left behind keeps the folder.
        using var third = GameWindow.Open(_data.FullName, null);
        Assert.True(third.Game.LogContains("Window open"));
    }
}
