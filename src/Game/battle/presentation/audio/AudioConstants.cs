/*
 * Maps UI sound tags to sound names in a table built once, when the class is initialized, and
 * read-only from then on. A second, private list gathers the names that must exist in the sound
 * content: it spreads in the table's values, then adds constants owned by other battle classes,
 * door sounds obtained by calling the room generator with 0, 5 and 6, and four elemental hit names
 * written out in place. A new row in the table therefore joins that list by itself, while a sound
 * played by constant elsewhere has to be added to it by hand. The list is put together anew at
 * each read, and its attribute marks it for the content check.
 */
using System.Collections.Frozen;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session.Drops;
using Drevik.Battle.Weapons.Bullets.Bases;
using Drevik.Config.Checks;

namespace Drevik.Battle.Presentation.Audio;

/// <summary>The fixed names of the audio: which sound each UI tag plays (a tag without a row plays nothing).</summary>
public static class AudioConstants
{
    /// <summary>
    /// Rows are set through the indexer, so a tag written twice would not throw: the later row
    /// would silently replace the earlier one. A tag without a row makes the table's own indexer
    /// throw KeyNotFoundException, so a lookup that should stay silent needs TryGetValue. Tags may
    /// share a sound: Default and ButtonClicked1 both give "ui_navigation_button_click_v1", and
    /// CombatHeroDrop and CombatEnergyShieldOn both give "common_battle_hero_drop". A name
    /// therefore can't be turned back into one tag, and Values repeats such names, which
    /// PlayedNames passes on without removing duplicates.
    /// </summary>
    public static readonly FrozenDictionary<UISoundTags, string> UISoundsByTag = new Dictionary<UISoundTags, string>
    {
        [UISoundTags.Default] = "ui_navigation_button_click_v1",
        [UISoundTags.FormOpening] = "ui_navigation_open_window",
        [UISoundTags.FormClosing] = "ui_navigation_close_window",
        [UISoundTags.NewChatMessage] = "ui_navigation_notifiacation",
        [UISoundTags.ButtonClicked1] = "ui_navigation_button_click_v1",
        [UISoundTags.ButtonClicked2] = "ui_navigation_button_click_v2",
        [UISoundTags.TabSlide] = "ui_navigation_tab_slide",
        [UISoundTags.InventoryApplyArmor] = "ui_inventorypage_apply_armor",
        [UISoundTags.InventoryApplyDrone] = "ui_inventorypage_apply_drone",
        [UISoundTags.InventoryApplyRing] = "ui_inventorypage_apply_ring",
        [UISoundTags.InventoryApplyWeapon] = "ui_inventorypage_apply_weapon_rifle",
        [UISoundTags.InventoryMerge] = "ui_inventorypage_merge",
        [UISoundTags.InventoryUpgrade] = "ui_inventorypage_upgrade_by_blueprint",
        [UISoundTags.PerksBlink] = "ui_perkspage_perk_plate_blink",
        [UISoundTags.PerkSelected] = "ui_perkspage_perk_random_select_done",
        [UISoundTags.ShopCoinsBuy] = "ui_shoppage_coin_buy",
        [UISoundTags.ShopCoinsFlyComplete] = "ui_shoppage_coin_fly_complete",
        [UISoundTags.ShopGemsBuy] = "ui_shoppage_gems_buy",
        [UISoundTags.ShopGemsFlyComplete] = "ui_shoppage_gems_fly_complete",
        [UISoundTags.ShopCardFlyStart] = "ui_shoppage_card_fly_start",
        [UISoundTags.ShopOpenLootBoxSmall] = "ui_shoppage_open_lootbox",
        [UISoundTags.ShopOpenLootBoxEpic] = "ui_shoppage_open_lootbox_epic",
        [UISoundTags.SlotMachineStop] = "ui_slotmashine_stop",
        [UISoundTags.SlotMachineSkillsStopOne] = "ui_inventorypage_apply_weapon_rifle",
        [UISoundTags.UpgradeHeroLevel] = "ui_skillstreepage_upgrade_level",
        [UISoundTags.GetRewards] = "ui_rewards_show_get",
        [UISoundTags.CombatDoorOpenRock] = "common_opengate_rock",
        [UISoundTags.CombatDoorOpenSteam] = "common_opengate_steam",
        [UISoundTags.CombatDoorOpenLab] = "common_opengate_lab",
        [UISoundTags.CombatDoorOpenCrab] = "common_opengate_krab",
        [UISoundTags.CombatHeroDrop] = "common_battle_hero_drop",
        [UISoundTags.CombatAngelDescend] = "common_battle_npc_fly_down",
        [UISoundTags.CombatEnergyShieldOn] = "common_battle_hero_drop",
        [UISoundTags.SlotMachineSkillsStart] = "ui_skillselect_rotate",
        [UISoundTags.SlotMachineSkillsStop] = "ui_skillselect_stop",
        [UISoundTags.SlotMachineRotate] = "ui_slotmashine_rotate",
        [UISoundTags.ShopEnergyBuy] = "ui_shoppage_energy_buy",
        [UISoundTags.ShopEnergyFlyComplete] = "ui_shoppage_energy_fly_complete",
    }.ToFrozenDictionary();

    /// <summary>The sound names the battle code plays by constant; the content check finds each a group.</summary>
    [PlayedSounds]
    private static IEnumerable<string> PlayedNames =>
    [
        .. UISoundsByTag.Values,
        UnitViewControllerBase.DivideSound,
        Qb_HeroStartTraj.DropSound,
        QbLogicBulletFlySwordBase.FlySwordStartMoveSoundName,
        QbLogicDeadMapItemControl.SoundHp,
        QbLogicDeadMapItemControl.SoundExp,
        QbLogicDeadMapItemControl.SoundEquip,
        QbLogicDeadMapItemControl.SoundBlueprint,
        QbLogicRoomGeneratorBase.DoorSound(0),
        QbLogicRoomGeneratorBase.DoorSound(5),
        QbLogicRoomGeneratorBase.DoorSound(6),
        "common_elemental_hit_electro",
        "common_elemental_hit_fire",
        "common_elemental_hit_ice",
        "common_elemental_hit_poison",
    ];
}
