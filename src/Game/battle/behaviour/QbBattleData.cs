using System.Collections;
using Drevik.Battle.Rooms.Maps;
using Drevik.Config.Accessors;
using Drevik.Debug;
using Drevik.Meta.Equipment;
using Drevik.Meta.Heroes;
using Drevik.Model;
using Drevik.Save.Local;
using Drevik.Save.Storage;
using Engine;
using Quorbin.Core.Scope;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The battle's world data, one per battle entry: the battle's handle on its progress record (every build), the
/// hero's configuration that the equipment screens read outside any battle (built from the hero's character row
/// each call, so two calls over the same player data give equal configurations), and, only while the entity path is
/// switched on, the room's actors as entities. Main thread only.
/// </summary>
public sealed partial class QbBattleData
{
    /// <summary>The hero's character row.</summary>
    public const int HeroCode = 1001;

    /// <summary>The row code of the four border walls.</summary>
    public const int RoomWallCode = 99999;

    private const string Tag = nameof(QbBattleData);

    private readonly QbBattleDataSaveManager battleDataForSaveManager = new(path => LibModel.instance.ReadString(path));
    private readonly List<int> playerSkills = [];

    /// <summary>A new battle's data with a fresh progress record. With the entity path on, the records of earlier battles go.</summary>
    public QbBattleData()
    {
        if (GameScope.TryCurrent is not null && EntityPathOn)
        {
            ActorsManager.Instance.ClearCache();
            ActorsManager.Instance.ClearBuffs();
            EntityManager.Default.Clear();
            BehaviourQueueDriver.Instance.Reset();
        }
    }

    /// <summary>True while the debug test battle or the second map back-end is on; neither is turned off again by the battle.</summary>
    public static bool EntityPathOn => DebugTool.TestBattle || QbMapHelper.MapHelperWorking;

    public int PlayerChapter
    {
        get => battleDataForSaveManager.PlayerChapter;
        set => battleDataForSaveManager.PlayerChapter = value;
    }

    /// <summary>The current room's number; the room chain writes it, the chapter lookups read it.</summary>
    public int PlayerRoomNumber
    {
        get => battleDataForSaveManager.PlayerRoomNumber;
        set => battleDataForSaveManager.PlayerRoomNumber = value;
    }

    public int PlayerHP
    {
        get => battleDataForSaveManager.PlayerHP;
        set => battleDataForSaveManager.PlayerHP = value;
    }

    public int PlayerLevel
    {
        get => battleDataForSaveManager.PlayerLevel;
        set => battleDataForSaveManager.PlayerLevel = value;
    }

    public int PlayerExp
    {
        get => battleDataForSaveManager.PlayerExp;
        set => battleDataForSaveManager.PlayerExp = value;
    }

    public int PlayerGold
    {
        get => battleDataForSaveManager.PlayerGold;
        set => battleDataForSaveManager.PlayerGold = value;
    }

    public IReadOnlyList<int> PlayerSkills => battleDataForSaveManager.PlayerSkills;

    /// <summary>The room's trap attribute texts; nothing fills them.</summary>
    public IReadOnlyList<string> MapTrapAttributesOrig { get; } = [];

    /// <summary>The room's attribute texts; nothing fills them.</summary>
    public IReadOnlyList<string> RoomAttributesOrig { get; } = [];

    /// <summary>The progress record as JSON under "qb_players_battle_data".</summary>
    public void SaveBattleData() => battleDataForSaveManager.SaveBattleData();

    /// <summary>The record from the world's "battle" text, or when that fails from the stored entry.</summary>
    public void LoadBattleDataFromModelOrDisc() => battleDataForSaveManager.LoadBattleDataFromModelOrDisc();

    /// <summary>The record's store, for the revive tool and the tests.</summary>
    public QbBattleDataSaveManager SaveManager => battleDataForSaveManager;

    /// <summary>The hero's configuration with the player's base values, perks and worn equipment applied; nothing is registered.</summary>
    public static ActorConfig GetHeroActorConfig()
    {
        ActorConfig config = ConfigTable.GetConfig(new ActorClassDesc(ActorGeneralType.character, HeroCode));
        InitPlayer(ref config);
        return config;
    }

    /// <summary>The fixed base values, then the perks, then the worn items: the perks' upgrade percents scale the items.</summary>
    public static void InitPlayer(ref ActorConfig config)
    {
        config.Main.Attributes.Execute("HPMax + 600");
        config.Main.Attributes.Execute("Attack + 150");
        InitCards(ref config);
        InitEquip(ref config);
    }

    /// <summary>
    /// Every attribute of every perk, in order: a hero key goes to the hero's bonuses, any other name to the actor
    /// attributes; a name neither knows is ignored.
    /// </summary>
    public static void InitCards(ref ActorConfig config)
    {
        foreach (PerkData perk in PerksHelper.GetPerksData(true, true))
        {
            foreach (MapTileTable.MapItemData attribute in perk.GetAttributes())
            {
                string name = attribute.MapItemType ?? "";
                if (!config.HeroAttributes.Execute(name, attribute.Value))
                {
                    config.Main.Attributes.Execute(name, attribute.Value);
                }
            }
        }
    }

    /// <summary>Every worn item of the world's "equip/wears", in slot order; empty slots are skipped, a list that is not texts adds nothing.</summary>
    public static void InitEquip(ref ActorConfig config)
    {
        if (LibModel.instance.Read("equip", "wears") is not IList wears || wears.Cast<object?>().Any(slot => slot is not (null or string)))
        {
            return;
        }

        foreach (object? slot in wears)
        {
            if (slot is string uid && uid.Length > 0 && EquipmentHelper.GetEquipByUniqueID(uid) is { } item)
            {
                EquipWear(ref config, item);
            }
        }
    }

    /// <summary>
    /// One worn item: its attributes at its level, each scaled by (1 + the hero's upgrade percent of the item's
    /// position) and cut toward zero, then its additional attributes unscaled.
    /// </summary>
    public static void EquipWear(ref ActorConfig config, EquipmentData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        float factor = 1f + config.HeroAttributes.GetUpPercent(item.Position);
        foreach (MapTileTable.MapItemData attribute in QbLocalSaveAdapter.GetEquipAttributes(item))
        {
            attribute.Value = (long)(attribute.Value * factor);
            config.Main.Attributes.Execute(attribute.MapItemType ?? "", attribute.Value);
        }

        foreach (MapTileTable.MapItemData attribute in QbLocalSaveAdapter.GetEquipAddAttributes(item))
        {
            config.Main.Attributes.Execute(attribute.MapItemType ?? "", attribute.Value);
        }
    }

    // Used when no engine runs (a tool, a bare test): any non-zero state will do.
    private const uint FallbackSeed = 0x9E3779B9u;

    /// <summary>The battle-wide generator the entity path's ranges draw from; seeded non-zero from the engine's generator.</summary>
    public XorShiftRandom Rnd = new(Seed());

    /// <summary>
    /// The running battle's data, filled by the shell (none between battles); the battle code reads it through
    /// this hook because the battle's entry lives above it.
    /// </summary>
    public static Func<QbBattleData?>? CurrentSource
    {
        get => GameScope.Current.Get<SourceState>().Source;
        set => GameScope.Current.Get<SourceState>().Source = value;
    }

    /// <summary>The running battle's data, or none.</summary>
    public static QbBattleData? Current => CurrentSource?.Invoke();

    private static uint Seed()
    {
        uint seed = EngineContext.Current?.Random.NextUInt() ?? FallbackSeed;
        return seed == 0 ? FallbackSeed : seed;
    }

    private sealed class SourceState
    {
        public Func<QbBattleData?>? Source;
    }
}
