/*
 * Times the actor registry's lookups in a small battle built without a scene. Setup runs in a
 * fixed order: actor rows, hero template, managers, own hero, enemies, walls, then a few steps
 * before the count is checked. Each benchmark has its own set-up with its own crowd, and both only
 * ask the registry, so the battle is not stepped while it is timed.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Registry;
using Drevik.Battle.Session.Core;
using Drevik.Config;
using Drevik.Config.Tables;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Bench;

/// <summary>
/// The actor registry's queries as battle code asks them every frame: 50 living enemies around the own hero for
/// the plain queries, and the own hero's auto-aim over 40 candidates in a room of 150 wall colliders.
/// </summary>
[MemoryDiagnoser]
public class ActorRegistryBenchmark
{
    /// <summary>
    /// Must equal the ModelID of row 1001 in the JSON below, which spells it out again.
    /// </summary>
    private const string HeroModel = "BenchHeroModel";

    private HeadlessHost host = null!;
    private QbLogicActorManager registry = null!;
    private QbActorHero hero = null!;

    /// <summary>
    /// Tied to its benchmark by name, so Queries runs with 50 enemies and no walls, and AutoAim
    /// with 40 enemies and 150 walls.
    /// </summary>
    [GlobalSetup(Targets = [nameof(Queries)])]
    public void SetupQueries() => Setup(50, walls: 0);

    [GlobalSetup(Targets = [nameof(AutoAim)])]
    public void SetupAutoAim() => Setup(40, walls: 150);

    private void Setup(int enemies, int walls)
    {
        host = new HeadlessHost();
        host.Step();
        // Checked at once, since the hero is created from row 1001 and the enemies from row 3002.
        Assert(ConfigLoader.ApplyConfig(BenchConfig.EverySection("""
            {"Actors":{
              "1001":{"CharID":1001,"TypeID":1,"ModelID":"BenchHeroModel","BodyScale":1,"Speed":400,"HP":600},
              "3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":180,"HP":150}
            }}
            """), "0123456789abcdef0123456789abcdef"), "the actor rows load");
        ConfigTableRepresentationManager.ResetInstance();
        Templates.Register(HeroModel, b => b.Root(HeroModel));
        var root = new GameObject("App");
        root.AddComponent<QbHolder>().Initialize();
        QbLogicGameManagers hub = root.AddComponent<QbLogicGameManagers>();
        hub.Initialize();
        registry = hub.Actor;

        var own = new QbLogicOwnAttributeData();
        own.attribute.HPValue.InitValueCount(600);
        hero = (QbActorHero)QbActorTemplates.Create(1001, Vector3.Zero)!;
        hero.SetControl(isSelf: true, isNpc: false);
        hero.Initialize(1001, own, 0f, null);

        // A fixed seed gives the same places in each run. Enemies and walls draw from the same
        // sequence, so another number of enemies also moves the walls.
        var rng = new EngineRandom(7);
        for (int i = 0; i < enemies; i++)
        {
            var at = new Vector3(rng.Range(-5f, 5f), 0f, rng.Range(-7f, 7f));
            QbActorBase enemy = QbActorTemplates.Create(3002, at)!;
            enemy.Initialize(3002, null, 0f, null);
        }

        int wallLayer = Layers.NameToLayer("Bullet2Map");
        for (int i = 0; i < walls; i++)
        {
            var wall = new GameObject("Wall " + i) { Layer = wallLayer };
            // Centred at 0.5 with a height of 1, a wall stands from 0 to 1. The area reaches one
            // unit past the enemies' on each side, and nothing keeps a wall off an actor.
            wall.Transform.Position = new Vector3(rng.Range(-6f, 6f), 0.5f, rng.Range(-8f, 8f));
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 1f, 0.4f);
        }

        host.Step(3);
        // The count has to equal the enemies alone, so the own hero must not be in it.
        Assert(registry.GetActiveEntityCount() == enemies, "every enemy is registered and alive");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Context.MakeCurrent();
        host.Dispose();
    }

    [Benchmark(Description = "Registry queries over 50 entities: nearest, target, counts, round, sector, random pick (target: 0 B)")]
    public int Queries()
    {
        host.Context.MakeCurrent();
        // Each answer goes into one returned sum, so that no query's result is left unused; a
        // lookup that finds nobody adds 0.
        int n = registry.GetActiveEntityCount();
        n += (int)registry.GetActiveEnemiesCount();
        n += registry.GetNearEntity(hero, 6f, sameteam: false) is null ? 0 : 1;
        n += registry.GetNearTarget(hero) is null ? 0 : 1;
        n += registry.GetRandomEntity(hero, 6f, sameteam: false) is null ? 0 : 1;
        n += registry.GetSectorEntities(hero, 8f, 90f, 45f, sameteam: false).Count;
        n += registry.GetRoundSelfEntities(hero, 4f, sameteam: false).Count;
        n += registry.FindCanAttackRandom(hero) is null ? 0 : 1;
        return n;
    }

    [Benchmark(Description = "Auto-aim preferring the line of fire over 40 candidates and 150 walls (target: < 0.2 ms, 0 B)")]
    public QbActorBase? AutoAim()
    {
        host.Context.MakeCurrent();
        return registry.FindTargetPreferringCanHit();
    }

    /// <summary>
    /// Throws in release builds too, unlike Debug.Assert, and benchmarks are normally run in
    /// release.
    /// </summary>
    private static void Assert(bool condition, string what)
    {
        if (!condition)
        {
            throw new InvalidOperationException("benchmark set-up failed: " + what);
        }
    }
}
