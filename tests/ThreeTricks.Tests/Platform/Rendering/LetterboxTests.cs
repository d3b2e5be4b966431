/*
 * Checks how a 1280 by 720 virtual screen is fitted into a window, and how points are converted
 * between the two.
 */
using ThreeTricks.Platform.Rendering;

namespace ThreeTricks.Tests.Platform.Rendering;

public sealed class LetterboxTests
{
    /// <summary>
    /// The smaller of the two ratios sets the scale and the spare room is halved. For 640 by 720
    /// the ratios are 0.5 and 1, so the picture is 360 high and 180 remains above it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.0, 0, 0)]
    [InlineData(2560, 1440, 2.0, 0, 0)]
    [InlineData(1920, 720, 1.0, 320, 0)]
    [InlineData(1280, 1000, 1.0, 0, 140)]
    [InlineData(640, 720, 0.5, 0, 180)]
    public void The_virtual_screen_is_scaled_uniformly_and_centred(int width, int height, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.For(width, height);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.OffsetX, 3);
        Assert.Equal(offsetY, box.OffsetY, 3);
    }

    [Fact]
    public void Window_points_map_to_virtual_points_and_back()
    {
        // The scale is 1.25 with bars of 50 above and below, so (640, 360) maps to (800, 360 *
        // 1.25 + 50) = (800, 500).
        var box = Letterbox.For(1600, 1000);
        var (wx, wy) = box.ToWindow(640, 360);
        Assert.Equal((800f, 500f), (wx, wy));
        var (vx, vy) = box.ToVirtual(wx, wy);
        Assert.Equal(640, vx, 3);
        Assert.Equal(360, vy, 3);
        Assert.True(box.ToVirtual(0, 0).Y < 0, "the bar above the screen maps outside it");
    }

    [Fact]
    public void A_minimised_window_keeps_a_usable_scale()
    {
        // A scale of zero would make the conversion back to virtual points divide by zero.
        var box = Letterbox.For(0, 0);
        Assert.True(box.Scale > 0);
        Assert.True(float.IsFinite(box.ToVirtual(10, 10).X));
    }
}
