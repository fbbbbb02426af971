using Engine.Physics;
using Engine.Rendering;

namespace Drevik.Battle.Weapons;

/// <summary>
/// The battle's one layer table: the names of its physics layers and which of them touch, and its sorting layers. Applied at
/// start-up by the battle service hub, before anything looks a layer up. Only these pairs collide:
/// actors ("Player", "Fly") with each other and the floor ("Map"); each of an actor's three obstacle
/// children with its obstacle alone, so switching a child off lets the actor pass; the absorb collider
/// with the pickups; thrown parts with the floor and walls; the battle probe with the map's obstacles.
/// Bullets meet nothing here: their sweeps find their hits.
/// </summary>
public static class QbLogicLayerTable
{
    /// <summary>The battle's layers, numbered from <see cref="FirstLayer"/> in this order.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "Player", "Map", "Goods", "Fly", "MapOutWall", "Bullet", "Bullet2Map", "PlayerAbsorb", "PlayerAbsorbImme",
        "Entity2MapOutWall", "Entity2Stone", "Entity2Water", "Stone", "Waters", "VisualEffects", "BattleHits", "BulletResist", "Hide",
    ];

    /// <summary>
    /// The sorting layers of the battle's models with their order: the bomb-dodge beams' fire lies over the floor with
    /// the actors, bullets draw over both, and hit flashes over everything.
    /// </summary>
    public static IReadOnlyList<(string Name, int Order)> SortingLayerOrders { get; } =
    [
        ("Player", 5),
        ("BulletEffect", 10),
        ("Hit", 20),
    ];

    /// <summary>The first battle layer: clear of the engine's named layers (0, 2, 5) and of the screens' last one.</summary>
    public const int FirstLayer = 8;

    private static readonly (string A, string B)[] Pairs =
    [
        ("Player", "Player"), ("Player", "Fly"), ("Fly", "Fly"), ("Player", "Map"), ("Fly", "Map"),
        ("Entity2MapOutWall", "MapOutWall"), ("Entity2Stone", "Stone"), ("Entity2Water", "Waters"),
        ("PlayerAbsorb", "Goods"), ("PlayerAbsorbImme", "Goods"),
        ("VisualEffects", "Map"), ("VisualEffects", "MapOutWall"), ("VisualEffects", "Bullet2Map"),
        ("BattleHits", "MapOutWall"), ("BattleHits", "Stone"), ("BattleHits", "Waters"),
    ];

    /// <summary>Names the layers and sets their rows of the matrix: the pairs above collide, no other pair with a battle layer does.</summary>
    public static void Apply()
    {
        for (int i = 0; i < Names.Count; i++)
        {
            Layers.SetName(FirstLayer + i, Names[i]);
        }

        for (int a = FirstLayer; a < FirstLayer + Names.Count; a++)
        {
            for (int b = 0; b < 32; b++)
            {
                Physics.SetLayerCollision(a, b, false);
            }
        }

        foreach ((string a, string b) in Pairs)
        {
            Physics.SetLayerCollision(Layers.NameToLayer(a), Layers.NameToLayer(b), true);
        }

        foreach ((string name, int order) in SortingLayerOrders)
        {
            SortingLayers.Register(name, order);
        }
    }

    /// <summary>Whether the table lets the two named layers collide.</summary>
    public static bool Collide(string a, string b)
    {
        foreach ((string x, string y) in Pairs)
        {
            if ((x == a && y == b) || (x == b && y == a))
            {
                return true;
            }
        }

        return false;
    }
}
