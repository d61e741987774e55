/*
 * Joins a TCP request to the handling of its reply. A subclass passes its ids and a table builder
 * to the constructor, which serialises the request at once; later ProcessResponse turns the
 * reply's bytes into a TResponse and hands it to the subclass's override.
 */
using Google.FlatBuffers;

namespace Zelk.Game.Net;

public interface IClientServerCommand
{
    int MessageId { get; }

    int ResponseId { get; }

    BinaryServerCommand GetBinaryCommand();

    void ProcessResponse(byte[] data);

    /// <summary>The canned answer of the offline layer.</summary>
    void ProcessMockResponse();
}

/// <summary>A TCP request, built at construction, and what is done with its reply. Main thread only.</summary>
public abstract class ClientServerCommand<TRequest, TResponse>(
    TcpTypes messageId,
    TcpTypes responseId,
    Func<FlatBufferBuilder, Offset<TRequest>> request
) : IClientServerCommand
    where TRequest : struct, IFlatbufferObject
    where TResponse : struct, IFlatbufferObject
{
    /// <summary>
    /// Static in a generic class, so each pair of request and reply types has its own; Build clears
    /// it before each table.
    /// </summary>
    private static readonly FlatBufferBuilder _fbb = new(1);

    public int MessageId { get; } = (int)messageId;

    public int ResponseId { get; } = (int)responseId;

    /// <summary>
    /// The builder reads its values at construction, so a later change to their source does not
    /// reach the server.
    /// </summary>
    public byte[] RequestBinary { get; } = Build(request);

    protected static NetworkSystem Network => Systems.Require<NetworkSystem>();

    public BinaryServerCommand GetBinaryCommand() => new(MessageId, RequestBinary);

    public void ProcessResponse(byte[] data) => ProcessResponse(FlatbuffUtil.DeserializeRawData<TResponse>(data));

    public virtual void ProcessMockResponse() { }

    protected static byte[] Build<T>(Func<FlatBufferBuilder, Offset<T>> table)
        where T : struct
    {
        _fbb.Clear();
        return _fbb.ToPayload(table(_fbb));
    }

    protected virtual void ProcessResponse(TResponse response) { }
}
