/*
 * A coroutine started in OnStart picks a random clip, starts it on the source with a delay, then
 * waits before the next pick. The last pick stays in _currentClip, which FindRandomClip reads to
 * avoid repeating it.
 */
namespace Zelk.Framework;

/// <summary>Plays a rotation of clips on a source of its own, with long pauses between them.</summary>
public sealed class MusicManager : Component
{
    private const float PauseAfterClip = 10;

    private AudioClip? _currentClip;

    public AudioClip[] AudioClips { get; init; } = [];
    public float InitialTriggerDelay { get; init; } = 5;
    public float DelayTime { get; init; } = 120;
    public AudioSource AudioSource
    {
        get => field ??= Object.Get<AudioSource>()!;
        init;
    }

    protected override void OnStart() => StartRoutine(Rotate());

    private IEnumerable<Wait> Rotate()
    {
        // The first clip gets InitialTriggerDelay and later ones DelayTime. An empty AudioClips
        // yields null, which ends the routine.
        for (var delay = InitialTriggerDelay; FindRandomClip() is { } clip; delay = DelayTime)
        {
            _currentClip = clip;
            if (AudioSource.IsPlaying)
                EngineLog.Warning("Musi is still playing, can't start new clip");
            else
            {
                AudioSource.Clip = clip;
                AudioSource.Play(delay);
            }
            yield return Wait.Seconds(clip.Length + PauseAfterClip);
        }
    }

    private AudioClip? FindRandomClip()
    {
        // With clips A and B and A current, only B can be drawn. With A alone nothing is left, so
        // A repeats.
        var others = Array.FindAll(AudioClips, clip => clip != _currentClip);
        return others.Length > 0 ? others[Rng.Range(0, others.Length)] : _currentClip;
    }
}
