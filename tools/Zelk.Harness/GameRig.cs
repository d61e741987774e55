using Zelk.Content;
using Zelk.LocalServer;

namespace Zelk.Harness;

/// <summary>
/// The whole game on the headless host, in lockstep with a stand-in server over loopback sockets. Disposing it throws
/// if an error, or a warning about missing content, was logged that was not expected.
/// </summary>
public sealed class GameRig : IDisposable
{
    private static readonly string[] _missingContent = ["Missing loca key", "Audio file not found", "System not found"];

    private readonly List<string> _expectedErrors = [];
    private readonly ServerOptions _serverOptions;

    /// <param name="match">By default bare terrain, without bots.</param>
    /// <param name="device">One from an earlier rig, to play a restart.</param>
    /// <param name="hasOnlineServer">The stand-in also plays the configured server.</param>
    public GameRig(
        MatchOptions? match = null,
        HeadlessDevice? device = null,
        GameSettings? settings = null,
        NetworkConfig? server = null,
        bool hasOnlineServer = false,
        bool showStartScreen = false,
        IDisplay? display = null
    )
    {
        Server = new ArenaServer(
            DefaultGameConfig.Json,
            _serverOptions = new ServerOptions { Match = match ?? MatchOptions.Empty }
        );
        _serverOptions = _serverOptions with { TcpPort = Server.TcpPort };
        Host = new HeadlessHost(device, display: display);
        Host.BeforeFrame += StepServer;
        var standIn = new NetworkConfig { Host = ArenaServer.Host, TcpPorts = [_serverOptions.TcpPort] };
        new GameContent(settings ?? new GameSettings())
        {
            Server = hasOnlineServer ? standIn : server,
            LocalArena = () => standIn,
        }.Install(showStartScreen);
    }

    public HeadlessHost Host { get; }

    public ArenaServer Server { get; private set; }

    public bool IsServerUp { get; private set; } = true;

    /// <summary>The sockets stay open, but nothing is read, simulated or sent.</summary>
    public bool IsServerFrozen { get; set; }

    public uint PlayerId => SessionData.Current.Id;

    public GameSystem Arena => Systems.Require<GameSystem>();

    public TankActor? OwnTank => Arena.Session.LocalPlayer?.Tank;

    public MainMenuUIScript Menu => Find<MainMenuUIScript>();

    public bool IsInBattle =>
        Scenes.Find<BattleCanvasUIScript>() is not null && Scenes.Find<MainMenuUIScript>() is null;

    public T Find<T>()
        where T : class =>
        Scenes.Find<T>(includeInactive: true) ?? throw new InvalidOperationException($"There is no {typeof(T).Name}");

    public bool Shows(string text) => Host.VisibleLabels().Exists(label => label.Text.Contains(text));

    public void ExpectError(string containing) => _expectedErrors.Add(containing);

    /// <summary>Until the menu's Play button can be pressed.</summary>
    public GameRig AtMenu(double seconds = 30)
    {
        Host.StepUntil(
            () =>
                Scenes.Find<MainMenuUIScript>() is { PlayButton.IsRunning: true }
                && Systems.Require<GameFlowSystem>().UpdConnected,
            seconds
        );
        Host.Step();
        return this;
    }

    /// <summary>From the menu, past the tutorial, until the battle screen is up.</summary>
    public GameRig InBattle()
    {
        Host.Device.Preferences.SetInt(MainMenuUIScript.TutorialShownKey, 1);
        AtMenu();
        Host.Click(Menu.PlayButton);
        Host.StepUntil(() => IsInBattle);
        Host.StepSeconds(0.5);
        return this;
    }

    /// <summary>Waits until a dialog of this kind is on screen and takes answers.</summary>
    public T Dialog<T>(double seconds = 30)
        where T : Dialog
    {
        Host.StepUntil(
            () => Scenes.Find<DialogManager>()?.ActiveDialog is T { IsLive: true },
            seconds,
            $"a {typeof(T).Name}"
        );
        Host.Step();
        return (T)Find<DialogManager>().ActiveDialog!;
    }

    /// <summary>Changes the own player on the server, between two ticks.</summary>
    public void OnServer(Action<Match, LocalServer.Player> change) =>
        Server.With(match => change(match, match.Players.Find(PlayerId)!));

    public void StopServer()
    {
        if (IsServerUp)
            Server.Dispose();
        IsServerUp = false;
    }

    /// <summary>A fresh server on the same TCP port.</summary>
    public void RestartServer()
    {
        StopServer();
        (Server, IsServerUp) = (new ArenaServer(DefaultGameConfig.Json, _serverOptions), true);
    }

    public void Dispose()
    {
        Host.Dispose();
        StopServer();
        var surprises = Host
            .Errors.Concat(Host.Log.Where(entry => _missingContent.Any(entry.Message.Contains)))
            .Where(entry => !_expectedErrors.Exists(entry.Message.Contains))
            .ToList();
        if (surprises.Count > 0)
            throw new InvalidOperationException(
                string.Join('\n', surprises.Take(3).Select(entry => $"{entry.Message}\n{entry.StackTrace}"))
            );
    }

    /// <summary>Thirty ticks to the client's sixty frames. Stepping the host does this by itself.</summary>
    public void StepServer()
    {
        if (IsServerUp && !IsServerFrozen && Time.Frame % 2 == 0)
            Server.Step();
    }
}
