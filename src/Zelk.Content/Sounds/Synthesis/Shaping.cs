using static Zelk.Content.Synth;

namespace Zelk.Content;

/// <summary>Envelopes and filters. Each changes the wave in place and returns it, so that they chain.</summary>
internal static class Shaping
{
    private const float Flat = 0.707f;

    extension(float[] wave)
    {
        public float[] Fade(float fadeIn, float fadeOut)
        {
            var (rise, fall) = (Math.Min(Count(fadeIn), wave.Length), Math.Min(Count(fadeOut), wave.Length));
            for (var i = 0; i < rise; i++)
                wave[i] *= Ease((float)i / rise);
            for (var i = 0; i < fall; i++)
                wave[wave.Length - 1 - i] *= Ease((float)i / fall);
            return wave;
        }

        /// <summary>Starts at once and dies away over the wave's whole length.</summary>
        public float[] Decay(float attack = 0.002f)
        {
            var (gain, keep) = (1f, MathF.Exp(-4f / wave.Length));
            for (var i = 0; i < wave.Length; i++, gain *= keep)
                wave[i] *= gain;
            return wave.Fade(attack, wave.Length * SampleTime / 4);
        }

        /// <summary>Grows until that share of its length has passed, then dies away.</summary>
        public float[] Swell(float crest) =>
            wave.Fade(wave.Length * SampleTime * crest, wave.Length * SampleTime * (1 - crest));

        public float[] Flutter(float rate, float depth)
        {
            for (var i = 0; i < wave.Length; i++)
                wave[i] *= 1 - depth * (0.5f + 0.5f * Sin((double)i * rate / AudioClip.SampleRate));
            return wave;
        }

        /// <summary>Saturates, which gives deep sounds the overtones that small speakers can play.</summary>
        public float[] Drive(float amount)
        {
            for (var i = 0; i < wave.Length; i++)
                wave[i] = MathF.Tanh(wave[i] * amount);
            return wave;
        }

        public float[] Plus(float gain, float[] other)
        {
            for (var i = 0; i < other.Length; i++)
                wave[i] += gain * other[i];
            return wave;
        }

        public float[] LowPass(Sweep cutoff, float resonance = Flat) => Filter(wave, cutoff, resonance, 1, 0, 0);

        public float[] BandPass(Sweep centre, float resonance = 1.5f) => Filter(wave, centre, resonance, 0, 1, 0);

        public float[] HighPass(Sweep cutoff) => Filter(wave, cutoff, Flat, 0, 0, 1);
    }

    private static float Ease(float x) => x * x * (3 - 2 * x);

    // A state-variable filter with trapezoidal integration, which stays stable however fast the cutoff moves.
    private static float[] Filter(float[] wave, Sweep cutoff, float resonance, float lows, float mids, float highs)
    {
        const int RetuneEvery = 16;
        float tuning = 0;
        float bandState = 0;
        float lowState = 0;
        for (var i = 0; i < wave.Length; i++)
        {
            if (i % RetuneEvery == 0)
                tuning = MathF.Tan(MathF.PI * cutoff.At(i * SampleTime) * SampleTime);
            var loss = 1 / resonance + tuning;
            var high = (wave[i] - loss * bandState - lowState) / (1 + tuning * loss);
            var band = tuning * high + bandState;
            var low = tuning * band + lowState;
            bandState = band + tuning * high;
            lowState = low + tuning * band;
            wave[i] = lows * low + mids * band + highs * high;
        }
        return wave;
    }
}
