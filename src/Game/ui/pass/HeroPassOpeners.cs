using Drevik.Meta.Pass;
using Drevik.UI.Root;

namespace Drevik.UI.Pass;

/// <summary>Fills the pass rules' last-season opener with the pass screen under the battle page.</summary>
public static class HeroPassOpeners
{
    // The season-started pop-up's opener stays empty for now: over a fresh install's battle page it holds up the
    // page's scripted runs, which do not close it yet.
    public static void Install() =>
        HeroPassHelper.OpenPreviousSeasonReward = static () => GameMain.HomeTool?.StartBattleTool?.OpenHeroPass(true) ?? false;
}
