namespace Engine.Animation;

/// <summary>Hears the events a playhead passes; false stops the firing of this update (the state was stopped, moved or restarted).</summary>
internal interface IClipEventSink
{
    bool Fire(in AnimationEvent e);
}

/// <summary>
/// Which events of a clip a move of the playhead passes, in the order it meets them: the rule shared
/// by the clip player and the animator. Forward over (from, to], backward over [to, from), the start
/// point included when <c>inclusive</c> (a state's first update).
/// </summary>
internal static class ClipEvents
{
    /// <summary>A looping state fires the events of at most this many passes in one update.</summary>
    public const int MaxPassesPerUpdate = 256;

    /// <summary>Events at clip times 0..length, each at most once, for clips that do not wrap; both times already clamped to 0..length.</summary>
    public static void FireOnePass<TSink>(IReadOnlyList<AnimationEvent> events, double length, double from, double to, bool inclusive, ref TSink sink)
        where TSink : struct, IClipEventSink
    {
        if (to > from || (to == from && inclusive))
        {
            for (int i = 0; i < events.Count; i++)
            {
                double e = events[i].Time;
                if (e > length)
                {
                    break;
                }

                if ((inclusive ? e >= from : e > from) && e <= to && !sink.Fire(events[i]))
                {
                    return;
                }
            }
        }
        else if (to < from)
        {
            for (int i = events.Count - 1; i >= 0; i--)
            {
                double e = events[i].Time;
                if (e <= length && e >= to && (inclusive ? e <= from : e < from) && !sink.Fire(events[i]))
                {
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Events of every pass the playhead crossed, passes in playing order. Pass p covers p·length to
    /// (p + 1)·length of the unwrapped time; a ping-pong's odd passes run the clip backwards. A loop's
    /// passes hold both their ends (an event at the length and one at 0 both fire at the wrap); at a
    /// ping-pong's turn the two passes meet at one clip time, so there a pass holds only its start.
    /// Returns the number of passes crossed when more than <see cref="MaxPassesPerUpdate"/> were (only
    /// the last of them fired), else 0.
    /// </summary>
    public static long FirePasses<TSink>(IReadOnlyList<AnimationEvent> events, double length, double from, double to, bool inclusive, bool pingPong, ref TSink sink)
        where TSink : struct, IClipEventSink
    {
        if (events.Count == 0 || (to == from && !inclusive) || !(length > 0))
        {
            return 0;
        }

        bool forward = to >= from;

        // In a loop, moving forward from a wrap starts the next pass and moving backward from one the
        // end of the previous pass; in a ping-pong the time at a turn is the later pass's start.
        long first = forward || pingPong ? (long)Math.Floor(from / length) : (long)Math.Ceiling(from / length) - 1;
        long last = forward || pingPong ? (long)Math.Floor(to / length) : (long)Math.Ceiling(to / length) - 1;
        long passes = Math.Abs(last - first) + 1;
        long capped = 0;
        if (passes > MaxPassesPerUpdate)
        {
            capped = passes;
            first = forward ? last - MaxPassesPerUpdate + 1 : last + MaxPassesPerUpdate - 1;
        }

        long stepPass = forward ? 1 : -1;
        for (long p = first; forward ? p <= last : p >= last; p += stepPass)
        {
            bool mirrored = pingPong && (p & 1) != 0;
            double start = mirrored ? (p + 1) * length : p * length;
            double sign = mirrored ? -1 : 1;

            // The playhead meets the events of a pass in rising unwrapped time when moving forward.
            bool ascending = forward != mirrored;
            for (int k = 0; k < events.Count; k++)
            {
                int i = ascending ? k : events.Count - 1 - k;
                double e = events[i].Time;
                if (e > length || (pingPong && e == (mirrored ? 0 : length)))
                {
                    continue;
                }

                double at = start + (sign * e);
                bool inside = forward
                    ? (inclusive ? at >= from : at > from) && at <= to
                    : at >= to && (inclusive ? at <= from : at < from);
                if (inside && !sink.Fire(events[i]))
                {
                    return capped;
                }
            }
        }

        return capped;
    }

    /// <summary>The clip time a wrap mode shows at an unwrapped time.</summary>
    public static float PoseTime(WrapMode mode, float length, double time)
    {
        if (length <= 0f)
        {
            return 0f;
        }

        switch (mode)
        {
            case WrapMode.Loop:
            {
                double pass = Math.Floor(time / length);
                return (float)Math.Clamp(time - (pass * length), 0, length);
            }

            case WrapMode.PingPong:
            {
                double pass = Math.Floor(time / length);
                float local = (float)Math.Clamp(time - (pass * length), 0, length);
                return ((long)pass & 1) != 0 ? length - local : local;
            }

            default:
                return (float)Math.Clamp(time, 0, length);
        }
    }
}
