using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// The headless input source: a test's script of key, mouse and typing events. Each call takes
/// effect at the start of the next frame; the multi-frame gestures (tap, click, drag) continue over
/// the frames after it. Positions are screen pixels, y up.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    // Index 0 is the next frame.
    private readonly List<List<Action>> frames = new();
    private readonly bool[] keys = new bool[InputSnapshot.KeyCount];
    private readonly bool[] buttons = new bool[InputSnapshot.MouseButtonCount];
    private readonly List<Key> pressed = new();
    private readonly StringBuilder typed = new();
    private Vector2 mouse;
    private Vector2 scroll;

    public string ClipboardText { get; set; } = "";

    /// <summary>Frames that still have scripted events waiting.</summary>
    public int PendingFrames => frames.Count;

    public void KeyDown(Key key)
    {
        int k = KeyIndex(key);
        At(0, () => keys[k] = true);
    }

    public void KeyUp(Key key)
    {
        int k = KeyIndex(key);
        At(0, () => keys[k] = false);
    }

    /// <summary>Down next frame, up the frame after.</summary>
    public void Tap(Key key) => Hold(key, 1);

    /// <summary>Down and up again before the next frame's poll, as a quick tap during a slow frame comes.</summary>
    public void TapBetweenFrames(Key key)
    {
        KeyIndex(key);
        At(0, () => pressed.Add(key));
    }

    /// <summary>Down next frame and held for <paramref name="frames"/> frames; up in the frame after them.</summary>
    public void Hold(Key key, int frames)
    {
        int k = KeyIndex(key);
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        At(0, () => keys[k] = true);
        At(frames, () => keys[k] = false);
    }

    public void MouseMove(Vector2 position) => At(0, () => mouse = position);

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public void MouseDown(int button = 0)
    {
        int b = ButtonIndex(button);
        At(0, () => buttons[b] = true);
    }

    public void MouseUp(int button = 0)
    {
        int b = ButtonIndex(button);
        At(0, () => buttons[b] = false);
    }

    /// <summary>Moves there and presses next frame, releases the frame after.</summary>
    public void Click(Vector2 position, int button = 0)
    {
        int b = ButtonIndex(button);
        At(0, () =>
        {
            mouse = position;
            buttons[b] = true;
        });
        At(1, () => buttons[b] = false);
    }

    /// <summary>
    /// Presses the left button at <paramref name="from"/> next frame, moves in equal steps to
    /// <paramref name="to"/> over the following <paramref name="frames"/> frames, and releases
    /// there one frame later.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        At(0, () =>
        {
            mouse = from;
            buttons[0] = true;
        });
        for (int i = 1; i <= frames; i++)
        {
            Vector2 p = Vector2.Lerp(from, to, (float)i / frames);
            At(i, () => mouse = p);
        }

        At(frames + 1, () => buttons[0] = false);
    }

    /// <summary>Wheel movement in the next frame (y positive away from the user).</summary>
    public void Scroll(Vector2 delta) => At(0, () => scroll += delta);

    /// <summary>Characters in the next frame's input string.</summary>
    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        At(0, () => typed.Append(text));
    }

    public void Poll(InputSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (frames.Count > 0)
        {
            List<Action> due = frames[0];
            frames.RemoveAt(0);
            foreach (Action action in due)
            {
                action();
            }
        }

        for (int k = 0; k < keys.Length; k++)
        {
            snapshot.SetHeld((Key)k, keys[k]);
        }

        foreach (Key key in pressed)
        {
            snapshot.SetPressed(key);
        }

        pressed.Clear();
        for (int b = 0; b < buttons.Length; b++)
        {
            snapshot.SetButtonHeld(b, buttons[b]);
        }

        snapshot.MousePosition = mouse;
        snapshot.Scroll = scroll;
        snapshot.Typed.Append(typed);
        scroll = Vector2.Zero;
        typed.Clear();
    }

    private static int KeyIndex(Key key) =>
        key != Key.None && (uint)key < (uint)InputSnapshot.KeyCount
            ? (int)key
            : throw new ArgumentOutOfRangeException(nameof(key), $"not a key: {key}");

    private static int ButtonIndex(int button) =>
        (uint)button < InputSnapshot.MouseButtonCount
            ? button
            : throw new ArgumentOutOfRangeException(nameof(button), "mouse buttons are 0 (left), 1 (right) and 2 (middle)");

    private void At(int frameOffset, Action action)
    {
        while (frames.Count <= frameOffset)
        {
            frames.Add(new List<Action>());
        }

        frames[frameOffset].Add(action);
    }
}
