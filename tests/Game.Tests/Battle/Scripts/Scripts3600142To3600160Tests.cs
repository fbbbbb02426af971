/*
 * Tests monster scripts in a room whose map is also set up for bombs. Trees are compared as text,
 * and reflection shows which scripts are bare subclasses of another, so that such a script needs
 * only its type and tree checked. The towers and the bomb dodger are tested by stepping the host
 * until a unit appears or a cell is out of danger, with a cap on the frames so that a script that
 * does nothing ends in a failed assertion and not in an endless loop.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Rooms;
using Drevik.Battle.Scripts;

namespace Game.Tests.Battle.Scripts;

/// <summary>
/// The scripts of the shipped rows 36142–36160 on the shipped content: each tree against its row (elite and normal),
/// the scripts that only share another's body, the towers' summons, the stepper's elite skill and the bomb dodger
/// under a bomb.
/// </summary>
public sealed class Scripts3600142To3600160Tests : IDisposable
{
    private const string W = "{W}";

    private readonly ShippedBattleRoom room = new(withViews: false);

    public Scripts3600142To3600160Tests()
    {
        // The map is laid out first and the bomb state set up on it, before any test places an
        // actor. The 36145 tree moves through QbActorMoveLogicBomberman, and the bomb test asks
        // the map for danger.
        Map.SetRoom(11, 15, 0f, 14f);
        Map.Bomberman_Init();
    }

    /// <summary>
    /// Looked up on each use instead of being kept in a field, so it follows the managers of the
    /// room this instance has built.
    /// </summary>
    private static QbLogicMapCreatorManager Map => QbGameLogic.Managers!.MapCreatorManager;

    public void Dispose() => room.Dispose();

    // {W} stands for the row's own weapon. The rows that share another script's body build that script's tree.
    [Theory]
    [InlineData(36142, false, "M1007")]
    [InlineData(36143, false, "M1034 ; M1034 ; M1034 ; M1034 ; Wait 1000")]
    [InlineData(36143, true, "M1034 ; M1034 ; M1034 ; M1034 ; Wait 1000")]
    [InlineData(36144, false, "M1002(500, 1000) ; Atk {W} ; M1002(500, 1000) ; Wait 500..1000")]
    [InlineData(36145, false, "Seq(Move QbActorMoveLogicBomberman(3) ; Wait 600)")]
    [InlineData(36146, false, "Seq(Choose(GetCanMoveToHatred ? Seq(M1058 ; M1006(1800, 2500)) : Seq(Wait 300..600 ; M1002(800, 1000))))")]
    [InlineData(36146, true, "Seq(Choose(GetCanMoveToHatred ? Seq(Rnd(10: M1009 | 10: M1057) ; M1006(1800, 2500)) : Seq(Wait 300..600 ; M1002(800, 1000))))")]
    [InlineData(36148, false, "Rnd(10: Seq(M1052(3) ; Wait 600..1400) | 10: Seq(Seq(Atk {W} ; Wait 1000..1000) ; M1052(3) ; Wait 400))[alive]")]
    [InlineData(36148, true, "Seq(Atk {W} ; Wait 1000..1000) ; M1033(0, 0, 0)")]
    [InlineData(36150, false, "Rnd(15: Seq(M1052(3)) | 10: Seq(Atk {W} ; Wait 400..600))[alive]")]
    [InlineData(36150, true, "Rnd(15: Seq(M1052(3)) | 10: Seq(Atk 1093 ; Wait 400..600))[alive]")]
    [InlineData(36151, false, "Rnd(10: Seq(M1002(600, 600) ; Wait 400) | 20: Seq(Atk {W} ; Wait 300..500))[alive]")]
    [InlineData(36151, true, "Rnd(10: M1008(1, 400) | 20: Seq(Atk {W} ; Wait 300..500))[alive]")]
    [InlineData(36152, false, "M1052(4) ; Wait 100 ; Atk {W} ; Wait 400")]
    [InlineData(36152, true, "M1052(4) ; Wait 100 ; Atk 1096 ; Wait 400")]
    [InlineData(36153, false, "Rnd(15: Seq(M1002(600, 600) ; Wait 400) | 15: Seq(Atk {W} ; Wait 400..600))[alive]")]
    [InlineData(36153, true, "Rnd(15: Seq(M1002(600, 600) ; Wait 200) | 15: Seq(Atk 1097 ; Wait 400..300))[alive]")]
    [InlineData(36155, false, "M1001")]
    [InlineData(36156, false, "M1001")]
    [InlineData(36157, false, "Seq(Choose(GetCanMoveToHatred ? Seq(M1058 ; M1006(1000, 1600)) : Seq(Wait 100..300 ; M1002(600, 800))))")]
    [InlineData(36157, true, "Seq(Choose(GetCanMoveToHatred ? Seq(Rnd(10: M1058 | 10: M1057) ; M1006(1000, 1600)) : Seq(Wait 100..300 ; M1002(600, 800))))")]
    [InlineData(36158, false, "Rnd(10: Seq(M1002(600, 600) ; Wait 400) | 20: Seq(Atk {W} ; Wait 400..600)[target])[alive]")]
    [InlineData(36158, true, "Rnd(10: M1008(1, 400) | 20: Seq(Atk {W} ; Wait 400..600)[target])[alive]")]
    [InlineData(36159, false, "Rnd(10: Seq(M1002(600, 600) ; Wait 400) | 20: Seq(Atk {W} ; Wait 300..500))[alive]")]
    [InlineData(36159, true, "Rnd(10: M1008(1, 400) | 20: Seq(Atk {W} ; Wait 300..500))[alive]")]
    [InlineData(36160, false, "Rnd(5: Seq(Wait 500..1000 ; M1013 ; Wait 300..600))[alive]")]
    [InlineData(36160, true, "Rnd(5: Seq(Wait 500..1000 ; M1013 ; Wait 300..600) | 5: Seq(Atk 1090 ; Wait 1000..1500))[alive]")]
    public void Each_script_builds_the_tree_of_its_row(int id, bool elite, string tree)
    {
        QbActorMonsterBase monster = Monster(id, new Vector3(0f, 0f, 7f), elite);

        QbLogicActorBase script = ScriptRoom.Script(monster);

        // Works out the class name from the row: 36142 gives 3600000 + 36142 - 36000 = 3600142.
        // The tree cannot tell the classes apart where a body is shared, as with 36151 and 36159,
        // which build the same one, so the name shows that each row runs its own class.
        Assert.Equal("QbLogicActor_" + (3600000 + id - 36000).ToString(CultureInfo.InvariantCulture), script.GetType().Name);
        // The weapon comes from the monster's own config, so two rows with one body and different
        // weapons each get the right text. Fixed ids such as 1093 are compared as written.
        Assert.Equal(tree.Replace(W, Number(monster.Config!.WeaponID), StringComparison.Ordinal), ScriptTree.Of(script));
        Assert.False(script.ShouldReRandom);
    }

    // A script that only shares another's body declares nothing of its own: it acts exactly as the one it extends.
    [Theory]
    [InlineData(typeof(QbLogicActor_3600146), typeof(QbLogicActor_3600040))]
    [InlineData(typeof(QbLogicActor_3600148), typeof(QbLogicActor_3600044))]
    [InlineData(typeof(QbLogicActor_3600150), typeof(QbLogicActor_3600134))]
    [InlineData(typeof(QbLogicActor_3600151), typeof(QbLogicActor_3600046))]
    [InlineData(typeof(QbLogicActor_3600152), typeof(QbLogicActor_3600071))]
    [InlineData(typeof(QbLogicActor_3600153), typeof(QbLogicActor_3600130))]
    [InlineData(typeof(QbLogicActor_3600155), typeof(QbLogicActorHangBase))]
    [InlineData(typeof(QbLogicActor_3600156), typeof(QbLogicActorHangBase))]
    [InlineData(typeof(QbLogicActor_3600157), typeof(QbLogicActor_3600057))]
    [InlineData(typeof(QbLogicActor_3600158), typeof(QbLogicActor_3600045))]
    [InlineData(typeof(QbLogicActor_3600159), typeof(QbLogicActor_3600046))]
    [InlineData(typeof(QbLogicActor_3600160), typeof(QbLogicActor_3600052))]
    public void A_script_sharing_a_body_adds_nothing_to_the_one_it_extends(Type script, Type body)
    {
        // BaseType is the direct parent, so a class put in between would fail here even if it
        // added nothing.
        Assert.Equal(body, script.BaseType);
        // An override counts as declared by the class that overrides, so changed behaviour shows
        // up here as well as new members. Constructors are left out by Declared, since every class
        // has one.
        Assert.Empty(Declared(script));
    }

    // The two towers differ in the unit they call and in nothing else; a tower's burst brings one unit of its row.
    [Theory]
    [InlineData(36147, 3109)]
    [InlineData(36149, 3111)]
    public void Each_tower_marks_a_place_and_summons_one_unit_of_its_own_row_a_cycle(int id, int callId)
    {
        room.OwnHero(new Vector3(0f, 0f, 1f));
        // Spawned through the room as a plain actor, not through the Monster helper, and on the
        // place the map gives for cell 5, 7.
        QbActorBase tower = room.Room.Spawn<QbActorBase>(id, Map.GetWorldPosition(5, 7));
        var script = Assert.IsAssignableFrom<QbLogicActorTowerCallBase>(tower.MQbLogicActorBase);

        Assert.Equal(callId, script.callid);
        Assert.Equal(1, script.callcount);
        // The two waits add up to CAN_CALL_DELAY whatever the Offset is, so the offset shifts the
        // burst within the cycle but leaves the length of the cycle alone.
        Assert.Equal(
            "Wait " + Number(script.Offset) + " ; Do ; Wait " + Number(QbLogicActorTowerCallBase.CAN_CALL_DELAY - script.Offset),
            ScriptTree.Of(script));

        // The burst comes after the offset; its one mark flies, and a second later the unit comes up on it.
        int frames = 0;
        // The unit is looked for before each step, so frames holds the number of steps taken when
        // it first appeared, at most 240.
        for (; frames < 60 * 4 && !QbGameLogic.Managers!.Actor.GetEntities.Any(a => a.ClassId == callId); frames++)
        {
            room.Host.Step();
        }

        // The count is turned into seconds at 60 a second. With an Offset of 1000 the unit is due
        // between 1.9 and 2.2 s, which is 114 to 132 frames.
        Assert.InRange(frames / 60f, (script.Offset / 1000f) + 0.9f, (script.Offset / 1000f) + 1.2f);
        QbActorBase summoned = Assert.Single(QbGameLogic.Managers!.Actor.GetEntities, a => a.ClassId == callId);
        // Compares map cells, not exact positions, so the unit may stand anywhere within the
        // marked cell. Single also asserts that the burst left just one mark.
        Assert.Equal(Map.GetRoomXY(Assert.Single(script.poslist)), Map.GetRoomXY(summoned.Position));
        // The unit must know the very tower that called it, not merely one of the same row.
        Assert.Same(tower, Assert.IsAssignableFrom<QbActorCallBase>(summoned).m_Parent);
        Assert.Equal(Map.GetRoomXY(Assert.Single(script.poslist)), Map.GetRoomXY(summoned.Position));
        // Nothing else may have come up: besides the tower and its unit, only actors of ClassId
        // 1001 are let through.
        Assert.DoesNotContain(QbGameLogic.Managers.Actor.GetEntities, a => a != tower && a != summoned && a.ClassId != 1001);
    }

    [Fact]
    public void The_two_towers_are_the_same_class_but_for_their_call_id()
    {
        Assert.Equal(typeof(QbLogicActor_3600147).BaseType, typeof(QbLogicActor_3600149).BaseType);
        // Compares names only, so a member with the same name and another value would pass; the
        // call ids, which do differ, are pinned by value below.
        Assert.Equal(Declared(typeof(QbLogicActor_3600147)), Declared(typeof(QbLogicActor_3600149)));
        Assert.Equal(3109, QbLogicActor_3600147.CallId);
        Assert.Equal(3111, QbLogicActor_3600149.CallId);
    }

    // The elite carries skill 1100014 from its start, set up before its first build; a normal one carries none.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_the_elite_stepper_carries_its_skill(bool elite)
    {
        QbActorMonsterBase monster = Monster(36143, new Vector3(0f, 0f, 7f), elite);

        // Read with no frame stepped, so the skill has to be there as soon as the monster is
        // placed. Comparing with the flag covers both cases: present for the elite, absent for the
        // normal one.
        Assert.Equal(elite, monster.GetSkillList().Contains(QbLogicActor_3600143.EliteSkillId));
    }

    // A bomb laid on its cell: the dodger runs off its blast's row and column and rests; again for each new bomb.
    [Fact]
    public void The_bomb_dodger_runs_out_of_each_blast_laid_on_it()
    {
        room.OwnHero(new Vector3(0f, 0f, 1f));
        QbActorMonsterBase dodger = Monster(36145, Map.GetWorldPosition(5, 7));
        Run(0.5f);

        for (int bomb = 0; bomb < 3; bomb++)
        {
            // The place is kept because the dodger moves away, and the bomb must later be cleared
            // where it was laid.
            Vector3 at = dodger.Position;
            Map.Bomberman_Use(at, 2);
            // Without this the loop below could end at zero frames and the test would pass with no
            // run at all.
            Assert.True(Map.Bomberman_is_danger(Map.GetRoomXY(dodger.Position)));

            int frames = 0;
            // The cap of 180 frames lies above the 120 allowed, so a slow dodger fails with its
            // real count in the message, and one that never leaves still ends the loop.
            while (Map.Bomberman_is_danger(Map.GetRoomXY(dodger.Position)) && frames < 180)
            {
                room.Host.Step();
                frames++;
            }

            Assert.True(frames < 120, "bomb " + bomb + ": still in its blast after " + frames + " frames");
            // The tree rests 600 after each move, so 0.3 s later the dodger should still be off
            // the blast. A script that moved straight back would be caught here.
            Run(0.3f);
            Assert.False(Map.Bomberman_is_danger(Map.GetRoomXY(dodger.Position)), "bomb " + bomb + ": walked back into its blast");
            // Clears the bomb before the next lap, so that each lap measures the flight from one
            // bomb only.
            Map.Bomberman_Cache(at);
        }
    }

    // Everything a class declares itself but its constructors, by name.
    private static string[] Declared(Type type) =>
        type.GetMembers(BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static)
            .Where(m => m.MemberType != MemberTypes.Constructor).Select(m => m.Name).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// The invariant culture keeps the digits the same on every machine, as they are matched
    /// against class names and tree text.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void Run(float seconds) => room.Run(seconds);

    private QbActorMonsterBase Monster(int id, Vector3 at, bool elite = false) => room.Monster(id, at, elite);
}
