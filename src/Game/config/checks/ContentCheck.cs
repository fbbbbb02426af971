namespace Drevik.Config.Checks;

/// <summary>
/// The check of the readable configuration (content/config): every file parses, every row fills its typed row class,
/// every declared reference and drop text resolves, every row the code reads by key exists, no wallet change takes its
/// amount from the client, every drop chain the game walks draws and goes on, every achievement's count is a number, every battle level below the cap has its experience, every actor names a model the code registers, every monster kind has its drop row, the bullet templates file reads whole and every template a bullet row names has its entry and every entry is named, every attack pattern class has its weapon row, every monster script has its actor row and the weapon of a script that attacks with its weapon's pattern names one, every numbered skill class has its installed row and every skill row's class and fixed templates exist, every numbered weapon class has its row and every row, curve, template and clip a weapon class names exists, every wave-room chapter lists its four wave figures,
/// the locales are whole and the shipped fonts draw every character of them (content/locale). The packer's build
/// step, the tool's --check and the shipped-content tests all run this one check.
/// </summary>
public static class ContentCheck
{
    private static readonly IContentRule[] Rules =
    [
        new FileShapeRule(),
        new RowTypeRule(),
        new ReferenceRule(),
        new DropTextRule(),
        new RequiredRowRule(),
        new WalletParameterRule(),
        new LocaleRule(),
        new DropChainRule(),
        new AchievementConditionRule(),
        new ExperienceLevelsRule(),
        new ActorModelRule(),
        new ActorCodeRule(),
        new UnitModelMarkerRule(),
        new BodyPartIdsRule(),
        new MonsterDropRowRule(),
        new BulletTemplateFileRule(),
        new BulletRowTemplatesRule(),
        new BulletTemplateUseRule(),
        new AttackClassRowRule(),
        new ScriptWeaponPatternRule(),
        new ScriptActorRowRule(),
        new SkillClassRowRule(),
        new SkillEffectUseRule(),
        new SingleSkillClassRule(),
        new SkillTemplateRule(),
        new WeaponClassRowRule(),
        new WeaponNamedContentRule(),
        new RoomMapFileRule(),
        new RoomMapResourceRule(),
        new RoomMapCodeRowRule(),
        new RoomMapMonsterRowRule(),
        new RoomMapFootprintRule(),
        new RoomMapSawEndRule(),
        new WaterTilesIdRule(),
        new TrapMappingPairRule(),
        new RoomMapDoorPairRule(),
        new LevelsMapRule(),
        new MapTileKindRule(),
        new RecipeRowRule(),
        new WaveChapterArgsRule(),
        new EffectRowTemplateRule(),
        new PlayedEffectRowRule(),
        new PlayedSoundRule(),
        new SoundClipRule(),
        new UnitSoundRule(),
        new HeroCardTablesRule(),
        new ShopSectionsRule(),
        new InboxMailCommandRule(),
        new FuseBreakNeedRule(),
    ];

    /// <summary>The findings of <paramref name="contentFolder"/> (the folder holding config/), by file, then line.</summary>
    /// <exception cref="Packing.ContentPackException">The content folder does not exist.</exception>
    public static IReadOnlyList<ContentFinding> Run(string contentFolder)
    {
        ContentSnapshot content = ContentSnapshot.Read(contentFolder);
        ContentDeclarations declarations = ContentDeclarations.Game;
        return Rules
            .SelectMany(rule => rule.Check(content, declarations))
            .Concat(LocaleCharacterCheck.Run(contentFolder))
            .OrderBy(f => f.File, StringComparer.Ordinal)
            .ThenBy(f => f.Line)
            .ToList();
    }
}
