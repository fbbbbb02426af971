namespace Engine.Animation;

/// <summary>
/// A state of an animator layer: the clip it plays, its speed (times the float parameter named by
/// <see cref="SpeedParameter"/>, when set), a tag, its transitions in the order they are tested, and
/// the behaviours told when it is entered, updated and left.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();
    private readonly List<StateBehaviour> behaviours = new();
    private AnimationClip? clip;
    private string tag = "";
    private string? speedParameter;
    private float speed = 1f;
    private int speedIndex = -1;
    private int speedVersion = -1;

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, int layer, int index)
    {
        Controller = controller;
        Name = name;
        NameHash = Engine.NameHash.Fnv1a(name);
        this.clip = clip;
        Layer = layer;
        Index = index;
    }

    public string Name { get; }

    /// <summary><see cref="Animator.StringToHash"/> of the name.</summary>
    public int NameHash { get; }

    /// <summary>The clip as the controller has it; an animator may play another (<see cref="Animator.GetStateClip"/>).</summary>
    public AnimationClip? Clip
    {
        get => clip;
        set
        {
            clip = value;
            Controller.Touch();
        }
    }

    public int Layer { get; }

    /// <summary>Playback speed of the clip (below 0 plays it backwards); a value that is not a finite number is refused with a warning.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Warning($"AnimatorController '{Controller.Name}': the state '{Name}' was given a speed of {value}; it stays {speed}.");
                return;
            }

            speed = value;
        }
    }

    /// <summary>A float parameter the speed is multiplied by, or null.</summary>
    public string? SpeedParameter
    {
        get => speedParameter;
        set
        {
            speedParameter = value;
            speedVersion = -1;
        }
    }

    public string Tag
    {
        get => tag;
        set
        {
            tag = value ?? "";
            TagHash = Engine.NameHash.Fnv1a(tag);
        }
    }

    public int TagHash { get; private set; } = Engine.NameHash.Fnv1a("");

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public IReadOnlyList<StateBehaviour> Behaviours => behaviours;

    internal AnimatorController Controller { get; }

    /// <summary>Position among all states of the controller.</summary>
    internal int Index { get; }

    /// <summary>The multiplier parameter's index, or -1 (none, unknown, or not a float: logged once).</summary>
    internal int SpeedParameterIndex
    {
        get
        {
            if (speedVersion != Controller.Version)
            {
                speedVersion = Controller.Version;
                speedIndex = ResolveSpeedParameter();
            }

            return speedIndex;
        }
    }

    /// <summary>Adds a behaviour; one instance serves every animator playing this controller (it is handed the animator).</summary>
    public AnimatorState AddBehaviour(StateBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        behaviours.Add(behaviour);
        return this;
    }

    public override string ToString() => "AnimatorState '" + Name + "'";

    internal void AddTransition(AnimatorTransition transition) => transitions.Add(transition);

    private int ResolveSpeedParameter()
    {
        if (speedParameter is null)
        {
            return -1;
        }

        int at = Controller.ParameterIndex(Engine.NameHash.Fnv1a(speedParameter));
        if (at < 0 || Controller.Parameters[at].Type != AnimatorParameterType.Float)
        {
            Log.Warning($"AnimatorController '{Controller.Name}': the speed of state '{Name}' is to be multiplied by '{speedParameter}', which is not a float parameter of it; the multiplier is 1.");
            return -1;
        }

        return at;
    }
}
