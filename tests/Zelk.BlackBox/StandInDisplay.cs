using System.Net.Sockets;

namespace Zelk.BlackBox;

/// <summary>
/// A display whose server hangs up on the connections that it is told to, as a loaded X server may before it answers:
/// the others are passed on to a real screen, if there is one.
/// </summary>
public sealed class StandInDisplay : IDisposable
{
    private const string Sockets = "/tmp/.X11-unix";

    private readonly Socket _listener = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
    private readonly string _socketPath;
    private readonly string _lockPath;
    private readonly List<Socket> _open = [];
    private readonly Thread _acceptor;
    private int _connections;

    /// <param name="passes">Whether the connection of that number, from 0, goes through to the screen.</param>
    public StandInDisplay(VirtualScreen? screen = null, Func<int, bool>? passes = null)
    {
        Directory.CreateDirectory(Sockets);
        for (var number = 400; ; number++)
        {
            // The lock file keeps an X server that looks for a free number, as the virtual screens do, off this one.
            (_lockPath, _socketPath) = ($"/tmp/.X{number}-lock", $"{Sockets}/X{number}");
            if (File.Exists(_socketPath) || !TryLock(_lockPath))
                continue;
            Display = $":{number}";
            break;
        }
        _listener.Bind(new UnixDomainSocketEndPoint(_socketPath));
        _listener.Listen();
        var target = screen is null ? null : $"{Sockets}/X{screen.Display.TrimStart(':')}";
        _acceptor = new Thread(() => Serve(target, passes ?? (_ => false))) { IsBackground = true };
        _acceptor.Start();
    }

    public string Display { get; }

    /// <summary>How many connections were made to it so far.</summary>
    public int Connections => Volatile.Read(ref _connections);

    /// <summary>Ends every connection passed on so far, as a server that went away would.</summary>
    public void HangUp()
    {
        lock (_open)
        {
            _open.ForEach(socket => socket.Dispose());
            _open.Clear();
        }
    }

    public void Dispose()
    {
        _listener.Dispose();
        _acceptor.Join();
        HangUp();
        File.Delete(_socketPath);
        File.Delete(_lockPath);
    }

    private static bool TryLock(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.CreateNew);
            file.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId, 10}\n"));
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private void Serve(string? target, Func<int, bool> passes)
    {
        while (true)
        {
            Socket client;
            try
            {
                client = _listener.Accept();
            }
            catch (Exception error) when (error is SocketException or ObjectDisposedException)
            {
                return;
            }
            var number = Interlocked.Increment(ref _connections) - 1;
            if (target is null || !passes(number))
            {
                client.Dispose();
                continue;
            }
            var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            server.Connect(new UnixDomainSocketEndPoint(target));
            lock (_open)
                _open.AddRange(client, server);
            _ = Pass(client, server);
            _ = Pass(server, client);
        }
    }

    private static async Task Pass(Socket from, Socket to)
    {
        try
        {
            await new NetworkStream(from).CopyToAsync(new NetworkStream(to));
            to.Shutdown(SocketShutdown.Send);
        }
        catch (Exception error) when (error is IOException or SocketException or ObjectDisposedException)
        {
            // Either end went away, which ends the relay too.
        }
    }
}
