using Raylib_cs;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;
using Color = ThreeTricks.Platform.UI.Color;
using Image = ThreeTricks.Platform.UI.Image;

namespace ThreeTricks.Platform.Rendering;

/// <summary>Draws a world's active tree in child order (later children in front), then an open drop-down list above all.</summary>
/// <remarks>
/// Coordinates are virtual pixels; the caller sets up the letterbox transform. A node's rotation,
/// scale and glide offset apply to its whole subtree. A button that cannot be pressed dims its subtree.
/// </remarks>
internal sealed partial class SceneRenderer : IDisposable
{
    private static readonly Color Dimmed = new(0.55f, 0.55f, 0.6f, 0.6f);

    private readonly TextRenderer _text;
    private readonly PictureCache _pictures;
    private readonly GlideTracker _glide = new();
    private readonly ParticleSimulator _particles = new();
    private Button? _hovered;
    private Dropdown? _openList;
    private World? _world;
    private float _pixelScale = 1;
    private float _deltaTime;

    public SceneRenderer(FontSet fonts)
    {
        _text = new TextRenderer(fonts);
        _pictures = new PictureCache(new PicturePainter(_text));
    }

    /// <summary>Paints the pictures that the last frame asked for, then some not asked for yet; call before the frame's drawing begins.</summary>
    /// <remarks>
    /// Painting a picture on first use makes that frame slow, and a click that starts and ends within
    /// one slow frame is lost; so every registered picture is painted ahead, a few milliseconds a frame
    /// (during the logo, in practice).
    /// </remarks>
    public void Prepare(World world)
    {
        _pictures.PaintPending();
        _pictures.PaintAhead(world.Resources, _pixelScale, AheadBudget);
    }

    /// <summary>Whether every registered picture has been painted ahead: the start-up's painting is over.</summary>
    public bool PaintedAhead => _pictures.PaintedAhead;

    private static readonly TimeSpan AheadBudget = TimeSpan.FromMilliseconds(5);

    /// <param name="pixelScale">Window pixels per virtual pixel, to choose sharp font atlases.</param>
    public void Draw(World world, float pixelScale)
    {
        _world = world;
        _pixelScale = pixelScale;
        _deltaTime = (float)world.Clock.DeltaTime;
        _openList = null;
        UpdateHover(world);
        var roots = world.Roots;
        for (int i = FirstVisibleRoot(roots); i < roots.Count; i++) DrawNode(roots[i], Color.White);
        if (_openList is not null) DrawOpenList(_openList);
        _glide.EndFrame(world.FrameCount);
    }

    public void Dispose() => _pictures.Dispose();

    /// <summary>Whether a root covers the whole screen with an opaque picture or panel of its own, hiding every root before it.</summary>
    public static bool CoversScreen(GameObject root)
    {
        if (!root.ActiveInHierarchy || !root.Rect.Stretch || root.Rect.Rotation != 0 || root.Rect.Scale < 1 || root.Rect.DrawOffsetX != 0 || root.Rect.DrawOffsetY != 0) return false;
        var image = root.GetComponent<Image>();
        if (image is not { IsLive: true, Glide: false } || image.Color.A < 1 || image.CornerRadius > 0) return false;
        var name = image.CoverPictureName ?? image.PictureName;
        return name is null || root.World.Resources.Picture(name).IsOpaque;
    }

    // Software renderers pay for every pixel drawn: what a full-screen opaque root hides is not drawn at all.
    private static int FirstVisibleRoot(IReadOnlyList<GameObject> roots)
    {
        for (int i = roots.Count - 1; i > 0; i--)
            if (CoversScreen(roots[i])) return i;
        return 0;
    }

    // The button that would take a click at the pointer is the hovered one; none while a list is open.
    private void UpdateHover(World world)
    {
        Button? now = null;
        if (PointerRouter.FindExpanded(world) is null)
        {
            var hit = PointerRouter.HitTest(world, world.Input.PointerX, world.Input.PointerY);
            var control = hit is null ? null : PointerRouter.ControlOf(hit);
            now = control?.GetComponent<Button>();
        }
        if (now == _hovered) return;
        if (_hovered is not null) _hovered.Hovered = false;
        _hovered = now;
        if (now is not null) now.Hovered = true;
    }

    private void DrawNode(GameObject node, Color dim)
    {
        if (!node.ActiveInHierarchy) return;
        var rect = node.Rect;
        var box = rect.Bounds;
        var components = node.Components;
        Button? button = null;
        Image? gliding = null;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Button b) button = b;
            else if (components[i] is Image { Glide: true, IsLive: true } g) gliding ??= g;
        }
        dim = DimOf(node, button, dim);

        float dx = 0, dy = 0;
        if (gliding is not null) (dx, dy) = _glide.Offset(gliding, box, _deltaTime, _world!.FrameCount);
        dx += rect.DrawOffsetX;
        dy += rect.DrawOffsetY;
        bool transformed = dx != 0 || dy != 0 || rect.Rotation != 0 || rect.Scale != 1;
        if (transformed) PushTransform(box, dx, dy, rect.Rotation, rect.Scale);

        bool hovered = button is { Hovered: true, CanPress: true, ShowsHover: true };
        for (int i = 0; i < components.Count; i++) DrawComponent(components[i], box, dim, hovered);
        if (button is { Highlighted: true }) DrawHighlight(box, dim);
        for (int i = 0; i < node.ChildCount; i++) DrawNode(node.GetChild(i), dim);

        if (transformed) Rlgl.PopMatrix();
    }

    /// <summary>The dimming a node passes to itself and its subtree: a button that cannot be pressed dims, unless its picture lies under a plain cover.</summary>
    internal static Color NodeDim(GameObject node, Color inherited) => DimOf(node, node.GetComponent<Button>(), inherited);

    private static Color DimOf(GameObject node, Button? button, Color inherited)
    {
        if (button is null || button.CanPress || !button.DimsWhenUnusable) return inherited;
        return node.GetComponent<Image>() is { IsLive: true, ShowsPlainCover: true } ? inherited : inherited.Multiply(Dimmed);
    }

    /// <summary>What an image draws under a dimming: the picture's name (null for a panel) and its tint.</summary>
    internal static (string? Picture, Color Tint) Appearance(Image image, Color dim) =>
        (image.CoverPictureName ?? image.PictureName, image.ShowsPlainCover ? dim : image.Color.Multiply(dim));

    private static void PushTransform(Box box, float dx, float dy, float rotation, float scale)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(box.CenterX + dx, box.CenterY + dy, 0);
        if (rotation != 0) Rlgl.Rotatef(rotation, 0, 0, 1);
        if (scale != 1) Rlgl.Scalef(scale, scale, 1);
        Rlgl.Translatef(-box.CenterX, -box.CenterY, 0);
    }

    private void DrawComponent(Component component, Box box, Color dim, bool hovered)
    {
        if (!component.IsLive) return;
        switch (component)
        {
            case Image image:
                DrawImage(image, box, dim, hovered);
                break;
            case Text text:
                _text.DrawBlock(text.text, box, text.FontSize, text.Align, text.Wrap, text.Bold, text.Color.Multiply(dim).ToRaylib(), text.Shadow, _pixelScale);
                break;
            case TextEntry entry:
                DrawEntry(entry, box, dim);
                break;
            case Dropdown dropdown:
                DrawDropdown(dropdown, box, dim);
                if (dropdown.Expanded) _openList ??= dropdown;
                break;
            case ParticleEffect effect:
                _particles.Draw(effect, box, dim, _deltaTime);
                break;
        }
    }
}
