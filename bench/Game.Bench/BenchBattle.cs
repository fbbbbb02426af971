using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session.Core;
using Drevik.Config;
using Drevik.Config.Tables;
using Engine;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>A headless battle the battle benchmarks share: actor rows loaded, the holder and the hub on a root, and the own hero.</summary>
internal static class BenchBattle
{
    /// <summary>
    /// A new host with <paramref name="actorRows"/> (the "Actors" section) loaded, the hero model registered, and
    /// the own hero of row 1001 set up from the given own data.
    /// </summary>
    public static (HeadlessHost Host, QbActorHero Hero) Open(string actorRows, string heroModel, QbLogicOwnAttributeData own)
    {
        var host = new HeadlessHost();
        host.Step();
        if (!ConfigLoader.ApplyConfig(BenchConfig.EverySection(actorRows), "0123456789abcdef0123456789abcdef"))
        {
            throw new InvalidOperationException("benchmark set-up failed: the actor rows load");
        }

        ConfigTableRepresentationManager.ResetInstance();
        Templates.Register(heroModel, b => b.Root(heroModel));
        var root = new GameObject("App");
        root.AddComponent<QbHolder>().Initialize();
        root.AddComponent<QbLogicGameManagers>().Initialize();

        var hero = (QbActorHero)QbActorTemplates.Create(1001, Vector3.Zero)!;
        hero.SetControl(isSelf: true, isNpc: false);
        hero.Initialize(1001, own, 0f, null);
        return (host, hero);
    }

    /// <summary>An actor of <paramref name="id"/> placed at <paramref name="position"/> and set up.</summary>
    public static QbActorBase Spawn(int id, Vector3 position)
    {
        QbActorBase actor = QbActorTemplates.Create(id, position)!;
        actor.Initialize(id, null, 0f, null);
        return actor;
    }
}
