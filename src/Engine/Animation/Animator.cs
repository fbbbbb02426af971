namespace Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/>'s state machines on its object in the animation phase of
/// the frame: per layer one state plays (two during a cross-fade), its clip's events go to the
/// <see cref="IAnimationEventReceiver"/>s on this object and its curves drive the objects under it.
/// Parameters belong to the animator and survive deactivation; on each activation, and when the
/// controller is replaced, every layer restarts in its default state.
/// </summary>
/// <remarks>
/// Per update and layer: the playing states advance by the delta × their effective speed (this
/// animator's <see cref="Speed"/> × the state's speed × its multiplier parameter) and fire the events
/// they pass; a cross-fade moves on and may end; then, unless a cross-fade runs, the transitions from
/// any state are tested in order, then the current state's: the first whose conditions hold (and exit
/// time, if it has one, is reached) fires, using up the triggers it tested. A switch made by an event
/// or a state callback wins over the rest of that layer's update. Normalised start times and exit
/// times count in the direction a state plays, so a state played backwards starts at its clip's end.
/// </remarks>
public sealed class Animator : Behaviour
{
    private AnimatorController? controller;
    private AnimatorOverrides? overrides;
    private float speed = 1f;
    private float[] floats = [];
    private int[] ints = [];
    private LayerRun[] layers = [];
    private AnimationClip?[] clips = [];
    private Dictionary<string, AnimationClip>? stateClips;
    private int syncedVersion = -1;
    private int overridesVersion = -1;
    private bool clipsDirty = true;
    private ClipBinder? binder;
    private HashSet<(int Kind, int Id)>? warned;

    // Changes when the controller is replaced, the layers restart or the animator is disabled, so an
    // update or a switch in flight (firing events, calling state callbacks) stops. Each operation
    // notes the value it began with (and gives the caller's back when it ends: they nest).
    private int generation;
    private int opGeneration;

    /// <summary>(layer, from state hash, to state hash): the state a layer plays changed through a transition's end, <see cref="Play(string, int, float)"/> or a switch without fade.</summary>
    public event Action<int, int, int>? StateChanged;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value))
            {
                return;
            }

            controller = value;
            generation++;
            floats = [];
            ints = [];
            layers = [];
            clips = [];
            syncedVersion = -1;
            clipsDirty = true;
            Sync();
        }
    }

    /// <summary>Replacement clips by original clip name, applied to every state of the controller; null for none.</summary>
    public AnimatorOverrides? Overrides
    {
        get => overrides;
        set
        {
            overrides = value;
            clipsDirty = true;
        }
    }

    /// <summary>Multiplies every state's speed; below 0 plays everything backwards, 0 stands still. A value that is not a finite number is refused with a warning.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (!float.IsFinite(value))
            {
                WarnOnce(1, 0, $"Animator '{Name}': a speed of {value} was refused.");
                return;
            }

            speed = value;
        }
    }

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>The controller's parameters (none without a controller).</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => controller?.Parameters ?? [];

    public int LayerCount => controller?.Layers.Count ?? 0;

    internal int RegistrySlot { get; set; } = -1;

    private ClipBinder Binder => binder ??= new ClipBinder(this, nameof(Animator));

    /// <summary>The hash states and parameters are known by: FNV-1a over the name's UTF-16 code units.</summary>
    public static int StringToHash(string name) => NameHash.Fnv1a(name);

    /// <summary>
    /// Switches at once to the state (on the first layer that has it when <paramref name="layer"/> is
    /// -1), starting <paramref name="normalizedTime"/> of the way through; a cross-fade in progress is
    /// dropped. A state the controller does not have is logged once and changes nothing.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f) => Play(stateHash, layer, normalizedTime, null);

    /// <summary>Cross-fades to the state over <paramref name="normalizedDuration"/> of the present state's length; a cross-fade in progress ends first.</summary>
    public void CrossFade(string stateName, float normalizedDuration, int layer = -1, float normalizedTime = 0f) =>
        CrossFade(StringToHash(stateName), normalizedDuration, layer, normalizedTime, false, stateName);

    public void CrossFade(int stateHash, float normalizedDuration, int layer = -1, float normalizedTime = 0f) =>
        CrossFade(stateHash, normalizedDuration, layer, normalizedTime, false, null);

    /// <summary>Cross-fades to the state over <paramref name="seconds"/>, starting <paramref name="fixedTime"/> seconds into its clip.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float fixedTime = 0f) =>
        CrossFade(StringToHash(stateName), seconds, layer, fixedTime, true, stateName);

    public void CrossFadeInFixedTime(int stateHash, float seconds, int layer = -1, float fixedTime = 0f) =>
        CrossFade(stateHash, seconds, layer, fixedTime, true, null);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);

    public void SetFloat(int id, float value) => SetFloat(id, value, null);

    public float GetFloat(string name) => GetFloat(StringToHash(name), name);

    public float GetFloat(int id) => GetFloat(id, null);

    public void SetInteger(string name, int value) => SetInt(StringToHash(name), AnimatorParameterType.Int, value, name);

    public void SetInteger(int id, int value) => SetInt(id, AnimatorParameterType.Int, value, null);

    public int GetInteger(string name) => GetInt(StringToHash(name), AnimatorParameterType.Int, name);

    public int GetInteger(int id) => GetInt(id, AnimatorParameterType.Int, null);

    public void SetBool(string name, bool value) => SetInt(StringToHash(name), AnimatorParameterType.Bool, value ? 1 : 0, name);

    public void SetBool(int id, bool value) => SetInt(id, AnimatorParameterType.Bool, value ? 1 : 0, null);

    public bool GetBool(string name) => GetInt(StringToHash(name), AnimatorParameterType.Bool, name) != 0;

    public bool GetBool(int id) => GetInt(id, AnimatorParameterType.Bool, null) != 0;

    /// <summary>Sets the trigger: it stays set, also while the object is inactive, until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => SetInt(StringToHash(name), AnimatorParameterType.Trigger, 1, name);

    public void SetTrigger(int id) => SetInt(id, AnimatorParameterType.Trigger, 1, null);

    public void ResetTrigger(string name) => SetInt(StringToHash(name), AnimatorParameterType.Trigger, 0, name);

    public void ResetTrigger(int id) => SetInt(id, AnimatorParameterType.Trigger, 0, null);

    /// <summary>The state the layer plays (the source while a cross-fade runs); the default value without one.</summary>
    public StateInfo GetCurrentStateInfo(int layer)
    {
        LayerRun? run = Layer(layer);
        return run is null || run.Current.State < 0 ? default : InfoOf(run.Current);
    }

    /// <summary>The state a cross-fade on the layer leads to; the default value when none runs.</summary>
    public StateInfo GetNextStateInfo(int layer)
    {
        LayerRun? run = Layer(layer);
        return run is { InTransition: true } ? InfoOf(run.Next) : default;
    }

    public bool IsInTransition(int layer) => Layer(layer) is { InTransition: true };

    public bool HasState(int layer, int stateHash) =>
        controller is not null && (uint)layer < (uint)controller.Layers.Count && controller.Layers[layer].FindState(stateHash) is not null;

    /// <summary>The index of the layer of that name, or -1.</summary>
    public int GetLayerIndex(string layerName)
    {
        if (controller is not null)
        {
            for (int i = 0; i < controller.Layers.Count; i++)
            {
                if (string.Equals(controller.Layers[i].Name, layerName, StringComparison.Ordinal))
                {
                    return i;
                }
            }
        }

        return -1;
    }

    public float GetLayerWeight(int layer) => Layer(layer)?.Weight ?? 0f;

    /// <summary>How much of the pose the layer gives (0..1; layers mix by weight where they drive one property).</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (Layer(layer) is { } run && float.IsFinite(weight))
        {
            run.Weight = Math.Clamp(weight, 0f, 1f);
        }
    }

    /// <summary>
    /// Makes every state named <paramref name="stateName"/> play <paramref name="clip"/> on this
    /// animator (null goes back to the controller's clip, or its override); it holds across controller
    /// changes and wins over <see cref="Overrides"/>. A playing state keeps its time in seconds. False
    /// when the present controller has no state of that name (the clip is kept for a later one).
    /// </summary>
    public bool SetStateClip(string stateName, AnimationClip? clip)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        if (clip is null)
        {
            stateClips?.Remove(stateName);
        }
        else
        {
            (stateClips ??= new Dictionary<string, AnimationClip>(StringComparer.Ordinal))[stateName] = clip;
        }

        clipsDirty = true;
        return FindAnyState(stateName) is not null;
    }

    /// <summary>The clip the state named <paramref name="stateName"/> plays on this animator, or null (no such state, or a state without clip).</summary>
    public AnimationClip? GetStateClip(string stateName)
    {
        if (stateClips is not null && stateClips.TryGetValue(stateName, out AnimationClip? clip))
        {
            return clip;
        }

        AnimatorState? state = FindAnyState(stateName);
        return state is null ? null : overrides is null ? state.Clip : overrides.Resolve(state.Clip);
    }

    /// <summary>
    /// Steps the animator now by <paramref name="deltaTime"/> seconds of its clock (the frame steps it
    /// too while it is enabled); a delta that is not a finite number ≥ 0 is refused with a warning.
    /// </summary>
    public void Update(float deltaTime)
    {
        if (!(deltaTime >= 0f) || float.IsInfinity(deltaTime))
        {
            WarnOnce(2, 0, $"Animator '{Name}': an update by {deltaTime} s was refused.");
            return;
        }

        Step(deltaTime);
    }

    /// <summary>One update: every layer's states, events, cross-fade and transitions, then the pose.</summary>
    internal void Step(float dt)
    {
        if (controller is null || dt <= 0f)
        {
            return;
        }

        Sync();
        ResolveClips();
        int outer = opGeneration;
        opGeneration = generation;
        try
        {
            for (int i = 0; i < layers.Length; i++)
            {
                AdvanceLayer(i, dt);
                if (generation != opGeneration || IsDestroyPending)
                {
                    return;
                }
            }

            Pose();
        }
        finally
        {
            opGeneration = outer;
        }
    }

    protected override void OnEnable()
    {
        AnimatorRegistry.Of(EngineContext.Require()).Add(this);
        generation++;
        Sync();
        for (int i = 0; i < layers.Length; i++)
        {
            StartLayer(i);
        }
    }

    protected override void OnDisable()
    {
        AnimatorRegistry.Of(EngineContext.Require()).Remove(this);
        generation++;
    }

    protected override void OnCloned(CloneMap map)
    {
        floats = (float[])floats.Clone();
        ints = (int[])ints.Clone();
        layers = [];
        clips = [];
        stateClips = stateClips is null ? null : new Dictionary<string, AnimationClip>(stateClips, StringComparer.Ordinal);
        syncedVersion = -1;
        clipsDirty = true;
        binder = null;
        warned = null;
        RegistrySlot = -1;
    }

    private static double Clamp(double t, double length) => t < 0 ? 0 : t > length ? length : t;

    private void Play(int hash, int layer, float normalizedTime, string? name)
    {
        if (FindLayerOf(hash, layer, name) is not (int li, AnimatorState state))
        {
            return;
        }

        int outer = opGeneration;
        opGeneration = generation;
        try
        {
            SwitchTo(li, state.Index, FiniteOr0(normalizedTime));
        }
        finally
        {
            opGeneration = outer;
        }
    }

    private void CrossFade(int hash, float duration, int layer, float start, bool fixedTime, string? name)
    {
        if (FindLayerOf(hash, layer, name) is not (int li, AnimatorState state))
        {
            return;
        }

        duration = FiniteOr0(duration);
        start = FiniteOr0(start);
        LayerRun run = layers[li];
        float seconds = fixedTime ? duration : duration * SourceSeconds(run.Current);
        float offset = start;
        if (fixedTime)
        {
            float length = ClipLength(state.Index);
            offset = length > 0f ? start / length : 0f;
        }

        int outer = opGeneration;
        opGeneration = generation;
        try
        {
            BeginTransition(li, state.Index, offset, seconds);
        }
        finally
        {
            opGeneration = outer;
        }
    }

    private (int Layer, AnimatorState State)? FindLayerOf(int hash, int layer, string? name)
    {
        if (controller is null)
        {
            WarnOnce(3, 0, $"Animator '{Name}' has no controller; it cannot play '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}'.");
            return null;
        }

        Sync();
        ResolveClips();
        IReadOnlyList<AnimatorLayer> all = controller.Layers;
        if (layer >= 0)
        {
            if (layer < all.Count && all[layer].FindState(hash) is { } onLayer)
            {
                return (layer, onLayer);
            }
        }
        else
        {
            for (int i = 0; i < all.Count; i++)
            {
                if (all[i].FindState(hash) is { } found)
                {
                    return (i, found);
                }
            }
        }

        WarnOnce(4, hash, $"Animator '{Name}': the controller '{controller.Name}' has no state '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}'{(layer >= 0 ? " on layer " + layer.ToString(System.Globalization.CultureInfo.InvariantCulture) : "")}; nothing changed.");
        return null;
    }

    private float FiniteOr0(float value)
    {
        if (float.IsFinite(value))
        {
            return value;
        }

        WarnOnce(5, 0, $"Animator '{Name}': a time or duration of {value} was taken as 0.");
        return 0f;
    }

    // Catches up with additions to the controller: new parameters start at their defaults, new layers
    // (and layers that had no state before) start in their default state.
    private void Sync()
    {
        if (controller is null || syncedVersion == controller.Version)
        {
            return;
        }

        syncedVersion = controller.Version;
        clipsDirty = true;
        IReadOnlyList<AnimatorParameter> parameters = controller.Parameters;
        if (floats.Length < parameters.Count)
        {
            int had = floats.Length;
            Array.Resize(ref floats, parameters.Count);
            Array.Resize(ref ints, parameters.Count);
            for (int i = had; i < parameters.Count; i++)
            {
                AnimatorParameter p = parameters[i];
                floats[i] = p.DefaultFloat;
                ints[i] = p.Type == AnimatorParameterType.Int ? p.DefaultInt : p.DefaultBool ? 1 : 0;
            }
        }

        if (clips.Length < controller.AllStates.Count)
        {
            Array.Resize(ref clips, controller.AllStates.Count);
        }

        int layerCount = controller.Layers.Count;
        if (layers.Length < layerCount)
        {
            int had = layers.Length;
            Array.Resize(ref layers, layerCount);
            for (int i = had; i < layerCount; i++)
            {
                layers[i] = new LayerRun { Weight = controller.Layers[i].DefaultWeight };
            }
        }

        for (int i = 0; i < layerCount; i++)
        {
            if (layers[i].Current.State < 0 && controller.Layers[i].DefaultState is not null)
            {
                StartLayer(i);
            }
        }
    }

    private void ResolveClips()
    {
        if (controller is null || (!clipsDirty && (overrides is null || overrides.Version == overridesVersion)))
        {
            return;
        }

        clipsDirty = false;
        overridesVersion = overrides?.Version ?? -1;
        IReadOnlyList<AnimatorState> states = controller.AllStates;
        for (int i = 0; i < states.Count && i < clips.Length; i++)
        {
            AnimatorState state = states[i];
            clips[i] = stateClips is not null && stateClips.TryGetValue(state.Name, out AnimationClip? clip) ? clip
                : overrides is null ? state.Clip : overrides.Resolve(state.Clip);
        }
    }

    private void StartLayer(int li)
    {
        if (controller is null)
        {
            return;
        }

        ResolveClips();
        LayerRun run = layers[li];
        AnimatorLayer layer = controller.Layers[li];
        run.Generation++;
        run.InTransition = false;
        run.Next.State = -1;
        run.Weight = layer.DefaultWeight;
        Slot slot = run.Current;
        slot.State = layer.DefaultState?.Index ?? -1;
        if (slot.State >= 0)
        {
            Enter(slot, slot.State, 0f);
            slot.EnterPending = true;
        }
    }

    private void Enter(Slot slot, int state, float normalizedTime)
    {
        slot.State = state;
        float length = ClipLength(state);
        double n = EffectiveSpeed(controller!.AllStates[state]) < 0f ? 1.0 - normalizedTime : normalizedTime;
        slot.Time = n * length;
        slot.Fresh = true;
        slot.EnterPending = false;
        AnimationClip? clip = clips[state];
        slot.PoseTime = clip is null ? 0f : ClipEvents.PoseTime(clip.Loop, clip.Length, slot.Time);
    }

    private void AdvanceLayer(int li, float dt)
    {
        LayerRun run = layers[li];
        if (run.Current.State < 0)
        {
            return;
        }

        int gen = run.Generation;
        if (run.Current.EnterPending)
        {
            run.Current.EnterPending = false;
            Call(li, run.Current, Callback.Enter);
            if (!Still(run, gen))
            {
                return;
            }
        }

        if (!AdvanceSlot(run, run.Current, dt, gen))
        {
            return;
        }

        if (run.InTransition)
        {
            if (!AdvanceSlot(run, run.Next, dt, gen))
            {
                return;
            }

            run.FadeElapsed += dt * MathF.Abs(speed);
            if (run.FadeElapsed >= run.FadeDuration)
            {
                CompleteTransition(li);
                gen = run.Generation;
                if (!Still(run, gen))
                {
                    return;
                }
            }
        }

        if (!run.InTransition)
        {
            Evaluate(li);
            if (generation != opGeneration || IsDestroyPending)
            {
                return;
            }

            gen = run.Generation;
        }

        Call(li, run.Current, Callback.Update);
        if (run.InTransition && Still(run, gen))
        {
            Call(li, run.Next, Callback.Update);
        }
    }

    // Moves a playing state's time and fires the events it passes; false when an event switched the
    // layer (or stopped the animator), which ends the layer's update.
    private bool AdvanceSlot(LayerRun run, Slot slot, float dt, int gen)
    {
        AnimatorState state = controller!.AllStates[slot.State];
        AnimationClip? clip = clips[slot.State];
        double from = slot.Time;
        double to = from + ((double)dt * EffectiveSpeed(state));
        bool inclusive = slot.Fresh;
        slot.Fresh = false;
        if (clip is not null)
        {
            float length = clip.Length;
            WrapMode mode = clip.Loop;
            if (clip.Events.Count > 0)
            {
                var sink = new Sink(this, run, gen);
                if (length > 0f && mode is WrapMode.Loop or WrapMode.PingPong)
                {
                    long passes = ClipEvents.FirePasses(clip.Events, length, from, to, inclusive, mode == WrapMode.PingPong, ref sink);
                    if (passes > 0)
                    {
                        WarnOnce(6, state.NameHash, $"Animator '{Name}': the clip '{clip.Name}' of state '{state.Name}' passed {passes} times in one update; only the events of the last {ClipEvents.MaxPassesPerUpdate} passes fired.");
                    }
                }
                else
                {
                    ClipEvents.FireOnePass(clip.Events, length, Clamp(from, length), Clamp(to, length), inclusive, ref sink);
                }

                if (!Still(run, gen))
                {
                    return false;
                }
            }

            slot.PoseTime = ClipEvents.PoseTime(mode, length, to);
        }

        slot.Time = to;
        return true;
    }

    private void Evaluate(int li)
    {
        LayerRun run = layers[li];
        AnimatorLayer layer = controller!.Layers[li];
        AnimatorState current = controller.AllStates[run.Current.State];
        IReadOnlyList<AnimatorTransition> any = layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorTransition t = any[i];
            if ((t.CanTransitionToSelf || t.Destination != current) && Holds(t, run.Current))
            {
                Fire(li, t);
                return;
            }
        }

        IReadOnlyList<AnimatorTransition> own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Holds(own[i], run.Current))
            {
                Fire(li, own[i]);
                return;
            }
        }
    }

    private bool Holds(AnimatorTransition t, Slot slot)
    {
        if (t.HasExitTime && DirectedNormalizedTime(slot) < t.ExitTime)
        {
            return false;
        }

        IReadOnlyList<AnimatorCondition> conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            AnimatorCondition c = conditions[i];
            int p = c.ParameterIndex;
            if (p < 0)
            {
                return false;
            }

            bool isFloat = controller!.Parameters[p].Type == AnimatorParameterType.Float;
            bool holds = c.Mode switch
            {
                AnimatorConditionMode.If => ints[p] != 0,
                AnimatorConditionMode.IfNot => ints[p] == 0,
                AnimatorConditionMode.Greater => isFloat ? floats[p] > c.Threshold : ints[p] > c.Threshold,
                AnimatorConditionMode.Less => isFloat ? floats[p] < c.Threshold : ints[p] < c.Threshold,
                AnimatorConditionMode.Equal => ints[p] == (int)c.Threshold,
                _ => ints[p] != (int)c.Threshold,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void Fire(int li, AnimatorTransition t)
    {
        IReadOnlyList<AnimatorCondition> conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].ConsumesTrigger(out int p))
            {
                ints[p] = 0;
            }
        }

        float seconds = t.HasFixedDuration ? t.Duration : t.Duration * SourceSeconds(layers[li].Current);
        BeginTransition(li, t.Destination.Index, t.Offset, seconds);
    }

    private void BeginTransition(int li, int state, float offset, float seconds)
    {
        if (!(seconds > 0f))
        {
            SwitchTo(li, state, offset);
            return;
        }

        LayerRun run = layers[li];
        if (run.InTransition)
        {
            // A new fade over a running one: the running one ends where it leads.
            CompleteTransition(li);
            if (run.InTransition)
            {
                return;
            }
        }

        run.Generation++;
        Enter(run.Next, state, offset);
        run.InTransition = true;
        run.FadeElapsed = 0;
        run.FadeDuration = seconds;
        Call(li, run.Next, Callback.Enter);
    }

    private void CompleteTransition(int li)
    {
        LayerRun run = layers[li];
        int gen = ++run.Generation;
        Slot old = run.Current;
        run.Current = run.Next;
        run.Next = old;
        run.InTransition = false;
        int from = old.State;
        Call(li, old, Callback.Exit);
        if (!Still(run, gen))
        {
            return;
        }

        old.State = -1;
        RaiseChanged(li, from, run.Current.State);
    }

    private void SwitchTo(int li, int state, float normalizedTime)
    {
        LayerRun run = layers[li];
        int gen = ++run.Generation;
        int from = run.Current.State;
        if (run.InTransition)
        {
            run.InTransition = false;
            Call(li, run.Next, Callback.Exit);
            run.Next.State = -1;
            if (!Still(run, gen))
            {
                return;
            }
        }

        if (from >= 0 && !run.Current.EnterPending)
        {
            Call(li, run.Current, Callback.Exit);
            if (!Still(run, gen))
            {
                return;
            }
        }

        Enter(run.Current, state, normalizedTime);
        Call(li, run.Current, Callback.Enter);
        if (!Still(run, gen))
        {
            return;
        }

        if (from >= 0 && from != state)
        {
            RaiseChanged(li, from, state);
        }
    }

    private void RaiseChanged(int li, int from, int to)
    {
        if (StateChanged is not { } changed)
        {
            return;
        }

        IReadOnlyList<AnimatorState> states = controller!.AllStates;
        try
        {
            changed(li, states[from].NameHash, states[to].NameHash);
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    private void Call(int li, Slot slot, Callback which)
    {
        AnimatorState state = controller!.AllStates[slot.State];
        IReadOnlyList<StateBehaviour> behaviours = state.Behaviours;
        if (behaviours.Count == 0)
        {
            return;
        }

        LayerRun run = layers[li];
        int gen = run.Generation;
        int own = generation;
        StateInfo info = InfoOf(slot);
        for (int i = 0; i < behaviours.Count; i++)
        {
            try
            {
                switch (which)
                {
                    case Callback.Enter:
                        behaviours[i].OnStateEnter(this, info, li);
                        break;
                    case Callback.Update:
                        behaviours[i].OnStateUpdate(this, info, li);
                        break;
                    default:
                        behaviours[i].OnStateExit(this, info, li);
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
            }

            if (run.Generation != gen || generation != own || IsDestroyPending)
            {
                return;
            }
        }
    }

    private bool FireEvent(LayerRun run, int gen, in AnimationEvent e)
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

        return Still(run, gen);
    }

    private bool Still(LayerRun run, int gen) => run.Generation == gen && generation == opGeneration && !IsDestroyPending;

    private void Pose()
    {
        bool any = false;
        for (int i = 0; i < layers.Length; i++)
        {
            LayerRun run = layers[i];
            if (run.Current.State < 0 || run.Weight <= 0f)
            {
                continue;
            }

            float f = run.InTransition ? (float)Math.Clamp(run.FadeElapsed / run.FadeDuration, 0, 1) : 0f;
            any |= Accumulate(run.Current, run.Weight * (1f - f));
            if (run.InTransition)
            {
                any |= Accumulate(run.Next, run.Weight * f);
            }
        }

        if (any || binder is not null)
        {
            Binder.Apply();
        }
    }

    private bool Accumulate(Slot slot, float weight)
    {
        AnimationClip? clip = clips[slot.State];
        if (clip is null || clip.Curves.Count == 0)
        {
            return false;
        }

        Binder.Bind(clip, slot.Binding);
        Binder.Accumulate(slot.Binding, slot.PoseTime, weight);
        return true;
    }

    private float EffectiveSpeed(AnimatorState state)
    {
        int p = state.SpeedParameterIndex;
        return speed * state.Speed * (p >= 0 ? floats[p] : 1f);
    }

    private float ClipLength(int state) => clips[state]?.Length ?? 0f;

    // Seconds of clip one pass of the state takes at its own speed (the animator's speed apart): what
    // a normalised fade duration is a fraction of.
    private float SourceSeconds(Slot slot)
    {
        if (slot.State < 0)
        {
            return 0f;
        }

        AnimatorState state = controller!.AllStates[slot.State];
        int p = state.SpeedParameterIndex;
        float own = MathF.Abs(state.Speed * (p >= 0 ? floats[p] : 1f));
        float length = ClipLength(slot.State);
        float seconds = length / own;
        return float.IsFinite(seconds) ? seconds : length;
    }

    private double DirectedNormalizedTime(Slot slot)
    {
        float length = ClipLength(slot.State);
        if (length <= 0f)
        {
            return 1;
        }

        double n = slot.Time / length;
        return EffectiveSpeed(controller!.AllStates[slot.State]) < 0f ? 1 - n : n;
    }

    private StateInfo InfoOf(Slot slot)
    {
        AnimatorState state = controller!.AllStates[slot.State];
        AnimationClip? clip = clips[slot.State];
        float length = clip?.Length ?? 0f;
        float effective = EffectiveSpeed(state);
        float normalized = length > 0f ? (float)(slot.Time / length) : 1f;
        float seconds = length <= 0f ? 0f : effective == 0f ? float.PositiveInfinity : length / MathF.Abs(effective);
        return new StateInfo(state, normalized, seconds, effective, clip?.Loop is WrapMode.Loop or WrapMode.PingPong);
    }

    private LayerRun? Layer(int layer)
    {
        Sync();
        return (uint)layer < (uint)layers.Length ? layers[layer] : null;
    }

    private AnimatorState? FindAnyState(string name)
    {
        if (controller is null)
        {
            return null;
        }

        for (int i = 0; i < controller.Layers.Count; i++)
        {
            if (controller.Layers[i].FindState(name) is { } state)
            {
                return state;
            }
        }

        return null;
    }

    private void SetFloat(int id, float value, string? name)
    {
        int p = Parameter(id, AnimatorParameterType.Float, name);
        if (p < 0)
        {
            return;
        }

        if (!float.IsFinite(value))
        {
            WarnOnce(7, id, $"Animator '{Name}': the float '{controller!.Parameters[p].Name}' was given {value}; it stays {floats[p]}.");
            return;
        }

        floats[p] = value;
    }

    private float GetFloat(int id, string? name)
    {
        int p = Parameter(id, AnimatorParameterType.Float, name);
        return p < 0 ? 0f : floats[p];
    }

    private void SetInt(int id, AnimatorParameterType type, int value, string? name)
    {
        int p = Parameter(id, type, name);
        if (p >= 0)
        {
            ints[p] = value;
        }
    }

    private int GetInt(int id, AnimatorParameterType type, string? name)
    {
        int p = Parameter(id, type, name);
        return p < 0 ? 0 : ints[p];
    }

    // The parameter's index when the controller has one of that id and kind; otherwise logged once per id and kind.
    private int Parameter(int id, AnimatorParameterType type, string? name)
    {
        if (controller is null)
        {
            WarnOnce(3, 0, $"Animator '{Name}' has no controller; its parameters cannot be set or read.");
            return -1;
        }

        Sync();
        int p = controller.ParameterIndex(id);
        if (p < 0)
        {
            WarnOnce(8, id, $"Animator '{Name}': the controller '{controller.Name}' has no parameter '{Shown(id, name)}'.");
            return -1;
        }

        AnimatorParameterType actual = controller.Parameters[p].Type;
        if (actual != type)
        {
            WarnOnce(9 + (int)type, id, $"Animator '{Name}': the parameter '{Shown(id, name)}' is a {actual}, not a {type}; the call was ignored.");
            return -1;
        }

        return p;
    }

    // A parameter as log lines name it; only made for a line, so calls by id allocate nothing.
    private static string Shown(int id, string? name) => name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void WarnOnce(int kind, int id, string message)
    {
        warned ??= new HashSet<(int Kind, int Id)>();
        if (warned.Add((kind, id)))
        {
            Log.Warning(message, this);
        }
    }

    private enum Callback
    {
        Enter,
        Update,
        Exit,
    }

    private readonly struct Sink(Animator animator, LayerRun run, int generation) : IClipEventSink
    {
        public bool Fire(in AnimationEvent e) => animator.FireEvent(run, generation, e);
    }

    /// <summary>A state as one layer plays it.</summary>
    private sealed class Slot
    {
        public int State = -1;

        /// <summary>Seconds of clip, unwrapped: past the length after a pass, below 0 backwards past the start.</summary>
        public double Time;

        /// <summary>The next advance is its first: its event window holds the start point.</summary>
        public bool Fresh;

        /// <summary>Started by a restart: the enter callbacks run at the first update.</summary>
        public bool EnterPending;

        public float PoseTime;

        public readonly ClipBindingSet Binding = new();
    }

    private sealed class LayerRun
    {
        public Slot Current = new();
        public Slot Next = new();
        public bool InTransition;
        public double FadeElapsed;
        public double FadeDuration;
        public float Weight = 1f;

        /// <summary>Changes with every switch of the layer, so an update or callback in flight stops.</summary>
        public int Generation;
    }
}
