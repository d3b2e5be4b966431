using ThreeTricks.Audio;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.UI.Art;

namespace ThreeTricks.Scene;

/// <summary>How a control looks: the main action of a screen, any other control, or a quiet one.</summary>
internal enum ButtonStyle { Primary, Secondary, Quiet }

/// <summary>The building blocks of the screen templates, so that every screen shares one look.</summary>
internal static class ScreenKit
{
    public const float Radius = 14;

    /// <summary>A screen: it fills the virtual screen and draws nothing of its own.</summary>
    public static GameObject Screen(string name, GameObject? parent)
    {
        var o = new GameObject(name, parent);
        o.Rect.Stretch = true;
        return o;
    }

    public static GameObject Node(GameObject parent, string name, Box box)
    {
        var o = new GameObject(name, parent);
        o.Rect.Set(box.X, box.Y, box.Width, box.Height);
        return o;
    }

    public static Text Label(GameObject parent, string name, Box box, string text, float size, Color? color = null, bool bold = false,
        TextAlign align = TextAlign.Center, bool wrap = false, bool shadow = false) =>
        Node(parent, name, box).AddComponent(new Text
        {
            text = text, FontSize = size, Color = color ?? GameColors.Text, Bold = bold, Align = align, Wrap = wrap, Shadow = shadow,
        });

    /// <summary>A large gold heading with a shadow.</summary>
    public static Text Title(GameObject parent, string text, float y = 36) =>
        Label(parent, "Title", new Box(220, y, 840, 64), text, 48, GameColors.Gold, bold: true, shadow: true);

    /// <summary>A dark rounded panel that groups what lies on it.</summary>
    public static GameObject Panel(GameObject parent, string name, Box box, Color? color = null, float radius = 20)
    {
        var o = Node(parent, name, box);
        o.AddComponent(new Image { Color = color ?? GameColors.Panel, CornerRadius = radius, Outline = GameColors.ControlEdge.WithAlpha(0.14f), OutlineThickness = 1.5f });
        return o;
    }

    public static Image Picture(GameObject parent, string name, Box box, string picture, bool blocksPointer = false) =>
        Node(parent, name, box).AddComponent(new Image { PictureName = picture, PreserveAspect = true, BlocksPointer = blocksPointer });

    /// <summary>A button with a caption (and an icon at its left, if given); it clicks unless the control has a sound of its own.</summary>
    public static Button Button(GameObject parent, string name, Box box, string caption, Action onClick,
        ButtonStyle style = ButtonStyle.Secondary, string? icon = null, bool clicks = true)
    {
        var o = Node(parent, name, box);
        var (fill, edge, size) = style switch
        {
            ButtonStyle.Primary => (GameColors.Action, Color.White.WithAlpha(0.55f), MathF.Min(34, box.Height * 0.46f)),
            ButtonStyle.Quiet => (GameColors.Control.WithAlpha(0.55f), GameColors.ControlEdge, MathF.Min(22, box.Height * 0.44f)),
            _ => (GameColors.Control, GameColors.ControlEdge, MathF.Min(24, box.Height * 0.44f)),
        };
        o.AddComponent(new Image { Color = fill, CornerRadius = Radius, Outline = edge, OutlineThickness = 2 });
        var button = o.AddComponent<Button>();
        if (clicks) button.AddListener(Click);
        button.AddListener(onClick);
        float textLeft = 0;
        if (icon is not null)
        {
            float side = box.Height * 0.62f;
            Picture(o, "Icon", new Box(box.Height * 0.28f, (box.Height - side) / 2, side, side), icon);
            textLeft = box.Height * 0.28f + side;
        }
        Label(o, "Caption", new Box(textLeft, 0, box.Width - textLeft - (icon is null ? 0 : box.Height * 0.2f), box.Height), caption, size,
            bold: style != ButtonStyle.Quiet, shadow: style == ButtonStyle.Primary);
        return button;
    }

    /// <summary>A square button that shows only an icon.</summary>
    public static Button IconButton(GameObject parent, string name, Box box, string icon, Action onClick, bool clicks = true)
    {
        var o = Node(parent, name, box);
        o.AddComponent(new Image { Color = GameColors.Control, CornerRadius = Radius, Outline = GameColors.ControlEdge, OutlineThickness = 2 });
        var button = o.AddComponent<Button>();
        if (clicks) button.AddListener(Click);
        button.AddListener(onClick);
        float inset = box.Width * 0.18f;
        Picture(o, "Icon", new Box(inset, inset, box.Width - 2 * inset, box.Height - 2 * inset), icon);
        return button;
    }

    private static void Click() => Click_Music.instance?.Play();
}
