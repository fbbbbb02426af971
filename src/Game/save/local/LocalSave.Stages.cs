/*
 * Keeps the player's progress as save blocks for chapters, achievements, activities, challenges,
 * idle harvest and shop packs, with the LocalSave methods that read and change them. A change
 * usually passes from a LocalSave method to a block, which alters its fields and calls Refresh;
 * the OnRefresh hooks hand the block to QbFileHelper.WriteXml, except in ShopLocal, which only
 * raises a flag. Some blocks reach back through LocalSave.Instance for gold, harvest level or the
 * current chapter, so they rely on the singleton. HarvestData needs Init before it can pay out.
 * The stage discount sits outside the blocks and is replaced whole from a JSON text.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Config.Accessors;
using Drevik.Config.Constants;
using Drevik.Config.Tables;
using Drevik.Meta.Pass;
using Drevik.Meta.Shop;
using Drevik.Save.Storage;
using Drevik.UI.Framework;
using Engine.Json;
using Quorbin.Core.Logging;
using Quorbin.Core.Maths;
using Quorbin.Core.Randomness;

namespace Drevik.Save.Local;

public partial class LocalSave
{
    /// <summary>The stage block (world "save_data/mStage"); a layer is one room of a chapter, counted over all chapters.</summary>
    public class Stage : LocalSaveBase
    {
        /// <summary>
        /// InitMaxLevel derives this from MaxLevel, while Stage_SetStage and Stage_CheckUnlockNext
        /// write it directly.
        /// </summary>
        public int CurrentStage;
        public bool FirstIn;

        /// <summary>The highest layer reached over all chapters.</summary>
        public int MaxLevel;

        /// <summary>
        /// One less than the next box's layer: Stage_GetNextID returns this value plus 1, and
        /// finishing a box moves it on by 1.
        /// </summary>
        public int BoxLayerID;
        public bool bRefresh;

        /// <summary>
        /// Kept out of the JSON, so a block read from the save starts with false; UpdateMaxLevel
        /// raises it when the record is beaten.
        /// </summary>
        [JsonIgnore]
        public bool bNewBestLevel;

        /// <summary>Sets the highest layer; the current chapter follows from it.</summary>
        public void InitMaxLevel(int max)
        {
            MaxLevel = max;
            bRefresh = true;
            int maxChapter = ChaptersTable.GetMaxChapter();
            int i = 1;
            // A chapter counts as passed once MaxLevel reaches its last overall layer. If chapters
            // 1 and 2 end at layers 50 and 100, MaxLevel 49 gives chapter 1 and 50 gives chapter
            // 2. The i < maxChapter test keeps the result at the last chapter when all are passed.
            while (i < maxChapter && MaxLevel >= ChaptersTable.GetAllMaxLevel(i))
            {
                i += 1;
            }

            CurrentStage = i;
            // Sets the chapter on the singleton's block as well, which matters when this object is
            // not the block that Instance holds.
            Instance.Stage_SetStage(i);
            QbGameLogic.Get?.QbLogicBattleData.InitState();
            Refresh();
            Notify(QbConstantsNotification.MainUI.LayerUpdate);
        }

        /// <summary>
        /// Raises the record only: an equal or lower layer returns before anything changes.
        /// InitMaxLevel has no such guard and also accepts a lower value.
        /// </summary>
        public void UpdateMaxLevel(int max)
        {
            if (max <= MaxLevel)
            {
                return;
            }

            MaxLevel = max;
            InitMaxLevel(max);
            bNewBestLevel = true;
            Refresh();
        }

        /// <summary>An overall layer as chapter and layer within it; a layer that ends a chapter starts the next (layer 0).</summary>
        public static void GetStageLayer(int currentlayer, out int stage, out int layer) =>
            Split(currentlayer, atEnd: false, out stage, out layer);

        /// <summary>As <see cref="GetStageLayer"/>, but a layer that ends a chapter is that chapter's last.</summary>
        public static void GetLayerBoxStageLayer(int currentlayer, out int stage, out int layer) =>
            Split(currentlayer, atEnd: true, out stage, out layer);

        /// <summary>
        /// Uses the reading where a finished chapter counts as the start of the next: if chapter 1
        /// ends at layer 50, a MaxLevel of 50 gives 0 here, not 50.
        /// </summary>
        public int GetCurrentMaxLevel()
        {
            GetStageLayer(MaxLevel, out _, out int layer);
            return layer;
        }

        /// <summary>
        /// Does the same step as Stage_GetNextEnd, for callers that hold the block itself.
        /// </summary>
        public void GetStageBoxEnd()
        {
            BoxLayerID += 1;
            Refresh();
        }

        public override string ToString() => Format("Stage:{0}, FirstIn:{1}, MaxLevel:{2}", CurrentStage, FirstIn, MaxLevel);

        protected override void OnRefresh()
        {
            bRefresh = true;
            QbFileHelper.WriteXml(QbFileHelper.ChaptersData_Save, this);
        }

        /// <summary>
        /// Finds the first chapter whose end lies beyond the layer, relying on GetAllMaxLevel being
        /// a running total that grows with the chapter.
        /// </summary>
        private static void Split(int currentlayer, bool atEnd, out int stage, out int layer)
        {
            int maxChapter = ChaptersTable.GetMaxChapter();
            // These values stand when no chapter matches, so a layer past the end of the last
            // chapter reads as that chapter's final layer.
            stage = maxChapter;
            layer = LevelsTable.GetCurrentMaxLevel(maxChapter);
            for (int c = 1; c <= maxChapter; c++)
            {
                int upTo = ChaptersTable.GetAllMaxLevel(c);
                // The two readings differ only on a chapter's last layer. With chapter ends at 50
                // and 100, layer 50 is chapter 2, layer 0 when atEnd is false, but stays in
                // chapter 1 when it is true.
                if (atEnd ? upTo >= currentlayer : currentlayer < upTo)
                {
                    stage = c;
                    // Subtracting the previous chapter's running total turns the overall layer
                    // into one within the chapter: with chapter 1 ending at 50, layer 73 becomes
                    // 23.
                    layer = currentlayer - ChaptersTable.GetAllMaxLevel(c - 1);
                    return;
                }
            }
        }
    }

    /// <summary>The product a stage discount was bought with.</summary>
    public class StageDiscountInfo
    {
        public string? product_id;
    }

    /// <summary>The stage discount on offer: its product and reward texts.</summary>
    public class StageDiscountCurrent
    {
        public string? product_id;
        public string[]? reward_info;
    }

    /// <summary>A stage discount offer, set from a JSON text.</summary>
    public class StageDiscountBody
    {
        public StageDiscountInfo? purchased_info;
        public StageDiscountCurrent? current_purchase;

        /// <summary>
        /// True once the bought product's id ends in a number above 0; a missing or unreadable id
        /// gives 0 and so false.
        /// </summary>
        public bool Is_Ad_Free => Get_LastID() > 0;

        /// <summary>
        /// The nested patterns also fail on null, so a missing offer, id or reward list is simply
        /// not valid, and GetList may then use both members without further checks.
        /// </summary>
        public bool IsValid => current_purchase is { product_id.Length: > 0, reward_info.Length: > 0 };

        public int Get_CurrentID() => LastThree(current_purchase?.product_id);

        public int Get_LastID() => LastThree(purchased_info?.product_id);

        /// <summary>The rewards of a valid offer: each text of three non-zero integers, in order.</summary>
        public List<ChestLootRepresentation.DropData> GetList()
        {
            var drops = new List<ChestLootRepresentation.DropData>();
            if (!IsValid)
            {
                return drops;
            }

            foreach (string text in current_purchase!.reward_info!)
            {
                // A JSON array can hold null texts; one is treated as empty, gives a single part
                // and is skipped below.
                string[] parts = (text ?? "").Split(',');
                // A text that breaks the rule is left out without a log and the others still
                // count. "1,20,5" becomes type 1, id 20, count 5, while "1,20" and "1,0,5" are
                // skipped.
                if (parts.Length == 3 && Int(parts[0]) is int type and not 0 && Int(parts[1]) is int id and not 0 && Int(parts[2]) is int count and not 0)
                {
                    drops.Add(new ChestLootRepresentation.DropData { type = (QbLogicPropertyType)type, id = id, count = count });
                }
            }

            return drops;
        }

        public override string ToString() => Format(
            "StageDiscount: boughtid:{0} nextid:{1} next rewards:{2}",
            purchased_info?.product_id ?? "",
            current_purchase?.product_id ?? "",
            current_purchase?.reward_info is { } rewards ? string.Join(",", rewards) : "");

        private static int? Int(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : null;

        /// <summary>
        /// Reads the last three characters as a number, digits only, so signs and spaces fail.
        /// "pack105" gives 105; an id of three characters or fewer, or one ending in "x05", gives
        /// 0.
        /// </summary>
        private static int LastThree(string? id) =>
            id is { Length: > 3 } && int.TryParse(id.AsSpan(id.Length - 3), NumberStyles.None, CultureInfo.InvariantCulture, out int value) ? value : 0;
    }

    /// <summary>One achievement's progress.</summary>
    public class AchieveDataOne
    {
        public int achieveid;
        public int currentcount;
        public bool isgot;

        private Achievements? cachedRow;
        /// <summary>
        /// -1 means not worked out yet; maxcount replaces it on first use.
        /// </summary>
        private int target = -1;
        /// <summary>
        /// Kept apart from condition because null is also a valid outcome: it records that the
        /// lookup has run, whether or not it found a class.
        /// </summary>
        private bool conditionMade;
        private QbLogicAchievementConditionBase? condition;

        /// <summary>
        /// Caches a found row only; a miss is looked up again on the next read. Set achieveid
        /// before the first read, as a cached row does not follow a later change.
        /// </summary>
        public Achievements? mData => cachedRow ??= ConfigTableRepresentationManager.Instance.AchievementsRepresentation.GetConfigItemById(achieveid);

        /// <summary>The target: the first condition parameter as an integer (0 when it is no number); -1 without parameters.</summary>
        public int maxcount
        {
            get
            {
                if (target == -1)
                {
                    string[]? args = mData?.CondParams;
                    if (args is not { Length: > 0 })
                    {
                        // The target stays at -1 here, so each later read tries again and logs
                        // again.
                        qbLog.Error(Tag, Format(" id:{0}  CondTypeArgs.Length == 0", achieveid));
                    }
                    else
                    {
                        target = int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) ? parsed : 0;
                    }
                }

                return target;
            }
        }

        public bool isfinish => currentcount >= maxcount;

        /// <summary>The progress rule of the achievement's condition class; none (one WARN) when no such class exists.</summary>
        public QbLogicAchievementConditionBase? mCondition
        {
            get
            {
                if (!conditionMade)
                {
                    // Set before the creation so that a missing class is looked up and warned
                    // about once, not on every read.
                    conditionMade = true;
                    // The class is found by name from the row's condition number: condition 3 asks
                    // for QbLogicAchievementCondition_3, and a missing row asks for number 0.
                    string name = Format("QbLogicAchievementCondition_{0}", mData?.Condition ?? 0);
                    condition = QbLogicAchievementConditionBase.Create(name);
                    if (condition is null)
                    {
                        qbLog.Warn(Tag, "Achievement " + achieveid.ToString(CultureInfo.InvariantCulture) + ": no condition class " + name + "; it never progresses");
                    }
                    else
                    {
                        condition.Initialize(this);
                    }
                }

                return condition;
            }
        }
    }

    /// <summary>The achievement block (world "save_data/mAchieveData").</summary>
    public class AchieveData : LocalSaveBase
    {
        public Dictionary<int, AchieveDataOne> list = new();

        /// <summary>
        /// Reading has a side effect: an id not seen before gets an empty entry and a Refresh.
        /// IsFinish and Isgot come through here too, so don't call them with new ids while looping
        /// over list.
        /// </summary>
        public AchieveDataOne Get(int id)
        {
            InitID(id);
            return list[id];
        }

        /// <summary>
        /// Adds to the count without a cap, so progress may run past maxcount; isfinish allows for
        /// that by testing with &gt;=.
        /// </summary>
        public void AddProgress(int id, int count)
        {
            InitID(id);
            list[id].currentcount += count;
            Refresh();
        }

        public bool IsFinish(int id) => Get(id).isfinish;

        public bool Isgot(int id) => Get(id).isgot;

        /// <summary>Does nothing.</summary>
        public void Init()
        {
        }

        protected override void OnRefresh() => QbFileHelper.WriteXml(QbFileHelper.AchievementsData_Save, this);

        /// <summary>
        /// Keeps the rule that an entry's key equals its achieveid, which the entry needs to find
        /// its table row.
        /// </summary>
        private void InitID(int id)
        {
            if (!list.ContainsKey(id))
            {
                list[id] = new AchieveDataOne { achieveid = id };
                Refresh();
            }
        }
    }

    /// <summary>One activity entry: its place in the level set-up list and its count.</summary>
    public class ActiveOne
    {
        public int Index;
        public int Count;
    }

    /// <summary>The activity block (world "save_data/mActiveData").</summary>
    public class ActiveData : LocalSaveBase
    {
        public List<ActiveOne> list = new();

        public void Init()
        {
            // A filled list is left alone so that the counts already used survive; later changes
            // to the table do not reach it.
            if (list.Count != 0)
            {
                return;
            }

            List<LevelSetupRepresentation.LevelSetupData> sorted = ConfigTableRepresentationManager.Instance.LevelSetupRepresentation.GetSeverities();
            for (int i = 0; i < sorted.Count; i++)
            {
                // Index is the position in the order GetSeverities returns, so it matches the
                // entry's place in this list.
                list.Add(new ActiveOne { Index = i, Count = sorted[i].GetCount(0) });
            }

            Refresh();
        }

        protected override void OnRefresh() => QbFileHelper.WriteXml(QbFileHelper.Activity_Save, this);
    }

    /// <summary>The challenge block (world "save_data/mChallengeData").</summary>
    public class ChallengeData : LocalSaveBase
    {
        /// <summary>
        /// The starting id; Challenge_GetPassCount subtracts the same number, so the two must
        /// change together.
        /// </summary>
        public int ChallengeID = 2101;
        public bool bFirstIn;
        public bool isinit;

        protected override void OnRefresh() => QbFileHelper.WriteXml(QbFileHelper.ChallengeData_Save, this);
    }

    /// <summary>The idle harvest (world "save_data/mHarvest"); "now" is the constant time stamp.</summary>
    public class HarvestData : LocalSaveBase
    {
        /// <summary>
        /// The time up to which minutes have been paid. A negative value means it was never set,
        /// and init_last_time then fills it in.
        /// </summary>
        public long beforeexcutetime = -1;
        public long startservertime;
        public int gold;
        /// <summary>
        /// Keyed by item id alone, with counts added up per id.
        /// </summary>
        public Dictionary<int, ChestLootRepresentation.DropData> mItems = new();

        [JsonIgnore]
        public QbLogicWeightedRnd mEquipExpWeight = new();

        /// <summary>
        /// The longest time in seconds that one harvest earns for. It is not saved and is 0 until
        /// Init sets it, and with 0 the cap leaves no time to pay for.
        /// </summary>
        private long mMaxTime;

        /// <summary>
        /// Run once on each new or loaded block before refresh_rewards: it fills the material draw
        /// and turns the configured days into seconds, 2 days being 172800.
        /// </summary>
        public void Init()
        {
            mEquipExpWeight.Add(30101, 10);
            mEquipExpWeight.Add(30102, 10);
            mEquipExpWeight.Add(30103, 17);
            mEquipExpWeight.Add(30104, 17);
            mMaxTime = QbConfigConstantsHelper.GetFromConfig_HarvestMaxDay() * 86400;
        }

        /// <summary>
        /// Restarts the harvest clock but keeps an existing payout time, so minutes not yet paid
        /// are not lost.
        /// </summary>
        public void init_last_time(long time)
        {
            startservertime = time;
            if (beforeexcutetime < 0)
            {
                beforeexcutetime = time;
            }

            Refresh();
        }

        public long get_harvest_time() => QbHelper.GetTimeStamp() - startservertime;

        /// <summary>
        /// Needs 60 whole minutes: 3599 seconds divide to 59 and fail, 3600 give 60 and pass.
        /// </summary>
        public bool get_can_reward() => get_harvest_time() / 60 > 59;

        /// <summary>Pays out the whole minutes since the last payout: gold, and a material draw per minute.</summary>
        public bool refresh_rewards()
        {
            LocalSave save = Instance;
            int level = save.Card_GetHarvestLevel();
            if (level == 0)
            {
                return false;
            }

            // This call also moves the payout time forward, so make it once per payout; a second
            // call straight after would find no minutes left.
            long minutes = CurrentRefreshMinutes();
            if (minutes <= 0)
            {
                return false;
            }

            if (ConfigTableRepresentationManager.Instance.LootGoldExpRepresentation.GetConfigItemById(level) is not { } row)
            {
                qbLog.Error(Tag, Format("refresh_rewards LootGoldExp ID:{0} is not in excel.", level));
                return false;
            }

            // Rounded up once over the whole span, not per minute: a product of 4.5 adds 5. Many
            // short payouts can therefore add up to more than one long one.
            gold += QbMath.CeilToInt((float)minutes * row.Gold);
            var canDrop = new Dictionary<int, bool>();
            for (long m = 0; m < minutes; m++)
            {
                // Exp is the chance of a material per minute, out of 10000: at 2500 about one
                // minute in four goes on to the draw.
                if (QbGameLogic.Random(0, 10000) >= row.Exp)
                {
                    continue;
                }

                int id = mEquipExpWeight.GetRandom();
                // The drop check is asked once per material and reused for the rest of this
                // payout. A material that may not drop is lost for that minute, not drawn again.
                if (!canDrop.TryGetValue(id, out bool can))
                {
                    can = save.Equip_can_drop_equipexp(id);
                    canDrop[id] = can;
                }

                if (can)
                {
                    AddItem(new ChestLootRepresentation.DropData { type = QbLogicPropertyType.Equip, id = id, count = 1 });
                }
            }

            return true;
        }

        public void AddGold(int value)
        {
            gold += value;
            Refresh();
        }

        /// <summary>
        /// Adds to the held item with the same id; type is not compared.
        /// </summary>
        public void AddItem(ChestLootRepresentation.DropData item)
        {
            ArgumentNullException.ThrowIfNull(item);
            if (mItems.TryGetValue(item.id, out ChestLootRepresentation.DropData? held))
            {
                held.count += item.count;
            }
            else
            {
                // The first item of an id is stored as the object passed in, so the caller should
                // not reuse it: later gains change its count.
                mItems[item.id] = item;
            }

            Refresh();
        }

        /// <summary>
        /// Lists what has been earned without taking it: gold first, as currency 1, then the items
        /// held. The item entries are the block's own objects, not copies.
        /// </summary>
        public List<ChestLootRepresentation.DropData> GetList()
        {
            var drops = new List<ChestLootRepresentation.DropData>();
            if (gold > 0)
            {
                drops.Add(new ChestLootRepresentation.DropData { type = QbLogicPropertyType.Currency, id = 1, count = gold });
            }

            drops.AddRange(mItems.Values.Where(item => item.count > 0));
            return drops;
        }

        /// <summary>Grants the gold (the held items are dropped, not granted here) and starts a new harvest.</summary>
        public void Get_to_pack()
        {
            // Gold must be granted before Clear sets it to 0. A caller that wants the items has to
            // read GetList before this method runs.
            if (gold > 0)
            {
                Instance.Modify_Gold(gold, false);
            }

            Clear();
            Notify(QbConstantsNotification.MainUI.HarvestUpdate);
        }

        public void Clear()
        {
            gold = 0;
            startservertime = QbHelper.GetTimeStamp();
            mItems.Clear();
            Refresh();
        }

        /// <summary>
        /// Goes further than Clear by also moving the payout time to now, so the time before the
        /// unlock earns nothing.
        /// </summary>
        public void Unlock()
        {
            Clear();
            beforeexcutetime = startservertime = QbHelper.GetTimeStamp();
            Notify(QbConstantsNotification.MainUI.HarvestUpdate);
        }

        protected override void OnRefresh() => QbFileHelper.WriteXml(QbFileHelper.TimeRewardData_Save, this);

        // Whole minutes up to now (capped at the harvest's end) since the last payout; leftover seconds carry over.
        private long CurrentRefreshMinutes()
        {
            // Past the cap, t stops growing and no more minutes come in until the harvest is
            // restarted.
            long t = Math.Min(QbHelper.GetTimeStamp(), startservertime + mMaxTime);
            // Integer division drops the rest, and only whole minutes are added to the payout
            // time. With the last payout at 1000 and now at 1150, 2 minutes are paid, the time
            // becomes 1120 and 30 seconds carry over.
            long minutes = (t - beforeexcutetime) / 60;
            beforeexcutetime += minutes * 60;
            return minutes;
        }
    }

    /// <summary>The local shop block: the three harvest packs' hours. Its save hook marks nothing.</summary>
    public class ShopLocal : LocalSaveBase
    {
        /// <summary>
        /// Hours of harvest in each pack; the index checks in the two getters below are written for
        /// exactly three entries.
        /// </summary>
        public static readonly int[] mTimes = [8, 24, 72];

        [JsonIgnore]
        public bool bRefresh = true;

        public void Init() => bRefresh = true;

        public int get_gold_time(int index) => index is >= 0 and <= 2 ? mTimes[index] : 0;

        /// <summary>
        /// The harvest gold is taken as a rate per minute: at 10 a minute the 24-hour pack gives 10
        /// * 24 * 60 = 14400. An unknown index gives 0.
        /// </summary>
        public int get_buy_golds(int index) => index is >= 0 and <= 2 ? Instance.Card_GetHarvestGold() * mTimes[index] * 60 : 0;

        protected override void OnRefresh() => bRefresh = true;
    }

    // ---- Stage operations of the record ----

    /// <summary>The current chapter.</summary>
    public int Stage_GetStage() => mStage.CurrentStage;

    /// <summary>
    /// Does not call Refresh, unlike the other stage setters here; InitMaxLevel does so itself
    /// after calling it.
    /// </summary>
    public void Stage_SetStage(int id) => mStage.CurrentStage = id;

    public bool Stage_GetFirstIn() => mStage.FirstIn;

    /// <summary>
    /// Clears the first-entry flag, despite the name; Stage_CheckUnlockNext is what raises it.
    /// </summary>
    public void Stage_SetFirstIn()
    {
        mStage.FirstIn = false;
        mStage.Refresh();
    }

    /// <summary>
    /// Takes the layer before the next box: after an id of 10, Stage_GetNextID returns 11.
    /// </summary>
    public void Stage_InitNextID(int id)
    {
        mStage.BoxLayerID = id;
        mStage.Refresh();
    }

    public int Stage_GetNextID() => mStage.BoxLayerID + 1;

    public void Stage_GetNextEnd()
    {
        mStage.BoxLayerID += 1;
        mStage.Refresh();
    }

    /// <summary>Opens the next chapter when the battle in the newest chapter reached its unlock room.</summary>
    public void Stage_CheckUnlockNext(int roomID)
    {
        if (QbGameLogic.Get is not { } holder)
        {
            return;
        }

        int c = holder.QbLogicBattleData.Level_CurrentStage;
        // Only a battle in the newest open chapter can unlock another; replaying an older one or
        // playing the last changes nothing.
        if (c >= ChaptersTable.GetMaxChapter() || c != Stage_GetStage())
        {
            return;
        }

        // Row ids are offset by 101, so chapter 1 reads row 102. Reaching exactly the room in
        // Params is enough; a missing row unlocks nothing.
        if (ConfigTableRepresentationManager.Instance.ChaptersRepresentation.GetConfigItemById(c + 101) is not { } row || roomID < row.Params)
        {
            return;
        }

        mStage.CurrentStage += 1;
        mStage.FirstIn = true;
        mStage.Refresh();
        // Keeps the running battle on the same chapter as the save; otherwise the comparison above
        // would fail on the next call.
        holder.QbLogicBattleData.Level_CurrentStage = mStage.CurrentStage;
    }

    // ---- Stage discount ----

    public void StageDiscount_Init(string data)
    {
        // An empty text withdraws the offer, and the shop is told only if there was one to remove.
        if (string.IsNullOrEmpty(data))
        {
            bool had = mStageDiscount is not null;
            mStageDiscount = null;
            if (had)
            {
                Notify(QbConstantsNotification.ShopUI.UpdateUI);
            }

            return;
        }

        try
        {
            mStageDiscount = TypedJson.Deserialize<StageDiscountBody>(data, LocalSaveJsonContext.Default);
        }
        catch (JsonFormatException e)
        {
            qbLog.Warn(Tag, "StageDiscount_Init: the offer does not read (" + e.Message + ")");
            // An unreadable offer also removes the previous one, so the shop does not go on
            // showing old data.
            mStageDiscount = null;
        }

        Notify(QbConstantsNotification.ShopUI.UpdateUI);
    }

    public string StageDiscount_GetProductID() => mStageDiscount?.current_purchase?.product_id ?? "";

    /// <summary>
    /// 9999 is returned only when there is no offer object; an offer whose product id gives no
    /// number returns 0. Get_LastID below has the same split, with 100.
    /// </summary>
    public int StageDiscount_GetCurrentID() => mStageDiscount?.Get_CurrentID() ?? 9999;

    public int StageDiscount_GetLastID() => mStageDiscount?.Get_LastID() ?? 100;

    public bool StageDiscount_IsValid() => mStageDiscount?.IsValid ?? false;

    /// <summary>
    /// Null means there is no offer, while an offer that is not valid gives an empty list; callers
    /// must handle both.
    /// </summary>
    public List<ChestLootRepresentation.DropData>? StageDiscount_GetList() => mStageDiscount?.GetList();

    /// <summary>Does nothing.</summary>
    public void StageDiscount_Send(Action callback)
    {
    }

    // ---- Achievements ----

    public AchieveDataOne Achieve_Get(int id) => mAchieveData!.Get(id);

    public void Achieve_AddProgress(int id, int count) => mAchieveData!.AddProgress(id, count);

    public bool Achieve_IsFinish(int id) => mAchieveData!.IsFinish(id);

    public bool Achieve_Isgot(int id) => mAchieveData!.Isgot(id);

    /// <summary>In the main challenge, runs the rule of the battle's active achievement; one without a rule does nothing.</summary>
    public void Achieve_ExcuteCurrentStage()
    {
        if (QbGameLogic.Get is not { } holder || !holder.QbLogicBattleData.Challenge_ismainchallenge())
        {
            return;
        }

        // Achieve_Get adds an entry if the active achievement has none yet, so the rule has one to
        // work on.
        Achieve_Get(holder.QbLogicBattleData.activeid).mCondition?.Execute();
    }

    /// <summary>
    /// Asks for each id through Achieve_IsFinish, so counting also creates entries for achievements
    /// not yet started.
    /// </summary>
    public int Achieve_get_finish_count(int stage) =>
        ConfigTableRepresentationManager.Instance.AchievementsRepresentation.GetStageList(stage, true).Count(id => Achieve_IsFinish(id));

    /// <summary>
    /// Counts the achievements in one chapter that are finished but whose isgot flag is still
    /// false.
    /// </summary>
    public int Achieve_get_finish_notgot_count(int stage) =>
        ConfigTableRepresentationManager.Instance.AchievementsRepresentation.GetStageList(stage, true).Count(id => Achieve_IsFinish(id) && !Achieve_Isgot(id));

    public int Achieve_get_finish_notgot_count()
    {
        int total = 0;
        for (int stage = 1; stage <= ChaptersTable.GetMaxChapter(); stage++)
        {
            total += Achieve_get_finish_notgot_count(stage);
        }

        return total;
    }

    // ---- Activity ----

    public List<ActiveOne> GetActives() => mActiveData!.list;

    /// <summary>The entry's count; an index outside the list is logged and counts 0.</summary>
    public int GetActiveCount(int index)
    {
        // This is the live list, the same one GetActives hands out; a caller that edits an entry
        // directly must call Refresh itself.
        List<ActiveOne> list = mActiveData!.list;
        if (index < 0 || index >= list.Count)
        {
            qbLog.Error(Tag, Format("GetActiveCount[{0}] is out of range, mActiveData.list.Count = {1}", index, list.Count));
            return 0;
        }

        return list[index].Count;
    }

    /// <summary>
    /// Pass an entry taken from GetActives, since another object would change without touching the
    /// save. Count has no lower limit here, so check it first.
    /// </summary>
    public void UseActiveCount(ActiveOne one)
    {
        ArgumentNullException.ThrowIfNull(one);
        one.Count -= 1;
        mActiveData!.Refresh();
    }

    // ---- Challenge ----

    public int Challenge_GetID() => mChallengeData!.ChallengeID;

    /// <summary>
    /// Each success raises the id by 1, so an id of 2104 means three passes.
    /// </summary>
    public int Challenge_GetPassCount() => mChallengeData!.ChallengeID - 2101;

    public bool Challenge_IsFirstIn() => mChallengeData!.bFirstIn;

    public void Challenge_SetFirstIn()
    {
        mChallengeData!.bFirstIn = false;
        mChallengeData.Refresh();
    }

    /// <summary>
    /// Moves to the next challenge and marks it as not yet entered; Challenge_SetFirstIn clears
    /// that mark.
    /// </summary>
    public void ChallengeSucceed()
    {
        mChallengeData!.ChallengeID += 1;
        mChallengeData.bFirstIn = true;
        mChallengeData.Refresh();
    }
}
