namespace Quorbin.Core.Assets;

/// <summary>The templates one battle actor needs on one side, with the copies of each.</summary>
public sealed class ActorTemplatesDependencies
{
    /// <summary>The actor code.</summary>
    public string code = "";

    /// <summary>The actor's side, as the data names it.</summary>
    public string side = "";

    public List<TemplateCountPair> templates = new();

    /// <summary>Editor state; not read at run time.</summary>
    public string new_template_name = "";

    /// <summary>Editor state; not read at run time.</summary>
    public bool foldout;
}
