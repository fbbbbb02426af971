using Drevik.UI.DualMode;
using Drevik.UI.Forms;
using Drevik.UI.Home;
using Engine;
using Game.Tests.Config.Packing;

namespace Game.Tests.UI.DualMode;

/// <summary>The dual-mode page's form shown before any tool has set it up, as a sweep or the strip may show it.</summary>
public sealed class DualModePageAloneTests
{
    [Fact]
    public void Without_its_tool_the_page_checks_its_button_and_raises_each_buttons_event_once()
    {
        using var host = new UiHost(new EngineOptions { ContentFolder = PackedContent.RepositoryContent() });
        HomePageTemplates.Register();
        var proxy = new UIFormProxy(typeof(UIFormDualMode));
        var reports = new List<UIForm?>();
        proxy.ShowHide<UIForm>(true, false, reports.Add, instantly: true);
        host.StepUntil(() => reports.Count == 1, 120);
        UIDualModeContentWidget content = ((UIFormDualMode)reports.Single()!).DualModeContent!;
        var heard = new List<string>();
        content.OnBattleDualModeEvent.Subscribe(_ => heard.Add("battle"));
        content.OnChangeStageClickedEvent.Subscribe(_ => heard.Add("stage"));
        content.OnClaimChestEvent.Subscribe(_ => heard.Add("chest"));

        // Past the periodic network check, which finds no reachability test set.
        host.Step((int)(UIDualModeContentWidget.ButtonCheckInterval * 60f) + 30);
        content.DualModeButton!.OnClickEvent.Invoke(null!);
        content.ChangeStageButton!.OnClickEvent.Invoke(null!);
        content.ClaimChestButton!.OnClickEvent.Invoke(null!);
        host.Step(2);

        Assert.Equal(["battle", "stage", "chest"], heard);
        Assert.Null(content.NetworkReachable);
    }
}
