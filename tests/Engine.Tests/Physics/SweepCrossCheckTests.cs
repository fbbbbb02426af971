/*
 * Each trial puts a single target into the world, picks a Caster and aims it roughly at the target
 * from a few units away. Caster hides the three query families behind Cast, CastAll and Overlaps,
 * with matching arguments, so cast and overlap describe one and the same shape. A start already
 * inside takes a separate check; otherwise the path is sampled up to the hit, or to full reach on
 * a miss. The target is destroyed before the next trial, which keeps the expected counts at zero
 * or one.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

/// <summary>
/// Random sweeps of every cast shape against randomly placed, turned and scaled colliders, checked
/// against the overlap query stepped along the same path: the cast distance must be where the first
/// overlap appears, to within one step.
/// </summary>
public sealed class SweepCrossCheckTests : IDisposable
{
    /// <summary>
    /// Both the sampling interval and the tolerance: a smaller value tightens the check and adds
    /// overlap queries, about 1600 on a miss at this setting.
    /// </summary>
    private const float Step = 0.005f;
    private const float Reach = 8f;

    private readonly HeadlessHost host = new();
    private readonly List<Collider> overlaps = new();
    private readonly List<CastHit> hits = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ThousandSweepsAgreeWithAnOverlapSampler()
    {
        // The fixed seed makes a trial number in a failure message reproducible. Adding or
        // removing a draw shifts the values of what follows.
        var random = new Random(20240611);
        int hitCount = 0;
        for (int trial = 0; trial < 1000; trial++)
        {
            var go = new GameObject("target " + trial.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Vector3 centre = RandomVector(random, 20);
            go.Transform.Position = centre;
            go.Transform.Rotation = RandomRotation(random);
            go.Transform.LocalScale = new Vector3(Range(random, 0.5f, 2f), Range(random, 0.5f, 2f), Range(random, 0.5f, 2f));
            AddRandomCollider(go, random);

            Caster caster = RandomCaster(random);
            Vector3 start = centre + (RandomUnit(random) * Range(random, 3f, 6f));
            // The offset is at most 1.5 × √3, about 2.6, and the start is at least 3 away, so the
            // vector to normalize is never zero.
            Vector3 aim = centre + RandomVector(random, 1.5f) - start;
            Vector3 dir = Vector3.Normalize(aim);

            // A box scaled to half extents of 2 reaches about 3.46 from its centre, so a start 3
            // away can already overlap.
            if (caster.Overlaps(start, overlaps) > 0)
            {
                // Starting inside: the all-hits form reports it at distance 0, the nearest-hit form skips it.
                Assert.False(caster.Cast(start, dir, out _), $"trial {trial}: nearest-hit cast reported a shape it starts in");
                Assert.Equal(1, caster.CastAll(start, dir, hits));
                Assert.Equal(0f, hits[0].Distance);
                EngineObject.DestroyImmediate(go);
                continue;
            }

            bool hit = caster.Cast(start, dir, out CastHit cast);
            // With a hit at 2.0, samples from 0.005 to just under 1.995 must be free and the one
            // at 2.005 must overlap; the band between is left to rounding.
            float end = hit ? cast.Distance - Step : Reach;
            for (float d = Step; d < end; d += Step)
            {
                Assert.True(caster.Overlaps(start + (dir * d), overlaps) == 0, $"trial {trial} ({caster.Kind}): overlap at {d} before the cast's {(hit ? cast.Distance : Reach)}");
            }

            if (hit)
            {
                hitCount++;
                Assert.True(caster.Overlaps(start + (dir * (cast.Distance + Step)), overlaps) == 1, $"trial {trial} ({caster.Kind}): no overlap just past the cast's {cast.Distance}");
            }

            EngineObject.DestroyImmediate(go);
        }

        // The aim keeps most sweeps on target, so hits and misses are both well represented.
        Assert.InRange(hitCount, 300, 990);
    }

    private static float Range(Random r, float min, float max) => min + ((float)r.NextDouble() * (max - min));

    private static Vector3 RandomVector(Random r, float extent) => new(Range(r, -extent, extent), Range(r, -extent, extent), Range(r, -extent, extent));

    /// <summary>
    /// Draws from a cube and keeps points inside the unit ball, so no direction is favoured;
    /// lengths up to 0.1 are drawn again rather than divided by.
    /// </summary>
    private static Vector3 RandomUnit(Random r)
    {
        while (true)
        {
            Vector3 v = RandomVector(r, 1);
            float l = v.Length();
            if (l > 0.1f && l <= 1)
            {
                return v / l;
            }
        }
    }

    private static Quaternion RandomRotation(Random r) =>
        Quaternion.Normalize(new Quaternion(Range(r, -1, 1), Range(r, -1, 1), Range(r, -1, 1), Range(r, -1, 1)));

    private static void AddRandomCollider(GameObject go, Random r)
    {
        switch (r.Next(3))
        {
            case 0:
                go.AddComponent<SphereCollider>().Radius = Range(r, 0.2f, 1f);
                break;
            case 1:
                go.AddComponent<BoxCollider>().Size = new Vector3(Range(r, 0.1f, 2f), Range(r, 0.1f, 2f), Range(r, 0.1f, 2f));
                break;
            default:
                CapsuleCollider c = go.AddComponent<CapsuleCollider>();
                c.Radius = Range(r, 0.1f, 0.6f);
                // Can come out below twice the radius, so capsules without a straight middle are
                // tried too.
                c.Height = Range(r, 0f, 3f);
                c.Direction = r.Next(3);
                break;
        }
    }

    private static Caster RandomCaster(Random r) => r.Next(3) switch
    {
        0 => new Caster("sphere", Range(r, 0.05f, 1f), default, default),
        1 => new Caster("box", 0, new Vector3(Range(r, 0.05f, 1f), Range(r, 0.05f, 1f), Range(r, 0.05f, 1f)), RandomRotation(r)),
        _ => new Caster("capsule", Range(r, 0.05f, 0.6f), RandomUnit(r) * Range(r, 0f, 1f), default),
    };

    /// <summary>
    /// Shape depends on the kind: the box's extents, or the capsule's offset from its centre to
    /// either end of its segment; the sphere ignores it. Only the box uses Orientation.
    /// </summary>
    private readonly record struct Caster(string Kind, float Radius, Vector3 Shape, Quaternion Orientation)
    {
        public bool Cast(Vector3 at, Vector3 dir, out CastHit hit) => Kind switch
        {
            "sphere" => Physics.SphereCast(at, Radius, dir, out hit, Reach),
            "box" => Physics.BoxCast(at, Shape, dir, Orientation, out hit, Reach),
            _ => Physics.CapsuleCast(at - Shape, at + Shape, Radius, dir, out hit, Reach),
        };

        public int CastAll(Vector3 at, Vector3 dir, List<CastHit> results) => Kind switch
        {
            "sphere" => Physics.SphereCastAll(at, Radius, dir, results, Reach),
            "box" => Physics.BoxCastAll(at, Shape, dir, Orientation, results, Reach),
            _ => Physics.CapsuleCastAll(at - Shape, at + Shape, Radius, dir, results, Reach),
        };

        public int Overlaps(Vector3 at, List<Collider> results) => Kind switch
        {
            "sphere" => Physics.OverlapSphere(at, Radius, results),
            "box" => Physics.OverlapBox(at, Shape, Orientation, results),
            _ => Physics.OverlapCapsule(at - Shape, at + Shape, Radius, results),
        };
    }
}
