namespace Zelk.LocalServer;

/// <summary>An actor whose progress the clients are told of, once it has begun.</summary>
internal interface IProgressing
{
    /// <summary>From 0 to 1.</summary>
    float Progress { get; }
}
