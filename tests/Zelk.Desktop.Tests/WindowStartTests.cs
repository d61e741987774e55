namespace Zelk.Desktop.Tests;

/// <summary>A start that fails inside the process leaves behind nothing that would end the process later.</summary>
public sealed class WindowStartTests
{
    [Fact]
    public void The_window_librarys_broken_connections_end_the_start_only_while_it_opens_even_if_it_throws()
    {
        List<bool> during = [];
        Assert.Throws<NoDisplayException>(() =>
            X11Errors.WhileOpeningWindow(() =>
            {
                during.Add(X11Errors.IsOpeningWindow);
                throw new NoDisplayException("No window could be opened.");
            })
        );
        Assert.False(X11Errors.IsOpeningWindow);

        X11Errors.WhileOpeningWindow(() => during.Add(X11Errors.IsOpeningWindow));
        Assert.False(X11Errors.IsOpeningWindow);
        Assert.Equal([OperatingSystem.IsLinux(), OperatingSystem.IsLinux()], during);
    }
}
