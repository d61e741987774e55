/*
 * Runs the ads system against two scripted networks and checks when it asks for ads, which network
 * shows one and when the waiting caller is released. The test plays the networks' part:
 * BecomeReady, Deliver, Fail and Close raise the events and callbacks that the platforms react to,
 * and Requests records what was asked of each network. Show wraps ShowAd and returns its promise,
 * which has to resolve however the ad ends.
 */
namespace Zelk.Game.Tests;

public sealed class AdsTests : IDisposable
{
    private const AdType Interstitial = AdType.InterstitialVideo;
    private const AdType Rewarded = AdType.RewardedVideo;

    private readonly HeadlessHost _host = new();
    private readonly ScriptedNetwork _first = new();
    private readonly ScriptedNetwork _videos = new();
    private readonly AdsSystem _ads;

    public AdsTests()
    {
        // The order of the platforms is their rank: the first one that holds a fitting ad shows
        // it.
        _ads = new AdsSystem
        {
            AdPlatforms = [new AdNetworkPlatform("First", _first), new RewardedVideoPlatform(_videos)],
        };
        _ads.AwakeSystem();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_ad_is_requested_only_from_a_ready_network_and_again_only_after_a_failure()
    {
        _ads.PrepareAds();
        Assert.Empty(_first.Requests);

        _first.BecomeReady();
        _ads.PrepareAds();
        // The second call must add nothing, because both requests are still open.
        _ads.PrepareAds();
        Assert.Equal([Interstitial, Rewarded], _first.Requests);

        _first.Deliver(Interstitial);
        _first.Fail(Rewarded);
        _ads.PrepareAds();
        // The delivered interstitial is in stock and is not asked for again; only the failed
        // rewarded ad is.
        Assert.Equal([Interstitial, Rewarded, Rewarded], _first.Requests);
    }

    [Fact]
    public void The_first_network_with_an_ad_shows_it_and_replaces_it_when_it_closes()
    {
        _first.BecomeReady();
        _first.Deliver(Rewarded);
        _videos.Deliver(Rewarded);

        var closed = Show(Rewarded);
        Assert.Equal((false, true, Statuses.Pending), (_first.Has(Rewarded), _videos.Has(Rewarded), closed.State));

        // A click and the dismissal after it are both reported.
        _first.Close(Rewarded);
        // The second report must neither upset the resolved promise nor order another replacement.
        _first.Close(Rewarded);
        Assert.Equal(Statuses.Resolved, closed.State);
        // PrepareAds was not called here, so the single request is the replacement ordered on
        // closing.
        Assert.Equal([Rewarded], _first.Requests);
    }

    [Fact]
    public void Nobody_waits_for_an_ad_that_is_missing_or_fails()
    {
        _videos.Deliver(Interstitial);
        _videos.Deliver(Rewarded);
        // The second platform offers rewarded ads only, even though its network holds an
        // interstitial.
        Assert.Equal((false, true), (_ads.HasAd(Interstitial), _ads.HasAd(Rewarded)));
        Assert.Equal(Statuses.Resolved, Show(Interstitial).State);

        var closed = Show(Rewarded);
        Assert.Equal(Statuses.Pending, closed.State);
        _videos.Close(Rewarded, AdResult.Failed);
        Assert.Equal(Statuses.Resolved, closed.State);

        AdResult? result = null;
        // Show has used up the only rewarded ad, so the dispatcher must answer Failed by itself.
        // Passing the call on would trip the assert in the network's Show.
        AdDispatcher.ShowRewardedAd(_videos, given => result = given);
        Assert.Equal(AdResult.Failed, result);
    }

    private Promise Show(AdType type)
    {
        var closed = new Promise();
        _ads.ShowAd(type, closed);
        return closed;
    }

    private sealed class ScriptedNetwork : IAdNetwork
    {
        private readonly HashSet<AdType> _held = [];
        private Action<AdResult>? _onResult;

        public event Action? Initialized;
        public event Action<AdType>? Cached;
        public event Action<AdType, string>? FailedToLoad;
        public event Action<AdType>? Closed;

        public List<AdType> Requests { get; } = [];

        /// <summary>
        /// Does nothing, so a network stays unready until the test calls BecomeReady.
        /// </summary>
        public void Initialize() { }

        public bool Has(AdType type) => _held.Contains(type);

        public void Cache(AdType type) => Requests.Add(type);

        public void Show(AdType type, Action<AdResult>? onResult = null)
        {
            // An ad can be shown once and only while it is held; showing a missing one fails the
            // test.
            Assert.True(_held.Remove(type));
            _onResult = onResult;
        }

        public void BecomeReady() => Initialized?.Invoke();

        public void Deliver(AdType type)
        {
            _held.Add(type);
            Cached?.Invoke(type);
        }

        public void Fail(AdType type) => FailedToLoad?.Invoke(type, "NoAdFound");

        public void Close(AdType type, AdResult result = AdResult.Finished)
        {
            // The callback is kept after use, so a second Close reports again. The result goes out
            // before the Closed event.
            _onResult?.Invoke(result);
            Closed?.Invoke(type);
        }
    }
}
