/*
 * Checks single interface widgets on a headless host, without a server or a match. A test builds
 * its control on the shared screen, calls Show to bring that screen into the active scene, and
 * then drives frames or pointer input. The animation test needs no screen and ticks its object
 * directly.
 */
using Zelk.Content;

namespace Zelk.Game.Tests.Ui;

public sealed class WidgetTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _screen = Layout.Screen("Screen", sortOrder: 0);

    /// <summary>
    /// Looks at the errors after the host is disposed, so a test also fails on an error that was
    /// only recorded and never thrown.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void An_animation_stops_once_on_passing_either_end_and_does_not_rewind_by_itself()
    {
        List<bool> stops = [];
        var anim = new SimpleAnim(Curve.Linear((0, 0), (1, 1)), duration: 2, valueScale: 10) { OnAnimStop = stops.Add };

        anim.Play();
        anim.Tick(2);
        // Two seconds reach the end exactly, and the animation still plays; it stops only when a
        // tick goes past the end.
        Assert.True(anim.IsPlaying);
        anim.Tick(0.5f);
        anim.Tick(0.5f);
        Assert.Equal(10, anim.GetValue());
        anim.PlayReversed();
        anim.Tick(0.5f);
        // Time was held at 2 on stopping, so half a second backwards leaves 1.5 of 2, or 7.5 on a
        // scale of 10.
        Assert.Equal(7.5f, anim.GetValue());
        anim.Tick(9);

        // One stop for each direction, with true for the reversed one; the extra tick after the
        // first stop added nothing.
        Assert.Equal([false, true], stops);
        Assert.Equal((0, false), (anim.ElapsedTime, anim.IsPlaying));
    }

    [Fact]
    public void A_press_that_began_on_a_disabled_button_raises_nothing()
    {
        var (button, raised) = (_screen.Control("Button", At.Centre(100), new ButtonEx(), Color.White), "");
        button.OnDown += () => raised += "down ";
        button.OnUp += () => raised += "up";
        button.Interactable = false;
        Show();

        _host.Pointer(InputKind.PointerDown, Application.ScreenSize / 2);
        // Enabled between press and release, so the release alone must not raise OnUp. The full
        // click that follows accounts for the single "down up".
        button.Interactable = true;
        _host.Pointer(InputKind.PointerUp, Application.ScreenSize / 2);
        _host.Click(button);

        Assert.Equal("down up", raised);
    }

    [Fact]
    public void Dots_start_from_none_and_then_cycle_from_one_to_three()
    {
        var label = _screen.Text(TextStyle.Normal, At.Centre(100));
        label.Object.Add<DottedProgressText>().SetText("Wait");
        Show();

        foreach (var dots in new[] { "", ".", "..", "...", "." })
        {
            Assert.Equal("Wait" + dots, label.Text);
            // Slightly over a second, so that each reading falls just after a change and not right
            // on it.
            _host.StepSeconds(1.02);
        }
    }

    [Theory]
    [InlineData(-440)]
    [InlineData(0)]
    [InlineData(440)]
    public void A_tooltip_points_at_its_element_stays_on_screen_and_goes_after_sixty_frames(float x)
    {
        var (element, popup) = (_screen.Picture(null, At.Centre(x, 0, 30, 30)).RectTransform, _screen.Tooltip());
        Show();

        popup.ShowInfoTooltip("An explanation that is much wider than its element", element);

        // Half the bubble's width as scaled on screen; its centre must keep that far from both
        // side edges, even for an element near one of them.
        var half = popup.Bubble.Size.X * popup.Bubble.WorldScale.X / 2;
        Assert.Equal(element.Position.X, popup.Transform.Position.X, tolerance: 0.01f);
        Assert.InRange(popup.Bubble.Position.X, half - 0.01f, Application.ScreenSize.X - half + 0.01f);
        _host.Step(50);
        Assert.Equal(0.5f, popup.Group.Alpha, tolerance: 0.06f);
        // 62 frames in all, just past the sixty after which the tooltip is gone.
        _host.Step(12);
        Assert.False(popup.IsRunning);
    }

    /// <summary>
    /// Call this once the controls are built.
    /// </summary>
    private void Show()
    {
        Scenes.Active.Add(_screen);
        _host.Step(2);
    }
}
