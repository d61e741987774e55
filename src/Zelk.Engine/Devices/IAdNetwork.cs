namespace Zelk.Engine;

public enum AdType
{
    InterstitialVideo,
    RewardedVideo,
}

public enum AdResult
{
    Failed,
    Skipped,
    Finished,
}

/// <summary>An ad network's SDK, at one placement. It reports on the main thread.</summary>
public interface IAdNetwork
{
    event Action? Initialized;

    event Action<AdType>? Cached;

    event Action<AdType, string>? FailedToLoad;

    /// <summary>Closed, dismissed or clicked.</summary>
    event Action<AdType>? Closed;

    void Initialize();

    bool Has(AdType type);

    void Cache(AdType type);

    void Show(AdType type, Action<AdResult>? onResult = null);
}

/// <summary>The desktop's stand-in: it initialises, and has no ads to give.</summary>
public sealed class EmptyAdNetwork : IAdNetwork
{
    public event Action? Initialized;
    public event Action<AdType, string>? FailedToLoad;
    public event Action<AdType>? Closed;

    public event Action<AdType>? Cached
    {
        add { }
        remove { }
    }

    public void Initialize() => Initialized?.Invoke();

    public bool Has(AdType type) => false;

    public void Cache(AdType type) => FailedToLoad?.Invoke(type, "NoAdFound");

    public void Show(AdType type, Action<AdResult>? onResult = null)
    {
        onResult?.Invoke(AdResult.Failed);
        Closed?.Invoke(type);
    }
}
