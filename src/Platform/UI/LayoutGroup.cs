using ThreeTricks.Platform.Scene;

namespace ThreeTricks.Platform.UI;

public enum LayoutAxis { Horizontal, Vertical }

/// <summary>Places the active children of its object one after another in child order.</summary>
/// <remarks>
/// Children keep their own size. When they would not fit, the step between them shrinks so that
/// they overlap like a fanned hand. The row (or column) is centred on the box when <see cref="Center"/>.
/// A group may also give its children one size and one turn, so that a child takes the look of the
/// group it is in.
/// </remarks>
public sealed class LayoutGroup : Component
{
    public LayoutAxis Axis { get; set; } = LayoutAxis.Horizontal;
    public float Spacing { get; set; } = 4;
    public float Padding { get; set; }
    public bool Center { get; set; } = true;

    /// <summary>When set, every child is given this size before it is placed (children of one kind that move between groups take each group's size).</summary>
    public (float Width, float Height)? ChildSize { get; set; }

    /// <summary>When set, every child is drawn turned by this many degrees; its box along the row stays as it is.</summary>
    public float? ChildRotation { get; set; }
}
