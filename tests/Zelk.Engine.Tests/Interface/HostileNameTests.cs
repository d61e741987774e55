/*
 * Lays out labels whose text is built to be costly, on a headless host whose display counts the
 * characters handed to the shaper, and checks both what is shown and how much was shaped. The
 * constructor hands that display to the host and then instantiates a canvas; each test makes its
 * labels through the Label helper and reads their Layout. The count in _display only means
 * something within one test: xUnit builds a new instance for each case, so it starts afresh, and
 * it adds up over the labels a test lays out.
 */
namespace Zelk.Engine.Tests;

/// <summary>What laying out a name made to be long costs, counted in the characters that go to the shaper.</summary>
public sealed class HostileNameTests : IDisposable
{
    private readonly CountingDisplay _display = new();
    private readonly HeadlessHost _host;
    private readonly SceneObject _canvas = new("Canvas", new RectTransform());

    public HostileNameTests()
    {
        _host = new HeadlessHost(display: _display);
        _canvas.Add(new Canvas());
        // The field ends up holding what Instantiate returns, since that is what the Label helper
        // parents its boxes to.
        _canvas = _canvas.Instantiate(null);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("x", 10_000)]
    [InlineData("א", 10_000)]
    [InlineData("x ", 5_000)]
    public void Only_what_a_label_could_show_of_a_long_name_is_shaped(string piece, int times)
    {
        var name = string.Concat(Enumerable.Repeat(piece, times));
        var layout = Label(name, width: 200).Layout;

        Assert.EndsWith("…", layout.Shown, StringComparison.Ordinal);
        // Each case is 10,000 characters long, so the upper bound is a fifth of the name. The
        // lower bound of 1 proves that the display was asked to shape at all.
        Assert.InRange(_display.Shaped, 1, 2_000);
    }

    [Fact]
    public void Of_a_character_made_endless_only_its_first_few_dozen_code_points_are_laid_out()
    {
        // One character to the character break rules: a consonant, then virama and consonant again and again.
        var name = "क" + string.Concat(Enumerable.Repeat("्क", 50_000));
        var layout = Label(name, width: 200).Layout;

        // Nothing follows the character, so a virama at the cut joins nothing and stays.
        Assert.Equal(name[..TextLimits.ShownCodePointsPerCharacter], layout.Shown.TrimEnd('…'));
        Assert.InRange(_display.Shaped, 1, 2_000);
    }

    [Fact]
    public void Of_characters_that_carry_all_the_marks_they_may_only_what_a_label_could_show_is_shaped()
    {
        // One base letter and 31 marks make 32 chars, and 300 of them 9,600. The bound of 2,000
        // leaves room for about 62 such characters.
        var name = string.Concat(Enumerable.Repeat("a" + new string('\u0301', 31), 300));
        var layout = Label(name, width: 200).Layout;

        Assert.EndsWith("…", layout.Shown, StringComparison.Ordinal);
        Assert.InRange(_display.Shaped, 1, 2_000);
    }

    [Fact]
    public void A_character_whose_every_start_would_join_the_next_shows_nothing_of_its_own()
    {
        // Prepended signs join what follows them, so of each character only the last, which nothing follows, shows any.
        var character = new string('\u0600', 33) + "x";
        var layout = Label(string.Concat(Enumerable.Repeat(character, 50)), width: 300).Layout;

        // The x is the 34th code point of its character and lies past the cut, so the expected
        // text holds signs only.
        Assert.Equal(new string('\u0600', TextLimits.ShownCodePointsPerCharacter), layout.Shown);
        Assert.Equal(layout.Shown.Length, layout.Glyphs.Length);
    }

    [Theory]
    [InlineData("\u1100", "\u1100", 40)]
    [InlineData("\u0915", "\u094D\u0915", 40)]
    [InlineData("\u0600", "\u0600", 40)]
    public void A_name_shows_the_same_with_or_without_a_line_after_it(string first, string again, int times)
    {
        // The names are 41, 81 and 41 code points long, each one a single character to the break
        // rules.
        var name = first + string.Concat(Enumerable.Repeat(again, times));
        var alone = Label(name, width: 1000).Layout.Shown;
        var withLine = Label(name + "\nb", width: 1000, multiline: true).Layout.Shown;

        Assert.Equal(name[..Graphemes.SkipCodePoints(name, TextLimits.ShownCodePointsPerCharacter)], alone);
        Assert.Equal(alone + "\nb", withLine);
    }

    [Fact]
    public void A_caret_after_an_overlong_character_stands_where_it_would_without_its_dropped_rest()
    {
        var marks = new string('\u0301', 100);
        var kept = "a" + marks[..(TextLimits.ShownCodePointsPerCharacter - 1)] + "bc";
        var (whole, cut) = (Label("a" + marks + "bc", width: 400).Layout, Label(kept, width: 400).Layout);

        Assert.Equal(kept, whole.Shown);
        // In the whole text the marks fill 1 to 100, b is at 101 and c at 102, so index 102 is the
        // caret between b and c, and 103 the one after c.
        Assert.Equal(cut.CaretX(kept.Length - 1), whole.CaretX(1 + marks.Length + 1));
        Assert.Equal(cut.CaretX(kept.Length), whole.CaretX(1 + marks.Length + 2));
        Assert.Equal(cut.CaretX(1), whole.CaretX(1));
    }

    [Fact]
    public void A_caret_in_a_later_paragraph_stands_where_it_would_without_what_those_before_it_dropped()
    {
        var marks = new string('\u0301', 100);
        var kept = marks[..(TextLimits.ShownCodePointsPerCharacter - 1)];
        var (text, keptText) = ($"a{marks}b\nc{marks}d{marks}", $"a{kept}b\nc{kept}d{kept}");
        var (whole, cut) = (Label(text, 400, multiline: true).Layout, Label(keptText, 400, multiline: true).Layout);

        Assert.Equal(keptText, whole.Shown);
        // Each letter occurs once in either text, so IndexOf finds matching places. One dropped
        // run lies before b and c, two before d, and three before the end.
        foreach (var character in "bcd")
            Assert.Equal(cut.CaretX(keptText.IndexOf(character)), whole.CaretX(text.IndexOf(character)));
        Assert.Equal(cut.CaretX(keptText.Length), whole.CaretX(text.Length));
    }

    [Fact]
    public void A_name_shaped_for_one_label_is_not_shaped_again_for_another()
    {
        const string name = "Sir Tankerbell of Zelk, the Third";
        _ = Label(name, width: 400).Layout;
        var shaped = _display.Shaped;

        // A different width needs a layout of its own, so an unchanged count means that the
        // shaping was reused.
        var again = Label(name, width: 350).Layout;
        Assert.Equal(name, again.Shown);
        Assert.Equal(shaped, _display.Shaped);
    }

    private Label Label(string text, float width, bool multiline = false) =>
        new SceneObject("Box", new RectTransform { SizeDelta = new(width, 40) })
            .Instantiate(_canvas.Transform)
            .Add(new Label { Text = text, Multiline = multiline });
}
