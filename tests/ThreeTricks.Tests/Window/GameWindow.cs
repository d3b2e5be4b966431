using System.Text.Json;
using Raylib_cs;
using ThreeTricks.Platform.Rendering;
using Box = ThreeTricks.Platform.Scene.Box;

namespace ThreeTricks.Tests.Window;

/// <summary>The game's process with its open window: clicks and keys as a person gives them, screenshots, and the save file.</summary>
internal sealed class GameWindow : IDisposable
{
    public static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    public static readonly TimeSpan EventTimeout = TimeSpan.FromSeconds(20);

    /// <summary>Where the screenshots of each screen are kept after the test, for a person to look at.</summary>
    public static readonly string ScreensFolder = Path.Combine(AppContext.BaseDirectory, "window-screens");

    private readonly string _window;
    private readonly Letterbox _letterbox;

    private GameWindow(GameProcess game, string window, Letterbox letterbox)
    {
        Game = game;
        _window = window;
        _letterbox = letterbox;
    }

    public GameProcess Game { get; }
    public string DataDirectory => Game.DataDirectory;

    /// <summary>Starts the game and waits for its window; its LAN stays on loopback and a free port unless the test gives a port.</summary>
    public static GameWindow Open(string dataDirectory, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        string[] network = args.Contains("--port") ? [] : LoopbackNetwork.Options();
        var game = GameProcess.Start(dataDirectory, environment, ["play", .. args, .. network]);
        return Attach(game);
    }

    /// <summary>Waits for the window of a game that was started already; the game is ended with this window.</summary>
    public static GameWindow Attach(GameProcess game)
    {
        try
        {
            game.WaitUntil(() => game.LogContains("Window open"), StartTimeout, "the window to open");
            string window = "";
            game.WaitUntil(() => (window = Xdotool.FindWindows(game.Id, "ThreeTricks").FirstOrDefault() ?? "") != "", EventTimeout, "xdotool to find the window");
            var (width, height) = Xdotool.Size(window);
            return new GameWindow(game, window, Letterbox.For(width, height));
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    public void WaitUntil(Func<bool> condition, string what) => Game.WaitUntil(condition, EventTimeout, what);

    /// <summary>A click in the middle of a box given in virtual pixels.</summary>
    public void Click(Box box)
    {
        var (x, y) = _letterbox.ToWindow(box.CenterX, box.CenterY);
        Xdotool.Click(_window, (int)x, (int)y);
    }

    public void Key(string key) => Xdotool.Key(_window, key);

    public void Type(string text) => Xdotool.Type(_window, text);

    /// <summary>Takes screenshots until one looks right (the screen may take a frame or two to come up), keeps it and checks it is not blank.</summary>
    public Screenshot Shot(string name, Func<Screenshot, bool> looksRight)
    {
        string? file = null;
        try
        {
            WaitUntil(() => looksRight(Screenshot.Read(file = TakeScreenshot(name))), $"the {name} to show");
        }
        finally
        {
            if (file is not null) Keep(name, file);
        }
        return Check(name, file!, _ => true);
    }

    /// <summary>Takes screenshots until one looks right, keeping none (but the last, when none does): to wait for a screen before clicking on it.</summary>
    public void WaitForLook(string what, Func<Screenshot, bool> looksRight)
    {
        string? last = null;
        try
        {
            WaitUntil(() =>
            {
                if (last is not null) File.Delete(last);
                last = TakeScreenshot(what);
                return looksRight(Screenshot.Read(last));
            }, $"the {what} to show");
        }
        catch (Xunit.Sdk.XunitException) when (last is not null)
        {
            Keep(what + " not as expected", last);
            throw;
        }
        if (last is not null) File.Delete(last);
    }

    /// <summary>Checks a screenshot file: it is kept, it is not blank, and it looks right.</summary>
    public static Screenshot Check(string name, string file, Func<Screenshot, bool> looksRight)
    {
        Keep(name, file);
        var shot = Screenshot.Read(file);
        Assert.True(shot.DistinctColors() > 100, $"The {name} is nearly blank: {shot.DistinctColors()} colours.");
        Assert.True(looksRight(shot), $"The {name} does not look as expected.");
        return shot;
    }

    /// <summary>The save file's name, avatar and coins, or null while it cannot be read.</summary>
    public (string Name, int Avatar, int Coins)? Profile()
    {
        try
        {
            var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(DataDirectory, "test1"))).RootElement;
            return (json.GetProperty("name").GetString()!, json.GetProperty("avatar_index").GetInt32(), json.GetProperty("Coins").GetInt32());
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return null;
        }
    }

    /// <summary>The colour at a point given in virtual pixels.</summary>
    public Color At(Screenshot shot, float x, float y)
    {
        var (wx, wy) = _letterbox.ToWindow(x, y);
        return shot.At((int)wx, (int)wy);
    }

    public int Count(Screenshot shot, Box box, Func<Color, bool> match)
    {
        int count = 0;
        for (float y = box.Y; y < box.Bottom; y += 2)
            for (float x = box.X; x < box.Right; x += 2)
                if (match(At(shot, x, y))) count++;
        return count;
    }

    public static bool IsGreen(Color c) => c.G > c.R + 30 && c.G > c.B + 20;
    public static bool IsRed(Color c) => c.R > 130 && c.R > c.G + 60;
    public static bool IsGold(Color c) => c.R > 190 && c.G > 140 && c.B < 120;
    public static bool IsPaper(Color c) => c.R > 200 && c.G > 200 && c.B > 190;
    public static bool IsNight(Color c) => c.B > c.G && c.B > c.R && c.R < 80;

    // The four-colour deck's inks, brighter than any green of the cloth.
    public static bool IsClubInk(Color c) => c.G > 110 && c.R < 40 && c.B < 70;
    public static bool IsDiamondInk(Color c) => c.B > 150 && c.B > c.R + 100 && c.B > c.G + 60;

    public void Dispose() => Game.Dispose();

    /// <summary>A screenshot of the window now, not kept.</summary>
    public string Capture() => TakeScreenshot("window");

    // F12 makes the window save a picture of itself in the working directory, the data folder. The window
    // sees a key only if it is still down at its next frame, and a slow frame can miss it: F12 is pressed again.
    private string TakeScreenshot(string name)
    {
        int last = Screenshots().Select(f => f.Number).DefaultIfEmpty(-1).Max();
        string? file = null;
        var pressed = System.Diagnostics.Stopwatch.StartNew();
        Key("F12");
        WaitUntil(() =>
        {
            file = Screenshots().Where(f => f.Number > last).OrderBy(f => f.Number).Select(f => f.Path).FirstOrDefault();
            if (file is null && pressed.Elapsed > TimeSpan.FromSeconds(2))
            {
                Key("F12");
                pressed.Restart();
            }
            return file is not null && Readable(file);
        }, $"the screenshot of the {name}");
        return file!;
    }

    // The window numbers its screenshots screenshot000.png, screenshot001.png, ... and on past 999.
    private IEnumerable<(string Path, int Number)> Screenshots() =>
        Directory.GetFiles(DataDirectory, "screenshot*.png")
            .Select(path => (path, digits: Path.GetFileNameWithoutExtension(path)["screenshot".Length..]))
            .Where(f => f.digits.Length > 0 && f.digits.All(char.IsAsciiDigit))
            .Select(f => (f.path, int.Parse(f.digits, System.Globalization.CultureInfo.InvariantCulture)));

    private static void Keep(string name, string file)
    {
        Directory.CreateDirectory(ScreensFolder);
        File.Copy(file, Path.Combine(ScreensFolder, name.Replace(' ', '-') + ".png"), overwrite: true);
    }

    // The window writes a screenshot in place, so a file can be seen half written: a whole PNG ends with its IEND chunk.
    private static bool Readable(string file)
    {
        ReadOnlySpan<byte> end = [0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82];
        try
        {
            using var stream = File.OpenRead(file);
            if (stream.Length < end.Length) return false;
            Span<byte> tail = stackalloc byte[8];
            stream.Seek(-tail.Length, SeekOrigin.End);
            stream.ReadExactly(tail);
            return tail.SequenceEqual(end);
        }
        catch (IOException)
        {
            return false;
        }
    }
}
