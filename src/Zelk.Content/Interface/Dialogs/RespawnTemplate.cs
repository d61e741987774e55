/*
 * Builds the dialog shown on respawning: a panel about the killer, three statistics, and the
 * buttons to respawn or close. The stat tiles and both buttons are made first, because
 * RespawnDialog and its RespawnDialogCountdown hold the same objects. The splashes go on the
 * frame's Behind node, not on its root.
 */
namespace Zelk.Content;

internal static class RespawnTemplate
{
    public static RespawnDialog Create()
    {
        var frame = new DialogFrame("RespawnDialog", 460, 330);
        var root = frame.Root;
        var killer = root.Panel(At.Top(0, 66, 412, 88), Theme.Well).Object;
        // The three killer icons are made at the same place, so they would cover one another if
        // shown together; the dialog holds each under its own property.
        Image KillerIcon(string name, Color color) => killer.Icon(name, At.Left(14, 64, 64), color);
        killer.Localised("respawn_killer", TextStyle.Small.In(Theme.Muted).Left, At.TopLeft(94, 14, 240, 20));

        var stats = root.Row("Statistics", At.Top(0, 164, 412, 68));
        // Stacks a tile of 48 over a caption of 18, with 2 between them, in a column of 68. The
        // key serves as both node name and caption.
        InfoTooltipButton Stat(GameStatEnum stat, string icon, Color tint, string key)
        {
            var column = stats.Node(key, At.Centre(0, 0, 132, 68));
            column.Localised(key, TextStyle.Caption, At.Bottom(0, 0, 132, 18));
            return column.Stat(stat, Sprites.Icon(icon), At.Top(0, 0, 132, 48), tint, TextStyle.Title);
        }
        // The order matters: the countdown below takes the labels for level, alloy and frags from
        // positions 0, 1 and 2.
        InfoTooltipButton[] buttons =
        [
            Stat(GameStatEnum.ReachedLevel, "level", Theme.Accent, "level"),
            Stat(GameStatEnum.AlloyCollected, "metal", Theme.Info, "metal"),
            Stat(GameStatEnum.Frags, "skull", Theme.Bad, "frags"),
        ];

        var respawn = root.TextButton(null, DialogFrame.ButtonPlace(width: 260))
            .PressedBy(Key.Enter, also: Key.Space)
            .KeyHint("key_enter");
        var close = frame.Close();
        // The countdown is added to the root while this initialiser runs, so before the dialog
        // itself, and starts disabled.
        return root.Add(
            new RespawnDialog
            {
                Title = frame.Title(),
                PlayerLabel = killer.Text(TextStyle.Title.Left, At.TopLeft(94, 34, 244, 36)),
                PvpIcon = KillerIcon("tank", Color.White),
                DroidIcon = KillerIcon("droid", Theme.Muted),
                ExplosionIcon = KillerIcon("explosion", Theme.Accent),
                ProfileBtn = killer.IconButton("profile", At.Right(16, 46, 46), new Button()),
                StatButtons = buttons,
                RespawnButton = respawn,
                CloseBtn = close,
                Splashes = [.. Enumerable.Range(0, 6).Select(index => Splash(frame.Behind, index))],
                Countdown = root.Add(
                    new RespawnDialogCountdown
                    {
                        Enabled = false,
                        RespawnButton = respawn,
                        CloseBtn = close,
                        LevelLabel = buttons[0].BtnLabel!,
                        AlloyLabel = buttons[1].BtnLabel!,
                        FragsLabel = buttons[2].BtnLabel!,
                    }
                ),
                InfoPopup = root.Tooltip(),
            }
        );
    }

    private static SplashScript Splash(SceneObject parent, int index)
    {
        // The remainder repeats the three pictures over the six splashes: indexes 0 to 5 give
        // splash 1, 2, 3, 1, 2, 3.
        var blot = parent.Icon($"splash-{index % 3 + 1}", At.Centre(200), Color.Hex(0x0B0D10, 0.55f)).Object;
        return blot.Add(new SplashScript { Tween = blot.Popping(0.15f), IntroCurve = Theme.Pop });
    }
}
