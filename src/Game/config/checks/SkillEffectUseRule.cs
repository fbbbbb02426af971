using System.Globalization;

namespace Drevik.Config.Checks;

/// <summary>
/// Every <c>SingleSkill</c> row that names a skill class is installed by some <c>Skills</c> row's <c>Effects</c>:
/// otherwise no skill ever carries the class.
/// </summary>
internal sealed class SkillEffectUseRule : IContentRule
{
    public string Code => "CC0022";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        if (content.IsBroken(SkillRows.SingleSection) || content.IsBroken(SkillRows.SkillSection))
        {
            yield break;
        }

        HashSet<string> installed = SkillRows.InstalledEffects(content);
        foreach ((SectionFile file, string key, long qbid) in SkillRows.Numbered(content))
        {
            string name = SkillRows.ClassPrefix + qbid.ToString(CultureInfo.InvariantCulture);
            if (declarations.SkillClasses.Contains(name) && !installed.Contains(key))
            {
                yield return new ContentFinding(file.Path, file.Lines!.Of(key, "qbid"), Code, string.Format(CultureInfo.InvariantCulture,
                    "{0}/{1} names {2}, but no {3} row lists {1} in its Effects, so no skill carries it", SkillRows.SingleSection, key, name, SkillRows.SkillSection));
            }
        }
    }
}
