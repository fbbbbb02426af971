using System.Collections;
using Engine.Rendering;
using Engine.UI;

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
    public const int MaxPassesPerUpdate = 256;

    private List<ClipState> states = new();
    private List<ClipTarget> targets = new();
    private HashSet<string>? warnedPaths;
    private HashSet<(string Path, int Part)>? warnedParts;
    private bool warnedValue;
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
                Bind(state);
                Accumulate(state, PoseTime(state, state.RawTime));
            }
        }

        ApplyTargets();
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
        targets = new List<ClipTarget>();
        warnedPaths = null;
        warnedParts = null;
        warnedValue = false;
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
        state.BoundVersion = -1;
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
                Accumulate(s, s.PoseTime);
            }
        }

        ApplyTargets();
    }

    private static float PoseTime(ClipState s, double time)
    {
        float length = s.Length;
        if (length <= 0f)
        {
            return 0f;
        }

        switch (s.WrapMode)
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

    private void AdvanceState(ClipState s, float dt)
    {
        Bind(s);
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
            FireOnePass(s, from, to, inclusive, generation);
        }
        else if (mode == WrapMode.ClampForever)
        {
            // Held at an end it keeps playing, its time at that end, so turning back starts there.
            from = Math.Clamp(from, 0, length);
            to = Math.Clamp(from + delta, 0, length);
            FireOnePass(s, from, to, inclusive, generation);
        }
        else
        {
            to = from + delta;
            FirePasses(s, from, to, inclusive, generation, mode == WrapMode.PingPong);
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

    // Events at clip times 0..length, each at most once, for clips that do not wrap.
    private void FireOnePass(ClipState s, double from, double to, bool inclusive, int generation)
    {
        IReadOnlyList<AnimationEvent> events = s.Clip.Events;
        double length = s.Length;
        if (to > from || (to == from && inclusive))
        {
            for (int i = 0; i < events.Count; i++)
            {
                double e = events[i].Time;
                if (e > length)
                {
                    break;
                }

                if ((inclusive ? e >= from : e > from) && e <= to && !Fire(s, events[i], generation))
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
                if (e <= length && e >= to && (inclusive ? e <= from : e < from) && !Fire(s, events[i], generation))
                {
                    return;
                }
            }
        }
    }

    // Events of every pass the playhead crossed, passes in playing order. Pass p covers p·length to
    // (p + 1)·length of the unwrapped time; a ping-pong's odd passes run the clip backwards. A loop's
    // passes hold both their ends (an event at the length and one at 0 both fire at the wrap); at a
    // ping-pong's turn the two passes meet at one clip time, so there a pass holds only its start.
    private void FirePasses(ClipState s, double from, double to, bool inclusive, int generation, bool pingPong)
    {
        IReadOnlyList<AnimationEvent> events = s.Clip.Events;
        if (events.Count == 0 || (to == from && !inclusive))
        {
            return;
        }

        double length = s.Length;
        bool forward = to >= from;

        // In a loop, moving forward from a wrap starts the next pass and moving backward from one the
        // end of the previous pass; in a ping-pong the time at a turn is the later pass's start.
        long first = forward || pingPong ? (long)Math.Floor(from / length) : (long)Math.Ceiling(from / length) - 1;
        long last = forward || pingPong ? (long)Math.Floor(to / length) : (long)Math.Ceiling(to / length) - 1;
        long passes = Math.Abs(last - first) + 1;
        if (passes > MaxPassesPerUpdate)
        {
            if (!s.WarnedPasses)
            {
                s.WarnedPasses = true;
                Log.Warning($"ClipPlayer '{Name}': the clip '{s.Clip.Name}' passed {passes} times in one update; only the events of the last {MaxPassesPerUpdate} passes fired.", this);
            }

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
                if (inside && !Fire(s, events[i], generation))
                {
                    return;
                }
            }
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

    private void Accumulate(ClipState s, float time)
    {
        float weight = s.Weight;
        if (weight <= 0f)
        {
            return;
        }

        ClipBinding[] bindings = s.Bindings;
        for (int i = 0; i < s.BindingCount; i++)
        {
            ClipBinding binding = bindings[i];
            float value = binding.Curve.Evaluate(time);
            if (!float.IsFinite(value))
            {
                if (!warnedValue)
                {
                    warnedValue = true;
                    Log.Warning($"ClipPlayer '{Name}': a curve of the clip '{s.Clip.Name}' gave {value}; such values are not applied.", this);
                }

                continue;
            }

            binding.Target.Add(binding.Channel, value, weight);
        }
    }

    private void ApplyTargets()
    {
        for (int i = 0; i < targets.Count; i++)
        {
            targets[i].Apply();
        }
    }

    // Resolves the clip's curves to objects under this one, again whenever the curves changed or the
    // state started. A path or a component that is not there is logged once and its curve skipped.
    private void Bind(ClipState s)
    {
        AnimationClip clip = s.Clip;
        if (s.BoundVersion == clip.CurveVersion)
        {
            return;
        }

        s.BoundVersion = clip.CurveVersion;
        IReadOnlyList<ClipCurve> curves = clip.Curves;
        if (s.Bindings.Length < curves.Count)
        {
            s.Bindings = new ClipBinding[curves.Count];
        }

        int count = 0;
        for (int i = 0; i < curves.Count; i++)
        {
            ClipCurve curve = curves[i];
            GameObject? go = curve.Path.Length == 0 ? GameObject : Transform.Find(curve.Path)?.GameObject;
            if (go is null)
            {
                warnedPaths ??= new HashSet<string>(StringComparer.Ordinal);
                if (warnedPaths.Add(curve.Path))
                {
                    Log.Warning($"ClipPlayer '{Name}': the clip '{clip.Name}' animates '{curve.Path}', which is not under this object; that curve is skipped.", this);
                }

                continue;
            }

            ClipTarget target = TargetFor(go);
            if (!HasComponentFor(target, curve, clip))
            {
                continue;
            }

            s.Bindings[count++] = new ClipBinding(target, (int)curve.Property, curve.Curve);
        }

        // Drop references a shorter binding left behind.
        Array.Clear(s.Bindings, count, s.BindingCount > count ? s.BindingCount - count : 0);
        s.BindingCount = count;
    }

    private bool HasComponentFor(ClipTarget target, ClipCurve curve, AnimationClip clip)
    {
        GameObject go = target.GameObject;
        string? missing = null;
        int part = 0;
        switch (curve.Property)
        {
            case CurveProperty.ColorR or CurveProperty.ColorG or CurveProperty.ColorB or CurveProperty.ColorA:
                if (target.Graphic is null or { IsDestroyPending: true })
                {
                    target.Graphic = go.GetComponent<Graphic>();
                }

                if (target.Graphic is null && target.Renderer is null or { IsDestroyPending: true })
                {
                    target.Renderer = go.GetComponent<Renderer>();
                }

                if (target.Graphic is null && target.Renderer is null)
                {
                    missing = "UI graphic or renderer";
                    part = 1;
                }

                break;
            case CurveProperty.CanvasGroupAlpha:
                if (target.Group is null or { IsDestroyPending: true })
                {
                    target.Group = go.GetComponent<CanvasGroup>();
                }

                if (target.Group is null)
                {
                    missing = "canvas group";
                    part = 2;
                }

                break;
        }

        if (missing is null)
        {
            return true;
        }

        warnedParts ??= new HashSet<(string Path, int Part)>();
        if (warnedParts.Add((curve.Path, part)))
        {
            Log.Warning($"ClipPlayer '{Name}': the clip '{clip.Name}' animates {curve.Property} of '{go.Name}', which has no {missing}; that curve is skipped.", this);
        }

        return false;
    }

    private ClipTarget TargetFor(GameObject go)
    {
        for (int i = 0; i < targets.Count; i++)
        {
            if (targets[i].GameObject == go)
            {
                return targets[i];
            }
        }

        var target = new ClipTarget(go);
        targets.Add(target);
        return target;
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
}
