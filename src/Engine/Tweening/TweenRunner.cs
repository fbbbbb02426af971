namespace Engine.Tweening;

/// <summary>
/// The tweens of one context, moved once per frame in the tween phase in creation order. Tweens
/// made during a frame wait in a pending list and join at the start of the next tween phase, so
/// one made by a tween callback does not move in the phase that made it. Also holds the context's
/// tween settings.
/// </summary>
internal sealed class TweenRunner
{
    private static readonly Predicate<Tween> Gone = static t => !t.IsActive || t.Parent is not null;

    private readonly EngineContext ctx;
    private readonly List<Tween> playing = new();
    private readonly List<Tween> pending = new();
    private bool deaths;
    private float timeScale = 1f;

    private TweenRunner(EngineContext ctx)
    {
        this.ctx = ctx;
    }

    /// <summary>A top-level tween whose target engine object died is killed at its next update (only <c>OnKill</c> runs), and no held tween sets a value on a dead target.</summary>
    public bool SafeMode { get; set; } = true;

    public TweenLogLevel LogLevel { get; set; } = TweenLogLevel.Debug;

    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    public bool DefaultAutoKill { get; set; } = true;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
            {
                Error($"A tween time scale of {value} was refused; it stays {timeScale}.", null);
                return;
            }

            timeScale = value;
        }
    }

    /// <summary>The random stream shakes draw their directions from: the context's seeded one.</summary>
    public EngineRandom Random => ctx.Random;

    /// <summary>The runner of <paramref name="ctx"/>, made and hooked into its frame on first use.</summary>
    public static TweenRunner Of(EngineContext ctx) => ctx.Facility(static c =>
    {
        var runner = new TweenRunner(c);
        c.AddSystem(FramePhase.Tweens, runner.Update);
        return runner;
    });

    public void Register(Tween tween) => pending.Add(tween);

    public void NoteDeath() => deaths = true;

    public void Debug(string text, object? context)
    {
        if (LogLevel == TweenLogLevel.Debug)
        {
            Log.Info(text, context as EngineObject);
        }
    }

    public void Warn(string text, object? context)
    {
        if (LogLevel != TweenLogLevel.ErrorsOnly)
        {
            Log.Warning(text, context as EngineObject);
        }
    }

    public void Error(string text, object? context) => Log.Error(text, context as EngineObject);

    /// <summary>Kills the live top-level tweens whose target or id is <paramref name="key"/> (every one when <paramref name="all"/>); returns how many.</summary>
    public int Kill(object? key, bool all, bool complete)
    {
        // Kill callbacks may make new tweens: those join the pending list behind the counted ones and live.
        return KillIn(playing, key, all, complete) + KillIn(pending, key, all, complete);
    }

    /// <summary>Runs <paramref name="control"/> on every live top-level tween whose target or id is <paramref name="key"/> (every one when <paramref name="all"/>); returns how many.</summary>
    public int Control(object? key, bool all, Action<Tween> control) =>
        ControlIn(playing, key, all, control) + ControlIn(pending, key, all, control);

    public bool IsTweening(object key, bool playingOnly) => AnyIn(playing, key, playingOnly) || AnyIn(pending, key, playingOnly);

    /// <summary>Live top-level tweens, playing or paused.</summary>
    public int CountActive(bool playingOnly)
    {
        int n = 0;
        for (int i = 0; i < playing.Count; i++)
        {
            n += Counts(playing[i], playingOnly) ? 1 : 0;
        }

        for (int i = 0; i < pending.Count; i++)
        {
            n += Counts(pending[i], playingOnly) ? 1 : 0;
        }

        return n;
    }

    private static bool Counts(Tween t, bool playingOnly) => t.IsActive && t.Parent is null && (!playingOnly || t.IsPlaying);

    private static bool Matches(Tween t, object? key, bool all) =>
        t.IsActive && t.Parent is null && (all || Equals(t.Target, key) || Equals(t.Id, key));

    private static int KillIn(List<Tween> list, object? key, bool all, bool complete)
    {
        int killed = 0;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = list[i];
            if (Matches(t, key, all))
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    private static int ControlIn(List<Tween> list, object? key, bool all, Action<Tween> control)
    {
        int done = 0;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = list[i];
            if (Matches(t, key, all))
            {
                control(t);
                done++;
            }
        }

        return done;
    }

    private static bool AnyIn(List<Tween> list, object key, bool playingOnly)
    {
        for (int i = 0; i < list.Count; i++)
        {
            Tween t = list[i];
            if (Matches(t, key, all: false) && (!playingOnly || t.IsPlaying))
            {
                return true;
            }
        }

        return false;
    }

    private void Update()
    {
        if (pending.Count > 0)
        {
            for (int i = 0; i < pending.Count; i++)
            {
                Tween t = pending[i];
                if (t.IsActive && t.Parent is null)
                {
                    playing.Add(t);
                }
            }

            pending.Clear();
        }

        TimeState time = ctx.Time;
        for (int i = 0; i < playing.Count; i++)
        {
            Tween t = playing[i];
            if (!t.IsActive || t.Parent is not null)
            {
                continue;
            }

            if (SafeMode && t.Target is EngineObject target && !target.IsAlive())
            {
                Debug("A tween was killed because its target is gone: " + target, null);
                t.Die();
                continue;
            }

            if (!t.Playing)
            {
                continue;
            }

            float delta = (t.IsUnscaled ? time.UnscaledDeltaTime : time.DeltaTime) * timeScale;
            if (delta <= 0)
            {
                // At time scale 0 a scaled tween stands still: nothing moves, nothing is called.
                continue;
            }

            try
            {
                t.Advance(delta);
            }
            catch (Exception e)
            {
                // Callbacks are guarded inside; this is the net for the tween machinery itself.
                Log.Exception(e, t.Target as EngineObject);
            }
        }

        if (deaths)
        {
            deaths = false;
            playing.RemoveAll(Gone);
        }
    }
}
