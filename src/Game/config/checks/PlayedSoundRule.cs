using System.Reflection;

namespace Drevik.Config.Checks;

/// <summary>
/// Every sound name the code plays (the names it declares and the UI tag table) names a sound group of the tree,
/// and no group is given twice: a play of a name without a group is silent by design, so only this check tells.
/// </summary>
internal sealed class PlayedSoundRule : IContentRule
{
    private readonly IReadOnlyList<string> names;

    public PlayedSoundRule()
        : this(SoundTreeSource.Declared(typeof(PlayedSoundRule).Assembly))
    {
    }

    public PlayedSoundRule(IReadOnlyList<string> names) => this.names = names;

    public string Code => "CC0053";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        SoundTreeSource source = SoundTreeSource.Read(content);
        var groups = new HashSet<string>(StringComparer.Ordinal);
        foreach (Drevik.Battle.Presentation.Audio.SoundGroupEntry group in source.Tree.Groups)
        {
            if (!groups.Add(group.Name))
            {
                (string file, int line) = source.Find(group.Name);
                yield return new ContentFinding(file, line, Code, "the sound '" + group.Name + "' is given twice; the game keeps the first");
            }
        }

        foreach (string name in names)
        {
            if (!groups.Contains(name))
            {
                yield return new ContentFinding(source.FirstFile, 1, Code, "the code plays the sound '" + name + "', which no sound group names; it would play nothing");
            }
        }
    }

    internal static IReadOnlyList<string> Of(Assembly assembly) => SoundTreeSource.Declared(assembly);
}
