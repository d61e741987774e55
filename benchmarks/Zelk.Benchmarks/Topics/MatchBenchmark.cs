using Zelk.Content;
using Zelk.Desktop;
using Zelk.Game.Arena;
using Zelk.Game.Flow;
using Zelk.Game.Net;
using Zelk.Game.Ui;
using Zelk.LocalServer;

namespace Zelk.Benchmarks;

/// <summary>An ordinary match of twelve tanks, in which a bot plays for the own tank and respawns it.</summary>
public sealed class MatchBenchmark : IBenchmark
{
    private const int FramesPerMinute = 3600;

    public string Name => "match";

    public IEnumerable<Figure> Run()
    {
        var collectionsBefore = 0;
        var steady = Play(null, minutes: 10, onWarm: () => collectionsBefore = GC.CollectionCount(2));
        yield return new Figure("main thread's allocation a frame", steady.BytesPerFrame, "B", Target: 1024);
        yield return new Figure(
            "full collections in ten minutes",
            GC.CollectionCount(2) - collectionsBefore,
            "",
            Target: 0
        );

        using var window = new Window(new WindowOptions("Benchmark", 1280, 720));
        var blank = Blank(window.Display);
        var drawn = Play(window.Display, minutes: 1, onWarm: () => { });
        yield return new Figure(
            "frame drawn at 1280x720, median",
            drawn.Median,
            "ms",
            new Floor("blank frame", blank.Median)
        );
        yield return new Figure(
            "the same, 95th percentile",
            drawn.Percentile(95),
            "ms",
            new Floor("blank frame", blank.Percentile(95)),
            Target: 16.7
        );
        yield return new Figure("allocation a drawn frame", drawn.BytesPerFrame, "B", Target: 1024);
    }

    private static FrameTimes Blank(IDisplay display)
    {
        using var host = new HeadlessHost(display: display);
        return Measure.Frames(host.Loop.RunFrame);
    }

    private static FrameTimes Play(IDisplay? display, int minutes, Action onWarm)
    {
        using var server = new ArenaServer(
            DefaultGameConfig.Json,
            new ServerOptions { Match = new MatchOptions { Bots = 11 } }
        );
        using var host = new HeadlessHost(display: display);
        void StepServer()
        {
            if (Time.Frame % 2 == 0)
                server.Step();
            if (
                Scenes.Find<DialogManager>()?.ActiveDialog is RespawnDialog
                {
                    IsLive: true,
                    RespawnButton.Interactable: true
                } dialog
            )
                dialog.RespawnButton.OnClick();
        }
        host.BeforeFrame += StepServer;
        host.Device.Preferences.SetInt(MainMenuUIScript.TutorialShownKey, 1);
        host.Device.Preferences.SetInt("AskedForRating", 1);
        new GameContent(new GameSettings())
        {
            LocalArena = () => new NetworkConfig { Host = ArenaServer.Host, TcpPorts = [server.TcpPort] },
        }.Install();
        host.StepUntil(() =>
            Scenes.Find<MainMenuUIScript>() is { PlayButton.IsRunning: true }
            && Systems.Require<GameFlowSystem>().UpdConnected
        );
        host.Press(Key.Enter);
        host.StepUntil(() => Scenes.Find<MainMenuUIScript>() is null);
        server.With(match => match.Autopilot(match.Players.Find(SessionData.Current.Id)!));
        host.StepSeconds(10);
        onWarm();
        var dialogs = Scenes.Find<DialogManager>()!;
        return Measure.Frames(
            host.Loop.RunFrame,
            minutes * FramesPerMinute,
            warmUp: 0,
            between: () =>
            {
                if (Time.Frame % 2 == 0)
                    server.Step();
                if (dialogs.ActiveDialog is RespawnDialog { IsLive: true, RespawnButton.Interactable: true } dialog)
                    dialog.RespawnButton.OnClick();
                host.Clock.Advance(host.FrameLength);
            }
        );
    }
}
