using ThreeTricks.Platform.Rendering;
using ThreeTricks.Platform.UI;
using ThreeTricks.UI;

namespace ThreeTricks.Tests.Support;

/// <summary>What the window draws for a card view: the picture and its final tint, dimming included.</summary>
public static class DrawnCard
{
    public static (string? Picture, Color Tint) Of(CARD_UI_SCRIPT view) =>
        SceneRenderer.Appearance(view.gameObject.GetComponent<Image>()!, SceneRenderer.NodeDim(view.gameObject, Color.White));
}
