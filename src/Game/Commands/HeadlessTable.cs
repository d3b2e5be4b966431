using ThreeTricks.Core;
using ThreeTricks.Platform.Hosting;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.Profile;
using ThreeTricks.Scene;

namespace ThreeTricks.Commands;

/// <summary>The game's scene and game loop on the headless host, in training mode: every seat plays its suggestion and games follow one another.</summary>
/// <remarks>
/// The manual clock moves half a second per frame, so the game's waits of 0.2, 1 and 2 seconds cost a few frames, not real
/// time. Nobody sees the table, so the frames skip the layout and what serves only the picture and the sound.
/// </remarks>
internal sealed class HeadlessTable : IDisposable
{
    public const double FrameSeconds = 0.5;

    // Far more frames than any game needs; a game still running after them is stuck.
    private const int MaxFramesPerGame = 100_000;

    private readonly HeadlessHost _host = new();
    private readonly HashSet<string> _writeFailures = [];

    /// <summary>Builds the scene on the data folder; the configuration's other settings apply, training mode is always on.</summary>
    /// <param name="dataDirectory">the persistent data folder</param>
    /// <param name="config">the scene's configuration</param>
    /// <param name="errors">where each different write failure is told once (standard error by default)</param>
    /// <param name="keepWritesInMemory">whether the profile, settings and weights written stay in memory, the folder left as it was</param>
    public HeadlessTable(string dataDirectory, GameConfig? config = null, TextWriter? errors = null, bool keepWritesInMemory = false)
    {
        World = _host.CreateWorld(dataDirectory, name: "headless", step: FrameSeconds, keepWritesInMemory: keepWritesInMemory, shown: false);
        var failures = errors ?? Console.Error;
        World.Data.WriteFailed += line =>
        {
            if (_writeFailures.Add(line)) failures.WriteLine(line);
        };
        Table = TableScene.Build(World, (config ?? new GameConfig()) with { train_Neural_Net = true });
        using (World.Enter()) new GameObject(World, "Login_UI").AddComponent<LOGIN_MANAGER>();
        // The first frame loads the profile and the network and sets the table up.
        _host.RunFrame();
    }

    public World World { get; }
    public GAME_MANAGER Table { get; }

    /// <summary>Whether everything the games changed is in the data folder: the weights and the profile.</summary>
    public bool Saved
    {
        get
        {
            using var _ = World.Enter();
            return !Table.NeuralNetwork.HasUnsavedChanges && DataManager.instance?.HasUnsavedChanges != true;
        }
    }

    /// <summary>Seats the profile's person at seat 0 as the main menu does; the first game starts at the next frame.</summary>
    public void Start()
    {
        using var _ = World.Enter();
        LOGIN_MANAGER.instance!.Connect_to_Single_Player(DataManager.instance?.save_object.name ?? SAVE_OBJECT.DefaultName, 0);
    }

    /// <summary>Runs frames until the next game has ended and copies its trick counts; false if it never ended.</summary>
    public bool PlayGame(Span<int> tricks)
    {
        if (!RunWhile(() => !Table.OnGoing) || !RunWhile(() => Table.OnGoing)) return false;
        for (int seat = 0; seat < tricks.Length; seat++) tricks[seat] = Table.SCORE.players_score[seat];
        return true;
    }

    public void Dispose() => World.Log.Close();

    private bool RunWhile(Func<bool> condition)
    {
        for (int frame = 0; condition(); frame++)
        {
            if (frame == MaxFramesPerGame) return false;
            _host.RunFrame();
        }
        return true;
    }
}
