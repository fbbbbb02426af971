using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms.Chain;
using Drevik.Config.Constants;
using Drevik.Config.Tables;
using Drevik.Debug;
using Drevik.Save.Local;

namespace Drevik.Battle.Session.Drops;

// QbLogicDropManager's parts, one file each beside this one:
//   .Boss      the boss loot of a cleared boss room, from the seeded generator
//   .DropData  the nested DropData: the mode's equipment factor
/// <summary>
/// The battle's drop rolls beside experience and healing. It keeps no pickups: each roll appends drops to the
/// caller's list. The equipment rate grows from kill to kill and is kept in the save between battles, so a long dry
/// spell ends in a drop; the boss loot comes once per cleared boss room and battle.
/// </summary>
public sealed partial class QbLogicDropManager
{
    /// <summary>The rate that stands for certainty.</summary>
    public const long Certain = 100_000_000;

    private readonly List<int> piles = new();

    /// <summary>The (chapter, room id) pairs whose boss loot this battle already rolled.</summary>
    public List<(int Chapter, int Room)> _claimedBossRewards { get; } = new();

    /// <summary>The accumulated equipment drop rate; <see cref="Certain"/> is a sure drop.</summary>
    public long level_dropequip { get; set; }

    /// <summary>The battle mode's drop data; none for a mode without (its equipment factor reads 0).</summary>
    public DropData? mDropData { get; set; }

    /// <summary>Whether equipment can drop at all for this player.</summary>
    public bool equip_talent_enable { get; set; }

    /// <summary>Whether equipment-experience materials can drop for this player.</summary>
    public bool equipexp_talent_enable { get; set; }

    /// <summary>The last scripted drop list read.</summary>
    public List<ChestLootRepresentation.DropData> equiplist { get; private set; } = new();

    /// <summary>Working flag of the scripted-drop filter.</summary>
    public bool can_drop { get; private set; } = true;

    public void Reset() => Reset_Level();

    /// <summary>A new battle: the saved rate, the mode's drop data, the two enabling flags; no boss room claimed.</summary>
    public void Reset_Level()
    {
        LocalSave.LocalSaveExtra extra = LocalSave.Instance.SaveExtra;
        level_dropequip = extra.EquipDropRate;
        mDropData = QbGameLogic.Get?.QbLogicBattleData.mModeData?.GetDropData();
        equip_talent_enable = extra.Get_Equip_Drop();
        equipexp_talent_enable = extra.Get_EquipExp_Drop();
        _claimedBossRewards.Clear();
    }

    /// <summary>The death roll of an ordinary monster: materials first, then equipment.</summary>
    public void GetRandomLevel(List<QbLogicInBattleDropData> list, MonsterDrop data)
    {
        GetRandomEquipExp(list, data);
        GetRandomEquip(list, data);
    }

    /// <summary>Equipment-experience materials: one per positive count of the chapter's list for the monster's type.</summary>
    public void GetRandomEquipExp(List<QbLogicInBattleDropData> list, MonsterDrop data)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(data);
        if (!equipexp_talent_enable)
        {
            return;
        }

        ConfigTableRepresentationManager tables = ConfigTableRepresentationManager.Instance;
        var type = (QbActorType)(tables.ActorsRepresentation.GetConfigItemById(data.ID)?.TypeID ?? 0);
        LocalSave save = LocalSave.Instance;
        foreach (int count in tables.ChaptersRepresentation.GetEquipExpDrop(type))
        {
            if (count <= 0)
            {
                continue;
            }

            int id = tables.EquipmentRepresentation.RandomEquipExp();
            if (save.mEquip?.Get_EquipExp_CanDrop(id) == true)
            {
                list.Add(new QbLogicInBattleDropData(QbFoodType.Equip, save.GetNewEquipByID(id, count)));
            }
        }
    }

    /// <summary>
    /// The equipment roll: the boss loot first when the current boss room is cleared, then the rate grows by the
    /// monster's share, clamped, and a draw below it drops the scripted list and empties the rate. The rate is saved
    /// after every roll.
    /// </summary>
    public void GetRandomEquip(List<QbLogicInBattleDropData> list, MonsterDrop data)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(data);
        if (!equip_talent_enable)
        {
            return;
        }

        float drop = QbGameLogic.Self?.ActorData?.attribute.EquipDrop.Value ?? 0f;
        long increment = (long)(data.Equip * (mDropData?.EquipProb ?? 0) * 100f * (1f + drop));
        if (QbGameLogic.Managers?.Mode.RoomGenerator is { } rooms && rooms.getCurrentRoom() is { IsBossRoom: true } && rooms.CanOpenDoorNow())
        {
            GetQbDropList(list);
        }

        long max = (long)(QbConfigConstantsHelper.GetFromConfig_EquipDropMaxRate() * Certain);
        level_dropequip = Math.Clamp(level_dropequip + increment, 0, Math.Max(0, max));
        bool drops = QbGameLogic.Random(0, (int)Certain) < level_dropequip
            || (DebugTool.Drop20Percent && QbGameLogic.Random(0, 100) <= 19);
        if (drops)
        {
            level_dropequip = 0;
            AppendDropList(list);
        }

        LocalSave.Instance.SaveExtra.SetEquipDropRate(level_dropequip);
    }

    /// <summary>
    /// The scripted equipment drops of the chapter's drop chain (which advances one draw); a stackable item is held
    /// back when materials cannot drop for the player, unless the debug switch lifts that condition.
    /// </summary>
    public List<QbLogicInBattleDropData> GetDropList()
    {
        var drops = new List<QbLogicInBattleDropData>();
        AppendDropList(drops);
        return drops;
    }

    private void AppendDropList(List<QbLogicInBattleDropData> drops)
    {
        LocalSave save = LocalSave.Instance;
        if (save.mFakeStageDrop.GetDropList() is not { } rolled)
        {
            return;
        }

        equiplist = rolled;
        foreach (ChestLootRepresentation.DropData entry in rolled)
        {
            can_drop = true;
            LocalSave.EquipOne one = save.GetNewEquipByID(entry.id, entry.count);
            if (!DebugTool.NoConditionsOnMaterialDrop && one.Overlying
                && (!equipexp_talent_enable || save.mEquip?.Get_EquipExp_CanDrop(one) != true))
            {
                can_drop = false;
                continue;
            }

            drops.Add(new QbLogicInBattleDropData(QbFoodType.Equip, one));
        }
    }

    /// <summary>The gold piles a gold monster carries: one roll of its hit gold row, one gold drop per pile, in order.</summary>
    public void GetRandomGoldHitted(List<QbLogicInBattleDropData> list, MonsterDrop data)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(data);
        piles.Clear();
        CoinLootRepresentation.GetDropList(data.Gold1Lvl, piles);
        foreach (int amount in piles)
        {
            list.Add(new QbLogicInBattleDropData(QbFoodType.Gold, amount));
        }
    }

    /// <summary>Gold piles by the mode's gold row, each scaled by the hero's gold bonus and the chapter's gold rate, rounded up.</summary>
    public void GetRandomGold(List<QbLogicInBattleDropData> list, MonsterDrop data)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(data);
        QbLogicGameModeBase? mode = QbGameLogic.Get?.QbLogicBattleData.mModeData;
        int dropId = mode?.GetDropDataGold(data) ?? data.Gold2Lvl;
        float bonus = 1f + QbGameLogic.QbLogicOwnAttribute.InGameGold.Value;
        float rate = ConfigTableRepresentationManager.Instance.ChaptersRepresentation.GetGoldRate();
        piles.Clear();
        CoinLootRepresentation.GetDropList(dropId, piles);
        foreach (int amount in piles)
        {
            list.Add(new QbLogicInBattleDropData(QbFoodType.Gold, (int)MathF.Ceiling(bonus * amount * rate)));
        }
    }
}
