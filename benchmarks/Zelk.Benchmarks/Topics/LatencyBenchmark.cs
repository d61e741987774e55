/*
 * Times how long a key press in a separate game process takes to change the player's stick on a
 * server that runs here. Once battle has begun, one thread presses a key on the virtual screen,
 * steps and polls the server in ServeUntil until the stick moves, and releases the key. The server
 * advances only inside ServeUntil, so every wait has to go through it. The same loop records the
 * length of each tick for the last figure.
 */
using System.Diagnostics;
using Zelk.BlackBox;
using Zelk.Content;
using Zelk.LocalServer;

namespace Zelk.Benchmarks;

/// <summary>From a key going down in the published program's window to its datagram at the server.</summary>
public sealed class LatencyBenchmark : IBenchmark
{
    private const int Presses = 60;

    public string Name => "latency";

    public IEnumerable<Figure> Run()
    {
        // Twelve tanks that nothing can hurt, so that the player is there to steer to the end.
        var match = new MatchOptions { Bots = 11, SpawnShieldSeconds = 1e6f };
        using var server = new ArenaServer(DefaultGameConfig.Json, new ServerOptions { Match = match });
        using var screen = new VirtualScreen(1280, 720);
        using var data = new TempFolder();
        using var game = new RunningGame(screen, data, "--server", $"{ArenaServer.Host}:{server.TcpPort}");
        var (clock, ticks, random) = (Stopwatch.StartNew(), new List<double>(), new Random(1));

        // The server reads every millisecond, so that the wait for its next tick is not part of the figure.
        void ServeUntil(Func<bool> condition)
        {
            for (var deadline = clock.Elapsed + Patience.Limit; !condition(); Thread.Sleep(1))
            {
                var now = clock.Elapsed;
                if (now > deadline)
                    throw new TimeoutException(game.Program.ToString());
                // Tick n is due at n * TickSeconds on the clock. One step is made per pass, so a
                // late loop catches up pass by pass.
                if (now.TotalSeconds >= ticks.Count * Match.TickSeconds)
                {
                    server.Step();
                    ticks.Add((clock.Elapsed - now).TotalMilliseconds);
                }
                server.Poll();
                // Polling may have met the condition; returning here keeps another sleep out of
                // the figure.
                if (condition())
                    return;
            }
        }

        var entering = Task.Run(game.EnterBattle);
        ServeUntil(() => entering.IsCompleted);
        entering.Wait();
        var (player, firstTick) = (server.With(arena => arena.Players.Find(server.Online[0]))!, ticks.Count);

        List<double> delays = [];
        for (var i = 0; i < Presses; i++)
        {
            var pressAt = clock.Elapsed + TimeSpan.FromMilliseconds(random.Next(150, 250));
            // A stick still held over from the last press would end the next wait at once, so the
            // release has to arrive first.
            ServeUntil(() => clock.Elapsed >= pressAt && player.Stick == Vector2.Zero);
            var (key, pressedAt) = (i % 2 == 0 ? "d" : "a", clock.Elapsed);
            screen.SetKey(key, down: true);
            ServeUntil(() => player.Stick != Vector2.Zero);
            delays.Add((clock.Elapsed - pressedAt).TotalMilliseconds);
            screen.SetKey(key, down: false);
        }

        // FrameTimes serves here for its percentiles, which need sorted values: of 60 presses the
        // median is index 30 and the 95th percentile index 56. Ticks from before the battle are
        // skipped.
        var (keys, inBattle) = (
            new FrameTimes([.. delays.Order()], 0),
            new FrameTimes([.. ticks.Skip(firstTick).Order()], 0)
        );
        yield return new Figure(
            "key press to datagram, median",
            keys.Median,
            "ms",
            new Floor("quickest press", keys.Sorted[0]),
            45
        );
        yield return new Figure("the same, 95th percentile", keys.Percentile(95), "ms");
        yield return new Figure("server tick, twelve tanks and this client", inBattle.Median, "ms", Target: 1);
    }
}
