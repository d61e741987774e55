using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Zelk.BlackBox;

/// <summary>A program whose lines are collected, and which ends with its owner.</summary>
public sealed partial class ChildProcess : IDisposable
{
    public const int Interrupt = 2;
    public const int Terminate = 15;

    private readonly Thread[] _readers;
    private int _linesAwaited;

    /// <param name="display">The X display that the program gets; none by default.</param>
    /// <param name="folder">The current folder of the program; this one's by default.</param>
    /// <param name="environment">Variables to set, or with a null value to remove.</param>
    public ChildProcess(
        string program,
        IEnumerable<string> arguments,
        string? display = null,
        string? folder = null,
        IEnumerable<KeyValuePair<string, string?>>? environment = null
    )
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder ?? "",
        };
        start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? [])
            start.Environment[name] = value;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        start.Environment["DOTNET_ROOT"] = Path.GetFullPath("../../..", RuntimeEnvironment.GetRuntimeDirectory());
        Process = Process.Start(start)!;
        _readers = [Collect(Process.StandardOutput, Output), Collect(Process.StandardError, Errors)];
    }

    public Process Process { get; }

    public ConcurrentQueue<string> Output { get; } = [];

    public ConcurrentQueue<string> Errors { get; } = [];

    /// <summary>The path of a program that was built beside the running one.</summary>
    public static string Beside(string name) => Path.Combine(AppContext.BaseDirectory, name);

    /// <summary>The next line that starts so, after the one that was last awaited.</summary>
    public string AwaitLine(string start = "")
    {
        string? Next()
        {
            foreach (var line in Output.Skip(_linesAwaited))
            {
                _linesAwaited++;
                if (line.StartsWith(start, StringComparison.Ordinal))
                    return line;
            }
            return null;
        }

        string? found = null;
        Patience.Until(() => (found = Next()) is not null, () => $"'{start}' from {this}");
        return found!;
    }

    /// <summary>The exit code. All of the output has been collected by then.</summary>
    public int AwaitExit()
    {
        Patience.Until(() => Process.HasExited && !_readers.Any(reader => reader.IsAlive), () => $"the end of {this}");
        return Process.ExitCode;
    }

    public void Tell(string line) => Process.StandardInput.WriteLine(line);

    public void Signal(int signal) => _ = Kill(Process.Id, signal);

    public void Dispose()
    {
        Process.Kill();
        AwaitExit();
        Process.Dispose();
    }

    public override string ToString() =>
        string.Join('\n', Output.TakeLast(20).Concat(Errors).Prepend(Path.GetFileName(Process.StartInfo.FileName)));

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int process, int signal);

    // On a thread of its own: a test that blocks while it waits can starve the pool.
    private static Thread Collect(StreamReader stream, ConcurrentQueue<string> lines)
    {
        var reader = new Thread(() =>
        {
            while (stream.ReadLine() is { } line)
                lines.Enqueue(line);
        })
        {
            IsBackground = true,
        };
        reader.Start();
        return reader;
    }
}
