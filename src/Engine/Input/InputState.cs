using System.Numerics;

namespace Engine;

/// <summary>
/// One context's input as the frame sees it: sampled once at the start of the frame, so the
/// "down" and "up" flags hold for the whole frame. Keys and buttons released by a focus loss stay
/// released until the source itself reports them up, so nothing sticks.
/// </summary>
internal sealed class InputState
{
    private readonly InputSnapshot snapshot = new();
    private readonly bool[] held = new bool[InputSnapshot.KeyCount];
    private readonly bool[] previous = new bool[InputSnapshot.KeyCount];
    private readonly bool[] suppressed = new bool[InputSnapshot.KeyCount];
    private readonly bool[] buttonHeld = new bool[InputSnapshot.MouseButtonCount];
    private readonly bool[] buttonPrevious = new bool[InputSnapshot.MouseButtonCount];
    private readonly bool[] buttonSuppressed = new bool[InputSnapshot.MouseButtonCount];
    private bool releasePending;
    private bool sampled;
    private string clipboard = "";

    public IInputSource? Source { get; set; }

    /// <summary>The sampling system and the focus hook are in place.</summary>
    public bool Installed { get; set; }

    public Vector2 MousePosition { get; private set; }

    public Vector2 PreviousMousePosition { get; private set; }

    public Vector2 Scroll { get; private set; }

    public string InputString { get; private set; } = "";

    public bool AnyKey { get; private set; }

    public bool AnyKeyDown { get; private set; }

    public string ClipboardText
    {
        get => Source?.ClipboardText ?? clipboard;
        set
        {
            if (Source is not null)
            {
                Source.ClipboardText = value ?? "";
            }
            else
            {
                clipboard = value ?? "";
            }
        }
    }

    public static InputState Of(EngineContext ctx) => ctx.Facility(static _ => new InputState());

    /// <summary>Everything held now reads as released from the next sample on.</summary>
    public void ReleaseAll() => releasePending = true;

    public void Sample()
    {
        if (Source is null)
        {
            return;
        }

        snapshot.BeginPoll();
        Source.Poll(snapshot);

        if (releasePending)
        {
            releasePending = false;
            for (int k = 0; k < held.Length; k++)
            {
                suppressed[k] |= snapshot.IsHeld((Key)k);
            }

            for (int b = 0; b < buttonHeld.Length; b++)
            {
                buttonSuppressed[b] |= snapshot.IsButtonHeld(b);
            }
        }

        bool anyHeld = false;
        bool anyDown = false;
        for (int k = 0; k < held.Length; k++)
        {
            bool raw = snapshot.IsHeld((Key)k);
            suppressed[k] &= raw;
            previous[k] = held[k];
            held[k] = raw && !suppressed[k];
            anyHeld |= held[k];
            anyDown |= held[k] && !previous[k];
        }

        for (int b = 0; b < buttonHeld.Length; b++)
        {
            bool raw = snapshot.IsButtonHeld(b);
            buttonSuppressed[b] &= raw;
            buttonPrevious[b] = buttonHeld[b];
            buttonHeld[b] = raw && !buttonSuppressed[b];
            anyHeld |= buttonHeld[b];
            anyDown |= buttonHeld[b] && !buttonPrevious[b];
        }

        AnyKey = anyHeld;
        AnyKeyDown = anyDown;
        PreviousMousePosition = sampled ? MousePosition : snapshot.MousePosition;
        MousePosition = snapshot.MousePosition;
        Scroll = snapshot.Scroll;
        InputString = snapshot.Typed.Length == 0 ? "" : snapshot.Typed.ToString();
        sampled = true;
    }

    public bool GetKey(Key key) => InRange(key) && held[(int)key];

    public bool GetKeyDown(Key key) => InRange(key) && held[(int)key] && !previous[(int)key];

    public bool GetKeyUp(Key key) => InRange(key) && !held[(int)key] && previous[(int)key];

    public bool GetButton(int button) => (uint)button < buttonHeld.Length && buttonHeld[button];

    public bool GetButtonDown(int button) => (uint)button < buttonHeld.Length && buttonHeld[button] && !buttonPrevious[button];

    public bool GetButtonUp(int button) => (uint)button < buttonHeld.Length && !buttonHeld[button] && buttonPrevious[button];

    private static bool InRange(Key key) => (uint)key < (uint)InputSnapshot.KeyCount;
}
