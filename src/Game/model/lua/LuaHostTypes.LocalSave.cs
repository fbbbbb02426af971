/*
 * Maps names to delegates, so that a call or a read from the Lua program ends in a member of
 * LocalSave or QbLocalSaveAdapter. An entry gets the target and the raw arguments, and readers
 * such as Long, Items and EquipmentArg turn each argument into a host value or throw
 * ArgumentException; this happens before the member starts, so a refused argument stops the call
 * first. Results go back through Copy, while members run for their effect are wrapped in Run.
 * Names are compared ordinally, so case counts. Overloads share one name, and the entry picks
 * between them by looking at an argument.
 */
using System.Collections;
using System.Globalization;
using ConfigTableNamespace;
using Drevik.Save.Local;
using Engine;
using Engine.Json;

namespace Drevik.Model.Lua;

/// <summary>
/// The local record and its adapter as the program reaches them: "local_save" (the record of the current world
/// initialisation) and "qb_local_save_adapter", every public member of each written out. The record, its blocks and
/// items go to the program by reference (see ByReference); other values as copies, an enumeration as its number. Host
/// objects the program hands over (an owned item, a drop, an activity entry) are its handles or are made from its
/// tables. Callbacks cannot cross: a function of the program reaches the host as nil, so a member that calls back runs
/// with nothing to call, and a callback as a result hands nothing back. A member with out values answers its result
/// and them as one list.
/// </summary>
public static partial class LuaHostTypes
{
    /// <summary>The record's members; the program reaches them through local_save.</summary>
    public static LuaHostType LocalSaveType { get; } = new(
        nameof(LocalSave),
        new Dictionary<string, Func<object, object?[], object?>>(StringComparer.Ordinal)
        {
            ["GetServerUserID"] = (o, a) => Copy(Save(o).GetServerUserID()),
            ["BattleIn_Check"] = (o, a) => Run(() => Save(o).BattleIn_Check()),
            ["BattleIn_Restore"] = (o, a) => Run(() => Save(o).BattleIn_Restore()),
            ["BattleIn_CheckInit"] = (o, a) => Run(() => Save(o).BattleIn_CheckInit()),
            ["BattleIn_InitInternal"] = (o, a) => Run(() => Save(o).BattleIn_InitInternal()),
            ["BattleIn_Init"] = (o, a) => Run(() => Save(o).BattleIn_Init()),
            ["BattleIn_InGame"] = (o, a) => Run(() => Save(o).BattleIn_InGame()),
            ["BattleIn_GetIn"] = (o, a) => Copy(Save(o).BattleIn_GetIn()),
            ["BattleIn_DeInit"] = (o, a) => Run(() => Save(o).BattleIn_DeInit()),
            ["BattleIn_SetHaveBattle"] = (o, a) => Run(() => Save(o).BattleIn_SetHaveBattle(Bool(a, 0))),
            ["BattleIn_UpdateIn"] = (o, a) => Run(() => Save(o).BattleIn_UpdateIn()),
            ["BattleIn_UpdateGoldTurn"] = (o, a) => Run(() => Save(o).BattleIn_UpdateGoldTurn()),
            ["BattleIn_UpdateExp"] = (o, a) => Run(() => Save(o).BattleIn_UpdateExp(Float(a, 0))),
            ["BattleIn_UpdateLevel"] = (o, a) => Run(() => Save(o).BattleIn_UpdateLevel(Int(a, 0))),
            ["BattleIn_UpdateGold"] = (o, a) => Run(() => Save(o).BattleIn_UpdateGold(Float(a, 0))),
            ["BattleIn_UpdateDna"] = (o, a) => Run(() => Save(o).BattleIn_UpdateDna(Int(a, 0))),
            ["BattleIn_UpdateBossesKilled"] = (o, a) => Run(() => Save(o).BattleIn_UpdateBossesKilled(Int(a, 0))),
            ["BattleIn_UpdateMonstersKilled"] = (o, a) => Run(() => Save(o).BattleIn_UpdateMonstersKilled(Int(a, 0))),
            ["BattleIn_UpdateRoomID"] = (o, a) => Run(() => Save(o).BattleIn_UpdateRoomID(Int(a, 0))),
            ["BattleIn_UpdateResourcesID"] = (o, a) => Run(() => Save(o).BattleIn_UpdateResourcesID(Int(a, 0))),
            ["BattleIn_UpdateTmxID"] = (o, a) => Run(() => Save(o).BattleIn_UpdateTmxID(Text(a, 0))),
            ["BattleIn_UpdateNextRoomTmxID"] = (o, a) => Run(() => Save(o).BattleIn_UpdateNextRoomTmxID(Text(a, 0))),
            ["BattleIn_UpdateHP"] = (o, a) => Run(() => Save(o).BattleIn_UpdateHP(Long(a, 0))),
            ["BattleIn_UpdateSkill"] = (o, a) => Run(() => Save(o).BattleIn_UpdateSkill(Int(a, 0))),
            ["BattleIn_UpdateMapItem"] = (o, a) => Run(() => Save(o).BattleIn_UpdateMapItem(Int(a, 0))),
            ["BattleIn_UpdateLearnSkill"] = (o, a) => Run(() => Save(o).BattleIn_UpdateLearnSkill(Int(a, 0))),
            ["BattleIn_UpdateLevelUpSkills"] = (o, a) => Run(() => Save(o).BattleIn_UpdateLevelUpSkills(Int(a, 0), IntList(a, 1))),
            ["BattleIn_AddRebornSkill"] = (o, a) => Run(() => Save(o).BattleIn_AddRebornSkill()),
            ["BattleIn_AddRebornUI"] = (o, a) => Run(() => Save(o).BattleIn_AddRebornUI()),
            ["BattleIn_UpdateStage"] = (o, a) => Run(() => Save(o).BattleIn_UpdateStage()),
            ["BattleIn_UpdateFirstShop"] = (o, a) => Run(() => Save(o).BattleIn_UpdateFirstShop(BoolList(a, 0))),
            ["BattleIn_UpdatePotions"] = (o, a) => Run(() => Save(o).BattleIn_UpdatePotions(Int(a, 0))),
            ["BattleIn_AddEquip"] = (o, a) => Run(() => Save(o).BattleIn_AddEquip(EquipOneArg(a, 0))),
            ["BattleIn_GetGoldTurn"] = (o, a) => Copy(Save(o).BattleIn_GetGoldTurn()),
            ["BattleIn_GetExp"] = (o, a) => Copy(Save(o).BattleIn_GetExp()),
            ["BattleIn_GetLevel"] = (o, a) => Copy(Save(o).BattleIn_GetLevel()),
            ["BattleIn_GetGold"] = (o, a) => Copy(Save(o).BattleIn_GetGold()),
            ["BattleIn_GetDna"] = (o, a) => Copy(Save(o).BattleIn_GetDna()),
            ["BattleIn_GetHP"] = (o, a) => Copy(Save(o).BattleIn_GetHP()),
            ["BattleIn_GetBossesKilled"] = (o, a) => Copy(Save(o).BattleIn_GetBossesKilled()),
            ["BattleIn_GetMonstersKilled"] = (o, a) => Copy(Save(o).BattleIn_GetMonstersKilled()),
            ["BattleIn_GetRoomID"] = (o, a) => Copy(Save(o).BattleIn_GetRoomID()),
            ["BattleIn_GetResourcesID"] = (o, a) => Copy(Save(o).BattleIn_GetResourcesID()),
            ["BattleIn_GetTmxID"] = (o, a) => Copy(Save(o).BattleIn_GetTmxID()),
            ["BattleIn_GetNextRoomTmxID"] = (o, a) => Copy(Save(o).BattleIn_GetNextRoomTmxID()),
            ["BattleIn_GetLevelUpSkills"] = (o, a) => Copy(Save(o).BattleIn_GetLevelUpSkills()),
            ["BattleIn_GetLevelUpType"] = (o, a) => Copy(Save(o).BattleIn_GetLevelUpType()),
            ["BattleIn_GetFirstShop"] = (o, a) => Copy(Save(o).BattleIn_GetFirstShop()),
            ["BattleIn_GetPotions"] = (o, a) => Copy(Save(o).BattleIn_GetPotions()),
            ["BattleIn_GetRebornSkill"] = (o, a) => Copy(Save(o).BattleIn_GetRebornSkill()),
            ["BattleIn_GetRebornUI"] = (o, a) => Copy(Save(o).BattleIn_GetRebornUI()),
            ["BattleIn_ToJson"] = (o, a) => Copy(Save(o).BattleIn_ToJson()),
            ["EquipsToJson"] = (o, a) => Copy(LocalSave.EquipsToJson(Items(a, 0, EquipOneFrom))),
            ["BattleInKey"] = (o, a) => Copy(Save(o).BattleInKey()),
            ["AddCard"] = (o, a) => Copy(Save(o).AddCard(Int(a, 0), Int(a, 1))),
            ["GetCards"] = (o, a) => Copy(Save(o).GetCards()),
            ["GetCardsCount"] = (o, a) => Copy(Save(o).GetCardsCount()),
            ["GetCardByID"] = (o, a) => Copy(Save(o).GetCardByID(Int(a, 0))),
            ["Card_Have"] = (o, a) => Copy(Save(o).Card_Have(Int(a, 0))),
            ["Card_GetAllMax"] = (o, a) => Copy(Save(o).Card_GetAllMax()),
            ["GetCardsList"] = (o, a) => Copy(Save(o).GetCardsList()),
            ["GetWearCards"] = (o, a) => Copy(Save(o).GetWearCards()),
            ["GetNoCard"] = (o, a) => Copy(Save(o).GetNoCard()),
            ["GetCardMaxLevel"] = (o, a) => Copy(Save(o).GetCardMaxLevel(Int(a, 0))),
            ["Card_GetRandomGold"] = (o, a) => Copy(Save(o).Card_GetRandomGold()),
            ["Card_GetNeedLevel"] = (o, a) => Copy(Save(o).Card_GetNeedLevel()),
            ["Card_GetLevel"] = (o, a) => Copy(Save(o).Card_GetLevel()),
            ["Card_GetRandomCount"] = (o, a) => Copy(Save(o).Card_GetRandomCount()),
            ["Card_GetRandomOnly"] = (o, a) => Copy(Save(o).Card_GetRandomOnly()),
            ["Card_GetRandom"] = (o, a) => Copy(Save(o).Card_GetRandom()),
            ["Card_ReceiveCard"] = (o, a) => Copy(Save(o).Card_ReceiveCard(DropFrom(Map(a, 0)))),
            ["Card_GetHarvestID"] = (o, a) => Copy(Save(o).Card_GetHarvestID()),
            ["Card_GetHarvestLevel"] = (o, a) => Copy(Save(o).Card_GetHarvestLevel()),
            ["Card_GetHarvestAvailable"] = (o, a) => Copy(Save(o).Card_GetHarvestAvailable()),
            ["Card_GetHarvestGold"] = (o, a) => Copy(Save(o).Card_GetHarvestGold()),
            ["DropCard_Init"] = (o, a) => Run(() => Save(o).DropCard_Init(Int(a, 0))),
            ["GetDropCardRandom"] = (o, a) => Copy(Save(o).GetDropCardRandom()),
            ["GetCardSucceed"] = (o, a) => Run(() => Save(o).GetCardSucceed()),
            ["GetDropEquipRandom"] = (o, a) => Copy(Save(o).GetDropEquipRandom()),
            ["ResetInstance"] = (o, a) => Run(() => LocalSave.ResetInstance()),
            ["GetUserInfo"] = (o, a) => Copy(Save(o).GetUserInfo()),
            ["GetEquips"] = (o, a) => Copy(Save(o).GetEquips()),
            ["FillSaveDataFromQbModel"] = (o, a) => Run(() => Save(o).FillSaveDataFromQbModel()),
            ["Init"] = (o, a) => Run(() => Save(o).Init()),
            ["InitData"] = (o, a) => Run(() => Save(o).InitData()),
            ["AddProp"] = (o, a) => Run(() => Save(o).AddProp(DropFrom(Map(a, 0)))),
            ["GetNewEquipByID"] = (o, a) => Copy(Save(o).GetNewEquipByID(Int(a, 0), Int(a, 1))),
            ["GetPropShowByID"] = (o, a) => Copy(Save(o).GetPropShowByID(Int(a, 0))),
            ["GetEquipByUniqueID"] = (o, a) => Copy(Save(o).GetEquipByUniqueID(Text(a, 0))),
            ["GetPropByID"] = (o, a) => Copy(Save(o).GetPropByID(Int(a, 0))),
            ["EquipWear"] = (o, a) => Run(() => Save(o).EquipWear(EquipOneArg(a, 0), Int(a, 1))),
            ["EquipUnwear"] = (o, a) => Run(() => Save(o).EquipUnwear(Text(a, 0))),
            ["GetHaveEquips"] = (o, a) => Copy(Save(o).GetHaveEquips(Bool(a, 0))),
            ["GetHaveWearEquipsCount"] = (o, a) => Copy(Save(o).GetHaveWearEquipsCount()),
            ["GetProps"] = (o, a) => Copy(Save(o).GetProps((Drevik.Config.Accessors.EquipType)Int(a, 0), Bool(a, 1))),
            ["Equip_Remove"] = (o, a) => Run(() => Save(o).Equip_Remove(Text(a, 0))),
            ["Equip_GetCanWearCount"] = (o, a) => Copy(Save(o).Equip_GetCanWearCount()),
            ["Equip_GetCanUpCount"] = (o, a) => Copy(Save(o).Equip_GetCanUpCount()),
            ["Equip_GetNewCount"] = (o, a) => Copy(Save(o).Equip_GetNewCount()),
            ["Equip_can_combine_count"] = (o, a) => Copy(Save(o).Equip_can_combine_count()),
            ["Equip_can_combine"] = (o, a) => Copy(Save(o).Equip_can_combine(EquipOneArg(a, 0))),
            ["UpdateEquip"] = (o, a) => Run(() => Save(o).UpdateEquip(Int(a, 0), Int(a, 1), EquipOneArg(a, 2))),
            ["Equip_GetHaveEquips"] = (o, a) => Copy(Save(o).Equip_GetHaveEquips()),
            ["Equip_GetPositionCount"] = (o, a) => Copy(Save(o).Equip_GetPositionCount(Int(a, 0))),
            ["Equip_GetCanWears"] = (o, a) => Copy(Save(o).Equip_GetCanWears(Int(a, 0))),
            ["Equip_GetCanWearIndex"] = (o, a) => Copy(new object[] { Save(o).Equip_GetCanWearIndex(EquipOneArg(a, 0), out int index), index }),
            ["Equip_GetCanWear"] = (o, a) => Copy(Save(o).Equip_GetCanWear(EquipOneArg(a, 0), Int(a, 1))),
            ["Equip_GetIsEmpty"] = (o, a) => Copy(Save(o).Equip_GetIsEmpty(EquipOneArg(a, 0))),
            ["Equip_is_same_wear"] = (o, a) => Copy(Save(o).Equip_is_same_wear(EquipOneArg(a, 0))),
            ["Equip_GetWeapon"] = (o, a) => Copy(Save(o).Equip_GetWeapon()),
            ["Equip_GetCloth"] = (o, a) => Copy(Save(o).Equip_GetCloth()),
            ["Equip_GetPet"] = (o, a) => Copy(Save(o).Equip_GetPet(Int(a, 0))),
            ["Equip_GetSkills"] = (o, a) => Copy(Save(o).Equip_GetSkills()),
            ["Equip_get_equip_babies"] = (o, a) => Copy(Save(o).Equip_get_equip_babies()),
            ["Qb_Equip_get_equip_babies"] = (o, a) => Copy(Save(o).Qb_Equip_get_equip_babies()),
            ["Equip_can_drop_equipexp"] = (o, a) => Copy(Save(o).Equip_can_drop_equipexp(Int(a, 0))),
            ["Equip_GetRefresh"] = (o, a) => Copy(Save(o).Equip_GetRefresh()),
            ["Equip_SetRefresh"] = (o, a) => Run(() => Save(o).Equip_SetRefresh()),
            ["Equip_AddUpdateAction"] = (o, a) => Run(() => Save(o).Equip_AddUpdateAction(Callback(a, 0))),
            ["Equip_RemoveUpdateAction"] = (o, a) => Run(() => Save(o).Equip_RemoveUpdateAction(Callback(a, 0))),
            ["Equip_GetUniqueidByEquipID"] = (o, a) => Run(() => Save(o).Equip_GetUniqueidByEquipID(Int(a, 0))),
            ["GetEquipGuide_mustdrop"] = (o, a) => Copy(Save(o).GetEquipGuide_mustdrop()),
            ["EquipAchieve_GetNewEquipString"] = (o, a) => Copy(LocalSave.EquipAchieve_GetNewEquipString(Int(a, 0), Int(a, 1))),
            ["EquipAchieve_GetNewEquipLocal"] = (o, a) => Copy(Save(o).EquipAchieve_GetNewEquipLocal(Int(a, 0), Int(a, 1))),
            ["EquipAchieve_GetNewEquip"] = (o, a) => Run(() => Save(o).EquipAchieve_GetNewEquip(Int(a, 0), Int(a, 1))),
            ["DoThreadSave"] = (o, a) => Run(() => Save(o).DoThreadSave((LocalSave.LocalDataFileType)Int(a, 0))),
            ["CreateThread"] = (o, a) => Run(() => Save(o).CreateThread()),
            ["Stage_GetStage"] = (o, a) => Copy(Save(o).Stage_GetStage()),
            ["Stage_SetStage"] = (o, a) => Run(() => Save(o).Stage_SetStage(Int(a, 0))),
            ["Stage_GetFirstIn"] = (o, a) => Copy(Save(o).Stage_GetFirstIn()),
            ["Stage_SetFirstIn"] = (o, a) => Run(() => Save(o).Stage_SetFirstIn()),
            ["Stage_InitNextID"] = (o, a) => Run(() => Save(o).Stage_InitNextID(Int(a, 0))),
            ["Stage_GetNextID"] = (o, a) => Copy(Save(o).Stage_GetNextID()),
            ["Stage_GetNextEnd"] = (o, a) => Run(() => Save(o).Stage_GetNextEnd()),
            ["Stage_CheckUnlockNext"] = (o, a) => Run(() => Save(o).Stage_CheckUnlockNext(Int(a, 0))),
            ["StageDiscount_Init"] = (o, a) => Run(() => Save(o).StageDiscount_Init(Text(a, 0))),
            ["StageDiscount_GetProductID"] = (o, a) => Copy(Save(o).StageDiscount_GetProductID()),
            ["StageDiscount_GetCurrentID"] = (o, a) => Copy(Save(o).StageDiscount_GetCurrentID()),
            ["StageDiscount_GetLastID"] = (o, a) => Copy(Save(o).StageDiscount_GetLastID()),
            ["StageDiscount_IsValid"] = (o, a) => Copy(Save(o).StageDiscount_IsValid()),
            ["StageDiscount_GetList"] = (o, a) => Copy(Save(o).StageDiscount_GetList()),
            ["StageDiscount_Send"] = (o, a) => Run(() => Save(o).StageDiscount_Send(Callback(a, 0))),
            ["Achieve_Get"] = (o, a) => Copy(Save(o).Achieve_Get(Int(a, 0))),
            ["Achieve_AddProgress"] = (o, a) => Run(() => Save(o).Achieve_AddProgress(Int(a, 0), Int(a, 1))),
            ["Achieve_IsFinish"] = (o, a) => Copy(Save(o).Achieve_IsFinish(Int(a, 0))),
            ["Achieve_Isgot"] = (o, a) => Copy(Save(o).Achieve_Isgot(Int(a, 0))),
            ["Achieve_ExcuteCurrentStage"] = (o, a) => Run(() => Save(o).Achieve_ExcuteCurrentStage()),
            ["Achieve_get_finish_count"] = (o, a) => Copy(Save(o).Achieve_get_finish_count(Int(a, 0))),
            ["Achieve_get_finish_notgot_count"] = (o, a) => Arg(a, 0) is null ? Save(o).Achieve_get_finish_notgot_count() : Save(o).Achieve_get_finish_notgot_count(Int(a, 0)),
            ["GetActives"] = (o, a) => Copy(Save(o).GetActives()),
            ["GetActiveCount"] = (o, a) => Copy(Save(o).GetActiveCount(Int(a, 0))),
            ["UseActiveCount"] = (o, a) => Run(() => Save(o).UseActiveCount(ActiveArg(a, 0))),
            ["Challenge_GetID"] = (o, a) => Copy(Save(o).Challenge_GetID()),
            ["Challenge_GetPassCount"] = (o, a) => Copy(Save(o).Challenge_GetPassCount()),
            ["Challenge_IsFirstIn"] = (o, a) => Copy(Save(o).Challenge_IsFirstIn()),
            ["Challenge_SetFirstIn"] = (o, a) => Run(() => Save(o).Challenge_SetFirstIn()),
            ["ChallengeSucceed"] = (o, a) => Run(() => Save(o).ChallengeSucceed()),
            ["GetGold"] = (o, a) => Copy(Save(o).GetGold()),
            ["GetDiamond"] = (o, a) => Copy(Save(o).GetDiamond()),
            ["GetResource"] = (o, a) => Copy(Save(o).GetResource()),
            ["GetKey"] = (o, a) => Copy(Save(o).GetKey()),
            ["GetExp"] = (o, a) => Copy(Save(o).GetExp()),
            ["GetLevel"] = (o, a) => Copy(Save(o).GetLevel()),
            ["GetScore"] = (o, a) => Copy(Save(o).GetScore()),
            ["GetRebornCount"] = (o, a) => Copy(Save(o).GetRebornCount()),
            ["GetShowDiamond"] = (o, a) => Copy(Save(o).GetShowDiamond()),
            ["GetShowExp"] = (o, a) => Copy(Save(o).GetShowExp()),
            ["GetUserInfoInit"] = (o, a) => Copy(Save(o).GetUserInfoInit()),
            ["GetDiamondBoxGuide"] = (o, a) => Copy(Save(o).GetDiamondBoxGuide()),
            ["GetLoginType"] = (o, a) => Copy(Save(o).GetLoginType()),
            ["GetUserLoginSDK"] = (o, a) => Copy(Save(o).GetUserLoginSDK()),
            ["GetExpByLevel"] = (o, a) => Copy(Save(o).GetExpByLevel(Int(a, 0))),
            ["GetCanLevelUp"] = (o, a) => Copy(Save(o).GetCanLevelUp()),
            ["IsKeyMax"] = (o, a) => Copy(Save(o).IsKeyMax()),
            ["UserInfo_GetAdKeyCount"] = (o, a) => Copy(Save(o).UserInfo_GetAdKeyCount()),
            ["BattleAd_Get"] = (o, a) => Copy(Save(o).BattleAd_Get()),
            ["GetDiamondExtraCount"] = (o, a) => Copy(Save(o).GetDiamondExtraCount((LocalSave.TimeBoxType)Int(a, 0))),
            ["Modify_Gold"] = (o, a) => Run(() => Save(o).Modify_Gold(Long(a, 0), Bool(a, 1))),
            ["Set_Gold"] = (o, a) => Run(() => Save(o).Set_Gold(Long(a, 0), Bool(a, 1))),
            ["Use_Gold"] = (o, a) => Copy(Save(o).Use_Gold(Long(a, 0))),
            ["UserInfo_SetGold"] = (o, a) => Run(() => Save(o).UserInfo_SetGold(Int(a, 0))),
            ["Modify_Diamond"] = (o, a) => Run(() => Save(o).Modify_Diamond(Long(a, 0), Bool(a, 1))),
            ["UserInfo_SetDiamond"] = (o, a) => Run(() => Save(o).UserInfo_SetDiamond(Int(a, 0))),
            ["Modify_ShowGold"] = (o, a) => Run(() => Save(o).Modify_ShowGold(Long(a, 0))),
            ["Modify_ShowDiamond"] = (o, a) => Run(() => Save(o).Modify_ShowDiamond(Long(a, 0))),
            ["Modify_Resource"] = (o, a) => Run(() => Save(o).Modify_Resource(Long(a, 0), Bool(a, 1))),
            ["Modify_Exp"] = (o, a) => Run(() => Save(o).Modify_Exp(Long(a, 0), Bool(a, 1))),
            ["Modify_ShowExp"] = (o, a) => Run(() => Save(o).Modify_ShowExp(Long(a, 0))),
            ["SetExp"] = (o, a) => Run(() => Save(o).SetExp(Int(a, 0))),
            ["SetLevel"] = (o, a) => Run(() => Save(o).SetLevel(Int(a, 0))),
            ["LevelUp"] = (o, a) => Run(() => Save(o).LevelUp()),
            ["SaveUserInfo"] = (o, a) => Run(() => Save(o).SaveUserInfo(Bool(a, 0))),
            ["UserInfo_Set"] = (o, a) => Run(() => Save(o).UserInfo_Set(Int(a, 0), Int(a, 1), Int(a, 2), Int(a, 3), Int(a, 4), Int(a, 5), Int(a, 6))),
            ["Modify_RebornCount"] = (o, a) => Run(() => Save(o).Modify_RebornCount(Int(a, 0))),
            ["UserInfo_SetRebornCount"] = (o, a) => Run(() => Save(o).UserInfo_SetRebornCount(Int(a, 0))),
            ["UserInfo_SetBestScore"] = (o, a) => Run(() => Save(o).UserInfo_SetBestScore(Int(a, 0))),
            ["Modify_drop"] = (o, a) => Run(() => ModifyDrop(Save(o), a)),
            ["AddProps"] = (o, a) => Run(() => Save(o).AddProps(Items(a, 0, DropFrom))),
            ["ExcuteModeChest"] = (o, a) => Run(() => Save(o).ExcuteModeChest(Int(a, 0))),
            ["Modify_Key"] = (o, a) => Run(() => Save(o).Modify_Key(Long(a, 0), Bool(a, 1))),
            ["UserInfo_SetKey"] = (o, a) => Run(() => Save(o).UserInfo_SetKey(Int(a, 0))),
            ["UserInfo_SetKeyTime"] = (o, a) => Run(() => Save(o).UserInfo_SetKeyTime(Long(a, 0))),
            ["SetKeyTime"] = (o, a) => Run(() => Save(o).SetKeyTime(Long(a, 0))),
            ["TrustCount_Refresh"] = (o, a) => Run(() => Save(o).TrustCount_Refresh()),
            ["TrustCount_Use"] = (o, a) => Copy(Save(o).TrustCount_Use(Short(a, 0))),
            ["UserInfo_SetAdKeyCount"] = (o, a) => Run(() => Save(o).UserInfo_SetAdKeyCount(Int(a, 0))),
            ["UserInfo_UseAdKeyCount"] = (o, a) => Copy(Save(o).UserInfo_UseAdKeyCount()),
            ["BattleAd_Set"] = (o, a) => Run(() => Save(o).BattleAd_Set(Int(a, 0))),
            ["BattleAd_Use"] = (o, a) => Run(() => Save(o).BattleAd_Use()),
            ["BattleAd_CanShow"] = (o, a) => Copy(Save(o).BattleAd_CanShow()),
            ["SetDiamondExtraCount"] = (o, a) => Run(() => Save(o).SetDiamondExtraCount((LocalSave.TimeBoxType)Int(a, 0), Int(a, 1))),
            ["Modify_DiamondExtraCount"] = (o, a) => Run(() => Save(o).Modify_DiamondExtraCount((LocalSave.TimeBoxType)Int(a, 0), Int(a, 1))),
            ["SetDiamondBoxGuide"] = (o, a) => Run(() => Save(o).SetDiamondBoxGuide()),
            ["GetTimeBoxTime"] = (o, a) => Copy(Save(o).GetTimeBoxTime((LocalSave.TimeBoxType)Int(a, 0))),
            ["SetTimeBoxTime"] = (o, a) => Run(() => Save(o).SetTimeBoxTime((LocalSave.TimeBoxType)Int(a, 0), Long(a, 1))),
            ["GetTimeBoxCount"] = (o, a) => Copy(Save(o).GetTimeBoxCount((LocalSave.TimeBoxType)Int(a, 0))),
            ["UsserInfo_SetTimeBoxCount"] = (o, a) => Run(() => Save(o).UsserInfo_SetTimeBoxCount((LocalSave.TimeBoxType)Int(a, 0), Int(a, 1))),
            ["Modify_TimeBoxCount"] = (o, a) => Run(() => Save(o).Modify_TimeBoxCount((LocalSave.TimeBoxType)Int(a, 0), Int(a, 1), Bool(a, 2))),
            ["IsTimeBoxMax"] = (o, a) => Copy(Save(o).IsTimeBoxMax((LocalSave.TimeBoxType)Int(a, 0))),
            ["IsBoxOpenFree"] = (o, a) => Copy(Save(o).IsBoxOpenFree((LocalSave.TimeBoxType)Int(a, 0))),
            ["GetDropTimeBoxRandom"] = (o, a) => Copy(Save(o).GetDropTimeBoxRandom()),
            ["SetUserID"] = (o, a) => Run(() => Save(o).SetUserID((QbLogicLoginType)Int(a, 0), Text(a, 1), Text(a, 2))),
            ["SetUserName"] = (o, a) => Run(() => Save(o).SetUserName(Text(a, 0))),
            ["SetUserTemp"] = (o, a) => Run(() => Save(o).SetUserTemp(Text(a, 0), Text(a, 1))),
            ["SetUserName_Temp"] = (o, a) => Run(() => Save(o).SetUserName_Temp(Text(a, 0))),
            ["RefreshUserIDFromTemp"] = (o, a) => Run(() => Save(o).RefreshUserIDFromTemp()),
            ["GetUserID"] = (o, a) => Copy(Save(o).GetUserID()),
            ["GetUserName"] = (o, a) => Copy(Save(o).GetUserName()),
            ["SetUserLoginSDK"] = (o, a) => Run(() => Save(o).SetUserLoginSDK(Bool(a, 0))),
            ["SetServerUserID"] = (o, a) => Run(() => Save(o).SetServerUserID(ULong(a, 0))),
            ["GetServerUserIDSub"] = (o, a) => Copy(Save(o).GetServerUserIDSub()),
            ["GetNetID"] = (o, a) => Copy(Save(o).GetNetID()),
            ["UpdateNetID"] = (o, a) => Run(() => Save(o).UpdateNetID()),
            ["DoLogin_Start"] = (o, a) => Run(() => Save(o).DoLogin_Start(Callback(a, 0))),
        },
        new Dictionary<string, Func<object, object?>>(StringComparer.Ordinal)
        {
            ["MaxCardDraws"] = o => Copy(LocalSave.MaxCardDraws),
            ["BattleInString"] = o => Copy(LocalSave.BattleInString),
            ["BattleInModeString"] = o => Copy(LocalSave.BattleInModeString),
            ["ChallengeConst"] = o => Copy(LocalSave.ChallengeConst),
            ["CurrencyConst"] = o => Copy(LocalSave.CurrencyConst),
            ["EquipCount"] = o => Copy(LocalSave.EquipCount),
            ["QualityColors"] = o => Copy(LocalSave.QualityColors),
            ["EquipPositions"] = o => Copy(LocalSave.EquipPositions),
            ["userInfo"] = o => Copy(Save(o).userInfo),
            ["mCardData"] = o => Copy(Save(o).mCardData),
            ["mActiveData"] = o => Copy(Save(o).mActiveData),
            ["mChallengeData"] = o => Copy(Save(o).mChallengeData),
            ["mAchieveData"] = o => Copy(Save(o).mAchieveData),
            ["BattleIn_Mode"] = o => Copy(Save(o).BattleIn_Mode),
            ["mBattleIn"] = o => Copy(Save(o).mBattleIn),
            ["mBoxDropCard"] = o => Copy(Save(o).mBoxDropCard),
            ["mBoxDropEquip"] = o => Copy(Save(o).mBoxDropEquip),
            ["OnMaxLevelUpdate"] = o => Copy(Save(o).OnMaxLevelUpdate),
            ["mStageDiscount"] = o => Copy(Save(o).mStageDiscount),
            ["mSaveData"] = o => Copy(Save(o).mSaveData),
            ["mTimeBox"] = o => Copy(Save(o).mTimeBox),
            ["mCurrencyKeyTime"] = o => Copy(Save(o).mCurrencyKeyTime),
            ["KeyTimePref"] = o => Copy(LocalSave.KeyTimePref),
            ["CardUpdateEvent"] = o => Copy(LocalSave.CardUpdateEvent),
            ["Instance"] = o => Copy(LocalSave.Instance),
            ["BattleIn_In"] = o => Copy(Save(o).BattleIn_In),
            ["mEquip"] = o => Copy(Save(o).mEquip),
            ["BattleIn"] = o => Copy(Save(o).BattleIn),
            ["SaveExtra"] = o => Copy(Save(o).SaveExtra),
            ["mFakeStageDrop"] = o => Copy(Save(o).mFakeStageDrop),
            ["mFakeCardCost"] = o => Copy(Save(o).mFakeCardCost),
            ["mGuideData"] = o => Copy(Save(o).mGuideData),
            ["mStage"] = o => Copy(Save(o).mStage),
            ["mHarvest"] = o => Copy(Save(o).mHarvest),
            ["mShop"] = o => Copy(Save(o).mShop),
        });

    /// <summary>The static members of the adapter; the program reaches them through qb_local_save_adapter.</summary>
    public static LuaHostType QbLocalSaveAdapterType { get; } = new(
        nameof(QbLocalSaveAdapter),
        new Dictionary<string, Func<object, object?[], object?>>(StringComparer.Ordinal)
        {
            ["GetEnergy"] = (o, a) => Copy(QbLocalSaveAdapter.GetEnergy()),
            ["GetDiamond"] = (o, a) => Copy(QbLocalSaveAdapter.GetDiamond()),
            ["GetGold"] = (o, a) => Copy(QbLocalSaveAdapter.GetGold()),
            ["GetHeroAttributesValues"] = (o, a) => HeroAttributes(Int(a, 0), Int(a, 1), Int(a, 2)),
            ["GetDNA"] = (o, a) => Copy(QbLocalSaveAdapter.GetDNA()),
            ["GetTechnology"] = (o, a) => Copy(QbLocalSaveAdapter.GetTechnology()),
            ["GetExp"] = (o, a) => Copy(QbLocalSaveAdapter.GetExp()),
            ["GetLevel"] = (o, a) => Copy(QbLocalSaveAdapter.GetLevel()),
            ["GetMaxEnergy"] = (o, a) => Copy(QbLocalSaveAdapter.GetMaxEnergy()),
            ["GetExpByLevel"] = (o, a) => Copy(QbLocalSaveAdapter.GetExpByLevel()),
            ["GetScore"] = (o, a) => Copy(QbLocalSaveAdapter.GetScore()),
            ["GetEnergyLimit"] = (o, a) => Copy(QbLocalSaveAdapter.GetEnergyLimit()),
            ["GetEnergyIntervalSec"] = (o, a) => Copy(QbLocalSaveAdapter.GetEnergyIntervalSec()),
            ["EnergyMaxed"] = (o, a) => Copy(QbLocalSaveAdapter.EnergyMaxed()),
            ["GetStage"] = (o, a) => Copy(QbLocalSaveAdapter.GetStage()),
            ["UserMaxChapter"] = (o, a) => Copy(QbLocalSaveAdapter.UserMaxChapter()),
            ["MaxChapterHero"] = (o, a) => Copy(QbLocalSaveAdapter.MaxChapterHero()),
            ["MaxChapter"] = (o, a) => Copy(QbLocalSaveAdapter.MaxChapter()),
            ["IsHeroMode"] = (o, a) => Copy(QbLocalSaveAdapter.IsHeroMode(Int(a, 0))),
            ["LevelCurrentStage"] = (o, a) => Copy(QbLocalSaveAdapter.LevelCurrentStage()),
            ["GetCurrentMaxLevel"] = (o, a) => Copy(QbLocalSaveAdapter.GetCurrentMaxLevel()),
            ["GetStageCurrentMaxLevel"] = (o, a) => Copy(QbLocalSaveAdapter.GetStageCurrentMaxLevel()),
            ["GetStageLayer"] = (o, a) => StageLayer(Int(a, 0)),
            ["GetUnlockSkillsIds"] = (o, a) => Copy(QbLocalSaveAdapter.GetUnlockSkillsIds(Int(a, 0))),
            ["ChapterBoxGetDrops"] = (o, a) => Copy(QbLocalSaveAdapter.ChapterBoxGetDrops(Int(a, 0))),
            ["RefreshResourceValues"] = (o, a) => Run(() => QbLocalSaveAdapter.RefreshResourceValues()),
            ["UpdateEquipOneCountOrAddNew"] = (o, a) => Run(() => QbLocalSaveAdapter.UpdateEquipOneCountOrAddNew(Text(a, 0))),
            ["AddEquipToLocalSave"] = (o, a) => Run(() => QbLocalSaveAdapter.AddEquipToLocalSave(Text(a, 0))),
            ["UpdateMaterial"] = (o, a) => Run(() => QbLocalSaveAdapter.UpdateMaterial(Text(a, 0), Int(a, 1))),
            ["EquipmentWear"] = (o, a) => Run(() => QbLocalSaveAdapter.EquipmentWear(Text(a, 0), Int(a, 1))),
            ["IsWear"] = (o, a) => Copy(QbLocalSaveAdapter.IsWear(Text(a, 0))),
            ["GetAttributeAllCount"] = (o, a) => Copy(QbLocalSaveAdapter.GetAttributeAllCount(Int(a, 0))),
            ["GetWearIndexesForPosition"] = (o, a) => Copy(QbLocalSaveAdapter.GetWearIndexesForPosition(Int(a, 0))),
            ["GetAttribute"] = (o, a) => Copy(QbLocalSaveAdapter.GetAttribute(Text(a, 0), Float(a, 1), Int(a, 2))),
            ["GetEquipAttributes"] = (o, a) => Copy(QbLocalSaveAdapter.GetEquipAttributes(EquipmentArg(a, 0))),
            ["GetEquipAddAttributes"] = (o, a) => Copy(QbLocalSaveAdapter.GetEquipAddAttributes(EquipmentArg(a, 0))),
            ["GetEquipAddAttrs"] = (o, a) => Copy(QbLocalSaveAdapter.GetEquipAddAttrs(EquipmentArg(a, 0))),
            ["GetEquipShowAddSkillsAttributes"] = (o, a) => Copy(QbLocalSaveAdapter.GetEquipShowAddSkillsAttributes(Arg(a, 0) is null ? null : EquipmentArg(a, 0))),
            ["GetEquipShowAddAttributes"] = (o, a) => Copy(QbLocalSaveAdapter.GetEquipShowAddAttributes(Arg(a, 0) is null ? null : EquipmentArg(a, 0))),
            ["EquipmentLevelUp"] = (o, a) => Run(() => QbLocalSaveAdapter.EquipmentLevelUp(Text(a, 0))),
            ["GetEquipShowAttrs"] = (o, a) => Copy(QbLocalSaveAdapter.GetEquipShowAttrs(EquipmentArg(a, 0))),
            ["GetEquipAttributesNext"] = (o, a) => Copy(QbLocalSaveAdapter.GetEquipAttributesNext(EquipmentArg(a, 0))),
            ["GetAttributeBase"] = (o, a) => Copy(Arg(a, 0) is string
                ? QbLocalSaveAdapter.GetAttributeBase(Text(a, 0), Int(a, 1))
                : QbLocalSaveAdapter.GetAttributeBase(Int(a, 0), EquipmentArg(a, 1), Items(a, 2, VisualFrom), [.. TextArray(a, 3)])),
            ["GetAttributes"] = (o, a) => Copy(QbLocalSaveAdapter.GetAttributes(EquipmentArg(a, 0))),
            ["ResetBattleData"] = (o, a) => Run(() => QbLocalSaveAdapter.ResetBattleData()),
            ["SaveBattleIn_Immediately"] = (o, a) => Run(() => QbLocalSaveAdapter.SaveBattleIn_Immediately()),
        },
        new Dictionary<string, Func<object, object?>>(StringComparer.Ordinal)
        {
            ["EquipBabyMarker"] = o => Copy(QbLocalSaveAdapter.EquipBabyMarker),
            ["BabyParentContentKey"] = o => Copy(QbLocalSaveAdapter.BabyParentContentKey),
            ["MaxStage"] = o => Copy(QbLocalSaveAdapter.MaxStage),
        });

    /// <summary>Argument i as an int64; a real must be whole and in range.</summary>
    public static long Long(object?[] args, int i) => Arg(args, i) switch
    {
        int n => n,
        long l => l,
        double d when Math.Floor(d) == d && d is >= long.MinValue and < long.MaxValue => (long)d,
        string s when long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long parsed) => parsed,
        _ => throw Bad(i, "an int64"),
    };

    /// <summary>Argument i as an unsigned int64; never negative.</summary>
    public static ulong ULong(object?[] args, int i) => Long(args, i) is var n and >= 0 ? (ulong)n : throw Bad(i, "an unsigned number");

    /// <summary>
    /// Argument i as an int16. Int reads the number first, then the range is checked before the
    /// cast, because a plain cast would wrap without an error: 40000 would turn into -25536. With
    /// the check, 32767 passes and 32768 is refused. The var pattern matches whatever Int returns
    /// and only gives it a name for the two comparisons and the cast.
    /// </summary>
    public static short Short(object?[] args, int i) => Int(args, i) is var n and >= short.MinValue and <= short.MaxValue ? (short)n : throw Bad(i, "an int16");

    /// <summary>Argument i as a single-precision real; a number of any kind.</summary>
    public static float Float(object?[] args, int i) => Arg(args, i) switch
    {
        int n => n,
        long l => l,
        double d when !double.IsNaN(d) => (float)d,
        _ => throw Bad(i, "a number"),
    };

    /// <summary>Argument i as a list of texts, from a table's items in order.</summary>
    public static string[] TextArray(object?[] args, int i) =>
        [.. Items(args, i).Select(item => LuaValues.KeyText(item) ?? throw Bad(i, "a table of texts"))];

    /// <summary>Argument i as a list of int32, from a table's items in order; nil gives null.</summary>
    public static List<int>? IntList(object?[] args, int i) =>
        Arg(args, i) is null ? null : [.. Items(args, i).Select(item => Int([item], 0))];

    /// <summary>
    /// Argument i as a list of booleans, from a table's items in order. Only a real boolean passes:
    /// the number 1, the text "true" or a nil item refuses the whole argument, and the message
    /// gives the argument's position, not the item's. Unlike IntList, nil in place of the table is
    /// refused too, because Items throws on it. An empty table gives an empty list.
    /// </summary>
    public static List<bool> BoolList(object?[] args, int i) => [.. Items(args, i).Select(item => item is bool b ? b : throw Bad(i, "a table of booleans"))];

    /// <summary>Argument i as a list of host objects: each item a handle of one, or a table it is made from.</summary>
    public static List<T> Items<T>(object?[] args, int i, Func<IDictionary<string, object?>, T> make) =>
        [.. Items(args, i).Select(item => item is T host ? host : make(item as IDictionary<string, object?> ?? throw Bad(i, "a table of tables")))];

    /// <summary>A callback argument: the program's functions reach the host as nil, so nothing is called back; any other value is refused.</summary>
    public static Action Callback(object?[] args, int i) => Arg(args, i) is null ? static () => { } : throw Bad(i, "nil (a callback cannot come from the program)");

    /// <summary>An owned item from its fields by name (its unique id included); other keys are ignored.</summary>
    public static LocalSave.EquipOne EquipOneFrom(IDictionary<string, object?> table)
    {
        // The table is written out as JSON text and read back as an EquipOne, so the field names
        // and types are those of the JSON form in LocalSaveJsonContext. The result is a new
        // object: changing it later changes neither the program's table nor an item the record
        // holds. To act on an item of the record, the program has to hand over the item's handle
        // instead. A null from the reader becomes an ArgumentException.
        LocalSave.EquipOne one = TypedJson.Deserialize<LocalSave.EquipOne>(JsonTree.Write(table), LocalSaveJsonContext.Default)
            ?? throw new ArgumentException("the table is not an owned item");
        // UniqueID is taken from the table directly and replaces whatever the JSON step left
        // there, so it does not depend on how the JSON form treats that property. It has to come
        // after the object exists. A table without the key, or a value KeyText has no text for,
        // gives null; EquipmentArg allows for that by turning a null UniqueID into an empty text.
        one.UniqueID = table.TryGetValue("UniqueID", out object? id) ? LuaValues.KeyText(id) : null;
        return one;
    }

    /// <summary>A drop from its fields by name: type (a number), id and count.</summary>
    public static ChestLootRepresentation.DropData DropFrom(IDictionary<string, object?> table) =>
        TypedJson.Deserialize<ChestLootRepresentation.DropData>(JsonTree.Write(table), LocalSaveJsonContext.Default)
            ?? throw new ArgumentException("the table is not a drop");

    /// <summary>Argument i as the view of an owned item: from an item's handle, or from a table (see EquipmentFrom).</summary>
    public static Drevik.Meta.Equipment.EquipmentData EquipmentArg(object?[] args, int i) => Arg(args, i) is LocalSave.EquipOne one
        ? new(one.EquipID, one.UniqueID ?? "")
        : EquipmentFrom(Map(args, i));

    /// <summary>The view of an owned item from its EquipID and UniqueID.</summary>
    public static Drevik.Meta.Equipment.EquipmentData EquipmentFrom(IDictionary<string, object?> table) =>
        new(Field(table, "EquipID"), table.TryGetValue("UniqueID", out object? id) ? LuaValues.KeyText(id) ?? "" : "");

    /// <summary>Argument i as an activity entry: its handle, or a table of its fields (a new entry).</summary>
    public static LocalSave.ActiveOne ActiveArg(object?[] args, int i) => Arg(args, i) as LocalSave.ActiveOne ?? ActiveFrom(Map(args, i));

    /// <summary>An attribute in display form from its fields by name, as the program gets one; other keys are ignored.</summary>
    public static Drevik.Config.Accessors.MapTileTable.MapItemVisualData VisualFrom(IDictionary<string, object?> table) => new()
    {
        MapItemType = TextField(table, "MapItemType"),
        AttributeName = TextField(table, "AttributeName"),
        Sign = TextField(table, "Sign"),
        Value = TextField(table, "Value"),
        DigitalValue = table.TryGetValue("DigitalValue", out object? digital) && digital is not null ? Float([digital], 0) : 0,
        Percent = table.TryGetValue("Percent", out object? percent) && percent is true,
        AdditionalSkillStringValue = TextField(table, "AdditionalSkillStringValue"),
    };

    /// <summary>
    /// Makes a new activity entry from Index and Count alone; other keys are ignored and other
    /// members of ActiveOne keep their defaults. A table with only Index = 2 gives Index 2 and
    /// Count 0, because Field reads an absent or nil key as 0. ActiveArg comes here when the
    /// argument is not a handle, so what is built here is separate from the entries in the record,
    /// whereas a handle leads to the very object it stands for.
    /// </summary>
    public static LocalSave.ActiveOne ActiveFrom(IDictionary<string, object?> table) => new()
    {
        Index = Field(table, "Index"),
        Count = Field(table, "Count"),
    };

    /// <summary>
    /// A result as the program gets it: plain values as they are, enumerations as numbers, the record, its blocks and
    /// items as they are (the sandbox hands them over as handles), maps and lists item by item; callbacks give nil.
    /// </summary>
    // The two texts the host hands back through out parameters come to the program as one list: attack, then HP.
    private static object? HeroAttributes(int card, int heroLevel, int level)
    {
        // The member answers through out parameters, which a table entry cannot pass on directly,
        // so they are caught in locals here and packed into one result.
        QbLocalSaveAdapter.GetHeroAttributesValues(card, heroLevel, level, out string attack, out string hp);
        // The order is the contract with the program, which tells the two texts apart only by
        // position. Copy takes the CopyList path and leaves the texts as they are; a null text
        // keeps its place as null, so HP stays second even when attack is missing.
        return Copy(new List<object?> { attack, hp });
    }

    /// <summary>
    /// Turns a host value into what the program may hold; the order of the arms matters. Types in
    /// ByReference come first, so a registered type that is also a list or map is handed over whole
    /// instead of copied. That test uses the exact runtime type, so a derived class needs its own
    /// registration. Lists and maps are copied while depth is below MaxDepth and give null from
    /// there on, which ends the recursion for a collection that contains itself. Whatever matches
    /// no arm, such as a delegate or an unregistered HashSet, gives null without an error.
    /// </summary>
    public static object? Copy(object? value, int depth = 0) => value switch
    {
        not null when ByReference.ContainsKey(value.GetType()) => value,
        null or bool or string or int or long or short or ushort or uint or ulong or float or double or byte => value,
        Enum e => Convert.ToInt64(e, CultureInfo.InvariantCulture),
        Color c => new JsonMap { ["r"] = c.R, ["g"] = c.G, ["b"] = c.B, ["a"] = c.A },
        InBattleVendorRepresentation.InBattleVendorData b => Fields(b),
        ChestLootRepresentation.DropData d => Fields(d),
        Drevik.Config.Accessors.ChestLootTable.DropData d => Fields(d),
        Drevik.Config.Accessors.MapTileTable.MapItemData d => new JsonMap { ["MapItemType"] = d.MapItemType, ["Value"] = d.Value, ["Percent"] = d.Percent },
        Drevik.Config.Accessors.MapTileTable.MapItemVisualData d => new JsonMap
        {
            ["MapItemType"] = d.MapItemType,
            ["AttributeName"] = d.AttributeName,
            ["Sign"] = d.Sign,
            ["Value"] = d.Value,
            ["DigitalValue"] = d.DigitalValue,
            ["Percent"] = d.Percent,
            ["AdditionalSkillStringValue"] = d.AdditionalSkillStringValue,
        },
        QbLocalSaveAdapter.AttributeData d => new JsonMap
        {
            ["Value"] = d.Value,
            ["Type"] = (long)d.Type,
            ["CurrentValue"] = Copy(d.CurrentValue, depth + 1),
            ["NextValueStr"] = d.NextValueStr,
            ["CompareValueResult"] = (long)d.CompareValueResult,
        },
        IDictionary map when depth < LuaValues.MaxDepth => CopyMap(map, depth),
        IList list when depth < LuaValues.MaxDepth => CopyList(list, depth),
        _ => null,
    };

    /// <summary>
    /// Picks between the two overloads of Modify_drop, one for a list of texts and one for a single
    /// text. The member table holds one entry per name, so the choice has to be made at run time
    /// from the kind of the first argument. The whole argument array is passed in because the
    /// readers take the array and a position, and use the position in their messages.
    /// </summary>
    private static object? ModifyDrop(LocalSave save, object?[] args)
    {
        // Only the kind of the argument is tested here, not what it contains. An empty table
        // therefore takes the list path and reaches the record as an empty array, while a nil or
        // missing argument is not a table and goes to the branch for a single text.
        if (Arg(args, 0) is IDictionary<string, object?>)
        {
            // TextArray builds the whole array before Modify_drop is entered. If the third of five
            // items has no text form, the call is refused as a whole, and the first two are not
            // applied.
            save.Modify_drop(TextArray(args, 0));
        }
        else
        {
            // Receives whatever is not a table, nil included, so it is left to Text to accept or
            // refuse the value. The text goes to its own overload and is not wrapped in an array
            // of one item.
            save.Modify_drop(Text(args, 0));
        }

        // Both overloads are called as statements, so nothing they might return goes further; the
        // null keeps this method usable as an expression in its table entry.
        return null;
    }

    /// <summary>
    /// Gives the stage and the layer that belong to a running layer number as one list. The table
    /// entry hands this list on without Copy: it is made anew for each call and holds only int
    /// values, so there is nothing in it to convert or to protect from changes by the program.
    /// </summary>
    private static List<int> StageLayer(int currentLayer)
    {
        // As in HeroAttributes, the out values are caught in locals first. The division into stage
        // and layer is worked out by the adapter alone; no range check on currentLayer is made
        // here, so the adapter sees the number as the program gave it.
        QbLocalSaveAdapter.GetStageLayer(currentLayer, out int stage, out int layer);
        // Stage comes first and layer second. Script code can tell these two numbers apart only by
        // position, so swapping them would raise no error and would give wrong values.
        return [stage, layer];
    }

    /// <summary>
    /// Gives the target of a table entry its real type, since the delegates take a plain object. A
    /// target of another type fails with InvalidCastException. A null passes the cast and fails
    /// only when a member is called on it. Entries for static members, such as EquipsToJson or
    /// MaxCardDraws, and the entries of the adapter do not use their target, so they do not come
    /// through here.
    /// </summary>
    private static LocalSave Save(object target) => (LocalSave)target;

    // A block's fields by name, as its JSON form has them.
    private static object? Fields<T>(T block) => JsonTree.Parse(TypedJson.Serialize(block, LocalSaveJsonContext.Default));

    /// <summary>
    /// Copies a map into a JsonMap with text keys. Only Copy calls it, after its depth check; depth
    /// is the level of the map itself, not of its values. Another caller would have to make the
    /// same check, because nothing here stops the recursion. The source map is only read, and the
    /// program's changes to the copy do not reach it, apart from values that Copy passes by
    /// reference.
    /// </summary>
    private static JsonMap CopyMap(IDictionary map, int depth)
    {
        var copy = new JsonMap();
        // The loop goes through the non-generic IDictionary, whose enumerator yields
        // DictionaryEntry. One method can therefore serve maps of any key and value type.
        // Enumerating a Dictionary through its generic interface would yield KeyValuePair instead,
        // and the cast in this loop would fail.
        foreach (DictionaryEntry entry in map)
        {
            // An enumeration key becomes its number as text, to agree with Copy, which gives
            // enumeration values as numbers: a key whose value is 3 is found under "3", not under
            // its name. Without this branch Convert.ToString would give the name. Other keys take
            // their ordinary text, so the int 12 becomes "12". The invariant culture keeps signs
            // and decimal points the same on every machine.
            string key = entry.Key is Enum e
                ? Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)
                : Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "";
            // The value is one level deeper than the map, hence depth + 1; passing depth unchanged
            // would disable the limit for nested maps. A value that Copy cannot convert is still
            // stored under its key as null, and is not skipped here.
            copy[key] = Copy(entry.Value, depth + 1);
        }

        return copy;
    }

    /// <summary>
    /// Copies a list item by item; arrays come this way too, since they implement IList. Items keep
    /// their positions: one that cannot be converted becomes null and is not left out, so 5, a
    /// callback, 7 gives 5, null, 7. As with CopyMap, the depth check is made by Copy before the
    /// call, and depth is the level of the list itself.
    /// </summary>
    private static List<object?> CopyList(IList list, int depth)
    {
        // The count only reserves room. The new list is still empty, so the first Add fills
        // position 0.
        var copy = new List<object?>(list.Count);
        foreach (object? item in list)
        {
            // All items of one list share the same level. For a list of lists copied from depth 0,
            // the inner lists are at depth 1 and their items at depth 2. The limit thus counts
            // nesting and not length, and a long flat list is copied in full.
            copy.Add(Copy(item, depth + 1));
        }

        return copy;
    }

    // A table's items in the order of their keys 1, 2, ...; a table without them is empty.
    private static List<object?> Items(object?[] args, int i)
    {
        // Nil, plain values and host handles all fail this test, since only a table arrives as a
        // dictionary with text keys. Callers that accept nil have to check for it before they
        // call, as IntList does; TextArray, BoolList and the generic Items leave the refusal to
        // this line.
        if (Arg(args, i) is not IDictionary<string, object?> table)
        {
            // Bad only creates the exception, so the throw has to be written here. With i = 0 the
            // message reads "argument 1 is not a table".
            throw Bad(i, "a table");
        }

        // Each numbered item takes up one entry of the table, so its count is an upper bound and
        // the list does not have to grow. Named keys in the same table merely leave some room
        // unused.
        var items = new List<object?>(table.Count);
        // Keys are texts, so the counter is turned into "1", "2" and so on for the lookup. The
        // first missing number ends the loop: a table with the keys 1, 2 and 4 gives two items,
        // and the one at 4 is ignored without an error. A key 0 is not read either. The test is
        // for the key and not for its value, so a key that is present with a null value does not
        // end the list.
        for (int n = 1; table.TryGetValue(n.ToString(CultureInfo.InvariantCulture), out object? item); n++)
        {
            // The item is added unchecked, null included, because what counts as valid depends on
            // the caller. BoolList and the generic Items refuse a null item with their own
            // message, and TextArray refuses whatever KeyText has no text for.
            items.Add(item);
        }

        // An empty result is not an error here. A table with only named keys, such as the fields
        // of a single object passed where a list of objects is expected, therefore yields no items
        // and is not refused.
        return items;
    }

    /// <summary>
    /// A field as text, or null when the key is absent or KeyText has no text for the value. The
    /// null is passed on as it is, so VisualFrom can leave out fields without failing;
    /// EquipmentFrom needs a text in every case and so replaces a null with an empty one itself.
    /// </summary>
    private static string? TextField(IDictionary<string, object?> table, string name) =>
        table.TryGetValue(name, out object? value) ? LuaValues.KeyText(value) : null;

    /// <summary>
    /// A field as an int32, with 0 for a key that is absent or nil. The value is wrapped in an
    /// array of one item so that Int, which reads from an argument list, can apply the same
    /// conversion and checks as for a direct argument. The caller cannot tell a missing field from
    /// a real 0: an empty table gives EquipmentFrom an EquipID of 0 and gives ActiveFrom an entry
    /// with Index 0 and Count 0.
    /// </summary>
    private static int Field(IDictionary<string, object?> table, string name) => table.TryGetValue(name, out object? value) && value is not null ? Int([value], 0) : 0;

    /// <summary>
    /// Creates the exception for a refused argument but does not throw it; callers write "throw
    /// Bad(...)", which also works as an expression after ?? and in a switch arm. The position i
    /// counts from 0 in the host and from 1 in the message, so i = 2 is reported as argument 3. The
    /// text in what completes the sentence after "is not", so it should be a noun phrase such as
    /// "an int16".
    /// </summary>
    private static ArgumentException Bad(int i, string what) =>
        new("argument " + (i + 1).ToString(CultureInfo.InvariantCulture) + " is not " + what);
}
