namespace Engine.Tweening;

/// <summary>Control over all top-level tweens of the current context; tweens inside a sequence go with their sequence.</summary>
public static class Tweens
{
    /// <summary>Kills every live top-level tween and sequence whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Runner.Kill(target, all: false, complete);
    }

    /// <summary>Kills every live top-level tween; returns how many.</summary>
    public static int KillAll() => Runner.Kill(null, all: true, complete: false);

    /// <summary>A live top-level tween or sequence has <paramref name="target"/> as its target.</summary>
    public static bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Runner.IsTweening(target);
    }

    private static TweenRunner Runner => TweenRunner.Of(EngineContext.Require());
}
