namespace Zelk.Content;

/// <summary>Every sound of the game, synthesised from recipes.</summary>
public static class SoundBank
{
    // In the order in which they are made: the music takes longest and is needed last.
    private static readonly Sound[] _sounds =
    [
        .. InterfaceSounds.All,
        .. BattleSounds.All,
        .. PickupSounds.All,
        .. TankSounds.All,
        .. PerkSounds.All,
        .. StreakSounds.All,
        Score.Music,
    ];

    public static IReadOnlyList<string> Names { get; } = [.. _sounds.Select(sound => sound.Name)];

    public static void Install(AudioMixer mixer)
    {
        foreach (var sound in _sounds)
            Resources.Add($"{AudioSystem.AUDIO_ASSETS_FOLDER}/{sound.Name}", () => sound.ToAsset(mixer));
    }

    /// <summary>Makes all clips in the background. A sound is silent until its clip is ready.</summary>
    public static void Prepare() =>
        new Thread(() => EngineLog.Guard(MakeClips)) { Name = "Sound synthesis", IsBackground = true }.Start();

    private static void MakeClips()
    {
        foreach (var clip in _sounds.SelectMany(sound => sound.Clips))
            _ = clip.Samples;

        // Synthesis leaves tens of megabytes of scratch buffers, and play allocates too little to ever collect them.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
