using System.Numerics;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// A component that places its children. A rebuild calls <see cref="CalculateLayoutInputHorizontal"/>
/// on children before parents, then <see cref="SetLayoutHorizontal"/> on parents before children,
/// then the same two vertically; a custom group overrides the four. The base pass gathers the
/// children it lays out (<see cref="RectChildren"/>: active, not ignoring layout) and reports the
/// sizes set through <see cref="SetLayoutInputForAxis"/> as this object's layout sizes. Children are
/// placed from the rect's top-left corner; a property set, a child added, removed, switched on or
/// off or resized, and a resize of the group mark the layout for the next rebuild.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutGroup
{
    private readonly List<RectTransform> rectChildren = new();
    private Vector2 totalMin;
    private Vector2 totalPreferred;
    private Vector2 totalFlexible;
    private RectOffset padding;
    private TextAlignment childAlignment = TextAlignment.UpperLeft;
    private int childrenSignature;
    private bool warned;

    /// <summary>Insets of the area children are placed in (negative or non-finite values become 0).</summary>
    public RectOffset Padding
    {
        get => padding;
        set
        {
            if (!RectOffset.IsClean(value.Left, value.Right, value.Top, value.Bottom))
            {
                WarnOnce($"padding {value} was clamped to zero or more.");
            }

            Set(ref padding, new RectOffset(value.Left, value.Right, value.Top, value.Bottom));
        }
    }

    /// <summary>Where children that do not fill the area stand in it.</summary>
    public TextAlignment ChildAlignment
    {
        get => childAlignment;
        set => Set(ref childAlignment, value);
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    public virtual float MinWidth => totalMin.X;

    public virtual float PreferredWidth => totalPreferred.X;

    public virtual float FlexibleWidth => totalFlexible.X;

    public virtual float MinHeight => totalMin.Y;

    public virtual float PreferredHeight => totalPreferred.Y;

    public virtual float FlexibleHeight => totalFlexible.Y;

    public virtual int LayoutPriority => 0;

    internal override bool RequiresRectTransform => true;

    /// <summary>The children this group places, in sibling order, as gathered by the last horizontal input pass.</summary>
    protected List<RectTransform> RectChildren => rectChildren;

    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        List<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child && IsLaidOut(child))
            {
                rectChildren.Add(child);
            }
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    /// <summary>Whether the children changed (set, activity or size) since the last rebuild; remembers the new state.</summary>
    internal bool ChildrenChangedSinceRebuild()
    {
        int now = ChildrenSignature();
        bool changed = now != childrenSignature;
        childrenSignature = now;
        return changed;
    }

    internal void RememberChildren() => childrenSignature = ChildrenSignature();

    protected override void OnEnable()
    {
        UISystem.Of(EngineContext.Require()).Layout.Watch(this);
        RememberChildren();
        SetDirty();
    }

    protected override void OnDisable()
    {
        UISystem.Of(EngineContext.Require()).Layout.Unwatch(this);
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected override void OnTransformChildrenChanged() => SetDirty();

    protected override void OnRectTransformDimensionsChange()
    {
        // A rebuild resizes groups inside the subtree it is placing anyway.
        if (!UISystem.Of(EngineContext.Require()).Layout.IsRebuilding)
        {
            SetDirty();
        }
    }

    /// <summary>Stores what this group reports as its layout sizes on one axis.</summary>
    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, Axis axis)
    {
        min = Finite(min);
        preferred = MathF.Max(min, Finite(preferred));
        flexible = Finite(flexible);
        if (axis == Axis.Horizontal)
        {
            totalMin.X = min;
            totalPreferred.X = preferred;
            totalFlexible.X = flexible;
        }
        else
        {
            totalMin.Y = min;
            totalPreferred.Y = preferred;
            totalFlexible.Y = flexible;
        }
    }

    protected float GetTotalMinSize(Axis axis) => axis == Axis.Horizontal ? totalMin.X : totalMin.Y;

    protected float GetTotalPreferredSize(Axis axis) => axis == Axis.Horizontal ? totalPreferred.X : totalPreferred.Y;

    protected float GetTotalFlexibleSize(Axis axis) => axis == Axis.Horizontal ? totalFlexible.X : totalFlexible.Y;

    /// <summary>0 (left or top), 0.5 or 1 (right or bottom): <see cref="ChildAlignment"/> on one axis.</summary>
    protected float GetAlignmentOnAxis(Axis axis)
    {
        int index = (int)childAlignment;
        return axis == Axis.Horizontal ? index % 3 * 0.5f : index / 3 * 0.5f;
    }

    /// <summary>Where a block <paramref name="requiredSpaceWithoutPadding"/> long starts, from the left or top edge, when aligned in the padded area.</summary>
    protected float GetStartOffset(Axis axis, float requiredSpaceWithoutPadding)
    {
        float inner = axis == Axis.Horizontal ? padding.Horizontal : padding.Vertical;
        float available = axis == Axis.Horizontal ? RectTransform.Size.X : RectTransform.Size.Y;
        float surplus = available - (requiredSpaceWithoutPadding + inner);
        float start = axis == Axis.Horizontal ? padding.Left : padding.Top;
        return start + (surplus * GetAlignmentOnAxis(axis));
    }

    /// <summary>Places a child <paramref name="position"/> in from the left or top edge, <paramref name="size"/> long (scaled by <paramref name="scale"/> on screen).</summary>
    protected static void SetChildAlongAxis(RectTransform child, Axis axis, float position, float size, float scale = 1f)
    {
        if (child is null || !float.IsFinite(position) || !float.IsFinite(size))
        {
            return;
        }

        size = MathF.Max(size, 0f);
        scale = float.IsFinite(scale) ? scale : 1f;
        bool horizontal = axis == Axis.Horizontal;
        float pivot = horizontal ? child.Pivot.X : child.Pivot.Y;

        // The edge placing puts the unscaled rect at the inset; scaling happens about the pivot.
        float share = horizontal ? pivot : 1f - pivot;
        float inset = position + (size * share * (scale - 1f));
        child.SetInsetAndSizeFromParentEdge(horizontal ? RectEdge.Left : RectEdge.Top, inset, size);
    }

    /// <summary>Places a child along one axis keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, Axis axis, float position) =>
        SetChildAlongAxis(child, axis, position, axis == Axis.Horizontal ? child.Size.X : child.Size.Y, ScaleOf(child, axis));

    protected static float ScaleOf(RectTransform child, Axis axis) => axis == Axis.Horizontal ? child.LocalScale.X : child.LocalScale.Y;

    /// <summary>Stores a property and marks the layout when it changed.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SetDirty();
    }

    /// <summary>Marks this group's layout for the next rebuild.</summary>
    protected void SetDirty()
    {
        if (IsActiveAndEnabled)
        {
            LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
        }
    }

    /// <summary>Drops a value that is not a number or is below zero, with one line per group.</summary>
    protected float CleanNonNegative(float value, float current, string what)
    {
        if (float.IsFinite(value) && value >= 0f)
        {
            return value;
        }

        WarnOnce($"{what} {value} was ignored: not a finite number of zero or more.");
        return float.IsFinite(value) ? 0f : current;
    }

    protected void WarnOnce(string message)
    {
        if (!warned)
        {
            warned = true;
            Log.Warning($"{GetType().Name} '{Name}': {message}", this);
        }
    }

    private static bool IsLaidOut(RectTransform child) =>
        !child.IsDestroyPending && child.GameObject.ActiveInHierarchy && !LayoutUtility.IsIgnored(child);

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;

    private int ChildrenSignature()
    {
        var hash = new HashCode();
        hash.Add(RectTransform.Size);
        List<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            hash.Add(child.InstanceId);
            hash.Add(child.GameObject.ActiveInHierarchy);
            if (child is RectTransform rect)
            {
                hash.Add(rect.Size);
                hash.Add(rect.LocalScale);
            }
        }

        return hash.ToHashCode();
    }
}
