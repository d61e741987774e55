namespace Zelk.BlackBox;

/// <summary>The stand-in server in a process of its own, on ports of its choosing.</summary>
public sealed class StandInServer : IDisposable
{
    public StandInServer(params string[] options)
    {
        Program = new ChildProcess(ChildProcess.Beside("Zelk.LocalServer"), ["--port", "0", .. options]);
        Address = Field(Program.AwaitLine("listening"), "address");
    }

    public ChildProcess Program { get; }

    /// <summary>HOST:PORT, as the game's --server takes it.</summary>
    public string Address { get; }

    /// <summary>The value of one "name=value" of the server's lines.</summary>
    public static string Field(string line, string name) => line.Split($" {name}=")[1].Split(' ')[0];

    public void Dispose() => Program.Dispose();
}
