namespace Drevik.Config.Checks;

/// <summary>
/// Every entry of the template files (bullets.json, skills.json) is used: one of its names is named by a bullet row, an <c>Effects</c>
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
        Battle.BehaviourEngine.QbActorMove_1019.GROUND_HIT_AFTER_JUMP_LOGIC_OBJ_PATH,
        Battle.BehaviourEngine.QbActorMove_1049.GROUND_HIT_AFTER_JUMP_LOGIC_OBJ_PATH,
        Battle.BehaviourEngine.QbActorMove_1019.GroundHitVfx,
        Battle.BehaviourEngine.QbActorMove_1049.GroundHitVfx,
        Battle.BehaviourEngine.QbActorMove_1051.RAY_PREWARM_PATH_NAME,
        .. Battle.Skills.SkillObjectTemplateNames.All,
        .. Battle.Weapons.WeaponNamedContent.Entries,
    ];

    public string Code => "CC0017";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        var used = new HashSet<string>(NamesTheCodeUses, StringComparer.Ordinal);
        used.UnionWith(declarations.SkillTemplates.Values.SelectMany(static names => names));
        used.UnionWith(BulletTemplatesSource.RowNames(content).Select(r => r.Name));
        used.UnionWith(BulletTemplatesSource.EffectNames(content).Values);
        foreach (BulletTemplatesSource source in BulletTemplatesSource.ReadAll(content))
        {
            foreach (var entry in source.File.Entries.Where(e => !e.Names.Any(used.Contains)))
            {
                yield return new ContentFinding(source.Shown, source.LineOf(entry.Index), Code,
                    "the entry \"" + entry.Names[0] + "\" is named by no bullet row, no Effects row and not by the code");
            }
        }
    }
}
