/*
 * Translates a perk into its bit in the perks word and into the id under which its progress is
 * sent.
 */
namespace Zelk.Messages;

/// <summary>How perks travel: the bits of <see cref="TankSync.Perks"/> and each perk's progress property.</summary>
public static class PerksWord
{
    /// <summary>
    /// Bit 31 lies well above the perk bits, which end at 12, so the flag can share their word.
    /// </summary>
    public const uint NitroFlame = 1u << 31;

    public static uint Bit(this PerkType perk) => 1u << (int)perk;

    /// <summary>
    /// A table is needed because the two enums are numbered differently: SpeedBoost is 2 but its
    /// property is 4. Nitro has no progress property and falls to Unknown.
    /// </summary>
    public static ProgressProperties ProgressProperty(this PerkType perk) =>
        perk switch
        {
            PerkType.PlasmaShield => ProgressProperties.PerkPlasmaShieldValue,
            PerkType.SpeedBoost => ProgressProperties.PerkSpeedBoostValue,
            PerkType.Magnet => ProgressProperties.PerkMagnetValue,
            PerkType.SteadyTurret => ProgressProperties.PerkSteadyTurretValue,
            PerkType.Regeneration => ProgressProperties.PerkRegenerationValue,
            PerkType.Invisibility => ProgressProperties.PerkInivisbilityValue,
            PerkType.DoubleShot => ProgressProperties.PerkDoubleShotValue,
            PerkType.Sapper => ProgressProperties.PerkSapperValue,
            PerkType.MineAssgun => ProgressProperties.PerkMineAssgunValue,
            PerkType.Puncher => ProgressProperties.PerkPuncherValue,
            PerkType.BigBang => ProgressProperties.PerkBigBangValue,
            _ => ProgressProperties.Unknown,
        };
}
