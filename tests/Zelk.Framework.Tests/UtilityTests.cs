/*
 * Checks framework helpers that stand apart from each other: time formatting and Unix times, a
 * dictionary stored as two lists, and scene-load progress as an observable.
 */
using R3;

namespace Zelk.Framework.Tests;

public sealed class UtilityTests : FrameworkTest
{
    /// <summary>
    /// 90,000,000 ms is 25 hours and is not wrapped into days, while 86,399,999 ms loses its last
    /// 999 ms.
    /// </summary>
    [Theory]
    [InlineData(3_723_000ul, "01:02:03")]
    [InlineData(86_399_999ul, "23:59:59")]
    [InlineData(90_000_000ul, "25:00:00")]
    public void A_duration_shows_its_total_hours(ulong milliseconds, string text) =>
        Assert.Equal(text, TimeUtil.FormatTime(milliseconds, "{0:D2}:{1:D2}:{2:D2}"));

    [Fact]
    public void Unix_times_cut_fractions_and_ignore_offsets()
    {
        // These ticks make 1.9999999 seconds, cut to 1999 ms. The second figure is 1 whole second
        // plus the 10 passed in.
        Host.Clock.SetUtcNow(DateTime.UnixEpoch.AddTicks(19_999_999));
        Assert.Equal((1999, 11), (TimeUtil.UnixTimeNow(), TimeUtil.GetCurrentTime(10)));
        Assert.Equal(
            1000,
            TimeUtil.ToUnixTimeMilliseconds(new DateTimeOffset(1970, 1, 1, 0, 0, 1, TimeSpan.FromHours(2)))
        );
    }

    [Fact]
    public void A_stored_dictionary_comes_back_unless_its_lists_differ_in_length()
    {
        var stored = new DictionaryStringToString { ["a"] = "1", ["b"] = "2" };
        stored.OnBeforeSerialize();
        // Added after the lists were written, so rebuilding from them drops it again.
        stored["c"] = "3";
        stored.OnAfterDeserialize();
        Assert.Equal(["1", "2"], stored.Values);

        stored.StoredKeys.Add("c");
        Assert.StartsWith(
            "there are 3 keys and 2 values",
            Assert.Throws<InvalidDataException>(stored.OnAfterDeserialize).Message
        );
    }

    [Fact]
    public void A_scene_load_reports_its_progress_until_it_is_done_or_the_listener_leaves()
    {
        Scenes.Register("Arena", _ => [0.25f, 0.5f]);
        var progress = Scenes.LoadAdditive("Arena").ToObservable();
        using var whole = progress.ToLiveList();
        using var cut = progress.Take(1).ToLiveList();
        Host.Step(10);

        // Distinct is needed because a value may be reported on several frames.
        Assert.Equal([0, 0.25f, 0.5f, 1], whole.Distinct());
        Assert.True(whole.IsCompleted);
        Assert.Equal([0], cut);
        Assert.Equal(0, Host.TimerCount);
    }
}
