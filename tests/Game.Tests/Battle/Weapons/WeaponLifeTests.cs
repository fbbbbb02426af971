/*
 * Follows a weapon through its life on an actor: installing, attacking, being interrupted or
 * stunned, and uninstalling. Each test gets its own WeaponRoom, which makes a hero or soldier with
 * a chosen weapon row and steps the battle. Effects are read from outside, through the actor's
 * animation controller, its stun listeners, the weapon's phase hooks and the bullets in the room.
 * Two helpers, Attack and StunSubscriptions, take snapshots that are compared before and after a
 * change.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using TestLog;

namespace Game.Tests.Battle.Weapons;

public sealed class WeaponLifeTests : IDisposable
{
    private const string Before = QbAnimationControllBase.ActionBefore;
    private const string After = QbAnimationControllBase.ActionAfter;

    private readonly WeaponRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Gathers clip names and speeds of both attack states in one tuple, so a single equality check
    /// covers all four values.
    /// </summary>
    private static (string Prev, string End, float PrevSpeed, float EndSpeed) Attack(QbActorBase actor)
    {
        QbAnimationControllBase c = actor.AnimatorController!.Controller!;
        return (c.GetAnimationClipName(Before), c.GetAnimationClipName(After), c.GetAnimationSpeed(Before), c.GetAnimationSpeed(After));
    }

    // The stun handlers on the actor that belong to its weapon.
    private static int StunSubscriptions(QbActorBase actor) => actor.DizzyListeners.Count(d => ReferenceEquals(d.Target, actor.WeaponLogic));

    [Fact]
    public void Installing_bends_the_attack_states_to_the_rows_clips_and_speed_and_uninstalling_gives_back_what_they_had()
    {
        QbActorHero hero = room.Hero(WeaponRoom.Straight);
        var bare = Attack(hero);
        // With this row each state's clip name is the state's own name, so any change of clip by
        // the next weapon is visible.
        Assert.Equal((Before, After), (bare.Prev, bare.End));

        hero.ChangeWeapon(WeaponRoom.Spread);
        var bent = Attack(hero);
        Assert.Equal(("AttackPrev", "AttackEnd"), (bent.Prev, bent.End));
        // The speed is measured against the bare value, since the row's factor of 2 multiplies
        // what the state had.
        Assert.Equal(bare.PrevSpeed * 2f, bent.PrevSpeed, 4);
        Assert.Equal(bare.EndSpeed * 2f, bent.EndSpeed, 4);
        Assert.Equal(1, StunSubscriptions(hero));

        QbLogicWeaponBase weapon = hero.WeaponLogic!;
        weapon.UnInstall();
        // Uninstalling restores the bare values exactly, not the halved result of a division.
        Assert.Equal(bare, Attack(hero));
        Assert.Equal(0, StunSubscriptions(hero));

        // A second uninstall only kills the weapon's sequences: nothing is given back twice.
        bool killed = false;
        Sequence sequence = weapon.SequencePool.Get();
        // The interval is 5 s and the room is never stepped, so only the uninstall can trigger the
        // kill callback.
        sequence.AppendInterval(5f).OnKill(() => killed = true);
        weapon.UnInstall();
        Assert.True(killed);
        Assert.Equal(bare, Attack(hero));
    }

    [Fact]
    public void The_attack_ends_once_both_the_follow_through_and_the_weapons_part_are_over()
    {
        QbActorBase soldier = room.Soldier(WeaponRoom.Straight);
        QbLogicWeaponBase weapon = soldier.WeaponLogic!;
        int ends = 0;
        weapon.EntityAttackAttackEndEvent += () => ends++;

        // With the flag down the weapon's own part is still running, so neither the forced end nor
        // the end of the follow-through may raise the event.
        weapon.AttackEndActionEnd = false;
        weapon.Event2ActorAttack();
        weapon.OnAttackEndEndAction!.Invoke();
        Assert.Equal(0, ends);

        // Raising the flag completes the waiting attack and fires the event; setting it again adds
        // nothing, so the count stays at 1.
        weapon.AttackEndActionEnd = true;
        weapon.AttackEndActionEnd = true;
        Assert.Equal(1, ends);

        // Once a follow-through has ended, every later end and every forced end raises it.
        weapon.OnAttackEndEndAction!.Invoke();
        weapon.Event2ActorAttack();
        // One end from the flag, one from the later follow-through and one from the forced end
        // make 3.
        Assert.Equal(3, ends);
    }

    [Fact]
    public void A_weapon_id_without_a_row_is_reported_once_and_installs_a_weapon_that_fires_nothing()
    {
        QbActorBase soldier = room.Soldier(WeaponRoom.Straight);
        var clips = Attack(soldier);

        using (LogExpectations.Error("No WeaponsBullets row 8123 for the weapon of"))
        {
            soldier.ChangeWeapon(8123);
        }

        QbLogicWeaponBase weapon = soldier.WeaponLogic!;
        // The weapon counts as installed even without a row, so code that reads Config has to
        // allow for null here.
        Assert.Null(weapon.Config);
        Assert.True(weapon.Installed);
        soldier.PlayAttack();
        room.Step(20);
        Assert.Empty(WeaponRoom.Bullets(own: false));
        Assert.Equal(clips, Attack(soldier));
        // The attack still runs and is counted, although no bullet comes of it.
        Assert.Equal(1, soldier.AttacksCount);
    }

    [Fact]
    public void A_hero_sent_the_wind_up_fires_at_the_end_of_the_bows_clip_with_every_phase_hook_in_order()
    {
        QbActorHero hero = room.Hero(WeaponRoom.Bow);
        QbLogicWeaponBase weapon = hero.WeaponLogic!;
        var phases = new List<string>();
        weapon.OnAttackStartStartAction += () => phases.Add("start");
        // Writes down how many bullets exist when the hook runs; "fire 1" later proves that the
        // shot is already out by then.
        weapon.OnAttackStartEndAction += () => phases.Add("fire " + WeaponRoom.Bullets(own: true).Count);
        weapon.OnAttackEndStartAction += () => phases.Add("follow");
        weapon.OnAttackEndEndAction += () => phases.Add("end");
        weapon.EntityAttackAttackEndEvent += () => phases.Add("over");
        hero.OnAttackEvent += () => phases.Add("attack event");

        float start = Time.ScaledTime;
        hero.AnimatorController!.SendEvent(Before, false);
        float fired = -1f;
        // Six phases are expected and the loop waits for a seventh, so it may run its full 90
        // frames, 1.5 s, which gives the follow-through time to end.
        for (int i = 0; i < 90 && phases.Count < 7; i++)
        {
            room.Step();
            // Only the first frame with a bullet sets the time; -1 means nothing has been fired
            // yet and would fail the range check.
            if (fired < 0f && WeaponRoom.Bullets(own: true).Count > 0)
            {
                fired = Time.ScaledTime - start;
            }
        }

        // The hero's "AttackPrev" clip lasts 0.35 s; its end is the fire moment.
        Assert.InRange(fired, 0.35f, 0.35f + (2.5f / 60f));
        // The follow-through starts before the fire hook is heard, and the actor's attack event
        // comes after it. Later phases are cut off by Take.
        Assert.Equal(["start", "follow", "fire 1", "attack event", "over", "end"], phases.Take(6));
        Assert.Equal(1, hero.AttacksCount);
    }

    [Fact]
    public void Walking_during_the_wind_up_cuts_the_shot_and_ends_the_attack()
    {
        QbActorHero hero = room.Hero(WeaponRoom.Bow);
        QbLogicWeaponBase weapon = hero.WeaponLogic!;
        var phases = new List<string>();
        weapon.OnAttackInterruptAction += () => phases.Add("interrupt");
        weapon.OnAttackEndEndAction += () => phases.Add("end");

        hero.AnimatorController!.SendEvent(Before, false);
        // Five frames are about 0.08 s, well inside the 0.35 s wind-up.
        room.Step(5);
        hero.AnimatorController.SendEvent(QbAnimationControllBase.Walk, false);
        // Waits far past the moment the shot would have been fired, so a shot that was only
        // delayed would be seen.
        room.Step(60);

        Assert.Empty(WeaponRoom.Bullets(own: true));
        Assert.Equal(["interrupt", "end"], phases);
    }

    [Fact]
    public void The_weapon_models_draw_above_the_stones_while_their_owner_flies()
    {
        QbActorHero hero = room.Hero(WeaponRoom.Bow);
        UnitViewControllerBase view = hero.Body!;
        var model = new GameObject("Bow");
        model.Transform.SetParent(view.LeftWeapon!.Transform, false);
        var mesh = new GameObject("Limb");
        // The renderer sits on a child of the model, so the render queue has to reach below the
        // weapon object itself.
        mesh.Transform.SetParent(model.Transform, false);
        MeshRenderer renderer = mesh.AddComponent<MeshRenderer>();
        view.Weapon1 = model;

        hero.SetFlyStone(true);
        Assert.Equal(QbLogicLayerHelper.RenderQueue_Fly, renderer.Material.RenderQueue);
        hero.SetFlyStone(false);
        Assert.Equal(QbLogicLayerHelper.RenderQueue_Default, renderer.Material.RenderQueue);
    }

    [Fact]
    public void A_heros_weapon_taken_off_by_a_stun_comes_back_when_it_ends_with_its_clips_speed_and_continued_volleys()
    {
        QbActorHero hero = room.Hero(WeaponRoom.Spread);
        var installed = Attack(hero);
        // Set before the stun, so the three bullets counted later show that the returned weapon
        // still follows this value.
        hero.ActorData!.attribute.Bullet_Continue.InitValueCount(3);
        QbLogicWeaponBase weapon = hero.WeaponLogic!;

        // The stun is a count: +1 begins it and -1 ends it.
        hero.ActorData.UpdateDizzy(1);
        Assert.False(weapon.Installed);
        hero.ActorData.UpdateDizzy(-1);

        Assert.True(weapon.Installed);
        Assert.Same(weapon, hero.WeaponLogic);
        Assert.Equal(installed, Attack(hero));
        // A handler left over from before the stun would make this 2, and the next stun would then
        // be handled twice.
        Assert.Equal(1, StunSubscriptions(hero));

        hero.PlayAttack();
        room.Step(40);
        Assert.Equal(3, WeaponRoom.Bullets(own: true).Count);

        // A second stun still takes it off, and its end puts it back once more.
        hero.ActorData.UpdateDizzy(1);
        Assert.False(weapon.Installed);
        hero.ActorData.UpdateDizzy(-1);
        Assert.Equal(installed, Attack(hero));
    }

    [Fact]
    public void A_monsters_weapon_stays_off_after_its_stun()
    {
        QbActorBase soldier = room.Soldier(WeaponRoom.Spread, new Vector3(3f, 0f, 0f));
        QbLogicWeaponBase weapon = soldier.WeaponLogic!;

        soldier.ActorData!.UpdateDizzy(1);
        soldier.ActorData.UpdateDizzy(-1);

        Assert.False(weapon.Installed);
        // The weapon's stun handler is gone as well, so nothing of it remains on the soldier to
        // react to a later stun.
        Assert.Equal(0, StunSubscriptions(soldier));
    }

    [Fact]
    public void A_weapon_that_ignores_stuns_stays_on()
    {
        QbActorHero hero = room.Hero(WeaponRoom.Spread);
        // Has to be set before the stun arrives, since the weapon is taken off as soon as the
        // count rises.
        hero.WeaponLogic!.SetDizzyCantRemove();

        hero.ActorData!.UpdateDizzy(1);

        Assert.True(hero.WeaponLogic.Installed);
    }
}
