/*
 * Offers the game one place to prepare, query and show ads across several networks. AwakeSystem
 * must run first, since it initialises the adapters; after that PrepareAds requests videos and
 * ShowAd walks the array until an adapter accepts. AdDispatcher works apart from this, directly on
 * one network with a result callback.
 */
namespace Zelk.Game.Flow;

/// <summary>Stands in front of the ad networks, which it asks in order.</summary>
public sealed class AdsSystem : ZelkBehaviour, ISystem
{
    public AdPlatformScriptable[] AdPlatforms { get; init; } = [];

    public void AwakeSystem() => Array.ForEach(AdPlatforms, platform => platform.InitializeConfig());

    public void PostAwakeSystem() { }

    public void PrepareAds()
    {
        foreach (var platform in AdPlatforms)
        {
            platform.PrepareAd(AdType.InterstitialVideo);
            platform.PrepareAd(AdType.RewardedVideo);
        }
    }

    public bool HasAd(AdType adType) => AdPlatforms.Any(platform => platform.HasAds(adType));

    /// <summary>The promise resolves when the ad closes, or at once when there is none.</summary>
    public void ShowAd(AdType adType, Promise? onClosePromise)
    {
        // Any stops at the first true, so at most one adapter shows an ad and takes the promise.
        // Those later in the array are then not asked.
        if (!AdPlatforms.Any(platform => platform.ShowAd(adType, onClosePromise)))
            onClosePromise?.Resolve();
    }
}

public static class AdDispatcher
{
    public static void ShowRewardedAd(IAdNetwork rewardedVideo, Action<AdResult>? callback)
    {
        // With no callback, a shown ad has its result logged instead; if no ad is ready, nothing
        // happens.
        if (rewardedVideo.Has(AdType.RewardedVideo))
            rewardedVideo.Show(AdType.RewardedVideo, callback ?? HandleShowResult);
        else
            callback?.Invoke(AdResult.Failed);
    }

    public static void HandleShowResult(AdResult result)
    {
        if (result == AdResult.Failed)
            ZelkLog.LogError("The ad failed to be shown.", LogMessageType.GAME_FLOW);
        else
            ZelkLog.Log(
                result == AdResult.Skipped
                    ? "The ad was skipped before reaching the end."
                    : "The ad was successfully shown.",
                LogMessageType.GAME_FLOW
            );
    }
}
