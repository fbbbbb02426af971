namespace Engine.Animation;

/// <summary>A parameter of an <see cref="AnimatorController"/>: its name, kind, name hash and the value an animator starts with.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue, int index)
    {
        Name = name;
        Type = type;
        NameHash = Engine.NameHash.Fnv1a(name);
        Index = index;
        DefaultFloat = type == AnimatorParameterType.Float ? defaultValue : 0f;
        DefaultInt = type == AnimatorParameterType.Int ? (int)defaultValue : 0;
        DefaultBool = type == AnimatorParameterType.Bool && defaultValue != 0f;
    }

    public string Name { get; }

    public AnimatorParameterType Type { get; }

    /// <summary><see cref="Animator.StringToHash"/> of the name.</summary>
    public int NameHash { get; }

    public float DefaultFloat { get; }

    public int DefaultInt { get; }

    public bool DefaultBool { get; }

    internal int Index { get; }

    public override string ToString() => Type + " '" + Name + "'";
}
