/*
 * Routes incoming messages to handlers by numeric id. MessageMap holds the table and the lookup,
 * while its subclasses decide how a handler is run. Command handlers are delegates that can be
 * used once and removed, whereas notices stay mapped and can be run either through their own
 * processing or through their delegates. The Zelk map also splits decoding from handling, so the
 * two can happen at different times.
 */
namespace Zelk.Game.Net;

/// <summary>One handler for each message id.</summary>
public abstract class MessageMap<THandler>(string label)
{
    private readonly Dictionary<int, THandler> _handlers = [];

    public bool ContainsKey(int command) => _handlers.ContainsKey(command);

    public void Clear() => _handlers.Clear();

    /// <summary>
    /// A second handler for the same id replaces the first, and only a log line tells of it.
    /// </summary>
    public void Map(int command, THandler handler)
    {
        if (ContainsKey(command))
            LogOverride(command);
        _handlers[command] = handler;
    }

    /// <summary>
    /// An unmapped id throws, so callers must check ContainsKey first or be ready for the
    /// exception.
    /// </summary>
    public THandler GetMapping(int command) =>
        _handlers.TryGetValue(command, out var handler)
            ? handler
            : throw new KeyNotFoundException($"{label} {command} was not mapped!!!");

    public void Execute(int command, byte[] data) => Run(GetMapping(command), data);

    /// <summary>
    /// The entry is removed before the handler runs, so a handler may map the same id again without
    /// losing the new entry.
    /// </summary>
    public void ExecuteAndRemove(int command, byte[] data)
    {
        var handler = GetMapping(command);
        _handlers.Remove(command);
        Run(handler, data);
    }

    protected abstract void Run(THandler handler, byte[] data);

    protected virtual void LogOverride(int command) => EngineLog.Info($"{label} {command} is being overridden!");
}

/// <summary>The commands that wait for a reply: at most one for each reply id.</summary>
public sealed class NetworkCommandMap() : MessageMap<Action<byte[]>>(Label)
{
    private const string Label = "[NetworkCommandMappings] Command";

    protected override void Run(Action<byte[]> handler, byte[] data) => handler(data);

    /// <summary>
    /// Logs the TcpTypes name in place of the bare number.
    /// </summary>
    protected override void LogOverride(int command) =>
        NetLog.Info($"{Label} {(TcpTypes)command} is being overridden!");
}

public abstract class NoticeMap<TNotice>() : MessageMap<TNotice>("[NetworkNoticeMap] Notice")
    where TNotice : INotice
{
    public void HandleDelegates(int command, byte[] data) => GetMapping(command).ProcessDelegateResponse(data);

    protected override void Run(TNotice handler, byte[] data) => handler.ProcessResponse(data);
}

public sealed class NetworkNoticeMap : NoticeMap<IServerNotice>;

/// <summary>Also read by the UDP worker, without a lock: nothing is registered once the services have woken.</summary>
public sealed class NetworkZelkNoticeMap : NoticeMap<IZelkServerNotice>
{
    /// <summary>
    /// The index is passed by reference so that the notice can move the caller's read position.
    /// </summary>
    public IZelkUdpObject DeserializeMappedObject(int command, byte[] data, ref int index) =>
        GetMapping(command).Deserialize(data, ref index);

    public void ExecuteDeserialized(int command, IZelkUdpObject message) =>
        GetMapping(command).ProcessResponse(message);

    public void HandleDeserializedDelegates(int command, IZelkUdpObject message) =>
        GetMapping(command).ProcessDelegateResponse(message);
}
