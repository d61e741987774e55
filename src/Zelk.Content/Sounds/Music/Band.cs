/*
 * Renders a score onto one tape. Play takes the sections in order, lays the accompaniment and
 * drums under each bar, then adds the melody lines, and calls Room once everything is on the tape.
 * Read turns a line of text into timed steps, and Note turns a step into a wave, kept in _notes
 * for the next time it is asked for.
 */
using static Zelk.Content.Instruments;
using static Zelk.Content.Synth;

namespace Zelk.Content;

/// <summary>Plays the score onto a tape. Each different note is synthesised once, which keeps start-up short.</summary>
internal sealed class Band(Tape tape)
{
    private const float Eighth = Score.Bar / 8;
    private const string SnareFill = "....X...x.x.xxXX";

    /// <summary>
    /// Delegates made from the same static method compare equal, so a later call with the same
    /// instrument finds the wave. The length must match exactly. The stored array itself goes to
    /// the tape, so a change made to it in place would be heard in later notes.
    /// </summary>
    private readonly Dictionary<(Instrument, float Seconds, int Key), float[]> _notes = [];
    private readonly float[] _kick = Thump(0.2f, 140, 52);
    private readonly float[] _snare = tape.Snare(0.14f);
    private readonly float[] _shaker = tape.Cymbal(0.06f).Fade(0.006f, 0);

    private delegate float[] Instrument(float seconds, float hertz);

    public void Play(Section[] sections)
    {
        foreach (var (index, section) in sections.Index())
        {
            var start = index * Score.BarsPerSection * Score.Bar;
            // A double space would yield an empty chord and push the rest a bar later.
            foreach (var (bar, chord) in section.Chords.Split(' ').Index())
            {
                Accompany(start + bar * Score.Bar, chord, section.Groove);
                Drum(start + bar * Score.Bar, section.Groove, fill: bar == Score.BarsPerSection - 1);
            }
            // An eighth rings for 0.25 + 0.35 = 0.6 seconds. From a quarter upwards the cap gives
            // 0.85, so long notes of one key share a wave.
            foreach (var (at, seconds, note) in Read(section.Marimba))
                Note(start + at, 0.38f, Marimba, Math.Min(seconds + 0.35f, 0.85f), Key(note));
            foreach (var (at, seconds, note) in Read(section.Flute))
                Note(start + at, 0.17f, Flute, seconds + 0.1f, Key(note));
            foreach (var (at, _, note) in Read(section.Bells))
                Note(start + at, 0.24f, Bell, 2, Key(note));
        }
        tape.Room(0.25f, 0.75f);
    }

    private static IEnumerable<(float At, float Seconds, string Note)> Read(string line) =>
        Read(line.Split([' ', '|', '\r', '\n'], StringSplitOptions.RemoveEmptyEntries));

    /// <summary>
    /// "D5 - - C5" gives D5 at 0 for 0.75 seconds and C5 at 0.75. A hold that follows a rest gives
    /// nothing.
    /// </summary>
    private static IEnumerable<(float At, float Seconds, string Note)> Read(string[] steps) =>
        from step in steps.Index()
        where step.Item is not ("-" or ".")
        let held = steps.Skip(step.Index + 1).TakeWhile(next => next == "-").Count()
        select (step.Index * Eighth, (1 + held) * Eighth, step.Item);

    private static IEnumerable<(float At, float Seconds, int Degree)> ReadPattern(string pattern) =>
        Read([.. pattern.Select(char.ToString)]).Select(step => (step.At, step.Seconds, step.Note[0] - '0'));

    /// <summary>The same note in the octave that starts at <paramref name="lowest"/>.</summary>
    private static int Fold(int key, string lowest) => Key(lowest) + ((key - Key(lowest)) % 12 + 12) % 12;

    private void Accompany(float start, string chord, Groove groove)
    {
        var root = Key($"{chord.TrimEnd('m')}4");
        int[] degrees = [0, chord.EndsWith('m') ? 3 : 4, 7, 12];
        // Held within one octave, the strings move from chord to chord by the smallest steps.
        foreach (var degree in degrees[..3])
            Note(start, 0.04f, Strings, Score.Bar + 0.4f, Fold(root + degree, "G3"));
        // The root is folded before the degree is added. Folding the sum would drop the octave,
        // digit 3, back onto the root.
        foreach (var (at, seconds, degree) in ReadPattern(groove.Bass))
            Note(start + at, 0.26f, Bass, seconds + 0.05f, Fold(root, "A1") + degrees[degree]);
        foreach (var (at, _, degree) in ReadPattern(groove.Plucks))
            Note(start + at, 0.22f, Pluck, 0.4f, Fold(root, "F3") + degrees[degree]);
    }

    private void Drum(float start, Groove groove, bool fill)
    {
        Beat(start, 0.3f, _kick, groove.Kick);
        Beat(start, 0.3f, _snare, fill ? SnareFill : groove.Snare);
        Beat(start, 0.15f, _shaker, groove.Shaker);
    }

    private void Beat(float start, float gain, float[] drum, string pattern)
    {
        // A step is a sixteenth, 0.125 seconds, so step 4 falls at 0.5. An empty pattern is
        // silent.
        foreach (var (step, hit) in pattern.Index().Where(step => step.Item != '.'))
            tape.Add(start + step * Eighth / 2, gain * (hit == 'X' ? 1 : 0.55f) * Touch(), drum);
    }

    private void Note(float at, float gain, Instrument instrument, float seconds, int key)
    {
        if (!_notes.TryGetValue((instrument, seconds, key), out var wave))
            _notes[(instrument, seconds, key)] = wave = instrument(seconds, Hertz(key));
        tape.Add(at, gain * Touch(), wave);
    }

    // No player strikes twice alike.
    private float Touch() => tape.Between(0.85f, 1);
}
