using ThreeTricks.Platform.Assets;
using ThreeTricks.Platform.Audio;
using ThreeTricks.Platform.Desktop;
using ThreeTricks.Platform.Diagnostics;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Storage;
using ThreeTricks.Platform.Timing;
using ThreeTricks.Platform.Transport;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.Platform.Worlds;

/// <summary>Everything one device owns: its scene, clock, routines, storage, settings, resources, audio, input and transport.</summary>
/// <remarks>
/// Static instances and static events of the game live in the world (see <see cref="WorldSlot{T}"/>),
/// so several devices can run side by side in one process. The host makes a world current while it
/// runs that world's frame; code outside a frame enters it explicitly with <see cref="Enter"/>.
/// </remarks>
public sealed class World
{
    [ThreadStatic] private static World? t_current;

    private readonly List<GameObject> _roots = [];
    // Components waiting for their start step, and those with a per-frame step to run, each in creation order.
    private readonly List<Component> _unstarted = [];
    private readonly List<Component> _updating = [];
    private object?[] _slots = new object?[32];

    public World(WorldOptions options)
    {
        Name = options.Name;
        Shown = options.Shown;
        Clock = options.Clock;
        Out = options.Out;
        Log = new PlatformLog(options.LogEcho);
        Data = new DataFolder(options.DataDirectory, Log, options.KeepWritesInMemory);
        Log.AttachFile(Data, options.LogFileName);
        Settings = new SettingsStore(Data, Log);
        Resources = new ResourceRegistry(Log);
        Audio = options.Audio;
        Scheduler = new Scheduler(Clock);
        Input = new InputState();
        Transport = options.Transport(Clock, Log);
        Addresses = options.Addresses?.Invoke(Log) ?? new RecordingAddressHandler(Log);
    }

    /// <summary>The world whose frame is running on this thread.</summary>
    public static World Current => t_current ?? throw new InvalidOperationException("No world is running on this thread.");

    /// <summary>True while some world is current on this thread.</summary>
    public static bool HasCurrent => t_current is not null;

    public string Name { get; }

    /// <summary>Whether anyone sees or hears the world; see <see cref="WorldOptions.Shown"/>.</summary>
    public bool Shown { get; }
    public IClock Clock { get; }
    public Scheduler Scheduler { get; }
    public PlatformLog Log { get; }
    public DataFolder Data { get; }
    public SettingsStore Settings { get; }
    public ResourceRegistry Resources { get; }
    public IAudioBackend Audio { get; set; }
    public InputState Input { get; }

    /// <summary>Opens addresses with the desktop's handler.</summary>
    public IAddressHandler Addresses { get; }
    public ITransport Transport { get; }

    /// <summary>The device's standard output (diagnostic prints that are not log lines).</summary>
    public TextWriter Out { get; set; }

    /// <summary>The root objects of the scene by layer, then in creation order unless moved (later roots are drawn in front).</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The game asked to end; the host stops after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the application after the current frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Makes this world current on this thread until the returned scope is disposed.</summary>
    public Scope Enter()
    {
        var previous = t_current;
        t_current = this;
        return new Scope(previous);
    }

    /// <summary>The first active object with this name, searched depth first through the active roots in order.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = root.FindActive(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// One frame: start steps of components that have not started, then the per-frame step of every
    /// active and enabled component in creation order, then the timed routines that are due.
    /// </summary>
    public void RunFrame()
    {
        using var _ = Enter();
        FrameCount++;
        Scheduler.BeginFrame();
        PointerRouter.Dispatch(this);
        // Components created during this frame are started and updated from the next frame on.
        int unstarted = _unstarted.Count, updating = _updating.Count;
        bool anyStarted = false;
        for (int i = 0; i < unstarted; i++)
        {
            var c = _unstarted[i];
            if (c.IsLive)
            {
                c.RunStart();
                anyStarted = true;
            }
        }
        if (anyStarted) _unstarted.RemoveAll(static c => c.Started);
        for (int i = 0; i < updating; i++)
        {
            var c = _updating[i];
            if (c.Started && c.IsLive) c.RunUpdate();
        }
        Scheduler.ResumeDue();
        Addresses.Poll();
        Input.EndFrame();
        PruneDestroyed();
    }

    // Roots stay sorted by layer; within a layer, a new root goes last.
    internal void AddRoot(GameObject root) => _roots.Insert(LayerEnd(root.Layer), root);
    internal void RemoveRoot(GameObject root) => _roots.Remove(root);
    internal int RootIndex(GameObject root) => _roots.IndexOf(root);

    /// <summary>Moves a root to a place among the roots of its own layer.</summary>
    internal void MoveRoot(GameObject root, int index)
    {
        if (!_roots.Remove(root)) return;
        _roots.Insert(Math.Clamp(index, LayerStart(root.Layer), LayerEnd(root.Layer)), root);
    }

    internal void ChangeLayer(GameObject root)
    {
        if (_roots.Remove(root)) AddRoot(root);
    }

    private int LayerStart(int layer)
    {
        int i = 0;
        while (i < _roots.Count && _roots[i].Layer < layer) i++;
        return i;
    }

    private int LayerEnd(int layer)
    {
        int i = _roots.Count;
        while (i > 0 && _roots[i - 1].Layer > layer) i--;
        return i;
    }
    // A component whose per-frame step does nothing, or serves only what nobody here sees, is never visited after its start.
    internal void Register(Component component)
    {
        _unstarted.Add(component);
        if (component.HasUpdate && (Shown || !component.ServesOnlyPresentation)) _updating.Add(component);
    }

    private bool _anyDestroyed;
    internal void NoteDestroyed() => _anyDestroyed = true;

    private void PruneDestroyed()
    {
        if (!_anyDestroyed) return;
        _anyDestroyed = false;
        _unstarted.RemoveAll(static c => c.Destroyed);
        _updating.RemoveAll(static c => c.Destroyed);
    }

    internal ref object? Slot(int id)
    {
        if (id >= _slots.Length) Array.Resize(ref _slots, Math.Max(id + 1, _slots.Length * 2));
        return ref _slots[id];
    }

    /// <summary>Restores the previously current world when disposed.</summary>
    public readonly struct Scope(World? previous) : IDisposable
    {
        public void Dispose() => t_current = previous;
    }
}
