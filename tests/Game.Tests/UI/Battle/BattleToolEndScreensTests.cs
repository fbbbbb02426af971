using Drevik.Battle.Actors;
using Drevik.Battle.Session.Core;
using Drevik.UI.Battle;
using Drevik.UI.Mediators;

namespace Game.Tests.UI.Battle;

public sealed class BattleToolEndScreensTests
{
    // The window opener opens both end screens as the battle tool's child; asking again keeps the open one, so a
    // result is reported once per screen.
    [Fact]
    public void The_revive_and_result_windows_open_their_tools_under_the_battle_tool_once()
    {
        using var rig = new BattleEndRig(runningBattle: false);
        QbGameLogic.Managers!.QbLogicGame.gameState = QbLogicGameManager.State.Battle;

        UIHelper.ShowWindow(UIID.OnReborn);
        RebornTool reborn = Assert.IsType<RebornTool>(rig.Tool.ChildTool);
        UIHelper.ShowWindow(UIID.OnReborn);
        Assert.Same(reborn, rig.Tool.ChildTool);

        UIHelper.ShowWindow(UIID.OnGameFinished);
        GameOverTool result = Assert.IsType<GameOverTool>(rig.Tool.ChildTool);
        Assert.True(reborn.IsDestroying);
        UIHelper.ShowWindow(UIID.OnGameFinished);
        Assert.Same(result, rig.Tool.ChildTool);
        Assert.Empty(UIHelper.AllItems);
    }
}
