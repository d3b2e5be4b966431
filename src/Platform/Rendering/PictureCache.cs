using Raylib_cs;
using ThreeTricks.Platform.Assets;

namespace ThreeTricks.Platform.Rendering;

/// <summary>Where a painted picture lies: a texture and the part of it that holds the picture, ready for drawing upright.</summary>
internal readonly record struct PaintedPicture(Texture2D Texture, Rectangle Source);

/// <summary>Textures of picture resources, each painted once from its shapes on first use.</summary>
/// <remarks>
/// A picture asked for while the frame is being drawn is painted before the next frame (painting
/// switches the render target, which would break the frame's transforms), so it appears one frame late.
/// Pictures are painted at twice their size, which keeps them smooth when drawn smaller or rotated.
/// Small pictures share large atlas pages, so that a hand of cards is drawn in one batch: with a
/// software renderer every change of texture costs a draw call of its own.
/// </remarks>
internal sealed class PictureCache(PicturePainter painter) : IDisposable
{
    public const float Oversample = 2;
    public const int PageSize = 2048;
    private const int MaxTextureSize = 4096;
    // Empty pixels between neighbours, so that smooth sampling at an edge never reaches the next picture.
    private const int Gap = 2;

    private readonly Dictionary<Picture, PaintedPicture?> _painted = new(ReferenceEqualityComparer.Instance);
    private readonly List<Picture> _pending = [];
    private readonly List<AtlasPage> _pages = [];
    private readonly List<RenderTexture2D> _targets = [];

    /// <summary>The painted picture, or false (and queued for painting) when it is not painted yet.</summary>
    public bool TryGet(Picture picture, out PaintedPicture painted)
    {
        if (_painted.TryGetValue(picture, out var known))
        {
            painted = known.GetValueOrDefault();
            return known.HasValue;
        }
        _painted[picture] = null;
        _pending.Add(picture);
        painted = default;
        return false;
    }

    /// <summary>Paints the pictures asked for since the last call; call outside the frame's drawing.</summary>
    public void PaintPending()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var picture = _pending[i];
            _painted[picture] = Paint(picture);
        }
        _pending.Clear();
    }

    public void Dispose()
    {
        foreach (var target in _targets) Raylib.UnloadRenderTexture(target);
        _targets.Clear();
        _pages.Clear();
        _painted.Clear();
    }

    private PaintedPicture Paint(Picture picture)
    {
        float scale = Math.Min(Oversample, (float)MaxTextureSize / Math.Max(1, Math.Max(picture.Width, picture.Height)));
        int width = Math.Max(1, (int)MathF.Ceiling(picture.Width * scale));
        int height = Math.Max(1, (int)MathF.Ceiling(picture.Height * scale));
        if (width > PageSize / 2 || height > PageSize / 2)
        {
            var own = NewTarget(width, height);
            PaintInto(own, 0, 0, width, height, picture, scale);
            return Upright(own, 0, 0, width, height);
        }
        foreach (var page in _pages)
            if (page.TryPlace(width + Gap, height + Gap, out int px, out int py)) return PaintOnPage(page, px, py, width, height, picture, scale);
        var fresh = new AtlasPage(NewTarget(PageSize, PageSize));
        _pages.Add(fresh);
        fresh.TryPlace(width + Gap, height + Gap, out int x, out int y);
        return PaintOnPage(fresh, x, y, width, height, picture, scale);
    }

    private PaintedPicture PaintOnPage(AtlasPage page, int x, int y, int width, int height, Picture picture, float scale)
    {
        PaintInto(page.Target, x, y, width, height, picture, scale);
        return Upright(page.Target, x, y, width, height);
    }

    private void PaintInto(RenderTexture2D target, int x, int y, int width, int height, Picture picture, float scale)
    {
        Raylib.BeginTextureMode(target);
        // Shapes may reach past their picture's edge; the scissor keeps them off the neighbours.
        Raylib.BeginScissorMode(x, y, width, height);
        Rlgl.PushMatrix();
        Rlgl.Translatef(x, y, 0);
        painter.Paint(picture, scale);
        Rlgl.PopMatrix();
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
    }

    private RenderTexture2D NewTarget(int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color((byte)0, (byte)0, (byte)0, (byte)0));
        Raylib.EndTextureMode();
        _targets.Add(target);
        return target;
    }

    // Render textures are stored upside down: the picture's rows lie from the bottom, and a negative height turns them upright.
    private static PaintedPicture Upright(RenderTexture2D target, int x, int y, int width, int height) =>
        new(target.Texture, new Rectangle(x, target.Texture.Height - y - height, width, -height));

    /// <summary>A large texture that pictures are placed on in rows, left to right.</summary>
    private sealed class AtlasPage(RenderTexture2D target)
    {
        private int _rowY, _rowHeight, _cursorX;

        public RenderTexture2D Target { get; } = target;

        public bool TryPlace(int width, int height, out int x, out int y)
        {
            int size = Target.Texture.Width;
            if (_cursorX + width > size)
            {
                _rowY += _rowHeight;
                _rowHeight = 0;
                _cursorX = 0;
            }
            if (_rowY + height > size || width > size)
            {
                x = y = 0;
                return false;
            }
            x = _cursorX;
            y = _rowY;
            _cursorX += width;
            _rowHeight = Math.Max(_rowHeight, height);
            return true;
        }
    }
}
