/*
 * Plays clips by sampling every track's curve at the current time and raising the events passed
 * since the previous sample. Play applies the pose at time 0 at once, then OnFrame moves on by
 * Time.Delta until the clip's length is reached.
 */
namespace Zelk.Engine;

/// <summary>Curves over seconds, each with what it drives, and events at given times.</summary>
public sealed record AnimationClip(string Name, float Length)
{
    public bool Loop { get; init; }
    public (Curve Curve, Action<float> Apply)[] Tracks { get; init; } = [];
    public (float Time, Action Raise)[] Events { get; init; } = [];
}

/// <summary>Plays one of its clips at a time.</summary>
public sealed class Animator : Component
{
    private AnimationClip? _clip;
    private float _time;

    public AnimationClip[] Clips { get; set; } = [];

    /// <summary>Starts the first clip whenever the object becomes active.</summary>
    public bool PlayOnEnable { get; init; }

    public void Play(string name)
    {
        _clip =
            Array.Find(Clips, clip => clip.Name == name)
            ?? throw new ArgumentException($"{Object} has no clip named {name}");
        // Just below zero, so that the strict comparison in AdvanceTo lets events at time 0 be
        // raised.
        _time = -float.Epsilon;
        AdvanceTo(0);
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play(Clips[0].Name);
    }

    protected override void OnFrame()
    {
        if (_clip is not { } clip)
            return;
        // Stopping at the length shows the exact last pose and raises events placed there; a loop
        // drops the overshoot and begins again next frame.
        AdvanceTo(Math.Min(_time + Time.Delta, clip.Length));
        if (_time >= clip.Length)
            (_clip, _time) = (clip.Loop ? clip : null, -float.Epsilon);
    }

    private void AdvanceTo(float time)
    {
        var (clip, before) = (_clip!, _time);
        _time = time;
        foreach (var (curve, apply) in clip.Tracks)
            apply(curve.Evaluate(time));
        foreach (var (at, raise) in clip.Events)
        {
            // Excluding the earlier time keeps an event on a frame boundary from being raised
            // twice.
            if (before < at && at <= time)
                raise();
        }
    }
}
