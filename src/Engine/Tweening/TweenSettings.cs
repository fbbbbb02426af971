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

    /// <summary>The curve of a value tween (out-quad by default).</summary>
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!Enum.IsDefined(ease))
        {
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease");
        }

        tween.Ease = ease;
        return tween;
    }
}
