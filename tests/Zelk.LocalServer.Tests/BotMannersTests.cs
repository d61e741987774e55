/*
 * Checks how bots behave towards others by running matches without a network: how long they stay,
 * whom they pick as a target and how they answer fire. Match.Run takes a length in seconds and a
 * callback, which the tests use to sample or rearrange the field as the match goes on. Results are
 * judged by ranges where chance plays a part.
 */
using static Zelk.LocalServer.Tests.Fixtures;

namespace Zelk.LocalServer.Tests;

public sealed class BotMannersTests
{
    [Fact]
    public void Bots_come_and_go_and_there_are_always_small_ones_about()
    {
        var match = new Match(Rules, new MatchOptions { Seed = 3 });
        Dictionary<Player, uint> arrivals = [];
        List<uint> visits = [];
        var smallest = 0;
        match.Run(
            15 * 60,
            () =>
            {
                var bots = match.Players.Present.Where(player => player.IsBot).ToList();
                Assert.Equal(10, bots.Count);
                foreach (var bot in bots)
                    arrivals.TryAdd(bot, match.Tick);
                // Copied to a list first, because the loop removes from the dictionary that the
                // query reads.
                foreach (var gone in arrivals.Keys.Except(bots).ToList())
                {
                    // Length of a finished visit in ticks; bots still present at the end are not
                    // counted.
                    visits.Add(match.Tick - arrivals[gone]);
                    arrivals.Remove(gone);
                }
                // Skips the first two minutes, then samples the lowest level each half minute and
                // keeps the worst sample. A result of 3 means that no sample lacked a tank of
                // level 3 or less.
                if (match.Tick > Ticks(120) && match.Tick % Ticks(30) == 0)
                    smallest = Math.Max(smallest, match.Tanks.Min(tank => tank.Player.Level));
            }
        );
        Assert.InRange(visits.Count, 15, 60);
        Assert.InRange(visits.Max(), (uint)Ticks(4 * 60), (uint)Ticks(6.5f * 60));
        Assert.InRange(smallest, 1, 3);
    }

    public static TheoryData<string, bool> Rulebooks => new() { { "fair", true }, { "nearest", false } };

    [Theory]
    [MemberData(nameof(Rulebooks))]
    public void A_bot_goes_for_a_tank_of_its_own_size_over_a_nearer_bigger_one(string rulebook, bool picksEqual)
    {
        var match = EmptyMatch();
        var hunter = match.Players.Bot("Hunter");
        match.Autopilot(hunter, rules: rulebook == "fair" ? new BotRules() : BotRules.Nearest);
        match.Spawn(hunter, Along(0));
        var big = match.AddDummy(Along(-7), "Big");
        // 25 * 8 * 8 metal puts this tank eight levels up.
        big.GainMetal(25 * 64);
        var equal = match.AddDummy(Along(10), "Equal");
        match.Run(3);
        var position = hunter.Tank!.Position;
        // The hunter starts nearer to Big, so it can end nearer to Equal only by having driven
        // that way.
        Assert.Equal(picksEqual, Vector2.Distance(position, equal.Position) < Vector2.Distance(position, big.Position));
    }

    [Fact]
    public void A_bot_answers_a_person_at_half_its_pace_spares_a_small_one_and_runs_from_a_big_one()
    {
        (uint Shots, float Distance) Answer(bool isPerson, int levels, int botLevels, bool pinned = true)
        {
            var match = EmptyMatch();
            var bot = match.Players.Bot("Answerer");
            match.Autopilot(bot);
            var tank = match.Spawn(bot, Along(0));
            // Metal grows with the square of the levels wanted: 3 levels take 25 * 9 = 225.
            tank.GainMetal(25 * botLevels * botLevels);
            var enemy = isPerson ? match.AddPerson(8) : match.AddDummy(Along(8));
            enemy.GainMetal(25 * levels * levels);
            enemy.Perks.Grant(PerkType.PlasmaShield, 1000);
            match.Run(
                20,
                () =>
                {
                    // A scratch on each call keeps naming the enemy as the attacker, giving the
                    // bot someone to answer.
                    tank.Damage(0.01f, enemy);
                    // The enemy is put back each time, so only the bot's own movement changes the
                    // distance; pinned, neither moves and the shots compare fairly.
                    enemy.Position = Along(8);
                    if (pinned)
                        tank.Position = Along(0);
                }
            );
            return (bot.Record.Shots, Vector2.Distance(tank.Position, enemy.Position));
        }

        double atBot = Answer(isPerson: false, 0, 0).Shots;
        Assert.InRange(atBot, 20, 40);
        // Measured against the bot's own baseline: after 30 shots at a bot, between 10.5 and 19.5
        // at a person pass.
        Assert.InRange(Answer(isPerson: true, 0, 0).Shots, atBot * 0.35, atBot * 0.65);
        // Three levels above the person, the bot holds its fire altogether.
        Assert.Equal(0u, Answer(isPerson: true, 0, botLevels: 3).Shots);
        Assert.InRange(Answer(isPerson: false, levels: 3, 0, pinned: false).Distance, 5, 11);
        // From a start at 8, a bigger person drives the bot out to 14 or more, while a bigger bot
        // leaves it between 5 and 11.
        Assert.InRange(Answer(isPerson: true, levels: 3, 0, pinned: false).Distance, 14, 100);
    }
}
