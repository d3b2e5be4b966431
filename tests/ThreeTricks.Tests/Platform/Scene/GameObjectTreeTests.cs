/*
 * Checks the scene's object tree: how active flags combine down the hierarchy, how children are
 * ordered, and what a search by name can see. The tests build small trees with the GameObject
 * constructor and read them back through its public members. That constructor is given no world,
 * yet parentless objects turn up among the roots of the world in the fixture's field, so the
 * HeadlessWorld has to exist before the first object is made. xUnit creates and disposes a fixture
 * per test, so no tree carries over.
 */
using ThreeTricks.Platform.Scene;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Platform.Scene;

public sealed class GameObjectTreeTests : IDisposable
{
    private readonly HeadlessWorld _w = new();

    public void Dispose() => _w.Dispose();

    private static string Names(GameObject parent) => string.Join(",", parent.Children.Select(c => c.Name));

    private static GameObject Row(string names)
    {
        var parent = new GameObject("row");
        // Passing the parent appends the new object to its children, so the discarded result stays
        // reachable and "a,b,c" gives children in that order.
        foreach (var name in names.Split(',')) new GameObject(name, parent);
        return parent;
    }

    [Fact]
    public void Hiding_a_parent_hides_its_subtree_but_keeps_each_objects_own_flag()
    {
        var table = new GameObject("table");
        var hand = new GameObject("hand", table);
        var card = new GameObject("card", hand);
        var hiddenCard = new GameObject("hidden", hand);
        hiddenCard.SetActive(false);

        table.SetActive(false);
        Assert.All([hand, card, hiddenCard], o => Assert.False(o.ActiveInHierarchy));
        Assert.True(card.ActiveSelf);

        table.SetActive(true);
        Assert.True(card.ActiveInHierarchy);
        Assert.False(hiddenCard.ActiveInHierarchy);

        // The newcomer's own flag is on and it is inactive only through its parent, so moving it
        // under the active hand shows it without any SetActive call.
        var newcomer = new GameObject("newcomer", hiddenCard);
        Assert.False(newcomer.ActiveInHierarchy);
        newcomer.SetParent(hand);
        Assert.True(newcomer.ActiveInHierarchy);
    }

    /// <summary>
    /// The index counts places after the moved child has been taken out: "a" to 2 leaves b,c,d and
    /// is inserted behind c, giving b,c,a,d. Indexes out of range are clamped, 99 to the end and -5
    /// to the front.
    /// </summary>
    [Theory]
    [InlineData("a,b,c,d", "d", 0, "d,a,b,c")]
    [InlineData("a,b,c,d", "a", 2, "b,c,a,d")]
    [InlineData("a,b,c,d", "b", 99, "a,c,d,b")]
    [InlineData("a,b,c,d", "c", -5, "c,a,b,d")]
    public void Setting_the_sibling_index_moves_a_child_to_that_position(string start, string moved, int index, string expected)
    {
        var row = Row(start);
        var child = row.FindChild(moved)!;
        child.SiblingIndex = index;
        Assert.Equal(expected, Names(row));
        Assert.Equal(row.IndexOfChild(child), child.SiblingIndex);
    }

    [Fact]
    public void Children_can_be_inserted_at_a_position_and_sent_to_the_front_or_back()
    {
        var row = Row("a,b,c");
        var other = new GameObject("x");
        other.SetParent(row, 1);
        Assert.Equal("a,x,b,c", Names(row));
        row.FindChild("c")!.SetAsFirstSibling();
        Assert.Equal("c,a,x,b", Names(row));
        row.FindChild("c")!.SetAsLastSibling();
        Assert.Equal("a,x,b,c", Names(row));
        Assert.Equal(3, row.IndexOfChild(row.FindChild("c")!));
        Assert.Equal(-1, row.IndexOfChild(new GameObject("stranger")));
        Assert.DoesNotContain(other, _w.World.Roots);
    }

    [Fact]
    public void Root_objects_can_be_brought_to_the_front()
    {
        var menu = new GameObject("menu");
        var table = new GameObject("table");
        Assert.Equal(0, menu.SiblingIndex);
        menu.SetAsLastSibling();
        // The whole root list is compared, so this also relies on a headless world starting
        // without root objects of its own.
        Assert.Equal([table, menu], _w.World.Roots);
        Assert.Equal(1, menu.SiblingIndex);
        menu.SetAsFirstSibling();
        Assert.Equal([menu, table], _w.World.Roots);
    }

    [Fact]
    public void An_object_cannot_be_placed_under_its_own_descendant()
    {
        var a = new GameObject("a");
        var b = new GameObject("b", a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    [Fact]
    public void Find_sees_only_active_objects_depth_first_in_child_order()
    {
        var screens = new GameObject("screens");
        var hiddenMenu = new GameObject("MENU", screens);
        var inner = new GameObject("MESSAGE", hiddenMenu);
        var shownMenu = new GameObject("MENU", screens);
        var deep = new GameObject("deep", new GameObject("holder", shownMenu));
        hiddenMenu.SetActive(false);

        // The first MENU comes earlier in child order but is skipped together with its subtree,
        // which is why MESSAGE is not found either although its own flag is on.
        Assert.Same(shownMenu, _w.World.Find("MENU"));
        Assert.Null(_w.World.Find("MESSAGE"));
        Assert.Same(deep, _w.World.Find("deep"));

        hiddenMenu.SetActive(true);
        Assert.Same(hiddenMenu, _w.World.Find("MENU"));
        Assert.Same(inner, _w.World.Find("MESSAGE"));
        screens.SetActive(false);
        Assert.Null(_w.World.Find("MENU"));
    }
}
