namespace Zelk.Engine.Tests;

/// <summary>Labels too narrow for their text, or for any of it: whatever is cut ends in an ellipsis, and nothing throws.</summary>
public sealed class NarrowLabelTests : IDisposable
{
    private const string Family = "\U0001F468\u200D\U0001F469\u200D\U0001F467";

    private readonly HeadlessHost _host = new();
    private readonly SceneObject _canvas = new("Canvas", new RectTransform());

    public NarrowLabelTests()
    {
        _canvas.Add(new Canvas());
        _canvas = _canvas.Instantiate(null);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    // A paragraph whose first character is over its budget loses everything, and shows the ellipsis alone.
    [InlineData("e\u0301\u0301\nabc", true, 0, "…\n…")]
    [InlineData("ab\ne\u0301\u0301", true, 0, "…\n…")]
    [InlineData("ab\na" + Marks20 + "\nabc", true, 5, "…\n…\n…")]
    [InlineData("ab\na" + Marks20 + "\nabc", false, 5, "…")]
    // So does a single line whose one character is more than a label this narrow keeps.
    [InlineData("e\u0301\u0301", false, 0, "…")]
    [InlineData("\u0915\u094D\u0937", false, 0, "…")]
    [InlineData(Family, false, 0, "…")]
    // Nothing was cut: an empty line stays empty.
    [InlineData("\n", true, 0, "\n")]
    [InlineData("", false, 0, "")]
    public void A_paragraph_cut_to_nothing_shows_an_ellipsis(string text, bool multiline, float width, string shown)
    {
        var layout = Label(text, width, multiline).Layout;
        Assert.Equal(shown, layout.Shown);
        Assert.Equal(shown.Count(character => character == '…'), layout.Glyphs.ToArray().Count(IsEllipsis));
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("abc")]
    [InlineData("ab cd\nef")]
    [InlineData("e\u0301\u0301\nabc")]
    public void A_box_whose_insets_exceed_it_lays_out_as_one_of_no_size(string text)
    {
        var none = Label(text, width: 0, wrap: true, height: 0).Layout;
        var lessThanNone = Label(text, width: -10, wrap: true, height: -10).Layout;

        Assert.Equal(
            (none.Shown, none.FontSize, none.Height, Positions(none)),
            (lessThanNone.Shown, lessThanNone.FontSize, lessThanNone.Height, Positions(lessThanNone))
        );

        static string Positions(TextLayout layout) => string.Join(' ', layout.Glyphs.ToArray().Select(g => g.Position));
    }

    [Fact]
    public void A_lone_surrogate_is_laid_out_as_the_replacement_character()
    {
        var layout = Label("a\uD800\u0301b\uDC00", width: 400).Layout;
        Assert.Equal("a\uFFFD\u0301b\uFFFD", layout.Shown);
        Assert.Equal([0, 1, 2, 3, 4], layout.Glyphs.ToArray().Select(glyph => glyph.Cluster));
    }

    private const string Marks20 =
        "\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301";

    private static bool IsEllipsis(Glyph glyph) => glyph.Id == '…';

    private Label Label(string text, float width, bool multiline = false, bool wrap = false, float height = 40) =>
        new SceneObject("Box", new RectTransform { SizeDelta = new(width, height) })
            .Instantiate(_canvas.Transform)
            .Add(
                new Label
                {
                    Text = text,
                    Multiline = multiline,
                    Wrap = wrap,
                }
            );
}
