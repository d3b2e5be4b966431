/*
 * Checks the rule that decides whether a text can be drawn from a small atlas, and that small and
 * full atlases number their shared glyphs alike. The Font values carry nothing but a glyph count,
 * so no window or font file is needed.
 */
using Raylib_cs;
using ThreeTricks.Platform.Rendering;

namespace ThreeTricks.Tests.Platform.Rendering;

/// <summary>Large atlases first hold only the common code points; text with other letters needs them loaded with all.</summary>
public sealed class FontSetTests
{
    [Theory]
    [InlineData("ThreeTricks", true)]
    [InlineData("\u22123 \u2605 exactly 3 \u2026 \u2660\u2665 \u201Cok\u201D", true)]
    [InlineData("", true)]
    [InlineData("Zo\u00EB", false)]
    [InlineData("\u0141ukasz", false)]
    [InlineData("\u00A0", false)]
    // Letters the font lacks show as '?', which every atlas holds.
    [InlineData("\u65E5\u672C \U0001F600", true)]
    public void Only_letters_beyond_the_common_ones_need_a_full_atlas(string text, bool common)
    {
        Assert.Equal(common, FontSet.IsCommon(text));
    }

    [Fact]
    public void A_common_atlas_gives_its_glyphs_the_indexes_a_full_one_gives_and_shows_other_letters_as_a_question_mark()
    {
        var common = new Font { GlyphCount = FontSet.CommonCount };
        var full = new Font { GlyphCount = FontSet.AllCount };
        int question = FontSet.GlyphIndex(full, '?');
        var seen = new HashSet<int>();
        // The range ends well below the surrogates, so ConvertFromUtf32 accepts each value.
        for (int c = 0x20; c < 0x2800; c++)
        {
            int index = FontSet.GlyphIndex(full, c);
            Assert.InRange(index, 0, FontSet.AllCount - 1);
            // Letters the font lacks all share the question mark's index, so repeats are allowed
            // for that index alone. Any other index may turn up once.
            if (index != question || c == '?') Assert.True(seen.Add(index), $"U+{c:X4} shares glyph {index}");
            bool isCommon = FontSet.IsCommon(char.ConvertFromUtf32(c));
            Assert.Equal(isCommon ? index : question, FontSet.GlyphIndex(common, c));
            // Glyphs beyond the common set must come after it, which is what lets a common atlas
            // be the first part of a full one.
            if (!isCommon) Assert.InRange(index, FontSet.CommonCount, FontSet.AllCount - 1);
        }
        // With the range and uniqueness checks above, this count proves that each index of the
        // full atlas is reached.
        Assert.Equal(FontSet.AllCount, seen.Count);
    }
}
