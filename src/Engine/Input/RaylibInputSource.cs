/*
 * Feeds the Raylib window's keyboard, mouse and clipboard to the engine in the engine's own terms.
 * InputState.Sample clears the snapshot's scroll, typed text and presses, then calls Poll to fill
 * it. One static table, built once, serves both directions: Poll walks it to read which keys are
 * held, and KeyOf searches it to turn a queued Raylib code back into a Key. Poll empties Raylib's
 * key and character queues, so a second poll before new window events finds nothing in them.
 */
using System.Text;
using Raylib_cs;

namespace Engine;

/// <summary>Input from the Raylib window; the window must be open.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();

    public string ClipboardText
    {
        // Null becomes an empty string here; a null would make InputState.ClipboardText fall back
        // to its own in-memory text.
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value ?? "");
    }

    public void Poll(InputSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        // Starts at 1 because entry 0 is Key.None, which has no Raylib code.
        for (int k = 1; k < KeyMap.Length; k++)
        {
            // Written for released keys too, since the snapshot keeps held flags from one poll to
            // the next.
            snapshot.SetHeld((Key)k, Raylib.IsKeyDown(KeyMap[k]));
        }

        // The window's queue of presses since the last poll: a slow frame still sees a quick tap.
        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            // A code with no entry in the map is dropped, but the loop still goes on to empty the
            // queue.
            if (KeyOf((KeyboardKey)pressed) is { } key)
            {
                snapshot.SetPressed(key);
            }
        }

        snapshot.SetButtonHeld(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        snapshot.SetButtonHeld(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        snapshot.SetButtonHeld(2, Raylib.IsMouseButtonDown(MouseButton.Middle));

        // Window coordinates run from the top; on a high-DPI screen they are fewer than pixels.
        snapshot.MousePosition = ScreenGeometry.WindowToFramebuffer(
            Raylib.GetMousePosition(),
            new Int2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()),
            new Int2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        snapshot.Scroll = Raylib.GetMouseWheelMoveV();

        StringBuilder typed = snapshot.Typed;
        // Two chars hold any code point: 'a' takes one, U+1F600 takes a surrogate pair.
        Span<char> utf16 = stackalloc char[2];
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // The Rune constructor throws on a surrogate or a value above U+10FFFF, so such values
            // are skipped.
            if (Rune.IsValid(c))
            {
                int length = new Rune(c).EncodeToUtf16(utf16);
                typed.Append(utf16[..length]);
            }
        }

        // Backspace's '\b' comes from the engine's own key repeat, the same headless and in the window.
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
        {
            // Added after the queued characters, so the '\n' comes last in this poll's text; both
            // Enter keys together still give one.
            typed.Append('\n');
        }
    }

    // Ours for a Raylib key; presses are few, so a walk of the map serves.
    private static Key? KeyOf(KeyboardKey pressed)
    {
        // Must precede the search, which would find KeypadEnter: a queued keypad Enter counts as a
        // press of Return, while its held state goes to KeypadEnter.
        if (pressed == KeyboardKey.KpEnter)
        {
            return Key.Return;
        }

        // IndexOf gives -1 when nothing matches, which becomes null below.
        int k = Array.IndexOf(KeyMap, pressed, 1);
        return k > 0 ? (Key)k : null;
    }

    /// <summary>Raylib's code for each of our keys, by the key's number; None has none.</summary>
    internal static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[InputSnapshot.KeyCount];
        // The range loops need both enums to number the run consecutively: Key.C is 2 past Key.A,
        // so it gets KeyboardKey.A + 2, which is C.
        for (Key k = Key.A; k <= Key.Z; k++)
        {
            map[(int)k] = KeyboardKey.A + (k - Key.A);
        }

        for (Key k = Key.Alpha0; k <= Key.Alpha9; k++)
        {
            map[(int)k] = KeyboardKey.Zero + (k - Key.Alpha0);
        }

        for (Key k = Key.F1; k <= Key.F12; k++)
        {
            map[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        }

        map[(int)Key.UpArrow] = KeyboardKey.Up;
        map[(int)Key.DownArrow] = KeyboardKey.Down;
        map[(int)Key.LeftArrow] = KeyboardKey.Left;
        map[(int)Key.RightArrow] = KeyboardKey.Right;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Return] = KeyboardKey.Enter;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Home] = KeyboardKey.Home;
        map[(int)Key.End] = KeyboardKey.End;
        map[(int)Key.Insert] = KeyboardKey.Insert;
        map[(int)Key.PageUp] = KeyboardKey.PageUp;
        map[(int)Key.PageDown] = KeyboardKey.PageDown;
        map[(int)Key.Keypad7] = KeyboardKey.Kp7;
        map[(int)Key.Keypad8] = KeyboardKey.Kp8;
        map[(int)Key.Keypad9] = KeyboardKey.Kp9;
        // Covers 0 to 6 only; 7 to 9 are set by name above, so they need not follow Keypad6 in
        // Key.
        for (Key k = Key.Keypad0; k <= Key.Keypad6; k++)
        {
            map[(int)k] = KeyboardKey.Kp0 + (k - Key.Keypad0);
        }

        map[(int)Key.KeypadPlus] = KeyboardKey.KpAdd;
        map[(int)Key.KeypadMinus] = KeyboardKey.KpSubtract;
        map[(int)Key.KeypadMultiply] = KeyboardKey.KpMultiply;
        map[(int)Key.KeypadDivide] = KeyboardKey.KpDivide;
        map[(int)Key.KeypadDecimal] = KeyboardKey.KpDecimal;
        map[(int)Key.KeypadEnter] = KeyboardKey.KpEnter;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.Comma] = KeyboardKey.Comma;
        map[(int)Key.Period] = KeyboardKey.Period;
        map[(int)Key.Slash] = KeyboardKey.Slash;
        map[(int)Key.Minus] = KeyboardKey.Minus;
        map[(int)Key.Equal] = KeyboardKey.Equal;
        map[(int)Key.LeftBracket] = KeyboardKey.LeftBracket;
        map[(int)Key.RightBracket] = KeyboardKey.RightBracket;
        map[(int)Key.Semicolon] = KeyboardKey.Semicolon;
        map[(int)Key.Apostrophe] = KeyboardKey.Apostrophe;
        map[(int)Key.Grave] = KeyboardKey.Grave;
        return map;
    }
}
