using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session.Core;
using Drevik.Config;
using Drevik.Config.Packing;
using Drevik.Config.Tables;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Engine.Json;
using Game.Tests.Core.Pools;
using Quorbin.Core.Assets;
using Quorbin.Core.Singletons;
using Engine;
using Engine.Hosting;
using Engine.Physics;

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

    /// <summary>
    /// A started host over the shipped content with every shipped row loaded, the battle's holder and hub on a root
    /// object under an application root, and the shipped unit models, atlases and bullet templates served by the pool.
    /// </summary>
    /// <summary>
    /// The shipped battle as the skill frames measure it: the mode started (areas follow room changes), the skill
    /// visuals registered, the own hero and <paramref name="monsters"/>'s length of immortal monsters 3016 scattered
    /// by a fixed seed. <see cref="EndSkillBattle"/> takes it down.
    /// </summary>
    public static HeadlessHost StartSkillBattle(string heroModel, QbActorBase[] monsters, out QbActorHero hero)
    {
        HeadlessHost host = StartShipped();
        Drevik.Battle.Skills.SkillEffectTemplates.Register();
        QbGameLogic.Managers?.Mode.Initialize();
        hero = Hero(1001, heroModel, 600, 40);
        var rng = new EngineRandom(7);
        for (int i = 0; i < monsters.Length; i++)
        {
            QbActorBase monster = QbActorTemplates.Create(3016, new Vector3(rng.Range(-5f, 5f), 0f, rng.Range(-7f, 7f)))!;
            monster.Initialize(3016, null, 0f, null);
            monster.Immortal = true;
            monsters[i] = monster;
        }

        return host;
    }

    /// <summary>Ends what <see cref="StartSkillBattle"/> started.</summary>
    public static void EndSkillBattle(HeadlessHost host)
    {
        host.Context.MakeCurrent();
        QbGameLogic.Managers?.Mode.DeInitialize();
        host.Dispose();
    }

    public static HeadlessHost StartShipped()
    {
        string content = ContentPacker.FindContentFolder(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        var host = new HeadlessHost(new EngineOptions { ContentFolder = content });
        host.Step();
        if (!ConfigLoader.ApplyConfig(BenchConfig.EverySection(ShippedRows(content)), "0123456789abcdef0123456789abcdef"))
        {
            throw new InvalidOperationException("benchmark set-up failed: the shipped rows load");
        }

        ConfigTableRepresentationManager.ResetInstance();
        var root = new GameObject("App");
        root.AddComponent<QbHolder>().Initialize();
        root.AddComponent<QbLogicGameManagers>().Initialize();
        ApplicationRoot.Register(new GameObject("BenchApp").AddComponent<BenchRoot>());
        UnitModels.Register();
        ProceduralAtlases.Register();
        BulletTemplates.Register();

        // The pool serves the bullets, markers and effects by their template names, as the shipped map names them.
        RootContainer.Wire([.. BulletTemplates.Names]);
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

    /// <summary>
    /// A 21 × 29 room's four outer walls ("MapOutWall") and, to make <paramref name="walls"/> colliders in all, posts that
    /// stop bullets and the line of fire ("Bullet2Map") on a grid of ten columns.
    /// </summary>
    public static void PlaceWalls(int walls)
    {
        int outer = Layers.NameToLayer("MapOutWall");
        int inner = Layers.NameToLayer("Bullet2Map");
        (Vector3 Centre, Vector3 Size)[] sides =
        [
            (new Vector3(0f, 0.6f, 14.5f), new Vector3(21f, 1.2f, 1f)),
            (new Vector3(0f, 0.6f, -14.5f), new Vector3(21f, 1.2f, 1f)),
            (new Vector3(10.5f, 0.6f, 0f), new Vector3(1f, 1.2f, 30f)),
            (new Vector3(-10.5f, 0.6f, 0f), new Vector3(1f, 1.2f, 30f)),
        ];
        foreach ((Vector3 centre, Vector3 size) in sides)
        {
            Wall(outer, centre, size);
        }

        for (int i = 0; i < walls - sides.Length; i++)
        {
            float x = -9f + (i % 10 * 2f);
            float z = -13f + (i / 10 * 1.8f);
            Wall(inner, new Vector3(x, 0.6f, z), new Vector3(0.6f, 1.2f, 0.6f));
        }
    }

    // Every section file of the shipped configuration, as one object of sections.
    private static string ShippedRows(string content)
    {
        var sections = new JsonMap();
        foreach (string file in Directory.GetFiles(Path.Combine(content, "config", "game"), "*.json").Order(StringComparer.Ordinal))
        {
            sections[Path.GetFileNameWithoutExtension(file)] = JsonTree.Parse(File.ReadAllText(file));
        }

        return JsonTree.Write(sections);
    }

    private static void Wall(int layer, Vector3 centre, Vector3 size)
    {
        var wall = new GameObject("Wall") { Layer = layer };
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    private sealed class BenchRoot : Behaviour
    {
    }
}
