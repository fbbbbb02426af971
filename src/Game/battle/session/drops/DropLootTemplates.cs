using System.Collections.Frozen;
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Rooms.Items;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Drevik.Battle.Session.Drops;

/// <summary>
/// The pickups' templates, built in code ("Loot_{food id}": a small coloured ball with a trigger on "Goods"; the
/// dropped loot's ball spinning and bobbing, with its trail; the equipment drop "999" and the co-op star
/// "star_multiplayer"), the absorb effects the loot's <c>Effects</c> rows name (a short-lived ball on the hero that
/// returns to the pool) and the two loop effects of equipment and blueprint drops.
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
    public static string LootName(int foodId) =>
        BuiltInNames.TryGetValue(foodId, out string? name) ? name : NameOf(foodId);

    // The built-in pickups' names made once: drops are laid every few frames and their pool name is asked each time.
    private static readonly FrozenDictionary<int, string> BuiltInNames =
        new[] { 1001, 10002, 2001, 2002, 2003, 2004, 20001, 3001, 3002, 3003, QbLogicEquip_1000001.Id }
            .ToFrozenDictionary(static id => id, NameOf);

    private static string NameOf(int foodId) => "Loot_" + foodId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The effect templates this builder registers, for the content check.</summary>
    [Drevik.Config.Checks.EffectTemplates]
    public static IEnumerable<string> EffectNames => [AbsorbExp, AbsorbEquip, AbsorbGold, AbsorbBlueprint, AbsorbDna];

    /// <summary>Registers the templates in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        Drop<QbMonoObjectDropLoot1001>(1001, new Color(1f, 0.25f, 0.3f), 0.45f);
        Drop<QbMonoObjectDropLoot10002>(10002, new Color(1f, 0.45f, 0.5f), 0.3f);
        Drop<QbMonoObjectDropLoot2001>(2001, new Color(1f, 0.85f, 0.2f), 0.3f);
        Drop<QbMonoObject_Food_2002>(2002, new Color(1f, 0.8f, 0.15f), 0.36f);
        Drop<QbMonoObject_Food_2003>(2003, new Color(1f, 0.75f, 0.1f), 0.42f);
        Drop<QbMonoObject_Food_2004>(2004, new Color(1f, 0.7f, 0.05f), 0.5f, flash: true);
        Drop<QbMonoObjectDropLoot20001>(20001, new Color(1f, 1f, 0.55f), 0.4f, name: QbLogic_DeadMapItemManager.StarDropName);
        EquipDrop();
        Effect(QbLogicResourcesInBattleLoader.EquipmentLoopVfx, new Color(0.85f, 0.5f, 1f, 0.35f), loop: true);
        Effect(QbLogicResourcesInBattleLoader.BlueprintLoopVfx, new Color(0.4f, 0.8f, 1f, 0.35f), loop: true);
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

    // Every pickup, the room's equipment among them: a ball over a trigger box on "Goods". A dropped loot's ball
    // hangs under "child" (the jump's hop moves it), inside a bobbing "bob" and a spinning "spin", with its trail
    // "child/trail" behind.
    private static void Drop<T>(int foodId, Color color, float size, Action<T>? configure = null, bool flash = false, string? name = null)
        where T : Behaviour, new()
    {
        name ??= LootName(foodId);
        if (Templates.IsRegistered(name))
        {
            return;
        }

        string templateName = name;
        Templates.Register(templateName, b =>
        {
            GameObject root = Root(b, templateName);
            T pickup = root.AddComponent<T>();
            if (pickup is QbMonoObject_DropLootBase loot)
            {
                (GameObject bob, GameObject spin) = LootVisual(b, root, templateName, color, size);
                loot.UpDownAnimTr = bob.Transform;
                loot.RotationObjArray = [spin];
                if (flash)
                {
                    Flash(b, root, color);
                }
            }
            else
            {
                Ball(b, root, templateName, color, size);
            }

            configure?.Invoke(pickup);
        });
    }

    private static GameObject Root(TemplateBuilder b, string name)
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
        return root;
    }

    private static (GameObject Bob, GameObject Spin) LootVisual(TemplateBuilder b, GameObject root, string name, Color color, float size)
    {
        GameObject child = b.Child(root, "child");
        GameObject bob = b.Child(child, "bob");
        GameObject spin = b.Child(bob, "spin");
        Ball(b, spin, name, color, size);
        // A flattened ring around the ball, so the spin shows.
        GameObject band = b.Child(spin, "band");
        band.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        band.Transform.LocalScale = new Vector3(size * 1.5f, size * 0.2f, size * 0.5f);
        band.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube;
        band.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Color = color, Name = name + " band" };

        // The trail grows along its z from the drop backwards (its scale's z is the trail's length).
        GameObject trail = b.Child(child, "trail");
        trail.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        GameObject streak = b.Child(trail, "streak");
        streak.Transform.LocalPosition = new Vector3(0f, 0f, -0.6f);
        streak.Transform.LocalScale = new Vector3(size * 0.5f, size * 0.5f, 1.2f);
        streak.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube;
        streak.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.UnlitColor) { Color = new Color(color.R, color.G, color.B, 0.45f), Name = name + " trail" };
        return (bob, spin);
    }

    // The landing flash of the largest gold: shown and grown once by its "Equip_Show" state.
    private static void Flash(TemplateBuilder b, GameObject root, Color color)
    {
        GameObject flash = b.Child(root, QbMonoObject_Food_2004.EffectChild);
        GameObject disc = b.Child(flash, "disc");
        disc.Transform.LocalScale = new Vector3(1.4f, 0.05f, 1.4f);
        disc.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cylinder;
        disc.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.UnlitColor) { Color = new Color(color.R, color.G, color.B, 0.5f), Name = "Equip_EffectShow" };
        var controller = new AnimatorController(QbMonoObject_Food_2004.EffectChild);
        var show = new AnimationClip(QbMonoObject_Food_2004.ShowState, 0.4f);
        show.SetCurve("disc", CurveProperty.LocalScaleX, new Curve([new Keyframe(0f, 0.3f), new Keyframe(0.4f, 1.6f)]));
        show.SetCurve("disc", CurveProperty.LocalScaleZ, new Curve([new Keyframe(0f, 0.3f), new Keyframe(0.4f, 1.6f)]));
        controller.AddState(QbMonoObject_Food_2004.ShowState, show);
        flash.AddComponent<Animator>().Controller = controller;
    }

    // The monster's equipment drop "999": a plate for each kind of item with the item's icon, the holder of its
    // loop effect, and the ball the hop and the spin move.
    private static void EquipDrop()
    {
        string name = QbLogic_DeadMapItemManager.EquipDropName;
        if (Templates.IsRegistered(name))
        {
            return;
        }

        Templates.Register(name, b =>
        {
            GameObject root = Root(b, name);
            var pickup = root.AddComponent<QbMonoObjectDropLootEquipBase>();
            (GameObject bob, GameObject spin) = LootVisual(b, root, name, new Color(0.85f, 0.5f, 1f), 0.4f);
            pickup.FoodId = EquipFoodId;
            pickup.UpDownAnimTr = bob.Transform;
            pickup.RotationObjArray = [spin];
            Group(b, bob, "equipment");
            Group(b, bob, "blueprint");
            b.Child(bob, "mesh");
            b.Child(root, QbMonoObjectDropLootEquipBase.EffectParentPath);
        });
    }

    /// <summary>The food id of the equipment drop's template.</summary>
    public const int EquipFoodId = 999;

    private static void Group(TemplateBuilder b, GameObject parent, string name)
    {
        GameObject group = b.Child(parent, name);
        group.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        GameObject icon = b.Child(group, "icon");
        icon.Transform.LocalScale = new Vector3(0.8f);
        icon.AddComponent<SpriteRenderer>();
        group.SetActive(false);
    }

    // An absorb effect leaves after a moment; a loop effect stays until its drop is taken.
    private static void Effect(string name, Color color, bool loop = false)
    {
        if (Templates.IsRegistered(name))
        {
            return;
        }

        Templates.Register(name, b =>
        {
            GameObject root = b.Root(name);
            Ball(b, root, name, color, 1.2f);
            if (!loop)
            {
                root.AddComponent<Qb_AutoSpawn_Off>().SetDespawnTime(AbsorbEffectTime);
            }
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
