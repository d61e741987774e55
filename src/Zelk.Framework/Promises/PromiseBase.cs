/*
 * Holds the state machine of a promise, which leaves Pending at most once. Register either stores
 * a callback or, if the promise has settled, runs the matching one at once. Settle sets the state,
 * walks one list and then empties both. Chain is built on Register: it ties a step's outcome to a
 * new promise and passes failures on through RejectedCallback.
 */
namespace Zelk.Framework;

/// <summary>What both kinds of promise share: the state, the two callback lists and chaining.</summary>
public abstract class PromiseBase : IPromise
{
    // Each list is also the lock of its side.
    private readonly List<Action> _doneCallbacks = [];
    private readonly List<Action<Exception>> _failCallbacks = [];

    /// <summary>
    /// Changes only in Settle, whose callers check ThrowIfSettled first.
    /// </summary>
    public Statuses State { get; private set; }

    public Exception? Error { get; private set; }

    /// <summary>
    /// The error text used when a chained step is null or returns null.
    /// </summary>
    protected abstract string MissingStepMessage { get; }

    /// <summary>
    /// The caller's own callback sees the error first, then the promise further down the chain is
    /// rejected with the same exception.
    /// </summary>
    public static Action<Exception> RejectedCallback(Action<Exception>? failCallback, IRejectable resultPromise) =>
        error =>
        {
            failCallback?.Invoke(error);
            resultPromise.Reject(error);
        };

    public abstract IPromise Then(Action? successCallback, Action<Exception>? failCallback = null);

    public IPromise Then(Func<IPromise>? successCallback, Action<Exception>? failCallback = null) =>
        Chain(new Promise(), successCallback, failCallback, (next, result) => next.Then(result.Resolve, result.Reject));

    public IPromise ThenTracked(
        Func<IPromise>? successCallback,
        Action<Exception>? failCallback,
        List<IPromise>? promiseList
    )
    {
        var result = Then(successCallback, failCallback);
        // The list receives the new promise, not this one. A null list means plain chaining.
        promiseList?.Add(result);
        return result;
    }

    public void Reject(Exception ex)
    {
        ThrowIfSettled();
        // Set before settling, since Register hands Error to callbacks that arrive after the
        // rejection.
        Error = ex;
        Settle(Statuses.Rejected, _failCallbacks, callback => callback(ex));
    }

    /// <summary>
    /// The promise stays pending and can still be settled later, but then only callbacks added
    /// after the cancel will run.
    /// </summary>
    public void Cancel() => Clear();

    public void Clear()
    {
        _doneCallbacks.Clear();
        _failCallbacks.Clear();
    }

    protected void Register(Action? success, Action<Exception>? failure)
    {
        // Settle holds this lock too, so a callback is either in the list before the walk starts
        // or sees the settled state and runs at once. It cannot be lost in between.
        lock (_doneCallbacks)
        {
            if (State == Statuses.Resolved)
                success?.Invoke();
            else if (State == Statuses.Pending && success is not null)
                _doneCallbacks.Add(success);
        }
        lock (_failCallbacks)
        {
            if (State == Statuses.Rejected)
                failure?.Invoke(Error!);
            else if (State == Statuses.Pending && failure is not null)
                _failCallbacks.Add(failure);
        }
    }

    protected TResult Chain<TNext, TResult>(
        TResult result,
        Func<TNext?>? step,
        Action<Exception>? failure,
        Action<TNext, TResult> follow
    )
        where TNext : class
        where TResult : IRejectable
    {
        Register(
            () =>
            {
                // A null step and a step that returns null end alike: the new promise is rejected
                // rather than left pending forever.
                if (step?.Invoke() is { } next)
                    follow(next, result);
                else
                    result.Reject(new Exception(MissingStepMessage));
            },
            RejectedCallback(failure, result)
        );
        return result;
    }

    protected void ThrowIfSettled(string? message = null)
    {
        if (State != Statuses.Pending)
            throw message is null ? new InvalidOperationException() : new InvalidOperationException(message + State);
    }

    protected void Succeed() => Settle(Statuses.Resolved, _doneCallbacks, callback => callback());

    private void Settle<T>(Statuses state, List<T> callbacks, Action<T> call)
    {
        // Both locks are taken because both lists are cleared, whichever side is called. They are
        // reentrant, so a callback may use this same promise on the same thread.
        lock (_doneCallbacks)
            lock (_failCallbacks)
            {
                // Set before the walk, so a callback that calls Then on this promise has its new
                // callback run at once instead of added to the list being walked.
                State = state;

                // By index, so that a callback which cancels this promise just ends the walk.
                for (var i = 0; i < callbacks.Count; i++)
                    call(callbacks[i]);
                Clear();
            }
    }
}
