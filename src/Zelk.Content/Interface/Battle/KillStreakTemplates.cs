/*
 * Describes the kill streaks to the service that GameContent starts with the others. Service lists
 * two containers of three tiers each, one with short time limits and one that practically has
 * none. Tier fills in the data of a tier and has Banner build its prefab, in an image or a text
 * form that depends on the time limit.
 */
namespace Zelk.Content;

/// <summary>The six kill-streak tiers with their banners.</summary>
public static class KillStreakTemplates
{
    /// <summary>
    /// An hour, in effect no limit. Tier also compares against it to choose the text banner, so a
    /// timed tier must not use exactly this value.
    /// </summary>
    private const int WholeLife = 3600;

    public static KillStreakSystem Service() =>
        new()
        {
            KillStreakContainers =
            [
                new()
                {
                    Priority = 1,
                    ResetAfterLastStreak = true,
                    KillStreakData =
                    [
                        Tier(KillStreakEnum.DoubleKill, 2, 7),
                        Tier(KillStreakEnum.TrippleKill, 3, 13),
                        Tier(KillStreakEnum.MultiKill, 4, 20),
                    ],
                },
                new()
                {
                    Priority = 2,
                    KillStreakData =
                    [
                        Tier(KillStreakEnum.KillingSpree, 5, WholeLife),
                        Tier(KillStreakEnum.Outstanding, 10, WholeLife),
                        Tier(KillStreakEnum.Squall, 15, WholeLife),
                    ],
                },
            ],
        };

    /// <summary>
    /// The names of sound and text come from the enum member: DoubleKill gives "Streak_DoubleKill"
    /// and "streak_DoubleKill". Renaming a member, or correcting its spelling, means renaming these
    /// entries and its sprite too.
    /// </summary>
    private static KillStreakData Tier(KillStreakEnum tier, int kills, int seconds) =>
        new()
        {
            KillStreakEnum = tier,
            KillsRequired = kills,
            SecondsActive = seconds,
            AudioFileName = $"Streak_{tier}",
            AdditionalData = $"streak_{tier}",
            Prefab = Banner(tier, asText: seconds == WholeLife),
        };

    private static KillStreakPrefabScript Banner(KillStreakEnum tier, bool asText)
    {
        var root = new SceneObject($"{tier} banner", At.Centre(0, 0, 330, 56));
        root.Panel(At.Fill(), asText ? Color.Hex(0xFFF1D0) : Theme.Glass, 28);
        root.Picture(Sprites.Icon("streak", tier), At.Left(-10, 76, 76));
        // The exit starts in its open state, so the banner is not faded out while the intro pops
        // it up.
        var (intro, exit, place) = (
            root.Popping(0.25f),
            root.Fading(0.3f, delay: 1.5f, open: true),
            At.Fill(66, 0, 20, 0)
        );
        // The image form has its wording fixed here. The text form gets an empty label instead,
        // which its script holds.
        if (!asText)
            root.Localised($"streak_{tier}", TextStyle.Title.In(Theme.Accent), place);
        var banner = root.Add(
            asText
                ? new KillStreakTextPrefabScript
                {
                    IntroTweener = intro,
                    ExitTweener = exit,
                    Text = root.Text(TextStyle.Title, place),
                }
                : new KillStreakImagePrefabScript { IntroTweener = intro, ExitTweener = exit }
        );
        intro.Opened += banner.IntroDoneHandler;
        exit.Closed += banner.HideHandler;
        return banner;
    }
}
