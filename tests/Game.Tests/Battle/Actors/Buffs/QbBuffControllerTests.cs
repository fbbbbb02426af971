/*
 * Checks how QbBuffController keeps an actor's buffs from add to end. SendBuff adds one, which
 * lands in Buffs under its ID or, for a stacking row, in the OverBuffs list. It leaves when its
 * time is up, when its owner dies or, if it is keyed, through an OnRemoveBuff event. Frames
 * stepped by the room drive ticks and ends, and a pause holds both. Bad events and unknown rows
 * must leave the lists as they are and log a warning.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Buffs;
using Drevik.Battle.Actors.Control;
using Drevik.Battle.Actors.Hits;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Battle.Actors.Buffs;

public sealed class QbBuffControllerTests : IDisposable
{
    private readonly BuffRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void Every_actor_carries_its_own_buff_controller_and_loses_it_before_it_dies()
    {
        QbActorBase first = room.Soldier(Vector3.Zero);
        QbActorBase second = room.Soldier(new Vector3(5f, 0f, 0f));
        QbGameLogic.SendBuff(first, 13, null);

        Assert.NotSame(BuffRoom.Buffs(first), BuffRoom.Buffs(second));
        Assert.Single(BuffRoom.Buffs(first).Buffs);
        Assert.Empty(BuffRoom.Buffs(second).Buffs);

        // Taken while buff 13 is on, which halves the speed. Death must give that half back, so
        // the value afterwards is twice this one.
        float slowed = first.ActorData!.attribute.MoveSpeed.Value;
        first.ChangeHP(null, -1000, isHit: false, rpcSend: false);
        Assert.Null(first.GetActorController<QbBuffController>());
        Assert.Equal(slowed * 2f, first.ActorData!.attribute.MoveSpeed.Value, 3);
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void A_keyed_add_refreshes_the_running_buff_and_pushes_its_end_back_unless_it_is_a_stun(int id, bool pushed)
    {
        QbActorBase dummy = room.Dummy(Vector3.Zero);
        // Moves the clock past the default stun delay of 3 s before the first stun is sent.
        room.Run(3.5f);
        QbGameLogic.SendBuff(dummy, id, null);
        QbSingleBuffBase buff = BuffRoom.Buffs(dummy).Buffs[id];
        float end = buff.EndTime;

        room.Run(1f);
        // The second add comes one second after the first. Buff 10 then ends 3 s from now, one
        // second later than before, while the stun of row 11 keeps its old end.
        QbGameLogic.SendBuff(dummy, id, null);

        Assert.Single(BuffRoom.Buffs(dummy).Buffs);
        // A refresh keeps the same object, so references to the buff stay good.
        Assert.Same(buff, BuffRoom.Buffs(dummy).Buffs[id]);
        Assert.Equal(pushed ? end + 1f : end, buff.EndTime, 3);
    }

    [Fact]
    public void Two_adds_of_a_stacking_row_end_separately_and_its_remove_event_changes_nothing()
    {
        QbActorBase dummy = room.Dummy(Vector3.Zero);
        QbGameLogic.SendBuff(dummy, 12, null);
        room.Run(1f);
        QbGameLogic.SendBuff(dummy, 12, null);
        // A remove event does not reach stacked buffs; they end by time alone.
        dummy.ExcuteCommend(QbLogicBattleEvent.OnRemoveBuff, new QbLogicBattleData.QbLogicBuffData { buffId = 12 });
        Assert.Equal(2, BuffRoom.Buffs(dummy).OverBuffs.Count);

        // The adds were at 0 s and 1 s and each lasts 2 s. At 2.25 s the first is gone, and at
        // 3.25 s the second is too.
        room.Run(1.25f);
        Assert.Single(BuffRoom.Buffs(dummy).OverBuffs);
        room.Run(1f);
        Assert.Empty(BuffRoom.Buffs(dummy).OverBuffs);
    }

    [Fact]
    public void A_buff_without_end_lasts_until_its_remove_event_which_gives_its_attributes_back()
    {
        QbActorBase dummy = room.Dummy(Vector3.Zero);
        float speed = dummy.ActorData!.attribute.MoveSpeed.Value;
        QbGameLogic.SendBuff(dummy, 13, null);
        Assert.Equal(speed / 2f, dummy.ActorData.attribute.MoveSpeed.Value, 3);

        // Time 0 means no end, so even 240 frames leave the buff in place.
        room.Run(60f);
        Assert.True(BuffRoom.Buffs(dummy).Buffs.ContainsKey(13));

        dummy.ExcuteCommend(QbLogicBattleEvent.OnRemoveBuff, new QbLogicBattleData.QbLogicBuffData { buffId = 13 });
        Assert.Empty(BuffRoom.Buffs(dummy).Buffs);
        Assert.Equal(speed, dummy.ActorData.attribute.MoveSpeed.Value, 3);
    }

    [Fact]
    public void While_the_battle_is_paused_no_buff_ticks_or_ends()
    {
        QbActorBase dummy = room.Dummy(Vector3.Zero);
        QbGameLogic.SendBuff(dummy, 10, null);
        long hp = dummy.ActorData!.CurrentHP;

        QbGameLogic.SetPause(true);
        // Ten seconds is more than the 3 s life of buff 10, so a clock that ran on would have
        // ticked it and ended it.
        room.Run(10f);
        Assert.Equal(hp, dummy.ActorData.CurrentHP);
        Assert.True(BuffRoom.Buffs(dummy).Buffs.ContainsKey(10));

        QbGameLogic.SetPause(false);
        // The paused time is not made up: the first tick comes one battle second after the add and
        // takes 50 once.
        room.Run(1f);
        Assert.Equal(hp - 50, dummy.ActorData.CurrentHP);
    }

    [Fact]
    public void A_row_that_does_not_exist_is_a_warning_and_gives_no_buff()
    {
        QbActorBase dummy = room.Dummy(Vector3.Zero);
        using var log = new FacadeLog();

        QbGameLogic.SendBuff(dummy, 999, null);
        dummy.ExcuteCommend(QbLogicBattleEvent.OnRemoveBuff, new QbLogicBattleData.QbLogicBuffData { buffId = 999 });

        Assert.Empty(BuffRoom.Buffs(dummy).Buffs);
        Assert.Empty(BuffRoom.Buffs(dummy).OverBuffs);
        // One warning from the add and one from the remove.
        Assert.Equal(2, log.Find(qbLogLevels.WARN, "no SingleBuff row 999").Count);
    }

    [Fact]
    public void A_buff_event_without_a_buff_record_is_a_warning_and_changes_nothing()
    {
        QbActorBase dummy = room.Dummy(Vector3.Zero);
        using var log = new FacadeLog();

        // The warning names the type of what was sent, "Object" here, and says "none" for null.
        dummy.ExcuteCommend(QbLogicBattleEvent.OnSetBuff, new object());
        dummy.ExcuteCommend(QbLogicBattleEvent.OnRemoveBuff, null);

        Assert.Empty(BuffRoom.Buffs(dummy).Buffs);
        Assert.Single(log.Find(qbLogLevels.WARN, "OnSetBuff without a buff record (Object)"));
        Assert.Single(log.Find(qbLogLevels.WARN, "OnRemoveBuff without a buff record (none)"));
    }

    /// <summary>
    /// The class name is "QbSingleBuff" followed by the qbid. Row 10 has qbid 0, for which there is
    /// no such class, so it gets the plain one.
    /// </summary>
    [Theory]
    [InlineData(19, "QbSingleBuff2900006")]
    [InlineData(20, "QbSingleBuff2900016")]
    [InlineData(10, "QbSingleBuffBase")]
    public void The_behaviour_is_the_numbered_class_of_the_rows_qbid_else_the_plain_buff(int id, string type)
    {
        QbActorBase dummy = room.Dummy(Vector3.Zero);
        // Asks the controller for the buff directly and hands it the row, which SendBuff would
        // look up by itself.
        QbSingleBuffBase made = BuffRoom.Buffs(dummy).getBuff(null, id, null,
            Drevik.Config.Tables.ConfigTableRepresentationManager.Instance.SingleBuffRepresentation.GetConfigItemById(id)!);

        Assert.Equal(type, made.GetType().Name);
        // The test made this buff itself, so it also ends it.
        made.Remove();
    }

    // The first tick kills the soldier, whose death removes the controller and every buff in the middle of the
    // pass: the rest of the pass finds the lists empty and stops, and no buff ticks or is removed twice.
    [Fact]
    public void A_tick_that_kills_its_owner_ends_the_pass_over_emptied_lists()
    {
        QbActorBase soldier = room.Soldier(Vector3.Zero);
        // Leaves 5 of 150 HP, so a single tick of either row, 50 or 10, is deadly.
        soldier.ChangeHP(null, -145, isHit: false, rpcSend: false);
        // Fetched now because the actor has no controller after its death.
        QbBuffController buffs = BuffRoom.Buffs(soldier);
        // One keyed and three stacked buffs, all sent at the same moment and all with a 1000 ms
        // interval, so they fall due in the same pass and both lists have something to lose.
        QbGameLogic.SendBuff(soldier, 10, null);
        QbGameLogic.SendBuff(soldier, 12, null);
        QbGameLogic.SendBuff(soldier, 12, null);
        QbGameLogic.SendBuff(soldier, 12, null);

        room.Run(1f);

        Assert.True(soldier.GetIsDead());
        Assert.Null(soldier.GetActorController<QbBuffController>());
        Assert.Empty(buffs.Buffs);
        Assert.Empty(buffs.OverBuffs);
    }
}
