using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.UI;

/// <summary>Marks the object of the background particle effect; the win celebration hides it.</summary>
public sealed class Background_Particle : Component
{
    private static readonly WorldSlot<Background_Particle> s_instance = new();

    public static Background_Particle? instance { get => s_instance.Value; set => s_instance.Value = value; }

    protected override void Awake() => instance = this;
}
