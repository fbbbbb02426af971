using Drevik.Meta.Heroes;
using Drevik.UI.Equipment;
using Drevik.UI.Heroes;
using Drevik.UI.Home;
using Drevik.UI.Root;

namespace Drevik.Tutorial;

/// <summary>What the heroes tutorial's steps ask of the home screens: the page in front and the hero screens open over the Items page.</summary>
public static class HeroesTutorScreens
{
    /// <summary>Some hero can take a level or a colour now.</summary>
    public static bool CanUpgrade => CardsHelper.CanUpgradeAnyHero();

    public static bool ItemsPageSelected => MainTool.GetMainToolSelectedContentType() == UIContentType.Items;

    public static EquipmentTool? EquipmentPage => GameMain.HomeTool?.EquipmentTool;

    public static ChangeHeroTool? ChangeHero => EquipmentPage?.FindToolInHierarchy<ChangeHeroTool>();

    public static HeroSkillsTreeTool? SkillTree => EquipmentPage?.FindToolInHierarchy<HeroSkillsTreeTool>();

    public static bool ChangeHeroOpen => ChangeHero is not null;

    public static bool SkillTreeOpen => SkillTree is not null;
}
