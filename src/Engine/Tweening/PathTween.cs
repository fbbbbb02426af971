using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A shake or a punch: offsets from the start value along a path of waypoints, drawn when the tween
/// starts, moved through linearly and ending exactly on offset zero, so the target comes back to
/// where it started. The start is read by <c>capture</c>; each offset is handed to <c>apply</c>.
/// </summary>
internal sealed class PathTween : Tween
{
    private readonly Action capture;
    private readonly Action<Vector3> apply;
    private readonly Vector3 amount;
    private readonly int vibrato;
    private readonly float spread;
    private readonly bool fadeOut;
    private readonly bool punch;
    private readonly float length;
    private Vector3[] points = [];
    private bool snapping;

    private PathTween(float duration, Vector3 amount, int vibrato, float spread, bool fadeOut, bool punch, Action capture, Action<Vector3> apply)
    {
        length = duration;
        this.amount = amount;
        this.vibrato = vibrato;
        this.spread = spread;
        this.fadeOut = fadeOut;
        this.punch = punch;
        this.capture = capture;
        this.apply = apply;
        Ease = Ease.Linear;
    }

    internal override float LoopLength => length;

    /// <summary>
    /// About <paramref name="vibrato"/> × duration waypoints, each in a direction turned by at most
    /// <paramref name="randomness"/> degrees from the opposite of the one before, as far as the strength
    /// on each axis (less and less with <paramref name="fadeOut"/>). A strength without z shakes in the x/y plane.
    /// </summary>
    public static PathTween Shake(float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut, Action capture, Action<Vector3> apply)
    {
        float d = CheckDuration(duration);
        return new PathTween(d, Abs(strength), vibrato, Math.Clamp(float.IsFinite(randomness) ? randomness : 0f, 0f, 180f), fadeOut, punch: false, capture, apply)
        {
            snapping = snapping,
        };
    }

    /// <summary>
    /// Out towards <paramref name="direction"/> and back, <paramref name="vibrato"/> times in shrinking
    /// swings; <paramref name="elasticity"/> 0 only comes back to the start between swings, 1 swings as far past it.
    /// </summary>
    public static PathTween Punch(float duration, Vector3 direction, int vibrato, float elasticity, bool snapping, Action capture, Action<Vector3> apply)
    {
        float d = CheckDuration(duration);
        return new PathTween(d, direction, Math.Max(vibrato, 0), Math.Clamp(float.IsFinite(elasticity) ? elasticity : 1f, 0f, 1f), fadeOut: true, punch: true, capture, apply)
        {
            snapping = snapping,
        };
    }

    internal override bool TrySetSnapping(bool on)
    {
        snapping = on;
        return true;
    }

    private protected override void Resolve()
    {
        try
        {
            capture();
        }
        catch (Exception e)
        {
            Log.Exception(e, Target as EngineObject);
        }

        points = punch ? PunchPoints() : ShakePoints(Runner.Random);
    }

    private protected override bool RenderBody(float body, int loopIndex, TweenFire fire)
    {
        Position = body;
        Vector3 offset = Vector3.Zero;
        int segments = points.Length + 1;
        if (body > 0f && body < length)
        {
            float p = Math.Clamp(EaseAt(body / length), 0f, 1f) * segments;
            int i = Math.Min((int)p, segments - 1);
            float f = p - i;
            Vector3 from = i == 0 ? Vector3.Zero : points[i - 1];
            Vector3 to = i < points.Length ? points[i] : Vector3.Zero;
            offset = from + ((to - from) * f);
            if (snapping)
            {
                offset = Vector3Math.Snap(offset);
            }
        }

        if (!TargetGone)
        {
            Invoke(apply, offset);
        }

        return true;
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    private static Vector3 RandomDirection(EngineRandom random)
    {
        float z = random.Range(-1f, 1f);
        float a = random.Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(Math.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private Vector3[] PunchPoints()
    {
        var list = new Vector3[vibrato + 1];
        for (int k = 0; k <= vibrato; k++)
        {
            float decay = 1f - (k / (float)(vibrato + 1));
            list[k] = amount * decay * ((k & 1) == 0 ? 1f : -spread);
        }

        return list;
    }

    private Vector3[] ShakePoints(EngineRandom random)
    {
        int count = Math.Max(1, (int)MathF.Round(Math.Max(vibrato, 0) * length));
        var list = new Vector3[count];
        bool planar = amount.Z == 0f;
        float angle = random.Range(0f, 360f);
        Vector3 direction = planar ? Planar(angle) : RandomDirection(random);
        for (int i = 0; i < count; i++)
        {
            if (i > 0)
            {
                float turn = random.Range(-spread, spread);
                if (planar)
                {
                    angle += 180f + turn;
                    direction = Planar(angle);
                }
                else
                {
                    direction = Turned(-direction, turn, random);
                }
            }

            float fade = fadeOut ? (count - i) / (float)count : 1f;
            list[i] = direction * amount * fade;
        }

        return list;
    }

    private static Vector3 Planar(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        return new Vector3(MathF.Cos(r), MathF.Sin(r), 0f);
    }

    // `direction` turned by `degrees` about a random axis square to it.
    private static Vector3 Turned(Vector3 direction, float degrees, EngineRandom random)
    {
        Vector3 axis = Vector3.Cross(direction, RandomDirection(random));
        if (axis.LengthSquared() < 1e-6f)
        {
            axis = Vector3.Cross(direction, MathF.Abs(direction.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }

        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * (MathF.PI / 180f));
        return Vector3.Normalize(Vector3.Transform(direction, turn));
    }
}
