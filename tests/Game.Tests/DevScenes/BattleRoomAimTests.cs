/*
 * Checks in the weapons room that Home locks the hero's attack, and that Shift+Home turns the lazy
 * aim on without releasing that lock. The rig opens with holdFire false, so that the lock comes
 * from the key.
 */
using Drevik.Battle.Actors.Kinds;
using Drevik.Debug;

using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomAimTests
{
    [Fact]
    public void Home_holds_the_fire_and_shift_home_switches_the_lazy_aim()
    {
        using var rig = new BattleRoomRig(withViews: false, holdFire: false, subject: BattleRoomSubjects.Of<WeaponsRoom>());
        rig.WaitForArrival();
        QbActorHero hero = rig.Scene.OwnHero!;
        rig.Host.Input.Tap(Engine.Key.Home);
        rig.Host.Step(2);
        Assert.True(hero.AttackController!.AttackLocked);

        // An attack under way may still end in its shot; none starts after it.
        int shots = 0;
        hero.OnAttackEvent += () => shots++;
        rig.Host.Step(120);
        Assert.InRange(shots, 0, 1);

        rig.Host.Input.Hold(Engine.Key.LeftShift, 3);
        rig.Host.Input.Tap(Engine.Key.Home);
        rig.Host.Step(3);
        try
        {
            Assert.True(DebugTool.LazyRotate);
            Assert.True(hero.AttackController.AttackLocked);
        }
        finally
        {
            // The flag is static: left on after a failed assertion, it would reach later tests.
            DebugTool.LazyRotate = false;
        }
    }
}
