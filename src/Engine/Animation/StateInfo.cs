namespace Engine.Animation;

/// <summary>
/// What an animator layer plays: the state, its normalised time (clip time over clip length; past 1
/// after a first pass, and 1 for a state without length), its length in seconds at its present speed
/// (clip length over the effective speed's size, infinite at speed 0), the effective speed and whether
/// its clip loops. The default value (hash 0, empty name) means no state.
/// </summary>
public readonly struct StateInfo
{
    internal StateInfo(AnimatorState state, float normalizedTime, float length, float speed, bool loop)
    {
        Name = state.Name;
        Tag = state.Tag;
        ShortNameHash = state.NameHash;
        TagHash = state.TagHash;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        Loop = loop;
    }

    public string? Name { get; }

    public string? Tag { get; }

    public int ShortNameHash { get; }

    public int TagHash { get; }

    public float NormalizedTime { get; }

    public float Length { get; }

    public float Speed { get; }

    public bool Loop { get; }

    public bool IsName(string name) => Name is not null && string.Equals(Name, name, StringComparison.Ordinal);

    public bool IsTag(string tag) => Tag is not null && string.Equals(Tag, tag, StringComparison.Ordinal);

    public override string ToString() => Name is null ? "no state" : FormattableString.Invariant($"{Name} at {NormalizedTime}");
}
