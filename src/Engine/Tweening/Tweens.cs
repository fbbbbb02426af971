namespace Engine.Tweening;

/// <summary>
/// Control over all top-level tweens of the current context, and its tween settings; tweens inside a
/// sequence go with their sequence. The controls by key take a tween's target or its id.
/// </summary>
public static class Tweens
{
    /// <summary>Multiplies the delta of every tween, scaled and unscaled (≥ 0; 0 stops them all).</summary>
    public static float TimeScale
    {
        get => Runner.TimeScale;
        set => Runner.TimeScale = value;
    }

    /// <summary>
    /// On (the default): a top-level tween whose target engine object is no longer alive is killed at
    /// its next update, calling only <c>OnKill</c>, with a debug line; a held tween sets nothing on a dead target.
    /// </summary>
    public static bool SafeMode
    {
        get => Runner.SafeMode;
        set => Runner.SafeMode = value;
    }

    /// <summary>Which of the tween system's own lines are written (errors always are).</summary>
    public static TweenLogLevel LogLevel
    {
        get => Runner.LogLevel;
        set => Runner.LogLevel = value;
    }

    /// <summary>The ease of value tweens made from now on (out-quad at start-up); sequences play linearly.</summary>
    public static Ease DefaultEase
    {
        get => Runner.DefaultEase;
        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "unknown ease");
            }

            Runner.DefaultEase = value;
        }
    }

    /// <summary>Whether tweens made from now on die when they complete (true at start-up).</summary>
    public static bool DefaultAutoKill
    {
        get => Runner.DefaultAutoKill;
        set => Runner.DefaultAutoKill = value;
    }

    /// <summary>Live top-level tweens and sequences, playing or paused.</summary>
    public static int ActiveCount => Runner.CountActive(playingOnly: false);

    /// <summary>Live top-level tweens and sequences that are playing.</summary>
    public static int PlayingCount => Runner.CountActive(playingOnly: true);

    /// <summary>
    /// The start-up settings in one call. Tween objects are never recycled: every tween is made new
    /// and dropped when it dies, so <paramref name="recycling"/> must be false (true is refused with a warning).
    /// </summary>
    public static void Init(bool recycling, bool safeMode, TweenLogLevel logLevel)
    {
        TweenRunner runner = Runner;
        runner.SafeMode = safeMode;
        runner.LogLevel = logLevel;
        if (recycling)
        {
            runner.Warn("Tween recycling is not supported; every tween is made new.", null);
        }
    }

    /// <summary>Kills every live top-level tween and sequence whose target (or id) is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Runner.Kill(target, all: false, complete);
    }

    /// <summary>Kills every live top-level tween; returns how many.</summary>
    public static int KillAll(bool complete = false) => Runner.Kill(null, all: true, complete);

    /// <summary>A live top-level tween or sequence has <paramref name="target"/> as its target (or id); with <paramref name="playingOnly"/> a paused one does not count.</summary>
    public static bool IsTweening(object target, bool playingOnly = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Runner.IsTweening(target, playingOnly);
    }

    public static int Play(object targetOrId) => Control(targetOrId, static t => t.Play());

    public static int Pause(object targetOrId) => Control(targetOrId, static t => t.Pause());

    public static int TogglePause(object targetOrId) => Control(targetOrId, static t => t.TogglePause());

    public static int Restart(object targetOrId) => Control(targetOrId, static t => t.Restart());

    public static int Rewind(object targetOrId) => Control(targetOrId, static t => t.Rewind());

    public static int PlayBackwards(object targetOrId) => Control(targetOrId, static t => t.PlayBackwards());

    public static int PlayForward(object targetOrId) => Control(targetOrId, static t => t.PlayForward());

    public static int Flip(object targetOrId) => Control(targetOrId, static t => t.Flip());

    public static int Complete(object targetOrId) => Control(targetOrId, static t => t.Complete());

    public static int Goto(object targetOrId, float time, bool andPlay = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return Runner.Control(targetOrId, all: false, t => t.Goto(time, andPlay));
    }

    public static int PauseAll() => Runner.Control(null, all: true, static t => t.Pause());

    public static int PlayAll() => Runner.Control(null, all: true, static t => t.Play());

    public static int CompleteAll() => Runner.Control(null, all: true, static t => t.Complete());

    private static TweenRunner Runner => TweenRunner.Of(EngineContext.Require());

    private static int Control(object targetOrId, Action<Tween> control)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return Runner.Control(targetOrId, all: false, control);
    }
}
