/*
 * Defines how a server message reaches its own handler and those that others registered. A TCP
 * notice deserializes the raw bytes separately for each of the two paths. A UDP notice can be
 * decoded once through Deserialize and the object then given to both; its byte overloads decode
 * first and go the same way.
 */
using Google.FlatBuffers;

namespace Zelk.Game.Net;

public delegate void ServerNoticeReceived(IFlatbufferObject notice);

public delegate void ServerZelkNoticeReceived(IZelkUdpObject notice);

/// <summary>Something that the server sends unasked.</summary>
public interface INotice
{
    int MessageId { get; }

    /// <summary>The notice's own handling.</summary>
    void ProcessResponse(byte[] data);

    /// <summary>The handlers that others registered.</summary>
    void ProcessDelegateResponse(byte[] data);
}

public interface IServerNotice : INotice
{
    event ServerNoticeReceived? ServerNoticeReceivedEvent;

    void ProcessMockResponse();
}

public interface IZelkServerNotice : INotice
{
    event ServerZelkNoticeReceived? ServerNoticeReceivedEvent;

    void ProcessResponse(IZelkUdpObject message);

    void ProcessDelegateResponse(IZelkUdpObject message);

    /// <summary>Runs on the UDP worker, and keeps nothing.</summary>
    IZelkUdpObject Deserialize(byte[] data, ref int index);
}

/// <summary>A TCP notice.</summary>
public abstract class ServerNotice<T>(TcpTypes messageId) : IServerNotice
    where T : struct, IFlatbufferObject
{
    public event ServerNoticeReceived? ServerNoticeReceivedEvent;

    public int MessageId { get; } = (int)messageId;

    public void ProcessResponse(byte[] data) => ProcessNotice(FlatbuffUtil.DeserializeRawData<T>(data));

    public void ProcessDelegateResponse(byte[] data) =>
        ServerNoticeReceivedEvent?.Invoke(FlatbuffUtil.DeserializeRawData<T>(data));

    public void ProcessMockResponse() { }

    protected abstract void ProcessNotice(T notice);
}

/// <summary>A UDP notice; its id follows from its message type.</summary>
public abstract class ZelkServerNotice<T> : IZelkServerNotice
    where T : class, IZelkUdpObject, new()
{
    public event ServerZelkNoticeReceived? ServerNoticeReceivedEvent;

    /// <summary>
    /// A throwaway instance is made just to look up the id, which is one reason for the new()
    /// constraint.
    /// </summary>
    public int MessageId { get; } = (int)UdpCatalogue.IdOf(new T());

    public IZelkUdpObject Deserialize(byte[] data, ref int index) => new T().Deserialize(data, ref index);

    /// <summary>A message of another class reaches the notice as none.</summary>
    public void ProcessResponse(IZelkUdpObject message) => ProcessNotice(message as T);

    /// <summary>
    /// Handlers get the message uncast, so they also see one of another class, for which
    /// ProcessNotice gets null.
    /// </summary>
    public void ProcessDelegateResponse(IZelkUdpObject message) => ServerNoticeReceivedEvent?.Invoke(message);

    public void ProcessResponse(byte[] data) => ProcessResponse(Decode(data));

    public void ProcessDelegateResponse(byte[] data) => ProcessDelegateResponse(Decode(data));

    protected virtual void ProcessNotice(T? notice) { }

    private IZelkUdpObject Decode(byte[] data)
    {
        // Decoding starts at the first byte, and the index is dropped afterwards: one array gives
        // one message here.
        var index = 0;
        return Deserialize(data, ref index);
    }
}
