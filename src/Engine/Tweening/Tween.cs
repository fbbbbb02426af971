namespace Engine.Tweening;

/// <summary>
/// Something that plays over time in the tween phase: a value tween or a <see cref="Sequence"/>.
/// A new tween belongs to the current context and first moves at the next tween phase. It is
/// active until it dies: on completion, on <see cref="Kill"/>, or with the sequence that holds it.
/// Options and callbacks are set with the chaining methods of <see cref="TweenSettings"/>.
/// </summary>
/// <remarks>
/// Scaled tweens run on the scaled frame delta and stand still at time scale 0; unscaled ones run on
/// the unscaled delta. Every callback is guarded: one that throws is logged and the tween goes on.
/// </remarks>
public abstract class Tween
{
    private readonly TweenRunner runner;
    private Action? onComplete;
    private Action? onKill;

    private protected Tween()
    {
        runner = TweenRunner.Of(EngineContext.Require());
        runner.Register(this);
    }

    public object? Target { get; internal set; }

    public object? Id { get; internal set; }

    /// <summary>Runs on the unscaled frame delta (screens); the default is the scaled delta (battle).</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>False once the tween has died; a dead tween never moves or calls back again.</summary>
    public bool IsActive { get; private set; } = true;

    internal Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>The sequence that holds this tween; a held tween plays only as part of it.</summary>
    internal Sequence? Parent { get; set; }

    /// <summary>Moved at least once: it may no longer join a sequence.</summary>
    internal bool Started { get; private protected set; }

    internal bool Completed { get; private set; }

    /// <summary>The playhead, in seconds of this tween's own timeline.</summary>
    internal float Position { get; private protected set; }

    /// <summary>Seconds from start to end, as a sequence places it.</summary>
    internal abstract float Length { get; }

    /// <summary>A tween from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public static Tween To(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        if (!(duration >= 0) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a duration is a finite number of seconds >= 0");
        }

        return new FloatTween(from, to, duration, onValue);
    }

    /// <summary>An empty sequence; elements are placed on its timeline with its Append/Join/Insert methods.</summary>
    public static Sequence Sequence() => new();

    /// <summary>
    /// Ends the tween: <c>OnKill</c> runs, nothing else. With <paramref name="complete"/> it first
    /// jumps to its end values and runs <c>OnComplete</c>. A tween held by a sequence dies only with
    /// its sequence; killing it alone is refused with a warning. Killing a dead tween does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (Parent is not null)
        {
            Log.Warning("A tween inside a sequence cannot be killed alone; kill its sequence.", Target as EngineObject);
            return;
        }

        if (complete && !Completed)
        {
            JumpToEnd();
            if (!IsActive)
            {
                // Its own OnComplete killed it.
                return;
            }
        }

        Die();
    }

    internal void SetOnComplete(Action? action) => onComplete = action;

    internal void SetOnKill(Action? action) => onKill = action;

    /// <summary>One tween-phase step of a top-level tween; it dies when it reaches its end.</summary>
    internal void Advance(float delta)
    {
        MoveTo(Position + delta);
        if (Completed)
        {
            Die();
        }
    }

    /// <summary>Moves the playhead forward to <paramref name="time"/> (clamped to the end), calling back whatever it passes.</summary>
    internal abstract void MoveTo(float time);

    /// <summary>Sets the end values at once and completes, without the timeline's callbacks on the way.</summary>
    internal abstract void JumpToEnd();

    /// <summary>Held tweens die with their holder, before its own OnKill.</summary>
    private protected virtual void KillHeld()
    {
    }

    private protected void Complete()
    {
        if (Completed)
        {
            return;
        }

        Completed = true;
        Invoke(onComplete);
    }

    private protected void Invoke(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, Target as EngineObject);
        }
    }

    private protected void Invoke(Action<float> callback, float value)
    {
        try
        {
            callback(value);
        }
        catch (Exception e)
        {
            Log.Exception(e, Target as EngineObject);
        }
    }

    /// <summary>Dies once: held tweens first, then <c>OnKill</c>, always last.</summary>
    internal void Die()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        KillHeld();
        Invoke(onKill);
        runner.NoteDeath();
    }
}
