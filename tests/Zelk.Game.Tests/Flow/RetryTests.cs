/*
 * Covers what the game flow does when logging in, connecting or spawning a tank fails or hangs.
 * The tests steer the scripted peers of the base class, by taking away replies, the network or a
 * whole listener, and then count log lines, failure events and connections. A list of connections
 * that reads closed, open means that exactly one reconnect took place.
 */
using Events;
using Zelk.Game.Tests.Net;

namespace Zelk.Game.Tests;

public sealed class RetryTests : PeerTests
{
    [Fact]
    public void A_login_forgives_four_failures_and_the_fifth_in_a_row_waits_for_the_player()
    {
        Wake();
        List<long> failedAt = [];
        EventsManager.AddListener<NetworkInitFailedEvent>(_ => failedAt.Add(Time.Frame));
        Host.Device.Reachability = Reachability.NotReachable;
        Host.StepUntil(() => failedAt.Count == 4);
        Assert.All(Gaps(failedAt), gap => Assert.Equal(120, gap));

        // A login that succeeds sets the count back; otherwise the next failure would already be
        // the fifth. After five the dialog holds further attempts, so 20 seconds add none.
        Host.Device.Reachability = Reachability.ViaLocalAreaNetwork;
        Game.AtMenu();
        failedAt.Clear();
        Host.Device.Reachability = Reachability.NotReachable;
        var dialog = Game.Dialog<OkDialog>();
        Host.StepSeconds(20);
        Assert.Equal((5, LocaSystem.Text("no_connection_title")), (failedAt.Count, dialog.Title.Text));
        Assert.False(Game.Menu.StatusText.IsRunning);

        Host.Device.Reachability = Reachability.ViaLocalAreaNetwork;
        Host.Click(dialog.OkButton);
        Game.AtMenu(3);
    }

    [Fact]
    public void A_refused_connect_is_reported_at_once_and_the_next_port_is_tried()
    {
        // The peer must leave the frame loop before it is disposed, or the next frame would step a
        // closed listener.
        Host.BeforeFrame -= Peer.Step;
        Peer.Dispose();
        Host.StepUntil(() => Logged("initializing tcp connection") == 1);
        Host.StepUntil(() => Logged("( SOCKET_ERROR )") == 1, 1);
        Game.AtMenu();
        Assert.Single(SecondPort.Connections);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_watchdog_restarts_a_flow_that_hangs_for_fifteen_seconds(bool inLogin)
    {
        // Without the join reply the login itself hangs; with it, the flow gets as far as the
        // arena connect and hangs there, as the peer leaves that unanswered.
        var joined = Peer.Replies[TcpTypes.JoinArena];
        if (inLogin)
            Peer.Replies.Remove(TcpTypes.JoinArena);
        Peer.AllowedToConnect = null;
        Host.StepUntil(() => Logged("initializing tcp connection") == 1);
        Host.StepSeconds(14.9);
        Assert.Equal(0, Logged("start flow failed: timeout"));

        (Peer.Replies[TcpTypes.JoinArena], Peer.AllowedToConnect) = (joined, 1);
        Game.AtMenu(4);
        // Longer than the fifteen seconds, to show that the watchdog stops once the menu is
        // reached. A hang in the login costs a new TCP connection, while one in the arena connect
        // keeps the old.
        Host.StepSeconds(17);
        Assert.Equal((1, inLogin ? 2 : 1), (Logged("start flow failed: timeout"), Peer.Connections.Count));
        Assert.Single(Peer.Connections, connection => !connection.IsClosed);
    }

    [Fact]
    public void A_tank_is_asked_for_five_times_before_the_client_reconnects()
    {
        Game.AtMenu();
        SessionData.Current.PlayerName = "Ada";
        var spawn = Flow.SpawnPlayerTank();
        Host.StepUntil(() => spawn.State == Statuses.Rejected);

        var requests = Peer.Heard(TcpTypes.SpawnTank);
        Assert.Equal(Enumerable.Repeat("Ada", 5), requests.Select(sent => sent.Frame.Read<SpawnTank>().PlayerName));
        // The current frame is added as the end of the fifth wait, so five requests give five
        // gaps.
        Assert.All(Gaps([.. requests.Select(sent => sent.At), Time.Frame]), gap => Assert.InRange(gap, 26, 32));
        Assert.Single(Host.Device.RecordedEvents, recorded => recorded.Name == "spawnError");
        Game.AtMenu();
        Assert.Equal(2, Peer.Connections.Count);
    }

    [Fact]
    public void A_request_for_a_tank_ends_with_the_connection_it_was_made_to()
    {
        Game.AtMenu();
        Flow.SpawnPlayerTank();
        Network.TerminateConnection();
        // Long enough for five unanswered requests to run out. Had they outlived their connection,
        // the rejection would cause another reconnect and a third connection.
        Host.StepSeconds(6);
        Assert.Equal([true, false], Peer.Connections.Select(connection => connection.IsClosed));
    }

    [Fact]
    public void Play_during_the_start_flow_is_put_off_until_its_last_step()
    {
        // Leaving the arena connect unanswered holds the start flow just before its end, so the
        // click surely comes too early.
        Peer.AllowedToConnect = null;
        Host.StepUntil(() => Peer.Datagrams.Count > 0);
        EventsManager.SendEvent(new PlayButtonClickedEvent());
        Host.StepSeconds(0.5);
        Assert.Empty(Peer.Heard(TcpTypes.SpawnTank));

        Peer.AllowedToConnect = 1;
        Host.StepUntil(() => Peer.Heard(TcpTypes.SpawnTank).Count == 1, 1);
    }

    [Fact]
    public void Two_failures_in_one_frame_end_in_one_working_connection()
    {
        Game.AtMenu();
        Network.TerminateConnection();
        EventsManager.SendEvent<NetworkConnectionLostEvent>();
        Game.AtMenu();
        Host.StepSeconds(3);
        Assert.Equal([true, false], Peer.Connections.Select(connection => connection.IsClosed));
    }

    /// <summary>
    /// Differences between neighbours, one fewer than the frames given: 100, 220, 340 give 120,
    /// 120.
    /// </summary>
    private static IEnumerable<long> Gaps(List<long> frames) => frames.Zip(frames.Skip(1), (a, b) => b - a);
}
