using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Debug;
using Drevik.Model;
using Drevik.Save.Storage;
using Engine;
using Engine.Json;
using Quorbin.Core.Logging;

namespace Drevik.Save.Local;

public partial class LocalSave
{
    /// <summary>
    /// The battle-resume record of a chapter battle: every change is written at once, whole, into one preference
    /// entry, and the same JSON goes to the server with the battle-in command; the world's "battle" value is its
    /// copy there. An empty map name means there is nothing to resume.
    /// </summary>
    public class BattleInBase : LocalSaveBase
    {
        public bool bHaveBattle;
        public ulong serveruserid;
        public int level;
        public float exp;
        public float gold;
        public int dna;
        public int BossesKilled;
        public int MonstersKilled;
        public List<int> skillids = new();
        public List<int> MapItemsIds = new();
        public List<EquipOne> equips = new();
        public long hp;
        public int RoomID;
        public int ResourcesID;
        public string? TmxID;
        public string? NextRoomTmxID;
        public int reborn_skill_count;
        public int reborn_ui_count;
        public int leveluptype;
        public List<int>? levelupskills = new();
        public List<int> learnskills = new();
        public bool bGoldTurn;
        public int stage;
        public List<bool>? firstshopbuy;
        public List<int>? potions;

        /// <summary>The preference key's last part: the player's server id and "btl".</summary>
        public static string GetFileName(ulong id) => id.ToString(CultureInfo.InvariantCulture) + "btl";

        /// <summary>The record from the world (or, when that cannot be read, the preference copy); an inactive one is reset.</summary>
        public static BattleInBase Get()
        {
            BattleInBase record = Instance.ReadBattleIn();
            if (!record.GetHaveBattle())
            {
                record.DeInit();
            }

            return record;
        }

        /// <summary>The record belongs to the current player and reports a battle.</summary>
        public bool GetHaveBattle() => serveruserid == Instance.GetServerUserID() && bHaveBattle;

        public void SetHaveBattle(bool value)
        {
            bHaveBattle = value;
            Refresh();
        }

        public void CheckDifferentID()
        {
            if (serveruserid != Instance.GetServerUserID())
            {
                DeInit();
            }
        }

        /// <summary>Makes sure the shop flags and the potion list exist; nothing is saved.</summary>
        public void LevelInit()
        {
            if (firstshopbuy is not { Count: >= 2 })
            {
                firstshopbuy = [false, false];
            }

            potions ??= new List<int>();
        }

        /// <summary>The reset: the battle's progress is cleared; the owner, gold, next map, level-up type and stage stay.</summary>
        public void DeInit()
        {
            bHaveBattle = false;
            bGoldTurn = false;
            Refresh();
            hp = 0;
            reborn_skill_count = 0;
            reborn_ui_count = 0;
            level = 1;
            exp = 0;
            dna = 0;
            BossesKilled = 0;
            MonstersKilled = 0;
            RoomID = 0;
            ResourcesID = 1;
            TmxID = "";
            levelupskills = null;
            equips.Clear();
            learnskills.Clear();
            skillids.Clear();
            MapItemsIds.Clear();
            LevelInit();
            firstshopbuy = [false, false];
            potions!.Clear();
            OnDeInit();
            Refresh();
        }

        public void AddRebornSkill()
        {
            reborn_skill_count += 1;
            Refresh();
        }

        public void AddRebornUI()
        {
            reborn_ui_count += 1;
            Refresh();
        }

        public void AddPotion(int id) => (potions ??= new List<int>()).Add(id);

        public void AddEquip(EquipOne one)
        {
            equips.Add(one);
            Refresh();
        }

        public override string ToString() =>
            GetHaveBattle() ? Format("Level:{0}, Exp:{1}, HP:{2}", level, exp, hp) : "BattleInData not in battle.";

        /// <summary>Writes the whole record into its preference entry, synchronously.</summary>
        protected override void OnRefresh() =>
            QbFileHelper.WriteBattleInThread(this, GetFileName(Instance.GetServerUserID()), LocalSaveJsonContext.Default);

        /// <summary>Called at the end of a reset.</summary>
        protected virtual void OnDeInit()
        {
        }
    }

    public ulong GetServerUserID() => userInfo?.ServerUserID ?? mSaveData.userInfo.ServerUserID;

    /// <summary>Loads the record once per record, when the stored mode is the chapter mode, and takes its battle state.</summary>
    public void BattleIn_CheckInit()
    {
        BattleIn_InitInternal();
        if (mBattleIn is not null)
        {
            BattleIn_In = mBattleIn.GetHaveBattle();
        }
    }

    public void BattleIn_InitInternal()
    {
        if (mBattleIn is not null)
        {
            return;
        }

        BattleIn_Mode = SaveExtra.battleinmode;
        if (BattleIn_Mode == (int)QbLogicGameMode.lvl)
        {
            BattleInBase record = BattleInBase.Get();
            record.LevelInit();
            mBattleIn = record;
        }
    }

    public void BattleIn_Init()
    {
        BattleIn_InitInternal();
        BattleIn_InGame();
    }

    /// <summary>Marks the held record as the battle now starting: a chapter battle owns it, any other mode clears its flag.</summary>
    public void BattleIn_InGame()
    {
        if (mBattleIn is not { } record)
        {
            return;
        }

        QbLogicGameMode mode = QbGameLogic.Get?.QbLogicBattleData.mMode ?? QbLogicGameMode.none;
        if (mode != QbLogicGameMode.lvl)
        {
            record.bHaveBattle = false;
            record.Refresh();
            return;
        }

        record.CheckDifferentID();
        record.bHaveBattle = true;
        record.Refresh();
        record.serveruserid = GetServerUserID();
        BattleIn_Mode = (int)mode;
        if (BattleIn_Mode != SaveExtra.battleinmode)
        {
            SaveExtra.battleinmode = BattleIn_Mode;
            SaveExtra.Refresh();
            MirrorToWorld(BattleIn_Mode, "save_data", "mExtra", "battleinmode");
        }

        record.Refresh();
    }

    /// <summary>Whether a battle can be resumed; a record without a map is reset and answers false.</summary>
    public bool BattleIn_GetIn()
    {
        if (mBattleIn is { } record && string.IsNullOrEmpty(record.TmxID))
        {
            record.DeInit();
            BattleIn_In = false;
            return false;
        }

        return BattleIn_In;
    }

    /// <summary>
    /// Resumes the interrupted chapter battle: with a record that can be resumed, enters the battle in resume
    /// mode and gives the battle the record's mode. Without a way into a battle the record is left as it is.
    /// </summary>
    public void BattleIn_Check()
    {
        if (mBattleIn is null || !BattleIn_GetIn())
        {
            return;
        }

        if (BattleEntryHost.ToBattle is not { } toBattle)
        {
            qbLog.Warn(Tag, "BattleIn_Check -> no way into a battle yet");
            return;
        }

        toBattle(true, false);
        QbGameLogic.Get?.QbLogicBattleData.SetMode((QbLogicGameMode)BattleIn_Mode, QbLogicBattleType.World);
        BattleEntryHost.ShowBattleWindow?.Invoke();
    }

    /// <summary>
    /// Puts an interrupted battle back onto the own hero at the battle's set-up: its skills, learned skills, map
    /// items, experience and level and its HP, and its equipment into the battle's list (none of them recorded
    /// again). Without a record that can be resumed, nothing happens; the debug skill list replaces the record's skills.
    /// </summary>
    public void BattleIn_Restore()
    {
        if (mBattleIn is not { } record || !BattleIn_GetIn())
        {
            return;
        }

        if (QbGameLogic.Self is not { } hero || !hero.IsAlive())
        {
            qbLog.Warn(Tag, "BattleIn_Restore -> no own hero to restore the battle onto");
            return;
        }

        if (DebugTool.SkillsList.Count > 0)
        {
            record.skillids.Clear();
            record.learnskills.Clear();
        }

        // Copies: installing a skill may write the record's own lists.
        foreach (int id in record.skillids.ToArray())
        {
            hero.BattleInInitSkill(id);
        }

        foreach (int id in record.learnskills.ToArray())
        {
            hero.LearnSkill(id);
        }

        foreach (int id in record.MapItemsIds.ToArray())
        {
            hero.BattleInGetMapItems(id);
        }

        if (QbGameLogic.Get?.QbLogicBattleData is { } battle)
        {
            foreach (EquipOne one in record.equips.ToArray())
            {
                battle.AddEquipInternal(one);
            }
        }

        if (hero.ActorData is not { } data)
        {
            return;
        }

        data.SetCurrentExpLevel(record.exp, record.level);
        long max = data.MaxHP;
        if (record.hp >= 1 && record.hp < max)
        {
            hero.ChangeHPMust(null, record.hp - max, isHit: false, rpcSend: true);
        }
    }

    public void BattleIn_DeInit()
    {
        mBattleIn?.DeInit();
        BattleIn_In = false;
    }

    public void BattleIn_SetHaveBattle(bool value) => Update(r => r.bHaveBattle = value);

    public void BattleIn_UpdateIn() => BattleIn_In = false;

    public void BattleIn_UpdateGoldTurn() => Update(r => r.bGoldTurn = true);

    public void BattleIn_UpdateExp(float exp) => Update(r => r.exp = exp);

    public void BattleIn_UpdateLevel(int level) => Update(r => r.level = level);

    public void BattleIn_UpdateGold(float gold) => Update(r => r.gold = gold);

    public void BattleIn_UpdateDna(int dna) => Update(r => r.dna = dna);

    public void BattleIn_UpdateBossesKilled(int count) => Update(r => r.BossesKilled = count);

    public void BattleIn_UpdateMonstersKilled(int count) => Update(r => r.MonstersKilled = count);

    public void BattleIn_UpdateRoomID(int room) => Update(r => r.RoomID = room);

    public void BattleIn_UpdateResourcesID(int id) => Update(r => r.ResourcesID = id);

    public void BattleIn_UpdateTmxID(string map) => Update(r => r.TmxID = map);

    public void BattleIn_UpdateNextRoomTmxID(string map) => Update(r => r.NextRoomTmxID = map);

    // Every HP change of the own hero lands here, so it takes no closure: a hit allocates nothing.
    public void BattleIn_UpdateHP(long hp)
    {
        if (mBattleIn is { } record)
        {
            record.hp = hp;
            record.Refresh();
        }
    }

    public void BattleIn_UpdateSkill(int id) => Update(r => r.skillids.Add(id));

    public void BattleIn_UpdateMapItem(int id) => Update(r => r.MapItemsIds.Add(id));

    public void BattleIn_UpdateLearnSkill(int id) => Update(r => r.learnskills.Add(id));

    /// <summary>The choice on screen: its type and offered ids (the list itself is kept); (0, null) after the pick.</summary>
    public void BattleIn_UpdateLevelUpSkills(int type, List<int>? ids) => Update(r =>
    {
        r.leveluptype = type;
        r.levelupskills = ids;
    });

    public void BattleIn_AddRebornSkill() => Update(r => r.reborn_skill_count += 1);

    public void BattleIn_AddRebornUI() => Update(r => r.reborn_ui_count += 1);

    public void BattleIn_UpdateStage() => Update(r => r.stage = QbGameLogic.Get?.QbLogicBattleData.Level_CurrentStage ?? r.stage);

    public void BattleIn_UpdateFirstShop(List<bool> flags) => Update(r => r.firstshopbuy = flags);

    public void BattleIn_UpdatePotions(int id) => Update(r => (r.potions ??= new List<int>()).Add(id));

    public void BattleIn_AddEquip(EquipOne one) => Update(r => r.equips.Add(one));

    public bool BattleIn_GetGoldTurn() => mBattleIn?.bGoldTurn ?? true;

    public float BattleIn_GetExp() => mBattleIn?.exp ?? 0;

    public int BattleIn_GetLevel() => mBattleIn?.level ?? 1;

    public float BattleIn_GetGold() => mBattleIn?.gold ?? 0;

    public int BattleIn_GetDna() => mBattleIn?.dna ?? 0;

    public long BattleIn_GetHP() => mBattleIn?.hp ?? 0;

    public int BattleIn_GetBossesKilled() => mBattleIn?.BossesKilled ?? 0;

    public int BattleIn_GetMonstersKilled() => mBattleIn?.MonstersKilled ?? 0;

    public int BattleIn_GetRoomID() => mBattleIn?.RoomID ?? 0;

    public int BattleIn_GetResourcesID() => mBattleIn?.ResourcesID ?? 1;

    /// <summary>The record's map; the debug map while the debug test battle is on.</summary>
    public string BattleIn_GetTmxID() => DebugTool.TestBattle ? DebugTool.TestBattleMap : mBattleIn?.TmxID ?? "";

    public string BattleIn_GetNextRoomTmxID() => mBattleIn?.NextRoomTmxID ?? "";

    public List<int>? BattleIn_GetLevelUpSkills() => mBattleIn?.levelupskills is { Count: > 0 } ids ? ids : null;

    public int BattleIn_GetLevelUpType() => mBattleIn?.leveluptype ?? 0;

    public List<bool> BattleIn_GetFirstShop() => mBattleIn?.firstshopbuy ?? [false, false];

    public List<int>? BattleIn_GetPotions() => mBattleIn?.potions;

    public int BattleIn_GetRebornSkill() => mBattleIn?.reborn_skill_count ?? 0;

    public int BattleIn_GetRebornUI() => mBattleIn?.reborn_ui_count ?? 0;

    /// <summary>The record as the battle-in command carries it; the empty text without a record.</summary>
    public string BattleIn_ToJson() =>
        mBattleIn is null ? "" : QbFileHelper.SerializeObject(mBattleIn, LocalSaveJsonContext.Default);

    /// <summary>A list of owned-item records in their JSON form.</summary>
    public static string EquipsToJson(List<EquipOne> equips) => QbFileHelper.SerializeObject(equips, LocalSaveJsonContext.Default);

    /// <summary>The preference key of the record for the current player.</summary>
    public string BattleInKey() => QbFileHelper.GetFullPath(BattleInBase.GetFileName(GetServerUserID()));

    // The world's "battle" text, as the battle-in command sent it; an empty text gives a new record. When the world's
    // copy cannot be read, the preference copy (a new record when that is missing or unreadable too).
    private BattleInBase ReadBattleIn()
    {
        try
        {
            IDictionary<string, object?> world = LibModel.instance.our_world ?? throw new InvalidOperationException("There is no world");
            string text = world.TryGetValue("battle", out object? value) ? LibModel.TextOf(value) : "";
            return text.Length == 0
                ? new BattleInBase()
                : TypedJson.Deserialize<BattleInBase>(text, LocalSaveJsonContext.Default) ?? new BattleInBase();
        }
        catch (Exception e) when (e is InvalidOperationException or JsonFormatException)
        {
            qbLog.Error(nameof(QbFileHelper), e.Message + " Stack: " + JsonTree.Write(e.StackTrace ?? ""));
            return QbFileHelper.GetFromPrefs<BattleInBase>(BattleInKey(), LocalSaveJsonContext.Default);
        }
    }

    private void Update(Action<BattleInBase> change)
    {
        if (mBattleIn is { } record)
        {
            change(record);
            record.Refresh();
        }
    }
}
