/*
 * Drives the prewarm tool through a headless battle room and checks what it does to the game
 * around it. Open hands the room a list of unit codes, opens the tool and steps the host until its
 * form exists; each test then presses OnPrewarm on that form and advances frames or seconds.
 * Enemies reads the living monsters from the scene's registry, and Kill produces the deaths that
 * move a run on to its next unit. PrewarmHelper.PrewarmMode, DebugTool.ImmortalHero and
 * Time.TimeScale are static, so a run shows its effect outside the tool as well.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation.Shadows;
using Drevik.Debug;
using Drevik.Debug.Panel;
using Drevik.DevScenes.BattleRoom;
using Engine;
using Game.Tests.DevScenes;
using Quorbin.Core.Pools;

namespace Game.Tests.Debug.Panel;

/// <summary>The prewarm run in the spawn and prewarm room: units fought one by one, the walk, the record, the time scale.</summary>
public sealed class PrewarmToolTests : IDisposable
{
    // With the battle's views: a death scatters loot, whose effects they hold.
    private readonly BattleRoomRig rig = new(withViews: true, subject: BattleRoomSubjects.Of<PrewarmRoom>());

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Each_unit_is_fought_in_turn_the_next_two_seconds_after_the_room_is_clear_with_a_record_of_its_own()
    {
        // Two units are the least that can show the hand-over: the first must die before the
        // second appears.
        PrewarmTool tool = Open("3002", "3039");
        tool.Form!.OnPrewarm();
        rig.Host.Step(2);

        Assert.True(DebugTool.ImmortalHero && PrewarmHelper.PrewarmMode && tool.Prewarming);
        Assert.Equal(("3002", 3002), (tool.CurrentUnit, Assert.Single(Enemies()).ClassId));
        Assert.Equal(["3002"], PrewarmHelper.RecordedUnits());

        // A copy parked in the object pool goes when the next unit empties it.
        QbObjectsPool pool = QbObjectsPool.instance;
        // Requesting a copy and giving it straight back leaves a free object in the pool, which
        // the check after the second unit appears expects to be gone.
        pool.return_object_to_pool(pool.request_object(ArenaBlobShadowMgr.BLOB_PS_PREFAB_NAME, true, false));
        Assert.True(pool.ContainsFreeObject(ArenaBlobShadowMgr.BLOB_PS_PREFAB_NAME));

        Kill(Enemies()[0]);
        // The next unit is due 2 s after the room clears. At 1.5 s the room is empty and the dead
        // unit is still the current one; 0.7 s later, at 2.2 s, the second stands there.
        rig.Host.RunFor(1.5f);
        Assert.Empty(Enemies());
        Assert.Equal("3002", tool.CurrentUnit);
        rig.Host.RunFor(0.7f);
        Assert.Equal(("3039", 3039), (tool.CurrentUnit, Assert.Single(Enemies()).ClassId));
        Assert.Equal(["3002", "3039"], PrewarmHelper.RecordedUnits());
        Assert.False(pool.ContainsFreeObject(ArenaBlobShadowMgr.BLOB_PS_PREFAB_NAME));

        // Each unit's record holds what it asked for while it was fought, and no other's.
        Assert.Equal(["unit_Sentry"], PrewarmHelper.RecordedTable("3002", "entity").Keys);
        Assert.Equal(["unit_Shieldbearer"], PrewarmHelper.RecordedTable("3039", "entity").Keys);
        // The death effect belongs to 3002 because it died while it was the current unit. 3039 is
        // still alive here, so its table must not have it.
        Assert.Contains("MonsterDeathVfx", PrewarmHelper.RecordedTable("3002", "effect").Keys);
        Assert.DoesNotContain("MonsterDeathVfx", PrewarmHelper.RecordedTable("3039", "effect").Keys);

        // The room shows each unit's tables.
        string[] lines = [.. rig.Subject<PrewarmRoom>().StatusLines(null)];
        Assert.Contains(lines, l => l.StartsWith("Unit 3002: pool [", StringComparison.Ordinal) && l.Contains("entity [unit_Sentry×1]", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Unit 3039: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_hero_walks_left_right_right_left_standing_between_the_moves_and_ends_where_it_began()
    {
        // The starting position is read once the hero has arrived, as the later positions are
        // compared with it.
        rig.WaitForArrival();
        PrewarmTool tool = Open("3113");
        float start = rig.Scene.OwnHero!.Position.X;
        tool.Form!.OnPrewarm();

        // Each move is 0.75 s, each stand 2 s: the hero is looked at in the middle of each stand and near its end.
        float[] after = new float[4];
        // One leg lasts 2.75 s and one pass of this loop 2.7 s, so the samples drift 0.05 s
        // earlier per leg and still land in the stand. On the fourth leg, which starts at 8.25 s,
        // the hero stands from 9.0 s to 11.0 s and is sampled at 9.6 s and 10.8 s.
        for (int i = 0; i < 4; i++)
        {
            rig.Host.RunFor(1.5f);
            after[i] = rig.Scene.OwnHero!.Position.X;
            rig.Host.RunFor(1.2f);
            Assert.Equal(after[i], rig.Scene.OwnHero!.Position.X, 0.01f);
        }

        Assert.True(after[0] < start - 0.5f, "A moved to " + after[0] + " from " + start);
        Assert.Equal(start, after[1], 0.3f);
        Assert.True(after[2] > start + 0.5f, "D moved to " + after[2] + " from " + start);
        Assert.Equal(start, after[3], 0.3f);
    }

    [Fact]
    public void An_empty_queue_ends_the_run_the_walk_stops_the_hero_stays_immortal_and_the_time_scale_comes_back()
    {
        rig.WaitForArrival();
        // A scale other than 1 is set before the run, so that both the switch to 1 and the return
        // to the earlier value can be seen.
        Time.TimeScale = 0.5f;
        PrewarmTool tool = Open("3002");
        tool.Form!.OnPrewarm();
        Assert.Equal(1f, Time.TimeScale);

        Kill(Assert.Single(Enemies()));
        // The 2 s wait after the last death has to pass before the tool finds its queue empty and
        // ends the run.
        rig.Host.RunFor(2.2f);

        Assert.False(tool.Prewarming || PrewarmHelper.PrewarmMode);
        Assert.True(DebugTool.ImmortalHero);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Empty(Enemies());
        float x = rig.Scene.OwnHero!.Position.X;
        // A leg moves the hero within 0.75 s, so 3 s without a change of position shows that the
        // walk has stopped.
        rig.Host.RunFor(3f);
        Assert.Equal(x, rig.Scene.OwnHero!.Position.X, 0.01f);
    }

    [Fact]
    public void A_run_started_on_an_empty_queue_ends_at_once_and_a_tool_closed_mid_run_gives_the_time_scale_back()
    {
        PrewarmTool empty = Open();
        empty.Form!.OnPrewarm();
        Assert.False(empty.Prewarming || PrewarmHelper.PrewarmMode);
        Assert.Empty(Enemies());

        Time.TimeScale = 0.5f;
        PrewarmTool closed = Open("3002");
        closed.Form!.OnPrewarm();
        Assert.Equal(1f, Time.TimeScale);
        // The form is closed while its unit is still alive, so the time scale has to come back
        // through the closing, not through the end of the queue.
        closed.Form.OnClose();
        rig.Host.Step(30);

        Assert.True(closed.IsDestroying);
        Assert.False(PrewarmHelper.PrewarmMode);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    // 2031 and 36203 (a pylon's codes) make no monster: nothing would die to bring the next unit.
    [Fact]
    public void A_unit_that_places_no_monster_is_passed_over_at_once()
    {
        PrewarmTool tool = Open("2031", "36203", "3002");
        tool.Form!.OnPrewarm();
        rig.Host.Step(2);

        Assert.True(tool.Prewarming);
        Assert.Equal(("3002", 3002), (tool.CurrentUnit, Assert.Single(Enemies()).ClassId));
        // The unit being fought has already left the queue, so with the last one standing the
        // queue is empty while the run goes on.
        Assert.Empty(tool.UnitsQueue);
    }

    private PrewarmTool Open(params string[] units)
    {
        // Spawnable is replaced before OpenPrewarm so that the tool opens on the given codes.
        // Called without codes, this gives an empty queue.
        PrewarmRoom room = rig.Subject<PrewarmRoom>();
        room.Spawnable = () => units;
        PrewarmTool tool = room.OpenPrewarm();
        rig.Host.Step(30);
        Assert.NotNull(tool.Form);
        return tool;
    }

    /// <summary>
    /// A killed actor can still be registered, so the dead are filtered out as well as the hero.
    /// </summary>
    private static QbActorBase[] Enemies() =>
        [.. BattleRoomScene.Registered.Where(a => !a.IsHero && !a.GetIsDead())];

    /// <summary>
    /// Goes through the game's own hit call, with the hero as the other party, so the death takes
    /// its normal course. The amount is negative and large enough to kill in one hit.
    /// </summary>
    private void Kill(QbActorBase monster) => QbGameLogic.SendHit_Body(monster, rig.Scene.OwnHero!, -100000);
}
