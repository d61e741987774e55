namespace Zelk.Game.Ui;

/// <summary>
/// The keyboard's focus: Tab and Shift+Tab move a ring over the controls of the top dialog, or of the menu while no
/// dialog is open, and Enter or Space press the control under it as the pointer would, down on the key's press and a
/// click on its release. A text field under the ring is the one that takes the typing; there Space is the field's (it
/// types, once a key has been aimed at the field) and Enter keeps its usual meaning. A press of the pointer takes the
/// ring away; a control that it pressed to open a dialog has the ring again once the dialog has gone, unseen until a
/// key is used.
/// </summary>
public sealed class KeyboardFocus : Component
{
    private readonly List<Selectable> _order = [];
    private SceneObject? _scope;
    private Selectable? _focused;

    // What had the ring on each screen that a dialog came over, the menu or a dialog that waits under the top one, to
    // have it again once that screen has the keys back, and whether it was the pointer that pressed it. The newest last.
    private readonly List<(SceneObject Scope, Selectable Control, bool Pointed)> _covered = [];
    private (Selectable Control, Key Key)? _held;
    private bool _shift;

    // The control that the pointer last pressed on this screen: its click may open a dialog, sometimes in the very
    // frame of the press, before the ring hears of the press at all.
    private Selectable? _pointed;

    // Whether a key was used since the pointer was last pressed, or since the ring came back to a control that the
    // pointer had pressed: only then does the ring show on anything but a text field, and only then does it take Enter
    // and Space. The key that closed the dialog is not one: after Escape, Enter still plays or respawns.
    private bool _keyed = true;
    private static bool _shown;

    [NotCopied]
    private Action? _follow;

    [NotCopied]
    private Sprite? _panelRing;

    // A copy of the ring, which goes down with a control that is destroyed while it has the ring; another then comes.
    [NotCopied]
    private Image? _ring;

    // Whatever lies inside these has come to stand for something else since the ring went onto it: a list refilled
    // with new entries, or a row that its list moved to another entry as it scrolled.
    private static Transform? _renewed;
    private static Transform? _reused;

    // Where the control with the ring stood on the screen when the rows last stood where they show.
    private Vector2 _place;

    // The one that moves the ring, for lists that tell it their rows have moved.
    private static KeyboardFocus? _running;

    static KeyboardFocus() =>
        StaticState.OnBoot(() => (Current, _renewed, _reused, _running, _shown) = (null, null, null, null, false));

    /// <summary>The control under the ring, which may be unseen since the pointer was used.</summary>
    public static Selectable? Current { get; private set; }

    public required DialogManager Dialogs { get; init; }

    /// <summary>The screen that has the keys while no dialog is open.</summary>
    public MainMenuUIScript? Menu { get; set; }

    /// <summary>What is laid over the control with the focus: copies of it are, while this stays here unseen.</summary>
    public required Image Ring { get; init; }

    /// <summary>The ring that is laid over controls, once there has been one.</summary>
    public Image? ShownRing => _ring.IsAlive() ? _ring : null;

    /// <summary>For controls whose face is a round drawing rather than a panel.</summary>
    public required Sprite RoundRing { get; init; }

    /// <summary>A list that refills its rows calls this, so that the ring does not stay on a row that shows another entry.</summary>
    public static void Renewed(Transform within)
    {
        if (Current?.Transform.IsInside(within) == true)
            _renewed = within;
    }

    /// <summary>
    /// A list that moves a row to another entry as it scrolls calls this: the ring then keeps its place on the screen,
    /// on the row that has come there, rather than going along with the row to wherever it went.
    /// </summary>
    public static void Reused(Transform row)
    {
        if (Current?.Transform.IsInside(row) == true)
            _reused = row;
    }

    /// <summary>
    /// A list calls this once its rows stand where they show for the frame. Its scroll, still gliding or flung by the
    /// wheel, may have taken the ringed row out of sight after the keys were seen; the ring moves on now, so that no
    /// frame shows it on a row out of sight.
    /// </summary>
    public static void LaidOut(Transform list)
    {
        if (Current?.Transform.IsInside(list) == true)
            _running?.Refresh(pointerPressed: false, laidOut: true);
    }

    /// <summary>Enter and Space belong to the ring while it is on anything but a text field.</summary>
    public static bool Takes(Key key) => key is Key.Enter or Key.Space && Current is not (null or TextField) && _shown;

    private SceneObject? Scope =>
        DialogManager.IsAnyOpen ? (Dialogs.ActiveDialog is { IsLive: true } top ? top.Object : null)
        : Menu is { HasKeyboard: true } menu ? menu.ControlContainer
        : null;

    private bool IsMenu(SceneObject? scope) => scope is not null && scope == Menu?.ControlContainer;

    protected override void OnCreate()
    {
        _panelRing = Ring.Sprite;
        Ring.Object.SetActive(false);
    }

    protected override void OnEnable()
    {
        Input.Polled += _follow ??= Follow;
        _running = this;
    }

    protected override void OnDisable()
    {
        Input.Polled -= _follow;
        _running = _running == this ? null : _running;
        Release(click: false);
        Current = _focused = null;
        Show(null);
    }

    // Again after the frame's steps, so that keys see no ring on a dialog that has just gone.
    protected override void OnLateFrame() => Refresh(pointerPressed: false, laidOut: false);

    private void Follow()
    {
        var pointerPressed = false;
        foreach (var e in Input.Events)
            pointerPressed |= e.Kind == InputKind.PointerDown;
        Refresh(pointerPressed, laidOut: true);
        var unseen = _focused is not null && !IsShown;

        // The host gives a frame's key presses before its releases, so that a press followed by a Tab would look
        // as if the ring had moved away first. The ring moves once the frame's presses are done, not at all after a
        // click, which may have opened a dialog, and the keys of other controls learn where it went only after
        // the frame's steps: in the frame of the Tab, Enter still means what it meant before.
        var (steps, clicked) = (0, false);
        foreach (var e in Input.Events)
        {
            if (e.Key is Key.LeftShift or Key.RightShift && e.Kind is InputKind.KeyDown or InputKind.KeyUp)
                _shift = e.Kind == InputKind.KeyDown;
            else if (e.Kind is InputKind.KeyDown or InputKind.KeyRepeat && e.Key == Key.Tab)
                steps += _shift ? -1 : 1;
            else if (e.Kind == InputKind.KeyDown && Takes(e.Key) && _held is null)
                Press(_focused!, e.Key);
            else if (e.Kind == InputKind.KeyUp && e.Key == _held?.Key)
                clicked |= Release(click: true);
            _keyed |= e.Kind == InputKind.KeyDown && e.Key is not (Key.LeftShift or Key.RightShift or Key.Control);
        }

        // Where the ring is unseen, the first Tab shows it there rather than moving it on.
        if (unseen && steps != 0)
            steps -= Math.Sign(steps);
        if (_scope is { } scope && steps != 0 && !clicked)
            Step(scope, steps);
        Show(IsShown ? _focused : null);
    }

    private bool IsShown => _keyed || _focused is TextField;

    /// <param name="laidOut">Whether the rows of lists stand where they show; lists move them late in the frame.</param>
    private void Refresh(bool pointerPressed, bool laidOut)
    {
        // The pointer has already been routed: a text field that it pressed has the typing now, and a click may
        // have opened a dialog over this screen.
        if (pointerPressed)
        {
            _pointed = Selectable.PressedByPointer is { } pressed && InScope(pressed) ? pressed : null;
            _keyed = false;
            if (_focused is not TextField)
                _focused = null;
        }
        var scope = Scope;
        if (scope != _scope)
        {
            Release(click: false);
            if (_scope is { } left && (_pointed ?? _focused) is { } had)
                _covered.Add((left, had, _pointed is not null));
            (_focused, _scope, _pointed) = (null, scope, null);
            (Selectable Control, bool Pointed)? earlier = null;
            for (var i = _covered.Count - 1; i >= 0; i--)
            {
                if (_covered[i].Scope != scope)
                    continue;
                earlier ??= (_covered[i].Control, _covered[i].Pointed);
                _covered.RemoveAt(i);
            }
            if (scope is not null && earlier is { } back && Usable(back.Control) && InScope(back.Control))
            {
                MoveTo(back.Control, asked: false);
                _keyed &= !back.Pointed;
            }
            else if (IsMenu(scope))
                MoveTo(Menu!.NameInput, asked: false);
        }
        // In loops of their own: this runs several times a frame while a dialog is open, and a lambda would allocate.
        for (var i = _covered.Count - 1; i >= 0; i--)
        {
            var covered = _covered[i].Scope;
            if (!(IsMenu(covered) ? DialogManager.IsAnyOpen : Dialogs.Holds(covered)))
                _covered.RemoveAt(i);
        }

        if (TextField.Focused is { } typing && typing != _focused && InScope(typing))
            _focused = typing;
        else if (_focused is TextField field && TextField.Focused != field)
            _focused = null;
        if (_renewed is { } renewed && _focused?.Transform.IsInside(renewed) == true)
            _focused = null;
        _renewed = null;
        if (laidOut && _reused is { } reused)
        {
            if (_focused is { } moved && moved.Transform.IsInside(reused))
                _focused = Nearest(moved, _place);
            _reused = null;
        }

        // Scrolled partly out of sight, the ring stays in the list, on what now shows whole nearest to where it was.
        if (_focused is { } focused && !(Usable(focused, inSight: false) && InScope(focused)))
            _focused = null;
        else if (laidOut && _focused is { } partly && !InSight(partly, whole: true))
            _focused = Nearest(partly, OnScreen(partly).Centre);
        if (laidOut && _focused is { } placed)
            _place = OnScreen(placed).Centre;
        if (_held is { } held && held.Control != _focused)
            Release(click: false);
        (Current, _shown) = (_focused, IsShown);
        if (!pointerPressed)
            Show(_shown ? _focused : null);
    }

    private bool InScope(Selectable control) => _scope is { } scope && control.Transform.IsInside(scope.Transform);

    /// <summary>
    /// What Tab stops at: buttons, the statistics that explain themselves, switches and text fields, unless scrolled
    /// wholly out of sight.
    /// </summary>
    private static bool Usable(Selectable control, bool inSight = true) =>
        control is Button or Toggle or TextField
        && control is { IsRunning: true, Interactable: true, Object.IsActive: true }
        && (!inSight || InSight(control));

    private static bool InSight(Selectable control, bool whole = false)
    {
        if (control.Object.GetInParents<Clip>() is not { } clip)
            return true;
        var (shown, area) = (OnScreen(control), OnScreen(clip.Transform));
        var (min, max) = (Vector2.Max(shown.Min, area.Min), Vector2.Min(shown.Max, area.Max));

        // Half a pixel: more than the seam where a row meets the edge, less than any row that shows. Whole is to
        // within what rounding leaves of a row that stands right at the edge.
        var seen = max - min;
        return whole
            ? seen.X >= shown.Size.X - 0.01f && seen.Y >= shown.Size.Y - 0.01f
            : seen.X > 0.5f && seen.Y > 0.5f;
    }

    // The closest to the place in sight within the same clipped area, the same column and a whole one first.
    private Selectable? Nearest(Selectable gone, Vector2 place)
    {
        if (gone.Object.GetInParents<Clip>() is not { } clip)
            return gone;
        clip.Object.GetAllInChildren(found: _order);
        _order.RemoveAll(control => !Usable(control) || !InScope(control));
        var nearest = _order.MinBy(control =>
            (
                InSight(control, whole: true) ? 0 : 1,
                Vector2.DistanceSquared((OnScreen(control).Centre - place) * new Vector2(8, 1), Vector2.Zero)
            )
        );
        _order.Clear();
        return nearest;
    }

    // The ring onto a control that is partly out of sight scrolls it wholly into view, and a little of the next.
    private static void Reveal(Selectable control)
    {
        var rect = (RectTransform)control.Transform;
        control.Object.GetInParents<ScrollView>()?.Reveal(rect, rect.Size.Y / 2);
    }

    /// <param name="steps">Forwards, or backwards when below 0.</param>
    private void Step(SceneObject scope, int steps)
    {
        scope.GetAllInChildren(found: _order);
        _order.RemoveAll(control => !Usable(control));
        if (_order.Count > 0)
        {
            InReadingOrder(_order);
            var count = _order.Count;
            var at = _focused is null ? -1 : _order.IndexOf(_focused);

            // From nowhere, the first step lands on the first control, or backwards on the last.
            if (at < 0)
                (at, steps) = steps > 0 ? (0, steps - 1) : (count - 1, steps + 1);
            MoveTo(_order[((at + steps) % count + count) % count], asked: true);
        }
        _order.Clear();
    }

    /// <param name="asked">The player moved the ring there, rather than the screen when it got the keys.</param>
    private void MoveTo(Selectable control, bool asked)
    {
        if (_focused is TextField left && left != control)
            left.Blur();
        Release(click: false);
        (_focused, _pointed) = (control, null);
        Reveal(control);
        if (control is TextField field && TextField.Focused != field)
        {
            if (asked)
                field.Focus();
            else
                field.TakeTyping();
        }
    }

    private void Press(Selectable control, Key key)
    {
        // The pointer holds it already.
        if (control is ButtonEx { IsDown: true })
            return;
        _held = (control, key);
        control.OnPointerDown(default);
    }

    /// <returns>Whether it clicked.</returns>
    private bool Release(bool click)
    {
        if (_held is not { Control: var control })
            return false;
        _held = null;
        control.OnPointerUp();
        click &= control.Interactable;
        if (click)
            control.OnClick();
        return click;
    }

    // The ring goes inside the control, so that it moves, scales, fades and is clipped along with it.
    private void Show(Selectable? control)
    {
        if (control is null && !_ring.IsAlive())
            return;
        if (!_ring.IsAlive())
            _ring = Ring.Instantiate(Transform);
        var (ring, home) = (_ring.Transform, control?.Transform ?? Transform);
        if (ring.Parent != home)
            ring.SetParent(home, keepWorldPose: false);
        if (control is not null)
        {
            _ring.Sprite = control.TargetGraphic is Image { Sprite.Border: 0 } ? RoundRing : _panelRing;
            Fit(_ring.RectTransform, control);
        }
        _ring.Object.SetActive(control is not null);
    }

    // A ring reaches a little beyond its control, but not beyond the clipped area that shows the control whole, as a
    // list does its first row while it is at the top; there it comes in as far as the control's own edge.
    private void Fit(RectTransform ring, Selectable control)
    {
        var (rect, full) = (((RectTransform)control.Transform).Rect, Ring.RectTransform);
        var (min, max) = (
            rect.Min + full.AnchoredPosition - full.SizeDelta * full.Pivot,
            rect.Max + full.AnchoredPosition + full.SizeDelta * (Vector2.One - full.Pivot)
        );
        if (control.Object.GetInParents<Clip>() is { } clip)
        {
            var (area, home) = (((RectTransform)clip.Transform).OnScreen(), control.Transform);
            var (a, b) = (
                home.InverseTransformPoint(new Vector3(area.Min, 0)).AsVector2(),
                home.InverseTransformPoint(new Vector3(area.Max, 0)).AsVector2()
            );
            min = Vector2.Max(min, Vector2.Min(Vector2.Min(a, b), rect.Min));
            max = Vector2.Min(max, Vector2.Max(Vector2.Max(a, b), rect.Max));
        }
        ring.SizeDelta = max - min - rect.Size;
        ring.AnchoredPosition = min - rect.Min + ring.SizeDelta * ring.Pivot;
    }

    /// <summary>Rows from the top, each from the left: a control joins a row when its middle is level with the row's first.</summary>
    private static void InReadingOrder(List<Selectable> controls)
    {
        controls.Sort((a, b) => OnScreen(b).Max.Y.CompareTo(OnScreen(a).Max.Y));
        for (var start = 0; start < controls.Count; )
        {
            var first = OnScreen(controls[start]);
            var end = start + 1;
            while (end < controls.Count && OnScreen(controls[end]).Centre.Y >= first.Min.Y)
                end++;
            controls.Sort(start, end - start, _leftToRight);
            start = end;
        }
    }

    private static readonly Comparer<Selectable> _leftToRight = Comparer<Selectable>.Create(
        (a, b) => OnScreen(a).Centre.X.CompareTo(OnScreen(b).Centre.X)
    );

    private static Rect OnScreen(Selectable control) => OnScreen(control.Transform);

    private static Rect OnScreen(Transform transform) => ((RectTransform)transform).OnScreen();
}
