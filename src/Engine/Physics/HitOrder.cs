namespace Engine.Physics;

/// <summary>All-hits order: nearest first, ties by the collider's instance id.</summary>
internal readonly struct HitOrder : IComparer<CastHit>, IComparer<Collider>
{
    public int Compare(CastHit a, CastHit b)
    {
        int byDistance = a.Distance.CompareTo(b.Distance);
        return byDistance != 0 ? byDistance : a.Collider.InstanceId.CompareTo(b.Collider.InstanceId);
    }

    public int Compare(Collider? a, Collider? b) => a!.InstanceId.CompareTo(b!.InstanceId);

    /// <summary>True when <paramref name="a"/> comes before <paramref name="b"/>.</summary>
    public static bool Before(float distanceA, Collider a, float distanceB, Collider b) =>
        distanceA < distanceB || (distanceA == distanceB && a.InstanceId < b.InstanceId);
}
