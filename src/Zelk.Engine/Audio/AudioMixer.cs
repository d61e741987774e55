namespace Zelk.Engine;

/// <summary>Named volumes in decibels; one that was never set is at 0 dB.</summary>
public sealed class AudioMixer : IAsset
{
    public const float Silence = -80;

    private readonly Dictionary<string, float> _volumes = [];

    /// <summary>The parameters whose groups are silent for now, whatever their volume.</summary>
    internal HashSet<string> Muted { get; } = [];

    public float GetFloat(string parameter) => _volumes.GetValueOrDefault(parameter);

    public void SetFloat(string parameter, float decibels) => _volumes[parameter] = decibels;
}

/// <summary>The sounds whose loudness follows one parameter of a mixer.</summary>
public sealed record AudioMixerGroup(AudioMixer Mixer, string VolumeParameter) : IAsset
{
    public float Gain =>
        !Mixer.Muted.Contains(VolumeParameter) && Mixer.GetFloat(VolumeParameter) is > AudioMixer.Silence and var dB
            ? MathF.Pow(10, dB / 20)
            : 0;
}

/// <summary>Silences a group for as long as this component runs.</summary>
public sealed class AudioMute(AudioMixerGroup group) : Component
{
    protected override void OnEnable() => group.Mixer.Muted.Add(group.VolumeParameter);

    protected override void OnDisable() => group.Mixer.Muted.Remove(group.VolumeParameter);
}

/// <summary>A set of volumes that a mixer can glide to.</summary>
public sealed record AudioMixerSnapshot(AudioMixer Mixer, IReadOnlyDictionary<string, float> Volumes) : IAsset
{
    public void TransitionTo(float seconds)
    {
        foreach (var (parameter, target) in Volumes)
            Routine.Start(Glide(parameter, target, seconds));
    }

    private IEnumerable<Wait> Glide(string parameter, float target, float seconds)
    {
        var from = Mixer.GetFloat(parameter);
        for (var elapsed = 0f; elapsed < seconds; elapsed += Time.Delta)
        {
            Mixer.SetFloat(parameter, MathX.Lerp(from, target, elapsed / seconds));
            yield return Wait.Frame;
        }
        Mixer.SetFloat(parameter, target);
    }
}
