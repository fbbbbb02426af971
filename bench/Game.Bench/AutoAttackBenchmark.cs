using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Registry;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// The own hero's automatic attack while it walks: every frame the hero takes the next point of a loop through a room
/// of 150 wall colliders (four outer walls and 146 posts that stop the line of fire) among 60 monsters, and its attack
/// control runs its frame — the re-search of the best target with a line-of-fire ray per nearer candidate, the marks on
/// the target and the aim. The same walk's bare registry search, and the line-of-fire test alone four times to the
/// target, give the floor the attack sits on.
/// </summary>
[MemoryDiagnoser]
public class AutoAttackBenchmark
{
    private const string HeroModel = "BenchAutoAttackHeroModel";
    private const int Monsters = 60;
    private const int Walls = 150;
    private const int LoopPoints = 240;

    private readonly Vector3[] loop = new Vector3[LoopPoints];
    private HeadlessHost host = null!;
    private QbActorHero hero = null!;
    private QbLogicActorManager registry = null!;
    private QbLogicAttackControl control = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchBattle.Start("""
            {"Actors":{
              "1001":{"CharID":1001,"TypeID":1,"ModelID":"BenchAutoAttackHeroModel","BodyScale":1,"Speed":400,"HP":600,"RotateSpeed":720},
              "3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":0,"HP":2000000000}
            }}
            """);
        registry = QbGameLogic.Managers!.Actor;
        var rng = new EngineRandom(13);
        BenchBattle.PlaceWalls(Walls);
        QbLogicHeroAttackControl.RegisterTemplates();
        hero = BenchBattle.Hero(1001, HeroModel, 2_000_000_000, 40);
        hero.Immortal = true;
        control = hero.AttackController ?? throw new InvalidOperationException("benchmark set-up failed: the hero has an attack control");
        for (int i = 0; i < Monsters; i++)
        {
            var at = new Vector3(rng.Range(-9.5f, 9.5f), 0f, rng.Range(-13.5f, 13.5f));
            QbActorBase monster = QbActorTemplates.Create(3002, at)!;
            monster.Initialize(3002, null, 180f, null);
            monster.Immortal = true;
        }

        // An oval through the room's middle, crossing the posts' rows, so the best target changes as the hero walks.
        for (int i = 0; i < LoopPoints; i++)
        {
            float a = i * MathF.Tau / LoopPoints;
            loop[i] = new Vector3(6f * MathF.Cos(a), 0f, 9f * MathF.Sin(a));
        }

        host.Step(3);
        hero.MoveControl!.SetMovingInternal(true);
        int switches = 0;
        for (int i = 0; i < LoopPoints * 4; i++)
        {
            QbActorBase? before = hero.HatredTarget;
            AutoAttack();
            switches += hero.HatredTarget != before ? 1 : 0;
        }

        // The step measured is the walking one: the target follows the walk, and the marks are on it.
        if (registry.GetActiveEntityCount() != Monsters || switches < 20
            || control is not QbLogicHeroAttackControl { MarksShown: true } || hero.HatredTarget is null)
        {
            throw new InvalidOperationException("benchmark set-up failed: every monster lives, the walking hero's target follows its walk and is marked");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Context.MakeCurrent();
        host.Dispose();
    }

    [Benchmark(Description = "The own hero's automatic attack while walking among 60 monsters and 150 walls: target re-search with line-of-fire rays, marks, aim (target: < 0.2 ms, 0 B)")]
    public float AutoAttack()
    {
        host.Context.MakeCurrent();
        Walk();
        control.UpdateProgress();
        return control.RotateAngle;
    }

    [Benchmark(Description = "The same walk's bare registry search for the target preferring the line of fire: the floor of the attack above")]
    public QbActorBase? RegistrySearch()
    {
        host.Context.MakeCurrent();
        Walk();
        return registry.FindTargetPreferringCanHit();
    }

    [Benchmark(Description = "The same walk's line-of-fire test to the nearest monster, four times as a standing hero's frame asks it")]
    public int LineOfFire()
    {
        host.Context.MakeCurrent();
        Walk();
        QbActorBase? target = registry.GetNearTarget(hero);
        int n = 0;
        for (int i = 0; i < 4; i++)
        {
            n += QbGameLogic.GetCanHit(hero, target) ? 1 : 0;
        }

        return n;
    }

    // The hero's next step on its loop, as its walk moves it between two frames.
    private void Walk()
    {
        hero.Transform.Position = loop[next];
        next = (next + 1) % LoopPoints;
    }

}
