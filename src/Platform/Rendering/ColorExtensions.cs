/*
 * Converts UI colours to Raylib's by scaling each float channel to a byte.
 */
using RlColor = Raylib_cs.Color;
using Color = ThreeTricks.Platform.UI.Color;

namespace ThreeTricks.Platform.Rendering;

internal static class ColorExtensions
{
    public static RlColor ToRaylib(this Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Clamped so the cast cannot overflow; adding 0.5 rounds to nearest: 0.5 gives 128.
    /// </summary>
    private static byte Byte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
