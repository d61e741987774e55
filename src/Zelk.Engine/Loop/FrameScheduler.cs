using R3;

namespace Zelk.Engine;

/// <summary>Steps timers, streams and routines once a frame, in the order in which they were registered.</summary>
internal sealed class FrameScheduler : FrameProvider
{
    private readonly List<(IFrameRunnerWorkItem Work, long FirstFrame)> _items = [];

    public int Count => _items.Count;

    public override long GetFrameCount() => Time.Frame;

    /// <summary>Work begins with the next frame, so that "in n frames" means the same from every hook.</summary>
    public override void Register(IFrameRunnerWorkItem callback) => _items.Add((callback, Time.Frame + 1));

    public void Run()
    {
        var (count, kept) = (_items.Count, 0);
        for (var i = 0; i < count; i++)
        {
            var item = _items[i];
            if (item.FirstFrame > Time.Frame || Step(item.Work))
                _items[kept++] = item;
        }
        _items.RemoveRange(kept, count - kept);
    }

    private static bool Step(IFrameRunnerWorkItem work)
    {
        try
        {
            return work.MoveNext(Time.Frame);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
            return false;
        }
    }
}
