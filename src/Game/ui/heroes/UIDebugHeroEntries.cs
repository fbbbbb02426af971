using Drevik.Meta.Heroes;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Quorbin.Core.Logging;

namespace Drevik.UI.Heroes;

/// <summary>
/// The debug panel's hero entries: card 1's skill tree, card 1's Buy DNA popup and the perks form and the sample dialogue, none of which
/// the normal flow opens on its own. Each opens under the home screen's last tool once the panel has gone.
/// </summary>
public static class UIDebugHeroEntries
{
    public const string HeroSkillsTreeText = "Form Hero Skills Tree";
    public const string BuyDnaText = "Form Buy DNA";
    public const string PerksText = "Form Perks";

    public const int CardCode = 1;

    public static bool ShowHeroSkillsTree() => Open(new HeroSkillsTreeTool(CardCode, null));

    public static bool ShowBuyDna() => Open(new BuyDNATool(CardsHelper.GetCardItem(CardCode), null));

    public static bool ShowPerks() => Open(new PerksTool());

    // Under the last tool of the home screen's chain, as its single child.
    private static bool Open(ToolBase tool)
    {
        if (GameMain.HomeTool is not { IsDestroying: false } home)
        {
            qbLog.Warn(nameof(UIDebugHeroEntries), "No home screen to open " + tool.GetType().Name + " over");
            return false;
        }

        home.GetLastChildOrYourself().AddChildTool(tool, static opened => opened.SetupTool());
        return true;
    }
}
