/*
 * Runs the game from parsed options: it reads the settings, chooses the server, warms up art and
 * content, then opens the window and stays in host.Run until the game ends. A null server means
 * the local arena, which lives in a Lazy so that the background warm-up and the game's own request
 * share one instance. The arena is disposed last, after the window.
 */
using System.Net;
using Zelk.App;
using Zelk.Content;
using Zelk.Desktop;
using Zelk.Game.Net;
using Zelk.LocalServer;

return CommandLine.Run(args, Play);

static void Play(Options options)
{
    if (!options.KeepsData)
        Console.Error.WriteLine($"zelk: {options.DataFolder} can't be written, so this run keeps no progress.");
    // Without a usable data folder only the settings beside the program count.
    var settings = SettingsFile.Read(options.KeepsData ? options.DataFolder : null);
    // The command line wins over the settings file, where an empty server counts as none.
    var address = options.Server ?? (settings.Server == "" ? null : settings.Server);
    var server =
        options.Offline ? new NetworkConfig { UseRealTcpServer = false }
        : address is null ? null
        : SettingsFile.ParseServer(address);

    var seed = Random.Shared.Next();
    // Whoever asks first starts the arena, and others wait for the same one. If the start fails in
    // the background task, the Lazy keeps the exception and throws it again when StartLocalArena
    // asks.
    var arena = new Lazy<ArenaServer>(() =>
        new ArenaServer(DefaultGameConfig.Json, new ServerOptions { Match = new MatchOptions { Seed = seed } }).Start()
    );

    // What the first frames need gets ready beside the window, which takes as long to open.
    if (server is null && !options.StartScreen)
        _ = Task.Run(() => arena.Value);
    _ = Task.Run(GameContent.Prepare);
    DesktopHost.PrepareArt([options.Window.Icon, .. MenuTemplates.FirstArt]);
    DesktopHost.PrepareCover(Layout.BackdropArt, Layout.BackdropAspect, options.Window.Width, options.Window.Height);
    using (var host = new DesktopHost(options.Window, options.DataFolder, seed, options.KeepsData))
    {
        EngineLog.Received += ConsoleLog;
        host.IsServerLocal =
            server is null
            || server.Host == "localhost"
            || (IPAddress.TryParse(server.Host, out var ip) && IPAddress.IsLoopback(ip));
        SoundBank.Prepare();
        new GameContent(settings) { Server = server, LocalArena = StartLocalArena }.Install(options.StartScreen);
        host.Run();

        NetworkConfig StartLocalArena()
        {
            // Needed for a run that began with a remote server and turns to the local arena later.
            host.IsServerLocal = true;
            return new NetworkConfig { Host = ArenaServer.Host, TcpPorts = [arena.Value.TcpPort] };
        }
    }
    // Reading Value unasked would start an arena only to stop it.
    if (arena.IsValueCreated)
        arena.Value.Dispose();
}

// The console gets only what went wrong; the log file has the rest.
static void ConsoleLog(string message, string stackTrace, LogType type)
{
    // Cuts the message after its last closing colour tag and the space behind it; without such a
    // tag the slice starts at 0 and keeps it all.
    if (type is LogType.Error or LogType.Exception)
        Console.Error.WriteLine(
            message[
                (
                    message.LastIndexOf("</color> ", StringComparison.Ordinal) is >= 0 and var tag
                        ? tag + "</color> ".Length
                        : 0
                )..
            ]
                .TrimEnd()
        );
}
