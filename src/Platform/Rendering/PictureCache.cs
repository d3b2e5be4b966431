using Raylib_cs;
using ThreeTricks.Platform.Assets;

namespace ThreeTricks.Platform.Rendering;

/// <summary>Where a painted picture lies: a texture and the part of it that holds the picture, ready for drawing upright.</summary>
internal readonly record struct PaintedPicture(Texture2D Texture, Rectangle Source);

/// <summary>Textures of picture resources, each painted from its shapes at the size it is drawn.</summary>
/// <remarks>
/// A picture asked for while the frame is being drawn is painted before the next frame (painting
/// switches the render target, which would break the frame's transforms), so it appears one frame late.
/// A picture is painted at the window pixels per picture unit it is drawn with, rounded up to a quarter;
/// drawn larger later (a bigger window) it is painted again, and the larger one is drawn from then on.
/// Small pictures share atlas pages, so that a hand of cards is drawn in one batch: with a software
/// renderer every change of texture costs a draw call of its own; a page opened while painting ahead is
/// only as tall as the pictures still queued need. The software renderer keeps every
/// texture in process memory, so the pages have no depth buffer, and the framebuffers and large font
/// atlases that only painting needs are let go once nothing is left to paint.
/// </remarks>
internal sealed class PictureCache(PicturePainter painter) : IDisposable
{
    public const int PageSize = 1024;
    private const int MaxTextureSize = 4096;
    // Scales are rounded up to this step, so that small changes of the drawn size do not paint again.
    private const float ScaleStep = 0.25f;
    // Empty pixels between neighbours, so that smooth sampling at an edge never reaches the next picture.
    private const int Gap = 2;

    private readonly Dictionary<Picture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Picture> _pending = [];
    private readonly List<Surface> _pages = [];
    private readonly List<Surface> _surfaces = [];
    private readonly Queue<string> _ahead = new();
    private int _aheadKnown;
    private bool _holdsPaintingResources;

    /// <summary>The painted picture, or false when none is painted yet; either way a picture drawn larger than painted is queued for painting.</summary>
    /// <param name="picture">the picture</param>
    /// <param name="pixelsPerUnit">window pixels per picture unit where it is drawn now</param>
    /// <param name="painted">where the picture lies</param>
    public bool TryGet(Picture picture, float pixelsPerUnit, out PaintedPicture painted)
    {
        float wanted = ScaleFor(picture, pixelsPerUnit);
        if (!_entries.TryGetValue(picture, out var entry))
        {
            entry = new Entry();
            _entries[picture] = entry;
        }
        if (entry.Painted is null || entry.Scale < wanted)
        {
            if (entry.Wanted == 0) _pending.Add(picture);
            entry.Wanted = Math.Max(entry.Wanted, wanted);
        }
        painted = entry.Painted.GetValueOrDefault();
        return entry.Painted.HasValue;
    }

    /// <summary>Paints the pictures asked for since the last call; call outside the frame's drawing.</summary>
    public void PaintPending()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var picture = _pending[i];
            var entry = _entries[picture];
            Paint(picture, entry, entry.Wanted);
        }
        _pending.Clear();
    }

    /// <summary>Paints registered pictures that nobody has asked for yet, at <paramref name="pixelsPerUnit"/>, until the time budget is used up.</summary>
    /// <remarks>Once every picture is painted, the framebuffers and font atlases used only for painting are let go.</remarks>
    public void PaintAhead(ResourceRegistry resources, float pixelsPerUnit, TimeSpan budget)
    {
        if (resources.PictureCount != _aheadKnown)
        {
            _aheadKnown = resources.PictureCount;
            _ahead.Clear();
            foreach (var name in resources.PictureNames) _ahead.Enqueue(name);
        }
        if (_ahead.Count == 0)
        {
            ReleasePaintingResources();
            return;
        }
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (_ahead.Count > 0 && watch.Elapsed < budget)
        {
            var picture = resources.Picture(_ahead.Dequeue());
            if (_entries.ContainsKey(picture)) continue;
            var entry = new Entry();
            _entries[picture] = entry;
            Paint(picture, entry, ScaleFor(picture, pixelsPerUnit), new Ahead(resources, pixelsPerUnit));
        }
    }

    /// <summary>Whether every registered picture has been painted ahead.</summary>
    public bool PaintedAhead => _aheadKnown > 0 && _ahead.Count == 0;

    public void Dispose()
    {
        foreach (var surface in _surfaces) surface.Unload();
        _surfaces.Clear();
        _pages.Clear();
        _entries.Clear();
    }

    private static float ScaleFor(Picture picture, float pixelsPerUnit)
    {
        float scale = MathF.Max(ScaleStep, MathF.Ceiling(pixelsPerUnit / ScaleStep) * ScaleStep);
        return Math.Min(scale, (float)MaxTextureSize / Math.Max(1, Math.Max(picture.Width, picture.Height)));
    }

    /// <param name="ahead">while painting ahead: a new page is made only as tall as the pictures still to come need</param>
    private void Paint(Picture picture, Entry entry, float scale, Ahead? ahead = null)
    {
        var (width, height) = PixelSize(picture, scale);
        Surface surface;
        int x = 0, y = 0;
        if (!FitsPage(width, height))
        {
            surface = NewSurface(width, height);
        }
        else
        {
            surface = _pages.Find(page => page.TryPlace(width + Gap, height + Gap, out x, out y))
                ?? NewPage(width + Gap, height + Gap, ahead is { } next ? HeightForAhead(width + Gap, height + Gap, next) : PageSize, out x, out y);
        }
        surface.Paint(x, y, width, height, picture, scale, painter);
        _holdsPaintingResources = true;
        // A texture of its own that the picture outgrew is freed; a smaller copy on a page keeps its place there.
        if (entry.Own is { } outgrown)
        {
            outgrown.Unload();
            _surfaces.Remove(outgrown);
        }
        entry.Own = _pages.Contains(surface) ? null : surface;
        entry.Painted = surface.Upright(x, y, width, height);
        entry.Scale = scale;
        entry.Wanted = 0;
    }

    private static (int Width, int Height) PixelSize(Picture picture, float scale) =>
        (Math.Max(1, (int)MathF.Ceiling(picture.Width * scale)), Math.Max(1, (int)MathF.Ceiling(picture.Height * scale)));

    private static bool FitsPage(int width, int height) => width <= PageSize / 2 && height <= PageSize / 2;

    // How tall a page must be for a picture of this padded size and the pictures still queued to paint ahead after it,
    // placed as a page places them; a full page when they need one. The last page of a start-up is mostly empty otherwise.
    private int HeightForAhead(int width, int height, Ahead ahead)
    {
        var shelves = new ShelfPacker(PageSize, PageSize);
        shelves.TryPlace(width, height, out _, out _);
        foreach (var name in _ahead)
        {
            var picture = ahead.Resources.Picture(name);
            if (_entries.ContainsKey(picture)) continue;
            var (w, h) = PixelSize(picture, ScaleFor(picture, ahead.PixelsPerUnit));
            if (FitsPage(w, h) && !shelves.TryPlace(w + Gap, h + Gap, out _, out _)) return PageSize;
        }
        return shelves.UsedHeight;
    }

    private Surface NewPage(int width, int height, int pageHeight, out int x, out int y)
    {
        var page = NewSurface(PageSize, pageHeight);
        _pages.Add(page);
        page.TryPlace(width, height, out x, out y);
        return page;
    }

    private Surface NewSurface(int width, int height)
    {
        var surface = new Surface(width, height);
        _surfaces.Add(surface);
        return surface;
    }

    private void ReleasePaintingResources()
    {
        if (_pending.Count > 0 || !_holdsPaintingResources) return;
        _holdsPaintingResources = false;
        foreach (var surface in _surfaces) surface.ReleaseFramebuffer();
        painter.Release();
    }

    private readonly record struct Ahead(ResourceRegistry Resources, float PixelsPerUnit);

    private sealed class Entry
    {
        public PaintedPicture? Painted;
        public float Scale;
        // The texture the picture has to itself, when it is too large for a page.
        public Surface? Own;
        // The scale asked for while the picture waits to be painted; 0 when it does not.
        public float Wanted;
    }

    /// <summary>A texture that pictures are painted into, placed in rows left to right, with a framebuffer only while painting.</summary>
    private sealed class Surface
    {
        private readonly Texture2D _texture;
        private uint _framebuffer;
        private readonly ShelfPacker _shelves;

        public Surface(int width, int height)
        {
            _shelves = new ShelfPacker(width, height);
            unsafe
            {
                uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
                _texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
            Raylib.BeginTextureMode(Target());
            Raylib.ClearBackground(new Color((byte)0, (byte)0, (byte)0, (byte)0));
            Raylib.EndTextureMode();
        }

        public bool TryPlace(int width, int height, out int x, out int y) => _shelves.TryPlace(width, height, out x, out y);

        public void Paint(int x, int y, int width, int height, Picture picture, float scale, PicturePainter painter)
        {
            Raylib.BeginTextureMode(Target());
            // Shapes may reach past their picture's edge; the scissor keeps them off the neighbours.
            Raylib.BeginScissorMode(x, y, width, height);
            Rlgl.PushMatrix();
            Rlgl.Translatef(x, y, 0);
            painter.Paint(picture, scale);
            Rlgl.PopMatrix();
            Raylib.EndScissorMode();
            Raylib.EndTextureMode();
        }

        // Render textures are stored upside down: the picture's rows lie from the bottom, and a negative height turns them upright.
        public PaintedPicture Upright(int x, int y, int width, int height) =>
            new(_texture, new Rectangle(x, _texture.Height - y - height, width, -height));

        public void ReleaseFramebuffer()
        {
            if (_framebuffer == 0) return;
            Rlgl.UnloadFramebuffer(_framebuffer);
            _framebuffer = 0;
        }

        public void Unload()
        {
            ReleaseFramebuffer();
            Rlgl.UnloadTexture(_texture.Id);
        }

        // A framebuffer with the texture as its only attachment: flat pictures need no depth buffer.
        private RenderTexture2D Target()
        {
            if (_framebuffer == 0)
            {
                _framebuffer = Rlgl.LoadFramebuffer();
                Rlgl.FramebufferAttach(_framebuffer, _texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
                if (!Rlgl.FramebufferComplete(_framebuffer)) throw new InvalidOperationException("A picture texture cannot be painted into: its framebuffer is incomplete.");
            }
            return new RenderTexture2D { Id = _framebuffer, Texture = _texture };
        }
    }
}
