namespace Zelk.LocalServer;

/// <summary>How an <see cref="ArenaServer"/> is set up.</summary>
public sealed record ServerOptions
{
    /// <summary>0 takes a free port.</summary>
    public int TcpPort { get; init; }

    /// <summary>0 takes a free port. Clients learn it when they join.</summary>
    public int UdpPort { get; init; }

    public MatchOptions Match { get; init; } = new();

    /// <summary>Seconds of match time without an acknowledgement after which a client's UDP link is dropped.</summary>
    public float SilenceSeconds { get; init; } = 6;

    /// <summary>Gets one line for each notable event, on the thread that steps the server.</summary>
    public Action<string>? Log { get; init; }
}
