/*
 * Puts the client through long or rough runs against a real local server: bad links, mutated data,
 * many reconnects and server restarts. Ordeals plays the longer scenarios and returns figures from
 * before and after, while other tests drive a GameRig themselves. What counts is that play goes on
 * and that threads, sockets, listeners and memory return to their level or stay within a bound.
 */
using Xunit.Abstractions;

namespace Zelk.Game.Tests.Net;

public sealed class EnduranceTests(ITestOutputHelper output)
{
    [Fact]
    public void A_bad_link_stays_playable_and_leaves_no_ghost() =>
        Assert.InRange(Ordeals.Link(Ordeals.BadLink, seconds: 60), 0.5, 1);

    [Fact]
    public void A_blackout_in_which_the_client_gives_its_link_up_ends_in_a_reconnect()
    {
        using var game = new GameRig().InBattle();
        var network = Systems.Require<NetworkSystem>();
        // With all datagrams from the client lost, nothing that the held key makes it send can be
        // acknowledged, so the UDP side gives up. The faults must be lifted before the wait for
        // the menu, or no reconnect could finish.
        game.Server.FaultsFromClients = new(Loss: 1);
        game.Host.Hold(Key.LeftShift);
        game.Host.StepUntil(() => !network.IsUdpConnected(), 3);
        game.Server.FaultsFromClients = new();
        game.AtMenu(15).InBattle();
    }

    [Fact]
    public void Mutated_datagrams_do_bounded_harm() => AssertBounded(Ordeals.MutatedDatagrams(20_000));

    [Fact]
    public void Mutated_replies_do_bounded_harm() => AssertBounded(Ordeals.MutatedPayloads(500));

    [Fact]
    public void Deaths_and_reconnects_leave_everything_level()
    {
        var run = Ordeals.LongPlay(rounds: 9, secondsEach: 10);
        var (before, after) = (run.Before, run.After);
        output.WriteLine($"{run}");
        Assert.True(run is { Deaths: >= 5, Reconnects: 5 });
        // These must match exactly, since a single leftover per reconnect would add up. Objects
        // and pools get some room: 40 pooled copies may grow to 60.
        Assert.Equal(
            (before.Listeners, before.Timers, before.Threads, before.Sockets),
            (after.Listeners, after.Timers, after.Threads, after.Sockets)
        );

        // A pool is made when first needed, and keeps as many copies as were ever out at once.
        Assert.InRange(after.Objects, before.Objects, before.Objects + 4);
        Assert.InRange(after.Pooled, 1, before.Pooled * 1.5);
        Assert.InRange(after.Megabytes, 1, before.Megabytes + 3);
    }

    [Fact]
    public void Fifty_reconnects_leave_no_thread_or_socket_behind()
    {
        using var game = new GameRig().AtMenu();
        var flow = Systems.Require<GameFlowSystem>();
        // Lets the work of the login settle, so that the baseline does not count something
        // passing.
        game.Host.StepSeconds(1);
        var before = Census.Baseline(game);
        for (var i = 0; i < 50; i++)
        {
            // Every other connection is still open when the next is made, and one more is given up while connecting.
            if (i % 2 == 0)
                Systems.Require<NetworkSystem>().TerminateConnection();
            else
                EventsManager.SendEvent<NetworkConnectionLostEvent>();
            flow.Reconnect("test");
            // The second call comes in the same frame and so abandons the attempt that the first
            // has just begun.
            flow.Reconnect("test");
            game.Host.StepUntil(() => flow.UpdConnected);
        }
        game.Host.StepSeconds(2);
        // Memory is copied from the baseline to leave it out, as the records are compared field by
        // field.
        Assert.Equal(before, Census.Of(game) with { Megabytes = before.Megabytes });
        Assert.Single(game.Server.Online);
    }

    [Fact]
    public void A_server_killed_at_any_step_and_restarted_leads_back_to_a_battle()
    {
        using var game = new GameRig();
        var pilot = new Pilot(game);
        game.ExpectError("didn't receive a ping");
        game.ExpectError("UDP send failed");
        string[] steps =
        [
            "initializing tcp connection",
            "tcp: Connected!",
            "Authenticating client",
            "LoginPlayer, Sending",
            "LoginPlayer, response",
            "JoinArena, response",
            "Waiting fo OnConnect",
            "OnConnect Response promise resolve",
        ];
        foreach (var step in steps)
        {
            // Only entries logged from here on count, because earlier rounds have logged the same
            // texts.
            var seen = game.Host.Log.Count;
            Systems.Require<NetworkSystem>().TerminateConnection();
            game.Host.StepUntil(() => game.Host.Log.Skip(seen).Any(entry => entry.Message.Contains(step)));
            Outage(seconds: 1);
        }

        // In battle: briefly, and for so long that the retries run out.
        Outage(seconds: 1);
        game.StopServer();
        game.Dialog<OkDialog>(40);
        // The server is already stopped here, so this only restarts it and waits for the battle.
        Outage(seconds: 0);

        void Outage(double seconds)
        {
            game.StopServer();
            game.Host.StepSeconds(seconds);
            game.RestartServer();
            // Client and server must both have the tank before their worlds are compared, and the
            // controls are let go first.
            pilot.PlayUntil(() =>
                pilot.IsPlaying && game.Server.With(match => match.Players.Find(game.PlayerId)?.Tank is not null)
            );
            pilot.LetGo();
            pilot.ExpectTheServersWorld();
        }
    }

    private void AssertBounded(Aftermath run)
    {
        // Written before the checks, so that the figures are there when one fails.
        output.WriteLine($"{run}");
        Assert.InRange(run.After.Megabytes, 1, run.Before.Megabytes + 20);
        Assert.InRange(run.LogMegabytes, 0, 5);
    }
}
