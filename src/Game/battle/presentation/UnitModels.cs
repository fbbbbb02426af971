/*
 * Turns a table of coloured primitive shapes into unit templates that are found by model name.
 * Register goes through Models, the plain rows followed by the family rows, and registers for each
 * a texture, burst pieces where the clip set calls for them, and a template with Build as its
 * callback. Build adds a view component picked by family, burst pieces or clip set, then makes the
 * tree of root, turning node, body and parts, and then the attachment nodes. The family steps and
 * the gong gun come last because they read those nodes.
 */
using Drevik.Battle.Actors.GloryKill;
using Drevik.Config.Checks;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The unit models, one template per model name of the actor rows, built from coloured primitive
/// meshes. Each carries the nodes the battle attaches to (body, effect mask, HP mask, head, bullet
/// hit point, foot, muzzle) and plays its clip set on the body. Each template is registered under the
/// model name itself (the resources map names it so too), so the pools find it by the row's model name.
/// </summary>
public static partial class UnitModels
{
    /// <summary>
    /// More than a choice of clips: BurstParts compares with this value, so a row that has it gets
    /// burst pieces and, when it has no family number, a MonsterViewControllerBase. Moving a row to
    /// another set therefore changes its view class too.
    /// </summary>
    public const string UnitClipSet = "battle-unit";

    /// <summary>
    /// Rows with this set get no burst pieces, and without a family number they end at the plain
    /// UnitViewControllerBase, since Build has no branch for it.
    /// </summary>
    public const string BossClipSet = "battle-boss";

    /// <summary>The heroes' set: the units' clips and the skill, summon and finisher states a hero reaches.</summary>
    public const string HeroClipSet = "battle-hero";

    /// <summary>Soldiers that also summon, split or use an ability (the shield, fire and strength soldiers, the split kinds).</summary>
    public const string SoldierClipSet = "battle-soldier";

    /// <summary>Bosses that summon body parts, split and sustain their skills.</summary>
    public const string SummonerClipSet = "battle-summoner";

    /// <summary>The healing jumper: the units' clips with its opening "Begin", its hop "Jump", the summon and the sustained heal.</summary>
    public const string HealerClipSet = "battle-healer";

    /// <summary>Towers: a slow idle and a long wind-up; they never walk.</summary>
    public const string TowerClipSet = "battle-tower";

    /// <summary>Body parts: short clips and the appearing "Summon".</summary>
    public const string PartClipSet = "battle-part";

    /// <summary>Companions: the units' clips with the ability and the appearing "Summon".</summary>
    public const string PetClipSet = "battle-pet";

    /// <summary>
    /// The primitive a part is drawn with. MeshOf turns it into a mesh and treats any value it does
    /// not list as a cone, so a new member needs its own arm there.
    /// </summary>
    private enum Shape
    {
        Capsule,
        Sphere,
        Cube,
        Cylinder,
        Cone,
    }

    /// <summary>
    /// One piece of a body. Position and Scale are local to the body node, and a Vector3 made from
    /// one number scales all three axes alike. Name becomes the name of the piece's node, by which
    /// FamilyEffects looks up the jetbug's thruster. Color goes to the piece's material, to the
    /// colours of the model's texture and to the burst piece.
    /// </summary>
    private readonly record struct Part(string Name, Shape Shape, Color Color, Vector3 Position, Vector3 Scale);

    /// <summary>
    /// One row of the table. Name is at once the template name, the sounds key, the key for a
    /// hero's skins and the seed of the texture pattern, so renaming a model reaches all of them.
    /// Height places the attachment nodes and does not scale the parts. Family 0 means no numbered
    /// view, and GongGun adds a weapon at the left hand.
    /// </summary>
    private sealed record Model(string Name, float Height, string Clips, UnitViewControllerBase.UNIT_NATURE Nature, Part[] Parts, bool GongGun = false, int Family = 0);

    /// <summary>
    /// Built once, when the class is initialised, with the plain rows first; Names and Register
    /// follow this order. A model name may appear only once: for a second row of the same name, the
    /// IsRegistered check in Register would skip the template.
    /// </summary>
    private static readonly Model[] Models = [.. PlainModels(), .. FamilyModels()];

    /// <summary>
    /// Most rows have no family number; the last rows that name one get a numbered view just like
    /// those of FamilyModels. Parts are placed by hand from y = 0 upward: Hero_Wren has its torso
    /// at 0.6, its head at 1.3 and its hood at 1.6. The height, also 1.6 there, is written
    /// separately, so a change to the shapes may need a new height as well. Paired parts such as
    /// WingL and WingR are the same but for the sign of x.
    /// </summary>
    private static Model[] PlainModels() =>
    [
        new("Hero_Wren", 1.6f, HeroClipSet, UnitViewControllerBase.UNIT_NATURE.ORGANIC,
        [
            new("Torso", Shape.Capsule, new Color(0.2f, 0.55f, 0.85f), new Vector3(0f, 0.6f, 0f), new Vector3(0.6f, 0.6f, 0.6f)),
            new("Head", Shape.Sphere, new Color(0.96f, 0.8f, 0.62f), new Vector3(0f, 1.3f, 0f), new Vector3(0.45f)),
            new("Hood", Shape.Cone, new Color(0.12f, 0.42f, 0.3f), new Vector3(0f, 1.6f, 0f), new Vector3(0.5f, 0.35f, 0.5f)),
            new("Bow", Shape.Cylinder, new Color(0.55f, 0.35f, 0.15f), new Vector3(-0.4f, 0.7f, 0.2f), new Vector3(0.08f, 0.5f, 0.08f)),
        ]),
        new("unit_Mossling", 1.0f, UnitClipSet, UnitViewControllerBase.UNIT_NATURE.ORGANIC,
        [
            new("Blob", Shape.Sphere, new Color(0.35f, 0.7f, 0.3f), new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 0.8f, 0.9f)),
            new("Cap", Shape.Sphere, new Color(0.2f, 0.45f, 0.2f), new Vector3(0f, 0.8f, 0f), new Vector3(0.6f, 0.3f, 0.6f)),
        ]),
        new("unit_GravelBeetle", 0.8f, UnitClipSet, UnitViewControllerBase.UNIT_NATURE.MECHANIC,
        [
            new("Shell", Shape.Sphere, new Color(0.5f, 0.45f, 0.4f), new Vector3(0f, 0.35f, 0f), new Vector3(1f, 0.55f, 1.2f)),
            new("Snout", Shape.Sphere, new Color(0.35f, 0.3f, 0.28f), new Vector3(0f, 0.3f, 0.6f), new Vector3(0.4f)),
        ]),
        new("unit_Thornbat", 1.2f, UnitClipSet, UnitViewControllerBase.UNIT_NATURE.ORGANIC,
        [
            new("Core", Shape.Sphere, new Color(0.5f, 0.3f, 0.6f), new Vector3(0f, 0.8f, 0f), new Vector3(0.6f)),
            new("WingL", Shape.Cube, new Color(0.35f, 0.2f, 0.45f), new Vector3(-0.55f, 0.85f, 0f), new Vector3(0.6f, 0.06f, 0.35f)),
            new("WingR", Shape.Cube, new Color(0.35f, 0.2f, 0.45f), new Vector3(0.55f, 0.85f, 0f), new Vector3(0.6f, 0.06f, 0.35f)),
        ]),
        new("unit_EmberImp", 1.3f, UnitClipSet, UnitViewControllerBase.UNIT_NATURE.ORGANIC,
        [
            new("Flame", Shape.Cone, new Color(0.95f, 0.4f, 0.1f), new Vector3(0f, 0.6f, 0f), new Vector3(0.8f, 1.2f, 0.8f)),
            new("Eyes", Shape.Sphere, new Color(1f, 0.9f, 0.3f), new Vector3(0f, 0.7f, 0.3f), new Vector3(0.3f, 0.15f, 0.15f)),
        ]),
        new("unit_BrambleTotem", 1.6f, UnitClipSet, UnitViewControllerBase.UNIT_NATURE.ORGANIC,
        [
            new("Trunk", Shape.Cylinder, new Color(0.45f, 0.3f, 0.18f), new Vector3(0f, 0.5f, 0f), new Vector3(0.7f, 0.5f, 0.7f)),
            new("Crown", Shape.Cylinder, new Color(0.3f, 0.5f, 0.2f), new Vector3(0f, 1.25f, 0f), new Vector3(0.55f, 0.3f, 0.55f)),
        ]),
        new("unit_Glarelens", 1.4f, UnitClipSet, UnitViewControllerBase.UNIT_NATURE.MECHANIC,
        [
            new("Stalk", Shape.Cylinder, new Color(0.32f, 0.34f, 0.4f), new Vector3(0f, 0.35f, 0f), new Vector3(0.22f, 0.35f, 0.22f)),
            new("Orb", Shape.Sphere, new Color(0.55f, 0.58f, 0.66f), new Vector3(0f, 0.95f, 0f), new Vector3(0.8f)),
            new("Lens", Shape.Sphere, new Color(0.95f, 0.12f, 0.15f), new Vector3(0f, 0.95f, 0.36f), new Vector3(0.36f, 0.36f, 0.16f)),
            new("Rim", Shape.Cylinder, new Color(0.25f, 0.26f, 0.3f), new Vector3(0f, 0.95f, 0f), new Vector3(0.95f, 0.04f, 0.95f)),
        ]),
        new("unit_Bounceling", 0.9f, UnitClipSet, UnitViewControllerBase.UNIT_NATURE.ORGANIC,
        [
            new("Ball", Shape.Sphere, new Color(0.85f, 0.25f, 0.5f), new Vector3(0f, 0.42f, 0f), new Vector3(0.8f)),
            new("Band", Shape.Cylinder, new Color(1f, 0.8f, 0.3f), new Vector3(0f, 0.42f, 0f), new Vector3(0.84f, 0.05f, 0.84f)),
            new("Nub", Shape.Cone, new Color(1f, 0.8f, 0.3f), new Vector3(0f, 0.86f, 0f), new Vector3(0.22f, 0.2f, 0.22f)),
        ]),
        new("unit_Skycaller", 1.6f, UnitClipSet, UnitViewControllerBase.UNIT_NATURE.ORGANIC,
        [
            new("Robe", Shape.Cone, new Color(0.3f, 0.2f, 0.55f), new Vector3(0f, 0.55f, 0f), new Vector3(0.8f, 1.1f, 0.8f)),
            new("Hood", Shape.Sphere, new Color(0.2f, 0.12f, 0.4f), new Vector3(0f, 1.25f, 0f), new Vector3(0.42f)),
            new("Staff", Shape.Cylinder, new Color(0.55f, 0.4f, 0.25f), new Vector3(0.42f, 0.8f, 0.1f), new Vector3(0.06f, 0.75f, 0.06f)),
            new("Star", Shape.Sphere, new Color(1f, 0.35f, 0.4f), new Vector3(0.42f, 1.6f, 0.1f), new Vector3(0.24f)),
        ]),
        new("unit_Tower_Caller", 1.9f, UnitClipSet, UnitViewControllerBase.UNIT_NATURE.MECHANIC,
        [
            new("Base", Shape.Cylinder, new Color(0.35f, 0.3f, 0.45f), new Vector3(0f, 0.45f, 0f), new Vector3(0.85f, 0.45f, 0.85f)),
            new("Spire", Shape.Cone, new Color(0.45f, 0.3f, 0.65f), new Vector3(0f, 1.3f, 0f), new Vector3(0.6f, 0.6f, 0.6f)),
            new("Eye", Shape.Sphere, new Color(1f, 0.35f, 0.3f), new Vector3(0f, 1.85f, 0f), new Vector3(0.28f)),
        ]),
        new("unit_Bld_RayPylon", 1.6f, UnitClipSet, UnitViewControllerBase.UNIT_NATURE.MECHANIC,
        [
            new("Plinth", Shape.Cube, new Color(0.3f, 0.34f, 0.42f), new Vector3(0f, 0.25f, 0f), new Vector3(0.9f, 0.5f, 0.9f)),
            new("Column", Shape.Cylinder, new Color(0.45f, 0.5f, 0.6f), new Vector3(0f, 0.9f, 0f), new Vector3(0.35f, 0.45f, 0.35f)),
            new("Crystal", Shape.Sphere, new Color(0.3f, 0.65f, 1f), new Vector3(0f, 1.5f, 0f), new Vector3(0.4f)),
        ]),
        new("unit_Hangvine", 1.2f, UnitClipSet, UnitViewControllerBase.UNIT_NATURE.ORGANIC,
        [
            new("Pod", Shape.Sphere, new Color(0.35f, 0.6f, 0.25f), new Vector3(0f, 0.45f, 0f), new Vector3(0.75f, 0.65f, 0.75f)),
            new("Vine", Shape.Cylinder, new Color(0.25f, 0.45f, 0.18f), new Vector3(0f, 1.05f, 0f), new Vector3(0.08f, 0.35f, 0.08f)),
            new("Bud", Shape.Sphere, new Color(0.9f, 0.4f, 0.55f), new Vector3(0f, 0.45f, 0.34f), new Vector3(0.22f)),
        ]),
        new("unit_Pathhound", 1.0f, UnitClipSet, UnitViewControllerBase.UNIT_NATURE.ORGANIC,
        [
            new("Body", Shape.Capsule, new Color(0.6f, 0.42f, 0.25f), new Vector3(0f, 0.4f, 0f), new Vector3(0.5f, 0.35f, 0.8f)),
            new("Head", Shape.Sphere, new Color(0.5f, 0.34f, 0.2f), new Vector3(0f, 0.6f, 0.42f), new Vector3(0.34f)),
            new("Tail", Shape.Cone, new Color(0.4f, 0.28f, 0.16f), new Vector3(0f, 0.5f, -0.45f), new Vector3(0.12f, 0.25f, 0.12f)),
        ]),
        new("unit_Boss_Rootwarden", 1.2f, BossClipSet, UnitViewControllerBase.UNIT_NATURE.ORGANIC,
        [
            new("Bulk", Shape.Cube, new Color(0.2f, 0.38f, 0.2f), new Vector3(0f, 0.42f, 0f), new Vector3(0.78f, 0.72f, 0.6f)),
            new("Head", Shape.Sphere, new Color(0.4f, 0.3f, 0.2f), new Vector3(0f, 0.93f, 0f), new Vector3(0.36f)),
            new("ArmL", Shape.Cylinder, new Color(0.35f, 0.25f, 0.15f), new Vector3(-0.51f, 0.42f, 0f), new Vector3(0.18f, 0.3f, 0.18f)),
            new("ArmR", Shape.Cylinder, new Color(0.35f, 0.25f, 0.15f), new Vector3(0.51f, 0.42f, 0f), new Vector3(0.18f, 0.3f, 0.18f)),
        ]),
        new("unit_Sentry", 1.5f, UnitClipSet, UnitViewControllerBase.UNIT_NATURE.MECHANIC,
        [
            new("Torso", Shape.Capsule, new Color(0.45f, 0.5f, 0.6f), new Vector3(0f, 0.6f, 0f), new Vector3(0.6f, 0.6f, 0.6f)),
            new("Helmet", Shape.Cube, new Color(0.3f, 0.33f, 0.4f), new Vector3(0f, 1.3f, 0f), new Vector3(0.45f, 0.4f, 0.45f)),
            new("Spear", Shape.Cylinder, new Color(0.7f, 0.7f, 0.72f), new Vector3(0.4f, 0.8f, 0.1f), new Vector3(0.06f, 0.7f, 0.06f)),
        ], GongGun: true),
        new("unit_Dummy", 1.5f, UnitClipSet, UnitViewControllerBase.UNIT_NATURE.ORGANIC,
        [
            new("Post", Shape.Cylinder, new Color(0.6f, 0.45f, 0.25f), new Vector3(0f, 0.6f, 0f), new Vector3(0.2f, 0.6f, 0.2f)),
            new("Sack", Shape.Capsule, new Color(0.85f, 0.75f, 0.45f), new Vector3(0f, 0.9f, 0f), new Vector3(0.6f, 0.45f, 0.6f)),
            new("Arms", Shape.Cube, new Color(0.6f, 0.45f, 0.25f), new Vector3(0f, 1.05f, 0f), new Vector3(1.2f, 0.1f, 0.1f)),
        ]),
        new("unit_Splitter", 1.0f, UnitClipSet, UnitViewControllerBase.UNIT_NATURE.ORGANIC,
        [
            new("Blob", Shape.Sphere, new Color(0.8f, 0.3f, 0.6f), new Vector3(0f, 0.45f, 0f), new Vector3(0.85f)),
            new("BudL", Shape.Sphere, new Color(0.9f, 0.45f, 0.7f), new Vector3(-0.35f, 0.7f, 0f), new Vector3(0.3f)),
            new("BudR", Shape.Sphere, new Color(0.9f, 0.45f, 0.7f), new Vector3(0.35f, 0.7f, 0f), new Vector3(0.3f)),
        ]),
        new("unit_Shieldbearer", 1.5f, SoldierClipSet, UnitViewControllerBase.UNIT_NATURE.ORGANIC,
        [
            new("Torso", Shape.Capsule, new Color(0.55f, 0.4f, 0.3f), new Vector3(0f, 0.6f, 0f), new Vector3(0.65f, 0.6f, 0.65f)),
            new("Head", Shape.Sphere, new Color(0.75f, 0.6f, 0.45f), new Vector3(0f, 1.3f, 0f), new Vector3(0.42f)),
            new("Buckler", Shape.Cylinder, new Color(0.6f, 0.62f, 0.7f), new Vector3(0f, 0.75f, 0.45f), new Vector3(0.7f, 0.05f, 0.7f)),
        ]),
        new("unit_Cinderling", 1.1f, SoldierClipSet, UnitViewControllerBase.UNIT_NATURE.ORGANIC,
        [
            new("Coal", Shape.Sphere, new Color(0.25f, 0.15f, 0.12f), new Vector3(0f, 0.45f, 0f), new Vector3(0.8f, 0.75f, 0.8f)),
            new("Glow", Shape.Cone, new Color(1f, 0.55f, 0.1f), new Vector3(0f, 0.95f, 0f), new Vector3(0.5f, 0.6f, 0.5f)),
        ]),
        new("unit_Brute", 1.7f, SoldierClipSet, UnitViewControllerBase.UNIT_NATURE.ORGANIC,
        [
            new("Bulk", Shape.Capsule, new Color(0.45f, 0.3f, 0.35f), new Vector3(0f, 0.7f, 0f), new Vector3(0.9f, 0.7f, 0.8f)),
            new("Head", Shape.Sphere, new Color(0.6f, 0.45f, 0.45f), new Vector3(0f, 1.45f, 0.1f), new Vector3(0.45f)),
            new("FistL", Shape.Sphere, new Color(0.35f, 0.22f, 0.25f), new Vector3(-0.6f, 0.5f, 0.2f), new Vector3(0.35f)),
            new("FistR", Shape.Sphere, new Color(0.35f, 0.22f, 0.25f), new Vector3(0.6f, 0.5f, 0.2f), new Vector3(0.35f)),
        ]),
        new("unit_Mireblob", 1.0f, SoldierClipSet, UnitViewControllerBase.UNIT_NATURE.ORGANIC,
        [
            new("Blob", Shape.Sphere, new Color(0.3f, 0.42f, 0.25f), new Vector3(0f, 0.4f, 0f), new Vector3(0.95f, 0.75f, 0.95f)),
            new("Bubble", Shape.Sphere, new Color(0.45f, 0.6f, 0.35f), new Vector3(0.2f, 0.75f, 0.1f), new Vector3(0.3f)),
        ]),
        new("unit_Boss_Mirequeen", 1.3f, SummonerClipSet, UnitViewControllerBase.UNIT_NATURE.ORGANIC,
        [
            new("Mound", Shape.Sphere, new Color(0.25f, 0.38f, 0.22f), new Vector3(0f, 0.45f, 0f), new Vector3(0.95f, 0.8f, 0.95f)),
            new("Crown", Shape.Cone, new Color(0.75f, 0.65f, 0.2f), new Vector3(0f, 1.05f, 0f), new Vector3(0.45f, 0.35f, 0.45f)),
            new("Eye", Shape.Sphere, new Color(0.95f, 0.9f, 0.4f), new Vector3(0f, 0.65f, 0.42f), new Vector3(0.22f)),
        ]),
        new("unit_Boss_Stonejaw", 1.2f, SummonerClipSet, UnitViewControllerBase.UNIT_NATURE.MECHANIC,
        [
            new("Block", Shape.Cube, new Color(0.45f, 0.45f, 0.48f), new Vector3(0f, 0.45f, 0f), new Vector3(0.85f, 0.8f, 0.75f)),
            new("Jaw", Shape.Cube, new Color(0.3f, 0.3f, 0.33f), new Vector3(0f, 0.2f, 0.35f), new Vector3(0.7f, 0.2f, 0.3f)),
            new("Eyes", Shape.Cube, new Color(0.9f, 0.3f, 0.2f), new Vector3(0f, 0.7f, 0.38f), new Vector3(0.5f, 0.08f, 0.05f)),
        ]),
        new("unit_Tower_Watch", 1.8f, TowerClipSet, UnitViewControllerBase.UNIT_NATURE.MECHANIC,
        [
            new("Base", Shape.Cylinder, new Color(0.5f, 0.48f, 0.45f), new Vector3(0f, 0.5f, 0f), new Vector3(0.8f, 0.5f, 0.8f)),
            new("Top", Shape.Cube, new Color(0.4f, 0.3f, 0.25f), new Vector3(0f, 1.3f, 0f), new Vector3(0.9f, 0.3f, 0.9f)),
            new("Lamp", Shape.Sphere, new Color(1f, 0.85f, 0.4f), new Vector3(0f, 1.6f, 0f), new Vector3(0.3f)),
        ]),
        new("unit_Part_Spore", 0.8f, PartClipSet, UnitViewControllerBase.UNIT_NATURE.ORGANIC,
        [
            new("Pod", Shape.Sphere, new Color(0.7f, 0.75f, 0.3f), new Vector3(0f, 0.45f, 0f), new Vector3(0.6f)),
            new("Stalk", Shape.Cone, new Color(0.45f, 0.55f, 0.2f), new Vector3(0f, 0.8f, 0f), new Vector3(0.2f, 0.25f, 0.2f)),
        ]),
        new("unit_Hivebee", 0.9f, UnitClipSet, UnitViewControllerBase.UNIT_NATURE.ORGANIC,
        [
            new("Abdomen", Shape.Sphere, new Color(0.95f, 0.75f, 0.15f), new Vector3(0f, 0.8f, -0.2f), new Vector3(0.45f, 0.4f, 0.6f)),
            new("Stripe", Shape.Cylinder, new Color(0.15f, 0.12f, 0.1f), new Vector3(0f, 0.8f, -0.2f), new Vector3(0.47f, 0.08f, 0.47f)),
            new("Head", Shape.Sphere, new Color(0.2f, 0.16f, 0.12f), new Vector3(0f, 0.85f, 0.25f), new Vector3(0.3f)),
            new("WingL", Shape.Cube, new Color(0.85f, 0.92f, 1f), new Vector3(-0.35f, 1.05f, 0f), new Vector3(0.4f, 0.04f, 0.25f)),
            new("WingR", Shape.Cube, new Color(0.85f, 0.92f, 1f), new Vector3(0.35f, 1.05f, 0f), new Vector3(0.4f, 0.04f, 0.25f)),
        ]),
        new("unit_Healjumper", 1.5f, HealerClipSet, UnitViewControllerBase.UNIT_NATURE.ORGANIC,
        [
            new("Body", Shape.Sphere, new Color(0.85f, 0.8f, 0.55f), new Vector3(0f, 0.6f, 0f), new Vector3(1.1f, 1f, 1.1f)),
            new("Belly", Shape.Sphere, new Color(0.95f, 0.92f, 0.8f), new Vector3(0f, 0.5f, 0.35f), new Vector3(0.6f, 0.55f, 0.3f)),
            new("LegL", Shape.Capsule, new Color(0.6f, 0.55f, 0.35f), new Vector3(-0.35f, 0.15f, 0f), new Vector3(0.25f, 0.2f, 0.25f)),
            new("LegR", Shape.Capsule, new Color(0.6f, 0.55f, 0.35f), new Vector3(0.35f, 0.15f, 0f), new Vector3(0.25f, 0.2f, 0.25f)),
            new("Leaf", Shape.Cone, new Color(0.3f, 0.75f, 0.35f), new Vector3(0f, 1.25f, 0f), new Vector3(0.3f, 0.35f, 0.3f)),
        ]),
        new("unit_Mothership", 1.4f, UnitClipSet, UnitViewControllerBase.UNIT_NATURE.MECHANIC,
        [
            new("Hull", Shape.Sphere, new Color(0.4f, 0.42f, 0.5f), new Vector3(0f, 0.9f, 0f), new Vector3(2.4f, 0.6f, 1.6f)),
            new("Dome", Shape.Sphere, new Color(0.45f, 0.75f, 0.9f), new Vector3(0f, 1.25f, 0f), new Vector3(0.8f, 0.45f, 0.8f)),
            new("PodL", Shape.Cylinder, new Color(0.3f, 0.3f, 0.36f), new Vector3(-1.1f, 0.75f, 0f), new Vector3(0.35f, 0.25f, 0.35f)),
            new("PodR", Shape.Cylinder, new Color(0.3f, 0.3f, 0.36f), new Vector3(1.1f, 0.75f, 0f), new Vector3(0.35f, 0.25f, 0.35f)),
            new("Lamp", Shape.Sphere, new Color(1f, 0.4f, 0.3f), new Vector3(0f, 0.7f, 0.75f), new Vector3(0.22f)),
        ]),
        new("unit_Pet_Wisp", 0.9f, PetClipSet, UnitViewControllerBase.UNIT_NATURE.ORGANIC,
        [
            new("Glow", Shape.Sphere, new Color(0.6f, 0.85f, 1f), new Vector3(0f, 0.6f, 0f), new Vector3(0.5f)),
            new("Tail", Shape.Cone, new Color(0.4f, 0.65f, 0.95f), new Vector3(0f, 0.3f, -0.2f), new Vector3(0.25f, 0.35f, 0.25f)),
        ]),
        new("unit_Burrowmole", 0.9f, UnitClipSet, UnitViewControllerBase.UNIT_NATURE.ORGANIC,
        [
            new("Body", Shape.Sphere, new Color(0.5f, 0.38f, 0.3f), new Vector3(0f, 0.4f, 0f), new Vector3(0.9f, 0.7f, 1.1f)),
            new("Snout", Shape.Cone, new Color(0.85f, 0.6f, 0.55f), new Vector3(0f, 0.45f, 0.55f), new Vector3(0.3f, 0.3f, 0.3f)),
        ], Family: 13),
        new("unit_Jetwasp", 1.2f, UnitClipSet, UnitViewControllerBase.UNIT_NATURE.MECHANIC,
        [
            new("Hull", Shape.Capsule, new Color(0.85f, 0.7f, 0.2f), new Vector3(0f, 0.9f, 0f), new Vector3(0.55f, 0.5f, 0.55f)),
            new("TankL", Shape.Cylinder, new Color(0.3f, 0.3f, 0.35f), new Vector3(-0.4f, 0.85f, -0.2f), new Vector3(0.2f, 0.3f, 0.2f)),
            new("TankR", Shape.Cylinder, new Color(0.3f, 0.3f, 0.35f), new Vector3(0.4f, 0.85f, -0.2f), new Vector3(0.2f, 0.3f, 0.2f)),
        ], Family: 12),
        new("unit_Pitcrawler", 0.8f, UnitClipSet, UnitViewControllerBase.UNIT_NATURE.ORGANIC,
        [
            new("Shell", Shape.Sphere, new Color(0.35f, 0.45f, 0.3f), new Vector3(0f, 0.35f, 0f), new Vector3(1f, 0.55f, 1f)),
            new("Horn", Shape.Cone, new Color(0.8f, 0.78f, 0.6f), new Vector3(0f, 0.5f, 0.45f), new Vector3(0.2f, 0.3f, 0.2f)),
        ], Family: 5),
        new("unit_Bomblet", 0.9f, UnitClipSet, UnitViewControllerBase.UNIT_NATURE.MECHANIC,
        [
            new("Casing", Shape.Sphere, new Color(0.25f, 0.25f, 0.3f), new Vector3(0f, 0.45f, 0f), new Vector3(0.8f)),
            new("Fuse", Shape.Cylinder, new Color(0.9f, 0.45f, 0.15f), new Vector3(0f, 0.95f, 0f), new Vector3(0.1f, 0.2f, 0.1f)),
        ], Family: 8),
        new("unit_Smokestack", 1.5f, UnitClipSet, UnitViewControllerBase.UNIT_NATURE.MECHANIC,
        [
            new("Boiler", Shape.Cylinder, new Color(0.55f, 0.3f, 0.25f), new Vector3(0f, 0.55f, 0f), new Vector3(0.7f, 0.55f, 0.7f)),
            new("Chimney", Shape.Cylinder, new Color(0.3f, 0.3f, 0.3f), new Vector3(0.15f, 1.25f, -0.1f), new Vector3(0.2f, 0.35f, 0.2f)),
        ], Family: 14),
        new("unit_Stonegrub", 1f, UnitClipSet, UnitViewControllerBase.UNIT_NATURE.ORGANIC,
        [
            new("Body", Shape.Capsule, new Color(0.6f, 0.58f, 0.52f), new Vector3(0f, 0.5f, 0f), new Vector3(0.7f, 0.5f, 0.9f)),
            new("Eye", Shape.Sphere, new Color(0.95f, 0.85f, 0.2f), new Vector3(0f, 0.7f, 0.4f), new Vector3(0.2f)),
        ], Family: 33),
    ];

    /// <summary>The model names this builder makes, in table order.</summary>
    [ModelTemplates]
    public static IEnumerable<string> Names => Models.Select(m => m.Name);

    /// <summary>Registers every unit model template in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        // These two calls stand outside the per-model check and run on each call of Register, so
        // the promise that a second call changes nothing also depends on them being repeatable.
        GloryKillViewTemplates.Register();
        GeometryShadowHolder.Register();
        foreach (Model model in Models)
        {
            // Distinct drops repeated colours: unit_Springtoad has three parts, but its legs share
            // a colour, so two are passed. Draw picks stripe and spot by a remainder of the colour
            // count, so adding or recolouring a part can change which colours the pattern uses.
            // This needs no check here, because the texture's Register skips a path that is
            // already registered.
            UnitModelTextures.Register(model.Name, model.Parts.Select(p => p.Color).Distinct().ToArray());
            // Guards the burst pieces as well as the template, so neither is registered again for
            // a model whose template is already there.
            if (!Templates.IsRegistered(model.Name))
            {
                // Made once here and not inside the callback, so each run of Build for this model
                // hands its view the same parts object. It is null for every clip set other than
                // UnitClipSet.
                GloryKillParts? parts = BurstParts(model);
                // The lambda captures this round's model and parts; the foreach variable is new in
                // each round, so no template ends up with another model's row.
                Templates.Register(model.Name, b => Build(b, model, parts));
            }
        }
    }

    // The monsters' bodies burst at a glory kill, one piece per shape; heroes and bosses stay whole.
    private static GloryKillParts? BurstParts(Model model) =>
        model.Clips == UnitClipSet
            ? GloryKillViewTemplates.RegisterParts(model.Name, model.Parts.Select(p => (p.Name, MeshOf(p.Shape), p.Color, p.Position, p.Scale)).ToArray())
            : null;

    /// <summary>
    /// Callback of one model's template. The order matters: the view comes first, because its
    /// fields are filled as the nodes are made, then the body and the attachment nodes, and then
    /// the family steps, which read those fields.
    /// </summary>
    private static void Build(TemplateBuilder b, Model model, GloryKillParts? parts)
    {
        GameObject root = b.Root(model.Name);
        // The first match wins. unit_Burrowmole has burst pieces too, but its family 13 decides;
        // unit_Mossling has no family and gets the monster view by its burst pieces; Hero_Wren
        // gets the avatar view and unit_Part_Spore the part view by their clip sets. The rest,
        // such as unit_Brute or the towers, take the base class. Putting the burst test before the
        // family test would take the numbered views away from their models.
        UnitViewControllerBase view = model.Family != 0 ? NumberedFamily(root, model.Family)
            : parts is not null ? root.AddComponent<MonsterViewControllerBase>()
            : model.Clips == HeroClipSet ? root.AddComponent<AvatarViewControllerBase>()
            : model.Clips == PartClipSet ? root.AddComponent<UnitViewControllerPart>()
            : root.AddComponent<UnitViewControllerBase>();
        // Tests the type and not the branch taken above, so a numbered view that derives from
        // MonsterViewControllerBase gets its burst pieces as well.
        if (view is MonsterViewControllerBase monster)
        {
            monster.GloryKillParts = parts;
        }

        if (view is AvatarViewControllerBase avatar)
        {
            // Looked up by model name, so a new hero row needs skins known under exactly that
            // name.
            avatar.SkinMapHolder = HeroSkinLooks.For(model.Name);
        }

        view.UnitNature = model.Nature;
        // The string that helped to choose the view above is also handed on as the name of the
        // clip set.
        view.ClipSetName = model.Clips;
        // The sounds are keyed by the model name, so two models do not share a key even when they
        // share a view class and a clip set.
        view.UnitSoundsKey = model.Name;
        view.UseGeometryShadow = true;

        // The node between root and body. What hangs under it, the body, the muzzle and the hands,
        // turns along with it; what hangs on the root, such as the HP and head nodes, does not.
        GameObject rotate = b.Child(root, "Rotate");
        // The player sits on this node, the parent of the body, and is kept from starting by
        // itself, so nothing plays until a clip is asked for.
        rotate.AddComponent<ClipPlayer>().PlayAutomatically = false;
        // The node's name comes from the clips' own path constant, so the two cannot drift apart;
        // with a name typed here, a changed path would no longer lead to the body.
        GameObject body = b.Child(rotate, UnitClips.BodyPath);
        // Each part becomes a node with its own mesh and renderer. All are direct children of the
        // body, so moving or scaling the body carries the whole figure, while the parts keep their
        // places to each other.
        foreach (Part part in model.Parts)
        {
            GameObject piece = b.Child(body, part.Name);
            // Local to the body, so the table's numbers hold wherever the unit stands and however
            // it is turned.
            piece.Transform.LocalPosition = part.Position;
            piece.Transform.LocalScale = part.Scale;
            // The mesh is shared by all pieces of the same shape and must not be edited through
            // one of them; the size of a piece comes from its node's scale.
            piece.AddComponent<MeshFilter>().SharedMesh = MeshOf(part.Shape);
            MeshRenderer surface = piece.AddComponent<MeshRenderer>();
            // A new material for each piece in each run of Build, so tinting one piece leaves the
            // others alone even where the table gives them the same colour. The name joins model
            // and part, for example "unit_Mossling.Cap".
            surface.SharedMaterial = new Material(Shader.LitTint) { Color = part.Color, Name = model.Name + "." + part.Name };
            // Collects the renderers of all pieces, so the view can reach the whole surface of a
            // body that has no single mesh. A piece left out here would be missed by whatever goes
            // through this list.
            view.Body_Extra.Add(surface);
        }

        // All heights below follow from this one number. For Hero_Wren, h = 1.6: effect, hit,
        // centre and muzzle nodes at 0.8, hands at 0.72, head at 1.6, HP at 1.9 and head top at
        // 2.2.
        float h = model.Height;
        // The same node serves as RotateMask and, on the next line, as AnimatorBodyObj, because it
        // both turns and carries the clip player. FamilyNodes relies on RotateMask being set by
        // now.
        view.RotateMask = rotate;
        view.AnimatorBodyObj = rotate;
        view.Body = body;
        view.EffectMask = Node(b, root, "EffectMask", new Vector3(0f, h * 0.5f, 0f));
        // A fixed 0.3 above the head and not a share of the height, so the gap is the same for a
        // model 0.8 high and one 1.9 high.
        view.HPMask = Node(b, root, "HPMask", new Vector3(0f, h + 0.3f, 0f));
        view.HeadMask = Node(b, root, "HeadMask", new Vector3(0f, h, 0f));
        view.BulletHitMask = Node(b, root, "BulletHitMask", new Vector3(0f, h * 0.5f, 0f));
        // At the root's origin, the level from which the table measures its parts, so it needs no
        // height. The impaler's stopping dust hangs here.
        view.FootMask = Node(b, root, "FootMask", Vector3.Zero);
        // Under the turning node and 0.5 along +z, the side where the table puts snouts, eyes and
        // lenses, so shots leave from the front whichever way the body is turned. The node is
        // called "Muzzle", but the view knows it as LeftBullet.
        view.LeftBullet = Node(b, rotate, "Muzzle", new Vector3(0f, h * 0.5f, 0.5f));
        // The hands mirror each other at x = -0.4 and 0.4, at 45% of the height. The sideways
        // distance is fixed, so on a wide body they may lie inside the mesh.
        view.LeftWeapon = Node(b, rotate, "LeftHand", new Vector3(-0.4f, h * 0.45f, 0.2f));
        view.RightWeapon = Node(b, rotate, "RightHand", new Vector3(0.4f, h * 0.45f, 0.2f));
        // Sits 0.3 above the HP node, so effects over the head start clear of it.
        view.HeadTopEffect = Node(b, root, "HeadTop", new Vector3(0f, h + 0.6f, 0f));
        // The same spot as EffectMask and BulletHitMask, but a node of its own, so that moving one
        // or hanging something on it leaves the other two as they are.
        view.BodyCenter = Node(b, root, "BodyCenter", new Vector3(0f, h * 0.5f, 0f));
        // Must follow the line that sets LeftBullet, since the list takes the node itself. Each
        // model gets this one muzzle.
        view.BulletList.Add(view.LeftBullet);
        // Called for models without a family too, where it changes nothing. It needs RotateMask,
        // so it cannot move above the block that sets the masks.
        FamilyNodes(b, view, model);
        // Reads the body centre, muzzle, head, foot and hand nodes as the effects' parents. Called
        // earlier, it would not fail but would store null parents, because those reads are
        // null-conditional.
        FamilyEffects(view);
        // In the table only unit_Sentry asks for it. The weapon is built at the left hand, which
        // turns with the body, so that node has to exist first.
        if (model.GongGun)
        {
            view.Weapon1 = GongGunVC.Build(b, view.LeftWeapon);
        }
    }

    /// <summary>
    /// Makes an empty node, with no mesh or renderer, at a position local to the given parent. The
    /// choice of parent decides whether it turns with the body: the callers pass either the root or
    /// the turning node.
    /// </summary>
    private static GameObject Node(TemplateBuilder b, GameObject parent, string name, Vector3 position)
    {
        GameObject node = b.Child(parent, name);
        node.Transform.LocalPosition = position;
        return node;
    }

    /// <summary>
    /// The last arm covers Cone and any value not listed, so a forgotten shape shows up as a cone
    /// and does not throw. BurstParts uses the same mapping, so a burst piece has the shape of the
    /// part it stands for.
    /// </summary>
    private static Mesh MeshOf(Shape shape) => shape switch
    {
        Shape.Capsule => PrimitiveMeshes.Capsule,
        Shape.Sphere => PrimitiveMeshes.Sphere,
        Shape.Cube => PrimitiveMeshes.Cube,
        Shape.Cylinder => PrimitiveMeshes.Cylinder,
        _ => PrimitiveMeshes.Cone,
    };
}
