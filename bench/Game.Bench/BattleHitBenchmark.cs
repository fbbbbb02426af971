using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Engine;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// One hit from its source to the HP change, among 60 actors: the own hero's body hit on a monster goes
/// through delivery, the monster's controllers, the damage rules and the HP change with its events. The target
/// is immortal with a large HP, so every hit runs the whole road and none ends the benchmark in a death.
/// </summary>
[MemoryDiagnoser]
public class BattleHitBenchmark
{
    private const string HeroModel = "BenchHitHeroModel";

    private HeadlessHost host = null!;
    private QbActorHero hero = null!;
    private QbActorBase target = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchBattle.Start("""
            {"Actors":{
              "1001":{"CharID":1001,"TypeID":1,"ModelID":"BenchHitHeroModel","BodyScale":1,"Speed":400,"HP":600},
              "3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":180,"HP":150},
              "3016":{"CharID":3016,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":0,"HP":2000000000}
            }}
            """);
        hero = BenchBattle.Hero(1001, HeroModel, 600, 40);

        var rng = new EngineRandom(7);
        for (int i = 0; i < 58; i++)
        {
            QbActorBase monster = QbActorTemplates.Create(3002, new Vector3(rng.Range(-5f, 5f), 0f, rng.Range(-7f, 7f)))!;
            monster.Initialize(3002, null, 0f, null);
        }

        target = QbActorTemplates.Create(3016, new Vector3(0f, 0f, 5f))!;
        target.Initialize(3016, null, 0f, null);
        target.Immortal = true;
        host.Step(3);
        for (int i = 0; i < 1000; i++)
        {
            Hit();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Context.MakeCurrent();
        host.Dispose();
    }

    [Benchmark(Description = "One body hit end to end among 60 actors, after warm-up (target: < 5 µs, 0 B)")]
    public long Hit()
    {
        host.Context.MakeCurrent();
        QbGameLogic.SendHit_Body(target, hero, -40);
        return target.ActorData!.CurrentHP;
    }
}
