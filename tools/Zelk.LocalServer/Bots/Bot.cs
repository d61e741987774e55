/*
 * Drives a computer player by setting its stick, nitro button and trigger. Shooting is considered
 * every tick, while movement is decided every few ticks and then steered around obstacles and
 * mines. The turret picks its own target, so the enemy a bot moves towards may differ from the one
 * it shoots at; WouldFight is asked in both cases, so that the rules for sparing people hold for
 * both.
 */
namespace Zelk.LocalServer;

/// <summary>Plays through the same stick, trigger and nitro button as a person. Skill runs from 0 to 1.</summary>
internal sealed class Bot(Match match, Player player, float skill, BotRules rules)
{
    private const int TicksPerThought = 5;
    private const int TicksPerProgressCheck = 45;
    /// <summary>
    /// Moving less than this between two checks counts as being stuck.
    /// </summary>
    private const float MinProgress = 2;
    private const float LootSight = 17;
    private const float ThreatSight = 14;
    private const float FleeBelowHealth = 0.3f;
    private const float GrudgeSeconds = 5;
    private const float MineWariness = 4.5f;

    private readonly Steering _steering = new(match);
    private readonly float _huntRange = match.Random.Range(rules.HuntRange.Least, rules.HuntRange.Most);
    private readonly float _duelDistance = match.Random.Range(6.5f, 10);
    /// <summary>
    /// Either 1 or -1: the side on which it circles an enemy.
    /// </summary>
    private float _circling = 1;
    private float _triggerWait;
    private Vector2 _waypoint;
    private Vector2 _checkedAt;
    /// <summary>
    /// This and the next field hold tick numbers, not durations.
    /// </summary>
    private uint _detourUntil;
    private uint _waypointUntil;

    public Player Player => player;

    /// <summary>Whether it was hurt lately, or has a tank in its sights.</summary>
    public bool IsFighting(Tank tank) => tank.SecondsUnhurt < GrudgeSeconds || tank.Turret.Target is Tank;

    public void Step()
    {
        if (player.Tank is not { } tank)
            return;
        // Must run every tick, because the trigger wait is counted down in single ticks.
        Shoot(tank);
        // The id spreads the bots' thinking over different ticks: at tick 100, player 5 thinks and
        // player 3 waits until 102. Progress checks fall on thinking ticks, as 45 is a multiple of
        // 5, so a detour takes effect at once.
        var phase = match.Tick + player.Id;
        if (phase % TicksPerProgressCheck == 0)
            CheckProgress(tank);
        if (phase % TicksPerThought != 0)
            return;
        // A random pick that is already at its maximum is refused without costing the point, and a
        // later thought tries again.
        if (tank.Upgrades.Points > 0)
            tank.TryUpgrade(match.Random.Pick(MatchRules.AllUpgrades));
        var (direction, inHurry) = Decide(tank);
        player.Stick = _steering.Around(tank, AvoidMines(tank, direction.Direction())) * float.Lerp(0.7f, 0.9f, skill);
        // Nitro starts only from a full tank, with a 15% chance per thought, and is then held
        // until it is empty, even if the hurry has passed.
        player.NitroHeld = player.NitroHeld
            ? tank.NitroLeft > 0
            : inHurry && tank.NitroLeft == 1 && match.Random.Chance(0.15);
    }

    private void Shoot(Tank tank)
    {
        // The wait runs only while there is something to shoot at, so it doubles as a reaction time.
        if (!tank.Turret.IsOnTarget || (tank.Turret.Target is Tank enemy && !WouldFight(tank, enemy)))
            return;
        _triggerWait -= Match.TickSeconds;
        if (_triggerWait > 0)
            return;
        // At skill 0.5 the middle is 0.9 seconds, so the wait falls between 0.72 and 1.125. A pace
        // of 0.5 against people doubles that.
        _triggerWait = float.Lerp(1.15f, 0.65f, skill) * match.Random.Range(0.8f, 1.25f);
        if (tank.Turret.Target is Tank { Player.IsBot: false })
            _triggerWait /= rules.PaceAgainstPeople;
        tank.Turret.PullTrigger();
    }

    private void CheckProgress(Tank tank)
    {
        if (Vector2.Distance(tank.Position, _checkedAt) < MinProgress)
        {
            _waypoint = match.FreeSpot(2, tank.Position, new Vector2(12));
            // Both deadlines end together, so Roam picks a fresh waypoint after the detour instead
            // of returning to this one.
            _detourUntil = _waypointUntil = match.Tick + TicksPerProgressCheck;
        }
        _checkedAt = tank.Position;
        // An occasional change of side keeps a duel from going round one way for good.
        if (match.Random.Chance(0.35))
            _circling = -_circling;
    }

    /// <summary>
    /// The first case that applies wins: detour, no enemy, flight, charge, nearby perk, duel. The
    /// direction's length does not matter, as the caller normalises it.
    /// </summary>
    private (Vector2 Direction, bool InHurry) Decide(Tank tank)
    {
        if (match.Tick < _detourUntil)
            return (_waypoint - tank.Position, false);
        var isWeak = tank.Health < tank.MaxHealth * FleeBelowHealth;
        var loot = BestLoot(tank, isWeak);
        // A weak bot looks less far for enemies, so a distant one does not keep it from collecting
        // loot.
        if (NearestEnemy(tank, isWeak ? ThreatSight : _huntRange) is not { } enemy)
            return loot is null ? (Roam(tank) - tank.Position, true) : (loot.Position - tank.Position, false);

        var toEnemy = enemy.Position - tank.Position;
        // A fleeing bot turns aside only for a health pack, even one that lies towards the enemy.
        if (isWeak || enemy.Perks.Has(PerkType.BigBang) || IsOutclassedBy(enemy))
            return (loot is HealthPack ? loot.Position - tank.Position : -toEnemy, true);
        if (tank.Perks.Has(PerkType.Puncher) || tank.Perks.Has(PerkType.BigBang))
            return (toEnemy, true);
        if (loot is PerkPickup && tank.DistanceTo(loot) < _duelDistance)
            return (loot.Position - tank.Position, false);
        // Circle the enemy, spiralling in or out to the favourite distance.
        var angle = Math.Clamp(90 - (toEnemy.Length() - _duelDistance) * 18, 10, 140);
        // The angle is taken from the line to the enemy, and 90 keeps the distance. With a
        // favourite of 8, an enemy 10 away gives 54, which closes in; at 5 the result of 144 is
        // cut to 140, which backs off.
        return (toEnemy.Turned(angle * _circling), toEnemy.Length() > ThreatSight);
    }

    private bool WouldFight(Tank tank, Tank enemy)
    {
        if (enemy.Player.IsBot)
            return true;
        // Comes before the grudge, so a person far enough below is spared even after hitting the
        // bot. With a gap of 3, level 7 spares level 4.
        if (player.Level - enemy.Player.Level >= rules.SpareGap)
            return false;
        // A person gets one fight at a time, against someone of about their size.
        var isBusy =
            enemy.Attacker is Tank { IsGone: false } other && other != tank && enemy.SecondsUnhurt < GrudgeSeconds;
        // A grudge overrides the BullyGap limit below, so a bot may answer a person it would not
        // have attacked first.
        if (HoldsGrudge(tank, enemy))
            return !isBusy || !rules.OneBotAtATime;
        // The gap is signed: with a limit of 1, a bot starts on people of its own level or above.
        return !isBusy && player.Level - enemy.Player.Level < rules.BullyGap;
    }

    private bool IsOutclassedBy(Tank enemy) =>
        !enemy.Player.IsBot && enemy.Player.Level - player.Level >= rules.FleeGap;

    private static bool HoldsGrudge(Tank tank, Tank enemy) =>
        tank.Attacker == enemy && tank.SecondsUnhurt < GrudgeSeconds;

    /// <summary>
    /// Compares a weighted distance, not the true one, and the range limits that too. With a weight
    /// of 0.3, an enemy 10 away and two levels apart counts as 16; one that holds a grudge against
    /// counts as 5, whatever its level.
    /// </summary>
    private Tank? NearestEnemy(Tank tank, float range)
    {
        var (nearest, least) = ((Tank?)null, range);
        foreach (var enemy in match.Tanks)
        {
            var gap = Math.Abs(player.Level - enemy.Player.Level);
            var distance = tank.DistanceTo(enemy) * (HoldsGrudge(tank, enemy) ? 0.5f : 1 + gap * rules.LevelGapWeight);
            if (enemy == tank || distance >= least || !enemy.IsFairGameFor(tank) || !WouldFight(tank, enemy))
                continue;
            if (match.Terrain.IsClear(tank.Position, enemy.Position))
                (nearest, least) = (enemy, distance);
        }
        return nearest;
    }

    private Actor? BestLoot(Tank tank, bool isWeak)
    {
        var (best, bestScore) = ((Actor?)null, 0f);
        // Measuring from where the tank will be in a quarter of a second favours loot that lies
        // ahead of it.
        var ahead = tank.Position + tank.Velocity / 4;
        foreach (var actor in match.Actors)
        {
            var distance = Vector2.Distance(ahead, actor.Position);
            if (distance > LootSight || (actor is Pickup pickup && !pickup.IsFor(tank)))
                continue;
            var worth = actor switch
            {
                HealthPack => isWeak ? 20 : 1,
                PerkPickup or Corpse => 5,
                Crate => 2,
                Alloy => 1,
                _ => 0,
            };
            // Adding 1 avoids a division by zero. A perk 4 away and a crate 1 away both score 1.
            // Actors worth 0 can never beat the starting score, so they are not chosen.
            var score = worth / (distance + 1);
            if (score > bestScore && match.Terrain.IsClear(tank.Position, actor.Position, 0.45f))
                (best, bestScore) = (actor, score);
        }
        return best;
    }

    private Vector2 Roam(Tank tank)
    {
        // Keeps its goal until it comes within 4 or ten seconds pass, so an unreachable spot is
        // given up.
        if (match.Tick < _waypointUntil && Vector2.Distance(tank.Position, _waypoint) > 4)
            return _waypoint;
        _waypointUntil = match.Tick + 10 * Match.TicksPerSecond;
        // The player's own corpse, while there is one, comes before a random spot.
        return _waypoint = player.Corpse?.Position ?? match.FreeSpot(2);
    }

    private Vector2 AvoidMines(Tank tank, Vector2 direction)
    {
        // Rolled at each thought, so a bot of skill 0.3 heeds mines in about three thoughts out of
        // ten.
        if (!match.Random.Chance(skill) || tank.Perks.Has(PerkType.Sapper))
            return direction;
        // Each near mine adds a push of 0.9 against a heading of length 1, so one mine straight
        // ahead does not quite turn the bot back, but two close together do.
        foreach (var actor in match.Actors)
            if (actor is Mine && tank.DistanceTo(actor) < MineWariness)
                direction += (tank.Position - actor.Position).Direction() * 0.9f;
        return direction.Direction();
    }
}
