using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session.Core;
using Drevik.Config;
using Drevik.Config.Tables;
using Engine;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>The battle benchmarks' room: a headless host with the given rows, the holder and the service hub, and the own hero.</summary>
internal static class BenchBattle
{
    /// <summary>A started host with <paramref name="rows"/> loaded and the battle's holder and hub on a root object.</summary>
    public static HeadlessHost Start(string rows)
    {
        var host = new HeadlessHost();
        host.Step();
        if (!ConfigLoader.ApplyConfig(BenchConfig.EverySection(rows), "0123456789abcdef0123456789abcdef"))
        {
            throw new InvalidOperationException("benchmark set-up failed: the rows load");
        }

        ConfigTableRepresentationManager.ResetInstance();
        var root = new GameObject("App");
        root.AddComponent<QbHolder>().Initialize();
        root.AddComponent<QbLogicGameManagers>().Initialize();
        return host;
    }

    /// <summary>The own hero of row <paramref name="id"/> with a bare model node, <paramref name="hp"/> HP and <paramref name="attack"/> attack.</summary>
    public static QbActorHero Hero(int id, string model, long hp, long attack)
    {
        if (!Templates.IsRegistered(model))
        {
            Templates.Register(model, b => b.Root(model));
        }

        var own = new QbLogicOwnAttributeData();
        own.attribute.HPValue.InitValueCount(hp);
        own.attribute.AttackValue.InitValueCount(attack);
        var hero = (QbActorHero)Drevik.Battle.Actors.Base.QbActorTemplates.Create(id, Vector3.Zero)!;
        hero.SetControl(isSelf: true, isNpc: false);
        hero.Initialize(id, own, 0f, null);
        return hero;
    }
}
