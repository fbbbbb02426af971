using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Drops;
using Drevik.UI.Battle;
using Drevik.UI.Framework;
using Drevik.UI.Root;
using Engine;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// A battle UI frame: 60 actors with their HP bars placed through the camera, floating numbers from a hit on each
/// every few frames, 40 pickups lying (spinning and bobbing) with 10 of them re-laid and flying in to the hero at any
/// time, and the stick driven by a held key. The game code of the frame over the same room without the pickups, the
/// numbers, the stick and the battle HUD form (fed by the gold and experience the pickups bring) must stay under
/// 0.5 ms, 0 B.
/// </summary>
[MemoryDiagnoser]
public class BattleUiFrameBenchmark
{
    private const string Rows = """
        {"Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"BenchUiHeroModel","BodyScale":1,"Speed":0,"HP":600},
          "3016":{"CharID":3016,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":0,"HP":2000000000}
         },
         "MapLoot":{
          "2001":{"ID":2001,"Values":[],"qbid":2001},
          "3001":{"ID":3001,"Values":["Exp + 1"],"qbid":3001},
          "3003":{"ID":3003,"Values":["Dna + 1"],"qbid":3003}
         },
         "Trajs":{"100021":{"ID":100021,"Vals":["0,0,2.5,2.5","1,1,0,0"]}},
         "Effects":{
          "1200001":{"ID":1200001,"EffectName":"Vfx_AbsorbExp","Node":0},
          "1200004":{"ID":1200004,"EffectName":"Vfx_AbsorbGold","Node":0},
          "1200006":{"ID":1200006,"EffectName":"Vfx_AbsorbDna","Node":0}
         }}
        """;

    private readonly List<QbActorBase> monsters = new();
    private readonly List<QbMonoObject_DropLootBase> flying = new();
    private HeadlessHost host = null!;
    private QbActorHero hero = null!;
    private QbScrollCircleController stick = null!;
    private bool withUi;
    private QbLogicFacade? facade;
    private BattleTool? tool;
    private int frame;

    [Params(false, true)]
    public bool Ui { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = BenchBattle.Start(Rows);
        BattleViewTemplates.Register();
        hero = BenchBattle.Hero(1001, "BenchUiHeroModel", 600, 40);
        hero.SetAbsorb(false);
        var rng = new EngineRandom(11);
        for (int i = 0; i < 59; i++)
        {
            QbActorBase monster = QbActorTemplates.Create(3016, new Vector3(rng.Range(-5f, 5f), 0f, rng.Range(-7f, 7f)))!;
            monster.Initialize(3016, null, 0f, null);
            monster.Immortal = true;
            monsters.Add(monster);
        }

        withUi = Ui;
        if (withUi)
        {
            BenchUiHost.WireScreens();
            facade = new QbLogicFacade();
            tool = new BattleTool(tutorial: false);
            tool.SetupTool();
            GameMain.BattleTool = tool;
            BattleToolHost.Current = () => tool;
            for (int i = 0; i < 600 && tool.Hud is null; i++)
            {
                host.Step();
            }

            _ = tool.Hud ?? throw new InvalidOperationException("benchmark set-up failed: no battle HUD");
            var holder = new GameObject("JoystickHolder");
            stick = QbJoystickPad.CreateJoy(holder.Transform)!;
            stick.GameObject.SetActive(true);
            int[] kinds = [2001, 3001, 3003];
            for (int i = 0; i < 40; i++)
            {
                QbMonoObject_DropLootBase drop = Lay(kinds[i % 3], new Vector3(rng.Range(-5f, 5f), 0f, rng.Range(-7f, 7f)));
                if (i < 10)
                {
                    flying.Add(drop);
                }
            }
        }

        host.Step(60);
        for (int i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Context.MakeCurrent();
        GameMain.BattleTool = null;
        tool?.Destroy();
        facade?.Dispose();
        host.Dispose();
    }

    [Benchmark(Description = "a battle UI frame: 60 HP bars, numbers, 40 pickups, the stick (UI share < 0.5 ms, 0 B)")]
    public void Frame()
    {
        host.Context.MakeCurrent();
        frame++;
        if (withUi)
        {
            stick.EmulateW();
            // A hit on a monster every frame keeps about a hundred numbers in the air.
            QbGameLogic.SendHit_Body(monsters[frame % monsters.Count], hero, -1);
            for (int i = 0; i < flying.Count; i++)
            {
                QbMonoObject_DropLootBase drop = flying[i];
                if (!drop.GameObject.ActiveSelf)
                {
                    flying[i] = Lay(3001, new Vector3(((i % 5) * 2f) - 4f, 0f, 6f));
                }
                else if (!drop.GetAbsorbing() && drop.QbMonoObjectMapDropItem is { Drop_Update: false, bDelay: false })
                {
                    drop.BeAbsorb(hero);
                }
            }
        }

        host.Step();
    }

    private static QbMonoObject_DropLootBase Lay(int foodId, Vector3 at)
    {
        QbMonoObject_DropLootBase drop = QbGameLogic.EffectGet(DropLootTemplates.LootName(foodId))!.GetComponent<QbMonoObject_DropLootBase>()!;
        drop.Initialize(foodId == 2001 ? 5 : null);
        drop.SetEndPosition(at, at);
        return drop;
    }
}
