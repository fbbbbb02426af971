/*
 * Follows effects from being taken out of the pool to their return or destruction, by hand, by map
 * clearing, by timer or by countdown. The constructor registers three bare templates, and the
 * tests take objects by those keys, step the room's host and then ask the managers what is kept or
 * still in use. Timed returns go through a static registry, so tests that add to it compare with
 * the count found beforehand or empty it first. Time moves only with the host's steps, a quarter
 * second each, which makes the frame of a return exact.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Engine;

namespace Game.Tests.Battle.Presentation.Effects;

/// <summary>The effect pool and the room's map effects, the timed return and its registry, the plain countdown.</summary>
public sealed class EffectPoolTests : IDisposable
{
    private const string Plain = "Test_PlainEffect";
    private const string LivesThree = "Test_EffectLivesThree";
    private const string Countdown = "Test_CountdownEffect";

    private readonly ShippedBattleRoom room = new();

    public EffectPoolTests()
    {
        // The room's field initializer has run by now, so the templates are registered with the
        // room already standing.
        Templates.Register(Plain, b => b.Root(Plain));
        Templates.Register(LivesThree, b => b.Root(LivesThree).AddComponent<QbLifetimeHolder>().Lifetime = 3f);
        Templates.Register(Countdown, b => b.Root(Countdown).AddComponent<Qb_AutoSpawn_Off>());
        // A quarter has an exact binary form, so sums of frames such as 4 * 0.25 = 1 reach their
        // limit without rounding error.
        room.Host.FrameDelta = 0.25f;
    }

    private static QbLogicGameManagers Hub => QbGameLogic.Managers!;

    public void Dispose() => room.Dispose();

    [Fact]
    public void A_taken_effect_waits_active_under_the_pool_holder_far_outside_the_room()
    {
        GameObject effect = QbGameLogic.EffectGet(Plain)!;

        Assert.True(effect.ActiveSelf);
        Assert.Same(QbLogic_HoldersManager.PoolHolder.Transform, effect.Transform.Parent);
        // The position is the world one, so it holds whatever the holder's own place is.
        Assert.Equal(new Vector3(10000f, 0f, 0f), effect.Transform.Position);
    }

    [Fact]
    public void A_map_effect_is_named_by_its_key_and_reported_until_it_is_given_back()
    {
        QbLogicMapEffectManager map = Hub.QbLogicMapEffect;
        GameObject effect = map.Get(Plain)!;

        Assert.Equal(Plain, effect.Name);
        Assert.Same(QbLogic_HoldersManager.PoolMapHolder.Transform, effect.Transform.Parent);
        Assert.True(map.IsItMapEffect(effect));

        // Given back through the facade, it leaves its list and goes to the pool.
        QbGameLogic.EffectCache(effect);
        Assert.False(map.IsItMapEffect(effect));
        Assert.False(effect.ActiveSelf);
        Assert.True(Hub.QbLogicEffect.IsKept(effect));

        // An effect taken from the general pool is no map effect.
        Assert.False(map.IsItMapEffect(QbGameLogic.EffectGet(Plain)));
    }

    [Fact]
    public void MapClear_recalls_every_map_effect_and_empties_every_list()
    {
        QbLogicMapEffectManager map = Hub.QbLogicMapEffect;
        GameObject[] out3 = [map.Get(Plain)!, map.Get(Plain)!, map.Get(LivesThree)!];
        // Taken from the general pool under the same key, this one must survive the clearing: it
        // is the control that MapClear goes by its own lists and not by template.
        GameObject general = QbGameLogic.EffectGet(Plain)!;

        map.MapClear();

        Assert.All(out3, e => Assert.False(e.ActiveSelf));
        Assert.All(out3, e => Assert.False(map.IsItMapEffect(e)));
        Assert.Equal(0, map.InUseCount);
        Assert.True(general.ActiveSelf);
        // Two are kept under this key: the two plain map effects. The third map effect is kept
        // under its own key, and the general one is still out.
        Assert.Equal(2, Hub.QbLogicEffect.KeptCount(Plain));
    }

    /// <summary>The lifetime of a use: (override, whether the object has a holder saying 3 s, seconds).</summary>
    [Theory]
    [InlineData(2.5f, true, 2.5f)]
    [InlineData(2.5f, false, 2.5f)]
    [InlineData(-1f, false, 1f)]
    [InlineData(0f, true, 3f)]
    [InlineData(-1f, true, 3f)]
    public void GetLifetime_takes_the_override_then_the_holder_then_one_second(float overrideLifetime, bool holder, float expected)
    {
        GameObject effect = QbGameLogic.EffectGet(holder ? LivesThree : Plain)!;

        // Only an override above zero counts: 2.5 wins even over the holder's 3, while 0 and -1
        // both fall through to the holder or, without one, to 1 second.
        Assert.Equal(expected, QbLifetimeHolder.GetLifetime(effect, overrideLifetime));
    }

    [Fact]
    public void A_one_second_use_returns_in_the_frame_its_time_reaches_one_second()
    {
        GameObject effect = QbGameLogic.EffectGet(Plain)!;
        int before = QbAutoDisableObject.RegisteredCount;
        // The override of -1 and the missing holder give the default lifetime of 1 second.
        QbAutoDisableObject timer = QbAutoDisableObject.LinkAndSetupWithLifetimeHolderCheck(effect, -1f, forceDelete: false);
        Assert.Equal(before + 1, QbAutoDisableObject.RegisteredCount);

        // Three frames make 0.75 s, still short of the limit; the fourth makes exactly 1 s and
        // must return the effect in that same frame, not in the one after.
        room.Host.Step(3);
        Assert.True(effect.ActiveSelf);
        Assert.Equal(0.75f, timer.CurrentTime, 3);

        room.Host.Step();
        Assert.False(effect.ActiveSelf);
        Assert.False(timer.IsTimerActive);
        Assert.True(Hub.QbLogicEffect.IsKept(effect));
        Assert.Equal(before, QbAutoDisableObject.RegisteredCount);
    }

    [Fact]
    public void DisableAll_recalls_every_timed_effect_skipping_a_destroyed_one_and_empties_the_registry()
    {
        GameObject[] effects = [QbGameLogic.EffectGet(Plain)!, QbGameLogic.EffectGet(Plain)!, QbGameLogic.EffectGet(LivesThree)!];
        foreach (GameObject e in effects)
        {
            QbAutoDisableObject.LinkAndSetup(e, 10f, forceDelete: false);
        }

        GameObject deleted = QbGameLogic.EffectGet(Plain)!;
        QbAutoDisableObject.LinkAndSetup(deleted, 10f, forceDelete: true);
        // Destroyed while its timer is still registered; the step below lets the destruction take
        // effect, so that DisableAll meets a dead object among live ones. The 10 s lifetimes keep
        // the timers themselves from ending before that.
        EngineObject.Destroy(effects[1]);
        room.Host.Step();

        QbAutoDisableObject.DisableAll();

        Assert.Equal(0, QbAutoDisableObject.RegisteredCount);
        Assert.True(Hub.QbLogicEffect.IsKept(effects[0]));
        Assert.True(Hub.QbLogicEffect.IsKept(effects[2]));
        Assert.False(effects[1].IsAlive());

        // One set up to be destroyed is destroyed, not pooled.
        room.Host.Step();
        Assert.False(deleted.IsAlive());
    }

    [Fact]
    public void Setting_up_one_timer_twice_keeps_one_registry_entry_and_restarts_its_time()
    {
        GameObject effect = QbGameLogic.EffectGet(Plain)!;
        int before = QbAutoDisableObject.RegisteredCount;
        QbAutoDisableObject timer = QbAutoDisableObject.LinkAndSetup(effect, 1f, forceDelete: false);
        // Half a second passes before the second setup. With the three later frames that makes
        // 1.25 s in all, past the 1 s limit, but only 0.75 s since the restart, so an effect still
        // active proves that the time began again.
        room.Host.Step(2);
        QbAutoDisableObject again = QbAutoDisableObject.LinkAndSetup(effect, 1f, forceDelete: false);

        Assert.Same(timer, again);
        Assert.Equal(before + 1, QbAutoDisableObject.RegisteredCount);
        room.Host.Step(3);
        Assert.True(effect.ActiveSelf);
    }

    [Fact]
    public void A_stored_scale_is_put_back_when_the_effect_returns()
    {
        GameObject effect = QbGameLogic.EffectGet(Plain)!;
        // The lifetime is one frame long, and the scale of 2 is stored now; the change to 5 comes
        // afterwards, so finding 2 at the end means that the return wrote it back.
        QbAutoDisableObject.LinkAndSetup(effect, 0.25f, forceDelete: false, initalAutoScale: new Vector3(2f));
        effect.Transform.LocalScale = new Vector3(5f);

        room.Host.Step();

        Assert.False(effect.ActiveSelf);
        Assert.Equal(new Vector3(2f), effect.Transform.LocalScale);
    }

    [Fact]
    public void The_countdown_gives_its_object_back_once_two_seconds_after_it_is_enabled()
    {
        GameObject effect = QbGameLogic.EffectGet(Countdown)!;

        // Seven frames are 1.75 s and the eighth makes 2 s, so the object leaves in the eighth and
        // not before.
        room.Host.Step(7);
        Assert.True(effect.ActiveSelf);
        room.Host.Step();
        Assert.False(effect.ActiveSelf);
        Assert.Equal(1, Hub.QbLogicEffect.KeptCount(Countdown));

        // Three more seconds are enough for a second countdown to run out; a count still at 1
        // shows that the object was not put into the pool twice.
        room.Host.Step(12);
        Assert.Equal(1, Hub.QbLogicEffect.KeptCount(Countdown));
    }

    [Fact]
    public void A_unit_view_given_back_as_an_effect_is_destroyed_not_pooled()
    {
        // The body comes from spawning a unit, not from EffectGet, yet it is handed to the same
        // EffectCache call; the step lets the destruction take effect before the check.
        GameObject effect = room.Spawn(3002, Vector3.Zero).Body!.GameObject;

        QbGameLogic.EffectCache(effect);
        room.Host.Step();

        Assert.False(effect.IsAlive());
    }
}
