using System.Globalization;

namespace Drevik.Config.Checks;

/// <summary>
/// Every template a skill class takes by a fixed name has its entry in the templates files, once a <c>SingleSkill</c>
/// row names the class: otherwise the skill installs without its object and logs an error in battle.
/// </summary>
internal sealed class SkillTemplateRule : IContentRule
{
    public string Code => "CC0024";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        if (declarations.SkillTemplates.Count == 0 || content.IsBroken(SkillRows.SingleSection))
        {
            yield break;
        }

        HashSet<string> entries = SkillRows.TemplateNames(content, out string shown);
        var reported = new HashSet<string>(StringComparer.Ordinal);
        foreach ((SectionFile file, string key, long qbid) in SkillRows.Numbered(content))
        {
            string name = SkillRows.ClassPrefix + qbid.ToString(CultureInfo.InvariantCulture);
            if (!declarations.SkillTemplates.TryGetValue(name, out IReadOnlyList<string>? templates))
            {
                continue;
            }

            foreach (string template in templates)
            {
                if (!entries.Contains(template) && reported.Add(template))
                {
                    yield return new ContentFinding(file.Path, file.Lines!.Of(key, "qbid"), Code, string.Format(CultureInfo.InvariantCulture,
                        "{0}/{1} names {2}, which takes the template \"{3}\", but no entry of {4} has that name", SkillRows.SingleSection, key, name, template, shown));
                }
            }
        }
    }
}
