/*
 * Tests the TCP channel alone, without a game around it, for connects that cannot succeed. The
 * host's frames drive the channel's Update, and the failure codes it reports are gathered in a
 * list, so a test connects, steps the host and compares the list.
 */
using System.Net;
using System.Net.Sockets;

namespace Zelk.Game.Tests.Net;

public sealed class ConnectFailureTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ZelkTcpProtocol _channel = new(new BinarySslSocket(), new DeviceReachabilityProvider());
    private readonly List<SocketConnectionErrors> _failures = [];

    public ConnectFailureTests()
    {
        _channel.ConnectionFailed += error => _failures.Add(error.Code);
        _host.BeforeFrame += () => _channel.Update(Time.Delta);
    }

    public void Dispose()
    {
        _channel.Dispose();
        _host.Dispose();
    }

    // An alternative server is whatever the first one names.
    [Theory]
    [InlineData("", 7777)]
    [InlineData("127.0.0.1", -1)]
    public void An_address_that_names_nothing_fails_the_connect(string host, int port)
    {
        _channel.Connect(host, port);
        _host.Step(5);
        Assert.Equal([SocketConnectionErrors.INVALID_ENDPOINT], _failures);
    }

    [Fact]
    public void A_connect_without_an_answer_is_given_up_after_five_seconds()
    {
        // A listener whose backlog is full lets further connects hang.
        using var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Port 0 lets the system pick a free one, which is read back below.
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen(0);
        var port = ((IPEndPoint)listener.LocalEndPoint!).Port;
        using var first = TcpWire.To(port);

        _host.FrameLength = TimeSpan.FromMilliseconds(10);
        _channel.Connect("127.0.0.1", port);
        _host.StepSeconds(4.9);
        Assert.Empty(_failures);
        _host.StepSeconds(0.3);
        // By now 5.2 seconds have passed, and the worker thread must be gone too.
        Assert.Equal([SocketConnectionErrors.TIME_OUT], _failures);
        Assert.Equal((NetworkStatus.DISCONNECTED, 0), (_channel.Status, _host.Clock.ThreadCount));
    }
}
