using Drevik.Meta.Pass;
using Drevik.UI.Root;

namespace Drevik.UI.Pass;

/// <summary>Fills the pass rules' openers: the last-season pass screen under the battle page and the season-started pop-up.</summary>
public static class HeroPassOpeners
{
    public static void Install()
    {
        HeroPassHelper.OpenPreviousSeasonReward = static () => GameMain.HomeTool?.StartBattleTool?.OpenHeroPass(true) ?? false;
        HeroPassHelper.OpenSeasonStartedDialog = static () => HeroPassStartTool.Open(HeroPassStartTool.ESetupType.StartSeason);
    }
}
