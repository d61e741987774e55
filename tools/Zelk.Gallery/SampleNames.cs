namespace Zelk.Gallery;

/// <summary>Players' names that the gallery shows and the shaping tests check, one source for both.</summary>
internal static class SampleNames
{
    // Latin with diacritics, one of them a combining mark, Cyrillic, Greek, Arabic, Hebrew, Devanagari, Thai, Chinese,
    // Japanese, Korean, emoji with a skin tone and a joiner, and Latin, Arabic and digits in one name.
    public static readonly string[] InManyScripts =
    [
        "Zoë Ångström-Çelik",
        "Rene\u0301e Dvořák",
        "Танкист Жора",
        "Ωμέγα Αλέξης",
        "محمد عبدالله",
        "דוד כהן",
        "अर्जुन शर्मा",
        "สมชาย ใจดี",
        "坦克大王",
        "たんく戦車",
        "탱크 대장",
        "Ace 😀👍🏽🧑‍🚀",
        "Sniper قناص 99",
    ];
}
