/*
 * Turns the raw waves of Synth into playable voices by chaining the filters and envelopes of
 * Shaping. A call returns a newly made array, which the caller may change in place or hand to a
 * Tape. Voices that take hertz as a plain float fit the instrument callbacks of Run and Chord.
 * Those built on noise extend Tape instead, because they draw on its seeded random numbers.
 */
using static Zelk.Content.Synth;

namespace Zelk.Content;

/// <summary>The voices that effects and music share, which makes them sound like one game.</summary>
internal static class Instruments
{
    /// <summary>
    /// After the brightness come the partials' multiples of the pitch. Each partial is 0.35 times
    /// as strong as the one before: 1, 0.35, 0.12, 0.04.
    /// </summary>
    public static float[] Bell(float seconds, float hertz) => Struck(seconds, hertz, 0.35f, 1, 2, 3.01f, 5.4f);

    public static float[] Marimba(float seconds, float hertz) => Struck(seconds, hertz, 0.25f, 1, 4, 9.8f);

    public static float[] Metal(float seconds, float hertz) =>
        Struck(seconds, hertz, 0.7f, 1, 1.59f, 2.32f, 3.17f, 4.41f);

    public static float[] Wood(float seconds, float hertz) => Struck(seconds, hertz, 0.55f, 1, 2.57f, 4.2f);

    public static float[] Blip(float seconds, Sweep pitch) => Square(seconds, pitch).LowPass(3200).Decay();

    /// <summary>
    /// The cutoff follows the note, so low and high notes keep a like tone: at 440 Hz it falls from
    /// 3080 to 660 Hz by half the length.
    /// </summary>
    public static float[] Pluck(float seconds, float hertz) =>
        Saw(seconds, hertz).LowPass((hertz * 7, hertz * 1.5f, seconds / 2)).Decay(0.003f);

    /// <summary>
    /// The first saw slides up from 3% flat within 0.03 s, and the second stays 0.5% sharp, so the
    /// two beat slowly. One filter opens quickly for the attack while the other closes over the
    /// note.
    /// </summary>
    public static float[] Brass(float seconds, float hertz) =>
        Saw(seconds, (hertz * 0.97f, hertz, 0.03f))
            .Plus(0.5f, Saw(seconds, hertz * 1.005f))
            .LowPass((900, 3400, 0.04f))
            .LowPass((7000, 1500, seconds))
            .Fade(0.012f, seconds * 0.6f);

    public static float[] Flute(float seconds, float hertz) =>
        Warble(seconds, hertz, 5, hertz * 0.004f)
            .Plus(0.3f, Fm(seconds, hertz * 2, 0.5f, 1.2f, 0.4f))
            .Fade(0.04f, seconds * 0.5f);

    /// <summary>
    /// The fades are fixed in seconds, so a note shorter than 0.95 s has them overlapping and does
    /// not reach full level.
    /// </summary>
    public static float[] Strings(float seconds, float hertz) =>
        Saw(seconds, hertz * 0.997f).Plus(0.8f, Saw(seconds, hertz * 1.003f)).LowPass(1100).Fade(0.35f, 0.6f);

    public static float[] Bass(float seconds, float hertz) =>
        Fm(seconds, hertz, 1, 2.2f, 0.3f).HighPass(45).Fade(0.005f, seconds * 0.7f);

    /// <summary>The falling low tone that gives a shot, a drum or a blast its weight.</summary>
    public static float[] Thump(float seconds, float from, float to) =>
        Sine(seconds, (from, to, seconds / 3)).Decay(0.001f).Drive(1.8f);

    /// <summary>
    /// Noise advances the tape's random sequence, so adding or reordering these calls in a recipe
    /// changes its later random values too.
    /// </summary>
    extension(Tape tape)
    {
        public float[] Snap(float seconds, float hertz) => tape.Noise(seconds).BandPass(hertz, 1).Decay(0.0005f);

        /// <summary>A roar that darkens as it dies.</summary>
        public float[] Blast(float seconds, float from, float to) =>
            tape.Noise(seconds).LowPass((from, to, seconds * 0.7f), 1).Drive(6).Decay();

        public float[] Whoosh(float seconds, float from, float to, float crest) =>
            tape.Noise(seconds).BandPass((from, to, seconds), 2.5f).LowPass(6000).Swell(crest);

        // The tone lasts half as long as the noise, within the bound that Plus needs.
        public float[] Snare(float seconds) =>
            tape.Snap(seconds, 2800).Plus(0.35f, Sine(seconds / 2, (260, 180, 0.03f)).Decay());

        public float[] Cymbal(float seconds) => tape.Noise(seconds).HighPass(5000).LowPass(9000).Decay();
    }
}
