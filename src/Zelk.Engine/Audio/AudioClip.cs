namespace Zelk.Engine;

/// <summary>Mono samples that are made when first needed; the length is known without making them.</summary>
public sealed class AudioClip(float length, Func<float[]> make) : IAsset
{
    public const int SampleRate = 44100;

    private readonly Lazy<float[]> _samples = new(make);

    /// <summary>In seconds.</summary>
    public float Length { get; } = length;

    public bool IsReady => _samples.IsValueCreated;

    public float[] Samples => _samples.Value;
}
