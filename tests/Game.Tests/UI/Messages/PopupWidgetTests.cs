using System.Numerics;
using Drevik.UI.Messages;
using Engine;
using Game.Tests.Config.Packing;
using Drevik.DevScenes.UI;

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

    [Fact]
    public void Shown_at_once_with_a_shake_it_is_at_full_size_at_once_and_does_not_shake()
    {
        using var host = new UiHost(new EngineOptions { ContentFolder = PackedContent.RepositoryContent() });
        (MessagesScenePanel panel, UIPopupWidget popup) = Open(host);

        popup.Show<UIInfoPopupTextItem>(null, ArrowSide.Top, panel.MarkC!.Transform.Position, 0.5f, instantly: true, shake: true, shakeInterval: 2f);

        Assert.Equal(Vector3.One, popup.ShowHideRoot!.LocalScale);
        Assert.True(popup.PopupWindow!.GameObject.ActiveSelf);
        host.Host.RunFor(5f);
        Assert.False(popup.IsShaking);
        Assert.Equal(Vector3.One, popup.PopupWindow.LocalScale);
    }

    [Fact]
    public void Hidden_while_shaking_it_stops_at_once_scales_out_ends_inactive_and_then_calls_back()
    {
        using var host = new UiHost(new EngineOptions { ContentFolder = PackedContent.RepositoryContent() });
        Time.TimeScale = 0f;
        (MessagesScenePanel panel, UIPopupWidget popup) = Open(host);
        popup.Show<UIInfoPopupTextItem>(null, ArrowSide.Top, panel.MarkC!.Transform.Position, 0.5f, shake: true, shakeInterval: 2f);
        host.Host.RunFor(2.2f);
        Assert.True(popup.IsShaking);
        bool? activeWhenCalledBack = null;

        popup.Hide(() => activeWhenCalledBack = popup.GameObject.ActiveSelf, instantly: false);

        Assert.False(popup.IsShaking);
        Assert.Null(activeWhenCalledBack);
        host.Host.RunFor(0.3f);
        Assert.False(activeWhenCalledBack);
        Assert.Equal(Vector3.Zero, popup.ShowHideRoot!.LocalScale);
        Assert.False(popup.PopupWindow!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_shake_pulses_the_panel_once_each_period_and_comes_back_to_full_size()
    {
        using var host = new UiHost(new EngineOptions { ContentFolder = PackedContent.RepositoryContent() });
        (MessagesScenePanel panel, UIPopupWidget popup) = Open(host);
        popup.Show<UIInfoPopupTextItem>(null, ArrowSide.Top, panel.MarkC!.Transform.Position, 0.5f, shake: true, shakeInterval: 2f);
        host.Host.RunFor(0.2f);

        // Shown after 0.13 s; then 2 s of rest, 0.25 s of pulse and 2 s of rest, over and over (4.25 s).
        var grown = new List<int>();
        for (int frame = 0; frame < 60 * 9; frame++)
        {
            host.Step();
            if (popup.PopupWindow!.LocalScale.X > 1.1f && (grown.Count == 0 || frame - grown[^1] > 30))
            {
                grown.Add(frame);
            }
        }

        Assert.Equal(2, grown.Count);
        Assert.InRange(grown[1] - grown[0], 250, 260);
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
