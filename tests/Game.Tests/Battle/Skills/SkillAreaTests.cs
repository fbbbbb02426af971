/*
 * Tests a skill area from registration to contact, using the ground hit object that a leaping unit
 * leaves on landing. The first test checks what Add and Remove return for new, repeated, null and
 * unknown objects. The second gives the actors physical bodies, registers the area and steps
 * frames while moving the hero in and out, comparing health after each move. Contact is noticed
 * only while frames run, so each change of position is followed by some steps.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Skills;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;
using Game.Tests.Battle.BehaviourEngine.Patterns;
using Game.Tests.Battle.MoveLogics;

namespace Game.Tests.Battle.Skills;

public sealed class SkillAreaTests
{
    /// <summary>
    /// Takes the object from the effect pool and puts it at the actor's position without
    /// registering it; the caller does that with Add.
    /// </summary>
    private static GameObject Area(QbActorBase at)
    {
        GameObject area = QbGameLogic.EffectGet(QbActorMove_1049.GROUND_HIT_AFTER_JUMP_LOGIC_OBJ_PATH)!;
        area.Transform.Position = at.Position;
        return area;
    }

    [Fact]
    public void An_object_registers_once_and_only_a_registered_one_is_removed()
    {
        using var room = new LeapRoom();
        var unit = room.Leaper(MoveLogicRoom.Cell(3, 3));
        GameObject area = Area(unit);

        IReadOnlyList<QbLogicSkillAttributeBase>? first = QbLogicSkillAttributeBase.Add(unit, area, true, [2f]);
        Assert.NotNull(first);
        QbLogicSkillAttributeBase item = Assert.Single(first);
        Assert.Same(unit, item.Actor);
        Assert.Equal([2f], item.Arguments);

        // A refused registration returns null and changes nothing: the arguments stay [2], not
        // [1].
        Assert.Null(QbLogicSkillAttributeBase.Add(unit, area, true, [1f]));
        Assert.Null(QbLogicSkillAttributeBase.Add(unit, null, true, [1f]));
        Assert.Equal([2f], item.Arguments);

        Assert.False(QbLogicSkillAttributeBase.Remove(new GameObject("never registered")));
        Assert.True(QbLogicSkillAttributeBase.Remove(area));
        // The first removal ended the registration, so the same object now counts as unknown.
        Assert.False(QbLogicSkillAttributeBase.Remove(area));
    }

    [Fact]
    public void The_landing_area_hits_each_enemy_that_enters_once_per_entry_and_never_its_own_team()
    {
        using var room = new LeapRoom();
        Vector3 at = MoveLogicRoom.Cell(7, 7);
        Vector3 away = MoveLogicRoom.Cell(12, 12);
        QbActorBase hero = room.Hero(away);
        var unit = room.Leaper(at);
        // Half a unit from the centre puts the mate inside the area from the start, so its full
        // health is due to its team and not to distance.
        var mate = room.Leaper(at + new Vector3(0.5f, 0f, 0f));
        foreach (QbActorBase actor in new[] { hero, unit, mate })
        {
            Body(actor);
        }

        Assert.NotNull(QbLogicSkillAttributeBase.Add(unit, Area(unit), true, [1f]));
        long heroHp = hero.ActorData!.CurrentHP;

        // Ten frames with the hero far away show that the area leaves its owner, the mate and
        // distant enemies alone.
        Steps(room, 10);
        Assert.Equal(heroHp, hero.ActorData.CurrentHP);
        Assert.Equal(unit.ActorData!.MaxHP, unit.ActorData.CurrentHP);
        Assert.Equal(mate.ActorData!.MaxHP, mate.ActorData.CurrentHP);

        hero.Transform.Position = at;
        Steps(room, 10);
        // The damage of one entry is measured instead of fixed, so the test does not depend on the
        // unit's attack value.
        long first = heroHp - hero.ActorData.CurrentHP;
        Assert.True(first > 0, "the hero entering was not hit");

        // Standing in it hurts no more; leaving and coming back is a new entry.
        Steps(room, 20);
        Assert.Equal(heroHp - first, hero.ActorData.CurrentHP);
        hero.Transform.Position = away;
        Steps(room, 10);
        hero.Transform.Position = at;
        Steps(room, 10);
        // Two entries cost exactly twice the first loss, although the hero stood inside for dozens
        // of frames.
        Assert.Equal(heroHp - (2 * first), hero.ActorData.CurrentHP);
        Assert.Equal(mate.ActorData.MaxHP, mate.ActorData.CurrentHP);
        Assert.Equal(unit.ActorData.MaxHP, unit.ActorData.CurrentHP);
    }

    // The fixture's actors are bare; the game's carry a body and a capsule on the actor layer.
    private static void Body(QbActorBase actor)
    {
        actor.GameObject.Layer = QbLogicLayerHelper.Player;
        // Without this the body would fall during the steps and could leave the area by itself.
        actor.GameObject.AddComponent<Rigidbody>().UseGravity = false;
        CapsuleCollider capsule = actor.GameObject.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.6f;
        // Half the height of 1.6 sets the capsule's foot at the actor's position and its top 1.6
        // above it.
        capsule.Center = new Vector3(0f, 0.8f, 0f);
    }

    private static void Steps(LeapRoom room, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            room.Actors.Host.Step();
        }
    }
}
