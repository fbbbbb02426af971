namespace Quorbin.Core.Assets;

/// <summary>The sound names one battle actor plays.</summary>
public sealed class ActorSoundsDependencies
{
    /// <summary>The actor code.</summary>
    public string code = "";

    public List<string> sounds = new();

    /// <summary>Editor state; not read at run time.</summary>
    public bool foldout;
}
