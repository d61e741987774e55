/*
 * Checks how promises settle, chain and combine. Note, Fail and Step build callbacks that write to
 * a shared list, so that a test can compare which ones ran and in what order. Nothing here waits:
 * callbacks run inside the call that settles a promise, or inside Then if it is already settled.
 * Callbacks labelled "never" mark the branch that must not run.
 */
namespace Zelk.Framework.Tests;

public sealed class PromiseTests
{
    private readonly List<string> _calls = [];
    private readonly Exception _error = new("no");

    [Fact]
    public void Callbacks_run_in_order_on_settling_and_at_once_afterwards()
    {
        var promise = new Promise();
        promise.Then(Note("first"), Fail("never")).Then(Note("second"));
        Assert.Empty(_calls);

        promise.Resolve();
        promise.Then(Note("late"), Fail("never"));
        Promise.Rejected(_error).Then(Note("never"), Fail("rejected"));

        Assert.Equal(["first", "second", "late", "rejected no"], _calls);
        Assert.Equal(
            "Current State of the promise: Resolved",
            Assert.Throws<InvalidOperationException>(promise.Resolve).Message
        );
        Assert.Throws<InvalidOperationException>(() => promise.Reject(_error));
    }

    [Theory]
    [InlineData(true, "C1 no, C2 no")]
    [InlineData(false, "C2 no")]
    public void A_failure_is_heard_by_the_steps_after_it(bool startFails, string heard)
    {
        var start = new Promise();
        // If the start fails, the error passes C1 and goes on to C2. If it resolves, the step
        // itself returns a rejected promise, which comes after C1, so only C2 hears it.
        var end = start.Then(() => Promise.Rejected(_error), Fail("C1")).Then(Promise.Resolved, Fail("C2"));

        if (startFails)
            start.Reject(_error);
        else
            start.Resolve();

        Assert.Equal(heard, string.Join(", ", _calls));
        Assert.Same(_error, ((Promise)end).Error);
    }

    [Fact]
    public void Cancelling_the_tracked_promises_stops_a_flow_without_settling_it()
    {
        var (step, flow) = (new Promise(), new List<IPromise>());
        var end = Promise
            .Resolved()
            .ThenTracked(() => step, null, flow)
            .ThenTracked(Step("next", new Promise()), null, flow);

        // The tracked calls have put their promises into flow. Once these are cancelled, resolving
        // the step neither starts "next" nor settles the end.
        flow.ForEach(promise => promise.Cancel());
        step.Resolve();

        Assert.Empty(_calls);
        Assert.Equal(Statuses.Pending, end.State);
    }

    [Fact]
    public void A_callback_that_throws_or_cancels_ends_the_walk_and_the_promise_stays_settled()
    {
        var (throwing, cancelling) = (new Promise(), new Promise());
        // The explicit Action selects the overload for plain callbacks, since a lambda that only
        // throws would fit a function returning a promise as well.
        throwing.Then(new Action(() => throw new FormatException())).Then(Note("never"));
        cancelling.Then(cancelling.Cancel).Then(Note("never"));

        Assert.Throws<FormatException>(throwing.Resolve);
        cancelling.Resolve();

        Assert.Empty(_calls);
        // The state is set before the callbacks run, so the exception that reaches the caller of
        // Resolve does not undo it.
        Assert.Equal(Statuses.Resolved, throwing.State);
    }

    [Fact]
    public void A_typed_chain_carries_the_next_steps_value()
    {
        var (first, second) = (new Promise<int>(), new Promise<int>());
        // The cast gives the lambda a typed promise as its result, so the chain carries the value
        // of second; the 1 from first is dropped.
        var end = first.Then(() => (IPromise<int>)second).Then(value => _calls.Add($"got {value}")).Then(Note("done"));

        first.Resolve(1);
        Assert.Equal(Statuses.Pending, end.State);
        second.Resolve(2);

        Assert.Equal(["got 2", "done"], _calls);
        Assert.Equal(Statuses.Resolved, end.State);
    }

    [Fact]
    public void A_missing_step_rejects_the_chain()
    {
        var typed = new Promise<int>();
        typed.Resolve(1);

        // A null step turns into a rejection instead of an exception, with a different message for
        // each way of chaining.
        Promise.Resolved().Then((Func<IPromise>?)null).Then(Note("never"), Fail("untyped"));
        typed.Then((Action?)null).Then(Note("never"), Fail("typed"));
        Promise.Sequence([null]).Then(Note("never"), Fail("sequence"));

        Assert.Equal(["untyped Invalid Next Promise", "typed Wrong Next Promise", "sequence Invalid Function"], _calls);
    }

    [Fact]
    public void All_waits_for_every_promise_and_fails_once()
    {
        var last = new Promise();
        var all = Promise.All(Promise.Resolved(), last);
        Assert.Equal(Statuses.Pending, all.State);
        last.Resolve();
        Assert.Equal(Statuses.Resolved, all.State);

        // Two of the three are rejected, but the combined promise reports only once.
        Promise.All(Promise.Rejected(_error), Promise.Rejected(_error), last).Then(Note("never"), Fail("all"));
        Assert.Equal(["all no"], _calls);
    }

    [Fact]
    public void A_sequence_starts_each_step_when_the_one_before_has_resolved()
    {
        var (a, b) = (new Promise(), new Promise());
        // Steps are passed as functions, so b is not even created by the sequence until a has
        // resolved.
        Promise.Sequence(Step("a", a), Step("b", b)).Then(Note("done"));
        Assert.Equal(["a"], _calls);

        a.Resolve();
        Assert.Equal(["a", "b"], _calls);
        b.Resolve();
        Assert.Equal(["a", "b", "done"], _calls);
    }

    private Action Note(string call) => () => _calls.Add(call);

    private Action<Exception> Fail(string call) => error => _calls.Add($"{call} {error.Message}");

    /// <summary>
    /// Records the moment the step is started; the test keeps the promise and settles it itself.
    /// </summary>
    private Func<IPromise> Step(string call, Promise promise) =>
        () =>
        {
            _calls.Add(call);
            return promise;
        };
}
