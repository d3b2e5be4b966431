using System.Globalization;
using System.Net;
using System.Net.Sockets;
using ThreeTricks.Net;
using ThreeTricks.Scene;
using ThreeTricks.Tests.Platform.Transport;
using Xunit.Abstractions;
using static ThreeTricks.Tests.Window.GameWindow;
using Box = ThreeTricks.Platform.Scene.Box;

namespace ThreeTricks.Tests.Window;

/// <summary>The game window on the LAN, started through <c>play</c> and worked with real pointer and key events.</summary>
[Collection(WindowCollection.Name)]
public sealed class LanWindowTests(ITestOutputHelper output) : IDisposable
{
    private const string WindowName = "Win";
    private const string SecondName = "Wyn";

    // Every device plays with no waits (a trick stays on a table for the wait before the next card takes a tap): the game goes as fast as the windows' keys.
    private static readonly string[] Play = ["--wait-time", "0", "--timing"];
    private static readonly TimeSpan GameTimeout = TimeSpan.FromSeconds(120);

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("threetricks-lan-window-");
    private readonly DirectoryInfo _secondData = Directory.CreateTempSubdirectory("threetricks-lan-window-");

    public void Dispose()
    {
        _data.Delete(recursive: true);
        _secondData.Delete(recursive: true);
    }

    [WindowFact]
    public void A_port_another_program_holds_is_told_in_the_lobby_single_player_still_plays_and_Retry_opens_the_LAN_once_the_port_is_free()
    {
        int port = TransportTestKit.FreePort();
        var holder = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        holder.Bind(new IPEndPoint(IPAddress.Loopback, port));
        try
        {
            SaveProfile();
            using var game = GameWindow.Open(_data.FullName, null, ["--wait-time", "0", .. LoopbackNetwork.Options(port)]);
            OnMainMenu(game);
            Assert.True(game.Game.LogContains($"did not open on port {port} (AddressInUse)"), game.Game.Output);

            // Single player needs no network: the game starts and is charged.
            game.Click(MainMenuTemplate.StartButton);
            game.WaitForLook("seat selector", s => IsGreen(game.At(s, 640, 250)));
            game.Click(SeatSelectorTemplate.SeatButtons[0]);
            game.WaitUntil(() => game.Profile() is (_, _, 9997), "the single-player game's price to be charged");
            game.WaitForLook("table", s => AtTable(game, s));
            game.Click(NavigationTemplate.HomeBox);
            LeaveTheGame(game);

            OnMainMenu(game);
            game.Click(MainMenuTemplate.LobbyButton);
            var retry = LobbyTemplate.RetryBox;
            game.Shot("lan-port-taken", s => IsGreen(game.At(s, retry.X + 10, retry.CenterY)) && Light(game, s, LobbyTemplate.ListBox) > 200);

            // Starting a room while the port is taken does nothing.
            game.Click(LobbyTemplate.StartRoomBox);
            holder.Dispose();
            game.Click(retry);
            game.WaitUntil(() => game.Game.LogContains($"the LAN host is open on port {port}"), "Retry to open the port");
            game.Click(LobbyTemplate.StartRoomBox);
            game.WaitUntil(() => game.Game.LogContains($"room \"{WindowName}\" listed (this device's own)"), "the own room to be listed");
            game.WaitUntil(() => game.Game.LogContains($"seats of room \"{WindowName}\": {WindowName}, {Room.FreeSeatName(1)}"), "the host to take its own seat");
            Assert.True(game.Game.LogContains("lobby: no room started"), "Start a room did something while the port was taken");
        }
        finally
        {
            holder.Dispose();
        }
    }

    [WindowFact(NetworkNamespaces = true)]
    public void On_no_network_the_lobby_says_so_and_Retry_finds_the_network_that_came_up_since()
    {
        SaveProfile();
        // The window in a network namespace of its own with nothing but loopback: a computer on no network.
        string[] offNetwork = ["unshare", "--net", "--", "bash", "-c", "ip link set lo up && exec \"$@\"", "window"];
        using var game = GameWindow.Attach(GameProcess.Start(_data.FullName, offNetwork, null, "play", "--wait-time", "0"));
        OnMainMenu(game);
        game.Click(MainMenuTemplate.LobbyButton);
        var retry = LobbyTemplate.RetryBox;
        game.Shot("lan-no-network", s => IsGreen(game.At(s, retry.X + 10, retry.CenterY)) && Light(game, s, LobbyTemplate.ListBox) > 200);

        // The network comes up: a pair of linked interfaces in the window's namespace, one with an address.
        foreach (var command in new[] { "ip link add tt1 type veth peer name tt2", "ip addr add 10.203.0.2/24 dev tt1", "ip link set tt2 up", "ip link set tt1 up" })
            RunIn(game.Game.Id, command);
        game.Click(retry);
        game.WaitUntil(() => game.Game.LogContains("the LAN host is open on port 47777, own address 10.203.0.2"), "Retry to find the network");
        game.WaitForLook("lobby without the notice", s => !IsGreen(game.At(s, retry.X + 10, retry.CenterY)));
        // The room is announced on that network under the new address, which the device knows for its own.
        game.Click(LobbyTemplate.StartRoomBox);
        game.WaitUntil(() => game.Game.LogContains($"room \"{WindowName}\" listed (this device's own)"), "the own room to be listed");
    }

    /// <summary>Runs a command in the network namespace of a process.</summary>
    private static void RunIn(int pid, string command)
    {
        using var process = System.Diagnostics.Process.Start("nsenter", ["-t", pid.ToString(CultureInfo.InvariantCulture), "-n", .. command.Split(' ')])!;
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{command} failed in the window's namespace");
    }

    [WindowFact(NetworkNamespaces = true)]
    public void The_window_hosts_a_room_two_headless_devices_join_all_play_it_to_the_end_alike_and_the_window_leaves_and_plays_again()
    {
        SaveProfile();
        string[] joiner = ["--room", WindowName, "--wait", "0", "--timeout", "150", "--timing"];
        using var rig = LanRig.Start([(_data.FullName, Play)], ["--join", "Jo1", .. joiner], ["--join", "Jo2", .. joiner]);
        using var game = GameWindow.Attach(rig.Window(0, _data.FullName));
        OnMainMenu(game);
        game.Click(MainMenuTemplate.LobbyButton);
        var startRoom = LobbyTemplate.StartRoomBox;
        game.WaitForLook("lobby", s => IsGreen(game.At(s, startRoom.X + 10, startRoom.CenterY)));
        game.Click(startRoom);

        game.WaitUntil(() => Seated(game) == 3, "both headless devices to be seated");
        var start = SeatSelectorTemplate.StartButton;
        game.Shot("lan-room", s => IsGreen(game.At(s, start.X + 10, start.CenterY)) && IsGreen(game.At(s, 640, 250)));
        game.Click(start);
        PlayToTheEnd([game], tableShot: true);
        BackToTheRoom(game, "lan-results");
        AssertLogsAlike(game, [Headless(rig, 1), Headless(rig, 2)]);
        Report(game, [rig.Lines(1, errors: true), rig.Lines(2, errors: true)], "window hosts");

        // Leave the room, then a game at the own table: a tap plays the card here again.
        game.Click(SeatSelectorTemplate.BackButton);
        OnMainMenu(game);
        game.Click(MainMenuTemplate.StartButton);
        game.WaitForLook("seat selector", s => IsGreen(game.At(s, 640, 250)));
        int tricks = TrickLines(game).Length;
        game.Click(SeatSelectorTemplate.SeatButtons[0]);
        game.WaitForLook("table", s => AtTable(game, s));
        game.Game.WaitUntil(() =>
        {
            if (TrickLines(game).Length > tricks) return true;
            game.Key("Right");
            game.Key("Return");
            return false;
        }, GameTimeout, "a trick of the single-player game");
        Assert.StartsWith("trick 1: 0 ", TrickLines(game)[tricks]);
        game.Click(NavigationTemplate.HomeBox);
        LeaveTheGame(game);
        Quit([game], rig, devices: 3);
    }

    [WindowFact(NetworkNamespaces = true)]
    public void Two_windows_join_a_headless_room_from_their_lobbies_play_it_to_the_end_alike_with_it_and_leave()
    {
        SaveProfile();
        SaveProfile(_secondData, SecondName);
        using var rig = LanRig.Start([(_data.FullName, Play), (_secondData.FullName, Play)],
            ["--host", "Hal", "--players", "3", "--wait", "0", "--timeout", "150", "--timing"]);
        using var win = GameWindow.Attach(rig.Window(0, _data.FullName));
        using var wyn = GameWindow.Attach(rig.Window(1, _secondData.FullName));
        GameWindow[] windows = [win, wyn];
        foreach (var game in windows)
        {
            OnMainMenu(game);
            game.Click(MainMenuTemplate.LobbyButton);
            game.WaitUntil(() => game.Game.LogContains("room \"Hal\" listed"), "the headless room to be listed");
        }
        var entry = LobbyTemplate.FirstRoomBox;
        win.Shot("lan-lobby", s => Light(win, s, entry) > 20);
        foreach (var game in windows) game.Click(entry);
        PlayToTheEnd(windows, tableShot: false);
        AssertLogsAlike(win, [TrickLines(wyn), Headless(rig, 2)]);
        Report(win, [wyn.Game.LogLines(), rig.Lines(2, errors: true)], "windows join");
        foreach (var game in windows)
        {
            BackToTheRoom(game, shot: null);
            game.Click(SeatSelectorTemplate.BackButton);
        }
        Quit(windows, rig, devices: 3);
    }

    [WindowFact(NetworkNamespaces = true)]
    public void A_window_killed_mid_game_and_started_again_takes_its_seat_back_from_the_lobby_and_finishes_the_game_alike()
    {
        SaveProfile();
        // The room host's bots wait, so that the game is still on when the window is back.
        using var rig = LanRig.Start([(_data.FullName, Play)], runs: 2, ["--host", "Hal", "--players", "2", "--wait", "1", "--timeout", "150", "--timing"]);
        var entry = LobbyTemplate.FirstRoomBox;
        int before;
        using (var first = GameWindow.Attach(rig.Window(0, _data.FullName)))
        {
            OnMainMenu(first);
            first.Click(MainMenuTemplate.LobbyButton);
            first.WaitUntil(() => first.Game.LogContains("room \"Hal\" listed"), "the headless room to be listed");
            first.Click(entry);
            first.WaitForLook("table", s => AtTable(first, s));
            int presses = 0;
            first.Game.WaitUntil(() =>
            {
                if (first.Game.LogContains("trick 3: ")) return true;
                if (++presses % 4 == 0) first.Key("Right");
                first.Key("Return");
                return false;
            }, GameTimeout, "three tricks");
            before = first.Game.LogLines().Length;
            // Disposing the game kills its process, as a crash would; its shell starts it again.
        }

        // The log file goes on: only what the second run wrote counts.
        var process = rig.Window(0, _data.FullName, run: 2);
        string[] Since() => process.LogLines().Skip(before).ToArray();
        process.WaitUntil(() => Since().Any(l => l.StartsWith("Window open", StringComparison.Ordinal)), GameWindow.StartTimeout, "the window to open again");
        using var again = GameWindow.Attach(process);
        OnMainMenu(again);
        again.Click(MainMenuTemplate.LobbyButton);
        again.WaitUntil(() => Since().Any(l => l.Contains("room \"Hal\" listed", StringComparison.Ordinal)), "the room to be listed again");
        again.Shot("lan-rejoin-lobby", s => Light(again, s, entry) > 20);
        again.Click(entry);
        again.WaitUntil(() => Since().Any(l => l.Contains(SERVER_SCRIPT.IsBackText(WindowName), StringComparison.Ordinal)), "the seat to be taken back");
        PlayToTheEnd([again], tableShot: false);

        // The window's second run holds the whole game, the plays before its return included.
        var log = Since().Where(l => l.StartsWith("trick ", StringComparison.Ordinal) || l.StartsWith("tricks won: ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(Headless(rig, 1), log);
        Assert.Contains(rig.Lines(1, errors: true), l => l.Contains("Win took seat 1 back", StringComparison.Ordinal));
        BackToTheRoom(again, shot: null);
        again.Click(SeatSelectorTemplate.BackButton);
        Quit([again], rig, devices: 2);
    }

    /// <summary>
    /// Plays each window's seat by the keys until every window's trick log has a whole game: Enter plays the
    /// card the table raised for the turn, now and then the arrow key moves on first. With a table shot, the
    /// first window's table is kept during the second trick.
    /// </summary>
    private static void PlayToTheEnd(GameWindow[] windows, bool tableShot)
    {
        foreach (var game in windows) game.WaitForLook("table", s => AtTable(game, s));
        var first = windows[0];
        bool shot = !tableShot;
        int presses = 0;
        first.Game.WaitUntil(() =>
        {
            var playing = windows.Where(game => !game.Game.LogContains("tricks won: ")).ToList();
            if (playing.Count == 0) return true;
            if (!shot && first.Game.LogContains("trick 2: "))
            {
                first.Shot("lan-table", s => AtTable(first, s));
                shot = true;
            }
            bool right = ++presses % 4 == 0;
            foreach (var game in playing)
            {
                if (right) game.Key("Right");
                game.Key("Return");
            }
            return false;
        }, GameTimeout, "the end of the room's game");
    }

    /// <summary>The results come up over the room's seats (kept as a screenshot when named); their first button leads back to the room.</summary>
    private static void BackToTheRoom(GameWindow game, string? shot)
    {
        var panel = ResultsPanelTemplate.PanelBox;
        var first = ResultsPanelTemplate.FirstButton;
        var back = new Box(panel.X + first.X, panel.Y + first.Y, first.Width, first.Height);
        Func<Screenshot, bool> shown = s => IsGreen(game.At(s, back.X + 10, back.CenterY)) && game.Count(s, new Box(panel.X, panel.Y, panel.Width, 50), IsGold) > 50;
        if (shot is null) game.WaitForLook("results", shown);
        else game.Shot(shot, shown);
        game.Click(back);
        game.WaitForLook("room's seats", s => IsGreen(game.At(s, 640, 250)) && !shown(s));
    }

    /// <summary>Persons seated in the window's room, by its last seat list (free seats are named Player and their number).</summary>
    private static int Seated(GameWindow game)
    {
        var seats = game.Game.LogLines().LastOrDefault(l => l.Contains($"seats of room \"{WindowName}\": ", StringComparison.Ordinal));
        if (seats is null) return 0;
        var names = seats[(seats.IndexOf("\": ", StringComparison.Ordinal) + 3)..].Split(", ");
        return names.Where((name, seat) => name != Room.FreeSeatName(seat)).Count();
    }

    private static string[] TrickLines(GameWindow game) =>
        game.Game.LogLines().Where(l => l.StartsWith("trick ", StringComparison.Ordinal) || l.StartsWith("tricks won: ", StringComparison.Ordinal)).ToArray();

    /// <summary>A headless device's trick log, once it is whole.</summary>
    private static string[] Headless(LanRig rig, int device)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (rig.Lines(device).Length < 14 && watch.Elapsed < EventTimeout) Thread.Sleep(50);
        return rig.Lines(device);
    }

    /// <summary>The window's first game, trick by trick, is every other device's.</summary>
    private static void AssertLogsAlike(GameWindow game, IEnumerable<string[]> others)
    {
        var window = TrickLines(game);
        Assert.Equal(14, window.Length);
        foreach (var other in others) Assert.Equal(window, other);
    }

    /// <summary>Quits the windows from their main menus; then every device of the rig ends by itself, without an error.</summary>
    private static void Quit(GameWindow[] windows, LanRig rig, int devices)
    {
        foreach (var game in windows)
        {
            OnMainMenu(game);
            game.Click(MainMenuTemplate.QuitButton);
        }
        Assert.True(rig.WaitForEnd(LanEndTimeout), $"the devices did not end within {LanEndTimeout.TotalSeconds} s of the windows' quit");
        for (int device = 0; device < devices; device++)
            Assert.True(rig.ExitCode(device) == 0, $"device {device} ended with {rig.ExitCode(device)}:\n{string.Join('\n', rig.Lines(device, errors: true).TakeLast(30))}");
    }

    // A joiner leaves its room after the game and a room host waits up to 15 s for its joiners to leave.
    private static readonly TimeSpan LanEndTimeout = TimeSpan.FromSeconds(40);

    /// <summary>Tap to card in the trick of every headless device, and the time from a room's start to its listing elsewhere: into the test output and a file of the run beside the screenshots.</summary>
    private void Report(GameWindow game, string[][] others, string run)
    {
        var timings = new LanTimings(game.Game.LogLines(), others);
        var report = $"{run}: {timings}";
        output.WriteLine(report);
        Directory.CreateDirectory(ScreensFolder);
        File.WriteAllText(Path.Combine(ScreensFolder, $"lan-timings-{run.Replace(' ', '-')}.txt"), report + "\n");
    }

    /// <summary>The table's cloth with a hand of cards at the bottom, bright or dimmed (cards that may not be played now are dimmed), one maybe raised.</summary>
    private static bool AtTable(GameWindow game, Screenshot shot) => IsGreen(game.At(shot, 640, 300)) && game.Count(shot, new Box(150, 640, 980, 60), c => !IsGreen(c)) > 1500;

    /// <summary>Home asks before it gives up a game under way: leave it.</summary>
    private static void LeaveTheGame(GameWindow game)
    {
        var leave = ConfirmDialogTemplate.ConfirmBox;
        game.WaitForLook("leave question", s => game.Count(s, ConfirmDialogTemplate.PanelBox, IsGold) > 50);
        game.Click(leave);
    }

    private static void OnMainMenu(GameWindow game)
    {
        var start = MainMenuTemplate.StartButton;
        game.WaitForLook("main menu", s => IsGreen(game.At(s, start.X + 10, start.CenterY)));
    }

    private void SaveProfile() => SaveProfile(_data, WindowName);

    private static void SaveProfile(DirectoryInfo data, string name) =>
        File.WriteAllText(Path.Combine(data.FullName, "test1"), $$"""{"name":"{{name}}","avatar_index":3,"Coins":10000}""");

    /// <summary>How many sampled points of a box are bright, as text is on the dark panels.</summary>
    private static int Light(GameWindow game, Screenshot shot, Box box) => game.Count(shot, box, c => c.R > 200 && c.G > 200 && c.B > 200);
}
