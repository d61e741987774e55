using System.Diagnostics;

namespace Zelk.Harness;

/// <summary>Everything that could pile up in a long run. Sockets and memory include the server's.</summary>
public sealed record Census(
    int Objects,
    int Pooled,
    int Listeners,
    int Timers,
    int Threads,
    int Sockets,
    double Megabytes
)
{
    private const string Descriptors = "/proc/self/fd";

    /// <summary>The first count of a run: what earlier runs in this process dropped is cleared away before it.</summary>
    public static Census Baseline(GameRig game)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return Of(game);
    }

    public static Census Of(GameRig game)
    {
        // Before the collection, whose finalizers would close a forgotten socket.
        var sockets = CountSockets();
        ForgetRecordings(game.Host);
        var pooled = ObjectsOf(
            PoolSystem
                .PoolSystemRef.DebugPools.SelectMany(pool => pool.PoolOfObjects)
                .Where(copy => !copy.ActiveSelf)
                .SelectMany(copy => copy.GetAllInChildren<Component>(includeInactive: true))
        );
        return new Census(
            ObjectsOf(Scenes.FindAll<Component>(includeInactive: true)) - pooled,
            pooled,
            EventsManager.ListenerCount,
            game.Host.TimerCount,
            game.Host.Clock.ThreadCount,
            sockets,
            GC.GetTotalMemory(forceFullCollection: true) / 1e6
        );
    }

    private static int ObjectsOf(IEnumerable<Component> components) =>
        components.DistinctBy(found => found.Object).Count();

    // Where sockets can't be told from other handles, all handles are counted.
    private static int CountSockets() =>
        Directory.Exists(Descriptors)
            ? new DirectoryInfo(Descriptors).GetFiles().Count(file => file.LinkTarget?.StartsWith("socket") == true)
            : Process.GetCurrentProcess().HandleCount;

    // The headless host keeps every line and sound for tests to look at. Errors stay: the rig checks them.
    private static void ForgetRecordings(HeadlessHost host)
    {
        var errors = host.Errors.ToList();
        host.Log.Clear();
        errors.ForEach(host.Log.Enqueue);
        host.Heard.Clear();
        host.Heard.TrimExcess();
    }
}
