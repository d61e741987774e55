/*
 * Drives a running battle with synthetic keys and pointer events and checks what reaches the
 * player. Input goes in through the headless host or straight into Input. Frames are then stepped,
 * and results are read back as the shots sent, the sounds heard or the player's stick and nitro on
 * the server. Since client and server advance only as the host steps, an assertion about the
 * server needs some stepping after the input.
 */
namespace Zelk.Game.Tests.Ui;

public sealed class BattleControlTests : IDisposable
{
    private readonly GameRig _game = new GameRig().InBattle();

    private HeadlessHost Host => _game.Host;

    private FireButtonScript Fire => _game.Find<FireButtonScript>();

    private int Shots => _game.Sent<PlayerShootAction>().Count;

    private LocalServer.Player Me => _game.Server.With(match => match.Players.Find(_game.PlayerId)!);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_press_fires_once_by_key_by_mouse_or_by_both_in_whichever_frame()
    {
        var centre = HeadlessHost.ScreenCentreOf(Fire);
        Action[] presses =
        [
            () => Host.Press(Key.Space),
            () => Host.Click(centre),
            () =>
            {
                Input.Post(new InputEvent(InputKind.PointerDown, Point: centre));
                Input.Post(new InputEvent(InputKind.PointerUp, Point: centre));
                Host.Press(Key.Space);
            },
        ];

        // An odd number of frames apart, so that presses fall in frames with and without a fixed step.
        foreach (var (index, press) in presses.Concat(presses).Index())
        {
            press();
            // Three actions run twice, so an action meets both an even and an odd index, such as 0
            // and 3, and is followed once by 35 frames and once by 36.
            Host.Step(35 + index % 2);
            Assert.Equal(index + 1, Shots);
        }

        // The seventh shot comes from the key going down. Neither 1.5 seconds of holding nor a key
        // repeat adds another.
        Host.Hold(Key.Space);
        Host.StepSeconds(1);
        Input.Post(new InputEvent(InputKind.KeyRepeat, Key.Space));
        Host.StepSeconds(0.5);
        Assert.Equal(7, Shots);
    }

    /// <summary>
    /// The first shot starts the radial filling. A second press at 0.3 is too early and is dropped,
    /// while one at 0.76 is kept and fires at the end of the reload, unless the key has been let
    /// go.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true, 1)]
    [InlineData(0.76f, true, 2)]
    [InlineData(0.76f, false, 1)]
    public void A_press_late_in_the_reload_fires_at_its_end_if_it_is_still_held(float progress, bool held, int shots)
    {
        var fill = Fire.ProgressRadial;
        Host.Press(Key.Space);
        Host.StepUntil(() => fill.Value > progress);

        Host.Hold(Key.Space);
        if (!held)
            Host.Release(Key.Space);
        Host.StepSeconds(1.2);

        Assert.Equal(shots, Shots);
    }

    [Fact]
    public void Nitro_burns_while_Shift_is_held_and_is_locked_until_it_has_refilled()
    {
        var fill = _game.Find<BoostButtonScript>().ProgressRadial;
        Host.Hold(Key.LeftShift);
        Host.StepUntil(() => Me.NitroHeld, seconds: 0.3);
        Host.Release(Key.LeftShift);
        Host.StepUntil(() => !Me.NitroHeld, seconds: 0.3);

        // A press during the refill must start nothing, so the sound count stays at 1 even when
        // the key is held from 0.8 on. That same hold then burns once the refill ends, without a
        // new press.
        Host.Press(Key.LeftShift);
        Host.StepUntil(() => fill.Value > 0.8f);
        Host.Hold(Key.LeftShift);
        Host.Step();
        Assert.Equal(1, _game.Heard("SFX_Nitro"));

        Host.StepUntil(() => Me.NitroHeld, seconds: 3);
        Assert.Equal(2, _game.Heard("SFX_Nitro"));
    }

    [Fact]
    public void Keys_neither_drive_nor_fire_while_a_dialog_is_up()
    {
        Host.Hold(Key.W);
        Host.Hold(Key.LeftShift);
        Host.StepUntil(() => Me.Stick == Vector2.UnitY && Me.NitroHeld);

        var settings = _game.Open<BattleSettingsDialog>(_game.Find<MinimapScript>().MinimapSettingsButton);
        Host.Press(Key.Space);
        Host.Click(Fire);
        Host.Step(10);
        // W and Shift are still down here, so the zeros show that the dialog suspends held keys
        // too.
        Assert.Equal((Vector2.Zero, false, 0), (Me.Stick, Me.NitroHeld, Shots));

        Host.Click(settings.CloseButton);
        _game.UntilNoDialog();
        Host.Press(Key.Space);
        Host.Step(10);
        // W was not pressed again: the held key takes effect once the dialog has gone. The one
        // shot is from the second Space.
        Assert.Equal((Vector2.UnitY, 1), (Me.Stick, Shots));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_stick_drives_by_mouse_from_its_corner_or_from_wherever_it_is_pressed(bool isFixed)
    {
        var stick = _game.Find<Joystick>();
        Host.Device.Preferences.SetInt(BattleCanvasUIScript.FixedJoystickKey, isFixed ? 0 : 1);
        // The preference is written after the battle screen came up, so the screen is shown again
        // to apply it.
        Systems.Require<GameFlowSystem>().ShowBattleUI();
        Host.Step();
        var from = isFixed ? stick.Base.Position.AsVector2() : new Vector2(450, 400);
        Assert.Equal(isFixed, stick.Base.Object.IsActive);

        Host.Pointer(InputKind.PointerDown, from);
        Host.Pointer(InputKind.PointerMove, from - new Vector2(100, 0));
        Host.StepUntil(() => Me.Stick.X < -0.99f, seconds: 1);
        Host.Pointer(InputKind.PointerUp, from);
        Host.StepUntil(() => Me.Stick == Vector2.Zero, seconds: 1);
    }
}
