using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The keys of the battle test room's rig: they act in every subject room, so a test or a player may combine them
/// across subjects (a bot walking to T's door with its path on Keypad 9, Delete running a weapon's pattern on X's
/// and Y's level). No subject room binds one of them to anything else.
/// </summary>
public static class BattleRoomRigKeys
{
    /// <summary>Every key of the rig's set.</summary>
    public static IReadOnlyList<Key> Keys { get; } =
    [
        Key.Keypad0, Key.Keypad1, Key.Keypad2, Key.Keypad3, Key.Keypad4, Key.Keypad5, Key.Keypad6, Key.Keypad7, Key.Keypad8,
        Key.Keypad9, Key.KeypadPlus, Key.KeypadMinus, Key.Backspace, Key.T, Key.L, Key.P, Key.X, Key.Y, Key.Delete,
        Key.Comma, Key.Period, Key.Space,

        // Walking, the key list and the way back are the rig's too.
        Key.W, Key.A, Key.S, Key.D, Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow, Key.Slash, Key.Escape,
    ];

    /// <summary>The rig's key lines, as every room's panel lists them first.</summary>
    public static IReadOnlyList<string> KeyLines { get; } =
    [
        "Left click above the pad: body hit on the actor under the pointer   Right click: trap hit",
        "WASD, arrows or a drag in the lower third: walk the own hero   P: pause on/off",
        "L: kill the hero: the revive offer opens (Shift: no revival left: the result screen, its close rebuilds the room)",
        "X: hero +10 experience   Y: drops at the pointer (25 experience, a heart, 25 gold)",
        "T: exit door (loot first, then the next room)",
        ", and .: choose a bullet row   Space: fire it from the attacker toward the pointer",
        "Delete: the monster under the pointer runs the chosen attack pattern (Shift: the next of the nine)",
        "Backspace: place the chosen cast set (again: placed anew)   Shift+Backspace: the next cast set, placed",
        "Keypad 7: run the chosen move logic (Shift: the next of seven; companion ones on the companion, TutorV2: the last moved unit to the pointer's cell)   Keypad 8: bomb at the pointer (Shift: take it away)   Keypad 9: path, blast and danger on the floor, the path service's view in the corner",
        "Keypad 0: a rolling creator (1102) from the hero toward the pointer: it bursts at a wall, a stone or 100 units on",
        "Keypad 1: a bot hero beside the hero (again: a new one; Shift: remove it)",
        "Keypad 2: the hero gains one level's experience (the first press makes the battle tool: its HUD and pause button show, each level-up opens the skill choice)",
        "Keypad *: the pause screen (skills, sound and music, resume or leave for home)   Keypad /: monster HP numbers on/off",
        "Keypad 3: install the next numbered skill row on the hero (Shift: remove the last one installed)",
        "Keypad 4: the actor under the pointer takes the next numbered weapon row, its own among them; a monster fires it once (Shift: the previous)",
        "Keypad 5: the angel screen closed, told to the hero (Shift: a boss room loaded)",
        "Keypad 6: place the next script gallery row alone, its tally on the panel (Shift: the previous)",
        "Keypad +: build the next shipped map into the room (monsters 0.9 s after their markers)   Keypad -: the previous (after the last: the box room)",
        "Esc: back",
    ];

    /// <summary>Whether <paramref name="key"/> is the rig's.</summary>
    public static bool IsRigKey(Key key) => Keys.Contains(key);
}
