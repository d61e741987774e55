/*
 * Log writes a message at once, prefixed, and queues it; OnFrame then repeats the queue
 * unprefixed.
 */
namespace Zelk.Framework;

/// <summary>Collects messages from any thread and repeats them on the main thread.</summary>
public sealed class ThreadSafeLogger : Component
{
    private readonly List<string> _messages = [];

    static ThreadSafeLogger() => StaticState.OnBoot(() => Instance = null);

    public static ThreadSafeLogger? Instance { get; private set; }

    public void Log(string message)
    {
        lock (_messages)
            _messages.Add(message);
        EngineLog.Info("instant log: " + message);
    }

    protected override void OnCreate() => Instance = this;

    protected override void OnFrame()
    {
        // The lock covers both replay and clearing, so a message added by another thread can't be
        // cleared before it is repeated.
        lock (_messages)
        {
            _messages.ForEach(EngineLog.Info);
            _messages.Clear();
        }
    }
}
