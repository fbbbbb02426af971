/*
 * Has a parent actor create numbered body parts with CreatePartBody and follows them while the
 * host runs time on or the mode goes to the next room. The last argument of CreatePartBody is the
 * part's time in seconds, where 0 sets no limit. The parent keeps its own count of living parts in
 * GetPartBodyData, and the tests compare it with the part's IsAlive so that the two stay in step.
 * Puffs counts the active summon effects, and tests compare its value before and after an event.
 */
using Drevik.Battle.Session;
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Engine;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Battle.Actors.Kinds;

/// <summary>The numbered body parts: their alive time, their room change, their strike on touch and their weapon.</summary>
public sealed class PartBodyKindsTests : IDisposable
{
    /// <summary>
    /// BodyAttack 40 and 25 are the exact losses the strike test expects. The parent 3016 names no
    /// weapon, so a weapon found on part 1804 comes from the part's own row.
    /// </summary>
    private const string Rows = """
        {"MonsterDrop":{"3016":{"ID":3016,"Radius":1}},
        "Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "3016":{"CharID":3016,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":0,"HP":1000,"Cache":1},
          "1801":{"CharID":1801,"TypeID":32,"ModelID":"","BodyScale":0.5,"Speed":200,"HP":50,"Cache":4,"qbid":1801},
          "1802":{"CharID":1802,"TypeID":32,"ModelID":"","BodyScale":0.5,"Speed":200,"HP":50,"BodyAttack":40,"Cache":4},
          "1803":{"CharID":1803,"TypeID":32,"ModelID":"","BodyScale":0.5,"Speed":200,"HP":50,"BodyAttack":25,"Cache":4},
          "1804":{"CharID":1804,"TypeID":32,"ModelID":"","BodyScale":0.5,"Speed":200,"HP":50,"WeaponID":2101,"Cache":4}
        },
        "WeaponsBullets":{"2101":{"WeaponID":2101,"qbid":0}}}
        """;

    private readonly ActorRoom room = new(Rows);

    public PartBodyKindsTests() => QbVfxCreateHelper.Register();

    public void Dispose() => room.Dispose();

    [Theory]
    [InlineData(1801, 5f, false)]
    [InlineData(1801, 0f, false)]
    [InlineData(1802, 5f, false)]
    [InlineData(1802, 0f, true)]
    public void A_part_lives_its_time_or_until_the_room_changes_and_1802_follows_its_parent_instead(int id, float time, bool followsIntoNextRoom)
    {
        QbActorBase parent = room.Spawn(3016, new Vector3(2f, 0f, 2f));
        QbActorPartBodyBase part = parent.CreatePartBody(id, new Vector3(3f, 0f, 2f), time)!;

        // 4.8 s and then 0.4 s more step across the 5 s limit: a timed part is alive at 4.8 and
        // gone at 5.2, while a part with time 0 outlives both checks.
        room.Host.RunFor(4.8f);
        Assert.True(part.IsAlive());
        room.Host.RunFor(0.4f);
        Assert.Equal(time == 0f, part.IsAlive());

        // The two timed parts are dead by now, so the room change tells apart the two with time 0:
        // 1801 goes and 1802 stays.
        room.Hub.Mode.GotoNextRoom(2);
        Assert.Equal(followsIntoNextRoom, part.IsAlive());
        Assert.Equal(followsIntoNextRoom ? 1 : 0, parent.GetPartBodyData(id)!.AliveCount);
        if (followsIntoNextRoom)
        {
            // Measured from the parent, so the check holds wherever the room change leaves it. The
            // part may stand up to 2 units to either side and up to 2 ahead on Z.
            Vector3 offset = part.Position - parent.Position;
            Assert.InRange(offset.X, -2f, 2f);
            Assert.InRange(offset.Z, 0f, 2f);
        }
    }

    [Fact]
    public void A_part_gone_with_its_room_leaves_quietly_and_one_gone_in_the_room_in_a_puff()
    {
        QbActorBase parent = room.Spawn(3016, Vector3.Zero);
        QbActorPartBodyBase timed = parent.CreatePartBody(1801, new Vector3(1f, 0f, 0f), 0.2f)!;
        // Counted after the part is made, so that an effect shown at its creation does not enter
        // the difference.
        int puffs = Puffs();
        room.Host.RunFor(0.4f);
        Assert.False(timed.IsAlive());
        Assert.Equal(puffs + 1, Puffs());

        parent.CreatePartBody(1801, new Vector3(1f, 0f, 0f), 0f);
        puffs = Puffs();
        room.Hub.Mode.GotoNextRoom(2);
        Assert.Equal(puffs, Puffs());
    }

    [Theory]
    [InlineData(1802, 40)]
    [InlineData(1803, 25)]
    public void A_striking_part_hits_an_enemy_it_touches_once_and_goes(int id, int bodyHit)
    {
        QbActorBase boss = room.Spawn(3016, new Vector3(6f, 0f, 0f));
        QbActorHero hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetControl(isSelf: false, isNpc: false), ActorRoom.HeroData(600));
        // Made 3 units from the hero, so that the touch comes from the SetPosition below and not
        // from the creation.
        QbActorPartBodyBase part = boss.CreatePartBody(id, new Vector3(3f, 0f, 0f), 0f)!;
        // What the part's logic does once it moves: its collider on, as a trigger.
        part.SetCollider(true);
        part.SetTrigger(true);
        // Read after the set-up, so the loss is measured from the HP the hero really has.
        long hp = hero.ActorData!.CurrentHP;

        part.SetPosition(Vector3.Zero);
        // 0.2 s covers several steps. A part that struck again while overlapping would take 80
        // instead of 40, so the exact loss below also proves the single hit.
        room.Host.RunFor(0.2f);

        Assert.False(part.IsAlive());
        Assert.Equal(hp - bodyHit, hero.ActorData.CurrentHP);
        Assert.Equal(0, boss.GetPartBodyData(id)!.AliveCount);
    }

    [Fact]
    public void A_striking_part_spares_its_own_side()
    {
        QbActorHero hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetControl(isSelf: false, isNpc: false), ActorRoom.HeroData(600));
        // The hero is the parent here, which puts the part on its side. The same part 1803 costs
        // an enemy 25 HP in the test above.
        QbActorPartBodyBase part = hero.CreatePartBody(1803, new Vector3(3f, 0f, 0f), 0f)!;
        // What the part's logic does once it moves: its collider on, as a trigger.
        part.SetCollider(true);
        part.SetTrigger(true);
        long hp = hero.ActorData!.CurrentHP;

        part.SetPosition(new Vector3(0.3f, 0f, 0f));
        room.Host.RunFor(0.2f);

        // The part is not used up either: touching its own side neither hurts nor ends it.
        Assert.True(part.IsAlive());
        Assert.Equal(hp, hero.ActorData.CurrentHP);
    }

    [Fact]
    public void Part_1804_carries_the_weapon_of_its_row()
    {
        QbActorBase parent = room.Spawn(3016, Vector3.Zero);
        QbActorPartBodyBase part = parent.CreatePartBody(1804, new Vector3(1f, 0f, 0f), 0f)!;

        Assert.Equal(2101, part.WeaponLogic!.Config!.WeaponID);
    }

    // 1801's row names its own id as qbid, as the shipped parts do: that is the part's look, not a script to find.
    [Fact]
    public void A_part_whose_qbid_names_no_script_runs_none_and_warns_about_none()
    {
        using var log = new FacadeLog();
        QbActorBase parent = room.Spawn(3016, Vector3.Zero);

        QbActorPartBodyBase part = parent.CreatePartBody(1801, new Vector3(1f, 0f, 0f), 0f)!;
        // One step lets the part run after its creation, so a warning given in its first step
        // would be caught too.
        room.Host.Step();

        Assert.Null(part.GetAI());
        Assert.Empty(log.Find(qbLogLevels.WARN, "no class named"));
    }

    private static int Puffs()
    {
        // Taken effects hang under the pool holder.
        var roots = new List<GameObject>();
        // Looks at the scene's roots and at the pool holder's children. Inactive objects are left
        // out, so an effect that is switched off no longer counts, and the prefix match allows for
        // names with something appended.
        SceneManager.ActiveScene.GetRootObjects(roots);
        Transform pooled = QbLogic_HoldersManager.PoolHolder.Transform;
        roots.AddRange(Enumerable.Range(0, pooled.ChildCount).Select(i => pooled.GetChild(i).GameObject));
        return roots.Count(o => o.Name.StartsWith(QbVfxCreateHelper.SummonVfx, StringComparison.Ordinal) && o.ActiveSelf);
    }
}
