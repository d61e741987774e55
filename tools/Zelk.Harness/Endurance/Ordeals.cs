using Events;
using Zelk.LocalServer;

namespace Zelk.Harness;

/// <summary>What an ordeal left behind.</summary>
/// <param name="LogMegabytes">The size of the log file.</param>
public sealed record Aftermath(Census Before, Census After, double LogMegabytes, int Reconnects, int Deaths);

/// <summary>
/// Rough treatment of the running game, briefly in the tests and at length in the benchmarks. Each ordeal throws if an
/// unexpected error was logged, or if the game can't be played afterwards.
/// </summary>
public static class Ordeals
{
    // What the client's socket holds for certain until the worker's next pass, with the system's overhead for each.
    private const int BurstBytes = 120_000;
    private const int BytesPerDatagram = 1000;

    private static NetworkSystem Network => Systems.Require<NetworkSystem>();

    /// <summary>A fifth of the datagrams lost, a twentieth repeated, the rest late by 200 ms and out of order.</summary>
    public static NetworkFaults BadLink { get; } = new(Loss: 0.2, Repeats: 0.05, DelayTicks: 6, JitterTicks: 5);

    /// <summary>Plays over a faulty link, and then over a clean one until the client's actors are the server's.</summary>
    /// <returns>The share of the time in which the player had a tank.</returns>
    public static double Link(NetworkFaults faults, double seconds)
    {
        using var game = new GameRig(new MatchOptions());
        var (pilot, server, frames, played) = (new Pilot(game), game.Server, 0, 0);
        server.FaultsToClients = server.FaultsFromClients = faults;
        game.Host.BeforeFrame += () => (frames, played) = (frames + 1, played + (pilot.IsPlaying ? 1 : 0));
        pilot.Play(seconds);
        var share = (double)played / frames;

        server.FaultsToClients = server.FaultsFromClients = NetworkFaults.None;
        pilot.PlayUntil(() => pilot.IsPlaying);
        pilot.LetGo();
        pilot.ExpectTheServersWorld();
        return share;
    }

    /// <summary>Damaged copies of a busy match's own datagrams, as fast as the client's socket takes them.</summary>
    public static Aftermath MutatedDatagrams(int count)
    {
        using var relay = new Relay(new MatchOptions());
        var (game, mutator, sent) = (relay.Game, new Mutator(1), 0);
        List<byte[]> samples = [.. RareDatagrams()];
        relay.DatagramPassed += datagram =>
        {
            // The latest of each kind, so that rare kinds get their share.
            samples.RemoveAll(sample => sample[0] == datagram[0]);
            samples.Add(datagram);
        };
        var pilot = new Pilot(game);
        game.ExpectError("Audio file not found: Perk_Pickup_");
        pilot.Play(5);
        var watch = new Watch(game);

        game.Host.BeforeFrame += () =>
        {
            for (var bytes = 0; bytes < BurstBytes && sent < count && Network.IsUdpConnected(); )
            {
                // A connect confirmation empties the arena, which would hide whatever piles up.
                if (
                    mutator.Mutate(mutator.Pick(samples)) is var datagram
                    && datagram is [(byte)UdpTypes.OnConnected, ..]
                )
                    continue;
                relay.ClientUdp.Send(datagram);
                (sent, bytes) = (sent + 1, bytes + BytesPerDatagram + 2 * datagram.Length);
            }
        };
        pilot.PlayUntil(() => sent == count, seconds: 60 + count / 1000.0);
        return watch.Close(pilot);
    }

    /// <summary>Every command in turn with its reply damaged, and damaged notices between them.</summary>
    public static Aftermath MutatedPayloads(int count)
    {
        using var relay = new Relay();
        var (game, mutator, sent) = (relay.Game, new Mutator(2), 0);
        var pilot = new Pilot(game);
        game.Server.With(match => match.SeedRankings(100));
        game.ExpectError("upgrade not validated");

        // A notice that points outside its payload has no promise to reject.
        game.ExpectError(nameof(ArgumentOutOfRangeException));
        var (watch, id) = (new Watch(game), game.PlayerId);
        var level = Frame.Of(TcpTypes.LevelGained, b => LevelGained.CreateLevelGained(b, 2, 3));
        Func<IClientServerCommand>[] commands =
        [
            () => new VerifyClientCommand(new SessionData()),
            () => new LoginCommand(new SessionData()),
            () => new JoinArenaCommand(new SessionData()),
            () => new PlayerRankingCommand(0),
            () => new PlayerHallOfFameCommand(),
            () => new PlayerProfileCommand(id),
            () => new UpgradeRequestCommand(mutator.Pick(Enum.GetValues<UpgradeType>())),
            () => new PauseServerTickCommand(false),
        ];
        Frame Damage(Frame frame)
        {
            // A damaged ping reply would only end the connection.
            sent += frame.Id == TcpTypes.Ping ? 0 : 1;
            return frame.Id == TcpTypes.Ping ? frame : frame with { Payload = mutator.Mutate(frame.Payload) };
        }

        relay.Tamper = Damage;
        DialogParameters[] readers = [new RankingDialogParameters(), new ProfileDialogParameters { PlayerId = id }];
        for (var i = 0; i < readers.Length; i++)
        {
            Dialogs.Open(readers[i], showInstantly: true);
            for (var turn = 0; sent < count * (i + 1) / readers.Length; turn++)
            {
                if (!Network.IsTcpConnected())
                    throw new InvalidOperationException("A damaged reply ended the connection");
                Network.SendTcpCommand(commands[turn % commands.Length]());
                if (turn % commands.Length == 0)
                    relay.ClientTcp!.Send(Damage(level).Bytes);
                game.Host.Step(2);
            }
            Dialogs.Close(readers[i].Type);
        }
        game.Host.StepSeconds(1);
        relay.Tamper = frame => frame;
        return watch.Close(pilot);
    }

    /// <summary>Rounds of play among the bots, each with a death and one of three kinds of reconnect.</summary>
    /// <returns>The state after a third of the rounds, when the pools have grown, and at the end.</returns>
    public static Aftermath LongPlay(int rounds, double secondsEach)
    {
        using var game = new GameRig(new MatchOptions());
        var pilot = new Pilot(game);
        Watch? watch = null;
        for (var round = 0; round < rounds; round++)
        {
            var end = Time.Real + secondsEach;
            pilot.PlayUntil(() => pilot.IsPlaying);
            game.OnServer((_, me) => me.Tank?.Kill());
            pilot.PlayUntil(() => !pilot.IsPlaying);
            pilot.PlayUntil(() => pilot.IsPlaying);
            pilot.Play(end - Time.Real);
            pilot.PlayUntil(() => pilot.IsPlaying);
            pilot.LetGo();
            Interrupt(game, round);
            game.Host.StepUntil(() => !Systems.Require<GameFlowSystem>().UpdConnected);
            pilot.PlayUntil(() => pilot.IsPlaying);
            if (round != rounds / 3)
                continue;
            EmptyTheArena(game);
            watch = new Watch(game);
            Systems.Require<GameFlowSystem>().ResumeGameTick();
        }
        EmptyTheArena(game);
        return watch!.Close(pilot);
    }

    // So that a count does not depend on what the bots happen to be doing.
    private static void EmptyTheArena(GameRig game)
    {
        game.Host.StepSeconds(1);
        Systems.Require<GameFlowSystem>().PauseGameTick();
        game.Host.StepSeconds(1);
        game.Arena.ResetSystem(soft: true);
        Systems.Require<MapSystem>().OnMinimapSync(new MinimapSync());
        game.Host.StepSeconds(10);
    }

    private static void Interrupt(GameRig game, int round)
    {
        if (round % 3 == 0)
            game.Server.DropUdp(game.PlayerId);
        else if (round % 3 == 1)
            Network.DisconnectTcp();
        else
        {
            game.Host.Loop.SetPaused(true);
            game.Host.Loop.SetPaused(false);
        }
    }

    // Kinds that a few seconds of a match may not show.
    private static IEnumerable<byte[]> RareDatagrams() =>
        new IZelkUdpObject[]
        {
            new ActivatePerkBatch { List = [new() { PerkID = 3, Level = 1 }] },
            new DeactivatePerkBatch { List = [new() { PerkID = 3 }] },
            new FragInfoBatch
            {
                List =
                [
                    new()
                    {
                        PlayerID = 20001,
                        PlayerName = "Ada",
                        FraggedPlayerName = "Bob",
                    },
                ],
            },
            new PlayerLeftSessionBatch { List = [new() { PlayerID = 10001 }] },
            new PlayerProgressPropertyBatch
            {
                List =
                [
                    new()
                    {
                        PlayerID = 20001,
                        PropertyID = 1,
                        Value = 0.5f,
                    },
                ],
            },
            new PlayerFloatPropertyBatch
            {
                List =
                [
                    new()
                    {
                        PlayerID = 20001,
                        PropertyID = 1,
                        Value = 1,
                    },
                ],
            },
            new StartFollowingTank { TankID = 1 },
        }.Select(message => UdpWire.Datagram(message));

    private sealed class Watch
    {
        private readonly GameRig _game;
        private readonly Census _before;
        private int _reconnects;
        private int _deaths;

        public Watch(GameRig game)
        {
            EventsManager.AddListener<GameResetEvent>(_ => _reconnects++);
            EventsManager.AddListener<PlayerLeftEvent>(left => _deaths += left.IsOwnActor ? 1 : 0);
            (_game, _before) = (game, Census.Baseline(game));
        }

        /// <summary>Takes stock, and then shows that a fresh connection brings a sound game back.</summary>
        public Aftermath Close(Pilot pilot)
        {
            var log = new FileInfo(Path.Combine(_game.Host.Device.DataFolder, "gameLog.log"));
            var aftermath = new Aftermath(_before, Census.Of(_game), log.Length / 1e6, _reconnects, _deaths);
            Network.TerminateConnection();
            pilot.PlayUntil(() => pilot.IsPlaying);
            pilot.LetGo();
            pilot.ExpectTheServersWorld();
            return aftermath;
        }
    }
}
