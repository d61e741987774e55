/*
 * Sends and receives whole datagrams through state objects, with SocketLock held throughout each
 * pass. Connect works synchronously and parks a socket error in ConnectionError. Received
 * datagrams are appended to the buffer one after another; outgoing ones lie back to back in
 * theirs, and UdpLengthQueue tells where each ends, so a state passed to Send must have that
 * queue.
 */
using System.Net;
using System.Net.Sockets;

namespace Zelk.Game.Net;

/// <summary>A UDP socket that exchanges datagrams with one IP address only.</summary>
public sealed class BinaryUdpSocket() : SocketConnection("UDP", "UDP Socket", nameof(BinaryUdpSocket))
{
    public const int MaxDatagramSize = 16384;

    private const int MaxDatagramsPerPass = 1000;

    /// <exception cref="FormatException">The host is no IP address.</exception>
    public override void Connect(string host, int port)
    {
        NetLog.Info($"UDP Connect - {Status}");
        // Parsed before BeginConnect, so a bad host throws without leaving the status at
        // CONNECTING.
        var endPoint = new IPEndPoint(IPAddress.Parse(host), port);
        if (!BeginConnect())
            return;
        NetLog.Info($"UDP OpenConnection - {Status}");
        lock (SocketLock)
        {
            try
            {
                Client = new Socket(endPoint.AddressFamily, SocketType.Dgram, ProtocolType.Udp)
                {
                    ReceiveTimeout = ConnectionSettings.ReceiveTimeOut,
                    SendTimeout = ConnectionSettings.SendTimeOut,
                };
                // For UDP this only fixes the peer and exchanges nothing, so CONNECTED does not
                // show that the server answered.
                Client.Connect(endPoint);
                Status = NetworkStatus.CONNECTED;
            }
            catch (SocketException)
            {
                NetLog.Info("UDP OnConnectionTimeTick - NOT CONNECTED");
                ConnectionError = new ConnectionError(SocketConnectionErrors.SOCKET_ERROR, NotConnected);
                CloseConnection(abortive: true);
            }
        }
    }

    /// <summary>What does not fit the buffer waits in the socket for the next pass.</summary>
    public override void Receive(StateObject receiveState)
    {
        lock (SocketLock)
        {
            // Polling, unlike the available byte count, also sees an empty datagram, which would block those behind it.
            for (
                var taken = 1;
                receiveState.Free.Length >= MaxDatagramSize && Client?.Poll(0, SelectMode.SelectRead) == true;
                taken++
            )
            {
                // The slice has room for the largest datagram expected, as a shorter one could cut
                // it off. A 40000-byte buffer therefore takes datagrams until more than 23616
                // bytes are held. An error is returned, not thrown, and the loop goes on.
                var length = Client.Receive(receiveState.Free[..MaxDatagramSize], SocketFlags.None, out var error);
                if (error == SocketError.Success && length > 0)
                    receiveState.Commit(length);
                if (taken < MaxDatagramsPerPass)
                    continue;
                NetLog.Error("more than 1000 messages sent per frame, Really?");
                return;
            }
        }
    }

    public override void Send(StateObject sendState)
    {
        lock (SocketLock)
        {
            for (
                var offset = 0;
                Client is not null && sendState.UdpLengthQueue!.TryDequeue(out var length);
                offset += length
            )
            {
                // Lengths of 10, 20 and 5 are read from offsets 0, 10 and 30.
                Client.Send(sendState.Buffer.AsSpan(offset, length), SocketFlags.None, out var error);
                if (error == SocketError.Success)
                    continue;
                EngineLog.Error("UDP send failed!");
                // The first failure ends the pass, and the Clear below drops the datagrams behind
                // it as well.
                break;
            }
            sendState.Clear();
        }
    }
}
