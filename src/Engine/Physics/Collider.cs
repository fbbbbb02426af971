using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Base of the box, sphere and capsule colliders. A collider takes part in queries and contacts while
/// it is enabled on an active object and its world scale is not zero; its world shape follows the
/// transform. Switching a collider off ends its contacts silently.
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 center;
    private bool isTrigger;

    // Engine-owned state, reset on a copy. The world reads and writes these directly.
    internal PhysicsWorld? World;
    internal int Slot = -1;
    internal Transform? CachedTransform;
    internal Matrix4x4 Pose;
    internal bool ShapeDirty = true;
    internal bool ShapeValid;
    internal WorldShape Shape;
    internal bool Moving;
    internal bool Pending;
    internal int QueryStamp;
    internal int EnableGeneration;
    internal Rigidbody? CachedBody;
    internal int BodyEpoch = -1;
    internal bool BodyUnsure;

    // Grid placement.
    internal bool Indexed;
    internal bool InLargeList;
    internal int GridLayer;
    internal int GridX0;
    internal int GridZ0;
    internal int GridX1;
    internal int GridZ1;
    internal Vector3 FatMin;
    internal Vector3 FatMax;

    /// <summary>A trigger reports overlaps instead of blocking.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>The body this collider belongs to: the nearest on its object or an ancestor.</summary>
    public Rigidbody? Body => World is not null ? World.BodyOf(this) : FindBody();

    /// <summary>World bounds of the shape as the transform stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            if (!TryBuildCurrentShape(out WorldShape shape))
            {
                return new Bounds(IsDestroyed ? Vector3.Zero : Transform.Position, Vector3.Zero);
            }

            return Bounds.FromMinMax(shape.Min, shape.Max);
        }
    }

    /// <summary>The collider's layer, which is its object's.</summary>
    internal int Layer => GameObject.Layer;

    /// <summary>The point of the collider nearest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        if (!TryBuildCurrentShape(out WorldShape shape))
        {
            return position;
        }

        return shape.ClosestPoint(position);
    }

    /// <summary>Builds the world shape; false when the transform makes it degenerate (zero or non-finite scale).</summary>
    internal bool TryBuildShape(Transform t, Matrix4x4 localToWorld, out WorldShape shape)
    {
        Vector3 scale = t.LossyScale;
        if (scale.X == 0 || scale.Y == 0 || scale.Z == 0)
        {
            shape = default;
            return false;
        }

        shape = BuildShape(Vector3.Transform(center, localToWorld), t.Rotation, Vector3.Abs(scale));
        return shape.IsFinite;
    }

    internal bool TryBuildCurrentShape(out WorldShape shape)
    {
        if (IsDestroyed)
        {
            shape = default;
            return false;
        }

        Transform t = Transform;
        return TryBuildShape(t, t.LocalToWorldMatrix, out shape);
    }

    internal Rigidbody? FindBody()
    {
        if (IsDestroyed)
        {
            return null;
        }

        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            Rigidbody? body = t.GameObject.GetComponent<Rigidbody>();
            if (body is not null)
            {
                return body;
            }
        }

        return null;
    }

    /// <summary>Local centre of the shape.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (Accept(value, nameof(Center)) && value != center)
            {
                center = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The world shape from its world centre, rotation and absolute world scale.</summary>
    private protected abstract WorldShape BuildShape(Vector3 center, Quaternion rotation, Vector3 scale);

    /// <summary>A size, centre or orientation setting changed: the index picks it up before the next query.</summary>
    private protected void ShapeChanged()
    {
        ShapeDirty = true;
        World?.NotifyChanged(this);
    }

    private protected bool Accept(float value, string what)
    {
        if (float.IsFinite(value))
        {
            return true;
        }

        Log.Error($"{GetType().Name}.{what}: {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not a finite number; the value is kept.", this);
        return false;
    }

    private protected bool Accept(Vector3 value, string what) => Accept(value.X, what) && Accept(value.Y, what) && Accept(value.Z, what);

    protected sealed override void OnEnable()
    {
        EnableGeneration++;
        ShapeDirty = true;
        World?.NotifyChanged(this);
    }

    protected sealed override void OnDisable() => World?.NotifyDisabled(this);

    /// <summary>The object's layer changed: the index re-lists this collider under it.</summary>
    internal void LayerChanged() => World?.NotifyLayerChanged(this);

    protected sealed override void OnTransformParentChanged()
    {
        ShapeDirty = true;
        World?.NotifyHierarchyChanged(this);
    }

    internal override void EngineAwake()
    {
        base.EngineAwake();
        CachedTransform = Transform;
        PhysicsWorld.Of(EngineContext.Require()).Register(this);
    }

    internal override void EngineDestroy()
    {
        base.EngineDestroy();
        World?.Unregister(this);
    }

    internal override void ResetEngineStateAfterClone()
    {
        base.ResetEngineStateAfterClone();
        World = null;
        Slot = -1;
        CachedTransform = null;
        Pose = default;
        ShapeDirty = true;
        ShapeValid = false;
        Shape = default;
        Moving = false;
        Pending = false;
        QueryStamp = 0;
        EnableGeneration = 0;
        CachedBody = null;
        BodyEpoch = -1;
        BodyUnsure = false;
        Indexed = false;
        InLargeList = false;
        GridLayer = 0;
    }
}
