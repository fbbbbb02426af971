/*
 * Tests the script gallery, the table of rows that pairs each script class with an actor to show
 * it on. The first tests compare the table with the script classes, the actor config and the cast
 * sets cut from it. The others drive a headless room, where rows are placed as whole sets by key,
 * singly by steps, or in turn by the show, and then read the scene's monsters, companions and
 * tallies. Rows placed in cells become script monsters, while companion rows stand beside the hero
 * with a dummy as the only script monster.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms;
using Drevik.Battle.Scripts;
using Drevik.Config.Tables;
using Drevik.DevScenes.BattleRoom;
using Engine;

namespace Game.Tests.DevScenes;

public sealed class ScriptGalleryTests
{
    [Fact]
    public void Every_script_class_has_a_row_and_every_row_names_a_script_class()
    {
        string[] classes = QbLogicActorScripts.Names.ToArray();
        var rows = ScriptGallery.Rows.Select(r => r.ClassName).ToHashSet(StringComparer.Ordinal);

        // One known class must be present, because an empty list of names would pass the next
        // check without testing anything.
        Assert.Contains("QbLogicActor_3600022", classes);
        Assert.Equal([], classes.Where(c => !rows.Contains(c)).ToArray());
        Assert.Equal([], rows.Where(r => !classes.Contains(r, StringComparer.Ordinal)).Order(StringComparer.Ordinal).ToArray());
    }

    [Fact]
    public void Rows_are_in_script_order_each_script_at_most_once_as_normal_and_once_as_elite()
    {
        IReadOnlyList<ScriptGallery.Row> rows = ScriptGallery.Rows;

        // The pairs sort by script and then by flag, with false before true, so a script's normal
        // row must come before its elite row.
        Assert.Equal(rows.Select(r => (r.Script, r.Elite)).Order(), rows.Select(r => (r.Script, r.Elite)));
        Assert.Equal(rows.Count, rows.Select(r => (r.Script, r.Elite)).Distinct().Count());
    }

    [Fact]
    public void Each_row_names_an_actor_row_and_companions_are_placed_beside_the_hero()
    {
        using var rig = new BattleRoomRig(withViews: false, subject: BattleRoomSubjects.Of<PatternsRoom>());
        var actors = ConfigTableRepresentationManager.Instance.ActorsRepresentation;

        Assert.All(ScriptGallery.Rows, r =>
        {
            Assert.True(actors.GetConfigItemById(r.Actor) is not null, r.ClassName + " on " + r.Actor);
            // The equality works both ways: a companion actor must be placed beside the hero, and
            // an actor of another type must not be.
            Assert.Equal(actors.GetConfigItemById(r.Actor)!.TypeID == (int)QbActorType.Baby, r.Place == ScriptGallery.Placement.BesideHero);
        });
    }

    [Fact]
    public void The_sets_take_the_rows_in_order_up_to_seven_a_set_and_are_named_by_their_script_range()
    {
        BattleRoomCastSet[] sets = ScriptGallery.CastSets().ToArray();
        // A cast holding only the dummy belongs to a companion set and adds nothing here, so the
        // list can be compared with the cell rows alone.
        int[] placed = sets.SelectMany(s => s.Cast.Count == 1 && s.Cast[0].Id == ScriptGallery.DummyId ? [] : s.Cast.Select(c => c.Id)).ToArray();

        Assert.Equal(ScriptGallery.Rows.Where(r => r.Place == ScriptGallery.Placement.Cell).Select(r => r.Actor), placed);
        Assert.All(sets, s => Assert.InRange(s.Cast.Count, 1, ScriptGallery.SetSize));
        Assert.Contains("3600021\u20133600027", sets.Select(s => s.Name));
        Assert.Contains("3600028\u20133600034", sets.Select(s => s.Name));
        // Intersect drops duplicates, so the counts agree only if the gallery's set names are
        // distinct and each is also known to the room's full list.
        Assert.Equal(sets.Length, sets.Select(s => s.Name).Intersect(BattleRoomCastSets.Names).Count());
    }

    [Fact]
    public void Stepping_to_each_gallery_set_places_its_scripts_and_companions_round_the_hero_beside_a_dummy()
    {
        using var rig = new BattleRoomRig(withViews: false, subject: BattleRoomSubjects.Of<PatternsRoom>());
        Dictionary<string, ScriptGallery.Row[]> rowsOf = GalleryRowsBySet();
        int seen = 0;
        for (int i = 0; i < BattleRoomCastSets.All.Count; i++)
        {
            // Shift is held for the three frames stepped below, so it is down when Backspace is
            // tapped and has run out before the next round.
            rig.Host.Input.Hold(Key.LeftShift, 3);
            rig.Host.Input.Tap(Key.Backspace);
            rig.Host.Step(3);
            // The room's list also holds sets that are not the gallery's; those are stepped past
            // unchecked.
            if (!rowsOf.TryGetValue(rig.Scene.CastSetName, out ScriptGallery.Row[]? rows))
            {
                continue;
            }

            seen++;
            string[] classes = rows.Select(r => r.ClassName).ToArray();
            // A set doesn't mix placements, so its first row decides which of the two lists to
            // check.
            if (rows[0].Place == ScriptGallery.Placement.Cell)
            {
                Assert.Equal(classes, rig.Scene.ScriptMonsters.Select(m => m.MQbLogicActorBase?.GetType().Name));
                Assert.Empty(rig.Scene.CastCompanions);
            }
            else
            {
                Assert.Equal([ScriptGallery.DummyId], rig.Scene.ScriptMonsters.Select(m => m.ClassId));
                Assert.Equal(classes, rig.Scene.CastCompanions.Select(m => m.MQbLogicActorBase?.GetType().Name));
                Assert.All(rig.Scene.CastCompanions, c => Assert.Same(rig.Scene.OwnHero, Assert.IsAssignableFrom<QbActorCallBase>(c).m_Parent));
            }
        }

        // Without this count the test would pass even if no set name had matched and nothing had
        // been checked.
        Assert.Equal(rowsOf.Count, seen);
    }

    [Fact]
    public void A_single_row_places_its_script_alone_forward_and_back_with_its_tally_on_the_panel()
    {
        using var rig = new BattleRoomRig(withViews: false, subject: BattleRoomSubjects.Of<PatternsRoom>());
        rig.WaitForArrival();
        BattleRoomScene scene = rig.Scene;

        // Backward from none is the last row; forward from there wraps to the first.
        scene.PlaceGalleryRow(-1);
        Assert.Same(ScriptGallery.Rows[^1], scene.GalleryRow);
        scene.PlaceGalleryRow(1);
        Assert.Same(ScriptGallery.Rows[0], scene.GalleryRow);

        int companion = ScriptGallery.Rows.ToList().FindIndex(r => r.Place == ScriptGallery.Placement.BesideHero);
        // The argument is a step and not an index. The scene stands on row 0 here, so a step of
        // the companion's index lands exactly on it.
        scene.PlaceGalleryRow(companion);
        ScriptGallery.Row row = scene.GalleryRow!;
        Assert.Equal(ScriptGallery.Placement.BesideHero, row.Place);
        Assert.Equal([ScriptGallery.DummyId], scene.ScriptMonsters.Select(m => m.ClassId));
        Assert.Equal([row.ClassName], scene.CastCompanions.Select(c => c.MQbLogicActorBase?.GetType().Name));

        scene.PlaceGalleryRow(1);
        ScriptGallery.Row next = scene.GalleryRow!;
        rig.Host.Step(60);
        // The next row may be a monster or another companion, so its placement picks the list that
        // must hold exactly one actor.
        QbActorBase placed = next.Place == ScriptGallery.Placement.Cell ? Assert.Single(scene.ScriptMonsters) : Assert.Single(scene.CastCompanions);
        Assert.Equal(next.ClassName, placed.MQbLogicActorBase?.GetType().Name);
        Assert.Same(placed, scene.GalleryRowTally!.Monster);
        // Of the 60 frames stepped, one may go untallied.
        Assert.True(scene.GalleryRowTally.Frames >= 59, scene.GalleryRowTally.ToString());
        // The panel counts from 1: with the companion at index 10, the next row is index 11 and
        // shows as "Gallery row 12".
        Assert.Contains(scene.PanelLines, l => l.StartsWith("Gallery row " + (companion + 2) + ": " + next.Script, StringComparison.Ordinal)
            && l.Contains(scene.GalleryRowTally.PanelLine(), StringComparison.Ordinal));
    }

    [Fact]
    public void The_show_steps_through_the_gallery_sets_by_itself_one_each_while()
    {
        using var rig = new BattleRoomRig(withViews: false, subject: BattleRoomSubjects.Of<ScriptsRoom>());
        rig.WaitForArrival();
        string[] gallery = ScriptGallery.CastSets().Select(s => s.Name).ToArray();
        rig.Scene.GalleryShow = true;

        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Two frames let the show place its set before it is read; the remaining
            // GallerySetFrames - 2 below complete one full period per round.
            rig.Host.Step(2);
            shown.Add(rig.Scene.CastSetName);
            Assert.NotEmpty(rig.Scene.ScriptMonsters);
            rig.Host.Step(BattleRoomScene.GallerySetFrames - 2);
        }

        Assert.Equal(gallery.Take(3), shown);
        Assert.True(rig.Scene.OwnHero!.Immortal);
    }

    // The bomb dodger's row lays a bomb on its monster as it is placed and every 3 s after, the last taken away; the
    // bombs end with the monster.
    [Fact]
    public void The_bomb_dodgers_row_lays_a_bomb_on_it_every_three_seconds_while_it_lives()
    {
        using var rig = new BattleRoomRig(withViews: false, subject: BattleRoomSubjects.Of<ScriptsRoom>());
        rig.WaitForArrival();
        BattleRoomScene scene = rig.Scene;
        var map = QbGameLogic.Managers!.MapCreatorManager;
        int row = ScriptGallery.Rows.ToList().FindIndex(r => r.Script == 3600145);

        // No row is placed yet, so a step of 1 lands on index 0 and reaching index n takes n + 1.
        scene.PlaceGalleryRow(row + 1);
        QbActorBase dodger = Assert.Single(scene.ScriptMonsters);
        rig.Host.Step();
        Assert.Equal(1, scene.GalleryBombsLaid);
        // Both positions are turned into room cells first, so the bomb needs to share the
        // monster's cell and not its exact point.
        Assert.Equal(map.GetRoomXY(dodger.Position), map.GetRoomXY(scene.GalleryBomb!.Value));
        Assert.True(scene.PathOverlayShown);

        // The interval in seconds becomes frames at 60 a second, plus one frame to be past the
        // moment of laying: 3 s gives 181.
        rig.Host.Step((int)(ScriptGallery.BombSeconds * 60f) + 1);
        Assert.Equal(2, scene.GalleryBombsLaid);
        // Two bombs have been laid by now, but one on the map shows that the earlier one was
        // removed.
        Assert.Equal(1, CountBombs(map));

        // A loss of ten times the maximum is more than the monster can have left, so it dies
        // whatever the bombs did to it.
        dodger.ActorData!.ChangeHP(null, -10 * dodger.ActorData.MaxHP, false);
        rig.Host.Step(2);
        Assert.Null(scene.GalleryBomb);
        Assert.Equal(0, CountBombs(map));
        // Another whole interval passes after the death, and the laid count must stay at 2.
        rig.Host.Step((int)(ScriptGallery.BombSeconds * 60f) + 1);
        Assert.Equal(2, scene.GalleryBombsLaid);
    }

    /// <summary>
    /// Counts the map cells whose value lies from 1 to BombermanMaxBlast; zero, negative and larger
    /// values are not counted as bombs.
    /// </summary>
    private static int CountBombs(QbLogicMapCreatorManager map)
    {
        int[,] rect = map.Bomberman_GetRect();
        int bombs = 0;
        foreach (int cell in rect)
        {
            bombs += cell is > 0 and <= QbLogicMapCreatorManager.BombermanMaxBlast ? 1 : 0;
        }

        return bombs;
    }

    // The gallery's rows of each set, by the set's name, in the order the sets cut them.
    private static Dictionary<string, ScriptGallery.Row[]> GalleryRowsBySet()
    {
        // Add throws on a repeated name, so two gallery sets can't silently share one entry.
        var result = new Dictionary<string, ScriptGallery.Row[]>(StringComparer.Ordinal);
        int at = 0;
        foreach (BattleRoomCastSet set in ScriptGallery.CastSets())
        {
            // A companion set's cast lists only the dummy, so its size has to come from the rows:
            // the run of companion rows from here on, cut at the set size. Nine in a row would
            // give a set of seven and then one of two. For other sets the cast count is the row
            // count.
            int count = set.Cast.Count == 1 && set.Cast[0].Id == ScriptGallery.DummyId
                ? ScriptGallery.Rows.Skip(at).TakeWhile(r => r.Place == ScriptGallery.Placement.BesideHero).Take(ScriptGallery.SetSize).Count()
                : set.Cast.Count;
            result.Add(set.Name, ScriptGallery.Rows.Skip(at).Take(count).ToArray());
            // Each set starts where the last one ended, so one wrong count would shift the rows of
            // the sets after it.
            at += count;
        }

        return result;
    }
}
