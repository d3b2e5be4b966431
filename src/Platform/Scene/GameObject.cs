using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Platform.Scene;

/// <summary>A named node of a world's scene: active flag, parent, ordered children and components.</summary>
/// <remarks>
/// Child order is data: views rely on it for placement, and the window host draws children in
/// order, so later children appear in front of earlier ones.
/// </remarks>
public sealed class GameObject
{
    private readonly List<GameObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Makes a root object (or a child when <paramref name="parent"/> is given) in the current world.</summary>
    public GameObject(string name, GameObject? parent = null)
        : this(parent?.World ?? World.Current, name, parent)
    {
    }

    public GameObject(World world, string name, GameObject? parent = null)
    {
        World = world;
        Name = name;
        if (parent is null)
        {
            ActiveInHierarchy = true;
            world.AddRoot(this);
        }
        else
        {
            Parent = parent;
            parent._children.Add(this);
            ActiveInHierarchy = parent.ActiveInHierarchy;
        }
    }

    public World World { get; }
    public string Name { get; set; }
    public GameObject? Parent { get; private set; }

    /// <summary>Position and size in the virtual resolution, relative to the parent.</summary>
    public RectTransform Rect { get; } = new();

    /// <summary>Marks an object that outlives scene changes; the game has one scene, so it is only kept as data.</summary>
    public bool SurvivesSceneChanges { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>For a root: roots of a higher layer are drawn in front of, and take clicks before, every root of a lower layer.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            if (Parent is null && !Destroyed) World.ChangeLayer(this);
        }
    }

    /// <summary>Active and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool Destroyed { get; private set; }

    public IReadOnlyList<GameObject> Children => _children;
    public int ChildCount => _children.Count;
    public GameObject GetChild(int index) => _children[index];
    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the roots) at <paramref name="index"/> (-1: last).</summary>
    public void SetParent(GameObject? parent, int index = -1)
    {
        if (parent is not null && (parent == this || parent.IsDescendantOf(this)))
            throw new InvalidOperationException($"'{Name}' cannot be placed under its own descendant '{parent.Name}'.");
        if (Parent is null) World.RemoveRoot(this); else Parent._children.Remove(this);
        Parent = parent;
        if (parent is null) World.AddRoot(this);
        else if (index < 0 || index >= parent._children.Count) parent._children.Add(this);
        else parent._children.Insert(index, this);
        RefreshActive();
    }

    /// <summary>Position among the parent's children, or among the world's roots for a root.</summary>
    public int SiblingIndex
    {
        get => Parent is null ? World.RootIndex(this) : Parent._children.IndexOf(this);
        set
        {
            if (Parent is null)
            {
                World.MoveRoot(this, value);
                return;
            }
            var siblings = Parent._children;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public int IndexOfChild(GameObject child) => _children.IndexOf(child);

    /// <summary>The direct child with this name, active or not.</summary>
    public GameObject? FindChild(string name)
    {
        foreach (var child in _children)
            if (child.Name == name) return child;
        return null;
    }

    /// <summary>This object or the first active descendant, depth first, with this name; null when this object is inactive.</summary>
    public GameObject? FindActive(string name)
    {
        if (!ActiveInHierarchy) return null;
        if (Name == name) return this;
        foreach (var child in _children)
        {
            var found = child.FindActive(name);
            if (found is not null) return found;
        }
        return null;
    }

    public bool IsDescendantOf(GameObject ancestor)
    {
        for (var p = Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>Adds a component; its creation step runs now if the object is active, else when it first becomes active.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        World.Register(component);
        if (ActiveInHierarchy) component.Activate();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>The first component of this type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Disables and removes this object and its subtree from the scene.</summary>
    public void Destroy()
    {
        if (Destroyed) return;
        SetActive(false);
        MarkDestroyed();
        if (Parent is null) World.RemoveRoot(this); else Parent._children.Remove(this);
        Parent = null;
    }

    private void MarkDestroyed()
    {
        Destroyed = true;
        foreach (var c in _components) c.MarkDestroyed();
        foreach (var child in _children) child.MarkDestroyed();
        World.NoteDestroyed();
    }

    private void RefreshActive()
    {
        bool now = _activeSelf && (Parent?.ActiveInHierarchy ?? true);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        // Parents are enabled before their children and disabled after them.
        if (!now) foreach (var child in _children) child.RefreshActive();
        foreach (var c in _components)
        {
            if (now) c.Activate(); else c.Deactivate();
        }
        if (now) foreach (var child in _children) child.RefreshActive();
    }

    public override string ToString() => Name;
}
