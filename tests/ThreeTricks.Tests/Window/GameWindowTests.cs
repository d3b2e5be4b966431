using ThreeTricks.Commands;

namespace ThreeTricks.Tests.Window;

/// <summary>The real game in its window on the current display, driven by real pointer events.</summary>
public sealed class GameWindowTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan EventTimeout = TimeSpan.FromSeconds(20);

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("threetricks-window-");

    public void Dispose() => _data.Delete(recursive: true);

    [Theory]
    [InlineData("", "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(":4077", "does not answer")]
    public void Without_a_display_that_answers_the_game_says_so_and_exits_with_an_error(string display, string message)
    {
        Assert.False(File.Exists("/tmp/.X11-unix/X4077"), "a display :4077 exists here; pick another number");
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "" };
        using var game = GameProcess.Start(_data.FullName, noDisplay, "play");
        var code = game.WaitForExit(StartTimeout);
        Assert.Equal(ExitCodes.NoDisplay, code);
        Assert.Contains(message, game.Output);
    }
}
