namespace Drevik.Battle.Presentation.Audio;

/// <summary>One occasion a unit's sound is mapped to.</summary>
public abstract class SoundTrigger
{
    /// <summary>Just made by hand and not filled in yet: counted as its kind even while it is still invalid.</summary>
    public bool justCreated { get; set; }

    public abstract bool invalid { get; }
}
