/*
 * Walks through the screens of the menu and of a battle, looking for controls that only the
 * pointer can reach. WalkTheMenu and WalkTheBattle bring up one screen after another and call
 * Check on it. Check compares what Pressable finds by hit-testing with the live key buttons and
 * with what Ringed finds by pressing Tab. Gaps are gathered in _missing and asserted once at the
 * end, so one run reports them for both walks.
 */
using Zelk.LocalServer;

namespace Zelk.Game.Tests.Ui;

/// <summary>
/// Every control that the pointer can press on a real screen has a key that presses it there, or the ring reaches it
/// by Tab. The few pressable things that are no controls say here what stands in for them.
/// </summary>
public sealed class ControlPathTests
{
    /// <summary>
    /// Asked last, after keys and ring, and the first entry that matches gives the path.
    /// </summary>
    private static readonly (Func<Selectable, bool> Is, string Path)[] _notControls =
    [
        (
            control => control.Object.Get<UIOverlayFullScreen>() is not null,
            "none owed: a press on the overlay does nothing, it only keeps the pointer off what lies behind"
        ),
        (control => control is Joystick { KeysEnabled: true }, "the driving keys feed the stick"),
    ];

    /// <summary>
    /// Holds one entry for each control and screen; equal entries are counted together in the
    /// report, as with rows of a list that share a path.
    /// </summary>
    private readonly List<string> _missing = [];

    [Fact]
    public void Every_control_that_the_pointer_can_press_has_a_key_or_the_ring()
    {
        // The first rig is disposed before the second is built, so menu and battle do not run side
        // by side.
        using (var game = new GameRig().AtMenu())
            WalkTheMenu(game);
        using (var game = new GameRig().InBattle())
            WalkTheBattle(game);

        var named = _missing
            .CountBy(control => control)
            .Select(entry => entry.Value > 1 ? $"{entry.Key} ({entry.Value} of them)" : entry.Key);
        Assert.True(_missing.Count == 0, "No key and no ring for:\n" + string.Join('\n', named));
    }

    private void WalkTheMenu(GameRig game)
    {
        var (host, menu) = (game.Host, game.Menu);
        // Fills the rankings, so that their dialog has rows whose controls can be checked.
        game.Server.With(match => match.SeedRankings(20));
        Check(game, "the menu");

        foreach (
            var (opener, name) in new (Button, string)[]
            {
                (menu.SettingsButton, "the menu's settings"),
                (menu.RankingButton, "the rankings"),
                (menu.ProfileButton, "the own profile"),
                (menu.OtherGameButton, "the other game's page"),
            }
        )
        {
            var dialog = game.Open<Dialog>(opener);
            // These two dialogs fill in after opening. Checked too early, they would pass without
            // the controls that arrive later.
            if (dialog is ProfileDialog profile)
                host.StepUntil(() => profile.Content.IsActive);
            if (dialog is RankingDialog ranking)
                host.StepUntil(() => ranking.Object.GetAllInChildren<InfoTooltipButton>().Count > 0);
            Check(game, name);
            if (dialog is MainMenuSettingsDialog settings)
            {
                game.Open<CreditsDialog>(settings.CreditsButton);
                Check(game, "the credits");
                // Escape closes only the credits, and the settings must be on top again before
                // they are closed in turn.
                host.Press(Key.Escape);
                game.Dialog<MainMenuSettingsDialog>();
            }
            Close(game, dialog.DialogType);
        }

        // With no dialog open, Escape brings up the question whether to quit.
        host.Press(Key.Escape);
        game.Dialog<YesNoDialog>();
        Check(game, "the quit question");
        Close(game, DialogType.YesNoDialog);

        foreach (
            var (model, name) in new (DialogParameters, string)[]
            {
                (new OkDialogParameters("Note", "A message", "OK", null), "a message"),
                (
                    OkDialogParameters.Localised("no_connection_title", "no_connection_msg", "retry", null),
                    "no connection"
                ),
                (new ErrorDialogParameters("Broken", "An error", null), "an error"),
                (new YesNoDialogParameters("Sure?", "A question", "Yes", "No", null), "a question"),
                (new RateAppDialogParameters(null, null), "the rating question"),
                (new TutorialDialogParameters(null), "the tutorial"),
                (new RewardDialogParameters(Weekly: true, 1), "a reward"),
            }
        )
        {
            // These dialogs are opened from their parameters, which spares the test the situations
            // that would bring them up.
            Dialogs.Open(model, showInstantly: true);
            game.Dialog<Dialog>();
            Check(game, name);
            Close(game, model.GetDialogType());
        }
    }

    private void WalkTheBattle(GameRig game)
    {
        var host = game.Host;
        var panel = game.Find<StatPanelScript>();
        var group = panel.Object.Get<CanvasGroup>()!;
        // Metal for two levels puts upgrade cards on the screen, so they are checked as well.
        game.OnServer((_, me) => me.Tank!.GainMetal(100));
        host.StepUntil(() => panel.OnOffer is [{ UpgradeBtn.Interactable: true }, ..] && group.Alpha == 1);
        Check(game, "the battle, with upgrades on offer");

        host.Press(Key.P);
        game.Dialog<BattleSettingsDialog>();
        Check(game, "the battle's settings");
        host.Press(Key.Escape);
        game.UntilNoDialog();

        var enemy = game.MeetEnemy("Bully");
        // The death needs a killer, whose profile is opened from the respawn dialog below.
        game.OnServer((_, me) => me.Tank!.Kill(enemy));
        var respawn = game.ReadyToRespawn();
        Check(game, "the respawn dialog");

        var profile = game.Open<ProfileDialog>(respawn.ProfileBtn);
        host.StepUntil(() => profile.Content.IsActive);
        Check(game, "the killer's profile");
    }

    // Until the overlay has faded, which takes the pointer's presses until then.
    private static void Close(GameRig game, DialogType type)
    {
        Dialogs.Close(type);
        game.Host.StepUntil(() => !game.IsOverlayUp());
    }

    private void Check(GameRig game, string screen)
    {
        // One frame lets the interface settle before its items are read.
        game.Host.Step();
        var pressable = Pressable(game.Host.Loop.Interface);
        // Without this, a screen on which nothing was found would count as fully covered.
        Assert.NotEmpty(pressable);
        // A button may have several keys, so they are grouped first; a plain dictionary would
        // throw on the second. Keys that are not live on this screen do not count.
        var keyed = Scenes
            .FindAll<KeyButton>()
            .Where(key => key.IsLive)
            .GroupBy(key => key.Button)
            .ToDictionary(keys => keys.Key, keys => $"the key {keys.First().Key}");
        // Comes after the hit tests, because tabbing moves the focus and steps frames.
        var ringed = Ringed(game.Host);
        foreach (var control in pressable)
        {
            // A control with no key, no ring and no matching entry ends with null, since the
            // default of the tuple has a null Path.
            var path =
                keyed.GetValueOrDefault(control)
                ?? (ringed.Contains(control) ? "the ring" : null)
                ?? _notControls.FirstOrDefault(entry => entry.Is(control)).Path;
            if (path is null)
                _missing.Add($"{PathOf(control)} on {screen}");
        }
    }

    /// <summary>What the pointer would press: points over each graphic that catches it, hit-tested as routed.</summary>
    private static HashSet<Selectable> Pressable(InterfaceView view)
    {
        HashSet<Selectable> found = [];
        foreach (var item in view.Items)
        {
            if (!item.CatchesPointer)
                continue;
            var rect = item.Graphic.RectTransform.Rect;
            // The centre and four points a fifth of the way in from the corners, so a control is
            // still found when something covers part of it.
            foreach (var share in new Vector2[] { new(0.5f), new(0.2f), new(0.8f), new(0.2f, 0.8f), new(0.8f, 0.2f) })
            {
                var point = Vector2.Transform(rect.Min + rect.Size * share, item.ToScreen);
                // The hit may be another graphic than this item, and then that one's control is
                // credited, as with a real press. The control is looked for among the parents
                // because the graphic hit may be a label or picture inside it.
                if (
                    view.HitTest(point)?.Object.GetInParents<Selectable>() is
                    { Interactable: true, IsRunning: true, Object.IsActive: true } control
                )
                    found.Add(control);
            }
        }
        return found;
    }

    /// <summary>Every control that Tab brings the ring to, once round.</summary>
    private static HashSet<Selectable> Ringed(HeadlessHost host)
    {
        HashSet<Selectable> ringed = [];
        // Stops when nothing has the focus or when a control comes up a second time, which closes
        // the round. The limit of 256 keeps a ring that does neither from running on.
        for (var tabs = 0; tabs < 256; tabs++)
        {
            host.Press(Key.Tab);
            host.Step();
            if (KeyboardFocus.Current is not { } current || !ringed.Add(current))
                break;
        }
        return ringed;
    }

    /// <summary>
    /// Names are gathered from the control up to its root and then reversed, so the path reads from
    /// the root down.
    /// </summary>
    private static string PathOf(Component control)
    {
        var names = new List<string>();
        for (var at = control.Transform; at is not null; at = at.Parent)
            names.Add(at.Object.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
