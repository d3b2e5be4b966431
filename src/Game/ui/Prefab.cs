using ThreeTricks.Platform.Scene;

namespace ThreeTricks.UI;

/// <summary>A template field that holds the template until an object is made from it, and that object from then on.</summary>
/// <remarks>Showing, hiding and looking into the field reach the made object; before it exists they do nothing.</remarks>
public sealed class Prefab(Template template)
{
    public Template Template { get; } = template;

    /// <summary>The object made from the template, once <see cref="Create"/> has run.</summary>
    public GameObject? Object { get; private set; }

    public static implicit operator Prefab(Template template) => new(template);

    /// <summary>A field that holds an object made elsewhere (a plain screen of a headless device, say).</summary>
    public static implicit operator Prefab(GameObject made) => new(new Template(made.Name, _ => made)) { Object = made };

    /// <summary>Makes the object from the template; the field holds it from now on.</summary>
    public GameObject Create(GameObject? parent = null) => Object = Template.Create(parent);

    public void SetActive(bool active) => Object?.SetActive(active);

    public bool ActiveSelf => Object?.ActiveSelf ?? false;

    public T? GetComponent<T>() where T : class => Object?.GetComponent<T>();
}
