using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Data;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session.Core;
using Drevik.Battle.Presentation;
using Drevik.Debug;
using Engine;
using Engine.Hosting;
using Engine.Json;
using Game.Tests.Config;
using Game.Tests.Config.Tables;

namespace Game.Tests.Battle.Actors.Data;

/// <summary>
/// A headless battle with a few actor rows and no views: actors are set up the game's way from their rows,
/// with the battle holder, the service hub and the registry in place. The own hero is a hero marked as this
/// device's.
/// </summary>
internal sealed class ActorRoom : IDisposable
{
    public const int Hero = 1001;
    public const int Soldier = 2001;
    public const int Boss = 2501;
    public const int Companion = 3020;
    public const int Dividing = 3019;
    public const int Dummy = 3016;

    private const string Rows =
        """
        {
          "Actors": {
            "a": { "CharID": 1001, "TypeID": 1, "HP": 1000, "Speed": 300 },
            "b": { "CharID": 2001, "TypeID": 11, "HP": 1000, "Speed": 100 },
            "c": { "CharID": 2501, "TypeID": 21, "HP": 1000, "Speed": 100 },
            "d": { "CharID": 3020, "TypeID": 31, "HP": 1000, "Speed": 100 },
            "e": { "CharID": 3019, "TypeID": 11, "HP": 1000, "Speed": 100, "Divide": 1 },
            "f": { "CharID": 3016, "TypeID": 11, "HP": 500, "Speed": 0 }
          },
          "RefConsts": { "r": { "code": 20, "Val": 100 } },
          "Effects": {
            "h": { "ID": 1200002, "EffectName": "Vfx_FullHp", "Node": 1 },
            "r": { "ID": 3100012, "EffectName": "Vfx_ReviveBurst", "Node": 4 }
          },
          "Trajs": { "t": { "ID": 100018, "Vals": ["0,0.2,0,0", "1,1,0,0"] } }
        }
        """;

    private readonly TableEngine engine = new();

    public ActorRoom(string? extraSections = null)
    {
        ConfigStore.Load(ConfigStore.EverySection(extraSections ?? Rows));
        Host.Step();
        QbGameLogic.ResetPause();
        new GameObject("Holder").AddComponent<QbHolder>().Initialize();
        new GameObject("Managers").AddComponent<QbLogicGameManagers>().Initialize();
    }

    public HeadlessHost Host => engine.Host;

    /// <summary>The room's own rows with <paramref name="sections"/> (a JSON object of further sections) added.</summary>
    public static string WithRows(string sections)
    {
        var all = (IDictionary<string, object?>)JsonTree.Parse(Rows)!;
        foreach (KeyValuePair<string, object?> section in (IDictionary<string, object?>)JsonTree.Parse(sections)!)
        {
            all[section.Key] = section.Value;
        }

        return JsonTree.Write(all);
    }

    /// <summary>An actor of row <paramref name="id"/>, set up as the battle sets one up.</summary>
    public QbActorBase Make(int id) => Make<QbActorBase>(id);

    public T Make<T>(int id, QbLogicOwnAttributeData? own = null)
        where T : QbActorBase, new()
    {
        var go = new GameObject("actor " + id);
        go.AddComponent<QbLogicHit>();
        T actor = go.AddComponent<T>();
        actor.Initialize(id, own, 0f, null);
        QbGameLogic.Managers!.Actor.Add(actor);
        return actor;
    }

    /// <summary>The device's own hero, registered as such.</summary>
    public QbActorHero MakeSelf()
    {
        var go = new GameObject("hero");
        go.AddComponent<QbLogicHit>();
        QbActorHero hero = go.AddComponent<QbActorHero>();
        hero.SetControl(isSelf: true, isNpc: false);
        var own = new QbLogicOwnAttributeData();
        own.attribute.Execute("HPMax", 1000);
        hero.Initialize(Hero, own, 0f, null);
        QbGameLogic.Managers!.Actor.SetSelf(hero);
        return hero;
    }

    /// <summary>A boss of row <paramref name="id"/>; its HP for the boss bar is its own.</summary>
    public QbActorBase MakeBoss(int id) => Make<TestBoss>(id);

    /// <summary>Steps whole frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void Wait(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f) + 1;
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
        }
    }

    public static QbActorData Data(QbActorBase actor) => actor.ActorData!;

    public void Dispose()
    {
        DebugTool.ImmortalHero = false;
        DebugTool.DummyUnit = false;
        QbGameLogic.ResetPause();
        engine.Dispose();
        ConfigStore.Reset();
    }
}

/// <summary>A boss kind that reports its own maximum HP, as a boss without pieces does.</summary>
internal sealed class TestBoss : QbActorBase
{
    public override long GetBossHP() => ActorData?.MaxHP ?? 0;
}
