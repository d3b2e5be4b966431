using ThreeTricks.Bot.Network;
using ThreeTricks.Commands;
using ThreeTricks.Core;
using ThreeTricks.UI;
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
        // The bots start at their normal speed, saved in the settings; the person makes them instant at the first trick.
        using var game = GameWindow.Open(_data.FullName, null, "--screenshot-after", "0.4");
        game.WaitUntil(() => game.Game.LogContains("Screenshot saved"), "the screenshot of the logo");
        Check("logo", Path.Combine(_data.FullName, PlayCommand.ScreenshotFileName), s => game.Count(s, new Box(0, 390, 1280, 110), IsGold) > 500);

        game.WaitUntil(() => game.Game.LogContains("Start-up done: avatar screen"), "the avatar screen of a first start");
        Assert.True(game.Game.LogContains("Bots wait 2 s (the speed chosen at the table)"), "without --wait-time the saved speed, normal at first, applies");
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
        var weightFile = Path.Combine(_data.FullName, NeuralNetwork.WeightFileName);
        string shippedWeights = File.ReadAllText(weightFile);
        game.Shot("table", s => IsGreen(game.At(s, 640, 300)) && IsPaper(game.At(s, 640, 690)));

        // The person leads the first trick: a click on a card plays it; the arrow keys and Enter play the rest.
        game.Click(new Box(620, 630, 40, 60));
        // A bot's turn with a suit led: the person's card lies in the trick and the left seat's name is lit.
        game.Shot("bot turn", s => IsPaper(game.At(s, 668, 334)) && game.Count(s, new Box(24, 152, 100, 28), IsGold) > 10);
        game.Click(TableHelpersTemplate.SpeedBox);
        game.WaitUntil(() => File.Exists(Path.Combine(_data.FullName, "settings.json"))
            && File.ReadAllText(Path.Combine(_data.FullName, "settings.json")).Contains($"\"{BotSpeed.Key}\":0"), "the instant bot speed in the settings");

        // On the person's next turn: a hint rings a card of the hand, and the last trick opens beside the left seat.
        var hand = TableLayout.HandBox(0);
        int unhinted = 0;
        game.Game.WaitUntil(() =>
        {
            unhinted = game.Count(Screenshot.Read(game.Capture()), hand, IsGold);
            game.Key("h");
            return game.Count(Screenshot.Read(game.Capture()), hand, IsGold) > unhinted + 40;
        }, EventTimeout, "the hint ring on the person's turn");
        game.Shot("hint", s => game.Count(s, hand, IsGold) > unhinted + 40);
        game.Key("l");
        var lastTrick = TableHelpersTemplate.PanelBox;
        game.Shot("last trick", s => game.Count(s, new Box(lastTrick.X, lastTrick.Y, lastTrick.Width, 40), IsGold) > 20
            && game.Count(s, lastTrick, IsPaper) > 400);
        game.Key("l");
        game.Game.WaitUntil(() =>
        {
            if (game.Game.LogContains("payer0:")) return true;
            game.Key("Right");
            game.Key("Return");
            return false;
        }, GameTimeout, "the end of the game");
        // Some seat always misses exactly 3: the network learns, and its file is rewritten a frame after the end.
        game.WaitUntil(() => File.ReadAllText(weightFile) != shippedWeights, "the learned weights in the weight file");
        // With the table's cloth taken away the night backdrop shows where the hand was.
        game.Shot("result", s => IsNight(game.At(s, 1000, 640)));
        int coins = game.Profile()!.Value.Coins;
        // The results come up above the message line, with the seats' avatars and the coins.
        var panel = ResultsPanelTemplate.PanelBox;
        game.Shot("results panel", s => game.Count(s, new Box(panel.X, panel.Y, panel.Width, 60), IsGold) > 100);

        game.Click(NavigationTemplate.RematchBox);
        game.WaitUntil(() => game.Profile()?.Coins == coins - 3, "the rematch's price to be charged");
        game.Shot("rematch", s => IsGreen(game.At(s, 640, 300)) && IsPaper(game.At(s, 640, 690)));

        // Home during the rematch asks first; then the statistics from the main menu count the finished game.
        game.Click(NavigationTemplate.HomeBox);
        var question = ConfirmDialogTemplate.PanelBox;
        game.Shot("leave question", s => game.Count(s, new Box(question.X, question.Y + 20, question.Width, 54), IsGold) > 50);
        game.Click(ConfirmDialogTemplate.ConfirmBox);
        game.Shot("main menu after the game", s => IsGreen(game.At(s, start.X + 10, start.CenterY)));
        game.Click(MainMenuTemplate.StatisticsButton);
        game.WaitUntil(() => File.Exists(Path.Combine(_data.FullName, "statistics.json")), "the statistics file");
        game.Shot("statistics", s => game.Count(s, new Box(420, 40, 440, 56), IsGold) > 100);

        // Back on the menu the deck switches to four colours; a new game shows clubs green and diamonds blue.
        game.Click(new Box(24, 656, 150, 48));
        game.Shot("main menu before four colours", s => IsGreen(game.At(s, start.X + 10, start.CenterY)));
        game.Click(MainMenuTemplate.DeckColoursButton);
        game.WaitUntil(() => File.ReadAllText(Path.Combine(_data.FullName, "settings.json")).Contains($"\"{DeckColours.Key}\":1"), "the four-colour deck in the settings");
        game.Shot("main menu with four colours", s => IsGreen(game.At(s, start.X + 10, start.CenterY)));
        game.Click(start);
        game.Shot("seat selector again", s => IsGreen(game.At(s, 640, 250)));
        game.Click(SeatSelectorTemplate.SeatButtons[0]);
        game.Shot("four colour", s => game.Count(s, hand, c => IsClubInk(c) || IsDiamondInk(c)) > 30);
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
