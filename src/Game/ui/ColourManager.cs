using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.UI;

/// <summary>The colour palette on the start-up object.</summary>
public sealed class ColourManager : Component
{
    private static readonly WorldSlot<ColourManager> s_instance = new();

    public static ColourManager? instance { get => s_instance.Value; set => s_instance.Value = value; }

    /// <summary>Tints the avatar buttons that are not chosen; set on the palette's first frame.</summary>
    public Color Celeste;

    protected override void Start()
    {
        instance = this;
        Celeste = Color.FromBytes(178, 255, 255, 128);
    }
}
