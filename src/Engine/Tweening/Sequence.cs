namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Held tweens belong to it: they move only
/// as the sequence passes them, call their own callbacks then, and die with it.
/// </summary>
/// <remarks>
/// Every element and callback passed in one step is processed in timeline order, each once, so a
/// long frame fires every callback it crosses. A sequence may be extended while it plays: an
/// element placed behind the playhead starts at the playhead instead, keeping the order of elements.
/// </remarks>
public sealed class Sequence : Tween
{
    // Sorted by start time; elements starting together keep the order they were added in.
    private readonly List<Element> elements = new();
    private float duration;

    // Where the next Append goes relative to the end: negative intervals move it back.
    private float appendShift;

    // Start of the last element appended, inserted or joined (intervals included), for Join.
    private float lastStart;

    internal Sequence()
    {
    }

    internal override float Length => duration;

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

    /// <summary>Starts <paramref name="tween"/> with the last element appended, inserted or joined (an interval counts).</summary>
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
        CheckTime(atTime);
        if (Adopt(tween))
        {
            lastStart = Place(new Element(atTime, tween));
        }

        return this;
    }

    /// <summary>A wait at the end; a negative one moves the next append back so it overlaps what came before.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (float.IsNaN(seconds) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "an interval is a finite number of seconds");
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
        CheckTime(atTime);
        if (CheckAlive())
        {
            Place(new Element(atTime, callback));
        }

        return this;
    }

    internal override void MoveTo(float time)
    {
        if (Completed || !IsActive)
        {
            return;
        }

        Started = true;
        while (true)
        {
            // Step to the earliest event ahead (a callback, or the end of a held tween) and process
            // everything up to it before going further, so events fire in timeline order.
            float limit = Math.Min(time, duration);
            float target = limit;
            for (int i = 0; i < elements.Count; i++)
            {
                Element e = elements[i];
                if (!e.Done && e.End < target)
                {
                    target = e.End;
                }
            }

            target = Math.Max(target, Position);
            Sweep(target);
            if (!IsActive)
            {
                return;
            }

            // Callbacks may have extended the timeline.
            if (target >= Math.Min(time, duration))
            {
                break;
            }
        }

        if (Position >= duration)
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
        for (int i = 0; i < elements.Count; i++)
        {
            Element e = elements[i];
            if (e.Done)
            {
                continue;
            }

            // Callbacks belong to the play-through; jumping over them does not call them.
            e.Done = true;
            e.Tween?.JumpToEnd();
            if (!IsActive)
            {
                return;
            }
        }

        Complete();
    }

    private protected override void KillHeld()
    {
        for (int i = 0; i < elements.Count; i++)
        {
            elements[i].Tween?.Die();
        }
    }

    private static void CheckTime(float atTime)
    {
        if (!(atTime >= 0) || float.IsInfinity(atTime))
        {
            throw new ArgumentOutOfRangeException(nameof(atTime), atTime, "a time on the timeline is a finite number of seconds >= 0");
        }
    }

    private void Sweep(float target)
    {
        Position = target;

        // By index and re-reading the count: a callback may add elements, which land after the current one.
        for (int i = 0; i < elements.Count; i++)
        {
            Element e = elements[i];
            if (e.Done)
            {
                continue;
            }

            if (e.Start > target)
            {
                break;
            }

            if (e.Tween is { } tween)
            {
                // Snap to the end when the target reached it, whatever the float subtraction gives.
                tween.MoveTo(target >= e.End ? tween.Length : target - e.Start);
                e.Done = tween.Completed;
            }
            else
            {
                e.Done = true;
                Invoke(e.Callback);
            }

            if (!IsActive)
            {
                return;
            }
        }
    }

    private bool CheckAlive()
    {
        if (IsActive)
        {
            return true;
        }

        Log.Warning("A killed sequence takes no more elements.", Target as EngineObject);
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
            Log.Error("A tween cannot join this sequence: " + refusal + ".", Target as EngineObject);
            return false;
        }

        tween.Parent = this;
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

    private void Grow(float end)
    {
        if (end > duration)
        {
            duration = end;
            Parent?.HeldGrew(this);
        }
    }

    // A held sequence was extended after it was placed: the timeline around it grows with it.
    private void HeldGrew(Sequence held)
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

        public bool Done { get; set; }

        public float End => Tween is null ? Start : Start + Tween.Length;
    }
}
