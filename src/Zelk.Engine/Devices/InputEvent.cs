using System.Text;

namespace Zelk.Engine;

/// <summary>The keys that the game and the text field use.</summary>
public enum Key
{
    W,
    A,
    S,
    D,
    C,
    V,
    X,
    Z,
    Up,
    Down,
    Left,
    Right,
    Space,
    LeftShift,
    RightShift,
    Control,
    Escape,
    Enter,
    Backspace,
    Delete,
    Home,
    End,
    One,
    Two,
    Three,
    Four,
    Five,
    Tab,
    P,
    PageUp,
    PageDown,
}

public enum InputKind
{
    KeyDown,
    KeyRepeat,
    KeyUp,
    Text,
    PointerMove,
    PointerDown,
    PointerUp,
    Wheel,
}

/// <summary>One thing the player did. Points are in pixels from the bottom left; a positive wheel turn is up.</summary>
public readonly record struct InputEvent(
    InputKind Kind,
    Key Key = default,
    Vector2 Point = default,
    Rune Text = default,
    float Wheel = 0
);
