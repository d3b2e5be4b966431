using ThreeTricks.Net;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.UI;

/// <summary>The lobby's list panel: it takes the list of rooms into its layout, one entry under the other, and says so when there is none.</summary>
public sealed class RoomListView : Component
{
    public const float Padding = 20;

    /// <summary>Shown while no room is listed.</summary>
    public GameObject? EmptyNote;

    protected override void OnEnable() => Adopt();

    protected override void Update()
    {
        Adopt();
        bool empty = LanManager.instance?.Room_List is not { ChildCount: > 0 };
        if (EmptyNote is not null && EmptyNote.ActiveSelf != empty) EmptyNote.SetActive(empty);
    }

    // The list of rooms is kept by the LAN side from its start, so rooms found before the lobby opened are there too.
    private void Adopt()
    {
        var list = LanManager.instance?.Room_List;
        if (list is null || list.Parent == gameObject) return;
        list.SetParent(gameObject);
        var box = gameObject.Rect;
        list.Rect.Set(Padding, Padding, box.Width - 2 * Padding, box.Height - 2 * Padding);
        if (list.GetComponent<LayoutGroup>() is null) list.AddComponent(new LayoutGroup { Axis = LayoutAxis.Vertical, Spacing = 10, Center = false });
        list.SetActive(true);
    }
}
