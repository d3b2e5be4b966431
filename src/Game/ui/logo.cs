/*
 * Start stores the component in a static slot, and other code can reach the screen through it from
 * then on.
 */
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.UI;

/// <summary>Marks the logo screen.</summary>
public sealed class logo : Component
{
    private static readonly WorldSlot<logo> s_instance = new();

    public static logo? instance { get => s_instance.Value; set => s_instance.Value = value; }

    protected override void Start() => instance = this;
}
