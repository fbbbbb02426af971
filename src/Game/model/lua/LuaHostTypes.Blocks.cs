/*
 * Maps Lua-visible names to hand-written calls on the save record's blocks and items, one
 * LuaHostType per C# type. Each property below lists typed lambdas and passes them to Block, which
 * wraps them into the untyped delegates a LuaHostType holds. At call time a wrapper casts the
 * handle back to its type, the lambda reads the argument array by position with helpers such as
 * Int, Text or EquipOneArg, and the result goes back through Copy, while calls made for their
 * effect go through Run. ByReference then ties each runtime type to its list, so a new block needs
 * both a property here and an entry in ReferenceTypeList.
 */
using ConfigTableNamespace;
using Drevik.Save.Local;

namespace Drevik.Model.Lua;

/// <summary>
/// The record's blocks and items as the program reaches them: by reference, as handles on which exactly the members
/// below work, so a method the program calls changes the block the game reads. Fields and properties are read, never
/// set; a value that is itself a block or an item comes as its handle, anything else as a copy (see Copy). Methods
/// that fill a list they are given answer that list instead; members with out values answer their values as a list.
/// </summary>
public static partial class LuaHostTypes
{
    /// <summary>
    /// GetFileName and Get are static on the host type: the handle only leads to this list and
    /// plays no part in those two calls. AddEquip accepts an item handle or a table of fields,
    /// because EquipOneArg tries the handle first. With a handle the battle block receives the very
    /// item the program holds; with a table it receives a new one.
    /// </summary>
    public static LuaHostType BattleInBaseType { get; } = Block<LocalSave.BattleInBase>(
        [
            ("GetFileName", (b, a) => Copy(LocalSave.BattleInBase.GetFileName(ULong(a, 0)))),
            ("Get", (b, a) => Copy(LocalSave.BattleInBase.Get())),
            ("GetHaveBattle", (b, a) => Copy(b.GetHaveBattle())),
            ("SetHaveBattle", (b, a) => Run(() => b.SetHaveBattle(Bool(a, 0)))),
            ("CheckDifferentID", (b, a) => Run(() => b.CheckDifferentID())),
            ("LevelInit", (b, a) => Run(() => b.LevelInit())),
            ("DeInit", (b, a) => Run(() => b.DeInit())),
            ("AddRebornSkill", (b, a) => Run(() => b.AddRebornSkill())),
            ("AddRebornUI", (b, a) => Run(() => b.AddRebornUI())),
            ("AddPotion", (b, a) => Run(() => b.AddPotion(Int(a, 0)))),
            ("AddEquip", (b, a) => Run(() => b.AddEquip(EquipOneArg(a, 0)))),
            ("ToString", (b, a) => Copy(b.ToString())),
            ("Refresh", (b, a) => Run(() => b.Refresh())),
        ],
        [
            ("bHaveBattle", b => Copy(b.bHaveBattle)),
            ("serveruserid", b => Copy(b.serveruserid)),
            ("level", b => Copy(b.level)),
            ("exp", b => Copy(b.exp)),
            ("gold", b => Copy(b.gold)),
            ("dna", b => Copy(b.dna)),
            ("BossesKilled", b => Copy(b.BossesKilled)),
            ("MonstersKilled", b => Copy(b.MonstersKilled)),
            ("skillids", b => Copy(b.skillids)),
            ("MapItemsIds", b => Copy(b.MapItemsIds)),
            ("equips", b => Copy(b.equips)),
            ("hp", b => Copy(b.hp)),
            ("RoomID", b => Copy(b.RoomID)),
            ("ResourcesID", b => Copy(b.ResourcesID)),
            ("TmxID", b => Copy(b.TmxID)),
            ("NextRoomTmxID", b => Copy(b.NextRoomTmxID)),
            ("reborn_skill_count", b => Copy(b.reborn_skill_count)),
            ("reborn_ui_count", b => Copy(b.reborn_ui_count)),
            ("leveluptype", b => Copy(b.leveluptype)),
            ("levelupskills", b => Copy(b.levelupskills)),
            ("learnskills", b => Copy(b.learnskills)),
            ("bGoldTurn", b => Copy(b.bGoldTurn)),
            ("stage", b => Copy(b.stage)),
            ("firstshopbuy", b => Copy(b.firstshopbuy)),
            ("potions", b => Copy(b.potions)),
        ]);

    /// <summary>
    /// GetValue is static and works from its text argument alone, whichever card it is called on.
    /// The two attribute calls do use the card and need an int as their first argument.
    /// </summary>
    public static LuaHostType PerkType { get; } = Block<LocalSave.Perk>(
        [
            ("GetValue", (b, a) => Copy(LocalSave.Perk.GetValue(Text(a, 0)))),
            ("GetCurrentAttribute", (b, a) => Copy(b.GetCurrentAttribute(Int(a, 0)))),
            ("GetNextAttribute", (b, a) => Copy(b.GetNextAttribute(Int(a, 0)))),
            ("ToString", (b, a) => Copy(b.ToString())),
        ],
        [
            ("CardID", b => Copy(b.CardID)),
            ("level", b => Copy(b.level)),
            ("HaveCount", b => Copy(b.HaveCount)),
            ("Data", b => Copy(b.Data)),
            ("Unlock", b => Copy(b.Unlock)),
            ("IsMaxLevel", b => Copy(b.IsMaxLevel)),
        ]);

    /// <summary>
    /// AddOne answers a value, so it goes through Copy, while SetOne with the same two int
    /// arguments is run for its effect. GetIndex goes through PerkArg, which accepts only a Perk
    /// handle: a table with the same fields is refused, unlike the item arguments elsewhere in this
    /// class.
    /// </summary>
    public static LuaHostType CardDataType { get; } = Block<LocalSave.CardData>(
        [
            ("Init", (b, a) => Run(() => b.Init())),
            ("AddOne", (b, a) => Copy(b.AddOne(Int(a, 0), Int(a, 1)))),
            ("SetOne", (b, a) => Run(() => b.SetOne(Int(a, 0), Int(a, 1)))),
            ("GetCards", (b, a) => Copy(b.GetCards())),
            ("GetCount", (b, a) => Copy(b.GetCount())),
            ("IsEmpty", (b, a) => Copy(b.IsEmpty())),
            ("GetCardByID", (b, a) => Copy(b.GetCardByID(Int(a, 0)))),
            ("HaveCard", (b, a) => Copy(b.HaveCard(Int(a, 0)))),
            ("GetAllMax", (b, a) => Copy(b.GetAllMax())),
            ("GetIndex", (b, a) => Copy(b.GetIndex(PerkArg(a, 0)))),
            ("Clear", (b, a) => Run(() => b.Clear())),
            ("Refresh", (b, a) => Run(() => b.Refresh())),
        ],
        [
            ("mList", b => Copy(b.mList)),
        ]);

    /// <summary>
    /// GetSucceed goes through Run and not Copy, so in spite of its name it is called for its
    /// effect; GetRandom is the call that answers a value. InitCount is the one call here that
    /// takes an argument.
    /// </summary>
    public static LuaHostType DropCardType { get; } = Block<LocalSave.DropCard>(
        [
            ("InitCount", (b, a) => Run(() => b.InitCount(Int(a, 0)))),
            ("GetRandom", (b, a) => Copy(b.GetRandom())),
            ("GetSucceed", (b, a) => Run(() => b.GetSucceed())),
            ("Refresh", (b, a) => Run(() => b.Refresh())),
        ],
        [
            ("count", b => Copy(b.count)),
            ("dropid", b => Copy(b.dropid)),
        ]);

    /// <summary>
    /// GetCost and GetNeedLevel take nothing from the program, so their answers cannot be steered
    /// by arguments. A number can be handed in only through InitCount.
    /// </summary>
    public static LuaHostType FakeCardCostType { get; } = Block<LocalSave.FakeCardCost>(
        [
            ("GetCost", (b, a) => Copy(b.GetCost())),
            ("GetNeedLevel", (b, a) => Copy(b.GetNeedLevel())),
            ("AddCount", (b, a) => Run(() => b.AddCount())),
            ("InitCount", (b, a) => Run(() => b.InitCount(Int(a, 0)))),
            ("Refresh", (b, a) => Run(() => b.Refresh())),
        ],
        [
            ("count", b => Copy(b.count)),
            ("fakerid", b => Copy(b.fakerid)),
        ]);

    /// <summary>
    /// The program can read stage, count and dropid but has no call that takes a new value for
    /// them. GetRandom and Refresh are all it can run, and both work without arguments.
    /// </summary>
    public static LuaHostType BoxDropEquipType { get; } = Block<LocalSave.BoxDropEquip>(
        [
            ("GetRandom", (b, a) => Copy(b.GetRandom())),
            ("Refresh", (b, a) => Run(() => b.Refresh())),
        ],
        [
            ("stage", b => Copy(b.stage)),
            ("count", b => Copy(b.count)),
            ("dropid", b => Copy(b.dropid)),
        ]);

    /// <summary>
    /// UpdateStage passes its two ints on by position, so the program must keep the order of the
    /// host method's parameters. GetDropList answers through Copy, so editing the answered list
    /// does not edit the block's own.
    /// </summary>
    public static LuaHostType FakeStageDropType { get; } = Block<LocalSave.FakeStageDrop>(
        [
            ("UpdateStage", (b, a) => Run(() => b.UpdateStage(Int(a, 0), Int(a, 1)))),
            ("GetDropList", (b, a) => Copy(b.GetDropList())),
            ("Refresh", (b, a) => Run(() => b.Refresh())),
        ],
        [
            ("stage", b => Copy(b.stage)),
            ("count", b => Copy(b.count)),
            ("fakerid", b => Copy(b.fakerid)),
        ]);

    /// <summary>
    /// The argument readers follow the width of the host parameters: SetEquipDropRate reads a long
    /// and InitTransID an unsigned int. UInt checks the range before it casts, so -1 is refused and
    /// does not wrap round to 4294967295.
    /// </summary>
    public static LuaHostType LocalSaveExtraType { get; } = Block<LocalSave.LocalSaveExtra>(
        [
            ("Init", (b, a) => Run(() => b.Init())),
            ("SetGuideBattleProcess", (b, a) => Run(() => b.SetGuideBattleProcess(Int(a, 0)))),
            ("AddEquipAllLayer", (b, a) => Run(() => b.AddEquipAllLayer())),
            ("GetLayerCount", (b, a) => Copy(b.GetLayerCount(Int(a, 0), Int(a, 1)))),
            ("AddLayerCount", (b, a) => Run(() => b.AddLayerCount(Int(a, 0), Int(a, 1)))),
            ("Get_Equip_Drop", (b, a) => Copy(b.Get_Equip_Drop())),
            ("Get_EquipExp_Drop", (b, a) => Copy(b.Get_EquipExp_Drop())),
            ("SetEquipDropRate", (b, a) => Run(() => b.SetEquipDropRate(Long(a, 0)))),
            ("InitTransID", (b, a) => Run(() => b.InitTransID(UInt(a, 0)))),
            ("GetTransID", (b, a) => Copy(b.GetTransID())),
            ("Refresh", (b, a) => Run(() => b.Refresh())),
        ],
        [
            ("stage", b => Copy(b.stage)),
            ("list", b => Copy(b.list)),
            ("overopencount", b => Copy(b.overopencount)),
            ("battleinmode", b => Copy(b.battleinmode)),
            ("guideequipalllayer", b => Copy(b.guideequipalllayer)),
            ("guidebattleProcess", b => Copy(b.guidebattleProcess)),
            ("EquipDropRate", b => Copy(b.EquipDropRate)),
            ("mTransID", b => Copy(b.mTransID)),
        ]);

    /// <summary>
    /// GAME_SYSTEM_DIAMONDBOX belongs to the type and not to an instance. It is listed as a value
    /// so that the program can read it from any GuideData handle. The system calls take an int,
    /// while SetGameSystemMask reads a long.
    /// </summary>
    public static LuaHostType GuideDataType { get; } = Block<LocalSave.GuideData>(
        [
            ("is_system_open", (b, a) => Copy(b.is_system_open(Int(a, 0)))),
            ("system_open", (b, a) => Run(() => b.system_open(Int(a, 0)))),
            ("SetGameSystemMask", (b, a) => Run(() => b.SetGameSystemMask(Long(a, 0)))),
            ("check_diamondbox_first_open", (b, a) => Run(() => b.check_diamondbox_first_open())),
            ("Refresh", (b, a) => Run(() => b.Refresh())),
        ],
        [
            ("mDiamondBox", b => Copy(b.mDiamondBox)),
            ("mGameSystemMask", b => Copy(b.mGameSystemMask)),
            ("GAME_SYSTEM_DIAMONDBOX", b => Copy(LocalSave.GuideData.GAME_SYSTEM_DIAMONDBOX)),
        ]);

    /// <summary>
    /// Items are named in two ways here. RemoveEquip, EquipUnwear, SetNew and GetEquipByUniqueID
    /// take the unique id as text; AddEquipInternal, EquipWear, UpdateEquip and combine_can take
    /// the item itself, as a handle or a table. GetProps receives its EquipType as the enum's
    /// number, followed by a bool. The two names with several host overloads,
    /// Refresh_EquipExp_CanDrop and Get_EquipExp_CanDrop, have one entry each and pick the overload
    /// from the kind of argument.
    /// </summary>
    public static LuaHostType EquipDataType { get; } = Block<LocalSave.EquipData>(
        [
            ("Init", (b, a) => Run(() => b.Init())),
            ("init_equipone_uniqueid", (b, a) => Run(() => b.init_equipone_uniqueid())),
            ("AddEquipInternal", (b, a) => Run(() => b.AddEquipInternal(EquipOneArg(a, 0)))),
            ("RemoveEquip", (b, a) => Run(() => b.RemoveEquip(Text(a, 0)))),
            ("EquipWear", (b, a) => Run(() => b.EquipWear(EquipOneArg(a, 0), Int(a, 1)))),
            ("EquipUnwear", (b, a) => Run(() => b.EquipUnwear(Text(a, 0)))),
            ("UpdateEquip", (b, a) => Run(() => b.UpdateEquip(EquipOneArg(a, 0)))),
            ("GetEquipByUniqueID", (b, a) => Copy(b.GetEquipByUniqueID(Text(a, 0)))),
            ("GetPropByID", (b, a) => Copy(b.GetPropByID(Int(a, 0)))),
            ("SetNew", (b, a) => Run(() => b.SetNew(Text(a, 0)))),
            ("GetNewCount", (b, a) => Copy(b.GetNewCount())),
            ("GetHaveEquips", (b, a) => Copy(b.GetHaveEquips(Bool(a, 0)))),
            ("GetHaveWearEquipsCount", (b, a) => Copy(b.GetHaveWearEquipsCount())),
            ("GetProps", (b, a) => Copy(b.GetProps((Drevik.Config.Accessors.EquipType)Int(a, 0), Bool(a, 1)))),
            ("GetCanWearCount", (b, a) => Copy(b.GetCanWearCount())),
            ("GetCanUpCount", (b, a) => Copy(b.GetCanUpCount())),
            ("combine_can_count", (b, a) => Copy(b.combine_can_count())),
            ("combine_can", (b, a) => Copy(b.combine_can(EquipOneArg(a, 0)))),
            ("Refresh_EquipExp_CanDrop", (b, a) => Run(() =>
            {
                // A name can stand only once in the method list, so the three host overloads share
                // this entry and the argument decides between them. Null has to be tested before
                // the last branch: IsNumber is false for it, so it would otherwise be read as an
                // item.
                if (Arg(a, 0) is null)
                {
                    b.Refresh_EquipExp_CanDrop();
                }
                else if (IsNumber(a, 0))
                {
                    // For an argument of 7, whether it arrives as int, long or double, IsNumber is
                    // true and Int turns it into the int this overload needs. The text "7" does
                    // not count as a number and goes on to the item branch.
                    b.Refresh_EquipExp_CanDrop(Int(a, 0));
                }
                else
                {
                    // Whatever is neither null nor a number must be an item: EquipOneArg takes the
                    // handle as it is, or builds a new item from a table of fields.
                    b.Refresh_EquipExp_CanDrop(EquipOneArg(a, 0));
                }
            })),
            ("Get_EquipExp_CanDrop", (b, a) => Copy(IsNumber(a, 0) ? b.Get_EquipExp_CanDrop(Int(a, 0)) : b.Get_EquipExp_CanDrop(EquipOneArg(a, 0)))),
            ("EquipInitialWeaponIfNoWeapon", (b, a) => Run(() => b.EquipInitialWeaponIfNoWeapon())),
            ("check_invalid", (b, a) => Run(() => b.check_invalid())),
            ("IsEmpty", (b, a) => Copy(b.IsEmpty())),
            ("SetWears", (b, a) => Run(() => b.SetWears(Bool(a, 0)))),
            ("UpdateCallBack", (b, a) => Run(() => b.UpdateCallBack())),
            ("DebugLog", (b, a) => Run(() => b.DebugLog())),
            ("Refresh", (b, a) => Run(() => b.Refresh())),
        ],
        [
            ("list", b => Copy(b.list)),
            ("wears", b => Copy(b.wears)),
            ("invalids", b => Copy(b.invalids)),
            ("bRefresh", b => Copy(b.bRefresh)),
            ("mUpdateAction", b => Copy(b.mUpdateAction)),
            ("mEquipExpCanDropList", b => Copy(b.mEquipExpCanDropList)),
            ("wear_enable", b => Copy(b.wear_enable)),
            ("InitWear", b => Copy(b.InitWear)),
        ]);

    /// <summary>
    /// Values are read from the item at the moment the program asks, not when the handle is given
    /// out. After QualityUp, reading Quality again asks the item anew, while a copied value the
    /// program kept from before stays as it was. Handles of this type also serve as arguments
    /// wherever EquipOneArg is used.
    /// </summary>
    public static LuaHostType EquipOneType { get; } = Block<LocalSave.EquipOne>(
        [
            ("QualityUp", (b, a) => Run(() => b.QualityUp())),
            ("Clear", (b, a) => Run(() => b.Clear())),
            ("GetSkills", (b, a) => Copy(b.GetSkills())),
            ("GetBabySkills", (b, a) => Copy(b.GetBabySkills())),
            ("GetCurrentAttributeString", (b, a) => Copy(b.GetCurrentAttributeString(Int(a, 0)))),
            ("GetBabyAttributes", (b, a) => Copy(b.GetBabyAttributes())),
            ("CombineReturn", (b, a) =>
            {
                // The argument is optional: null starts an empty list, and otherwise each entry of
                // the given table is turned into a DropData by DropFrom.
                List<ChestLootRepresentation.DropData> list = Arg(a, 0) is null ? [] : Items(a, 0, DropFrom);
                // CombineReturn reports through the list it is given, and that is a host list made
                // for this call. The program therefore gets the result only from the return value,
                // which must be copied after this call and not before.
                b.CombineReturn(list);
                return Copy(list);
            }),
            ("ToString", (b, a) => Copy(b.ToString())),
        ],
        [
            ("UniqueID", b => Copy(b.UniqueID)),
            ("RowID", b => Copy(b.RowID)),
            ("EquipID", b => Copy(b.EquipID)),
            ("Level", b => Copy(b.Level)),
            ("Count", b => Copy(b.Count)),
            ("WearIndex", b => Copy(b.WearIndex)),
            ("bNew", b => Copy(b.bNew)),
            ("data", b => Copy(b.data)),
            ("Position", b => Copy(b.Position)),
            ("Quality", b => Copy(b.Quality)),
            ("BreakNeed", b => Copy(b.BreakNeed)),
            ("PropType", b => Copy(b.PropType)),
            ("CurrentMaxLevel", b => Copy(b.CurrentMaxLevel)),
            ("NeedMatID", b => Copy(b.NeedMatID)),
            ("Overlying", b => Copy(b.Overlying)),
            ("IsWear", b => Copy(b.IsWear)),
            ("IsBaby", b => Copy(b.IsBaby)),
            ("IsMax", b => Copy(b.IsMax)),
            ("IdBase", b => Copy(b.IdBase)),
            ("IconBase", b => Copy(b.IconBase)),
            ("ShowQualityGoldImage", b => Copy(b.ShowQualityGoldImage)),
            ("QualityCanUp", b => Copy(b.QualityCanUp)),
            ("Icon", b => Copy(b.Icon)),
            ("qualityColor", b => Copy(b.qualityColor)),
            ("HaveMatCount", b => Copy(b.HaveMatCount)),
            ("NeedMatUniqueID", b => Copy(b.NeedMatUniqueID)),
            ("NeedMatCount", b => Copy(b.NeedMatCount)),
            ("NeedGold", b => Copy(b.NeedGold)),
            ("GoldEnough", b => Copy(b.GoldEnough)),
            ("CountEnough", b => Copy(b.CountEnough)),
            ("CanLevelUp", b => Copy(b.CanLevelUp)),
            ("CanCombine", b => Copy(b.CanCombine)),
        ]);

    /// <summary>
    /// Read is static and works from the table given as its first argument; the handle it is called
    /// on is not used. The values are the way from the save data to its parts: one that is a block
    /// comes as a handle, on which the program can go on to call that block's own methods.
    /// </summary>
    public static LuaHostType SaveDataType { get; } = Block<LocalSave.SaveData>(
        [
            ("Read", (b, a) => Copy(LocalSave.SaveData.Read(Map(a, 0)))),
        ],
        [
            ("bInit", b => Copy(b.bInit)),
            ("userInfo", b => Copy(b.userInfo)),
            ("mCardData", b => Copy(b.mCardData)),
            ("mChallengeData", b => Copy(b.mChallengeData)),
            ("mTimeBoxData", b => Copy(b.mTimeBoxData)),
            ("mStage", b => Copy(b.mStage)),
            ("mAchieveData", b => Copy(b.mAchieveData)),
            ("mMysticShopData", b => Copy(b.mMysticShopData)),
            ("mExtra", b => Copy(b.mExtra)),
            ("mFakeStage", b => Copy(b.mFakeStage)),
            ("mFakeCardCost", b => Copy(b.mFakeCardCost)),
            ("mShopLocal", b => Copy(b.mShopLocal)),
            ("mActiveData", b => Copy(b.mActiveData)),
            ("mDropCard", b => Copy(b.mDropCard)),
            ("mHarvest", b => Copy(b.mHarvest)),
            ("mGuideData", b => Copy(b.mGuideData)),
        ]);

    /// <summary>
    /// GetStageLayer and GetLayerBoxStageLayer are static and get only the level number from the
    /// program, nothing from the handle. InitMaxLevel and UpdateMaxLevel do act on the block
    /// itself.
    /// </summary>
    public static LuaHostType StageType { get; } = Block<LocalSave.Stage>(
        [
            ("InitMaxLevel", (b, a) => Run(() => b.InitMaxLevel(Int(a, 0)))),
            ("UpdateMaxLevel", (b, a) => Run(() => b.UpdateMaxLevel(Int(a, 0)))),
            ("GetStageLayer", (b, a) =>
            {
                // The out variables are local to this call, so nothing of the block is exposed by
                // handing them back.
                LocalSave.Stage.GetStageLayer(Int(a, 0), out int stage, out int layer);
                // The order is part of the contract with the program: stage first, layer second.
                // With stage 2 and layer 5 the answer is the list 2, 5. The list is new and holds
                // plain ints, so it needs no Copy.
                return new List<int> { stage, layer };
            }),
            ("GetLayerBoxStageLayer", (b, a) =>
            {
                // Same shape as GetStageLayer, but a different host calculation: the two calls
                // need not agree for the same number.
                LocalSave.Stage.GetLayerBoxStageLayer(Int(a, 0), out int stage, out int layer);
                // Keeps the stage-then-layer order of GetStageLayer, so the program can unpack
                // both answers in the same way.
                return new List<int> { stage, layer };
            }),
            ("GetCurrentMaxLevel", (b, a) => Copy(b.GetCurrentMaxLevel())),
            ("GetStageBoxEnd", (b, a) => Run(() => b.GetStageBoxEnd())),
            ("ToString", (b, a) => Copy(b.ToString())),
            ("Refresh", (b, a) => Run(() => b.Refresh())),
        ],
        [
            ("CurrentStage", b => Copy(b.CurrentStage)),
            ("FirstIn", b => Copy(b.FirstIn)),
            ("MaxLevel", b => Copy(b.MaxLevel)),
            ("BoxLayerID", b => Copy(b.BoxLayerID)),
            ("bRefresh", b => Copy(b.bRefresh)),
            ("bNewBestLevel", b => Copy(b.bNewBestLevel)),
        ]);

    /// <summary>
    /// The method list is empty on purpose of the rule that only listed names exist: the program
    /// can read product_id and do nothing else. The type still has its entry in ByReference, so it
    /// is handed over as a handle.
    /// </summary>
    public static LuaHostType StageDiscountInfoType { get; } = Block<LocalSave.StageDiscountInfo>(
        [
        ],
        [
            ("product_id", b => Copy(b.product_id)),
        ]);

    /// <summary>
    /// Holds values only, like StageDiscountInfo, with reward_info added. With no method listed,
    /// the program cannot act on a current offer through its handle.
    /// </summary>
    public static LuaHostType StageDiscountCurrentType { get; } = Block<LocalSave.StageDiscountCurrent>(
        [
        ],
        [
            ("product_id", b => Copy(b.product_id)),
            ("reward_info", b => Copy(b.reward_info)),
        ]);

    /// <summary>
    /// No method here takes an argument, so the program can ask about purchases but has no way to
    /// hand in an id or an offer. ToString is listed like any other method, because even members
    /// every object has are absent until they are named.
    /// </summary>
    public static LuaHostType StageDiscountBodyType { get; } = Block<LocalSave.StageDiscountBody>(
        [
            ("Get_CurrentID", (b, a) => Copy(b.Get_CurrentID())),
            ("Get_LastID", (b, a) => Copy(b.Get_LastID())),
            ("GetList", (b, a) => Copy(b.GetList())),
            ("ToString", (b, a) => Copy(b.ToString())),
        ],
        [
            ("purchased_info", b => Copy(b.purchased_info)),
            ("current_purchase", b => Copy(b.current_purchase)),
            ("Is_Ad_Free", b => Copy(b.Is_Ad_Free)),
            ("IsValid", b => Copy(b.IsValid)),
        ]);

    /// <summary>
    /// Progress cannot be changed from a single achievement: that goes through AddProgress on
    /// AchieveData, which takes two ints. mCondition stays in the list although it answers null, so
    /// the name is still found in Properties.
    /// </summary>
    public static LuaHostType AchieveDataOneType { get; } = Block<LocalSave.AchieveDataOne>(
        [
        ],
        [
            ("achieveid", b => Copy(b.achieveid)),
            ("currentcount", b => Copy(b.currentcount)),
            ("isgot", b => Copy(b.isgot)),
            ("mData", b => Copy(b.mData)),
            ("maxcount", b => Copy(b.maxcount)),
            ("isfinish", b => Copy(b.isfinish)),
            // The progress rule is a rule object of the meta layer, which no copy can carry: nil, as Copy gives for one.
            ("mCondition", b => null),
        ]);

    /// <summary>
    /// Names are matched by exact case, which matters here: Isgot and IsFinish are methods of this
    /// block and take an int, while isgot and isfinish are values on AchieveDataOne and take
    /// nothing.
    /// </summary>
    public static LuaHostType AchieveDataType { get; } = Block<LocalSave.AchieveData>(
        [
            ("Get", (b, a) => Copy(b.Get(Int(a, 0)))),
            ("AddProgress", (b, a) => Run(() => b.AddProgress(Int(a, 0), Int(a, 1)))),
            ("IsFinish", (b, a) => Copy(b.IsFinish(Int(a, 0)))),
            ("Isgot", (b, a) => Copy(b.Isgot(Int(a, 0)))),
            ("Init", (b, a) => Run(() => b.Init())),
            ("Refresh", (b, a) => Run(() => b.Refresh())),
        ],
        [
            ("list", b => Copy(b.list)),
        ]);

    /// <summary>
    /// Index and Count can only be read; no method is listed, so a handle of this type gives the
    /// program nothing to change.
    /// </summary>
    public static LuaHostType ActiveOneType { get; } = Block<LocalSave.ActiveOne>(
        [
        ],
        [
            ("Index", b => Copy(b.Index)),
            ("Count", b => Copy(b.Count)),
        ]);

    /// <summary>
    /// Both calls run without arguments. The list is answered through Copy, so adding to or
    /// removing from the answer leaves the block's own list alone.
    /// </summary>
    public static LuaHostType ActiveDataType { get; } = Block<LocalSave.ActiveData>(
        [
            ("Init", (b, a) => Run(() => b.Init())),
            ("Refresh", (b, a) => Run(() => b.Refresh())),
        ],
        [
            ("list", b => Copy(b.list)),
        ]);

    /// <summary>
    /// Refresh is the only call, so the program can read the challenge id and flags but cannot hand
    /// in new ones.
    /// </summary>
    public static LuaHostType ChallengeDataType { get; } = Block<LocalSave.ChallengeData>(
        [
            ("Refresh", (b, a) => Run(() => b.Refresh())),
        ],
        [
            ("ChallengeID", b => Copy(b.ChallengeID)),
            ("bFirstIn", b => Copy(b.bFirstIn)),
            ("isinit", b => Copy(b.isinit)),
        ]);

    /// <summary>
    /// refresh_rewards and Refresh are different members: the first answers a value through Copy,
    /// the second is run for its effect. AddItem takes a table only, which Map reads and DropFrom
    /// turns into a new DropData, so there is no handle form as there is for equipment.
    /// init_last_time reads its time as a long.
    /// </summary>
    public static LuaHostType HarvestDataType { get; } = Block<LocalSave.HarvestData>(
        [
            ("Init", (b, a) => Run(() => b.Init())),
            ("init_last_time", (b, a) => Run(() => b.init_last_time(Long(a, 0)))),
            ("get_harvest_time", (b, a) => Copy(b.get_harvest_time())),
            ("get_can_reward", (b, a) => Copy(b.get_can_reward())),
            ("refresh_rewards", (b, a) => Copy(b.refresh_rewards())),
            ("AddGold", (b, a) => Run(() => b.AddGold(Int(a, 0)))),
            ("AddItem", (b, a) => Run(() => b.AddItem(DropFrom(Map(a, 0))))),
            ("GetList", (b, a) => Copy(b.GetList())),
            ("Get_to_pack", (b, a) => Run(() => b.Get_to_pack())),
            ("Clear", (b, a) => Run(() => b.Clear())),
            ("Unlock", (b, a) => Run(() => b.Unlock())),
            ("Refresh", (b, a) => Run(() => b.Refresh())),
        ],
        [
            ("beforeexcutetime", b => Copy(b.beforeexcutetime)),
            ("startservertime", b => Copy(b.startservertime)),
            ("gold", b => Copy(b.gold)),
            ("mItems", b => Copy(b.mItems)),
            ("mEquipExpWeight", b => Copy(b.mEquipExpWeight)),
        ]);

    /// <summary>
    /// mTimes is static, so it is read from the type and gives the same answer through any
    /// ShopLocal handle. The two gold calls each take an int and answer a value for it.
    /// </summary>
    public static LuaHostType ShopLocalType { get; } = Block<LocalSave.ShopLocal>(
        [
            ("Init", (b, a) => Run(() => b.Init())),
            ("get_gold_time", (b, a) => Copy(b.get_gold_time(Int(a, 0)))),
            ("get_buy_golds", (b, a) => Copy(b.get_buy_golds(Int(a, 0)))),
            ("Refresh", (b, a) => Run(() => b.Refresh())),
        ],
        [
            ("bRefresh", b => Copy(b.bRefresh)),
            ("mTimes", b => Copy(LocalSave.ShopLocal.mTimes)),
        ]);

    /// <summary>
    /// UpdateCount and SetCount also exist on TimeBoxData, where a box type comes first and moves
    /// the other arguments along by one: UpdateCount(3, true) here corresponds to UpdateCount(type,
    /// 3, true) there.
    /// </summary>
    public static LuaHostType TimeBoxOneType { get; } = Block<LocalSave.TimeBoxOne>(
        [
            ("UpdateCount", (b, a) => Run(() => b.UpdateCount(Int(a, 0), Bool(a, 1)))),
            ("SetCount", (b, a) => Run(() => b.SetCount(Int(a, 0)))),
        ],
        [
            ("maxcount", b => Copy(b.maxcount)),
            ("count", b => Copy(b.count)),
            ("time", b => Copy(b.time)),
            ("IsMax", b => Copy(b.IsMax)),
        ]);

    /// <summary>
    /// The program gives the box type as the enum's number, always in first place, and the cast
    /// turns it into a TimeBoxType. SetTime reads its second argument as a long, while SetCount and
    /// UpdateCount read an int there.
    /// </summary>
    public static LuaHostType TimeBoxDataType { get; } = Block<LocalSave.TimeBoxData>(
        [
            ("Init", (b, a) => Run(() => b.Init())),
            ("GetTime", (b, a) => Copy(b.GetTime((LocalSave.TimeBoxType)Int(a, 0)))),
            ("GetCount", (b, a) => Copy(b.GetCount((LocalSave.TimeBoxType)Int(a, 0)))),
            ("IsMaxCount", (b, a) => Copy(b.IsMaxCount((LocalSave.TimeBoxType)Int(a, 0)))),
            ("SetTime", (b, a) => Run(() => b.SetTime((LocalSave.TimeBoxType)Int(a, 0), Long(a, 1)))),
            ("SetCount", (b, a) => Run(() => b.SetCount((LocalSave.TimeBoxType)Int(a, 0), Int(a, 1)))),
            ("UpdateCount", (b, a) => Run(() => b.UpdateCount((LocalSave.TimeBoxType)Int(a, 0), Int(a, 1), Bool(a, 2)))),
            ("IsBoxOpenFree", (b, a) => Copy(b.IsBoxOpenFree((LocalSave.TimeBoxType)Int(a, 0)))),
            ("Refresh", (b, a) => Run(() => b.Refresh())),
        ],
        [
            ("list", b => Copy(b.list)),
        ]);

    /// <summary>
    /// Refresh is the only method, so through this handle the program can read gold, diamonds, keys
    /// and login state but has no call that takes a new amount. Gold and Show_Gold, like the other
    /// Show_ values, are separate host members and are read separately.
    /// </summary>
    public static LuaHostType UserInfoType { get; } = Block<LocalSave.UserInfo>(
        [
            ("Refresh", (b, a) => Run(() => b.Refresh())),
        ],
        [
            ("UserID", b => Copy(b.UserID)),
            ("UserID_Temp", b => Copy(b.UserID_Temp)),
            ("UserName", b => Copy(b.UserName)),
            ("UserName_Temp", b => Copy(b.UserName_Temp)),
            ("ServerUserID", b => Copy(b.ServerUserID)),
            ("qbLogicLoginType", b => Copy(b.qbLogicLoginType)),
            ("NetID", b => Copy(b.NetID)),
            ("Gold", b => Copy(b.Gold)),
            ("Diamond", b => Copy(b.Diamond)),
            ("Resource", b => Copy(b.Resource)),
            ("Key", b => Copy(b.Key)),
            ("reborncount", b => Copy(b.reborncount)),
            ("StageDiscountID", b => Copy(b.StageDiscountID)),
            ("Level", b => Copy(b.Level)),
            ("Exp", b => Copy(b.Exp)),
            ("Score", b => Copy(b.Score)),
            ("isInit", b => Copy(b.isInit)),
            ("Show_Gold", b => Copy(b.Show_Gold)),
            ("Show_Diamond", b => Copy(b.Show_Diamond)),
            ("Show_Exp", b => Copy(b.Show_Exp)),
            ("KeyTrustCount", b => Copy(b.KeyTrustCount)),
            ("AdKeyCount", b => Copy(b.AdKeyCount)),
            ("DiamondNormalExtraCount", b => Copy(b.DiamondNormalExtraCount)),
            ("DiamondLargeExtraCount", b => Copy(b.DiamondLargeExtraCount)),
            ("guide_diamondbox", b => Copy(b.guide_diamondbox)),
            ("BattleAdCount", b => Copy(b.BattleAdCount)),
            ("bLogined", b => Copy(b.bLogined)),
            ("bLoginedSDK", b => Copy(b.bLoginedSDK)),
        ]);

    // Built on first use: the member lists live in several files, whose static initialisers run in no set order.
    private static readonly Lazy<IReadOnlyDictionary<Type, LuaHostType>> ReferenceTypes = new(ReferenceTypeList);

    /// <summary>The types handed to the program by reference (the record, its blocks and items), each with its list.</summary>
    public static IReadOnlyDictionary<Type, LuaHostType> ByReference => ReferenceTypes.Value;

    /// <summary>
    /// Runs once, when ByReference is first read, and Lazy keeps the result. Run earlier, during
    /// static initialisation, it could read a property that is not set yet and store null for that
    /// type for good. The keys are exact runtime types, so a derived class would need its own
    /// entry. Each key must stand beside the list built for the same type, since the wrappers made
    /// by Block cast the handle to that type.
    /// </summary>
    private static Dictionary<Type, LuaHostType> ReferenceTypeList() => new()
    {
        [typeof(LocalSave)] = LocalSaveType,
        [typeof(LocalSave.BattleInBase)] = BattleInBaseType,
        [typeof(LocalSave.Perk)] = PerkType,
        [typeof(LocalSave.CardData)] = CardDataType,
        [typeof(LocalSave.DropCard)] = DropCardType,
        [typeof(LocalSave.FakeCardCost)] = FakeCardCostType,
        [typeof(LocalSave.BoxDropEquip)] = BoxDropEquipType,
        [typeof(LocalSave.FakeStageDrop)] = FakeStageDropType,
        [typeof(LocalSave.LocalSaveExtra)] = LocalSaveExtraType,
        [typeof(LocalSave.GuideData)] = GuideDataType,
        [typeof(LocalSave.EquipData)] = EquipDataType,
        [typeof(LocalSave.EquipOne)] = EquipOneType,
        [typeof(LocalSave.SaveData)] = SaveDataType,
        [typeof(LocalSave.Stage)] = StageType,
        [typeof(LocalSave.StageDiscountInfo)] = StageDiscountInfoType,
        [typeof(LocalSave.StageDiscountCurrent)] = StageDiscountCurrentType,
        [typeof(LocalSave.StageDiscountBody)] = StageDiscountBodyType,
        [typeof(LocalSave.AchieveDataOne)] = AchieveDataOneType,
        [typeof(LocalSave.AchieveData)] = AchieveDataType,
        [typeof(LocalSave.ActiveOne)] = ActiveOneType,
        [typeof(LocalSave.ActiveData)] = ActiveDataType,
        [typeof(LocalSave.ChallengeData)] = ChallengeDataType,
        [typeof(LocalSave.HarvestData)] = HarvestDataType,
        [typeof(LocalSave.ShopLocal)] = ShopLocalType,
        [typeof(LocalSave.TimeBoxOne)] = TimeBoxOneType,
        [typeof(LocalSave.TimeBoxData)] = TimeBoxDataType,
        [typeof(LocalSave.UserInfo)] = UserInfoType,
    };

    /// <summary>Argument i as an owned item: its handle, or a table of its fields (a new item, see EquipOneFrom).</summary>
    public static LocalSave.EquipOne EquipOneArg(object?[] args, int i) =>
        Arg(args, i) as LocalSave.EquipOne ?? EquipOneFrom(Map(args, i));

    /// <summary>Argument i as a card record: only its handle, since a card is never made by the program.</summary>
    public static LocalSave.Perk PerkArg(object?[] args, int i) =>
        Arg(args, i) as LocalSave.Perk ?? throw Bad(i, "a card record");

    /// <summary>Argument i as an unsigned int32; never negative.</summary>
    public static uint UInt(object?[] args, int i) => Long(args, i) is var n and >= 0 and <= uint.MaxValue ? (uint)n : throw Bad(i, "an unsigned int32");

    /// <summary>
    /// Tells only the kind of the argument, for choosing between overloads. Null and numeric text
    /// give false. Whether the number fits an int is left to Int: 2.5 passes here as a double.
    /// </summary>
    private static bool IsNumber(object?[] args, int i) => Arg(args, i) is int or long or double;

    /// <summary>
    /// Turns the typed lambdas of one type into the untyped delegates LuaHostType needs. Since the
    /// lists are typed by T, the compiler checks each host member they name, and a renamed member
    /// breaks the build and not a running program. The Lua name is a separate string, so it stays
    /// as it is when the host member is renamed.
    /// </summary>
    private static LuaHostType Block<T>(
        (string Name, Func<T, object?[], object?> Call)[] methods,
        (string Name, Func<T, object?> Read)[] values)
    {
        // Ordinal comparison makes names case-sensitive and independent of culture, so refresh
        // does not find Refresh.
        var calls = new Dictionary<string, Func<object, object?[], object?>>(StringComparer.Ordinal);
        foreach ((string name, Func<T, object?[], object?> call) in methods)
        {
            // Add throws on a duplicate name, so a member listed twice fails while this class is
            // being initialised and does not silently replace the first. The loop variables are
            // new in each round, so each wrapper keeps its own call. The cast throws if the handle
            // is of another type.
            calls.Add(name, (o, a) => call((T)o, a));
        }

        // Values get their own table, so the duplicate check covers methods and values separately.
        var reads = new Dictionary<string, Func<object, object?>>(StringComparer.Ordinal);
        foreach ((string name, Func<T, object?> read) in values)
        {
            // Stores the reading and not a value: the member is read again on each access, so the
            // program sees the block's present state.
            reads.Add(name, o => read((T)o));
        }

        // Name is the short type name without the enclosing class: for LocalSave.Perk it is
        // "Perk".
        return new LuaHostType(typeof(T).Name, calls, reads);
    }
}
