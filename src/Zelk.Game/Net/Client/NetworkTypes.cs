namespace Zelk.Game.Net;

/// <summary>Where the game server is.</summary>
public sealed record NetworkConfig : IAsset
{
    /// <summary>Tried in turn, one for each connect.</summary>
    public IReadOnlyList<int> TcpPorts { get; init; } = [0];
    public string Host { get; init; } = "";

    /// <summary>False selects the offline layer with its canned replies.</summary>
    public bool UseRealTcpServer { get; init; } = true;
}

public enum FlowErrorsEnum
{
    ClientTooAdvanced,
    ClientOutdated,
    ServerTechnicalBreak,
    TcpMessageError,
}

/// <summary>The keys of a failed login step's exception data.</summary>
public static class ErrorHandlingConstants
{
    public const string NetworkErrorCode = "NetworkErrorCode";
    public const string TcpErrorType = "TcpErrorType";
}

public sealed class ServerConnectionException(string message) : Exception(message);

/// <summary>The TCP connect or the login failed, or a connected channel was disconnected.</summary>
public sealed record NetworkInitFailedEvent : GameEvent;

public sealed record NetworkConnectionLostEvent : GameEvent;

/// <summary>The client is logged in and has joined an arena.</summary>
public sealed record NetworkInitializedEvent : GameEvent;

public sealed record MapSelectedEvent(int MapId) : GameEvent;

public sealed record PingEvent : GameEvent;

public sealed record PingPauseEvent(bool PauseStatus) : GameEvent;

public sealed record UdpConnectedEvent : GameEvent;

public sealed record UdpDisconnectedEvent : GameEvent;

public record ActorPositionEvent(uint ActorID, Vector2 Position) : GameEvent;

public sealed record ActorRotationEvent(uint ActorID, float Rotation) : GameEvent;

public sealed record ActorTransformEvent(uint ActorID, Vector2 Position, float Rotation)
    : ActorPositionEvent(ActorID, Position);

public sealed record SpawnActorEvent(uint ActorID, EPrefabs Prefab, uint PrefabID, Vector2 Position, float Rotation)
    : GameEvent;

public sealed record SpawnTankActorEvent(
    uint PlayerID,
    uint TankActorID,
    uint TankPrefabID,
    uint WeaponActorID,
    uint WeaponPrefabID,
    float WeaponRotation,
    Vector2 Position,
    float Rotation,
    uint Perks,
    string Name
) : GameEvent;
