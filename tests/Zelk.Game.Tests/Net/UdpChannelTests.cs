/*
 * Tests the UDP channel of a connected game: acknowledgements, repeats, resending, giving up and
 * datagrams that make no sense. The constructor clears what the login sent, so Sent holds only
 * what a test causes, and Delivered lists the actor ids of the rotations that reached the game.
 * Turn builds such a rotation and Write sends datagrams together before stepping the host.
 */
namespace Zelk.Game.Tests.Net;

public sealed class UdpChannelTests : PeerTests
{
    private readonly List<ActorRotationEvent> _delivered;

    public UdpChannelTests()
    {
        Game.AtMenu().Host.Step(5);
        Peer.Datagrams.Clear();
        _delivered = Record<ActorRotationEvent>();
    }

    private IEnumerable<uint> Delivered => _delivered.Select(message => message.ActorID);

    private IEnumerable<string> Sent => Peer.Datagrams.Select(Convert.ToHexString);

    [Fact]
    public void Repeats_are_acknowledged_again_but_delivered_once_within_two_seconds()
    {
        // An acknowledgement is a zero byte and the sequence id. Messages without an id are
        // neither acknowledged nor checked for repeats, so 3 comes twice, and 0102 does not wait
        // for 0101.
        Write(Turn(1, 1, 2), Turn(2, 1, 1), Turn(1, 1, 2), Turn(3), Turn(3));
        Assert.Equal([1u, 2, 3, 3], Delivered);
        Assert.Equal(["000102", "000101", "000102"], Sent);

        Host.StepSeconds(1.8);
        Write(Turn(1, 1, 2));
        Assert.Equal(4, _delivered.Count);
        // Now 2.1 seconds after the first arrival. The repeat at 1.8 did not extend the time for
        // which the id is remembered.
        Host.StepSeconds(0.3);
        Write(Turn(1, 1, 2));
        Assert.Equal(5, _delivered.Count);
    }

    [Fact]
    public void Only_the_oldest_message_is_resent_and_after_two_seconds_the_channel_gives_up_silently()
    {
        // Keeps the peer from acknowledging by itself. The login took ids 1 and 2, so these
        // messages get 3 and 4.
        Peer.AllowedToConnect = null;
        var failures = Record<NetworkInitFailedEvent>();
        Network.UdpSend(UdpTypes.PlayerNitroAction, new PlayerNitroAction { Activate = true }, reliableSend: true);
        Network.UdpSend(UdpTypes.PlayerNitroAction, new PlayerNitroAction(), reliableSend: true);
        // Acknowledges an id that was never sent, which must change nothing.
        Write([0, 0x55, 0x55]);
        Host.StepSeconds(0.6);
        Assert.Equal(["1B010003", "1B000004", "1B010003", "1B010003"], Sent);

        Write([0, 0, 3]);
        Peer.Datagrams.Clear();
        Host.StepSeconds(1.8);
        Assert.True(Network.IsUdpConnected());
        // With 3 acknowledged, 4 is the oldest. Its two seconds start only now: it was first sent
        // over 2.4 seconds ago, and the channel is still up.
        Assert.Equal(["1B000004"], Sent.Distinct());
        Host.StepSeconds(0.3);
        Assert.Equal((false, true, 0), (Network.IsUdpConnected(), Network.IsTcpConnected(), failures.Count));

        // The server's notice connects the same channel again, without a new login.
        Peer.AllowedToConnect = 1;
        Peer.Connections[0].Send(Frame.Of(TcpTypes.Disconnected, b => b.CreateEmpty<Events.Disconnected>()).Bytes);
        // Waits for the old state to end, or the menu would seem reached at once.
        Host.StepUntil(() => !Flow.UpdConnected);
        Game.AtMenu();
        Assert.Single(Peer.Heard(TcpTypes.LoginPlayer));
    }

    /// <summary>
    /// A round has five bad datagrams: an empty one, an unknown type, a type without a body, a body
    /// one byte short and half a sequence id. That makes 250 drops for at most ten log lines.
    /// </summary>
    [Fact]
    public void A_datagram_that_cannot_be_decoded_is_dropped_alone_and_rarely_logged()
    {
        for (var round = 0u; round < 50; round++)
            Write([], [0xEE, 1], [(byte)UdpTypes.RespawnActor], Turn(9)[..^1], Turn(9, 7), Turn(round));
        Assert.Equal(Enumerable.Range(0, 50).Select(id => (uint)id), Delivered);
        Assert.InRange(Logged("dropped a datagram"), 1, 10);
    }

    [Fact]
    public void A_message_with_a_mangled_name_is_acknowledged_under_its_own_sequence_id()
    {
        var joined = UdpWire.Datagram(new PlayerJoinedSession { PlayerID = 5, Name = "ab" }, 0x12, 0x34);
        // Overwrites the two bytes before the sequence id. 0xFF is not valid in UTF-8 and decodes
        // to a longer replacement character, so a position worked out from the decoded name would
        // miss the id.
        joined[^3] = joined[^4] = 0xFF;
        Write(joined);
        Assert.Equal(["001234"], Sent);
    }

    [Fact]
    public void Datagrams_that_do_not_fit_one_pass_wait_for_the_next()
    {
        // Six datagrams of over 14,000 bytes make more than 84,000, and none may be lost or
        // overtaken.
        Write([.. Enumerable.Range(0, 6).Select(id => Turn((uint)id, [0, (byte)id, .. new byte[14_000]]))]);
        Assert.Equal([0u, 1, 2, 3, 4, 5], Delivered);
    }

    [Fact]
    public void No_server_can_announce_actors_or_players_without_end()
    {
        const int PerBatch = 100;
        foreach (var ids in Enumerable.Range(1, GameSystem.MaxActors + PerBatch).Select(id => (uint)id).Chunk(PerBatch))
        {
            var metal = ids.Select(id => new ActorSync
            {
                ActorID = id,
                Prefab = (uint)EPrefabs.AlloyPrefab,
                PrefabID = 1,
            });
            var joins = ids.Select(id => new PlayerJoinedSession { PlayerID = id });
            Write(
                UdpWire.Datagram(new ActorSyncBatch { List = [.. metal] }),
                UdpWire.Datagram(new PlayerJoinedSessionBatch { List = [.. joins] })
            );
        }
        Assert.Equal(
            (GameSystem.MaxActors, Session.MaxPlayers),
            (Game.Arena.Actors.Count, Game.Arena.Session.Players.Count)
        );

        // A full session must still let the player's own entry in.
        Write(UdpWire.Datagram(new PlayerJoinedSession { PlayerID = ScriptedPeer.PlayerId }));
        Assert.NotNull(Game.Arena.Session.LocalPlayer);
    }

    [Fact]
    public void A_silence_marks_the_connection_as_slow_until_the_next_message()
    {
        Write(Turn(1));
        Host.StepSeconds(0.6);
        Assert.Equal(0, SlowConnectionScript.SlowConnectionTime);
        Host.StepSeconds(0.2);
        // While the silence lasts the time is renewed in each frame, so it equals the current one;
        // after a message it falls behind.
        Assert.Equal(Time.Real, SlowConnectionScript.SlowConnectionTime);
        Write(Turn(1));
        Assert.True(SlowConnectionScript.SlowConnectionTime < Time.Real);
    }

    [Fact]
    public void Sequence_ids_wrap_round_without_zero()
    {
        var layer = new ClientServerCommunication();
        // The first 65535 calls give 1 to 65535, and the next gives 1 again.
        var ids = Enumerable.Range(0, 65536).Select(_ => (int)layer.GenerateSequenceId()).ToList();
        Assert.Equal([65535, 1], ids[^2..]);
    }

    private static byte[] Turn(uint actorId, params byte[] sequenceId) =>
        UdpWire.Datagram(new ActorRotation { ActorID = actorId }, sequenceId);

    private void Write(params byte[][] datagrams)
    {
        Array.ForEach(datagrams, Peer.Udp.Send);
        Host.Step(3);
    }
}
