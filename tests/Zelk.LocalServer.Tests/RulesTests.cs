/*
 * Checks the game rules directly on a Match, with no network: movement, levels, names, metal,
 * upgrades, perks and the configuration. The upgrade and perk tests choose a measure for each
 * type, and AssertBetter compares it between a plain tank and an improved one in twin matches. The
 * helpers at the end are those measures; each runs the match itself, so a measure changes the
 * match it is given.
 */
using static Zelk.LocalServer.Tests.Fixtures;

namespace Zelk.LocalServer.Tests;

public sealed class RulesTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees the match of
    /// another.
    /// </summary>
    private readonly Match _match = EmptyMatch();

    [Fact]
    public void A_tank_slides_along_a_wall_without_snagging_on_its_seams()
    {
        var tank = _match.Spawn(_match.Players.Person(), new Vector2(-20, 54.5f));
        // Pushes into the wall and along it at once, so a seam that caught the tank would show as
        // a drop in X speed.
        tank.Player.Stick = new Vector2(1, 1);
        // Lets the tank reach the wall and its sliding speed before each tick is checked.
        _match.Run(1.5f);
        _match.Run(4, () => Assert.InRange(tank.Velocity.X, 5, 8));
        // The wall's face is at 56, so the centre rests one radius short of it.
        Assert.Equal(56 - tank.Radius, tank.Position.Y, 0.01f);
    }

    [Theory]
    [InlineData(24, 1)]
    [InlineData(25, 2)]
    [InlineData(224, 3)]
    [InlineData(225, 4)]
    public void Each_level_gives_one_upgrade_point(int metal, int level)
    {
        var tank = _match.AddPerson();
        tank.GainMetal(metal);
        // An undefined upgrade must be refused without costing a point; a point lost here would
        // make the count below one too low.
        Assert.False(tank.TryUpgrade((UpgradeType)99));
        Assert.Equal(level, tank.Player.Level);
        // Counting spends the points: each upgrade is tried once, and the tries that succeed must
        // equal the levels gained, such as 3 at level 4.
        Assert.Equal(level - 1, MatchRules.AllUpgrades.Count(tank.TryUpgrade));
    }

    /// <summary>
    /// Pairs of a name as given and as kept, under two limits: 20 characters as a reader sees them,
    /// and 255 bytes of UTF-8. An "a" with 127 accents is 1 + 254 = 255 bytes. The man takes 4
    /// bytes and each joiner with a woman 7, so 35 pairs reach 249; a further joiner would fit at
    /// 252, but its woman would not, so both go.
    /// </summary>
    public static TheoryData<string, string> Names =>
        new()
        {
            { "Ann\n", "Ann" },
            { new string('a', 21), new string('a', 20) },
            // What the name field makes in Devanagari arrives whole: 15 characters of 36 code points, 20 conjuncts.
            { "क्षत्रिय श्रीवास्तव द्विवेदी राष्ट्र", "क्षत्रिय श्रीवास्तव द्विवेदी राष्ट्र" },
            { string.Concat(Enumerable.Repeat("क्ष", 21)), string.Concat(Enumerable.Repeat("क्ष", 20)) },
            // Past the wire's 255 bytes: twenty letters of eight code points, each of 15 bytes, would be 300.
            {
                string.Concat(Enumerable.Repeat("e" + new string('\u0301', 7), 20)),
                string.Concat(Enumerable.Repeat("e" + new string('\u0301', 7), 17))
            },
            // A first character over the budget on its own is cut short, and without the joiner that the cut left last.
            { "a" + new string('\u0301', 200), "a" + new string('\u0301', 127) },
            {
                "👨" + string.Concat(Enumerable.Repeat("\u200D👩", 80)),
                "👨" + string.Concat(Enumerable.Repeat("\u200D👩", 35))
            },
        };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_name_is_cut_between_characters_to_what_the_name_field_can_make(string name, string kept)
    {
        var player = _match.Players.Person();
        player.Name = name;
        Assert.Equal(kept, player.Name);
    }

    [Theory]
    [InlineData("", 1)]
    [InlineData(" \u3000", 1)]
    // One character over the budget, of which no start stays apart from what a client may put after it.
    [InlineData("\u0600", 200)]
    public void A_blank_name_is_known_by_the_player_id(string piece, int times)
    {
        var player = _match.Players.Person();
        // The last case is 200 code points of two bytes, 400 in all against the 255 allowed, and
        // nothing of it is kept.
        player.Name = string.Concat(Enumerable.Repeat(piece, times));
        Assert.Equal($"Player_{player.Id}", player.Name);
    }

    [Fact]
    public void An_owner_recovers_metal_from_a_wreck_that_bots_leave_alone()
    {
        var tank = _match.AddPerson();
        tank.GainMetal(1000);
        tank.Kill();
        // Leaves the wreck as the one source of metal. ToList copies the selection first, so
        // removing does not disturb the enumeration.
        _match.Actors.OfType<Alloy>().ToList().ForEach(alloy => alloy.Remove());
        // The dummy stands where the tank died for two seconds; had it taken the metal, the owner
        // would find none.
        _match.AddDummy(Lane);
        _match.Run(2);
        _match.Spawn(tank.Player, Along(1));
        _match.Step();
        Assert.Equal(600, tank.Player.Metal);
    }

    /// <summary>
    /// Taken from the rules, so a new upgrade or perk is tested without a change here, but by the
    /// default arm of the switch until it has a measure of its own.
    /// </summary>
    public static TheoryData<UpgradeType> Upgrades => [.. MatchRules.AllUpgrades];

    public static TheoryData<PerkType> Perks => [.. MatchRules.AllPerks];

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void Every_upgrade_improves_what_its_name_promises(UpgradeType type)
    {
        // Each measure gives a number that must grow with the upgrade. Speed and Control both use
        // the distance driven, over 1.5 and 0.4 seconds; upgrades without an arm are judged by the
        // damage dealt in 1.3 seconds.
        Func<Match, Tank, float> measure = type switch
        {
            UpgradeType.Speed => (match, tank) => Driven(match, tank, 1.5f),
            UpgradeType.Control => (match, tank) => Driven(match, tank, 0.4f),
            UpgradeType.FireRange => (match, tank) => Dealt(match, tank, 3, distance: 19),
            UpgradeType.ShotSpeed => (match, tank) => Dealt(match, tank, 0.3f, distance: 12),
            UpgradeType.Armor => (_, tank) => tank.Health,
            UpgradeType.NitroUsage => (match, tank) => NitroAfter(match, tank, burn: 1, rest: 0),
            UpgradeType.NitroReload => (match, tank) => NitroAfter(match, tank, burn: 2, rest: 1),
            UpgradeType.AimSpeed => AccuracySoon,
            _ => (match, tank) => Dealt(match, tank, 1.3f),
        };
        AssertBetter(
            measure,
            tank =>
            {
                tank.Upgrades.Points = 10;
                // Buys until refused; the level at which that happens must be 6.
                while (tank.TryUpgrade(type)) { }
                Assert.Equal(6, tank.Upgrades.Level(type));
            }
        );
    }

    [Theory]
    [MemberData(nameof(Perks))]
    public void Every_perk_does_what_its_name_promises(PerkType perk)
    {
        // Here too, more must mean better. For Invisibility, "is var enemy" matches any value and
        // serves to name the new tank; the drive runs the match before the enemy's target is read,
        // and having no target scores 1. For MineAssgun the drive also comes first, then the mines
        // are counted, so a tank that lays none scores 0.
        Func<Match, Tank, float> measure = perk switch
        {
            PerkType.SpeedBoost => (match, tank) => Driven(match, tank, 1.5f),
            PerkType.SteadyTurret => AccuracySoon,
            PerkType.DoubleShot => (match, tank) => Dealt(match, tank, 1),
            PerkType.Magnet => (match, tank) => Near(match, tank, EPrefabs.AlloyPrefab, 6).Player.Metal,
            PerkType.Sapper => (match, tank) => Near(match, tank, EPrefabs.LandMinePrefab, 1).Health,
            PerkType.PlasmaShield or PerkType.Regeneration => (match, tank) =>
                Near(match, tank, EPrefabs.LandMinePrefab, 1).Health,
            PerkType.Invisibility => (match, tank) =>
                match.AddPerson(0) is var enemy && Driven(match, tank, 0.2f) > 0 && enemy.Turret.Target is null ? 1 : 0,
            PerkType.MineAssgun => (match, tank) => Driven(match, tank, 2) * match.Actors.OfType<Mine>().Count(),
            _ => Rammed,
        };
        AssertBetter(measure, tank => tank.Perks.Grant(perk));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("""{"Version": 1}""")]
    public void An_unusable_configuration_is_reported(string json) =>
        Assert.Throws<InvalidDataException>(() => new MatchRules(json));

    /// <summary>
    /// Both matches have the same seed and the same starting place, so the improvement is the one
    /// difference. The gain must exceed 5 percent; where the plain tank scores 0, anything above 0
    /// will do.
    /// </summary>
    private static void AssertBetter(Func<Match, Tank, float> measure, Action<Tank> improve)
    {
        var (plain, improved) = (EmptyMatch(), EmptyMatch());
        var tank = improved.AddPerson(-10);
        // Must come before the measure, which runs the match.
        improve(tank);
        var (before, after) = (measure(plain, plain.AddPerson(-10)), measure(improved, tank));
        Assert.True(after > before * 1.05f, $"{before} became {after}");
    }

    private static float Driven(Match match, Tank tank, float seconds)
    {
        tank.Player.Stick = Vector2.UnitX;
        match.Run(seconds);
        // The record adds up over the player's life, which here began with this match.
        return (float)tank.Player.Record.Distance;
    }

    private static float Dealt(Match match, Tank tank, float seconds, float distance = 5)
    {
        var dummy = match.AddDummy(tank.Position + new Vector2(distance, 0));
        tank.Turret.Yaw = 90;
        // Time for the turret and the dummy to settle before the first shot; the trigger is then
        // pulled before each tick.
        match.Run(1.5f);
        match.Run(seconds, tank.Turret.PullTrigger);
        return dummy.MaxHealth - dummy.Health;
    }

    private static float Rammed(Match match, Tank tank)
    {
        var dummy = match.AddDummy(tank.Position + new Vector2(2, 0));
        // No stick or trigger is used, so the damage comes from what the tank does by itself.
        match.Run(5.5f);
        return dummy.MaxHealth - dummy.Health;
    }

    private static float NitroAfter(Match match, Tank tank, float burn, float rest)
    {
        match.Run(burn, () => tank.Player.NitroHeld = true);
        // With a rest of 0 there are no ticks, so nitro stays held and the amount is read straight
        // after the burn.
        match.Run(rest, () => tank.Player.NitroHeld = false);
        return tank.NitroLeft;
    }

    private static float AccuracySoon(Match match, Tank tank)
    {
        // Callers start the tank at -10 on the lane, so the dummy appears ten units away, and
        // accuracy is read 0.3 seconds later.
        match.AddDummy(Lane);
        match.Run(0.3f);
        return tank.Turret.Accuracy;
    }

    private static Tank Near(Match match, Tank tank, EPrefabs kind, float distance)
    {
        match.Place(kind, tank.Position + new Vector2(distance, 0));
        match.Run(3);
        // Returned so that a caller can read the health or metal that results in the same
        // expression.
        return tank;
    }
}
