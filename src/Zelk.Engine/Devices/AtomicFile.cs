namespace Zelk.Engine;

/// <summary>Files that a crash leaves either as they were or whole.</summary>
public static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        var beside = path + ".new";
        using (var file = File.Create(beside))
        {
            file.Write(content);
            file.Flush(flushToDisk: true);
        }
        File.Move(beside, path, overwrite: true);
    }

    /// <summary>Moves a file that can't be read out of the way, so that the next write does not destroy it.</summary>
    public static void KeepAside(string path) => Try(() => File.Move(path, path + ".damaged", overwrite: true), path);

    /// <summary>A disk that refuses is logged, and the game plays on.</summary>
    public static bool Try(Action fileOperation, string path)
    {
        try
        {
            fileOperation();
            return true;
        }
        catch (Exception exception) when (IsDiskError(exception))
        {
            EngineLog.Error($"Can't write {path}: {exception.Message}");
            return false;
        }
    }

    public static bool IsDiskError(Exception exception) => exception is IOException or UnauthorizedAccessException;
}
