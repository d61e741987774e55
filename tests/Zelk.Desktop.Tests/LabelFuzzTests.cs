using System.Diagnostics;
using System.Globalization;
using System.Text;
using CsCheck;
using Zelk.Engine.Tests;
using Zelk.Text;

namespace Zelk.Desktop.Tests;

/// <summary>
/// Labels of random text, of every script and of what steers, joins or breaks it, at any width, laid out with the
/// machine's fonts. Whatever a label is handed, laying it out never throws, shows of each character at most its first
/// few dozen code points, which stay that character before whatever it shows after them, and shapes no more than a
/// label of a name made long does; a box narrower than nothing lays it out as a box of no width. The shaper, handed
/// the same text whole, neither throws nor draws more of a character than a label lays out.
/// </summary>
public sealed class LabelFuzzTests : IDisposable
{
    public enum Kind
    {
        SingleLine,
        Wrapped,
        Multiline,
    }

    private const int Cases = 20_000;
    private const uint Stream = 30;

    // The bound that HostileNameTests holds a label of a long name to, in units handed to the shaper. A layout of the
    // texts made here that keeps to its own bounds shapes a few hundred units at most; one that shaped the dropped rest
    // of an overlong character, of up to 6,000 units, would not stay within it.
    private const int MostShaped = 2_000;

    private const string Ellipsis = "…";

    private static readonly Gen<string> _control = Gen.Frequency(
        (8, Gen.Int[0, 0x1F].Select(code => ((char)code).ToString())),
        (1, Gen.OneOf("\u007F", "\u0085"))
    );

    private static readonly Gen<string> _prepended = Gen.OneOf("\u0600", "\u0605", "\U000110BD", "\u0D4E");

    // Each once with its stem and then the same few code points again and again: one character to the break rules.
    private static readonly Gen<string> _overlong = Gen.Select(
        Gen.OneOf(
            ("a", "\u0301"),
            ("\u0915", "\u094D\u0915"),
            ("\U0001F468", "\u200D\U0001F469"),
            ("\U0001F44D", "\U0001F3FD"),
            ("a", "\u200D"),
            ("\u0600", "\u0600"),
            ("\u1100", "\u1100")
        ),
        Gen.Frequency((3, Gen.Const(40)), (1, Gen.Int[33, 3_000])),
        (piece, times) => piece.Item1 + string.Concat(Enumerable.Repeat(piece.Item2, times))
    );

    private static readonly Gen<string> _piece = Gen.Frequency(
        (24, Gen.OneOf("a", "e", "Z", "ö", " ", " ", "1", "(", ")", ".", "-")),
        (8, Gen.OneOf("क", "ष", "त", "र", "ि", "ी", "्", "़", "ं", "क्", "क्ष")),
        (6, Gen.OneOf("ক", "ষ", "ত", "্", "ি", "ং", "ক্")),
        (6, Gen.OneOf("م", "ح", "س", "ل", "\u064E", "\u0651", "١")),
        (5, Gen.OneOf("א", "ב", "ש", "\u05B8")),
        (5, Gen.OneOf("ส", "ม", "\u0E31", "\u0E48", "\u0E33", "เ")),
        (5, Gen.OneOf("\u1100", "\u1161", "\u11A8", "한", "가", "각")),
        (4, Gen.OneOf("戦", "車", "坦")),
        (
            8,
            Gen.OneOf(
                "😀",
                "👍",
                "👩",
                "👨",
                "🚀",
                "\U0001F3FB",
                "\U0001F3FD",
                "\U0001F3FF",
                "👨\u200D👩\u200D👧",
                "🧑\u200D🚀",
                "🇯🇵",
                "🇺🇸",
                "\U0001F1E6",
                "1\uFE0F\u20E3",
                "#\u20E3",
                "❤\uFE0F",
                "☺"
            )
        ),
        (8, Gen.OneOf("\u0301", "\u0308", "\u0323", "\u20E3", "\u200D", "\u200C", "\uFE0E", "\uFE0F", "\U000E0100")),
        (
            6,
            Gen.OneOf(
                "\u202A",
                "\u202B",
                "\u202C",
                "\u202D",
                "\u202E",
                "\u2066",
                "\u2067",
                "\u2068",
                "\u2069",
                "\u200E",
                "\u200F",
                "\u061C"
            )
        ),
        (6, _control),
        // Prepended signs, which join what follows them unless it is a control, which a label shows as a space.
        (4, _prepended),
        (4, Gen.Select(_prepended, _control, (sign, control) => sign + control)),
        (3, Gen.OneOf("\uD800", "\uDBFF", "\uDC00", "\uDFFF")),
        (5, Gen.OneOf("\n", "\r\n")),
        (2, _overlong)
    );

    private static readonly Gen<Case> _case = Gen.Select(
        _piece.Array[0, 24],
        Gen.Frequency(
            (2, Gen.Const(0f)),
            (1, Gen.Const(-10f)),
            (3, Gen.Int[1, 10].Select(width => (float)width)),
            (3, Gen.Single[10, 200]),
            (2, Gen.Single[200, 1000])
        ),
        Gen.Frequency((6, Gen.Const(40f)), (1, Gen.Const(0f)), (1, Gen.Const(300f))),
        Gen.OneOf(Kind.SingleLine, Kind.Wrapped, Kind.Multiline),
        (pieces, width, height, kind) => new Case(pieces, width, height, kind)
    );

    // What the fuzz found, made as small as it would go, to be laid out at every width from -10 to 200 and at 1,000.
    public static readonly TheoryData<string, Kind> Found = new()
    {
        // A lone surrogate, shown as the replacement character, before a mark.
        { "\uD800\u0301", Kind.SingleLine },
        // A character over a narrow label's budget on its own, alone and before a line that follows.
        { "e\u0301\u0301", Kind.SingleLine },
        { "e\u0301\u0301\nabc", Kind.Multiline },
        { "\n", Kind.Wrapped },
        // Overlong characters, cut short of the virama or joiner that would take in what follows.
        { "\u0915" + string.Concat(Enumerable.Repeat("\u094D\u0915", 40)) + "\u0915b", Kind.SingleLine },
        { "\U0001F468" + string.Concat(Enumerable.Repeat("\u200D\U0001F469", 40)) + "\U0001F44Db", Kind.Multiline },
        // A prepended sign before a control: one character with the space that the control becomes.
        { "ab\u0600\u0001cd", Kind.SingleLine },
        // A last paragraph that keeps nothing: its ellipsis takes the colour of what stands before it.
        { "ab\ne\u0301\u0301", Kind.Multiline },
        // A conjunct that runs from Devanagari into Bengali: one character, so shaped with one font.
        { "\u0915\u094D\u0937\u09CD\u09B7", Kind.SingleLine },
        // Characters of which no start stays apart from the next: only the last, before the end, shows any.
        { string.Concat(Enumerable.Repeat(new string('\u0600', 33) + "x", 3)), Kind.SingleLine },
        { new string('\u1100', 40), Kind.SingleLine },
    };

    private readonly RealFonts _real = new(shaper => new CountingDisplay(shaper));

    private CountingDisplay Counting => (CountingDisplay)_real.Display;

    public void Dispose() => _real.Dispose();

    [Fact]
    public void No_text_at_no_width_breaks_a_label()
    {
        // By property broken: how often, and the smallest case seen, made smaller still.
        var broken = new SortedDictionary<string, (int Count, Case Case, string Seen)>(StringComparer.Ordinal);
        for (var seed = 0UL; seed < Cases; seed++)
        {
            var layout = _case.Generate(new PCG(Stream, seed), null, out var size);
            if (Broken(layout) is not { } property)
                continue;
            var seen = $"seed {seed} of stream {Stream}, size {size.I}";
            if (!broken.TryGetValue(property, out var known))
                broken[property] = (1, layout, seen);
            else if (layout.Text.Length < known.Case.Text.Length)
                broken[property] = (known.Count + 1, layout, seen);
            else
                broken[property] = known with { Count = known.Count + 1 };
        }

        var report = new StringBuilder();
        foreach (var (property, (count, found, seen)) in broken)
        {
            var smallest = Smaller(found, property);
            report.AppendLine(
                $"{property}, in {count} of {Cases} layouts. Smallest: {smallest} ({Break(smallest)?.Detail}); "
                    + $"found as {found} at {seen}"
            );
        }
        Assert.True(broken.Count == 0, report.ToString());
    }

    [Theory]
    // Not enumerated as the tests are found, which would carry the rows as text that no lone surrogate survives.
    [MemberData(nameof(Found), DisableDiscoveryEnumeration = true)]
    public void A_label_the_fuzz_once_broke_holds_at_any_width(string text, Kind kind)
    {
        foreach (var width in Enumerable.Range(-10, 211).Append(1000))
        {
            var layout = new Case([text], width, 40, kind);
            var broken = Break(layout);
            Assert.True(broken is null, $"{layout}: {broken}");
        }
    }

    // A negative width is a fault apart, so that its cases hide none of the others.
    private string? Broken(Case layout) =>
        Break(layout) is var (property, _) ? property + (layout.Width < 0 ? ", at a negative width" : "") : null;

    // The first property that the layout breaks, if any.
    private (string Property, string Detail)? Break(Case layout)
    {
        var label = LabelOf(layout);
        var before = Counting.Shaped;
        string shown;
        Glyph[] glyphs;
        try
        {
            shown = label.Layout.Shown;
            glyphs = label.Layout.Glyphs.ToArray();
            foreach (var index in (int[])[0, 1, layout.Text.Length / 2, layout.Text.Length])
                _ = label.Layout.CaretX(Math.Min(index, layout.Text.Length));
        }
        catch (Exception failure)
        {
            return ($"throws {failure.GetType().Name} in {Thrower(failure)}", failure.Message);
        }

        if (Counting.Shaped - before is > MostShaped and var shaped)
            return ("shapes more than a long name does", $"{shaped} units");
        if (ShapedWhole(layout.Text) is { } shapedWhole)
            return shapedWhole;
        if (layout.Width < 0 && Placed(label) != Placed(LabelOf(layout with { Width = 0 })))
            return ("lays out otherwise than in a box of no width", Placed(label));
        var start = 0;
        foreach (var end in Ends(shown))
        {
            if (CodePoints(shown[start..end]) > TextLimits.ShownCodePointsPerCharacter)
                return ("shows a character longer than a character is cut to", Escaped(shown[start..end]));
            start = end;
        }
        if (layout.Kind != Kind.SingleLine)
            return null;

        var plain = Plain(layout.Text);
        var cut = shown.EndsWith(Ellipsis, StringComparison.Ordinal);
        var kept = cut ? shown[..^Ellipsis.Length] : shown;
        var detail = $"shows {Escaped(shown)} of {Escaped(plain)}";
        if (Unshown(plain, kept, cut) is not { } rest)
            return Unshown(plain, kept, !cut) is null
                ? ("shows what is not the start of a character it lays out, in order", detail)
                : (cut ? "ends in an ellipsis with nothing cut" : "is cut without an ellipsis", detail);
        var laidOut = kept + plain[rest..];

        // The glyphs of one character come from one font, unless its code points run in more than one direction and
        // so fall in runs of their own. The ellipsis stands at the cut.
        var (levels, levelsOfAll) = (Levels(kept), Levels(laidOut));
        start = 0;
        foreach (var end in Ends(kept))
        {
            var faces = glyphs
                .Where(glyph => glyph.Cluster >= start && glyph.Cluster < end)
                .Select(glyph => glyph.Face);
            if (OneLevel(levels, start, end) && OneLevel(levelsOfAll, start, end) && faces.Distinct().Count() > 1)
            {
                var families = string.Join(", ", faces.Distinct().Select(_real.Fonts.FamilyOf));
                return ("shapes one character with more than one font", $"{Escaped(kept[start..end])}: {families}");
            }
            start = end;
        }
        return null;
    }

    private Label LabelOf(Case layout) =>
        new SceneObject("Box", new RectTransform { SizeDelta = new(layout.Width, layout.Height) })
            .Instantiate(_real.Canvas)
            .Add(
                new Label
                {
                    Text = layout.Text,
                    Wrap = layout.Kind == Kind.Wrapped,
                    Multiline = layout.Kind == Kind.Multiline,
                }
            );

    private static string Placed(Label label) =>
        $"{Escaped(label.Layout.Shown)} at {label.Layout.FontSize} in {label.Layout.Height}: "
        + string.Join(' ', label.Layout.Glyphs.ToArray().Select(glyph => glyph.Position));

    // The shaper is handed text by code as well as by labels. Handed the text whole, it must not throw, and must draw
    // each overlong character as it draws what a label lays out of it: cut short, with nothing of the rest.
    private (string Property, string Detail)? ShapedWhole(string text)
    {
        var (cut, cutShort) = (new StringBuilder(), new List<(int Start, int CutStart, int Length)>());
        List<ShownCharacter> characters = [];
        ShownCharacters.Find(text, characters);
        foreach (var (start, end, length) in characters)
        {
            if (length < end - start)
                cutShort.Add((start, cut.Length, length));
            cut.Append(text, start, length);
        }
        List<Glyph> whole = [];
        List<Glyph> ofCut = [];
        try
        {
            _real.Fonts.Shape(text, bold: false, rightToLeft: false, whole);
            if (cutShort.Count > 0)
                _real.Fonts.Shape(cut.ToString(), bold: false, rightToLeft: false, ofCut);
        }
        catch (Exception failure)
        {
            return ($"throws {failure.GetType().Name} in {Thrower(failure)} when shaped whole", failure.Message);
        }
        foreach (var (at, cutAt, length) in cutShort)
        {
            var drawn = Drawn(whole, at, length);
            if (drawn != Drawn(ofCut, cutAt, length))
                return (
                    "shapes an overlong character otherwise than a label lays it out",
                    Escaped(text[at..(at + length)])
                );
        }
        return null;

        static string Drawn(List<Glyph> glyphs, int start, int length) =>
            string.Join(
                ' ',
                glyphs
                    .Where(glyph => glyph.Cluster >= start && glyph.Cluster < start + length)
                    .Select(glyph => (glyph.Face, glyph.Id))
            );
    }

    // What a single-line label lays out of a text, before it cuts its characters: controls, line breaks among them, as
    // spaces, and a lone surrogate as the replacement character.
    private static string Plain(string text)
    {
        var plain = new StringBuilder();
        for (var i = 0; i < text.Length; )
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var length);
            plain.Append(Rune.IsControl(rune) ? " " : rune.ToString());
            i += length;
        }
        return plain.ToString();
    }

    // Whether the characters shown stand, in order, for those of the text: each is a start of one of them, of at most
    // the code points shown of one, and a character that shows less than all of itself is overlong or comes before
    // one that shows nothing, which it could have joined. Shown whole, the last of the text shows; cut, some of the
    // text after what is shown does not. Where the text that is not shown starts, if the characters fit so at all.
    private static int? Unshown(string plain, string kept, bool cut)
    {
        int[] characters = [0, .. Ends(plain)];
        int[] shown = [0, .. Ends(kept)];
        var tried = new HashSet<(int, int, bool)>();
        return Fit(0, 0, showsNothing: false);

        int? Fit(int next, int nextShown, bool showsNothing)
        {
            var end = next == characters.Length - 1;
            if (nextShown == shown.Length - 1)
                return (cut ? !end : end && !showsNothing) ? characters[next] : null;
            if (end || !tried.Add((next, nextShown, showsNothing)))
                return null;
            var character = plain[characters[next]..characters[next + 1]];
            var overlong = CodePoints(character) > TextLimits.ShownCodePointsPerCharacter;
            if (
                !showsNothing
                && kept[shown[nextShown]..shown[nextShown + 1]] is var start
                && character.StartsWith(start, StringComparison.Ordinal)
                && Fit(next + 1, nextShown + 1, !overlong && start.Length < character.Length) is { } fits
            )
                return fits;
            return Fit(next + 1, nextShown, !overlong);
        }
    }

    // Drops piece after piece while the layout still breaks the same property.
    private Case Smaller(Case layout, string property)
    {
        for (var i = layout.Pieces.Length - 1; i >= 0; i--)
        {
            var fewer = layout with { Pieces = [.. layout.Pieces[..i], .. layout.Pieces[(i + 1)..]] };
            if (Broken(fewer) == property)
                layout = fewer;
        }
        return layout;
    }

    private static string Thrower(Exception failure) =>
        new StackTrace(failure).GetFrames().Select(frame => frame.GetMethod()).FirstOrDefault(IsOurs) is { } method
            ? $"{method.DeclaringType?.Name}.{method.Name}"
            : "the runtime";

    private static bool IsOurs(System.Reflection.MethodBase? method) =>
        method?.DeclaringType?.Namespace?.StartsWith("Zelk", StringComparison.Ordinal) == true;

    private static byte[] Levels(string text)
    {
        var levels = new byte[text.Length];
        Bidi.Resolve(text, levels);
        return levels;
    }

    private static bool OneLevel(byte[] levels, int start, int end) =>
        !levels.AsSpan(start, end - start).ContainsAnyExcept(levels[start]);

    private static List<int> Ends(string text)
    {
        List<int> ends = [];
        Graphemes.Ends(text, ends);
        return ends;
    }

    private static int CodePoints(string text) => text.EnumerateRunes().Count();

    private static string Escaped(string text) =>
        string.Concat(text.Select(unit => unit is >= ' ' and <= '~' ? unit.ToString() : $"\\u{(int)unit:X4}"));

    public sealed record Case(string[] Pieces, float Width, float Height, Kind Kind)
    {
        public string Text => string.Concat(Pieces);

        public override string ToString() =>
            $"{Kind} label {Width.ToString("R", CultureInfo.InvariantCulture)} by {Height} of \"{Escaped(Text)}\"";
    }
}
