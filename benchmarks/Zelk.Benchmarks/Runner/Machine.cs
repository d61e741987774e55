namespace Zelk.Benchmarks;

/// <summary>What the figures were measured on: they scale with the cores, and a busy machine slows every one of them.</summary>
public static class Machine
{
    public static string Describe()
    {
        var model = Lines("/proc/cpuinfo")
            .Where(line => line.StartsWith("model name", StringComparison.Ordinal))
            .Select(line => line[(line.IndexOf(':') + 1)..].Trim())
            .FirstOrDefault();
        var load = Lines("/proc/loadavg").FirstOrDefault()?.Split(' ').Take(3);
        return $"On {Environment.ProcessorCount} cores"
            + (model is null ? "" : $" of {model}")
            + (load is null ? "" : $", load average {string.Join(' ', load)} at the end");
    }

    private static IEnumerable<string> Lines(string path) => File.Exists(path) ? File.ReadLines(path) : [];
}
