using System.Numerics;
using Engine.Content;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Particles;

/// <summary>
/// Draws the particle system on its object as one world batch per camera: billboards facing the
/// camera (or lying on the ground), each showing its texture-sheet frame when the sheet is on, sorted with the other renderers (transparent ones by sorting
/// layer, sorting order, then distance, far first). The quads take the material's main texture and
/// colour; a material of the "Additive" shader adds light. Without a material they draw white, blended.
/// A system under a canvas is a UI item instead: the cameras pass it over, and the canvases draw it among
/// themselves by its sorting layer and order, in the canvas's pixels facing the screen, clipped by the masks
/// above it and faded by its canvas groups.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    public const string AdditiveShaderName = Shader.AdditiveName;

    private static readonly Vector4 WholeTexture = new(0f, 0f, 1f, 1f);

    private WorldVertex[] vertices = [];
    private int[] indices = [];
    private Vector3[] positions = [];
    private float[] sizes = [];
    private float[] rotations = [];
    private Color[] colors = [];
    private Vector4[] tiles = [];
    private UIDrawVertex[] screenVertices = [];
    private ParticleSystem? system;
    private Canvas? canvas;
    private bool canvasKnown;
    private int builtFrame = -1;
    private int builtChanges;
    private int builtCount;
    private bool builtSheet;
    private Bounds builtBounds;

    public ParticleRenderMode RenderMode { get; set; }

    internal override Material DefaultMaterial => RenderRegistry.Of(EngineContext.Require()).ParticleDefault;

    // Nothing to draw while the system is missing, disabled or empty; a UI item is the canvases' to draw.
    internal override int DrawCount => System() is { ParticleCount: > 0, IsActiveAndEnabled: true } && UICanvas is null ? 1 : 0;

    /// <summary>The nearest canvas at or above the object, enabled or not: while there is one the system is a UI item.</summary>
    internal Canvas? UICanvas
    {
        get
        {
            if (!canvasKnown || (canvas is not null && (!canvas.IsAlive() || canvas.IsDestroyPending)))
            {
                canvas = CanvasAbove();
                canvasKnown = true;
            }

            return canvas;
        }
    }

    /// <summary>
    /// Draws the particles as one UI batch: canvas world units are screen pixels, so each quad stands upright on
    /// the screen at its particle's x and y. A UI material draws as it is; a world one lends its texture and
    /// colour to the canvases' default material, blended (no light is added on a canvas).
    /// </summary>
    internal void DrawUI(IRenderBackend backend, Material uiDefault, float alpha, RectF? clip, in CanvasSortKey key, UIAlphaMask? shape = null)
    {
        if (System() is not { ParticleCount: > 0 } ps)
        {
            return;
        }

        Build(ps);
        int count = builtCount;
        EnsureQuads(count);
        if (screenVertices.Length < 4 * count)
        {
            screenVertices = new UIDrawVertex[4 * positions.Length];
        }

        Material chosen = MaterialFor(0);
        bool ui = chosen.Shader.WorldKind == WorldShaderKind.None;
        Material material = ui ? chosen : uiDefault;
        Color tint = ui ? Color.White : chosen.Color;
        tint = tint with { A = tint.A * alpha };
        Texture2D? texture = chosen.MainTexture;
        Span<WorldVertex> corners = stackalloc WorldVertex[4];
        Span<UIDrawVertex> quads = screenVertices.AsSpan(0, 4 * count);
        var rectUv = new Vector2(0.5f, 0.5f);
        for (int q = 0; q < count; q++)
        {
            Vector3 centre = positions[q];
            WorldQuadGeometry.Quad(corners, new Vector3(centre.X, centre.Y, 0f), sizes[q], rotations[q], Vector3.UnitX, Vector3.UnitY, colors[q], builtSheet ? tiles[q] : WholeTexture);
            for (int k = 0; k < 4; k++)
            {
                WorldVertex v = corners[k];
                quads[(4 * q) + k] = new UIDrawVertex(new Vector2(v.Position.X, v.Position.Y), v.Uv, rectUv, v.Color);
            }
        }

        Bounds box = builtBounds;
        var screenBox = new RectF(box.Min.X, box.Min.Y, box.Size.X, box.Size.Y);
        backend.DrawUIBatch(new UIBatch(Name, ps.InstanceId, screenVertices.AsMemory(0, 4 * count), indices.AsMemory(0, 6 * count), texture, material, tint, clip, key, screenBox, shape));
        IsVisible = true;
    }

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
        EnsureQuads(count);

        WorldQuadGeometry.Axes(view, RenderMode == ParticleRenderMode.HorizontalBillboard, out Vector3 right, out Vector3 up);
        Span<WorldVertex> quads = vertices.AsSpan(0, 4 * count);
        ReadOnlySpan<Vector3> centres = positions.AsSpan(0, count);
        ReadOnlySpan<float> sides = sizes.AsSpan(0, count);
        ReadOnlySpan<float> turns = rotations.AsSpan(0, count);
        ReadOnlySpan<Color> tints = colors.AsSpan(0, count);
        ReadOnlySpan<Vector4> frames = tiles.AsSpan(0, count);
        bool sheet = builtSheet;
        for (int q = 0; q < centres.Length; q++)
        {
            WorldQuadGeometry.Quad(quads.Slice(4 * q, 4), centres[q], sides[q], turns[q], right, up, tints[q], sheet ? frames[q] : WholeTexture);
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
        tiles = [];
        screenVertices = [];
        system = null;
        canvas = null;
        canvasKnown = false;
        builtFrame = -1;
        builtCount = 0;
    }

    protected override void OnTransformParentChanged() => canvasKnown = false;

    protected override void OnCanvasHierarchyChanged() => canvasKnown = false;

    private Canvas? CanvasAbove()
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            List<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas c && !c.IsDestroyPending)
                {
                    return c;
                }
            }
        }

        return null;
    }

    // Room for the quads of every particle the buffers hold, with their two triangles' indices.
    private void EnsureQuads(int count)
    {
        if (vertices.Length >= 4 * count)
        {
            return;
        }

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
            tiles = new Vector4[capacity];
        }

        builtCount = ps.FillQuads(positions, sizes, rotations, colors, tiles, ps.SizeScale(), Color.White, out builtSheet);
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
