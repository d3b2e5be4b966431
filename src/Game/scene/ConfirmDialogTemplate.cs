using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;
using static ThreeTricks.Scene.ScreenKit;

namespace ThreeTricks.Scene;

/// <summary>The question dialog: a panel in the middle over a dimmed screen, above every other screen.</summary>
internal static class ConfirmDialogTemplate
{
    public const string Name = "CONFIRM";
    public const int Layer = 3;

    public static readonly Box PanelBox = new(390, 230, 500, 240);

    /// <summary>Where the button that goes ahead is, in virtual pixels.</summary>
    public static readonly Box ConfirmBox = new(PanelBox.X + 30, PanelBox.Y + 164, 210, 52);

    public static GameObject Build(World world)
    {
        var o = new GameObject(world, Name) { Layer = Layer };
        o.Rect.Stretch = true;
        // The dimming takes every click that misses the panel, so nothing behind it can be hit by mistake.
        o.AddComponent(new Image { Color = new Color(0, 0, 0, 0.55f) });
        var dialog = new ConfirmDialog();
        var panel = Panel(o, "Panel", PanelBox, GameColors.Night);
        dialog.Question = Label(panel, "Question", new Box(0, 22, PanelBox.Width, 50), "", 34, GameColors.Gold, bold: true);
        dialog.Detail = Label(panel, "Detail", new Box(30, 76, PanelBox.Width - 60, 70), "", 20, GameColors.SoftText, wrap: true);
        var yes = Button(panel, ConfirmDialog.ConfirmName, new Box(ConfirmBox.X - PanelBox.X, ConfirmBox.Y - PanelBox.Y, ConfirmBox.Width, ConfirmBox.Height), "", () => dialog.Confirm(), clicks: false);
        var no = Button(panel, ConfirmDialog.CancelName, new Box(260, 164, 210, 52), "", () => dialog.Cancel(), ButtonStyle.Primary);
        dialog.ConfirmCaption = yes.gameObject.FindChild("Caption")?.GetComponent<Text>();
        dialog.CancelCaption = no.gameObject.FindChild("Caption")?.GetComponent<Text>();
        o.AddComponent(dialog);
        o.SetActive(false);
        return o;
    }
}
