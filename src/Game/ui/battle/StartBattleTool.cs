using Drevik.Meta.Shop;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Widgets;
using Quorbin.Core.Logging;

namespace Drevik.UI.Battle;

/// <summary>
/// The battle page of the home screen: it starts a battle behind the energy gate, opens the screens behind the
/// side buttons as its single child tool, and keeps the page's texts and buttons in step with the world.
/// </summary>
public sealed partial class StartBattleTool : HomePageTool<UIFormBattleStart>
{
    private const string Tag = nameof(StartBattleTool);

    public StartBattleTool(MainTool.CreateToolParams? toolParams)
        : base(toolParams)
    {
    }

    /// <summary>The form's content widget; null without a form.</summary>
    public UIBattleContentWidget? GetBattleContent(UIFormBattleStart? form = null) => (form ?? GetForm<UIFormBattleStart>())?.BattleContent;

    /// <summary>Refreshes the page's stage information.</summary>
    public void UpdateArenaInfo() => GetForm<UIFormBattleStart>()?.Localize();

    /// <summary>Goes on with the time-reward guide's step <paramref name="index"/>; a page without that step reports false.</summary>
    public void GuideTimeRewardGoNext(int index, Action<bool>? callback) => callback?.Invoke(false);

    protected override void Initialize() => ShowPageForm(true, SubscribeToForm);

    private void SubscribeToForm(UIFormBattleStart form)
    {
        if (form.BattleContent is not { } content)
        {
            qbLog.Error(Tag, "The battle page has no content widget");
            return;
        }

        Subscribe(content.OnBattleEvent, OnBattle, checkExistSubscription: true);
    }

    // The page only checks and shows the spend; the battle-in command takes the energy.
    private void OnBattle(UIEventArgs args)
    {
        _ = args;
        BattleHelper.CheckBattle(static () => GameMain.ToBattle(false, false), multiplayerMode: false, showEnergyWriteOff: true);
    }
}
