/*
 * Builds the real battle HUD through BattleTool, once in an online room and once alone, and checks
 * whether the ping widget is visible and which value it took. The room is entered and the
 * PhotonManager registered before the tool is set up.
 */
using Drevik.Battle.Session.Core;
using Drevik.Online;
using Drevik.UI.Battle;
using Drevik.UI.Framework;
using Drevik.UI.Root;
using Engine;
using Game.Tests.Config.Packing;
using Quorbin.Core.Di;

namespace Game.Tests.UI.Battle;

public sealed class BattleHudPingTests
{
    // The ping means something only against the room service: the HUD shows it in an online match and not alone.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_HUD_shows_the_ping_widget_in_an_online_match_only(bool online)
    {
        using var host = new UiHost(new EngineOptions { ContentFolder = PackedContent.RepositoryContent() });
        using var facade = new QbLogicFacade();
        // The ping is 80 in both cases, so the 0 expected offline shows that the widget did not
        // take the value.
        var photon = new PhotonManager { Ping = 80 };
        if (online)
        {
            photon.EnterRoom([1, 2], withRealPlayer: true);
        }

        host.Container.RegisterInstance(photon, LifeTime.External);
        new GameObject("holder").AddComponent<QbHolder>().Initialize();
        var tool = new BattleTool(tutorial: false);
        tool.SetupTool();
        GameMain.BattleTool = tool;
        try
        {
            // The HUD is not there as soon as SetupTool returns; the two frames after it appears
            // let the widget update.
            host.StepUntil(() => tool.Hud is not null);
            host.Step(2);
            UIPingWidget widget = tool.Hud!.PingWidget!;

            Assert.Equal(online, widget.GameObject.ActiveSelf);
            Assert.Equal(online ? 80 : 0, widget.LastValue);
        }
        finally
        {
            // GameMain.BattleTool is static and would outlive the test, so it is cleared even when
            // an assertion fails.
            GameMain.BattleTool = null;
            tool.Destroy();
        }
    }
}
