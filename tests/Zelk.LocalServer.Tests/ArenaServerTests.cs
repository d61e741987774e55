/*
 * Drives an ArenaServer through two socket clients, covering verification, linking, input,
 * pausing, progress and malformed traffic. Clients ask over TCP and wait for the typed reply, or
 * send input and wait until their own picture of the world, or the server's state, shows the
 * effect. Direct access to the match goes through the server's With. The match starts from the
 * empty options, so tests place the actors they need.
 */
using System.IO.Compression;
using Events;
using Zelk.Content;

namespace Zelk.LocalServer.Tests;

public sealed class ArenaServerTests : IDisposable
{
    private readonly ArenaServer _server = new(
        DefaultGameConfig.Json,
        new ServerOptions { Match = MatchOptions.Empty }
    );
    private readonly SocketClient _ann;
    private readonly SocketClient _bob;

    public ArenaServerTests() => (_ann, _bob) = (new SocketClient(_server), new SocketClient(_server));

    /// <summary>
    /// Looked up anew on each use by the client's current id, so it is valid only once Ann is known
    /// to the match.
    /// </summary>
    private Player Ann => _server.With(match => match.Players.Person(_ann.Id));

    public void Dispose()
    {
        // Clients go before the server they are connected to.
        _ann.Dispose();
        _bob.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void Verification_sends_the_configuration_only_to_an_older_client_and_states_the_policy()
    {
        AAClientVerified Verify(uint settings) =>
            _ann.Ask<AAClientVerified>(
                TcpTypes.AAVerifyClient,
                b => AAVerifyClient.CreateAAVerifyClient(b, b.CreateString("1.2.3"), settings).Value
            );

        // Settings version 0 is out of date, so the reply carries the whole configuration,
        // compressed with zlib. Version 1 below gets an empty array.
        var old = Verify(0);
        using var text = new StreamReader(
            new ZLibStream(new MemoryStream(old.GetSettingsArray()), CompressionMode.Decompress)
        );
        Assert.Equal(
            (DefaultGameConfig.Json, "1.2.3", 0ul),
            (text.ReadToEnd(), old.GoogleClientVersion, old.TechnicalBreak)
        );

        _server.Policy = new()
        {
            ExpectedVersion = "9.0",
            BreakUntil = DateTimeOffset.FromUnixTimeSeconds(5),
            RefusesUdp = true,
        };
        var current = Verify(1);
        // The end of the break travels in milliseconds: 5 seconds become 5000.
        Assert.Equal((0, "9.0", 5000ul), (current.SettingsLength, current.GoogleClientVersion, current.TechnicalBreak));
        // With UDP refused, the link is answered with 0 where an accepted one gets 1.
        Assert.Equal(0u, _ann.Login().Connect(_ann.Id));
    }

    [Fact]
    public void Two_clients_see_each_other_move_and_leave()
    {
        // The name is cleaned and cut on the way in: the line break goes, and 20 characters
        // remain, "Ann" and 17 of the 300 accented letters.
        _ann.Play("Ann\n" + new string('é', 300));
        _bob.Play("Bob");
        // Sets both tanks on the lane, Ann ahead of Bob, so that her drive along X starts from a
        // known place.
        _server.With(match => match.Tanks.ForEach(tank => tank.Position = Fixtures.Along(tank.Player == Ann ? 0 : -5)));
        _ann.Send(new PlayerMovementDirection { X = 1 });
        _bob.Until(() => _bob.World.TankOf(_ann.Id) is { PositionX: > 3, Rotation: 90 });
        Assert.Equal("Ann" + new string('é', 17), _bob.World.Players[_ann.Id]);

        _server.Disconnect(_ann.Id);
        _bob.Until(() => _bob.World.TankOf(_ann.Id) is null && !_bob.World.Players.ContainsKey(_ann.Id));
    }

    [Fact]
    public void Input_counts_only_from_the_linked_endpoint_and_in_order()
    {
        _ann.Play("Ann");
        // Bob tries Ann's id from his own endpoint and is refused, even with a higher sequence
        // number; logging in with her id gives him a different one.
        Assert.Equal(0u, _bob.Connect(_ann.Id, sequence: 9));
        Assert.NotEqual(_ann.Id, _bob.Login(_ann.Id).Id);
        _bob.Send(new PlayerMovementDirection { X = 1 });
        // None of these datagrams may disturb the link: the shot sent afterwards still has to
        // count.
        foreach (var junk in new[] { "", "FF", "1A00", "1A0032003200", "1A00320032000000" })
            _ann.SendDatagram(Convert.FromHexString(junk));
        _ann.Send(new PlayerNitroAction { Activate = false }, 3);
        // Sequence 2 arrives after 3 and is stale, so nitro must stay released. The Connect
        // numbered 1 is older still.
        _ann.Send(new PlayerNitroAction { Activate = true }, 2);
        _ann.Send(new Connect { PlayerId = _ann.Id }, 1);
        _ann.Send(new PlayerShootAction());

        // The shot was sent last, so waiting for it gives the earlier datagrams time to be handled
        // before the stick and nitro are read.
        _ann.Until(() => Ann.Record.Shots == 1);
        Assert.Equal((Vector2.Zero, false), (Ann.Stick, Ann.NitroHeld));
    }

    [Theory]
    [InlineData("0000")]
    [InlineData("80000A")]
    [InlineData("000163")]
    [InlineData("000109")]
    [InlineData("000509FFFFFF7F")]
    [InlineData("00050700000000")]
    public void A_malformed_frame_closes_only_its_own_connection(string hex)
    {
        _ann.Login();
        _bob.SendStream(Convert.FromHexString(hex));
        _bob.Until(() => _bob.IsClosed);
        // Ann's connection still answers after Bob's was closed.
        _ann.Ask<Ping>(TcpTypes.Ping);
    }

    [Fact]
    public void A_silent_client_is_told_so_and_can_link_again()
    {
        _ann.Play("Ann").IsDeaf = true;
        // The server gives up on the silent client by itself, and the tank leaves the match with
        // the link.
        _ann.Await<Disconnected>();
        Assert.Null(Ann.Tank);
        _ann.IsDeaf = false;
        // Placed while Ann is unlinked, so seeing it later shows that the new link brings the
        // current world.
        var crate = _server.With(match => match.Place(EPrefabs.CratePrefab, Fixtures.Lane));
        Assert.Equal(1u, _ann.Connect(_ann.Id, sequence: 2));
        _ann.Until(() => _ann.World.Actors.ContainsKey(crate.Id));
    }

    [Fact]
    public void A_paused_client_is_safe_and_gets_the_world_again()
    {
        _ann.Play("Ann");
        var mine = _server.With(match =>
            match.Place(EPrefabs.LandMinePrefab, match.Tanks[0].Position + new Vector2(6))
        );
        _ann.Until(() => _ann.World.Actors.ContainsKey(mine.Id));
        Assert.True(_ann.Ask<TickPause>(TcpTypes.TickPause, b => TickPause.CreateTickPause(b, true).Value).Paused);
        // Set off right on the paused tank; the HP of 100 expected at the end shows that it took
        // no harm.
        _server.With(match => Explosion.Detonate(match, BlastKind.BigBang, match.Tanks[0].Position, null));
        for (var i = 0; i < Fixtures.Ticks(20); i++)
            _server.Step();

        // Empties the client's own picture, so that the mine can reappear only if the server sends
        // it again.
        _ann.World.ForgetActors();
        // Without a payload the request ends the pause.
        _ann.Ask<TickPause>(TcpTypes.TickPause);
        _ann.Until(() => _ann.World.Actors.ContainsKey(mine.Id) && _ann.World.TankOf(_ann.Id) is { HP: 100 });
    }

    [Fact]
    public void Levels_upgrades_and_rankings_follow_what_happened()
    {
        UpgradeRequestResponse Upgrade() =>
            _ann.Ask<UpgradeRequestResponse>(
                TcpTypes.RequestUpgrade,
                b => RequestUpgrade.CreateRequestUpgrade(b, (int)UpgradeType.Armor).Value
            );

        _ann.Play("Ann");
        // No level has been gained yet, so there is no point to spend.
        Assert.False(Upgrade().Validated);
        _server.With(match =>
        {
            // 25 * 20 * 20 is 10,000, which is twenty levels above the first: level 21, with one
            // point for each level gained.
            match.Tanks[0].GainMetal(10_000);
            // More rows than a ranking returns, so the count of 100 below tests the cut.
            match.SeedRankings(120);
        });
        var level = _ann.Await<LevelGained>();
        // The Upgrade call inside the tuple spends a point, and this time it is accepted.
        Assert.Equal((21, 20, 2), (level.CurrentLevel, level.PointsToSpend, Upgrade().UpgradeLevel));

        _ann.Ask<SetName>(TcpTypes.SetName, b => SetName.CreateSetName(b, b.CreateString("Anna")).Value);
        _ann.Ask<SendKillStreakStats>(
            TcpTypes.SendKillStreakStats,
            b => SendKillStreakStats.CreateSendKillStreakStats(b, squall: 3).Value
        );
        var ranking = _ann.Ask<SendRanking>(TcpTypes.GetRanking).Rows();
        var famous = _ann.Ask<SendHallOfFame>(TcpTypes.GetHallOfFame).Rows()[0];
        var profile = _ann.Ask<SendStats>(TcpTypes.GetStats, b => GetStats.CreateGetStats(b, _ann.Id).Value);
        Assert.Equal((100, "Anna", 10_000u), (ranking.Count, ranking[0].Name, ranking[0].Metal));
        Assert.Equal((_ann.Id, 1u, 1u), (famous.PlayerId, famous.Gw, famous.Gd));
        Assert.Equal((21u, 3u), (profile.Level, profile.Squall));
    }

    [Fact]
    public void A_started_server_ticks_by_itself_and_a_port_in_use_is_named()
    {
        _server.Start();
        // Nothing here calls Step, so the tick can advance only by the server's own clock.
        Assert.True(SpinWait.SpinUntil(() => _server.With(match => match.Tick) > 3, TimeSpan.FromSeconds(20)));
        // The port is claimed in the constructor, so the clash shows before the second server is
        // started.
        var error = Assert.Throws<IOException>(() =>
            new ArenaServer(DefaultGameConfig.Json, new() { TcpPort = _server.TcpPort })
        );
        Assert.Equal($"TCP port {_server.TcpPort} is already in use.", error.Message);
    }
}
