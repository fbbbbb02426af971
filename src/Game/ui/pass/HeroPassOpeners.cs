using Drevik.Meta.Pass;
using Drevik.UI.Root;

namespace Drevik.UI.Pass;

/// <summary>Fills the pass rules' two openers with the pass screens, over the home screen's tools.</summary>
public static class HeroPassOpeners
{
    public static void Install()
    {
        HeroPassHelper.OpenPreviousSeasonReward = static () => GameMain.HomeTool?.StartBattleTool?.OpenHeroPass(true) ?? false;
        HeroPassHelper.OpenSeasonStartedDialog = static () =>
            GameMain.HomeTool?.GetLastChildOrYourself().AddChildTool(new HeroPassStartTool(), static tool => tool.SetupTool());
    }
}
