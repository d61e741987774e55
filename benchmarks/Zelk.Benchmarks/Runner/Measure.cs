using System.Diagnostics;

namespace Zelk.Benchmarks;

/// <summary>The lengths of a run of frames, in milliseconds, and what a frame allocated on average.</summary>
public sealed record FrameTimes(double[] Sorted, double BytesPerFrame)
{
    public double Median => Percentile(50);

    /// <summary>What the typical frame allocated, rare events aside.</summary>
    public long MedianBytes { get; init; }

    public double Percentile(double percent) => Sorted[(int)Math.Round((Sorted.Length - 1) * percent / 100)];
}

public static class Measure
{
    /// <param name="between">Runs before each frame, and counts towards neither time nor bytes.</param>
    public static FrameTimes Frames(Action frame, int count = 600, int warmUp = 120, Action? between = null)
    {
        var times = new double[count];
        var bytes = new long[count];
        for (var i = -warmUp; i < count; i++)
        {
            between?.Invoke();
            var (allocated, start) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
            frame();
            if (i < 0)
                continue;
            times[i] = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
        }
        Array.Sort(times);
        Array.Sort(bytes);
        return new FrameTimes(times, bytes.Average()) { MedianBytes = bytes[count / 2] };
    }

    /// <summary>Only the game's main thread is timed: the server and the network's threads run between its frames.</summary>
    public static FrameTimes Frames(GameRig game, int count, int warmUp, Action? between = null) =>
        Frames(
            game.Host.Loop.RunFrame,
            count,
            warmUp,
            () =>
            {
                between?.Invoke();
                game.StepServer();
                game.Host.Clock.Advance(game.Host.FrameLength);
            }
        );

    /// <summary>For work too short to time singly: the median over batches, per call.</summary>
    public static (double Nanoseconds, double Bytes) Calls(Action call, int batch = 10_000)
    {
        var times = Frames(Batch, count: 50, warmUp: 5);
        return (times.Median * 1e6 / batch, times.BytesPerFrame / batch);

        void Batch()
        {
            for (var i = 0; i < batch; i++)
                call();
        }
    }
}
