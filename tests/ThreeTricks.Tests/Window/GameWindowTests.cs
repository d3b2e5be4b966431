using ThreeTricks.Commands;
using ThreeTricks.Scene;
using static ThreeTricks.Tests.Window.GameWindow;
using Box = ThreeTricks.Platform.Scene.Box;

namespace ThreeTricks.Tests.Window;

/// <summary>The real game in its window on the current display, played as a new player would, with real pointer and key events.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests : IDisposable
{
    private static readonly TimeSpan GameTimeout = TimeSpan.FromSeconds(150);

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("threetricks-window-");

    public void Dispose() => _data.Delete(recursive: true);

    [WindowFact]
    public void A_new_player_names_themselves_picks_an_avatar_and_a_seat_plays_a_whole_game_and_a_rematch()
    {
        // No waits for the bots or after tricks: a game takes as long as the person's thirteen turns.
        using var game = GameWindow.Open(_data.FullName, null, ["--wait-time", "0", "--screenshot-after", "0.4", .. LoopbackNetwork.Options()]);
        game.WaitUntil(() => game.Game.LogContains("Screenshot saved"), "the screenshot of the logo");
        Check("logo", Path.Combine(_data.FullName, PlayCommand.ScreenshotFileName), s => game.Count(s, new Box(0, 390, 1280, 110), IsGold) > 500);

        game.WaitUntil(() => game.Game.LogContains("Start-up done: avatar screen"), "the avatar screen of a first start");
        var samurai = AvatarScreenTemplate.AvatarBox(0);
        game.Shot("avatar screen", s => IsRed(game.At(s, samurai.X + 8, samurai.CenterY)));

        // The name entry has the focus and offers the default name: type over it, then pick the knight.
        for (int i = 0; i < "noobie".Length; i++) game.Key("BackSpace");
        game.Type("Ada");
        game.Click(AvatarScreenTemplate.AvatarBox(3));
        game.WaitUntil(() => game.Profile() is ("Ada", 3, _), "the chosen name and avatar in the save file");
        var start = MainMenuTemplate.StartButton;
        game.Shot("main menu", s => IsGreen(game.At(s, start.X + 10, start.CenterY)));

        game.Click(start);
        game.Shot("seat selector", s => IsGreen(game.At(s, 640, 250)));
        game.Click(SeatSelectorTemplate.SeatButtons[0]);
        game.WaitUntil(() => game.Profile() is (_, _, 9997), "the game's price to be charged");
        game.Shot("table", s => IsGreen(game.At(s, 640, 300)) && IsPaper(game.At(s, 640, 690)));

        // The person leads the first trick: a click on a card plays it; the arrow keys and Enter play the rest.
        game.Click(new Box(620, 630, 40, 60));
        game.Game.WaitUntil(() =>
        {
            if (game.Game.LogContains("payer0:")) return true;
            game.Key("Right");
            game.Key("Return");
            return false;
        }, GameTimeout, "the end of the game");
        // With the table's cloth taken away the night backdrop shows where the hand was.
        game.Shot("result", s => IsNight(game.At(s, 1000, 640)));
        int coins = game.Profile()!.Value.Coins;

        game.Click(NavigationTemplate.RematchBox);
        game.WaitUntil(() => game.Profile()?.Coins == coins - 3, "the rematch's price to be charged");
        game.Shot("rematch", s => IsGreen(game.At(s, 640, 300)) && IsPaper(game.At(s, 640, 690)));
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
