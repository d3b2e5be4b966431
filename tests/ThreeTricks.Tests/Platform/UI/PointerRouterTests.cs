/*
 * Feeds pointer and keyboard input to a headless world and checks which control receives it:
 * overlapping buttons, a button's children, an open drop-down list and text entries. Tests place
 * boxes at known coordinates, and ClickAt runs one frame for layout and one to handle the press.
 * Button presses collect by name in _pressed, in order. Input goes through World.Input, so every
 * assertion on its effect comes after the frame that handles it.
 */
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Platform.UI;

public sealed class PointerRouterTests : IDisposable
{
    private readonly HeadlessWorld _w = new();
    private readonly List<string> _pressed = [];

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// With a parent, x and y are offsets from the parent's corner; without one the box is a root.
    /// </summary>
    private GameObject Box(string name, float x, float y, float width, float height, GameObject? parent = null)
    {
        var node = new GameObject(name, parent);
        node.Rect.Set(x, y, width, height);
        return node;
    }

    private Button AddButton(GameObject node)
    {
        var button = node.AddComponent<Button>();
        button.AddListener(() => _pressed.Add(node.Name));
        return button;
    }

    /// <summary>
    /// Runs a frame on each side of the press, so changes made just before the call are laid out
    /// first, and the press has been handled when the method returns.
    /// </summary>
    private void ClickAt(float x, float y)
    {
        _w.RunFrame(); // lays the tree out
        _w.World.Input.Press(x, y);
        _w.RunFrame();
    }

    // "back" lies under "front"; the click lands where they overlap.
    [Theory]
    [InlineData("front shown", "front")]
    [InlineData("front disabled", "")]
    [InlineData("front not interactable", "")]
    [InlineData("front hidden", "back")]
    [InlineData("image over both", "")]
    [InlineData("see-through image over both", "front")]
    [InlineData("hidden image over both", "front")]
    [InlineData("front sent to the back", "back")]
    public void A_click_goes_to_the_front_most_control_and_what_cannot_take_it_swallows_it(string scene, string expected)
    {
        // Back covers x 100 to 300 and y 100 to 200, front covers x 150 to 350 and y 120 to 220,
        // so the click at 200, 150 is inside both. Front is made later and therefore lies on top.
        AddButton(Box("back", 100, 100, 200, 100));
        var frontNode = Box("front", 150, 120, 200, 100);
        var front = AddButton(frontNode);
        // "front shown" has no case because it is the scene as built.
        switch (scene)
        {
            // A disabled or non-interactable front still stops the click, so nothing is pressed;
            // only hiding or reordering it lets back receive the press.
            case "front disabled": front.Enabled = false; break;
            case "front not interactable": front.interactable = false; break;
            case "front hidden": frontNode.SetActive(false); break;
            case "front sent to the back": frontNode.SetAsFirstSibling(); break;
            // The cover is made last, so it lies over both buttons. An enabled image stops the
            // click although nothing listens on it; clearing BlocksPointer or Enabled lets the
            // click through.
            case "image over both": Box("cover", 0, 0, 1280, 720).AddComponent<Image>(); break;
            case "see-through image over both": Box("cover", 0, 0, 1280, 720).AddComponent(new Image { BlocksPointer = false }); break;
            case "hidden image over both": Box("cover", 0, 0, 1280, 720).AddComponent<Image>().Enabled = false; break;
        }
        ClickAt(200, 150);
        Assert.Equal(expected, string.Join(",", _pressed));
    }

    [Fact]
    public void A_click_on_a_buttons_icon_or_label_presses_the_button()
    {
        var button = Box("START", 100, 100, 200, 80);
        AddButton(button);
        Box("icon", 10, 10, 40, 40, button).AddComponent<Image>();
        Box("label", 60, 0, 140, 80, button).AddComponent(new Text { text = "START" });
        // The icon spans 110 to 150 on both axes, and the label spans x 160 to 300 and y 100 to
        // 180. Neither has a Button of its own, so each press has to reach the parent.
        ClickAt(125, 125);
        ClickAt(250, 140);
        Assert.Equal(["START", "START"], _pressed);
    }

    [Fact]
    public void An_open_drop_down_list_lies_above_everything_and_closes_on_any_click()
    {
        var chooser = Box("chooser", 100, 100, 300, 40);
        var dropdown = chooser.AddComponent(new Dropdown { OptionHeight = 40 });
        dropdown.Options.AddRange(["one", "two", "three"]);
        // This button is made after the chooser and fills the area where the list opens, so
        // sibling order alone would put it in front of the options.
        AddButton(Box("under the list", 100, 140, 300, 200));

        ClickAt(200, 120);
        Assert.True(dropdown.Expanded);
        ClickAt(200, 205); // the second option: 140 + 40 .. 140 + 80
        Assert.Equal(1, dropdown.value);
        Assert.False(dropdown.Expanded);
        Assert.Empty(_pressed);

        ClickAt(200, 120);
        // A click away from the list closes it without choosing, so the value stays at 1.
        ClickAt(900, 600);
        Assert.False(dropdown.Expanded);
        Assert.Equal(1, dropdown.value);
        Assert.Empty(_pressed);
        // The same point that hit the second option now reaches the button, because the list is
        // closed.
        ClickAt(200, 205);
        Assert.Equal(["under the list"], _pressed);
    }

    [Fact]
    public void Typed_keys_go_to_the_focused_entry_only_until_a_click_elsewhere()
    {
        var name = Box("name", 100, 100, 300, 50).AddComponent<TextEntry>();
        var other = Box("other", 100, 200, 300, 50).AddComponent<TextEntry>();
        string? submitted = null;
        name.OnSubmit += text => submitted = text;

        ClickAt(150, 120);
        // The control character must be dropped on entry: the single Backspace then removes "!"
        // and leaves "Zoë". Had it been kept, it would still follow the name.
        _w.World.Input.TypeCharacters("Zoë\u0007!");
        _w.RunFrame();
        _w.World.Input.PressKey(Key.Backspace);
        _w.RunFrame();
        _w.World.Input.PressKey(Key.Enter);
        _w.RunFrame();
        Assert.Equal("Zoë", name.text);
        Assert.Equal("Zoë", submitted);

        // Nothing lies at this point, so the click only takes the focus away and the typed text
        // reaches neither entry.
        ClickAt(900, 600);
        _w.World.Input.TypeCharacters("lost");
        _w.RunFrame();
        Assert.False(name.Focused);
        Assert.Equal("Zoë", name.text);
        Assert.Equal("", other.text);
    }

    [Fact]
    public void Every_backspace_of_a_slow_frame_counts()
    {
        var name = Box("name", 100, 100, 300, 50).AddComponent<TextEntry>();
        ClickAt(150, 120);
        _w.World.Input.TypeCharacters("noobie");
        _w.RunFrame();
        // Three presses arrive before one frame; six letters less three leave "noo", where
        // counting one press per frame would leave "noobi".
        for (int i = 0; i < 3; i++) _w.World.Input.PressKey(Key.Backspace);
        _w.RunFrame();
        Assert.Equal("noo", name.text);
    }
}
