/*
 * Sets up the row of perks on the battle screen. Create pairs each perk with its activation type,
 * sprite and colour, and gives these to PerkPanelScript with the pattern icon that Icon builds.
 */
namespace Zelk.Content;

internal static class PerkPanelTemplate
{
    /// <summary>
    /// Computed once and shared, so callers should not write to the array. Nitro is left out,
    /// having its own button in BattleControls.
    /// </summary>
    public static PerkType[] Perks { get; } =
    [.. Enum.GetValues<PerkType>().Where(perk => perk is not (PerkType.Unknown or PerkType.Nitro))];

    public static void Create(SceneObject screen)
    {
        // Skip(1) drops the activation type with the lowest value, which therefore gets no base
        // icon.
        var bases = Enum.GetValues<PerkActivationType>()
            .Skip(1)
            .Select(type => new PerkBaseIcon(type, Sprites.Icon("perk-base", type)));
        var icons = Perks.Select(perk => new PerkIconData(
            perk,
            perk == PerkType.BigBang ? PerkActivationType.SingleUse : PerkActivationType.Timer,
            Sprites.Icon("perk", perk),
            PerkColors.Of(perk)
        ));
        screen
            .Row("Perks", At.Top(0, 58, 520, 44), spacing: 4)
            .Add(new PerkPanelScript { PerkPrefabData = new PerkDataScriptable(Icon(), bases, icons) });
    }

    private static SceneObject Icon()
    {
        var button = new SceneObject("Icons").Control(
            "Perk",
            At.Centre(42),
            new Button(),
            Theme.Well.WithAlpha(0.9f),
            Sprites.Disc
        );
        var root = button.Object;
        // One image serves as both background and progress fill, so the progress bar cuts the base
        // picture itself.
        var ring = root.Picture(null, At.Fill());
        ring.FillMethod = FillMethod.Radial;
        var script = root.Add(
            new PerkUIIconScript
            {
                PerkButton = button,
                BgImage = ring,
                ProgressBar = root.Add(new ProgressBar { Fill = ring }),
                IconImage = root.Picture(null, At.Centre(24)),
                PopupLabel = root.Text(TextStyle.Small with { Outlined = true }, At.Bottom(0, -22, 160, 20)).Hidden(),
                Tweener = root.Popping(0.25f),
            }
        );
        // Recycling hangs on the tween's closing, so the icon can finish its animation first.
        script.Tweener.Closed += script.Recycle;
        return root;
    }
}
