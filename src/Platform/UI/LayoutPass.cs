/*
 * Walks the object tree from the roots down and writes each active object's box into Rect.Bounds,
 * in virtual pixels. Place sets a node's box before visiting its children, because their boxes are
 * offset from it. Where the node has a live LayoutGroup, Arrange first overwrites the active
 * children's offsets, and the same recursion then turns those into boxes. Inactive subtrees are
 * skipped and keep their earlier bounds.
 */
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Platform.UI;

/// <summary>Computes every active object's on-screen box in the virtual resolution.</summary>
public static class LayoutPass
{
    public const float VirtualWidth = 1280;
    public const float VirtualHeight = 720;

    public static void Run(World world)
    {
        var screen = new Box(0, 0, VirtualWidth, VirtualHeight);
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Place(roots[i], screen);
    }

    private static void Place(GameObject node, Box parent)
    {
        if (!node.ActiveInHierarchy) return;
        var r = node.Rect;
        // A stretched node takes the parent's box whole, so its X and Y have no effect, even when
        // a group has just written them.
        r.Bounds = r.Stretch ? parent : new Box(parent.X + r.X, parent.Y + r.Y, r.Width, r.Height);
        var group = node.GetComponent<LayoutGroup>();
        if (group is not null && group.IsLive) Arrange(node, group);
        var box = r.Bounds;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (group is not null && group.IsLive) PlaceArranged(child);
            else Place(child, box);
        }
    }

    // A group writes its children's offsets; their own subtrees are then placed as usual.
    private static void Arrange(GameObject node, LayoutGroup group)
    {
        var box = node.Rect.Bounds;
        bool horizontal = group.Axis == LayoutAxis.Horizontal;
        float available = (horizontal ? box.Width : box.Height) - 2 * group.Padding;
        int count = 0;
        float total = 0, last = 0;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var c = node.GetChild(i);
            if (!c.ActiveInHierarchy) continue;
            // Size is set before measuring so that the total uses it. Both settings are written to
            // the child's own Rect, and nothing here restores them later.
            if (group.ChildSize is var (w, h)) c.Rect.SetSize(w, h);
            if (group.ChildRotation is { } turn) c.Rect.Rotation = turn;
            last = horizontal ? c.Rect.Width : c.Rect.Height;
            total += last;
            count++;
        }
        if (count == 0) return;
        float step = group.Spacing;
        float length = total + step * (count - 1);
        // Five children 100 wide with spacing 4 need 516; with 400 available the step becomes (400
        // - 100) / 4 = 75. A single oversized child skips this branch, which would divide by zero.
        if (length > available && count > 1)
        {
            // Overlap evenly: the last child is shown whole, the others share the remaining room.
            float each = (available - last) / (count - 1);
            length = available;
            float pos = Start(group, available, length);
            for (int i = 0; i < node.ChildCount; i++)
            {
                var c = node.GetChild(i);
                if (!c.ActiveInHierarchy) continue;
                SetOffset(c, horizontal, pos, box);
                pos += each;
            }
            return;
        }
        float p = Start(group, available, length);
        for (int i = 0; i < node.ChildCount; i++)
        {
            var c = node.GetChild(i);
            if (!c.ActiveInHierarchy) continue;
            SetOffset(c, horizontal, p, box);
            p += (horizontal ? c.Rect.Width : c.Rect.Height) + step;
        }
    }

    /// <summary>
    /// Three children 100 wide with spacing 4 take 308 of 400, so a centred row starts 46 past the
    /// padding.
    /// </summary>
    private static float Start(LayoutGroup group, float available, float length) =>
        group.Padding + (group.Center ? (available - length) / 2 : 0);

    /// <summary>
    /// Across the axis the child is centred on the full box; padding counts only along it.
    /// </summary>
    private static void SetOffset(GameObject child, bool horizontal, float along, Box box)
    {
        var r = child.Rect;
        if (horizontal)
        {
            r.X = along;
            r.Y = (box.Height - r.Height) / 2;
        }
        else
        {
            r.Y = along;
            r.X = (box.Width - r.Width) / 2;
        }
    }

    private static void PlaceArranged(GameObject child) => Place(child, child.Parent!.Rect.Bounds);
}
