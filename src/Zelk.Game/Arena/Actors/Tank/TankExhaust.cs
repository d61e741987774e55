namespace Zelk.Game.Arena;

/// <summary>What a tank gives off: dust while it drives, smoke when it is badly hurt, and the nitro flame.</summary>
public sealed class TankExhaust
{
    /// <summary>The dust.</summary>
    public required ParticleSystem Smoke { get; init; }
    public required ParticleSystem LowHPSmoke { get; init; }
    public required ParticleSystem Nitro { get; init; }

    /// <summary>Where the flame sits while the tank drives forwards.</summary>
    public required Transform NitroSocketForward { get; init; }

    /// <summary>Where the flame sits while the tank reverses.</summary>
    public required Transform NitroSocketBackward { get; init; }

    public void UpdateNitro(uint perksWord)
    {
        var burns = (perksWord & PerksWord.NitroFlame) != 0;
        if (burns && !Nitro.IsPlaying)
            Nitro.Play();
        else if (!burns && Nitro.IsPlaying)
            Nitro.Stop();
    }

    public void Update(bool lowHealth, bool raisesDust, bool facingForward)
    {
        LowHPSmoke.SetPlaying(lowHealth);
        Smoke.SetPlaying(raisesDust && !lowHealth && !Nitro.IsPlaying);
        Nitro.Transform.MountOn(facingForward ? NitroSocketForward : NitroSocketBackward);
    }
}
