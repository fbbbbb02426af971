/*
 * Checks how QbLogicReleaseModeManager turns the battle's mode into a running chain of rooms.
 * SwitchMode picks the generator, keeps it in RoomGenerator, starts it in room 0 and installs the
 * static hook HasNextRoom on the hero, and DeInitialize clears both. Each test builds a
 * GeneratorRoom and empties the manager first, so that what it finds afterwards was made by its
 * own call.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Drevik.Debug;
using Game.Tests.Battle.Rooms.Chain;

namespace Game.Tests.Battle.Session;

public sealed class ModeManagerGeneratorTests
{
    // The battle's mode picks its chain, which the set-up starts in room 0 and the battle's end takes down again.
    [Theory]
    [InlineData(QbLogicGameMode.lvl, 0, typeof(QbLogicRoomGeneratorLevel))]
    [InlineData(QbLogicGameMode.coins_1, 101, typeof(QbLogicRoomGeneratorGold1))]
    [InlineData(QbLogicGameMode.chest_1, 201, typeof(QbLogicRoomGeneratorChestOne))]
    public void The_set_up_starts_the_chain_of_the_battles_mode_and_the_end_takes_it_down(QbLogicGameMode mode, int setup, Type expected)
    {
        using var room = new GeneratorRoom(mode, setup: setup);
        QbLogicReleaseModeManager manager = QbGameLogic.Managers!.Mode;
        // Cleared so that the generator found below can only come from SwitchMode.
        manager.RoomGenerator = null;
        // Resets the tutorial's claim on the battle, so that the mode and not a guide decides the
        // chain.
        Drevik.Tutorial.QbLogicGuideManager.Instance.ResetBattleNeedGuide();

        QbLogicRoomGeneratorBase? started = manager.SwitchMode();

        Assert.IsType(expected, started);
        Assert.Same(started, manager.RoomGenerator);
        Assert.Equal(0, started.currentRoomID);
        Assert.NotNull(started.getCurrentRoom().TMXID);
        Assert.NotNull(QbActorHero.HasNextRoom);

        manager.DeInitialize();
        Assert.Null(manager.RoomGenerator);
        // The hook is static and would outlive the battle, so the end has to remove it along with
        // the generator.
        Assert.Null(QbActorHero.HasNextRoom);
    }

    [Fact]
    public void The_debug_scroller_mode_runs_the_scroller_chain_whatever_the_mode()
    {
        using var room = new GeneratorRoom(QbLogicGameMode.lvl);
        QbLogicReleaseModeManager manager = QbGameLogic.Managers!.Mode;
        manager.RoomGenerator = null;
        Drevik.Tutorial.QbLogicGuideManager.Instance.ResetBattleNeedGuide();
        // The mode stays lvl, which gives the level chain otherwise, so a scroller chain shows
        // that the switch outranks the mode.
        DebugTool.ScrollerMode = true;

        Assert.IsType<QbLogicRoomGeneratorScroller>(manager.SwitchMode());
        manager.DeInitialize();
    }

    // A record whose mode has no chain: the error line, no generator, and nothing of the chain is started.
    [Fact]
    public void A_mode_without_a_chain_logs_the_error_and_starts_none()
    {
        using var room = new GeneratorRoom(QbLogicGameMode.lvl);
        QbLogicReleaseModeManager manager = QbGameLogic.Managers!.Mode;
        manager.RoomGenerator = null;
        // Emptied beforehand, or a hook left by the room's set-up would make the last assertion
        // fail without SwitchMode being at fault.
        QbActorHero.HasNextRoom = null;
        Drevik.Tutorial.QbLogicGuideManager.Instance.ResetBattleNeedGuide();
        // The mode is changed only after the room was built with one that has a chain, so the
        // failure happens in SwitchMode alone.
        QbGameLogic.Get!.QbLogicBattleData.SetMode(QbLogicGameMode.none, QbLogicBattleType.World);
        using var expectedLog = TestLog.LogExpectations.Error("SwitchModeNotGuide In QbLogicReleaseModeManager the GameNode.none is not achieve!");

        Assert.Null(manager.SwitchMode());
        Assert.Null(manager.RoomGenerator);
        Assert.Null(QbActorHero.HasNextRoom);
    }
}
