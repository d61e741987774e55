using System.Collections.Concurrent;
using System.Text;

namespace Zelk.Framework;

/// <summary>Copies the engine's log to a file, reports errors to analytics and uploads the file on request.</summary>
public sealed class FileLogger : ZelkBehaviour, ISystem
{
    private const int MaxFileBytes = 4 << 20;

    private static readonly string[] _stackNoise =
    [
        " ",
        "Assets/Sources",
        "Assets/Scripts",
        "Zelk.",
        "Engine",
        "\r",
        "\n",
    ];

    // A writer's default encoding throws on half a surrogate pair, which a name cut to length can end in.
    private static readonly UTF8Encoding _lenientUtf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Lock _writeLock = new();
    private readonly ConcurrentQueue<(string Text, string Stack)> _errorsToReport = [];
    private string? _totalLogFilePath;
    private bool _isFirstRunGameLog = true;
    private bool _logSent;
    private Routine? _upload;

    public bool SendErrors { get; init; }

    /// <summary>Nothing is uploaded while this is empty.</summary>
    public string UploadAddress { get; init; } = "";

    private string LogPath => _totalLogFilePath ??= Path.Combine(Application.Device.DataFolder, "gameLog.log");

    /// <summary>The host's wiring calls this before any scene loads, so that the earliest entries are kept too.</summary>
    public void BeginCapture()
    {
        EngineLog.Received -= LogToFileFromConsole;
        EngineLog.Received += LogToFileFromConsole;
    }

    public void AwakeSystem() => BeginCapture();

    public void PostAwakeSystem() { }

    public void UploadLog(bool force)
    {
        if (SendErrors && UploadAddress != "" && (force || !_logSent) && _upload is not { IsDone: false })
            _upload = StartRoutine(Upload());
    }

    protected override void OnCreate() => BeginCapture();

    protected override void OnFrame()
    {
        while (_errorsToReport.TryDequeue(out var error))
        {
            HandleException(error.Text, error.Stack);
            UploadLog(false);
        }
    }

    private static void HandleException(string text, string stack)
    {
        var device = Application.Device;
        device.RecordEvent(
            "error",
            new Dictionary<string, object>
            {
                ["os"] = device.Facts.Platform.Cut(10),
                ["d"] = device.Facts.Model.Cut(10),
                ["c"] = text.Replace(" ", "").Cut(100),
                ["stack"] = _stackNoise.Aggregate(stack, (rest, noise) => rest.Replace(noise, "")).Cut(300),
            }
        );
    }

    private void LogToFileFromConsole(string logString, string stackTrace, LogType type)
    {
        var isError = type is LogType.Error or LogType.Exception;
        if (isError)
            _errorsToReport.Enqueue((logString, stackTrace));
        lock (_writeLock)
        {
            try
            {
                using var file = new StreamWriter(LogPath, append: !_isFirstRunGameLog, _lenientUtf8);
                file.Write($"{type}: {logString}\n{(isError ? stackTrace + "\n" : "")}\n");

                // A log that has outgrown its bound starts over with the next entry.
                _isFirstRunGameLog = file.BaseStream.Length > MaxFileBytes;
            }
            catch (Exception exception) when (AtomicFile.IsDiskError(exception))
            {
                // There is nowhere to report this: logging it would come straight back here.
            }
        }
    }

    /// <summary>Null when there is no log to read, as in a data folder that takes no files.</summary>
    private string? ReadLog()
    {
        lock (_writeLock)
        {
            try
            {
                return File.ReadAllText(LogPath);
            }
            catch (Exception exception) when (AtomicFile.IsDiskError(exception))
            {
                return null;
            }
        }
    }

    private IEnumerable<Wait> Upload()
    {
        // Failing here as an error would report that error, and try again, at every frame.
        if (ReadLog() is not { } log)
        {
            EngineLog.Warning($"No log to upload at {LogPath}");
            _logSent = true;
            yield break;
        }
        var request = Put(Encoding.UTF8.GetBytes(log));
        while (!request.IsCompleted)
            yield return Wait.Frame;
        EngineLog.Info(
            request.IsCompletedSuccessfully
                ? "Upload complete!"
                : request.Exception?.InnerException?.Message ?? "Upload timed out"
        );
        _logSent = true;
    }

    private async Task Put(byte[] body)
    {
        using var client = new HttpClient();
        using var response = await client.PutAsync(UploadAddress, new ByteArrayContent(body)).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
    }
}
