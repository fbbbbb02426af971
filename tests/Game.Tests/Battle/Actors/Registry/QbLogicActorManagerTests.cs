/*
 * Checks the actor registry of a battle room: finding targets by distance, line of fire, sector or
 * chance, counting enemies, tracking families of dividing monsters, and clearing up. Actors are
 * spawned through ActorRoom, which gets them into the registry, and the tests then question
 * room.Hub.Actor. Spawn order matters, because ties and the random walk follow the order of the
 * registry's list. Hero adds the player's own hero, Wall blocks a line of fire, and Twin foretells
 * the next random draw.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Registry;
using Engine;
using Engine.Physics;
using Game.Tests.Battle.Actors.Base;
using TestLog;

namespace Game.Tests.Battle.Actors.Registry;

public sealed class QbLogicActorManagerTests : IDisposable
{
    private readonly ActorRoom room = new();

    public void Dispose() => room.Dispose();

    private QbLogicActorManager Registry => room.Hub.Actor;

    /// <summary>
    /// Both enemies stand 3 away, so only the order of registration decides. A range of 3 excludes
    /// them and 3.01 lets them in: the distance must be smaller than the range, not equal.
    /// </summary>
    [Fact]
    public void Of_two_enemies_at_one_distance_the_first_registered_is_nearest_and_the_range_is_strict()
    {
        QbActorHero hero = Hero(Vector3.Zero);
        QbActorBase first = room.Spawn(3002, new Vector3(3f, 0f, 0f));
        QbActorBase second = room.Spawn(3002, new Vector3(-3f, 0f, 0f));

        Assert.Same(first, Registry.GetNearEntity(hero, 10f, sameteam: false));
        Assert.Same(first, Registry.GetNearTarget(hero));
        Assert.Null(Registry.GetNearEntity(hero, 3f, sameteam: false));
        Assert.Same(first, Registry.GetNearEntity(hero, 3.01f, sameteam: false));

        // From a bullet, the nearest to the bullet on its shooter's asked side, with no range.
        var bullet = new GameObject("bullet").AddComponent<Drevik.Battle.Weapons.Bullets.QbLogicBulletBase>();
        // The bullet has no side of its own; it is taken from its shooter, while distances are
        // measured from the bullet. At x = -20 the second enemy is 17 away and the first 23.
        bullet.Actor = hero;
        bullet.Transform.Position = new Vector3(-20f, 0f, 0f);
        Assert.Same(second, Registry.GetNearEntity(bullet, sameteam: false));
        Assert.Same(hero, Registry.GetNearEntity(bullet, sameteam: true));
    }

    /// <summary>
    /// The two searches use different height limits. At -0.5 GetNearTarget already finds nobody
    /// while auto-aim still takes the unit; at -1.5 auto-aim gives up too.
    /// </summary>
    [Fact]
    public void The_nearest_target_ignores_a_sunk_unit_while_auto_aim_accepts_it_down_to_minus_one()
    {
        QbActorHero hero = Hero(Vector3.Zero);
        QbActorBase sunk = room.Spawn(3002, new Vector3(2f, -0.5f, 0f));

        Assert.Null(Registry.GetNearTarget(hero));
        Assert.Same(sunk, Registry.FindTargetPreferringCanHit());

        sunk.SetPosition(new Vector3(2f, -1.5f, 0f));
        Assert.Null(Registry.FindTargetPreferringCanHit());
    }

    [Fact]
    public void Auto_aim_prefers_a_farther_enemy_in_the_line_of_fire_over_a_nearer_one_behind_a_wall()
    {
        QbActorHero hero = Hero(Vector3.Zero);
        QbActorBase behindWall = room.Spawn(3002, new Vector3(3f, 0f, 0f));
        Wall(new Vector3(1.5f, 0.5f, 0f), new Vector3(0.3f, 2f, 2f), "Bullet2Map");

        // Alone behind the wall it is still the target, marked out of the line of fire.
        Assert.Same(behindWall, Registry.FindTargetPreferringCanHit());
        Assert.False(behindWall.CanHitMark);

        QbActorBase inLine = room.Spawn(3002, new Vector3(0f, 0f, 5f));
        Assert.Same(inLine, Registry.FindTargetPreferringCanHit());
        Assert.True(inLine.CanHitMark);
        // The condition decides who may be chosen and the ranking who is best. With the same
        // condition, swapping the ranking changes the winner from the visible enemy at 5 to the
        // hidden one at 3, so walls weigh only in the ranking.
        Assert.Same(inLine, Registry.FindTargetByRankAndCondition(hero, Registry.CanBeTarget, Registry.NearestPreferringCanHit));
        Assert.Same(behindWall, Registry.FindTargetByRankAndCondition(hero, Registry.CanBeTarget, Registry.Nearest));
    }

    /// <summary>
    /// Exactly half counts as a half: 150 of 150 and 75 of 150 make 1.5. With an odd maximum of 5,
    /// 3 counts as one and 2 as a half. An enemy at 0 HP adds nothing, so the last row gives 1.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 150, 150 }, new long[] { 150, 75 }, 1.5f)]
    [InlineData(new long[] { 5 }, new long[] { 3 }, 1.0f)]
    [InlineData(new long[] { 5 }, new long[] { 2 }, 0.5f)]
    [InlineData(new long[] { 150, 150 }, new long[] { 150, 0 }, 1.0f)]
    public void Enemies_count_one_above_half_their_maximum_HP_and_a_half_otherwise(long[] max, long[] current, float expected)
    {
        for (int i = 0; i < max.Length; i++)
        {
            QbActorBase a = room.Spawn(3002, new Vector3(i * 2f, 0f, 0f));
            a.ActorData!.SetMaxHP(max[i]);
            // ChangeHP takes a difference, not a target value, so the wanted HP is reached by
            // subtracting the current one, read after the maximum was set.
            a.ChangeHP(null, current[i] - a.ActorData.CurrentHP, isHit: false, rpcSend: false);
        }

        Assert.Equal(expected, Registry.GetActiveEnemiesCount());
    }

    /// <summary>
    /// Angles run clockwise from north, +z. The sector 350 ± 20 covers 330 to 370, so the enemy at
    /// 5 degrees lies inside only if the comparison wraps at 360. The one at 90 degrees is outside.
    /// </summary>
    [Fact]
    public void The_sector_reaches_across_north()
    {
        QbActorHero hero = Hero(Vector3.Zero);
        QbActorBase north = room.Spawn(3002, new Vector3(MathF.Sin(5f * MathF.PI / 180f) * 4f, 0f, MathF.Cos(5f * MathF.PI / 180f) * 4f));
        QbActorBase east = room.Spawn(3002, new Vector3(4f, 0f, 0f));

        List<QbActorBase> found = Registry.GetSectorEntities(hero, 10f, middleangle: 350f, offsetangle: 20f, sameteam: false);

        Assert.Equal([north], found);
        _ = east;
    }

    /// <summary>
    /// The start index is random, but a copy of the shared generator tells it in advance. The copy
    /// has to be taken anew before each pick, because a pick moves the shared generator on.
    /// </summary>
    [Fact]
    public void The_random_pick_starts_at_a_drawn_index_and_walks_on_past_the_ones_that_do_not_qualify()
    {
        QbActorHero hero = Hero(Vector3.Zero);
        var monsters = new List<QbActorBase>();
        for (int i = 0; i < 4; i++)
        {
            monsters.Add(room.Spawn(3002, new Vector3(1f + i, 0f, 0f)));
        }

        EngineRandom shared = EngineContext.Require().Random;
        int start = Twin(shared).Range(0, 4);
        Assert.Same(monsters[start], Registry.GetRandomEntity(hero, 10f, sameteam: false));

        // The drawn one is dead: the walk goes on in list order, wrapping at the end.
        start = Twin(shared).Range(0, 4);
        // The copy was made before this kill, so the expected index holds only if dying draws
        // nothing from the shared generator and the dead monster still keeps its place in the
        // list.
        monsters[start].ChangeHP(null, -1000, isHit: false, rpcSend: false);
        Assert.Same(monsters[(start + 1) % 4], Registry.GetRandomEntity(hero, 10f, sameteam: false));
        // With nobody in range the walk ends after one round and returns null.
        Assert.Null(Registry.GetRandomEntity(hero, 0.5f, sameteam: false));
    }

    /// <summary>
    /// A family counts its members: two adds need two removals. A key never added counts as dead
    /// too, but with type Invalid, so a caller must look at the type to tell the two apart.
    /// </summary>
    [Fact]
    public void A_division_family_is_dead_once_every_member_is_removed()
    {
        var transfer = new QbLogicActorManager.DivideTransfer("f", 3019, QbActorType.Soldier);
        Assert.True(Registry.GetDivideDead("never", out _, out QbActorType none));
        Assert.Equal(QbActorType.Invalid, none);

        Registry.AddDivide("f", transfer);
        Registry.AddDivide("f", transfer);
        Registry.RemoveDivide("f");
        Assert.False(Registry.GetDivideDead("f", out _, out _));

        Registry.RemoveDivide("f");
        Assert.True(Registry.GetDivideDead("f", out List<int>? items, out QbActorType type));
        Assert.Equal(QbActorType.Soldier, type);
        Assert.Empty(items!);
        // The first dead answer hands out the family's data and forgets it, so the type Soldier
        // can be read only once.
        Assert.True(Registry.GetDivideDead("f", out _, out QbActorType gone));
        Assert.Equal(QbActorType.Invalid, gone);
    }

    [Fact]
    public void A_tower_added_twice_stays_once_with_an_error()
    {
        var tower = new GameObject("tower").AddComponent<QbActorTowerBase>();
        Registry.AddTower(tower);
        // Only the second add runs inside the expectation, so an error from the first would not be
        // covered by it.
        using (LogExpectations.Error("AddTower is already contains tower"))
        {
            Registry.AddTower(tower);
        }
    }

    /// <summary>
    /// The registry hands out its own lists, not copies, so a caller sees later changes and mustn't
    /// alter a list or remove actors while walking it.
    /// </summary>
    [Fact]
    public void Without_any_hero_enemy_questions_return_the_heroes_and_same_team_ones_the_entities()
    {
        QbActorBase monster = room.Spawn(3002, Vector3.Zero);

        Assert.Same(Registry.Heroes, Registry.GetTargetList(monster, isSameTeam: false));
        Assert.Same(Registry.GetEntities, Registry.GetTargetList(monster, isSameTeam: true));
    }

    /// <summary>
    /// Each monster takes itself off the list while the clearing walks over it, which would skip
    /// entries or break a plain loop.
    /// </summary>
    [Fact]
    public void Clearing_the_monsters_runs_to_the_end_while_each_removes_itself()
    {
        for (int i = 0; i < 4; i++)
        {
            room.Spawn(3002, new Vector3(i, 0f, 0f));
        }

        Registry.MonstersClear();

        Assert.Empty(Registry.GetEntities);
        // One frame lets the engine finish destroying the objects; after it the scene must hold no
        // actor, not just the registry's list.
        room.Host.Step();
        var left = new List<QbActorBase>();
        Scene.FindAll(left);
        Assert.Empty(left);
    }

    /// <summary>
    /// DeInit empties the lists but leaves Self set, so a non-null Self doesn't mean that the
    /// registry is still in use.
    /// </summary>
    [Fact]
    public void The_registry_end_keeps_the_own_hero_reference()
    {
        QbActorHero hero = Hero(Vector3.Zero);
        room.Spawn(3002, new Vector3(2f, 0f, 0f));

        Registry.DeInit();

        Assert.Empty(Registry.Heroes);
        Assert.Empty(Registry.GetEntities);
        Assert.Same(hero, Registry.Self);
    }

    /// <summary>
    /// The answer is kept per object, a null included. Asking before the actor component is
    /// attached therefore fixes the null for that object, even after the component arrives.
    /// </summary>
    [Fact]
    public void A_scene_object_resolves_to_its_actor_once_and_a_miss_is_remembered()
    {
        QbActorBase monster = room.Spawn(3002, Vector3.Zero);
        var stray = new GameObject("stray");

        Assert.Same(monster, Registry.GetEntityByChild(monster.GameObject));
        Assert.Null(Registry.GetEntityByChild(stray));
        stray.AddComponent<QbActorBase>();
        Assert.Null(Registry.GetEntityByChild(stray));
    }

    // A generator that will draw what the shared one draws next.
    private static EngineRandom Twin(EngineRandom shared)
    {
        // The seed is irrelevant because the state is overwritten on the next line. Draws from the
        // copy leave the shared generator where it is.
        var twin = new EngineRandom(0);
        twin.State = shared.State;
        return twin;
    }

    /// <summary>
    /// Marks the hero as the player's own, which makes it the registry's Self. The auto-aim search
    /// takes no actor as argument and depends on that.
    /// </summary>
    private QbActorHero Hero(Vector3 at) =>
        room.Spawn<QbActorHero>(1001, at, h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));

    private static void Wall(Vector3 center, Vector3 size, string layer)
    {
        var wall = new GameObject(layer) { Layer = Layers.NameToLayer(layer) };
        wall.Transform.Position = center;
        wall.AddComponent<BoxCollider>().Size = size;
    }
}
