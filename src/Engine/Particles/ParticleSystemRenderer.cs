using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>
/// Draws the particle system on its object as one world batch per camera: billboards facing the
/// camera (or lying on the ground), sorted with the other renderers (transparent ones by sorting
/// layer, sorting order, then distance, far first). The quads take the material's main texture and
/// colour; a material of the "Additive" shader adds light. Without a material they draw white, blended.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    public const string AdditiveShaderName = Shader.AdditiveName;

    private WorldVertex[] vertices = [];
    private int[] indices = [];
    private Vector3[] positions = [];
    private float[] sizes = [];
    private float[] rotations = [];
    private Color[] colors = [];
    private ParticleSystem? system;
    private int builtFrame = -1;
    private int builtChanges;
    private int builtCount;
    private Bounds builtBounds;

    public ParticleRenderMode RenderMode { get; set; }

    internal override Material DefaultMaterial => RenderRegistry.Of(EngineContext.Require()).ParticleDefault;

    // Nothing to draw while the system is missing, disabled or empty.
    internal override int DrawCount => System() is { ParticleCount: > 0, IsActiveAndEnabled: true } ? 1 : 0;

    internal override bool TryGetWorldBounds(out Bounds bounds)
    {
        if (System() is not { ParticleCount: > 0 } ps)
        {
            bounds = default;
            return false;
        }

        Build(ps);
        bounds = builtBounds;
        return true;
    }

    /// <summary>Turns the particles (filled once a frame, whatever the cameras) into quads facing this camera and hands them to the backend.</summary>
    internal override void Draw(IRenderBackend backend, in CameraView view, int draw, in RenderSortKey key)
    {
        if (System() is not { } ps)
        {
            return;
        }

        Build(ps);
        int count = builtCount;
        if (vertices.Length < 4 * count)
        {
            vertices = new WorldVertex[4 * positions.Length];
            indices = new int[6 * positions.Length];
            for (int q = 0; q < positions.Length; q++)
            {
                int v = 4 * q;
                int k = 6 * q;
                indices[k] = v;
                indices[k + 1] = v + 2;
                indices[k + 2] = v + 1;
                indices[k + 3] = v;
                indices[k + 4] = v + 3;
                indices[k + 5] = v + 2;
            }
        }

        WorldQuadGeometry.Axes(view, RenderMode == ParticleRenderMode.HorizontalBillboard, out Vector3 right, out Vector3 up);
        Span<WorldVertex> quads = vertices.AsSpan(0, 4 * count);
        ReadOnlySpan<Vector3> centres = positions.AsSpan(0, count);
        ReadOnlySpan<float> sides = sizes.AsSpan(0, count);
        ReadOnlySpan<float> turns = rotations.AsSpan(0, count);
        ReadOnlySpan<Color> tints = colors.AsSpan(0, count);
        for (int q = 0; q < centres.Length; q++)
        {
            WorldQuadGeometry.Quad(quads.Slice(4 * q, 4), centres[q], sides[q], turns[q], right, up, tints[q]);
        }

        backend.DrawWorldBatch(new WorldBatch(
            vertices.AsMemory(0, 4 * count),
            indices.AsMemory(0, 6 * count),
            MaterialFor(0),
            null,
            Color.White,
            key,
            Name,
            ps.InstanceId,
            builtBounds));
    }

    internal override void ResetEngineStateAfterClone()
    {
        base.ResetEngineStateAfterClone();
        vertices = [];
        indices = [];
        positions = [];
        sizes = [];
        rotations = [];
        colors = [];
        system = null;
        builtFrame = -1;
        builtCount = 0;
    }

    // The system on this object: the one whose renderer this is.
    private ParticleSystem? System()
    {
        if (system is null || system.IsDestroyPending)
        {
            system = GetComponent<ParticleSystem>();
        }

        return system is not null && system.AttachedRenderer == this ? system : null;
    }

    // Once a frame: the particles' world centres, sizes, turns and colours, and the box around them.
    private void Build(ParticleSystem ps)
    {
        // The system's transform may move without a change to its particles, so a new frame rebuilds too.
        int frame = EngineContext.Require().Time.FrameCount;
        if (builtFrame == frame && builtChanges == ps.Changes)
        {
            return;
        }

        builtFrame = frame;
        builtChanges = ps.Changes;
        ReadOnlySpan<Particle> live = ps.Live;
        int capacity = Math.Max(ps.Main.MaxParticles, live.Length);
        if (positions.Length < live.Length || positions.Length != capacity)
        {
            positions = new Vector3[capacity];
            sizes = new float[capacity];
            rotations = new float[capacity];
            colors = new Color[capacity];
        }

        builtCount = ps.FillQuads(positions, sizes, rotations, colors, ps.SizeScale(), Color.White);
        if (builtCount == 0)
        {
            builtBounds = new Bounds(Transform.Position, Vector3.Zero);
            return;
        }

        // Plain comparisons on six running values: through Vector3.Min and Max, thousands of particles
        // make one long chain of their NaN-aware steps. A particle with a NaN coordinate is passed over.
        float x0 = float.PositiveInfinity;
        float y0 = float.PositiveInfinity;
        float z0 = float.PositiveInfinity;
        float x1 = float.NegativeInfinity;
        float y1 = float.NegativeInfinity;
        float z1 = float.NegativeInfinity;
        ReadOnlySpan<Vector3> centres = positions.AsSpan(0, builtCount);
        ReadOnlySpan<float> sides = sizes.AsSpan(0, builtCount);
        for (int i = 0; i < centres.Length; i++)
        {
            // A quad turned any way stays within half its diagonal of its centre.
            float reach = MathF.Abs(sides[i]) * 0.71f;
            Vector3 low = centres[i] - new Vector3(reach);
            Vector3 high = centres[i] + new Vector3(reach);
            x0 = low.X < x0 ? low.X : x0;
            y0 = low.Y < y0 ? low.Y : y0;
            z0 = low.Z < z0 ? low.Z : z0;
            x1 = high.X > x1 ? high.X : x1;
            y1 = high.Y > y1 ? high.Y : y1;
            z1 = high.Z > z1 ? high.Z : z1;
        }

        builtBounds = x0 <= x1
            ? Bounds.FromMinMax(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1))
            : new Bounds(Transform.Position, Vector3.Zero);
    }
}
