using static Zelk.Content.Synth;

namespace Zelk.Content;

/// <summary>One clip in the making. On a looping tape, whatever runs over the end carries on at the start.</summary>
internal sealed class Tape(float length, bool loops, int take, int seed)
{
    // Every clip is brought to one loudness (RMS of its loudest moment), so that the sounds' volumes compare.
    private const float Loudness = 0.25f;
    private const float Moment = 0.05f;
    private const float Headroom = 0.9f;

    private const float LoopRunUp = 3;
    private const float RumbleLeak = 0.996f;

    private readonly float[] _samples = new float[Count(length)];
    private readonly Random _random = new(seed);

    /// <summary>Which of a sound's several clips this is, from 0.</summary>
    public int Take { get; } = take;

    public float Between(float low, float high) => float.Lerp(low, high, _random.NextSingle());

    public float[] Noise(float seconds)
    {
        var wave = new float[Count(seconds)];
        for (var i = 0; i < wave.Length; i++)
            wave[i] = Between(-1, 1);
        return wave;
    }

    public Tape Add(float at, float gain, float[] layer)
    {
        var (samples, to) = (_samples, Count(at));
        for (var i = 0; i < layer.Length && (loops || to < samples.Length); i++, to++)
            samples[to % samples.Length] += gain * layer[i];
        return this;
    }

    /// <summary>Plays notes such as "D5 F5 A5" one after the other.</summary>
    public Tape Run(float at, float gap, float gain, string notes, Func<float, float[]> instrument)
    {
        foreach (var (index, note) in notes.Split(' ').Index())
            Add(at + index * gap, gain, instrument(Hertz(note)));
        return this;
    }

    public Tape Chord(float at, float gain, string notes, Func<float, float[]> instrument) =>
        Run(at, 0.004f, gain, notes, instrument);

    /// <summary>Strews ever fainter pieces over a stretch of time: debris, sparks, bubbles.</summary>
    public Tape Scatter(float from, float to, int count, float gain, Func<float[]> piece)
    {
        for (var i = 0; i < count; i++)
        {
            var progress = (i + Between(0, 0.8f)) / count;
            Add(float.Lerp(from, to, progress), gain * (1 - 0.8f * progress), piece());
        }
        return this;
    }

    public Tape Room(float wet, float feedback = 0.6f) => Process(new Reverb(wet, feedback).Next);

    public float[] Finish()
    {
        var offset = 0f;
        Process(sample => sample - (offset = sample + (offset - sample) * RumbleLeak));
        if (!loops)
            _samples.Fade(0.001f, length / 6);
        var gain = LevellingGain(_samples);
        for (var i = 0; i < _samples.Length; i++)
            _samples[i] *= gain;
        return _samples;
    }

    private static float LevellingGain(float[] samples)
    {
        var window = Count(Moment);
        var (peak, energy, mostEnergy) = (0f, 0.0, 0.0);
        for (var i = 0; i < samples.Length; i++)
        {
            var leaving = i < window ? 0 : samples[i - window];
            energy += samples[i] * samples[i] - leaving * leaving;
            mostEnergy = Math.Max(mostEnergy, energy);
            peak = Math.Max(peak, Math.Abs(samples[i]));
        }
        return Math.Min(Headroom / peak, Loudness / (float)Math.Sqrt(mostEnergy / window));
    }

    // An effect hears the end of a loop first, so that it enters the start in the state in which it will leave the end.
    private Tape Process(Func<float, float> effect)
    {
        var runUp = loops ? Math.Min(Count(LoopRunUp), _samples.Length) : 0;
        for (var i = _samples.Length - runUp; i < _samples.Length; i++)
            effect(_samples[i]);
        for (var i = 0; i < _samples.Length; i++)
            _samples[i] = effect(_samples[i]);
        return this;
    }
}
