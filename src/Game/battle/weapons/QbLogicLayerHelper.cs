using Engine;
using Engine.Physics;
using Engine.Rendering;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Weapons;

/// <summary>
/// The battle's physics vocabulary: layer numbers looked up by name (never written as numbers, the asset set-up
/// owns them) and the masks bullets sweep against. Numbers and masks are read once per engine, the first time
/// anything asks, so the layers must be named before the battle starts.
/// </summary>
public static class QbLogicLayerHelper
{
    /// <summary>Which walls a bullet row collides with; indexes <see cref="BulletTriggers"/>.</summary>
    public enum QbLogicBulletLayer
    {
        All = 0,
        Out = 1,
        None = 2,
    }

    /// <summary>Drawing order of a weapon model while its owner flies.</summary>
    public const int RenderQueue_Fly = 3000;

    /// <summary>Drawing order of a weapon model otherwise.</summary>
    public const int RenderQueue_Default = 2000;

    /// <summary>Screens and their widgets.</summary>
    public static int UI => Current.UI;

    /// <summary>The same layer as <see cref="UI"/>.</summary>
    public static int readonlyUI => Current.UI;

    /// <summary>Actor colliders that bullets hit.</summary>
    public static int Player => Current.Player;

    /// <summary>The floor and the room's fixtures (its exit door among them); actors touch it.</summary>
    public static int Map => Current.Map;

    /// <summary>Pickups on the floor.</summary>
    public static int MapItems => Current.MapItems;

    /// <summary>Shown bullets.</summary>
    public static int Bullet => Current.Bullet;

    /// <summary>The hero's pickup collider.</summary>
    public static int PlayerAbsorb => Current.PlayerAbsorb;

    /// <summary>The hero's pickup collider that takes at once.</summary>
    public static int PlayerAbsorbImme => Current.PlayerAbsorbImme;

    /// <summary>Effects that meet the floor and the walls.</summary>
    public static int VisualEffects => Current.VisualEffects;

    /// <summary>The battle's probe against the map's obstacles.</summary>
    public static int BattleHits => Current.BattleHits;

    /// <summary>Outer walls: stop every bullet that does not pass through walls.</summary>
    public static int MapOutWall => Current.MapOutWall;

    /// <summary>Inner walls: also let through-inside-wall bullets by.</summary>
    public static int Bullet2Map => Current.Bullet2Map;

    /// <summary>Obstacles that end the bullets of other actors.</summary>
    public static int BulletResist => Current.BulletResist;

    /// <summary>Flying actors; bullets treat an object on it as an actor.</summary>
    public static int Fly => Current.Fly;

    /// <summary>Stones: stop walking actors; map collision.</summary>
    public static int Stone => Current.Stone;

    /// <summary>Water: stops walking actors; map collision.</summary>
    public static int Waters => Current.Waters;

    /// <summary>The actor's child that the outer walls stop.</summary>
    public static int Entity2MapOutWall => Current.Entity2MapOutWall;

    /// <summary>The actor's child that the stones stop; switched off while the actor flies over stones.</summary>
    public static int Entity2Stone => Current.Entity2Stone;

    /// <summary>The actor's child that the water stops; switched off while the actor flies over water.</summary>
    public static int Entity2Water => Current.Entity2Water;

    /// <summary>Models on it are not drawn.</summary>
    public static int Hide => Current.Hide;

    /// <summary>The mask of actors a hit can land on.</summary>
    public static int HitEntity => Current.HitEntity;

    /// <summary>The mask of everything on the map that blocks: water, stones and the outer walls.</summary>
    public static int MapAllInt => Current.MapAllInt;

    /// <summary>The mask a flying actor's move is blocked by: nothing.</summary>
    public const int Move_Fly = 0;

    /// <summary>The mask a walking actor's move is blocked by: water and stones.</summary>
    public static int Move_Ground => Current.MoveGround;

    /// <summary>True for the layers that count as map collision: stones, water and the outer walls.</summary>
    public static bool IsCollisionMap(int layer) => layer >= 0 && (layer == Stone || layer == Waters || layer == MapOutWall);

    /// <summary>The collision mask per <see cref="QbLogicBulletLayer"/>, bit n for layer n.</summary>
    public static IReadOnlyList<int> BulletTriggers => Current.BulletTriggers;

    /// <summary>The mask bullets of <paramref name="layer"/> collide with.</summary>
    public static int GetBulletLayer(QbLogicBulletLayer layer)
    {
        int[] masks = Current.BulletTriggers;
        return (uint)layer < (uint)masks.Length
            ? masks[(int)layer]
            : throw new ArgumentOutOfRangeException(nameof(layer), layer, "a bullet layer is All, Out or None");
    }

    /// <summary>
    /// Puts every renderer under <paramref name="root"/>, inactive ones included, on the named sorting layer.
    /// </summary>
    public static void SetSortingLayerForRenders(GameObject? root, string sortingLayer)
    {
        if (!root.IsAlive())
        {
            return;
        }

        List<Renderer> renderers = RendererScratch;
        renderers.Clear();
        root.GetComponentsInChildren(true, renderers);
        foreach (Renderer renderer in renderers)
        {
            renderer.SortingLayerName = sortingLayer;
        }

        renderers.Clear();
    }

    // Main thread only, like every battle call; reused so a pooled effect's set-up allocates nothing.
    [ThreadStatic]
    private static List<Renderer>? rendererScratch;

    private static List<Renderer> RendererScratch => rendererScratch ??= [];

    /// <summary>The walls a walking caster's ray stops at: outer and inner walls.</summary>
    internal static int GroundRayMask => Current.GroundRay;

    /// <summary>The walls a flying caster's ray stops at: the outer walls alone.</summary>
    internal static int FlyRayMask => Current.FlyRay;

    private static LayerNumbers Current => EngineContext.Require().Facility(static _ => new LayerNumbers());

    private sealed class LayerNumbers
    {
        public LayerNumbers()
        {
            UI = Lookup("UI");
            Player = Lookup("Player");
            MapItems = Lookup("Goods");
            Bullet = Lookup("Bullet");
            PlayerAbsorb = Lookup("PlayerAbsorb");
            PlayerAbsorbImme = Lookup("PlayerAbsorbImme");
            VisualEffects = Lookup("VisualEffects");
            BattleHits = Lookup("BattleHits");
            Map = Lookup("Map");
            MapOutWall = Lookup("MapOutWall");
            Bullet2Map = Lookup("Bullet2Map");
            BulletResist = Lookup("BulletResist");
            Fly = Lookup("Fly");
            Stone = Lookup("Stone");
            Waters = Lookup("Waters");
            Entity2MapOutWall = Lookup("Entity2MapOutWall");
            Entity2Stone = Lookup("Entity2Stone");
            Entity2Water = Lookup("Entity2Water");
            Hide = Lookup("Hide");
            BulletTriggers =
            [
                Bit(MapOutWall) | Bit(Player) | Bit(Bullet2Map) | Bit(BulletResist),
                Bit(MapOutWall) | Bit(Player) | Bit(BulletResist),
                Bit(BulletResist) | Bit(Player),
            ];
            HitEntity = Bit(Player);
            MapAllInt = Bit(Waters) | Bit(Stone) | Bit(MapOutWall);
            MoveGround = Bit(Waters) | Bit(Stone);
            GroundRay = Bit(MapOutWall) | Bit(Bullet2Map);
            FlyRay = Bit(MapOutWall);
        }

        public int UI { get; }

        public int MapItems { get; }

        public int Bullet { get; }

        public int PlayerAbsorb { get; }

        public int PlayerAbsorbImme { get; }

        public int VisualEffects { get; }

        public int BattleHits { get; }

        public int HitEntity { get; }

        public int MapAllInt { get; }

        public int MoveGround { get; }

        // The ray casts' masks, kept with the numbers they are made of.
        public int GroundRay { get; }

        public int FlyRay { get; }

        public int Player { get; }

        public int Map { get; }

        public int MapOutWall { get; }

        public int Bullet2Map { get; }

        public int BulletResist { get; }

        public int Fly { get; }

        public int Stone { get; }

        public int Waters { get; }

        public int Entity2MapOutWall { get; }

        public int Entity2Stone { get; }

        public int Entity2Water { get; }

        public int Hide { get; }

        public int[] BulletTriggers { get; }

        private static int Lookup(string name)
        {
            int layer = Layers.NameToLayer(name);
            if (layer < 0)
            {
                qbLog.Warn(nameof(QbLogicLayerHelper), "no physics layer is named \"" + name + "\"; nothing is put on it");
            }

            return layer;
        }

        // An unnamed layer (-1) adds nothing: shifting by -1 would silently set bit 31.
        private static int Bit(int layer) => layer < 0 ? 0 : 1 << layer;
    }
}
