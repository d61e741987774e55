/*
 * Turns the voices of each Update into channels that keep their position and gain between calls,
 * and sums them in Mix. A lock guards the channels, while the limiter's state belongs to Mix
 * alone, so only one thread may call Mix. Update drops and reuses channels once their fade is
 * inaudible.
 */
namespace Zelk.Engine;

/// <summary>Mixes the frame's voices into stereo samples. The loop updates it while an output thread reads it.</summary>
public sealed class SoftwareMixer
{
    private const float Ceiling = 0.9f;

    // Per sample: gains settle within a few milliseconds, the limiter lets go within a quarter of a second.
    private const float GainGlide = 0.008f;
    private const float LimiterRelease = 0.0001f;

    private readonly Lock _gate = new();
    private readonly List<Channel> _channels = [];
    private readonly Stack<Channel> _spare = [];
    private float _limiter = 1;

    /// <summary>A voice that is no longer listed fades out. One whose clip is still being made starts once it is.</summary>
    public void Update(List<Voice> voices)
    {
        lock (_gate)
        {
            foreach (var channel in _channels)
                channel.IsListed = false;
            foreach (var voice in voices)
            {
                // Reading Samples early would make the clip under the lock and stall the output.
                if (!voice.Clip.IsReady)
                    continue;
                var channel = ChannelFor(voice);
                (channel.Voice, channel.IsListed) = (voice, true);
            }
            for (var i = _channels.Count - 1; i >= 0; i--)
            {
                // The squared length 1e-8 is a gain of 0.0001, or -80 dB. Going backwards keeps
                // RemoveAt from shifting unvisited channels.
                if (_channels[i].IsListed || _channels[i].Gain.LengthSquared() > 1e-8f)
                    continue;
                _spare.Push(_channels[i]);
                _channels.RemoveAt(i);
            }
        }
    }

    public void Mix(Span<Vector2> output)
    {
        output.Clear();
        lock (_gate)
        {
            foreach (var channel in _channels)
                channel.AddTo(output);
        }
        foreach (ref var sample in output)
        {
            var peak = Math.Max(Math.Abs(sample.X), Math.Abs(sample.Y));
            // Drops at once, recovers slowly: a peak of 1.8 gives 0.9 / 1.8 = 0.5, and a quiet
            // next sample 0.50005. The inner Max caps the factor at 1 and avoids dividing by zero.
            _limiter = Math.Min(_limiter + (1 - _limiter) * LimiterRelease, Ceiling / Math.Max(peak, Ceiling));
            sample *= _limiter;
        }
    }

    private Channel ChannelFor(Voice voice)
    {
        foreach (var known in _channels)
        {
            if (known.Voice.Id == voice.Id)
                return known;
        }
        // A reused channel still holds its old position and gain. Loops fade in from zero; other
        // sounds start at full gain, which keeps their attack.
        var channel = _spare.TryPop(out var spare) ? spare : new Channel();
        (channel.Position, channel.Gain) = (0, voice.Loop ? Vector2.Zero : voice.Gain);
        _channels.Add(channel);
        return channel;
    }

    private sealed class Channel
    {
        public Voice Voice { get; set; }
        public bool IsListed { get; set; }
        public double Position { get; set; }
        public Vector2 Gain { get; set; }

        public void AddTo(Span<Vector2> output)
        {
            // Gain is what the glide has reached, and this target is where it heads.
            var (samples, target) = (Voice.Clip.Samples, IsListed ? Voice.Gain : Vector2.Zero);
            foreach (ref var sum in output)
            {
                Gain += (target - Gain) * GainGlide;
                // The remainder keeps the fraction, so a loop's pitch holds across the seam.
                if (Voice.Loop && Position >= samples.Length)
                    Position %= samples.Length;
                var index = (int)Position;
                // The gain has already moved above, so a finished sound still fades and frees its
                // channel.
                if (index >= samples.Length)
                    continue;
                // Position 10.25 mixes 75% of sample 10 with 25% of sample 11; the last sample
                // blends into the first.
                var next = samples[index + 1 < samples.Length ? index + 1 : 0];
                sum += Gain * float.Lerp(samples[index], next, (float)(Position - index));
                Position += Voice.Pitch;
            }
        }
    }
}
