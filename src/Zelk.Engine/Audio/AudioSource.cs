namespace Zelk.Engine;

/// <summary>Where placed sounds are heard from.</summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => AudioSource.Listener = Transform;

    protected override void OnDisable() => AudioSource.Listener = null;
}

/// <summary>One playing sound as the output needs it. The id is new at every start.</summary>
public readonly record struct Voice(long Id, AudioClip Clip, bool Loop, float Pitch, Vector2 Gain);

/// <summary>Plays one clip at a time. It starts and ends by the loop's time, with or without an output.</summary>
public sealed class AudioSource : Component
{
    private const float PanWidth = 25;
    private const float MaxPan = 0.6f;

    private static readonly List<AudioSource> _running = [];
    private static long _lastPlayId;

    private long _playId;
    private double _startsAt;

    /// <summary>For hosts that record what would be heard.</summary>
    public static event Action<AudioSource>? Started;

    public AudioClip? Clip { get; set; }
    public AudioMixerGroup? Output { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1;
    public float Pitch { get; set; } = 1;

    /// <summary>Fades with distance and is panned; otherwise heard flat.</summary>
    public bool Spatial { get; set; }
    public float MinDistance { get; set; }
    public float MaxDistance { get; set; } = 40;

    /// <summary>Also while a delayed start is awaited.</summary>
    public bool IsPlaying => _playId != 0 && Clip is not null && (Loop || Time.Now < _startsAt + Clip.Length / Pitch);

    internal static Transform? Listener { get; set; }

    public static void CollectVoices(List<Voice> voices)
    {
        foreach (var source in _running)
        {
            if (source.IsPlaying && Time.Now >= source._startsAt)
                voices.Add(new Voice(source._playId, source.Clip!, source.Loop, source.Pitch, source.StereoGain()));
        }
    }

    public void Play(float delay = 0)
    {
        (_playId, _startsAt) = (++_lastPlayId, Time.Now + delay);
        Started?.Invoke(this);
    }

    public void Stop() => _playId = 0;

    protected override void OnEnable() => _running.Add(this);

    protected override void OnDisable()
    {
        Stop();
        _running.Remove(this);
    }

    internal static void Reset()
    {
        _running.Clear();
        (Started, Listener) = (null, null);
    }

    private Vector2 StereoGain()
    {
        var gain = Volume * (Output?.Gain ?? 1);
        if (!Spatial || Listener is null)
            return new Vector2(gain);
        var offset = Transform.Position - Listener.Position;
        if (!offset.IsFinite())
            return Vector2.Zero;
        var nearness = 1 - MathX.InverseLerp(MinDistance, MaxDistance, offset.Length());
        var pan = Math.Clamp(Vector3.Dot(offset, Listener.Right) / PanWidth, -MaxPan, MaxPan);
        return gain * nearness * nearness * new Vector2(Math.Min(1, 1 - pan), Math.Min(1, 1 + pan));
    }
}
