/*
 * Checks that a frame the loop leaves unpainted would have looked the same as the picture already
 * in the window. Both tests hang StillFrameCheck.Compare on the loop's Unpainted hook, run frames
 * on the fixture's window thread, then read the faults and the number of comparisons. One test
 * plays the whole game through Play, from the menu to a respawn; the other builds a tiny scene in
 * which the painted frames can be counted. StageFight and BehindCover arrange the server's match
 * for the sights that Play needs.
 */
using Zelk.Framework;
using Zelk.Game.Ui;
using Zelk.Harness;
using Zelk.LocalServer;

namespace Zelk.Desktop.Tests;

/// <summary>A window of the size that the interface is laid out for.</summary>
public sealed class GameWindowFixture : WindowFixture
{
    public GameWindowFixture()
        : base(960, 540) { }
}

public sealed class StillFrameTests(GameWindowFixture window) : IClassFixture<GameWindowFixture>
{
    [Fact]
    public Task Every_frame_that_is_not_painted_looks_as_the_picture_in_front() =>
        window.OnWindow(display =>
        {
            using var check = new StillFrameCheck(display);
            // The game is torn down at the end of this block, while the check still lives, so the
            // hook does not outlive what it calls.
            using (var game = new GameRig(new MatchOptions { Seed = 7, Bots = 3 }, display: display))
            {
                Application.ScreenSize = Window.Size;
                game.Host.Loop.Unpainted = check.Compare;
                Play(game);
            }
            Assert.True(check.Faults.Count == 0, string.Join("\n", check.Faults));
            // The fault list is also empty if nothing was compared, so the floor of 1000 shows
            // that frames really were left unpainted.
            Assert.InRange(check.Compared, 1000, int.MaxValue);
        });

    [Fact]
    public Task A_silhouette_alone_is_painted_and_a_small_backdrop_leaves_the_world_in_view() =>
        window.OnWindow(display =>
        {
            using var device = new HeadlessDevice();
            using var loop = new GameLoop(new ManualClock(), device, display, seed: 1);
            using var check = new StillFrameCheck(display);
            (Application.ScreenSize, loop.Unpainted) = (Window.Size, check.Compare);
            PixelTests.TopDownCamera();
            var hidden = PixelTests.Square(new Color(0.2f, 0.4f, 1));
            PixelTests.Square(new Color(0.5f, 0.5f, 0.5f)).Transform.Position = new Vector3(1, 1, 0);
            // The first frame of a round takes up the change made before it; the other two have
            // nothing new to show.
            void Frames() => Enumerable.Range(0, 3).ToList().ForEach(_ => loop.RunFrame());
            Frames();

            hidden.ThroughCover = new Color(1, 1, 1, 0.5f);
            Frames();

            var canvas = new SceneObject("Canvas", new RectTransform()).Instantiate(null);
            canvas.Add(new Canvas());
            // At 200 by 100 the picture has just the aspect that CoverAspect names, yet it fills
            // only part of the 960 by 540 window, so the squares must still count as visible.
            new SceneObject("Picture", new RectTransform { SizeDelta = new Vector2(200, 100) })
                .Instantiate(canvas.Transform)
                .Add(new Image { CoverAspect = 2 });
            Frames();
            hidden.Transform.Position = new Vector3(-1, 0, 0);
            Frames();

            Assert.True(check.Faults.Count == 0, string.Join("\n", check.Faults));
            // Four rounds of three frames make 12, and one painted frame in each leaves 8. A ninth
            // comparison would mean that a change, such as the move made with the small picture
            // up, went unpainted.
            Assert.Equal(8, check.Compared);
        });

    private static void Play(GameRig game)
    {
        var host = game.Host;
        host.Device.Preferences.SetInt(Zelk.Game.Ui.MainMenuUIScript.TutorialShownKey, 1);
        game.AtMenu();
        host.StepSeconds(1);
        host.Pointer(InputKind.PointerMove, HeadlessHost.ScreenCentreOf(game.Menu.PlayButton));
        host.StepSeconds(0.5);
        // A point off the screen takes the hover away from the button, so its way back is compared
        // too.
        host.Pointer(InputKind.PointerMove, new Vector2(-10, -10));
        host.StepSeconds(0.5);

        // The quit question, pushed aside by the news that the server is gone, and back once that is answered.
        host.Press(Key.Escape);
        host.StepSeconds(0.5);
        game.ExpectError("didn't receive a ping back");
        game.StopServer();
        game.Dialog<OkDialog>();
        host.StepSeconds(0.5);
        game.RestartServer();
        host.Press(Key.Enter);
        game.Dialog<YesNoDialog>();
        host.Press(Key.Escape);
        game.AtMenu();
        host.StepSeconds(1);

        host.Click(game.Menu.RankingButton);
        host.StepSeconds(1.5);
        host.Press(Key.Escape);
        host.StepSeconds(0.5);
        Dialogs.Open(new RateAppDialogParameters(null, null), showInstantly: true);
        host.StepSeconds(1);
        host.Press(Key.Escape);
        host.StepSeconds(0.5);

        game.InBattle();
        game.OnServer(StageFight);
        var upgrades = game.Find<StatPanelScript>();
        // StageFight's metal pays for the upgrade. The pattern does not match an empty offer, so
        // the wait lasts until a first button can be used.
        host.StepUntil(() => upgrades.OnOffer is [{ UpgradeBtn.Interactable: true }, ..]);
        host.Hold(Key.Space);
        host.StepSeconds(1.5);
        host.Release(Key.Space);
        host.Press(Key.One);
        host.StepSeconds(2);
        game.OnServer((match, player) => player.Tank!.Position = BehindCover(match));
        host.StepSeconds(1.5);

        game.OnServer((match, player) => player.Tank?.Kill(match.AddDummy(Vector2.Zero, "Rusty")));
        var respawn = game.Dialog<RespawnDialog>();
        host.StepUntil(() => respawn.RespawnButton.Interactable);
        host.StepSeconds(0.5);
        host.Click(respawn.RespawnButton);
        host.StepUntil(() => game.OwnTank is not null && !DialogManager.IsAnyOpen);
        host.StepSeconds(1);
    }

    // Metal enough for a level, and a fight nearby: smoke, sparks and a wreck.
    private static void StageFight(Match match, Zelk.LocalServer.Player player)
    {
        var tank = player.Tank!;
        tank.GainMetal(100);
        // This dummy dies at once, six units to one side; the next one stays alive, five units to
        // the other.
        match.AddDummy(tank.Position + new Vector2(-6, 0), "Dusty").Kill(tank);
        match.AddDummy(tank.Position + new Vector2(5, 0), "Musty");
    }

    // Just up the screen from a solid, which then stands between the tank and the camera.
    private static Vector2 BehindCover(Match match)
    {
        var terrain = match.Terrain;
        // The search goes in half units and keeps 4 units off the edges: a half size of 20 gives y
        // from -16 to 15.5.
        for (var y = -terrain.HalfSize.Y + 4; y < terrain.HalfSize.Y - 4; y += 0.5f)
        {
            for (var x = -terrain.HalfSize.X + 4; x < terrain.HalfSize.X - 4; x += 0.5f)
            {
                var spot = new Vector2(x, y);
                // The spot must be free, between 1.2 and 2 units from the nearest solid, while the
                // point 1.5 units below it must touch or lie in one, where the clearance is zero
                // or less.
                if (terrain.Clearance(spot) is > 1.2f and < 2 && terrain.Clearance(spot - new Vector2(0, 1.5f)) <= 0)
                    return spot;
            }
        }
        throw new InvalidOperationException("The map has no cover");
    }
}
