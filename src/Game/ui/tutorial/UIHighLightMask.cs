using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Engine.UI;

namespace Drevik.UI.Tutorial;

/// <summary>
/// The dark mask of a hard pointer: it covers its whole rectangle but for a clear hole over the target, and catches
/// every touch outside that hole, so only the target can be pressed. Without a target it darkens and catches all.
/// The hole is taken when the target is set and does not follow it.
/// </summary>
public sealed class UIHighLightMask : Graphic, ICanvasRaycastFilter
{
    private RectTransform? target;
    private Vector3 targetMin;
    private Vector3 targetMax;
    private bool canRefresh = true;
    private RectTransform? cacheTrans;

    /// <summary>The hole's lower-left corner in the mask's own space; (0, 0, 0) without a hole.</summary>
    public Vector3 HoleMin => targetMin;

    /// <summary>The hole's upper-right corner in the mask's own space.</summary>
    public Vector3 HoleMax => targetMax;

    public RectTransform? MaskTarget => target;

    /// <summary>Takes <paramref name="newTarget"/>'s rectangle as the hole, or none.</summary>
    public void SetTarget(RectTransform? newTarget)
    {
        target = newTarget;
        canRefresh = true;
        Refresh();
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera) =>
        !target.IsAlive() || !RectUtility.RectangleContainsScreenPoint(target, screenPoint, camera);

    protected override void Awake()
    {
        base.Awake();
        cacheTrans = RectTransform;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        RectF r = RectTransform.Rect;
        Color32 color = Color;
        Vector4 uv = Vector4.Zero;
        if (targetMin == Vector3.Zero && targetMax == Vector3.Zero)
        {
            vh.AddVert(new Vector3(r.X, r.Y, 0f), color, uv);
            vh.AddVert(new Vector3(r.X, r.YMax, 0f), color, uv);
            vh.AddVert(new Vector3(r.XMax, r.YMax, 0f), color, uv);
            vh.AddVert(new Vector3(r.XMax, r.Y, 0f), color, uv);
            vh.AddTriangle(0, 1, 2);
            vh.AddTriangle(2, 3, 0);
            return;
        }

        // The outer corners clockwise from the top left, then the hole's: eight triangles frame the hole.
        vh.AddVert(new Vector3(r.X, r.YMax, 0f), color, uv);
        vh.AddVert(new Vector3(r.XMax, r.YMax, 0f), color, uv);
        vh.AddVert(new Vector3(r.XMax, r.Y, 0f), color, uv);
        vh.AddVert(new Vector3(r.X, r.Y, 0f), color, uv);
        vh.AddVert(new Vector3(targetMin.X, targetMax.Y, 0f), color, uv);
        vh.AddVert(new Vector3(targetMax.X, targetMax.Y, 0f), color, uv);
        vh.AddVert(new Vector3(targetMax.X, targetMin.Y, 0f), color, uv);
        vh.AddVert(new Vector3(targetMin.X, targetMin.Y, 0f), color, uv);
        vh.AddTriangle(4, 0, 1);
        vh.AddTriangle(4, 1, 5);
        vh.AddTriangle(5, 1, 2);
        vh.AddTriangle(5, 2, 6);
        vh.AddTriangle(6, 2, 3);
        vh.AddTriangle(6, 3, 7);
        vh.AddTriangle(7, 3, 0);
        vh.AddTriangle(7, 0, 4);
    }

    private void Refresh()
    {
        if (!canRefresh)
        {
            return;
        }

        canRefresh = false;
        if (!target.IsAlive())
        {
            targetMin = Vector3.Zero;
            targetMax = Vector3.Zero;
            SetAllDirty();
            return;
        }

        RectTransform own = cacheTrans ?? RectTransform;
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (Vector3 corner in corners)
        {
            Vector3 local = own.InverseTransformPoint(corner);
            min = Vector3.Min(min, local);
            max = Vector3.Max(max, local);
        }

        if (min == targetMin && max == targetMax)
        {
            return;
        }

        targetMin = min;
        targetMax = max;
        SetAllDirty();
    }
}
