/*
 * Checks single-hit and collecting physics casts against closed-form answers, for each pairing of
 * caster, collider shape and situation, with one collider in the scene. Build makes the target,
 * Expect works out the start offset, distance, point and normal, and both casts then run from the
 * same start. The collecting cast fills the shared hits list, so it has to run before the
 * assertions that read it. Expect calculates relative to the target's centre and adds Target only
 * to the contact point. The Inside situation bypasses Expect and has its own assertions.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

/// <summary>
/// Every cast shape against every collider shape, moving along +x, with answers worked out by hand in
/// the plane of the motion and the offset: a round target is a circle there, the box a flat face.
/// </summary>
public sealed class CastTableTests : IDisposable
{
    /// <summary>
    /// Start of the cast relative to the target's centre. A distance is the caster's x at contact
    /// minus this, so a ray meeting the box face at x = -0.8 travels -0.8 + 6 = 5.2.
    /// </summary>
    private const float StartX = -6f;
    /// <summary>
    /// Margin around first touch: Grazing overlaps the target by this much and Miss clears it by
    /// the same amount.
    /// </summary>
    private const float Delta = 0.02f;
    private const float SphereRadius = 0.3f;
    private const float CapsuleRadius = 0.2f;
    /// <summary>
    /// Half the distance between the cap centres, not half the whole length: the caster is 2 × (0.5
    /// + 0.2) = 1.4 long.
    /// </summary>
    private const float CapsuleHalf = 0.5f;
    /// <summary>
    /// Half extents of the target box before it is turned; Build doubles them into a size of 1.6 ×
    /// 1.2 × 1.2.
    /// </summary>
    private const float BoxFace = 0.8f;
    private const float BoxSide = 0.6f;
    private const float CapsuleTargetRadius = 0.5f;
    private const float CapsuleTargetHalf = 1f;

    /// <summary>
    /// Away from the origin on each axis, so a contact point left in target-relative coordinates
    /// cannot match.
    /// </summary>
    private static readonly Vector3 Target = new(10, 1, -3);
    private static readonly Vector3 BoxHalf = new(0.4f, 0.25f, 0.35f);

    private readonly HeadlessHost host = new();
    private readonly List<CastHit> hits = new();

    public enum Caster
    {
        Ray,
        Sphere,
        Box,
        Capsule,
    }

    public enum Shape
    {
        Sphere,
        RotatedBox,
        CapsuleX,
        CapsuleY,
        CapsuleZ,
    }

    public enum Situation
    {
        Hit,
        Grazing,
        Miss,
        Inside,
    }

    /// <summary>
    /// The full product, 4 × 5 × 4 = 80 rows. A new enum member adds rows by itself, but it would
    /// fall into the default arms of the switches below until it gets its own.
    /// </summary>
    public static TheoryData<Caster, Shape, Situation> Cases
    {
        get
        {
            var data = new TheoryData<Caster, Shape, Situation>();
            foreach (Caster c in Enum.GetValues<Caster>())
            {
                foreach (Shape s in Enum.GetValues<Shape>())
                {
                    foreach (Situation k in Enum.GetValues<Situation>())
                    {
                        data.Add(c, s, k);
                    }
                }
            }

            return data;
        }
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [MemberData(nameof(Cases))]
    public void CastMatchesTheWorkedAnswer(Caster caster, Shape shape, Situation situation)
    {
        Collider target = Build(shape);
        // The offset must lie across the target's axis for a round target to be a circle in the
        // plane. An upright capsule is therefore offset along z; the other shapes use y, which
        // also suits the capsule along x because its near end is a hemisphere.
        Vector3 across = shape == Shape.CapsuleY ? Vector3.UnitZ : Vector3.UnitY;
        // Expect has no arm for Inside: it would take the Miss offset and then carry on as if
        // there were a contact, so that situation must not reach it.
        Expected e = situation == Situation.Inside ? Expected.None : Expect(caster, shape, situation, across);
        Vector3 start = situation == Situation.Inside ? Target + new Vector3(-0.05f, 0.05f, 0) : Target + new Vector3(StartX, 0, 0) + (across * e.Offset);

        // No host step comes between building the target and casting, so the queries have to see
        // the new collider where it was just placed.
        bool found = Cast(caster, start, out CastHit hit);
        int all = CastAll(caster, start);

        if (situation == Situation.Inside)
        {
            // Starting inside the target is not a hit for the single cast. The collecting ray
            // finds nothing either, while the collecting shape casts report the overlap as one
            // entry with distance 0, a zero point and a normal against the motion.
            Assert.False(found);
            if (caster == Caster.Ray)
            {
                Assert.Equal(0, all);
            }
            else
            {
                CastHit only = Assert.Single(hits);
                Assert.Same(target, only.Collider);
                Assert.Equal(0f, only.Distance);
                Assert.Equal(Vector3.Zero, only.Point);
                Assert.Equal(-Vector3.UnitX, only.Normal);
            }

            return;
        }

        if (!e.Hit)
        {
            Assert.False(found, $"unexpected hit at {hit.Distance}");
            Assert.Equal(0, all);
            return;
        }

        Assert.True(found, "expected a hit");
        Assert.Same(target, hit.Collider);
        Assert.True(MathF.Abs(e.Distance - hit.Distance) < 1e-4f, $"distance {hit.Distance}, expected {e.Distance}");
        Assert.True(Vector3.Distance(e.Normal, hit.Normal) < 1e-3f, $"normal {hit.Normal}, expected {e.Normal}");
        if (e.PointOnFaceOnly)
        {
            // A face meeting a face or an edge touches along a patch: any point of it on the face will do.
            Assert.True(MathF.Abs(hit.Point.X - e.Point.X) < 1e-3f, $"point {hit.Point} off the face x = {e.Point.X}");
            Assert.True(Vector3.Distance(target.ClosestPoint(hit.Point), hit.Point) < 1e-3f, $"point {hit.Point} off the box");
        }
        else if (LineContact(caster, shape))
        {
            // A flat or straight side parallel to the capsule's axis touches along a line: any point of it will do.
            Vector3 along = shape == Shape.CapsuleY ? Vector3.UnitY : Vector3.UnitZ;
            // Drops the part of the error that runs along the contact line, leaving the distance
            // from the line itself. The ClosestPoint check below then rejects a point on that line
            // but beyond the capsule.
            Vector3 miss = (e.Point - hit.Point) - (along * Vector3.Dot(e.Point - hit.Point, along));
            Assert.True(miss.Length() < 1e-3f, $"point {hit.Point} off the contact line through {e.Point}");
            Assert.True(Vector3.Distance(target.ClosestPoint(hit.Point), hit.Point) < 1e-3f, $"point {hit.Point} off the capsule");
        }
        else
        {
            Assert.True(Vector3.Distance(e.Point, hit.Point) < 1e-3f, $"point {hit.Point}, expected {e.Point}");
        }

        Assert.Equal(1, all);
        Assert.Equal(hit.Distance, hits[0].Distance);
    }

    private static Collider Build(Shape shape)
    {
        var go = new GameObject(shape.ToString());
        go.Transform.Position = Target;
        switch (shape)
        {
            case Shape.Sphere:
                go.AddComponent<SphereCollider>().Radius = 1f;
                return go.GetComponent<SphereCollider>()!;
            case Shape.RotatedBox:
                // A turn about x leaves the face towards the caster flat at x = -0.8 and only
                // changes its outline across the motion.
                go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4);
                BoxCollider box = go.AddComponent<BoxCollider>();
                box.Size = new Vector3(BoxFace, BoxSide, BoxSide) * 2;
                return box;
            default:
                CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = CapsuleTargetRadius;
                // Height runs from tip to tip, caps included: 2 × (1 + 0.5) = 3.
                capsule.Height = 2 * (CapsuleTargetHalf + CapsuleTargetRadius);
                capsule.Direction = shape == Shape.CapsuleX ? 0 : shape == Shape.CapsuleY ? 1 : 2;
                return capsule;
        }
    }

    /// <summary>The worked answer: where the caster's nearest feature first meets the target, in the (x, across) plane.</summary>
    private static Expected Expect(Caster caster, Shape shape, Situation situation, Vector3 across)
    {
        // How far the caster extends across the motion from its centre. The capsule lies along z,
        // so its half length counts only for a z offset: 0.2 + 0.5 = 0.7, against 0.2 for y.
        float reach = caster switch
        {
            Caster.Ray => 0,
            Caster.Sphere => SphereRadius,
            Caster.Box => across == Vector3.UnitY ? BoxHalf.Y : BoxHalf.Z,
            _ => CapsuleRadius + (across == Vector3.UnitZ ? CapsuleHalf : 0),
        };
        // How far the caster extends ahead of its centre along x; only the flat box face uses it.
        float lead = caster switch
        {
            Caster.Ray => 0,
            Caster.Sphere => SphereRadius,
            Caster.Box => BoxHalf.X,
            _ => CapsuleRadius,
        };

        if (shape == Shape.RotatedBox)
        {
            // The box turned 45° about x shows a diamond face at x = -BoxFace whose top corner is at BoxSide·√2.
            float corner = BoxSide * MathF.Sqrt(2);
            float offset = situation switch
            {
                Situation.Hit => 0.1f,
                Situation.Grazing => corner + reach - Delta,
                _ => corner + reach + Delta,
            };
            if (situation == Situation.Miss)
            {
                return new Expected(false, offset, 0, default, default, false);
            }

            bool round = caster is Caster.Sphere or Caster.Capsule;
            if (situation == Situation.Grazing && round)
            {
                // Passing just over the corner: the round caster touches the corner point itself.
                float dy = offset - corner;
                // The caster's centre is one radius from the corner at contact. For the sphere dy
                // = 0.3 - 0.02 = 0.28, so x = -0.8 - √(0.09 - 0.0784) ≈ -0.908 and the distance is
                // about 5.092.
                float x = -BoxFace - MathF.Sqrt((CapsuleOrSphere(caster) * CapsuleOrSphere(caster)) - (dy * dy));
                Vector3 normal = Vector3.Normalize(new Vector3(x + BoxFace, dy, 0));
                return new Expected(true, offset, x - StartX, Target + new Vector3(-BoxFace, corner, 0), normal, false);
            }

            Vector3 onFace = Target + new Vector3(-BoxFace, offset, 0);
            // Box and capsule touch the face along an area or a line, so only x and lying on the
            // box are checked; the y and z of onFace count for the ray and the sphere.
            bool patch = caster is Caster.Box or Caster.Capsule;
            return new Expected(true, offset, -BoxFace - lead - StartX, onFace, -Vector3.UnitX, patch);
        }

        // Round targets: a circle in the plane, centred at the sphere or at the capsule's near end.
        float radius = shape == Shape.Sphere ? 1f : CapsuleTargetRadius;
        // For the capsule along x the circle is the hemisphere at its near end, centred 1 before
        // the target's centre.
        float centreX = shape == Shape.CapsuleX ? -CapsuleTargetHalf : 0;
        float off = situation switch
        {
            Situation.Hit => 0.3f * radius,
            Situation.Grazing => radius + reach - Delta,
            _ => radius + reach + Delta,
        };
        if (situation == Situation.Miss)
        {
            return new Expected(false, off, 0, default, default, false);
        }

        // The caster's feature nearest to the target's axis, and the radius it carries.
        (float featureX, float featureAcross, float featureRadius) = caster switch
        {
            Caster.Ray => (0f, off, 0f),
            Caster.Sphere => (0f, off, SphereRadius),
            Caster.Box => (BoxHalf.X, Math.Clamp(0, off - reach, off + reach), 0f),
            _ => (0f, across == Vector3.UnitZ ? Math.Clamp(0, off - CapsuleHalf, off + CapsuleHalf) : off, CapsuleRadius),
        };
        // Contact comes when the feature is radius + featureRadius from the circle's centre;
        // Pythagoras gives the x part. A ray at offset 0.3 on the unit sphere has along = √(1 -
        // 0.09) ≈ 0.954 and distance 6 - 0.954 ≈ 5.046. The clamp above picks the caster's point
        // nearest the axis: a box at offset 1.23 with reach 0.25 uses 0.98, and a box that
        // straddles the axis uses 0 and meets it head on.
        float sum = radius + featureRadius;
        float along = MathF.Sqrt((sum * sum) - (featureAcross * featureAcross));
        float distance = centreX - along - (StartX + featureX);
        Vector3 n = (new Vector3(-along, 0, 0) + (across * featureAcross)) / sum;
        return new Expected(true, off, distance, Target + new Vector3(centreX, 0, 0) + (n * radius), n, false);
    }

    /// <summary>
    /// The box caster is not rotated, so its front face is parallel to y and z; the capsule caster
    /// lies along z and is parallel only to CapsuleZ. Crossed capsules touch at a single point.
    /// </summary>
    private static bool LineContact(Caster caster, Shape shape) =>
        (shape is Shape.CapsuleY or Shape.CapsuleZ && caster == Caster.Box) || (shape == Shape.CapsuleZ && caster == Caster.Capsule);

    private static float CapsuleOrSphere(Caster caster) => caster == Caster.Sphere ? SphereRadius : CapsuleRadius;

    /// <summary>
    /// The capsule casts take the centres of the two caps, so the radius extends beyond these
    /// points.
    /// </summary>
    private static (Vector3 P1, Vector3 P2) CapsuleEnds(Vector3 centre) =>
        (centre - new Vector3(0, 0, CapsuleHalf), centre + new Vector3(0, 0, CapsuleHalf));

    private static bool Cast(Caster caster, Vector3 start, out CastHit hit)
    {
        (Vector3 p1, Vector3 p2) = CapsuleEnds(start);
        return caster switch
        {
            Caster.Ray => Physics.Raycast(start, Vector3.UnitX, out hit, 20),
            Caster.Sphere => Physics.SphereCast(start, SphereRadius, Vector3.UnitX, out hit, 20),
            Caster.Box => Physics.BoxCast(start, BoxHalf, Vector3.UnitX, Quaternion.Identity, out hit, 20),
            _ => Physics.CapsuleCast(p1, p2, CapsuleRadius, Vector3.UnitX, out hit, 20),
        };
    }

    /// <summary>
    /// Returns the number of hits and leaves them in the shared list, from the same pose and the
    /// same range of 20 as Cast.
    /// </summary>
    private int CastAll(Caster caster, Vector3 start)
    {
        (Vector3 p1, Vector3 p2) = CapsuleEnds(start);
        return caster switch
        {
            Caster.Ray => Physics.RaycastAll(start, Vector3.UnitX, hits, 20),
            Caster.Sphere => Physics.SphereCastAll(start, SphereRadius, Vector3.UnitX, hits, 20),
            Caster.Box => Physics.BoxCastAll(start, BoxHalf, Vector3.UnitX, Quaternion.Identity, hits, 20),
            _ => Physics.CapsuleCastAll(p1, p2, CapsuleRadius, Vector3.UnitX, hits, 20),
        };
    }

    /// <summary>
    /// Distance, Point and Normal mean something only when Hit is true; a miss carries just the
    /// Offset to start from.
    /// </summary>
    private readonly record struct Expected(bool Hit, float Offset, float Distance, Vector3 Point, Vector3 Normal, bool PointOnFaceOnly)
    {
        public static Expected None => default;
    }
}
