namespace ThreeTricks.Profile;

/// <summary>Coin arithmetic that stops at the limits of a 32-bit count instead of wrapping around.</summary>
public static class SaturatingCoins
{
    /// <summary>a + b, or the nearest limit when the sum lies outside them.</summary>
    public static int Add(int a, int b) => Clamp((long)a + b);

    /// <summary>The value, or the nearest limit of a 32-bit count.</summary>
    public static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
