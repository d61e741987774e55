/*
 * Carries a player's profile to its dialog and names the statistics that can explain themselves.
 * The properties are init-only, so an answer that arrives later needs a new record, which
 * Dialogs.Update can send.
 */
namespace Zelk.Game.Ui;

public sealed record ProfileDialogParameters() : DialogParameters(DialogType.ProfileDialog)
{
    /// <summary>Absent until the server has answered.</summary>
    public Dictionary<GameStatEnum, string>? ProfileData { get; init; }
    public uint PlayerId { get; init; }
    public string PlayerName { get; init; } = "";
    public bool OpenedFromRanking { get; init; }
}

/// <summary>Each member's name is also the text key of its tooltip.</summary>
public enum GameStatEnum
{
    /// <summary>
    /// The value an InfoTooltipButton has until its StatEnum is set.
    /// </summary>
    Unknown,
    AlloyCollected,
    MaxLevel,
    Accuracy,
    TotalTime,
    AvgGameTime,
    Deaths,
    BoostUses,
    DistanceTraveled,
    CorpsePickups,
    TrophyGold,
    TrophySilver,
    TrophyBronze,
    Star,
    MedalGold,
    MedalSilver,
    MedalBronze,
    Laurel,
    PerkPlasmaShield,
    PerkSpeedBoost,
    PerkMagnet,
    PerkSteadyTurret,
    PerkRegeneration,
    PerkInvisibility,
    PerkDoubleShot,
    PerkSapper,
    PerkMineAssgun,
    PerkPuncher,
    PerkBigBang,
    Special_1,
    Special_2,
    Special_3,
    Special_4,
    /// <summary>
    /// Formatted as it stands: a tap looks up the text "stat_1", so case and underscore are part of
    /// the key.
    /// </summary>
    stat_1,
    stat_2,
    stat_3,
    stat_4,
    stat_5,
    stat_6,
    PlayerName,
    Frags,
    ReachedLevel,
}
