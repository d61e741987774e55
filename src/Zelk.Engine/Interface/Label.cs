namespace Zelk.Engine;

/// <summary>Text in a rectangle. What does not fit shrinks, and at the smallest size ends in an ellipsis.</summary>
public sealed class Label : Graphic
{
    private readonly TextLayout _layout = new();
    private (string Text, Rect Area) _laidOut;

    public string Text { get; set; } = "";
    public float FontSize { get; init; } = 16;
    public const float DefaultMinScale = 0.6f;

    public float MinScale { get; init; } = DefaultMinScale;
    public bool Bold { get; init; } = true;
    public bool Wrap { get; init; }

    /// <summary>A dark edge, for text over a busy background.</summary>
    public bool Outlined { get; init; }

    /// <summary>Lets colour tags take effect. Text from outside goes through <see cref="Literal"/> first.</summary>
    public bool Rich { get; init; }

    /// <summary>Line breaks take effect only in a label that wraps or has this set.</summary>
    public bool Multiline { get; init; }

    /// <summary>From (0, 0) at the bottom left to (1, 1).</summary>
    public Vector2 Alignment { get; init; } = new(0.5f);

    /// <summary>
    /// The width of the longest line, were nothing wrapped or shrunk. Of a text longer than the label could show at its
    /// smallest size, only the part that it could show is measured.
    /// </summary>
    public float PreferredWidth => Layout.NaturalWidth;

    public TextLayout Layout
    {
        get
        {
            if (_laidOut != (Text, RectTransform.Rect))
                _layout.Arrange(this, (_laidOut = (Text, RectTransform.Rect)).Area);
            return _layout;
        }
    }

    /// <summary>A form of the text in which a rich label finds neither tags nor line breaks.</summary>
    public static string Literal(string text) => text.ReplaceLineEndings(" ").Replace("<", "<<");
}
