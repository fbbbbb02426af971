using System.Globalization;

namespace Drevik.Config.Checks;

/// <summary>
/// Every template a bullet row names has its entry in the bullet templates file: "Bullet{qbid}", the model, the
/// creation effect and the effects of its hit and dead effect ids. Without one the game serves the plain bullet with an
/// error, or flies the bullet without its model or effect.
/// </summary>
internal sealed class BulletRowTemplatesRule : IContentRule
{
    public string Code => "CC0016";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        // An unreadable file is the file rule's finding.
        List<BulletTemplatesSource> sources = BulletTemplatesSource.ReadAll(content);
        if (sources.Count == 0)
        {
            yield break;
        }

        var entries = sources.SelectMany(s => s.File.Names).ToHashSet(StringComparer.Ordinal);
        string shown = string.Join(" or ", sources.Select(s => s.Shown));
        foreach ((SectionFile file, string key, string column, string name) in BulletTemplatesSource.RowNames(content))
        {
            if (!entries.Contains(name))
            {
                yield return new ContentFinding(file.Path, file.Lines!.Of(key, column), Code, string.Format(CultureInfo.InvariantCulture,
                    "{0}/{1} {2} names the template \"{3}\", which has no entry in {4}", BulletTemplatesSource.RowSection, key, column, name, shown));
            }
        }
    }
}
