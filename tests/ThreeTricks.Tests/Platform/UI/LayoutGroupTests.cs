/*
 * Lays out rows of children under a LayoutGroup in a headless world and checks the size, rotation
 * and position each child ends up with. Group builds the parent, RunFrame makes the layout happen,
 * and the assertions read each child's Rect afterwards.
 */
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Platform.UI;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly HeadlessWorld _w = new();

    public void Dispose() => _w.Dispose();

    private static GameObject Group(string name, float width, LayoutAxis axis, (float, float)? size, float? turn)
    {
        var node = new GameObject(name);
        node.Rect.Set(0, 0, width, 200);
        node.AddComponent(new LayoutGroup { Axis = axis, Spacing = 10, Padding = 0, Center = false, ChildSize = size, ChildRotation = turn });
        return node;
    }

    [Fact]
    public void Children_take_the_size_and_turn_of_the_group_they_are_in_and_crowded_rows_overlap()
    {
        var wide = Group("wide", 1000, LayoutAxis.Horizontal, (80, 110), 0);
        var narrow = Group("narrow", 200, LayoutAxis.Horizontal, (40, 60), 90);
        var cards = Enumerable.Range(0, 3).Select(i =>
        {
            var card = new GameObject("card" + i, wide);
            card.Rect.SetSize(10, 10);
            return card;
        }).ToArray();
        _w.RunFrame();
        // Each child takes 80 plus the spacing of 10, so the cards start at 0, 90 and 180; the
        // group has replaced their own 10 by 10.
        Assert.Equal([0f, 90f, 180f], cards.Select(c => c.Rect.Bounds.X));
        Assert.All(cards, c => Assert.Equal((80f, 110f, 0f), (c.Rect.Width, c.Rect.Height, c.Rect.Rotation)));

        // With the card moved in below, seven children would need 7 * 40 + 6 * 10 = 340 in a width
        // of 200, which forces the overlap.
        for (int i = 0; i < 6; i++) new GameObject("more" + i, narrow).Rect.SetSize(40, 60);
        cards[2].SetParent(narrow);
        _w.RunFrame();

        Assert.Equal((40f, 60f, 90f), (cards[2].Rect.Width, cards[2].Rect.Height, cards[2].Rect.Rotation));
        // Seven children of 40 in 200: the last shows whole at the end, the others share the rest.
        Assert.Equal(160f, cards[2].Rect.Bounds.X, 3);
        Assert.Equal([0f, 90f], cards.Take(2).Select(c => c.Rect.Bounds.X));
    }
}
