/*
 * Starts the game as a child process with a data folder that it can't use, then checks its exit
 * code, its error lines and what it left on disk. A folder named on the command line ends the run
 * with code 2, while an unusable default one costs only a warning and the run goes on. xUnit makes
 * a new instance for each case, so each starts with two fresh temporary folders.
 */
using System.Text.RegularExpressions;

namespace Zelk.App.Tests;

public sealed class DataFolderTests : IDisposable
{
    // The current folder of the program, which must stay empty too.
    private readonly TempFolder _here = new();
    private readonly TempFolder _data = new();

    public void Dispose()
    {
        _here.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// The /proc cases fail even for root, whom ordinary folder permissions would not stop.
    /// </summary>
    [LinuxTheory]
    [InlineData("", "names no folder")]
    [InlineData("settings.json", "is a file, not a folder")]
    [InlineData("settings.json/data", "can't be made")]
    [InlineData("/proc/zelk/data", "can't be made")]
    [InlineData("/proc", "can't be written")]
    public void An_unusable_data_folder_is_named_in_one_line_and_nothing_is_written(string folder, string named)
    {
        File.WriteAllText(_data["settings.json"], "{}");
        // Empty and absolute cases are passed as they stand; the others go under the data folder,
        // so "settings.json/data" asks for a folder inside a file.
        var path = folder is "" or ['/', ..] ? folder : _data[folder];
        using var program = new ChildProcess(RunningGame.Path, ["--data-dir", path, "--offline"], folder: _here.Root);

        Assert.Equal(2, program.AwaitExit());
        Assert.Matches($"^zelk: --data-dir '{Regex.Escape(path)}' {named}\\.$", Assert.Single(program.Errors));
        Assert.Empty(program.Output);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_here.Root));
        // Only the file planted above may remain.
        Assert.Equal([_data["settings.json"]], Directory.EnumerateFileSystemEntries(_data.Root));
    }

    [LinuxFact]
    public void A_default_folder_that_cant_be_written_only_costs_the_progress()
    {
        // HOME is the watched folder, so falling back to it for the data would show up in the last
        // assertion.
        using var program = new ChildProcess(
            RunningGame.Path,
            ["--offline"],
            folder: _here.Root,
            environment: [new("XDG_DATA_HOME", "/proc/zelk"), new("HOME", _here.Root)]
        );

        // Without a display it gets as far as the window, and no further.
        Assert.Equal(1, program.AwaitExit());
        Assert.Equal(
            [
                "zelk: /proc/zelk/zelk-tanks can't be written, so this run keeps no progress.",
                "zelk: No display to open a window on: DISPLAY is not set.",
            ],
            program.Errors
        );
        Assert.Empty(Directory.EnumerateFileSystemEntries(_here.Root));
    }
}
