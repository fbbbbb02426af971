namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The named cast sets of the test room, in the order Shift+Backspace steps through them. A subject adds its set
/// with one entry here: a name and its monsters on their cells.
/// </summary>
public static class BattleRoomCastSets
{
    /// <summary>The monsters that show the numbered bullets: each fires a weapon row whose template is a numbered bullet.</summary>
    public static readonly (int Id, bool Elite, int X, int Y)[] NumberedBulletShooters =
    [
        (2010, false, 1, 7),
        (2011, false, 9, 7),
        (2012, false, 5, 8),
        (2013, false, 2, 4),
        (2014, false, 8, 4),
        (2015, false, 3, 8),
        (2016, false, 7, 8),
    ];

    /// <summary>The logic variants: the summoning tower, the ray building, the hanging monster and the path chaser behind a stone.</summary>
    public static readonly (int Id, bool Elite, int X, int Y)[] Variants =
    [
        (2030, false, 2, 2),
        (2031, false, 8, 2),
        (2032, false, 5, 3),
        (2033, false, 8, 5),
    ];

    /// <summary>
    /// The movement patterns at work: the charger, the walker (behind a stone from the hero's start), the worm, the two
    /// leapers and the ray stance.
    /// </summary>
    public static readonly (int Id, bool Elite, int X, int Y)[] Patterns =
    [
        (2040, false, 2, 2),
        (2041, false, 8, 2),
        (2042, false, 5, 4),
        (2043, false, 2, 6),
        (2044, false, 8, 6),
        (2045, false, 5, 8),
    ];

    /// <summary>
    /// The numbered weapons at work: the spiral, a fan, a timed volley, a sprint, a drop on the target, the warm-up glow,
    /// the red line, the sweep and the volley from the room's border.
    /// </summary>
    public static readonly (int Id, bool Elite, int X, int Y)[] WeaponShooters =
    [
        (2020, false, 5, 8),
        (2021, false, 2, 7),
        (2022, false, 8, 7),
        (2023, false, 2, 4),
        (2024, false, 8, 4),
        (2025, false, 3, 8),
        (2026, false, 7, 8),
        (2027, false, 1, 6),
        (2028, false, 9, 6),
    ];

    public static IReadOnlyList<BattleRoomCastSet> All { get; } =
    [
        new("script monsters", BattleRoomScene.ScriptMonsterCast),
        new("boss 5018 with its body parts", [], scene => scene.PlaceBoss5018WithParts()),
        new("numbered bullets", NumberedBulletShooters),
        new("variants", Variants),
        new("patterns", Patterns),
        new("weapons", WeaponShooters),
        .. ScriptGallery.CastSets(),
    ];

    /// <summary>The sets' names in the same order.</summary>
    public static IReadOnlyList<string> Names { get; } = All.Select(s => s.Name).ToArray();
}
