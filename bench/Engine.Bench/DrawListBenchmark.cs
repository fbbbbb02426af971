using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Bench;

/// <summary>
/// A battle frame's world draw list on the headless backend: a tilted orthographic camera and one light
/// over a room of 40 static boxes, 60 actors of three meshes each (body, head, weapon) with a sprite
/// blob shadow under each, 300 bullets each leaving a trail and 5 warning lines, everything but the room moving every
/// frame, and every actor's body flashing through a property block read, changed and set again each frame.
/// Budget: under 3 ms per frame and no allocation per frame in steady state.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions { ScreenSize = new Int2(540, 960) });
        var cameraObject = new GameObject("Battle Camera");
        cameraObject.Transform.Position = new Vector3(0, 20, -14);
        cameraObject.Transform.LookAt(Vector3.Zero);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 10f;
        new GameObject("Sun").AddComponent<Light>().Transform.LookAt(new Vector3(0.3f, -1f, 0.4f));
        SortingLayers.Register("Shadow", -1);

        var stone = new Material(Shader.Lit) { Color = new Color(0.5f, 0.5f, 0.55f) };
        for (int i = 0; i < 40; i++)
        {
            var wall = new GameObject("wall");
            wall.Transform.Position = new Vector3((i % 8) * 2.5f - 9f, 0.5f, (i / 8) * 4f - 8f);
            Draw(wall, PrimitiveMeshes.Cube, stone);
        }

        var skin = new Material(Shader.Lit) { Color = new Color(0.9f, 0.6f, 0.4f) };
        var metal = new Material(Shader.UnlitColor) { Color = Color.Gray };
        var blob = new ImageBuffer(32, 32);
        blob.FillCircle(new Vector2(16, 16), 15, new Color32(0, 0, 0, 255));
        Sprite shadow = Sprite.Create(new Texture2D(blob), new RectF(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 32f);
        var movers = new List<Transform>();
        var bodies = new List<MeshRenderer>();
        for (int i = 0; i < 60; i++)
        {
            var actor = new GameObject("actor");
            actor.Transform.Position = new Vector3((i % 10) * 1.8f - 9f, 0, (i / 10) * 2.5f - 7f);
            GameObject body = Child(actor, "body", new Vector3(0, 1, 0));
            Draw(body, PrimitiveMeshes.Capsule, skin);
            bodies.Add(body.GetComponent<MeshRenderer>()!);
            Draw(Child(actor, "head", new Vector3(0, 2.2f, 0)), PrimitiveMeshes.Sphere, skin);
            Draw(Child(actor, "weapon", new Vector3(0.5f, 1, 0.3f)), PrimitiveMeshes.Cube, metal);
            GameObject ground = Child(actor, "shadow", new Vector3(0, 0.02f, 0));
            ground.Transform.LocalRotation = QuaternionEx.Euler(90, 0, 0);
            SpriteRenderer sprite = ground.AddComponent<SpriteRenderer>();
            sprite.Sprite = shadow;
            sprite.SortingLayerName = "Shadow";
            movers.Add(actor.Transform);
        }

        var glow = new Material(Shader.Find(Shader.AdditiveName)!) { Color = new Color(1f, 0.8f, 0.3f) };
        for (int i = 0; i < 300; i++)
        {
            var bullet = new GameObject("bullet");
            bullet.Transform.Position = new Vector3((i % 20) - 10f, 1, (i / 20) - 7f);
            bullet.Transform.LocalScale = new Vector3(0.2f);
            Draw(bullet, PrimitiveMeshes.Sphere, glow);
            GameObject tail = Child(bullet, "trail", Vector3.Zero);
            TrailRenderer trail = tail.AddComponent<TrailRenderer>();
            trail.Time = 0.3f;
            trail.WidthMultiplier = 0.1f;
            trail.MinVertexDistance = 0.02f;
            trail.SharedMaterial = glow;
            movers.Add(bullet.Transform);
        }

        var lines = new LineRenderer[5];
        for (int i = 0; i < lines.Length; i++)
        {
            LineRenderer line = new GameObject("warning").AddComponent<LineRenderer>();
            line.WidthMultiplier = 0.2f;
            line.StartColor = Color.Red;
            line.EndColor = new Color(1, 0, 0, 0);
            lines[i] = line;
        }

        new GameObject("battle").AddComponent<Mover>().Setup(movers.ToArray(), lines, bodies.ToArray());
        host.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "Headless battle draw list: 40 boxes, 60 actors of 3 meshes with sprite shadows and flashing blocks, 300 bullets with trails, 5 lines, sorted (budget < 3 ms per frame, 0 B)")]
    public void Frame()
    {
        host.Context.MakeCurrent();
        host.Step();
    }

    private static GameObject Child(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    private static void Draw(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    /// <summary>Walks the actors and bullets round small circles and swings the warning lines.</summary>
    private sealed class Mover : Behaviour
    {
        private static readonly int FlashId = Shader.PropertyToId("_Flash");
        private readonly PropertyBlock block = new();
        private Transform[] movers = [];
        private Vector3[] home = [];
        private LineRenderer[] lines = [];
        private MeshRenderer[] bodies = [];
        private float t;

        public void Setup(Transform[] transforms, LineRenderer[] warnings, MeshRenderer[] flashing)
        {
            movers = transforms;
            lines = warnings;
            bodies = flashing;
            home = new Vector3[transforms.Length];
            for (int i = 0; i < transforms.Length; i++)
            {
                home[i] = transforms[i].Position;
            }
        }

        protected override void Update()
        {
            t += 1f / 60f;
            for (int i = 0; i < movers.Length; i++)
            {
                float a = t + (i * 0.37f);
                movers[i].Position = home[i] + new Vector3(MathF.Sin(a) * 0.3f, 0, MathF.Cos(a) * 0.3f);
            }

            for (int i = 0; i < bodies.Length; i++)
            {
                bodies[i].GetPropertyBlock(block);
                block.SetFloat(FlashId, 0.5f + (0.5f * MathF.Sin(t * 8f + i)));
                bodies[i].SetPropertyBlock(block);
            }

            for (int i = 0; i < lines.Length; i++)
            {
                Vector3 from = movers[i].Position + new Vector3(0, 0.1f, 0);
                lines[i].SetPosition(0, from);
                lines[i].SetPosition(1, from + new Vector3(MathF.Sin(t + i) * 5f, 0, MathF.Cos(t + i) * 5f));
            }
        }
    }
}
