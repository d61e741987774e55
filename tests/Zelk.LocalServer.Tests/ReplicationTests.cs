/*
 * Runs a match and a model client side by side through a Viewer and compares what the client holds
 * with what the replicator and the match say. Each test passes viewer.Step to Run, so the
 * replicator and both lines move once before every match step. The cases cover faulty lines with
 * resets, the view after a death, a large crowd, and player tables near the datagram limit.
 */
using static Zelk.LocalServer.Tests.Fixtures;

namespace Zelk.LocalServer.Tests;

public sealed class ReplicationTests
{
    [Theory]
    [InlineData(1, 0.3, 0.2, 12)]
    [InlineData(2, 0.1, 0.5, 25)]
    [InlineData(3, 0.0, 0.0, 0)]
    public void A_bad_line_and_a_reset_leave_no_ghost_and_lose_nothing(
        int seed,
        double loss,
        double repeats,
        int jitter
    )
    {
        var match = new Match(Rules, new MatchOptions { Seed = seed });
        var player = match.Players.Bot("Watcher");
        match.Autopilot(player);
        var viewer = new Viewer(match, player, seed);
        for (var round = 0; round < 10; round++)
        {
            // A fresh spawn each round, as the player may have died in the one before.
            match.Spawn(player);
            viewer.Faults = new NetworkFaults(loss, repeats, DelayTicks: 1, jitter);
            match.Run(6, viewer.Step);
            // True in rounds 2, 5 and 8. Both ends are reset while datagrams from before are still
            // under way, and the faults last two more seconds.
            if (round % 3 == 2)
            {
                viewer.Client.ForgetActors();
                viewer.Replicator.Resume();
            }
            match.Run(2, viewer.Step);
            // Clears the lines with the match at rest; without it, the comparisons below would
            // fail on updates that are merely late.
            viewer.Settle();

            var shown = viewer.Replicator.ShownIds.Order().ToArray();
            Assert.Equal(shown, viewer.Client.Actors.Keys.Order());
            // No ghosts: whatever is shown must still exist in the match.
            Assert.Empty(shown.Except(match.Actors.Select(actor => actor.Id)));
            Assert.Equal(
                match.Players.Present.Select(present => present.Id).Order(),
                viewer.Client.Players.Keys.Order()
            );
            // Without a tank the comparison with true gives false for each perk, so the client
            // must then hold none. Order matters here, so AllPerks has to run in ascending order.
            Assert.Equal(
                MatchRules.AllPerks.Where(perk => player.Tank?.Perks.Has(perk) == true),
                viewer.Client.Perks.Order()
            );
            // The other direction: what is within 18 units of the tank must be shown, explosions
            // aside.
            if (player.Tank is { } tank)
                Assert.Empty(
                    match
                        .Actors.Where(actor => actor is not Explosion && actor.DistanceTo(tank) < 18)
                        .Select(actor => actor.Id)
                        .Except(shown)
                );
        }
    }

    [Fact]
    public void The_dead_are_told_their_killer_and_then_follow_it()
    {
        var match = EmptyMatch();
        // The killer stands about 50 units away (45 across, 23 up), so the first check finds the
        // victim alone in view.
        var (victim, killer) = (match.AddPerson(), match.AddDummy(new Vector2(45, 5), "Nemesis"));
        var viewer = new Viewer(match, victim.Player);
        match.Run(1, viewer.Step);
        Assert.Equal([victim.Id], viewer.Client.Actors.Keys);

        victim.Kill(killer);
        match.Run(3, viewer.Step);

        Assert.Equal("Nemesis", Assert.Single(viewer.Client.Frags).PlayerName);
        Assert.Equal(killer.Id, viewer.Client.Following);
        // The view has moved with the killer: the place of death, with whatever lies there, is no
        // longer shown.
        Assert.Equal([killer.Id], viewer.Client.Actors.Keys);
    }

    [Fact]
    public void A_crowd_arrives_whole()
    {
        var match = EmptyMatch();
        var viewer = new Viewer(match, match.AddPerson().Player);
        match.Crowd(Lane);
        match.Run(2, viewer.Step);
        // One is the person's own tank; the other 750 come from Crowd.
        Assert.Equal(1 + 50 + 200 + 500, viewer.Client.Actors.Count);
    }

    [Theory]
    // Seventeen letters of eight code points: the 255 bytes that the wire gives a name. Four such players fill a list.
    [InlineData(17, "", 255)]
    // Names of 230 bytes: five players make a list of 1,196 bytes, which fits a datagram of its own but not a batch.
    [InlineData(15, "e\u0301\u0301", 230)]
    public void Players_with_long_names_arrive_whole_in_datagrams_of_the_usual_size(int letters, string tail, int bytes)
    {
        // A letter is one byte plus seven accents of two, so 15 bytes: 17 letters give 255, and 15
        // give 225, to which the tail adds 5. On the wire a player costs 9 bytes beside the name,
        // so five names of 230 make 5 × 239 + 1 = 1,196 bytes; a batch's type, timestamp and count
        // add 6, which passes 1,200.
        var name = string.Concat(Enumerable.Repeat("e" + new string('\u0301', 7), letters)) + tail;
        var match = EmptyMatch();
        var person = match.AddPerson().Player;
        person.Name = name;
        var bots = Enumerable.Range(0, 11).Select(_ => match.Players.Bot(name)).ToList();
        bots.ForEach(bot => match.Spawn(bot));
        var viewer = new Viewer(match, person);
        match.Run(2, viewer.Step);
        // Resuming, the client has the whole table again, in batches that carry bytes of their own.
        viewer.Client.ForgetActors();
        viewer.Replicator.Resume();
        match.Run(2, viewer.Step);

        // Shows that the setter kept the name whole; a shortened one would make the size checks
        // pass too easily.
        Assert.Equal(bytes, System.Text.Encoding.UTF8.GetByteCount(person.Name));
        Assert.Equal(12, viewer.Client.Players.Count);
        Assert.All(viewer.Client.Players.Values, kept => Assert.Equal(name, kept));
        Assert.InRange(viewer.LargestDatagram, 1, Outbox.MaxDatagram);
    }
}
