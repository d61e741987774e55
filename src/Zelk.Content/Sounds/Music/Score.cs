/*
 * Holds the tune as text, together with the sound that plays it. Each section names its chords, a
 * groove and up to three melody lines, and Music hands them to a new Band when its recipe runs.
 * Static initialisers run from top to bottom, so the grooves must stand above Sections, and
 * Sections above Music, which reads its length at once.
 */
namespace Zelk.Content;

/// <summary>Eight bars, one chord to each. Lines go by eighths: a note, "-" to hold it, "." to rest.</summary>
internal sealed record Section(string Chords, Groove Groove)
{
    /// <summary>
    /// A line left empty yields no notes, so a section sets only the parts that play.
    /// </summary>
    public string Marimba { get; init; } = "";
    public string Flute { get; init; } = "";
    public string Bells { get; init; } = "";
}

/// <summary>
/// One bar of accompaniment. Bass and plucks go by eighths, a digit being the chord's root (0), third, fifth or octave
/// (3). The drums go by sixteenths, "X" loud and "x" soft.
/// </summary>
internal sealed record Groove(string Bass, string Plucks, string Kick, string Snare, string Shaker);

/// <summary>A toy march in D minor. The tune changes hands and twice thins out, so that it wears slowly.</summary>
internal static class Score
{
    /// <summary>
    /// Band places the sections and the drum fill by this number, but nothing checks the chords
    /// against it. A ninth chord would sound over the start of the next section.
    /// </summary>
    public const int BarsPerSection = 8;

    /// <summary>In seconds, at 120 beats a minute.</summary>
    public const float Bar = 2;

    /// <summary>
    /// Eight characters of bass or plucks, or sixteen of drums, fill the bar, and longer strings
    /// would run into the next. This bass has the root at 0 and 0.75 seconds and the fifth at 1.5.
    /// </summary>
    private static readonly Groove _patrol = new(
        "0..0..2.",
        "0.21.232",
        "X.......x.......",
        "............x...",
        "..x...x...x...x."
    );
    /// <summary>
    /// The loud snares, on steps 4 and 12, fall on the second and fourth beats.
    /// </summary>
    private static readonly Groove _march = new(
        "0-.02-.2",
        ".1.2.1.2",
        "X.....x.X.......",
        "....X.......X..x",
        "x.X.x.X.x.X.x.Xx"
    );
    /// <summary>
    /// The root is held for three eighths, 0.75 seconds, before the fifth enters.
    /// </summary>
    private static readonly Groove _stride = new(
        "0--2-.0.",
        "01232121",
        "X.....x...x.....",
        "....x.......X...",
        "x.x.X.x.x.x.X.x."
    );
    /// <summary>
    /// Kick and snare are empty, yet the last bar of the section still gets the snare fill from
    /// Band.
    /// </summary>
    private static readonly Groove _lull = new("0-----..", "0..2..3.", "", "", "....x.......x...");
    private static readonly Groove _charge = new(
        "0.302.32",
        "21231213",
        "X...x...X...x...",
        "....X..x.x..X...",
        "x.Xxx.X.x.Xxx.X."
    );

    /// <summary>
    /// They play in this order. The first four end on A, and the last closes on Dm, the chord on
    /// which the loop begins again.
    /// </summary>
    public static Section[] Sections { get; } =
    [
        new("Dm Dm Bb C Dm Dm Gm A", _patrol)
        {
            // Each row holds two bars of eight steps. Bar lines and line breaks take no time, so
            // one missing step would pull all later notes forward by 0.25 seconds. The first note
            // here is step 12, at 3 seconds.
            Marimba = """
                .   .   .   .   .   .   .   .  | .   .   .   .   A4  C5  D5  -
                .   .   .   .   .   .   .   .  | .   .   .   .   G4  D5  C5  -
                .   .   .   .   .   .   .   .  | .   .   .   .   A4  C5  D5  F5
                D5  -   -   .   .   .   .   .  | .   .   .   .   A4  -   C#5 -
                """,
        },
        new("Dm Bb F C Dm Bb Gm A", _march)
        {
            Marimba = """
                D5  .   D5  E5  F5  -   A5  -  | F5  -   -   D5  Bb4 -   D5  -
                C5  .   C5  D5  F5  -   A5  -  | G5  -   -   -   E5  -   .   .
                D5  .   D5  E5  F5  -   A5  -  | Bb5 -   -   A5  F5  -   D5  -
                G5  -   F5  E5  D5  -   Bb4 -  | C#5 -   E5  -   A4  -   .   .
                """,
        },
        new("Bb C Am Dm Gm C F A", _stride)
        {
            Flute = """
                F4  -   Bb4 -   D5  -   -   C5 | E5  -   -   -   G4  -   C5  D5
                E5  -   C5  -   A4  -   C5  E5 | F5  -   -   E5  D5  -   -   .
                D5  -   Bb4 -   G4  -   Bb4 D5 | E5  -   -   F5  G5  -   E5  -
                F5  -   -   -   C5  -   A4  -  | C#5 -   -   -   E5  -   -   .
                """,
        },
        new("Bb F Gm Dm Bb F Gm A", _lull)
        {
            Bells = """
                D5  -   -   -   F5  -   -   -  | A5  -   -   -   -   -   .   .
                Bb5 -   -   A5  G5  -   -   -  | F5  -   -   -   -   -   .   .
                D5  -   -   -   F5  -   -   -  | C6  -   -   -   A5  -   -   -
                G5  -   -   -   D5  -   -   -  | E5  -   -   -   -   -   .   .
                """,
        },
        new("Dm Bb F C Bb Gm A Dm", _charge)
        {
            Marimba = """
                D5  A4  D5  E5  F5  D5  A5  -  | F5  -   F5  D5  Bb4 -   D5  -
                C5  A4  C5  D5  F5  C5  A5  -  | G5  -   G5  F5  E5  -   C5  -
                D5  .   D5  F5  Bb5 -   A5  -  | G5  -   -   F5  D5  -   G5  -
                E5  -   A5  G5  E5  -   C#5 -  | D5  -   -   -   .   .   .   .
                """,
            Flute = """
                F4  -   -   -   A4  -   -   -  | Bb4 -   -   -   F4  -   -   -
                A4  -   -   -   C5  -   -   -  | C5  -   -   -   G4  -   -   -
                F4  -   -   -   D5  -   -   -  | Bb4 -   -   -   -   -   -   .
                A4  -   -   -   G4  -   E4  -  | F4  -   -   -   -   -   .   .
                """,
        },
    ];

    /// <summary>
    /// Five sections of eight bars at 2 seconds each make 80 seconds.
    /// </summary>
    public static Sound Music { get; } =
        new("Music", Sections.Length * BarsPerSection * Bar, 0.8f, tape => new Band(tape).Play(Sections))
        {
            VolumeParameter = ZelkAudioSystem.MusicVolume,
            Loops = true,
        };
}
