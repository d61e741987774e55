/*
 * Puts ad networks behind one contract: initialise, prepare, ask, show, and resolve a promise on
 * close. The base class holds that promise and settles it in OnAdClosed; the subclasses store it
 * just before they show an ad. One subclass follows the network's events to load ads on request,
 * the other only asks whether a video is ready.
 */
namespace Zelk.Game.Flow;

/// <summary>The adapter of one ad network. As it stands, that of a network which never has an ad.</summary>
public class AdPlatformScriptable : IAsset
{
    protected Promise? OnClosePromise { get; set; }

    public virtual void InitializeConfig() { }

    public virtual void PrepareAd(AdType adType) { }

    /// <summary>
    /// True means that the adapter has taken over the promise; false leaves it with the caller, who
    /// must resolve it or ask elsewhere.
    /// </summary>
    public virtual bool ShowAd(AdType adType, Promise? onClosePromise) => false;

    public virtual bool HasAds(AdType adType) => false;

    public void OnAdClosed()
    {
        // The field is cleared before resolving, so a continuation that shows another ad can store
        // its own promise without losing it. A repeated close resolves nothing.
        var promise = OnClosePromise;
        OnClosePromise = null;
        promise?.Resolve();
    }
}

/// <summary>A network whose interstitial and rewarded videos are cached on request.</summary>
public sealed class AdNetworkPlatform(string name, IAdNetwork sdk) : AdPlatformScriptable
{
    private readonly HashSet<AdType> _pendingRequests = [];
    private bool _initialized;

    public override void InitializeConfig()
    {
        // Handlers are attached before Initialize, so an event raised during that call is not
        // missed.
        sdk.Initialized += () =>
        {
            _initialized = true;
            Log("initialised");
        };
        sdk.Cached += type => Settle(type, "loaded");
        sdk.FailedToLoad += (type, error) => Settle(type, $"failed: {error}");
        sdk.Closed += type =>
        {
            OnAdClosed();
            PrepareAd(type);
        };
        sdk.Initialize();
    }

    public override void PrepareAd(AdType adType)
    {
        // Add returns false while a request for this type is in flight, which prevents a second
        // one. Settle removes the type on success and on failure, so a failed load can be
        // requested again.
        if (!_initialized || HasAds(adType) || !_pendingRequests.Add(adType))
            return;
        Log($"{adType} loading");
        sdk.Cache(adType);
    }

    public override bool ShowAd(AdType adType, Promise? onClosePromise)
    {
        if (!_initialized || !HasAds(adType))
        {
            // A miss starts loading, so a later call may succeed.
            PrepareAd(adType);
            return false;
        }
        OnClosePromise = onClosePromise;
        Log($"{adType} showing");
        sdk.Show(adType);
        return true;
    }

    public override bool HasAds(AdType adType) => sdk.Has(adType);

    private void Settle(AdType adType, string outcome)
    {
        _pendingRequests.Remove(adType);
        Log($"{adType} {outcome}");
    }

    private void Log(string message) => ZelkLog.LogWarning($"[{name}] {message}", LogMessageType.GAME_FLOW);
}

/// <summary>A service of rewarded videos that loads them by itself.</summary>
public sealed class RewardedVideoPlatform(IAdNetwork rewardedVideo) : AdPlatformScriptable
{
    public override void InitializeConfig() => rewardedVideo.Initialize();

    public override bool ShowAd(AdType adType, Promise? onClosePromise)
    {
        if (!HasAds(adType))
            return false;
        OnClosePromise = onClosePromise;
        // Whatever the result, the promise resolves.
        rewardedVideo.Show(adType, _ => OnAdClosed());
        return true;
    }

    public override bool HasAds(AdType adType) => adType == AdType.RewardedVideo && rewardedVideo.Has(adType);
}
