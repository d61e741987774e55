/*
 * Tells a channel what kind of network it has, either from the device or as a fixed answer of
 * none.
 */
namespace Zelk.Game.Net;

/// <summary>
/// The order matters: DeviceReachabilityProvider casts the device's value straight to this enum, so
/// the numbers of both must agree.
/// </summary>
public enum NetworkReachabilityStatus
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

public interface IReachabilityStatusProvider
{
    NetworkReachabilityStatus InternetReachability { get; }
}

/// <summary>Keeps a channel from connecting before the network service has woken.</summary>
public sealed class DefaultReachabilityStatusProvider : IReachabilityStatusProvider
{
    public NetworkReachabilityStatus InternetReachability => NetworkReachabilityStatus.NotReachable;
}

public sealed class DeviceReachabilityProvider : IReachabilityStatusProvider
{
    public NetworkReachabilityStatus InternetReachability
    {
        get
        {
            var answer = Application.Device.Reachability;
            // A cast would accept any number, so a value outside the known range is logged and
            // counts as not reachable.
            if (answer is >= Reachability.NotReachable and <= Reachability.ViaLocalAreaNetwork)
                return (NetworkReachabilityStatus)answer;
            EngineLog.Warning($"no mapping found for internet reachability status {answer}");
            return NetworkReachabilityStatus.NotReachable;
        }
    }
}
