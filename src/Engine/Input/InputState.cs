using System.Numerics;

namespace Engine;

/// <summary>
/// One context's input as the frame sees it: sampled once at the start of the frame, so the
/// "down" and "up" flags hold for the whole frame; a key that went down and up between two samples
/// reads down for one frame and up the next. Keys and buttons released by a focus loss stay
/// released until the source itself reports them up, so nothing sticks. Editing keys repeat by the
/// unscaled clock, so held keys repeat alike in the window and headless.
/// </summary>
internal sealed class InputState
{
    // Frame times are sums of float deltas; a repeat due at 0.5 s must not slip a frame for a rounding.
    private const double RepeatSlack = 1e-6;

    private static readonly bool[] Repeating = BuildRepeating();

    private readonly TimeState time;
    private readonly InputSnapshot snapshot = new();
    private readonly bool[] held = new bool[InputSnapshot.KeyCount];
    private readonly bool[] previous = new bool[InputSnapshot.KeyCount];
    private readonly bool[] suppressed = new bool[InputSnapshot.KeyCount];
    private readonly bool[] pulsed = new bool[InputSnapshot.KeyCount];
    private readonly double[] nextRepeat = new double[InputSnapshot.KeyCount];
    private readonly bool[] buttonHeld = new bool[InputSnapshot.MouseButtonCount];
    private readonly bool[] buttonPrevious = new bool[InputSnapshot.MouseButtonCount];
    private readonly bool[] buttonSuppressed = new bool[InputSnapshot.MouseButtonCount];
    private bool releasePending;
    private bool sampled;
    private string clipboard = "";

    private InputState(TimeState time)
    {
        this.time = time;
    }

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

    public static InputState Of(EngineContext ctx) => ctx.Facility(static c => new InputState(c.Time));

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
        double now = time.UnscaledTimeAsDouble;
        for (int k = 0; k < held.Length; k++)
        {
            bool raw = snapshot.IsHeld((Key)k);

            // Pressed and released again between two samples: down this frame, up the next.
            bool tapped = !raw && !held[k] && snapshot.WasPressed((Key)k);
            suppressed[k] &= raw;
            previous[k] = held[k];
            held[k] = (raw && !suppressed[k]) || tapped;
            bool down = held[k] && !previous[k];
            anyHeld |= held[k];
            anyDown |= down;
            pulsed[k] = down || (held[k] && Repeating[k] && now >= nextRepeat[k] - RepeatSlack);
            if (down)
            {
                nextRepeat[k] = now + Input.KeyRepeatDelay;
            }
            else if (pulsed[k])
            {
                // A frame longer than the interval gives one repeat, not a burst of the missed ones.
                while (nextRepeat[k] - RepeatSlack <= now)
                {
                    nextRepeat[k] += Input.KeyRepeatInterval;
                }
            }
        }

        if (pulsed[(int)Key.Backspace])
        {
            snapshot.Typed.Append('\b');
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

    public bool GetKeyRepeat(Key key) => InRange(key) && pulsed[(int)key];

    public bool GetButton(int button) => (uint)button < buttonHeld.Length && buttonHeld[button];

    public bool GetButtonDown(int button) => (uint)button < buttonHeld.Length && buttonHeld[button] && !buttonPrevious[button];

    public bool GetButtonUp(int button) => (uint)button < buttonHeld.Length && !buttonHeld[button] && buttonPrevious[button];

    private static bool InRange(Key key) => (uint)key < (uint)InputSnapshot.KeyCount;

    private static bool[] BuildRepeating()
    {
        var repeating = new bool[InputSnapshot.KeyCount];
        foreach (Key key in Input.RepeatingKeys)
        {
            repeating[(int)key] = true;
        }

        return repeating;
    }
}
