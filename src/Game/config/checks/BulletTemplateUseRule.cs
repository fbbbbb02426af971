namespace Drevik.Config.Checks;

/// <summary>
/// Every entry of the bullet templates file is used: one of its names is named by a bullet row, an <c>Effects</c>
/// row or the code (<see cref="NamesTheCodeUses"/>). An entry nothing names is a kind left behind by a removed row
/// or a misspelt name.
/// </summary>
internal sealed class BulletTemplateUseRule : IContentRule
{
    /// <summary>The template names the code asks for by itself, whatever the rows say.</summary>
    public static IReadOnlyList<string> NamesTheCodeUses { get; } =
    [
        Battle.Weapons.Bullets.Catalog.BulletTemplates.PlainBullet,
        Battle.Weapons.Bullets.QbLogicBulletBase.HitSputterEffect,
        .. Battle.Weapons.Bullets.Catalog.LineTemplateNames.All,
        .. Battle.Weapons.Bullets.Catalog.MarkerTemplateNames.All,
    ];

    public string Code => "CC0017";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        if (BulletTemplatesSource.Read(content, out _) is not { } source)
        {
            yield break;
        }

        var used = new HashSet<string>(NamesTheCodeUses, StringComparer.Ordinal);
        used.UnionWith(declarations.SkillTemplates.Values.SelectMany(static names => names));
        used.UnionWith(BulletTemplatesSource.RowNames(content).Select(r => r.Name));
        used.UnionWith(BulletTemplatesSource.EffectNames(content).Values);
        foreach (var entry in source.File.Entries.Where(e => !e.Names.Any(used.Contains)))
        {
            yield return new ContentFinding(source.Shown, source.LineOf(entry.Index), Code,
                "the entry \"" + entry.Names[0] + "\" is named by no bullet row, no Effects row and not by the code");
        }
    }
}
