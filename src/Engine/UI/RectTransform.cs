using System.Numerics;
using Engine.Content;

namespace Engine.UI;

/// <summary>
/// A transform with a rectangle placed in its parent's rect. With the parent rect P (min corner
/// Pmin, size Ps): size = (AnchorMax − AnchorMin) × Ps + SizeDelta; the pivot sits at
/// Pmin + lerp(AnchorMin, AnchorMax, Pivot) × Ps + AnchoredPosition in the parent's space;
/// <see cref="Rect"/> = (−Pivot × size, size). Without a rect parent, P is empty at the origin.
/// The anchored position is what the rect keeps: when the parent's rect changes the local position
/// follows, and setting the local position's x and y sets the anchored position.
/// </summary>
public sealed class RectTransform : Transform
{
    [ThreadStatic]
    private static Stack<List<RectTransform>>? notifyLists;

    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    // What the rect was when its children were last placed in it.
    private Vector2 size = new(100f, 100f);
    private Vector2 placedPivot = new(0.5f, 0.5f);
    private bool warned;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            if (Accept(value, nameof(AnchorMin)) && value != anchorMin)
            {
                anchorMin = value;
                Place();
            }
        }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            if (Accept(value, nameof(AnchorMax)) && value != anchorMax)
            {
                anchorMax = value;
                Place();
            }
        }
    }

    /// <summary>The rect's own reference point, 0..1 of its size: (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            if (Accept(value, nameof(Pivot)) && value != pivot)
            {
                pivot = value;
                Place();
            }
        }
    }

    /// <summary>The pivot's offset from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set
        {
            if (Accept(value, nameof(AnchoredPosition)) && value != anchoredPosition)
            {
                anchoredPosition = value;
                Place();
            }
        }
    }

    /// <summary>The size beyond what the anchors span of the parent.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            if (Accept(value, nameof(SizeDelta)) && value != sizeDelta)
            {
                sizeDelta = value;
                Place();
            }
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - (sizeDelta * pivot);
        set
        {
            if (!Accept(value, nameof(OffsetMin)))
            {
                return;
            }

            Vector2 delta = value - OffsetMin;
            sizeDelta -= delta;
            anchoredPosition += delta * (Vector2.One - pivot);
            Place();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            if (!Accept(value, nameof(OffsetMax)))
            {
                return;
            }

            Vector2 delta = value - OffsetMax;
            sizeDelta += delta;
            anchoredPosition += delta * pivot;
            Place();
        }
    }

    /// <summary>The rectangle in local space: (−Pivot × size, size). Sizes never go below zero.</summary>
    public RectF Rect => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>The rect's size (never negative).</summary>
    public Vector2 Size => size;

    /// <summary>Corners in local space, z 0: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            WarnOnce($"GetLocalCorners needs room for 4 corners, not {corners.Length}.");
            return;
        }

        RectF r = Rect;
        corners[0] = new Vector3(r.X, r.Y, 0f);
        corners[1] = new Vector3(r.X, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.Y, 0f);
    }

    /// <summary>Corners in world space (screen pixels on a screen-space canvas), in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            WarnOnce($"GetWorldCorners needs room for 4 corners, not {corners.Length}.");
            return;
        }

        GetLocalCorners(corners);
        Matrix4x4 m = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    /// <summary>Makes the rect <paramref name="value"/> long on one axis, keeping its anchors (the size delta takes the difference).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float value)
    {
        if (!float.IsFinite(value))
        {
            WarnOnce($"A size of {value} was ignored.");
            return;
        }

        value = Math.Max(value, 0f);
        int i = (int)axis;
        Vector2 span = (anchorMax - anchorMin) * ParentSize();
        Vector2 delta = sizeDelta;
        if (i == 0)
        {
            delta.X = value - span.X;
        }
        else
        {
            delta.Y = value - span.Y;
        }

        SizeDelta = delta;
    }

    /// <summary>Anchors the rect to one edge of its parent, <paramref name="inset"/> in from it, <paramref name="value"/> long across that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float value)
    {
        if (!float.IsFinite(inset) || !float.IsFinite(value))
        {
            WarnOnce($"An inset of {inset} and size of {value} were ignored.");
            return;
        }

        value = Math.Max(value, 0f);
        bool horizontal = edge is RectEdge.Left or RectEdge.Right;
        bool far = edge is RectEdge.Right or RectEdge.Top;
        float anchor = far ? 1f : 0f;
        float p = horizontal ? pivot.X : pivot.Y;
        float position = far ? -inset - (value * (1f - p)) : inset + (value * p);
        if (horizontal)
        {
            anchorMin.X = anchor;
            anchorMax.X = anchor;
            sizeDelta.X = value;
            anchoredPosition.X = position;
        }
        else
        {
            anchorMin.Y = anchor;
            anchorMax.Y = anchor;
            sizeDelta.Y = value;
            anchoredPosition.Y = position;
        }

        Place();
    }

    internal override bool RequiresRectTransform => false;

    internal override void ParentAssigned(bool worldPositionStays)
    {
        if (worldPositionStays)
        {
            // The world place was kept, so the anchored position is read back from it.
            anchoredPosition = ReadAnchoredPosition();
        }

        Place();
    }

    /// <summary>Sets a screen-space root canvas's rect: the screen in canvas units, scaled to pixels, its centre on the screen's.</summary>
    internal void DriveAsScreen(Vector2 unitSize, float scale, Vector2 pixelCentre)
    {
        if (anchorMin != Vector2.Zero || anchorMax != Vector2.Zero || pivot != new Vector2(0.5f, 0.5f) || anchoredPosition != pixelCentre || sizeDelta != unitSize)
        {
            anchorMin = Vector2.Zero;
            anchorMax = Vector2.Zero;
            pivot = new Vector2(0.5f, 0.5f);
            anchoredPosition = pixelCentre;
            sizeDelta = unitSize;
            Place();
        }

        var scale3 = new Vector3(scale, scale, 1f);
        if (LocalScale != scale3)
        {
            LocalScale = scale3;
        }

        if (LocalRotation != Quaternion.Identity)
        {
            LocalRotation = Quaternion.Identity;
        }

        if (LocalPosition.Z != 0f)
        {
            WriteLocalPosition(new Vector3(pixelCentre, 0f));
        }
    }

    private protected override void LocalPositionWritten()
    {
        Vector2 read = ReadAnchoredPosition();
        if (float.IsFinite(read.X) && float.IsFinite(read.Y))
        {
            anchoredPosition = read;
        }
    }

    private static List<RectTransform> RentList()
    {
        notifyLists ??= new Stack<List<RectTransform>>();
        return notifyLists.Count > 0 ? notifyLists.Pop() : new List<RectTransform>();
    }

    private static void ReturnList(List<RectTransform> list)
    {
        list.Clear();
        notifyLists!.Push(list);
    }

    private Vector2 ReadAnchoredPosition()
    {
        (Vector2 parentMin, Vector2 parentSize) = ParentRect();
        Vector3 local = LocalPosition;
        return new Vector2(local.X, local.Y) - (parentMin + (Lerp(anchorMin, anchorMax, pivot) * parentSize));
    }

    private static Vector2 Lerp(Vector2 a, Vector2 b, Vector2 t) => a + ((b - a) * t);

    private Vector2 ParentSize() => ParentRect().Size;

    private (Vector2 Min, Vector2 Size) ParentRect()
    {
        if (Parent is RectTransform parent)
        {
            return (-parent.pivot * parent.size, parent.size);
        }

        return (Vector2.Zero, Vector2.Zero);
    }

    // Places this rect in its parent and, when its size or pivot moved, its children in it; the
    // dimension callbacks run after everything is placed, so a callback sees a settled tree.
    private void Place()
    {
        List<RectTransform> changed = RentList();
        try
        {
            Place(changed, parentResized: false);
            for (int i = 0; i < changed.Count; i++)
            {
                changed[i].NotifyDimensionsChanged();
            }
        }
        finally
        {
            ReturnList(changed);
        }
    }

    private void Place(List<RectTransform> changed, bool parentResized)
    {
        (Vector2 parentMin, Vector2 parentSize) = ParentRect();
        Vector2 newSize = ((anchorMax - anchorMin) * parentSize) + sizeDelta;
        newSize = new Vector2(float.IsFinite(newSize.X) ? Math.Max(newSize.X, 0f) : 0f, float.IsFinite(newSize.Y) ? Math.Max(newSize.Y, 0f) : 0f);
        Vector2 place = parentMin + (Lerp(anchorMin, anchorMax, pivot) * parentSize) + anchoredPosition;
        if (float.IsFinite(place.X) && float.IsFinite(place.Y))
        {
            WriteLocalPosition(new Vector3(place, LocalPosition.Z));
        }

        bool resized = newSize != size;
        bool pivotMoved = pivot != placedPivot;
        size = newSize;
        placedPivot = pivot;
        if (resized || pivotMoved)
        {
            UISystem.RectReshaped(this);
        }

        if (resized || parentResized)
        {
            changed.Add(this);
        }

        if (!resized && !pivotMoved)
        {
            return;
        }

        List<Transform> children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child && !child.IsDestroyed)
            {
                child.Place(changed, resized);
            }
        }
    }

    private void NotifyDimensionsChanged()
    {
        if (IsDestroyPending)
        {
            return;
        }

        GameObject go = GameObject;
        if (!go.Scene.CanBeActive)
        {
            return;
        }

        UIMessages.Send(go, CallbackMask.RectTransformDimensionsChange);
    }

    private bool Accept(Vector2 value, string what)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y))
        {
            return true;
        }

        WarnOnce($"{what} {value} was ignored: not a finite number.");
        return false;
    }

    // One line per rect, however often the same bad value comes.
    private void WarnOnce(string message)
    {
        if (!warned)
        {
            warned = true;
            Log.Warning($"RectTransform '{Name}': {message}", this);
        }
    }
}
