using System.Diagnostics;

namespace Zelk.BlackBox;

/// <summary>Waiting for another process, with a bound that only a real fault reaches.</summary>
public static class Patience
{
    public static TimeSpan Limit { get; } = TimeSpan.FromSeconds(90);

    public static void Until(Func<bool> condition, Func<string> what)
    {
        for (var waited = Stopwatch.StartNew(); !condition(); Thread.Sleep(5))
        {
            if (waited.Elapsed > Limit)
                throw new TimeoutException($"Waited in vain for {what()}");
        }
    }
}
