using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Control;
using Drevik.Battle.Actors.Kinds;
using Engine;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// One frame of the buff controllers of 60 actors carrying 40 buffs between them: 20 keyed fire buffs and 20
/// stacking poison buffs, each ticking every frame, so every buff runs its tick through the buff hit, the
/// target's controllers and the HP change. The targets are immortal with a large HP, so no tick ends in a death.
/// </summary>
[MemoryDiagnoser]
public class BuffFrameBenchmark
{
    private const string HeroModel = "BenchBuffHeroModel";

    private readonly List<QbBuffController> controllers = new();
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchBattle.Start("""
            {"Actors":{
              "1001":{"CharID":1001,"TypeID":1,"ModelID":"BenchBuffHeroModel","BodyScale":1,"Speed":400,"HP":600},
              "3016":{"CharID":3016,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":0,"HP":2000000000}
            },
            "SingleBuff":{
              "1":{"ID":1,"qbid":2900002,"Attr":"Att_Fire","Time":0,"Effects":["Attack% - 0,20"]},
              "2":{"ID":2,"qbid":2900006,"Over":1,"Attr":"Att_Poison","Time":0,"Effects":["FixedDamage - 0,15"]}
            }}
            """);
        QbActorHero hero = BenchBattle.Hero(1001, HeroModel, 600, 40);
        controllers.Add(hero.GetActorController<QbBuffController>()!);

        var rng = new EngineRandom(7);
        for (int i = 0; i < 59; i++)
        {
            QbActorBase monster = QbActorTemplates.Create(3016, new Vector3(rng.Range(-5f, 5f), 0f, rng.Range(-7f, 7f)))!;
            monster.Initialize(3016, null, 0f, null);
            monster.Immortal = true;
            controllers.Add(monster.GetActorController<QbBuffController>()!);
            if (i < 40)
            {
                QbGameLogic.SendBuff(monster, hero, i % 2 == 0 ? 1 : 2, null);
            }
        }

        host.Step(3);
        for (int i = 0; i < 200; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Context.MakeCurrent();
        host.Dispose();
    }

    [Benchmark(Description = "One frame of 40 ticking buffs over 60 actors, after warm-up (target: 0 B)")]
    public int Frame()
    {
        host.Context.MakeCurrent();
        for (int i = 0; i < controllers.Count; i++)
        {
            controllers[i].OnUpdate(1f / 60f);
        }

        return controllers.Count;
    }
}
