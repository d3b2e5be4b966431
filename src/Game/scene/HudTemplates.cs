using ThreeTricks.Audio;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.UI.Art;
using static ThreeTricks.Scene.ScreenKit;

namespace ThreeTricks.Scene;

/// <summary>What stays in the corners over every screen: the coin balance at the top left, the sound switch at the top right.</summary>
internal static class HudTemplates
{
    public const int Layer = 1;
    public const string SoundName = "SOUND";

    public static readonly Box CoinBox = new(16, 12, 190, 46);
    public static readonly Box SoundBox = new(1212, 12, 52, 52);

    /// <summary>The coin display: a pill with a coin and the balance, the balance being its first text.</summary>
    public static GameObject CoinBadge(World world, string name)
    {
        var o = new GameObject(world, name) { Layer = Layer };
        o.Rect.Set(CoinBox.X, CoinBox.Y, CoinBox.Width, CoinBox.Height);
        o.AddComponent(new Image { Color = GameColors.Panel, CornerRadius = CoinBox.Height / 2, Outline = GameColors.Gold.WithAlpha(0.45f), OutlineThickness = 2, BlocksPointer = false });
        Picture(o, "Coin", new Box(6, 5, 36, 36), ControlIcons.Coin);
        Label(o, "Text", new Box(48, 0, CoinBox.Width - 60, CoinBox.Height), "", 26, GameColors.Gold, bold: true, align: TextAlign.Left);
        return o;
    }

    /// <summary>The sound switch: its own picture is the icon that shows whether the sound is on.</summary>
    public static Sound_Manager SoundSwitch(World world)
    {
        var o = new GameObject(world, SoundName) { Layer = Layer };
        o.Rect.Set(SoundBox.X, SoundBox.Y, SoundBox.Width, SoundBox.Height);
        o.AddComponent(new Image { Color = GameColors.Control, CornerRadius = Radius, Outline = GameColors.ControlEdge, BlocksPointer = false });
        var icon = Node(o, "Switch", new Box(4, 4, SoundBox.Width - 8, SoundBox.Height - 8));
        icon.AddComponent(new Image { PictureName = SoundIcons.On, PreserveAspect = true });
        var manager = icon.AddComponent<Sound_Manager>();
        icon.AddComponent<Button>().AddListener(manager.Change_Sound);
        return manager;
    }
}
