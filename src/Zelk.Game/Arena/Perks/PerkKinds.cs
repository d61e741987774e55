namespace Zelk.Game.Arena;

public sealed class SteadyTurret() : TimedPerk(PerkType.SteadyTurret);

public sealed class Regeneration() : TimedPerk(PerkType.Regeneration);

public sealed class MineAssgun() : TimedPerk(PerkType.MineAssgun);

public sealed class Puncher() : TimedAnimatedPerk(PerkType.Puncher);

public sealed class Magnet() : TimedAnimatedPerkWithParticles(PerkType.Magnet);

public sealed class Sapper() : TimedAnimatedPerkWithParticles(PerkType.Sapper);

/// <summary>Trails a flame of its own behind the tank, whichever way that drives.</summary>
public sealed class SpeedBoost() : TimedPerk(PerkType.SpeedBoost)
{
    /// <summary>The flame. It and both sockets lie below this object, so that they are hidden with it.</summary>
    public required Transform Nitro { get; init; }
    public required Transform NitroSocketForward { get; init; }
    public required Transform NitroSocketBackward { get; init; }

    protected override void OnFrame() => Nitro.MountOn(Tank.IsFacingForward ? NitroSocketForward : NitroSocketBackward);
}

/// <summary>Gives the turret its second barrel.</summary>
public sealed class DoubleShot() : TimedPerk(PerkType.DoubleShot)
{
    protected override void OnActivate() => Tank.Weapon.BarrelsAmount = 2;

    protected override void OnDeactivate() => Tank.Weapon.BarrelsAmount = 1;
}

/// <summary>Fades the tank out, with a puff on the way out and another on the way back.</summary>
public sealed class Invisibility() : TimedPerk(PerkType.Invisibility)
{
    public required ParticleSystem IntroEffect { get; init; }

    /// <summary>Not below this object, which is already hidden when the effect plays.</summary>
    public required ParticleSystem ExitEffect { get; init; }

    protected override void OnActivate() => Switch(visible: false, IntroEffect, "SFX_Invisibility_On");

    protected override void OnDeactivate() => Switch(visible: true, ExitEffect, "SFX_Invisibility_Off");

    private void Switch(bool visible, ParticleSystem effect, string sound)
    {
        Tank.SetVisibility(visible);
        effect.ShowAndPlay();
        Sfx.Play(sound);
    }
}

/// <summary>A bomb that goes off when the perk ends.</summary>
public sealed class BigBang() : TimedAnimatedPerk(PerkType.BigBang)
{
    protected override void OnDeactivate()
    {
        if (Tank.IsRendererVisible)
            Sfx.Play("Huge_Explosion");
        if (Tank.IsPlayer)
            EventsManager.SendEvent<WhiteOutEvent>();
        base.OnDeactivate();
    }
}
