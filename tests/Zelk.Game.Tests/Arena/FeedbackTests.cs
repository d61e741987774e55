/*
 * Plays one fight from first shot to own death and checks at each step that the sight and its
 * sound arrive together. The steps build on one another: a sound must not have been heard before
 * its step, and the own tank dies last because the earlier steps need it.
 */
using Zelk.Game.Tests.Ui;

namespace Zelk.Game.Tests.Arena;

/// <summary>What happens in a fight is heard within a frame of being seen.</summary>
public sealed class FeedbackTests : IDisposable
{
    private readonly GameRig _game = new GameRig().InBattle();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EachMomentOfAFightIsSeenAndHeardTogether()
    {
        var enemy = _game.MeetEnemy("Rusty");
        var own = _game.OwnTank!;
        _game.Host.StepSeconds(2);

        _game.Host.Press(Key.Space);
        HeardWhenSeen("Tank_Shoot", Shown<BasicShell>);
        HeardWhenSeen("Shell_Explosion", Shown<ParticleExplosionActor>);

        Drop(EPrefabs.AlloyPrefab);
        HeardWhenSeen("SFX_CollectMetal_Intro", () => own.Collectables.Count > 0);

        _game.OnServer((_, me) => me.Tank!.Perks.Grant(PerkType.Regeneration));
        HeardWhenSeen("Perk_Pickup_Regeneration", () => Scenes.Find<Regeneration>() is not null);

        _game.OnServer((_, me) => me.Tank!.GainMetal(25));
        HeardWhenSeen("SFX_LevelUp", () => Scenes.FindAll<Follower>().Exists(f => f.Object.Name.Contains("LevelUp")));

        _game.OnServer((_, me) => enemy.Kill(me.Tank));
        HeardWhenSeen("SFX_Frag", Shown<CorpseActor>);

        _game.OnServer((_, me) => me.Tank!.Kill());
        HeardWhenSeen("SFX_Death", () => _game.OwnTank is null);
    }

    /// <summary>
    /// Placed one unit from the tank, close enough to be picked up without driving.
    /// </summary>
    private void Drop(EPrefabs pickup) =>
        _game.OnServer((match, me) => match.Place(pickup, me.Tank!.Position + Vector2.UnitY));

    private bool Shown<T>() => _game.Arena.Actors.Values.OfType<T>().Any();

    private void HeardWhenSeen(string sound, Func<bool> isSeen)
    {
        // A sight or sound left over from an earlier step would satisfy the wait below at once.
        Assert.False(isSeen() || _game.Heard(sound) > 0, $"{sound} came before its cause");
        // Stops at whichever comes first, sight or sound, and fails after 2 seconds.
        _game.Host.StepUntil(() => isSeen() || _game.Heard(sound) > 0, 2, sound);
        // This one frame is all the delay allowed to the other. Both must then be there, and the
        // sound exactly once.
        _game.Host.Step();
        Assert.Equal((sound, true, 1), (sound, isSeen(), _game.Heard(sound)));
    }
}
