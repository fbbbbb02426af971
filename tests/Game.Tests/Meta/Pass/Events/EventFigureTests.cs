using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Objects;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Meta.Pass.Events;
using Drevik.UI.Mediators;
using Engine;
using Game.Tests.UI.Battle;
using Quorbin.Core.Timing;

namespace Game.Tests.Meta.Pass.Events;

/// <summary>
/// The event figures in a battle room with the own hero walking into them: when they can be touched, that the window
/// opens once 0.3 s after the touch, and that a figure gone before then opens nothing.
/// </summary>
public sealed class EventFigureTests : IDisposable
{
    private readonly ChooseSkillRig rig = new();

    public void Dispose() => rig.Dispose();

    private Vector3 Away => rig.Hero.Transform.Position + new Vector3(6f, 0f, 0f);

    private GameObject Figure(int code, Vector3 at)
    {
        EventItemTemplates.Register();
        GameObject figure = Templates.Instantiate(code.ToString(System.Globalization.CultureInfo.InvariantCulture), null)!;
        figure.Transform.Position = at;
        figure.SetActive(true);
        return figure;
    }

    private void StepSeconds(float seconds)
    {
        float end = QbLogicUpdater.AliveTime + seconds;
        for (int i = 0; i < 60 * 10 && QbLogicUpdater.AliveTime < end; i++)
        {
            rig.Step();
        }
    }

    private void WalkOnto(GameObject figure)
    {
        figure.Transform.Position = rig.Hero.Transform.Position;
        rig.Step(3);
    }

    private EventTurnTableTool? Wheel => rig.Tool!.ChildTool as EventTurnTableTool;

    // Touched before 1.5 s the figure lets the hero through; after it the wheel opens 0.3 s later and the figure leaves 1 s after the touch.
    [Fact]
    public void A_wheel_keeper_is_touchable_after_its_arrival_and_opens_the_wheel_once_then_leaves()
    {
        GameObject figure = Figure(9002, rig.Hero.Transform.Position);
        var control = figure.GetComponent<QbMonoObject_WheelEventWndControl>()!;
        Assert.Equal(UIID.OnGameSetup, control.windowID);
        rig.Step(5);
        Assert.False(control.bEvent);

        figure.Transform.Position = Away;
        StepSeconds(QbMonoObject_EventWndControl.TouchableAfter + 0.1f);
        WalkOnto(figure);
        Assert.True(control.bEvent);
        Assert.Null(Wheel);

        StepSeconds(QbMonoObject_EventWndControl.OpenDelay + 0.05f);
        Assert.True(control.bOpenUI);
        EventTurnTableTool wheel = Assert.IsType<EventTurnTableTool>(rig.Tool!.ChildTool);
        Assert.Equal(EventTurnTableTool.TurnTableEnum.fortune, wheel.Kind);
        Assert.True(QbGameLogic.Paused);

        // A second touch opens nothing more; the paused battle holds the removal until the wheel closes.
        control.Enter(rig.Hero.GameObject);
        wheel.Destroy();
        rig.Step(2);
        Assert.False(QbGameLogic.Paused);
        StepSeconds(1.2f);
        Assert.False(figure.IsAlive());
        Assert.Null(rig.Tool!.ChildTool);
    }

    // A monster walking in or a bullet (the hero's own too) flying through does nothing; a figure removed within
    // the 0.3 s opens no window.
    [Theory]
    [InlineData("monster")]
    [InlineData("bullet")]
    public void Only_the_own_hero_touches_and_a_figure_gone_before_the_delay_opens_nothing(string other)
    {
        GameObject figure = Figure(9008, Away);
        var control = figure.GetComponent<QbMonoObject_EventWndControl>()!;
        StepSeconds(QbMonoObject_EventWndControl.TouchableAfter + 0.1f);
        var passer = new GameObject(other);
        if (other == "bullet")
        {
            passer.AddComponent<QbLogicBulletBase>();
        }

        passer.Transform.Position = figure.Transform.Position;
        rig.Step(3);
        control.Enter(passer);
        Assert.False(control.bEvent);
        Assert.Null(rig.Tool!.ChildTool);
        EngineObject.Destroy(passer);

        WalkOnto(figure);
        Assert.True(control.bEvent);
        EngineObject.Destroy(figure);
        StepSeconds(QbMonoObject_EventWndControl.OpenDelay + 0.2f);

        Assert.False(control.bOpenUI);
        Assert.Null(rig.Tool!.ChildTool);
    }

    // The vendor's clips run half again as fast; the angel's and the keeper's at speed 1.
    [Theory]
    [InlineData(9004, 1.5f, "GreedyShop_Miss")]
    [InlineData(9001, 1f, "Angel_Out")]
    [InlineData(9013, 1f, "Character_Out")]
    public void Each_figure_arrives_with_its_leave_clip_played_backwards(int code, float speed, string clip)
    {
        var control = Figure(code, Away).GetComponent<QbMonoObject_EventWndControl>()!;
        rig.Step();

        Assert.Equal(speed, control.anispeed);
        Assert.Equal(clip, control.MissAction);
        Assert.Equal(-speed, control.ani![clip]!.Speed);
    }

    // The ad sign stays and opens an ad wheel on each entry.
    [Fact]
    public void The_ad_sign_opens_its_window_on_every_entry()
    {
        GameObject sign = Figure(9005, Away);
        rig.Step(2);
        List<EventTurnTableTool> opened = [];
        for (int entry = 0; entry < 2; entry++)
        {
            WalkOnto(sign);
            StepSeconds(QbMonoObject_EventWndControl.OpenDelay + 0.05f);
            opened.Add(Assert.IsType<EventTurnTableTool>(rig.Tool!.ChildTool));
            opened[^1].Destroy();
            sign.Transform.Position = Away;
            rig.Step(3);
        }

        Assert.True(sign.IsAlive());
        Assert.NotSame(opened[0], opened[1]);
        Assert.All(opened, w => Assert.Equal(EventTurnTableTool.TurnTableEnum.ad, w.Kind));
        Assert.False(QbGameLogic.Paused);
    }
}
