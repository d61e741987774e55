/*
 * Each poll lets raylib gather the window's events, then compares keys, text, pointer, button and
 * wheel with what the last poll left and posts the differences as input events. Key presses come
 * from raylib's queue, so a short tap still gives a down and an up. Mouse presses have no such
 * queue, so where an X11 click counter can be opened, its count shows which clicks fell between
 * two polls, and those are replayed.
 */
using System.Text;
using Raylib_cs;

namespace Zelk.Desktop;

/// <summary>Turns the window's polled keyboard and mouse state into events, without losing what was over between two polls.</summary>
internal sealed class WindowInput : IDisposable
{
    // csharpier-ignore
    private static readonly (KeyboardKey Native, Key Key)[] _keys =
    [
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.C, Key.C), (KeyboardKey.V, Key.V), (KeyboardKey.X, Key.X), (KeyboardKey.Z, Key.Z),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
        (KeyboardKey.LeftControl, Key.Control), (KeyboardKey.RightControl, Key.Control),
        (KeyboardKey.LeftSuper, Key.Control),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.One, Key.One), (KeyboardKey.Two, Key.Two), (KeyboardKey.Three, Key.Three),
        (KeyboardKey.Four, Key.Four), (KeyboardKey.Five, Key.Five),
        (KeyboardKey.Kp1, Key.One), (KeyboardKey.Kp2, Key.Two), (KeyboardKey.Kp3, Key.Three),
        (KeyboardKey.Kp4, Key.Four), (KeyboardKey.Kp5, Key.Five),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.P, Key.P),
    ];

    // Below and left of the window, where nothing is hit.
    private static readonly Vector2 _outside = new(-1);

    /// <summary>
    /// Runs parallel to _keys, by native key: left and right Control have a slot each, though both
    /// post the same Key.
    /// </summary>
    private readonly bool[] _held = new bool[_keys.Length];
    private readonly Lazy<X11ClickCounter?> _clicks = new(X11ClickCounter.TryOpen);
    private Vector2 _pointer;
    private bool _pointerDown;
    /// <summary>
    /// Presses that the counter has reported less those that polling saw; it can be below zero for
    /// a while.
    /// </summary>
    private int _unseenPresses;

    public void Poll()
    {
        Raylib.PollInputEvents();
        PollKeys();
        PollMouse();
    }

    public void Dispose()
    {
        if (_clicks.IsValueCreated)
            _clicks.Value?.Dispose();
    }

    private static void Post(InputKind kind, Key key) => Input.Post(new InputEvent(kind, key));

    // The window system itself releases held keys when the focus goes.
    private void PollKeys()
    {
        while ((KeyboardKey)Raylib.GetKeyPressed() is not KeyboardKey.Null and var pressed)
        {
            for (var i = 0; i < _keys.Length; i++)
            {
                if (_keys[i].Native != pressed)
                    continue;
                // A new press of a key still marked held means its release went by unseen. Press,
                // release and press again within one poll therefore post down, up, down.
                if (_held[i])
                    Post(InputKind.KeyUp, _keys[i].Key);
                Post(InputKind.KeyDown, _keys[i].Key);
                _held[i] = true;
            }
        }
        while (Raylib.GetCharPressed() is > 0 and var character)
            Input.Post(
                new InputEvent(
                    InputKind.Text,
                    Text: Rune.TryCreate(character, out var rune) ? rune : Rune.ReplacementChar
                )
            );
        for (var i = 0; i < _keys.Length; i++)
        {
            var (native, key) = _keys[i];
            // Updates the held mark and spots the release in one step. A key tapped between polls
            // was marked held just above, and gets its KeyUp here in the same poll.
            if (_held[i] && !(_held[i] = Raylib.IsKeyDown(native)))
                Post(InputKind.KeyUp, key);
            else if (Raylib.IsKeyPressedRepeat(native))
                Post(InputKind.KeyRepeat, key);
        }
    }

    private void PollMouse()
    {
        var share = Raylib.GetMousePosition() / new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Goes by share of the window, since the mouse is in screen units and events are in render
        // pixels with y upwards. At (200, 150) in an 800 by 600 window rendered at 1600 by 1200,
        // the share is 0.25 each way and the pointer (400, 900).
        var pointer = new Vector2(share.X, 1 - share.Y) * Window.Size;

        // The window library keeps the last place inside, where a control would stay lit. A drag goes on outside.
        if (!Raylib.IsCursorOnScreen() && !_pointerDown)
            pointer = _outside;
        // Posted ahead of the button, so that a press finds the pointer already in its place.
        if (pointer != _pointer)
            Input.Post(new InputEvent(InputKind.PointerMove, Point: _pointer = pointer));

        var wasDown = _pointerDown;
        _pointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (_pointerDown != wasDown)
            Input.Post(new InputEvent(_pointerDown ? InputKind.PointerDown : InputKind.PointerUp, Point: pointer));
        if (Raylib.GetMouseWheelMove() is not 0 and var turn)
            Input.Post(new InputEvent(InputKind.Wheel, Wheel: turn));
        if (_clicks.Value is { } clicks)
            ReplayMissedClicks(clicks, sawPress: _pointerDown && !wasDown);
    }

    private void ReplayMissedClicks(X11ClickCounter clicks, bool sawPress)
    {
        // Three presses counted and one seen leave two to replay. If polling sees a press before
        // the counter does, the sum is -1, and the counter's late report brings it back to 0 while
        // the button is still held.
        _unseenPresses += clicks.TakePresses() - (sawPress ? 1 : 0);
        // The count is kept until the button is up, so that no replayed click lands inside a real
        // press.
        if (clicks.IsDown || _pointerDown)
            return;
        for (; _unseenPresses > 0 && Raylib.IsCursorOnScreen(); _unseenPresses--)
        {
            Input.Post(new InputEvent(InputKind.PointerDown, Point: _pointer));
            Input.Post(new InputEvent(InputKind.PointerUp, Point: _pointer));
        }
        // Drops what is left when the cursor is off the window, and any negative remainder, so
        // neither affects later clicks.
        _unseenPresses = 0;
    }
}
