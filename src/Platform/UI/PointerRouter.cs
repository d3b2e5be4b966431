using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Platform.UI;

/// <summary>Sends pointer and keyboard input to the controls of a world.</summary>
/// <remarks>
/// A click goes to the front-most control under the pointer: the scene is searched from the last
/// child to the first, children before their parent. A click on a part of a control (the label or
/// icon of a button) goes to the nearest enclosing control. A button that is shown, on and
/// interactable takes the click; a dimmed button, or an image that blocks the pointer, swallows it.
/// An open drop-down list lies above everything.
/// </remarks>
public static class PointerRouter
{
    /// <summary>Routes the frame's pending click and typed keys; called by the world at the start of a frame.</summary>
    public static void Dispatch(World world)
    {
        var input = world.Input;
        // Most frames bring nothing to route, and finding the focused entry walks the whole tree.
        if (!input.ClickPending && !input.AnyKeyPressed && !input.HasTyped) return;
        var focused = FindFocused(world);
        if (input.ClickPending)
        {
            input.ClearClick();
            Click(world, input.PointerX, input.PointerY);
            focused = FindFocused(world);
        }
        if (focused is null) return;
        var typed = input.TakeTyped();
        if (typed.Length > 0) focused.Type(typed);
        for (int i = input.PressCount(Key.Backspace); i > 0; i--) focused.Backspace();
        if (input.WasPressed(Key.Enter)) focused.Submit();
    }

    /// <summary>Delivers one click at (x, y) in virtual pixels; returns the object that took or swallowed it.</summary>
    public static GameObject? Click(World world, float x, float y)
    {
        var open = FindExpanded(world);
        if (open is not null)
        {
            var b = open.gameObject.Rect.Bounds;
            int index = (int)MathF.Floor((y - b.Bottom) / open.OptionHeight);
            if (x >= b.X && x < b.Right && index >= 0 && index < open.Options.Count) open.Choose(index);
            else open.Expanded = false;
            return open.gameObject;
        }
        var hit = HitTest(world, x, y);
        if (hit is not null) return Deliver(world, hit);
        ClearFocus(world, null);
        return null;
    }

    /// <summary>The front-most object of the scene under (x, y) that reacts to or blocks the pointer.</summary>
    public static GameObject? HitTest(World world, float x, float y)
    {
        var roots = world.Roots;
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(roots[i], x, y);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>The object itself or its nearest ancestor that holds a control (button, text entry or drop-down).</summary>
    public static GameObject? ControlOf(GameObject hit)
    {
        for (GameObject? node = hit; node is not null; node = node.Parent)
            if (HasControl(node)) return node;
        return null;
    }

    /// <summary>The front-most object under (x, y) that reacts to or blocks the pointer.</summary>
    public static GameObject? HitTest(GameObject node, float x, float y)
    {
        if (!node.ActiveInHierarchy) return null;
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitTest(node.GetChild(i), x, y);
            if (hit is not null) return hit;
        }
        if (!node.Rect.Bounds.Contains(x, y)) return null;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Button or TextEntry or Dropdown: return node;
                case Image { BlocksPointer: true, IsLive: true }: return node;
            }
        }
        return null;
    }

    private static bool HasControl(GameObject node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Button or TextEntry or Dropdown) return true;
        return false;
    }

    private static GameObject Deliver(World world, GameObject hit)
    {
        var target = ControlOf(hit);
        if (target is null)
        {
            ClearFocus(world, null);
            return hit;
        }
        hit = target;
        var entry = hit.GetComponent<TextEntry>();
        ClearFocus(world, entry);
        if (entry is not null && entry.IsLive && entry.interactable) entry.Focused = true;
        var dropdown = hit.GetComponent<Dropdown>();
        if (dropdown is not null && dropdown.IsLive && dropdown.interactable) dropdown.Expanded = !dropdown.Expanded;
        hit.GetComponent<Button>()?.Press();
        return hit;
    }

    private static void ClearFocus(World world, TextEntry? keep)
    {
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) ClearFocus(roots[i], keep);
    }

    private static void ClearFocus(GameObject node, TextEntry? keep)
    {
        var entry = node.GetComponent<TextEntry>();
        if (entry is not null && entry != keep) entry.Focused = false;
        for (int i = 0; i < node.ChildCount; i++) ClearFocus(node.GetChild(i), keep);
    }

    private static TextEntry? FindFocused(World world) => Find<TextEntry>(world, static e => e.Focused && e.IsLive);

    public static Dropdown? FindExpanded(World world) => Find<Dropdown>(world, static d => d.Expanded && d.IsLive);

    // Index loops: this runs every frame, and enumerating the read-only lists would allocate.
    private static T? Find<T>(World world, Func<T, bool> match) where T : Component
    {
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = Find(roots[i], match);
            if (found is not null) return found;
        }
        return null;
    }

    private static T? Find<T>(GameObject node, Func<T, bool> match) where T : Component
    {
        if (!node.ActiveInHierarchy) return null;
        var own = node.GetComponent<T>();
        if (own is not null && match(own)) return own;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var found = Find(node.GetChild(i), match);
            if (found is not null) return found;
        }
        return null;
    }
}
