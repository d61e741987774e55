using System.Collections.Concurrent;

namespace Zelk.Desktop;

/// <summary>
/// What other threads do in native libraries beside the window's opening: finding fonts, parsing and drawing art. A
/// process that ends while such a thread is still inside a library can crash in that library's teardown, so an end
/// before the loop runs waits for them first.
/// </summary>
public static class NativeWork
{
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(5);
    private static readonly ConcurrentQueue<Task> _started = [];

    public static Task<T> Run<T>(Func<T> work) => Track(Task.Run(work));

    public static Task Run(Action work) => Track(Task.Run(work));

    /// <summary>Waits, for a few seconds at most, until what was started has ended, however it ended.</summary>
    public static void Settle()
    {
        try
        {
            Task.WaitAll([.. _started], _patience);
        }
        catch (AggregateException)
        {
            // Their failures are theirs to report; here only their end matters.
        }
    }

    private static T Track<T>(T task)
        where T : Task
    {
        _started.Enqueue(task);
        return task;
    }
}
