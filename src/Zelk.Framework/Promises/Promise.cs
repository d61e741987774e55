/*
 * Provides two sealed promises over the shared base: one that only signals completion and one that
 * stores a value first. Plain callbacks go through Register and steps that return promises go
 * through Chain, while Resolve checks that the promise is pending and then lets the base run the
 * callbacks. Then with a plain action returns the same promise in the untyped class but a new one
 * in the typed class. The static helpers build on this: All counts completions, and Sequence
 * starts each step only when the one before has resolved.
 */
namespace Zelk.Framework;

/// <summary>A promise without a result.</summary>
public sealed class Promise : PromiseBase
{
    /// <summary>
    /// One settled instance serves all callers of Resolved. Then runs a success callback at once
    /// and stores nothing here, but a PromiseId set on it would be seen by every holder.
    /// </summary>
    private static readonly Promise _resolvedPromise = new();

    static Promise() => _resolvedPromise.Resolve();

    public string? PromiseId { get; set; }

    protected override string MissingStepMessage => "Invalid Next Promise";

    public static IPromise Resolved() => _resolvedPromise;

    public static IPromise Rejected(Exception ex)
    {
        var promise = new Promise();
        promise.Reject(ex);
        return promise;
    }

    /// <summary>
    /// Resolves when all have resolved, or rejects with the first error. A rejected promise never
    /// lowers the count, so after a failure zero is out of reach and Resolve cannot hit a settled
    /// result.
    /// </summary>
    public static IPromise All(params IReadOnlyList<IPromise> promises)
    {
        if (promises.Count == 0)
            return Resolved();
        // The full count must be known before the loop, because a promise that is already settled
        // runs its callback inside Then. With three promises it goes 3, 2, 1, 0, whatever their
        // order.
        var (result, remaining) = (new Promise(), promises.Count);
        foreach (var promise in promises)
        {
            promise.Then(
                () =>
                {
                    if (--remaining == 0)
                        result.Resolve();
                },
                error =>
                {
                    // Only the first failure gets through; rejecting a settled promise throws.
                    if (result.State == Statuses.Pending)
                        result.Reject(error);
                }
            );
        }
        return result;
    }

    /// <summary>
    /// Copies the steps into a new list, because the other overload removes entries as it goes.
    /// </summary>
    public static IPromise Sequence(params Func<IPromise>?[] actions) => Sequence([.. actions], null);

    /// <summary>Consumes the list. A rejected step stops the sequence and leaves the result pending.</summary>
    public static IPromise Sequence(List<Func<IPromise>?> actions, Promise? resultPromise)
    {
        if (actions.Count == 0)
        {
            // This is also the end of the recursion: the last step has been removed, so the
            // promise handed to the first caller resolves.
            resultPromise?.Resolve();
            return resultPromise ?? Resolved();
        }
        if (actions[0] is not { } first)
            return Rejected(new Exception("Invalid Function"));
        // Made on the first call only and then passed along, so every round works for the same
        // promise.
        resultPromise ??= new Promise();
        first()
            .Then(() =>
            {
                // The running step stays at index 0 until it resolves. With steps a and b, the
                // list goes from [a, b] to [b] to empty, and the call on the empty list resolves
                // the result.
                actions.RemoveAt(0);
                Sequence(actions, resultPromise);
            });
        return resultPromise;
    }

    /// <summary>Registers the callbacks and returns this same promise.</summary>
    public override IPromise Then(Action? successCallback, Action<Exception>? failCallback = null)
    {
        Register(successCallback, failCallback);
        return this;
    }

    public void Resolve()
    {
        ThrowIfSettled("Current State of the promise: ");
        Succeed();
    }
}

/// <summary>A promise that carries a result.</summary>
public sealed class Promise<T> : PromiseBase, IPromise<T>
{
    /// <summary>
    /// Holds the default value until Resolve, and keeps it after a rejection.
    /// </summary>
    public T? Result { get; private set; }

    protected override string MissingStepMessage => "Wrong Next Promise";

    /// <summary>Registers the callbacks and returns this same promise.</summary>
    public IPromise<T> Then(Action<T>? successCallback, Action<Exception>? failCallback = null)
    {
        // Result is read when the callback runs, not when it is registered. A null callback stays
        // null so that Register ignores it.
        Register(successCallback is null ? null : () => successCallback(Result!), failCallback);
        return this;
    }

    /// <summary>
    /// The new promise takes its value from the promise the step returns, not from this one.
    /// </summary>
    public IPromise<T> Then(Func<IPromise<T>>? successCallback, Action<Exception>? failCallback = null) =>
        Chain(
            new Promise<T>(),
            successCallback,
            failCallback,
            (next, result) => next.Then(result.Resolve, result.Reject)
        );

    /// <summary>Unlike the untyped form, this one chains: the new promise resolves after the callback has run.</summary>
    public override IPromise Then(Action? successCallback, Action<Exception>? failCallback = null) =>
        Chain(
            new Promise(),
            () => successCallback,
            failCallback,
            (run, result) =>
            {
                // The order matters: followers of the new promise may rely on what the callback
                // did.
                run();
                result.Resolve();
            }
        );

    public void Resolve(T result)
    {
        ThrowIfSettled();
        // Must come before Succeed, whose callbacks read Result.
        Result = result;
        Succeed();
    }
}
