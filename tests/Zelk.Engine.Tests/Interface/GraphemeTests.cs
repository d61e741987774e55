namespace Zelk.Engine.Tests;

/// <summary>Where characters end: ICU's boundaries, which keep conjuncts and emoji sequences whole.</summary>
public sealed class GraphemeTests
{
    [Theory]
    // Devanagari and Bengali conjuncts, which the runtime's own rules split after the virama.
    [InlineData("क्षत्रिय श्रीवास्तव द्विवेदी राष्ट्र", "क्ष|त्रि|य| |श्री|वा|स्त|व| |द्वि|वे|दी| |रा|ष्ट्र")]
    [InlineData("ক্ষমা বাংলা", "ক্ষ|মা| |বাং|লা")]
    // Thai vowels and tone marks stay with their consonant; a leading vowel does not.
    [InlineData("สวัสดี น้ำ เก", "ส|วั|ส|ดี| |น้ำ| |เ|ก")]
    // Skin tones, a family and an astronaut joined by zero-width joiners, a keycap.
    [InlineData("👍🏽👨‍👩‍👧‍👦👩🏽‍🚀1️⃣", "👍🏽|👨‍👩‍👧‍👦|👩🏽‍🚀|1️⃣")]
    // Flags: regional indicators pair up, and a subdivision's tags go with their black flag.
    [InlineData("🇩🇪🇫🇷🇮🏴󠁧󠁢󠁳󠁣󠁴󠁿", "🇩🇪|🇫🇷|🇮|🏴󠁧󠁢󠁳󠁣󠁴󠁿")]
    // Hangul syllables spelt in jamo, next to a precomposed one.
    [InlineData("\u1100\u1161\u11A8\u1100\u1161한", "\u1100\u1161\u11A8|\u1100\u1161|한")]
    // A letter and its accents.
    [InlineData("e\u0301\u0323a", "e\u0301\u0323|a")]
    public void Characters_end_where_icu_ends_them(string text, string split)
    {
        var characters = split.Split('|');
        List<int> ends = [];
        Graphemes.Ends(text, ends);

        Assert.True(TextRules.FromIcu);
        Assert.Equal(characters, ends.Prepend(0).Zip(ends, (start, end) => text[start..end]));
        Assert.Equal(characters.Length, Graphemes.Count(text));
        Assert.Equal(characters[0].Length + characters[1].Length, Graphemes.Skip(text, 2));
    }

    [Fact]
    public void Without_icu_the_runtime_rules_keep_emoji_whole_and_split_conjuncts()
    {
        TextRules.WithoutIcu = true;
        try
        {
            Assert.False(TextRules.FromIcu);
            Assert.Equal(2, Graphemes.Count("क्ष"));
            Assert.Equal(2, Graphemes.Count("👨‍👩‍👧‍👦👍🏽"));
        }
        finally
        {
            TextRules.WithoutIcu = false;
        }
    }

    [Fact]
    public void Skip_stops_at_the_end_and_a_lone_surrogate_is_a_character_of_its_own()
    {
        Assert.Equal(
            (0, 0, 2, 0),
            (Graphemes.Skip("", 1), Graphemes.Count(""), Graphemes.Skip("ab", 5), Graphemes.Skip("ab", 0))
        );
        Assert.Equal((3, 2), (Graphemes.Count("a\uD800b"), Graphemes.Skip("a\uD800b", 2)));
    }
}
