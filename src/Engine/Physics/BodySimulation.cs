using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The small rigid-body stand-in: semi-implicit Euler, gravity, drag, and swept collision of dynamic
/// bodies against static and kinematic colliders (restitution 0.3, friction 0.5), with sleep.
/// Bodies do not collide with each other; collisions do not spin them, their friction slows a spin.
/// </summary>
internal sealed class BodySimulation
{
    public static readonly Vector3 Gravity = new(0, -9.81f, 0);

    public const float Restitution = 0.3f;
    public const float Friction = 0.5f;
    public const float SleepSpeed = 0.05f;
    public const float SleepDelay = 0.5f;
    public const float Skin = KinematicMover.Skin;

    private const int MaxSlides = 3;

    private readonly PhysicsWorld world;
    private readonly List<Collider> overlaps = new();

    public BodySimulation(PhysicsWorld world)
    {
        this.world = world;
    }

    /// <summary>
    /// Before integration: a dynamic body whose pose is not the one the last step left (its transform or an
    /// ancestor's was set) is woken, so this step pushes it out of what it was walked into, and it does not
    /// count as still.
    /// </summary>
    public void WakeDisplaced()
    {
        List<Rigidbody> bodies = world.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody body = bodies[i];
            if (body.IsKinematic || !PhysicsWorld.IsLive(body))
            {
                body.HasStepPose = false;
                continue;
            }

            if (body.HasStepPose && body.Transform.LocalToWorldMatrix != body.StepPose)
            {
                body.Displaced = true;
                body.WakeUp();
            }
        }
    }

    /// <summary>MovePosition and MoveRotation take effect at the start of the step.</summary>
    public void ApplyPendingMoves()
    {
        List<Rigidbody> bodies = world.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody body = bodies[i];
            if (!body.HasPendingPosition && !body.HasPendingRotation)
            {
                continue;
            }

            if (PhysicsWorld.IsLive(body))
            {
                Transform t = body.Transform;
                if (body.HasPendingPosition)
                {
                    t.Position = body.PendingPosition;
                }

                if (body.HasPendingRotation)
                {
                    t.Rotation = body.PendingRotation;
                }
            }

            body.HasPendingPosition = false;
            body.HasPendingRotation = false;
        }
    }

    public void Integrate()
    {
        float dt = world.FixedDeltaTime;
        List<Rigidbody> bodies = world.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody body = bodies[i];
            if (body.IsKinematic || !PhysicsWorld.IsLive(body))
            {
                body.ForceAccumulator = Vector3.Zero;
                body.TorqueAccumulator = Vector3.Zero;
                body.HasStepPose = false;
                body.Displaced = false;
                continue;
            }

            if (body.IsSleeping)
            {
                body.ForceAccumulator = Vector3.Zero;
                body.TorqueAccumulator = Vector3.Zero;
            }
            else
            {
                Step(body, dt);
            }

            body.StepPose = body.Transform.LocalToWorldMatrix;
            body.HasStepPose = true;
            body.Displaced = false;
        }
    }

    private static Vector3 Freeze(Vector3 v, BodyConstraints c, BodyConstraints x, BodyConstraints y, BodyConstraints z) =>
        new((c & x) != 0 ? 0 : v.X, (c & y) != 0 ? 0 : v.Y, (c & z) != 0 ? 0 : v.Z);

    private void Step(Rigidbody body, float dt)
    {
        BodyConstraints constraints = body.Constraints;
        Vector3 v = body.Velocity;
        Vector3 w = body.AngularVelocity;
        if (body.UseGravity)
        {
            v += Gravity * dt;
        }

        v += body.ForceAccumulator * dt;
        w += body.TorqueAccumulator * dt;
        body.ForceAccumulator = Vector3.Zero;
        body.TorqueAccumulator = Vector3.Zero;
        v /= 1 + (body.Drag * dt);
        w /= 1 + (body.AngularDrag * dt);
        v = Freeze(v, constraints, BodyConstraints.FreezePositionX, BodyConstraints.FreezePositionY, BodyConstraints.FreezePositionZ);
        w = Freeze(w, constraints, BodyConstraints.FreezeRotationX, BodyConstraints.FreezeRotationY, BodyConstraints.FreezeRotationZ);

        Transform t = body.Transform;
        Vector3 start = t.Position;
        Vector3 offset = PushOut(body, ref v);
        v = Freeze(v, constraints, BodyConstraints.FreezePositionX, BodyConstraints.FreezePositionY, BodyConstraints.FreezePositionZ);
        bool touched = offset != Vector3.Zero;
        Vector3 displacement = v * dt;
        for (int pass = 0; pass < MaxSlides; pass++)
        {
            float length = displacement.Length();
            if (length < 1e-7f)
            {
                break;
            }

            Vector3 dir = displacement / length;
            if (!world.SweepBody(body, offset, dir, length + Skin, true, out CastHit hit, out Collider? own) || hit.Distance - Skin >= length)
            {
                offset += displacement;
                break;
            }

            float advance = MathF.Max(0, hit.Distance - Skin);
            offset += dir * advance;
            Vector3 n = hit.Normal;
            Respond(body, own!, hit.Collider, n, ref v);
            touched = true;
            Vector3 rest = displacement - (dir * advance);
            v = Freeze(v, constraints, BodyConstraints.FreezePositionX, BodyConstraints.FreezePositionY, BodyConstraints.FreezePositionZ);
            displacement = Freeze(rest - (n * Vector3.Dot(rest, n)), constraints, BodyConstraints.FreezePositionX, BodyConstraints.FreezePositionY, BodyConstraints.FreezePositionZ);
        }

        if (offset != Vector3.Zero)
        {
            t.Position = start + offset;
        }

        // Collisions do not spin a body, but their friction stops it spinning.
        if (touched)
        {
            w *= 1 - Friction;
        }

        if (w.LengthSquared() > 0)
        {
            Quaternion q = t.Rotation;
            var spin = new Quaternion(w * (0.5f * dt), 0);
            t.Rotation = Quaternion.Normalize(q + (spin * q));
        }

        body.SetMotion(v, w);
        world.RefreshBody(body);

        // A body walked by its transform has no velocity but is not at rest.
        if (!body.Displaced && v.Length() < SleepSpeed && w.Length() < SleepSpeed)
        {
            body.StillTime += dt;
            if (body.StillTime >= SleepDelay)
            {
                body.Sleep();
            }
        }
        else
        {
            body.StillTime = 0;
        }
    }

    /// <summary>Bounce and friction against a surface of normal <paramref name="n"/>; slow impacts do not bounce, so resting bodies settle.</summary>
    private void Respond(Rigidbody body, Collider own, Collider other, Vector3 n, ref Vector3 v)
    {
        float vn = Vector3.Dot(v, n);
        if (vn >= 0)
        {
            return;
        }

        Vector3 before = v;
        float restThreshold = 2f * Gravity.Length() * world.FixedDeltaTime;
        float e = -vn > restThreshold ? Restitution : 0f;
        float change = -(1 + e) * vn;
        v += n * change;
        Vector3 tangent = v - (n * Vector3.Dot(v, n));
        float slide = tangent.Length();
        if (slide > 0)
        {
            v -= tangent / slide * MathF.Min(slide, Friction * change);
        }

        Rigidbody? otherBody = world.BodyOf(other);
        Vector3 otherVelocity = otherBody is null ? Vector3.Zero : otherBody.Velocity;
        world.Contacts.RecordResponse(own, other, (v - before) * body.Mass, before - otherVelocity);
    }

    /// <summary>Moves a body out of what it already overlaps (after a rotation or a teleport); returns the offset.</summary>
    private Vector3 PushOut(Rigidbody body, ref Vector3 v)
    {
        Vector3 offset = Vector3.Zero;
        List<Collider> list = body.Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            Collider c = list[i];
            if (c.IsTrigger || !PhysicsWorld.IsLive(c))
            {
                continue;
            }

            WorldShape shape = c.Shape.Translated(offset);
            world.BlockingOverlaps(body, c, shape, overlaps);
            for (int j = 0; j < overlaps.Count; j++)
            {
                Collider other = overlaps[j];
                if (!Narrowphase.Penetration(shape, other.Shape, out Vector3 n, out float depth))
                {
                    continue;
                }

                Vector3 push = Separation(body.Constraints, shape, other.Shape, n, depth);
                if (push == Vector3.Zero)
                {
                    continue;
                }

                offset += push;
                shape = shape.Translated(push);
                Respond(body, c, other, Vector3.Normalize(push), ref v);
            }
        }

        overlaps.Clear();
        return offset;
    }

    /// <summary>
    /// The shortest push, skin included, that takes <paramref name="shape"/> out of <paramref name="other"/>
    /// without moving along a frozen axis. When the minimum separation <paramref name="n"/> has frozen
    /// components, the shortest of the pushes along its free part and along each free world axis wins.
    /// </summary>
    private static Vector3 Separation(BodyConstraints constraints, in WorldShape shape, in WorldShape other, Vector3 n, float depth)
    {
        Vector3 free = Freeze(n, constraints, BodyConstraints.FreezePositionX, BodyConstraints.FreezePositionY, BodyConstraints.FreezePositionZ);
        if ((n - free).LengthSquared() < 1e-10f)
        {
            return free * (depth + Skin);
        }

        Vector3 best = Vector3.Zero;
        float bestLength = float.PositiveInfinity;
        float projected = free.Length();
        if (projected > 1e-3f)
        {
            Try(free / projected, shape, other, ref best, ref bestLength);
        }

        for (int axis = 0; axis < 3; axis++)
        {
            BodyConstraints frozen = axis == 0 ? BodyConstraints.FreezePositionX : axis == 1 ? BodyConstraints.FreezePositionY : BodyConstraints.FreezePositionZ;
            if ((constraints & frozen) != 0)
            {
                continue;
            }

            Vector3 unit = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
            Try(unit, shape, other, ref best, ref bestLength);
            Try(-unit, shape, other, ref best, ref bestLength);
        }

        return best;

        static void Try(Vector3 dir, in WorldShape shape, in WorldShape other, ref Vector3 best, ref float bestLength)
        {
            if (SeparationAlong(shape, other, dir, out float distance) && distance + Skin < bestLength)
            {
                bestLength = distance + Skin;
                best = dir * bestLength;
            }
        }
    }

    /// <summary>How far <paramref name="shape"/> must move along the unit <paramref name="dir"/> to stop overlapping <paramref name="other"/>: a sweep back from beyond both.</summary>
    private static bool SeparationAlong(in WorldShape shape, in WorldShape other, Vector3 dir, out float distance)
    {
        float reach = (shape.Max - shape.Min).Length() + (other.Max - other.Min).Length() + 1f;
        WorldShape outside = shape.Translated(dir * reach);
        SweepOutcome outcome = Narrowphase.Sweep(outside, other, -dir, reach, out float hit, out _, out _);
        distance = outcome == SweepOutcome.Hit ? reach - hit : 0;
        return outcome != SweepOutcome.Overlap;
    }
}
