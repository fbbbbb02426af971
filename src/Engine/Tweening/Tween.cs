using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Something that plays over time in the tween phase: a value tween or a <see cref="Sequence"/>.
/// A new tween belongs to the current context, plays at once and first moves at the next tween
/// phase. It is active until it dies: on completion (unless auto-kill is off), on <see cref="Kill"/>,
/// when its target dies (safe mode), or with the sequence that holds it. Options and callbacks are
/// set with the chaining methods of <see cref="TweenSettings"/>; the controls are below.
/// </summary>
/// <remarks>
/// <para>
/// The timeline of a tween is its delay, then its loops. A value tween waits its delay once, before
/// the first loop; a sequence waits its delay at the start of every loop. Yoyo loops play every second
/// loop backwards along the same eased curve.
/// </para>
/// <para>
/// Scaled tweens run on the scaled frame delta and stand still at time scale 0; unscaled ones run on
/// the unscaled delta. Both are multiplied by <see cref="Tweens.TimeScale"/> and their own time scale.
/// Every callback is guarded: one that throws is logged and the tween goes on.
/// </para>
/// <para>
/// The jumps (<see cref="Goto"/>, <see cref="Rewind"/>, <see cref="Restart"/>, <see cref="Complete"/>)
/// set values without calling the callbacks on the way; only reaching the end calls <c>OnComplete</c>
/// (of the tween and of the tweens its sequence holds).
/// </para>
/// </remarks>
public abstract class Tween
{
    private readonly TweenRunner runner;
    private Action? onStart;
    private Action? onPlay;
    private Action? onUpdate;
    private Action? onStepComplete;
    private Action? onComplete;
    private Action? onKill;
    private Action? onPause;
    private Action? onRewind;
    private int loops = 1;
    private float delay;

    // Where the playhead is: the loop it is in, and seconds into that loop (its wait included).
    private int loop;
    private float cycle;

    private bool playing = true;
    private bool resetPending;
    private bool resetToEnd;
    private bool resolved;
    private bool startCalled;

    // Moves on by every control that moves the playhead or kills, so a step notices a callback did.
    private int version;

    private protected Tween()
    {
        runner = TweenRunner.Of(EngineContext.Require());
        Ease = runner.DefaultEase;
        AutoKill = runner.DefaultAutoKill;
        runner.Register(this);
    }

    public object? Target { get; internal set; }

    public object? Id { get; internal set; }

    /// <summary>Runs on the unscaled frame delta (screens); the default is the scaled delta (battle).</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>False once the tween has died; a dead tween never moves or calls back again.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Alive and not paused, complete or rewound; a held tween plays while its sequence does.</summary>
    public bool IsPlaying => IsActive && (Parent is null ? playing : Parent.IsPlaying);

    /// <summary>Reached its end playing forwards (a tween kept by <c>SetAutoKill(false)</c> stays complete until moved back).</summary>
    public bool IsComplete => Completed;

    /// <summary>Plays towards its start (<see cref="PlayBackwards"/>, <see cref="Flip"/>).</summary>
    public bool IsBackwards { get; private set; }

    /// <summary>How many times it plays; −1 is endless.</summary>
    public int Loops => loops;

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops => Completed ? loops : loop;

    /// <summary>Seconds of wait before the first loop (before every loop of a sequence).</summary>
    public float Delay => delay;

    internal Ease Ease { get; set; }

    internal float Overshoot { get; set; } = Eases.DefaultOvershoot;

    internal float Period { get; set; }

    internal Curve? EaseCurve { get; set; }

    internal LoopKind LoopKind { get; private set; }

    internal float TimeScale { get; set; } = 1f;

    internal bool AutoKill { get; set; }

    internal bool Playing => playing;

    /// <summary>The sequence that holds this tween; a held tween plays only as part of it.</summary>
    internal Sequence? Parent { get; set; }

    /// <summary>Moved at least once: it may no longer join a sequence.</summary>
    internal bool Started { get; private set; }

    internal bool Completed { get; private set; }

    /// <summary>Its values were set at least once.</summary>
    internal bool Rendered { get; private set; }

    internal bool AtStart => loop == 0 && cycle <= 0f;

    /// <summary>The playhead inside one loop, in seconds of its own timeline (for a sequence, where its elements stand).</summary>
    internal float Position { get; private protected set; }

    /// <summary>Seconds from start to end, delay and loops included, as a sequence places it (endless: infinity).</summary>
    internal float Length
    {
        get
        {
            float body = LoopLength;
            if (loops < 0)
            {
                return body > 0f ? float.PositiveInfinity : CycleLength(0);
            }

            return DelayEveryLoop ? loops * (delay + body) : delay + (loops * body);
        }
    }

    /// <summary>Seconds of one loop, without the delay.</summary>
    internal abstract float LoopLength { get; }

    internal TweenRunner Runner => runner;

    /// <summary>A sequence waits its delay before every loop; a value tween only before the first.</summary>
    private protected virtual bool DelayEveryLoop => false;

    private int RootVersion => Parent is null ? version : Parent.RootVersion;

    /// <summary>A tween from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public static Tween To(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return new TweenOf<float, FloatMath>(from, to, CheckDuration(duration), onValue);
    }

    /// <summary>Moves the value <paramref name="getter"/> reads (at the start, after the delay) to <paramref name="endValue"/> through <paramref name="setter"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new TweenOf<float, FloatMath>(getter, setter, endValue, CheckDuration(duration));

    /// <summary>As the float form; every value is rounded to the nearest whole number (halves away from zero).</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        new TweenOf<int, IntMath>(getter, setter, endValue, CheckDuration(duration));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new TweenOf<Vector2, Vector2Math>(getter, setter, endValue, CheckDuration(duration));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new TweenOf<Vector3, Vector3Math>(getter, setter, endValue, CheckDuration(duration));

    /// <summary>Each channel, alpha included, moves on its own.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new TweenOf<Color, ColorMath>(getter, setter, endValue, CheckDuration(duration));

    /// <summary>Turns the short way round (spherical interpolation); relative adds the rotation after the start.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        new TweenOf<Quaternion, QuaternionMath>(getter, setter, endValue, CheckDuration(duration));

    /// <summary>An empty sequence; elements are placed on its timeline with its Append/Join/Insert/Prepend methods.</summary>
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
            runner.Warn("A tween inside a sequence cannot be killed alone; kill its sequence.", Target);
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

    /// <summary>Plays on from where it stands (in its current direction); <c>OnPlay</c> when it was paused.</summary>
    public void Play()
    {
        if (Controllable() && !playing)
        {
            Resume();
        }
    }

    /// <summary>Stands still where it is until played again; <c>OnPause</c> when it was playing.</summary>
    public void Pause()
    {
        if (Controllable() && playing)
        {
            playing = false;
            Invoke(onPause);
        }
    }

    public void TogglePause()
    {
        if (playing)
        {
            Pause();
        }
        else
        {
            Play();
        }
    }

    /// <summary>Back to the start values and playing forwards again; without <paramref name="includeDelay"/> the first wait is skipped.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!Controllable())
        {
            return;
        }

        version++;
        IsBackwards = false;
        MoveToState(0, includeDelay ? 0f : Lead(0), TweenFire.None);
        if (IsActive && !playing)
        {
            Resume();
        }
    }

    /// <summary>Back to the start values, paused (<c>OnRewind</c>); without <paramref name="includeDelay"/> it stands after the first wait.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (!Controllable())
        {
            return;
        }

        version++;
        float at = includeDelay ? 0f : Lead(0);
        bool moved = loop != 0 || cycle != at;
        MoveToState(0, at, TweenFire.None);
        if (!IsActive)
        {
            return;
        }

        IsBackwards = false;
        if (playing)
        {
            playing = false;
            Invoke(onPause);
        }

        if (moved && IsActive)
        {
            Invoke(onRewind);
        }
    }

    /// <summary>Plays back to the start, where it stops (<c>OnRewind</c>); the same as <see cref="PlayBackwards"/>.</summary>
    public void SmoothRewind() => PlayBackwards();

    /// <summary>Plays towards the start from where it stands; nothing when it is at its start already.</summary>
    public void PlayBackwards()
    {
        if (!Controllable() || AtStart)
        {
            return;
        }

        SetDirection(backwards: true);
        if (!playing)
        {
            Resume();
        }
    }

    /// <summary>Plays towards the end from where it stands; nothing when it is complete.</summary>
    public void PlayForward()
    {
        if (!Controllable() || Completed)
        {
            return;
        }

        SetDirection(backwards: false);
        if (!playing)
        {
            Resume();
        }
    }

    /// <summary>Turns the direction round, playing or not.</summary>
    public void Flip()
    {
        if (Controllable())
        {
            SetDirection(!IsBackwards);
        }
    }

    /// <summary>
    /// Jumps to the end values and runs <c>OnComplete</c>; with auto-kill the tween then dies. An endless
    /// tween completes at the end of the loop it is in.
    /// </summary>
    public void Complete()
    {
        if (!Controllable() || Completed)
        {
            return;
        }

        JumpToEnd();
        if (IsActive && Completed && AutoKill)
        {
            Die();
        }
    }

    /// <summary>
    /// Jumps to <paramref name="time"/> seconds of playing (loops counted, delay skipped), then plays or
    /// stays paused. Reaching the end completes it (and with auto-kill it dies).
    /// </summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!Controllable())
        {
            return;
        }

        if (float.IsNaN(time))
        {
            runner.Error("A tween cannot go to a time that is not a number; it stays where it is.", Target);
            return;
        }

        version++;
        Place(Math.Max(time, 0f), out int k, out float at);
        MoveToState(k, at, TweenFire.Complete);
        if (!IsActive)
        {
            return;
        }

        if (Completed)
        {
            playing = false;
            if (AutoKill && Parent is null)
            {
                Die();
            }

            return;
        }

        if (andPlay && !playing)
        {
            Resume();
        }
        else if (!andPlay && playing)
        {
            playing = false;
            Invoke(onPause);
        }
    }

    /// <summary>Seconds played (delays not counted), all loops so far or only the current one.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        float body = LoopLength;
        float inLoop = Math.Clamp(cycle - Lead(loop), 0f, body);
        return includeLoops ? (loop * body) + inLoop : inLoop;
    }

    /// <summary>Seconds of playing (delays not counted): all loops (endless: infinity) or one.</summary>
    public float Duration(bool includeLoops = true)
    {
        float body = LoopLength;
        if (!includeLoops)
        {
            return body;
        }

        return loops < 0 ? (body > 0f ? float.PositiveInfinity : 0f) : loops * body;
    }

    /// <summary><see cref="Elapsed"/> as 0..1 of <see cref="Duration"/> (an endless tween: of its current loop).</summary>
    public float ElapsedPercentage(bool includeLoops = true)
    {
        float whole = Duration(includeLoops && loops >= 0);
        if (!(whole > 0f))
        {
            return Completed ? 1f : 0f;
        }

        return Math.Clamp(Elapsed(includeLoops && loops >= 0) / whole, 0f, 1f);
    }

    internal static float CheckDuration(float duration)
    {
        if (duration >= 0 && !float.IsInfinity(duration))
        {
            return duration;
        }

        Log.Error($"A tween duration of {duration} seconds was refused: the tween jumps to its end at its first update.");
        return 0f;
    }

    internal void SetOnStart(Action? action) => onStart = action;

    internal void SetOnPlay(Action? action) => onPlay = action;

    internal void SetOnUpdate(Action? action) => onUpdate = action;

    internal void SetOnStepComplete(Action? action) => onStepComplete = action;

    internal void SetOnComplete(Action? action) => onComplete = action;

    internal void SetOnKill(Action? action) => onKill = action;

    internal void SetOnPause(Action? action) => onPause = action;

    internal void SetOnRewind(Action? action) => onRewind = action;

    internal void ApplyDelay(float seconds)
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds))
        {
            runner.Error($"A tween delay of {seconds} seconds was refused; it keeps {delay}.", Target);
            return;
        }

        if (Started)
        {
            runner.Warn("A tween that has started playing keeps its delay.", Target);
            return;
        }

        delay = seconds;
        Parent?.HeldGrew(this);
    }

    internal void ApplyLoops(int count, LoopKind kind)
    {
        if (!Enum.IsDefined(kind))
        {
            throw new ArgumentOutOfRangeException(nameof(kind), kind, "unknown loop kind");
        }

        int n = count < 0 ? -1 : Math.Max(count, 1);
        if (n < 0 && Parent is not null)
        {
            runner.Warn("An endless loop inside a sequence plays once.", Target);
            n = 1;
        }

        loops = n;
        LoopKind = kind;
        Parent?.HeldGrew(this);
    }

    /// <summary>Taken into a sequence: an endless loop there counts as one.</summary>
    internal void BecomeHeld(Sequence parent)
    {
        Parent = parent;
        if (loops < 0)
        {
            runner.Warn("An endless loop inside a sequence plays once.", Target);
            loops = 1;
        }

        PrepareForSequence();
    }

    internal virtual bool TrySetRelative(bool relative) => false;

    internal virtual bool TrySetSpeedBased(bool speedBased) => false;

    internal virtual bool TrySetSnapping(bool snapping) => false;

    internal virtual bool TryFrom(bool relative) => false;

    /// <summary>One tween-phase step of a top-level tween; it dies when it reaches its end with auto-kill on.</summary>
    internal void Advance(float delta)
    {
        if (!playing || !IsActive)
        {
            return;
        }

        float step = delta * TimeScale;
        if (!(step > 0f))
        {
            return;
        }

        int v = version;
        if (IsBackwards)
        {
            StepBackward(step, v);
        }
        else
        {
            StepForward(step, v);
        }

        if (IsActive && Completed && AutoKill && Parent is null)
        {
            Die();
        }
    }

    /// <summary>Moves the playhead to <paramref name="time"/> seconds of the whole timeline (delay included), as a sequence drives what it holds.</summary>
    internal void MoveToTime(float time, TweenFire fire)
    {
        Locate(time, out int k, out float at);
        MoveToState(k, at, fire);
    }

    /// <summary>Dies once: held tweens first, then <c>OnKill</c>, always last.</summary>
    internal void Die()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        version++;
        KillHeld();
        Invoke(onKill);
        runner.NoteDeath();
    }

    /// <summary>The eased progress at <paramref name="t"/> in [0, 1] by this tween's ease or curve.</summary>
    internal float EaseAt(float t)
    {
        if (EaseCurve is { } curve)
        {
            return t <= 0f ? 0f : t >= 1f ? 1f : curve.Evaluate(t);
        }

        return Eases.Evaluate(Ease, t, Overshoot, Period);
    }

    /// <summary>Sets the values of the loop <paramref name="loopIndex"/> at <paramref name="body"/> seconds into it; false when a callback stopped the step.</summary>
    private protected abstract bool RenderBody(float body, int loopIndex, TweenFire fire);

    /// <summary>Reads what the tween starts from, once, when it first starts (after its delay).</summary>
    private protected virtual void Resolve()
    {
    }

    /// <summary>Work a tween does once taken into a sequence, before it plays there.</summary>
    private protected virtual void PrepareForSequence()
    {
    }

    /// <summary>A restarting loop begins: everything back to its start values (or, going backwards, to its end values).</summary>
    private protected virtual void ResetBody(bool toEnd)
    {
    }

    /// <summary>Held tweens die with their holder, before its own OnKill.</summary>
    private protected virtual void KillHeld()
    {
    }

    /// <summary>True when nothing moved the tween elsewhere or killed it since the step began.</summary>
    private protected bool OnCourse(int v) => IsActive && RootVersion == v;

    private protected int CurrentVersion() => RootVersion;

    /// <summary>Safe mode: the target is an engine object that has died, so nothing is set on it.</summary>
    private protected bool TargetGone => runner.SafeMode && Target is EngineObject o && !o.IsAlive();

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

    private protected void Invoke<T>(Action<T> callback, T value)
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

    private int LastLoop => loops < 0 ? (LoopLength > 0f ? int.MaxValue : 0) : loops - 1;

    private float Lead(int k) => DelayEveryLoop || k == 0 ? delay : 0f;

    private float CycleLength(int k) => Lead(k) + LoopLength;

    private bool IsLastLoop(int k) => k >= LastLoop;

    private bool Controllable()
    {
        if (!IsActive)
        {
            return false;
        }

        if (Parent is not null)
        {
            runner.Warn("A tween inside a sequence plays with its sequence; control the sequence.", Target);
            return false;
        }

        return true;
    }

    private void Resume()
    {
        playing = true;

        // Before its first start OnPlay comes with OnStart.
        if (startCalled)
        {
            Invoke(onPlay);
        }
    }

    private void SetDirection(bool backwards)
    {
        if (IsBackwards != backwards)
        {
            IsBackwards = backwards;
            version++;
        }
    }

    private void JumpToEnd()
    {
        version++;
        if (loops < 0)
        {
            // An endless tween ends with the loop it is in.
            loops = loop + 1;
        }

        MoveToState(LastLoop, CycleLength(LastLoop), TweenFire.Complete);
    }

    private bool Call(Action? callback, int v)
    {
        Invoke(callback);
        return OnCourse(v);
    }

    private void StepForward(float remaining, int v)
    {
        while (true)
        {
            float length = CycleLength(loop);
            if (cycle + remaining < length)
            {
                if (!Segment(cycle + remaining, TweenFire.All, forward: true, v))
                {
                    return;
                }

                break;
            }

            remaining = Math.Max(0f, remaining - (length - cycle));
            if (!Segment(length, TweenFire.All, forward: true, v))
            {
                return;
            }

            if (CycleLength(loop) > length)
            {
                // A callback extended the timeline: the rest of the step plays on in this loop.
                continue;
            }

            if (IsLastLoop(loop))
            {
                Finish(TweenFire.All, v);
                return;
            }

            if (!Call(onStepComplete, v))
            {
                return;
            }

            Wrap(forward: true);
            if (remaining <= 0f)
            {
                // Exactly on the boundary: the next loop starts moving at the next step.
                break;
            }
        }

        Call(onUpdate, v);
    }

    private void StepBackward(float remaining, int v)
    {
        Completed = false;
        while (true)
        {
            if (cycle - remaining > 0f)
            {
                if (!Segment(cycle - remaining, TweenFire.All, forward: false, v))
                {
                    return;
                }

                break;
            }

            remaining -= cycle;
            if (!Segment(0f, TweenFire.All, forward: false, v))
            {
                return;
            }

            if (loop == 0)
            {
                playing = false;
                if (Call(onUpdate, v))
                {
                    Invoke(onRewind);
                }

                return;
            }

            if (!Call(onStepComplete, v))
            {
                return;
            }

            Wrap(forward: false);
            if (remaining <= 0f)
            {
                break;
            }
        }

        Call(onUpdate, v);
    }

    private void MoveToState(int k, float at, TweenFire fire)
    {
        int v = RootVersion;
        int order = k != loop ? k.CompareTo(loop) : at.CompareTo(cycle);
        if (order == 0 && Rendered)
        {
            return;
        }

        if (order >= 0)
        {
            while (loop < k)
            {
                if (!Segment(CycleLength(loop), fire, forward: true, v)
                    || (fire == TweenFire.All && !Call(onStepComplete, v)))
                {
                    return;
                }

                Wrap(forward: true);
            }

            if (!Segment(at, fire, forward: true, v))
            {
                return;
            }

            if (IsLastLoop(loop) && cycle >= CycleLength(loop))
            {
                if (!Completed)
                {
                    Finish(fire, v);
                }
            }
            else if (fire == TweenFire.All)
            {
                Call(onUpdate, v);
            }

            return;
        }

        Completed = false;
        while (loop > k)
        {
            if (!Segment(0f, fire, forward: false, v)
                || (fire == TweenFire.All && !Call(onStepComplete, v)))
            {
                return;
            }

            Wrap(forward: false);
        }

        if (Segment(at, fire, forward: false, v) && fire == TweenFire.All)
        {
            Call(onUpdate, v);
        }
    }

    // Moves inside the current loop to `at` seconds of it and sets the values there.
    private bool Segment(float at, TweenFire fire, bool forward, int v)
    {
        if (resetPending)
        {
            resetPending = false;
            ResetBody(resetToEnd);
            if (!OnCourse(v))
            {
                return false;
            }
        }

        cycle = at;
        Started = true;
        if (forward && at < Lead(loop))
        {
            // Waiting: the values stand at the loop's start, where the last loop (or nothing) left them.
            return true;
        }

        if (!resolved)
        {
            if (!forward)
            {
                return true;
            }

            resolved = true;
            Resolve();
        }

        if (fire == TweenFire.All && forward && !startCalled)
        {
            startCalled = true;
            if (!Call(onStart, v) || (Parent is null && !Call(onPlay, v)))
            {
                return false;
            }
        }

        float body = LoopLength;
        float lead = Lead(loop);
        float b = cycle >= lead + body ? body : cycle <= lead ? 0f : cycle - lead;
        if (LoopKind == LoopKind.Yoyo && (loop & 1) == 1)
        {
            b = body - b;
        }

        Rendered = true;
        return RenderBody(b, loop, fire) && OnCourse(v);
    }

    private void Wrap(bool forward)
    {
        if (forward)
        {
            loop++;
            cycle = 0f;
        }
        else
        {
            loop--;
            cycle = CycleLength(loop);
        }

        // Held back until the new loop moves, so a step ending on the boundary shows the loop's end.
        resetPending = LoopKind != LoopKind.Yoyo;
        resetToEnd = !forward;
    }

    private void Finish(TweenFire fire, int v)
    {
        Completed = true;
        playing = false;
        if (fire == TweenFire.All && (!Call(onUpdate, v) || !Call(onStepComplete, v)))
        {
            return;
        }

        if (fire != TweenFire.None)
        {
            Invoke(onComplete);
        }
    }

    // Where `time` seconds of playing (delays skipped) fall: the loop and seconds into it, its wait included.
    private void Place(float time, out int k, out float at)
    {
        float body = LoopLength;
        int last = LastLoop;
        if (!(body > 0f) || (loops >= 0 && time >= loops * (double)body))
        {
            k = last;
            at = CycleLength(last);
            return;
        }

        double whole = Math.Floor(time / (double)body);
        k = (int)Math.Min(whole, int.MaxValue - 2);
        float inLoop = (float)(time - (whole * body));
        if (inLoop <= 0f && k > 0)
        {
            k--;
            inLoop = body;
        }

        at = Lead(k) + inLoop;
    }

    // Where `time` seconds of the whole timeline fall: the loop and seconds into it. A time on a loop
    // boundary is the end of the loop before, so a held tween is not wrapped before it has to be.
    private void Locate(float time, out int k, out float at)
    {
        int last = LastLoop;
        float first = CycleLength(0);
        if (time <= first || last == 0)
        {
            k = 0;
            at = Math.Clamp(time, 0f, first);
            return;
        }

        if (time >= Length)
        {
            k = last;
            at = CycleLength(last);
            return;
        }

        float per = CycleLength(1);
        double rest = time - first;
        double whole = Math.Floor(rest / per);
        at = (float)(rest - (whole * per));
        k = 1 + (int)Math.Min(whole, int.MaxValue - 2);
        if (at <= 0f)
        {
            k--;
            at = per;
        }

        if (k > last)
        {
            k = last;
            at = per;
        }
    }
}
