using Drevik.Battle.Presentation;
using Drevik.Battle.Presentation.Shadows;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Quorbin.Core.Assets;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Weapons.Bullets.Catalog;

/// <summary>
/// The bullet kinds, many and alike, as data: every entry of templates/bullets.json in the content folder becomes a
/// template under each of its names (bullets "Bullet{qbid}", their models, effects and lines), and so does every entry
/// of templates/skills.json (the skills' areas and placed objects), built from coloured
/// primitives, colliders and particle streams, with its component from the closed table. Each name joins the
/// engine's templates and a resources map chained after the shipped one, so the pools find them like the templates
/// built in code. A malformed entry is one error naming the file and the entry; the others load.
/// </summary>
public static class BulletTemplates
{
    /// <summary>The file, relative to the content folder.</summary>
    public const string FileName = "templates/bullets.json";

    /// <summary>The second file: the skills' areas and objects, read and built as the bullets are.</summary>
    public const string SkillsFileName = "templates/skills.json";

    public const string MapPath = "bullets/BulletTemplatesMap";

    /// <summary>The plain bullet that serves every row whose "Bullet{qbid}" has no entry.</summary>
    public const string PlainBullet = "Bullet0";

    private const string LogName = "BulletTemplates";

    private static State S => GameScope.Current.Get<State>();

    /// <summary>The names registered from the file in this context.</summary>
    public static IReadOnlyCollection<string> Names => ContextState().Names;

    /// <summary>
    /// Reads the content folder's files (<see cref="BulletTemplateReader.Files"/>, in order) and registers their entries in this context; a
    /// second call changes nothing. A name a later file gives again is that entry's problem.
    /// </summary>
    public static void Register()
    {
        ContextTemplateMap registry = ContextState();
        if (registry.Filled)
        {
            return;
        }

        registry.Filled = true;
        var taken = new HashSet<string>(StringComparer.Ordinal);
        foreach (string fileName in BulletTemplateReader.Files)
        {
            string path = Path.Combine(Application.ContentPath, fileName);
            string json;
            try
            {
                json = File.ReadAllText(path);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                // A content folder of a tool or a test may carry no templates; the weapons then find none of its kinds.
                qbLog.Warn(LogName, fileName + " is missing, so none of its templates is registered");
                continue;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                qbLog.Error(LogName, fileName + " cannot be read, so none of its templates is registered: " + e.Message);
                continue;
            }

            Register(BulletTemplateReader.Read(fileName, json, taken), fileName);
        }
    }

    /// <summary>Registers the whole entries of <paramref name="file"/> and logs one error for each of its problems.</summary>
    public static void Register(BulletTemplateFile file) => Register(file, FileName);

    /// <summary><see cref="Register(BulletTemplateFile)"/> for a file read from <paramref name="fileName"/>.</summary>
    public static void Register(BulletTemplateFile file, string fileName)
    {
        ArgumentNullException.ThrowIfNull(file);
        foreach (BulletTemplateProblem problem in file.Problems)
        {
            qbLog.Error(LogName, problem.Text);
        }

        ContextTemplateMap registry = ContextState();
        foreach (BulletTemplateEntry entry in file.Entries)
        {
            foreach (string name in entry.Names)
            {
                Templates.Register(name, b => Build(b, name, entry));
                registry.Add(name, name, "template, read from " + fileName);
            }
        }

        registry.Install();
    }

    private static void Build(TemplateBuilder b, string name, BulletTemplateEntry entry)
    {
        GameObject root = b.Root(name);
        var nodes = new Dictionary<string, GameObject>(StringComparer.Ordinal) { [""] = root };
        foreach (BulletTemplatePart part in entry.Parts)
        {
            GameObject shape = b.Child(Node(b, nodes, part.Node), part.Name);
            nodes[BulletTemplateReader.Join(part.Node, part.Name)] = shape;
            shape.Transform.LocalPosition = part.Position;
            shape.Transform.LocalRotation = QuaternionEx.Euler(part.Rotation.X, part.Rotation.Y, part.Rotation.Z);
            shape.Transform.LocalScale = part.Scale;
            shape.AddComponent<MeshFilter>().SharedMesh = Mesh(part.Shape);
            Shader shader = part.Color.A < 1f ? Shader.Find(Shader.TransparentTextureName) ?? Shader.Lit : Shader.Lit;
            shape.AddComponent<MeshRenderer>().SharedMaterial = new Material(shader) { Color = part.Color, Name = name + "/" + part.Name };
        }

        foreach (BulletTemplateStream stream in entry.Streams)
        {
            AddStream(Node(b, nodes, stream.Node), name, stream);
        }

        foreach (BulletTemplateLine line in entry.Lines ?? [])
        {
            AddLine(Node(b, nodes, line.Node), line);
        }

        var trails = new List<TrailRenderer>();
        foreach (BulletTemplateTrail trail in entry.Trails ?? [])
        {
            trails.Add(AddTrail(Node(b, nodes, trail.Node), name, trail));
        }

        foreach (BulletTemplateMotion motion in entry.Motions ?? [])
        {
            AddMotion(root, Node(b, nodes, motion.Node), motion);
        }

        // A reused copy starts with nothing behind it: its trails and streams are wiped when it is given back and handed out.
        var streams = new List<ParticleSystem>();
        root.GetComponentsInChildren(includeInactive: true, streams);
        if (trails.Count > 0 || streams.Count > 0)
        {
            ForceClearTrailAndParticleOnEnable clear = root.AddComponent<ForceClearTrailAndParticleOnEnable>();
            clear.TrailToClear = trails;
            clear.PSToClear = streams;
        }

        if (entry.Colliders.Count > 0)
        {
            root.Layer = Layers.NameToLayer(entry.Colliders[0].Layer) is var layer and >= 0 ? layer : 0;
        }

        foreach (BulletTemplateCollider collider in entry.Colliders)
        {
            AddCollider(root, collider);
        }

        if (entry.Despawn > 0f)
        {
            root.AddComponent<Qb_AutoSpawn_Off>().DespawnTime = entry.Despawn;
        }

        if (entry.Class is { } type)
        {
            Component component = type.Add(root);
            foreach ((BulletTemplateField field, object value) in entry.Fields)
            {
                field.Set(component, field.Kind == BulletFieldKind.Child ? nodes[(string)value].Transform : value);
            }
        }
    }

    // The node at a path, made with its missing ancestors.
    private static GameObject Node(TemplateBuilder b, Dictionary<string, GameObject> nodes, string path)
    {
        if (nodes.TryGetValue(path, out GameObject? node))
        {
            return node;
        }

        int cut = path.LastIndexOf('/');
        GameObject parent = Node(b, nodes, cut < 0 ? "" : path[..cut]);
        node = b.Child(parent, cut < 0 ? path : path[(cut + 1)..]);
        nodes[path] = node;
        return node;
    }

    private static Mesh Mesh(string shape) => shape switch
    {
        "cube" => PrimitiveMeshes.Cube,
        "capsule" => PrimitiveMeshes.Capsule,
        "cylinder" => PrimitiveMeshes.Cylinder,
        "cone" => PrimitiveMeshes.Cone,
        "disc" => PrimitiveMeshes.Disc,
        "quad" => PrimitiveMeshes.Quad,
        _ => PrimitiveMeshes.Sphere,
    };

    private static void AddCollider(GameObject root, BulletTemplateCollider collider)
    {
        Collider made;
        switch (collider.Kind)
        {
            case BulletColliderKind.Sphere:
                SphereCollider sphere = root.AddComponent<SphereCollider>();
                sphere.Center = collider.Center;
                sphere.Radius = collider.Radius;
                made = sphere;
                break;
            case BulletColliderKind.Box:
                BoxCollider box = root.AddComponent<BoxCollider>();
                box.Center = collider.Center;
                box.Size = collider.Size;
                made = box;
                break;
            default:
                CapsuleCollider capsule = root.AddComponent<CapsuleCollider>();
                capsule.Center = collider.Center;
                capsule.Radius = collider.Radius;
                capsule.Height = collider.Height;
                capsule.Direction = 1;
                made = capsule;
                break;
        }

        made.IsTrigger = collider.Trigger;
    }

    private static void AddLine(GameObject node, BulletTemplateLine line)
    {
        LineRenderer renderer = node.AddComponent<LineRenderer>();
        renderer.UseWorldSpace = line.World;
        renderer.PositionCount = 2;
        renderer.SetPosition(0, System.Numerics.Vector3.Zero);
        renderer.SetPosition(1, new System.Numerics.Vector3(0f, 0f, line.Length));
        renderer.WidthMultiplier = line.Width;
        renderer.ColorGradient = Gradient.Between(line.Start, line.End);
        renderer.SortingOrder = line.Order;
    }

    private static void AddMotion(GameObject root, GameObject node, BulletTemplateMotion motion)
    {
        switch (motion.Kind)
        {
            case "flipbook":
                SequenceUV book = node.AddComponent<SequenceUV>();
                (book.X, book.Y, book.SeqTimelenght) = (motion.X, motion.Y, motion.Seconds);
                break;
            case "scroll":
                UVAnimationMover mover = node.AddComponent<UVAnimationMover>();
                mover.AnimationChanelDescArray.Add(new AnimationChanelDesc { TextureSlotName = "_MainTex", xSpeed = motion.SpeedX, ySpeed = motion.SpeedY });
                break;
            default:
                JetFlameAnimation flame = root.AddComponent<JetFlameAnimation>();
                flame.Transforms.Add(node.Transform);
                flame.UseStartScale = true;
                flame.Period = motion.Seconds;
                flame.StartEndScale = new System.Numerics.Vector3(motion.From);
                flame.CulminationScale = new System.Numerics.Vector3(motion.To);
                break;
        }
    }

    private static TrailRenderer AddTrail(GameObject node, string name, BulletTemplateTrail trail)
    {
        TrailRenderer renderer = node.AddComponent<TrailRenderer>();
        renderer.Time = trail.Time;
        renderer.WidthMultiplier = trail.Width;
        renderer.MinVertexDistance = trail.MinDistance;
        renderer.ColorGradient = Gradient.Between(trail.Start, trail.End);
        renderer.SortingLayerName = QbLogicBulletBase.BulletEffectSortingLayer;
        renderer.SortingOrder = -1;
        renderer.SharedMaterial = new Material(Shader.Find(Shader.AdditiveName) ?? Shader.Find(Shader.TransparentTextureName) ?? Shader.Lit)
        {
            Color = Color.White,
            Name = name + "/trail",
        };
        return renderer;
    }

    private static void AddStream(GameObject node, string name, BulletTemplateStream stream)
    {
        ParticleSystem system = node.AddComponent<ParticleSystem>();
        MainModule main = system.Main;

        // A look never draws from the battle's generator: the fight must not change with what is shown.
        main.UseAutoRandomSeed = false;
        main.StartLifetime = new MinMaxCurve(stream.Lifetime);
        main.StartSpeed = new MinMaxCurve(stream.Speed);
        main.StartSize = new MinMaxCurve(stream.Size);
        main.StartColor = Color.White;
        main.SimulationSpace = ParticleSimulationSpace.World;
        main.MaxParticles = stream.Max;
        system.Emission.RateOverTime = stream.Rate;
        if (stream.Burst > 0)
        {
            system.Emission.SetBursts([new Burst(0f, stream.Burst)]);
        }

        system.Shape.ShapeType = ParticleShapeType.Sphere;
        system.Shape.Radius = stream.Radius;
        ColorOverLifetimeModule fade = system.ColorOverLifetime;
        fade.Enabled = true;
        fade.Color = Gradient.Between(stream.Start, stream.End);
        ParticleSystemRenderer renderer = node.GetComponent<ParticleSystemRenderer>() ?? node.AddComponent<ParticleSystemRenderer>();
        renderer.SharedMaterial = new Material(Shader.Find(Shader.AdditiveName) ?? Shader.Find(Shader.TransparentTextureName) ?? Shader.Lit)
        {
            Color = Color.White,
            Name = name + "/stream",
            MainTexture = BlobShadowTemplates.SoftDisc(),
        };
    }

    // One registry per engine context: templates live in their context's store.
    private static ContextTemplateMap ContextState() => S.Map.Current(MapPath);

    private sealed class State
    {
        public readonly ContextTemplateMap.Holder Map = new();
    }
}
