using Drevik.Battle.Weapons.Bullets.Catalog;

namespace Drevik.Config.Checks;

/// <summary>
/// Each template file (bullets.json, skills.json) reads whole: every entry's class and fields are in the closed table and every value has
/// its form. The game would log each fault and leave the entry out, so a row naming it would fly the plain bullet.
/// </summary>
internal sealed class BulletTemplateFileRule : IContentRule
{
    public string Code => "CC0015";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        var missing = new List<(string Shown, string Fault)>();
        List<BulletTemplatesSource> sources = BulletTemplatesSource.ReadAll(content, missing);
        foreach ((string shown, string fault) in missing)
        {
            yield return new ContentFinding(shown, 1, Code, "the templates file cannot be read: " + fault);
        }

        foreach (BulletTemplatesSource source in sources)
        {
            foreach (BulletTemplateProblem problem in source.File.Problems)
            {
                yield return new ContentFinding(source.Shown, source.LineOf(problem.Entry), Code, problem.Text[(source.Shown.Length + 1)..].TrimStart(' ', ':'));
            }
        }
    }
}
