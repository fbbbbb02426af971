using System.Numerics;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// A strip behind a moving object: once a frame, after the late updates, it records the object's world
/// position when it moved at least <see cref="MinVertexDistance"/> from the last point, and a point lives
/// <see cref="Time"/> seconds of the scaled clock (a paused game keeps its trails). The strip runs from the
/// object (colour at 0 of <see cref="ColorGradient"/>) to the oldest point (colour at 1), facing the camera,
/// <see cref="WidthMultiplier"/> wide. <see cref="Clear"/> drops every point: a pooled bullet handed out again
/// starts with an empty trail.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private Vector3[] positions = new Vector3[16];
    private double[] births = new double[16];
    private int head;
    private int count;
    private float time = 5f;
    private float widthMultiplier = 1f;
    private float minVertexDistance = 0.1f;
    private Gradient gradient = Gradient.Between(Color.White, Color.White);

    private WorldVertex[] vertices = [];
    private int[] indices = [];

    /// <summary>Seconds of the scaled clock a point lives; below 0 reads as 0 (no trail).</summary>
    public float Time
    {
        get => time;
        set => time = float.IsFinite(value) ? MathF.Max(0f, value) : time;
    }

    public float WidthMultiplier
    {
        get => widthMultiplier;
        set => widthMultiplier = float.IsFinite(value) ? value : widthMultiplier;
    }

    /// <summary>How far the object moves before a new point is recorded.</summary>
    public float MinVertexDistance
    {
        get => minVertexDistance;
        set => minVertexDistance = float.IsFinite(value) ? MathF.Max(0f, value) : minVertexDistance;
    }

    /// <summary>While false no point is recorded; the points there are still age and vanish.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>A copy of the colours from the object (0) to the tail (1); assign a gradient to change them (it is copied).</summary>
    public Gradient ColorGradient
    {
        get => new(gradient.ColorKeys, gradient.AlphaKeys, gradient.Mode);
        set => gradient = value is null ? Gradient.Between(Color.White, Color.White) : new Gradient(value.ColorKeys, value.AlphaKeys, value.Mode);
    }

    /// <summary>The recorded points alive now (not counting the object's own position).</summary>
    public int PositionCount => count;

    internal override Material DefaultMaterial => RenderRegistry.Of(EngineContext.Require()).LineDefault;

    internal override int DrawCount => count > 0 ? 1 : 0;

    /// <summary>The colours from the object to the tail, set without making a gradient (a pooled trail recoloured allocates nothing).</summary>
    public void SetColorKeys(ReadOnlySpan<GradientColorKey> colorKeys, ReadOnlySpan<GradientAlphaKey> alphaKeys, GradientMode mode = GradientMode.Blend)
    {
        gradient.Mode = mode;
        gradient.SetKeys(colorKeys, alphaKeys);
    }

    /// <summary>A recorded point, oldest first.</summary>
    public Vector3 GetPosition(int index) => (uint)index < (uint)count ? positions[Slot(index)] : Vector3.Zero;

    /// <summary>Drops every point.</summary>
    public void Clear()
    {
        head = 0;
        count = 0;
    }

    /// <summary>Ages the points and records the object's position: once a frame, after the late updates.</summary>
    internal void Sample(double now)
    {
        while (count > 0 && now - births[head] > time)
        {
            head = (head + 1) % positions.Length;
            count--;
        }

        if (!Emitting || time <= 0f)
        {
            return;
        }

        Vector3 at = Transform.Position;
        if (count > 0)
        {
            // An object standing still adds nothing, whatever the minimum.
            float moved = Vector3.DistanceSquared(at, positions[Slot(count - 1)]);
            if (moved == 0f || moved < minVertexDistance * minVertexDistance)
            {
                return;
            }
        }

        if (count == positions.Length)
        {
            Grow();
        }

        int slot = Slot(count);
        positions[slot] = at;
        births[slot] = now;
        count++;
    }

    internal override bool TryGetWorldBounds(out Bounds result)
    {
        if (count == 0)
        {
            result = default;
            return false;
        }

        Vector3 min = Transform.Position;
        Vector3 max = min;
        for (int i = 0; i < count; i++)
        {
            Vector3 p = positions[Slot(i)];
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        Vector3 grow = new(MathF.Abs(widthMultiplier) * 0.5f);
        result = Bounds.FromMinMax(min - grow, max + grow);
        return true;
    }

    internal override void Draw(IRenderBackend backend, in CameraView view, int draw, in RenderSortKey key)
    {
        // The object itself leads the strip, so the trail meets it between recorded points.
        Vector3 lead = Transform.Position;
        bool leadIsNew = count == 0 || positions[Slot(count - 1)] != lead;
        int n = count + (leadIsNew ? 1 : 0);
        if (n < 2)
        {
            return;
        }

        if (vertices.Length < n * 2)
        {
            int capacity = Math.Max(n, positions.Length + 1);
            vertices = new WorldVertex[capacity * 2];
            indices = new int[(capacity - 1) * 6];
        }

        Vector3 forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        float half = widthMultiplier * 0.5f;
        for (int i = 0; i < n; i++)
        {
            // Index 0 is the lead, n − 1 the oldest point.
            Vector3 p = PointFromLead(i, n, lead, leadIsNew);
            Vector3 prev = PointFromLead(Math.Max(i - 1, 0), n, lead, leadIsNew);
            Vector3 next = PointFromLead(Math.Min(i + 1, n - 1), n, lead, leadIsNew);
            Vector3 towards = view.Orthographic ? forward : p - view.Position;
            Vector3 side = Vector3.Cross(next - prev, towards);
            float length = side.Length();
            side = length > 1e-8f ? side / length : Vector3.Zero;
            float t = i / (float)(n - 1);
            Color c = gradient.Evaluate(t);
            vertices[i * 2] = new WorldVertex(p - (side * half), new Vector2(t, 0f), c);
            vertices[(i * 2) + 1] = new WorldVertex(p + (side * half), new Vector2(t, 1f), c);
        }

        RibbonStrip.FillIndices(indices, n);

        Material material = MaterialFor(0);
        backend.DrawWorldBatch(new WorldBatch(
            vertices.AsMemory(0, n * 2), indices.AsMemory(0, (n - 1) * 6), material, material.MainTexture, Color.White, key, Name, InstanceId));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        TrailRegistry.Of(EngineContext.Require()).Add(this);
    }

    protected override void OnDisable()
    {
        TrailRegistry.Of(EngineContext.Require()).Remove(this);
        base.OnDisable();
    }

    internal override void ResetEngineStateAfterClone()
    {
        base.ResetEngineStateAfterClone();
        positions = new Vector3[positions.Length];
        births = new double[births.Length];
        head = 0;
        count = 0;
        gradient = new Gradient(gradient.ColorKeys, gradient.AlphaKeys, gradient.Mode);
        vertices = [];
        indices = [];
        RegistryIndex = -1;
    }

    /// <summary>Its place in the trail registry while enabled, -1 otherwise.</summary>
    internal int RegistryIndex { get; set; } = -1;

    private Vector3 PointFromLead(int i, int n, Vector3 lead, bool leadIsNew)
    {
        if (leadIsNew)
        {
            return i == 0 ? lead : positions[Slot(count - i)];
        }

        return positions[Slot(count - 1 - i)];
    }

    private int Slot(int index) => (head + index) % positions.Length;

    private void Grow()
    {
        var p = new Vector3[positions.Length * 2];
        var b = new double[births.Length * 2];
        for (int i = 0; i < count; i++)
        {
            p[i] = positions[Slot(i)];
            b[i] = births[Slot(i)];
        }

        positions = p;
        births = b;
        head = 0;
    }
}
