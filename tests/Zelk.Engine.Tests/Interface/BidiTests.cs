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
    // A mark goes with its letter, and a per cent sign with its number.
    [InlineData("אָב x", "x בָא")]
    [InlineData("אבג 5% x", "x 5% גבא")]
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

        string Character(Glyph glyph) => char.ConvertFromUtf32(glyph.Id);
    }

    [Fact]
    public void ACutRightToLeftNameEndsInAnEllipsisOnItsLeft()
    {
        var layout = Box(width: 40).Add(new Label { Text = "אבגדהוזחטי", MinScale = 1 }).Layout;
        var glyphs = layout.Glyphs.ToArray();
        Assert.StartsWith("אבג", layout.Shown);
        Assert.EndsWith("…", layout.Shown);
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
