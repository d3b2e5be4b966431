using ThreeTricks.Platform.UI;

namespace ThreeTricks.Platform.Rendering;

/// <summary>Where the virtual resolution sits in a window: one uniform scale, centred, bars where the shapes differ.</summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    // A minimised window reports a size of zero; keep the scale usable.
    private const float MinScale = 1e-3f;

    public static Letterbox For(float windowWidth, float windowHeight)
    {
        float scale = MathF.Max(MinScale, MathF.Min(windowWidth / LayoutPass.VirtualWidth, windowHeight / LayoutPass.VirtualHeight));
        return new Letterbox(scale,
            (windowWidth - LayoutPass.VirtualWidth * scale) / 2,
            (windowHeight - LayoutPass.VirtualHeight * scale) / 2);
    }

    public float Width => LayoutPass.VirtualWidth * Scale;
    public float Height => LayoutPass.VirtualHeight * Scale;

    /// <summary>A window point in virtual pixels.</summary>
    public (float X, float Y) ToVirtual(float windowX, float windowY) => ((windowX - OffsetX) / Scale, (windowY - OffsetY) / Scale);

    /// <summary>A virtual point in window pixels.</summary>
    public (float X, float Y) ToWindow(float virtualX, float virtualY) => (virtualX * Scale + OffsetX, virtualY * Scale + OffsetY);
}
