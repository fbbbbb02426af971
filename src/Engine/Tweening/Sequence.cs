namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Held tweens belong to it: they move only
/// as the sequence passes them, call their own callbacks then, and die with it.
/// </summary>
/// <remarks>
/// Every element and callback passed in one step is processed in timeline order, each once, so a
/// long frame fires every callback it crosses. Played backwards (yoyo loops, <see cref="Tween.PlayBackwards"/>)
/// it passes them the other way, in reverse order. A sequence may be extended while it plays: an
/// element placed behind the playhead starts at the playhead instead, keeping the order of elements.
/// Its delay is waited at the start of every loop; an endless loop inside it counts as one loop.
/// It plays its timeline linearly unless given an ease, which then bends its time.
/// </remarks>
public sealed class Sequence : Tween
{
    // Sorted by start time; elements starting together keep the order they were added in.
    private readonly List<Element> elements = new();
    private float duration;

    // Where the next Append goes relative to the end: negative intervals move it back.
    private float appendShift;

    // Start of the last element appended, inserted, joined or prepended (intervals included), for Join.
    private float lastStart;

    internal Sequence()
    {
        Ease = Ease.Linear;
    }

    internal override float LoopLength => duration;

    private protected override bool DelayEveryLoop => true;

    private float AppendPosition => Math.Max(0f, duration + appendShift);

    /// <summary>Places <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (Adopt(tween))
        {
            lastStart = Place(new Element(AppendPosition, tween));
            appendShift = 0;
        }

        return this;
    }

    /// <summary>Starts <paramref name="tween"/> with the last element appended, inserted, joined or prepended (an interval counts).</summary>
    public Sequence Join(Tween tween)
    {
        if (Adopt(tween))
        {
            lastStart = Place(new Element(lastStart, tween));
        }

        return this;
    }

    /// <summary>Places <paramref name="tween"/> at <paramref name="atTime"/> seconds from the start.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        atTime = CheckTime(atTime);
        if (Adopt(tween))
        {
            lastStart = Place(new Element(atTime, tween));
        }

        return this;
    }

    /// <summary>Places <paramref name="tween"/> at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (CheckNotStarted() && Adopt(tween))
        {
            Shift(tween.Length);
            elements.Insert(0, new Element(0f, tween));
            lastStart = 0f;
        }

        return this;
    }

    /// <summary>A wait at the end; a negative one moves the next append back so it overlaps what came before.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (float.IsNaN(seconds) || float.IsInfinity(seconds))
        {
            Runner.Error($"A sequence interval of {seconds} seconds was refused.", Target);
            return this;
        }

        if (!CheckAlive())
        {
            return this;
        }

        lastStart = AppendPosition;
        appendShift += seconds;
        if (appendShift > 0)
        {
            float shift = appendShift;
            appendShift = 0;
            Grow(duration + shift);
        }

        return this;
    }

    /// <summary>A wait at the start: everything already placed moves later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds))
        {
            Runner.Error($"A sequence interval of {seconds} seconds cannot be prepended.", Target);
            return this;
        }

        if (CheckAlive() && CheckNotStarted())
        {
            Shift(seconds);
            lastStart = 0f;
        }

        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (CheckAlive())
        {
            Place(new Element(AppendPosition, callback));
        }

        return this;
    }

    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        atTime = CheckTime(atTime);
        if (CheckAlive())
        {
            Place(new Element(atTime, callback));
        }

        return this;
    }

    // A held sequence was extended after it was placed (or a held tween's delay or loops changed): the timeline around it grows with it.
    internal void HeldGrew(Tween held)
    {
        for (int i = 0; i < elements.Count; i++)
        {
            if (ReferenceEquals(elements[i].Tween, held))
            {
                Grow(elements[i].End);
                return;
            }
        }
    }

    private protected override bool RenderBody(float body, int loopIndex, TweenFire fire)
    {
        // An ease bends the sequence's time; linear leaves it exact.
        float target = body;
        if ((EaseCurve is not null || Ease != Ease.Linear) && duration > 0f && body > 0f && body < duration)
        {
            target = Math.Clamp(duration * EaseAt(body / duration), 0f, duration);
        }

        int v = CurrentVersion();
        if (fire != TweenFire.All)
        {
            return Jump(target, fire, v);
        }

        return target >= Position ? PlayForwardTo(target, v) : PlayBackTo(target, v);
    }

    private protected override void ResetBody(bool toEnd)
    {
        int v = CurrentVersion();
        if (toEnd)
        {
            for (int i = 0; i < elements.Count && OnCourse(v); i++)
            {
                Element e = elements[i];
                e.Fired = true;
                e.Tween?.MoveToTime(e.Tween.Length, TweenFire.None);
            }

            Position = duration;
            return;
        }

        // Latest first, so where two elements set one value the earliest one's start wins.
        for (int i = elements.Count - 1; i >= 0 && OnCourse(v); i--)
        {
            Element e = elements[i];
            e.Fired = false;
            if (e.Tween is { Rendered: true, AtStart: false } t)
            {
                t.MoveToTime(0f, TweenFire.None);
            }
        }

        Position = 0f;
    }

    private protected override void KillHeld()
    {
        for (int i = 0; i < elements.Count; i++)
        {
            elements[i].Tween?.Die();
        }
    }

    private float CheckTime(float atTime)
    {
        if (atTime >= 0 && !float.IsInfinity(atTime))
        {
            return atTime;
        }

        Runner.Error($"A time on a sequence's timeline of {atTime} seconds was refused; the element goes at 0.", Target);
        return 0f;
    }

    // Forward, stepping to the earliest event ahead (a callback, or the end of a held tween) and
    // processing everything up to it before going further, so events fire in timeline order.
    private bool PlayForwardTo(float target, int v)
    {
        while (true)
        {
            float next = target;
            for (int i = 0; i < elements.Count; i++)
            {
                Element e = elements[i];
                if ((e.Tween is null ? !e.Fired : !e.Tween.Completed) && e.End < next)
                {
                    next = e.End;
                }
            }

            next = Math.Max(next, Position);
            if (!SweepForward(next, v))
            {
                return false;
            }

            if (next >= target)
            {
                return true;
            }
        }
    }

    // Backward, the mirror: the events are the starts of held tweens, passed latest first.
    private bool PlayBackTo(float target, int v)
    {
        while (true)
        {
            float next = target;
            for (int i = 0; i < elements.Count; i++)
            {
                Element e = elements[i];
                if ((e.Tween is null ? e.Fired : e.Tween is { Rendered: true, AtStart: false }) && e.Start > next && e.Start < Position)
                {
                    next = e.Start;
                }
            }

            next = Math.Min(next, Position);
            if (!SweepBack(next, v))
            {
                return false;
            }

            if (next <= target)
            {
                return true;
            }
        }
    }

    private bool SweepForward(float target, int v)
    {
        Position = target;

        // By index and re-reading the count: a callback may add elements, which land after the current one.
        for (int i = 0; i < elements.Count; i++)
        {
            Element e = elements[i];
            if (e.Start > target)
            {
                break;
            }

            if (e.Tween is { } tween)
            {
                // Snap to the end when the target reached it, whatever the float subtraction gives.
                bool atEnd = target >= e.End;
                if (!(atEnd && tween.Completed))
                {
                    tween.MoveToTime(atEnd ? tween.Length : target - e.Start, TweenFire.All);
                }
            }
            else if (!e.Fired)
            {
                e.Fired = true;
                Invoke(e.Callback);
            }

            if (!OnCourse(v))
            {
                return false;
            }
        }

        return true;
    }

    private bool SweepBack(float target, int v)
    {
        Position = target;
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            if (i >= elements.Count)
            {
                continue;
            }

            Element e = elements[i];
            if (e.Tween is { } tween)
            {
                if (!tween.Rendered || (e.End <= target && tween.Completed))
                {
                    continue;
                }

                tween.MoveToTime(e.Start >= target ? 0f : target >= e.End ? tween.Length : target - e.Start, TweenFire.All);
            }
            else if (e.Fired && e.Start >= target)
            {
                e.Fired = false;
                Invoke(e.Callback);
            }

            if (!OnCourse(v))
            {
                return false;
            }
        }

        return true;
    }

    // A jump: every element straight to where the target puts it, callbacks marked passed or not without running.
    private bool Jump(float target, TweenFire fire, int v)
    {
        bool forward = target >= Position;
        Position = target;
        int count = elements.Count;
        for (int n = 0; n < count && n < elements.Count; n++)
        {
            Element e = elements[forward ? n : elements.Count - 1 - n];
            if (e.Tween is not { } tween)
            {
                // Back at a callback's own time it is still ahead: played on from there, it fires (a rewind or a
                // restart fires the callback at the start again).
                e.Fired = forward ? e.Start <= target : e.Start < target;
                continue;
            }

            if (e.Start > target)
            {
                if (tween is { Rendered: true, AtStart: false })
                {
                    tween.MoveToTime(0f, fire);
                }
            }
            else
            {
                bool atEnd = target >= e.End;
                if (!(atEnd && tween.Completed))
                {
                    tween.MoveToTime(atEnd ? tween.Length : target - e.Start, fire);
                }
            }

            if (!OnCourse(v))
            {
                return false;
            }
        }

        return true;
    }

    private bool CheckAlive()
    {
        if (IsActive)
        {
            return true;
        }

        Runner.Warn("A killed sequence takes no more elements.", Target);
        return false;
    }

    private bool CheckNotStarted()
    {
        if (!Started)
        {
            return true;
        }

        Runner.Warn("A sequence that has started playing takes nothing more at its start; append or insert instead.", Target);
        return false;
    }

    private bool Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CheckAlive())
        {
            return false;
        }

        string? refusal = null;
        if (!tween.IsActive)
        {
            refusal = "it was killed";
        }
        else if (tween.Parent is not null)
        {
            refusal = "it is already in a sequence";
        }
        else if (tween.Started)
        {
            refusal = "it has already started playing";
        }
        else if (Holds(tween))
        {
            refusal = "a sequence cannot hold itself";
        }

        if (refusal is not null)
        {
            Runner.Error("A tween cannot join this sequence: " + refusal + ".", Target);
            return false;
        }

        tween.BecomeHeld(this);
        return true;
    }

    // The tween is this sequence or one of the sequences holding it.
    private bool Holds(Tween tween)
    {
        for (Tween? s = this; s is not null; s = s.Parent)
        {
            if (ReferenceEquals(s, tween))
            {
                return true;
            }
        }

        return false;
    }

    /// <returns>The start the element was given.</returns>
    private float Place(Element element)
    {
        if (Started && element.Start < Position)
        {
            element.Start = Position;
        }

        int at = elements.Count;
        while (at > 0 && elements[at - 1].Start > element.Start)
        {
            at--;
        }

        elements.Insert(at, element);
        Grow(element.End);
        return element.Start;
    }

    // Everything placed so far moves later: something goes in front.
    private void Shift(float seconds)
    {
        for (int i = 0; i < elements.Count; i++)
        {
            elements[i].Start += seconds;
        }

        lastStart += seconds;
        Grow(duration + seconds);
    }

    private void Grow(float end)
    {
        if (end > duration)
        {
            duration = end;
            Parent?.HeldGrew(this);
        }
    }

    private sealed class Element
    {
        public Element(float start, Tween tween)
        {
            Start = start;
            Tween = tween;
        }

        public Element(float start, Action callback)
        {
            Start = start;
            Callback = callback;
        }

        public float Start { get; set; }

        public Tween? Tween { get; }

        public Action? Callback { get; }

        /// <summary>A callback the playhead has passed (going forwards) and not come back over.</summary>
        public bool Fired { get; set; }

        public float End => Tween is null ? Start : Start + Tween.Length;
    }
}
