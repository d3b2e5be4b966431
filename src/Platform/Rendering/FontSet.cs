using Raylib_cs;

namespace ThreeTricks.Platform.Rendering;

/// <summary>The game font in its regular and bold faces, rasterised on first use at a few sizes.</summary>
/// <remarks>
/// Text is drawn from the smallest atlas at least as large as its size on screen, so it stays sharp
/// in a large window without minifying a huge atlas for small print. Every atlas holds its code points
/// in the same order, so a glyph's index depends on the code point only. The large atlases first hold
/// only the common code points and are loaded again with all of them when a text needs more: a software
/// renderer keeps every texture in process memory, and accented letters would take two thirds of theirs.
/// </remarks>
internal sealed unsafe class FontSet : IDisposable
{
    private static readonly int[] AtlasSizes = [18, 36, 72, 108];
    // Atlases up to this size hold every code point from the start: small print shows typed names most often.
    private const int AllFromStart = 36;

    // ASCII, the four suits, a little punctuation, the minus sign, a star and a tick (the common code points),
    // then Latin-1 and Latin Extended-A (all below DirectLimit).
    private const int DirectLimit = 0x180;
    private static readonly int[] Extra = [0x2660, 0x2663, 0x2665, 0x2666, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2212, 0x2605, 0x2713];
    private const int AsciiCount = 0x7F - 0x20;
    internal static readonly int CommonCount = AsciiCount + Extra.Length;
    private static readonly int[] Codepoints = BuildCodepoints();
    private static readonly int[] DirectIndex = BuildDirectIndex();
    internal static int AllCount => Codepoints.Length;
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
        Get(bold: false, pixelSize: AtlasSizes[1], []);
        Get(bold: true, pixelSize: AtlasSizes[1], []);
    }

    /// <summary>The atlas to draw <paramref name="text"/> at this size (in window pixels) on screen, or into a picture being painted.</summary>
    /// <remarks>The atlas holds every glyph of the text that the font has; other text may need another call.</remarks>
    public Font Get(bool bold, float pixelSize, ReadOnlySpan<char> text, bool painting = false)
    {
        int band = AtlasSizes.Length - 1;
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] >= pixelSize * 0.9f) { band = i; break; }
        }
        int slot = (bold ? 1 : 0) * AtlasSizes.Length + band;
        if (!_loaded[slot] || (_fonts[slot].GlyphCount < Codepoints.Length && !IsCommon(text)))
        {
            if (_loaded[slot])
            {
                // Text drawn from the old atlas earlier in this frame waits in the batch: draw it before the texture goes.
                Rlgl.DrawRenderBatchActive();
                Raylib.UnloadFont(_fonts[slot]);
            }
            int size = AtlasSizes[band];
            _fonts[slot] = Load(_files[bold ? 1 : 0], size, size <= AllFromStart || !IsCommon(text) ? Codepoints.Length : CommonCount);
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

    /// <summary>The glyph index of a code point in <paramref name="font"/>; characters it lacks show as '?'.</summary>
    public static int GlyphIndex(in Font font, int codepoint)
    {
        int index = GlyphIndex(codepoint);
        return index < font.GlyphCount ? index : Fallback;
    }

    /// <summary>Whether every character of <paramref name="text"/> is among the common code points (or one the font lacks, shown as '?').</summary>
    internal static bool IsCommon(ReadOnlySpan<char> text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (GlyphIndex(rune.Value) >= CommonCount) return false;
        return true;
    }

    private static int GlyphIndex(int codepoint)
    {
        if ((uint)codepoint < DirectLimit)
        {
            int index = DirectIndex[codepoint];
            return index >= 0 ? index : Fallback;
        }
        int found = Array.IndexOf(Extra, codepoint);
        return found >= 0 ? AsciiCount + found : Fallback;
    }

    public void Dispose()
    {
        for (int i = 0; i < _fonts.Length; i++)
            if (_loaded[i]) Raylib.UnloadFont(_fonts[i]);
        Array.Clear(_loaded);
    }

    // The first count code points; what LoadFontFromMemory does, without its copy of every glyph as an image.
    private static Font Load(byte[] file, int size, int count)
    {
        var font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = GlyphPadding };
        fixed (byte* data = file)
        fixed (int* codepoints = Codepoints)
            font.Glyphs = Raylib.LoadFontData(data, file.Length, size, codepoints, count, FontType.Default);
        if (font.Glyphs == null)
            throw new InvalidOperationException("The game font could not be loaded (not a TrueType file?).");
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, count, size, GlyphPadding, 0);
        font.Recs = recs;
        // The glyph images served the atlas; Raylib keeps them for drawing text into images, which the game never does.
        for (int i = 0; i < count; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        // Raylib makes the atlas a power of two tall, often with its lower part empty.
        float used = 0;
        for (int i = 0; i < count; i++) used = MathF.Max(used, recs[i].Y + recs[i].Height);
        Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, Math.Min(atlas.Height, (int)used + GlyphPadding)));
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    // Raylib's empty pixels around each glyph in an atlas, so that smooth sampling never reaches a neighbour.
    private const int GlyphPadding = 4;

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c < 0x7F; c++) list.Add(c);
        list.AddRange(Extra);
        for (int c = 0xA0; c < DirectLimit; c++) list.Add(c);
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
