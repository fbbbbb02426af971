using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors.Hits;
using Engine;
using Engine.Particles;
using Engine.Rendering;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The guns units hold, built in code: one model "QbWeaponArm_" + class id per gun row (plain, sniper, rapid and blade
/// rifles), each with its gun view; the muzzle flash every shot makes, the sleeve that throws the shells, and the blade
/// bullets a blade rifle shows in the look of an element.
/// </summary>
public static class WeaponArmTemplates
{
    public const string ModelPrefix = "QbWeaponArm_";
    public const string Muzzle = "Vfx_GunMuzzle";
    public const string Sleeve = "Vfx_GunSleeve";

    /// <summary>Seconds a muzzle flash stays.</summary>
    public const float FlashTime = 0.08f;

    private enum Kind
    {
        Rifle,
        Sniper,
        Rapid,
        Blade,
    }

    private readonly record struct Gun(int Id, Kind Kind);

    private static readonly Gun[] Guns =
    [
        new(1200295, Kind.Rifle), new(1200296, Kind.Rifle), new(1200297, Kind.Rifle), new(1200298, Kind.Rifle),
        new(1200299, Kind.Sniper), new(1200300, Kind.Sniper), new(1200301, Kind.Sniper), new(1200302, Kind.Sniper),
        new(1200303, Kind.Rapid), new(1200304, Kind.Rapid),
        new(1200305, Kind.Blade), new(1200306, Kind.Blade),
    ];

    private static readonly (QbLogicItemType Element, Color Color)[] Blades =
    [
        (QbLogicItemType.None, new Color(0.85f, 0.9f, 1f, 0.8f)),
        (QbLogicItemType.Thunder, new Color(1f, 0.92f, 0.3f, 0.85f)),
        (QbLogicItemType.Fire, new Color(1f, 0.4f, 0.12f, 0.85f)),
        (QbLogicItemType.Ice, new Color(0.5f, 0.85f, 1f, 0.85f)),
        (QbLogicItemType.Poison, new Color(0.45f, 0.85f, 0.3f, 0.85f)),
    ];

    /// <summary>The model name of the gun of class id <paramref name="qbid"/>.</summary>
    public static string ModelName(int qbid) => ModelPrefix + qbid.ToString(CultureInfo.InvariantCulture);

    /// <summary>The blade bullet effect of <paramref name="element"/>.</summary>
    public static string BladeName(QbLogicItemType element) => "Vfx_GunBlade_" + element.ToString();

    /// <summary>Every template's name, guns first.</summary>
    public static IEnumerable<string> Names =>
        Guns.Select(g => ModelName(g.Id)).Concat([Muzzle, Sleeve]).Concat(Blades.Select(b => BladeName(b.Element)));

    /// <summary>Registers the templates in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        // One read-only skin map for every gun.
        AvatarTextureSkinMapHolder? skins = null;
        foreach (Gun gun in Guns)
        {
            Add(ModelName(gun.Id), b => BuildGun(b, gun, skins ??= HeroSkinLooks.ForWeapon()));
        }

        Add(Muzzle, BuildMuzzle);
        Add(Sleeve, BuildSleeve);
        foreach ((QbLogicItemType element, Color color) in Blades)
        {
            Add(BladeName(element), b => BuildBlade(b, BladeName(element), color));
        }
    }

    private static void Add(string name, Action<TemplateBuilder> build)
    {
        if (!Templates.IsRegistered(name))
        {
            Templates.Register(name, build);
        }
    }

    // A barrel along the hand's forward axis over a stock; a sniper's barrel is long, a rapid rifle's short.
    private static void BuildGun(TemplateBuilder b, Gun gun, AvatarTextureSkinMapHolder skins)
    {
        string name = ModelName(gun.Id);
        GameObject root = b.Root(name);
        float length = gun.Kind switch
        {
            Kind.Sniper => 0.9f,
            Kind.Rapid => 0.45f,
            _ => 0.65f,
        };
        Color metal = gun.Kind == Kind.Sniper ? new Color(0.25f, 0.3f, 0.28f) : new Color(0.3f, 0.3f, 0.34f);
        Piece(b, root, "Stock", PrimitiveMeshes.Cube, new Vector3(0f, -0.05f, -0.1f), new Vector3(0.1f, 0.14f, 0.3f), new Material(Shader.Lit) { Color = new Color(0.45f, 0.3f, 0.18f), Name = name });
        MeshRenderer barrel = Piece(b, root, "Barrel", PrimitiveMeshes.Cube, new Vector3(0f, 0f, length * 0.5f), new Vector3(0.07f, 0.07f, length), new Material(Shader.Lit) { Color = metal, Name = name });

        GunRifleBaseVC view = gun.Kind == Kind.Blade ? root.AddComponent<GunBladeRifleVC>() : root.AddComponent<GunRifleBaseVC>();

        // A weapon skin shows on the barrel.
        view.RendererForSkinTextureChange = barrel;
        view.SkinMapHolder = skins;
        view.Muzzle = new VfxInstfntiateProperties { Name = Muzzle, Offset = new Vector3(0f, 0f, length + 0.05f), LinkToParent = true, UseParentOrientation = true };

        // The sleeve stays on the gun and throws a shell at every shot.
        view.Sleeve = new VfxInstfntiateProperties { Name = Sleeve, Offset = new Vector3(0.05f, 0.04f, 0.1f), LinkToParent = true, UseParentOrientation = true, UseAutoDisable = false };
        if (view is GunBladeRifleVC blade)
        {
            blade.BladeBullets = Blades.ToDictionary(e => e.Element, e => BladeName(e.Element));
        }
    }

    // A bright flash at the barrel's end, gone after a few frames.
    private static void BuildMuzzle(TemplateBuilder b)
    {
        GameObject root = b.Root(Muzzle);
        Piece(b, root, "Flash", PrimitiveMeshes.Sphere, Vector3.Zero, new Vector3(0.22f, 0.22f, 0.3f), new Material(Shader.UnlitColor) { Color = new Color(1f, 0.85f, 0.4f, 0.9f), Name = Muzzle });
        root.AddComponent<Qb_AutoSpawn_Off>().SetDespawnTime(FlashTime);
    }

    // The shells thrown out sideways, one a shot, falling off the gun.
    private static void BuildSleeve(TemplateBuilder b)
    {
        GameObject root = b.Root(Sleeve);
        root.AddComponent<WeaponRifleSleeveVC>();
        GameObject shells = b.Child(root, "Shells");
        shells.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        ParticleSystem system = shells.AddComponent<ParticleSystem>();
        MainModule main = system.Main;

        // A look never draws from the battle's generator: the fight must not change with what is shown.
        main.UseAutoRandomSeed = false;
        main.StartLifetime = new MinMaxCurve(0.4f, 0.6f);
        main.StartSpeed = new MinMaxCurve(1.2f, 1.8f);
        main.StartSize = new MinMaxCurve(0.05f, 0.07f);
        main.StartColor = new Color(0.95f, 0.75f, 0.3f);
        main.GravityModifier = 0.6f;
        main.SimulationSpace = ParticleSimulationSpace.World;
        main.MaxParticles = 16;
        system.Emission.RateOverTime = 0f;
        (shells.GetComponent<ParticleSystemRenderer>() ?? shells.AddComponent<ParticleSystemRenderer>()).SharedMaterial =
            new Material(Shader.UnlitColor) { Color = Color.White, Name = Sleeve };
    }

    // A thin glowing blade under the barrel.
    private static void BuildBlade(TemplateBuilder b, string name, Color color)
    {
        GameObject root = b.Root(name);
        Piece(b, root, "Blade", PrimitiveMeshes.Cube, new Vector3(0f, -0.08f, 0.35f), new Vector3(0.02f, 0.06f, 0.6f), new Material(Shader.UnlitColor) { Color = color, Name = name });
    }

    private static MeshRenderer Piece(TemplateBuilder b, GameObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        GameObject piece = b.Child(parent, name);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = scale;
        piece.AddComponent<MeshFilter>().SharedMesh = mesh;
        MeshRenderer renderer = piece.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }
}
