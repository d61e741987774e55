using System.Globalization;
using System.Text;

namespace Zelk.Engine.Tests;

/// <summary>The order of runs on a line, seen through a display that gives a glyph a character.</summary>
public sealed class BidiTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _canvas = new("Canvas", new RectTransform());

    public BidiTests()
    {
        _canvas.Add(new Canvas());
        _canvas = _canvas.Instantiate(null);
    }

    public void Dispose() => _host.Dispose();

    // The visual order that ICU gives, format controls left out. A bracket keeps its own code here: the shaper
    // mirrors it in a run that goes right to left.
    [Theory]
    // Left to right throughout, and right to left throughout.
    [InlineData("abc def", "abc def")]
    [InlineData("אבג דהו", "והד גבא")]
    // A right-to-left name inside Latin text, and the other way about.
    [InlineData("abc אבג def", "abc גבא def")]
    [InlineData("אבג abc דהו", "והד abc גבא")]
    // Numbers run left to right, and take the side of the text they follow.
    [InlineData("abc אבג 123", "abc 123 גבא")]
    [InlineData("אבג 12.5 דהו", "והד 12.5 גבא")]
    [InlineData("ابج ١٢", "١٢ جبا")]
    [InlineData("abc 12 def", "abc 12 def")]
    [InlineData("ابج 12/03 x", "x 12/03 جبا")]
    [InlineData("Sniper قناص 99", "Sniper 99 صانق")]
    // Numbers after Arabic letters are Arabic numbers, and so are the separators between them.
    [InlineData("Ali (علي) 3:0", "Ali (يلع) 3:0")]
    // Paired brackets take the direction of what they hold, or of what stands before them.
    [InlineData("x אבג [1] y", "x ]1[ גבא y")]
    [InlineData("x אבג [1] (2) y", "x )2( ]1[ גבא y")]
    [InlineData("אבג (abc) דהו", "והד )abc( גבא")]
    [InlineData("abc (אבג) def", "abc (גבא) def")]
    [InlineData("א [b] ג", "ג ]b[ א")]
    // Digits of other scripts are letters that run left to right; superscript digits are European numbers.
    [InlineData("ابج ५ ६", "५ ६ جبا")]
    [InlineData("אבג ๕ x", "๕ x גבא")]
    [InlineData("אבג ১২ x", "১২ x גבא")]
    [InlineData("אבג x\u00B2 y", "x\u00B2 y גבא")]
    // A mark goes with its letter, and signs with their numbers: per cent, fullwidth, prime, per mille of Arabic.
    [InlineData("אָב x", "x בָא")]
    [InlineData("אבג 5% x", "x 5% גבא")]
    [InlineData("אבג $5 x", "x $5 גבא")]
    [InlineData("אבג 5\uFF05 x", "x 5\uFF05 גבא")]
    [InlineData("אבג 1\uFF0C2 x", "x 1\uFF0C2 גבא")]
    [InlineData("אבג 5\u2032 x", "x 5\u2032 גבא")]
    [InlineData("ابج \u06095 x", "x 5\u0609 جبا")]
    // A byte order mark has no direction; direction marks have theirs.
    [InlineData("\uFEFFZoë", "Zoë")]
    [InlineData("\uFEFFמשה 2", "2 השמ")]
    [InlineData("\u200Fabc", "abc")]
    [InlineData("a\u061Cb", "ab")]
    // Isolates, embeddings and overrides.
    [InlineData("a \u2067אבג 12\u2069 b", "a 12 גבא b")]
    [InlineData("אבג \u2066abc 12\u2069 דהו", "והד abc 12 גבא")]
    [InlineData("abc \u202Bאבג def\u202C ghi", "abc def גבא ghi")]
    [InlineData("abc \u202Eabc\u202C def", "abc cba def")]
    // The kill feed: isolated names keep the line's order, killer first; without isolates an Arabic killer turns it.
    [InlineData("\u2068سلام عليكم\u2069 fragged : \u2068Tankerbell\u2069", "مكيلع مالس fragged : Tankerbell")]
    [InlineData("\u2068Tankerbell\u2069 fragged : \u2068سلام عليكم\u2069", "Tankerbell fragged : مكيلع مالس")]
    [InlineData("سلام عليكم fragged : Tankerbell", "fragged : Tankerbell مكيلع مالس")]
    // Paragraphs take their own directions.
    [InlineData("אב\nab", "בא\nab")]
    public void RunsStandInTheirVisualOrder(string text, string seen)
    {
        var label = Box()
            .Add(
                new Label
                {
                    Text = text,
                    Multiline = true,
                    FontSize = 10,
                }
            );
        var layout = label.Layout;
        var lines = layout.Glyphs.ToArray().GroupBy(glyph => glyph.Position.Y).OrderByDescending(line => line.Key);
        Assert.Equal(seen, string.Join('\n', lines.Select(line => string.Concat(line.Select(Character)))));
        Assert.Equal(text, layout.Shown);

        static string Character(Glyph glyph) =>
            char.GetUnicodeCategory(char.ConvertFromUtf32(glyph.Id), 0) == UnicodeCategory.Format
                ? ""
                : char.ConvertFromUtf32(glyph.Id);
    }

    [Fact]
    public void ACutRightToLeftNameEndsInAnEllipsisOnItsLeft()
    {
        var layout = Box(width: 40).Add(new Label { Text = "אבגדהוזחטי", MinScale = 1 }).Layout;
        var glyphs = layout.Glyphs.ToArray();
        Assert.StartsWith("אבג", layout.Shown, StringComparison.Ordinal);
        Assert.EndsWith("…", layout.Shown, StringComparison.Ordinal);
        Assert.Equal('…', glyphs[0].Id);
        Assert.Equal(glyphs.OrderBy(glyph => glyph.Position.X), glyphs);
    }

    [Fact]
    public void ACaretStandsOnTheReadingSideOfItsCharacter()
    {
        var layout = Box().Add(new Label { Text = "ab אב" }).Layout;
        var x = layout.Glyphs.ToArray().ToDictionary(glyph => glyph.Cluster, glyph => glyph.Position.X);
        var width = 0.55f * layout.FontSize;

        // Before "a" on its left; before the first Hebrew letter on its right; at the end left of the last one.
        Assert.Equal(x[0], layout.CaretX(0));
        Assert.Equal(x[3] + width, layout.CaretX(3));
        Assert.Equal(x[4], layout.CaretX(5));
    }

    private SceneObject Box(float width = 400) =>
        new SceneObject("Box", new RectTransform { SizeDelta = new(width, 100) }).Instantiate(_canvas.Transform);
}
