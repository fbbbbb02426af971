/*
 * Builds the battle scene that the glory kill tests act in and offers the helpers they share. The
 * constructor creates an actor room from the JSON rows, registers the view templates, wires the
 * particle pool and lays the ground. A test then spawns a hero and a monster, brings the monster
 * to 0 HP with Fell, and reads the outcome through Live, Pickups and Parts. Those three search the
 * current scene by object name, so they see only objects that are active at the moment of the
 * call. Disposing this object disposes the inner room, which owns the host.
 */
using System.Numerics;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Presentation.Shadows;
using Drevik.Battle.Session.Drops;
using Engine;
using Engine.Physics;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Core.Pools;

namespace Game.Tests.Battle.Actors.GloryKill;

/// <summary>
/// A headless battle with the shipped monster models and the glory kill's looks: the own hero 1001, a mechanic
/// soldier 3002 and an organic one 2001 (body scale 1.5), both with glory loot 9002, and a ground on "Map" to land on.
/// </summary>
internal sealed class GloryKillRoom : IDisposable
{
    /// <summary>
    /// Actor 1101 is a second hero for tests that need one besides the own hero. Monster 2002 has
    /// GloryLootID 0, so its execution has nothing to drop, while 3002 and 2001 point at loot 9002,
    /// whose value recovers a fixed 50 HP. The MonsterDrop rows give no experience or HP drops, so
    /// a pickup found after a kill comes from the glory loot.
    /// </summary>
    public const string Rows = """
        {"Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"Hero_Wren","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "1101":{"CharID":1101,"TypeID":1,"ModelID":"Hero_Wren","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "3002":{"CharID":3002,"TypeID":11,"ModelID":"unit_Sentry","BodyScale":1,"Speed":180,"HP":150,"Cache":4,"GloryLootID":9002},
          "2001":{"CharID":2001,"TypeID":11,"ModelID":"unit_Mossling","BodyScale":1.5,"Speed":150,"HP":120,"Cache":4,"GloryLootID":9002},
          "2002":{"CharID":2002,"TypeID":11,"ModelID":"unit_Mossling","BodyScale":1,"Speed":150,"HP":120,"Cache":4,"GloryLootID":0}
        },
        "MonsterDrop":{
          "3002":{"ID":3002,"Exp":0,"Radius":1,"HP1":0,"HP2":0,"HP3":0,"Sound":4100001},
          "2001":{"ID":2001,"Exp":0,"Radius":1,"HP1":0,"HP2":0,"HP3":0,"Sound":4100001},
          "2002":{"ID":2002,"Exp":0,"Radius":1,"HP1":0,"HP2":0,"HP3":0,"Sound":4100001}
        },
        "MapLoot":{
          "9002":{"ID":9002,"Values":["HPRecoverFixed + 50"],"qbid":9002}
        },
        "Trajs":{
          "100013":{"ID":100013,"Vals":["0,0,120,120","0.5,45,30,30","1,60,0,0"]},
          "100014":{"ID":100014,"Vals":["0,0.6,8,8","0.15,1.3,0,0","0.35,1,0,0","1,1,0,0"]},
          "100015":{"ID":100015,"Vals":["0,1,0,0","0.7,1,0,0","1,0,-3,-3"]}
        },
        "Effects":{
          "1200001":{"ID":1200001,"EffectName":"Vfx_AbsorbExp","Node":0},
          "1200002":{"ID":1200002,"EffectName":"Vfx_FullHp","Node":1},
          "3000013":{"ID":3000013,"EffectName":"Vfx_GloryMark","Node":9},
          "3000014":{"ID":3000014,"EffectName":"Vfx_GloryKillOrganic","Node":8},
          "3000015":{"ID":3000015,"EffectName":"Vfx_GloryKillMechanic","Node":8},
          "3000016":{"ID":3000016,"EffectName":"Vfx_GloryMarkEndless","Node":9},
          "3000017":{"ID":3000017,"EffectName":"Vfx_GloryPartBlood","Node":8},
          "3000018":{"ID":3000018,"EffectName":"Vfx_GloryPartSparks","Node":8}
        }}
        """;

    /// <summary>
    /// Custom rows replace the whole default table set and are not merged with it, so they must
    /// hold every table the test touches.
    /// </summary>
    public GloryKillRoom(string rows = Rows)
    {
        Room = new ActorRoom(rows, shippedContent: true);
        BattleViewTemplates.Register();

        // The shadows' particle object comes from the object pool, which the root container wires.
        RootContainer.Wire(ArenaBlobShadowMgr.BLOB_PS_PREFAB_NAME);

        // The slab is 40 wide and deep around the origin, while the tests place their actors
        // within 3 units of it, which leaves room for drops that land beside a monster.
        var ground = new GameObject("Ground") { Layer = Layers.NameToLayer("Map") };
        ground.Transform.Position = new Vector3(0f, -0.1f, 0f);
        ground.Transform.LocalScale = new Vector3(40f, 0.1f, 40f);
        ground.AddComponent<BoxCollider>();
    }

    public ActorRoom Room { get; }

    public Engine.Hosting.HeadlessHost Host => Room.Host;

    /// <summary>
    /// The control flags are set in the spawn callback, and isSelf is what sets this hero apart
    /// from the bot spawned for the realtime room test.
    /// </summary>
    public QbActorHero OwnHero(Vector3 at) =>
        Room.Spawn<QbActorHero>(1001, at, h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));

    /// <summary>A monster of <paramref name="id"/> that offers a glory kill.</summary>
    public QbActorMonsterBase Monster(int id, Vector3 at)
    {
        // The controller is added only when the spawn did not already bring one. A second one
        // would also receive the battle events, and tests that read the state through
        // GetActorController would see just one of the two.
        QbActorMonsterBase monster = Room.Spawn<QbActorMonsterBase>(id, at);
        if (monster.GetActorController<QbGloryKillController>() is null)
        {
            monster.AddActorController<QbGloryKillController>();
        }

        return monster;
    }

    /// <summary>A hit of the monster's whole HP from <paramref name="dealer"/>.</summary>
    public static void Fell(QbActorMonsterBase monster, QbActorHero? dealer) =>
        monster.ChangeHP(dealer, -10 * monster.ActorData!.MaxHP, isHit: true, rpcSend: false);

    /// <summary>The live objects whose name starts with <paramref name="prefix"/>.</summary>
    public static List<GameObject> Live(string prefix)
    {
        // FindAll fills the list with transforms. Inactive objects are filtered out, so instances
        // that are switched off but still in the scene are not counted, and the ordinal prefix
        // match accepts names that carry a suffix.
        var all = new List<Transform>();
        Scene.FindAll(all);
        return all.Select(t => t.GameObject).Where(g => g.ActiveInHierarchy && g.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();
    }

    /// <summary>The laid pickups of <paramref name="foodId"/>.</summary>
    public static List<QbMonoObject_DropLootBase> Pickups(int foodId) =>
        Live(DropLootTemplates.LootName(foodId)).Select(g => g.GetComponent<QbMonoObject_DropLootBase>()!).ToList();

    /// <summary>
    /// The non-null assertion relies on each live object with this prefix carrying a
    /// GloryKillPartLogic.
    /// </summary>
    public static List<GloryKillPartLogic> Parts() =>
        Live("GloryKillPart_").Select(g => g.GetComponent<GloryKillPartLogic>()!).ToList();

    public void Dispose() => Room.Dispose();
}
