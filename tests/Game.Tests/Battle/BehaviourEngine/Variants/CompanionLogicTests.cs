/*
 * Checks the logic tree that a companion gets when it is spawned for a hero: a root sequence that
 * first catches up with the owner and then chooses between an attack branch and a walk. The
 * companion's weapon and the battle's leave to attack decide whether the attack branch is built at
 * all, so a test sets them before it calls Companion. Which part then runs depends on the door and
 * on the enemies in the room, and shows only after some frames. Hero comes before Companion, which
 * needs an owner.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Scripts;
using Engine;
using Game.Tests.Battle.Actors.Base;
using static Drevik.Battle.BehaviourEngine.QbLogicActorBase;

namespace Game.Tests.Battle.BehaviourEngine.Variants;

/// <summary>The companions' tree: what it may choose, with or without a weapon, an enemy, a challenge's leave or an open door.</summary>
public sealed class CompanionLogicTests : IDisposable
{
    private const int Armed = 4101;
    private const int Unarmed = 4102;
    private const int Enemy = 3002;

    /// <summary>
    /// The two companion rows differ only in their id and in WeaponID, 9101 against 0, so a
    /// difference between their trees comes from the weapon. The enemy's speed is 0.
    /// </summary>
    private const string Rows = """
        {"MonsterDrop":{"3002":{"ID":3002,"Radius":1}},
         "Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":0,"HP":150,"Cache":4},
          "4101":{"CharID":4101,"TypeID":31,"ModelID":"","BodyScale":0.5,"Speed":400,"HP":300,"Cache":1,"WeaponID":9101,"qbid":3600028},
          "4102":{"CharID":4102,"TypeID":31,"ModelID":"","BodyScale":0.5,"Speed":400,"HP":300,"Cache":1,"WeaponID":0,"qbid":3600028}
        },
        "WeaponsBullets":{"9101":{"WeaponID":9101,"Attack":10,"Speed":10,"Distance":30}},
        "Pets":{"4101":{"ID":"4101","Dmg":12},"4102":{"ID":"4102","Dmg":12}}}
        """;

    private readonly ActorRoom room = new(Rows);

    public void Dispose() => room.Dispose();

    private QbActorHero Hero()
    {
        QbLogicOwnAttributeData own = ActorRoom.HeroData(600);
        own.attribute.Execute("MoveSpeed", 400);
        QbActorHero hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetControl(isSelf: true, isNpc: false), own);
        // Spawning does not by itself make this hero the manager's own one, so it is registered
        // here before a companion is added.
        QbGameLogic.Managers!.Actor.SetSelf(hero);
        return hero;
    }

    private QbActorBabyBase Companion(int id, QbActorHero hero)
    {
        // The owner is set in the spawn callback, so that the companion has it when its logic is
        // built; the hero's own list of companions is filled afterwards.
        QbActorBabyBase baby = room.Spawn<QbActorBabyBase>(id, new Vector3(1f, 0f, 0f), b => b.m_Parent = hero);
        hero.ActorData!.AddBaby(baby);
        return baby;
    }

    /// <summary>
    /// Finds the choice and checks the way to it: a single root sequence with the catch-up first
    /// and the choice second. If the tree changes shape, the tests that use this helper fail here.
    /// </summary>
    private static QbLogicStepChooseIf Choice(QbActorBabyBase baby)
    {
        var logic = Assert.IsType<QbLogicActor_3600028>(baby.MQbLogicActorBase);
        QbLogicStepSequence root = Assert.IsType<QbLogicStepSequence>(Assert.Single(logic.StepsList));
        Assert.IsType<QbActorMove_1010>(root.Items[0]);
        return Assert.IsType<QbLogicStepChooseIf>(root.Items[1]);
    }

    // The companion's row, whether the challenge allows attacks, and whether the choice holds the attack branch.
    [Theory]
    [InlineData(Armed, true, true)]
    [InlineData(Unarmed, true, false)]
    [InlineData(Armed, false, false)]
    public void Only_an_armed_companion_in_a_battle_that_allows_attacks_has_the_attack_branch_and_the_walk_is_always_last(int id, bool allowed, bool attacks)
    {
        QbActorHero hero = Hero();
        // This must be set before the companion is spawned, because the tree is built with or
        // without the attack branch at that time.
        QbGameLogic.Get!.QbLogicBattleData.Challenge_AttackEnable = allowed;

        QbActorBabyBase baby = Companion(id, hero);

        QbLogicStepChooseIf choice = Choice(baby);
        Assert.IsType<QbActorMoveLogicBabyNormal>(choice.Items[^1]);
        Assert.Equal(attacks ? 2 : 1, choice.Items.Count);
        if (attacks)
        {
            QbLogicStepSequence branch = Assert.IsType<QbLogicStepSequence>(choice.Items[0]);
            QbLogicStepAttack shot = Assert.IsType<QbLogicStepAttack>(branch.Items[0]);
            // The three shots are one step object placed in the branch three times, so it has to
            // be able to start afresh after each end, and a change to it changes all three.
            Assert.Same(shot, branch.Items[1]);
            Assert.Same(shot, branch.Items[2]);
            Assert.Equal(9101, shot.AttackId);
            Assert.IsType<QbActorMoveLogicBabyMoveLogicParent>(branch.Items[^1]);
        }

        Assert.False(baby.MQbLogicActorBase!.IsDelayTime);
    }

    // Whether an enemy stands in the room, and what the armed companion's choice then runs.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_attack_branch_runs_only_with_an_enemy_in_the_room_which_becomes_the_target(bool enemy)
    {
        QbActorHero hero = Hero();
        QbActorBase? foe = enemy ? room.Spawn(Enemy, new Vector3(0f, 0f, 6f)) : null;
        QbActorBabyBase baby = Companion(Armed, hero);
        QbLogicStepChooseIf choice = Choice(baby);
        var root = (QbLogicStepSequence)baby.MQbLogicActorBase!.StepsList[0];

        // The closed door skips the catch-up in one tick; the choice starts in the next.
        for (int i = 0; i < 6 && root.Current != choice; i++)
        {
            room.Host.Step();
        }

        // One more frame lets the choice start its candidate; until then its Current cannot tell
        // which branch was picked.
        room.Host.Step();

        if (enemy)
        {
            Assert.IsType<QbLogicStepSequence>(choice.Current);
            Assert.Same(foe, baby.HatredTarget);
        }
        else
        {
            Assert.Null(baby.HatredTarget);
            Assert.IsType<QbActorMoveLogicBabyNormal>(choice.Current);
        }
    }

    // The catch-up runs only while the room's exit door stands open; a closed door skips it in one tick.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_companion_catches_up_with_its_owner_only_while_the_door_stands_open(bool open)
    {
        var rooms = new QbLogicRoomGeneratorBase { IsDoorOpen = open };
        // The generator with the chosen door state is in place before the companion exists, so its
        // first update already sees it.
        QbGameLogic.Managers!.Mode.RoomGenerator = rooms;
        QbActorHero hero = Hero();
        QbActorBabyBase baby = Companion(Unarmed, hero);
        // The companion is put 12 units away from its owner at the origin. Close by, a catch-up
        // could finish at once and look like one that was skipped.
        baby.SetPosition(new Vector3(12f, 0f, 0f));
        var logic = (QbLogicActorBase)baby.MQbLogicActorBase!;
        QbLogicStepSequence root = (QbLogicStepSequence)logic.StepsList[0];

        room.Host.Step(3);

        var follow = (QbActorMove_1010)root.Items[0];
        Assert.Equal(open, root.Current == follow && !follow.IsCompleted);
    }

    [Fact]
    public void The_companion_wears_the_own_ring_and_gives_it_back_when_its_logic_stops()
    {
        // The ring is made from these templates, so they must be registered before the companion
        // is spawned.
        HeroViewTemplates.Register();
        QbActorHero hero = Hero();
        QbActorBabyBase baby = Companion(Unarmed, hero);
        Assert.NotNull(FindRing(baby.Transform));
        baby.RemoveLogic();

        Assert.Null(FindRing(baby.Transform));
    }

    /// <summary>
    /// Looks only at direct children and only at active ones, so a ring that was switched off and
    /// kept for reuse counts as given back. The name is matched by its beginning, which allows for
    /// a suffix on a copy.
    /// </summary>
    private static Transform? FindRing(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (child.GameObject.Name.StartsWith(HeroViewTemplates.FootCircle, StringComparison.Ordinal) && child.GameObject.ActiveSelf)
            {
                return child;
            }
        }

        return null;
    }
}
