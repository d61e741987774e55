/*
 * Turns decoded datagrams into links and player input. Handle sends a Connect that carries a
 * sequence id to Link, and other messages to Apply, provided that their endpoint belongs to a
 * client with a Replicator; the rest are dropped unanswered. Link sets the client's Endpoint,
 * Sequence and Replicator, on which Apply then relies. Input that counts is noted in the lobby
 * before it takes effect.
 */
using System.Net;

namespace Zelk.LocalServer;

/// <summary>Answers datagrams: links an endpoint to a logged-in player, and applies the input of that endpoint only.</summary>
internal sealed class InputDesk(Lobby lobby, UdpPort udp)
{
    public void Handle(Datagram datagram, IPEndPoint peer)
    {
        if (datagram is { Message: Connect connect, Sequence: { } sequence })
            Link(connect, sequence, peer);
        else if (
            lobby.Clients.Find(client => client.Replicator is not null && client.Endpoint.Equals(peer)) is
            { Player: { } player } sender
        )
            Apply(datagram, sender, player);
    }

    /// <summary>
    /// Compares 16-bit ids that wrap round: 2 is newer than 65535, as the difference cut to a short
    /// is 3. Equal ids give 0, so a repeat is not newer.
    /// </summary>
    private static bool IsNewer(uint sequence, uint than) => (short)(sequence - than) > 0;

    private void Link(Connect connect, uint sequence, IPEndPoint peer)
    {
        Acknowledge(sequence, peer);
        var client = lobby.ClientOf(connect.PlayerId);
        var isSamePeer = peer.Equals(client?.Endpoint);
        // A resent Connect has been acknowledged again above, but must not rebuild the link.
        if (client is not null && isSamePeer && !IsNewer(sequence, client.Sequence))
            return;
        // The message proves nothing but knowledge of an id, so it cannot take over a link that is up.
        if (
            client is not { HasJoined: true, Player: { } player }
            || (client.Replicator is not null && !isSamePeer)
            || lobby.Policy.RefusesUdp
        )
        {
            udp.Send([.. new OnConnected { AllowedToConnect = 0 }.Serialize([(byte)UdpTypes.OnConnected])], peer);
            lobby.Log($"refused player={connect.PlayerId}");
            return;
        }
        // Only the linked peer itself gets here with a Replicator, by a newer Connect, so its old
        // link is undone before the new one is made.
        if (client.Replicator is not null)
            client.Unlink(lobby.Match);
        (client.Endpoint, client.Sequence) = (peer, sequence);
        client.Replicator = new Replicator(lobby.Match, client.Outbox, player);
        lobby.Note(new ReceivedInput(player.Id, connect));
        lobby.Log($"connect player={player.Id}");
    }

    private void Apply(Datagram datagram, Client client, Player player)
    {
        if (datagram.Sequence is { } sequence)
        {
            if (datagram.Message is Ack)
            {
                client.Outbox.Acknowledge(sequence);
                return;
            }
            // Acknowledge repeats too: the client resends because our first ack was lost.
            Acknowledge(sequence, client.Endpoint);
            if (!IsNewer(sequence, client.Sequence))
                return;
            client.Sequence = sequence;
        }
        // Noted before the switch, so a shot without a tank in play is recorded though it pulls no
        // trigger.
        lobby.Note(new ReceivedInput(player.Id, datagram.Message));
        switch (datagram.Message)
        {
            case PlayerMovementDirection stick:
                player.Stick = new Vector2(stick.X, stick.Y);
                if (!client.HasMoved && player.Stick != Vector2.Zero)
                    lobby.Log($"move player={player.Id} stick={stick.X:0.##},{stick.Y:0.##}");
                // Set after the log line, which is written only while this is still false.
                client.HasMoved |= player.Stick != Vector2.Zero;
                break;
            case PlayerShootAction when player.Tank is { IsInPlay: true } tank:
                tank.Turret.PullTrigger();
                lobby.Log($"shot player={player.Id}");
                break;
            case PlayerNitroAction nitro when nitro.Activate != player.NitroHeld:
                player.NitroHeld = nitro.Activate;
                lobby.Log($"nitro player={player.Id} on={nitro.Activate}");
                break;
        }
    }

    /// <summary>
    /// The id goes high byte first: 258 is sent as 1, 2.
    /// </summary>
    private void Acknowledge(uint sequence, IPEndPoint peer) =>
        udp.Send([(byte)UdpTypes.Ack, (byte)(sequence >> 8), (byte)sequence], peer);
}
