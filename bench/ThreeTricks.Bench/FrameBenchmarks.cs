using BenchmarkDotNet.Attributes;
using ThreeTricks.Platform.Hosting;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Bench;

/// <summary>One steady frame of a table-sized tree on the headless host: clock, per-frame steps, routines, input routing and layout, no drawing.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private readonly HeadlessHost _host = new();
    private World _world = null!;
    private string _data = "";

    public int Objects { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("threetricks-bench-").FullName;
        _world = _host.CreateWorld(_data);
        Objects = CardTableScene.Build(_world);
        Console.WriteLine($"// Scene objects: {Objects}");
        // Past the start steps and the first layout: steady frames from here on.
        _host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Log.Close();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>What the host does per frame: tick, world frame, layout, audio update.</summary>
    [Benchmark(Baseline = true)]
    public void HostFrame() => _host.RunFrame();

    /// <summary>A frame with a click on the table's background: nothing takes it, but routing walks the whole tree.</summary>
    [Benchmark]
    public void HostFrameWithClick()
    {
        _world.Input.Press(640, 250);
        _host.RunFrame();
    }

    [Benchmark]
    public void LayoutOnly()
    {
        using var _ = _world.Enter();
        LayoutPass.Run(_world);
    }
}
