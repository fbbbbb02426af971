using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Conversions between screen points and rect transforms. A null camera means a screen-space
/// overlay: world x and y are screen pixels and the screen looks along +z. A rect under a
/// screen-space root canvas is in screen pixels whatever camera is given (a camera canvas is laid
/// out and hit in pixels like an overlay), so the camera only projects the other rects.
/// </summary>
public static class RectUtility
{
    /// <summary>Where the ray through a screen point meets the rect's plane, in world space; false when it never does.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(rect);
        world = default;
        if (!float.IsFinite(screenPoint.X) || !float.IsFinite(screenPoint.Y))
        {
            return false;
        }

        Ray ray = RayFor(screenPoint, camera, rect);
        Vector3 normal = rect.TransformDirection(Vector3.UnitZ);
        Vector3 onPlane = rect.Position;
        float facing = Vector3.Dot(normal, ray.Direction);
        if (MathF.Abs(facing) < 1e-8f)
        {
            return false;
        }

        float distance = Vector3.Dot(onPlane - ray.Origin, normal) / facing;
        if (!(distance >= 0f) || !float.IsFinite(distance))
        {
            return false;
        }

        world = ray.GetPoint(distance);
        return true;
    }

    /// <summary>The screen point in the rect's local space (the space of its <see cref="RectTransform.Rect"/>).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 local)
    {
        local = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out Vector3 world))
        {
            return false;
        }

        Vector3 p = rect.InverseTransformPoint(world);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Screen pixels of a world point: through the camera, or the point's x and y for an overlay.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera is null)
        {
            return new Vector2(world.X, world.Y);
        }

        Vector3 screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Whether the screen point falls inside the rect (edges included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out Vector2 local))
        {
            return false;
        }

        Content.RectF r = rect.Rect;
        return local.X >= r.X && local.X <= r.XMax && local.Y >= r.Y && local.Y <= r.YMax;
    }

    /// <summary>The box around <paramref name="child"/>'s rect and every rect below it, in <paramref name="root"/>'s local space.</summary>
    public static Bounds CalculateRelativeBounds(Transform root, Transform child)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(child);
        Matrix4x4 toRoot = root.WorldToLocalMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Span<Vector3> corners = stackalloc Vector3[4];
        bool any = false;
        Grow(child, toRoot, corners, ref min, ref max, ref any);
        return any ? Bounds.FromMinMax(min, max) : new Bounds(Vector3.Zero, Vector3.Zero);
    }

    /// <summary>Whether every corner of <paramref name="child"/> lies inside <paramref name="viewport"/>'s rect (a row fully in view).</summary>
    public static bool IsFullyVisibleIn(RectTransform viewport, RectTransform child)
    {
        ArgumentNullException.ThrowIfNull(viewport);
        ArgumentNullException.ThrowIfNull(child);
        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        Content.RectF r = viewport.Rect;
        const float slack = 1e-3f;
        foreach (Vector3 corner in corners)
        {
            Vector3 p = viewport.InverseTransformPoint(corner);
            if (p.X < r.X - slack || p.X > r.XMax + slack || p.Y < r.Y - slack || p.Y > r.YMax + slack)
            {
                return false;
            }
        }

        return true;
    }

    private static Ray RayFor(Vector2 screenPoint, Camera? camera, RectTransform rect)
    {
        if (camera is not null && !InScreenPixels(rect))
        {
            return camera.ScreenPointToRay(screenPoint);
        }

        // An overlay looks straight into the screen; start well in front of the rect.
        float z = rect.Position.Z;
        return new Ray(new Vector3(screenPoint.X, screenPoint.Y, z - 1e4f), Vector3.UnitZ);
    }

    // The event camera of a screen-space-camera canvas comes with every press on it, but the canvas
    // is not placed in front of that camera: projecting through it would miss the canvas entirely.
    private static bool InScreenPixels(RectTransform rect) =>
        Canvas.NearestAbove(rect.GameObject) is { } canvas && canvas.RootCanvas.RenderMode != RenderMode.WorldSpace;

    private static void Grow(Transform t, Matrix4x4 toRoot, Span<Vector3> corners, ref Vector3 min, ref Vector3 max, ref bool any)
    {
        if (t is RectTransform rect)
        {
            rect.GetWorldCorners(corners);
            foreach (Vector3 corner in corners)
            {
                Vector3 p = Vector3.Transform(corner, toRoot);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            any = true;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform child = t.GetChild(i);
            if (child.GameObject.ActiveInHierarchy)
            {
                Grow(child, toRoot, corners, ref min, ref max, ref any);
            }
        }
    }
}
