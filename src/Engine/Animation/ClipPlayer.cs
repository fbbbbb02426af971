using System.Collections;

namespace Engine.Animation;

/// <summary>
/// Plays named clips on its object in the animation phase of the frame: states in the order added,
/// played alone, cross-faded by weight, stopped, sampled. Curves drive the objects at their paths
/// under this one; events go to the <see cref="IAnimationEventReceiver"/>s on this object, each
/// exactly once per pass of the playhead over its time. Runs on scaled time unless
/// <see cref="UseUnscaledTime"/>; at a zero delta nothing moves or fires.
/// </summary>
/// <remarks>
/// An event fires when playback passes it within an update: forward over (previous, current],
/// backward over [current, previous), the start point included on the first update after a state
/// starts. Looping clips fire the events of each pass in order. A state started during the animation
/// phase (by an event, say) first moves in the next frame's.
/// </remarks>
public sealed class ClipPlayer : Behaviour, IEnumerable<ClipState>
{
    /// <summary>A looping state fires the events of at most this many passes in one update.</summary>
    public const int MaxPassesPerUpdate = ClipEvents.MaxPassesPerUpdate;

    private List<ClipState> states = new();
    private ClipBinder? binder;
    private bool warnedFade;

    /// <summary>The clip <see cref="Play()"/> plays, and the one played when the player starts if <see cref="PlayAutomatically"/>.</summary>
    public AnimationClip? DefaultClip { get; set; }

    /// <summary>Plays <see cref="DefaultClip"/> when the player starts and each time it is enabled again, unless a state is already playing.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Advance on the unscaled clock: the clip plays on while the time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    internal int RegistrySlot { get; set; } = -1;

    /// <summary>The state of that name, or null.</summary>
    public ClipState? this[string name] => Find(name);

    public int GetClipCount() => states.Count;

    public List<ClipState>.Enumerator GetEnumerator() => states.GetEnumerator();

    IEnumerator<ClipState> IEnumerable<ClipState>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Adds a state named <paramref name="name"/> for <paramref name="clip"/>, or gives the state of that name this clip.</summary>
    public ClipState AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(name);
        ClipState? state = Find(name);
        if (state is not null)
        {
            state.Replace(clip);
            return state;
        }

        state = new ClipState(this, clip, name);
        states.Add(state);
        return state;
    }

    /// <summary>Plays the default clip's state (made on first use); false without a default clip.</summary>
    public bool Play()
    {
        if (DefaultClip is not { } clip)
        {
            return false;
        }

        ClipState? state = null;
        foreach (ClipState s in states)
        {
            if (s.Clip == clip)
            {
                state = s;
                break;
            }
        }

        state ??= AddClip(clip, clip.Name);
        return Play(state.Name);
    }

    /// <summary>
    /// Plays that state alone at full weight (every other playing state stops); one already playing
    /// goes on from where it is. False, and nothing changes, when there is no such state.
    /// </summary>
    public bool Play(string name)
    {
        ClipState? state = Find(name);
        if (state is null)
        {
            return false;
        }

        foreach (ClipState other in states)
        {
            if (other != state && other.IsEnabled)
            {
                HaltState(other, rewind: true);
            }
        }

        state.Weight = 1f;
        StartState(state);
        return true;
    }

    /// <summary>
    /// Fades that state in to full weight over <paramref name="fadeLength"/> seconds of the player's
    /// clock, and every other playing state out to 0, where it stops. False when there is no such state.
    /// </summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        ClipState? state = Find(name);
        if (state is null)
        {
            return false;
        }

        if (!(fadeLength >= 0f) || float.IsInfinity(fadeLength))
        {
            if (!warnedFade)
            {
                warnedFade = true;
                Log.Warning($"ClipPlayer '{Name}': a fade length of {fadeLength} was taken as 0.", this);
            }

            fadeLength = 0f;
        }

        if (fadeLength == 0f)
        {
            return Play(name);
        }

        foreach (ClipState other in states)
        {
            if (other != state && other.IsEnabled)
            {
                if (other.Weight <= 0f)
                {
                    HaltState(other, rewind: true);
                    continue;
                }

                other.Fading = true;
                other.FadeTarget = 0f;
                other.FadeRate = other.Weight / fadeLength;
            }
        }

        if (!state.IsEnabled)
        {
            state.SetWeightFromFade(0f);
            StartState(state);
        }

        state.Fading = state.Weight != 1f;
        state.FadeTarget = 1f;
        state.FadeRate = MathF.Abs(1f - state.Weight) / fadeLength;
        return true;
    }

    /// <summary>Stops every state and rewinds it to 0; the pose shown stays.</summary>
    public void Stop()
    {
        foreach (ClipState state in states)
        {
            HaltState(state, rewind: true);
        }
    }

    /// <summary>Stops that state and rewinds it to 0; an unknown name does nothing.</summary>
    public void Stop(string name)
    {
        if (Find(name) is { } state)
        {
            HaltState(state, rewind: true);
        }
    }

    /// <summary>Any state is playing.</summary>
    public bool IsPlaying()
    {
        foreach (ClipState state in states)
        {
            if (state.IsEnabled)
            {
                return true;
            }
        }

        return false;
    }

    public bool IsPlaying(string name) => Find(name) is { IsEnabled: true };

    /// <summary>Applies the pose of every playing state at its present time now, without moving time or firing events.</summary>
    public void Sample()
    {
        foreach (ClipState state in states)
        {
            if (state.IsEnabled)
            {
                Binder.Bind(state.Clip, state.Binding);
                Binder.Accumulate(state.Binding, PoseTime(state, state.RawTime), state.Weight);
            }
        }

        Binder.Apply();
    }

    protected override void Start()
    {
        if (PlayAutomatically && !IsPlaying())
        {
            Play();
        }
    }

    protected override void OnEnable()
    {
        ClipPlayerRegistry.Of(EngineContext.Require()).Add(this);
        if (Started && PlayAutomatically && !IsPlaying())
        {
            Play();
        }
    }

    protected override void OnDisable() => ClipPlayerRegistry.Of(EngineContext.Require()).Remove(this);

    protected override void OnCloned(CloneMap map)
    {
        var copies = new List<ClipState>(states.Count);
        foreach (ClipState state in states)
        {
            copies.Add(state.CopyFor(this));
        }

        states = copies;
        binder = null;
        warnedFade = false;
        RegistrySlot = -1;
    }

    internal void StartState(ClipState state)
    {
        if (state.IsEnabled)
        {
            return;
        }

        state.IsEnabled = true;
        state.Fresh = true;
        state.HasPose = false;
        state.Generation++;
        state.Binding.Invalidate();
        ClipPlayerRegistry registry = ClipPlayerRegistry.Of(EngineContext.Require());
        state.HeldFrame = registry.Running ? registry.Frame : -1;
        if (state.Length <= 0f && !state.WarnedEmpty)
        {
            state.WarnedEmpty = true;
            Log.Warning($"ClipPlayer '{Name}': the clip '{state.Clip.Name}' of state '{state.Name}' has no length; it shows its first pose, and played once it ends at once.", this);
        }
    }

    internal void HaltState(ClipState state, bool rewind)
    {
        if (!state.IsEnabled && !rewind)
        {
            return;
        }

        state.IsEnabled = false;
        state.Fading = false;
        state.HasPose = false;
        state.Generation++;
        if (rewind)
        {
            state.RawTime = 0;
        }
    }

    /// <summary>One update on the player's clock: fades, then times and events, then the pose.</summary>
    internal void Advance(float dt, int frame)
    {
        for (int i = 0; i < states.Count; i++)
        {
            ClipState s = states[i];
            if (!s.IsEnabled || !s.Fading || s.HeldFrame == frame)
            {
                continue;
            }

            float w = s.Weight;
            float step = s.FadeRate * dt;
            w = s.FadeTarget > w ? MathF.Min(s.FadeTarget, w + step) : MathF.Max(s.FadeTarget, w - step);
            s.SetWeightFromFade(w);
            if (w == s.FadeTarget)
            {
                s.Fading = false;
                if (w == 0f)
                {
                    HaltState(s, rewind: true);
                }
            }
        }

        for (int i = 0; i < states.Count; i++)
        {
            ClipState s = states[i];
            if (!s.IsEnabled || s.HeldFrame == frame)
            {
                continue;
            }

            AdvanceState(s, dt);
            if (IsDestroyPending)
            {
                return;
            }
        }

        for (int i = 0; i < states.Count; i++)
        {
            ClipState s = states[i];
            if (s.HasPose)
            {
                s.HasPose = false;
                Binder.Accumulate(s.Binding, s.PoseTime, s.Weight);
            }
        }

        Binder.Apply();
    }

    private ClipBinder Binder => binder ??= new ClipBinder(this, nameof(ClipPlayer));

    private static float PoseTime(ClipState s, double time) => ClipEvents.PoseTime(s.WrapMode, s.Length, time);

    private void AdvanceState(ClipState s, float dt)
    {
        Binder.Bind(s.Clip, s.Binding);
        double length = s.Length;
        double delta = (double)dt * s.Speed;
        double from = s.RawTime;
        bool inclusive = s.Fresh;
        s.Fresh = false;
        int generation = s.Generation;
        WrapMode mode = s.WrapMode;
        if (length <= 0 && mode != WrapMode.Once)
        {
            mode = WrapMode.ClampForever;
        }

        double to;
        bool ended = false;
        if (mode == WrapMode.Once)
        {
            from = Math.Clamp(from, 0, length);
            to = Math.Clamp(from + delta, 0, length);
            ended = delta > 0 ? to >= length : delta < 0 && to <= 0;
            var sink = new StateSink(this, s, generation);
            ClipEvents.FireOnePass(s.Clip.Events, length, from, to, inclusive, ref sink);
        }
        else if (mode == WrapMode.ClampForever)
        {
            // Held at an end it keeps playing, its time at that end, so turning back starts there.
            from = Math.Clamp(from, 0, length);
            to = Math.Clamp(from + delta, 0, length);
            var sink = new StateSink(this, s, generation);
            ClipEvents.FireOnePass(s.Clip.Events, length, from, to, inclusive, ref sink);
        }
        else
        {
            to = from + delta;
            var sink = new StateSink(this, s, generation);
            long passes = ClipEvents.FirePasses(s.Clip.Events, length, from, to, inclusive, mode == WrapMode.PingPong, ref sink);
            if (passes > 0 && !s.WarnedPasses)
            {
                s.WarnedPasses = true;
                Log.Warning($"ClipPlayer '{Name}': the clip '{s.Clip.Name}' passed {passes} times in one update; only the events of the last {MaxPassesPerUpdate} passes fired.", this);
            }
        }

        if (s.Generation != generation)
        {
            // An event stopped, restarted or moved it: that wins over this update.
            return;
        }

        s.RawTime = to;
        s.PoseTime = PoseTime(s, to);
        s.HasPose = true;
        if (ended)
        {
            // Played once to its end: it stops and rewinds, and this frame still shows its end pose.
            s.IsEnabled = false;
            s.Fading = false;
            s.Generation++;
            s.RawTime = 0;
        }
    }

    // Hands the event to every enabled receiver on this object; false when a receiver stopped,
    // restarted or moved the state (or destroyed the player), which ends this update's firing.
    private bool Fire(ClipState s, AnimationEvent e, int generation)
    {
        List<Component> components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is not IAnimationEventReceiver receiver || c.IsDestroyPending || (c is Behaviour b && !b.IsActiveAndEnabled))
            {
                continue;
            }

            try
            {
                receiver.OnAnimationEvent(in e);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, c);
            }
        }

        return s.Generation == generation && !IsDestroyPending;
    }

    private ClipState? Find(string name)
    {
        foreach (ClipState state in states)
        {
            if (string.Equals(state.Name, name, StringComparison.Ordinal))
            {
                return state;
            }
        }

        return null;
    }

    private readonly struct StateSink(ClipPlayer player, ClipState state, int generation) : IClipEventSink
    {
        public bool Fire(in AnimationEvent e) => player.Fire(state, e, generation);
    }
}
