/*
 * Measures a frame in which particles are born and die at the same rate. Setup builds a camera and
 * a grid of emitters, steps the host until the population has levelled off, and throws if the load
 * isn't the intended one. Frame then advances that same host, so each measured frame continues
 * from the last.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;

namespace Engine.Bench;

/// <summary>
/// 50 particle systems with 5,000 live particles between them (100 a second each, living a second),
/// a whole headless frame each: simulation with gravity, shapes, colour, size and rotation over
/// lifetime, and the draw list of one camera, one draw per system and material. Budget: under 1 ms
/// per frame and no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class ParticleBenchmark
{
    private const int Systems = 50;

    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        Camera camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 8f;
        camera.Transform.Position = new Vector3(0f, 0f, -20f);
        var materials = new[] { new Material(Shader.UIDefault) { Name = "smoke" }, new Material(Shader.UIDefault) { Name = "spark" } };
        for (int i = 0; i < Systems; i++)
        {
            ParticleSystem ps = new GameObject("effect " + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).AddComponent<ParticleSystem>();
            // Ten columns by five rows; i / 10 is an integer division. System 37 lands at x = 2, y
            // = 0.5.
            ps.Transform.Position = new Vector3((i % 10) - 5f, (i / 10) - 2.5f, 0f);
            ps.Main.StartLifetime = 1f;
            ps.Main.StartSpeed = new MinMaxCurve(0.5f, 2f);
            ps.Main.StartSize = new MinMaxCurve(0.1f, 0.3f);
            ps.Main.StartColor = new MinMaxGradient(Color.Yellow, Color.Red);
            ps.Main.GravityModifier = 0.3f;
            // Parity picks both the simulation space and the material: even systems are World with
            // "smoke", odd ones Local with "spark".
            ps.Main.SimulationSpace = i % 2 == 0 ? ParticleSimulationSpace.World : ParticleSimulationSpace.Local;
            ps.Emission.RateOverTime = 100f;
            // Cycles through the enum values 0 to 5, so the load mixes shapes.
            ps.Shape.ShapeType = (ParticleShapeType)(i % 6);
            ps.ColorOverLifetime.Enabled = true;
            ps.ColorOverLifetime.Color = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
            ps.SizeOverLifetime.Enabled = true;
            ps.SizeOverLifetime.Size = new MinMaxCurve(1f, Curve.Linear(0f, 1f, 1f, 0.2f));
            ps.RotationOverLifetime.Enabled = true;
            ps.Renderer.Material = materials[i % 2];
        }

        // The warm-up must outlast the one-second lifetime; then each system holds about 100 a
        // second times 1 s = 100 particles.
        host.Step(180);
        int live = 0;
        foreach (ParticleSystem ps in FindSystems())
        {
            live += ps.ParticleCount;
        }

        int draws = host.Draws.Count(d => d.Kind == DrawKind.WorldBatch);
        // Births and deaths fall on frame boundaries, so the count gets 2 % of slack, while the
        // draws must match exactly.
        if (live < 4900 || live > 5100 || draws != Systems)
        {
            throw new InvalidOperationException($"{live} live particles in {draws} draws; 5,000 in {Systems} were meant");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "Frame of 50 particle systems, 5,000 live particles, simulated and drawn (budget < 1 ms, 0 B, one draw per system and material)")]
    public void Frame()
    {
        host.Context.MakeCurrent();
        host.Step();
    }

    /// <summary>
    /// Allocates a list, so it belongs in Setup and not in the measured frame.
    /// </summary>
    private static List<ParticleSystem> FindSystems()
    {
        var found = new List<ParticleSystem>();
        Scene.FindAll(found);
        return found;
    }
}
