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

    // A character cut to so many code points, then what follows it.
    [Theory]
    // Short enough: kept whole, whatever follows.
    [InlineData("e\u0301", "b", 4, "e\u0301")]
    // Marks past the cut go; nothing of them could join what follows.
    [InlineData("e\u0301\u0301\u0301\u0301\u0301", "b", 4, "e\u0301\u0301\u0301")]
    // A joiner or a virama at the cut would take the next emoji or consonant into the character, and goes with it.
    [InlineData("\U0001F468\u200D\U0001F469\u200D\U0001F467", "\U0001F44D", 4, "\U0001F468\u200D\U0001F469")]
    [InlineData("\u0915\u094D\u0915\u094D\u0915", "\u0915b", 4, "\u0915\u094D\u0915")]
    // Before a letter that no virama joins, the virama may stay; so it may where the text ends.
    [InlineData("\u0915\u094D\u0915\u094D\u0915", "b", 4, "\u0915\u094D\u0915\u094D")]
    [InlineData("\u0915\u094D\u0915\u094D\u0915", "", 4, "\u0915\u094D\u0915\u094D")]
    [InlineData("\u1100\u1100\u1100\u1100\u1100", "", 4, "\u1100\u1100\u1100\u1100")]
    // Prepended signs join whatever follows them but a control: where even the first would, nothing is kept.
    [InlineData("\u0600\u0600\u0600\u0600\u0600a", "b", 4, "")]
    [InlineData("\u0600\u0600\u0600\u0600\u0600a", "\n", 4, "\u0600\u0600\u0600\u0600")]
    // Leading jamo join the jamo and syllables that may follow them.
    [InlineData("\u1100\u1100\u1100\u1100\u1100\uAC00", "\u1100", 4, "")]
    // Astral code points at the cut go whole, never half a pair.
    [InlineData("\U000110BD\U000110BD\U000110BD\U000110BD\U000110BDa", "b", 4, "")]
    [InlineData("\U0001F1E6\U0001F1E7\u0301\u0301", "\U0001F1E8", 1, "")]
    [InlineData("\U0001F1E6\U0001F1E7\u0301\u0301", "\U0001F1E8", 2, "\U0001F1E6\U0001F1E7")]
    public void A_character_cut_short_keeps_nothing_that_would_join_what_follows(
        string character,
        string after,
        int codePoints,
        string kept
    )
    {
        var cut = character[..Graphemes.CutShort(character, after, codePoints)];
        Assert.Equal(kept, cut);
        List<int> ends = [0];
        Graphemes.Ends(cut + after, ends, 1);
        Assert.Contains(cut.Length, ends);
    }

    [Fact]
    public void A_character_that_anything_may_follow_keeps_nothing_that_something_would_join()
    {
        var jamo = new string('\u1100', 40);
        Assert.Equal(0, Graphemes.CutShortOfAnything(jamo, 32));
        Assert.Equal(0, Graphemes.CutShortOfAnything("\u0600\u0600a", 1));
        Assert.Equal(2, Graphemes.CutShortOfAnything("\U0001F468\u200D\U0001F469", 2));
        Assert.Equal(3, Graphemes.CutShortOfAnything("\u0915\u094D\u0915\u094D\u0915", 4));
        // Where the text ends instead, nothing joins it.
        Assert.Equal(32, Graphemes.CutShort(jamo, "", 32));
    }

    // Characters apart by '|', and of each what is shown, apart the same way.
    [Theory]
    // Each keeps what it would before the one after it.
    [InlineData("a|e\u0301|\u0915\u094D\u0915", "a|e\u0301|\u0915\u094D\u0915")]
    // Of signs that nothing but the end keeps apart, only the last character shows any.
    [InlineData("\u0600*33 x|\u0600*33 x|\u0600*33 x", "||\u0600*32")]
    [InlineData("\u1100*33 \uAC00|\u1100*40", "|\u1100*32")]
    // Where one keeps nothing, the one before it meets the one after, which may join it: a jamo and a vowel would.
    [InlineData("\u1100|\u0600*33 x|\u1161", "||\u1161")]
    [InlineData("b|\u0600*33 x|\u1161", "b||\u1161")]
    [InlineData("\u0915\u094D|\u0600*33 x|\u0915", "\u0915||\u0915")]
    public void What_is_shown_of_each_character_stays_that_character(string split, string shownSplit)
    {
        var characters = split.Split('|').Select(Spelt).ToArray();
        var text = string.Concat(characters);
        List<ShownCharacter> found = [];
        ShownCharacters.Find(text, found);

        Assert.Equal(characters, found.Select(character => text[character.Start..character.End]));
        var shown = found.Select(character => text.Substring(character.Start, character.Kept)).ToArray();
        Assert.Equal(shownSplit.Split('|').Select(Spelt), shown);
        List<int> ends = [];
        Graphemes.Ends(string.Concat(shown), ends);
        Assert.Equal(
            shown.Where(kept => kept.Length > 0).Select(kept => kept.Length),
            ends.Prepend(0).Zip(ends, (a, b) => b - a)
        );
    }

    [Fact]
    public void Of_the_characters_found_at_most_so_many_are_and_the_rest_of_the_text_follows_the_last()
    {
        // The first would keep its virama before the end, but not before the consonant that stands after it.
        var chain = "\u0915" + string.Concat(Enumerable.Repeat("\u094D\u0915", 40));
        List<ShownCharacter> found = [];
        ShownCharacters.Find(chain + "\u0915", found, 1);
        ShownCharacters.Find(chain, found, 1);
        Assert.Equal([new ShownCharacter(0, chain.Length, 31), new ShownCharacter(0, chain.Length, 32)], found);
    }

    // "\u0600*33 x" is that sign 33 times, then an x; a space that stands for nothing.
    private static string Spelt(string spelling) =>
        string.Concat(
            spelling
                .Split(' ')
                .Select(part =>
                    part.Split('*') is [var piece, var times]
                        ? string.Concat(Enumerable.Repeat(piece, int.Parse(times)))
                        : part
                )
        );
}
