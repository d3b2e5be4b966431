using ThreeTricks.Commands;
using ThreeTricks.Platform.Rendering;
using ThreeTricks.scene;

namespace ThreeTricks.Tests.Window;

/// <summary>The real game in its window on the current display, driven by real pointer events.</summary>
public sealed class StartScreenWindowTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan EventTimeout = TimeSpan.FromSeconds(20);

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("threetricks-window-");

    public void Dispose() => _data.Delete(recursive: true);

    [WindowFact]
    public void A_real_click_on_START_arrives_and_the_screenshot_shows_the_screen()
    {
        using var game = GameProcess.Start(_data.FullName, null, "play", "--screenshot-after", "2");
        game.WaitUntil(() => game.LogContains("Window open"), StartTimeout, "the window to open");
        Assert.True(game.LogContains("Audio: "), "the host logs which audio backend it chose");
        string window = "";
        game.WaitUntil(() => (window = Xdotool.FindWindows(game.Id, "ThreeTricks").FirstOrDefault() ?? "") != "", EventTimeout, "xdotool to find the window");

        var (width, height) = Xdotool.Size(window);
        var letterbox = Letterbox.For(width, height);
        var (x, y) = letterbox.ToWindow(StartScreen.StartButton.CenterX, StartScreen.StartButton.CenterY);
        Xdotool.Click(window, (int)x, (int)y);
        game.WaitUntil(() => game.LogContains("Start pressed 1"), EventTimeout, "the click to reach the START button");

        game.WaitUntil(() => game.LogContains("Screenshot saved"), EventTimeout, "the screenshot");
        var pixels = Screenshot.Read(Path.Combine(_data.FullName, PlayCommand.ScreenshotFileName));
        Assert.Equal((width, height), (pixels.Width, pixels.Height));
        Assert.True(pixels.DistinctColors() > 100, $"The screenshot is nearly blank: {pixels.DistinctColors()} colours.");
        // Inside the START button, left of its caption: the button's green, whether hovered or not.
        var (bx, by) = letterbox.ToWindow(StartScreen.StartButton.X + 14, StartScreen.StartButton.CenterY);
        var button = pixels.At((int)bx, (int)by);
        Assert.True(button.G > button.R + 40 && button.G > button.B + 40, $"Expected the START button's green, found {button}.");
    }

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
