using Drevik.Battle.Weapons.Bullets.Catalog;

namespace Drevik.Config.Checks;

/// <summary>
/// The bullet templates file reads whole: every entry's class and fields are in the closed table and every value has
/// its form. The game would log each fault and leave the entry out, so a row naming it would fly the plain bullet.
/// </summary>
internal sealed class BulletTemplateFileRule : IContentRule
{
    public string Code => "CC0015";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        if (BulletTemplatesSource.Read(content, out string? missing) is not { } source)
        {
            yield return new ContentFinding(content.Display(Path.Combine(content.ContentFolder, "templates", "bullets.json")), 1, Code,
                "the bullet templates file cannot be read: " + missing);
            yield break;
        }

        foreach (BulletTemplateProblem problem in source.File.Problems)
        {
            yield return new ContentFinding(source.Shown, source.LineOf(problem.Entry), Code, problem.Text[(source.Shown.Length + 1)..].TrimStart(' ', ':'));
        }
    }
}
