/*
 * Runs the server from the command line. The options are parsed first, and a mistake ends the run
 * with exit code 1; otherwise Invoke calls Serve, which builds the match options, opens the server
 * and waits until SIGINT or SIGTERM sets an event. With --commands, Obey meanwhile reads standard
 * input on a second thread and acts on the match through server.With.
 */
using System.CommandLine;
using System.Runtime.InteropServices;
using Zelk.LocalServer;

var port = Bounded("--port", "The TCP port that clients connect to; 0 takes a free one", 7777, ushort.MaxValue);
var udpPort = Bounded("--udp-port", "The arena's UDP port; 0 takes a free one", 0, ushort.MaxValue);
var bots = Bounded("--bots", "How many bots play", new MatchOptions().Bots, 100);
var rankings = Bounded("--rankings", "Fills the rankings with this many players who have come and gone", 0, 1000);
var seed = new Option<int?>("--seed") { Description = "Repeats a match; by default each run is different" };
var config = new Option<FileInfo>("--config")
{
    Description = "The game configuration; an arena without a layout takes it from arena-ID.json beside this file",
    DefaultValueFactory = _ => new FileInfo(Path.Combine(AppContext.BaseDirectory, "Config", "game-config.json")),
};
var nearestBots = new Option<bool>("--nearest-bots")
{
    Description = "Bots as they first were: they fight whoever is nearest and stay as long as they like",
};
var empty = new Option<bool>("--empty") { Description = "Bare terrain: no bots, droids, mines or pickups" };
var commands = new Option<bool>("--commands")
{
    Description = "Obey lines on the standard input: kill PLAYER, metal PLAYER AMOUNT",
};
var command = new RootCommand("A stand-in Zelk Tanks server for clients on this machine")
{
    port,
    udpPort,
    config,
    seed,
    bots,
    nearestBots,
    empty,
    rankings,
    commands,
};
command.SetAction(Serve);
var parsed = command.Parse(args);
if (parsed.Errors is [var mistake, ..])
    return Fail(mistake.Message);
return parsed.Invoke();

int Serve(ParseResult given)
{
    // The --empty switch takes a ready-made set of options, so --bots has no effect with it.
    var match = given.GetValue(empty) ? MatchOptions.Empty : new MatchOptions { Bots = given.GetValue(bots) };
    if (given.GetValue(nearestBots))
        match = match with { BotRules = BotRules.Nearest };
    // Without --seed a random one is drawn here, and printed below so that the match can be
    // repeated.
    var options = new ServerOptions
    {
        TcpPort = given.GetValue(port),
        UdpPort = given.GetValue(udpPort),
        Match = match with { Seed = given.GetValue(seed) ?? Random.Shared.Next() },
        Log = Console.WriteLine,
    };
    try
    {
        using var quit = new ManualResetEventSlim();
        void Quit(PosixSignalContext signal)
        {
            // Cancels the default ending of the process, so that Serve can return and its using
            // declarations dispose of the server.
            signal.Cancel = true;
            quit.Set();
        }
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);
        using var server = new ArenaServer(ConfigFile.Read(given.GetRequiredValue(config).FullName), options);
        Console.WriteLine(
            $"listening address={ArenaServer.Host}:{server.TcpPort} udp={server.UdpPort} seed={options.Match.Seed}"
        );
        if (given.GetValue(rankings) is > 0 and var players)
            server.With(match => match.SeedRankings(players));
        server.Start();
        // ReadLine can block for as long as no line comes; a background thread does not keep the
        // process alive after Serve returns.
        if (given.GetValue(commands))
            new Thread(() => Obey(server)) { IsBackground = true }.Start();
        quit.Wait();
        return 0;
    }
    catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException)
    {
        // Loopback reports a port that it cannot open as an IOException, which would end here as
        // one line and exit code 1.
        return Fail(error.Message);
    }
}

static void Obey(ArenaServer server)
{
    // Stops at the end of the input, while the server runs on. Words are parted by exactly one
    // space, and an id without a player or tank is passed over in silence.
    while (Console.ReadLine() is { } line)
    {
        if (line.Split(' ') is ["kill", var player] && uint.TryParse(player, out var id))
            server.With(match => match.Players.Find(id)?.Tank?.Kill());
        else if (
            line.Split(' ') is ["metal", var owner, var amount]
            && uint.TryParse(owner, out var gainer)
            && int.TryParse(amount, out var metal)
        )
            server.With(match => match.Players.Find(gainer)?.Tank?.GainMetal(metal));
        else
            Console.Error.WriteLine($"Not a command: {line}");
    }
}

static int Fail(string message)
{
    Console.Error.WriteLine(message);
    return 1;
}

static Option<int> Bounded(string name, string description, int fallback, int max) =>
    new(name)
    {
        Description = description,
        DefaultValueFactory = _ => fallback,
        CustomParser = result =>
        {
            // A number too large for an int fails TryParse too. The value returned after an error
            // is not used, because the errors are checked before Invoke: --bots 101 ends with
            // "--bots takes a number from 0 to 100."
            if (!int.TryParse(result.Tokens[0].Value, out var value) || value < 0 || value > max)
                result.AddError($"{name} takes a number from 0 to {max}.");
            return value;
        },
    };
