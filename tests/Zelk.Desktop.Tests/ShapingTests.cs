using System.Globalization;
using Zelk.Gallery;
using Zelk.Text;

namespace Zelk.Desktop.Tests;

/// <summary>Text shaped with the machine's fonts, laid out on a host without a window.</summary>
public sealed class ShapingTests : IDisposable
{
    public static readonly TheoryData<string> Names = new(SampleNames.InManyScripts);

    private readonly RealFonts _real = new();

    public void Dispose() => _real.Dispose();

    [Fact]
    public void An_arabic_name_is_joined_and_runs_right_to_left()
    {
        const string name = "محمد"; // meem, hah, meem, dal
        var word = Shape(name, rightToLeft: true);
        var alone = name.Select(letter => Assert.Single(Shape(letter.ToString(), rightToLeft: true)).Id).ToArray();

        Assert.Equal([3, 2, 1, 0], word.Select(glyph => glyph.Cluster));
        // Each letter takes its initial, medial or final form, none the form it has alone.
        Assert.All(word, glyph => Assert.NotEqual(alone[glyph.Cluster], glyph.Id));
    }

    [Fact]
    public void A_hebrew_name_runs_right_to_left_with_its_number_left_to_right_inside_latin_text()
    {
        var glyphs = Layout("Player דוד 12", width: 400).Glyphs.ToArray();

        // "Player ", then the right-to-left stretch reversed as a whole: "12", the space, and the name read backwards.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 11, 12, 10, 9, 8, 7], glyphs.Select(glyph => glyph.Cluster));
        Assert.Equal(glyphs.OrderBy(glyph => glyph.Position.X), glyphs);
    }

    [Fact]
    public void Each_run_goes_to_a_font_that_has_its_characters_and_emoji_come_in_colour()
    {
        const string text = "Tank 戦車 😀";
        var glyphs = Shape(text, rightToLeft: false);
        string FamilyAt(int cluster) => _real.Fonts.FamilyOf(glyphs.First(glyph => glyph.Cluster == cluster).Face);

        Assert.Equal("Play", FamilyAt(text.IndexOf('T')));
        Assert.NotEqual("Play", FamilyAt(text.IndexOf('戦')));
        Assert.True(
            _real.Fonts.IsColoured(
                glyphs.First(glyph => glyph.Cluster == text.IndexOf("😀", StringComparison.Ordinal)).Face
            )
        );
        Assert.False(_real.Fonts.IsColoured(glyphs[0].Face));
        // Runs, not characters: the two characters of a word share a font.
        Assert.Equal(FamilyAt(text.IndexOf('戦')), FamilyAt(text.IndexOf('車')));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_name_is_drawn_without_a_missing_glyph_box_and_a_grapheme_is_one_cluster(string name)
    {
        var glyphs = Shape(name, rightToLeft: Bidi.BaseLevel(name) == 1);
        Assert.DoesNotContain(glyphs, glyph => glyph.Id == 0);

        var starts = StringInfo.ParseCombiningCharacters(name);
        Assert.All(glyphs, glyph => Assert.Contains(glyph.Cluster, starts));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_name_too_long_for_its_box_shrinks_then_is_cut_between_graphemes(string name)
    {
        var natural = Layout(name, width: 1000).NaturalWidth;
        var layout = Layout(name, width: natural * 0.45f);

        Assert.InRange(layout.FontSize, 16 * 0.6f, 16 * 0.6f / 0.94f);
        var kept = layout.Shown[..^1];
        Assert.EndsWith("…", layout.Shown, StringComparison.Ordinal);
        Assert.StartsWith(kept, name, StringComparison.Ordinal);
        Assert.Contains(kept.Length, Ends(name));
        var glyphs = layout.Glyphs.ToArray();
        Assert.InRange(glyphs.Min(glyph => glyph.Position.X), -natural * 0.45f / 2 - 0.5f, 0);
        Assert.InRange(
            glyphs.Max(glyph => glyph.Position.X + glyph.Advance * layout.FontSize),
            0,
            natural * 0.45f / 2 + 0.5f
        );
    }

    [Theory]
    // Shaped in the Devanagari font here, some conjuncts, as स्त, come in two clusters; no font here has Bengali, whose
    // every code point then is a cluster of its own.
    [InlineData("क्षत्रिय श्रीवास्तव द्विवेदी राष्ट्र")]
    [InlineData("ক্ষত্রিয় শ্রীবাস্তব দ্বিবেদী রাষ্ট্র")]
    public void A_name_is_cut_where_a_character_ends_at_any_width(string name)
    {
        var ends = Ends(name);
        for (var width = 2; width <= 160; width++)
        {
            var shown = Layout(name, width).Shown;
            var kept = shown.EndsWith('…') ? shown[..^1] : shown;
            Assert.StartsWith(kept, name, StringComparison.Ordinal);
            Assert.True(ends.Contains(kept.Length), $"{width} wide, the cut falls inside a character: {shown}");
        }
    }

    [Fact]
    public void A_name_kept_short_of_its_end_ends_in_an_ellipsis_where_what_is_kept_fits()
    {
        // Marks take no room, so that all that is kept of these letters fits once the label has shrunk a little.
        var name = string.Concat(Enumerable.Repeat("a" + new string('\u0301', 31), 300));
        var layout = Layout(name, width: 2000);

        Assert.InRange(layout.FontSize, 16 * 0.6f, 16);
        Assert.EndsWith("…", layout.Shown, StringComparison.Ordinal);
        Assert.StartsWith(layout.Shown[..^1], name, StringComparison.Ordinal);
    }

    [Fact]
    public void A_cut_arabic_name_is_shaped_again_so_its_last_letter_takes_its_final_form()
    {
        const string name = "سمسمسمسمسمسمسمسم"; // seen and meem, which join on both sides
        var whole = Layout(name, width: 1000).Glyphs.ToArray();
        var layout = Layout(name, width: Layout(name, width: 1000).NaturalWidth * 0.6f * 0.45f);
        var kept = layout.Shown[..^1];
        Assert.Equal(name[..kept.Length] + "…", layout.Shown);

        var last = layout.Glyphs.ToArray().Single(glyph => glyph.Cluster == kept.Length - 1);
        var final = Shape(kept, rightToLeft: true).First(glyph => glyph.Cluster == kept.Length - 1);
        Assert.Equal(final.Id, last.Id);
        Assert.NotEqual(whole.Single(glyph => glyph.Cluster == kept.Length - 1).Id, last.Id);
        // The ellipsis ends the name in reading order, so it stands at its left.
        Assert.Equal(kept.Length, layout.Glyphs[0].Cluster);
    }

    [Theory]
    // Isolates around names, a byte order mark, marks of direction, a joiner of nothing.
    [InlineData("\u2068دوده\u2069 fragged : \u2068Zoë\u2069")]
    [InlineData("\uFEFFZoë")]
    [InlineData("a\u200Fb\u200Ec\u061Cd")]
    [InlineData("a\u202Bb\u202Cc\u2060d")]
    public void Characters_that_only_steer_the_order_are_drawn_as_nothing(string text)
    {
        var glyphs = Shape(text, rightToLeft: false);
        var steering = text.Select((character, index) => (character, index))
            .Where(pair => char.GetUnicodeCategory(pair.character) == UnicodeCategory.Format)
            .Select(pair => pair.index)
            .ToHashSet();

        Assert.DoesNotContain(glyphs, glyph => glyph.Id == 0);
        // They go with the run they stand in, and need no font of their own.
        Assert.All(
            glyphs.Where(glyph => steering.Contains(glyph.Cluster)),
            glyph =>
            {
                Assert.Equal(0, glyph.Advance);
                Assert.Contains(glyphs, other => !steering.Contains(other.Cluster) && other.Face == glyph.Face);
            }
        );
    }

    [Theory]
    [InlineData("x אבג [1] y", "[1]")]
    [InlineData("Ali (علي) 3:0", "(يلع)")]
    [InlineData("אבג (abc) דהו", "(abc)")]
    public void Brackets_that_run_right_to_left_are_mirrored(string text, string seen)
    {
        var glyphs = Layout(text, width: 400).Glyphs.ToArray();
        var brackets = glyphs.Where(glyph => "[]()".Contains(text[glyph.Cluster])).Select(glyph => glyph.Id);

        Assert.Equal(
            [Shape(seen[..1], rightToLeft: false)[0].Id, Shape(seen[^1..], rightToLeft: false)[0].Id],
            brackets
        );
    }

    [Theory]
    [InlineData('\u0301')]
    [InlineData('\u200D')]
    public void A_grapheme_of_thousands_of_marks_is_shaped_as_its_first_few_dozen(char mark)
    {
        var glyphs = Shape("a" + new string(mark, 5_000) + "b", rightToLeft: false);

        Assert.InRange(glyphs.Count, 2, 34);
        Assert.Equal((Shape("b", rightToLeft: false)[0].Id, 5_001), (glyphs[^1].Id, glyphs[^1].Cluster));
    }

    [Theory]
    // One character of 81 code points, then one that a joiner or a virama left at the cut would take into it.
    [InlineData("\U0001F468", "\u200D\U0001F469", "\U0001F44D")]
    [InlineData("\u0915", "\u094D\u0915", "\u0915")]
    public void What_follows_a_character_cut_short_is_drawn(string first, string joined, string next)
    {
        var name = first + string.Concat(Enumerable.Repeat(joined, 40)) + next + "b";
        var layout = Layout(name, width: 1000);
        var glyphs = layout.Glyphs.ToArray();

        var at = layout.Shown.IndexOf(next + "b", StringComparison.Ordinal);
        Assert.InRange(at, 1, TextLimits.ShownCodePointsPerCharacter * 2);
        Assert.Contains(glyphs, glyph => glyph.Cluster == at);
        Assert.Equal(
            Shape("b", rightToLeft: false)[0].Id,
            Assert.Single(glyphs, glyph => glyph.Cluster == at + next.Length).Id
        );
        // Shaped whole, the name is drawn as the label lays it out.
        Assert.Equal(
            glyphs.Select(glyph => (glyph.Face, glyph.Id)),
            Shape(name, rightToLeft: false).Select(glyph => (glyph.Face, glyph.Id))
        );
    }

    [Fact]
    public void A_lone_surrogate_is_shaped_and_laid_out_without_throwing()
    {
        // In code, not as theory data, which would not keep a lone surrogate.
        foreach (var text in new[] { "\uD800\u0301", "a\uDC00\u0301\u0301b\uD83D" })
        {
            Assert.NotEmpty(Shape(text, rightToLeft: false));
            var layout = Layout(text, width: 400);
            Assert.Equal(text.Length, layout.Shown.Length);
            Assert.DoesNotContain(layout.Shown, char.IsSurrogate);
        }
    }

    private static List<int> Ends(string text)
    {
        List<int> ends = [0];
        Graphemes.Ends(text, ends);
        return ends;
    }

    private List<Glyph> Shape(string text, bool rightToLeft)
    {
        var glyphs = new List<Glyph>();
        _real.Fonts.Shape(text, bold: true, rightToLeft, glyphs);
        return glyphs;
    }

    private TextLayout Layout(string text, float width) => Box(width).Add(new Label { Text = text }).Layout;

    private SceneObject Box(float width) =>
        new SceneObject("Box", new RectTransform { SizeDelta = new(width, 40) }).Instantiate(_real.Canvas);
}
