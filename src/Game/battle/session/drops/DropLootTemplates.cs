using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Rooms.Items;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Drevik.Battle.Session.Drops;

/// <summary>
/// The pickups' templates, built in code ("Loot_{food id}": a small coloured ball with a trigger on "Goods"), and
/// the absorb effects the loot's <c>Effects</c> rows name (a short-lived ball on the hero that returns to the pool).
/// </summary>
public static class DropLootTemplates
{
    public const string AbsorbExp = "Vfx_AbsorbExp";
    public const string AbsorbEquip = "Vfx_AbsorbEquip";
    public const string AbsorbGold = "Vfx_AbsorbGold";
    public const string AbsorbBlueprint = "Vfx_AbsorbBlueprint";
    public const string AbsorbDna = "Vfx_AbsorbDna";

    /// <summary>The pool name of the room's equipment pickup (a map item, not a monster's equipment drop).</summary>
    public static string EquipPickup => LootName(QbLogicEquip_1000001.Id);

    /// <summary>How long an absorb effect stays before it goes back to the pool.</summary>
    public const float AbsorbEffectTime = 0.5f;

    /// <summary>The drop's half-width, so the hero's body touch reaches it.</summary>
    public const float DropSize = 0.5f;

    /// <summary>The pool name of the pickup of <paramref name="foodId"/>.</summary>
    public static string LootName(int foodId) => "Loot_" + foodId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Registers the templates in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        Drop<QbMonoObjectDropLoot1001>(1001, new Color(1f, 0.25f, 0.3f), 0.45f);
        Drop<QbMonoObjectDropLoot10002>(10002, new Color(1f, 0.45f, 0.5f), 0.3f);
        Drop<QbMonoObjectDropLoot2001>(2001, new Color(1f, 0.85f, 0.2f), 0.3f);
        Drop<QbMonoObjectDropLoot3001>(3001, new Color(0.3f, 0.6f, 1f), 0.25f);
        Drop<QbMonoObject_Food_3002>(3002, new Color(0.35f, 0.45f, 1f), 0.35f);
        Drop<QbMonoObjectDropLoot3003>(3003, new Color(0.4f, 1f, 0.55f), 0.3f);
        Effect(AbsorbExp, new Color(0.3f, 0.6f, 1f, 0.6f));
        Effect(AbsorbEquip, new Color(0.85f, 0.5f, 1f, 0.6f));
        Effect(AbsorbGold, new Color(1f, 0.85f, 0.2f, 0.6f));
        Effect(AbsorbBlueprint, new Color(0.4f, 0.8f, 1f, 0.6f));
        Effect(AbsorbDna, new Color(0.4f, 1f, 0.55f, 0.6f));
        Effect(QbActorHero.AbsorbEquipEffect, new Color(0.75f, 0.9f, 1f, 0.6f));
        Drop<QbLogicEquip_1000001>(QbLogicEquip_1000001.Id, new Color(0.7f, 0.35f, 1f), 0.45f);
    }

    /// <summary>
    /// The pickup of a map-loot row without a pickup class of its own (a monster's glory loot): taking it applies
    /// the row's texts. A second call changes nothing.
    /// </summary>
    public static void RegisterLoot(int lootId) =>
        Drop<QbMonoObject_DropLootBase>(lootId, new Color(1f, 0.55f, 0.75f), 0.4f, drop => drop.FoodId = lootId);

    // Every pickup, the room's equipment among them: a ball over a trigger box on "Goods".
    private static void Drop<T>(int foodId, Color color, float size, Action<T>? configure = null)
        where T : Behaviour, new()
    {
        string name = LootName(foodId);
        if (Templates.IsRegistered(name))
        {
            return;
        }

        Templates.Register(name, b =>
        {
            GameObject root = b.Root(name);
            int goods = Layers.NameToLayer("Goods");
            if (goods >= 0)
            {
                root.Layer = goods;
            }

            BoxCollider box = root.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(DropSize * 2f);
            box.Center = new Vector3(0f, DropSize, 0f);
            Ball(b, root, name, color, size);
            T pickup = root.AddComponent<T>();
            configure?.Invoke(pickup);
        });
    }

    private static void Effect(string name, Color color)
    {
        if (Templates.IsRegistered(name))
        {
            return;
        }

        Templates.Register(name, b =>
        {
            GameObject root = b.Root(name);
            Ball(b, root, name, color, 1.2f);
            root.AddComponent<Qb_AutoSpawn_Off>().SetDespawnTime(AbsorbEffectTime);
        });
    }

    private static void Ball(TemplateBuilder b, GameObject root, string name, Color color, float size)
    {
        GameObject ball = b.Child(root, "Ball");
        ball.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        ball.Transform.LocalScale = new Vector3(size);
        ball.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Sphere;
        ball.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Color = color, Name = name };
    }
}
