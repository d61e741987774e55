/*
 * Runs whole matches of bots over many simulated seconds and checks broad properties: the variety
 * of messages sent, staying inside the walls, constant movement, repeatability by seed, and fair
 * chances for a newcomer. A Viewer stands in for a connected client where messages matter; the
 * other tests read the match directly. The seeds are fixed, so a failure can be replayed.
 */
using static Zelk.LocalServer.Tests.Fixtures;

namespace Zelk.LocalServer.Tests;

public sealed class BotMatchTests
{
    [Fact]
    public void Ten_minutes_of_bots_send_every_message_actor_and_perk_and_stay_inside_the_walls()
    {
        var match = new Match(Rules, new MatchOptions { Seed = 7, Bots = 11 });
        // The watcher is driven by the autopilot too, so the client follows a tank that moves and
        // fights.
        var player = match.Players.Bot("Watcher");
        match.Autopilot(player);
        var viewer = new Viewer(match, player);
        HashSet<UdpTypes> messages = [];
        HashSet<(EPrefabs Kind, uint Id)> templates = [];
        // Remembers which actor first held each id, for the check on reuse below.
        Dictionary<uint, Actor> owners = [];
        var perks = 0u;
        viewer.Client.Delivered += message =>
        {
            messages.Add(UdpCatalogue.IdOf(message));
            if (message is ActorSync sync)
                templates.Add(((EPrefabs)sync.Prefab, sync.PrefabID));
            // Gathers the perk bits of all tank messages into one word; other messages add 0.
            perks |= (message as TankSync)?.Perks ?? 0;
        };

        match.Run(
            600,
            () =>
            {
                // Gives the watcher a tank again within ten seconds of losing one.
                if (match.Tick % Ticks(10) == 0)
                    match.Spawn(player);
                // Halfway through, the client forgets its actors and the replicator resumes, so
                // the run also covers sending the world afresh.
                if (match.Tick == Ticks(300))
                {
                    viewer.Client.ForgetActors();
                    viewer.Replicator.Resume();
                }
                viewer.Step();
                // An id must never pass to another actor. TryAdd fails for a known id, and only
                // then is the stored actor compared with this one.
                Assert.DoesNotContain(
                    match.Actors,
                    actor => !owners.TryAdd(actor.Id, actor) && owners[actor.Id] != actor
                );
                // Allows a slight overlap with the walls: a tank of radius 1 may have its centre
                // as close as 0.8.
                Assert.DoesNotContain(match.Tanks, tank => match.Terrain.Clearance(tank.Position) < tank.Radius * 0.8f);
            }
        );

        UdpTypes[] handled =
        [
            UdpTypes.ActorSyncBatch,
            UdpTypes.TankSyncBatch,
            UdpTypes.CorpseSyncBatch,
            UdpTypes.ExplosionSyncBatch,
            UdpTypes.BulletSyncBatch,
            UdpTypes.HideActorBatch,
            UdpTypes.DestroyActorBatch,
            UdpTypes.CollectActorBatch,
            UdpTypes.ActorProgressPropertyBatch,
            UdpTypes.ActivatePerkBatch,
            UdpTypes.DeactivatePerkBatch,
            UdpTypes.FragInfoBatch,
            UdpTypes.PlayerJoinedSession,
            UdpTypes.PlayerJoinedSessionBatch,
            UdpTypes.PlayerRefreshSessions,
            UdpTypes.PlayerRefreshSessionsBatch,
            UdpTypes.PlayerLeftSessionBatch,
            UdpTypes.PlayerUIntPropertyBatch,
            UdpTypes.PlayerFloatPropertyBatch,
            UdpTypes.PlayerProgressPropertyBatch,
            UdpTypes.StartFollowingTank,
            UdpTypes.MinimapSync,
        ];
        (EPrefabs, uint)[] expected =
        [
            .. new[]
            {
                EPrefabs.TankPrefab,
                EPrefabs.BulletPrefab,
                EPrefabs.AlloyPrefab,
                EPrefabs.LandMinePrefab,
                EPrefabs.HealthPackPrefab,
                EPrefabs.CratePrefab,
                EPrefabs.CorpsePrefab,
                EPrefabs.DecoPrefab,
                EPrefabs.DroidPrefab,
            }.Select(kind => (kind, 1u)),
            (EPrefabs.BulletPrefab, 2),
            .. Enum.GetValues<BlastKind>().Select(blast => (EPrefabs.ExplosionPrefab, (uint)blast)),
            .. MatchRules.AllPerks.Select(perk => (EPrefabs.PerkPickupPrefab, (uint)perk)),
        ];
        // One-way on purpose of the check: each listed message must have been sent, and others may
        // appear as well.
        Assert.Empty(handled.Except(messages));
        // Exact in both directions, so a new kind of template sent to clients has to be added to
        // the expected list.
        Assert.Equal(expected.Order(), templates.Order());
        // Starts from the NitroFlame bit and adds one bit for each perk, so all of them must have
        // been seen and nothing else.
        Assert.Equal(MatchRules.AllPerks.Aggregate(PerksWord.NitroFlame, (word, perk) => word | perk.Bit()), perks);
    }

    [Fact]
    public void Bots_keep_moving_and_the_same_seed_gives_the_same_match()
    {
        // Equal options mean an equal seed; both matches must also be run for the same length in
        // each round.
        Match[] matches = [new(Rules, new MatchOptions()), new(Rules, new MatchOptions())];
        for (var round = 0; round < 8; round++)
        {
            var starts = matches[0].Tanks.ToDictionary(tank => tank, tank => tank.Position);
            // Drops a tank as soon as it is 4 units from its start, so one that drives out and
            // comes back still counts as moving.
            matches[0]
                .Run(
                    10,
                    () =>
                        starts = starts
                            .Where(start => Vector2.Distance(start.Key.Position, start.Value) < 4)
                            .ToDictionary()
                );
            // The second match runs without a callback, which also shows that watching the first
            // does not alter it.
            matches[1].Run(10);
            // What is left never got away within ten seconds; that is accepted only of tanks that
            // are gone.
            Assert.DoesNotContain(starts.Keys, tank => !tank.IsGone);
        }
        // Compares in sequence, so the order of the actors must agree as well as their
        // descriptions.
        Assert.Equal(
            matches[0].Actors.Select(actor => actor.Describe()),
            matches[1].Actors.Select(actor => actor.Describe())
        );
    }

    [Fact]
    public void An_idle_newcomer_survives_the_first_half_minute()
    {
        for (var seed = 1; seed <= 8; seed++)
        {
            var match = new Match(Rules, new MatchOptions { Seed = seed });
            // Lets the bots spread out and start fighting before the newcomer arrives.
            match.Run(15);
            // Nobody steers or fires for this tank, so its survival depends on the others.
            var tank = match.Spawn(match.Players.Person());
            match.Run(30);
            Assert.False(tank.IsGone, $"seed {seed}");
        }
    }

    [Fact]
    public void A_newcomer_who_gives_chase_and_keeps_firing_wins_most_duels()
    {
        var wins = Enumerable
            .Range(1, 10)
            .Count(seed =>
            {
                // A duel: the only other tank in the match is the single bot.
                var match = new Match(Rules, MatchOptions.Empty with { Seed = seed, Bots = 1 });
                var bot = match.Tanks.Single();
                bot.Position = Along(5);
                var person = match.AddPerson(-5);
                match.Run(
                    12,
                    () =>
                    {
                        // Steers straight at the bot's present position on each call, with no
                        // dodging or aiming ahead.
                        person.Player.Stick = (bot.Position - person.Position).Direction();
                        person.Turret.PullTrigger();
                    }
                );
                // Only a clear win counts: both lost, or both alive after twelve seconds, does
                // not.
                return bot.IsGone && !person.IsGone;
            });
        // Six of the ten seeds is the least that still makes a majority.
        Assert.InRange(wins, 6, 10);
    }
}
