namespace Zelk.App;

/// <summary>The folder where saves, preferences and the log are kept, made ready before anything is written.</summary>
internal static class DataFolder
{
    /// <summary>Makes the folder if it is missing and finds out whether it takes files.</summary>
    /// <returns>Why it can't be used, or null. An unusable folder is left as it was found.</returns>
    public static string? Prepare(string path)
    {
        if (path.Trim() == "")
            return "names no folder";
        string full;
        string? made = null;
        try
        {
            full = Path.GetFullPath(path);
            if (File.Exists(full))
                return "is a file, not a folder";
            made = FirstMissing(full);
            Directory.CreateDirectory(full);
        }
        catch (Exception error) when (IsRefusal(error))
        {
            Remove(made);
            return "can't be made";
        }
        try
        {
            // Only a file that is written tells whether files can be written; this one is gone as it closes.
            using (File.Create(Path.Combine(full, $".probe-{Environment.ProcessId}"), 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception error) when (IsRefusal(error))
        {
            Remove(made);
            return "can't be written";
        }
    }

    private static bool IsRefusal(Exception error) =>
        AtomicFile.IsDiskError(error) || error is ArgumentException or NotSupportedException;

    private static void Remove(string? made)
    {
        if (made is not null)
            AtomicFile.Try(() => Directory.Delete(made, recursive: true), made);
    }

    private static string? FirstMissing(string full)
    {
        string? missing = null;
        for (var folder = full; folder is not null && !Directory.Exists(folder); folder = Path.GetDirectoryName(folder))
            missing = folder;
        return missing;
    }
}
