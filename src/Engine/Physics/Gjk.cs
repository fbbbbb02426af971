/*
 * Finds the closest points of two convex shapes by growing a simplex of up to four support-point
 * differences towards the origin, then uses that distance to step a moving shape up to contact.
 * Distance adds one vertex per round and hands the simplex to Solve, which picks the segment,
 * triangle or tetrahedron case, shrinks the simplex to the part nearest the origin and returns
 * that nearest point. The solvers share the spans s and l and the count n, rewriting them in
 * place. Cast calls Distance again at each new position. Working state lives on the stack, so
 * calls share nothing.
 */
namespace Engine.Physics;

/// <summary>
/// Distance between two convex cores (GJK on their Minkowski difference) and the translational
/// sweep built on it (conservative advancement). Radii are handled by the callers as margins.
/// </summary>
internal static class Gjk
{
    /// <summary>
    /// Caps both loops, so one Cast can run up to 64 distance queries of up to 64 rounds each.
    /// </summary>
    private const int MaxIterations = 64;

    /// <summary>Core distance, 0 when the cores intersect; <paramref name="pa"/>, <paramref name="pb"/> are the closest core points.</summary>
    public static double Distance(in ConvexCore a, Vector3d offsetA, in ConvexCore b, out Vector3d pa, out Vector3d pb)
    {
        Span<Vertex> s = stackalloc Vertex[4];
        Span<double> l = stackalloc double[4];
        // The centre difference is only a first guess at the direction; when the centres coincide,
        // a fixed axis replaces it because a zero vector gives no direction to search.
        Vector3d d = a.Center + offsetA - b.Center;
        if (d.LengthSquared() < 1e-24)
        {
            d = new Vector3d(1, 0, 0);
        }

        // Taking a's furthest point along -d and b's along d gives the point of a - b furthest
        // towards the origin. The offset can be added afterwards because a translation does not
        // change which point is furthest.
        Vector3d sa = a.Support(-d) + offsetA;
        Vector3d sb = b.Support(d);
        s[0] = new Vertex(sa, sb);
        l[0] = 1;
        int n = 1;
        Vector3d v = s[0].W;
        double best = v.LengthSquared();
        bool intersect = false;
        for (int iteration = 0; iteration < MaxIterations; iteration++)
        {
            // best is a squared length, so this means a distance of about 1e-13. It must come
            // before the support calls, which need v as a direction.
            if (best <= 1e-26)
            {
                intersect = true;
                break;
            }

            sa = a.Support(-v) + offsetA;
            sb = b.Support(v);
            var next = new Vertex(sa, sb);
            // best minus the dot product bounds how much closer the origin can still get. With v =
            // (2,0,0), a vertex (2,5,0) gives 4 - 4 = 0 and ends the search, while (1,0,0) gives 4
            // - 2 = 2 and goes on.
            if (best - Vector3d.Dot(v, next.W) <= 1e-13 * best)
            {
                break;
            }

            bool repeated = false;
            for (int i = 0; i < n; i++)
            {
                // A vertex already in the simplex brings no progress and would make the next
                // simplex flat, so the search ends with the current vertices and weights.
                if ((s[i].W - next.W).LengthSquared() <= 1e-26)
                {
                    repeated = true;
                }
            }

            if (repeated)
            {
                break;
            }

            // n is at most 3 here, since a count of 4 after Solve leaves the loop, so the four
            // slots are enough.
            s[n++] = next;
            v = Solve(s, l, ref n);
            // The count stays at 4 only when the origin is behind no face of the tetrahedron,
            // which means that the cores intersect.
            if (n == 4)
            {
                intersect = true;
                break;
            }

            double vv = v.LengthSquared();
            // The squared distance has to fall every round. When it does not, rounding has taken
            // over and further rounds could cycle.
            if (vv >= best)
            {
                best = Math.Min(best, vv);
                break;
            }

            best = vv;
        }

        if (intersect)
        {
            // Intersecting cores have no closest pair, so the centres are handed out instead; a
            // caller has to check for the 0 before treating them as contact points.
            pa = a.Center + offsetA;
            pb = b.Center;
            return 0;
        }

        pa = default;
        pb = default;
        for (int i = 0; i < n; i++)
        {
            // W is A - B, so the weights that give the closest point of the difference also give
            // the matching point on each core.
            pa += s[i].A * l[i];
            pb += s[i].B * l[i];
        }

        return (pa - pb).Length();
    }

    /// <summary>
    /// Sweeps <paramref name="a"/> along the unit <paramref name="dir"/> up to <paramref name="maxDistance"/>
    /// against <paramref name="b"/>, radii included. Each step advances by the gap over the closing speed,
    /// which never passes the first contact of convex shapes.
    /// </summary>
    public static SweepOutcome Cast(in ConvexCore a, in ConvexCore b, Vector3d dir, double maxDistance, out double t, out Vector3d normal, out Vector3d point)
    {
        double margin = a.Radius + b.Radius;
        t = 0;
        normal = -dir;
        point = default;
        Vector3d toB = default;
        Vector3d onB = default;
        for (int iteration = 0; iteration < MaxIterations; iteration++)
        {
            // Only a moves, through the offset, so neither core has to be rebuilt between steps.
            double dist = Distance(a, dir * t, b, out Vector3d pa, out Vector3d pb);
            double gap = dist - margin;
            // Overlap is decided at the start position only; a gap closed by later steps counts as
            // a hit.
            if (iteration == 0 && gap <= 0)
            {
                return SweepOutcome.Overlap;
            }

            // Touching cores can read as intersecting: the last separated step keeps the contact point and normal.
            if (dist > 1e-12)
            {
                toB = (pb - pa) / dist;
                onB = pb;
            }

            if (gap <= 1e-9)
            {
                normal = -toB;
                // onB lies on b's core, so it is moved back towards a by b's radius to reach the
                // surface.
                point = onB - (toB * b.Radius);
                return SweepOutcome.Hit;
            }

            // This is how fast the gap shrinks per unit of t. At zero or below, a moves along or
            // away from a plane that separates the convex shapes, so they never meet.
            double closing = Vector3d.Dot(dir, toB);
            if (closing <= 1e-12)
            {
                return SweepOutcome.Miss;
            }

            // With a gap of 2 and a closing speed of 0.5, t grows by 4.
            t += gap / closing;
            if (t > maxDistance)
            {
                return SweepOutcome.Miss;
            }
        }

        // Out of iterations: t is still short of the contact, by less than the last gap.
        normal = -toB;
        point = onB - (toB * b.Radius);
        return SweepOutcome.Hit;
    }

    /// <summary>
    /// Reduces s to the vertices that carry the closest point, with their weights in l. When n
    /// stays 4 the weights are not written and the result is zero.
    /// </summary>
    private static Vector3d Solve(Span<Vertex> s, Span<double> l, ref int n)
    {
        switch (n)
        {
            case 1:
                l[0] = 1;
                return s[0].W;
            case 2:
                return SolveSegment(s, l, ref n);
            case 3:
                return SolveTriangle(s, l, ref n, s[0], s[1], s[2]);
            default:
                return SolveTetrahedron(s, l, ref n);
        }
    }

    private static Vector3d SolveSegment(Span<Vertex> s, Span<double> l, ref int n)
    {
        Vector3d a = s[0].W;
        Vector3d ab = s[1].W - a;
        double len2 = ab.LengthSquared();
        // Projects the origin onto the line. From (-1,1,0) to (3,1,0), t = 4 / 16 = 0.25 and the
        // closest point is (0,1,0). A zero-length segment gets t = 0 and keeps its first vertex.
        double t = len2 > 0 ? -Vector3d.Dot(a, ab) / len2 : 0;
        if (t <= 0)
        {
            n = 1;
            l[0] = 1;
            return a;
        }

        if (t >= 1)
        {
            // Only s[0..n) is live, so the surviving vertex has to move to the front.
            s[0] = s[1];
            n = 1;
            l[0] = 1;
            return s[0].W;
        }

        l[0] = 1 - t;
        l[1] = t;
        return a + (ab * t);
    }

    /// <summary>Closest point of triangle (v0, v1, v2) to the origin; writes the kept vertices to s[0..n).</summary>
    private static Vector3d SolveTriangle(Span<Vertex> s, Span<double> l, ref int n, Vertex v0, Vertex v1, Vertex v2)
    {
        Vector3d a = v0.W;
        Vector3d b = v1.W;
        Vector3d c = v2.W;
        Vector3d ab = b - a;
        Vector3d ac = c - a;
        // Each pair d1/d2, d3/d4 and d5/d6 projects the vector from one corner (a, b, c) to the
        // origin onto ab and ac. Their signs tell which corner, edge or face is nearest.
        double d1 = -Vector3d.Dot(ab, a);
        double d2 = -Vector3d.Dot(ac, a);
        if (d1 <= 0 && d2 <= 0)
        {
            return Keep(s, l, ref n, v0);
        }

        double d3 = -Vector3d.Dot(ab, b);
        double d4 = -Vector3d.Dot(ac, b);
        if (d3 >= 0 && d4 <= d3)
        {
            return Keep(s, l, ref n, v1);
        }

        // vc is the unscaled weight of v2. When it is not positive, the origin is beyond edge ab,
        // and the signs of d1 and d3 place its projection between the two ends.
        double vc = (d1 * d4) - (d3 * d2);
        if (vc <= 0 && d1 >= 0 && d3 <= 0)
        {
            // d1 - d3 is the squared length of ab; d1 = 1 and d3 = -3 give t = 0.25.
            double t = d1 / (d1 - d3);
            return Keep(s, l, ref n, v0, v1, t);
        }

        double d5 = -Vector3d.Dot(ab, c);
        double d6 = -Vector3d.Dot(ac, c);
        if (d6 >= 0 && d5 <= d6)
        {
            return Keep(s, l, ref n, v2);
        }

        double vb = (d5 * d2) - (d1 * d6);
        if (vb <= 0 && d2 >= 0 && d6 <= 0)
        {
            double t = d2 / (d2 - d6);
            return Keep(s, l, ref n, v0, v2, t);
        }

        double va = (d3 * d6) - (d5 * d4);
        if (va <= 0 && (d4 - d3) >= 0 && (d5 - d6) >= 0)
        {
            double t = (d4 - d3) / ((d4 - d3) + (d5 - d6));
            return Keep(s, l, ref n, v1, v2, t);
        }

        double sum = va + vb + vc;
        // Written as a negation so that a NaN sum also takes the fallback.
        if (!(sum > 0))
        {
            // A degenerate (flat) triangle: fall back on its best edge.
            return BestEdge(s, l, ref n, v0, v1, v2);
        }

        double denom = 1.0 / sum;
        // Scales the three weights to sum to 1: va = 2, vb = 1, vc = 1 become 0.5, 0.25 and 0.25.
        double bv = vb * denom;
        double cw = vc * denom;
        s[0] = v0;
        s[1] = v1;
        s[2] = v2;
        l[0] = 1 - bv - cw;
        l[1] = bv;
        l[2] = cw;
        n = 3;
        return a + (ab * bv) + (ac * cw);
    }

    /// <summary>
    /// Clamps the origin's projection to each edge and keeps the nearest; a tie keeps the earlier
    /// edge. A winner at an edge's end is reduced to that single vertex, so no vertex with zero
    /// weight stays in the simplex.
    /// </summary>
    private static Vector3d BestEdge(Span<Vertex> s, Span<double> l, ref int n, Vertex v0, Vertex v1, Vertex v2)
    {
        Vertex bestA = v0;
        Vertex bestB = v1;
        double bestT = 0;
        double bestD = double.PositiveInfinity;
        Consider(v0, v1, ref bestA, ref bestB, ref bestT, ref bestD);
        Consider(v0, v2, ref bestA, ref bestB, ref bestT, ref bestD);
        Consider(v1, v2, ref bestA, ref bestB, ref bestT, ref bestD);
        if (bestT <= 0)
        {
            return Keep(s, l, ref n, bestA);
        }

        if (bestT >= 1)
        {
            return Keep(s, l, ref n, bestB);
        }

        return Keep(s, l, ref n, bestA, bestB, bestT);

        static void Consider(Vertex p, Vertex q, ref Vertex bestA, ref Vertex bestB, ref double bestT, ref double bestD)
        {
            Vector3d pq = q.W - p.W;
            double len2 = pq.LengthSquared();
            double t = len2 > 0 ? Math.Clamp(-Vector3d.Dot(p.W, pq) / len2, 0, 1) : 0;
            double d = (p.W + (pq * t)).LengthSquared();
            if (d < bestD)
            {
                bestD = d;
                bestA = p;
                bestB = q;
                bestT = t;
            }
        }
    }

    /// <summary>
    /// Solves only the faces that have the origin on their outer side and keeps the nearest result.
    /// trial is overwritten for each face, so the best one is copied to keep and reaches s after
    /// the loop.
    /// </summary>
    private static Vector3d SolveTetrahedron(Span<Vertex> s, Span<double> l, ref int n)
    {
        Vertex v0 = s[0];
        Vertex v1 = s[1];
        Vertex v2 = s[2];
        Vertex v3 = s[3];
        double bestD = double.PositiveInfinity;
        Vector3d best = default;
        Span<Vertex> keep = stackalloc Vertex[3];
        Span<double> keepL = stackalloc double[3];
        int keepN = 0;
        bool anyOutside = false;
        Span<Vertex> trial = stackalloc Vertex[4];
        Span<double> trialL = stackalloc double[4];

        // Each face with the vertex opposite to it.
        for (int face = 0; face < 4; face++)
        {
            (Vertex a, Vertex b, Vertex c, Vertex o) = face switch
            {
                0 => (v0, v1, v2, v3),
                1 => (v0, v2, v3, v1),
                2 => (v0, v3, v1, v2),
                _ => (v1, v3, v2, v0),
            };
            if (!OriginOutside(a.W, b.W, c.W, o.W))
            {
                continue;
            }

            anyOutside = true;
            int trialN = 3;
            Vector3d p = SolveTriangle(trial, trialL, ref trialN, a, b, c);
            double d = p.LengthSquared();
            if (d < bestD)
            {
                bestD = d;
                best = p;
                keepN = trialN;
                for (int i = 0; i < trialN; i++)
                {
                    keep[i] = trial[i];
                    keepL[i] = trialL[i];
                }
            }
        }

        if (!anyOutside)
        {
            // Leaving n at 4 is the signal by which Distance recognises an enclosed origin.
            n = 4;
            return default;
        }

        for (int i = 0; i < keepN; i++)
        {
            s[i] = keep[i];
            l[i] = keepL[i];
        }

        n = keepN;
        return best;
    }

    /// <summary>The origin lies on the other side of plane (a, b, c) from <paramref name="opposite"/>; a flat tetrahedron counts every face.</summary>
    private static bool OriginOutside(Vector3d a, Vector3d b, Vector3d c, Vector3d opposite)
    {
        // The winding of the face does not matter, because both signs are measured against the
        // same normal and only their product counts.
        Vector3d normal = Vector3d.Cross(b - a, c - a);
        double signOrigin = -Vector3d.Dot(a, normal);
        double signOpposite = Vector3d.Dot(opposite - a, normal);
        double scale = normal.LengthSquared() * Math.Max((opposite - a).LengthSquared(), 1e-300);
        // Compares the squared sine of the angle between the opposite edge and the plane, so the
        // limit does not depend on the size of the shapes.
        if (signOpposite * signOpposite <= 1e-20 * scale)
        {
            return true;
        }

        return signOrigin * signOpposite < 0;
    }

    private static Vector3d Keep(Span<Vertex> s, Span<double> l, ref int n, Vertex only)
    {
        s[0] = only;
        l[0] = 1;
        n = 1;
        return only.W;
    }

    private static Vector3d Keep(Span<Vertex> s, Span<double> l, ref int n, Vertex p, Vertex q, double t)
    {
        // p and q are copies, so writing slot 0 cannot destroy a vertex still needed for slot 1.
        s[0] = p;
        s[1] = q;
        l[0] = 1 - t;
        l[1] = t;
        n = 2;
        return p.W + ((q.W - p.W) * t);
    }

    /// <summary>
    /// One vertex of the difference a - b, stored with the two support points it came from so that
    /// Distance can rebuild the closest point on each core.
    /// </summary>
    private readonly struct Vertex
    {
        public readonly Vector3d A;
        public readonly Vector3d B;
        public readonly Vector3d W;

        public Vertex(Vector3d a, Vector3d b)
        {
            A = a;
            B = b;
            W = a - b;
        }
    }
}
