using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using ThreeTricks.Platform.Timing;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Platform.Scene;

/// <summary>Behaviour attached to an object.</summary>
/// <remarks>
/// Lifecycle, in order: <see cref="Awake"/> once, when the object is first active in the hierarchy;
/// <see cref="OnEnable"/> each time the component becomes live (enabled on an active object);
/// <see cref="Start"/> once, at the beginning of the first frame in which it is live;
/// <see cref="Update"/> every frame while live, components in creation order;
/// <see cref="OnDisable"/> each time it stops being live.
/// </remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;
    private bool _awake;
    private bool _live;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public World World => gameObject.World;
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is null || !_gameObject.ActiveInHierarchy) return;
            if (value) Activate(); else Deactivate();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsLive => _live;
    internal bool Started { get; private set; }

    /// <summary>Whether the per-frame step serves only what is drawn and heard, so that a world nobody sees skips it.</summary>
    protected virtual bool PresentationOnly => false;

    internal bool ServesOnlyPresentation => PresentationOnly;

    private static readonly ConcurrentDictionary<Type, bool> s_hasUpdate = new();

    /// <summary>Whether the component's class has a per-frame step of its own.</summary>
    internal bool HasUpdate
    {
        get
        {
            // The type straight from GetType() carries the class's annotation, which the trimmed release needs for the look-up.
            var type = GetType();
            if (!s_hasUpdate.TryGetValue(type, out bool has))
                s_hasUpdate[type] = has = type.GetMethod(nameof(Update), BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Component);
            return has;
        }
    }
    internal bool Destroyed { get; private set; }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnDisable() { }

    /// <summary>Starts a timed routine; its first step runs now, up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => World.Scheduler.Start(routine);

    /// <summary>Stops a routine; it never resumes. Null or finished routines are ignored.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    internal void Attach(GameObject owner)
    {
        if (_gameObject is not null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{_gameObject.Name}'.");
        _gameObject = owner;
    }

    internal void Activate()
    {
        if (!_awake)
        {
            _awake = true;
            Awake();
            // Awake may have hidden the object or disabled the component.
            if (!gameObject.ActiveInHierarchy) return;
        }
        if (!_enabled || _live || Destroyed) return;
        _live = true;
        OnEnable();
    }

    internal void Deactivate()
    {
        if (!_live) return;
        _live = false;
        OnDisable();
    }

    internal void RunStart()
    {
        Started = true;
        Start();
    }

    internal void RunUpdate() => Update();

    internal void MarkDestroyed()
    {
        Deactivate();
        Destroyed = true;
    }
}
