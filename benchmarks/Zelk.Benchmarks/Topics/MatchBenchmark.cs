/*
 * Plays the whole game for a fixed number of frames, first ten minutes without a display for
 * allocation and collections, then one minute in a window for frame times. Play sets up the match,
 * lets it run for ten seconds and hands the frames to Measure; Blank gives the floor, an empty
 * host painted through the same window. The window is opened only after the figures of the first
 * run have been taken.
 */
using Zelk.Desktop;
using Zelk.Game.Ui;
using Zelk.LocalServer;

namespace Zelk.Benchmarks;

/// <summary>An ordinary match of twelve tanks, in which a bot plays for the own tank and respawns it.</summary>
public sealed class MatchBenchmark : IBenchmark
{
    /// <summary>
    /// That is 60 frames a second, so ten minutes are 36,000 frames.
    /// </summary>
    private const int FramesPerMinute = 3600;

    public string Name => "match";

    public IEnumerable<Figure> Run()
    {
        var collectionsBefore = 0;
        // The baseline is read through onWarm, after setup and the ten seconds of play, so
        // collections before the measured frames do not count.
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
        var drawn = Play(window.Display, minutes: 1);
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
        // Painted every time, though nothing changes, for what painting itself costs.
        using var host = new HeadlessHost(display: display);
        return Measure.Frames(() =>
        {
            host.Loop.Repaint();
            host.Loop.RunFrame();
        });
    }

    private static FrameTimes Play(IDisplay? display, int minutes, Action? onWarm = null)
    {
        using var game = new GameRig(new MatchOptions { Bots = 11 }, display: display).InBattle();
        game.Host.Device.Preferences.SetInt("AskedForRating", 1);
        game.OnServer((match, player) => match.Autopilot(player));
        game.Host.StepSeconds(10);
        onWarm?.Invoke();
        var dialogs = game.Find<DialogManager>();
        // The ten seconds above served as the warm-up, hence none here.
        return Measure.Frames(
            game,
            minutes * FramesPerMinute,
            warmUp: 0,
            between: () =>
            {
                // Runs between frames, so neither its time nor its bytes count.
                if (dialogs.ActiveDialog is RespawnDialog { IsLive: true, RespawnButton.Interactable: true } dialog)
                    dialog.RespawnButton.OnClick();
            }
        );
    }
}
