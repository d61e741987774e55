namespace Zelk.Game.Net;

/// <summary>Chooses the TCP endpoint, builds the channels and pumps them once a frame.</summary>
public abstract class BaseNetworkSystem : ListeningBehaviour, ISystem
{
    private int _currentPortIndex;

    public NetworkConfig ProductionNetworkConfig { get; init; } = new();
    public NetworkConfig NetworkConfig { get; private set; } = new();

    /// <summary>Set for good once the configured server has found this client too advanced.</summary>
    public bool UseAlternativeServer { get; protected set; }
    public string AlternativeTcpHost { get; set; } = "";
    public int AlternativeTcpPort { get; set; }
    public string TcpHost => UseAlternativeServer ? AlternativeTcpHost : TcpHostRaw;
    public int TcpPort => UseAlternativeServer ? AlternativeTcpPort : NetworkConfig.TcpPorts[_currentPortIndex];
    public string TcpHostRaw => NetworkConfig.Host;

    public ClientServerCommunication ClientServerCommunication { get; private set; } = null!;

    public virtual void AwakeSystem()
    {
        NetworkConfig = ProductionNetworkConfig;
        ClientServerCommunication = SpawnCommunicationStrategy();
        ConnectionSettings.Reachability = new DeviceReachabilityProvider();
    }

    public void PostAwakeSystem() { }

    public void OnReady() => Initialize();

    /// <summary>Opens the TCP connection on fresh channels.</summary>
    public virtual IPromise Initialize()
    {
        var sockets = new SocketService(
            new ZelkTcpProtocol(new BinarySslSocket()),
            new ZelkUdpProtocol(new BinaryUdpSocket())
        );
        return ClientServerCommunication.Initialize(sockets, TcpHost, TcpPort);
    }

    public abstract IPromise Authenticate();

    /// <summary>Drops the TCP side alone, as a fault would.</summary>
    public void DisconnectTcp() => ClientServerCommunication.NetworkService?.TcpDisconnect(true);

    public IPromise SendTcpCommand(IClientServerCommand command) => ClientServerCommunication.SendTcpCommand(command);

    public HostInfo? GetCurrentTcpHostInfo() => ClientServerCommunication.GetCurrentTcpHostInfo();

    public bool IsTcpConnected() => ClientServerCommunication?.IsTcpConnected() ?? false;

    public bool IsUdpConnected() => ClientServerCommunication?.IsUdpConnected() ?? false;

    public void SwitchTcpPort() => _currentPortIndex = (_currentPortIndex + 1) % NetworkConfig.TcpPorts.Count;

    protected abstract ClientServerCommunication SpawnCommunicationStrategy();

    protected override void OnFrame() => ClientServerCommunication?.OnFrameUpdate(Time.Delta);

    protected override void OnDestroy()
    {
        // The listeners that a disconnect would wake are being destroyed too.
        ClientServerCommunication?.DisconnectHandlers();
        ClientServerCommunication?.Terminate();
        base.OnDestroy();
    }
}
