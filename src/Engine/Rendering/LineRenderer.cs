using System.Numerics;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// A strip through its points, facing the camera: width from <see cref="StartWidth"/> to <see cref="EndWidth"/>
/// (× <see cref="WidthMultiplier"/>) and colour from <see cref="ColorGradient"/> along its length, texture u
/// from 0 to 1 along it. The strip is rebuilt only when a point, width, colour or space changes, the object
/// moves (local space) or the camera's view turns; a scrolling beam moves its material's
/// <see cref="Material.MainTextureOffset"/>, which costs no rebuild.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] points = new Vector3[2];
    private int count = 2;
    private bool useWorldSpace = true;
    private float widthMultiplier = 1f;
    private float startWidth = 1f;
    private float endWidth = 1f;
    private Gradient gradient = Gradient.Between(Color.White, Color.White);

    private WorldVertex[] vertices = [];
    private int[] indices = [];
    private int builtVertices;
    private int builtIndices;
    private bool dirty = true;
    private Matrix4x4 builtPose;
    private Vector3 builtView;

    public int PositionCount
    {
        get => count;
        set
        {
            int n = Math.Max(0, value);
            if (n > points.Length)
            {
                Array.Resize(ref points, Math.Max(n, points.Length * 2));
            }

            count = n;
            dirty = true;
        }
    }

    public bool UseWorldSpace
    {
        get => useWorldSpace;
        set
        {
            useWorldSpace = value;
            dirty = true;
        }
    }

    public float WidthMultiplier
    {
        get => widthMultiplier;
        set => SetWidth(ref widthMultiplier, value);
    }

    public float StartWidth
    {
        get => startWidth;
        set => SetWidth(ref startWidth, value);
    }

    public float EndWidth
    {
        get => endWidth;
        set => SetWidth(ref endWidth, value);
    }

    /// <summary>A copy of the colours along the line; assign a gradient to change them (it is copied).</summary>
    public Gradient ColorGradient
    {
        get => Copy(gradient);
        set
        {
            gradient = value is null ? Gradient.Between(Color.White, Color.White) : Copy(value);
            dirty = true;
        }
    }

    /// <summary>
    /// Replaces the colours along the line with these keys, as assigning a gradient of them would, without making
    /// one: a line recoloured every time it is taken from a pool allocates nothing.
    /// </summary>
    public void SetColorKeys(ReadOnlySpan<GradientColorKey> colorKeys, ReadOnlySpan<GradientAlphaKey> alphaKeys, GradientMode mode = GradientMode.Blend)
    {
        gradient.Mode = mode;
        gradient.SetKeys(colorKeys, alphaKeys);
        dirty = true;
    }

    /// <summary>The gradient's colour at the start; setting makes a two-key gradient from it to <see cref="EndColor"/>.</summary>
    public Color StartColor
    {
        get => gradient.Evaluate(0f);
        set => ColorGradient = Gradient.Between(value, EndColor);
    }

    public Color EndColor
    {
        get => gradient.Evaluate(1f);
        set => ColorGradient = Gradient.Between(StartColor, value);
    }

    /// <summary>How many times the strip was built: for tests of the rebuild rule.</summary>
    internal int Rebuilds { get; private set; }

    internal override Material DefaultMaterial => RenderRegistry.Of(EngineContext.Require()).LineDefault;

    internal override int DrawCount => 1;

    public Vector3 GetPosition(int index) => (uint)index < (uint)count ? points[index] : Vector3.Zero;

    /// <summary>An index outside 0..PositionCount − 1 is ignored with a warning.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count)
        {
            Log.Warning($"LineRenderer '{Name}': point {index} is outside its {count} points.", this);
            return;
        }

        if (points[index] != position)
        {
            points[index] = position;
            dirty = true;
        }
    }

    /// <summary>Sets the first points from the span (as many as both hold).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        int n = Math.Min(positions.Length, count);
        if (!positions[..n].SequenceEqual(points.AsSpan(0, n)))
        {
            positions[..n].CopyTo(points);
            dirty = true;
        }
    }

    internal override bool TryGetWorldBounds(out Bounds result)
    {
        if (count < 2)
        {
            result = default;
            return false;
        }

        Matrix4x4 pose = Transform.LocalToWorldMatrix;
        Vector3 min = new(float.PositiveInfinity);
        Vector3 max = new(float.NegativeInfinity);
        for (int i = 0; i < count; i++)
        {
            Vector3 p = useWorldSpace ? points[i] : Vector3.Transform(points[i], pose);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        float grow = MathF.Max(MathF.Abs(startWidth), MathF.Abs(endWidth)) * MathF.Abs(widthMultiplier) * 0.5f;
        result = Bounds.FromMinMax(min - new Vector3(grow), max + new Vector3(grow));
        return true;
    }

    internal override void Draw(IRenderBackend backend, in CameraView view, int draw, in RenderSortKey key)
    {
        if (count < 2)
        {
            return;
        }

        // Orthographic views face every point the same way; a perspective one faces its eye.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        Vector3 viewKey = view.Orthographic ? forward : view.Position;
        Matrix4x4 pose = useWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;
        if (dirty || viewKey != builtView || pose != builtPose)
        {
            Build(pose, view.Orthographic, forward, view.Position);
            builtView = viewKey;
            builtPose = pose;
            dirty = false;
        }

        if (builtIndices == 0)
        {
            return;
        }

        Material material = MaterialFor(0);
        backend.DrawWorldBatch(new WorldBatch(
            vertices.AsMemory(0, builtVertices), indices.AsMemory(0, builtIndices), material, material.MainTexture, Color.White, key, Name, InstanceId));
    }

    private void Build(in Matrix4x4 pose, bool orthographic, Vector3 forward, Vector3 eye)
    {
        Rebuilds++;
        int n = count;
        if (vertices.Length < n * 2)
        {
            vertices = new WorldVertex[n * 2];
            indices = new int[(n - 1) * 6];
        }

        float total = 0f;
        for (int i = 1; i < n; i++)
        {
            total += Vector3.Distance(points[i - 1], points[i]);
        }

        float along = 0f;
        for (int i = 0; i < n; i++)
        {
            Vector3 p = Vector3.Transform(points[i], pose);
            if (i > 0)
            {
                along += Vector3.Distance(points[i - 1], points[i]);
            }

            Vector3 prev = Vector3.Transform(points[Math.Max(i - 1, 0)], pose);
            Vector3 next = Vector3.Transform(points[Math.Min(i + 1, n - 1)], pose);
            Vector3 tangent = next - prev;
            Vector3 towards = orthographic ? forward : p - eye;
            Vector3 side = Vector3.Cross(tangent, towards);
            float length = side.Length();
            side = length > 1e-8f ? side / length : Vector3.Zero;
            float t = total > 0f ? along / total : i / (float)(n - 1);
            float half = (startWidth + ((endWidth - startWidth) * t)) * widthMultiplier * 0.5f;
            Color c = gradient.Evaluate(t);
            vertices[i * 2] = new WorldVertex(p - (side * half), new Vector2(t, 0f), c);
            vertices[(i * 2) + 1] = new WorldVertex(p + (side * half), new Vector2(t, 1f), c);
        }

        RibbonStrip.FillIndices(indices, n);

        builtVertices = n * 2;
        builtIndices = (n - 1) * 6;
    }

    private void SetWidth(ref float field, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"LineRenderer '{Name}': width {value} is not a finite number; it is kept.", this);
            return;
        }

        if (field != value)
        {
            field = value;
            dirty = true;
        }
    }

    private static Gradient Copy(Gradient g) => new(g.ColorKeys, g.AlphaKeys, g.Mode);

    internal override void ResetEngineStateAfterClone()
    {
        base.ResetEngineStateAfterClone();
        points = (Vector3[])points.Clone();
        gradient = Copy(gradient);
        vertices = [];
        indices = [];
        builtVertices = 0;
        builtIndices = 0;
        dirty = true;
    }
}
