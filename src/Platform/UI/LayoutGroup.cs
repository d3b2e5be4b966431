using ThreeTricks.Platform.Scene;

namespace ThreeTricks.Platform.UI;

public enum LayoutAxis { Horizontal, Vertical }

/// <summary>Places the active children of its object one after another in child order.</summary>
/// <remarks>
/// Children keep their own size. When they would not fit, the step between them shrinks so that
/// they overlap like a fanned hand. The row (or column) is centred on the box when <see cref="Center"/>.
/// </remarks>
public sealed class LayoutGroup : Component
{
    public LayoutAxis Axis { get; set; } = LayoutAxis.Horizontal;
    public float Spacing { get; set; } = 4;
    public float Padding { get; set; }
    public bool Center { get; set; } = true;
}
