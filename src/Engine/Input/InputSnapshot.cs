using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>The raw input of one poll, as an <see cref="IInputSource"/> reports it.</summary>
public sealed class InputSnapshot
{
    public const int MouseButtonCount = 3;

    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly bool[] buttons = new bool[MouseButtonCount];

    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement since the last poll (y positive away from the user).</summary>
    public Vector2 Scroll { get; set; }

    /// <summary>
    /// Characters typed since the last poll, '\n' for return. A source reports Backspace as a held key
    /// only: the engine types its '\b' at each repeat.
    /// </summary>
    public StringBuilder Typed { get; } = new();

    public bool IsHeld(Key key) => (uint)key < (uint)KeyCount && keys[(int)key];

    public void SetHeld(Key key, bool held)
    {
        if ((uint)key < (uint)KeyCount && key != Key.None)
        {
            keys[(int)key] = held;
        }
    }

    /// <summary>Went down since the last poll, whether or not it is still held.</summary>
    public bool WasPressed(Key key) => (uint)key < (uint)KeyCount && pressed[(int)key];

    /// <summary>
    /// Reports a press since the last poll. A source whose polls come far apart (a slow frame) reports each
    /// press, so a tap that went down and up between two polls is not lost.
    /// </summary>
    public void SetPressed(Key key)
    {
        if ((uint)key < (uint)KeyCount && key != Key.None)
        {
            pressed[(int)key] = true;
        }
    }

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public bool IsButtonHeld(int button) => (uint)button < MouseButtonCount && buttons[button];

    public void SetButtonHeld(int button, bool held)
    {
        if ((uint)button < MouseButtonCount)
        {
            buttons[button] = held;
        }
    }

    internal void BeginPoll()
    {
        Scroll = Vector2.Zero;
        Typed.Clear();
        Array.Clear(pressed);
    }
}
