using Raylib_cs;

namespace ThreeTricks.Platform.Rendering;

/// <summary>The game font in its regular and bold faces, rasterised on first use at a few sizes.</summary>
/// <remarks>
/// Text is drawn from the smallest atlas at least as large as its size on screen, so it stays sharp
/// in a large window without minifying a huge atlas for small print. Every atlas holds the same code
/// points in the same order, so a glyph's index depends on the code point only.
/// </remarks>
internal sealed unsafe class FontSet : IDisposable
{
    private static readonly int[] AtlasSizes = [18, 36, 72, 108];

    // ASCII, Latin-1, Latin Extended-A (all below DirectLimit), then the four suits, a little punctuation, the minus sign, a star and a tick.
    private const int DirectLimit = 0x180;
    private static readonly int[] Extra = [0x2660, 0x2663, 0x2665, 0x2666, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2212, 0x2605, 0x2713];
    private static readonly int[] Codepoints = BuildCodepoints();
    private static readonly int[] DirectIndex = BuildDirectIndex();
    private static readonly int Fallback = DirectIndex['?'];

    private readonly byte[][] _files;
    private readonly Font[] _fonts;
    private readonly bool[] _loaded;
    // Atlases that text on the screen has used; the others served only the painting of pictures.
    private readonly bool[] _onScreen;

    public FontSet(FontFiles files)
    {
        _files = [files.Regular, files.Bold];
        _fonts = new Font[_files.Length * AtlasSizes.Length];
        _loaded = new bool[_fonts.Length];
        _onScreen = new bool[_fonts.Length];
        // Fail early with a clear message rather than drawing the wrong glyphs later.
        Get(bold: false, pixelSize: AtlasSizes[1]);
        Get(bold: true, pixelSize: AtlasSizes[1]);
    }

    /// <summary>The atlas to draw text of this size (in window pixels) on screen, or into a picture being painted.</summary>
    public Font Get(bool bold, float pixelSize, bool painting = false)
    {
        int band = AtlasSizes.Length - 1;
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] >= pixelSize * 0.9f) { band = i; break; }
        }
        int slot = (bold ? 1 : 0) * AtlasSizes.Length + band;
        if (!_loaded[slot])
        {
            _fonts[slot] = Load(_files[bold ? 1 : 0], AtlasSizes[band]);
            _loaded[slot] = true;
        }
        if (!painting) _onScreen[slot] = true;
        return _fonts[slot];
    }

    /// <summary>Unloads the atlases that only the painting of pictures used: large ones, kept in process memory by a software renderer.</summary>
    /// <remarks>A picture painted again later loads what it needs again.</remarks>
    public void ReleasePaintingOnly()
    {
        for (int i = 0; i < _fonts.Length; i++)
        {
            if (!_loaded[i] || _onScreen[i]) continue;
            Raylib.UnloadFont(_fonts[i]);
            _loaded[i] = false;
        }
    }

    /// <summary>The glyph index of a code point; characters the font lacks show as '?'.</summary>
    public static int GlyphIndex(int codepoint)
    {
        if ((uint)codepoint < DirectLimit)
        {
            int index = DirectIndex[codepoint];
            return index >= 0 ? index : Fallback;
        }
        int found = Array.IndexOf(Extra, codepoint);
        return found >= 0 ? Codepoints.Length - Extra.Length + found : Fallback;
    }

    public void Dispose()
    {
        for (int i = 0; i < _fonts.Length; i++)
            if (_loaded[i]) Raylib.UnloadFont(_fonts[i]);
        Array.Clear(_loaded);
    }

    private static Font Load(byte[] file, int size)
    {
        var font = Raylib.LoadFontFromMemory(".ttf", file, size, Codepoints, Codepoints.Length);
        if (font.GlyphCount != Codepoints.Length || font.BaseSize != size)
            throw new InvalidOperationException("The game font could not be loaded (not a TrueType file?).");
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        // Raylib keeps a copy of every glyph in process memory for drawing into images, which text never does here.
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        return font;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c < 0x7F; c++) list.Add(c);
        for (int c = 0xA0; c < DirectLimit; c++) list.Add(c);
        list.AddRange(Extra);
        return [.. list];
    }

    private static int[] BuildDirectIndex()
    {
        var index = new int[DirectLimit];
        Array.Fill(index, -1);
        for (int i = 0; i < Codepoints.Length; i++)
            if (Codepoints[i] < DirectLimit) index[Codepoints[i]] = i;
        return index;
    }
}
