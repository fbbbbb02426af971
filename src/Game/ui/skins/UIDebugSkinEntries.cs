using System.Globalization;
using Drevik.Meta.Heroes;
using Drevik.Model.Processor;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Quorbin.Core.Logging;

namespace Drevik.UI.Skins;

/// <summary>
/// The debug panel's skin entries: the skin reward of skin 2, the selected hero's skin screen, the two reward
/// choices with no filter, and one level up for the selected hero's first owned skin. They sit below the panel's
/// set-up list, two to a row.
/// </summary>
public static class UIDebugSkinEntries
{
    public const string HeroSkinRewardText = "Form HeroSkinReward";
    public const string ChangeSkinHeroText = "Form ChangeSkinHero";
    public const string ChooseSkinHeroText = "Form ChooseSkinHero";
    public const string ChooseCardHeroSkinText = "Form ChooseCardHeroSkin";
    public const string UpgradeSkinText = "Upgrade skin";

    public static void ShowHeroSkinReward() => Open(new HeroSkinRewardTool(new SkinData(2)));

    public static void ShowChangeSkinHero() => Open(new ChangeHeroSkinTool());

    public static void ShowChooseSkinHero() => Open(new ChooseHeroSkinTool(null, null));

    public static void ShowChooseCardHeroSkin() =>
        Open(new ChooseCardHeroSkinTool(null, card => qbLog.Info(nameof(UIDebugSkinEntries), "Hero chosen for a skin: " + card.Code.ToString(CultureInfo.InvariantCulture))));

    /// <summary>The selected hero's first owned skin one level up, through the upgrade rule; false when refused.</summary>
    public static bool UpgradeFirstOwnedSkin()
    {
        HeroSkinData? owned = ChangeHeroSkinTool.GetHeroSkinData().Find(row => row.Skin.Level > 0);
        if (owned is null)
        {
            qbLog.Info(nameof(UIDebugSkinEntries), "Upgrade skin: the selected hero owns no skin");
            return false;
        }

        var upgrade = new UpgradeSkinAction(owned.Skin.Code);
        if (!upgrade.ExecuteAction(false))
        {
            qbLog.Info(nameof(UIDebugSkinEntries), "Upgrade skin refused: " + upgrade.GetFirstError());
            return false;
        }

        LibProcessor.instance.ProcessRequests(true);
        return true;
    }

    // The skin tools open over the items page when it is there, else over the home screen.
    private static void Open<T>(T tool)
        where T : ToolBase
    {
        ToolBase? host = GameMain.HomeTool is { } home ? home.EquipmentTool ?? (ToolBase)home : null;
        if (host is null || host.IsDestroying)
        {
            qbLog.Warn(nameof(UIDebugSkinEntries), "No home screen to open " + typeof(T).Name + " over");
            return;
        }

        host.AddChildTool(tool, opened => opened.SetupTool());
    }
}
