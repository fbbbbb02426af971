using System.Globalization;
using System.Numerics;
using Drevik.Battle.Presentation;
using Drevik.Battle.Rooms.Maps;
using Drevik.Config.Accessors;
using Drevik.Debug;
using Drevik.Meta.Equipment;
using Quorbin.Core.Logging;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>The room's actors as entities of the entity path: enemies, walls, the hero and its companions.</summary>
public sealed partial class QbBattleData
{
    /// <summary>Rooms are not built ahead by the entity path.</summary>
    public void NewRoom(int stage, int roomId, int[,] tiles) => _ = (stage, roomId, tiles);

    /// <summary>
    /// With the entity path on: the room data from the grid, then one entity per enemy; with it off nothing changes.
    /// The queue driver is attached to the current battle's update.
    /// </summary>
    public void RefreshRoom(int roomId, int[,] tiles)
    {
        if (!EntityPathOn)
        {
            return;
        }

        CurrentRoomData.RefreshCurrentRoom(roomId, tiles);
        CreateEnemies();
        BehaviourQueueDriver.Instance.Attach();
    }

    /// <summary>One set-up entity per enemy entry, in list order.</summary>
    public void CreateEnemies()
    {
        EntityManager manager = EntityManager.Default;
        foreach (QbActor enemy in CurrentRoomData.Enemies)
        {
            Entity entity = manager.CreateEntity();
            ActorsManager.Instance.SetupAndCreateEnemy(manager, entity, enemy.ActorClassDesc, enemy.DeployPos);
        }
    }

    /// <summary>Four neutral walls around the current room, which is taken as centred on the origin.</summary>
    public void AddRoomWalls()
    {
        int h = CurrentRoomData.Height;
        int w = CurrentRoomData.Width;
        Vector3 left = CurrentRoomData.GetWorldPosition(0, h / 2);
        Vector3 far = CurrentRoomData.GetWorldPosition(w / 2, 0);
        var side = new Vector3(1f, 10f, CurrentRoomData.ZScale * h);
        var end = new Vector3(w, 10f, 1f);
        int sideVariation = (h % 256) + 256;
        int endVariation = 1 + (256 * (w % 256));
        CreateWall(RoomWallCode, left.X - 1f, left.Z, side, sideVariation);
        CreateWall(RoomWallCode, 1f - left.X, left.Z, side, sideVariation);
        CreateWall(RoomWallCode, 0f, far.Z + 1f, end, endVariation);
        CreateWall(RoomWallCode, 0f, -1f - far.Z, end, endVariation);
    }

    /// <summary>One neutral wall entity of the row with a box of the given size; it gets no queue.</summary>
    public void CreateWall(int code, float x, float z, Vector3 colliderSize, int variation)
    {
        EntityManager manager = EntityManager.Default;
        Entity entity = manager.CreateEntity();
        ActorClass wall = ActorsManager.Instance.CreateActorClass(entity);
        var desc = new ActorClassDesc(ActorGeneralType.map_object, code, variation);
        wall.CreateFactory = ComponentFactory.GetCreateFactory(desc, ActorType.Neutral);
        ActorConfig config = ConfigTable.GetConfig(desc);
        config.Main.ActorType = ActorType.Neutral;
        config.Main.ColliderSize = colliderSize;
        wall.Config = config;
        ActorsManager.Instance.SetupEntity(manager, entity, new Vector3(x, 0f, z));
    }

    /// <summary>The hero as an ally entity with its player values, weapon and debug skills; its companions join the deploy list.</summary>
    public void CreatePlayer()
    {
        CurrentRoomData.AddPlayerActor(HeroCode);
        QbActor player = CurrentRoomData.Player;
        EntityManager manager = EntityManager.Default;
        Entity entity = manager.CreateEntity();
        ActorClass hero = ActorsManager.Instance.CreateActorClass(entity);
        hero.BaseComponentQueue = ComponentFactory.GetComponentQueue(player.ActorClassDesc, ActorType.AllyUnit);
        hero.CreateFactory = ComponentFactory.GetCreateFactory(player.ActorClassDesc, ActorType.AllyUnit);
        ActorConfig config = ConfigTable.GetConfig(player.ActorClassDesc);
        config.Main.Mass *= 10f;
        config.Main.CollidesWith = 0;
        config.Main.ActorType = ActorType.AllyUnit;
        config.Main.PhysicsDamping = 100f;
        InitPlayer(ref config);
        AddPet(PetIndex.first);
        AddPet(PetIndex.second);
        config.Main.CurrentHP = config.Main.MaxHP = (int)config.Main.Attributes.HPValue.Value;
        config.Main.CreateOnAttackUnitId = EquipmentHelper.GetEquippedWeaponId(HeroCode);
        config.Main.InitWeapon();
        InitSkills(entity, ref config);
        hero.Config = config;
        ActorsManager.Instance.SetupEntity(manager, entity, player.DeployPos);
    }

    /// <summary>The companion worn in the slot joins the deploy list as an ally; an empty slot adds nothing.</summary>
    public static void AddPet(PetIndex index)
    {
        if (EquipmentHelper.GetPetCharData(EquipmentHelper.GetEquipIconIdPet(index)) is { Exists: true } row)
        {
            CurrentRoomData.AddAlly(row.CharID);
        }
    }

    /// <summary>The debug panel's skills on the hero's configuration, in list order.</summary>
    public void InitSkills(Entity entity, ref ActorConfig config)
    {
        playerSkills.Clear();
        foreach (int id in DebugTool.SkillsList)
        {
            InitSkill(entity, id, ref config.Main);
        }
    }

    /// <summary>Every attribute text of the skill row; a missing row is a warning and changes nothing.</summary>
    public static void InitSkill(Entity entity, int skillId, ref ActorConfigMain main)
    {
        _ = entity;
        var row = new SkillTable(skillId);
        if (!row.Exists)
        {
            qbLog.Warn(Tag, string.Format(CultureInfo.InvariantCulture, "Skill config not found! ID: {0}", skillId));
            return;
        }

        foreach (string text in row.Attributes)
        {
            main.Attributes.Execute(text);
        }
    }

    /// <summary>Player buffs are carried by the battle's actors, not by the entity path.</summary>
    public static void ApplyPlayerBuffs(ActorClass unitClass) => _ = unitClass;

    /// <summary>The wave-summon marker at every enemy's deploy position.</summary>
    public static void PlayMonstersAppearanceEffects()
    {
        foreach (QbActor enemy in CurrentRoomData.Enemies)
        {
            QbVfxCreateHelper.PlayWaveSummonVfx(enemy.DeployPos);
        }
    }
}
