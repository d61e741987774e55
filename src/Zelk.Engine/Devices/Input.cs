using System.Runtime.InteropServices;

namespace Zelk.Engine;

/// <summary>The keyboard and the pointer, and the named axes and buttons that on-screen controls feed.</summary>
public static class Input
{
    private static readonly List<InputEvent> _posted = [];
    private static readonly List<InputEvent> _events = [];
    private static readonly Dictionary<string, float> _axes = [];
    private static readonly Dictionary<string, Switch> _buttons = [];
    private static Switch[] _keys = [];

    // Kept in lists rather than a delegate, so that a control that comes and goes allocates nothing once its
    // handler is made; each raise calls those that were there when it began, in the order they came.
    private static readonly List<Action> _polled = [];
    private static readonly List<Action> _raising = [];

    /// <summary>For on-screen controls that follow the keys: raised before any step of the frame runs.</summary>
    public static event Action? Polled
    {
        add
        {
            if (value is not null)
                _polled.Add(value);
        }
        remove
        {
            if (value is not null && _polled.LastIndexOf(value) is >= 0 and var at)
                _polled.RemoveAt(at);
        }
    }

    /// <summary>This frame's events, in the order in which they happened.</summary>
    public static ReadOnlySpan<InputEvent> Events => CollectionsMarshal.AsSpan(_events);

    /// <summary>In pixels from the bottom left.</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>A desktop has one pointer, so this changes nothing there.</summary>
    public static bool MultiTouchEnabled { get; set; }

    /// <summary>The number of the fixed step that runs next.</summary>
    internal static long FixedStep { get; private set; }

    public static bool BackPressed => KeyWentDown(Key.Escape);

    /// <summary>For hosts: the event takes effect with the next frame.</summary>
    public static void Post(InputEvent inputEvent) => _posted.Add(inputEvent);

    public static bool KeyHeld(Key key) => _keys[(int)key].Held;

    /// <summary>In this frame; or, asked during a fixed step, since the previous one.</summary>
    public static bool KeyWentDown(Key key) => _keys[(int)key].WentDown;

    public static float Axis(string name) => _axes.GetValueOrDefault(name);

    public static void SetAxis(string name, float value) => _axes[name] = value;

    /// <summary>In this frame; or, asked during a fixed step, since the previous one.</summary>
    public static bool ButtonWentDown(string name) => _buttons.GetValueOrDefault(name).WentDown;

    public static void SetButton(string name, bool held) =>
        CollectionsMarshal.GetValueRefOrAddDefault(_buttons, name, out _).Set(held);

    internal static void Reset()
    {
        _posted.Clear();
        _events.Clear();
        _axes.Clear();
        _buttons.Clear();
        _keys = new Switch[Enum.GetValues<Key>().Length];
        FixedStep = 0;
        PointerPosition = default;
        _polled.Clear();
        MultiTouchEnabled = true;
    }

    internal static void BeginFrame()
    {
        _events.Clear();
        _events.AddRange(_posted);
        _posted.Clear();
        foreach (var e in _events)
        {
            if (e.Kind is InputKind.KeyDown or InputKind.KeyUp)
                _keys[(int)e.Key].Set(e.Kind == InputKind.KeyDown);
            else if (e.Kind is InputKind.PointerMove or InputKind.PointerDown or InputKind.PointerUp)
                PointerPosition = e.Point;
        }
    }

    internal static void RaisePolled()
    {
        _raising.AddRange(_polled);
        try
        {
            foreach (var handler in _raising)
                handler();
        }
        finally
        {
            _raising.Clear();
        }
    }

    internal static void EndFixedStep() => FixedStep++;

    // A press is stamped with the frame and with the fixed step that comes next, so each of them sees it once.
    private struct Switch
    {
        private (long Frame, long Step)? _pressedAt;

        public bool Held { get; private set; }

        public readonly bool WentDown =>
            Time.InFixedStep ? _pressedAt?.Step == FixedStep : _pressedAt?.Frame == Time.Frame;

        public void Set(bool held)
        {
            if (held && !Held)
                _pressedAt = (Time.Frame, FixedStep);
            Held = held;
        }
    }
}
