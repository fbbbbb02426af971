namespace Engine.Tweening;

/// <summary>A float moved from one value to another, handed to a callback at every step.</summary>
internal sealed class FloatTween : Tween
{
    private readonly float from;
    private readonly float to;
    private readonly float duration;
    private readonly Action<float> onValue;

    public FloatTween(float from, float to, float duration, Action<float> onValue)
    {
        this.from = from;
        this.to = to;
        this.duration = duration;
        this.onValue = onValue;
    }

    internal override float Length => duration;

    internal override void MoveTo(float time)
    {
        if (Completed || !IsActive)
        {
            return;
        }

        Started = true;
        float t = Math.Min(time, duration);
        Position = t;

        // The end is exact, whatever the ease's rounding: a finished tween leaves its target on the value asked for.
        bool atEnd = t >= duration;
        Invoke(onValue, atEnd ? to : from + ((to - from) * Eases.Evaluate(Ease, t / duration)));
        if (atEnd && IsActive)
        {
            Complete();
        }
    }

    internal override void JumpToEnd()
    {
        if (Completed)
        {
            return;
        }

        Started = true;
        Position = duration;
        Invoke(onValue, to);
        if (IsActive)
        {
            Complete();
        }
    }
}
