/*
 * Drives creator 1102 through its life in a stepped battle room: taken from the pool, started,
 * moved along its facing, ended by a touch or by the length of its way, and returned. The pool is
 * watched through its in-use list and its idle count per code, and a touch also through the burst
 * effects in the scene. A test places and turns the creator before calling Initialize, since that
 * call fixes the direction of travel.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Rooms.Objects.Creators;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Core.Pools;

namespace Game.Tests.Battle.Rooms.Objects.Creators;

/// <summary>The creators' pool and creator 1102: handing out, taking back, travelling and ending.</summary>
public sealed class MapItemsCreatorTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the battle room with these effect
    /// rows exists by the time the templates are registered.
    /// </summary>
    private readonly ActorRoom room = new(ActorRoom.WithRows("""
        {"Effects": {
          "h": {"ID": 1200002, "EffectName": "Vfx_FullHp", "Node": 1},
          "r": {"ID": 3100012, "EffectName": "Vfx_ReviveBurst", "Node": 4},
          "c": {"ID": 1001004, "EffectName": "Vfx_CreatorBurst", "Node": 0}
        }}
        """));

    public MapItemsCreatorTests()
    {
        RootContainer.Wire(MapItemsCreatorTemplates.Name1102);
        MapItemsCreatorTemplates.Register();
    }

    /// <summary>
    /// Looked up anew at each use, so it follows the current managers; it needs a battle whose
    /// managers exist.
    /// </summary>
    private static QbMonoObject_MapItemsCreateManager Pool => QbGameLogic.Managers!.QbMonoObjectMapItemsCreate;

    public void Dispose() => room.Dispose();

    [Fact]
    public void A_creator_given_back_is_the_one_handed_out_next_active_again()
    {
        GameObject first = Pool.Get(QbMonoObject_MapItemsCreator_1102.Code)!;
        Assert.Equal("1102", first.Name);
        Assert.Same(first, Assert.Single(Pool.InUse));

        // Returning switches the object off and moves it from the in-use list to the idle ones of
        // its code; the next Get reverses both.
        Pool.Return(first);

        Assert.False(first.ActiveSelf);
        Assert.Empty(Pool.InUse);
        Assert.Equal(1, Pool.IdleCount(1102));
        GameObject again = Pool.Get(1102)!;
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(0, Pool.IdleCount(1102));
    }

    [Fact]
    public void An_idle_creator_destroyed_meanwhile_is_skipped_and_a_new_one_made()
    {
        GameObject first = Pool.Get(1102)!;
        Pool.Return(first);
        EngineObject.Destroy(first);
        // The step lets the destruction take effect while the pool still counts the creator as
        // idle, so the next Get has to pass over a dead entry.
        room.Host.Step();

        GameObject next = Pool.Get(1102)!;

        Assert.NotSame(first, next);
        Assert.True(next.IsAlive());
        Assert.Same(next, Assert.Single(Pool.InUse));
    }

    // Without a start it has no direction: it stays put, and still ends after 100 / 15 s, about 400 frames.
    [Fact]
    public void A_creator_never_started_stays_where_it_is_and_ends_after_its_way()
    {
        GameObject creator = Pool.Get(1102)!;
        creator.Transform.Position = new Vector3(2f, 0f, 3f);

        // The way takes 100 / 15 ≈ 6.67 s, or 400 frames at 60 a second. Checking after 390 and
        // again after 410 leaves ten frames of slack on either side.
        room.Host.Step(390);
        Assert.True(creator.ActiveSelf);
        Assert.Equal(new Vector3(2f, 0f, 3f), creator.Transform.Position);

        room.Host.Step(20);
        Assert.False(creator.ActiveSelf);
        Assert.Equal(1, Pool.IdleCount(1102));
    }

    // Two stones side by side across its way are touched in the same step: one burst, one return.
    [Fact]
    public void A_creator_meeting_stones_bursts_once_and_goes_back_once()
    {
        QbActorHero hero = room.MakeSelf();
        // Keeps the hero far from the path, so that the stones are what ends the creator.
        hero.Transform.Position = new Vector3(-20f, 0f, -20f);
        foreach (float x in (float[])[-0.3f, 0.3f])
        {
            var stone = new GameObject("stone") { Layer = QbLogicLayerHelper.Stone };
            // The boxes are 0.6 wide, so they cover x −0.6 to 0 and 0 to 0.6 and meet exactly on
            // the creator's line. Their near faces stand at z 3.7.
            stone.Transform.Position = new Vector3(x, 0.5f, 4f);
            stone.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1f, 0.6f);
        }

        GameObject made = Pool.Get(1102)!;
        made.Transform.Position = Vector3.Zero;
        var creator = made.GetComponent<QbMonoObject_MapItemsCreator_1102>()!;
        creator.Initialize();
        // An unturned creator faces +Z, and Initialize takes its direction from that.
        Assert.Equal(0f, creator.Direction.X, 4);
        Assert.Equal(1f, creator.Direction.Z, 4);

        StepUntilBack(made);

        Assert.InRange(made.Transform.Position.Z, 3f, 4f);
        // A second return of the same object would show here as an idle count of 2.
        Assert.Equal(1, Pool.IdleCount(1102));
        Assert.Empty(Pool.InUse);
        Assert.Single(Bursts());
    }

    [Fact]
    public void The_hero_ends_a_creator_and_other_things_do_not()
    {
        // The hero's body as the actor templates give it: a capsule on "Player".
        QbActorHero hero = room.MakeSelf();
        hero.GameObject.Layer = QbLogicLayerHelper.Player;
        CapsuleCollider body = hero.GameObject.AddComponent<CapsuleCollider>();
        body.Radius = 0.4f;
        body.Height = 2f;
        body.Center = new Vector3(0f, 1f, 0f);
        hero.Transform.Position = new Vector3(6f, 0f, 0f);
        var water = new GameObject("water") { Layer = QbLogicLayerHelper.Waters };
        // The water covers x 2.7 to 3.3, right across the way to the hero at x 6.
        water.Transform.Position = new Vector3(3f, 0.5f, 0f);
        water.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1f, 0.6f);

        GameObject made = Pool.Get(1102)!;
        made.Transform.Position = Vector3.Zero;
        // A quarter turn about Y points the creator along +X, towards the water and the hero.
        made.Transform.Rotation = QuaternionEx.Euler(0f, 90f, 0f);
        made.GetComponent<QbMonoObject_MapItemsCreator_1102>()!.Initialize();

        StepUntilBack(made);

        // Ending beyond 4.5 proves that the water was passed; the hero's capsule begins at x 5.6.
        Assert.InRange(made.Transform.Position.X, 4.5f, 6f);
        Assert.Single(Bursts());
    }

    // The battle's end destroys the creators still out and forgets the idle ones.
    [Fact]
    public void Releasing_the_battle_destroys_the_creators_still_out()
    {
        GameObject idle = Pool.Get(1102)!;
        Pool.Return(idle);
        GameObject busy = Pool.Get(1102)!;
        GameObject out2 = Pool.Get(1102)!;
        // The idle creator has been handed out again, so out2 is a second object and both are out
        // when the battle is released. Neither may turn up as idle afterwards.
        Assert.Same(idle, busy);

        QbGameLogic.Managers!.Release();
        room.Host.Step();

        Assert.False(busy.IsAlive());
        Assert.False(out2.IsAlive());
        Assert.Empty(Pool.InUse);
        Assert.Equal(0, Pool.IdleCount(1102));
    }

    private void StepUntilBack(GameObject creator)
    {
        // The bound of 120 frames is far below the 400 of a full way, so a creator that touches
        // nothing is still active afterwards and fails the assert.
        for (int i = 0; i < 120 && creator.ActiveSelf; i++)
        {
            room.Host.Step();
        }

        Assert.False(creator.ActiveSelf);
    }

    // The bursts showing now (each lasts half a second).
    private static List<Qb_AutoSpawn_Off> Bursts()
    {
        var all = new List<Qb_AutoSpawn_Off>();
        Scene.FindAll(all);
        // Matching by prefix also accepts names with a suffix. Call this soon after the touch,
        // before the bursts have run out.
        return all.Where(o => o.GameObject.Name.StartsWith(MapItemsCreatorTemplates.BurstEffect, StringComparison.Ordinal)).ToList();
    }
}
