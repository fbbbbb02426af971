/*
 * Answers ray, sweep, distance, overlap and penetration queries for a pair of shapes. Each query
 * turns its shapes into ConvexCore values (a point, segment or box plus a radius) relative to the
 * target's centre, picks a method by core kind, and adds the centre back to any point it returns.
 * Sweeps with a point core go through PointSweep and the others through Gjk.Cast. Gap, Overlaps
 * and Penetration share CoreDistance, which uses Gjk only when a box meets a box or a segment. No
 * state is kept between calls.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Exact tests between one query and one collider shape. Everything is computed in doubles relative
/// to the target's centre. Rays and sphere-like casts are closed-form; box and capsule casts against
/// boxes and capsules use conservative advancement over GJK.
/// </summary>
internal static class Narrowphase
{
    /// <summary>Ray from <paramref name="origin"/> along the unit <paramref name="dir"/>.</summary>
    public static RayOutcome Ray(in WorldShape target, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 point, out Vector3 normal)
    {
        Vector3d anchor = target.Center;
        Vector3d o = (Vector3d)origin - anchor;
        Vector3d d = dir;
        ConvexCore core = ConvexCore.From(target, anchor);
        double t;
        Vector3d n;
        RayOutcome outcome;
        switch (core.Kind)
        {
            case ConvexCore.CoreKind.Point:
                outcome = Geometry.RaySphere(o, d, core.P0, core.Radius, out t);
                n = outcome == RayOutcome.Hit ? (o + (d * t) - core.P0).Normalized() : default;
                break;
            case ConvexCore.CoreKind.Segment:
                outcome = Geometry.RayCapsule(o, d, core.P0, core.P1, core.Radius, out t);
                if (outcome == RayOutcome.Hit)
                {
                    Vector3d q = o + (d * t);
                    n = (q - Geometry.ClosestOnSegment(q, core.P0, core.P1)).Normalized();
                }
                else
                {
                    n = default;
                }

                break;
            default:
                outcome = Geometry.RayBox(o, d, core, out t, out n);
                break;
        }

        // Only the outcome and the point are reset for a hit beyond the range; distance and normal
        // are still written, so they have meaning only when the outcome is Hit.
        if (outcome == RayOutcome.Hit && t > maxDistance)
        {
            outcome = RayOutcome.Miss;
        }

        distance = (float)t;
        point = outcome == RayOutcome.Hit ? (o + (d * t) + anchor).ToVector3() : default;
        normal = n.ToVector3();
        return outcome;
    }

    /// <summary>Sweeps <paramref name="caster"/> along the unit <paramref name="dir"/>; a length of 0 only tests overlap.</summary>
    public static SweepOutcome Sweep(in WorldShape caster, in WorldShape target, Vector3 dir, float maxDistance, out float distance, out Vector3 point, out Vector3 normal)
    {
        Vector3d anchor = target.Center;
        ConvexCore a = ConvexCore.From(caster, anchor);
        ConvexCore b = ConvexCore.From(target, anchor);
        Vector3d d = dir;
        distance = 0;
        point = default;
        normal = default;
        SweepOutcome outcome;
        double t;
        Vector3d n;
        Vector3d p;
        // The caster is checked first, so sphere against sphere takes this branch.
        if (a.Kind == ConvexCore.CoreKind.Point)
        {
            // A sphere: a ray from its centre against the target grown by its radius.
            outcome = PointSweep(a.P0, d, a.Radius, b, maxDistance, out t, out n, out p);
        }
        else if (b.Kind == ConvexCore.CoreKind.Point)
        {
            // Against a sphere: the sphere's centre swept backwards against the caster grown by its radius.
            outcome = PointSweep(b.P0, -d, b.Radius, a, maxDistance, out t, out Vector3d fromCaster, out _);
            // Only relative motion counts, so t is the same for the reversed sweep, but the normal
            // points away from the caster and has to be flipped. A box moving along +x into a
            // sphere gets (1,0,0) back, so n is (-1,0,0) and the contact is on the sphere's -x
            // side.
            n = -fromCaster;
            p = b.P0 + (n * b.Radius);
        }
        else
        {
            outcome = Gjk.Cast(a, b, d, maxDistance, out t, out n, out p);
        }

        if (outcome == SweepOutcome.Hit)
        {
            // A miss returns here with distance, point and normal still at their defaults.
            if (t > maxDistance)
            {
                return SweepOutcome.Miss;
            }

            distance = (float)Math.Max(0, t);
            point = (p + anchor).ToVector3();
            normal = n.ToVector3();
        }

        return outcome;
    }

    /// <summary>
    /// Distance between the shapes, 0 or less when they touch or overlap (overlapping boxes read 0, round
    /// shapes minus the overlap of their radii), with the closest point on <paramref name="b"/> and the normal from b towards a.
    /// </summary>
    public static double Gap(in WorldShape a, in WorldShape b, out Vector3 pointOnB, out Vector3 normal)
    {
        Vector3d anchor = b.Center;
        ConvexCore ca = ConvexCore.From(a, anchor);
        ConvexCore cb = ConvexCore.From(b, anchor);
        double gap = CoreGap(ca, cb, out Vector3d onA, out Vector3d onB);
        Vector3d n = onA - onB;
        double length = n.Length();
        // Closest points that coincide give no direction, so the line between the centres is used,
        // and a fixed up axis if that is zero too. For intersecting cores Gjk already returns the
        // centres as onA and onB.
        n = length > 1e-12 ? n / length : (ca.Center - cb.Center).Normalized();
        if (n.LengthSquared() == 0)
        {
            n = new Vector3d(0, 1, 0);
        }

        pointOnB = (onB + (n * cb.Radius) + anchor).ToVector3();
        normal = n.ToVector3();
        return gap;
    }

    /// <summary>
    /// Exact contact counts as overlap here, while Penetration returns false for it when the shapes
    /// have a radius.
    /// </summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        Vector3d anchor = b.Center;
        return CoreGap(ConvexCore.From(a, anchor), ConvexCore.From(b, anchor), out _, out _) <= 0;
    }

    /// <summary>
    /// How far and along which unit direction <paramref name="a"/> must move to stop overlapping <paramref name="b"/>.
    /// Shallow overlaps use the closest points; intersecting cores try the separating axes of boxes and segments.
    /// </summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector3 direction, out float depth)
    {
        Vector3d anchor = b.Center;
        ConvexCore ca = ConvexCore.From(a, anchor);
        ConvexCore cb = ConvexCore.From(b, anchor);
        double margin = ca.Radius + cb.Radius;
        double dist = CoreDistance(ca, cb, out Vector3d onA, out Vector3d onB);
        direction = default;
        depth = 0;
        // With a radius, a distance equal to the margin is mere touching and needs no push. With
        // no radii the margin is 0, which is also the distance of intersecting cores, so that case
        // has to go on to the axis tests.
        if (dist > margin || (dist == margin && margin > 0))
        {
            return false;
        }

        // The cores are still apart, so only the radii overlap: a margin of 1 and a distance of
        // 0.7 give a depth of 0.3 along the line between the closest points.
        if (dist > 1e-9)
        {
            direction = ((onA - onB) / dist).ToVector3();
            depth = (float)(margin - dist);
            return true;
        }

        // Two boxes need the most room: 3 + 3 face axes, 9 edge products and the centre line make
        // exactly 16.
        Span<Vector3d> axes = stackalloc Vector3d[16];
        int count = 0;
        AddAxes(ca, axes, ref count);
        AddAxes(cb, axes, ref count);
        Vector3d da = CoreDirection(ca);
        Vector3d db = CoreDirection(cb);
        if (ca.Kind == ConvexCore.CoreKind.Box && cb.Kind == ConvexCore.CoreKind.Box)
        {
            for (int i = 0; i < 3 && count < axes.Length; i++)
            {
                for (int j = 0; j < 3 && count < axes.Length; j++)
                {
                    // Parallel edges give a zero product, which the loop below skips.
                    axes[count++] = Vector3d.Cross(BoxAxis(ca, i), BoxAxis(cb, j));
                }
            }
        }
        else if (da.LengthSquared() > 0 || db.LengthSquared() > 0)
        {
            // The segment may be either shape, so it is picked out first and the same code serves
            // both orders.
            Vector3d seg = da.LengthSquared() > 0 ? da : db;
            ConvexCore other = da.LengthSquared() > 0 ? cb : ca;
            if (other.Kind == ConvexCore.CoreKind.Box)
            {
                for (int i = 0; i < 3 && count < axes.Length; i++)
                {
                    axes[count++] = Vector3d.Cross(seg, BoxAxis(other, i));
                }
            }
        }

        if (count < axes.Length)
        {
            axes[count++] = ca.Center - cb.Center;
        }

        double best = double.PositiveInfinity;
        Vector3d bestAxis = new(0, 1, 0);
        for (int i = 0; i < count; i++)
        {
            Vector3d u = axes[i].Normalized();
            if (u.LengthSquared() == 0)
            {
                continue;
            }

            for (int sign = 0; sign < 2; sign++)
            {
                Vector3d dir = sign == 0 ? u : -u;
                // The distance a must move along dir until its rearmost point clears b's foremost
                // one, radii included. If b ends at x = 1 and a spans 0.8 to 2.8 with b starting
                // at -1, +x needs 0.2 and -x needs 3.8, so +x wins.
                double needed = Vector3d.Dot(cb.Support(dir), dir) - Vector3d.Dot(ca.Support(-dir), dir) + margin;
                if (needed < best)
                {
                    best = needed;
                    bestAxis = dir;
                }
            }
        }

        direction = bestAxis.ToVector3();
        depth = (float)Math.Max(0, best);
        return true;
    }

    /// <summary>
    /// Sweeps a sphere as a ray from its centre against the target grown by the sphere's radius.
    /// The overlap test comes before the length test, so a sweep of length 0 still reports Overlap.
    /// </summary>
    private static SweepOutcome PointSweep(Vector3d o, Vector3d d, double radius, in ConvexCore target, double maxDistance, out double t, out Vector3d normal, out Vector3d point)
    {
        normal = default;
        point = default;
        t = 0;
        double grown = radius + target.Radius;
        Vector3d nearest = target.ClosestCorePoint(o);
        if ((o - nearest).LengthSquared() <= grown * grown)
        {
            return SweepOutcome.Overlap;
        }

        if (maxDistance <= 0)
        {
            return SweepOutcome.Miss;
        }

        RayOutcome ray = target.Kind switch
        {
            ConvexCore.CoreKind.Point => Geometry.RaySphere(o, d, target.P0, grown, out t),
            ConvexCore.CoreKind.Segment => Geometry.RayCapsule(o, d, target.P0, target.P1, grown, out t),
            _ => Geometry.RayRoundedBox(o, d, target, radius, out t),
        };
        if (ray != RayOutcome.Hit || t > maxDistance)
        {
            return SweepOutcome.Miss;
        }

        // q is the sphere's centre at contact, so the contact point is found from the target's
        // core and uses the target's radius alone. With a target radius of 0.5 and a sphere of
        // 0.25, the centre is 0.75 from the core and the point 0.5.
        Vector3d q = o + (d * t);
        Vector3d onCore = target.ClosestCorePoint(q);
        normal = (q - onCore).Normalized();
        point = onCore + (normal * target.Radius);
        return SweepOutcome.Hit;
    }

    /// <summary>
    /// Negative when the radii overlap: a core distance of 0.6 with radii 0.5 and 0.25 gives -0.15.
    /// </summary>
    private static double CoreGap(in ConvexCore a, in ConvexCore b, out Vector3d onA, out Vector3d onB) =>
        CoreDistance(a, b, out onA, out onB) - a.Radius - b.Radius;

    private static double CoreDistance(in ConvexCore a, in ConvexCore b, out Vector3d onA, out Vector3d onB)
    {
        bool aRound = a.Kind != ConvexCore.CoreKind.Box;
        bool bRound = b.Kind != ConvexCore.CoreKind.Box;
        if (aRound && bRound)
        {
            // Point cores take this path too, which relies on their P1 being equal to P0.
            Geometry.ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out onA, out onB);
            return (onA - onB).Length();
        }

        if (a.Kind == ConvexCore.CoreKind.Point)
        {
            onA = a.P0;
            onB = b.ClosestCorePoint(a.P0);
            return (onA - onB).Length();
        }

        if (b.Kind == ConvexCore.CoreKind.Point)
        {
            onB = b.P0;
            onA = a.ClosestCorePoint(b.P0);
            return (onA - onB).Length();
        }

        // Both cores are already relative to the same anchor, so no offset is needed.
        return Gjk.Distance(a, default, b, out onA, out onB);
    }

    /// <summary>
    /// Does not check for room, so it has to run before the loops that fill the rest of the span.
    /// </summary>
    private static void AddAxes(in ConvexCore c, Span<Vector3d> axes, ref int count)
    {
        if (c.Kind == ConvexCore.CoreKind.Box)
        {
            axes[count++] = c.AxisX;
            axes[count++] = c.AxisY;
            axes[count++] = c.AxisZ;
        }
    }

    /// <summary>
    /// A zero result doubles as the sign that the core is not a segment, which Penetration tests.
    /// </summary>
    private static Vector3d CoreDirection(in ConvexCore c) => c.Kind == ConvexCore.CoreKind.Segment ? (c.P1 - c.P0).Normalized() : default;

    private static Vector3d BoxAxis(in ConvexCore c, int i) => i == 0 ? c.AxisX : i == 1 ? c.AxisY : c.AxisZ;
}
