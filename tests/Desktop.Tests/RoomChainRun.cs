using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Rooms.Objects;
using Drevik.Battle.Rooms.Objects.Items;
using Drevik.Battle.Session;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Drevik.Debug;
using Drevik.LocalServer;
using Engine;
using Engine.Json;
using Quorbin.Core.Assets;

namespace Desktop.Tests;

/// <summary>
/// The steps the headless room-chain runs share: a battle set up as the battle window sets it up, the room's living
/// monsters, the game's own damage, the hero's own push, and the server's view of the player's world.
/// </summary>
internal static class RoomChainRun
{
    /// <summary>
    /// The mode, the battle's views, then the session manager's start, which makes the own hero and starts the mode's
    /// chain. The hero is not under test: no trap or shot ends the run.
    /// </summary>
    public static QbActorHero StartBattle(QbLogicGameMode mode, int stage, int activeId = 0)
    {
        QbLogicBattleModuleData battle = QbGameLogic.Get!.QbLogicBattleData;
        battle.SetMode(mode, QbLogicBattleType.World);
        battle.Level_CurrentStage = stage;
        if (activeId != 0)
        {
            battle.activeid = activeId;
        }

        BattleViewTemplates.Register();
        ProceduralAtlases.Register();
        BulletTemplates.Register();
        MapItemTemplates.Register();
        ActiveMapItemTemplates.Register();
        LocationTemplates.Register();
        DebugTool.ImmortalHero = true;
        QbGameLogic.Managers!.Mode.Initialize();
        Assert.NotNull(QbGameLogic.Managers.Mode.RoomGenerator);
        return QbGameLogic.Self!;
    }

    public static List<QbActorBase> Monsters() =>
        QbGameLogic.Managers!.ActorIfMade?.GetEntities.Where(a => a.IsAlive() && !a.IsHero && !a.GetIsDead()).ToList() ?? [];

    /// <summary>Each monster loses more than its life and dies as in a fight; the game time of the kills.</summary>
    public static float Kill(IEnumerable<QbActorBase> monsters, QbActorHero hero)
    {
        foreach (QbActorBase monster in monsters)
        {
            monster.ChangeHP(hero, -(monster.ActorData!.MaxHP + 1_000_000), isHit: false, rpcSend: false);
        }

        return Quorbin.Core.Timing.QbLogicUpdater.AliveTime;
    }

    /// <summary>
    /// Kills the room's monsters as they come (a split or a summon leaves more) until the door opens; the game time
    /// of the last kill, or −1 for a room that was open at once.
    /// </summary>
    public static float ClearRoom(AppBoot game, Drevik.Battle.Rooms.Chain.QbLogicRoomGeneratorBase chain, QbActorHero hero, int maxFrames = 600)
    {
        if (chain.IsDoorOpen && Monsters().Count == 0)
        {
            return -1f;
        }

        float killed = Kill(Monsters(), hero);
        for (int frames = 0; frames < maxFrames && !chain.IsDoorOpen; frames++)
        {
            game.Step();
            if (Monsters() is { Count: > 0 } more)
            {
                Assert.False(chain.IsDoorOpen, "the room " + chain.getCurrentRoom().TMXID + " is shut while monsters live");
                killed = Kill(more, hero);
            }
        }

        Assert.True(chain.IsDoorOpen, "the cleared room " + chain.getCurrentRoom().TMXID + " opens");
        return killed;
    }

    /// <summary>The hero's own push (the one its steps make) to world depth <paramref name="z"/>.</summary>
    public static void PushHeroTo(QbActorHero hero, float z)
    {
        Vector3 world = new(0f, 0f, z - hero.Position.Z);
        hero.SetPositionBy(Vector3.Transform(world, Quaternion.Inverse(hero.Transform.Rotation)));
    }

    /// <summary>The map objects made under the names given, with their cells in the current room.</summary>
    public static List<(string Name, int X, int Y)> MapObjects(params string[] names)
    {
        var map = QbGameLogic.Managers!.MapCreatorManager;
        return map.MapItemsCreated
            .Select(o => (Object: o, Name: o.Name.Replace("(Clone)", "", StringComparison.Ordinal)))
            .Where(o => o.Object.IsAlive() && names.Contains(o.Name))
            .Select(o => (o.Name, (int)MathF.Round(o.Object.Transform.LocalPosition.X - map.OffsetX), (int)MathF.Round(map.OffsetY - o.Object.Transform.LocalPosition.Z)))
            .ToList();
    }

    public static IDictionary<string, object?> ServerWorld(LocalGameServer server, string id) =>
        (IDictionary<string, object?>)JsonTree.Parse(server.Store.LoadWorld(id)!)!;

    /// <summary>The room of the battle record on the server; −1 without one.</summary>
    public static int ServerRecordRoom(LocalGameServer server, string id) =>
        ServerWorld(server, id).TryGetValue("battle", out object? text) && text is string record
        && JsonTree.Parse(record) is IDictionary<string, object?> fields && fields.TryGetValue("RoomID", out object? room)
            ? Convert.ToInt32(room, CultureInfo.InvariantCulture)
            : -1;

    public static long Energy(LocalGameServer server, string id) =>
        ServerWorld(server, id) is { } world && world["save_data"] is IDictionary<string, object?> save
        && save["userInfo"] is IDictionary<string, object?> info
            ? Convert.ToInt64(info["Key"], CultureInfo.InvariantCulture)
            : -1;
}
