namespace Engine.Tweening;

/// <summary>
/// The tweens of one context, moved once per frame in the tween phase in creation order. Tweens
/// made during a frame wait in a pending list and join at the start of the next tween phase, so
/// one made by a tween callback does not move in the phase that made it.
/// </summary>
internal sealed class TweenRunner
{
    private static readonly Predicate<Tween> Gone = static t => !t.IsActive || t.Parent is not null;

    private readonly EngineContext ctx;
    private readonly List<Tween> playing = new();
    private readonly List<Tween> pending = new();
    private bool deaths;

    private TweenRunner(EngineContext ctx)
    {
        this.ctx = ctx;
    }

    /// <summary>The runner of <paramref name="ctx"/>, made and hooked into its frame on first use.</summary>
    public static TweenRunner Of(EngineContext ctx) => ctx.Facility(static c =>
    {
        var runner = new TweenRunner(c);
        c.AddSystem(FramePhase.Tweens, runner.Update);
        return runner;
    });

    public void Register(Tween tween) => pending.Add(tween);

    public void NoteDeath() => deaths = true;

    /// <summary>Kills the live top-level tweens whose target is <paramref name="target"/> (every one when null); returns how many.</summary>
    public int Kill(object? target, bool all, bool complete)
    {
        // Kill callbacks may make new tweens: those join the pending list behind the counted ones and live.
        return KillIn(playing, target, all, complete) + KillIn(pending, target, all, complete);
    }

    public bool IsTweening(object target) => AnyIn(playing, target) || AnyIn(pending, target);

    private static int KillIn(List<Tween> list, object? target, bool all, bool complete)
    {
        int killed = 0;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = list[i];
            if (t.IsActive && t.Parent is null && (all || Equals(t.Target, target)))
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    private static bool AnyIn(List<Tween> list, object target)
    {
        for (int i = 0; i < list.Count; i++)
        {
            Tween t = list[i];
            if (t.IsActive && t.Parent is null && Equals(t.Target, target))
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

            float delta = t.IsUnscaled ? time.UnscaledDeltaTime : time.DeltaTime;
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
