using System.Numerics;
using System.Text;
using Raylib_cs;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using RlColor = Raylib_cs.Color;

namespace ThreeTricks.Platform.Rendering;

/// <summary>Measures, wraps and draws text glyph by glyph from the font atlases, without allocating.</summary>
internal sealed unsafe class TextRenderer(FontSet fonts)
{
    public const float LineSpacing = 1.2f;

    private readonly List<Line> _lines = [];

    /// <summary>The atlas for <paramref name="text"/> of <paramref name="size"/> virtual pixels drawn at <paramref name="pixelScale"/> window pixels each.</summary>
    public Font FontFor(ReadOnlySpan<char> text, float size, bool bold, float pixelScale) => fonts.Get(bold, size * pixelScale, text);

    /// <summary>The atlas for <paramref name="text"/> in a picture painted at <paramref name="scale"/> texture pixels per picture unit.</summary>
    public Font FontForPainting(ReadOnlySpan<char> text, float size, bool bold, float scale) => fonts.Get(bold, size * scale, text, painting: true);

    /// <summary>Lets go of the atlases that only painting used.</summary>
    public void ReleasePaintingFonts() => fonts.ReleasePaintingOnly();

    public float Measure(Font font, ReadOnlySpan<char> text, float size)
    {
        float scale = size / font.BaseSize, width = 0;
        foreach (var rune in text.EnumerateRunes()) width += Advance(font, FontSet.GlyphIndex(font, rune.Value), scale);
        return width;
    }

    /// <summary>Where the longest tail of <paramref name="text"/> that fits in <paramref name="maxWidth"/> begins.</summary>
    public int FitTail(Font font, ReadOnlySpan<char> text, float size, float maxWidth)
    {
        float scale = size / font.BaseSize, width = Measure(font, text, size);
        int start = 0;
        while (width > maxWidth && start < text.Length)
        {
            Rune.DecodeFromUtf16(text[start..], out var rune, out int used);
            width -= Advance(font, FontSet.GlyphIndex(font, rune.Value), scale);
            start += used;
        }
        return start;
    }

    /// <summary>How many chars of <paramref name="text"/>, from its start, fit in <paramref name="maxWidth"/>.</summary>
    public int FitHead(Font font, ReadOnlySpan<char> text, float size, float maxWidth)
    {
        float scale = size / font.BaseSize, width = 0;
        int end = 0;
        while (end < text.Length)
        {
            Rune.DecodeFromUtf16(text[end..], out var rune, out int used);
            width += Advance(font, FontSet.GlyphIndex(font, rune.Value), scale);
            if (width > maxWidth) break;
            end += used;
        }
        return end;
    }

    /// <summary>Draws a block of text inside a box: lines aligned as asked, the block centred vertically.</summary>
    /// <remarks>
    /// A text that does not wrap never runs past its box: it is drawn smaller, down to <see cref="SmallestFit"/>
    /// of its size, and a line still too long ends with an ellipsis. Names of up to the longest allowed length
    /// thus fit wherever they are shown.
    /// </remarks>
    public void DrawBlock(ReadOnlySpan<char> text, Box box, float size, TextAlign align, bool wrap, bool bold, RlColor color, bool shadow, float pixelScale)
    {
        if (text.IsEmpty || color.A == 0) return;
        var font = FontFor(text, size, bold, pixelScale);
        BreakLines(font, text, size, wrap && box.Width > 0 ? box.Width : float.PositiveInfinity);
        if (!wrap && box.Width > 0 && WidestLine() > box.Width)
        {
            size = MathF.Max(size * box.Width / WidestLine(), size * SmallestFit);
            font = FontFor(text, size, bold, pixelScale);
            BreakLines(font, text, size, float.PositiveInfinity);
            CutToWidth(font, text, size, box.Width);
        }
        float lineHeight = size * LineSpacing;
        float y = box.Y + (box.Height - (size + (_lines.Count - 1) * lineHeight)) / 2;
        var shadowColor = new RlColor((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.55f));
        float shadowOffset = MathF.Max(1f, size * 0.06f);
        for (int i = 0; i < _lines.Count; i++, y += lineHeight)
        {
            var line = _lines[i];
            var run = text[line.Start..line.End];
            float x = align switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.Right - line.Width,
                _ => box.X + (box.Width - line.Width) / 2,
            };
            if (shadow) DrawLine(font, run, line, x + shadowOffset, y + shadowOffset, size, shadowColor);
            DrawLine(font, run, line, x, y, size, color);
        }
    }

    /// <summary>The smallest share of its size that a text is drawn at to fit its box.</summary>
    public const float SmallestFit = 0.7f;

    private const string Ellipsis = "\u2026";

    private float WidestLine()
    {
        float widest = 0;
        foreach (var line in _lines) widest = MathF.Max(widest, line.Width);
        return widest;
    }

    // Shortens every line that is still too wide so that it and an ellipsis fill the width.
    private void CutToWidth(Font font, ReadOnlySpan<char> text, float size, float maxWidth)
    {
        float ellipsis = Measure(font, Ellipsis, size);
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            if (line.Width <= maxWidth) continue;
            int end = line.Start + FitHead(font, text[line.Start..line.End], size, MathF.Max(maxWidth - ellipsis, 0));
            _lines[i] = new Line(line.Start, end, Measure(font, text[line.Start..end], size) + ellipsis, Cut: true);
        }
    }

    private void DrawLine(Font font, ReadOnlySpan<char> run, Line line, float x, float y, float size, RlColor tint)
    {
        DrawRun(font, run, x, y, size, tint);
        if (line.Cut) DrawRun(font, Ellipsis, x + line.Width - Measure(font, Ellipsis, size), y, size, tint);
    }

    /// <summary>Draws one line with its top-left corner at (x, y).</summary>
    public void DrawRun(Font font, ReadOnlySpan<char> text, float x, float y, float size, RlColor tint)
    {
        float scale = size / font.BaseSize;
        float pad = font.GlyphPadding;
        foreach (var rune in text.EnumerateRunes())
        {
            int glyph = FontSet.GlyphIndex(font, rune.Value);
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                var info = font.Glyphs[glyph];
                var rec = font.Recs[glyph];
                var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var target = new Rectangle(x + (info.OffsetX - pad) * scale, y + (info.OffsetY - pad) * scale, source.Width * scale, source.Height * scale);
                Raylib.DrawTexturePro(font.Texture, source, target, Vector2.Zero, 0, tint);
            }
            x += Advance(font, glyph, scale);
        }
    }

    private static float Advance(Font font, int glyph, float scale)
    {
        int advance = font.Glyphs[glyph].AdvanceX;
        return (advance != 0 ? advance : font.Recs[glyph].Width) * scale;
    }

    // Greedy wrapping at spaces; a word longer than the line is cut where it overflows.
    private void BreakLines(Font font, ReadOnlySpan<char> text, float size, float maxWidth)
    {
        _lines.Clear();
        float scale = size / font.BaseSize;
        int lineStart = 0, lastSpace = -1;
        float width = 0, widthBeforeSpace = 0;
        for (int i = 0; i < text.Length;)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out int used);
            if (rune.Value == '\n')
            {
                _lines.Add(new Line(lineStart, i, width));
                i += used;
                lineStart = i;
                lastSpace = -1;
                width = 0;
                continue;
            }
            float advance = Advance(font, FontSet.GlyphIndex(font, rune.Value), scale);
            if (rune.Value == ' ')
            {
                lastSpace = i;
                widthBeforeSpace = width;
            }
            else if (width + advance > maxWidth && i > lineStart)
            {
                if (lastSpace > lineStart)
                {
                    _lines.Add(new Line(lineStart, lastSpace, widthBeforeSpace));
                    lineStart = lastSpace + 1;
                    width = Measure(font, text[lineStart..i], size);
                }
                else
                {
                    _lines.Add(new Line(lineStart, i, width));
                    lineStart = i;
                    width = 0;
                }
                lastSpace = -1;
            }
            width += advance;
            i += used;
        }
        _lines.Add(new Line(lineStart, text.Length, width));
    }

    private readonly record struct Line(int Start, int End, float Width, bool Cut = false);
}
