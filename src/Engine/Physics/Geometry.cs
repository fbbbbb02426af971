/*
 * Answers nearest-point and ray questions, building the harder shapes from the simpler ones.
 * RayRoundedBox finds its entry with RayBox and, near an edge or corner, goes through TryEdge to
 * RayCapsule, which joins two RaySphere calls with a cylinder test. Since directions have unit
 * length, t is a distance along the ray; it is meaningful only with a Hit and is 0 for the other
 * outcomes. No state is kept between calls.
 */
namespace Engine.Physics;

/// <summary>
/// Closed-form tests in doubles: closest points and ray entries against spheres, capsules and boxes.
/// Rays assume a unit direction; a ray that starts inside reports <see cref="RayOutcome.Inside"/>.
/// </summary>
internal static class Geometry
{
    public static Vector3d ClosestOnSegment(Vector3d p, Vector3d a, Vector3d b)
    {
        Vector3d ab = b - a;
        double len2 = ab.LengthSquared();
        // Both ends coincide, and dividing by the length would fail.
        if (len2 <= 0)
        {
            return a;
        }

        // Projects p onto the line and clamps to the ends: for a = (0,0,0), b = (4,0,0), p =
        // (6,3,0), 24 / 16 = 1.5 becomes 1, which gives b.
        double t = Math.Clamp(Vector3d.Dot(p - a, ab) / len2, 0, 1);
        return a + (ab * t);
    }

    /// <summary>Closest points of two segments (either may be a point).</summary>
    public static void ClosestSegmentSegment(Vector3d p1, Vector3d q1, Vector3d p2, Vector3d q2, out Vector3d c1, out Vector3d c2)
    {
        Vector3d d1 = q1 - p1;
        Vector3d d2 = q2 - p2;
        Vector3d r = p1 - p2;
        double a = d1.LengthSquared();
        double e = d2.LengthSquared();
        double f = Vector3d.Dot(d2, r);
        double s;
        double t;
        const double tiny = 1e-30;
        if (a <= tiny && e <= tiny)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        // The first segment is a point, so it is simply projected onto the second; the mirrored
        // case follows below.
        if (a <= tiny)
        {
            s = 0;
            t = Math.Clamp(f / e, 0, 1);
        }
        else
        {
            double c = Vector3d.Dot(d1, r);
            if (e <= tiny)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0, 1);
            }
            else
            {
                double b = Vector3d.Dot(d1, d2);
                double denom = (a * e) - (b * b);
                // The denominator shrinks to zero as the segments become parallel. The limit
                // scales with both lengths, so it works as a test of angle. For parallel segments
                // s starts at 0 and t is fitted to it.
                s = denom > tiny * a * e ? Math.Clamp(((b * f) - (c * e)) / denom, 0, 1) : 0;
                // The best t for this s. If it falls outside the second segment, it is clamped and
                // s is solved again for that end. Segments (0,0,0)-(4,0,0) and (6,1,0)-(6,5,0)
                // give s = 1 and t = -0.25, so t becomes 0, s stays 1, and the points are (4,0,0)
                // and (6,1,0).
                t = ((b * s) + f) / e;
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0, 1);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0, 1);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    public static RayOutcome RaySphere(Vector3d o, Vector3d d, Vector3d c, double r, out double t)
    {
        t = 0;
        Vector3d m = o - c;
        double b = Vector3d.Dot(m, d);
        double cc = m.LengthSquared() - (r * r);
        // Strictly less, so an origin exactly on the surface is not inside.
        if (cc < 0)
        {
            return RayOutcome.Inside;
        }

        // The origin is outside or on the surface and the ray does not approach the centre, so it
        // cannot enter.
        if (b >= 0)
        {
            return RayOutcome.Miss;
        }

        double disc = (b * b) - cc;
        if (disc < 0)
        {
            return RayOutcome.Miss;
        }

        // The stable form of -b - sqrt(disc): no cancellation when the target is far.
        double denom = -b + Math.Sqrt(disc);
        // From the origin along x towards a unit sphere at (5,0,0), b = -5, cc = 24 and disc = 1,
        // so t = 24 / 6 = 4.
        t = denom > 0 ? cc / denom : 0;
        return RayOutcome.Hit;
    }

    public static RayOutcome RayCapsule(Vector3d o, Vector3d d, Vector3d p0, Vector3d p1, double r, out double t)
    {
        t = 0;
        if ((o - ClosestOnSegment(o, p0, p1)).LengthSquared() < r * r)
        {
            return RayOutcome.Inside;
        }

        bool hit = false;
        double best = double.PositiveInfinity;
        // The capsule is two end spheres and a cylinder side, and the nearest entry of the three
        // wins.
        if (RaySphere(o, d, p0, r, out double ts) == RayOutcome.Hit)
        {
            best = ts;
            hit = true;
        }

        if (RaySphere(o, d, p1, r, out ts) == RayOutcome.Hit && ts < best)
        {
            best = ts;
            hit = true;
        }

        Vector3d axis = p1 - p0;
        double length = axis.Length();
        if (length > 0)
        {
            Vector3d u = axis / length;
            Vector3d m = o - p0;
            // Removing the parts along the axis leaves a ray against a circle in the plane across
            // it.
            Vector3d dp = d - (u * Vector3d.Dot(d, u));
            Vector3d mp = m - (u * Vector3d.Dot(m, u));
            double a = dp.LengthSquared();
            // A ray parallel to the axis can enter only through an end sphere.
            if (a > 1e-18)
            {
                double b = Vector3d.Dot(mp, dp);
                double c = mp.LengthSquared() - (r * r);
                double disc = (b * b) - (a * c);
                // With c below 0 the origin is within the endless cylinder but beyond an end, so
                // the entry is on a sphere.
                if (c >= 0 && b < 0 && disc >= 0)
                {
                    double denom = -b + Math.Sqrt(disc);
                    double tc = denom > 0 ? c / denom : 0;
                    double s = Vector3d.Dot(m + (d * tc), u);
                    // The side reaches only from p0 to p1; a hit past either end is left to the
                    // spheres.
                    if (s >= 0 && s <= length && tc < best)
                    {
                        best = tc;
                        hit = true;
                    }
                }
            }
        }

        if (!hit)
        {
            return RayOutcome.Miss;
        }

        t = best;
        return RayOutcome.Hit;
    }

    /// <summary>Ray against an oriented box; <paramref name="normal"/> is the entered face's outward normal.</summary>
    public static RayOutcome RayBox(Vector3d o, Vector3d d, in ConvexCore box, out double t, out Vector3d normal)
    {
        t = 0;
        normal = default;
        Vector3d lo = box.ToBoxLocal(o - box.P0);
        Vector3d ld = box.ToBoxLocal(d);
        // An origin on a face does not count as inside: heading inwards it hits at 0, heading
        // outwards it misses.
        if (Math.Abs(lo.X) < box.Half.X && Math.Abs(lo.Y) < box.Half.Y && Math.Abs(lo.Z) < box.Half.Z)
        {
            return RayOutcome.Inside;
        }

        double tmin = double.NegativeInfinity;
        double tmax = double.PositiveInfinity;
        int enterAxis = -1;
        double enterSign = 0;
        for (int i = 0; i < 3; i++)
        {
            double oi = lo[i];
            double di = ld[i];
            double h = box.Half[i];
            // Parallel to this pair of faces: the ray is either between them all along, or never.
            if (Math.Abs(di) < 1e-15)
            {
                if (oi < -h || oi > h)
                {
                    return RayOutcome.Miss;
                }

                continue;
            }

            double inv = 1.0 / di;
            double t1 = (-h - oi) * inv;
            double t2 = (h - oi) * inv;
            // Moving in the positive direction enters through the negative face, hence -1; the
            // swap below means the opposite. With oi = -5, di = 1 and h = 1, the ray enters at 4
            // and leaves at 6.
            double sign = -1;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1;
            }

            // The ray is in the box only once it is between all pairs of faces, so the latest
            // entry decides the face that is hit.
            if (t1 > tmin)
            {
                tmin = t1;
                enterAxis = i;
                enterSign = sign;
            }

            tmax = Math.Min(tmax, t2);
            if (tmin > tmax)
            {
                return RayOutcome.Miss;
            }
        }

        // A negative entry lies behind the origin.
        if (enterAxis < 0 || tmax < 0 || tmin < 0)
        {
            return RayOutcome.Miss;
        }

        t = tmin;
        Vector3d axis = enterAxis == 0 ? box.AxisX : enterAxis == 1 ? box.AxisY : box.AxisZ;
        normal = axis * enterSign;
        return RayOutcome.Hit;
    }

    /// <summary>
    /// Ray against a box grown by a radius with rounded edges and corners (a sphere swept against a box):
    /// the grown slab box first, then the edge capsules where the entry point lies off the faces.
    /// </summary>
    public static RayOutcome RayRoundedBox(Vector3d o, Vector3d d, in ConvexCore box, double r, out double t)
    {
        t = 0;
        Vector3d lo = box.ToBoxLocal(o - box.P0);
        Vector3d ld = box.ToBoxLocal(d);
        Vector3d h = box.Half;
        if (r <= 0)
        {
            return RayBox(o, d, box, out t, out _);
        }

        // The rounded box is all points within r of the plain box, so the distance to the nearest
        // box point decides inside.
        Vector3d inside = new(Math.Clamp(lo.X, -h.X, h.X), Math.Clamp(lo.Y, -h.Y, h.Y), Math.Clamp(lo.Z, -h.Z, h.Z));
        if ((lo - inside).LengthSquared() < r * r)
        {
            return RayOutcome.Inside;
        }

        // Built in the box's own frame, hence centred at zero with plain axes. Distances along the
        // ray are the same there. It encloses the rounded box, so missing it means missing both.
        ConvexCore grown = ConvexCore.Box(default, new Vector3d(1, 0, 0), new Vector3d(0, 1, 0), new Vector3d(0, 0, 1), new Vector3d(h.X + r, h.Y + r, h.Z + r));
        RayOutcome entry = RayBox(lo, ld, grown, out double te, out _);
        if (entry == RayOutcome.Miss)
        {
            return RayOutcome.Miss;
        }

        // Starting inside the grown box but outside the rounded one: the origin is off an edge or corner.
        if (entry == RayOutcome.Inside)
        {
            te = 0;
        }

        Vector3d p = lo + (ld * te);
        int sx = p.X < -h.X ? -1 : p.X > h.X ? 1 : 0;
        int sy = p.Y < -h.Y ? -1 : p.Y > h.Y ? 1 : 0;
        int sz = p.Z < -h.Z ? -1 : p.Z > h.Z ? 1 : 0;
        int outside = Math.Abs(sx) + Math.Abs(sy) + Math.Abs(sz);
        // Off at most one face, the grown box and the rounded one share their surface. With half
        // size 1 and r = 0.5, entry at (-1.5, 0.2, 0) is a hit, while (-1.5, 1.3, 0) goes on to
        // the edge from (-1, 1, -1) to (-1, 1, 1).
        if (outside <= 1)
        {
            t = te;
            return RayOutcome.Hit;
        }

        double best = double.PositiveInfinity;
        if (outside == 3)
        {
            var corner = new Vector3d(sx * h.X, sy * h.Y, sz * h.Z);
            // Three edges meet at the corner; each call flips one sign to reach the other end of
            // one of them.
            TryEdge(lo, ld, corner, new Vector3d(-sx * h.X, sy * h.Y, sz * h.Z), r, ref best);
            TryEdge(lo, ld, corner, new Vector3d(sx * h.X, -sy * h.Y, sz * h.Z), r, ref best);
            TryEdge(lo, ld, corner, new Vector3d(sx * h.X, sy * h.Y, -sz * h.Z), r, ref best);
        }
        else
        {
            // Two coordinates are off the faces: the edge along the third axis.
            Vector3d a = new(sx == 0 ? -h.X : sx * h.X, sy == 0 ? -h.Y : sy * h.Y, sz == 0 ? -h.Z : sz * h.Z);
            Vector3d b = new(sx == 0 ? h.X : sx * h.X, sy == 0 ? h.Y : sy * h.Y, sz == 0 ? h.Z : sz * h.Z);
            TryEdge(lo, ld, a, b, r, ref best);
        }

        // The ray cut the grown box's sharp edge or corner but passed outside the rounding.
        if (double.IsPositiveInfinity(best))
        {
            return RayOutcome.Miss;
        }

        t = best;
        return RayOutcome.Hit;
    }

    /// <summary>
    /// Keeps the smallest hit, so best must start at infinity.
    /// </summary>
    private static void TryEdge(Vector3d o, Vector3d d, Vector3d a, Vector3d b, double r, ref double best)
    {
        if (RayCapsule(o, d, a, b, r, out double t) == RayOutcome.Hit && t < best)
        {
            best = t;
        }
    }
}
