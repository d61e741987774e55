namespace Zelk.Game.Ui;

public delegate void OnAnimStopDelegate(bool reversed);

/// <summary>A one-shot run along a curve. Each user ticks its own copy of a template; it reads no clock.</summary>
public sealed class SimpleAnim(Curve curve, float duration = 1, float valueScale = 1)
{
    /// <summary>Called once the state is final, so it may start the animation again.</summary>
    public OnAnimStopDelegate? OnAnimStop { get; set; }
    public Curve Curve { get; } = curve;
    public float Duration { get; } = duration;
    public float ValueScale { get; } = valueScale;
    public float ElapsedTime { get; set; }
    public bool IsPlaying { get; set; }
    public bool IsReversed { get; private set; }

    public SimpleAnim Instantiate() => new(Curve, Duration, ValueScale);

    public void Reset() => (ElapsedTime, IsPlaying) = (0, false);

    /// <summary>Goes on from where it stands.</summary>
    public void Play() => (IsReversed, IsPlaying) = (false, true);

    public void PlayReversed() => (IsReversed, IsPlaying) = (true, true);

    public void Restart()
    {
        Reset();
        Play();
    }

    public void Tick(float time)
    {
        if (!IsPlaying)
            return;
        ElapsedTime += IsReversed ? -time : time;
        if (IsReversed ? ElapsedTime < 0 : ElapsedTime > Duration)
            Stop();
    }

    public void Stop()
    {
        (ElapsedTime, IsPlaying) = (IsReversed ? 0 : Duration, false);
        OnAnimStop?.Invoke(IsReversed);
    }

    public float GetProgress() => ElapsedTime / Duration;

    public float GetValue() => GetValue(GetProgress());

    public float GetValue(float progress) => Curve.Evaluate(progress) * ValueScale;
}

public sealed class SimpleScaleAnim : Component
{
    public required SimpleAnim Anim { get; init; }

    public void Show() => Anim.Play();

    public void Hide() => Anim.PlayReversed();

    protected override void OnCreate() => Anim.Reset();
}

public sealed record ColorFade(Color FromColor, Color ToColor);
