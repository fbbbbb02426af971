namespace Engine.Animation;

/// <summary>
/// A way from a state (or from any state) to another: it fires when every condition holds and, with
/// an exit time, once the state has played that far. Its duration cross-fades the two states, in
/// seconds of the animator's clock or, unless <see cref="HasFixedDuration"/>, as a fraction of the
/// source state's length; the destination starts <see cref="Offset"/> of the way through.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();
    private float exitTime = 1f;
    private float duration;
    private float offset;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        Controller = controller;
        Source = source;
        Destination = destination;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Waits until the source state's normalised time reaches <see cref="ExitTime"/> (counted in the direction it plays).</summary>
    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source state; 1 is the end of its first pass. Setting it also sets <see cref="HasExitTime"/>.</summary>
    public float ExitTime
    {
        get => exitTime;
        set
        {
            exitTime = Checked(value, nameof(ExitTime), exitTime);
            HasExitTime = true;
        }
    }

    /// <summary>The cross-fade's length: seconds, or a fraction of the source state's length unless <see cref="HasFixedDuration"/>; 0 switches at once.</summary>
    public float Duration
    {
        get => duration;
        set => duration = Checked(value, nameof(Duration), duration);
    }

    /// <summary><see cref="Duration"/> is in seconds (the default); false makes it a fraction of the source state's length.</summary>
    public bool HasFixedDuration { get; set; } = true;

    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset
    {
        get => offset;
        set => offset = Checked(value, nameof(Offset), offset);
    }

    /// <summary>For a transition from any state: whether it may restart the state it leads to while that state plays (true by default).</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    internal AnimatorController Controller { get; }

    /// <summary>Adds a condition; returns this transition, so conditions chain.</summary>
    public AnimatorTransition AddCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        if (!float.IsFinite(threshold))
        {
            Log.Warning($"AnimatorController '{Controller.Name}': the transition {this} was given a threshold of {threshold} for '{parameter}'; it is taken as 0.");
            threshold = 0f;
        }

        conditions.Add(new AnimatorCondition(Controller, mode, parameter, threshold));
        Controller.Touch();
        return this;
    }

    public override string ToString() => (Source?.Name ?? "any state") + " -> " + Destination.Name;

    private float Checked(float value, string what, float kept)
    {
        if (value >= 0f && float.IsFinite(value))
        {
            return value;
        }

        Log.Warning($"AnimatorController '{Controller.Name}': the transition {this} was given a {what} of {value}; a finite number >= 0 is needed, it stays {kept}.");
        return kept;
    }
}
