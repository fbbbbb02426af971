/*
 * Supplies fixed texts as compile-time constants; it holds no state and no methods, so nothing
 * here runs or depends on call order. General texts sit at the top level, while nested classes
 * group a tag, the preference keys and the attribute keys. The compiler copies a const's value
 * into each assembly that uses it, so an assembly not rebuilt after a change keeps the old text.
 * Names and values differ in places (Run holds "Walk"), so trace content or a save by the value,
 * not by the constant's name.
 */
namespace Quorbin.Core.Constants;

/// <summary>
/// Texts the game shares between code, content and saves. Preference keys and attribute keys are
/// persisted or come from the configuration: never change a value.
/// </summary>
public static class QbStringConstants
{
    /// <summary>
    /// "MoveJoy" is also the tail of "TouchMoveJoy", so only a comparison of the whole text keeps
    /// the two apart; an EndsWith or Contains test for the shorter one matches both.
    /// </summary>
    public const string MoveJoy = "MoveJoy";
    public const string TouchMoveJoy = "TouchMoveJoy";
    public const string AttackJoy = "AttackJoy";
    /// <summary>
    /// The value drops the Class suffix, so nameof(WeaponClass) would give "WeaponClass" and not
    /// the "Weapon" that is needed. The same goes for the next two, and BossMoveClass also swaps
    /// Boss for Entity.
    /// </summary>
    public const string WeaponClass = "Weapon";
    public const string BulletClass = "Bullet";
    public const string BossMoveClass = "EntityMove";
    /// <summary>
    /// The colon belongs to the text. "EquipBaby:" ends in "Baby:", so a search anywhere in a text
    /// finds this key inside the other one; a match anchored at the start tells them apart.
    /// </summary>
    public const string BabyAttribute = "Baby:";
    public const string EquipBabyAttribute = "EquipBaby:";
    public const string LevelUpAttribute = "LevelUp:";
    /// <summary>
    /// Name and value disagree here and on the next line: Run is "Walk" and Skill is "Ability".
    /// Searching content for "Run" or "Skill" will not find these uses.
    /// </summary>
    public const string Run = "Walk";
    public const string Skill = "Ability";
    public const string BattleLoadProxy = "QbLogicLoadBattleProxy";
    public const string LoadingShow = "loading_show";
    public const string LoadingHide = "loading_hide";

    public static class Tags
    {
        /// <summary>
        /// The underscore is part of the tag's text. Renaming the constant leaves the tag as it is;
        /// changing the value does not.
        /// </summary>
        public const string Map_Door = "Map_Door";
    }

    /// <summary>
    /// Each key has a text of its own, and a new one must keep that up: two settings under one key
    /// would overwrite each other. A changed value leaves what was saved under the old key unread.
    /// </summary>
    public static class PrefsKeys
    {
        public const string LevelCurrentStagePrefsKey = "lvl_cur_stage_local";
        public const string FirstTimePrefsKey = "first_time";
        public const string AdventureGameModePrefsKey = "adventure_game_mode";
        public const string MainStagePrefsKey = "main_stage";
        public const string SettingQualityPrefsKey = "set_quality";
        public const string SortTypeLocalPrefsKey = "sort_type_local";
        public const string NewBestPrefsKey = "finished_with_new_best_result";
        /// <summary>
        /// The text is abbreviated in its own way and cannot be rebuilt from the constant's name,
        /// so refer to the constant instead of typing the key.
        /// </summary>
        public const string BattleStatePrefsKey = "mui_bttl_state";
        public const string CurrencyKeyTimePrefsKey = "cur_key_time";
        public const string SoundPrefsKey = "sound_is_on";
        public const string MusicPrefsKey = "music_is_on";
    }

    /// <summary>
    /// Attribute keys of the attribute texts of map items, buffs and equipment. A key ending in "%" is
    /// the percentage form of the key without it; its constant spells "%" as "Percent", apart from a
    /// few older names kept because content and code already use them.
    /// </summary>
    public static class MapItemsType
    {
        /// <summary>
        /// In the five Bullet_ constants the underscore exists only in the name: Bullet_Forward is
        /// "BulletForward". A key assembled from the constant's name would match nothing.
        /// </summary>
        public const string Bullet_Forward = "BulletForward";
        public const string Bullet_Backward = "BulletBackward";
        public const string Bullet_Side = "BulletSide";
        public const string Bullet_ForSide = "BulletForSide";
        public const string Bullet_Continue = "BulletContinue";
        /// <summary>
        /// The bare key and its "%" form are two separate keys: an exact lookup of "HPMax" does not
        /// find "HPMax%". Code that handles one form has to name the other as well if it wants
        /// both.
        /// </summary>
        public const string HPMax = "HPMax";
        public const string HPMaxPercent = "HPMax%";
        public const string HPAdd = "HPAdd";
        public const string HPAddPercent = "HPAdd%";
        public const string Attack = "Attack";
        public const string AttackPercent = "Attack%";
        public const string Defence = "Defence";
        public const string DefencePercent = "Defence%";
        public const string MoveSpeed = "MoveSpeed";
        public const string MoveSpeedPercent = "MoveSpeed%";
        /// <summary>
        /// Despite its name this is a percentage key, "AttackValue%", and it is distinct from both
        /// "Attack" and "Attack%".
        /// </summary>
        public const string Attack_Value = "AttackValue%";
        public const string DamageResistPercent = "DamageResist%";
        /// <summary>
        /// From here to CritValue the names leave out Percent although each value ends in "%".
        /// Judge whether a key is a percentage by its value.
        /// </summary>
        public const string HitRate = "HitRate%";
        public const string MissRate = "MissRate%";
        public const string CritRate = "CritRate%";
        public const string CritDefRate = "CritDefRate%";
        public const string BlockRate = "BlockRate%";
        public const string CritValue = "CritValue%";
        public const string AttackSpeedPercent = "AttackSpeed%";
        public const string HitVampire = "HitVampire";
        public const string HitVampirePercent = "HitVampire%";
        /// <summary>
        /// A third key beside "HitVampire" and "HitVampire%", not a form of either: removing its
        /// "%" gives "HitVampireAdd", which has no constant here.
        /// </summary>
        public const string HitVampireAddPercent = "HitVampireAdd%";
        public const string KillVampire = "KillVampire";
        public const string KillVampirePercent = "KillVampire%";
        public const string KillVampireAddPercent = "KillVampireAdd%";
        public const string TrapHittedReduce = "TrapHittedReduce";
        /// <summary>
        /// The name drops Reduce, but the value keeps it: this is the percentage form of
        /// TrapHittedReduce. BodyHittedPercent is built the same way.
        /// </summary>
        public const string TrapHittedPercent = "TrapHittedReduce%";
        public const string BulletReducePercent = "BulletReduce%";
        /// <summary>
        /// Only the percentage form exists for this key, whereas HitToFly has both. The same holds
        /// for HitFromBoss against HitToBoss.
        /// </summary>
        public const string HitFromFly = "HitFromFly%";
        public const string HitToFlyPercent = "HitToFly%";
        public const string HitToFly = "HitToFly";
        public const string HitToGround = "HitToGround";
        public const string HitToGroundPercent = "HitToGround%";
        public const string HitToNear = "HitToNear";
        public const string HitToNearPercent = "HitToNear%";
        public const string HitToFar = "HitToFar";
        public const string HitToFarPercent = "HitToFar%";
        public const string HitFromBoss = "HitFromBoss%";
        public const string HitToBossPercent = "HitToBoss%";
        public const string HitToBoss = "HitToBoss";
        public const string BodyHittedReduce = "BodyHittedReduce";
        public const string BodyHittedPercent = "BodyHittedReduce%";
        public const string HeadShot = "HeadShot%";
        public const string ReboundHit = "ReboundHit";
        public const string ReboundHitPercent = "ReboundHit%";
        public const string ReboundTargetPercent = "ReboundTarget%";
        public const string AttackModify = "AttackModify%";
        public const string ExtraSkill = "ExtraSkill";
        public const string ExpGet = "ExpGet%";
        public const string RebornCount = "RebornCount";
        public const string RebornHP = "RebornHP";
        public const string RebornHPPercent = "RebornHP%";
        public const string BodyHit = "BodyHit";
        public const string BodyHitPercent = "BodyHit%";
        public const string HitBack = "HitBack%";
        public const string BodyScale = "BodyScale%";
        public const string RotateSpeed = "RotateSpeed";
        public const string RotateSpeedPercent = "RotateSpeed%";
        public const string Invincible = "Invincible";
        public const string BabyArgs = "BabyArgs";
        public const string ArrowEjectCount = "ArrowEjectCount";
        public const string ArrowEjectMin = "ArrowEjectMin";
        public const string ArrowEjectMax = "ArrowEjectMax";
        public const string ArrowTrack = "ArrowTrack";
        /// <summary>
        /// "ReboundWall" is also the start of the Min and Max keys that follow, so a StartsWith
        /// test for it catches all three.
        /// </summary>
        public const string ReboundWall = "ReboundWall";
        public const string ReboundWallMin = "ReboundWallMin";
        public const string ReboundWallMax = "ReboundWallMax";
        public const string CritAddHPPercent = "CritAddHP%";
        public const string CritSuperRate = "CritSuperRate%";
        public const string CritSuperValue = "CritSuperValue%";
        public const string AngelRecover2Rate = "AngelRecover2Rate%";
        public const string HPRecoverFixed = "HPRecoverFixed";
        public const string HPRecoverFixedPercent = "HPRecoverFixed%";
        public const string AttackParentAttackPercent = "AttackParentAttack%";
        public const string BodyHitParentAttackPercent = "BodyHitParentAttack%";
        /// <summary>
        /// The digit 2 is part of the key's text, here and in the next two keys.
        /// </summary>
        public const string HP2AttackSpeedPercent = "HP2AttackSpeed%";
        public const string HP2HPAddPercent = "HP2HPAdd%";
        public const string HP2MissPercent = "HP2Miss%";
        public const string BabyCountAttackPercent = "BabyCountAttack%";
        public const string BabyCountAttackSpeedPercent = "BabyCountAttackSpeed%";
        public const string StaticReducePercent = "StaticReduce%";
        public const string KillBossShield = "KillBossShield";
        public const string KillBossShieldPercent = "KillBossShield%";
        public const string KillMonsterLessHPPercent = "KillMonsterLessHP%";
        public const string KillMonsterLessHPRatioPercent = "KillMonsterLessHPRatio%";
        /// <summary>
        /// Neither key is a form of the other: this one ends in Dis and has no "%", while the next
        /// is "DistanceAttackValue%".
        /// </summary>
        public const string DistanceAttackValueDis = "DistanceAttackValueDis";
        public const string DistanceAttackValuePercent = "DistanceAttackValue%";
        public const string WeaponRoundBackAttackPercent = "WeaponRoundBackAttack%";
        /// <summary>
        /// Map_ is missing from the value, "TrapHit%". The Monster_ names below lose their prefix
        /// too, except that Monster_ExpPercent keeps the word: "MonsterExp%".
        /// </summary>
        public const string Map_TrapHitPercent = "TrapHit%";
        public const string Monster_ExpPercent = "MonsterExp%";
        public const string Monster_DizzyDelay = "DizzyDelay";
        public const string Monster_HPDrop = "HPDrop%";
        public const string Monster_GoldDrop = "GoldDrop%";
        /// <summary>
        /// Unlike the Map_ and Monster_ prefixes, Att_ with its underscores is part of the value.
        /// Fire and Poison also have Add and Resist keys, each bare and with "%"; Thunder and Ice
        /// have only this plain key.
        /// </summary>
        public const string Att_Thunder = "Att_Thunder";
        public const string Att_Fire = "Att_Fire";
        public const string Att_Ice = "Att_Ice";
        public const string Att_Poison = "Att_Poison";
        public const string Att_Fire_Add = "Att_Fire_Add";
        public const string Att_Fire_AddPercent = "Att_Fire_Add%";
        public const string Att_Fire_Resist = "Att_Fire_Resist";
        public const string Att_Fire_ResistPercent = "Att_Fire_Resist%";
        public const string Att_Poison_Add = "Att_Poison_Add";
        public const string Att_Poison_AddPercent = "Att_Poison_Add%";
        public const string Att_Poison_Resist = "Att_Poison_Resist";
        public const string Att_Poison_ResistPercent = "Att_Poison_Resist%";
        public const string Exp = "Exp";
        public const string Gold = "Gold";
        public const string HPRecover = "HPRecover";
        public const string HPRecoverPercent = "HPRecover%";
        public const string AllSpeedPercent = "AllSpeed%";
        public const string BulletSpeedPercent = "BulletSpeed%";
        public const string MaxLevel = "MaxLevel";
        public const string HPRecoverBasePercent = "HPRecoverBase%";
        public const string AddShieldValue = "AddShieldValue";
        public const string EquipDropPercent = "EquipDrop%";
        /// <summary>
        /// The "%" stands in the middle of "AttackSpeed%_Buff", so a test for a trailing "%" does
        /// not take this key for a percentage, and an exact lookup keeps it apart from
        /// "AttackSpeed%".
        /// </summary>
        public const string AttackSpeed_Buff = "AttackSpeed%_Buff";
        /// <summary>
        /// The Global_ prefix is part of the value in this group. This key is the only one of them
        /// without "%"; the others end in it although their names do not say Percent.
        /// </summary>
        public const string Global_HarvestLevel = "Global_HarvestLevel";
        public const string Global_InGameGold = "Global_InGameGold%";
        public const string Global_InGameExp = "Global_InGameExp%";
        public const string Global_UP_Weapon = "Global_UP_Weapon%";
        public const string Global_UP_Hero = "Global_UP_Hero%";
        public const string Global_UP_Armor = "Global_UP_Armor%";
        public const string Global_UP_Pet = "Global_UP_Pet%";
        public const string Global_UP_Ornament = "Global_UP_Ornament%";
        public const string Global_UP_EquipAll = "Global_UP_EquipAll%";
    }
}
