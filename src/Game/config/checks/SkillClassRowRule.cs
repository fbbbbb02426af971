using System.Globalization;

namespace Drevik.Config.Checks;

/// <summary>
/// Every numbered skill class is named by a <c>SingleSkill</c> row's qbid: a class no row names is never made, which
/// is a row lost or a qbid mistyped.
/// </summary>
internal sealed class SkillClassRowRule : IContentRule
{
    public string Code => "CC0021";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        if (declarations.SkillClasses.Count == 0 || content.IsBroken(SkillRows.SingleSection) || content.PartNames.Count == 0)
        {
            yield break;
        }

        var qbids = SkillRows.Numbered(content).Select(r => r.Qbid).ToHashSet();
        (string path, int line) = SkillRows.SectionStart(content);
        foreach (string name in declarations.SkillClasses.Order(StringComparer.Ordinal))
        {
            if (SkillRows.NumberOf(name) is long id && !qbids.Contains(id))
            {
                yield return new ContentFinding(path, line, Code, string.Format(CultureInfo.InvariantCulture,
                    "{0} has no row whose qbid is {1}, so the skill class {2} is never made", SkillRows.SingleSection, id, name));
            }
        }
    }
}
