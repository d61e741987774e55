/*
 * Walks the login from the version check to the arena connect against scripted replies. A test
 * sets the reply for a command in Peer.Replies, runs the game to the menu or to a dialog, and then
 * reads which commands, datagrams and connections the peer saw. Replies have to be in place before
 * the login that should meet them, and LogInAgain gives a second login in the same game.
 */
using System.Text.Json.Nodes;
using Events;
using Zelk.Content;

namespace Zelk.Game.Tests.Net;

public sealed class LoginTests : PeerTests
{
    [Fact]
    public void The_client_verifies_logs_in_joins_connects_and_pings()
    {
        Game.AtMenu().Host.Step(5);

        Assert.Equal(
            [TcpTypes.AAVerifyClient, TcpTypes.LoginPlayer, TcpTypes.JoinArena, TcpTypes.Ping],
            Peer.Commands.Select(command => command.Frame.Id)
        );
        var verify = Peer.Commands[0].Frame.Read<AAVerifyClient>();
        Assert.Equal(("1.0.0", 1u, 77u), (verify.ClientVersion, verify.SettingsVersion, verify.Cookie));

        // The connect, and then the nitro that a fresh connection switches off.
        Assert.Equal(["11010203040001", "1B000002"], Peer.Datagrams.Select(Convert.ToHexString));

        // The id is kept for the next login, and the sequence ids run on.
        LogInAgain();
        // Zero stands for a player without an id yet; the second login sends the one the peer gave
        // out.
        Assert.Equal(
            [0u, ScriptedPeer.PlayerId],
            Peer.Heard(TcpTypes.LoginPlayer).Select(login => login.Frame.Read<LoginPlayer>().PlayerId)
        );
        // A datagram's last two bytes are its sequence id. The first login used 0001 and 0002, so
        // the new connect carries 0003.
        Assert.Equal("11010203040003", Convert.ToHexString(Peer.Datagrams[2]));
    }

    [Fact]
    public void A_configuration_from_the_server_is_stored_and_used_from_then_on()
    {
        Peer.Replies[TcpTypes.AAVerifyClient] = ScriptedPeer.Verified(config: ConfigOfVersion(7));
        Game.AtMenu();
        Assert.Equal((7, ScriptedPeer.PlayerId), (SessionData.Current.GameConfig.Version, Game.PlayerId));

        Peer.Replies[TcpTypes.AAVerifyClient] = ScriptedPeer.Verified();
        // Dropping the text and loading the data again makes the second login rest on what the
        // save file holds. The new reply brings no configuration, so version 7 can only come from
        // there.
        Saves.ClearKey(StoredConfig.TextKey);
        Assert.True(Saves.LoadData());
        LogInAgain();
        Assert.Equal(7u, Peer.Heard(TcpTypes.AAVerifyClient)[1].Frame.Read<AAVerifyClient>().SettingsVersion);
        Assert.Equal(7, SessionData.Current.GameConfig.Version);
    }

    /// <summary>
    /// The built-in configuration is version 1, so a stored 1 is not newer; the other rows have a
    /// version that is no number and a text that is cut off.
    /// </summary>
    [Theory]
    [InlineData("1", null)]
    [InlineData("seven", null)]
    [InlineData("7", "{ cut sh")]
    public void Stored_data_that_is_not_newer_or_not_readable_is_cleared(string version, string? text)
    {
        // The save system exists only once the services have woken, and the values must be in
        // place before the start flow reads them.
        Wake();
        Saves.Save(StoredConfig.VersionKey, version);
        Saves.Save(StoredConfig.TextKey, text ?? ConfigOfVersion(7));
        Saves.Save("ServerPlayerId", "nobody");
        Game.AtMenu();

        Assert.Same(Network.DefaultGameConfig.GameConfig, SessionData.Current.GameConfig);
        Assert.False(Saves.HasKey(StoredConfig.VersionKey) || Saves.HasKey(StoredConfig.TextKey));
        // The stored id "nobody" is no number either, so the client logs in as a new player.
        Assert.Equal(0u, Peer.Heard(TcpTypes.LoginPlayer).Single().Frame.Read<LoginPlayer>().PlayerId);
    }

    [Fact]
    public void A_client_that_is_too_advanced_moves_to_the_alternative_server_for_good()
    {
        using var other = new ScriptedPeer();
        Host.BeforeFrame += other.Step;
        Peer.Replies[TcpTypes.AAVerifyClient] = ScriptedPeer.Verified("0.10.0", otherPort: other.Port);
        // The other server gives the same answer, naming itself as the alternative. The client
        // must accept it there instead of moving on again, which the three seconds would show.
        other.Replies[TcpTypes.AAVerifyClient] = Peer.Replies[TcpTypes.AAVerifyClient];
        Game.AtMenu();
        Host.StepSeconds(3);
        Assert.Single(other.Connections);

        LogInAgain();
        // Still just the one version check: the second login went straight to the other server.
        Assert.Single(Peer.Commands);
        Assert.Equal(2, other.Heard(TcpTypes.JoinArena).Count);
    }

    // The build is 1.0.0: one part fewer once seemed older, one part more newer.
    [Theory]
    [InlineData("1.0")]
    [InlineData("1.0.0.0")]
    public void A_version_that_leaves_out_or_adds_zero_parts_is_the_same_version(string expected)
    {
        Peer.Replies[TcpTypes.AAVerifyClient] = ScriptedPeer.Verified(expected);
        Game.AtMenu();

        Assert.False(Network.UseAlternativeServer || DialogManager.IsAnyOpen);
        Assert.Equal((1, 1), (Peer.Heard(TcpTypes.JoinArena).Count, Peer.Connections.Count));
    }

    [Fact]
    public void An_older_server_that_names_itself_as_the_alternative_is_accepted()
    {
        // The second port belongs to the server already configured, so the older version 0.9 gives
        // no reason to move.
        Peer.Replies[TcpTypes.AAVerifyClient] = ScriptedPeer.Verified("0.9", otherPort: SecondPort.Port);
        Game.AtMenu();
        Assert.Single(Peer.Connections);
        Assert.False(Network.UseAlternativeServer);
    }

    [Fact]
    public void An_outdated_client_keeps_one_dialog_however_often_it_verifies()
    {
        Peer.Replies[TcpTypes.AAVerifyClient] = ScriptedPeer.Verified("1.0.1");
        Host.Click(Game.Dialog<OkDialog>().OkButton);
        // Each version check is refused again, so opening a dialog per refusal would pile them up.
        Host.StepUntil(() => Peer.Heard(TcpTypes.AAVerifyClient).Count == 3, 40);

        Assert.Equal(LocaSystem.Text("client_outdated_title"), Game.Dialog<OkDialog>().Title.Text);
        Assert.Single(Scenes.FindAll<OkDialog>());
        Assert.Empty(Host.Device.OpenedPages);
        Assert.Empty(Peer.Heard(TcpTypes.LoginPlayer));
    }

    /// <summary>
    /// Minutes are cut down to whole ones, 42.9 to 42, and never shown below 1. The space before
    /// the 1 keeps texts such as "11 min" or "-1 min" from matching.
    /// </summary>
    [Theory]
    [InlineData(42.9, "42 min")]
    [InlineData(-5, " 1 min")]
    public void A_technical_break_waits_for_its_button_and_never_gives_up(double minutesLeft, string shown)
    {
        var end = new DateTimeOffset(Host.Clock.UtcNow).AddMinutes(minutesLeft).ToUnixTimeMilliseconds();
        Peer.Replies[TcpTypes.AAVerifyClient] = ScriptedPeer.Verified(breakEnd: end);
        Assert.Contains(shown, Game.Dialog<OkDialog>().Message.Text);
        // Longer than the start flow's watchdog waits, which must not cut in while the dialog is
        // open.
        Host.StepSeconds(17);

        // Six rounds are one more than the failures in a row that stop a login, so a break does
        // not count as a failure. One command per round shows that only the button asks again.
        for (var attempt = 1; attempt <= 6; attempt++)
        {
            Assert.Equal(LocaSystem.Text("technical_break_title"), Game.Dialog<OkDialog>().Title.Text);
            Assert.Equal(attempt, Peer.Commands.Count);
            Host.Click(Game.Dialog<OkDialog>().OkButton);
            Host.StepUntil(() => !DialogManager.IsAnyOpen);
        }
        Peer.Replies[TcpTypes.AAVerifyClient] = ScriptedPeer.Verified();
        Game.AtMenu();
    }

    [Theory]
    [InlineData("version", TcpTypes.AAVerifyClient)]
    [InlineData("configuration", TcpTypes.AAVerifyClient)]
    [InlineData("table", TcpTypes.LoginPlayer)]
    [InlineData("table", TcpTypes.JoinArena)]
    public void A_reply_that_cannot_be_read_fails_the_login_which_is_tried_again(string fault, TcpTypes request)
    {
        var sound = Peer.Replies[request];
        // The copy made by "with" changes only the payload, so the sound reply can be put back
        // afterwards.
        Peer.Replies[request] = fault switch
        {
            "version" => ScriptedPeer.Verified("soon"),
            "configuration" => ScriptedPeer.Verified(config: "[1,"),
            _ => sound with { Payload = [0xF0, 0, 0, 0] },
        };
        Host.StepUntil(() => Logged($"tcp message send failed: {request}") == 1);
        Assert.False(Saves.HasKey(StoredConfig.TextKey));

        Peer.Replies[request] = sound;
        Game.AtMenu(5);
        Assert.Equal([true, false], Peer.Connections.Select(connection => connection.IsClosed));
    }

    [Fact]
    public void A_refused_arena_connect_moves_on_to_the_next_port()
    {
        // Zero makes the peer refuse the connect, unlike null, which leaves it without an answer.
        Peer.AllowedToConnect = 0;
        Game.AtMenu();
        Host.StepSeconds(3);
        Assert.True(Peer.Connections.Single().IsClosed);
        Assert.False(SecondPort.Connections.Single().IsClosed);
    }

    private static string ConfigOfVersion(int version)
    {
        // Only the version differs from the built-in configuration, so the rest stays valid.
        var config = JsonNode.Parse(DefaultGameConfig.Json)!;
        config["Version"] = version;
        return config.ToJsonString();
    }
}
