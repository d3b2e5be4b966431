using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.UI;
using static ThreeTricks.Scene.ScreenKit;

namespace ThreeTricks.Scene;

/// <summary>The end-of-game screen: a panel with the message and the menu and rematch controls over a dimmed table.</summary>
internal static class GameOverTemplate
{
    public const string Name = "GAME_OVER";

    public static readonly Template Template = new(Name, Build);

    private static GameObject Build(GameObject? parent)
    {
        var o = Screen(Name, parent);
        o.AddComponent(new Image { Color = new Color(0, 0, 0, 0.55f) });
        var panel = Panel(o, "Panel", new Box(420, 220, 440, 280));
        Label(panel, UI.GAME_OVER.MessageName, new Box(0, 40, 440, 80), "", 52, bold: true, shadow: true);
        // Their handlers are attached by the screen's own START.
        Button(panel, UI.GAME_OVER.MenuName, new Box(40, 180, 170, 58), "Menu", () => { });
        Button(panel, UI.GAME_OVER.RematchName, new Box(230, 180, 170, 58), "Rematch", () => { }, ButtonStyle.Primary);
        o.AddComponent<UI.GAME_OVER>();
        return o;
    }
}
