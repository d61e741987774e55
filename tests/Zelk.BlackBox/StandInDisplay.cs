using System.Buffers.Binary;
using System.Net.Sockets;

namespace Zelk.BlackBox;

/// <summary>
/// A display whose server treats each connection as it is told to, as a loaded or failing X server might: it hangs up
/// before it answers or just after, or passes the connection on to a real screen, if there is one.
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

    // Ends when the client that was squeezed has its files back: a client's next try must find them.
    private volatile Task _filesBack = Task.CompletedTask;

    /// <param name="answers">What becomes of the connection of that number, from 0. All are hung up on by default.</param>
    public StandInDisplay(VirtualScreen? screen = null, Func<int, Answer>? answers = null)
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
        _acceptor = new Thread(() => Serve(target, answers ?? (_ => Answer.HangUp))) { IsBackground = true };
        _acceptor.Start();
    }

    public enum Answer
    {
        /// <summary>Hangs up before it answers, as a loaded X server may.</summary>
        HangUp,

        /// <summary>Passes the connection on to the screen.</summary>
        Pass,

        /// <summary>Passes on the screen's answer to the handshake, and then hangs up.</summary>
        HangUpAfterHandshake,

        /// <summary>
        /// Passes the connection on, and leaves its client a single free file descriptor from the handshake until it
        /// hangs up (see <see cref="FileSqueeze"/>).
        /// </summary>
        PassShortOfFiles,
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

    private void Serve(string? target, Func<int, Answer> answers)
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
            var answer = answers(Interlocked.Increment(ref _connections) - 1);
            if (target is null || answer == Answer.HangUp)
            {
                client.Dispose();
                continue;
            }
            var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            server.Connect(new UnixDomainSocketEndPoint(target));
            lock (_open)
                _open.AddRange(client, server);
            _ = Relay(client, server, answer);
        }
    }

    private async Task Relay(Socket client, Socket server, Answer answer)
    {
        var (toClient, toServer) = (new NetworkStream(client), new NetworkStream(server));
        try
        {
            var (request, bigEndian) = await Request(toClient);
            await toServer.WriteAsync(request);
            await _filesBack;
            var squeeze = answer == Answer.PassShortOfFiles ? await FileSqueeze.OfPeer(client) : null;
            var filesBack = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            if (squeeze is not null)
                _filesBack = filesBack.Task;
            try
            {
                await toClient.WriteAsync(await Reply(toServer, bigEndian));
                if (answer == Answer.HangUpAfterHandshake)
                {
                    client.Dispose();
                    server.Dispose();
                    return;
                }
                var answering = Pass(server, client);
                await Pass(client, server);
                await answering;
            }
            finally
            {
                squeeze?.Dispose();
                filesBack.SetResult();
            }
        }
        catch (Exception error) when (error is IOException or SocketException or ObjectDisposedException)
        {
            // Either end went away, which ends the relay too.
        }
    }

    // An X connection opens with the client's request, whose first byte gives the byte order of both sides, and the
    // server's reply. Each says how much follows its fixed part.
    private static async Task<(byte[] Request, bool BigEndian)> Request(NetworkStream client)
    {
        var head = await Read(client, 12, []);
        var bigEndian = head[0] == 'B';
        var rest = Padded(Field(head, 6, bigEndian)) + Padded(Field(head, 8, bigEndian));
        return (await Read(client, rest, head), bigEndian);
    }

    private static async Task<byte[]> Reply(NetworkStream server, bool bigEndian)
    {
        var head = await Read(server, 8, []);
        return await Read(server, 4 * Field(head, 6, bigEndian), head);
    }

    private static async Task<byte[]> Read(NetworkStream from, int count, byte[] before)
    {
        var bytes = new byte[before.Length + count];
        before.CopyTo(bytes, 0);
        await from.ReadExactlyAsync(bytes.AsMemory(before.Length));
        return bytes;
    }

    private static int Field(byte[] bytes, int at, bool bigEndian) =>
        bigEndian
            ? BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(at))
            : BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at));

    private static int Padded(int length) => (length + 3) / 4 * 4;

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
