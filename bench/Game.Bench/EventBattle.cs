using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Meta.Pass.Events;
using Drevik.UI.Battle;
using Drevik.UI.Framework;
using Drevik.UI.Mediators;
using Drevik.UI.Root;
using Drevik.Battle.Session;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// A chapter-1 battle over the shipped rows with the own hero and the battle tool, which the event windows open
/// under.
/// </summary>
internal sealed class EventBattle : IDisposable
{
    private readonly QbLogicFacade facade;

    public EventBattle()
    {
        Host = BenchBattle.StartShipped();
        UIRoot.Place();
        QbActorHero hero = BenchBattle.Hero(1001, "Hero_Wren", 2_000_000_000, 40);
        hero.InitSkillList();
        QbGameLogic.Get!.QbLogicBattleData.Level_CurrentStage = 1;
        facade = new QbLogicFacade();
        Tool = new BattleTool(tutorial: false);
        Tool.SetupTool();
        GameMain.BattleTool = Tool;
        BattleToolHost.Current = () => Tool;
        Host.Step(30);
    }

    public HeadlessHost Host { get; }

    public BattleTool Tool { get; }

    /// <summary>The wheel's window open under the battle tool, once it stands; none otherwise.</summary>
    public UIFormEventTurnTable? Wheel => Tool.ChildTool is EventTurnTableTool { IsDestroying: false, Form: { } form } ? form : null;

    /// <summary>Opens <paramref name="id"/>'s wheel as a figure's touch does and steps until its window stands.</summary>
    public UIFormEventTurnTable Open(UIID id)
    {
        UIHelper.ShowWindow(id);
        for (int i = 0; i < 60 && Wheel is null; i++)
        {
            Host.Step();
        }

        return Wheel ?? throw new InvalidOperationException("benchmark set-up failed: no wheel window for " + id);
    }

    /// <summary>Closes the open wheel and steps until the battle tool has no child left.</summary>
    public void Close()
    {
        Tool.ChildTool?.Destroy();
        for (int i = 0; i < 60 && Tool.ChildTool is not null; i++)
        {
            Host.Step();
        }

        if (Tool.ChildTool is not null)
        {
            throw new InvalidOperationException("the wheel did not close");
        }
    }

    public void Dispose()
    {
        Host.Context.MakeCurrent();
        GameMain.BattleTool = null;
        Tool.Destroy();
        facade.Dispose();
        Host.Dispose();
    }
}
