namespace Engine.Animation;

/// <summary>One test a transition's parameters must pass; all of a transition's conditions must hold for it to fire.</summary>
public sealed class AnimatorCondition
{
    private int resolvedVersion = -1;
    private int index = -1;

    internal AnimatorCondition(AnimatorController controller, AnimatorConditionMode mode, string parameter, float threshold)
    {
        Controller = controller;
        Mode = mode;
        Parameter = parameter;
        ParameterHash = NameHash.Fnv1a(parameter);
        Threshold = threshold;
    }

    public AnimatorConditionMode Mode { get; }

    public string Parameter { get; }

    public int ParameterHash { get; }

    public float Threshold { get; }

    internal AnimatorController Controller { get; }

    /// <summary>The parameter this tests, or -1 when the controller has none of that name or its kind does not fit the mode (logged once).</summary>
    internal int ParameterIndex
    {
        get
        {
            if (resolvedVersion != Controller.Version)
            {
                resolvedVersion = Controller.Version;
                index = Resolve();
            }

            return index;
        }
    }

    /// <summary>True for a trigger the condition uses up when its transition fires.</summary>
    internal bool ConsumesTrigger(out int parameter)
    {
        parameter = ParameterIndex;
        return parameter >= 0 && Mode == AnimatorConditionMode.If && Controller.Parameters[parameter].Type == AnimatorParameterType.Trigger;
    }

    public override string ToString() => FormattableString.Invariant($"{Parameter} {Mode} {Threshold}");

    private int Resolve()
    {
        int at = Controller.ParameterIndex(ParameterHash);
        if (at < 0)
        {
            Log.Warning($"AnimatorController '{Controller.Name}': a transition tests the parameter '{Parameter}', which it does not have; that transition never fires.");
            return -1;
        }

        AnimatorParameterType type = Controller.Parameters[at].Type;
        bool fits = Mode switch
        {
            AnimatorConditionMode.If => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
            AnimatorConditionMode.IfNot => type == AnimatorParameterType.Bool,
            AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
            _ => type == AnimatorParameterType.Int,
        };
        if (!fits)
        {
            Log.Warning($"AnimatorController '{Controller.Name}': a transition tests the {type} parameter '{Parameter}' with {Mode}, which does not apply to it; that transition never fires.");
            return -1;
        }

        return at;
    }
}
