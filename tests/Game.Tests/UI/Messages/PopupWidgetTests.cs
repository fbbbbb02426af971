using System.Numerics;
using Drevik.Debug;
using Drevik.UI.Messages;
using Engine;
using Game.Tests.Config.Packing;

namespace Game.Tests.UI.Messages;

public sealed class PopupWidgetTests
{
    [Fact]
    public void Shown_below_a_spot_with_the_bottom_arrow_only_centred_and_its_bottom_edge_on_the_spot()
    {
        using var host = new UiHost(new EngineOptions { ContentFolder = PackedContent.RepositoryContent() });
        (MessagesScenePanel panel, UIPopupWidget popup) = Open(host);
        Vector3 target = panel.MarkC!.Transform.Position;

        popup.Show<UIInfoPopupTextItem>(item => item.SetText("hint"), ArrowSide.Bottom, target, 0.5f);
        host.Step(30);

        Assert.Equal([false, false, false, true], Arrows(popup));
        Assert.Equal(new Vector2(0.5f, 0f), popup.ArrowBottom!.AnchorMin);
        Assert.Equal(new Vector2(0.5f, 0f), popup.PopupWindow!.Pivot);
        Vector3 bottomCentre = popup.PopupWindow.Position;
        Assert.Equal(target.X, bottomCentre.X, 0.5f);
        Assert.Equal(target.Y, bottomCentre.Y, 0.5f);
        Assert.Equal(Vector3.One, popup.ShowHideRoot!.LocalScale);
    }

    private static bool[] Arrows(UIPopupWidget popup) =>
        [popup.ArrowLeft!.GameObject.ActiveSelf, popup.ArrowRight!.GameObject.ActiveSelf, popup.ArrowTop!.GameObject.ActiveSelf, popup.ArrowBottom!.GameObject.ActiveSelf];

    private static (MessagesScenePanel Panel, UIPopupWidget Popup) Open(UiHost host)
    {
        MessagesScenePanel.RegisterTemplate();
        var tool = new MessagesSceneTool();
        tool.SetupTool();
        host.Step(2);
        MessagesScenePanel panel = tool.GetForm<MessagesScenePanel>()!;
        return (panel, panel.GetPopup()!);
    }
}
