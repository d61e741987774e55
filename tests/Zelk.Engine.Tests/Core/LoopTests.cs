/*
 * Pins down how the game loop deals out time to key presses, fixed steps, timers, routines and
 * threads that sleep on the manual clock. Each test gets a HeadlessHost of its own, whose Step
 * moves the clock and runs frames, so the expected frame numbers are exact; they follow from sixty
 * frames a second. TapCounter observes the loop's hooks, while the timer and routine tests note
 * Time.Frame and the thread tests look at the clock.
 */
using R3;

namespace Zelk.Engine.Tests;

public sealed class LoopTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_tap_is_seen_by_exactly_one_fixed_step_and_one_frame()
    {
        var counter = SceneObject.Spawn("Counter").Add<TapCounter>();
        for (var tap = 0; tap < 20; tap++)
        {
            _host.Press(Key.Space);
            // Gaps of 2, 3 and 4 frames in turn keep the taps from falling into one fixed rhythm
            // with the steps.
            _host.Step(2 + tap % 3);
        }

        Assert.Equal((20, 20), (counter.SeenByFixedSteps, counter.SeenByFrames));
    }

    [Fact]
    public void Catching_up_after_a_stall_is_bounded()
    {
        var counter = SceneObject.Spawn("Counter").Add<TapCounter>();
        _host.Clock.Advance(TimeSpan.FromMinutes(1));
        _host.Step();

        Assert.InRange(counter.FixedSteps, 1, 8);
    }

    [Fact]
    public void Timers_count_the_loops_frames_and_time()
    {
        List<long> firedAt = [];
        Observable.TimerFrame(10).Subscribe(_ => firedAt.Add(Time.Frame));
        // Disposed at once, so a -1 in the list would show that it fired all the same.
        Observable.TimerFrame(5).Subscribe(_ => firedAt.Add(-1)).Dispose();
        Observable.Interval(TimeSpan.FromSeconds(0.505)).Take(2).Subscribe(_ => firedAt.Add(Time.Frame));
        _host.Step(120);

        // An interval of 0.505 seconds is 30.3 frames, so the first tick comes on frame 31. The
        // second is due at 1.01 seconds, or 60.6 frames, and comes on 61: the rounding does not
        // add up.
        Assert.Equal([10, 31, 61], firedAt);
        Assert.Equal(0, _host.TimerCount);
    }

    [Fact]
    public void A_routine_waits_as_asked_and_ends_with_its_objects_activity()
    {
        List<long> steppedAt = [];
        var owner = SceneObject.Spawn("Owner").Add<TapCounter>();
        var routine = owner.StartRoutine(Steps());
        _host.Step(9);
        owner.Object.SetActive(false);
        _host.Step(5);

        // The routine runs to its first yield inside StartRoutine, hence the 0. From frame 1, 0.11
        // seconds are 6.6 frames, so it goes on at frame 8, and nothing is added once its object
        // is inactive.
        Assert.Equal([0, 1, 8, 9], steppedAt);
        Assert.True(routine.IsDone);

        IEnumerable<Wait> Steps()
        {
            steppedAt.Add(Time.Frame);
            yield return Wait.Frame;
            steppedAt.Add(Time.Frame);
            yield return Wait.Seconds(0.11);
            while (true)
            {
                steppedAt.Add(Time.Frame);
                yield return Wait.Frame;
            }
        }
    }

    [Fact]
    public void A_background_thread_keeps_step_with_the_manual_clock()
    {
        using var stop = new CancellationTokenSource();
        var (clock, passes) = (_host.Clock, 0);
        clock.StartThread(
            "Worker",
            () =>
            {
                for (; !stop.IsCancellationRequested; passes++)
                    clock.Sleep(TimeSpan.FromMilliseconds(32), stop.Token);
            }
        );

        _host.Step(200);
        // A sleeper wakes only on a frame, so 32 ms take two frames of 16.7 ms, and 200 frames
        // make 100 passes rather than the 104 that fit into 3.33 seconds.
        Assert.Equal(100, passes);

        stop.Cancel();
        _host.Step();
        Assert.Equal(0, clock.ThreadCount);
    }

    [Fact]
    public void A_thread_started_between_advances_waits_for_the_clock_and_begins_when_it_was_started()
    {
        var clock = _host.Clock;
        _host.Step(3);
        // Three frames have moved the clock off zero, so the initial value of seenAt cannot pass
        // for the right answer.
        var (startedAt, seenAt) = (clock.Elapsed, TimeSpan.Zero);
        using var ran = new ManualResetEventSlim();
        clock.StartThread(
            "Starter",
            () =>
            {
                seenAt = clock.Elapsed;
                ran.Set();
            }
        );

        // A thread that ran at once would be done long before this, racing the rest of the frame.
        Assert.False(ran.Wait(TimeSpan.FromMilliseconds(250)));
        _host.Step();
        Assert.True(ran.IsSet);
        Assert.Equal(startedAt, seenAt);
        Assert.Equal(0, clock.ThreadCount);
    }

    private sealed class TapCounter : Component
    {
        public int FixedSteps { get; private set; }
        public int SeenByFixedSteps { get; private set; }
        public int SeenByFrames { get; private set; }

        protected override void OnFixedStep()
        {
            FixedSteps++;
            SeenByFixedSteps += Input.KeyWentDown(Key.Space) ? 1 : 0;
        }

        protected override void OnFrame() => SeenByFrames += Input.KeyWentDown(Key.Space) ? 1 : 0;
    }
}
