using ThreeTricks.Core;
using ThreeTricks.Platform.Hosting;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.Scene;

namespace ThreeTricks.Bench;

/// <summary>A dealt table on the headless host in a temporary data folder, its world current until disposed: the set-up the table benchmarks share.</summary>
internal sealed class BenchTable : IDisposable
{
    private readonly string _folder;
    private World.Scope _scope;

    public BenchTable(GameConfig? config = null)
    {
        _folder = Directory.CreateTempSubdirectory("threetricks-bench-").FullName;
        Host = new HeadlessHost();
        World = Host.CreateWorld(_folder);
        Table = TableScene.BuildDealtTable(World, config ?? new GameConfig());
        _scope = World.Enter();
    }

    public HeadlessHost Host { get; }
    public World World { get; }
    public GAME_MANAGER Table { get; }

    public void Dispose()
    {
        _scope.Dispose();
        World.Log.Close();
        Directory.Delete(_folder, recursive: true);
    }
}
