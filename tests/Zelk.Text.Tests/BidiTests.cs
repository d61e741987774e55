using System.Globalization;
using System.Text;

namespace Zelk.Text.Tests;

/// <summary>Levels of direction: the plainer rules against ICU's, and the isolates around a name.</summary>
public sealed class BidiTests
{
    // Plain names, on which the fallback for a runtime without ICU agrees with ICU.
    public static readonly TheoryData<string> PlainNames = new(
        "abc def",
        "אבג דהו",
        "abc אבג def",
        "אבג abc דהו",
        "abc אבג 123",
        "אבג 12.5 דהו",
        "ابج ١٢",
        "אָב x",
        "אבג 5% x",
        "Sniper قناص 99",
        // A paragraph takes its own direction, but ICU takes the numbers at its start after the paragraph before.
        "אבג\u2029 12 x",
        "ابج\u202912 x"
    );

    [Theory]
    [MemberData(nameof(PlainNames))]
    public void WithoutIcuPlainNamesGetTheLevelsThatIcuGives(string name)
    {
        var (fromIcu, plain) = (new byte[name.Length], new byte[name.Length]);
        var paragraph = Bidi.Resolve(name, fromIcu);
        PlainBidi.Resolve(name, PlainBidi.BaseLevel(name), plain);

        Assert.True(TextRules.FromIcu);
        Assert.Equal(paragraph, PlainBidi.BaseLevel(name));
        Assert.Equal(fromIcu, plain);
    }

    // Where the plain rules part from ICU on purpose, as the README owns up to: they honour no explicit embeddings or
    // overrides, and the start of an isolate sets no level for what it holds. The end of an embedding and the start of
    // an isolate that takes its direction from within agree with ICU in these contexts, and are compared.
    private static readonly BidiClass[] ClassesUnlikeIcu =
    [
        BidiClass.LRE,
        BidiClass.RLE,
        BidiClass.LRO,
        BidiClass.RLO,
        BidiClass.LRI,
        BidiClass.RLI,
    ];

    // Before and after the character: alone; amid letters of either direction; after an Arabic letter, which makes
    // numbers Arabic; between numbers on a left-to-right and on a right-to-left line; between a Latin word and an
    // Arabic letter that a joiner would join.
    private static readonly (string Before, string After)[] Contexts =
    [
        ("", ""),
        ("a", "b"),
        ("א", "ב"),
        ("ا", ""),
        ("1", "2"),
        ("א 1", "2"),
        ("abc", "ا"),
    ];

    [Fact]
    public void WithoutIcuEveryCharacterGetsTheLevelsThatIcuGives()
    {
        Assert.True(IcuBidi.IsLoaded);
        var (compared, mismatches) = (0, new List<(int CodePoint, string Context, byte[] Icu, byte[] Plain)>());
        Span<char> buffer = stackalloc char[16];
        for (var codePoint = 0; codePoint <= 0x10FFFF; codePoint++)
        {
            // What the table and the runtime both take for a character, and the surrogate halves, which a hostile name
            // may hold alone.
            var assigned =
                CharUnicodeInfo.GetUnicodeCategory(codePoint) != UnicodeCategory.OtherNotAssigned
                && BidiClasses.IsAssigned(codePoint);
            if (!(assigned || codePoint is >= 0xD800 and <= 0xDFFF))
                continue;
            if (ClassesUnlikeIcu.Contains(BidiClasses.Of(codePoint)))
                continue;
            compared++;
            foreach (var (before, after) in Contexts)
            {
                before.CopyTo(buffer);
                var length = before.Length + (codePoint < 0x10000 ? 1 : 2);
                if (codePoint < 0x10000)
                    buffer[before.Length] = (char)codePoint;
                else
                    new Rune(codePoint).EncodeToUtf16(buffer[before.Length..]);
                after.CopyTo(buffer[length..]);
                var text = buffer[..(length + after.Length)];

                var (fromIcu, plain) = (new byte[text.Length + 1], new byte[text.Length + 1]);
                fromIcu[^1] = IcuBidi.Resolve(text, fromIcu) ?? byte.MaxValue;
                plain[^1] = PlainBidi.BaseLevel(text);
                PlainBidi.Resolve(text, plain[^1], plain);
                if (!fromIcu.AsSpan().SequenceEqual(plain))
                {
                    mismatches.Add((codePoint, $"after \"{before}\" and before \"{after}\"", fromIcu, plain));
                    break;
                }
            }
        }

        var byClass = mismatches
            .CountBy(mismatch => BidiClasses.Of(mismatch.CodePoint))
            .OrderByDescending(c => c.Value);
        Assert.True(
            mismatches.Count == 0,
            $"{mismatches.Count} of {compared} code points get other levels than ICU gives them "
                + $"({string.Join(", ", byClass.Select(c => $"{c.Key} {c.Value}"))}), such as:\n"
                + string.Join(
                    '\n',
                    mismatches
                        .Take(10)
                        .Select(m =>
                            $"U+{m.CodePoint:X4} {m.Context}: ICU {string.Join(',', m.Icu[..^1])} (paragraph {m.Icu[^1]}), "
                            + $"plain {string.Join(',', m.Plain[..^1])} (paragraph {m.Plain[^1]})"
                        )
                )
        );
    }

    [Theory]
    // A name in an isolate does not set the line's direction, nor does an isolate left open; a stray closing one is no
    // isolate at all.
    [InlineData("\u2068سلام عليكم\u2069 fragged : \u2068Tankerbell\u2069")]
    [InlineData("\u2067abc\u2069 אבג")]
    [InlineData("\u2066\u2067אבג\u2069 x\u2069 אבג")]
    [InlineData("abc \u2068אבג")]
    [InlineData("\u2068אבג")]
    [InlineData("\u2069אבג abc")]
    public void WithoutIcuAParagraphTakesItsDirectionFromOutsideIsolates(string text)
    {
        var levels = new byte[text.Length];
        Assert.Equal(Bidi.Resolve(text, levels), PlainBidi.BaseLevel(text));
    }

    [Theory]
    // Closed inside, and a closing isolate without an opening one would end the outer one early.
    [InlineData("abc", "\u2068abc\u2069")]
    [InlineData("a\u2067b", "\u2068a\u2067b\u2069\u2069")]
    [InlineData("a\u2069b\u2066c\u2069", "\u2068ab\u2066c\u2069\u2069")]
    public void AnIsolatedNameReachesNoFurtherThanItsEnd(string name, string isolated) =>
        Assert.Equal(isolated, Bidi.Isolate(name));
}
