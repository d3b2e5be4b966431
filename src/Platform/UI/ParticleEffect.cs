using ThreeTricks.Platform.Scene;

namespace ThreeTricks.Platform.UI;

/// <summary>A stream of soft particles drawn in the object's box; the host simulates them for display only.</summary>
public sealed class ParticleEffect : Component
{
    public Color StartColor { get; set; } = Color.White;
    public float EmissionRate { get; set; } = 12;
    public float Speed { get; set; } = 40;
    public float Size { get; set; } = 10;
    public float Lifetime { get; set; } = 4;

    /// <summary>Particles rise like sparks when set, otherwise they drift.</summary>
    public bool Burst { get; set; }

    public bool Playing { get; private set; } = true;

    /// <summary>Counts <see cref="Play"/> calls, so the host can restart a burst.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        Playing = true;
        PlayCount++;
    }

    public void Stop() => Playing = false;
}
