using System.Text.Json;
using Raylib_cs;
using ThreeTricks.Commands;
using ThreeTricks.Platform.Rendering;
using ThreeTricks.Scene;
using Box = ThreeTricks.Platform.Scene.Box;

namespace ThreeTricks.Tests.Window;

/// <summary>The real game in its window on the current display, played as a new player would, with real pointer and key events.</summary>
public sealed class GameWindowTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan EventTimeout = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan GameTimeout = TimeSpan.FromSeconds(150);

    /// <summary>Where the screenshots of each screen are kept after the test, for a person to look at.</summary>
    public static readonly string ScreensFolder = Path.Combine(AppContext.BaseDirectory, "window-screens");

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("threetricks-window-");
    private GameProcess? _game;
    private string _window = "";
    private Letterbox _letterbox;

    public void Dispose()
    {
        _game?.Dispose();
        _data.Delete(recursive: true);
    }

    [WindowFact]
    public void A_new_player_names_themselves_picks_an_avatar_and_a_seat_plays_a_whole_game_and_a_rematch()
    {
        // No waits for the bots or after tricks: a game takes as long as the person's thirteen turns.
        var game = _game = GameProcess.Start(_data.FullName, null, "play", "--wait-time", "0", "--screenshot-after", "0.4");
        game.WaitUntil(() => game.LogContains("Window open"), StartTimeout, "the window to open");
        game.WaitUntil(() => (_window = Xdotool.FindWindows(game.Id, "ThreeTricks").FirstOrDefault() ?? "") != "", EventTimeout, "xdotool to find the window");
        var (width, height) = Xdotool.Size(_window);
        _letterbox = Letterbox.For(width, height);

        game.WaitUntil(() => game.LogContains("Screenshot saved"), EventTimeout, "the screenshot of the logo");
        Check("logo", Path.Combine(_data.FullName, PlayCommand.ScreenshotFileName), s => Count(s, new Box(0, 390, 1280, 110), IsGold) > 500);

        game.WaitUntil(() => game.LogContains("Start-up done: avatar screen"), EventTimeout, "the avatar screen of a first start");
        var samurai = AvatarScreenTemplate.AvatarBox(0);
        Shot("avatar screen", s => IsRed(At(s, samurai.X + 8, samurai.CenterY)));

        // The name entry has the focus and offers the default name: type over it, then pick the knight.
        for (int i = 0; i < "noobie".Length; i++) Xdotool.Key(_window, "BackSpace");
        Xdotool.Type(_window, "Ada");
        Click(AvatarScreenTemplate.AvatarBox(3));
        game.WaitUntil(() => Profile() is ("Ada", 3, _), EventTimeout, "the chosen name and avatar in the save file: " + File.ReadAllText(Path.Combine(_data.FullName, "test1")));
        var start = MainMenuTemplate.StartButton;
        Shot("main menu", s => IsGreen(At(s, start.X + 10, start.CenterY)));

        Click(start);
        Shot("seat selector", s => IsGreen(At(s, 640, 250)));
        Click(SeatSelectorTemplate.SeatButtons[0]);
        game.WaitUntil(() => Profile() is (_, _, 9997), EventTimeout, "the game's price to be charged");
        Shot("table", s => IsGreen(At(s, 640, 300)) && IsPaper(At(s, 640, 690)));

        // The person leads the first trick: a click on a card plays it; the arrow keys and Enter play the rest.
        Click(new Box(620, 630, 40, 60));
        game.WaitUntil(() =>
        {
            if (game.LogContains("payer0:")) return true;
            Xdotool.Key(_window, "Right");
            Xdotool.Key(_window, "Return");
            return false;
        }, GameTimeout, "the end of the game");
        // With the table's cloth taken away the night backdrop shows where the hand was.
        Shot("result", s => IsNight(At(s, 1000, 640)));
        int coins = Profile()!.Value.Coins;

        Click(NavigationTemplate.RematchBox);
        game.WaitUntil(() => Profile()?.Coins == coins - 3, EventTimeout, "the rematch's price to be charged");
        Shot("rematch", s => IsGreen(At(s, 640, 300)) && IsPaper(At(s, 640, 690)));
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

    private void Click(Box box)
    {
        var (x, y) = _letterbox.ToWindow(box.CenterX, box.CenterY);
        Xdotool.Click(_window, (int)x, (int)y);
    }

    // F12 makes the window save a picture of itself in the data folder; the screen may take a frame or two to come up.
    private Screenshot Shot(string name, Func<Screenshot, bool> looksRight)
    {
        string? file = null;
        try
        {
            _game!.WaitUntil(() => looksRight(Screenshot.Read(file = TakeScreenshot(name))), EventTimeout, $"the {name} to show");
        }
        finally
        {
            if (file is not null) Keep(name, file);
        }
        return Check(name, file!, _ => true);
    }

    // The window sees a key only if it is still down at its next frame: a slow frame (pictures painted on first use) can miss it, so F12 is pressed again.
    private string TakeScreenshot(string name)
    {
        var before = Directory.GetFiles(_data.FullName, "screenshot0*.png").Length;
        string? file = null;
        var pressed = System.Diagnostics.Stopwatch.StartNew();
        Xdotool.Key(_window, "F12");
        _game!.WaitUntil(() =>
        {
            file = Directory.GetFiles(_data.FullName, "screenshot0*.png").Order().Skip(before).FirstOrDefault();
            if (file is null && pressed.Elapsed > TimeSpan.FromSeconds(2))
            {
                Xdotool.Key(_window, "F12");
                pressed.Restart();
            }
            return file is not null && Readable(file);
        }, EventTimeout, $"the screenshot of the {name}");
        return file!;
    }

    private static void Keep(string name, string file)
    {
        Directory.CreateDirectory(ScreensFolder);
        File.Copy(file, Path.Combine(ScreensFolder, name.Replace(' ', '-') + ".png"), overwrite: true);
    }

    private static Screenshot Check(string name, string file, Func<Screenshot, bool> looksRight)
    {
        Keep(name, file);
        var shot = Screenshot.Read(file);
        Assert.True(shot.DistinctColors() > 100, $"The {name} is nearly blank: {shot.DistinctColors()} colours.");
        Assert.True(looksRight(shot), $"The {name} does not look as expected.");
        return shot;
    }

    private (string Name, int Avatar, int Coins)? Profile()
    {
        try
        {
            var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data.FullName, "test1"))).RootElement;
            return (json.GetProperty("name").GetString()!, json.GetProperty("avatar_index").GetInt32(), json.GetProperty("Coins").GetInt32());
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return null;
        }
    }

    private static bool Readable(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            return stream.Length > 0;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private Color At(Screenshot shot, float x, float y)
    {
        var (wx, wy) = _letterbox.ToWindow(x, y);
        return shot.At((int)wx, (int)wy);
    }

    private int Count(Screenshot shot, Box box, Func<Color, bool> match)
    {
        int count = 0;
        for (float y = box.Y; y < box.Bottom; y += 2)
            for (float x = box.X; x < box.Right; x += 2)
                if (match(At(shot, x, y))) count++;
        return count;
    }

    private static bool IsGreen(Color c) => c.G > c.R + 30 && c.G > c.B + 20;
    private static bool IsRed(Color c) => c.R > 130 && c.R > c.G + 60;
    private static bool IsGold(Color c) => c.R > 190 && c.G > 140 && c.B < 120;
    private static bool IsPaper(Color c) => c.R > 200 && c.G > 200 && c.B > 190;
    private static bool IsNight(Color c) => c.B > c.G && c.B > c.R && c.R < 80;
}
