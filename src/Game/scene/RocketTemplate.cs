/*
 * Builds the win celebration from a table of spark bursts and one flying picture. The template
 * hands Build to whoever makes the screen; Build creates one particle node per table entry, then
 * the rocket node with its flight component, and attaches the screen's own component last, when
 * the children exist.
 */
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;
using static ThreeTricks.Scene.ScreenKit;

namespace ThreeTricks.Scene;

/// <summary>The win celebration: a rocket climbing through bursts of sparks; it takes no clicks, so rematch and home stay usable.</summary>
internal static class RocketTemplate
{
    public const string Name = "Rocket";

    public static readonly Template Template = new(Name, Build);

    /// <summary>
    /// The length of this table sets how many bursts are made. The boxes span x 140 to 460, 480 to
    /// 800 and 820 to 1140, so they stand side by side with gaps of 20 and do not overlap.
    /// </summary>
    private static readonly (Box Where, Color Color)[] s_bursts =
    [
        (new Box(140, 60, 320, 420), new Color(1f, 0.82f, 0.32f, 0.95f)),
        (new Box(820, 40, 320, 420), new Color(1f, 0.45f, 0.40f, 0.95f)),
        (new Box(480, 0, 320, 360), new Color(0.55f, 0.85f, 1f, 0.95f)),
    ];

    private static GameObject Build(GameObject? parent)
    {
        var o = Screen(Name, parent);
        for (int i = 0; i < s_bursts.Length; i++)
        {
            var burst = Node(o, "Sparks" + i, s_bursts[i].Where);
            burst.AddComponent(new ParticleEffect { Burst = true, StartColor = s_bursts[i].Color, EmissionRate = 60, Speed = 260, Size = 7, Lifetime = 1.6f });
        }
        var flight = Node(o, "Flight", new Box(580, 0, RocketArt.Width, RocketArt.Height));
        flight.AddComponent(new Image { PictureName = RocketArt.Name, BlocksPointer = false });
        flight.AddComponent<RocketFlight>();
        o.AddComponent<Rocket>();
        return o;
    }
}
