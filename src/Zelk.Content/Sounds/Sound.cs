namespace Zelk.Content;

/// <summary>A recipe and the rules by which it is played. Its clips are made once and outlive every boot.</summary>
internal sealed class Sound(string name, float seconds, float volume, Action<Tape> recipe)
{
    // Brings the loudest sound, played alone, to just under the mixer's limiter.
    private const float MasterGain = 1.4f;

    public string Name { get; } = name;
    public string VolumeParameter { get; init; } = ZelkAudioSystem.EffectsVolume;
    public Rank Rank { get; init; } = Rank.Personal;
    public bool Loops { get; init; }
    public bool IsPlaced { get; init; }

    /// <summary>How many different clips are made, so that a frequent sound does not hammer.</summary>
    public int Takes { get; init; } = 1;

    /// <summary>In semitones. Tuned sounds leave it at 0, to stay in key with the music.</summary>
    public float Detune { get; init; }

    /// <summary>Lets plays overlap if they are this many seconds apart. Without it a new play replaces the last.</summary>
    public float? OverlapAfter { get; init; }

    public IReadOnlyList<AudioClip> Clips =>
        LazyInitializer.EnsureInitialized(
            ref field,
            () => [.. Enumerable.Range(0, Takes).Select(take => new AudioClip(seconds, () => Record(take)))]
        );

    public AudioAsset ToAsset(AudioMixer mixer) =>
        new(Name)
        {
            MixerGroup = new AudioMixerGroup(mixer, VolumeParameter),
            ClipList = Clips,
            Is3D = IsPlaced,
            DefaultVolume = volume * MasterGain,
            VolumeVariation = Takes > 1 ? volume / 8 : 0,
            PitchVariation = Detune,
            Priority = (int)Rank,
            MultipleInstancesPlay = OverlapAfter is null
                ? MultipleInstancesPolicy.OverrideExisting
                : MultipleInstancesPolicy.AlwaysPlay,
            NoRepeatDuration = OverlapAfter ?? 0,
        };

    private float[] Record(int take)
    {
        var tape = new Tape(seconds, Loops, take, seed: Name.Aggregate(take, (hash, letter) => hash * 31 + letter));
        recipe(tape);
        return tape.Finish();
    }
}

/// <summary>When every source is busy, a sound takes the source of one of lower rank.</summary>
internal enum Rank
{
    Texture,
    Battle,
    Danger,
    Personal,
    Announcement,
}
