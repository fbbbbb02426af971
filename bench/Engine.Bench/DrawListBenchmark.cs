/*
 * Measures one frame of a crowded battle scene on the headless host, from moving objects to the
 * finished draw list. Setup creates the room, actors, bullets, effects, shadows and HUD, hands
 * everything that moves to one Mover, and refuses to go on if the resulting draw counts are off.
 * Frame only steps the host; the changes come from Mover.Update, which shifts the objects first
 * and then places lines, shadows, bars and numbers from their new positions. Mover finds its
 * targets by index, so the order in which Setup fills its lists matters.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;

namespace Engine.Bench;

/// <summary>
/// A battle frame's draw list on the headless backend: a tilted orthographic camera and one light over a room of
/// 40 static boxes, 60 actors of four meshes each (body, head, weapon, foot ring), 300 bullets each leaving a trail,
/// 5 warning lines, 150 small looping effects (particle systems), 100 blob shadows as the particles of one system
/// written each frame, and over it all a canvas of 100 HP bars (frame and fill) and 50 floating numbers following the
/// actors through the camera; everything but the room moves every frame, every actor's body flashes through a
/// property block read, changed and set again, and the bars' fills change. Budget: under 3 ms per frame and no
/// allocation per frame in steady state.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions { ScreenSize = new Int2(540, 960), ContentFolder = BenchContent.Folder() });
        var cameraObject = new GameObject("Battle Camera");
        cameraObject.Transform.Position = new Vector3(0, 20, -14);
        cameraObject.Transform.LookAt(Vector3.Zero);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 10f;
        new GameObject("Sun").AddComponent<Light>().Transform.LookAt(new Vector3(0.3f, -1f, 0.4f));
        // The layer is registered before the shadow renderer below refers to it by name.
        SortingLayers.Register("Shadow", -1);

        var stone = new Material(Shader.Lit) { Color = new Color(0.5f, 0.5f, 0.55f) };
        for (int i = 0; i < 40; i++)
        {
            var wall = new GameObject("wall");
            // Eight columns by five rows: box 13 is in column 5, row 1, at x 3.5, z -4.
            wall.Transform.Position = new Vector3((i % 8) * 2.5f - 9f, 0.5f, (i / 8) * 4f - 8f);
            Draw(wall, PrimitiveMeshes.Cube, stone);
        }

        var skin = new Material(Shader.Lit) { Color = new Color(0.9f, 0.6f, 0.4f) };
        var metal = new Material(Shader.UnlitColor) { Color = Color.Gray };
        var ringColour = new Material(Shader.TransparentTexture) { Color = new Color(0.3f, 0.8f, 1f, 0.6f) };
        // Actors go in first (0 to 59), then bullets (60 to 359). Mover relies on this order for
        // lines, shadows, bars and numbers.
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
            GameObject ring = Child(actor, "ring", new Vector3(0, 0.02f, 0));
            ring.Transform.LocalScale = new Vector3(1.2f, 1f, 1.2f);
            Draw(ring, PrimitiveMeshes.Disc, ringColour);
            movers.Add(actor.Transform);
        }

        var glow = new Material(Shader.Find(Shader.AdditiveName)!) { Color = new Color(1f, 0.8f, 0.3f) };
        for (int i = 0; i < 300; i++)
        {
            var bullet = new GameObject("bullet");
            // Twenty columns by fifteen rows, with i / 20 as integer division: bullet 47 starts at
            // x -3, z -5.
            bullet.Transform.Position = new Vector3((i % 20) - 10f, 1, (i / 20) - 7f);
            bullet.Transform.LocalScale = new Vector3(0.2f);
            Draw(bullet, PrimitiveMeshes.Sphere, glow);
            // The trail sits on a child with no offset, so it follows the bullet without being a
            // mover itself.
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

        var spark = new Material(Shader.Find(Shader.AdditiveName)!) { Color = new Color(1f, 0.6f, 0.2f) };
        for (int i = 0; i < 150; i++)
        {
            ParticleSystem effect = new GameObject("effect").AddComponent<ParticleSystem>();
            effect.Transform.Position = new Vector3((i % 15) - 7f, 0.5f, (i / 15) - 5f);
            // At 20 particles a second living half a second, about 10 are alive at once, so the
            // cap of 16 leaves headroom.
            effect.Main.MaxParticles = 16;
            effect.Main.StartLifetime = 0.5f;
            effect.Main.StartSpeed = 1.5f;
            effect.Main.StartSize = 0.12f;
            // A fixed seed for each effect makes runs repeatable, while i keeps the effects
            // different from one another.
            effect.Main.UseAutoRandomSeed = false;
            effect.Main.RandomSeed = (uint)i;
            effect.Emission.RateOverTime = 20f;
            effect.ColorOverLifetime.Enabled = true;
            effect.ColorOverLifetime.Color = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
            effect.Renderer.SharedMaterial = spark;
        }

        ParticleSystem shadows = new GameObject("BlobShadowPS").AddComponent<ParticleSystem>();
        shadows.Main.MaxParticles = 128;
        shadows.Main.PlayOnAwake = false;
        shadows.Main.SimulationSpace = ParticleSimulationSpace.World;
        // With emission off, the particles come only from Mover's array, which is what lets the
        // check below expect exactly 100.
        shadows.Emission.Enabled = false;
        shadows.Renderer.RenderMode = ParticleRenderMode.HorizontalBillboard;
        shadows.Renderer.SortingLayerName = "Shadow";

        Canvas canvas = new GameObject("HUD").AddComponent<Canvas>();
        var bars = new Image[100];
        for (int i = 0; i < bars.Length; i++)
        {
            Image frame = new GameObject("bar").AddComponent<Image>();
            BenchUI.Place(frame.RectTransform, canvas.Transform, 0, 0, 80, 10);
            frame.Color = new Color(0.1f, 0.1f, 0.1f, 0.8f);
            Image fill = new GameObject("fill").AddComponent<Image>();
            BenchUI.Place(fill.RectTransform, frame.Transform, 1, 1, 78, 8);
            fill.Color = Color.Red;
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            // Keeps the fill, not the frame: Mover changes the fill's amount and reaches the frame
            // as its parent to move the bar.
            bars[i] = fill;
        }

        var numbers = new TextLabel[50];
        for (int i = 0; i < numbers.Length; i++)
        {
            TextLabel number = new GameObject("number").AddComponent<TextLabel>();
            BenchUI.Place(number.RectTransform, canvas.Transform, 0, 0, 80, 30);
            number.FontSize = 24;
            number.Text = (100 + (i * 37)).ToString(CultureInfo.InvariantCulture);
            numbers[i] = number;
        }

        // Setup has to run before the first step, since Mover.Update uses the HUD it passes in.
        new GameObject("battle").AddComponent<Mover>().Setup(movers.ToArray(), lines, bodies.ToArray(), new Hud(camera, shadows, bars, numbers));
        host.Step(30);
        int world = host.Draws.Count(d => d.Kind == DrawKind.WorldBatch);
        int ui = host.Draws.Count(d => d.Kind == DrawKind.UIBatch);
        // Stops the run if the scene is not the intended load: 250 UI batches are 100 bar frames,
        // 100 fills and 50 numbers. Adding or removing HUD elements means changing this number.
        if (shadows.ParticleCount != 100 || world < 150 || ui != 250)
        {
            throw new InvalidOperationException($"benchmark set-up failed: {shadows.ParticleCount} shadows, {world} world batches, {ui} UI batches");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "Headless battle draw list: 40 boxes, 60 actors of 4 meshes with flashing blocks, 300 bullets with trails, 5 lines, 150 effects, 100 blob shadows, 100 HP bars, 50 numbers (budget < 3 ms per frame, 0 B)")]
    public void Frame()
    {
        host.Context.MakeCurrent();
        host.Step();
    }

    private static GameObject Child(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        // Set after parenting, so the offset is relative to the parent.
        go.Transform.LocalPosition = at;
        return go;
    }

    private static void Draw(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    /// <summary>The canvas side of the frame: the bars and numbers over the actors, and the shadows under actors and bullets.</summary>
    private sealed record Hud(Camera Camera, ParticleSystem Shadows, Image[] Bars, TextLabel[] Numbers);

    /// <summary>Walks the actors and bullets round small circles, swings the warning lines, writes the shadows and places the HUD.</summary>
    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// Looked up once, so the per-frame writes use an integer and not a string.
        /// </summary>
        private static readonly int FlashId = Shader.PropertyToId("_Flash");
        /// <summary>
        /// One block serves all the bodies in turn, which avoids an allocation for each body and
        /// frame.
        /// </summary>
        private readonly PropertyBlock block = new();
        private Transform[] movers = [];
        private Vector3[] home = [];
        private LineRenderer[] lines = [];
        private MeshRenderer[] bodies = [];
        private Particle[] shadows = [];
        private Hud hud = null!;
        private float t;

        /// <summary>
        /// Must be called before the first Update: the arrays start empty, but hud is null until
        /// then. It needs at least 100 transforms, because shadows and bars index movers up to 99.
        /// </summary>
        public void Setup(Transform[] transforms, LineRenderer[] warnings, MeshRenderer[] flashing, Hud overlay)
        {
            movers = transforms;
            lines = warnings;
            bodies = flashing;
            hud = overlay;
            home = new Vector3[transforms.Length];
            for (int i = 0; i < transforms.Length; i++)
            {
                // Update places each object around this fixed point, so positions do not drift as
                // frames add up.
                home[i] = transforms[i].Position;
            }

            shadows = new Particle[100];
            for (int i = 0; i < shadows.Length; i++)
            {
                // The first 60 are actor-sized, the rest bullet-sized. Update rewrites only the
                // positions and hands the array over again each frame, so the lifetime of 1000 is
                // renewed before it can run down.
                shadows[i] = new Particle { StartSize = i < 60 ? 1f : 0.3f, StartColor = new Color32(0, 0, 0, 120), StartLifetime = 1000f, RemainingLifetime = 1000f };
            }
        }

        protected override void Update()
        {
            // Advances by a fixed sixtieth of a second per frame instead of reading the clock, so
            // the motion is the same however fast the benchmark runs.
            t += 1f / 60f;
            for (int i = 0; i < movers.Length; i++)
            {
                // The offset of 0.37 radians per index keeps neighbours at different points of
                // their circles, which have a radius of 0.3.
                float a = t + (i * 0.37f);
                movers[i].Position = home[i] + new Vector3(MathF.Sin(a) * 0.3f, 0, MathF.Cos(a) * 0.3f);
            }

            for (int i = 0; i < bodies.Length; i++)
            {
                // Reads the body's block, changes one value and sets it again, so the read is part
                // of the measured cost. The sine is mapped from -1..1 to a flash of 0..1.
                bodies[i].GetPropertyBlock(block);
                block.SetFloat(FlashId, 0.5f + (0.5f * MathF.Sin(t * 8f + i)));
                bodies[i].SetPropertyBlock(block);
            }

            for (int i = 0; i < lines.Length; i++)
            {
                // The five lines start at the first five actors, slightly above the floor, and
                // swing round with a reach of 5 units.
                Vector3 from = movers[i].Position + new Vector3(0, 0.1f, 0);
                lines[i].SetPosition(0, from);
                lines[i].SetPosition(1, from + new Vector3(MathF.Sin(t + i) * 5f, 0, MathF.Cos(t + i) * 5f));
            }

            // The first 60 shadows lie under the actors, the rest under bullets.
            for (int i = 0; i < shadows.Length; i++)
            {
                Vector3 at = movers[i].Position;
                // Keeps the object's x and z but pins the height just above the floor, whatever
                // height the mover is at.
                shadows[i].Position = new Vector3(at.X, 0.01f, at.Z);
            }

            hud.Shadows.SetParticles(shadows, shadows.Length);

            // Bars over the actors (the last 40 over bullets), numbers drifting up over the first 50.
            for (int i = 0; i < hud.Bars.Length; i++)
            {
                // Projected after the movers have been shifted, so bars match this frame's
                // positions. Taking 40 off x centres the 80-wide frame, whose pivot is its left
                // corner.
                Vector3 screen = hud.Camera.WorldToScreenPoint(movers[i].Position + new Vector3(0, 2.8f, 0));
                ((RectTransform)hud.Bars[i].Transform.Parent!).AnchoredPosition = new Vector2(screen.X - 40f, screen.Y);
                // Refills only ten bars a frame, in rotation: when t * 60 is 33.2, bars 3, 13 and
                // so on up to 93 change. The others keep their fill and only move.
                if (i % 10 == (int)(t * 60f) % 10)
                {
                    hud.Bars[i].FillAmount = 0.5f + (0.5f * MathF.Sin(t + i));
                }
            }

            for (int i = 0; i < hud.Numbers.Length; i++)
            {
                Vector3 screen = hud.Camera.WorldToScreenPoint(movers[i].Position + new Vector3(0, 3.2f, 0));
                // Evaluated left to right, the remainder is taken before the scaling: with t 2.5
                // and i 3, 2.8 leaves 0.8 and a rise of 32. Each number climbs up to 40 and drops
                // back once a second.
                float rise = (t + (i * 0.1f)) % 1f * 40f;
                hud.Numbers[i].RectTransform.AnchoredPosition = new Vector2(screen.X - 40f, screen.Y + rise);
            }
        }
    }
}
