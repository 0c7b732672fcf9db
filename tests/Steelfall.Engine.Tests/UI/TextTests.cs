/*
 * Checks how text is measured, broken into lines and drawn. The first four tests ask a UiFont
 * directly for glyphs, faces and widths; the last three build a label in a headless UiFixture and
 * read its draw list or its used font size. The fixture steps one frame in its constructor, so a
 * draw list is ready when it returns, but a property changed afterwards needs another Step to show
 * there.
 */
using Steelfall.Engine.Tests.Input;
using System.Numerics;
using Steelfall.Engine.UI;
using F = Steelfall.Engine.UI.UiFactory;

namespace Steelfall.Engine.Tests.UI;

public class TextTests
{
    [Theory]
    [InlineData(FontStyle.Regular)]
    [InlineData(FontStyle.Bold)]
    public void Cyrillic_and_greek_names_have_their_own_letters_and_a_missing_one_takes_the_fallback_mark(FontStyle style)
    {
        var font = UiFont.Get(style);
        foreach (char c in "ЖжЯяλΩάĄł") Assert.True(font.HasGlyph(c), $"no glyph for {c}");
        Assert.Equal(0xFFFD, font.Fallback);
        // A character neither font has (Thai, Devanagari) is laid out as wide as the mark drawn for it, never as an
        // empty gap.
        float mark = font.Measure("\uFFFD", 24);
        Assert.True(mark > 5f);
        Assert.Equal(GlyphFace.Missing, font.FaceOf('ก'));
        // Both characters are missing, so the string is exactly two marks wide.
        Assert.Equal(2 * mark, font.Measure("กअ", 24), 3);
    }

    [Theory]
    [InlineData(FontStyle.Regular)]
    [InlineData(FontStyle.Bold)]
    public void Chinese_japanese_and_korean_letters_come_from_the_second_font_one_em_wide(FontStyle style)
    {
        var font = UiFont.Get(style);
        // One em of the UI font at size 24: the square every ideograph, kana and Hangul syllable fills.
        float em = 24f * font.UnitsPerEm / (font.Ascender - font.Descender);
        foreach (char c in "日本中文한국어あア")
        {
            Assert.Equal(GlyphFace.Second, font.FaceOf(c));
            Assert.Equal(em, font.Advance(c, 24), 1);
        }
        // The lone space is measured and taken off, which leaves four ideographs of one em each.
        Assert.Equal(4 * em, font.Measure("日本 中文", 24) - font.Measure(" ", 24), 1);
        // Letters of the UI font itself are never taken from the second one.
        Assert.Equal(GlyphFace.Main, font.FaceOf('Ж'));
        Assert.Equal(GlyphFace.Main, font.FaceOf('a'));
    }

    [Fact]
    public void The_shipped_font_measures_characters_by_their_own_widths()
    {
        var font = UiFont.Get(FontStyle.Regular);
        // Three wide letters against three narrow ones: a font giving each glyph the same width
        // would fail here.
        Assert.True(font.Measure("WWW", 24) > 2 * font.Measure("iii", 24));
        Assert.Equal(2 * font.Measure("Ab", 24), font.Measure("Ab", 48), 3);
        Assert.True(font.HasGlyph('é'));
        Assert.True(font.LineHeight(20) >= 20);
        Assert.True(font.AscentAt(20) > 14 && font.AscentAt(20) < 20);
        Assert.True(UiFont.Get(FontStyle.Bold).Measure("Steelfall", 24) > font.Measure("Steelfall", 24));
    }

    [Fact]
    public void Long_text_wraps_at_spaces_within_the_width()
    {
        var font = UiFont.Get(FontStyle.Regular);
        var lines = new List<string>();
        UiText.BreakLines(font, "the quick brown fox jumps over the lazy dog", 24, 200, lines);
        Assert.True(lines.Count > 1);
        Assert.All(lines, l => Assert.True(font.Measure(l, 24) <= 200, l));
        // A break swallows its space, so joining the lines with one space restores the sentence if
        // no word was lost, repeated or split.
        Assert.Equal("the quick brown fox jumps over the lazy dog", string.Join(" ", lines));
    }

    [Theory]
    [InlineData(UiAlign.Left, 0f)]
    [InlineData(UiAlign.Center, 0.5f)]
    [InlineData(UiAlign.Right, 1f)]
    public void Alignment_places_the_line_in_its_box(UiAlign align, float share)
    {
        UiText? t = null;
        using var f = new UiFixture(root => t = F.Text(root, "T", "Score", 30, align, null, F.TopLeft, new Vector2(100, 100), new Vector2(400, 60)));
        var cmd = f.Ui.DrawList.Commands.Single(c => c.Kind == UiDrawKind.Text);
        float w = t!.Font.Measure("Score", 30);
        Assert.Equal(100 + (400 - w) * share, cmd.Box.X, 2);
        Assert.Equal(30f, cmd.FontSize, 3);
    }

    [Fact]
    public void Outline_and_shadow_draw_copies_beneath_the_text()
    {
        UiText? t = null;
        using var f = new UiFixture(root => t = F.Text(root, "T", "WIN", 30, UiAlign.Center, null, F.Center, Vector2.Zero, new Vector2(300, 60)));
        t!.OutlineWidth = 2;
        t.ShadowOffset = new Vector2(2, 3);
        // The outline and shadow were set after the fixture's first frame, so the list must be
        // rebuilt before it is read.
        f.Step();
        var texts = f.Ui.DrawList.Commands.Where(c => c.Kind == UiDrawKind.Text).ToList();
        Assert.Equal(10, texts.Count); // shadow, eight outline copies, the text
        // The text itself comes last, on top of its copies, and has no thickness.
        Assert.Equal(0, texts[^1].Thickness);
        // Texts() reports the string once although ten commands carry it.
        Assert.Equal(new[] { "WIN" }, f.Ui.DrawList.Texts());
    }

    [Fact]
    public void Best_fit_shrinks_text_to_its_box()
    {
        UiText? t = null;
        using var f = new UiFixture(root =>
        {
            // Wrapping is off, so the label cannot fit by breaking into lines and has to shrink.
            // Both flags are set before the first frame, so no further step is needed.
            t = F.Text(root, "T", "A rather long button label", 40, UiAlign.Center, null, F.Center, Vector2.Zero, new Vector2(200, 50));
            t.BestFit = true;
            t.Wrap = false;
        });
        Assert.True(t!.UsedFontSize < 40);
        Assert.True(t.Font.Measure(t.Text, t.UsedFontSize) <= 200.5f);
    }
}
