using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.UI;

/// <summary>The rocket's animation: it climbs from below the screen to above it, swaying, again and again while shown, and cues the win tune.</summary>
public sealed class RocketFlight : Component
{
    public const float Seconds = 2.6f;

    private static readonly WorldEvent s_OnClimbStarted = new();

    /// <summary>The rocket was shown and starts its climb: the win tune's cue.</summary>
    public static event Action OnClimbStarted { add => s_OnClimbStarted.Subscribe(value); remove => s_OnClimbStarted.Unsubscribe(value); }

    private float _time;

    protected override void OnEnable()
    {
        _time = 0;
        Place();
        s_OnClimbStarted.Raise();
    }

    protected override void Update()
    {
        _time += (float)World.Clock.DeltaTime;
        Place();
    }

    private void Place()
    {
        float t = _time % Seconds / Seconds;
        // Slow at the start, faster as it climbs.
        float climb = t * t * (3 - 2 * t);
        var rect = gameObject.Rect;
        rect.DrawOffsetY = 760 - climb * 1100;
        rect.DrawOffsetX = MathF.Sin(_time * 2.2f) * 26;
        rect.Rotation = MathF.Cos(_time * 2.2f) * 6;
    }
}
