using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.UI;

/// <summary>The win celebration: fired when the person wins a single-player game.</summary>
public sealed class Rocket : Component
{
    private static readonly WorldSlot<Rocket> s_instance = new();
    private static readonly WorldEvent s_OnFire = new();

    public static Rocket? instance { get => s_instance.Value; set => s_instance.Value = value; }

    /// <summary>The rocket was fired, after the background particles were hidden.</summary>
    public static event Action OnFire { add => s_OnFire.Subscribe(value); remove => s_OnFire.Unsubscribe(value); }

    protected override void Awake() => instance = this;

    /// <summary>Hides the background particles for good and raises <see cref="OnFire"/>; the caller then shows the rocket.</summary>
    public void Fire()
    {
        Background_Particle.instance?.gameObject.SetActive(false);
        s_OnFire.Raise();
    }
}
