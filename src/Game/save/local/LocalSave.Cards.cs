/*
 * Keeps the player's cards, the chains that decide card, box and chapter drops, and a few small
 * counters and guide flags. Each block is a nested class that changes its own fields, calls
 * Refresh to have itself saved through OnRefresh, and in several cases copies single values into
 * the world with MirrorToWorld. A card draw rolls the current Drop1 row in DropCard, raises the
 * cost ladder in FakeCardCost and then adds the card to CardData. The DropCard chain moves only
 * when GetCardSucceed is called, while the box and chapter chains advance inside the roll itself.
 * The methods at the end of LocalSave pass calls on to these blocks, and most of them need the
 * block to be loaded already.
 */
using System.Globalization;
using ConfigTableNamespace;
using Drevik.Config.Remote;
using Drevik.Config.Tables;
using Drevik.Save.Storage;
using Drevik.UI.Framework;
using Quorbin.Core.Logging;

namespace Drevik.Save.Local;

public partial class LocalSave
{
    /// <summary>The most draws <see cref="DropCard.GetRandom"/> makes before it settles for the first one.</summary>
    public const int MaxCardDraws = 20;

    /// <summary>One hero card (perk) of the card block.</summary>
    public class Perk
    {
        /// <summary>
        /// Filled by the first successful read of Data, so CardID must be set before that read; a
        /// later change of CardID would still show the old row. A lookup that finds nothing is
        /// tried again on the next read.
        /// </summary>
        private Perks? cachedRow;

        /// <summary>
        /// Needed by the object initializer in CardData.Init, which makes locked records at level
        /// 0; the other constructor can only make level 1.
        /// </summary>
        public Perk()
        {
        }

        /// <summary>A new record at level 1; the level argument is not used.</summary>
        public Perk(int cardId, int level, int count)
        {
            CardID = cardId;
            this.level = 1;
            HaveCount = count;
        }

        /// <summary>A key of the "Perks" table.</summary>
        public int CardID;

        /// <summary>The card's level; 0 while it is locked.</summary>
        public int level;

        /// <summary>
        /// Set when the record is made. AddOne leaves it alone for a card that already has a
        /// record.
        /// </summary>
        public int HaveCount;

        /// <summary>The card's row, read once.</summary>
        public Perks? Data => cachedRow ??= ConfigTableRepresentationManager.Instance.PerksRepresentation.GetConfigItemById(CardID);

        public bool Unlock => level > 0;

        /// <summary>
        /// A card without a row has a maximum of 0, so it counts as maxed at level 0 already and a
        /// draw passes it over.
        /// </summary>
        public bool IsMaxLevel => level >= (Data?.MaxLvl ?? 0);

        /// <summary>A text ending in "f" is thousandths: "1500f" gives "1.5"; any other text comes back unchanged.</summary>
        public static string GetValue(string value)
        {
            ArgumentNullException.ThrowIfNull(value);
            // Only whole numbers before the "f" are converted: "-250f" gives "-0.25", while "1.5f"
            // and a lone "f" fail the parse and come back as they are. The invariant culture keeps
            // the decimal point the same on every device.
            if (value.EndsWith('f') && int.TryParse(value.AsSpan(0, value.Length - 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int thousandths))
            {
                return (thousandths / 1000f).ToString(CultureInfo.InvariantCulture);
            }

            return value;
        }

        /// <summary>
        /// Level 4 passes 3, for which GetAttribute adds two steps to the base value.
        /// </summary>
        public string GetCurrentAttribute(int index) => GetAttribute(index, level - 1);

        /// <summary>
        /// Level 4 passes 4, for which GetAttribute adds three steps, one more than
        /// GetCurrentAttribute shows.
        /// </summary>
        public string GetNextAttribute(int index) => GetAttribute(index, level);

        public override string ToString() => Format("ID:{0}", CardID);

        /// <summary>
        /// Reads the base value from B_Attr and the growth per step from A_Attr at the same index,
        /// so both arrays of the row must reach that index. An addlevel of 0 or less gives the bare
        /// base value.
        /// </summary>
        private string GetAttribute(int index, int addlevel)
        {
            // Unlike IsMaxLevel, a text cannot be made without the row, so a missing one ends the
            // call.
            Perks row = Data ?? throw new InvalidOperationException(Format("Perk {0} has no row", CardID));
            MapTiles.MapItemData entry = MapTiles.GetMapItemData(row.B_Attr![index], RemoteSection.Unsupported);
            float step = row.A_Attr![index];
            if (entry.Percent)
            {
                if (addlevel >= 1)
                {
                    // Percent values are held in hundredths of a percent, so the step is
                    // multiplied by 100 before the cut to a whole number. With base 500, step 0.5
                    // and addlevel 3 this is 500 + 50 * 2 = 600, which is shown as 6 percent.
                    entry.Value += (long)(step * 100) * (addlevel - 1);
                }

                return Format("{0}%", (float)entry.Value / 100);
            }

            if (addlevel > 0)
            {
                // Here the step itself is cut to a whole number before it is multiplied: a step of
                // 2.7 counts as 2 per level.
                entry.Value += (long)step * (addlevel - 1);
            }

            return entry.Value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The card block (world "save_data/mCardData").</summary>
    public class CardData : LocalSaveBase
    {
        /// <summary>
        /// Keyed by CardID. Locked cards are in here too, at level 0, so being in the list does not
        /// mean the player has the card.
        /// </summary>
        public Dictionary<int, Perk> mList = new();

        /// <summary>A first start gets one locked record per card row above 100, in table order.</summary>
        public void Init()
        {
            // Existing records are kept as they are, so a loaded save is never overwritten and
            // Init can be called again without harm to it.
            if (mList.Count != 0)
            {
                return;
            }

            foreach (Perks row in ConfigTableRepresentationManager.Instance.PerksRepresentation.GetAllConfigItems())
            {
                if (row.ID > 100)
                {
                    mList[row.ID] = new Perk { CardID = row.ID, level = 0, HaveCount = 0 };
                }
            }

            // Reached only when the records were just made; a start with saved cards writes
            // nothing.
            Refresh();
        }

        /// <summary>An owned card rises one level (the count is not used); a new one starts at level 1 with the count.</summary>
        public Perk AddOne(int cardid, int count)
        {
            if (mList.TryGetValue(cardid, out Perk? perk))
            {
                // A locked record stands at 0, so the first copy of a card lifts it to 1 and
                // thereby unlocks it. The maximum level is not looked at here; DropCard.GetRandom
                // is what steers draws away from maxed cards.
                perk.level += 1;
            }
            else
            {
                perk = new Perk(cardid, 1, count);
                mList[cardid] = perk;
            }

            // The list is changed and Refresh has run before the event goes out, so a listener
            // that reads the cards finds the new level.
            Refresh();
            CardUpdateEvent?.Invoke();
            return perk;
        }

        /// <summary>
        /// Stores the level as given. An unknown card is ignored rather than created, and
        /// CardUpdateEvent is not raised, unlike in AddOne.
        /// </summary>
        public void SetOne(int cardid, int level)
        {
            if (mList.TryGetValue(cardid, out Perk? perk))
            {
                perk.level = level;
                Refresh();
            }
        }

        /// <summary>
        /// Hands out the live dictionary: a change made through it acts on the block but is not
        /// saved until something calls Refresh.
        /// </summary>
        public Dictionary<int, Perk> GetCards() => mList;

        public int GetCount() => mList.Count;

        public bool IsEmpty() => mList.Count == 0;

        public Perk? GetCardByID(int id) => mList.GetValueOrDefault(id);

        public bool HaveCard(int id) => mList.TryGetValue(id, out Perk? perk) && perk.level > 0;

        /// <summary>
        /// True for an empty list as well, since there is no card that falls short.
        /// </summary>
        public bool GetAllMax() => mList.Values.All(perk => perk.IsMaxLevel);

        /// <summary>
        /// Finds the card's place in the dictionary's enumeration order by CardID, so another Perk
        /// object with the same id gives the same answer.
        /// </summary>
        public int GetIndex(Perk one)
        {
            ArgumentNullException.ThrowIfNull(one);
            int index = 0;
            foreach (int id in mList.Keys)
            {
                if (id == one.CardID)
                {
                    return index;
                }

                index++;
            }

            qbLog.Error(Tag, Format("CardData.GetIndex {0} is dont have!", one.CardID));
            // An unknown card gets the index of the first card; the log entry is the only sign
            // that nothing was found.
            return 0;
        }

        /// <summary>
        /// The list must be empty before Init, which would otherwise return at once; afterwards the
        /// cards are back as locked records.
        /// </summary>
        public void Clear()
        {
            mList.Clear();
            Init();
        }

        /// <summary>
        /// Writes the whole block, however small the change was.
        /// </summary>
        protected override void OnRefresh() => QbFileHelper.WriteXml(QbFileHelper.PerkData_Save, this);
    }

    /// <summary>The card-drop chain (world "save_data/mDropCard"); its changes are mirrored into the world.</summary>
    public class DropCard : LocalSaveBase
    {
        /// <summary>
        /// Draws already made on the row dropid. It goes back to 0 as soon as it reaches the row's
        /// Rnd, so it stays below Rnd between calls.
        /// </summary>
        public int count;
        public int dropid = 1001;

        /// <summary>Places the chain after allcount draws from its first row; mirrors both values.</summary>
        public void InitCount(int allcount)
        {
            Drop1Representation rows = ConfigTableRepresentationManager.Instance.Drop1Representation;
            count = 0;
            dropid = 1001;
            // Walks the chain row by row, taking each row's Rnd off the total. If row 1001 has Rnd
            // 5 and leads to 1002 with Rnd 10, a total of 7 ends at row 1002 with count 2. A total
            // of 0 or less stays at the start of row 1001.
            while (allcount >= 1)
            {
                Drop1 row = Row(rows, dropid);
                if (allcount - row.Rnd < 0)
                {
                    count = allcount;
                    break;
                }

                dropid = row.J_Drop;
                // A total that uses up the row exactly lands on the next row with count 0, the
                // same place GetSucceed reaches draw by draw.
                if (allcount == row.Rnd)
                {
                    break;
                }

                allcount -= row.Rnd;
            }

            Mirror();
        }

        /// <summary>
        /// The first drop of a roll of the current row, drawn again while its card is at its maximum level, at most
        /// <see cref="MaxCardDraws"/> times (every card of a row may be maxed); then the first draw stands. A card
        /// without a record counts as not maxed. The chain does not advance.
        /// </summary>
        public ChestLootRepresentation.DropData? GetRandom()
        {
            // The row is fixed for the whole loop, so repeated draws are rolls of the same D_ID.
            Drop1 row = Row(ConfigTableRepresentationManager.Instance.Drop1Representation, dropid);
            ChestLootRepresentation.DropData? first = null;
            for (int draw = 0; draw < MaxCardDraws; draw++)
            {
                ChestLootRepresentation.DropData? drop = ChestLootRepresentation.GetDropList(row.D_ID).FirstOrDefault();
                first ??= drop;
                // Returns at once when the roll is empty, when the card has no record or the card
                // block is missing, or when the card is below its maximum; only a maxed card leads
                // to another draw.
                if (drop is null || Instance.mCardData?.GetCardByID(drop.id) is not { IsMaxLevel: true })
                {
                    return drop;
                }
            }

            return first;
        }

        /// <summary>Counts one draw; after the row's draws the chain moves on. Mirrors both values.</summary>
        public void GetSucceed()
        {
            // To be called once for each draw that is really given out, since GetRandom leaves the
            // chain where it is. With Rnd 3 the first two calls give count 1 and 2, and the third
            // sets count to 0 and moves to J_Drop.
            Drop1 row = Row(ConfigTableRepresentationManager.Instance.Drop1Representation, dropid);
            count += 1;
            if (count >= row.Rnd)
            {
                count = 0;
                dropid = row.J_Drop;
            }

            Mirror();
        }

        protected override void OnRefresh() => QbFileHelper.WriteXml(QbFileHelper.Drop1Data_Save, this);

        /// <summary>
        /// Both values go out together because count only has a meaning for the row that dropid
        /// names.
        /// </summary>
        private void Mirror()
        {
            MirrorToWorld(count, "save_data", "mDropCard", "count");
            MirrorToWorld(dropid, "save_data", "mDropCard", "dropid");
        }
    }

    /// <summary>The card-cost ladder (world "save_data/mFakeCardCost"): count is the number of cards obtained.</summary>
    public class FakeCardCost : LocalSaveBase
    {
        public int count;
        /// <summary>
        /// Key of the current PerksUpg row, from which both the cost and the needed level are read.
        /// </summary>
        public int fakerid = 1;

        /// <summary>
        /// When fakerid points past the last row there is no tier, and both the cost and the needed
        /// level read as 0.
        /// </summary>
        public int GetCost() => Tier()?.Cost ?? 0;

        public int GetNeedLevel() => Tier()?.ReqLvl ?? 0;

        public void AddCount()
        {
            count += 1;
            // Moves up at most one tier per card, comparing the already raised count with the
            // limit of the tier being left. Without a tier fakerid stays where it is while count
            // goes on rising.
            if (Tier() is { } tier && count >= tier.LowLim)
            {
                fakerid += 1;
            }

            Refresh();
        }

        public void InitCount(int value)
        {
            count = value;
            // Takes the ladder to have one row per card: 4 cards give fakerid 5. AddCount reaches
            // the same place if row n has LowLim n.
            fakerid = value + 1;
            Refresh();
            Notify(QbConstantsNotification.MainUI.CardRedCountUpdate);
        }

        protected override void OnRefresh() => QbFileHelper.WriteXml(QbFileHelper.PerksUpgData_Save, this);

        private PerksUpg? Tier() => ConfigTableRepresentationManager.Instance.PerksUpgRepresentation.GetConfigItemById(fakerid);
    }

    /// <summary>The box-drop chain; it lives only in the record and restarts with each stage.</summary>
    public class BoxDropEquip : LocalSaveBase
    {
        /// <summary>
        /// Starts at -1 so that a current stage of 0 or more differs from it and the first draw
        /// sets up the chain.
        /// </summary>
        public int stage = -1;
        public int count;
        public int dropid;

        public ChestLootRepresentation.DropData? GetRandom()
        {
            // Must come before the row is read, because dropid still belongs to the previous
            // stage, or is 0 in a new record.
            UpdateStage();
            Drop1 row = Row(ConfigTableRepresentationManager.Instance.Drop1Representation, dropid);
            // The draw is counted before the roll, but the roll still uses the row read above, so
            // the last draw of a row comes from that row and not from the next one. No later
            // confirmation is needed, unlike with DropCard.
            count += 1;
            if (count >= row.Rnd)
            {
                count = 0;
                dropid = row.J_Drop;
            }

            Refresh();
            return ChestLootRepresentation.GetDropList(row.D_ID).FirstOrDefault();
        }

        protected override void OnRefresh() => QbFileHelper.WriteXml(QbFileHelper.ChestSilverData_Save, this);

        private void UpdateStage()
        {
            int current = Instance.Stage_GetStage();
            if (current != stage)
            {
                stage = current;
                count = 0;
                dropid = OnGetDropID(current);
                Refresh();
            }
        }

        /// <summary>
        /// A stage without a row, or a row without a drop, gives 0; the draw then ends in Row's
        /// exception unless Drop1 has a row 0.
        /// </summary>
        private static int OnGetDropID(int stage) =>
            ConfigTableRepresentationManager.Instance.ChestSilvRepresentation.GetConfigItemById(stage)?.SingleDrop ?? 0;
    }

    /// <summary>The scripted equipment drop of a chapter (world "save_data/mFakeStage").</summary>
    public class FakeStageDrop : LocalSaveBase
    {
        public int stage = -1;
        public int count;
        public int fakerid = -1;

        public void UpdateStage(int newStage, int newFakerid)
        {
            // The same stage keeps its progress; only a change restarts the chain at newFakerid.
            // Going from chapter 2 to 3 and back therefore starts chapter 2 afresh.
            if (newStage == stage)
            {
                return;
            }

            stage = newStage;
            count = 0;
            fakerid = newFakerid;
            Refresh();
            MirrorToWorld(count, "save_data", "mFakeStage", "count");
            MirrorToWorld(fakerid, "save_data", "mFakeStage", "fakerid");
            MirrorToWorld(stage, "save_data", "mFakeStage", "stage");
        }

        /// <summary>A roll of the chapter's scripted drop chain, which advances one draw; null when the chapter has none.</summary>
        public List<ChestLootRepresentation.DropData>? GetDropList()
        {
            // Outside a battle there is no game logic to ask, and chapter 1 is taken.
            int chapter = Drevik.Battle.Actors.QbGameLogic.Get?.QbLogicBattleData.Level_CurrentStage ?? 1;
            // Chapter rows are keyed from 100 upward: chapter 3 reads row 103.
            int start = ConfigTableRepresentationManager.Instance.ChaptersRepresentation.GetConfigItemById(chapter + 100)?.EquipDropID ?? 0;
            if (start == 0)
            {
                return null;
            }

            // Has to run before the row is read, so that fakerid belongs to this chapter. The
            // early return above leaves the state of the last scripted chapter untouched.
            UpdateStage(chapter, start);
            Drop1 row = Row(ConfigTableRepresentationManager.Instance.Drop1Representation, fakerid);
            count += 1;
            if (count >= row.Rnd)
            {
                count = 0;
                fakerid = row.J_Drop;
            }

            Refresh();
            // The stage is not repeated here, because only UpdateStage changes it and mirrors it
            // there.
            MirrorToWorld(count, "save_data", "mFakeStage", "count");
            MirrorToWorld(fakerid, "save_data", "mFakeStage", "fakerid");
            return ChestLootRepresentation.GetDropList(row.D_ID);
        }

        protected override void OnRefresh() => QbFileHelper.WriteXml(QbFileHelper.ChaptersLootData_Save, this);
    }

    /// <summary>Small counters of the save data (world "save_data/mExtra").</summary>
    public class LocalSaveExtra : LocalSaveBase
    {
        /// <summary>The stage whose layer counts <see cref="list"/> holds.</summary>
        public int stage = 1;

        public Dictionary<int, int> list = new();

        /// <summary>Compared with the rate-dialog constant to decide when to ask for a rating.</summary>
        public int overopencount;

        public int battleinmode = 1001;
        public int guideequipalllayer;
        public int guidebattleProcess;
        public long EquipDropRate;
        /// <summary>
        /// The last transaction id handed out, not the next one.
        /// </summary>
        public uint mTransID;

        /// <summary>
        /// A player whose MaxLevel is above 0 is put at process 2 at start; others keep the stored
        /// value. It reads mStage, so that block has to be in place first.
        /// </summary>
        public void Init()
        {
            if (Instance.mStage.MaxLevel > 0)
            {
                SetGuideBattleProcess(2);
            }
        }

        public void SetGuideBattleProcess(int value)
        {
            // An unchanged value causes neither a save nor a write to the world.
            if (value == guidebattleProcess)
            {
                return;
            }

            guidebattleProcess = value;
            Refresh();
            MirrorToWorld(value, "save_data", "mExtra", "guidebattleProcess");
        }

        public void AddEquipAllLayer()
        {
            guideequipalllayer += 1;
            Refresh();
            MirrorToWorld(guideequipalllayer, "save_data", "mExtra", "guideequipalllayer");
        }

        public int GetLayerCount(int stageId, int layer)
        {
            // Makes sure the key exists, so the indexer below cannot fail. This also means that a
            // mere query can add a layer or, for another stage, empty the counts.
            InitData(stageId, layer);
            return list[layer];
        }

        /// <summary>Counts a layer once per stage; the first count is mirrored.</summary>
        public void AddLayerCount(int stageId, int layer)
        {
            InitData(stageId, layer);
            if (list[layer] == 0)
            {
                list[layer] = 1;
                Refresh();
                MirrorToWorld(1, "save_data", "mExtra", "list", layer.ToString(CultureInfo.InvariantCulture));
            }
        }

        /// <summary>
        /// One condition is enough: enough cards obtained, more than one owned item counting the
        /// worn ones, a stage above 1, or enough layers counted by AddEquipAllLayer. Both limits
        /// come from the configuration.
        /// </summary>
        public bool Get_Equip_Drop()
        {
            LocalSave save = Instance;
            if (save.mFakeCardCost.count >= Drevik.Config.Constants.QbConfigConstantsHelper.GetFromConfig<int>(3001)
                || save.GetHaveEquips(true).Count > 1
                || save.Stage_GetStage() > 1)
            {
                return true;
            }

            return guideequipalllayer >= Drevik.Config.Constants.QbConfigConstantsHelper.GetFromConfig<int>(120);
        }

        /// <summary>
        /// Stricter than Get_Equip_Drop: that must already hold, and the card count must also reach
        /// a limit of its own.
        /// </summary>
        public bool Get_EquipExp_Drop() =>
            Get_Equip_Drop() && Instance.mFakeCardCost.count >= Drevik.Config.Constants.QbConfigConstantsHelper.GetFromConfig<int>(3002);

        public void SetEquipDropRate(long value)
        {
            EquipDropRate = value;
            Refresh();
        }

        public void InitTransID(uint id)
        {
            // The counter is only ever raised here, so a lower id from outside cannot make
            // GetTransID repeat ids it has handed out.
            if (mTransID < id)
            {
                mTransID = id;
                Refresh();
            }
        }

        public uint GetTransID()
        {
            // Raises first and returns the new value: after InitTransID(40) on a fresh record the
            // next id is 41. Each id is followed by a Refresh, so the save keeps up with what was
            // given out.
            mTransID += 1;
            Refresh();
            return mTransID;
        }

        protected override void OnRefresh() => QbFileHelper.WriteXml(QbFileHelper.ExtraData_Save, this);

        // Another stage empties the layer counts (the block's stage itself is left alone, so every call for another
        // stage empties them again); a new layer starts at 0.
        private void InitData(int stageId, int layer)
        {
            if (stageId != stage)
            {
                list.Clear();
                // The world's copy is emptied together with the local one; otherwise the old
                // stage's layers would remain there.
                SaveToWorld(null, "save_data", "mExtra", "list");
            }

            list.TryAdd(layer, 0);
        }
    }

    /// <summary>The guide block (world "save_data/mGuideData"): which game systems the player has opened.</summary>
    public class GuideData : LocalSaveBase
    {
        public const ushort GAME_SYSTEM_DIAMONDBOX = 1;

        public int mDiamondBox;

        /// <summary>
        /// One bit per game system: bit n is set once system n has been opened.
        /// </summary>
        public long mGameSystemMask;

        /// <summary>
        /// The range check matters because a shift of a long uses only the low six bits of the
        /// count: without it, index 64 would test bit 0.
        /// </summary>
        public bool is_system_open(int index) => index is >= 0 and < 64 && (mGameSystemMask & (1L << index)) != 0;

        /// <summary>
        /// The index must lie between 0 and 63, since the shift wraps beyond that. Opening a system
        /// twice leaves the mask as it is but still saves and mirrors it.
        /// </summary>
        public void system_open(int index)
        {
            mGameSystemMask |= 1L << index;
            Refresh();
            MirrorToWorld(mGameSystemMask, "save_data", "mGuideData", "mGameSystemMask");
        }

        /// <summary>
        /// Replaces the whole mask instead of adding to it, and does not mirror it into the world.
        /// </summary>
        public void SetGameSystemMask(long mask)
        {
            mGameSystemMask = mask;
            Refresh();
        }

        public void check_diamondbox_first_open()
        {
            // Only the first opening writes anything; it sets bit 1, which adds 2 to the mask.
            if (!is_system_open(GAME_SYSTEM_DIAMONDBOX))
            {
                system_open(GAME_SYSTEM_DIAMONDBOX);
            }
        }

        protected override void OnRefresh() => QbFileHelper.WriteXml(QbFileHelper.AchievementsData_Save, this);
    }

    // ---- Card operations of the record ----

    public Perk AddCard(int cardid, int count) => mCardData!.AddOne(cardid, count);

    /// <summary>
    /// Like most methods here it expects mCardData to be loaded and throws on a missing block;
    /// Card_GetHarvestLevel is the one that accepts its absence.
    /// </summary>
    public Dictionary<int, Perk> GetCards() => mCardData!.GetCards();

    public int GetCardsCount() => mCardData!.GetCount();

    public Perk? GetCardByID(int id) => mCardData!.GetCardByID(id);

    public bool Card_Have(int id) => mCardData!.HaveCard(id);

    public bool Card_GetAllMax() => mCardData!.GetAllMax();

    /// <summary>
    /// The list is a new one but holds the block's own Perk objects, so changing a perk changes the
    /// save data.
    /// </summary>
    public List<Perk> GetCardsList() => mCardData!.mList.Values.ToList();

    public List<Perk> GetWearCards() => mCardData!.mList.Values.Where(perk => perk.level > 0).ToList();

    /// <summary>
    /// True when every record is still locked, and also when there are no records.
    /// </summary>
    public bool GetNoCard() => mCardData!.mList.Values.All(perk => perk.level <= 0);

    /// <summary>
    /// A card without a record counts as maxed here, the opposite of how DropCard.GetRandom treats
    /// it.
    /// </summary>
    public bool GetCardMaxLevel(int id) => mCardData!.GetCardByID(id) is not { } perk || perk.IsMaxLevel;

    public int Card_GetRandomGold() => mFakeCardCost.GetCost();

    public int Card_GetNeedLevel() => mFakeCardCost.GetNeedLevel();

    public int Card_GetLevel() => mFakeCardCost.count;

    public int Card_GetRandomCount() => mFakeCardCost.count;

    /// <summary>
    /// Only rolls: no card is added, the cost ladder stays and the chain does not move.
    /// </summary>
    public ChestLootRepresentation.DropData? Card_GetRandomOnly() => mBoxDropCard!.GetRandom();

    public Perk? Card_GetRandom()
    {
        ChestLootRepresentation.DropData? drop = Card_GetRandomOnly();
        // The ladder rises even when the roll gives no drop and null is returned. The chain is not
        // advanced here; that is left to GetCardSucceed.
        mFakeCardCost.AddCount();
        return drop is null ? null : mCardData!.AddOne(drop.id, drop.count);
    }

    public Perk Card_ReceiveCard(ChestLootRepresentation.DropData drop)
    {
        ArgumentNullException.ThrowIfNull(drop);
        // For a drop that was rolled earlier. The ladder rises before AddOne raises
        // CardUpdateEvent, so listeners already see the new cost.
        mFakeCardCost.AddCount();
        return mCardData!.AddOne(drop.id, drop.count);
    }

    public int Card_GetHarvestID() => 108;

    /// <summary>
    /// 0 when the card block is missing, when the card has no record or while it is locked, so
    /// Card_GetHarvestAvailable needs no checks of its own.
    /// </summary>
    public int Card_GetHarvestLevel() => mCardData?.GetCardByID(Card_GetHarvestID())?.level ?? 0;

    public bool Card_GetHarvestAvailable() => Card_GetHarvestLevel() > 0;

    /// <summary>
    /// The card's level is the key of the gold row; a level without a row gives 0 gold.
    /// </summary>
    public int Card_GetHarvestGold() =>
        ConfigTableRepresentationManager.Instance.LootGoldExpRepresentation.GetConfigItemById(Card_GetHarvestLevel())?.Gold ?? 0;

    public void DropCard_Init(int allcount) => mBoxDropCard!.InitCount(allcount);

    public ChestLootRepresentation.DropData? GetDropCardRandom() => mBoxDropCard!.GetRandom();

    public void GetCardSucceed() => mBoxDropCard!.GetSucceed();

    public ChestLootRepresentation.DropData? GetDropEquipRandom() => mBoxDropEquip!.GetRandom();

    // A chain row the configuration lacks is a content fault the content check prevents; it ends the call.
    private static Drop1 Row(Drop1Representation rows, int id) =>
        rows.GetConfigItemById(id) ?? throw new InvalidOperationException(Format("Drop1 has no row {0}", id));
}
