namespace ThreeTricks.Platform.Scene;

/// <summary>A named recipe that builds an object subtree, the stand-in for a prefab.</summary>
public sealed class Template(string name, Func<GameObject?, GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a new subtree under <paramref name="parent"/> (null: at the roots).</summary>
    public GameObject Create(GameObject? parent = null) => build(parent);
}
