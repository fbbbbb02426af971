namespace Engine.Physics;

/// <summary>
/// All-hits order: nearest first, ties by the collider's instance id. Sorting goes through cached
/// delegates: an interface comparer would be wrapped in a new delegate at every sort.
/// </summary>
internal static class HitOrder
{
    public static readonly Comparison<CastHit> Hits = CompareHits;

    public static readonly Comparison<Collider> Colliders = CompareColliders;

    /// <summary>True when <paramref name="a"/> comes before <paramref name="b"/>.</summary>
    public static bool Before(float distanceA, Collider a, float distanceB, Collider b) =>
        distanceA < distanceB || (distanceA == distanceB && a.InstanceId < b.InstanceId);

    private static int CompareHits(CastHit a, CastHit b)
    {
        int byDistance = a.Distance.CompareTo(b.Distance);
        return byDistance != 0 ? byDistance : a.Collider.InstanceId.CompareTo(b.Collider.InstanceId);
    }

    private static int CompareColliders(Collider a, Collider b) => a.InstanceId.CompareTo(b.InstanceId);
}
