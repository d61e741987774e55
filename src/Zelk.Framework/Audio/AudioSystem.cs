/*
 * Plays sounds through a pool of slots, each pairing a source with its current asset, followed
 * target and fade. AwakeSystem must run first, since it loads the assets by name and fills the
 * pool; until then every play is refused. The Play overloads all end in Start, which asks
 * GetAudioSourceFor for a slot under the asset's policy, sets up the source and plays it.
 * OnLateFrame then moves the sources that follow a target.
 */
namespace Zelk.Framework;

/// <summary>Plays sound assets on a fixed set of sources, by each asset's policy and priority.</summary>
public class AudioSystem : ZelkBehaviour, ISystem
{
    public const string AUDIO_ASSETS_FOLDER = "AudioAssets";
    public const int MAX_SOUNDS = 20;
    public const float SNAP_SHOT_TRANSITION_DURATION = 0.5f;

    private const string DEFAULT_AUDIOSOURCE_NAME = "AudioSource";
    private const float AUDIOSOURCE_MAX_DISTANCE = 40;
    private const float AUDIOSOURCE_MIN_DISTANCE = 0;
    private const string NotFound = "Audio file not found, check your Resources folder";

    private readonly Dictionary<string, AudioAsset> _allAudioAssets = [];
    private readonly List<Slot> _audioSources = [];

    public AudioMixer MasterMixer { get; init; } = new();

    /// <summary>
    /// To be called once: each call adds another MAX_SOUNDS slots to the pool.
    /// </summary>
    public virtual void AwakeSystem()
    {
        LoadSoundAssets();
        for (var i = 0; i < MAX_SOUNDS; i++)
        {
            var source = new AudioSource
            {
                MaxDistance = AUDIOSOURCE_MAX_DISTANCE,
                MinDistance = AUDIOSOURCE_MIN_DISTANCE,
            };
            _audioSources.Add(new Slot(Object.AddChild(DEFAULT_AUDIOSOURCE_NAME).Add(source)));
        }
    }

    public virtual void PostAwakeSystem() { }

    /// <summary>Moves the sounds that follow a target.</summary>
    public virtual void UpdateSystem()
    {
        foreach (var slot in _audioSources)
        {
            // Once the sound ends or its target is destroyed, the target is forgotten; a sound
            // still playing stays where it last was.
            if (slot.Source.IsPlaying && slot.Target is { Object.IsDestroyed: false } target)
                slot.Source.Transform.Position = target.Position;
            else
                slot.Target = null;
        }
    }

    public virtual AudioSource? Play(
        string audioName,
        bool loop = false,
        Transform? target = null,
        bool follow = false
    ) =>
        _allAudioAssets.TryGetValue(audioName, out var asset)
            ? Play(asset, loop, target, follow)
            : Refuse($"{audioName} - {NotFound}")?.Source;

    /// <summary>
    /// Without follow, the target only gives the starting position; without a target, the sound
    /// starts at the world origin.
    /// </summary>
    public AudioSource? Play(AudioAsset? asset, bool loop = false, Transform? target = null, bool follow = false) =>
        Start(asset, target?.Position ?? Vector3.Zero, loop, follow ? target : null);

    public AudioSource? Play(AudioAsset? asset, Vector3 position, bool loop) => Start(asset, position, loop, null);

    public void ChangeSnapShot(
        AudioMixerSnapshot? snapShot,
        float transitionDuration = SNAP_SHOT_TRANSITION_DURATION
    ) => snapShot?.TransitionTo(Math.Clamp(transitionDuration, 0, 15));

    public void FadeOutSource(AudioSource? sourceToFadeOut, float fadeTime)
    {
        // Only looping sources are faded; for others, and for null, the call does nothing.
        if (sourceToFadeOut is not { Loop: true })
            return;
        var fade = StartRoutine(FadeOut(sourceToFadeOut, fadeTime));
        _audioSources.Find(slot => slot.Source == sourceToFadeOut)?.Fade = fade;
    }

    /// <summary>
    /// The random factor is drawn once, so the spacing is constant within a loop: a waitTime of 5
    /// gives one fixed gap between 4 and 6 seconds. The loop has no end of its own, so keep the
    /// returned routine to stop it.
    /// </summary>
    public Routine? PlayRandomLoop(AudioAsset? audioToPlay, float waitTime) =>
        audioToPlay is null || waitTime < 0
            ? null
            : StartRoutine(Repeat(audioToPlay, Rng.Range(0.8f, 1.2f) * waitTime));

    protected virtual void LoadSoundAssets()
    {
        // Keyed by the asset's own name, not its path; of two assets with the same name, the later
        // one is kept.
        foreach (var asset in Resources.LoadAll<AudioAsset>(AUDIO_ASSETS_FOLDER))
            _allAudioAssets[asset.Name] = asset;
    }

    protected override void OnLateFrame() => UpdateSystem();

    private static Slot? Refuse(string warning)
    {
        EngineLog.Warning(warning);
        return null;
    }

    private static IEnumerable<Wait> FadeOut(AudioSource source, float fadeTime)
    {
        var interval = Time.Delta;
        // The step is fixed at the start from the volume and frame time of that moment. With
        // volume 0.5, a frame of 0.02 s and a fadeTime of 1, it is 0.01, so silence takes about 50
        // steps.
        for (var step = source.Volume * interval / fadeTime; source.Volume > 0; source.Volume -= step)
            yield return Wait.Seconds(interval);
        source.Stop();
    }

    private IEnumerable<Wait> Repeat(AudioAsset asset, float seconds)
    {
        while (true)
        {
            // Goes through the asset's policy each time, so a pass may be refused while the loop
            // carries on.
            Play(asset);
            yield return Wait.Seconds(seconds);
        }
    }

    private AudioSource? Start(AudioAsset? asset, Vector3 position, bool loop, Transform? followed)
    {
        // A null asset never gets a slot, which is why asset can be taken as non-null below.
        if ((asset is null ? Refuse(NotFound) : GetAudioSourceFor(asset)) is not { Source: var source } slot)
            return null;
        slot.Fade = null;
        (slot.Asset, slot.Target) = (asset!, followed);
        source.Transform.ResetTransform();
        source.Transform.Position = position;
        source.Object.Name = asset!.Name;
        (source.Loop, source.Spatial, source.Output) = (loop, asset.Is3D, asset.MixerGroup);
        (source.Clip, source.Volume, source.Pitch) = (asset.GetClip(), asset.Volumen, asset.Pitch);
        source.Play(asset.DelayTime);
        // Counts from the request, not from the end of the delay, and is set even if GetClip
        // skipped this play.
        asset.LastPlayedTime = Time.Now;
        return source;
    }

    private Slot? GetAudioSourceFor(AudioAsset asset)
    {
        if (asset.MultipleInstancesPlay == MultipleInstancesPolicy.AlwaysPlay)
        {
            // With NoRepeatDuration 0.1 and a last play at 2.00, a request at 2.05 is dropped
            // without a warning and one at 2.20 goes through.
            var mayRepeat = asset.LastPlayedTime == 0 || asset.LastPlayedTime + asset.NoRepeatDuration < Time.Now;
            return mayRepeat ? FindFreeAudioSource(asset) : null;
        }
        foreach (var slot in _audioSources)
        {
            // Compared by reference because AudioAsset is a record, whose == compares values. A
            // slot keeps its asset after the sound ends, hence the IsPlaying test.
            if (ReferenceEquals(slot.Asset, asset) && slot.Source.IsPlaying)
                return asset.MultipleInstancesPlay == MultipleInstancesPolicy.OverrideExisting ? slot : null;
        }
        return FindFreeAudioSource(asset);
    }

    private Slot? FindFreeAudioSource(AudioAsset asset)
    {
        Slot? weakest = null;
        foreach (var slot in _audioSources)
        {
            if (!slot.Source.IsPlaying)
                return slot;
            // The new asset's own priority is the first bound, so only a strictly lower sound of
            // the same mixer group can be cut off. For priority 5 against 3, 1 and 5, the slot
            // with 1 is taken; against only 5s, the play is refused.
            if (slot.Asset!.MixerGroup == asset.MixerGroup && slot.Asset.Priority < (weakest?.Asset ?? asset).Priority)
                weakest = slot;
        }
        return weakest
            ?? Refuse($"All AudioSources are occupied with higher priority sounds. {asset.Name} won't be played!");
    }

    /// <summary>A source with the asset it last played and the target it follows.</summary>
    private sealed class Slot(AudioSource source)
    {
        public AudioSource Source { get; } = source;
        public AudioAsset? Asset { get; set; }
        public Transform? Target { get; set; }

        /// <summary>Replacing a fade ends it, so that it cannot turn down the source's next sound.</summary>
        public Routine? Fade
        {
            set
            {
                field?.Stop();
                field = value;
            }
        }
    }
}
