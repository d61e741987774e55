namespace Zelk.Content;

/// <summary>A frequency that glides evenly in pitch and then stays.</summary>
internal readonly record struct Sweep(float From, float To, float Seconds)
{
    public float At(float time) => time >= Seconds ? To : From * MathF.Pow(To / From, time / Seconds);

    public static implicit operator Sweep(float hertz) => new(hertz, hertz, 0);

    public static implicit operator Sweep((float From, float To, float Seconds) glide) =>
        new(glide.From, glide.To, glide.Seconds);
}

/// <summary>Raw waves, from which every sound is shaped.</summary>
internal static class Synth
{
    public const float SampleTime = 1f / AudioClip.SampleRate;

    public static int Count(float seconds) => (int)Math.Round((double)seconds * AudioClip.SampleRate);

    /// <summary>Semitones on the scale where "C4" is 60; also reads "F#5" and "Bb3".</summary>
    public static int Key(string note) =>
        "C D EF G A B".IndexOf(note[0])
        + (note[1] == '#' ? 1 : 0)
        - (note[1] == 'b' ? 1 : 0)
        + 12 * (note[^1] - '0' + 1);

    public static float Hertz(int key) => 440 * MathF.Pow(2, (key - 69) / 12f);

    public static float Hertz(string note) => Hertz(Key(note));

    public static float[] Sine(float seconds, Sweep pitch) =>
        Oscillate(seconds, pitch, static (cycles, _, _) => Sin(cycles));

    public static float[] Saw(float seconds, Sweep pitch) =>
        Oscillate(seconds, pitch, static (cycles, step, _) => Ramp(cycles, step));

    public static float[] Square(float seconds, Sweep pitch) =>
        Oscillate(seconds, pitch, static (cycles, step, _) => Ramp(cycles, step) - Ramp(cycles + 0.5, step));

    /// <summary>A sine bent by a second one at <paramref name="ratio"/> times its pitch, less and less over time.</summary>
    public static float[] Fm(float seconds, Sweep pitch, float ratio, float depth, float mellowing) =>
        Oscillate(
            seconds,
            pitch,
            (cycles, _, time) => Sin(cycles + depth * MathF.Exp(-time / mellowing) * Sin(cycles * ratio) / MathF.Tau)
        );

    /// <summary>A sine whose pitch swings by <paramref name="width"/> hertz, <paramref name="rate"/> times a second.</summary>
    public static float[] Warble(float seconds, Sweep pitch, float rate, float width) =>
        Oscillate(seconds, pitch, (cycles, _, time) => Sin(cycles + width / rate * Sin(time * rate) / MathF.Tau));

    /// <summary>A struck body: its partials ring at these multiples of the pitch, the higher the weaker and shorter.</summary>
    public static float[] Struck(float seconds, float hertz, float brightness, params ReadOnlySpan<float> partials)
    {
        var wave = new float[Count(seconds)];
        var gain = 1f;
        foreach (var ratio in partials)
        {
            if (hertz * ratio > AudioClip.SampleRate / 3f)
                break;
            var damping = 4 * MathF.Sqrt(ratio) / wave.Length;
            var angle = Math.Tau * hertz * ratio * SampleTime;
            var (turnX, turnY) = (Math.Exp(-damping) * Math.Cos(angle), Math.Exp(-damping) * Math.Sin(angle));
            double x = gain;
            double y = 0;
            for (var i = 0; i < wave.Length; i++)
            {
                wave[i] += (float)y;
                (x, y) = (x * turnX - y * turnY, x * turnY + y * turnX);
            }
            gain *= brightness;
        }
        return wave.Fade(0.001f, seconds / 4);
    }

    public static float Sin(double cycles) => MathF.Sin(MathF.Tau * (float)(cycles - (long)cycles));

    private static float[] Oscillate(float seconds, Sweep pitch, Func<double, float, float, float> shape)
    {
        var wave = new float[Count(seconds)];
        var cycles = 0.0;
        for (var i = 0; i < wave.Length; i++)
        {
            var step = pitch.At(i * SampleTime) * SampleTime;
            wave[i] = shape(cycles, step, i * SampleTime);
            cycles += step;
        }
        return wave;
    }

    // The jump is rounded over one sample on each side, which keeps high notes free of audible aliasing.
    private static float Ramp(double cycles, float step)
    {
        var phase = (float)(cycles - (long)cycles);
        var after = phase < step ? 1 - phase / step : 0;
        var before = 1 - phase < step ? 1 - (1 - phase) / step : 0;
        return 2 * phase - 1 + after * after - before * before;
    }
}
