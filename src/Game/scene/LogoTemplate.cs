using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;
using static ThreeTricks.Scene.ScreenKit;

namespace ThreeTricks.Scene;

/// <summary>The logo screen: the emblem and the name on the night backdrop, in front of everything while it lasts.</summary>
internal static class LogoTemplate
{
    public const string Name = "LOGO";
    public const int Layer = 3;

    public static readonly Template Template = new(Name, Build);

    private static GameObject Build(GameObject? parent)
    {
        var o = Screen(Name, parent);
        o.Layer = Layer;
        o.AddComponent(new Image { PictureName = MenuBackdrop.Name });
        Picture(o, "Emblem", new Box(480, 130, 320, 240), LogoArt.Name);
        Label(o, "Name", new Box(0, 390, 1280, 110), "ThreeTricks", 96, GameColors.Gold, bold: true, shadow: true);
        Label(o, "Tagline", new Box(0, 500, 1280, 44), "A card game of exactly three tricks", 28, GameColors.SoftText);
        o.AddComponent<logo>();
        return o;
    }
}
