using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;

namespace ThreeTricks.UI;

/// <summary>Rings the card that won the trick while the finished trick still lies on the table.</summary>
/// <remarks>Presentation only; the ring is its first child and follows the winning slot wherever the seating puts it.</remarks>
public sealed class TrickWinnerMark : Component
{
    /// <summary>How far the ring stands out round the card, in virtual pixels.</summary>
    public const float Margin = 6;

    protected override void Update()
    {
        if (gameObject.ChildCount == 0) return;
        var ring = gameObject.GetChild(0);
        var slot = GAME_MANAGER.instance?.HAND?.HAND_UI?.WinningSlot;
        bool show = slot is not null && slot.gameObject.ChildCount > 0 && slot.gameObject.ActiveInHierarchy;
        if (show)
        {
            var box = slot!.gameObject.Rect.Bounds;
            var origin = gameObject.Rect.Bounds;
            ring.Rect.Set(box.X - origin.X - Margin, box.Y - origin.Y - Margin, box.Width + 2 * Margin, box.Height + 2 * Margin);
        }
        if (ring.ActiveSelf != show) ring.SetActive(show);
    }
}
