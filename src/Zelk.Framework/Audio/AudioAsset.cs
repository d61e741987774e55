namespace Zelk.Framework;

public enum MultipleInstancesPolicy
{
    OverrideExisting,
    DontPlay,
    AlwaysPlay,
}

public static class AudioConstants
{
    public const string UI_Click = "UI_Click";
    public const string SFX_DROID_SHOOT = "SFX_Droid_Shoot";
    public const string SFX_DROID_DEATH = "SFX_Droid_Death";
    public const string SFX_DROID_SHOOT_EXPLODE = "SFX_Droid_Shoot_Explode";
    public const string SFX_DESTRUCTION_CRATE = "Crushed_A_Chest";
}

/// <summary>A sound that is played by name: its clips, and how each play varies.</summary>
public sealed record AudioAsset(string Name) : IAsset
{
    private const float Semitone = 0.083f;

    private int _lastPlayedId = -5;

    public AudioMixerGroup? MixerGroup { get; init; }
    public bool Is3D { get; init; }
    public float DefaultVolume
    {
        get;
        init => field = Math.Clamp(value, 0, 2);
    } = 1;
    public float DefaultPitch { get; init; } = 1;
    public float VolumeVariation
    {
        get;
        init => field = MathX.Clamp01(value);
    }

    /// <summary>In semitones upwards, and half as far downwards.</summary>
    public float PitchVariation
    {
        get;
        init => field = Math.Clamp(value, 0, 12);
    }

    /// <summary>The larger is the more important.</summary>
    public int Priority { get; init; }
    public float SkipProbability { get; init; }
    public MultipleInstancesPolicy MultipleInstancesPlay { get; init; } = MultipleInstancesPolicy.DontPlay;
    public bool DelayTimeRandomized { get; init; }
    public float DelayTime
    {
        get => DelayTimeRandomized ? field * Rng.Range(0.1f, 1f) : field;
        init;
    }
    public float NoRepeatDuration { get; init; } = 0.1f;
    public IReadOnlyList<AudioClip> ClipList { get; init; } = [];

    /// <summary>0 until first played.</summary>
    public double LastPlayedTime { get; set; }

    public float Volumen => DefaultVolume + Rng.Range(-VolumeVariation, VolumeVariation);

    public float Pitch =>
        PitchVariation == 0
            ? DefaultPitch
            : Math.Clamp(DefaultPitch + Rng.Range(-0.5f, 1f) * PitchVariation * Semitone, 0.1f, 3);

    public static float ThrowDice() => Rng.Value;

    /// <summary>Never the same one of several clips twice in a row; null for a skipped play.</summary>
    public AudioClip? GetClip()
    {
        if (ThrowDice() > 1 - SkipProbability || ClipList.Count == 0)
            return null;
        int index;
        do index = Rng.Range(0, ClipList.Count);
        while (ClipList.Count > 1 && index == _lastPlayedId);
        return ClipList[_lastPlayedId = index];
    }
}
