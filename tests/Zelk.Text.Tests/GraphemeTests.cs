namespace Zelk.Text.Tests;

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
        List<int> two = [];
        Graphemes.Ends(text, two, 2);
        Assert.Equal(ends[..2], two);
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
    public void A_walk_stops_at_the_end_and_a_lone_surrogate_is_a_character_of_its_own()
    {
        List<int> ends = [];
        Graphemes.Ends("ab", ends, 5);
        Graphemes.Ends("ab", ends, 0);
        Graphemes.Ends("", ends);
        Assert.Equal([1, 2], ends);
        Assert.Equal(0, Graphemes.Count(""));
        Assert.Equal(3, Graphemes.Count("a\uD800b"));
    }

    // A character cut to four code points, then what follows it.
    [Theory]
    // Short enough: kept whole, whatever follows.
    [InlineData("e\u0301", "b", "e\u0301")]
    // Marks past the cut go; nothing of them could join what follows.
    [InlineData("e\u0301\u0301\u0301\u0301\u0301", "b", "e\u0301\u0301\u0301")]
    // A joiner or a virama at the cut would take the next emoji or consonant into the character, and goes with it.
    [InlineData("\U0001F468\u200D\U0001F469\u200D\U0001F467", "\U0001F44D", "\U0001F468\u200D\U0001F469")]
    [InlineData("\u0915\u094D\u0915\u094D\u0915", "\u0915b", "\u0915\u094D\u0915")]
    // Before a letter that no virama joins, the virama may stay.
    [InlineData("\u0915\u094D\u0915\u094D\u0915", "b", "\u0915\u094D\u0915\u094D")]
    // With nothing after it, nothing that could follow may join it.
    [InlineData("\u0915\u094D\u0915\u094D\u0915", "", "\u0915\u094D\u0915")]
    public void A_character_cut_short_keeps_nothing_that_would_join_what_follows(
        string character,
        string after,
        string kept
    )
    {
        var cut = character[..Graphemes.CutShort(character, after, 4)];
        Assert.Equal(kept, cut);
        List<int> ends = [];
        Graphemes.Ends(cut + after, ends, 1);
        Assert.Equal(cut.Length, ends[0]);
    }

    [Fact]
    public void A_character_cut_short_keeps_its_first_code_point_even_where_that_joins_what_follows()
    {
        // Prepended signs join whatever follows them, and nothing else is left to keep.
        const string Prepended = "\u0600\u0600\u0600\u0600\u0600a";
        Assert.Equal(1, Graphemes.CutShort(Prepended, "b", 4));
        Assert.Equal(2, Graphemes.CutShort("\U0001F468\u200D\U0001F469", "", 1));
    }
}
