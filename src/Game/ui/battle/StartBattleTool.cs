using Drevik.UI.Home;

namespace Drevik.UI.Battle;

/// <summary>The battle page of the home screen.</summary>
public sealed class StartBattleTool : HomePageTool<UIFormBattleStart>
{
    public StartBattleTool(MainTool.CreateToolParams? toolParams)
        : base(toolParams)
    {
    }

    /// <summary>Refreshes the page's stage information.</summary>
    public void UpdateArenaInfo() => GetForm<UIFormBattleStart>()?.Localize();

    /// <summary>Goes on with the time-reward guide's step <paramref name="index"/>; a page without that step reports false.</summary>
    public void GuideTimeRewardGoNext(int index, Action<bool>? callback) => callback?.Invoke(false);
}
