using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Presentation.Shadows;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Engine;
using Engine.Hosting;
using Engine.Json;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Core.Pools;
using Quorbin.Core.Assets;
using Quorbin.Core.Singletons;

namespace Game.Tests.Battle;

/// <summary>
/// A headless battle over everything the game ships: every configuration section of content/config/game, the
/// shipped models and, with views, the battle's view templates (HP bars, marks, effects), the shipped bullet
/// templates, and an application root so that ended bullets and effects go back to their pools. No walls, no map:
/// a bullet flies until its own distance or time ends it.
/// </summary>
internal sealed class ShippedBattleRoom : IDisposable
{
    /// <param name="withViews">Registers the battle's view templates, else only the unit models.</param>
    /// <param name="seed">The battle random's seed.</param>
    /// <param name="sections">The configuration to battle over instead of the shipped sections as they stand.</param>
    public ShippedBattleRoom(bool withViews = true, int seed = 7, string? sections = null)
    {
        Room = new ActorRoom(sections ?? ShippedSections(), shippedContent: true);
        EngineContext.Require().Random.InitState(seed);
        if (withViews)
        {
            BattleViewTemplates.Register();
        }
        else
        {
            UnitModels.Register();
        }

        // The pool serves the shadows' particle object through the root container; the bullet templates' map
        // chains after the shipped one, which names the atlases drawn in code.
        RootContainer.Wire(ArenaBlobShadowMgr.BLOB_PS_PREFAB_NAME);
        ProceduralAtlases.Register();
        BulletTemplates.Register();
        ApplicationRoot.Register(new GameObject("Application").AddComponent<RootMark>());
        Host.Step();
    }

    public ActorRoom Room { get; }

    public HeadlessHost Host => Room.Host;

    /// <summary>This device's hero 1001 at <paramref name="at"/>, with 600 HP.</summary>
    public QbActorHero OwnHero(Vector3 at) =>
        Room.Spawn<QbActorHero>(1001, at, h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));

    public QbActorBase Spawn(int id, Vector3 at) => Room.Spawn(id, at);

    /// <summary>
    /// A monster of row <paramref name="id"/> at <paramref name="at"/>, its script running, counted among the battle's
    /// units as a room's monster is.
    /// </summary>
    public QbActorMonsterBase Monster(int id, Vector3 at, bool elite = false, Action<QbActorMonsterBase>? beforeInit = null)
    {
        var monster = Room.Spawn<QbActorMonsterBase>(id, at, m =>
        {
            m.SetEliteValue(elite);
            beforeInit?.Invoke(m);
        });
        monster.SetPosition(at);
        if (!Drevik.Battle.Actors.QbGameLogic.Managers!.Actor.GetEntities.Contains(monster))
        {
            Drevik.Battle.Actors.QbGameLogic.Managers.Actor.Add(monster);
        }

        return monster;
    }

    /// <summary>Steps the host's fixed frames for <paramref name="seconds"/> of battle time.</summary>
    public void Run(float seconds, Action? eachFrame = null)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds * 60f); i++)
        {
            Host.Step();
            eachFrame?.Invoke();
        }
    }

    /// <summary>The ids of one shipped section's rows, in order.</summary>
    public static IReadOnlyList<int> ShippedIds(string section)
    {
        var rows = (IDictionary<string, object?>)JsonTree.Parse(File.ReadAllText(Path.Combine(ContentFolder.Shipped, "config", "game", section + ".json")))!;
        return rows.Keys.Select(k => int.Parse(k, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture)).Order().ToArray();
    }

    /// <summary>Every section file of the shipped part, as one object of sections.</summary>
    public static string ShippedSections()
    {
        var sections = new JsonMap();
        foreach (string file in Directory.GetFiles(Path.Combine(ContentFolder.Shipped, "config", "game"), "*.json").Order(StringComparer.Ordinal))
        {
            sections[Path.GetFileNameWithoutExtension(file)] = JsonTree.Parse(File.ReadAllText(file));
        }

        return JsonTree.Write(sections);
    }

    public void Dispose() => Room.Dispose();

    private sealed class RootMark : Behaviour;
}
