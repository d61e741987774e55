/*
 * Exercises the TCP channel of a logged-in game: cutting the byte stream into frames, sending
 * queued requests, matching replies and noticing a dead link. The constructor brings the game to
 * the menu and only then starts recording, so the login leaves no traces in the lists. Write sends
 * raw bytes from the peer and steps the host, after which the tests compare the events received.
 * It uses the first connection, so it is of no use after a reconnect.
 */
using Events;

namespace Zelk.Game.Tests.Net;

public sealed class TcpChannelTests : PeerTests
{
    private readonly List<LevelGainedEvent> _levels;
    private readonly List<NetworkInitFailedEvent> _failures;

    public TcpChannelTests()
    {
        Game.AtMenu();
        // Gives the login's last commands time to reach the peer before they are cleared.
        Host.StepSeconds(0.2);
        Peer.Commands.Clear();
        (_levels, _failures) = (Record<LevelGainedEvent>(), Record<NetworkInitFailedEvent>());
    }

    [Fact]
    public void Frames_split_or_joined_at_any_byte_arrive_whole_and_in_order()
    {
        // Between the two levels lies a frame of an unknown type. Its length of 1 counts the id
        // byte alone, and it must be skipped without losing the place in the stream.
        byte[] stream = [.. Level(2), 0x00, 0x01, 0xEE, .. Level(3)];
        for (var cut = 0; cut < stream.Length; cut++)
        {
            Write(stream[..cut]);
            Write(stream[cut..]);
            Assert.Equal([2, 3], _levels.Select(level => level.CurrentLevel));
            _levels.Clear();
        }

        // More in one read than the receive buffer holds at first.
        Write([.. new Frame((TcpTypes)0xEE, new byte[short.MaxValue - 1]).Bytes, .. Level(4)]);
        // The long frame has an id and 32766 bytes of payload, a length of 32767, the most that a
        // signed 16-bit number holds. Level 4 arrives only if it was consumed to its last byte.
        Assert.Equal(4, _levels.Single().CurrentLevel);
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void A_frame_may_stay_unfilled_for_ten_reads(int reads, bool arrives)
    {
        var frame = Level(2);
        // The two length bytes are the first read, and the loop adds one byte per read up to the
        // given count. After ten the rest still completes the frame; the eleventh short read ends
        // the connection.
        Write(frame[..2]);
        for (var read = 2; read <= reads; read++)
            Write([frame[read]]);
        Write(frame[(reads + 1)..]);
        Assert.Equal(arrives ? (1, 0) : (0, 1), (_levels.Count, _failures.Count));
    }

    /// <summary>
    /// The size includes the two length bytes: 0000 gives 0 + 2 = 2, and 8000 is -32768 as a signed
    /// number, which gives -32766.
    /// </summary>
    [Theory]
    [InlineData("0000", 2)]
    [InlineData("8000", -32766)]
    public void A_framing_error_drops_the_connection_on_the_main_thread(string length, int size)
    {
        var (main, reportedOn) = (Environment.CurrentManagedThreadId, 0);
        EventsManager.AddListener<NetworkInitFailedEvent>(_ => reportedOn = Environment.CurrentManagedThreadId);
        Write([.. Level(2), .. Convert.FromHexString(length), .. Level(3)]);

        Assert.Equal((1, 1, main), (_levels.Count, _failures.Count, reportedOn));
        // The line break ends the number, so that 2 does not match 20.
        Assert.Equal(1, Logged($"frame length is only {size}\n"));
        Assert.True(Peer.Connections[0].IsClosed);
        Game.AtMenu();
    }

    [Fact]
    public void Requests_leave_one_to_a_pass_unless_paused_or_too_long_for_a_frame()
    {
        Game.ExpectError("too long for a frame");
        var spawn = new BinaryServerCommand(18, [1, 2, 3]);
        // The length 0004 counts the id, 18 or 0x12, and three bytes of payload.
        Assert.Equal("000412010203", Convert.ToHexString(ZelkTcpProtocol.Serialize(spawn)!));

        // While the worker is paused nothing goes out or comes in, so the three names queue up
        // together. The middle one is too long, and must not hold up the last.
        ZelkTcpProtocol.ThreadShouldPause = true;
        Array.ForEach(["first", new string('x', 40_000), "last"], name => Network.SetPlayerName(name));
        Write(Level(2));
        Assert.Equal((0, 0), (Peer.Commands.Count, _levels.Count));

        ZelkTcpProtocol.ThreadShouldPause = false;
        Host.StepSeconds(0.2);
        Assert.Equal(["first", "last"], Peer.Commands.Select(command => command.Frame.Read<SetName>().Name));
        Assert.NotEqual(Peer.Commands[0].At, Peer.Commands[1].At);
        Assert.Single(_levels);
    }

    [Fact]
    public void A_later_command_takes_over_the_reply_and_a_bad_notice_holds_nothing_up()
    {
        Game.ExpectError("ArgumentOutOfRange");
        var (first, second) = (Network.SendSpawnPlayer(), Network.SendSpawnPlayer());
        var spawned = Frame.Of(TcpTypes.TankSpawned, b => b.CreateEmpty<TankSpawned>()).Bytes;
        Write([.. new Frame(TcpTypes.LevelGained, []).Bytes, .. spawned, .. spawned]);
        // The one reply slot belongs to the later request, so the first stays pending. The second
        // reply finds nobody waiting and does no harm.
        Assert.Equal((Statuses.Pending, Statuses.Resolved), (first.State, second.State));
    }

    [Fact]
    public void A_query_that_gets_no_answer_does_not_block_later_ones_for_good()
    {
        Network.GetPlayerRanking(0);
        Network.GetPlayerRanking(1);
        Host.StepSeconds(1);
        Assert.Single(Peer.Heard(TcpTypes.GetRanking));
        Host.StepUntil(() => Peer.Heard(TcpTypes.GetRanking).Count == 2);

        // Nor does one that was asked while the next connection was being made.
        Network.TerminateConnection();
        Flow.Reconnect("test");
        Network.GetPlayerRanking(0);
        Game.AtMenu();
        Network.GetPlayerRanking(1);
        // At least three, since the query made during the reconnect may also have gone out.
        Host.StepUntil(() => Peer.Heard(TcpTypes.GetRanking).Count >= 3, 1);
    }

    [Fact]
    public void A_change_of_network_ends_the_connection()
    {
        Host.Device.Reachability = Reachability.ViaCarrierDataNetwork;
        Host.Step(3);
        Assert.Single(_failures);
        Game.AtMenu();
    }

    [Fact]
    public void Terminating_from_inside_the_pump_delivers_nothing_more()
    {
        EventsManager.AddListener<LevelGainedEvent>(_ => Network.TerminateConnection());
        // Both frames come in one write, so the second is already waiting when the listener ends
        // the connection.
        Write([.. Level(2), .. Level(3)]);
        Assert.Equal((1, 1), (_levels.Count, _failures.Count));
    }

    [Fact]
    public void Pings_go_out_every_ten_seconds_and_one_without_an_answer_ends_the_connection()
    {
        Game.ExpectError("didn't receive a ping back");
        Host.StepUntil(() => Peer.Commands.Count == 1);
        // The first ping has been answered; the second is not, and is found missing when the next
        // falls due, about 600 frames later.
        Peer.Replies.Remove(TcpTypes.Ping);
        Host.StepUntil(() => _failures.Count > 0);

        var pings = Peer.Heard(TcpTypes.Ping);
        Assert.Equal(2, pings.Count);
        Assert.InRange(pings[1].At - pings[0].At, 595, 605);
        Assert.InRange(Time.Frame - pings[1].At, 595, 605);
    }

    private static byte[] Level(int level) =>
        Frame.Of(TcpTypes.LevelGained, b => LevelGained.CreateLevelGained(b, 1, level)).Bytes;

    // Three frames hold at least one pass of the worker.
    private void Write(byte[] bytes)
    {
        Peer.Connections[0].Send(bytes);
        Host.Step(3);
    }
}
