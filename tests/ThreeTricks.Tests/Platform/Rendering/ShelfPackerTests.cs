/*
 * Checks that ShelfPacker fills rows from the left, opens a new row below the tallest rectangle of
 * the last, and refuses what does not fit.
 */
using ThreeTricks.Platform.Rendering;

namespace ThreeTricks.Tests.Platform.Rendering;

public sealed class ShelfPackerTests
{
    [Fact]
    public void Rectangles_fill_a_row_left_to_right_then_start_the_next_below_the_tallest()
    {
        // The third rectangle would reach 110 in width, so it opens a row at 30, the tallest
        // height so far. The fourth ends exactly at 100 and still fits. The last starts at 30 + 25
        // = 55 and ends exactly at the bottom.
        var shelves = new ShelfPacker(100, 100);
        (int W, int H, int X, int Y)[] placements = [(40, 20, 0, 0), (40, 30, 40, 0), (30, 10, 0, 30), (70, 25, 30, 30), (100, 45, 0, 55)];
        foreach (var (w, h, x, y) in placements)
        {
            Assert.True(shelves.TryPlace(w, h, out int px, out int py), $"{w}x{h}");
            Assert.Equal((x, y), (px, py));
        }
        Assert.Equal(100, shelves.UsedHeight);
    }

    [Theory]
    [InlineData(101, 10)]
    [InlineData(10, 101)]
    public void A_rectangle_larger_than_the_area_does_not_fit(int width, int height)
    {
        Assert.False(new ShelfPacker(100, 100).TryPlace(width, height, out _, out _));
    }

    [Fact]
    public void A_rectangle_that_would_reach_past_the_bottom_does_not_fit_and_the_used_height_stays()
    {
        var shelves = new ShelfPacker(100, 50);
        Assert.True(shelves.TryPlace(60, 30, out _, out _));
        Assert.Equal(30, shelves.UsedHeight);
        // Next to the first it would need a width of 120, and in a new row it would end at 60 of
        // 50. The refusal must not claim any height.
        Assert.False(shelves.TryPlace(60, 30, out _, out _));
        Assert.Equal(30, shelves.UsedHeight);
    }
}
