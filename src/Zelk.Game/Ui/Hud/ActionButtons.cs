/*
 * Drives the round battle buttons, which turn a press into a game event and show their reload. The
 * reload is not timed here: ButtonUpdatedHandler takes its progress from events, updates ring and
 * colour, and at 1 carries out a press that came early. OnButtonDown decides whether a press acts,
 * is remembered or is dropped, and Act, which the subclasses define, sends the event. PlayAnim
 * picks the pulse that OnFrame applies to scale and colour. An override of OnCreate must call the
 * base, which records the resting scale and attaches the button.
 */
namespace Zelk.Game.Ui;

/// <summary>A round button that shows a reload, pulses, and remembers a press that comes a little early.</summary>
public abstract class ActionButton : ListeningBehaviour
{
    protected const float NearlyReady = 0.8f;

    private const float EarlyPressFrom = 0.75f;

    private SimpleAnim? _currentAnim;
    private ColorFade? _currentColorFade;
    private Vector3 _startScale;
    private float _reloadProgress = 1;
    private bool _fireWhenReady;

    public required ProgressBar ProgressRadial { get; init; }
    public required ButtonEx Button { get; init; }

    /// <summary>Maps the reload's progress to the blend of the two colours.</summary>
    public required SimpleAnim AnimReloadColorData { get; init; }
    public required SimpleAnim AnimIntroData { get; init; }
    public required SimpleAnim AnimExitData { get; init; }
    public required Image ButtonImage { get; init; }
    public required Color EnabledColor { get; init; }
    public required Color DisabledColor { get; init; }

    protected virtual bool IsUnlocked => true;

    public void PlayAnim(SimpleAnim anim, ColorFade? colorFade = null)
    {
        (_currentAnim = anim).Restart();
        // A fade that is cut short jumps to its end colour, so the button is not left at a blend.
        ButtonImage.Color = _currentColorFade?.ToColor ?? ButtonImage.Color;
        _currentColorFade = colorFade;
    }

    protected abstract void Act();

    protected virtual bool IsNearlyReady(float progress) => progress >= NearlyReady;

    protected virtual void OnButtonUp() => _fireWhenReady = false;

    protected void ResetScale() => Transform.LocalScale = _startScale;

    protected void ButtonUpdatedHandler(ButtonUpdatedEvent update)
    {
        // The tuple is evaluated from left to right, so last gets the old progress before the
        // field takes the new one.
        var (last, progress) = (_reloadProgress, _reloadProgress = update.Progress);
        ProgressRadial.Value = progress;
        // Below 1 the colour follows the reload until that is nearly ready; then the exit pulse is
        // started once. Going from 0.79 to 0.85 starts it, 0.9 leaves it alone, and a fall to 0.7
        // brings the blend back.
        if (progress >= 1)
        {
            ButtonImage.Color = EnabledColor;
            if (_fireWhenReady)
                OnButtonDown();
        }
        else if (!IsNearlyReady(progress) || progress <= last)
            ButtonImage.Color = Color.Lerp(DisabledColor, EnabledColor, AnimReloadColorData.GetValue(progress));
        else if (_currentAnim != AnimExitData)
            PlayAnim(AnimExitData);
    }

    protected override void OnCreate()
    {
        _startScale = Transform.LocalScale;
        Button.OnDown += OnButtonDown;
        Button.OnUp += OnButtonUp;
    }

    protected override void OnFrame()
    {
        if (_currentAnim is not { IsPlaying: true } pulse)
            return;
        pulse.Tick(Time.Delta);
        Transform.LocalScale = _startScale * pulse.GetValue();
        if (_currentColorFade is { } fade)
            ButtonImage.Color = Color.Lerp(fade.FromColor, fade.ToColor, pulse.GetProgress());
    }

    private void OnButtonDown()
    {
        if (!IsUnlocked || _reloadProgress < 1)
        {
            // A press above 0.75 is kept until the button is let go: at 0.8 it acts once the
            // progress reaches 1, at 0.75 it is dropped. The |= keeps it through a retry that is
            // refused because the button is still locked.
            _fireWhenReady |= _reloadProgress is > EarlyPressFrom and < 1;
            return;
        }
        (_fireWhenReady, ProgressRadial.Value) = (false, 0);
        PlayAnim(AnimIntroData);
        Act();
    }
}

public class PlayerActionButtonScript<TUpdated, TClicked> : ActionButton
    where TUpdated : ButtonUpdatedEvent
    where TClicked : GameEvent
{
    protected override void Act() => EventsManager.SendEvent<TClicked>();

    protected override void OnCreate()
    {
        base.OnCreate();
        Listen<TUpdated>(ButtonUpdatedHandler);
        Listen<GameResetEvent>(() => ButtonImage.Color = EnabledColor);
    }
}

public sealed class FireButtonScript : PlayerActionButtonScript<FireButtonUpdatedEvent, FireButtonClickedEvent>;

/// <summary>Nitro burns while this is held, and is locked until the meter is full again.</summary>
public sealed class BoostButtonScript : ActionButton
{
    /// <summary>
    /// True from a press that acted until its release, so that a press refused by the lock or the
    /// reload sends no BoostButtonUpEvent.
    /// </summary>
    private bool _pressed;
    private bool _unlocked = true;

    protected override bool IsUnlocked => _unlocked;

    protected override bool IsNearlyReady(float progress) => progress > NearlyReady;

    protected override void Act()
    {
        _pressed = true;
        Sfx.Play("SFX_Nitro");
        EventsManager.SendEvent<BoostButtonDownEvent>();
    }

    protected override void OnButtonUp()
    {
        if (_pressed)
            EventsManager.SendEvent<BoostButtonUpEvent>();
        _pressed = false;
        base.OnButtonUp();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Listen<BoostButtonUpdatedEvent>(ButtonUpdatedHandler);
        Listen<BoostButtonLockEvent>(() => _unlocked = false);
        Listen<BoostButtonUnlockEvent>(() => _unlocked = true);
        Listen<GameSoftResetEvent>(ResetScale);
    }
}
