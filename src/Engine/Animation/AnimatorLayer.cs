namespace Engine.Animation;

/// <summary>One state machine of a controller: its states, the state it starts in, its transitions from any state and its weight.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyState = new();
    private float defaultWeight;

    internal AnimatorLayer(AnimatorController controller, string name, int index, float weight)
    {
        Controller = controller;
        Name = name;
        Index = index;
        defaultWeight = weight;
    }

    public string Name { get; }

    public int Index { get; }

    /// <summary>The weight an animator gives the layer's curves at first (0..1).</summary>
    public float DefaultWeight
    {
        get => defaultWeight;
        set => defaultWeight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : defaultWeight;
    }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state an animator starts (and restarts) in: the first added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Transitions tested before the current state's own, from whichever state plays.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    internal AnimatorController Controller { get; }

    public AnimatorState? FindState(string name)
    {
        foreach (AnimatorState state in states)
        {
            if (string.Equals(state.Name, name, StringComparison.Ordinal))
            {
                return state;
            }
        }

        return null;
    }

    internal AnimatorState? FindState(int hash)
    {
        foreach (AnimatorState state in states)
        {
            if (state.NameHash == hash)
            {
                return state;
            }
        }

        return null;
    }

    internal void Add(AnimatorState state)
    {
        states.Add(state);
        DefaultState ??= state;
    }

    internal void AddAnyState(AnimatorTransition transition) => anyState.Add(transition);
}
