using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Chain;
using Drevik.Meta.Pass.Events;
using Drevik.Model;
using Drevik.Services;
using Drevik.UI.Battle;
using Drevik.UI.Ads;
using Drevik.UI.Mediators;
using Game.Tests.Services;
using Game.Tests.UI.Battle;
using Quorbin.Core.Di;

namespace Game.Tests.Meta.Pass.Events;

/// <summary>
/// The ad wheel after the fortune spins, over a chapter-1 battle with the shipped rules: offered once the free
/// spins are used while a try is left and a video is ready; only its watched video spins it, and the stopped
/// sector is paid once, through the payout command with the video's token, after which the wheel closes.
/// </summary>
public sealed class AdWheelTests
{
    [Fact]
    public void After_two_fresh_fortune_wheels_the_ad_wheel_pays_its_diamonds_once_and_closes()
    {
        using var rig = new BattleEndRig(diamonds: 10, world: w => w["battle"] = "{\"RoomID\":5,\"stage\":1}");
        (DrevikRewardedVideoManager videos, ScriptedAdsSdk sdk) = ScriptedAdsSdk.Manager();
        ContainerHolder.Container!.RegisterInstance<RewardedVideoManager>(videos, LifeTime.Global);
        rig.Hero.ActorData!.TurnTableCount = 1;
        UIHelper.ShowWindow(UIID.OnGameSetup);
        EventTurnTableTool wheel = Assert.IsType<EventTurnTableTool>(rig.Tool.ChildTool);

        List<IReadOnlyList<QbLogicEventTurnTableData>> fortunes = [];
        for (int spin = 0; spin < 2; spin++)
        {
            rig.StepUntil(() => wheel.Form is { } form && form.GameObject.ActiveInHierarchy, "the fortune wheel");
            Assert.Equal(EventTurnTableTool.TurnTableEnum.fortune, wheel.Kind);
            fortunes.Add(wheel.TableData);
            wheel.RotateResultHandler(wheel.TableData.ToList().FindIndex(s => s.type == QbLogicTurnTblType.HPAdd));
            rig.Step(10);
        }

        Assert.NotSame(fortunes[0], fortunes[1]);
        rig.StepUntil(() => wheel.Kind == EventTurnTableTool.TurnTableEnum.ad && wheel.Form?.AdButton is { interactable: true } ad && ad.GameObject.ActiveInHierarchy, "the ad offer");
        Assert.False(wheel.Form!.RotateButton!.GameObject.ActiveSelf);

        // The wheel turns only once its video was watched to the end, and that video's token pays.
        wheel.Form.OnAdClick();
        Assert.True(wheel.AdId >= 0);
        Assert.False(wheel.Form.IsSpinning);
        sdk.End(2, "wheel-view-token");
        Assert.True(wheel.Form.IsSpinning);

        int diamond = wheel.TableData.ToList().FindIndex(s => s.type == QbLogicTurnTblType.Diamond);
        int amount = wheel.TableData[diamond].value!.Value;
        wheel.RotateResultHandler(diamond);
        rig.Step(60 * 10);

        Assert.True(wheel.IsDestroying);
        Assert.Equal(1, rig.SentNames().Count(n => n == AdWheelRewardAction.ACTION_NAME));
        Assert.Equal("wheel-view-token", rig.Sent.Single(a => (string)a["cmd"]! == AdWheelRewardAction.ACTION_NAME)["ad_token"]);
        Assert.Equal(10 + amount, rig.Diamonds);
        Assert.Equal(0, LibModel.instance.ReadInt("user", "ads", "wheel_tries_left"));
        Assert.False(QbGameLogic.Paused);
    }
}
