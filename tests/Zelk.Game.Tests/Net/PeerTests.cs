namespace Zelk.Game.Tests.Net;

/// <summary>The whole game, not yet stepped, with a scripted peer as its server.</summary>
public abstract class PeerTests : IDisposable
{
    protected PeerTests()
    {
        Game = new GameRig(
            settings: new() { Identity = new() { Cookie = 77 } },
            server: ScriptedPeer.Config(Peer.Port, SecondPort.Port)
        );
        Host.BeforeFrame += Peer.Step;
        Host.BeforeFrame += SecondPort.Step;
    }

    protected ScriptedPeer Peer { get; } = new();

    /// <summary>Listens on the second configured port.</summary>
    protected ScriptedPeer SecondPort { get; } = new();

    protected GameRig Game { get; }

    protected HeadlessHost Host => Game.Host;

    protected static NetworkSystem Network => Systems.Require<NetworkSystem>();

    protected static GameFlowSystem Flow => Systems.Require<GameFlowSystem>();

    protected static SaveSystem Saves => Systems.Require<SaveSystem>();

    public void Dispose()
    {
        Peer.Dispose();
        SecondPort.Dispose();
        Game.Dispose();
    }

    protected static List<T> Record<T>()
        where T : GameEvent
    {
        List<T> events = [];
        EventsManager.AddListener<T>(events.Add);
        return events;
    }

    /// <summary>Until the services have woken, which is before the start flow.</summary>
    protected void Wake() => Host.StepUntil(() => Scenes.IsLoaded(SceneLoader.LOAD_SCENE_NAME));

    protected int Logged(string text) => Host.Log.Count(entry => entry.Message.Contains(text));

    /// <summary>Ends the connection and waits for the next login.</summary>
    protected void LogInAgain()
    {
        Network.TerminateConnection();
        Game.AtMenu();
    }
}
