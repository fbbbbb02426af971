using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session.Core;
using Drevik.Config;
using Drevik.Config.Tables;
using Engine;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// An attribute key applied to an actor by name and value and taken off again, as skills, buffs and equipment do:
/// keys the set stores, keys that also reach the body or the animation, and action keys of the runtime data,
/// on the own hero among a few monsters.
/// </summary>
[MemoryDiagnoser]
public class AttributeKeysBenchmark
{
    private const string HeroModel = "BenchKeysHeroModel";

    // Each is applied and undone, so the actor never drifts. "BodyScale%" is left out: the hit control keeps a
    // history of every scale it was given, so it grows by design.
    private static readonly string[] Names =
    [
        "Attack%", "Attack", "HPMax", "MoveSpeed%", "CritRate%", "MissRate%", "DamageResist%", "AttackSpeed%",
        "AttackSpeed%_Buff", "BabyCountAttack%", "MaxLevel", "Invincible", "BulletSpeed%", "AllSpeed%",
    ];

    private HeadlessHost host = null!;
    private QbActorHero hero = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Step();
        if (!ConfigLoader.ApplyConfig(BenchConfig.EverySection("""
            {"Actors":{
              "1001":{"CharID":1001,"TypeID":1,"ModelID":"BenchKeysHeroModel","BodyScale":1,"Speed":400,"HP":600},
              "3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":180,"HP":150}
            }}
            """), "0123456789abcdef0123456789abcdef"))
        {
            throw new InvalidOperationException("benchmark set-up failed: the actor rows load");
        }

        ConfigTableRepresentationManager.ResetInstance();
        Templates.Register(HeroModel, b => b.Root(HeroModel));
        var root = new GameObject("App");
        root.AddComponent<QbHolder>().Initialize();
        root.AddComponent<QbLogicGameManagers>().Initialize();

        var own = new QbLogicOwnAttributeData();
        own.attribute.HPValue.InitValueCount(600);
        hero = (QbActorHero)QbActorTemplates.Create(1001, Vector3.Zero)!;
        hero.SetControl(isSelf: true, isNpc: false);
        hero.Initialize(1001, own, 0f, null);
        for (int i = 0; i < 8; i++)
        {
            QbActorBase monster = QbActorTemplates.Create(3002, new Vector3(i - 4f, 0f, 6f))!;
            monster.Initialize(3002, null, 0f, null);
        }

        host.Step(3);
        for (int i = 0; i < 100; i++)
        {
            ApplyEveryName();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Context.MakeCurrent();
        host.Dispose();
    }

    [Benchmark(Description = "ExcuteAttributes by name and value and its undo, over 14 keys (target: < 100 ns per key, 0 B)", OperationsPerInvoke = 28)]
    public bool ApplyEveryName()
    {
        host.Context.MakeCurrent();
        bool all = true;
        foreach (string name in Names)
        {
            all &= hero.ActorData!.ExcuteAttributes(name, 500);
            all &= hero.ActorData.ExcuteAttributes(name, -500);
        }

        return all;
    }
}
