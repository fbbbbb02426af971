using System.Numerics;

namespace Engine;

/// <summary>
/// Keyboard and mouse, sampled once at the start of each frame: "down" and "up" hold for the whole
/// frame, fixed steps included. The mouse's left button is also the only touch (finger 0).
/// </summary>
public static class Input
{
    /// <summary>Seconds an editing key is held before it starts repeating.</summary>
    public const float KeyRepeatDelay = 0.5f;

    /// <summary>Seconds between repeats once a held editing key repeats.</summary>
    public const float KeyRepeatInterval = 0.05f;

    private static InputState State => InputState.Of(EngineContext.Require());

    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public static Vector2 MousePosition => State.MousePosition;

    public static Vector2 MouseScrollDelta => State.Scroll;

    /// <summary>The editing keys: held, they repeat as in a text field (see <see cref="GetKeyRepeat"/>).</summary>
    public static IReadOnlyList<Key> RepeatingKeys { get; } = Array.AsReadOnly(
        [Key.Backspace, Key.Delete, Key.LeftArrow, Key.RightArrow, Key.UpArrow, Key.DownArrow, Key.Home, Key.End]);

    /// <summary>
    /// Characters typed this frame ('\b' backspace, '\n' return); empty in other frames. A held
    /// Backspace gives a '\b' at each of its repeats.
    /// </summary>
    public static string InputString => State.InputString;

    /// <summary>Any key or mouse button is held.</summary>
    public static bool AnyKey => State.AnyKey;

    /// <summary>Any key or mouse button went down this frame.</summary>
    public static bool AnyKeyDown => State.AnyKeyDown;

    public static bool TouchPressureSupported => false;

    /// <summary>1 while the left button is held and in the frame it is released, else 0.</summary>
    public static int TouchCount
    {
        get
        {
            InputState s = State;
            return s.GetButton(0) || s.GetButtonUp(0) ? 1 : 0;
        }
    }

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>
    /// The key went down this frame, or it is one of the <see cref="RepeatingKeys"/>, held, and repeats
    /// this frame: first <see cref="KeyRepeatDelay"/> after going down, then every
    /// <see cref="KeyRepeatInterval"/>, by the unscaled clock (so while the time scale is 0 too). A
    /// frame longer than the interval repeats once. Other keys are true on their down frame only.
    /// </summary>
    public static bool GetKeyRepeat(Key key) => State.GetKeyRepeat(key);

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => State.GetButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetButtonUp(button);

    public static Touch GetTouch(int index)
    {
        InputState s = State;
        if (index != 0 || !(s.GetButton(0) || s.GetButtonUp(0)))
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} does not exist (touch count {TouchCount})");
        }

        Vector2 position = s.MousePosition;
        Vector2 delta = s.GetButtonDown(0) ? Vector2.Zero : position - s.PreviousMousePosition;
        TouchPhase phase = s.GetButtonDown(0) ? TouchPhase.Began
            : s.GetButtonUp(0) ? TouchPhase.Ended
            : delta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, position, delta, phase);
    }
}
