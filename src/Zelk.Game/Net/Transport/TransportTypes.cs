/*
 * Defines what the channels and their callers exchange: the message record, the connection states
 * and errors, the delegates of the notifications, the shared limits and the network log.
 */
namespace Zelk.Game.Net;

/// <summary>One message between a channel and the client-server layer, in either direction.</summary>
public sealed record BinaryServerCommand(int CommandID, byte[]? Payload = null)
{
    /// <summary>
    /// Filled by the UDP channel, which decodes on arrival; the TCP channel delivers raw bytes in
    /// Payload instead.
    /// </summary>
    public IZelkUdpObject? DeserializedPayload { get; init; }

    /// <summary>Never written to the wire.</summary>
    public uint PlayerId { get; init; }
    public ushort SequenceId { get; set; }
    /// <summary>
    /// Time.Real, in seconds, at which the UDP channel accepted a numbered message; its age decides
    /// when the sequence id is forgotten.
    /// </summary>
    public double ProcessTimeStamp { get; set; }
    public bool AckRequired { get; init; }
}

public enum NetworkStatus
{
    NONE,
    CONNECTING,
    AUTHENTICATING,
    CONNECTED,
    DISCONNECTING,
    DISCONNECTED,
}

public enum SocketConnectionErrors
{
    INVALID_ENDPOINT,
    SOCKET_ERROR,
    TIME_OUT,
    NO_INTERNET,
}

public sealed record ConnectionError(SocketConnectionErrors Code, string Message);

/// <summary>
/// Thrown for a frame length that leaves no room for the id; the TCP worker catches it and asks for
/// a drop.
/// </summary>
public sealed class ZelkProtocolException() : Exception("Invalid Message: not following Zelk Protocol requirements");

public delegate void OnConnectedHandler();

public delegate void OnDisconnectedHandler();

public delegate void OnConnectionFailedHandler(ConnectionError error);

public delegate void OnConnectionLostHandler();

/// <summary>
/// The TCP channel passes its own send queue and clears it right after the call, so a listener must
/// take out what it wants to keep before it returns.
/// </summary>
public delegate void OnUnsentMessagesHandler(Queue<BinaryServerCommand> messages);

public delegate void OnMessageReceivedHandler(BinaryServerCommand message);

public delegate void OnGetHostInfoSuccessHandler();

public delegate void OnGetHostInfoFailedHandler(ConnectionError error);

/// <summary>Times in milliseconds, sizes in bytes.</summary>
public static class ConnectionSettings
{
    public const int AckResendInterval = 250;
    /// <summary>
    /// Keep this a multiple of 1000: the UDP channel divides it by 1000 in whole numbers.
    /// </summary>
    public const int AckTimeout = 2000;
    public const int ConnectTimeout = 3000;
    public const int PingInterval = 10000;
    public const int PollTimeOut = 1000;
    public const int SendTimeOut = 1000;
    public const int ReceiveTimeOut = 1000;
    public const int GetHostEntryTimeOut = 1000;
    public const int DefaultBufferSize = 30000;
    /// <summary>
    /// Must be at least twice BinaryUdpSocket.MaxDatagramSize, or the UDP worker never takes a
    /// message from its queue.
    /// </summary>
    public const int DefaultUdpBufferSize = 65536;

    static ConnectionSettings() => StaticState.OnBoot(() => Reachability = new DefaultReachabilityStatusProvider());

    public static IReachabilityStatusProvider Reachability { get; set; } = new DefaultReachabilityStatusProvider();
}

internal static class NetLog
{
    public static void Info(string message) => ZelkLog.Log(message, LogMessageType.NETWORK);

    public static void Warning(string message) => ZelkLog.LogWarning(message, LogMessageType.NETWORK);

    public static void Error(string message) => ZelkLog.LogError(message, LogMessageType.NETWORK);
}
