namespace Engine.Animation;

/// <summary>
/// The state machines an <see cref="Animator"/> runs, built in code: parameters with their starting
/// values, layers (layer 0 exists from the start), states with clips, and transitions between them or
/// from any state. Any number of animators may run one controller; it holds no playback state. Names
/// of parameters, layers and of the states of one layer are unique (a repeated one is refused with an
/// error and the existing one returned).
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly Dictionary<int, int> parameterByHash = new();
    private readonly List<AnimatorLayer> layers = new();
    private readonly List<AnimatorState> states = new();

    public AnimatorController(string name = "")
    {
        Name = name ?? "";
        layers.Add(new AnimatorLayer(this, "Base Layer", 0, 1f));
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    /// <summary>Changes with every addition, so animators and cached look-ups know to catch up.</summary>
    internal int Version { get; private set; }

    /// <summary>Every state of every layer, in the order added.</summary>
    internal IReadOnlyList<AnimatorState> AllStates => states;

    /// <summary>
    /// Adds a parameter. <paramref name="defaultValue"/> is the value a float starts with, an int's
    /// (truncated), and for a bool true when not 0; a trigger starts unset.
    /// </summary>
    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(name);
        int hash = NameHash.Fnv1a(name);
        if (parameterByHash.TryGetValue(hash, out int existing))
        {
            Log.Error($"AnimatorController '{Name}': a parameter '{parameters[existing].Name}' exists already (or one with the same hash as '{name}'); the second was not added.");
            return parameters[existing];
        }

        if (!float.IsFinite(defaultValue))
        {
            Log.Warning($"AnimatorController '{Name}': the parameter '{name}' was given a starting value of {defaultValue}; it starts at 0.");
            defaultValue = 0f;
        }

        var parameter = new AnimatorParameter(name, type, defaultValue, parameters.Count);
        parameters.Add(parameter);
        parameterByHash.Add(hash, parameter.Index);
        Touch();
        return parameter;
    }

    /// <summary>Adds a layer after the others, its curves weighted by <paramref name="weight"/>.</summary>
    public AnimatorLayer AddLayer(string name, float weight = 1f)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (AnimatorLayer layer in layers)
        {
            if (string.Equals(layer.Name, name, StringComparison.Ordinal))
            {
                Log.Error($"AnimatorController '{Name}': a layer '{name}' exists already; the second was not added.");
                return layer;
            }
        }

        var added = new AnimatorLayer(this, name, layers.Count, 1f) { DefaultWeight = weight };
        layers.Add(added);
        Touch();
        return added;
    }

    /// <summary>Adds a state playing <paramref name="clip"/> (none: a state without length) to a layer; the first state of a layer is its default.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, int layer = 0)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, layers.Count);
        AnimatorLayer owner = layers[layer];
        int hash = NameHash.Fnv1a(name);
        if (owner.FindState(hash) is { } existing)
        {
            Log.Error($"AnimatorController '{Name}': layer {layer} has a state '{existing.Name}' already (or one with the same hash as '{name}'); the second was not added.");
            return existing;
        }

        var state = new AnimatorState(this, name, clip, layer, states.Count);
        states.Add(state);
        owner.Add(state);
        Touch();
        return state;
    }

    /// <summary>Adds a transition tested while <paramref name="from"/> plays, after the ones added before it.</summary>
    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        CheckOwned(from);
        CheckOwned(to);
        if (from.Layer != to.Layer)
        {
            throw new ArgumentException($"a transition stays within one layer; '{from.Name}' is on layer {from.Layer}, '{to.Name}' on layer {to.Layer}", nameof(to));
        }

        var transition = new AnimatorTransition(this, from, to);
        from.AddTransition(transition);
        Touch();
        return transition;
    }

    /// <summary>The same by state names of one layer.</summary>
    public AnimatorTransition AddTransition(string from, string to, int layer = 0) =>
        AddTransition(Require(from, layer), Require(to, layer));

    /// <summary>Adds a transition from whichever state of <paramref name="to"/>'s layer plays, tested before that state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        ArgumentNullException.ThrowIfNull(to);
        CheckOwned(to);
        var transition = new AnimatorTransition(this, null, to);
        layers[to.Layer].AddAnyState(transition);
        Touch();
        return transition;
    }

    public AnimatorTransition AddAnyStateTransition(string to, int layer = 0) => AddAnyStateTransition(Require(to, layer));

    /// <summary>The state of that name on that layer, or null.</summary>
    public AnimatorState? FindState(string name, int layer = 0) =>
        (uint)layer < (uint)layers.Count ? layers[layer].FindState(name) : null;

    public override string ToString() => "AnimatorController '" + Name + "'";

    /// <summary>The index of the parameter with that name hash, or -1.</summary>
    internal int ParameterIndex(int hash) => parameterByHash.TryGetValue(hash, out int index) ? index : -1;

    internal void Touch() => Version++;

    private AnimatorState Require(string name, int layer) =>
        FindState(name, layer) ?? throw new ArgumentException($"controller '{Name}' has no state '{name}' on layer {layer}", nameof(name));

    private void CheckOwned(AnimatorState state)
    {
        if (state.Controller != this)
        {
            throw new ArgumentException($"the state '{state.Name}' belongs to another controller", nameof(state));
        }
    }
}
