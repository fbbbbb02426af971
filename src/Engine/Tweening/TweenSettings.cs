namespace Engine.Tweening;

/// <summary>Chaining options and callbacks of tweens and sequences; each returns the tween it was called on.</summary>
public static class TweenSettings
{
    /// <summary>Runs when the tween reaches its end (or is killed with completion); replaces an earlier one.</summary>
    public static T OnComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnComplete(action);
        return tween;
    }

    /// <summary>Runs once when the tween dies for any reason, always last; replaces an earlier one.</summary>
    public static T OnKill<T>(this T tween, Action? action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnKill(action);
        return tween;
    }

    /// <summary>Runs on the unscaled frame delta, so it plays on while the time scale is 0.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>The object <see cref="Tweens.Kill"/> and <see cref="Tweens.IsTweening"/> find the tween by.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Target = target;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Id = id;
        return tween;
    }

    /// <summary>
    /// The curve of the tween (value tweens: out-quad or <see cref="Tweens.DefaultEase"/>; sequences: linear);
    /// <paramref name="overshoot"/> is how far the back curves swing past, the amplitude of the elastic ones.
    /// </summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot = Eases.DefaultOvershoot)
        where T : Tween
    {
        return tween.SetEase(ease, overshoot, Eases.DefaultPeriod);
    }

    /// <summary>An elastic curve with its amplitude and the length of one swing (a share of the duration).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!Enum.IsDefined(ease))
        {
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease");
        }

        if (!float.IsFinite(amplitude) || !float.IsFinite(period))
        {
            tween.Runner.Error($"An ease overshoot of {amplitude} or period of {period} was refused; the tween keeps its ease.", tween.Target);
            return tween;
        }

        tween.Ease = ease;
        tween.Overshoot = amplitude;
        tween.Period = period;
        tween.EaseCurve = null;
        return tween;
    }

    /// <summary>Eases by a curve read over 0..1 (time 0 and 1 are the start and the end, whatever the curve says there).</summary>
    public static T SetEase<T>(this T tween, Curve curve)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentNullException.ThrowIfNull(curve);
        tween.EaseCurve = curve;
        return tween;
    }

    /// <summary>
    /// Waits before playing: a value tween once, before its first loop; a sequence before every loop.
    /// A delay that is not a finite number of seconds ≥ 0 is refused with an error line.
    /// </summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ApplyDelay(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (−1: endless; 0 reads as 1) in the given way; inside a sequence an endless loop counts as one.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopKind kind = LoopKind.Restart)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ApplyLoops(loops, kind);
        return tween;
    }

    /// <summary>This tween's own speed, on top of the frame delta and <see cref="Tweens.TimeScale"/> (a tween in a sequence goes at its sequence's pace).</summary>
    public static T SetTimeScale<T>(this T tween, float scale)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!(scale >= 0) || float.IsInfinity(scale))
        {
            tween.Runner.Error($"A tween time scale of {scale} was refused.", tween.Target);
            return tween;
        }

        tween.TimeScale = scale;
        return tween;
    }

    /// <summary>Whether it dies on completing (default true); a kept one stays complete until rewound, played back or killed.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>The end value is added to the start value read when the tween starts (a value tween; a sequence warns).</summary>
    public static T SetRelative<T>(this T tween, bool relative = true)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!tween.TrySetRelative(relative))
        {
            tween.Runner.Warn("Only a value tween can be relative.", tween.Target);
        }

        return tween;
    }

    /// <summary>The duration is read as units a second, and worked out from the distance when the tween starts (in a sequence: when placed).</summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!tween.TrySetSpeedBased(speedBased))
        {
            tween.Runner.Warn("Only a value tween can be speed-based.", tween.Target);
        }

        return tween;
    }

    /// <summary>Rounds every value to whole units.</summary>
    public static T SetSnapping<T>(this T tween, bool snapping = true)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!tween.TrySetSnapping(snapping))
        {
            tween.Runner.Warn("Only a value or shake tween can snap.", tween.Target);
        }

        return tween;
    }

    /// <summary>
    /// Plays from the end value given back to where the value is now; the given value is set at once.
    /// With <paramref name="relative"/> it starts that far from where the value is now.
    /// </summary>
    public static T From<T>(this T tween, bool relative = false)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Started)
        {
            tween.Runner.Warn("A tween that has started playing cannot be turned round with From.", tween.Target);
        }
        else if (!tween.TryFrom(relative))
        {
            tween.Runner.Warn("Only a value tween can play from its end value.", tween.Target);
        }

        return tween;
    }

    /// <summary>Runs the first time it starts playing, after its delay; replaces an earlier one.</summary>
    public static T OnStart<T>(this T tween, Action? action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnStart(action);
        return tween;
    }

    /// <summary>Runs when it starts playing (with OnStart) and whenever it is played again after a pause.</summary>
    public static T OnPlay<T>(this T tween, Action? action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnPlay(action);
        return tween;
    }

    /// <summary>Runs at every step, after the values are set.</summary>
    public static T OnUpdate<T>(this T tween, Action? action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnUpdate(action);
        return tween;
    }

    /// <summary>Runs at the end of every loop (the last one too, before OnComplete), either way it plays.</summary>
    public static T OnStepComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnStepComplete(action);
        return tween;
    }

    /// <summary>Runs when a control pauses it while it was playing (<see cref="Tween.Pause"/>, <see cref="Tween.Rewind"/>, <see cref="Tween.Goto"/>).</summary>
    public static T OnPause<T>(this T tween, Action? action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnPause(action);
        return tween;
    }

    /// <summary>Runs when it is rewound, or played backwards to its start.</summary>
    public static T OnRewind<T>(this T tween, Action? action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnRewind(action);
        return tween;
    }
}
