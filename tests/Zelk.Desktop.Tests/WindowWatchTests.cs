using Zelk.BlackBox;

namespace Zelk.Desktop.Tests;

/// <summary>The watch's errors are its own: Xlib's default would end the process for them.</summary>
public sealed class WindowWatchTests : IDisposable
{
    private const string Title = "Watched";

    private readonly VirtualScreen _screen = new(320, 240);
    private readonly X11Windows _others;

    public WindowWatchTests() => _others = new X11Windows(_screen.Display);

    public void Dispose()
    {
        _others.Dispose();
        _screen.Dispose();
    }

    [Fact]
    public void The_walk_finds_the_window_while_other_windows_vanish_under_it()
    {
        // The walk reads the crowd from the front while it is destroyed from the back, so the two meet in it.
        var crowd = _others.Create(_others.Root);
        var doomed = Enumerable.Range(0, 3000).Select(_ => _others.Create(crowd)).Reverse().ToArray();
        _others.Create(_others.Root, Title, Environment.ProcessId);
        _others.Sync();
        var vanishing = new Thread(() =>
        {
            foreach (var window in doomed)
            {
                _others.Destroy(window);
                _others.Sync();
            }
        });
        vanishing.Start();

        using var watch = X11WindowWatch.TryOpen(Title, _screen.Display);
        vanishing.Join();
        Assert.NotNull(watch);
    }

    [Fact]
    public void A_display_that_goes_away_costs_only_the_watch()
    {
        _others.Create(_others.Root, Title, Environment.ProcessId);
        _others.Sync();
        using var standIn = new StandInDisplay(_screen, _ => StandInDisplay.Answer.Pass);
        using var watch = X11WindowWatch.TryOpen(Title, standIn.Display)!;
        Assert.False(watch.IsLost);

        standIn.HangUp();
        Patience.Until(() => !watch.TakeDamage() && watch.IsLost, () => "the watch to see its display go");
        Assert.True(watch.IsMapped);
    }
}
