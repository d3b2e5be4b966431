using ThreeTricks.Audio;
using ThreeTricks.Platform.Scene;

namespace ThreeTricks.UI;

/// <summary>The rocket's animation: it climbs from below the screen to above it, swaying, again and again while shown, and cues the win tune.</summary>
public sealed class RocketFlight : Component
{
    public const float Seconds = 2.6f;

    private float _time;

    protected override void OnEnable()
    {
        _time = 0;
        Place();
        if (Music_Manager.instance is { IsLive: true } music) music.Start_WIN = true;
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
