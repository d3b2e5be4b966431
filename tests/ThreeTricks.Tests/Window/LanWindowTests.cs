using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using ThreeTricks.Scene;
using ThreeTricks.Tests.Platform.Transport;
using Xunit.Abstractions;
using static ThreeTricks.Tests.Window.GameWindow;
using Box = ThreeTricks.Platform.Scene.Box;

namespace ThreeTricks.Tests.Window;

/// <summary>The game window on the LAN, started through <c>play</c> and worked with real pointer and key events.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class LanWindowTests : IDisposable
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
            game.WaitForLook("table", s => IsGreen(game.At(s, 640, 300)) && IsPaper(game.At(s, 640, 690)));
            game.Click(NavigationTemplate.HomeBox);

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
            game.WaitUntil(() => game.Game.LogContains($"seats of room \"{WindowName}\": {WindowName}, Player2"), "the host to take its own seat");
            Assert.True(game.Game.LogContains("lobby: no room started"), "Start a room did something while the port was taken");
        }
        finally
        {
            holder.Dispose();
        }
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
