using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Moves a body by a displacement without passing through what blocks it: every solid collider of the
/// body is swept along the whole displacement, so no speed tunnels through a wall.
/// </summary>
public static class KinematicMover
{
    /// <summary>The gap left before a blocking surface.</summary>
    public const float Skin = 0.005f;

    private const int MaxSlides = 2;

    /// <summary>
    /// Sweeps the body's enabled non-trigger colliders against colliders whose layers collide with
    /// theirs (per the matrix), moves by the nearest hit distance minus <see cref="Skin"/>, and with
    /// <see cref="MoveOptions.Slide"/> carries the rest along the hit surface (at most twice).
    /// Colliders the body already overlaps do not block it, so it can always move out of them.
    /// </summary>
    public static MoveResult Move(Rigidbody body, Vector3 displacement, MoveOptions options = MoveOptions.None)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z))
        {
            Log.Error("KinematicMover.Move: the displacement is not a finite vector; the body stays.", body);
            return default;
        }

        if (!body.IsAlive() || !body.GameObject.ActiveInHierarchy)
        {
            return default;
        }

        PhysicsWorld world = body.World ?? PhysicsWorld.Current;
        world.Prepare();
        Vector3 moved = Vector3.Zero;
        Vector3 remaining = displacement;
        bool blocked = false;
        CastHit first = default;
        int passes = (options & MoveOptions.Slide) != 0 ? MaxSlides + 1 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            float length = remaining.Length();
            if (length < 1e-7f)
            {
                break;
            }

            // The sweep looks a skin further, so a surface just past the end still leaves the skin.
            Vector3 dir = remaining / length;
            if (!world.SweepBody(body, moved, dir, length + Skin, false, out CastHit hit, out _) || hit.Distance - Skin >= length)
            {
                moved += remaining;
                break;
            }

            if (!blocked)
            {
                first = hit;
                blocked = true;
            }

            float advance = MathF.Max(0, hit.Distance - Skin);
            moved += dir * advance;
            Vector3 rest = remaining - (dir * advance);
            rest -= hit.Normal * Vector3.Dot(rest, hit.Normal);

            // Never slide back against the asked direction (a corner would make it jitter).
            if (Vector3.Dot(rest, displacement) <= 0)
            {
                break;
            }

            remaining = rest;
        }

        if (moved != Vector3.Zero)
        {
            Transform t = body.Transform;
            t.Position += moved;
            world.RefreshBody(body);
        }

        return new MoveResult(moved, blocked, first);
    }
}
