/*
 * Builds the dialog of a player's statistics as one column of headings, each followed by rows of
 * tiles. Create lists the stats section by section, and the two Tiles overloads turn a list into a
 * row whose tiles share the width evenly. Streak and perk tiles find their stat by enum
 * arithmetic, so the order of those enums matters.
 */
using static Zelk.Game.Ui.GameStatEnum;

namespace Zelk.Content;

internal static class ProfileTemplate
{
    private const float Width = 780;
    private const float TileHeight = 40;

    public static ProfileDialog Create()
    {
        var frame = new DialogFrame("ProfileDialog", Width + 40, 452);
        // The insets leave 386 of the 452 units. Four headings of 22, six rows of 40 and nine gaps
        // of 5 take 373, so two rows of perks fit under the four fixed rows, but a third would
        // not.
        var content = frame.Root.Column("Statistics", At.Fill(0, 52, 0, 14), spacing: 5);

        Heading(content, "profile_career");
        Tiles(
            content,
            [
                (Frags, "skull"),
                (Deaths, "stat-deaths"),
                (AlloyCollected, "metal"),
                (MaxLevel, "level"),
                (Accuracy, "stat-accuracy"),
                (Special_1, "stat-wrecks"),
                (Special_2, "droid"),
            ],
            Theme.Info
        );
        Tiles(
            content,
            [
                (TotalTime, "stat-total-time"),
                (AvgGameTime, "stat-avg-game-time"),
                (DistanceTraveled, "stat-distance-traveled"),
                (BoostUses, "nitro"),
                (Special_3, "stat-chests"),
                (Special_4, "star-outline"),
            ],
            Theme.Info
        );
        Heading(content, "profile_awards");
        Tiles(content, RankingTemplate.Awards, Color.White);
        Heading(content, "profile_streaks");
        // Each tier's numeric value is added to stat_1, so the streak stats must follow stat_1 in
        // the same order as the tiers: a tier of value 2 shows the stat two places on.
        Tiles(
            content,
            [
                .. Enum.GetValues<KillStreakEnum>()
                    .Select(tier => (stat_1 + (int)tier, Sprites.Icon("streak", tier), Color.White)),
            ]
        );
        Heading(content, "profile_perks");
        // Takes six perks to a row; a shorter last row gets wider tiles. A perk's distance from
        // PlasmaShield is added to PerkPlasmaShield, so both enums must list the perks in the same
        // order.
        foreach (var perks in PerkPanelTemplate.Perks.Chunk(6))
            Tiles(
                content,
                [
                    .. perks.Select(perk =>
                        (
                            PerkPlasmaShield + (perk - PerkType.PlasmaShield),
                            Sprites.Icon("perk", perk),
                            PerkColors.Of(perk)
                        )
                    ),
                ]
            );

        return frame.Root.Add(
            new ProfileDialog
            {
                PlayerName = frame.Title(),
                CloseBtn = frame.Close().PressedBy(Key.Enter),
                Content = content,
                StatusLabel = frame.Loading(),
                InfoPopup = frame.Root.Tooltip(),
            }
        );
    }

    private static void Heading(SceneObject content, string key) =>
        content.Localised(key, TextStyle.Small.In(Theme.Accent).Left, At.Centre(0, 0, Width, 22));

    /// <summary>
    /// Looks up the icons by name and gives the whole row one tint, then passes it to the overload
    /// below.
    /// </summary>
    private static void Tiles(SceneObject content, (GameStatEnum Stat, string Icon)[] stats, Color tint) =>
        Tiles(content, [.. stats.Select(entry => (entry.Stat, Sprites.Icon(entry.Icon), tint))]);

    private static void Tiles(SceneObject content, (GameStatEnum Stat, Sprite Icon, Color Tint)[] stats)
    {
        const float gap = 5;
        var row = content.Row("Tiles", At.Centre(0, 0, Width, TileHeight), gap);
        // Adding one gap before dividing makes the tiles and the gaps between them fill the width
        // exactly: seven tiles are 785 / 7 - 5, about 107.1 wide, and with six gaps come to 780.
        foreach (var (stat, icon, tint) in stats)
            row.Stat(stat, icon, At.Centre(0, 0, (Width + gap) / stats.Length - gap, TileHeight), tint);
    }
}
