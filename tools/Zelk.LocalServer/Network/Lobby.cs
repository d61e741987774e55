namespace Zelk.LocalServer;

/// <summary>How the server treats the clients that come next.</summary>
public sealed record AdmissionPolicy
{
    /// <summary>The client version to ask for; by default whichever the client has.</summary>
    public string? ExpectedVersion { get; init; }

    /// <summary>The end of an announced technical break.</summary>
    public DateTimeOffset? BreakUntil { get; init; }

    /// <summary>Where a client that is too new should go.</summary>
    public (string Host, int Port) Alternative { get; init; } = ("", 0);

    public bool RefusesUdp { get; init; }
}

/// <summary>Something that a client sent. The player id is 0 before the login.</summary>
public abstract record Received(uint PlayerId);

public sealed record ReceivedCommand(uint PlayerId, TcpTypes Id, byte[] Payload) : Received(PlayerId);

/// <summary>A datagram that counted: no acknowledgement, repeat or stranger's message.</summary>
public sealed record ReceivedInput(uint PlayerId, IZelkUdpObject Message) : Received(PlayerId);

/// <summary>What the two desks share: the match, the clients, and the account of what they sent.</summary>
internal sealed class Lobby(Match match, Action<string>? log)
{
    private const int MaxRemembered = 2048;

    public Match Match => match;
    public List<Client> Clients { get; } = [];
    public AdmissionPolicy Policy { get; set; } = new();
    public Queue<Received> History { get; } = [];

    public Client? ClientOf(uint playerId) => Clients.Find(client => client.Player?.Id == playerId);

    public void Log(FormattableString line) => log?.Invoke(FormattableString.Invariant(line));

    public void Note(Received message)
    {
        if (History.Count == MaxRemembered)
            History.Dequeue();
        History.Enqueue(message);
    }
}
