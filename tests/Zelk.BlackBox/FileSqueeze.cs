using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Zelk.BlackBox;

/// <summary>
/// Leaves another process one free file descriptor until it is disposed, so that what takes two at once, such as a
/// pipe, fails as it would in a process that has run out of them. It waits until the process has stood still for a
/// second first: a thread that loads code or starts another takes descriptors too, and would fail instead.
/// </summary>
public sealed partial class FileSqueeze : IDisposable
{
    // Linux's RLIMIT_NOFILE, SOL_SOCKET and SO_PEERCRED.
    private const int OpenFiles = 7;
    private const int SocketLevel = 1;
    private const int PeerCredentials = 17;

    private static readonly TimeSpan _still = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan _look = TimeSpan.FromMilliseconds(10);

    private readonly int _process;
    private readonly Limit _before;

    private FileSqueeze(int process, Limit before) => (_process, _before) = (process, before);

    /// <summary>Squeezes the process at the other end of a local socket.</summary>
    public static async Task<FileSqueeze> OfPeer(Socket socket)
    {
        var credentials = new byte[3 * sizeof(int)];
        socket.GetRawSocketOption(SocketLevel, PeerCredentials, credentials);
        var process = BitConverter.ToInt32(credentials);
        var descriptors = await Still(process);

        // A new descriptor takes the lowest free number, and each one below this is in use.
        var free = Enumerable.Range(0, int.MaxValue).First(number => !descriptors.Contains(number));
        var before = Set(process, null);
        Set(process, before with { Soft = (ulong)free + 1 });
        return new FileSqueeze(process, before);
    }

    public void Dispose()
    {
        try
        {
            Set(_process, _before);
        }
        catch (IOException)
        {
            // It has ended, and its limits with it.
        }
    }

    // Still: the same descriptors open, and less than a tenth of a core used, for a whole period.
    private static async Task<HashSet<int>> Still(int process)
    {
        var waited = Stopwatch.StartNew();
        var (seen, used, since) = (Descriptors(process), CpuTime(process), Stopwatch.StartNew());
        while (since.Elapsed < _still)
        {
            await Task.Delay(_look);
            if (waited.Elapsed > Patience.Limit)
                throw new TimeoutException($"Process {process} never stood still");
            var (now, cpu) = (Descriptors(process), CpuTime(process));
            if (!now.SetEquals(seen) || cpu - used > _still / 10)
            {
                (seen, used) = (now, cpu);
                since.Restart();
            }
        }
        return seen;
    }

    // The user and system time, in ticks of a hundredth of a second, among the fields after the name in brackets.
    private static TimeSpan CpuTime(int process)
    {
        var fields = File.ReadAllText($"/proc/{process}/stat")
            .Split(')')[^1]
            .Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return TimeSpan.FromMilliseconds(10 * (long.Parse(fields[11]) + long.Parse(fields[12])));
    }

    private static HashSet<int> Descriptors(int process) =>
        [
            .. Directory
                .EnumerateFileSystemEntries($"/proc/{process}/fd")
                .Select(path => int.Parse(Path.GetFileName(path))),
        ];

    private static unsafe Limit Set(int process, Limit? limit)
    {
        Limit before;
        var given = limit.GetValueOrDefault();
        if (Prlimit(process, OpenFiles, limit is null ? null : &given, &before) != 0)
            throw new IOException($"No limit of process {process} to set: error {Marshal.GetLastPInvokeError()}");
        return before;
    }

    [LibraryImport("libc", EntryPoint = "prlimit", SetLastError = true)]
    private static unsafe partial int Prlimit(int process, int resource, Limit* limit, Limit* before);

    private readonly record struct Limit(ulong Soft, ulong Hard);
}
