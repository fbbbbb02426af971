using System.Globalization;
using ConfigTableNamespace;

namespace Drevik.Config.Checks;

/// <summary>
/// Every <c>Effects</c> row names a template that exists: one the code registers (<see cref="EffectTemplatesAttribute"/>)
/// or an entry of the template files. Without one, playing the row warns and shows nothing.
/// </summary>
internal sealed class EffectRowTemplateRule : IContentRule
{
    public string Code => "CC0051";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        // An unreadable template file is the file rule's finding; its names count as missing only when every file read.
        var missing = new List<(string Shown, string Fault)>();
        List<BulletTemplatesSource> sources = BulletTemplatesSource.ReadAll(content, missing);
        if (missing.Count > 0)
        {
            yield break;
        }

        var known = new HashSet<string>(declarations.EffectTemplates, StringComparer.Ordinal);
        known.UnionWith(sources.SelectMany(s => s.File.Names));
        foreach (SectionFile file in content.Sections.Where(f => f.Section == BulletTemplatesSource.EffectSection))
        {
            foreach ((string key, object? value) in file.Rows!)
            {
                if (value is not IDictionary<string, object?> row)
                {
                    continue;
                }

                string name = row.TryGetValue(nameof(Effects.EffectName), out object? n) && n is string s ? s : "";
                if (!known.Contains(name))
                {
                    yield return new ContentFinding(file.Path, file.Lines!.Of(key, nameof(Effects.EffectName)), Code, string.Format(CultureInfo.InvariantCulture,
                        "{0}/{1} EffectName = \"{2}\" is no effect template: the code registers none of that name and no template file has an entry for it",
                        BulletTemplatesSource.EffectSection, key, name));
                }
            }
        }
    }
}
