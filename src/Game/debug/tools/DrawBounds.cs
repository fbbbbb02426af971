using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Drevik.Debug.Tools;

/// <summary>
/// Draws its object's render bounds as a wire box, with a small wire sphere at their centre of radius a tenth of
/// their size: the own renderer's, or with <see cref="Hierarchical"/> every renderer's below it too. Without a
/// renderer the box is a point at the origin.
/// </summary>
public sealed class DrawBounds : Behaviour
{
    public const int SphereSegments = 16;

    // One walk over the box's twelve edges, corners numbered by their x, y, z bits; some edges are walked twice.
    private static readonly int[] BoxWalk = [0, 1, 3, 2, 0, 4, 5, 7, 6, 4, 5, 1, 3, 7, 6, 2];

    private readonly List<Renderer> found = new();
    private readonly Vector3[] boxPoints = new Vector3[BoxWalk.Length];
    private readonly Vector3[] spherePoints = new Vector3[(SphereSegments + 1) * 3];
    private LineRenderer? box;
    private LineRenderer? sphere;

    public Color color_sphere = new(0f, 0f, 0f, 0.5f);

    public Color color_bounds = new(1f, 1f, 0f, 0.5f);

    public bool Hierarchical;

    public bool Disable;

    /// <summary>The bounds drawn last.</summary>
    public Bounds Drawn { get; private set; }

    /// <summary>The bounds as the box reads them: empty at the origin without a renderer.</summary>
    public Bounds ComputeBounds()
    {
        found.Clear();
        if (Hierarchical)
        {
            GameObject.GetComponentsInChildren(false, found);
        }
        else if (GameObject.GetComponent<Renderer>() is { } own)
        {
            found.Add(own);
        }

        if (found.Count == 0)
        {
            return new Bounds(Vector3.Zero, Vector3.Zero);
        }

        Vector3 min = found[0].Bounds.Min;
        Vector3 max = found[0].Bounds.Max;
        for (int i = 1; i < found.Count; i++)
        {
            min = Vector3.Min(min, found[i].Bounds.Min);
            max = Vector3.Max(max, found[i].Bounds.Max);
        }

        return Bounds.FromMinMax(min, max);
    }

    protected override void LateUpdate()
    {
        Bounds bounds = ComputeBounds();
        Drawn = bounds;
        box ??= Line("Bounds box", color_bounds);
        sphere ??= Line("Bounds sphere", color_sphere);
        for (int i = 0; i < BoxWalk.Length; i++)
        {
            int c = BoxWalk[i];
            boxPoints[i] = new Vector3(
                (c & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (c & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (c & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
        }

        box.SetPositions(boxPoints);
        float radius = 0.1f * bounds.Size.Length();
        for (int i = 0; i <= SphereSegments; i++)
        {
            float a = MathF.Tau * i / SphereSegments;
            (float s, float c) = MathF.SinCos(a);
            spherePoints[i] = bounds.Center + new Vector3(c, s, 0f) * radius;
            spherePoints[SphereSegments + 1 + i] = bounds.Center + new Vector3(c, 0f, s) * radius;
            spherePoints[(2 * (SphereSegments + 1)) + i] = bounds.Center + new Vector3(0f, c, s) * radius;
        }

        sphere.SetPositions(spherePoints);
    }

    protected override void OnDestroy()
    {
        if (box is not null)
        {
            Destroy(box.GameObject);
        }

        if (sphere is not null)
        {
            Destroy(sphere.GameObject);
        }
    }

    // The lines live beside the object, not under it, so they never count among its own renderers.
    private static LineRenderer Line(string name, Color color)
    {
        LineRenderer line = new GameObject(name).AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.WidthMultiplier = 0.04f;
        line.StartColor = color;
        line.EndColor = color;
        return line;
    }
}
