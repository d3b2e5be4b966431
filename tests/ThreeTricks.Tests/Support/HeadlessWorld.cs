/*
 * Gives a test a world that is already entered, so scene objects and world slots work at once on
 * the constructing thread. Dispose leaves the world, closes its log and then removes the folder if
 * it was made here.
 */
using ThreeTricks.Platform.Hosting;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Tests.Support;

/// <summary>A world on a headless host with a manual clock and its own temporary data folder.</summary>
internal sealed class HeadlessWorld : IDisposable
{
    private readonly World.Scope _scope;

    public HeadlessWorld(double step = HeadlessHost.DefaultStep, string? dataDirectory = null)
    {
        Data = dataDirectory ?? Directory.CreateTempSubdirectory("threetricks-test-").FullName;
        // A folder passed in belongs to the caller and survives Dispose, so a later world can open
        // the same data.
        OwnsData = dataDirectory is null;
        World = Host.CreateWorld(Data, step: step);
        _scope = World.Enter();
    }

    public HeadlessHost Host { get; } = new();
    public World World { get; }
    public string Data { get; }
    private bool OwnsData { get; }

    public void RunFrame() => Host.RunFrame();
    public void RunFrames(int frames) => Host.RunFrames(frames);

    public void Dispose()
    {
        // The log is closed before the folder that holds the world's data is deleted.
        _scope.Dispose();
        World.Log.Close();
        if (OwnsData) Directory.Delete(Data, recursive: true);
    }
}
