namespace Engine.Tweening;

/// <summary>
/// A value moved from a start to an end. The start is read through the getter when the tween first
/// starts (after its delay), unless it was given or set by <c>From</c>; a relative end is added to it then.
/// </summary>
internal sealed class TweenOf<T, TMath> : Tween
    where TMath : struct, IValueMath<T>
{
    private readonly Func<T>? getter;
    private readonly Action<T> setter;
    private readonly float given;
    private T start = default!;
    private T end;
    private T endGiven;
    private bool fixedStart;
    private bool relative;
    private bool speedBased;
    private bool snapping;
    private float length;

    public TweenOf(Func<T> getter, Action<T> setter, T endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        this.getter = getter;
        this.setter = setter;
        end = endValue;
        endGiven = endValue;
        given = duration;
        length = duration;
    }

    public TweenOf(T from, T to, float duration, Action<T> setter)
    {
        this.setter = setter;
        start = from;
        end = to;
        endGiven = to;
        fixedStart = true;
        given = duration;
        length = duration;
    }

    internal override float LoopLength => length;

    internal override bool TrySetRelative(bool on)
    {
        relative = on;
        return true;
    }

    internal override bool TrySetSpeedBased(bool on)
    {
        speedBased = on;
        return true;
    }

    internal override bool TrySetSnapping(bool on)
    {
        snapping = on;
        return true;
    }

    internal override bool TryFrom(bool fromRelative)
    {
        // From where the value is now (or the given start) back to it, starting from the end given.
        T current = fixedStart ? start : Read();
        start = fromRelative ? TMath.Add(current, endGiven) : endGiven;
        end = current;
        fixedStart = true;
        relative = false;
        Set(snapping ? TMath.Snap(start) : start);
        return true;
    }

    private protected override void Resolve()
    {
        if (!fixedStart)
        {
            start = Read();
        }

        if (relative)
        {
            end = TMath.Add(start, endGiven);
        }

        if (speedBased)
        {
            length = SpeedLength(start);
        }
    }

    private protected override void PrepareForSequence()
    {
        // A sequence places its elements by length, so a speed is worked out from where the value is now.
        if (speedBased)
        {
            T from = fixedStart ? start : Read();
            length = SpeedLength(from);
        }
    }

    private protected override bool RenderBody(float body, int loopIndex, TweenFire fire)
    {
        Position = body;
        T from = start;
        T to = end;
        if (LoopKind == LoopKind.Incremental && loopIndex > 0)
        {
            from = TMath.Repeat(start, end, loopIndex);
            to = TMath.Repeat(start, end, loopIndex + 1);
        }

        // The ends are exact, whatever the ease's rounding: a finished tween leaves its target on the value asked for.
        T value = body >= length ? to : body <= 0f ? from : TMath.Lerp(from, to, EaseAt(body / length));
        if (snapping)
        {
            value = TMath.Snap(value);
        }

        Set(value);
        return true;
    }

    private float SpeedLength(T from)
    {
        // The duration was given as units a second.
        float distance = TMath.Distance(from, relative ? TMath.Add(from, endGiven) : end);
        return given > 0f && float.IsFinite(distance) ? distance / given : 0f;
    }

    private T Read()
    {
        try
        {
            return getter!();
        }
        catch (Exception e)
        {
            // With no start to read, the tween stands on its end.
            Log.Exception(e, Target as EngineObject);
            return end;
        }
    }

    private void Set(T value)
    {
        if (!TargetGone)
        {
            Invoke(setter, value);
        }
    }
}
