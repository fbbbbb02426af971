using System.Globalization;

namespace Drevik.Config.Checks;

/// <summary>
/// Every qbid of a <c>SingleSkill</c> row names a skill class: a skill installing the row would otherwise leave the
/// effect out with a warning and do less than its texts say.
/// </summary>
internal sealed class SingleSkillClassRule : IContentRule
{
    public string Code => "CC0023";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        if (declarations.SkillClasses.Count == 0 || content.IsBroken(SkillRows.SingleSection))
        {
            yield break;
        }

        foreach ((SectionFile file, string key, long qbid) in SkillRows.Numbered(content))
        {
            string name = SkillRows.ClassPrefix + qbid.ToString(CultureInfo.InvariantCulture);
            if (!declarations.SkillClasses.Contains(name))
            {
                yield return new ContentFinding(file.Path, file.Lines!.Of(key, "qbid"), Code, string.Format(CultureInfo.InvariantCulture,
                    "{0}/{1} has qbid {2}, but there is no skill class {3}", SkillRows.SingleSection, key, qbid, name));
            }
        }
    }
}
