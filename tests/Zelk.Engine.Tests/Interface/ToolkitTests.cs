namespace Zelk.Engine.Tests;

public sealed class ToolkitTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _canvas = new("Canvas", new RectTransform());

    public ToolkitTests()
    {
        _canvas.Add(new Canvas());
        _canvas = _canvas.Instantiate(null);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AButtonTakesAClickUnlessDisabledOrCovered()
    {
        var (button, clicks) = (Panel(_canvas).Add(new Button()), 0);
        button.Clicked += () => clicks++;
        _host.Step();
        _host.Click(button);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        _host.Click(button);
        button.Interactable = true;
        Panel(_canvas);
        _host.Step();
        _host.Click(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void NothingIsHitBetweenNestedClipsThatDoNotMeet()
    {
        var outer = Box(_canvas);
        var inner = Box(outer, x: 300);
        outer.Add(new Clip());
        inner.Add(new Clip());
        var content = Panel(inner, x: -150).Get<Image>()!;
        _host.Step();
        Assert.Null(_host.Loop.Interface.HitTest(HeadlessHost.ScreenCentreOf(content)));
    }

    [Fact]
    public void OutsideTextIsShownLiterallyInARichLine()
    {
        var text = $"<color=red>{Label.Literal("</color>\nx")}</color>";
        var layout = Box(_canvas)
            .Add(
                new Label
                {
                    Rich = true,
                    Multiline = true,
                    Text = text,
                }
            )
            .Layout;
        Assert.Equal("</color> x", layout.Shown);
        Assert.All(layout.Glyphs.ToArray(), glyph => Assert.NotNull(glyph.Color));
    }

    [Fact]
    public void ATextFieldCountsWholeCharactersWhenPastingAndDeleting()
    {
        var field = Field(limit: 3);
        _host.Step();
        _host.Click(field);
        Application.Device.Clipboard = "a\nb😀cd";
        _host.Hold(Key.Control);
        _host.Press(Key.V);
        Assert.Equal("ab😀", field.Text);
        _host.Press(Key.Backspace);
        Assert.Equal("ab", field.Text);

        // The limit counts what a reader sees as characters: a letter with its accent, an emoji of three code points.
        Application.Device.Clipboard = "e\u0301\U0001F469\u200D\U0001F680xy";
        _host.Press(Key.A);
        _host.Press(Key.V);
        Assert.Equal("e\u0301\U0001F469\u200D\U0001F680x", field.Text);

        // The text goes on to the server, so a character of endless marks is too long however few characters it makes.
        Application.Device.Clipboard = "ab" + "e" + new string('\u0301', 5000) + "c";
        _host.Press(Key.A);
        _host.Press(Key.V);
        Assert.Equal("ab", field.Text);
    }

    [Fact]
    public void ATextFieldUndoesTheLastEditThatChangedItsText()
    {
        var field = Field(limit: 3);
        _host.Step();
        _host.Click(field);
        _host.Type("abc");
        _host.Press(Key.Left);
        _host.Press(Key.Backspace);

        // At the limit, neither a paste nor a letter adds anything, so neither is an edit to undo.
        Application.Device.Clipboard = "xyz";
        _host.Press(Key.End);
        Chord(Key.Control, Key.V);
        Chord(Key.Control, Key.V);
        _host.Type("d");
        Assert.Equal("acx", field.Text);
        Chord(Key.Control, Key.Z);
        Assert.Equal("ac", field.Text);
        Chord(Key.Control, Key.Z);
        Assert.Equal("abc", field.Text);
    }

    [Fact]
    public void ATextFieldStepsAndDeletesOnlyWholeCharacters()
    {
        const string family = Family;
        var field = Field(limit: 20);
        _host.Step();
        _host.Click(field);

        // Fifteen characters, where the runtime's own rules would count twenty-two.
        Application.Device.Clipboard = "क्षत्रिय श्रीवास्तव द्विवेदी राष्ट्र";
        Chord(Key.Control, Key.V);
        Assert.Equal(Application.Device.Clipboard, field.Text);
        _host.Press(Key.Home);
        _host.Press(Key.Right);
        Chord(Key.LeftShift, Key.Right);
        Chord(Key.Control, Key.C);
        Assert.Equal("त्रि", Application.Device.Clipboard);

        field.Text = $"a{family}b👍🏽";
        _host.Press(Key.End);
        _host.Press(Key.Backspace);
        _host.Press(Key.Left);
        _host.Press(Key.Backspace);
        Assert.Equal("ab", field.Text);
        field.Text = "🇩🇪🇫🇷";
        _host.Press(Key.Home);
        _host.Press(Key.Delete);
        Assert.Equal("🇫🇷", field.Text);

        // A virama typed between two consonants joins them, and the caret goes after the conjunct it made.
        field.Text = "कष";
        _host.Press(Key.Home);
        _host.Press(Key.Right);
        _host.Type("\u094D");
        Chord(Key.LeftShift, Key.Left);
        Chord(Key.Control, Key.C);
        Assert.Equal("क्ष", Application.Device.Clipboard);

        // A click in the middle of an emoji sequence puts the caret beside it, and so does a drag that starts there.
        field.Text = $"a{family}b";
        var middle = HeadlessHost.ScreenCentreOf(field);
        _host.Click(middle);
        _host.Type("x");
        Assert.Contains(field.Text, new[] { $"ax{family}b", $"a{family}xb" });
        field.Text = $"a{family}b";
        _host.Pointer(InputKind.PointerDown, middle);
        _host.Pointer(InputKind.PointerMove, middle + new Vector2(45, 0));
        _host.Pointer(InputKind.PointerUp, middle + new Vector2(45, 0));
        Chord(Key.Control, Key.X);
        Assert.Contains(field.Text, new[] { "a", $"a{family}" });
    }

    [Fact]
    public void In_a_line_that_runs_right_to_left_the_arrows_move_the_caret_the_way_they_point()
    {
        var field = Field(limit: 20);
        _host.Step();
        _host.Click(field);
        field.Text = "علي";
        _host.Press(Key.Home);
        _host.Press(Key.Left);
        _host.Type("x");
        Assert.Equal("عxلي", field.Text);

        // Right goes back to the start, and Shift with it selects on the way.
        _host.Press(Key.Right);
        Chord(Key.LeftShift, Key.Right);
        Chord(Key.Control, Key.C);
        Assert.Equal("ع", Application.Device.Clipboard);

        // Left without Shift ends the selection at its left, the end that is further on in the text.
        _host.Press(Key.Left);
        Chord(Key.LeftShift, Key.Left);
        Chord(Key.Control, Key.X);
        Assert.Equal("علي", field.Text);

        // Home and End keep to the text's start and end.
        _host.Press(Key.End);
        _host.Type("م");
        _host.Press(Key.Home);
        _host.Type("ن");
        Assert.Equal("نعليم", field.Text);
    }

    private static string Times(string text, int count) => string.Concat(Enumerable.Repeat(text, count));

    private const string Family = "👨‍👩‍👧‍👦";

    /// <summary>
    /// What the field holds, what is then typed (a code point at a time; ⌫ is Backspace, ⌃A, ⌃X and ⌃Z are those
    /// chords with Ctrl, and what follows 📋 is pasted), what it holds after.
    /// </summary>
    public static TheoryData<string, string[], string> AtTheLimit =>
        new()
        {
            // Each "क्ष" past the limit is refused whole, not its first letter alone with the rest put onto the last.
            { "", [.. Enumerable.Repeat("क्ष", 25)], Times("क्ष", 20) },
            // A mark after the last letter taken is that letter's; after one refused it is refused too.
            { Times("a", 19), ["e\u0301", "x\u0301"], Times("a", 19) + "e\u0301" },
            // A joiner and the emoji that it joins do not grow the last emoji into a sequence that nobody typed.
            { Times("a", 19) + "👍", ["👨\u200D👩"], Times("a", 19) + "👍" },
            // A letter of its own is refused as well. A key that edits ends the refusal: a mark then joins the last letter.
            { Times("a", 20), ["क\u094Db", "⌫", "\u0301c"], Times("a", 19) + "\u0301c" },
            // What starts a character of its own after a refused one is refused too, rather than joined to the last
            // character that was taken into a conjunct, a flag, a syllable or a family that nobody typed.
            { Times("a", 19), ["क\u094D", " ", "ष"], Times("a", 19) + "क\u094D" },
            { Times("a", 19), ["🇫", "b", "🇷"], Times("a", 19) + "🇫" },
            { Times("a", 19), ["ᄀ", "b", "ᅡ"], Times("a", 19) + "ᄀ" },
            { Times("a", 19), ["👨\u200D", "b", "👩"], Times("a", 19) + "👨\u200D" },
            // A paste cut short refuses what is typed after it, as typing does.
            { Times("a", 19), ["📋bc", "\u0301"], Times("a", 19) + "b" },
            // Selecting all ends a refusal: what is typed then replaces the selection.
            { Times("a", 20), ["b", "⌃A", "\u0301"], "\u0301" },
            // A cut with nothing selected and an undo with nothing to undo change nothing, and do not end it.
            { Times("a", 20), ["b", "⌃X", "⌃Z", "\u0301"], Times("a", 20) },
            // The bytes count as well: ten families are 250 of the 255 that a name may have, and the man who starts
            // the next one fits, but the joiner after him does not.
            { "", [.. Enumerable.Repeat(Family, 20)], Times(Family, 10) + "👨" },
            { "", ["📋" + Times(Family, 20), "x"], Times(Family, 10) },
            // A text that was set stays whole, even past the bytes; it only takes no more.
            { Times(Family, 20), ["x", "⌫", "x"], Times(Family, 19) },
        };

    [Theory]
    [MemberData(nameof(AtTheLimit))]
    public void After_a_refusal_at_the_limit_nothing_typed_is_taken_until_a_key_edits_or_moves(
        string held,
        string[] typed,
        string holds
    )
    {
        var field = Field(limit: TextLimits.NameCharacters);
        _host.Step();
        _host.Click(field);
        field.Text = held;
        _host.Press(Key.End);
        foreach (var step in typed)
        {
            if (step == "⌫")
                _host.Press(Key.Backspace);
            else if (step is "⌃A" or "⌃X" or "⌃Z")
                Chord(Key.Control, Enum.Parse<Key>(step[1..]));
            else if (step.StartsWith("📋", StringComparison.Ordinal))
            {
                Application.Device.Clipboard = step["📋".Length..];
                Chord(Key.Control, Key.V);
            }
            else
            {
                foreach (var rune in step.EnumerateRunes())
                    _host.Type(rune.ToString());
            }
        }
        Assert.Equal(holds, field.Text);
    }

    [Fact]
    public void ALabelOfTheSmallestSizeInAHugeBoxKeepsItsText()
    {
        var box = new SceneObject("Box", new RectTransform { SizeDelta = new(2000, 2000) }).Instantiate(
            _canvas.Transform
        );
        var layout = box.Add(
            new Label
            {
                Text = "Tankerbell",
                FontSize = 1,
                MinScale = 0.01f,
                Wrap = true,
            }
        ).Layout;
        Assert.Equal("Tankerbell", layout.Shown);
    }

    [Fact]
    public void AnUnchangedFrameAllocatesNothing()
    {
        Panel(_canvas).Add(new Button());
        var label = Box(_canvas).Add(new Label { Text = "Play" });
        _host.Step(10);
        Assert.Contains(label, _host.VisibleLabels());
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void NewColouredTextsAndKeyFollowersThatComeAndGoAllocateNothingOnceThereIsRoom()
    {
        string[] lines = ["<color=red>Ann</color> hit <color=#4E9BFF>Bob</color>", "Cy hit <color=red>Di</color>"];
        var (feed, glyphs, polls) = (Box(_canvas).Add(new Label { Rich = true }), new int[lines.Length], 0);
        Action follow = () => polls++;
        Input.Polled += () => { };
        Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal([11, 9], glyphs);
        Assert.Equal(4, polls);

        void Round()
        {
            for (var i = 0; i < lines.Length; i++)
            {
                feed.Text = lines[i];
                glyphs[i] = feed.Layout.Glyphs.Length;
                Input.Polled += follow;
                _host.Step();
                Input.Polled -= follow;
                _host.Step();
            }
        }
    }

    private TextField Field(int limit)
    {
        var label = Box(_canvas).Add(new Label());
        var cursor = Box(label.Object).Add(new Image());
        return Panel(_canvas)
            .Add(
                new TextField
                {
                    Label = label,
                    Cursor = cursor,
                    CharacterLimit = limit,
                    ByteLimit = TextLimits.NameBytes,
                }
            );
    }

    private void Chord(Key held, Key key)
    {
        _host.Hold(held);
        _host.Press(key);
        _host.Release(held);
    }

    private static SceneObject Box(SceneObject parent, float x = 0)
    {
        var rect = new RectTransform { SizeDelta = new(100, 100), AnchoredPosition = new(x, 0) };
        return new SceneObject("Box", rect).Instantiate(parent.Transform);
    }

    private static SceneObject Panel(SceneObject parent, float x = 0) =>
        Box(parent, x).Add(new Image { RaycastTarget = true }).Object;
}
