namespace Zelk.Framework;

public enum Statuses
{
    Pending,
    Resolved,
    Rejected,
}

public interface IPromiseStatus
{
    Statuses State { get; }
}

public interface IRejectable
{
    void Reject(Exception ex);

    /// <summary>Drops the callbacks; the state stays.</summary>
    void Cancel();
}

/// <summary>A step that completes once. A callback given to a settled promise runs at once.</summary>
public interface IPromise : IPromiseStatus, IRejectable
{
    IPromise Then(Action? successCallback, Action<Exception>? failCallback = null);

    /// <summary>A new promise that follows the next step; a failure travels down the chain.</summary>
    IPromise Then(Func<IPromise>? successCallback, Action<Exception>? failCallback = null);

    /// <summary>Chains, and notes the new promise in a list by which a whole flow can be cancelled.</summary>
    IPromise ThenTracked(Func<IPromise>? successCallback, Action<Exception>? failCallback, List<IPromise>? promiseList);
}

public interface IPromise<T> : IPromise
{
    IPromise<T> Then(Action<T>? successCallback, Action<Exception>? failCallback = null);

    IPromise<T> Then(Func<IPromise<T>>? successCallback, Action<Exception>? failCallback = null);
}
