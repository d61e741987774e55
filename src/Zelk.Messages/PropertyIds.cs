/*
 * Numbers the values that property messages carry, with a separate numbering for each message
 * type. Each enum keeps 0 for Unknown and ends in Count, one above the last id, so a new id must
 * also raise Count.
 */
namespace Zelk.Messages;

/// <summary>The ids of <see cref="PlayerFloatProperty"/>.</summary>
public enum FloatProperties
{
    Unknown = 0,
    FireRate = 1,
    NitroUsage = 2,
    NitroReload = 3,
    Count = 4,
}

/// <summary>The ids of <see cref="PlayerUIntProperty"/>.</summary>
public enum UIntProperties
{
    Unknown = 0,
    Barrels = 1,
    Exp = 2,
    Target = 3,
    Level = 4,
    Count = 5,
}

/// <summary>The ids of <see cref="PlayerProgressProperty"/>.</summary>
public enum ProgressProperties
{
    Unknown = 0,
    Progress = 1,
    Accuracy = 2,
    /// <summary>
    /// A marker, not a perk: the perk values are 4 to 14, between this and PerkPropertiesEnd.
    /// </summary>
    PerkPropertiesStart = 3,
    PerkSpeedBoostValue = 4,
    PerkSteadyTurretValue = 5,
    PerkRegenerationValue = 6,
    PerkDoubleShotValue = 7,
    PerkSapperValue = 8,
    PerkMagnetValue = 9,
    PerkMineAssgunValue = 10,
    PerkPuncherValue = 11,
    PerkBigBangValue = 12,
    PerkPlasmaShieldValue = 13,
    PerkInivisbilityValue = 14,
    PerkPropertiesEnd = 15,
    Count = 16,
}

/// <summary>The ids of <see cref="ActorProgressProperty"/>.</summary>
public enum ActorProgressProperties
{
    Unknown = 0,
    Progress = 1,
    Count = 2,
}
