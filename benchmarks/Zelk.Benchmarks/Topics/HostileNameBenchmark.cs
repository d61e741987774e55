using System.Diagnostics;
using System.Text;
using Zelk.Content;
using Zelk.Desktop;

namespace Zelk.Benchmarks;

/// <summary>
/// What the first layout of a name made to be slow costs in a label as wide as a name plate, with the machine's fonts
/// freshly opened, so that none of the name's characters has had its font looked up; then the same name in a second
/// label, as on the scoreboard; then in a label that shrinks as far as the name field and the plate do, which keeps
/// more of a long name. Each figure is the median of a few rounds.
/// </summary>
public sealed class HostileNameBenchmark : IBenchmark
{
    private const float PlateWidth = 200;
    private const float BoardWidth = 150;
    private const int Rounds = 5;

    public string Name => "names";

    public IEnumerable<Figure> Run()
    {
        var measured = HostileNames()
            .Select(name =>
            {
                var rounds = Enumerable.Range(0, Rounds).Select(_ => Layouts(name.Text)).ToArray();
                return (
                    name.What,
                    First: Median(rounds.Select(round => round.First)),
                    Again: Median(rounds.Select(round => round.Again)),
                    Whole: Median(rounds.Select(round => round.Whole))
                );
            })
            .ToArray();
        var slowest = measured.MaxBy(name => name.First);
        yield return new Figure(
            $"slowest first layout of a hostile name in a {PlateWidth:0}-wide label ({slowest.What})",
            slowest.First,
            "ms",
            Target: 5
        );
        yield return new Figure(
            $"the same in a second label, {BoardWidth:0} wide",
            measured.Max(name => name.Again),
            "ms"
        );
        var widest = measured.MaxBy(name => name.Whole);
        yield return new Figure(
            $"the slowest in a {PlateWidth:0}-wide label that shrinks as far as a name shown whole ({widest.What})",
            widest.Whole,
            "ms",
            Target: 5
        );
    }

    private static (string What, string Text)[] HostileNames()
    {
        var random = new Random(7);
        var randomText = new StringBuilder();
        for (var count = 0; count < 10_000; )
        {
            var codePoint = random.Next(0x110000);
            if (Rune.IsValid(codePoint))
                (_, count) = (randomText.Append(char.ConvertFromUtf32(codePoint)), count + 1);
        }
        var surrogates = new StringBuilder();
        for (var i = 0; i < 5_000; i++)
            surrogates.Append((char)(i % 3 == 0 ? 0xDC00 + i % 1024 : 0xD800 + i % 1024)).Append(i % 7 == 0 ? "x" : "");
        // Marks of other scripts at the end, so that no one font has them all and each font tried reads the whole.
        var marks = "a" + new string('\u0301', 4_996) + "\u0E49\u093C\u302A\u05B4";
        return
        [
            ("5,000 combining marks", marks),
            ("10,000 random code points", randomText.ToString()),
            ("a chain of 2,000 joined emoji", string.Join('\u200D', Enumerable.Repeat("🧑🏽", 2_000))),
            ("5,000 unpaired surrogates", surrogates.ToString()),
            ("one character of 10,001 code points", Conjuncts(5_000)),
            ("one character of 100,001 code points", Conjuncts(50_000)),
            ("300 letters of 31 marks each", string.Concat(Enumerable.Repeat("a" + new string('\u0301', 31), 300))),
        ];

        // To the character break rules a consonant joined by virama to the next is one character, however many follow.
        static string Conjuncts(int joins) => "क" + string.Concat(Enumerable.Repeat("्क", joins));
    }

    private static (double First, double Again, double Whole) Layouts(string name)
    {
        var (first, again) = Laid(
            name,
            (PlateWidth, Engine.Label.DefaultMinScale),
            (BoardWidth, Engine.Label.DefaultMinScale)
        );
        // With fonts of its own, so that this first layout too looks every character's font up.
        var (whole, _) = Laid(name, (PlateWidth, TextStyle.Normal.WholeName.MinScale), (BoardWidth, 1));
        return (first, again, whole);
    }

    private static (double First, double Again) Laid(
        string name,
        (float Width, float MinScale) first,
        (float Width, float MinScale) again
    )
    {
        using var fonts = new Fonts();
        using var host = new HeadlessHost(display: new ShapingDisplay(fonts));
        var canvas = new SceneObject("Canvas", new RectTransform()).Add(new Canvas()).Object.Instantiate(null);
        var (plate, board) = (Label(canvas, first, name), Label(canvas, again, name));
        return (Time(() => _ = plate.Layout), Time(() => _ = board.Layout));
    }

    private static Label Label(SceneObject canvas, (float Width, float MinScale) box, string text) =>
        new SceneObject("Box", new RectTransform { SizeDelta = new(box.Width, 40) })
            .Instantiate(canvas.Transform)
            .Add(new Label { Text = text, MinScale = box.MinScale });

    private static double Time(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(IEnumerable<double> times) => times.Order().ElementAt(Rounds / 2);
}
