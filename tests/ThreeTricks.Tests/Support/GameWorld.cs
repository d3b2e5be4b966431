using ThreeTricks.Audio;
using ThreeTricks.Core;
using ThreeTricks.Net;
using ThreeTricks.Platform.Desktop;
using ThreeTricks.Platform.Hosting;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.Profile;
using ThreeTricks.Scene;
using ThreeTricks.UI;

namespace ThreeTricks.Tests.Support;

/// <summary>
/// The whole game as the window runs it (every screen, the sound object, the services), on the headless
/// host with its own data folder; screens are used by pressing their controls by name.
/// </summary>
public sealed class GameWorld : IDisposable
{
    private readonly World.Scope _scope;
    private readonly bool _ownsFolder;

    /// <param name="savedProfile">The save file's text before the start; null for a first start.</param>
    public GameWorld(GameConfig? config = null, string? savedProfile = null, string? dataDirectory = null)
    {
        _ownsFolder = dataDirectory is null;
        DataDirectory = dataDirectory ?? TableWorld.NewDataDirectory();
        if (savedProfile is not null) File.WriteAllText(Path.Combine(DataDirectory, DataManager.FileName), savedProfile);
        World = Host.CreateWorld(DataDirectory);
        Table = GameScene.Build(World, config ?? new GameConfig { Distribution_Type = 0, waitTime = 1 });
        _scope = World.Enter();
    }

    public const string SavedAnn = """{"name":"Ann","avatar_index":2,"Coins":500}""";

    public HeadlessHost Host { get; } = new();
    public World World { get; }
    public GAME_MANAGER Table { get; }
    public string DataDirectory { get; }
    public double Time => World.Clock.Time;

    public PREFAB_LOADER Loader => World.Find(GAME_MANAGER.StartUpObjectName)!.GetComponent<PREFAB_LOADER>()!;
    public Music_Manager Music => Music_Manager.instance!;
    public string MessageLine => CHAT.instance!.gameObject.GetComponent<Text>()!.text;
    public IReadOnlyList<string> Addresses => ((RecordingAddressHandler)World.Addresses).Opened;
    public string SaveFile => File.ReadAllText(Path.Combine(DataDirectory, DataManager.FileName));

    /// <summary>Runs past the logo, until the start-up routine has made every screen.</summary>
    public void StartUp() => RunUntil(() => World.Log.Contains("Start-up done"), 5);

    public void RunFor(double seconds) => Host.RunFor(seconds);

    public void RunFrames(int frames) => Host.RunFrames(frames);

    public void RunUntil(Func<bool> done, double maxSeconds) =>
        Assert.True(Host.RunUntil(done, maxSeconds), $"not reached within {maxSeconds} s of game time");

    /// <summary>Whether the object is shown, with every object above it.</summary>
    public static bool Shown(GameObject? o) => o is { ActiveInHierarchy: true };

    public static bool Shown(Component? c) => c is not null && Shown(c.gameObject);

    /// <summary>The control of that name on the screens shown now.</summary>
    public Button Control(string name) =>
        World.Find(name)?.GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException($"No control '{name}' is shown.");

    /// <summary>Presses a shown control as a click would; fails when it takes no click.</summary>
    public void Press(string name) => Assert.True(Control(name).Press(), $"'{name}' took no click");

    /// <summary>Presses the key for one frame.</summary>
    public void Key(Key key)
    {
        World.Input.PressKey(key);
        RunFrames(1);
    }

    /// <summary>From the main menu: START, then the seat; the game starts at the next frame.</summary>
    public void StartGameAt(int seat)
    {
        Press("START");
        Press("Seat" + seat);
    }

    /// <summary>The person's cards that the table shows as playable now.</summary>
    public List<CARD_UI_SCRIPT> Playable() =>
        [.. Table.GAME_MANAGER_UI.CARDS.Where(v => v.gameObject.GetComponent<CardLook>() is { Playable: true })];

    /// <summary>Plays the game to its end, the person tapping their first playable card whenever one is offered.</summary>
    public void PlayToTheEnd()
    {
        RunUntil(() => Table.OnGoing, 5);
        RunUntil(() =>
        {
            if (Playable().FirstOrDefault() is { } card) card.btn1.Press();
            return !Table.OnGoing;
        }, 400);
    }

    public void Dispose()
    {
        _scope.Dispose();
        World.Transport.Shutdown();
        World.Log.Close();
        if (_ownsFolder) Directory.Delete(DataDirectory, recursive: true);
    }
}
