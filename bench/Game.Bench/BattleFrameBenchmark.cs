using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Registry;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Bench;

/// <summary>
/// One whole frame of the battle test room's logic with the own hero and 59 monsters inside four walls: eight
/// monsters stand against the hero and deal their contact damage every 1.2 s, one more monster is knocked back
/// each frame (each of twenty in turn, set back on its spot first, so about five are being pushed at any time),
/// twenty monsters carry a ticking fire buff, the hero asks the registry for its target and its round, and the
/// frame runs the update hub, every actor's processing and the physics step. The hero and the monsters are
/// immortal with a large HP, so no death ends the steady state.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmark
{
    private const string HeroModel = "BenchFrameHeroModel";
    private const int Monsters = 59;
    private const int Touching = 8;
    private const int KnockedBack = 20;
    private const int Buffed = 20;

    private readonly List<QbActorBase> knocked = new();
    private readonly List<Vector3> homes = new();
    private HeadlessHost host = null!;
    private QbActorHero hero = null!;
    private QbLogicActorManager registry = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchBattle.Start("""
            {"Actors":{
              "1001":{"CharID":1001,"TypeID":1,"ModelID":"BenchFrameHeroModel","BodyScale":1,"Speed":400,"HP":600},
              "3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":180,"HP":2000000000,"BodyAttack":20,"BackRatio":1}
            },
            "MonsterDrop":{
              "3002":{"ID":3002,"Exp":6,"Radius":1,"HP1":10,"HP2":0,"HP3":0,"Sound":4}
            },
            "SingleBuff":{
              "1":{"ID":1,"qbid":2900002,"Attr":"Att_Fire","Time":0,"Effects":["Attack% - 0,20"]}
            }}
            """);
        registry = QbGameLogic.Managers!.Actor;
        Walls();
        hero = BenchBattle.Hero(1001, HeroModel, 2_000_000_000, 40);
        hero.Immortal = true;

        var rng = new EngineRandom(7);
        for (int i = 0; i < Monsters; i++)
        {
            Vector3 at = i < Touching
                ? new Vector3(MathF.Sin(i * MathF.Tau / Touching), 0f, MathF.Cos(i * MathF.Tau / Touching)) * 0.95f
                : new Vector3(rng.Range(-4.5f, 4.5f), 0f, rng.Range(-6.5f, -2f) * (i % 2 == 0 ? 1f : -1f));
            QbActorBase monster = QbActorTemplates.Create(3002, at)!;
            monster.Initialize(3002, null, 180f, null);
            monster.Immortal = true;
            if (i >= Touching && knocked.Count < KnockedBack)
            {
                knocked.Add(monster);
                homes.Add(at);
            }

            if (i >= Monsters - Buffed)
            {
                QbGameLogic.SendBuff(monster, hero, 1, null);
            }
        }

        host.Step(3);
        for (int i = 0; i < 600; i++)
        {
            Frame();
        }

        if (registry.GetActiveEntityCount() != Monsters)
        {
            throw new InvalidOperationException("benchmark set-up failed: every monster lives and is registered");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Context.MakeCurrent();
        host.Dispose();
    }

    [Benchmark(Description = "A test-room frame: hero and 59 monsters, contacts, knock-backs, 20 buffs, registry queries, physics (target: < 1 ms, 0 B)")]
    public int Frame()
    {
        host.Context.MakeCurrent();

        QbActorBase pushed = knocked[next];
        pushed.Transform.Position = homes[next];
        pushed.SetHitted(pushed.GetHittedData(false, 0f));
        next = (next + 1) % knocked.Count;

        int n = registry.GetNearTarget(hero) is null ? 0 : 1;
        n += registry.GetRoundSelfEntities(hero, 3f, sameteam: false).Count;
        n += registry.FindTargetPreferringCanHit() is null ? 0 : 1;

        host.Step();
        return n;
    }

    // The room's outer walls, so a knock-back meets what it meets in a room.
    private static void Walls()
    {
        int layer = Layers.NameToLayer("MapOutWall");
        (Vector3 Centre, Vector3 Size)[] walls =
        [
            (new Vector3(0f, 0.6f, 8.3f), new Vector3(12f, 1.2f, 0.6f)),
            (new Vector3(0f, 0.6f, -8.3f), new Vector3(12f, 1.2f, 0.6f)),
            (new Vector3(5.8f, 0.6f, 0f), new Vector3(0.6f, 1.2f, 17f)),
            (new Vector3(-5.8f, 0.6f, 0f), new Vector3(0.6f, 1.2f, 17f)),
        ];
        foreach ((Vector3 centre, Vector3 size) in walls)
        {
            var wall = new GameObject("Wall") { Layer = layer };
            wall.Transform.Position = centre;
            wall.AddComponent<BoxCollider>().Size = size;
        }
    }
}
