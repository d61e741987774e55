/*
 * Turns the command line into Options and hands them to the given play action, which runs inside
 * the parser's invocation. Mistakes in the arguments, found by the parser or by the checks here,
 * become a UsageException, and Run turns that and a missing display into one line on the error
 * stream and an exit code. Other exceptions pass through to the caller.
 */
using System.CommandLine;
using System.Globalization;
using Zelk.Desktop;

namespace Zelk.App;

/// <summary>Something that the user got wrong, said in one line.</summary>
internal sealed class UsageException(string message) : Exception(message);

/// <param name="KeepsData">False when the default data folder can't be written: the game plays, and keeps nothing.</param>
internal sealed record Options(
    string? Server,
    bool Offline,
    bool StartScreen,
    string DataFolder,
    bool KeepsData,
    WindowOptions Window
);

internal static class CommandLine
{
    private const int MinWindowSide = 200;
    private const int MaxWindowSide = 8192;

    public static int Run(string[] args, Action<Options> play)
    {
        var server = new Option<string>("--server")
        {
            HelpName = "HOST:PORT[,PORT...]",
            Description = "The game server; without it, the local arena",
        };
        var offline = new Option<bool>("--offline") { Description = "No server: every command gets a canned reply" };
        var startScreen = new Option<bool>("--start-screen")
        {
            Description = "Open the development start screen first",
        };
        var dataFolder = new Option<string>("--data-dir")
        {
            HelpName = "DIR",
            Description = "Where saves, preferences and the log are kept",
        };
        var window = new Option<string>("--window")
        {
            HelpName = "WxH",
            Description = "The window's size",
            DefaultValueFactory = _ => "1280x720",
        };
        var command = new RootCommand("Zelk Tanks") { server, offline, startScreen, dataFolder, window };
        command.SetAction(given =>
        {
            // The window size is checked first, so a mistake in it ends the run before any data
            // folder is made.
            var windowOptions = ParseWindow(given.GetRequiredValue(window));
            var (folder, keepsData) = (given.GetValue(dataFolder), true);
            // Prepare returns null when the folder can be used. If the default folder fails, the
            // game still plays and only loses its progress; a folder that the user named must
            // work, or the run ends.
            if (folder is null)
                keepsData = DataFolder.Prepare(folder = DefaultDataFolder()) is null;
            else if (DataFolder.Prepare(folder) is { } problem)
                throw new UsageException($"--data-dir '{folder}' {problem}.");
            play(
                new Options(
                    given.GetValue(server),
                    given.GetValue(offline),
                    given.GetValue(startScreen),
                    folder,
                    keepsData,
                    windowOptions
                )
            );
        });

        var parsed = command.Parse(args);
        try
        {
            // Only the first mistake is reported. The library's own exception handler is off,
            // since it would otherwise swallow a UsageException thrown inside the action before
            // the catch below saw it.
            return parsed.Errors is [var mistake, ..]
                ? throw new UsageException($"{mistake.Message} Try --help.")
                : parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        }
        catch (Exception error) when (error is UsageException or NoDisplayException)
        {
            // Messages from the parser or the system may span lines; they are joined to keep the
            // promise of one line.
            Console.Error.WriteLine($"zelk: {error.Message.ReplaceLineEndings(" ")}");
            NativeWork.Settle();
            // Scripts can tell the two apart: 2 for a wrong argument, 1 for no display.
            return error is UsageException ? 2 : 1;
        }
    }

    /// <summary>
    /// DoNotVerify gives the path even where the folder doesn't exist yet, and Prepare then makes
    /// it.
    /// </summary>
    private static string DefaultDataFolder() =>
        Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            "zelk-tanks"
        );

    private static WindowOptions ParseWindow(string text)
    {
        // Null stands for both no number and a number outside 200 to 8192, so one pattern below
        // can check both sides.
        static int? Side(string side) =>
            int.TryParse(side, CultureInfo.InvariantCulture, out var pixels)
            && pixels is >= MinWindowSide and <= MaxWindowSide
                ? pixels
                : null;
        // "1280x720" splits into two sides that both pass. "1280x100" fails on its height, and
        // "1280x720x2" on having three parts.
        return text.Split('x', 'X') is [var w, var h] && (Side(w), Side(h)) is ({ } width, { } height)
            ? new WindowOptions("Zelk Tanks", width, height, Content.Sprites.Art("app-icon"))
            : throw new UsageException(
                $"--window takes WxH, each from {MinWindowSide} to {MaxWindowSide}, not '{text}'."
            );
    }
}
