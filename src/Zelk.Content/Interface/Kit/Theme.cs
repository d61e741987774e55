namespace Zelk.Content;

/// <summary>The interface's colours and sizes. Lengths are in units of a canvas that is at least 960 by 540.</summary>
public static class Theme
{
    public const float Gap = 8;
    public const float Radius = 10;

    public static Vector2 Reference => new(960, 540);
    public static Color Ink => Color.Hex(0x151A21);

    /// <summary>Opaque: nothing of the screen behind a dialog shows through it.</summary>
    public static Color Panel => Ink;
    public static Color Glass => Ink.WithAlpha(0.8f);
    public static Color Well => Color.Hex(0x232B36);
    public static Color Control => Color.Hex(0x3A4657);
    public static Color Muted => Color.Hex(0xA9B6C6);
    public static Color Accent => Color.Hex(0xFFB02E);
    public static Color Good => Color.Hex(0x6FD66A);
    public static Color Bad => Color.Hex(0xFF5A4E);
    public static Color Info => Color.Hex(0x7FD4FF);
    public static Color Sand => Color.Hex(0xDDBB84);

    /// <summary>Overshoots a little before it settles.</summary>
    public static Curve Pop { get; } = new(new Keyframe(0, 0, 3, 3), new Keyframe(0.65f, 1.12f), new Keyframe(1, 1));
}

/// <summary>The type scale.</summary>
public sealed record TextStyle(float Size) : IAsset
{
    public static TextStyle Title { get; } = new(26);
    public static TextStyle Large { get; } = new(21);
    public static TextStyle Normal { get; } = new(16);
    public static TextStyle Small { get; } = new(13);
    public static TextStyle Caption { get; } = new(11) { Color = Theme.Muted };
    public static TextStyle Body { get; } = new(17) { Wrap = true, Bold = false };

    // The widest name that the field holds: emoji joined in ways that no font draws as one picture, as many as its 255
    // bytes take, which is 45 in twenty characters and 56 times the text's size wide. The field's label is 14 times its
    // size wide and the plate's 13, so both must go below a quarter; a label shrinks in steps of 6 %, and this lets each
    // take the step that fits.
    private const float WholeNameScale = 0.22f;

    public Color Color { get; init; } = Color.White;
    public Vector2 Alignment { get; init; } = new(0.5f);
    public bool Bold { get; init; } = true;
    public bool Wrap { get; init; }
    public bool Outlined { get; init; }
    public bool Rich { get; init; }

    /// <summary>How far a text too wide for its label shrinks before its end is cut off.</summary>
    public float MinScale { get; init; } = Label.DefaultMinScale;

    /// <summary>
    /// For a player's name where it must show whole: whatever the field holds shrinks as far as it needs. A name that
    /// another label would show whole keeps the size it has there; only one that it would cut goes smaller.
    /// </summary>
    public TextStyle WholeName => this with { MinScale = WholeNameScale };

    public TextStyle Left => this with { Alignment = new Vector2(0, 0.5f) };
    public TextStyle Right => this with { Alignment = new Vector2(1, 0.5f) };

    public TextStyle In(Color color) => this with { Color = color };

    public Label NewLabel(string text) =>
        new()
        {
            Text = text,
            FontSize = Size,
            Color = Color,
            Alignment = Alignment,
            Bold = Bold,
            Wrap = Wrap,
            Outlined = Outlined,
            Rich = Rich,
            Multiline = Rich,
            MinScale = MinScale,
        };
}
