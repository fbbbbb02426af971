/*
 * Tests two ways of putting monster scripts to work in the patterns room. The cast set tests place
 * script monsters by key or by call and compare them with the cast lists, leaving out ids that
 * have no config row. The table tests choose a row of PatternTable, run it on the monster under
 * the pointer and check that the monster's own logic is left as it was found. Scripted makes a
 * monster whose tree the test controls, and PointAt puts the mouse on it, which has to happen
 * before Insert is tapped.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.BehaviourEngine;
using Drevik.Config.Tables;
using Engine;
using Game.Tests.Battle.BehaviourEngine;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomTableTests
{
    [Fact]
    public void Backspace_places_the_script_monsters_running_their_scripts_beside_the_still_cast_and_again_replaces_them()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<PatternsRoom>());
        // Cast ids without a config row are not placed, so the expected list leaves them out but
        // keeps the cast's order.
        int[] withRows = BattleRoomScene.ScriptMonsterCast.Select(c => c.Id)
            .Where(id => ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetConfigItemById(id) is not null).ToArray();
        int before = BattleRoomScene.Registered.Count();

        rig.Host.Input.Tap(Key.Backspace);
        rig.Host.Step(2);
        // Copied because the second press replaces the scene's monsters, and the first batch is
        // still needed to show that it left the registry.
        QbActorBase[] first = rig.Scene.ScriptMonsters.ToArray();
        int placedOnce = BattleRoomScene.Registered.Count();
        rig.Host.Input.Tap(Key.Backspace);
        rig.Host.Step(2);

        Assert.Equal(withRows, first.Select(m => m.ClassId));
        Assert.Equal(before + withRows.Length, placedOnce);
        // The second press removes as many as it adds, so the total stays at before plus one
        // batch.
        Assert.Equal(placedOnce, BattleRoomScene.Registered.Count());
        Assert.All(first, m => Assert.DoesNotContain(m, BattleRoomScene.Registered));
        Assert.Equal(withRows, rig.Scene.ScriptMonsters.Select(m => m.ClassId));
        // The ordinary cast shares some ids with the script monsters, yet must stay without logic
        // and so stand still.
        Assert.All(rig.Scene.Placed.Where(a => a.ClassId is 2001 or 2002 or 2003 or 2004), a => Assert.Null(a.MQbLogicActorBase));
        Assert.All(rig.Scene.ScriptMonsters, m =>
        {
            // The script class is found by the monster's QbId, not its ClassId. A monster without
            // logic gives null here and fails.
            Assert.Equal("QbLogicActor_" + m.QbId, m.MQbLogicActorBase?.GetType().Name);
            Assert.Equal(m.ClassId is 2004 or 2008, m._elite);
            (int _, bool _, int x, int y) = BattleRoomScene.ScriptMonsterCast.Single(c => c.Id == m.ClassId);
            // Within half a cell: a chaser in the open has already set off in the frames since.
            Vector3 cell = BattleRoomWorld.CellToWorld(x, y);
            Assert.InRange(Vector2.Distance(new Vector2(cell.X, cell.Z), new Vector2(m.Position.X, m.Position.Z)), 0f, 0.5f);
        });
    }

    [Fact]
    public void The_patterns_set_places_the_six_script_monsters_each_running_its_own_script()
    {
        using var rig = new BattleRoomRig(withViews: false, subject: BattleRoomSubjects.Of<PatternsRoom>());
        // Relies on a set named patterns being among those NextCastSet goes through, as that name
        // is the loop's only way out.
        while (rig.Scene.CastSetName != "patterns")
        {
            rig.Scene.NextCastSet();
        }

        rig.Scene.PlaceCastSet();
        rig.Host.Step(3);

        Assert.Equal(BattleRoomCastSets.Patterns.Select(c => c.Id), rig.Scene.ScriptMonsters.Select(m => m.ClassId));
        Assert.Equal(
            ["QbLogicActor_3600040", "QbLogicActor_3600064", "QbLogicActor_3600067", "QbLogicActor_3600110", "QbLogicActor_3600123", "QbLogicActor_3600132"],
            rig.Scene.ScriptMonsters.Select(m => m.MQbLogicActorBase?.GetType().Name));
    }

    [Fact]
    public void Shift_backspace_steps_to_each_named_cast_set_in_turn_and_places_it_anew_named_on_the_panel()
    {
        using var rig = new BattleRoomRig(withViews: false, subject: BattleRoomSubjects.Of<PatternsRoom>());
        var rows = ConfigTableRepresentationManager.Instance.ActorsRepresentation;
        // Collects the name after each press, so the order of the sets can be checked as a whole
        // after the loop.
        var names = new List<string>();
        for (int i = 0; i < BattleRoomCastSets.All.Count; i++)
        {
            rig.Host.Input.Hold(Key.LeftShift, 3);
            rig.Host.Input.Tap(Key.Backspace);
            rig.Host.Step(3);
            names.Add(rig.Scene.CastSetName);
            Assert.Contains("Cast set: " + rig.Scene.CastSetName, string.Join("\n", rig.Scene.PanelLines), StringComparison.Ordinal);

            // The set's monsters with rows are the ones placed, replacing the last set's.
            BattleRoomCastSet set = BattleRoomCastSets.All.Single(s => s.Name == rig.Scene.CastSetName);
            // A set with no config rows at all would compare two empty lists and pass; the last
            // assertion of the test guards against that for the numbered bullet shooters.
            int[] withRows = set.Cast.Select(c => c.Id).Where(id => rows.GetConfigItemById(id) is not null).ToArray();
            Assert.Equal(withRows, rig.Scene.ScriptMonsters.Select(m => m.ClassId));
            // Towers are kept in the registry's own tower list; the scroller hazard is no target and keeps off it.
            Assert.All(rig.Scene.ScriptMonsters, m => Assert.True(
                BattleRoomScene.Registered.Contains(m) || (m is QbActorTowerBase tower && QbGameLogic.Managers!.Actor.Towers.Contains(tower))
                || m is QbActorSoldier4001,
                "a placed monster is registered"));
        }

        // From the first set on, round to it again.
        Assert.Equal([.. BattleRoomCastSets.Names.Skip(1), BattleRoomCastSets.Names[0]], names);
        Assert.Contains(BattleRoomCastSets.NumberedBulletShooters, c => rows.GetConfigItemById(c.Id) is not null);
    }

    [Fact]
    public void Page_down_and_page_up_step_through_the_table_round_both_ends_and_the_panel_names_the_row()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<PatternsRoom>());
        int n = PatternTable.Entries.Count;
        var seen = new List<string>();

        // The table starts on its first row, so one step back must wrap to the last. The two steps
        // forward then wrap to the first and reach the second: indexes n - 1, 0, 1.
        rig.Host.Input.Tap(Key.PageUp);
        rig.Host.Step(2);
        seen.Add(rig.Subject<PatternsRoom>().Table.TableEntry.Label);
        // Read while the last row is still chosen, since the Page Down presses below change the
        // line. Rows are numbered from one, so the last reads n/n.
        string panel = string.Join("\n", rig.Scene.PanelLines);
        for (int i = 0; i < 2; i++)
        {
            rig.Host.Input.Tap(Key.PageDown);
            rig.Host.Step(2);
            seen.Add(rig.Subject<PatternsRoom>().Table.TableEntry.Label);
        }

        Assert.Equal([PatternTable.Entries[n - 1].Label, PatternTable.Entries[0].Label, PatternTable.Entries[1].Label], seen);
        Assert.Contains("Table: " + PatternTable.Entries[n - 1].Label + " (" + n + "/" + n + ")   none running", panel, StringComparison.Ordinal);
    }

    [Fact]
    public void Insert_runs_the_row_once_ahead_of_the_monsters_tree_which_then_goes_on_from_the_step_it_was_on()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<PatternsRoom>());
        rig.WaitForArrival();
        ScriptedMonster monster = PointAt(rig, Scripted(BattleRoomWorld.CellToWorld(5, 7)));
        QbLogicActorBase tree = monster.Script;
        int ticks = 0;
        var wait = new QbActorLogicStepBase.QbLogicStepWait { TimeToWait = 100f };
        // Counts its own runs. A tree restarted from its head after the inserted row would raise
        // this to 2.
        tree.AddStep(new QbActorLogicStepBase.QbLogicStepDelegate { Step = () => ticks++ });
        // The wait keeps the tree on an unfinished step, so that Insert has something to
        // interrupt.
        tree.AddStep(wait);
        rig.Host.Step(3);
        Assert.Same(wait, tree.CurrentStep);
        // Steps the table directly, so no frame passes while the row is being looked for.
        while (rig.Subject<PatternsRoom>().Table.TableEntry.Label != "QbActorMove_1002(300, 600)")
        {
            rig.Subject<PatternsRoom>().Table.StepTable(1);
        }

        rig.Host.Input.Tap(Key.Insert);
        rig.Host.Step(2);
        var wander = Assert.IsType<QbActorMove_1002>(rig.Subject<PatternsRoom>().Table.RunningTableStep);
        string panel = string.Join("\n", rig.Scene.PanelLines);
        // Leaves early once the move is done; if it is still going after 60 frames, the
        // IsCompleted check below fails.
        for (int i = 0; i < 60 && !wander.IsCompleted; i++)
        {
            rig.Host.Step();
        }

        // Gives the table time to take the finished row out and the tree time to return to its
        // wait.
        rig.Host.Step(3);

        // The row went in between the delegate and the wait, which makes it step 2 of 3. Once it
        // is removed, the tree is back to two steps.
        Assert.Contains("Logic: QbLogicActorBase, step 2/3 QbActorMove_   pattern QbActorMove_1002", panel, StringComparison.Ordinal);
        Assert.Contains("QbActorMove_1002 on " + monster._name, panel, StringComparison.Ordinal);
        Assert.True(wander.IsCompleted);
        Assert.Equal(2, tree.StepsList.Count);
        Assert.DoesNotContain(wander, tree.StepsList);

        // The wait it cut short runs afresh, and the delegate before it is not run again meanwhile.
        Assert.Same(wait, tree.CurrentStep);
        Assert.False(wait.IsCompleted);
        Assert.Equal(1, ticks);
        Assert.Null(rig.Subject<PatternsRoom>().Table.RunningTableStep);
    }

    [Fact]
    public void Insert_on_an_attack_row_runs_the_attack_pattern_through_a_logic_it_gives_a_monster_without_one()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<PatternsRoom>());
        rig.WaitForArrival();
        QbActorBase monster = BattleRoomSkyShotTests.PointAtMonster(rig);
        // With its logic gone, the monster cannot run the row by itself, so the table has to lend
        // it one.
        monster.RemoveLogic();
        monster.HatredTarget = rig.Scene.OwnHero;
        while (rig.Subject<PatternsRoom>().Table.TableEntry.Label != "QbActorAttack_1200008")
        {
            rig.Subject<PatternsRoom>().Table.StepTable(-1);
        }

        rig.Host.Input.Tap(Key.Insert);
        rig.Host.Step(20);
        // Fetched while the attack runs, because TableLogic is null again once the row has ended.
        QbLogicActorBase logic = rig.Subject<PatternsRoom>().Table.TableLogic!;
        var laser = Assert.IsType<QbActorAttack_1200008>(logic.CurrentAttack);
        string panel = string.Join("\n", rig.Scene.PanelLines);
        for (int i = 0; i < 300 && rig.Subject<PatternsRoom>().Table.RunningTableStep is not null; i++)
        {
            rig.Host.Step();
        }

        Assert.Contains("QbActorAttack_1200008 on " + monster._name + " (lent logic)", panel, StringComparison.Ordinal);
        // The lent logic is taken back at the end, leaving the monster without one as before.
        Assert.Null(monster.MQbLogicActorBase);
        Assert.True(laser.IsEnd);
        Assert.Null(rig.Subject<PatternsRoom>().Table.RunningTableStep);
        Assert.Null(rig.Subject<PatternsRoom>().Table.TableLogic);
        Assert.Empty(logic.StepsList);
    }

    [Fact]
    public void A_row_whose_tree_is_rebuilt_under_it_is_let_go_and_a_never_ending_one_is_ended_by_the_next_insert()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<PatternsRoom>());
        rig.WaitForArrival();
        ScriptedMonster monster = PointAt(rig, Scripted(BattleRoomWorld.CellToWorld(5, 7)));
        monster.HatredTarget = rig.Scene.OwnHero;
        while (rig.Subject<PatternsRoom>().Table.TableEntry.Label != "QbActorMove_1007")
        {
            rig.Subject<PatternsRoom>().Table.StepTable(1);
        }

        rig.Host.Input.Tap(Key.Insert);
        rig.Host.Step(30);
        // After 30 frames the move is still the running row, so it is the second Insert that ends
        // it.
        var bounce = Assert.IsType<QbActorMove_1007>(rig.Subject<PatternsRoom>().Table.RunningTableStep);
        // The monster has been moving, so the pointer must be put on it again or Insert would miss
        // it.
        PointAt(rig, monster);
        rig.Host.Input.Tap(Key.Insert);
        rig.Host.Step(2);
        // Kept before the tree is rebuilt, since the table then lets go of the step and no longer
        // returns it.
        QbActorLogicStepBase.QbLogicStepBase second = rig.Subject<PatternsRoom>().Table.RunningTableStep!;
        // Rebuilds the tree while the second row is in it. The table has to notice, end the step,
        // stop the monster's movement and forget the row.
        monster.Script.ReRandomLogic();
        rig.Host.Step(2);

        Assert.True(bounce.IsCompleted);
        Assert.DoesNotContain(bounce, monster.Script.StepsList);
        Assert.IsType<QbActorMove_1007>(second);
        Assert.NotSame(bounce, second);
        Assert.True(second.IsCompleted);
        Assert.False(monster.MoveControl!.bMoveing);
        Assert.Null(rig.Subject<PatternsRoom>().Table.RunningTableStep);
    }

    [Fact]
    public void Insert_on_the_hero_or_on_nothing_runs_nothing()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<PatternsRoom>());
        rig.WaitForArrival();

        // Calls the table directly, without the pointer. A null result means that no step was
        // started.
        Assert.Null(rig.Subject<PatternsRoom>().Table.RunTableEntry(rig.Scene.OwnHero));
        Assert.Null(rig.Subject<PatternsRoom>().Table.RunTableEntry(null));
    }

    // A monster of the soldier's row whose logic is the test's own tree, at a place on the floor.
    internal static ScriptedMonster Scripted(Vector3 at)
    {
        // Needs a live rig, because the monster is added to the current game's actor registry. The
        // position is set last, after Initialize and registration.
        var go = new GameObject("scripted monster");
        go.AddComponent<QbLogicHit>();
        ScriptedMonster monster = go.AddComponent<ScriptedMonster>();
        monster.Initialize(BattleRoomScene.MonsterKeyId, null, 180f, null);
        QbGameLogic.Managers!.Actor.Add(monster);
        monster.Transform.Position = at;
        return monster;
    }

    /// <summary>
    /// Moves the mouse to the actor and steps a frame so that the room sees it. Fails if the room
    /// picks another actor at that point, so later key presses are known to reach this one. Returns
    /// the actor in its own type, which lets a caller create and point in one expression.
    /// </summary>
    internal static T PointAt<T>(BattleRoomRig rig, T actor)
        where T : QbActorBase
    {
        Vector3 screen = rig.Scene.Camera!.WorldToScreenPoint(actor.Position + new Vector3(0f, 0.6f, 0f));
        rig.Host.Input.MouseMove(new Vector2(screen.X, screen.Y));
        rig.Host.Step();
        Assert.Same(actor, rig.Scene.ActorAt(new Vector2(screen.X, screen.Y)));
        return actor;
    }
}
