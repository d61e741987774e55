namespace Zelk.Game.Ui;

/// <summary>Shows and hides the battle screen, and sets its joystick up each time.</summary>
public sealed class BattleCanvasUIScript : ListeningBehaviour
{
    public const string CANVAS_NAME = "BattleCanvas";

    /// <summary>0, or nothing, means fixed.</summary>
    public const string FixedJoystickKey = "FixedJoystick";

    private static readonly Vector2 _defaultJoystickPos = new(100, 125);

    public static bool IsJoystickFixed => Application.Device.Preferences.GetInt(FixedJoystickKey) == 0;

    /// <summary>Keys drive and fire only while nothing else wants them.</summary>
    public static bool HasKeyboard => !DialogManager.IsAnyOpen && TextField.Focused is null;

    public bool AutoHide { get; init; } = true;
    public required Joystick JoystickLeft { get; init; }

    protected override void OnCreate() => Listen<ToggleCanvasVisibilityEvent>(Toggle);

    // Not at creation: the panels below are created after this, and listen from then on.
    protected override void OnStart() => Object.SetActive(!AutoHide);

    protected override void OnFrame() => JoystickLeft.KeysEnabled = HasKeyboard;

    private void Toggle(ToggleCanvasVisibilityEvent e)
    {
        if (e.CanvasName != CANVAS_NAME)
            return;
        Object.SetActive(e.Visible);
        if (!e.Visible)
            return;
        var stick = JoystickLeft.Base;
        JoystickLeft.IsDynamic = !IsJoystickFixed;
        stick.AnchorMin = stick.AnchorMax = new Vector2(IsJoystickFixed ? 0 : 0.5f);
        stick.AnchoredPosition = _defaultJoystickPos;
    }
}
