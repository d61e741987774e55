/*
 * Plays one real client and one made of bare wires against the same local server. The second logs
 * in and joins over TCP, connects over UDP and asks for a tank, in that order. The server then
 * places both tanks, and the client must see them drive apart.
 */
using System.Net;
using Events;
using Zelk.LocalServer;

namespace Zelk.Game.Tests.Net;

public sealed class TwoClientsTests
{
    [Fact]
    public void The_client_logs_in_spawns_moves_and_sees_a_second_clients_tank()
    {
        using var game = new GameRig().InBattle();
        using var otherTcp = TcpWire.To(game.Server.TcpPort);
        using var otherUdp = new UdpWire { Peer = IPEndPoint.Parse($"{ArenaServer.Host}:{game.Server.UdpPort}") };
        const uint OtherId = 30_000;
        otherTcp.Send(Frame.Of(TcpTypes.LoginPlayer, b => LoginPlayer.CreateLoginPlayer(b, OtherId)).Bytes);
        otherTcp.Send(Frame.Of(TcpTypes.JoinArena, b => b.CreateEmpty<JoinArena>()).Bytes);
        otherUdp.Send(UdpWire.Datagram(new Connect { PlayerId = OtherId }, 0, 1));
        otherTcp.Send(Frame.Of(TcpTypes.SpawnTank, b => SpawnTank.CreateSpawnTank(b, b.CreateString("Bob"))).Bytes);
        game.Host.StepUntil(() => game.Arena.Session.GetPlayer(OtherId)?.Name == "Bob");
        // Sets both tanks on one line, four units apart, whatever their spawn points were. Both
        // must have a tank by now.
        game.OnServer(
            (match, me) =>
                (me.Tank!.Position, match.Players.Find(OtherId)!.Tank!.Position) = (new(2, -19), new(-2, -19))
        );
        game.Host.StepSeconds(1);

        // Sent once and without a sequence id; the server has to keep the tank moving until the
        // next direction.
        otherUdp.Send(UdpWire.Datagram(new PlayerMovementDirection { X = -1 }));
        game.Host.Hold(Key.D);
        game.Host.StepUntil(
            () =>
                game.OwnTank!.Transform.Position.X > 6
                && game.Arena.Session.GetPlayer(OtherId)!.Tank?.Transform.Position.X < -6,
            3
        );
    }
}
