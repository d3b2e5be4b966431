/*
 * Checks what a world created with shown set to false leaves out of its frames. The tests use
 * HeadlessHost directly to choose that flag, enter the world only while building objects, and run
 * frames from outside it. Look and Rule write their steps into a shared list, while the layout
 * test reads Bounds to tell whether layout has run. Each test closes the log at its end, before
 * Dispose deletes the data folder.
 */
using ThreeTricks.Platform.Hosting;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Tests.Platform.Worlds;

/// <summary>A world nobody sees: what its frames skip, and that clicks still reach the control under them.</summary>
public sealed class UnseenWorldTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _data = Directory.CreateTempSubdirectory("threetricks-unseen-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private sealed class Look(List<string> steps) : Component
    {
        protected override bool PresentationOnly => true;
        protected override void Start() => steps.Add("look.Start");
        protected override void Update() => steps.Add("look.Update");
    }

    /// <summary>
    /// Does not override PresentationOnly, so its Update is expected in shown and unseen worlds
    /// alike.
    /// </summary>
    private sealed class Rule(List<string> steps) : Component
    {
        protected override void Update() => steps.Add("rule.Update");
    }

    [Theory]
    [InlineData(true, new[] { "look.Start", "look.Update", "rule.Update", "look.Update", "rule.Update" })]
    [InlineData(false, new[] { "look.Start", "rule.Update", "rule.Update" })]
    public void An_unseen_world_starts_presentation_only_components_but_skips_their_per_frame_steps(bool shown, string[] expected)
    {
        var world = _host.CreateWorld(_data, shown: shown);
        var steps = new List<string>();
        using (world.Enter())
        {
            var node = new GameObject("node");
            node.AddComponent(new Look(steps));
            node.AddComponent(new Rule(steps));
        }

        _host.RunFrames(2);

        Assert.Equal(expected, steps);
        world.Log.Close();
    }

    [Fact]
    public void An_unseen_world_is_laid_out_only_for_a_click_which_reaches_the_button_at_its_new_place()
    {
        var world = _host.CreateWorld(_data, shown: false);
        int clicks = 0;
        GameObject node;
        using (world.Enter())
        {
            node = new GameObject("button");
            node.Rect.Set(100, 100, 50, 50);
            node.AddComponent<Button>().AddListener(() => clicks++);
        }
        _host.RunFrame();
        // Bounds is still the default after a frame without a click, although Rect was set, which
        // shows that layout was skipped.
        Assert.Equal(default, node.Rect.Bounds);

        // The button moves from 100..150 to x 400..450 and y 300..350, so the press at 420, 320
        // hits only if that frame lays the tree out first.
        node.Rect.Set(400, 300, 50, 50);
        world.Input.Press(420, 320);
        _host.RunFrame();
        // This is inside the button's old place, so the count must stay at 1.
        world.Input.Press(120, 120);
        _host.RunFrame();

        Assert.Equal(1, clicks);
        Assert.Equal(new Box(400, 300, 50, 50), node.Rect.Bounds);
        world.Log.Close();
    }
}
