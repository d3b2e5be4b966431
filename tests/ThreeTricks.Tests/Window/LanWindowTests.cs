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
    private static readonly TimeSpan GameTimeout = TimeSpan.FromSeconds(120);

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("threetricks-lan-window-");

    public void Dispose() => _data.Delete(recursive: true);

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
            game.WaitUntil(() => game.Game.LogContains($"seats of room \"{WindowName}\": {WindowName}, {Room.Free_Seat_Name(1)}"), "the host to take its own seat");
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
        // No waits anywhere (a trick stays on a table for the wait before the next card takes a tap): the game goes as fast as the window's keys.
        string[] joiner = ["--room", WindowName, "--wait", "0", "--timeout", "150", "--timing"];
        using var rig = LanRig.Start(_data.FullName, ["--wait-time", "0", "--timing"], ["--join", "Jo1", .. joiner], ["--join", "Jo2", .. joiner]);
        using var game = GameWindow.Attach(rig.Window(_data.FullName));
        OnMainMenu(game);
        game.Click(MainMenuTemplate.LobbyButton);
        var startRoom = LobbyTemplate.StartRoomBox;
        game.WaitForLook("lobby", s => IsGreen(game.At(s, startRoom.X + 10, startRoom.CenterY)));
        game.Click(startRoom);

        game.WaitUntil(() => Seated(game) == 3, "both headless devices to be seated");
        var start = SeatSelectorTemplate.StartButton;
        game.Shot("lan-room", s => IsGreen(game.At(s, start.X + 10, start.CenterY)) && IsGreen(game.At(s, 640, 250)));
        game.Click(start);
        PlayToTheEnd(game, tableShot: true);
        BackToTheRoom(game, "lan-results");
        AssertLogsAlike(game, rig, 1, 2);
        Report(game, rig, "window hosts", [1, 2]);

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
        Quit(game, rig);
    }

    [WindowFact(NetworkNamespaces = true)]
    public void The_window_joins_a_headless_room_from_its_lobby_plays_it_to_the_end_alike_with_every_device_and_leaves()
    {
        SaveProfile();
        using var rig = LanRig.Start(_data.FullName, ["--wait-time", "0", "--timing"],
            ["--host", "Hal", "--players", "3", "--wait", "0", "--timeout", "150", "--timing"], ["--join", "Jo1", "--room", "Hal", "--wait", "0", "--timeout", "150", "--timing"]);
        using var game = GameWindow.Attach(rig.Window(_data.FullName));
        OnMainMenu(game);
        game.Click(MainMenuTemplate.LobbyButton);
        game.WaitUntil(() => game.Game.LogContains("room \"Hal\" listed"), "the headless room to be listed");
        var entry = LobbyTemplate.FirstRoomBox;
        game.Shot("lan-lobby", s => Light(game, s, entry) > 20);
        game.Click(entry);
        PlayToTheEnd(game, tableShot: false);
        AssertLogsAlike(game, rig, 1, 2);
        Report(game, rig, "window joins", [1, 2]);
        BackToTheRoom(game, shot: null);
        game.Click(SeatSelectorTemplate.BackButton);
        Quit(game, rig);
    }

    /// <summary>Plays the window's seat by the keys until its trick log has a whole game: Enter plays the card the table raised for the turn, now and then the arrow key moves on first.</summary>
    private static void PlayToTheEnd(GameWindow game, bool tableShot)
    {
        game.WaitForLook("table", s => AtTable(game, s));
        bool shot = !tableShot;
        int presses = 0;
        game.Game.WaitUntil(() =>
        {
            if (game.Game.LogContains("tricks won: ")) return true;
            if (!shot && game.Game.LogContains("trick 2: "))
            {
                game.Shot("lan-table", s => AtTable(game, s));
                shot = true;
            }
            if (++presses % 4 == 0) game.Key("Right");
            game.Key("Return");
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
        return names.Where((name, seat) => name != Room.Free_Seat_Name(seat)).Count();
    }

    private static string[] TrickLines(GameWindow game) =>
        game.Game.LogLines().Where(l => l.StartsWith("trick ", StringComparison.Ordinal) || l.StartsWith("tricks won: ", StringComparison.Ordinal)).ToArray();

    /// <summary>The window's first game, trick by trick, is every headless device's.</summary>
    private static void AssertLogsAlike(GameWindow game, LanRig rig, params int[] devices)
    {
        var window = TrickLines(game);
        Assert.Equal(14, window.Length);
        foreach (int device in devices)
        {
            var headless = rig.Lines(device);
            game.WaitUntil(() => (headless = rig.Lines(device)).Length >= 14, $"device {device}'s whole trick log");
            Assert.Equal(window, headless);
        }
    }

    /// <summary>Quits the window from the main menu; then every device of the rig ends by itself, without an error.</summary>
    private static void Quit(GameWindow game, LanRig rig)
    {
        OnMainMenu(game);
        game.Click(MainMenuTemplate.QuitButton);
        Assert.True(rig.WaitForEnd(LanEndTimeout), $"the devices did not end within {LanEndTimeout.TotalSeconds} s of the window's quit");
        for (int device = 0; device < 3; device++)
            Assert.True(rig.ExitCode(device) == 0, $"device {device} ended with {rig.ExitCode(device)}:\n{string.Join('\n', rig.Lines(device, errors: true).TakeLast(30))}");
    }

    // A joiner leaves its room after the game and a room host waits up to 15 s for its joiners to leave.
    private static readonly TimeSpan LanEndTimeout = TimeSpan.FromSeconds(40);

    /// <summary>Tap to card in the trick of every headless device, and the time from a room's start to its listing elsewhere: into the test output and a file of the run beside the screenshots.</summary>
    private void Report(GameWindow game, LanRig rig, string run, int[] devices)
    {
        var timings = new LanTimings(game.Game.LogLines(), devices.Select(d => rig.Lines(d, errors: true)).ToArray());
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

    private void SaveProfile() =>
        File.WriteAllText(Path.Combine(_data.FullName, "test1"), $$"""{"name":"{{WindowName}}","avatar_index":3,"Coins":10000}""");

    /// <summary>How many sampled points of a box are bright, as text is on the dark panels.</summary>
    private static int Light(GameWindow game, Screenshot shot, Box box) => game.Count(shot, box, c => c.R > 200 && c.G > 200 && c.B > 200);
}
