/*
 * Checks who ends a fire beam that a timed skill object holds: the beam's own alive time or the
 * object's end. Initialize makes the beam and sets its range and attack, and DeInitialize ends it
 * only if it is still the flight the object started. Both tests read the beam from held.Bullet
 * before DeInitialize, which clears that property.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Skills;
using Drevik.Battle.Weapons.Bullets.Numbered;
using Engine;
using Game.Tests.Battle.Weapons.Bullets;

namespace Game.Tests.Battle.Skills;

// The timed object that holds a fire beam, on the shooting range over the shipped rows and templates.
public sealed class HeldBeamTests : IDisposable
{
    private readonly BulletRange range = new();

    public void Dispose() => range.Dispose();

    [Fact]
    public void The_held_beam_flies_at_its_range_and_the_objects_end_leaves_a_beam_that_ended_by_itself_and_flies_again_alone()
    {
        QbActorBase other = range.Dummies[2];
        GameObject obj = QbGameLogic.EffectGet("QbLogicSkill_6000012")!;
        obj.Transform.Position = new Vector3(0f, 0f, 2f);
        QbLogicSkillCreate_1012 held = obj.GetComponent<QbLogicSkillCreate_1012>()!;
        int over = 0;
        held.SetTimeCallback(_ => over++);

        // The parameters are the object's 4 s, the beam's range of 3 and its 0.8 share of the base
        // attack.
        held.Initialize(range.Hero, ["4", "3", "0.8"]);
        QbLogicBullet_1056 beam = held.Bullet!;
        Assert.Equal(3f, beam.Range);
        Assert.Equal((long)(range.Hero.ActorData!.GetAttackBase() * 0.8f), beam.BulletTransmit!.attack);

        // The row's own alive time (3 s) ends the beam before the object's 4 s are up.
        range.Step(60 * 3 + 5);
        Assert.False(beam.GameObject.ActiveSelf);
        // The ended beam is reused for another actor's shot, so the holder still points at an
        // instance that is no longer its own.
        var again = (QbLogicBullet_1056)BulletRange.Fire(other, 1056, new Vector3(0f, 0f, 1f));
        Assert.Same(beam, again);
        // With the 185 frames before, this makes 245, just past the object's 4 s (240 frames).
        range.Step(60);
        Assert.Equal(1, over);

        held.DeInitialize();

        Assert.True(again.GameObject.ActiveSelf);
        Assert.Null(held.Bullet);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void The_objects_end_ends_its_beam_while_it_flies()
    {
        GameObject obj = QbGameLogic.EffectGet("QbLogicSkill_6000012")!;
        QbLogicSkillCreate_1012 held = obj.GetComponent<QbLogicSkillCreate_1012>()!;
        held.Initialize(range.Hero, ["4", "3", "0.8"]);
        QbLogicBullet_1056 beam = held.Bullet!;
        // Half a second in, well inside the beam's 3 s, so only DeInitialize can have ended it.
        range.Step(30);

        held.DeInitialize();

        Assert.False(beam.GameObject.ActiveSelf);
    }
}
