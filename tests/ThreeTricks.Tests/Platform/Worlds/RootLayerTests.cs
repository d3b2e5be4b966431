/*
 * Checks that a world keeps its root objects sorted by Layer from back to front, and that clicks
 * follow that order. Order joins the names in World.Roots, so each step changes a layer, sibling
 * place or parent and compares the whole sequence.
 */
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Platform.Worlds;

public sealed class RootLayerTests : IDisposable
{
    private readonly HeadlessWorld _w = new();

    public void Dispose() => _w.Dispose();

    private string Order() => string.Join(" ", _w.World.Roots.Select(r => r.Name));

    [Fact]
    public void Higher_layers_stay_in_front_of_roots_made_later_and_moves_stay_within_a_layer()
    {
        var hud = new GameObject("hud") { Layer = 1 };
        var a = new GameObject("a");
        var top = new GameObject("top") { Layer = 3 };
        var b = new GameObject("b");
        Assert.Equal("a b hud top", Order());

        // Sibling moves reorder only within a layer: a passes b but stays behind hud, and hud,
        // alone in layer 1, does not move.
        a.SetAsLastSibling();
        hud.SetAsFirstSibling();
        Assert.Equal("b a hud top", Order());

        b.Layer = 2;
        Assert.Equal("a hud b top", Order());
        // A detached child joins the roots at the end of its own layer 0, still behind hud.
        var child = new GameObject("child", a);
        child.SetParent(null);
        Assert.Equal("a child hud b top", Order());
    }

    [Fact]
    public void A_click_goes_to_the_higher_layer_where_roots_overlap()
    {
        var pressed = new List<string>();
        GameObject Root(string name, int layer)
        {
            var o = new GameObject(name) { Layer = layer };
            o.Rect.Set(0, 0, 100, 100);
            o.AddComponent<Button>().AddListener(() => pressed.Add(name));
            return o;
        }
        // The higher layer is made first, so creation order alone would give the click to "under".
        Root("over", 1);
        Root("under", 0);
        _w.RunFrame();
        _w.World.Input.Press(50, 50);
        _w.RunFrame();
        Assert.Equal(["over"], pressed);
    }
}
