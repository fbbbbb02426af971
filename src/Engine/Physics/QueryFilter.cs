namespace Engine.Physics;

/// <summary>Which colliders a query or a body sweep may hit.</summary>
internal readonly struct QueryFilter
{
    public readonly int Mask;
    public readonly bool Triggers;

    /// <summary>Colliders of this body are skipped (a body never blocks itself).</summary>
    public readonly Rigidbody? ExcludeBody;

    /// <summary>When 0..31, only layers that collide with it per the matrix (movers and bodies); -1 for queries.</summary>
    public readonly int MatrixLayer;

    /// <summary>Skip colliders of dynamic bodies (dynamic bodies do not collide with each other).</summary>
    public readonly bool StaticOrKinematicOnly;

    public QueryFilter(int mask, bool triggers)
        : this(mask, triggers, null, -1, false)
    {
    }

    public QueryFilter(int mask, bool triggers, Rigidbody? excludeBody, int matrixLayer, bool staticOrKinematicOnly)
    {
        Mask = mask;
        Triggers = triggers;
        ExcludeBody = excludeBody;
        MatrixLayer = matrixLayer;
        StaticOrKinematicOnly = staticOrKinematicOnly;
    }

    /// <summary>What blocks a collider of <paramref name="body"/> on <paramref name="layer"/>.</summary>
    public static QueryFilter Blocking(Rigidbody body, int layer, bool staticOrKinematicOnly) =>
        new(~0, false, body, layer, staticOrKinematicOnly);
}
