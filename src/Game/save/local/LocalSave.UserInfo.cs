/*
 * Keeps the player's account block (identity, currencies, experience, energy, ad and diamond-box
 * counters) and the LocalSave operations that read and change it. InitData has to bind the block
 * through InitUserInfo first: many methods dereference userInfo unchecked and throw before that,
 * while others return a neutral value or do nothing. A typical change edits the block, calls
 * Refresh and then notifies the screens by name. Gold, diamonds and experience each have a real
 * amount and a Show_ amount, which can differ for a while. Drops reach the same operations through
 * GrantCurrency, and the energy timer lives in both mCurrencyKeyTime and a preference.
 */
using System.Buffers.Binary;
using System.Text.Json.Serialization;
using ConfigTableNamespace;
using Drevik.Config.Constants;
using Drevik.Config.Tables;
using Drevik.Meta.Shop;
using Drevik.Save.Prefs;
using Drevik.Save.Storage;
using Drevik.UI.Framework;
using Quorbin.Core.Logging;
using Quorbin.Core.Maths;

namespace Drevik.Save.Local;

public partial class LocalSave
{
    /// <summary>The preference that keeps the start of the running energy timer.</summary>
    public const string KeyTimePref = "cur_key_time";

    /// <summary>The user-info block of the save data (world "save_data/userInfo").</summary>
    public class UserInfo : LocalSaveBase
    {
        public string UserID = "";

        /// <summary>
        /// Takes precedence over UserID while it is not empty: GetUserID returns it until
        /// RefreshUserIDFromTemp moves it into UserID.
        /// </summary>
        [JsonIgnore]
        public string UserID_Temp = "";

        public string UserName = "";
        public string UserName_Temp = "";
        public ulong ServerUserID;
        public QbLogicLoginType qbLogicLoginType;
        /// <summary>
        /// The id that the next GetNetID call hands out.
        /// </summary>
        public long NetID;
        public long Gold;
        public long Diamond;
        public long Resource;

        /// <summary>Energy; the field and its operations are named after keys.</summary>
        public int Key;

        public int reborncount;
        public int StageDiscountID;
        public int Level = 1;
        public long Exp;
        public int Score;
        /// <summary>
        /// False until InitUserInfo has given the starting amounts; once true, later binds leave
        /// the stored amounts alone.
        /// </summary>
        public bool isInit;
        /// <summary>
        /// The displayed amounts. InitUserInfo overwrites these starting values with the real
        /// amounts when it binds the block.
        /// </summary>
        public long Show_Gold = 100;
        public long Show_Diamond = 100;
        public long Show_Exp;

        /// <summary>The energy limit (the world's value is the limit the adapter reads).</summary>
        public short KeyTrustCount;

        public int AdKeyCount;
        public int DiamondNormalExtraCount;
        public int DiamondLargeExtraCount;
        public bool guide_diamondbox;

        [JsonIgnore]
        public int BattleAdCount;

        [JsonIgnore]
        public bool bLogined;

        [JsonIgnore]
        public bool bLoginedSDK;

        /// <summary>
        /// Hands over the whole block, not the changed field, so related fields should be set
        /// before Refresh is called.
        /// </summary>
        protected override void OnRefresh() => QbFileHelper.WriteXml(QbFileHelper.UserCurrency_Save, this);
    }

    // ---- Reads ----

    public long GetGold() => userInfo!.Gold;

    public long GetDiamond() => userInfo!.Diamond;

    public long GetResource() => userInfo!.Resource;

    public int GetKey() => userInfo!.Key;

    /// <summary>The player's experience; 0 while no user-info block is bound.</summary>
    public long GetExp() => userInfo?.Exp ?? mSaveData.userInfo.Exp;

    /// <summary>The player's level, from the save data until the block is bound.</summary>
    public int GetLevel() => userInfo?.Level ?? mSaveData.userInfo.Level;

    /// <summary>
    /// Until InitUserInfo binds the block this reads the one inside mSaveData, which is the object
    /// that gets bound later.
    /// </summary>
    public int GetScore() => userInfo?.Score ?? mSaveData.userInfo.Score;

    public int GetRebornCount() => userInfo!.reborncount;

    public long GetShowDiamond() => userInfo!.Show_Diamond;

    public long GetShowExp() => userInfo!.Show_Exp;

    public bool GetUserInfoInit() => userInfo!.isInit;

    public bool GetDiamondBoxGuide() => userInfo!.guide_diamondbox;

    public QbLogicLoginType GetLoginType() => userInfo!.qbLogicLoginType;

    public bool GetUserLoginSDK() => userInfo!.bLoginedSDK;

    /// <summary>Experience needed at a level; 1 when the level has no row.</summary>
    public int GetExpByLevel(int level) => ConfigTableRepresentationManager.Instance.PlayerLvlRepresentation.GetExp(level);

    /// <summary>
    /// Experience equal to the requirement is enough. A level without a row needs only 1, so the
    /// table's end does not by itself stop levelling.
    /// </summary>
    public bool GetCanLevelUp() => userInfo!.Exp >= GetExpByLevel(userInfo.Level);

    /// <summary>
    /// Takes its limit from the config constants, whereas Modify_Key caps at
    /// QbLocalSaveAdapter.GetMaxEnergy.
    /// </summary>
    public bool IsKeyMax() => userInfo!.Key >= QbConfigConstantsHelper.GetFromConfig_MaxKeyCount();

    public int UserInfo_GetAdKeyCount() => userInfo?.AdKeyCount ?? 0;

    public int BattleAd_Get() => userInfo?.BattleAdCount ?? 0;

    /// <summary>
    /// Any type other than BoxChoose_DiamondNormal reads the large-box counter; the setters below
    /// split the types the same way.
    /// </summary>
    public int GetDiamondExtraCount(TimeBoxType type) => userInfo is null ? 0
        : type == TimeBoxType.BoxChoose_DiamondNormal ? userInfo.DiamondNormalExtraCount : userInfo.DiamondLargeExtraCount;

    // ---- Currencies and experience ----

    public void Modify_Gold(long gold, bool updateui)
    {
        // A negative amount is subtracted without a balance check; Use_Gold is the variant that
        // refuses to overspend.
        userInfo!.Gold += gold;
        if (updateui)
        {
            userInfo.Show_Gold = userInfo.Gold;
        }

        // Sends the currency notification too when updateui is set, so Show_Gold has to be updated
        // before this call.
        SaveUserInfo(updateui);
    }

    public void Set_Gold(long gold, bool updateui)
    {
        // Replaces the amount in memory only; unlike Modify_Gold it does not call Refresh.
        userInfo!.Gold = gold;
        if (updateui)
        {
            userInfo.Show_Gold = gold;
            Notify(QbConstantsNotification.PUB_UI_UPDATE_CURRENCY);
        }
    }

    public bool Use_Gold(long gold)
    {
        // A price equal to the balance passes: 100 gold pays a price of 100 and leaves 0. On
        // refusal nothing is changed or sent.
        if (userInfo!.Gold < gold)
        {
            return false;
        }

        userInfo.Gold -= gold;
        SaveUserInfo(true);
        return true;
    }

    public void UserInfo_SetGold(int gold)
    {
        userInfo!.Gold = userInfo.Show_Gold = gold;
        // The amount is already set; the zero change is there to run Modify_Gold's refresh path.
        Modify_Gold(0, true);
        Notify(QbConstantsNotification.PUB_UI_UPDATE_CURRENCY);
    }

    public void Modify_Diamond(long diamond, bool updateui)
    {
        userInfo!.Diamond += diamond;
        if (updateui)
        {
            userInfo.Show_Diamond = userInfo.Diamond;
            Notify(QbConstantsNotification.PUB_UI_UPDATE_CURRENCY);
        }

        SaveUserInfo(updateui);
    }

    public void UserInfo_SetDiamond(int diamond)
    {
        userInfo!.Diamond = userInfo.Show_Diamond = diamond;
        Modify_Diamond(0, true);
        Notify(QbConstantsNotification.PUB_UI_UPDATE_CURRENCY);
    }

    public void Modify_ShowGold(long v)
    {
        // Moves the displayed amount alone. With Gold 500 and Show_Gold 400, a v of 50 shows 450
        // while Gold stays 500; the next Modify_Gold with updateui brings both level again.
        userInfo!.Show_Gold += v;
        Notify(QbConstantsNotification.PUB_UI_UPDATE_CURRENCY);
    }

    public void Modify_ShowDiamond(long v)
    {
        userInfo!.Show_Diamond += v;
        Notify(QbConstantsNotification.PUB_UI_UPDATE_CURRENCY);
    }

    public void Modify_Resource(long v, bool updateui)
    {
        userInfo!.Resource += v;
        SaveUserInfo(updateui);
    }

    public void Modify_Exp(long exp, bool updateui)
    {
        // Experience only accumulates here; a level is gained when LevelUp is called.
        userInfo!.Exp += exp;
        if (updateui)
        {
            userInfo.Show_Exp = userInfo.Exp;
            Notify(QbConstantsNotification.MainUI.UpdateExp);
        }

        // Passes false because experience has its own notification, sent above; true would
        // announce a currency change.
        SaveUserInfo(false);
    }

    public void Modify_ShowExp(long v)
    {
        userInfo!.Show_Exp += v;
        Notify(QbConstantsNotification.MainUI.UpdateExp);
    }

    public void SetExp(int exp)
    {
        userInfo!.Exp = userInfo.Show_Exp = exp;
        SaveUserInfo(false);
    }

    public void SetLevel(int level)
    {
        userInfo!.Level = level;
        SaveUserInfo(false);
    }

    /// <summary>One level per call, when the experience covers it; the rest of the experience stays.</summary>
    public void LevelUp()
    {
        if (!GetCanLevelUp())
        {
            return;
        }

        // The cost must be read before Level rises, or the next level's cost would be taken. If
        // level 3 costs 50, 130 experience becomes level 4 with 80 left, and another call is
        // needed to spend those 80.
        userInfo!.Exp -= GetExpByLevel(userInfo.Level);
        userInfo.Show_Exp = userInfo.Exp;
        userInfo.Level += 1;
        userInfo.Refresh();
        Notify(QbConstantsNotification.MainUI.UpdateExp);
    }

    public void SaveUserInfo(bool updateui)
    {
        // Refresh runs before the notification, so listeners react to a block that has already
        // been refreshed.
        userInfo!.Refresh();
        if (updateui)
        {
            Notify(QbConstantsNotification.PUB_UI_UPDATE_CURRENCY);
        }
    }

    public void UserInfo_Set(int gold, int diamond, int exp, int key, int level, int diamondnormal, int diamondlarge)
    {
        UserInfo info = userInfo!;
        info.Gold = info.Show_Gold = gold;
        info.Diamond = info.Show_Diamond = diamond;
        info.Exp = info.Show_Exp = exp;
        info.Key = key;
        info.Level = level;
        info.DiamondNormalExtraCount = diamondnormal;
        info.DiamondLargeExtraCount = diamondlarge;
        // A positive energy value also refills the trust count from config; zero or less leaves
        // that count as it was.
        if (info.Key > 0)
        {
            TrustCount_Refresh();
        }

        info.Refresh();
        Notify(QbConstantsNotification.PUB_UI_UPDATE_CURRENCY);
    }

    public void Modify_RebornCount(int v)
    {
        userInfo!.reborncount += v;
        userInfo.Refresh();
    }

    public void UserInfo_SetRebornCount(int c)
    {
        userInfo!.reborncount = c;
        userInfo.Refresh();
    }

    public void UserInfo_SetBestScore(int score)
    {
        // The best score only rises; an equal or lower score changes nothing and sends no
        // notification.
        if (userInfo!.Score < score)
        {
            userInfo.Score = score;
            Notify(QbConstantsNotification.MainUI.LayerUpdate);
        }
    }

    /// <summary>One currency drop given as a drop text; other types and unknown currencies are logged and skipped.</summary>
    public void Modify_drop(string text)
    {
        // Covers both parsing the text and granting the drop, so an unbound block is logged here
        // like a malformed text. Exception types missing from the filter below still reach the
        // caller.
        try
        {
            ChestLootRepresentation.DropData drop = ChestLootRepresentation.GetDropData(text);
            if (drop.type != QbLogicPropertyType.Currency)
            {
                qbLog.Error(Tag, "Modify_drop other : " + text + " is not a valid type.");
                return;
            }

            if (!GrantCurrency(drop.id, drop.count, overLimit: true))
            {
                qbLog.Error(Tag, "Modify_drop currency : " + text + " is not a valid currency type");
            }
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException or NullReferenceException)
        {
            qbLog.Error(Tag, "Modify_drop : " + text + " is error.");
        }
    }

    public void Modify_drop(string[] texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        foreach (string text in texts)
        {
            // Each text has its own error handling, so a logged failure does not keep the later
            // drops from being granted.
            Modify_drop(text);
        }
    }

    /// <summary>Grants drops in order: the four currencies, and stacking equipment; other drops are ignored.</summary>
    public void AddProps(List<ChestLootRepresentation.DropData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (ChestLootRepresentation.DropData drop in list)
        {
            if (drop.type == QbLogicPropertyType.Currency)
            {
                // The result is ignored, so an unknown currency id is skipped silently here, while
                // Modify_drop logs it.
                GrantCurrency(drop.id, drop.count, overLimit: true);
            }
            else if (drop.type == QbLogicPropertyType.Equip)
            {
                // The item is built first because Overlying is read from the instance; one that
                // does not stack is then simply dropped. Count carries the whole drop, so a drop
                // of 5 is one entry of 5, not five entries.
                var one = new EquipOne { UniqueID = QbHelper.GenerateUUID(), EquipID = drop.id, Level = 1, Count = drop.count };
                if (one.Overlying)
                {
                    mEquip!.AddEquipInternal(one);
                }
            }
        }
    }

    /// <summary>Does nothing.</summary>
    public void ExcuteModeChest(int dropid)
    {
    }

    // ---- Energy ----

    /// <summary>
    /// An energy change against the limit (the world's energy limit): a loss that takes a full energy below the limit
    /// restarts the timer and has no lower bound; a gain is capped at the limit unless over is set, and a capped
    /// gain also pulls an energy above the limit down to it.
    /// </summary>
    public void Modify_Key(long key, bool over)
    {
        UserInfo info = userInfo!;
        long limit = QbLocalSaveAdapter.GetMaxEnergy();
        // The sum is a long, so adding to a nearly full int cannot wrap before Saturate narrows
        // it.
        long sum = info.Key + key;
        if (key < 0)
        {
            // Only crossing the limit restarts the timer. With a limit of 20, going from 20 to 15
            // restarts it; 25 to 20 is still full, and 15 to 10 keeps the timer already running.
            if (info.Key >= limit && sum < limit)
            {
                long now = QbHelper.GetTimeStamp();
                // The start never moves backwards here, so a stored start later than the current
                // time is kept.
                if (now > mCurrencyKeyTime)
                {
                    UserInfo_SetKeyTime(now);
                }
            }

            info.Key = Saturate(sum);
        }
        else
        {
            // The condition groups as (sum <= limit || over). With a limit of 20, 18 plus 5 gives
            // 20, or 23 with over. A change of 0 also lands here, so 30 plus 0 without over
            // becomes 20.
            info.Key = sum <= limit || over ? Saturate(sum) : (int)limit;
        }

        Notify(QbConstantsNotification.PUB_UI_UPDATE_CURRENCY);
        SaveUserInfo(true);
    }

    public void UserInfo_SetKey(int key)
    {
        // Sets the value as given: no cap, no timer restart and no Refresh.
        userInfo!.Key = key;
        Notify(QbConstantsNotification.PUB_UI_UPDATE_CURRENCY);
    }

    public void UserInfo_SetKeyTime(long time)
    {
        // Field and preference are written together because InitKeyTime restores the field from
        // the preference. Earlier times are accepted; SetKeyTime is the forward-only variant.
        mCurrencyKeyTime = time;
        PlayerPrefsManager.SetLong(KeyTimePref, time);
    }

    public void SetKeyTime(long time)
    {
        if (time > mCurrencyKeyTime)
        {
            UserInfo_SetKeyTime(time);
        }
    }

    public void TrustCount_Refresh()
    {
        userInfo!.KeyTrustCount = QbConfigConstantsHelper.GetFromConfig_KeyTrustCount();
        userInfo.Refresh();
    }

    public bool TrustCount_Use(short count)
    {
        // All or nothing: with 2 left, a request for 3 returns false and leaves the 2.
        if (userInfo!.KeyTrustCount < count)
        {
            return false;
        }

        userInfo.KeyTrustCount -= count;
        userInfo.Refresh();
        return true;
    }

    public void UserInfo_SetAdKeyCount(int count)
    {
        userInfo!.AdKeyCount = count;
        userInfo.Refresh();
    }

    public bool UserInfo_UseAdKeyCount()
    {
        // An unbound block counts as having none left, so the caller gets false instead of an
        // exception.
        if (userInfo is null || userInfo.AdKeyCount <= 0)
        {
            return false;
        }

        userInfo.AdKeyCount -= 1;
        userInfo.Refresh();
        return true;
    }

    // ---- In-battle ads ----

    public void BattleAd_Set(int count)
    {
        if (userInfo is null)
        {
            return;
        }

        userInfo.BattleAdCount = count;
        userInfo.Refresh();
    }

    public void BattleAd_Use()
    {
        if (userInfo is not null)
        {
            // Lowers the count without testing it; BattleAd_CanShow is the check that at least one
            // is left.
            userInfo.BattleAdCount -= 1;
            userInfo.Refresh();
        }

        // The battle data is told even when no block is bound, but only if a game logic object
        // exists.
        if (Drevik.Battle.Actors.QbGameLogic.Get is { } holder)
        {
            holder.QbLogicBattleData.Battle_ad_use();
        }
    }

    /// <summary>
    /// Needs a bound block, at least one ad left and a card cost count that has reached the
    /// configured unlock level.
    /// </summary>
    public bool BattleAd_CanShow() =>
        userInfo is not null && userInfo.BattleAdCount >= 1 && mFakeCardCost.count >= QbConfigConstantsHelper.GetFromConfig_BattleAdUnlockPerkLevel;

    // ---- Diamond boxes and time boxes ----

    public void SetDiamondExtraCount(TimeBoxType type, int count)
    {
        if (userInfo is null)
        {
            return;
        }

        if (type == TimeBoxType.BoxChoose_DiamondNormal)
        {
            userInfo.DiamondNormalExtraCount = count;
        }
        else
        {
            userInfo.DiamondLargeExtraCount = count;
        }

        Notify(QbConstantsNotification.MainUI.ShopRedCountUpdate);
        userInfo.Refresh();
    }

    public void Modify_DiamondExtraCount(TimeBoxType type, int count)
    {
        if (userInfo is null)
        {
            return;
        }

        if (type == TimeBoxType.BoxChoose_DiamondNormal)
        {
            // Must run before the addition, since it looks for a counter leaving 0. Going from 0
            // to 2 triggers the guide check, 1 to 3 does not, and large boxes never do.
            if (count > 0 && userInfo.DiamondNormalExtraCount == 0)
            {
                mGuideData.check_diamondbox_first_open();
            }

            userInfo.DiamondNormalExtraCount += count;
        }
        else
        {
            userInfo.DiamondLargeExtraCount += count;
        }

        Notify(QbConstantsNotification.MainUI.ShopRedCountUpdate);
        userInfo.Refresh();
    }

    public void SetDiamondBoxGuide()
    {
        userInfo!.guide_diamondbox = true;
        userInfo.Refresh();
    }

    public long GetTimeBoxTime(TimeBoxType type) => mTimeBox?.GetTime(type) ?? 0;

    public void SetTimeBoxTime(TimeBoxType type, long time)
    {
        if (mTimeBox is null)
        {
            return;
        }

        // A time of 0 means "now", so a literal 0 cannot be stored through this method.
        mTimeBox.SetTime(type, time == 0 ? QbHelper.GetTimeStamp() : time);
    }

    /// <summary>
    /// Requires mTimeBox to be bound by InitTimeBoxTime, unlike GetTimeBoxTime, which returns 0
    /// without it.
    /// </summary>
    public int GetTimeBoxCount(TimeBoxType type) => mTimeBox!.GetCount(type);

    public void UsserInfo_SetTimeBoxCount(TimeBoxType type, int count) => mTimeBox?.SetCount(type, count);

    public void Modify_TimeBoxCount(TimeBoxType type, int count, bool over)
    {
        if (mTimeBox is null)
        {
            return;
        }

        // Fullness is tested before the count changes, because afterwards the box may no longer be
        // full. Taking from a full box starts its timer now; taking from a partly used one leaves
        // the timer running.
        if (count < 0 && mTimeBox.IsMaxCount(type))
        {
            SetTimeBoxTime(type, QbHelper.GetTimeStamp());
        }

        mTimeBox.UpdateCount(type, count, over);
    }

    public bool IsTimeBoxMax(TimeBoxType type) => mTimeBox is not null && mTimeBox.IsMaxCount(type);

    /// <summary>Whether a free opening is due; asking consumes it.</summary>
    public bool IsBoxOpenFree(TimeBoxType type) => mTimeBox is not null && mTimeBox.IsBoxOpenFree(type);

    /// <summary>A roll of the time chest of the current stage.</summary>
    public List<ChestLootRepresentation.DropData> GetDropTimeBoxRandom()
    {
        // A stage without a row rolls with reward id 0 instead of throwing.
        Chest_Time? row = ConfigTableRepresentationManager.Instance.Chest_TimeRepresentation.GetConfigItemById(Stage_GetStage());
        return ChestLootRepresentation.GetDropList(row?.RewardId ?? 0);
    }

    // ---- Identity ----

    public void SetUserID(QbLogicLoginType type, string id, string name)
    {
        userInfo!.qbLogicLoginType = type;
        userInfo.UserID = id;
        userInfo.UserName = name;
        SaveUserInfo(false);
    }

    public void SetUserName(string name)
    {
        userInfo!.UserName = name;
        SaveUserInfo(false);
    }

    public void SetUserTemp(string id, string name)
    {
        if (userInfo is null)
        {
            return;
        }

        // Overrides what GetUserID and GetUserName return without touching the stored pair; an
        // empty string lifts the override.
        userInfo.UserID_Temp = id;
        userInfo.UserName_Temp = name;
    }

    public void SetUserName_Temp(string name)
    {
        if (userInfo is not null)
        {
            userInfo.UserName_Temp = name;
        }
    }

    public void RefreshUserIDFromTemp()
    {
        UserInfo info = userInfo!;
        // Copies unconditionally, so both temporary values must be set beforehand: an empty one
        // would blank its stored counterpart. Clearing them afterwards makes the getters read the
        // stored pair again.
        info.UserID = info.UserID_Temp;
        info.UserName = info.UserName_Temp;
        info.UserID_Temp = "";
        info.UserName_Temp = "";
    }

    public string GetUserID() => userInfo is null ? "" : string.IsNullOrEmpty(userInfo.UserID_Temp) ? userInfo.UserID : userInfo.UserID_Temp;

    public string GetUserName() => userInfo is null ? "" : string.IsNullOrEmpty(userInfo.UserName_Temp) ? userInfo.UserName : userInfo.UserName_Temp;

    public void SetUserLoginSDK(bool value) => userInfo!.bLoginedSDK = value;

    public void SetServerUserID(ulong id)
    {
        userInfo!.ServerUserID = id;
        userInfo.Refresh();
    }

    /// <summary>The short display form of the server user id: "0" and the decimal value of its low 40 bits; "" on failure.</summary>
    public string GetServerUserIDSub()
    {
        try
        {
            Span<byte> bytes = stackalloc byte[8];
            // Little-endian order puts the lowest byte first on any platform, so clearing bytes 5
            // to 7 drops the top 24 bits. For 1099511627781 (2^40 + 5) the low part is 5 and the
            // result is "05"; the leading 0 is the cleared byte 7.
            BinaryPrimitives.WriteUInt64LittleEndian(bytes, userInfo!.ServerUserID);
            bytes[5] = 0;
            bytes[6] = 0;
            bytes[7] = 0;
            ulong low = BinaryPrimitives.ReadUInt64LittleEndian(bytes);
            return QbHelper.FormatString("{0}{1}", bytes[7], low);
        }
        catch (NullReferenceException)
        {
            // Reached when no block is bound, since the dereference above then throws.
            return "";
        }
    }

    /// <summary>The current net id, then advances it; 0 without a block.</summary>
    public long GetNetID()
    {
        if (userInfo is null)
        {
            return 0;
        }

        // Read before advancing, so a new block hands out 0 first and then holds 1.
        long id = userInfo.NetID;
        UpdateNetID();
        return id;
    }

    public void UpdateNetID()
    {
        userInfo!.NetID += 1;
        userInfo.Refresh();
    }

    public void DoLogin_Start(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // Runs the callback synchronously, before this method returns.
        callback();
    }

    /// <summary>
    /// Clamps while still a long: 3000000000 becomes 2147483647, where a bare cast would wrap to a
    /// negative number.
    /// </summary>
    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    // Currencies by id: gold, diamonds, energy (with over), revive tokens. False for any other id.
    private bool GrantCurrency(int id, int count, bool overLimit)
    {
        // Only energy uses overLimit. The false result lets the caller decide whether an unknown
        // id is worth logging.
        switch (id)
        {
            case 1:
                Modify_Gold(count, true);
                return true;
            case 2:
                Modify_Diamond(count, true);
                return true;
            case 3:
                Modify_Key(count, overLimit);
                return true;
            case 4:
                Modify_RebornCount(count);
                return true;
            default:
                return false;
        }
    }

    // First-run defaults, then the shown values follow the real ones.
    private void InitUserInfo()
    {
        // Binds the same object, not a copy, so every change made through userInfo also shows in
        // mSaveData. After FillSaveDataFromQbModel replaces mSaveData, this has to run again or
        // userInfo keeps pointing at the old block.
        userInfo = mSaveData.userInfo;
        if (!userInfo.isInit)
        {
            userInfo.Key = QbConfigConstantsHelper.GetFromConfig_MaxKeyStartCount();
            userInfo.Gold = 100;
            userInfo.Diamond = 100;
            userInfo.KeyTrustCount = QbConfigConstantsHelper.GetFromConfig_KeyTrustCount();
            // Comes after the starting amounts because it refreshes the block, which should
            // already contain them.
            SetUserInfoInit();
        }

        // Runs on every bind, not just the first, so a displayed amount left behind earlier starts
        // equal to the real one.
        userInfo.Show_Gold = userInfo.Gold;
        userInfo.Show_Diamond = userInfo.Diamond;
        userInfo.Show_Exp = userInfo.Exp;
    }

    private void SetUserInfoInit()
    {
        userInfo!.isInit = true;
        Modify_Gold(0, true);
        Modify_TimeBoxCount(TimeBoxType.BoxChoose_DiamondNormal, 0, true);
        SaveUserInfo(false);
    }

    private void InitKeyTime()
    {
        mCurrencyKeyTime = PlayerPrefsManager.GetLong(KeyTimePref, 0);
        // 0 means no start was stored yet, so the timer begins now and is saved at once; later
        // runs then continue from that start.
        if (mCurrencyKeyTime == 0)
        {
            long now = QbHelper.GetTimeStamp();
            PlayerPrefsManager.SetLong(KeyTimePref, now);
            mCurrencyKeyTime = now;
        }
    }
}
