using System.Text.Json;

namespace Zelk.Desktop;

/// <summary>Analytics events as JSON lines in a file that starts over when it grows too large. Nothing is sent.</summary>
public sealed class AnalyticsFile(string path, Clock clock)
{
    public const int MaxBytes = 256 << 10;

    private readonly Lock _gate = new();

    public void Record(string name, IReadOnlyDictionary<string, object> values)
    {
        lock (_gate)
        {
            try
            {
                using var file = new StreamWriter(
                    path,
                    append: new FileInfo(path) is { Exists: true, Length: < MaxBytes }
                );
                file.WriteLine(
                    JsonSerializer.Serialize(
                        new
                        {
                            time = clock.UtcNow,
                            name,
                            values,
                        }
                    )
                );
            }
            catch (Exception error) when (AtomicFile.IsDiskError(error))
            {
                // Logging an error would record another event.
            }
        }
    }
}
