using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A jump from where the position is at the start to an end: x and z (and the base of y) straight
/// there, y lifted by a number of parabolic hops of one height. Played inside the sequence <c>JumpTo</c> returns.
/// </summary>
internal sealed class JumpTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 end;
    private readonly float power;
    private readonly int jumps;
    private readonly float length;
    private Vector3 start;
    private bool snapping;

    public JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float duration, bool snapping)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.power = float.IsFinite(power) ? power : 0f;
        this.jumps = Math.Max(jumps, 1);
        length = CheckDuration(duration);
        this.snapping = snapping;
        Ease = Ease.Linear;
    }

    internal override float LoopLength => length;

    internal override bool TrySetSnapping(bool on)
    {
        snapping = on;
        return true;
    }

    private protected override void Resolve()
    {
        try
        {
            start = getter();
        }
        catch (Exception e)
        {
            Log.Exception(e, Target as EngineObject);
            start = end;
        }
    }

    private protected override bool RenderBody(float body, int loopIndex, TweenFire fire)
    {
        Position = body;
        Vector3 value = end;
        if (body <= 0f)
        {
            value = start;
        }
        else if (body < length)
        {
            float t = EaseAt(body / length);
            value = start + ((end - start) * t);

            // Each hop is a parabola over its share of the time, 0 at both of its ends.
            float hop = (t * jumps) - MathF.Floor(t * jumps);
            value.Y += power * 4f * hop * (1f - hop);
            if (snapping)
            {
                value = Vector3Math.Snap(value);
            }
        }

        if (!TargetGone)
        {
            Invoke(setter, value);
        }

        return true;
    }
}
