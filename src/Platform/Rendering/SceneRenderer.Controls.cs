/*
 * Draws the images, text entries and drop-downs that DrawComponent hands over, plus the highlight
 * ring and the open option list. Draw stores the world and pixel scale before it walks the tree,
 * and the methods here read both. Boxes are in virtual pixels, and the pixel scale serves only to
 * pick fonts and picture sizes sharp enough for the window. Controls take on the dimming inherited
 * from their node, while the open list is drawn after the tree, undimmed and outside any node's
 * transform.
 */
using System.Numerics;
using Raylib_cs;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using Color = ThreeTricks.Platform.UI.Color;
using Image = ThreeTricks.Platform.UI.Image;

namespace ThreeTricks.Platform.Rendering;

internal sealed partial class SceneRenderer
{
    private const float ControlRadius = 8;
    private static readonly Color HoverRing = new(1, 1, 1, 0.7f);
    private static readonly Color HighlightRing = new(1f, 0.82f, 0.3f);
    private static readonly Color FocusedEdge = new(1, 1, 1, 0.85f);
    private static readonly Color IdleEdge = new(1, 1, 1, 0.3f);
    private static readonly Color ListHover = new(0.3f, 0.45f, 0.7f, 1f);
    private static readonly Color ListMark = new(1f, 0.82f, 0.3f);

    private void DrawImage(Image image, Box box, Color dim, bool hovered)
    {
        var (name, tint) = Appearance(image, dim);
        if (name is null)
        {
            // Hovering moves a panel a fifth of the way to white but keeps its alpha: a channel of
            // 0.5 becomes 0.6.
            if (hovered) tint = Color.Lerp(tint, new Color(1, 1, 1, tint.A), 0.2f);
            Shapes.Panel(box, image.CornerRadius, tint.ToRaylib());
            Shapes.Outline(box, image.CornerRadius, image.OutlineThickness, image.Outline.Multiply(dim).ToRaylib());
            return;
        }
        var picture = _world!.Resources.Picture(name);
        var target = image.PreserveAspect ? Fit(box, picture.Width, picture.Height) : box;
        // The larger ratio wins, so a stretched picture is sharp along both axes: 100 by 100 drawn
        // at 200 by 150 with pixel scale 1.5 asks for 3. Math.Max keeps a zero size from dividing.
        float pixelsPerUnit = _pixelScale * MathF.Max(target.Width / Math.Max(1, picture.Width), target.Height / Math.Max(1, picture.Height));
        // Nothing is drawn until the picture is painted; TryGet has queued it for Prepare in a
        // later frame. A copy painted too small is still drawn meanwhile.
        if (!_pictures.TryGet(picture, pixelsPerUnit, out var painted)) return;
        Raylib.DrawTexturePro(painted.Texture, painted.Source, target.ToRectangle(), Vector2.Zero, 0, tint.ToRaylib());
        // The ring follows the fitted picture, not the box, which may be wider or taller.
        if (hovered) Shapes.Outline(Grow(target, 2), ControlRadius, 2, HoverRing.Multiply(dim).ToRaylib());
    }

    private static void DrawHighlight(Box box, Color dim) =>
        Shapes.Outline(Grow(box, 5), ControlRadius + 4, 3, HighlightRing.Multiply(dim).ToRaylib());

    private void DrawEntry(TextEntry entry, Box box, Color dim)
    {
        if (!entry.interactable) dim = dim.Multiply(Dimmed);
        Shapes.Panel(box, ControlRadius, entry.Background.Multiply(dim).ToRaylib());
        Shapes.Outline(box, ControlRadius, 2, (entry.Focused ? FocusedEdge : IdleEdge).Multiply(dim).ToRaylib());
        float pad = MathF.Min(14, box.Height * 0.3f), size = entry.FontSize;
        var text = entry.text.AsSpan();
        // The font is chosen for the string that will be shown, so an empty entry asks for one
        // that suits its placeholder.
        var font = _text.FontFor(text.IsEmpty ? entry.Placeholder : text, size, bold: false, _pixelScale);
        var color = entry.TextColor.Multiply(dim);
        float top = box.CenterY - size / 2, width = 0;
        // The 4 units held back leave space for the caret, which starts 1 past the text and is 2
        // wide. A 300-wide box with a pad of 14 leaves 268.
        float room = box.Width - 2 * pad - 4;
        if (text.IsEmpty)
        {
            var placeholder = entry.Placeholder.AsSpan();
            _text.DrawRun(font, placeholder[.._text.FitHead(font, placeholder, size, room)], box.X + pad, top, size, color.WithAlpha(color.A * 0.45f).ToRaylib());
        }
        else
        {
            // A long entry shows its end, where the caret is.
            var visible = text[_text.FitTail(font, text, size, room)..];
            _text.DrawRun(font, visible, box.X + pad, top, size, color.ToRaylib());
            width = _text.Measure(font, visible, size);
        }
        // The caret shows for the first 0.6 of each second. It follows the visible text, or sits
        // at the left edge when the entry is empty, as width is then still 0.
        if (entry.Focused && Raylib.GetTime() % 1.0 < 0.6)
            Raylib.DrawRectangleRec(new Rectangle(box.X + pad + width + 1, box.CenterY - size * 0.55f, 2, size * 1.1f), color.ToRaylib());
    }

    private void DrawDropdown(Dropdown dropdown, Box box, Color dim)
    {
        if (!dropdown.interactable) dim = dim.Multiply(Dimmed);
        var color = dropdown.TextColor.Multiply(dim).ToRaylib();
        Shapes.Panel(box, ControlRadius, dropdown.Background.Multiply(dim).ToRaylib());
        Shapes.Outline(box, ControlRadius, 2, (dropdown.Expanded ? FocusedEdge : IdleEdge).Multiply(dim).ToRaylib());
        float pad = MathF.Min(14, box.Height * 0.3f);
        // The 24 units kept free hold the arrow: at its widest it spans 1 to 15 units inside the
        // pad, which leaves 9 between it and the label.
        var label = new Box(box.X + pad, box.Y, box.Width - 2 * pad - 24, box.Height);
        _text.DrawBlock(dropdown.SelectedText, label, dropdown.FontSize, TextAlign.Left, false, false, color, false, _pixelScale);
        float cx = box.Right - pad - 8, cy = box.CenterY, s = MathF.Min(7, box.Height * 0.18f);
        // The arrow points up while open and down while closed. Both corner orders run
        // counter-clockwise on screen, as DrawTriangle expects; reversed, culling could drop them.
        if (dropdown.Expanded)
            Raylib.DrawTriangle(new Vector2(cx - s, cy + s / 2), new Vector2(cx + s, cy + s / 2), new Vector2(cx, cy - s / 2), color);
        else
            Raylib.DrawTriangle(new Vector2(cx - s, cy - s / 2), new Vector2(cx, cy + s / 2), new Vector2(cx + s, cy - s / 2), color);
    }

    // The same geometry as the pointer router: options stacked below the box, one option height each.
    private void DrawOpenList(Dropdown dropdown)
    {
        var box = dropdown.gameObject.Rect.Bounds;
        var input = _world!.Input;
        // Full alpha keeps the controls under the list from showing through its rows.
        var background = dropdown.Background.WithAlpha(1);
        var color = dropdown.TextColor.ToRaylib();
        float pad = MathF.Min(14, dropdown.OptionHeight * 0.3f);
        var options = dropdown.Options;
        for (int i = 0; i < options.Count; i++)
        {
            // With the box's bottom at 140 and options 40 high, option 2 covers 220 to 260.
            var row = new Box(box.X, box.Bottom + i * dropdown.OptionHeight, box.Width, dropdown.OptionHeight);
            bool over = row.Contains(input.PointerX, input.PointerY);
            Shapes.Panel(row, 0, (over ? ListHover : background).ToRaylib());
            if (i == dropdown.value) Raylib.DrawRectangleRec(new Rectangle(row.X, row.Y + 4, 4, row.Height - 8), ListMark.ToRaylib());
            _text.DrawBlock(options[i], new Box(row.X + pad, row.Y, row.Width - 2 * pad, row.Height), dropdown.FontSize, TextAlign.Left, false, false, color, false, _pixelScale);
        }
        var list = new Box(box.X, box.Bottom, box.Width, options.Count * dropdown.OptionHeight);
        // Drawn after the rows, which would otherwise paint over it.
        Shapes.Outline(list, 0, 1, IdleEdge.ToRaylib());
    }

    private static Box Fit(Box box, float width, float height)
    {
        // A picture without a size has no aspect to keep, and dividing by it would fail to give a
        // usable scale.
        if (width <= 0 || height <= 0) return box;
        // The tighter side decides: 100 by 200 in a 300 by 200 box gets scale 1 and a margin of
        // 100 left and right.
        float scale = MathF.Min(box.Width / width, box.Height / height);
        float w = width * scale, h = height * scale;
        return new Box(box.X + (box.Width - w) / 2, box.Y + (box.Height - h) / 2, w, h);
    }

    private static Box Grow(Box box, float by) => new(box.X - by, box.Y - by, box.Width + 2 * by, box.Height + 2 * by);
}
