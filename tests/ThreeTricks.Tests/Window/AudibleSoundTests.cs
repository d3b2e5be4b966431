using ThreeTricks.Scene;
using static ThreeTricks.Tests.Window.GameWindow;
using Box = ThreeTricks.Platform.Scene.Box;

namespace ThreeTricks.Tests.Window;

/// <summary>The game's sound reaches a real sound device: ALSA, with a pipe and a null device standing in for the card.</summary>
[Collection(WindowCollection.Name)]
public sealed class AudibleSoundTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("threetricks-sound-");
    private readonly AlsaCapture _card = new();

    public void Dispose()
    {
        _data.Delete(recursive: true);
        _card.Dispose();
    }

    [WindowFact]
    public void A_tap_on_a_card_makes_sound_on_the_device()
    {
        File.WriteAllText(Path.Combine(_data.FullName, "test1"), """{"name":"Ann","avatar_index":2,"Coins":500}""");
        // An instant bot speed saved at the table gives way to the wait of the command line.
        File.WriteAllText(Path.Combine(_data.FullName, "settings.json"), """{"BotWaitSeconds":0}""");
        var alsa = new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = _card.ConfigPath };
        // Without the music, and with the bots thinking for a minute, the only sound after the person's tap is the tap's own.
        using var game = GameWindow.Open(_data.FullName, alsa, "--wait-time", "60", "--music-volume", "0");
        game.WaitUntil(() => game.Game.LogContains("Start-up done: main menu"), "the main menu");
        Assert.True(game.Game.LogContains("Bots wait 60 s (fixed by --wait-time)"), "--wait-time should fix the bots' wait");
        Assert.True(game.Game.LogContains("Audio: sound device open"), "the ALSA device should open");
        var start = MainMenuTemplate.StartButton;
        game.Shot("main menu, for the sound", s => IsGreen(game.At(s, start.X + 10, start.CenterY)));
        game.Click(start);
        game.Shot("seat selector, for the sound", s => IsGreen(game.At(s, 640, 250)));
        game.Click(SeatSelectorTemplate.SeatButtons[0]);
        game.WaitUntil(() => game.Profile() is (_, _, 497), "the game's price to be charged");
        // The chimes of the seat and of the person's turn die away; the person leads and nothing else plays.
        game.WaitUntil(() => _card.SoundBytes > 0 && _card.QuietFor > TimeSpan.FromSeconds(1.5), "the chimes to end");
        long before = _card.SoundBytes;

        game.Click(new Box(620, 630, 40, 60));

        game.WaitUntil(() => _card.SoundBytes > before, "the tap's sound on the device");
    }
}
