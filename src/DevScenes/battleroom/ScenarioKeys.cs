using System.Numerics;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// An input source that passes the window's (or a test's) input through and adds keys a script holds, so a
/// scripted scene drives the game through the same key reading a player's presses go through. The player's own
/// keys still count while the script runs.
/// </summary>
public sealed class ScenarioKeys : IInputSource
{
    private readonly Dictionary<Key, int> held = new();
    private readonly List<Key> due = new();
    private Vector2? pointer;
    private Vector2? liftedAt;
    private string typing = "";
    private (Vector2 At, Vector2 Delta)? wheel;

    public ScenarioKeys(IInputSource inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        Inner = inner;
    }

    /// <summary>The source this one adds to.</summary>
    public IInputSource Inner { get; }

    public string ClipboardText
    {
        get => Inner.ClipboardText;
        set => Inner.ClipboardText = value;
    }

    /// <summary>Whether the script holds <paramref name="key"/> in the next poll.</summary>
    public bool Holds(Key key) => held.ContainsKey(key);

    /// <summary>Held from the next poll on, for <paramref name="frames"/> polls; holding again sets the count anew.</summary>
    public void Hold(Key key, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        if (key != Key.None)
        {
            held[key] = frames;
        }
    }

    /// <summary>Held for one poll: down in that frame, up in the next.</summary>
    public void Tap(Key key) => Hold(key, 1);

    /// <summary>No longer held by the script from the next poll on.</summary>
    public void Release(Key key) => held.Remove(key);

    /// <summary>
    /// The left button held at <paramref name="screen"/> (pixels, origin bottom-left) from the next poll on, as a finger
    /// on the screen; pressing again moves it, held down.
    /// </summary>
    public void Press(Vector2 screen) => pointer = screen;

    /// <summary>
    /// The scripted finger lifted from the next poll on, where it stood: that poll still reports its position, so the
    /// release lands on what was pressed (a click), not where the window's own pointer is.
    /// </summary>
    public void Lift()
    {
        liftedAt = pointer;
        pointer = null;
    }

    /// <summary>The characters given to the next poll as typed, as a keyboard would give them to a focused field.</summary>
    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        typing += text;
    }

    /// <summary>
    /// The wheel turned by <paramref name="delta"/> (y positive away from the user) in the next poll, the pointer over
    /// <paramref name="screen"/> for that poll unless the scripted finger is down elsewhere.
    /// </summary>
    public void Wheel(Vector2 screen, Vector2 delta) => wheel = (screen, delta);

    /// <summary>Whether the script holds the left button down.</summary>
    public bool Pressing => pointer is not null;

    public void ReleaseAll()
    {
        held.Clear();
        pointer = null;
        liftedAt = null;
        typing = "";
        wheel = null;
    }

    public void Poll(InputSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        Inner.Poll(snapshot);
        bool fingerPlaced = pointer is not null || liftedAt is not null;
        if (pointer is { } at)
        {
            snapshot.MousePosition = at;
            snapshot.SetButtonHeld(0, true);
        }
        else if (liftedAt is { } lifted)
        {
            snapshot.MousePosition = lifted;
            snapshot.SetButtonHeld(0, false);
            liftedAt = null;
        }

        if (wheel is { } turn)
        {
            if (!fingerPlaced)
            {
                snapshot.MousePosition = turn.At;
            }

            snapshot.Scroll += turn.Delta;
            wheel = null;
        }

        if (typing.Length > 0)
        {
            snapshot.Typed.Append(typing);
            typing = "";
        }

        due.Clear();
        due.AddRange(held.Keys);
        foreach (Key key in due)
        {
            snapshot.SetHeld(key, true);
            int left = held[key] - 1;
            if (left <= 0)
            {
                held.Remove(key);
            }
            else
            {
                held[key] = left;
            }
        }
    }

    /// <summary>Puts a script's keys over the context's current source; none when the context samples no input.</summary>
    public static ScenarioKeys? Install(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (InputSystem.SourceOf(context) is not { } inner)
        {
            return null;
        }

        // A script left over from a room being replaced is not stacked under the new one.
        var keys = new ScenarioKeys(inner is ScenarioKeys left ? left.Inner : inner);
        InputSystem.Install(context, keys);
        return keys;
    }

    /// <summary>Gives the context its source back, when this one is still the one it samples.</summary>
    public void Uninstall(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (InputSystem.SourceOf(context) == this)
        {
            InputSystem.Install(context, Inner);
        }
    }
}
