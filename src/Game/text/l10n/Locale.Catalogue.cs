/*
 * Gives the game's texts compile-time names: static string properties, grouped in nested static
 * classes by screen or feature. Apart from five literals in ActionsErrorsCodes, reading a property
 * passes one fixed key to Get and returns the result. Nothing is stored here, so a string kept by
 * a caller stays as it was, while a new read asks Get again. The key decides which text comes
 * back, and it often differs from the property name in prefix, wording or spelling. The properties
 * take no arguments and do not depend on one another, so they can be read in whatever order suits
 * the caller, who also fills in patterns and picks between variants.
 */
namespace Drevik.Text.L10n;

// The catalogue's groups: one read-only text per key, looked up again on every read.
public static partial class Locale
{
    public static partial class ActionsErrorsCodes
    {
        /// <summary>
        /// This group gets its strings in three ways: prefixed keys passed to Get, keys that are
        /// themselves short English phrases passed to Get, and bare literals that skip Get. Check
        /// which kind a member is before copying its pattern or handing its value on.
        /// </summary>
        public static string SquadFullError => Get("err_aec_squad_full_error");
        public static string ChangesDoesNotMatch => Get("err_aec_changes_does_not_match");
        public static string OutOfSync => Get("err_aec_out_of_sync");
        /// <summary>
        /// The whole phrase is the key, down to its lower case and the singular "diamond" against
        /// the plural property name. Rewording it as if it were display text would ask for a
        /// different entry; what a player reads is whatever Get returns for it.
        /// </summary>
        public static string NotEnoughDiamonds => Get("not enough diamond");
        public static string NotEnoughTechnology => Get("not enough technology");
        public static string NotEnoughGold => Get("not enough gold");
        public static string NotEnoughMaterial => Get("not enough material");
        public static string NotEnoughEnergy => Get("not enough energy");
        /// <summary>
        /// The key begins "to early", the same spelling as the property name. A table entry has to
        /// match it letter for letter, so the key and the entry can only change together.
        /// </summary>
        public static string ToEarlyToClaimReward => Get("to early to claim reward");
        /// <summary>
        /// Returns the key itself without calling Get, so the reader receives the string
        /// "err_aec_insufficient_resource_format" whatever the language, and has to look it up to
        /// obtain a text. The four properties below work the same way. Wrapping one of them in Get
        /// would turn its value from a key into a text, so its callers would have to change with
        /// it.
        /// </summary>
        public static string InsufficientResource => "err_aec_insufficient_resource_format";
        public static string InsufficientResourceGold => "err_aec_insufficient_resource_gold";
        /// <summary>
        /// Gold and diamonds each have a plain key and one ending in "_go_shop". Both are fixed
        /// strings, so the choice between the plain message and the shop one rests with the caller.
        /// </summary>
        public static string InsufficientResourceGoldGoShop => "err_aec_insufficient_resource_gold_go_shop";
        public static string InsufficientResourceDiamonds => "err_aec_insufficient_resource_diamonds";
        public static string InsufficientResourceDiamondsGoShop => "err_aec_insufficient_resource_diamonds_go_shop";
        /// <summary>
        /// Get is used again from here to the end of the group, so these three return a text where
        /// the five above return a key. The property speaks of a card but the key of "tech"; look
        /// for the phrase, not the name, when tracing the entry.
        /// </summary>
        public static string CardIsMaxed => Get("tech is already maxed");
        /// <summary>
        /// The Sunday rule appears here just as wording. No day is tested when the property is
        /// read, so the caller must have found that the request is refused before showing this, and
        /// a change to the rule needs a change to this entry too.
        /// </summary>
        public static string EpicCardSundayRequestError => Get("epic card can be requested only on sunday");
        public static string YouHaveActiveRequest => Get("you have active request");
    }

    public static partial class AdsMessages
    {
        /// <summary>
        /// The key spells "skiped" with one p, the property with two. A search of the texts by the
        /// property's spelling passes over it, and altering the key alone would point the property
        /// at another entry.
        /// </summary>
        public static string AdsSkipped => Get("adsm_ads_skiped");
        public static string AdsError => Get("adsm_ads_error");
        public static string AdsUnavailable => Get("adsm_ads_unavailable");
    }

    public static partial class BattleContentConstants
    {
        /// <summary>
        /// Get receives the key and nothing else, so placeholders in a format reach the caller
        /// unfilled. The same goes for the other members named as formats: the caller supplies the
        /// values, in the number and order the entry expects.
        /// </summary>
        public static string ArenaTitleFormat => Get("bcc_arena_format");
        /// <summary>
        /// Callers compile against ButtleButtonsText, while the lookup uses "bcc_battle_button".
        /// Renaming the property touches C# callers alone, and renaming the key touches the text
        /// entry alone.
        /// </summary>
        public static string ButtleButtonsText => Get("bcc_battle_button");
    }

    public static partial class DialogStrings
    {
        /// <summary>
        /// Format appears in the property name but not in the key, here and on the next line.
        /// Whoever edits the entry "ds_time_till" cannot tell from the key that callers may treat
        /// it as a pattern, so keep its placeholders when rewording it.
        /// </summary>
        public static string TimeTillFormat => Get("ds_time_till");
        public static string TimeTillRefreshFormat => Get("ds_time_till_refresh");
        /// <summary>
        /// Despite the shared start of the names, this is a separate entry, "ds_some_time", and not
        /// a variation computed from the refresh format above. Editing one leaves the other as it
        /// was.
        /// </summary>
        public static string TimeTillRefreshSomeTime => Get("ds_some_time");
        public static string Loading => Get("ds_loading");
        public static string Login => Get("ds_login");
        public static string LoginToJoinOrCreateSquad => Get("ds_login_for_squad");
        public static string NoData => Get("ds_no_data");
        /// <summary>
        /// Name and key count differently: OneToSecondFormat asks for "ds_0_to_1_format". The key
        /// is the part to search for in the texts.
        /// </summary>
        public static string OneToSecondFormat => Get("ds_0_to_1_format");
        public static string WaitingForOpponent => Get("ds_waiting_for_opponent");
        /// <summary>
        /// Short captions like these are not tied to one screen, so an edit to the entry reaches
        /// each caller that reads the property. A screen that needs its own wording gets its own
        /// key, as Claim does in FormTimeReward ("ftr_claim") and in HeroPassConstants
        /// ("hpc_claim").
        /// </summary>
        public static string Yes => Get("ds_yes");
        public static string No => Get("ds_no");
        public static string Ok => Get("ds_ok");
        public static string AreYouSure => Get("ds_are_you_sure");
        public static string OpenAgain => Get("ds_open_again");
        public static string Continue => Get("ds_continue");
        public static string Go => Get("ds_go");
        /// <summary>
        /// In an expression inside DialogStrings, the simple name Shop means this string and hides
        /// the nested class Locale.Shop. Code added to this class has to write Locale.Shop to reach
        /// the shop texts.
        /// </summary>
        public static string Shop => Get("ds_shop");
        public static string Show => Get("ds_show");
        public static string Cancel => Get("ds_cancel");
        public static string Remove => Get("ds_remove");
        public static string Next => Get("ds_next");
        public static string TryAgain => Get("ds_try_again");
        public static string Later => Get("ds_later");
        public static string MaxText => Get("ds_max_text");
        public static string ConnectToFacebookTitle => Get("ds_connect_to_fb_title");
        /// <summary>
        /// The title key shortens the service to "fb" and this one spells it out, whereas both
        /// Apple keys say "apple". Keys for a further sign-in service therefore cannot be derived
        /// from the Facebook pair by replacing one word.
        /// </summary>
        public static string ConnectToFacebookErrorMessage => Get("ds_error_connecting_to_facebook");
        public static string ConnectToAppleTitle => Get("ds_connect_to_apple_title");
        public static string ConnectToAppleErrorMessage => Get("ds_error_connecting_to_apple");
        public static string ToBattle => Get("ds_to_battle");
        public static string ToBattleNetwork => Get("ds_to_battle_network");
        public static string NoName => Get("ds_no_name");
        public static string GlobalChatTitle => Get("ds_global_chat_title");
        /// <summary>
        /// The purchase dialog has one title and two messages, one for the running purchase and one
        /// for its failure. The caller follows the purchase and swaps the message; reading these
        /// properties tells nothing about its state.
        /// </summary>
        public static string PurchaseProcessTitle => Get("ds_purchase_process_title");
        public static string PurchaseProcessMessage => Get("ds_purchase_process_message");
        public static string PurchaseProcessErrorMessage => Get("ds_purchase_process_error");
        public static string InsufficientResourcesTitle => Get("ds_insufficient_resources_title");
        public static string DoYouWantToBuyFormat => Get("ds_do_you_want_buy_format");
        /// <summary>
        /// Past and future each have a whole pattern, which lets a language place the time where
        /// its grammar wants it. The caller must first compare the moment with the current time and
        /// then choose; no sign or direction is handled here.
        /// </summary>
        public static string TimeInPastFormat => Get("ds_time_in_past_format");
        public static string TimeInFutureFormat => Get("ds_time_in_future_format");
        public static string NoNewMessagesText => Get("ds_no_new_messages_text");
        public static string NewLabel => Get("ds_new_label");
        public static string NA => Get("ds_na");
        public static string Miss => Get("ds_miss");
        public static string GlobalChatConditionFormat => Get("ds_global_chat_condition");
        public static string TapToExit => Get("ds_tap_to_exit");
        public static string UnitDonatedFormatNew => Get("ds_unit_donated_format_new");
        public static string SkipTutorTitle => Get("ds_skip_tutor_title");
        public static string SkipTutorMessage => Get("ds_skip_tutor_message");
        public static string HeroWearEquipMessage => Get("ds_hero_wear_equip_message");
        public static string SomeHeroWearEquipMessage => Get("ds_some_hero_wear_equip_message");
        public static string QuitGameTitle => Get("ds_quit_title");
        /// <summary>
        /// The short key "ds_quit" is the message of the dialog, and its title has the longer key
        /// "ds_quit_title". Treating "ds_quit" as a button caption would put a short word where a
        /// full question or sentence is expected.
        /// </summary>
        public static string QuitGameMessage => Get("ds_quit");
        public static string NoInternetConnectionMessage => Get("ds_no_internet_connection_message");
        public static string MultiplayerModeIsNotAvailableInThisChapter => Get("ds_multiplayer_mode_not_available_in_this_chapter_message");
        /// <summary>
        /// Four entries speak of not being in a squad: this one, and in FormSquadsConstants
        /// "fsqc_dual_mode_not_in_squad", "fsqc_not_in_squad_message" and "squad_not_in_squad_msg".
        /// They are looked up separately, so new wording has to be entered for each one it should
        /// reach.
        /// </summary>
        public static string NotInSquad => Get("ds_not_in_squad");
    }

    public static partial class DualMode
    {
        public static string Title => Get("dual_mode_title");
        public static string TillFormat => Get("dual_mode_till_format");
        public static string InfoLabel => Get("dual_mode_info_label");
        public static string CurrentStageFormat => Get("dual_mode_current_stage_format");
        public static string YourProgressLabel => Get("dual_mode_your_progress_label");
        public static string ChangeStageButtonText => Get("dual_mode_change_stage_button_text");
        public static string ToBattleButtonText => Get("dual_mode_to_battle_button_text");
        /// <summary>
        /// The two captions above have keys that end in "_button_text", but this key ends in
        /// "_text" alone. The key cannot be built from the property name by a rule; copy it from
        /// here.
        /// </summary>
        public static string ClaimChestButtonText => Get("dual_mode_claim_chest_text");
        public static string NoChestsTodayText => Get("dual_mode_no_chests_today");
        /// <summary>
        /// From here to the end of the group the keys start with "perks_" instead of "dual_mode_".
        /// A search for a perks text therefore leads into DualMode, and removing this group would
        /// take the perks captions with it.
        /// </summary>
        public static string PerksReasonLabel => Get("perks_reason_label");
        public static string UpgradedTimesCountFormat => Get("perks_upgraded_times_count");
        public static string LevelFormat => Get("perks_item_level_format");
        /// <summary>
        /// The key tells what is counted, "perks_material_count_format", where the short name does
        /// not. LevelFormat above likewise leaves out that its level is an item's.
        /// </summary>
        public static string CountFormat => Get("perks_material_count_format");
        public static string Locked => Get("perks_item_locked");
        public static string UpgradeButtonText => Get("perks_upgrade_button_text");
        public static string BuyButtonText => Get("perks_buy_button_text");
        public static string ReachLevel => Get("perks_reach_level");
        public static string LevelMaxed => Get("perks_level_maxed");
    }

    public static partial class FBAchievementsStrings
    {
        public static string FbAchievementsUrl => Get("");
    }

    public static partial class FormBattleMainConstants
    {
        public static string MaxLVL => Get("fbm_max_lvl");
        /// <summary>
        /// This text and the countdown below use "battle_level_" keys while the rest of the group
        /// uses "fbm_", so a search by the group's usual prefix misses the two of them.
        /// </summary>
        public static string WaveCountText => Get("battle_level_wave");
        /// <summary>
        /// Each read calls Get. A display redrawn every frame can read the text once and keep the
        /// string, at the price of not seeing a later change in what Get returns until it reads the
        /// property again.
        /// </summary>
        public static string CountDownText => Get("battle_level_nexttime");
        /// <summary>
        /// The name ends in Text but the key in "_format". Check the entry for placeholders before
        /// showing the string as it is, since nothing has filled them in at this point.
        /// </summary>
        public static string LevelText => Get("fbm_level_format");
        public static string SkipTutorText => Get("fbm_skip_tutor_text");
    }

    public static partial class FormBuyEnergy
    {
        public static string BuyEnergyTitleText => Get("fben_buy_energy_title");
        /// <summary>
        /// The number of ads left is unknown here and has to come from the caller. The group has no
        /// separate text for none left, so the caller also decides what to show when the count is
        /// zero.
        /// </summary>
        public static string RemainingAdsCountFormat => Get("fben_remaining_ads_count_format");
        public static string GetForAdButtonText => Get("fben_get_for_ad");
        public static string EnergyMaxed => Get("fben_energy_maxed");
    }

    public static partial class FormChangeHeroConstants
    {
        public static string Title => Get("fchc_title");
        public static string HeroCardsTitleDeck => Get("fchc_hero_cards_title");
        public static string SelectBtnText => Get("fchc_hero_select");
        public static string UpgradeBtnText => Get("fchc_hero_upgrade");
        /// <summary>
        /// Select, selected and cannot be selected are three separate captions for one choice. The
        /// caller works out which state the hero is in; no hero is compared here, and a wrong pick
        /// still compiles because each one is a plain string.
        /// </summary>
        public static string SelectedText => Get("fchc_hero_selected");
        public static string CannotBeSelectedText => Get("fchc_hero_cannot_be_selected");
        public static string Health => Get("fchc_hero_health");
        public static string Attack => Get("fchc_hero_attack");
        /// <summary>
        /// The key ends in "_count", which separates this from HeroCardsTitleDeck, whose key ends
        /// in "_title". Using one for the other would put a heading where an amount belongs.
        /// </summary>
        public static string HeroCards => Get("fchc_hero_cards_count");
        public static string LevelText => Get("fchc_hero_lvl_text");
        /// <summary>
        /// Property and key both spell "lable", so a search for "label" finds neither of them.
        /// </summary>
        public static string UsingHeroLable => Get("fchc_hero_using_lable");
        public static string HeroesText => Get("fchc_heroes_text");
        /// <summary>
        /// The plain text and the format below it are two entries under the "fhsi_" prefix, not one
        /// text used twice. A change of wording has to be made in both to keep them in step.
        /// </summary>
        public static string SkillLevelNeed => Get("fhsi_levelneed_text");
        public static string SkillLevelNeedFormat => Get("fhsi_levelneed_format_text");
        /// <summary>
        /// The key is spelled "skiils" while the property is Skills. The entry has to carry the
        /// key's spelling for the lookup to reach it.
        /// </summary>
        public static string Skills => Get("fchc_skiils_text");
    }

    public static partial class FormChangeHeroSkinConstants
    {
        public static string FilterWeapon => Get("chs_filter_weapon");
        public static string FilterArmor => Get("chs_filter_armor");
        public static string SkinTakeOff => Get("chs_skin_take_off");
        public static string SkinPutOn => Get("chs_skin_put_on");
        public static string SkinPlaceHeroPass => Get("chs_skin_place_hero_pass");
        public static string SkinPlaceEvent => Get("chs_skin_place_event");
        public static string Attributes => Get("chs_attributes");
        public static string AttributesNext => Get("chs_attributes_next");
        public static string InfoAboutProgress => Get("chs_info_about_progress");
        public static string Inventory => Get("chs_inventory");
        public static string SkinCards => Get("chs_skin_cards");
        /// <summary>
        /// SkinTakeOff and this property have the same words in a different order,
        /// "chs_skin_take_off" and "chs_take_off_current_skin". The longer one names the current
        /// skin, so they are not interchangeable captions.
        /// </summary>
        public static string TakeOffCurrentSkin => Get("chs_take_off_current_skin");
        /// <summary>
        /// This key writes "heropass" as one word, whereas SkinPlaceHeroPass uses
        /// "chs_skin_place_hero_pass". Putting "get_" in front of the other key would not give this
        /// one.
        /// </summary>
        public static string GetSkinPlaceHeroPass => Get("chs_get_skin_place_heropass");
        public static string GetSkinPlaceEvent => Get("chs_get_skin_place_event");
    }

    public static partial class FormChooseHeroSkinConstants
    {
        /// <summary>
        /// The prefix "cshs_" is one letter away from the "chs_" of the previous group. Keys are
        /// ordinary strings, so a mix-up compiles and shows itself no earlier than the lookup.
        /// </summary>
        public static string WeaponSkinsChestTitle => Get("cshs_weapon_skins_chest");
        public static string ChestOfArmorSkinsTitle => Get("cshs_chest_of_armor_skins");
        public static string ChooseDesc => Get("cshs_choose_desc");
        public static string SkinsWorkDesc => Get("cshs_skins_work_desc");
        public static string StatsTitle => Get("cshs_stats_title");
        public static string NextLevel => Get("cshs_next_level");
        public static string GetBtn => Get("cshs_get");
        public static string ChooseHeroGetSkin => Get("cshs_choose_hero_get_skin");
        public static string ChooseSkinFirst => Get("cshs_choose_skin_first");
    }

    public static partial class FormChooseSkillConstants
    {
        public static string TitleText => Get("fcsc_title_text");
        /// <summary>
        /// A second title exists for the first choice of a skill. Nothing here remembers how many
        /// choices were made, so the caller has to know when it is the first and read this one
        /// instead of TitleText.
        /// </summary>
        public static string TitleTextFirst => Get("fcsc_title_text_first");
        public static string ChooseSkillText => Get("fcsc_choose_skill");
    }

    public static partial class FormDailyReward
    {
        public static string Title => Get("fdr_title");
        public static string TimeTitle => Get("fdr_time_title");
        /// <summary>
        /// RewardTitle asks for "fdr_reward_time", and GeneralRewardTitle below likewise uses a key
        /// ending in "_time". The key "fdr_time_title" belongs to TimeTitle, so do not match keys
        /// to properties by the word "time".
        /// </summary>
        public static string RewardTitle => Get("fdr_reward_time");
        public static string GeneralRewardTitle => Get("fdr_general_reward_time");
        public static string RewardDay => Get("fdr_reward_day");
    }

    public static partial class FormEquipInfo
    {
        public static string EquipButtonText => Get("fei_equip_button_text");
        public static string UnequipButtonText => Get("fei_unequip_button_text");
        public static string StatsSubtitleText => Get("fei_stats_subtitle_text");
        public static string BonusStatsSubtitleText => Get("fei_bonus_stats_subtitle_text");
        public static string PolishReforgeStatsSubtitleText => Get("fei_polish_reforge_stats_subtitle_text");
        /// <summary>
        /// Stands in for the bonus list when there is nothing to list. The caller must test for the
        /// empty case itself, as BonusStatsSubtitleText returns the same heading with or without
        /// bonuses.
        /// </summary>
        public static string BonusStatsEmptyText => Get("fei_bonus_stats_empty_text");
        public static string UpgradeMaterialText => Get("fei_upgrade_material_text");
        public static string ChooseToChangeText => Get("fei_choose_to_change_text");
        public static string GradeText => Get("fei_grade_text");
        public static string TypeText => Get("fei_type_text");
        public static string QualityText => Get("fei_quality_text");
        public static string LevelText => Get("fei_level_text");
        /// <summary>
        /// Reforge and polish shorten the key to "_btn_text", while equip and unequip use
        /// "_button_text". Take care when adding a button here, since both endings are in use.
        /// </summary>
        public static string ReforgeButtonText => Get("fei_reforge_btn_text");
        public static string PolishButtonText => Get("fei_polish_btn_text");
        public static string EquipLockedText => Get("fei_equip_locked_text");
        public static string PolishReforgeSubtitleText => Get("fei_polish_reforge_subtitle_text");
        /// <summary>
        /// Each polish status has its own entry, and there is no method that turns a status value
        /// into a text. A further status needs a property here, an entry for its key and a new case
        /// wherever the caller maps statuses to these properties.
        /// </summary>
        public static string PolishedStatusNormalText => Get("fei_polished_status_normal_text");
        public static string PolishedStatusEliteText => Get("fei_polished_status_elite_text");
        public static string PolishedStatusPerfectText => Get("fei_polished_status_perfect_text");
        public static string PolishedStatusBestText => Get("fei_polished_status_best_text");
    }

    public static partial class FormEventAngelConstants
    {
        public static string TitleText => Get("fea_title_text");
        public static string ChooseText => Get("fea_choose_text");
        public static string HPText => Get("fea_hp_text");
    }

    public static partial class FormEventDemonConstants
    {
        /// <summary>
        /// The angel group calls its title TitleText with the key "fea_title_text", while this one
        /// puts "demon" into both names. The two event groups do not have matching members, so code
        /// for one does not fit the other by changing the class name.
        /// </summary>
        public static string DemonTitleText => Get("fed_demon_title_text");
        public static string IssueOfAcceptanceText => Get("fed_issue_text");
        public static string LoseHP => Get("fed_lose_hp_text");
        public static string AcquireAbilityText => Get("fed_acquire_ability_text");
    }

    public static partial class FormFeedback
    {
        /// <summary>
        /// Four stages share this group: reward, review, going to the market and feedback. Each has
        /// a title, a description and an additional description. Which stage is shown, and what
        /// follows it, is up to the caller; keep the texts of one stage together when reading them.
        /// </summary>
        public static string TitleReward => Get("ffb_title_reward");
        public static string TitleReview => Get("ffb_title_review");
        /// <summary>
        /// The market stage is "open market" in its title but "go to market" in its descriptions
        /// and button. Names for this stage cannot be put together from one stage word, unlike
        /// those of the reward stage.
        /// </summary>
        public static string TitleOpenMarket => Get("ffb_title_open_market");
        public static string TitleFeedback => Get("ffb_title_feedback");
        public static string DescriptionReward => Get("ffb_description_reward");
        public static string DescriptionAdditionalReward => Get("ffb_description_additional_reward");
        public static string DescriptionReview => Get("ffb_description_review");
        public static string DescriptionAdditionalReview => Get("ffb_description_additional_review");
        public static string DescriptionGoToMarket => Get("ffb_description_go_to_market");
        public static string DescriptionAdditionalGoToMarket => Get("ffb_description_additional_go_to_market");
        public static string DescriptionFeedback => Get("ffb_description_feedback");
        public static string DescriptionAdditionalFeedback => Get("ffb_description_additional_feedback");
        public static string DescriptionInputFeedback => Get("ffb_description_input_feedback");
        public static string PlaceholderInputFeedback => Get("ffb_placeholder_input_feedback");
        public static string ButtonReward => Get("ffb_button_reward");
        /// <summary>
        /// Review is the one stage in this group with two button captions, one to put it off and
        /// one to send. The word order also turns round from ButtonReward above, so the stage name
        /// comes last here.
        /// </summary>
        public static string LaterButtonReview => Get("ffb_later_button_review");
        public static string SendButtonReview => Get("ffb_send_button_review");
        public static string GoToMarketButton => Get("ffb_go_to_market_button");
        public static string FeedbackButton => Get("ffb_feedback_button");
    }

    public static partial class FormFirstPurchaseReward
    {
        /// <summary>
        /// The first purchase is worded in two groups: here under "fpr_", and in Shop under
        /// "shiw_first_purchase_" and "shop_first_purchase_". A change to what the offer promises
        /// calls for a look at both.
        /// </summary>
        public static string Title => Get("fpr_title_text");
        public static string FirstRewardLabel => Get("fpr_first_reward_label");
        public static string Replenish => Get("fpr_replenish");
    }

    public static partial class FormFuseEquipmentConstant
    {
        public static string BackText => Get("ffe_back_text");
        public static string FuseText => Get("ffe_fuse_text");
        /// <summary>
        /// Step one and step two are separate prompts, and no step counter is kept here. The caller
        /// must know which piece is being picked and switch to the next prompt when the first
        /// choice is made or undone.
        /// </summary>
        public static string SelectEquipmentTextStepOne => Get("ffe_select_equipment_one_text");
        public static string SelectEquipmentTextStepTwo => Get("ffe_select_equipment_two_text");
        public static string TitleText => Get("ffe_fuse_title");
        public static string LevelFormat => Get("ffe_level_format");
        public static string EquippedText => Get("ffe_equipped_text");
        public static string RewardText => Get("ffe_reward_text");
        public static string FuseRewardText => Get("ffe_fuse_reward_text");
        public static string FuseSuccessfulText => Get("ffe_fuse_successful");
        public static string NewSkillText => Get("ffe_new_skill_text");
        /// <summary>
        /// This key and the next start with "ffs_" rather than the "ffe_" of the rest of the group.
        /// Replacing a prefix throughout the group would miss them or damage them.
        /// </summary>
        public static string MaxLevel => Get("ffs_max_level_text");
        public static string ClickToCloseText => Get("ffs_click_to_close_text");
        /// <summary>
        /// The dismantling texts live in the fuse group and share its "ffe_" prefix. The caption
        /// that leads to dismantling is elsewhere in the catalogue, in HeroContent under
        /// "hc_dismantle_button_text", so rewording the action means editing more than one entry.
        /// </summary>
        public static string DismantleText => Get("ffe_dismantle_text");
        public static string SelectItemsToDismantleText => Get("ffe_select_items_to_dismantle_text");
    }

    public static partial class FormGameOverConstants
    {
        public static string RebornText => Get("fgoc_reborn_text");
        /// <summary>
        /// This text and the next are about counts but are named as plain texts, and neither key
        /// says "format". Look at the entries to learn whether a number has to be inserted or
        /// placed beside them.
        /// </summary>
        public static string RebornCountText => Get("fgoc_reborn_count_text");
        public static string RebornIconCountText => Get("fgoc_reborn_icon_count_text");
        public static string ChapterText => Get("fgoc_chapter_text");
        public static string LevelFormat => Get("fgoc_level_format");
        public static string EnemyPercentFormat => Get("fgoc_enemy_percent_format");
        public static string CurrencyReborn => Get("fgoc_currency_reborn");
        /// <summary>
        /// The prefix changes to "fgod_" for this line and the next, then returns to "fgoc_". The
        /// difference is one letter, and the lookup depends on it.
        /// </summary>
        public static string LevelReceivedFormat => Get("fgod_level_received_format");
        public static string SeeAdsText => Get("fgod_see_ads_text");
        public static string NewBestText => Get("fgoc_new_best_text");
        /// <summary>
        /// ActionsErrorsCodes has a NotEnoughDiamonds too, with the phrase key "not enough
        /// diamond". This one is specific to the reborn action, so the class name in front decides
        /// which message a player gets.
        /// </summary>
        public static string NotEnoughDiamonds => Get("fgoc_reborn_not_enough_diamonds");
    }

    public static partial class FormGlobaChatConstants
    {
        public static string RulesText => Get("glch_rules_text");
        public static string RulesTitle => Get("glch_rules_title");
        public static string Understand => Get("glch_understand");
        public static string LeadsTo => Get("glch_leads_to");
        /// <summary>
        /// The rules are numbered properties, not a list, so a caller has to name each one. A sixth
        /// rule would stay unseen until the calling code reads it too, and deleting one breaks the
        /// build of code that still names it.
        /// </summary>
        public static string ChatRule1 => Get("glch_chat_rule_1");
        public static string ChatRule2 => Get("glch_chat_rule_2");
        public static string ChatRule3 => Get("glch_chat_rule_3");
        public static string ChatRule4 => Get("glch_chat_rule_4");
        public static string ChatRule5 => Get("glch_chat_rule_5");
    }

    public static partial class FormGrowthFundConstants
    {
        public static string OfferTitle => Get("fgf_offer_title");
        public static string WealthOfferText => Get("fgf_wealth_offer_text");
        public static string RestDiamondsTitle => Get("fgf_rest_diamonds_title");
        public static string LevelLabel => Get("fgf_level_label");
        public static string DiamondsAmountTitle => Get("fgf_diamonds_amount_title");
        public static string ClaimedLabel => Get("fgf_claimed_label");
        /// <summary>
        /// ClaimedLabel and this caption belong to opposite states, after and before the reward is
        /// taken. Their keys, "fgf_claimed_label" and "fgf_claim_button_text", look alike, and
        /// swapping them would compile while telling the player the wrong state.
        /// </summary>
        public static string ClaimButtonText => Get("fgf_claim_button_text");
    }

    public static partial class FormHouston
    {
        /// <summary>
        /// The title, the message and the two button captions are four separate lookups. Read them
        /// at the same moment when building the dialog, so that a change in what Get returns cannot
        /// leave it with a mix of texts.
        /// </summary>
        public static string Title => Get("fh_form_title");
        public static string Message => Get("fh_message");
        public static string ReportButtonText => Get("fh_report_button_text");
        public static string RefreshButtonText => Get("fh_refresh_button_text");
    }

    public static partial class FormInboxConstants
    {
        public static string BannedLabelText => Get("fi_banned_label_text");
        public static string InboxTitle => Get("fi_title_text");
    }

    public static partial class FormLoginInputConstants
    {
        public static string Title => Get("fli_form_title");
        /// <summary>
        /// First login and a later change of name share this group. TitleChangeName and
        /// InfoTextAboveInputBoxChangeName replace Title and InfoTextAboveInputBox, and the caller
        /// has to switch both together for the form to make sense.
        /// </summary>
        public static string TitleChangeName => Get("fli_form_title_change_name");
        public static string InputTextBoxLabel => Get("fli_input_text_box_label");
        public static string RandomNameButtonText => Get("fli_random_button_text");
        public static string InfoTextAboveInputBox => Get("fli_info_text_above_input_box");
        public static string InfoTextAboveInputBoxChangeName => Get("fli_info_text_above_input_box_can_change");
        public static string InfoCanChangeLabel => Get("fli_info_can_change_label");
        public static string ButtonText => Get("fli_button_text");
        public static string Enter => Get("fli_enter");
        public static string LaterButtonText => Get("fli_later_button_text");
        public static string LoginWasSuccessfulyAccepted => Get("fli_login_was_accepted");
        public static string WaitMessage => Get("fli_wait_message");
        public static string ErrorLoginAlreadyExists => Get("fli_error_login_already_exists");
        /// <summary>
        /// The minimum length is not stated here; the caller checks it before showing this. If the
        /// entry mentions a number, it has to agree with the limit the caller applies.
        /// </summary>
        public static string ErrorLessThenMinSymbolsCount => Get("fli_error_less_then_min_symbols_count");
        public static string ErrorUnknownError => Get("fli_error_unknown");
        /// <summary>
        /// Three failures above have keys beginning "fli_error_", but this one is
        /// "fli_connection_lost", and its name puts Error last. A search for the error prefix does
        /// not find it, so include it by hand when reviewing the failure messages.
        /// </summary>
        public static string ConnectionLostError => Get("fli_connection_lost");
        public static string ChooseAnotherLoginTitle => Get("fli_choose_another_login_title");
        public static string ErrorTitle => Get("fli_error_title");
        public static string SuccessTitle => Get("fli_success_title");
        public static string PromptText => Get("fli_prompt_text");
        public static string ChangeName => Get("fli_change_name");
        public static string CheckNameTitle => Get("fli_check_name_title");
        public static string CheckNameFormat => Get("fli_check_name_format");
        /// <summary>
        /// By its name this is a pattern for checking names, yet it comes from the same lookup as
        /// the captions. An edit to the entry changes what callers filter by without a change to
        /// the code. If a caller builds a Regex from it, an invalid pattern throws there and not at
        /// this read.
        /// </summary>
        public static string RegexLoginFilter => Get("filter_login_name");
        public static string TypeInEnglish => Get("fli_type_in_english");
        /// <summary>
        /// Squad names and logins have separate filters, both kept in this login group under
        /// "filter_always_". Allowing one more symbol in logins does not allow it in squad names;
        /// each entry has to be edited.
        /// </summary>
        public static string AlwaysSquadNameSymbolsFilter => Get("filter_always_squad_name_symbols");
        public static string AlwaysLoginSymbolsFilter => Get("filter_always_login_symbols");
    }

    public static partial class FormMainConstants
    {
        /// <summary>
        /// The property says Shop and the key "fmc_chest". Look for the chest key when changing
        /// this caption. Inside this class the simple name Shop also hides the nested class of that
        /// name in expressions.
        /// </summary>
        public static string Shop => Get("fmc_chest");
        public static string Items => Get("fmc_items");
        public static string Battle => Get("fmc_battle");
        /// <summary>
        /// Within FormMainConstants the simple name DualMode is this string in an expression, not
        /// the nested class Locale.DualMode. To read that group's texts from here, write the
        /// qualified name.
        /// </summary>
        public static string DualMode => Get("fmc_dual_mode");
        public static string Squad => Get("fmc_squad");
    }

    public static partial class FormProfileConstants
    {
        public static string ProfileText => Get("fprf_tab_profile");
    }

    public static partial class FormReforgePolishInfo
    {
        public static string ReforgeTitle => Get("frpi_reforge_title");
        public static string PolishTitle => Get("frpi_polish_title");
        public static string ReforgeInfoTitle => Get("frpi_reforge_info_title");
        public static string ReforgeNewAttrText => Get("frpi_reforge_new_attr_text");
        public static string TryAgainText => Get("frpi_try_again_text");
        public static string ContinueButtonText => Get("frpi_continue_button_text");
        public static string ReplaceButtonText => Get("frpi_replace_button_text");
        /// <summary>
        /// Four keys in this group contain "rerforge": before, after, the initial title after, and
        /// the bottom text. The other reforge keys have the usual spelling, such as
        /// "frpi_reforge_title". A search or replacement has to allow for both forms.
        /// </summary>
        public static string BeforeReforgeText => Get("frpi_before_rerforge_text");
        public static string AfterReforgeText => Get("frpi_after_rerforge_text");
        public static string AfterReforgeInitTitle => Get("frpi_after_rerforge_init_title");
        public static string PolishedStatusText => Get("frpi_polished_status_text");
        public static string ReforgedStatusText => Get("frpi_reforged_status_text");
        public static string RecastText => Get("frpi_recast_text");
        public static string ReforgeBottomText => Get("frpi_rerforge_bottom_text");
        public static string PolishBottomText => Get("frpi_polish_bottom_text");
        /// <summary>
        /// The highest reforge level is neither held nor compared here. The caller detects that the
        /// limit is reached and then shows this in place of the usual reforge texts.
        /// </summary>
        public static string MaxReforgeLevelText => Get("frpi_max_reforge_level_text");
    }

    public static partial class FormResourcesConstants
    {
        /// <summary>
        /// Each resource has its own property, and there is no lookup by resource type. A new
        /// resource needs a property and an entry here, plus a new case in the caller's own choice
        /// between them.
        /// </summary>
        public static string ExpInfoText => Get("fres_exp_info_text");
        public static string EnergyInfoText => Get("fres_energy_info_text");
        public static string GoldInfoText => Get("fres_gold_info_text");
        public static string DiamondInfoText => Get("fres_diamond_info_text");
    }

    public static partial class FormReward
    {
        public static string BottomLabelText => Get("fr_bottom_label_text");
        public static string DNAText => Get("fr_dna_text");
        public static string EnergyText => Get("fr_energy_text");
        public static string GoldText => Get("fr_gold_text");
        public static string DiamondText => Get("fr_diamond_text");
        public static string SilverKeyText => Get("fr_silver_key_text");
        public static string EpicKeyText => Get("fr_epic_key_text");
        /// <summary>
        /// The group words two reward states, needed and claimable, and has no text for a reward
        /// already taken. Such labels exist in other groups, for example Claimed in
        /// HeroPassConstants and ClaimedLabel in FormGrowthFundConstants.
        /// </summary>
        public static string NeedStatusText => Get("fr_need_status_text");
        public static string ClaimStatusText => Get("fr_claim_status_text");
    }

    public static partial class FormSettingsConstants
    {
        public static string Title => Get("fsc_title");
        public static string FaceBook => Get("fsc_facebook");
        /// <summary>
        /// The key ends in "_context", so the short name Level hides that this entry differs from
        /// the level labels of other groups, such as "hc_level_label" and "hpc_level_label".
        /// </summary>
        public static string Level => Get("fsc_level_context");
        public static string AccountSelectionTitle => Get("fsc_account_selection_title");
        public static string ChangeAccountTitle => Get("fsc_change_account_title");
        public static string ChangeAccountPrompt => Get("fsc_change_account_prompt");
        /// <summary>
        /// The two texts for changing the language are stored under "ds_", the prefix of
        /// DialogStrings, while the account pair above uses "fsc_". Title and prompt belong to one
        /// dialog and should be reworded together.
        /// </summary>
        public static string ChangeLocaleTitle => Get("ds_change_locale_title");
        public static string ChangeLocalePrompt => Get("ds_change_locale_prompt");
        public static string LanguageText => Get("fsc_language_text");
        public static string On => Get("fsc_on_text");
        public static string Off => Get("fsc_off_text");
        public static string SfxLabel => Get("fsc_sfx_label");
        public static string MusicLabel => Get("fsc_music_label");
        public static string GraphicsText => Get("fsc_graphics_text");
        public static string SupportText => Get("fsc_support_text");
        public static string WriteText => Get("fsc_write_text");
        public static string TapticLabel => Get("fsc_taptic_label");
        /// <summary>
        /// C# compares names by case, so callers must write CreditsTExt exactly as it stands.
        /// Changing the capitals is a rename that touches each caller, while the key stays valid.
        /// </summary>
        public static string CreditsTExt => Get("fsc_credits_text");
        public static string Pause => Get("fsc_pause_text");
        public static string AcquiredSkills => Get("fsc_acquired_skills");
        /// <summary>
        /// Home, Resume, HomeMessage and CheckInBattleMessage use "fse_" keys. Pause, although
        /// close to them in meaning, uses "fsc_", so the pause texts cannot be gathered by one
        /// prefix.
        /// </summary>
        public static string Home => Get("fse_home_text");
        public static string Resume => Get("fse_resume_text");
        public static string HomeMessage => Get("fse_home_message_text");
        public static string CheckInBattleMessage => Get("fse_check_in_battle_message");
        /// <summary>
        /// Social on and off are separate entries from the general On and Off above. A language can
        /// word them differently, and an edit to "fsc_on_text" does not reach this one.
        /// </summary>
        public static string SocialOn => Get("fsc_social_on");
        public static string SocialOff => Get("fsc_social_off");
    }

    public static partial class FormSquadsConstants
    {
        public static string TopSquadsLabel => Get("fsqc_squads_top_label");
        public static string RecommendedInfo => Get("fsqc_recommended_info");
        /// <summary>
        /// The prefix here is "fsjcs_", not the "fsqc_" used by its neighbours.
        /// </summary>
        public static string KickedOut => Get("fsjcs_kicked_out");
        public static string SquadsTabButtonName => Get("fsqc_squads_tab_button_name");
        /// <summary>
        /// Several texts speak of creating a squad, and their keys differ in small ways:
        /// "fsqc_create_tab_button_name" here, "fsqc_create_squad_tab_title" for the tab title,
        /// "fsqc_create_squad_text" and "fsqc_create_button_text". Copy the full key, as a
        /// shortened one may belong to another control.
        /// </summary>
        public static string CreateSquadButtonName => Get("fsqc_create_tab_button_name");
        public static string FriendsTabButtonName => Get("fsqc_friends_tab_button_name");
        public static string SquadsTabTitle => Get("fsqc_squads_tab_title");
        public static string CreateSquadTabTitle => Get("fsqc_create_squad_tab_title");
        public static string FriendsTabTitle => Get("fsqc_friends_tab_title");
        public static string CreateSquadText => Get("fsqc_create_squad_text");
        public static string LeadCompanionsToVictory => Get("fsqc_lead_companions_to_victory");
        public static string DescriptionText => Get("fsqc_description_text");
        public static string TypeText => Get("fsqc_type_text");
        public static string FameNeededText => Get("fsqc_fame_needed_text");
        public static string CreateButtonText => Get("fsqc_create_button_text");
        public static string SquadNameText => Get("fsqc_squad_name_text");
        public static string BadgeText => Get("fsqc_badge_text");
        public static string SquadText => Get("fsqc_squad_text");
        public static string Send => Get("fsqc_send_text");
        public static string SearchText => Get("fsqc_search_text");
        public static string JoinSquadText => Get("fsqc_join_squad_text");
        /// <summary>
        /// The key "fsqc_members" is also the beginning of "fsqc_members_label" and
        /// "fsqc_members_of_squad_format". Include the closing quote when searching or replacing,
        /// or those two will be changed along with it.
        /// </summary>
        public static string MembersText => Get("fsqc_members");
        public static string MembersLabelText => Get("fsqc_members_label");
        public static string ViewSquad => Get("fsqc_view_squad");
        public static string InfoText => Get("fsqc_info_text");
        public static string SquadPackText => Get("fsqc_squad_pack_text");
        public static string SquadChatText => Get("fsqc_squad_chat_text");
        public static string ChatText => Get("fsqc_chat_text");
        public static string SquadTrophiesLabel => Get("fsqc_squad_trophies_text");
        public static string CreatingSquad => Get("fsqc_creating_squad");
        /// <summary>
        /// LeaveText uses "fsqc_leave_squad", while the property named LeaveSquad uses
        /// "fsqc_leave_squad_dialog_title". The key that looks like LeaveSquad belongs here, so
        /// pairing the two by name would exchange a caption with a dialog title.
        /// </summary>
        public static string LeaveText => Get("fsqc_leave_squad");
        public static string JoinRequests => Get("fsqc_join_requests_text");
        public static string NewMemberText => Get("fsqc_new_text_squad_item_widget");
        public static string JoinText => Get("fsqc_join_text");
        public static string OnlineText => Get("fsqc_online_text");
        public static string SupportRankText => Get("fsqc_support_rank");
        public static string ChatDonateButtonText => Get("fsqc_chat_donate_button_text");
        public static string ChatBattleDualModeButtonText => Get("fsqc_chat_dual_mode_battle_button_text");
        public static string ChatBattleDualModeEndsIn => Get("fsqc_chat_dual_mode_battle_ends_in");
        /// <summary>
        /// A second wording of the same countdown for a message from our own side. The caller has
        /// to compare the sender with the player to choose between the two, and also supplies the
        /// remaining time.
        /// </summary>
        public static string ChatBattleDualModeEndsInOurMessage => Get("fsqc_chat_dual_mode_battle_ends_in_our_msg");
        public static string DualModeNotInSquad => Get("fsqc_dual_mode_not_in_squad");
        public static string JustNow => Get("fsqc_just_now");
        public static string DonateThankYou => Get("fsqc_donate_thank_you");
        /// <summary>
        /// Loss and win are whole patterns of their own, so a language can phrase them differently.
        /// The caller decides the outcome first and must pass values that suit the chosen pattern.
        /// </summary>
        public static string ShareReplayFameCounterLossFormat => Get("fsqc_fame_counter_format_loss");
        public static string ShareReplayFameCounterWinFormat => Get("fsqc_fame_counter_format_win");
        public static string ClickToTypeMessage => Get("fsqc_click_to_type_message");
        public static string SaveText => Get("fsqc_save_text");
        public static string SquadDescriptionPrompt => Get("fsqc_squad_description_prompt");
        public static string SquadNameError => Get("fsqc_squad_name_error");
        public static string SquadNamePrompt => Get("fsqc_squad_name_prompt");
        public static string DonateWidgetTitle => Get("fsqc_donate_widget_title");
        public static string AcceptText => Get("fsqc_accept_text");
        public static string RejectText => Get("fsqc_reject_text");
        /// <summary>
        /// Promotions lead to commander, general, major or sergeant; demotions lead to major,
        /// sergeant or recruit. Major and sergeant occur in both, so the target role alone does not
        /// settle the caption. The caller has to compare it with the member's present role: recruit
        /// to major is a promotion, general to major a demotion.
        /// </summary>
        public static string PromoteToCommander => Get("fsqc_promote_to_commander");
        public static string PromoteToGeneral => Get("fsqc_promote_to_general");
        public static string PromoteToMajor => Get("fsqc_promote_to_major");
        public static string DemoteToRecruit => Get("fsqc_demote_to_recruit");
        public static string DemoteToMajor => Get("fsqc_demote_to_major");
        public static string DemoteToSergeant => Get("fsqc_demote_to_sergeant");
        public static string PromoteToSergeant => Get("fsqc_promote_to_sergeant");
        public static string KickFromSquad => Get("fsqc_kick_from_squad");
        /// <summary>
        /// One title serves the four promotion dialogs, and DialogTitleDemote serves the three
        /// demotion dialogs. The target role appears just in the dialog text, so an edit to the
        /// title has to suit every target.
        /// </summary>
        public static string DialogTitlePromote => Get("fsqc_dialog_title_promote");
        /// <summary>
        /// The ending "_new" is part of the key in all seven promotion and demotion dialog texts.
        /// KickOutDialogText has no such ending, so do not add or remove it by pattern.
        /// </summary>
        public static string PromoteToSergeantDialogText => Get("fsqc_promote_to_sergeant_dialog_text_new");
        public static string CardsReceivedText => Get("fsqc_cards_received_text");
        public static string YouHaveText => Get("fsqc_you_have_text");
        public static string INeedCardsText => Get("fsqc_i_need_cards_text");
        /// <summary>
        /// DualMode has a LevelMaxed as well, with the key "perks_level_maxed". This one uses
        /// "fscs_level_maxed", whose prefix also differs from the rest of this group.
        /// </summary>
        public static string LevelMaxed => Get("fscs_level_maxed");
        public static string DialogTitleDemote => Get("fsqc_dialog_title_demote");
        public static string DemoteToRecruitDialogText => Get("fsqc_demote_to_recruit_dialog_text_new");
        public static string DemoteToMajorDialogText => Get("fsqc_demote_to_major_dialog_text_new");
        public static string DemoteToSergeantDialogText => Get("fsqc_demote_to_sergeant_dialog_text_new");
        public static string DialogTitleKickOut => Get("fsqc_dialog_title_kick_out");
        public static string KickOutDialogText => Get("fsqc_kick_out_dialog_text");
        public static string PromoteToCommanderDialogText => Get("fsqc_promote_to_commander_dialog_text_new");
        public static string PromoteToGeneralDialogText => Get("fsqc_promote_to_general_dialog_text_new");
        public static string PromoteToMajorDialogText => Get("fsqc_promote_to_major_dialog_text_new");
        public static string InviteToSquad => Get("fsqc_invite_to_squad");
        public static string Invite => Get("fsqc_invite");
        public static string InvitePrompt => Get("fsqc_invite_prompt");
        public static string RequestToJoin => Get("fsqc_request_to_join");
        /// <summary>
        /// This key has "requests" in the plural and ends in "_format", one letter and one ending
        /// away from "fsqc_request_to_join" above. That one is an action for an outsider; this
        /// pattern is for reporting requests.
        /// </summary>
        public static string RequestsToJoinFormat => Get("fsqc_requests_to_join_format");
        /// <summary>
        /// The keys of RejectAll and AcceptAll end in "_button_text_squad_item_widget", which the
        /// names leave out. They are separate from RejectText and AcceptText above, whose keys are
        /// short, so the captions for one request and for a whole list are edited apart.
        /// </summary>
        public static string RejectAll => Get("fsqc_reject_all_button_text_squad_item_widget");
        public static string AcceptAll => Get("fsqc_accept_all_button_text_squad_item_widget");
        public static string RequestToJoinDialogTitle => Get("fsqc_request_to_join_dialog_title");
        public static string RequestToJoinDialogPrompt => Get("fsqc_request_to_join_dialog_prompt");
        public static string Message => Get("fsqc_message");
        public static string CommanderMessage => Get("fsqc_commander_message");
        public static string CommanderMessagePrompt => Get("fsqc_commander_message_prompt");
        /// <summary>
        /// The questions for joining, leaving and creating a squad are patterns that the caller
        /// completes. The answer buttons are not part of this group's question texts; DialogStrings
        /// has general Yes and No captions.
        /// </summary>
        public static string JoinSquadQuestionFormat => Get("fsqc_join_squad_question_format");
        public static string JoiningSquad => Get("fsqc_joining_squad");
        public static string JoinRequestSend => Get("fsqc_join_request_sent");
        public static string LeaveSquadQuestionFormat => Get("fsqc_leave_squad_question_format");
        public static string LeaveSquad => Get("fsqc_leave_squad_dialog_title");
        /// <summary>
        /// This and the next two texts give different reasons for a refused join. The conditions
        /// are tested by the caller, which also decides which reason to show when more than one
        /// applies, for example a closed squad that also asks for more fame.
        /// </summary>
        public static string AlreadyInSquad => Get("fsqc_squad_already_in_squad_msg");
        public static string SquadNotOpen => Get("fsqc_squad_not_open_msg");
        public static string NotEnoughFame => Get("fsqc_squad_not_enough_fame_msg");
        public static string CreateSquadQuestionFormat => Get("fsqc_create_squad_question_format");
        public static string CreatingSquadDialogTitle => Get("fsqc_creating_squad_dialog_title");
        public static string DailyDonationLabel => Get("fsqc_daily_donation_label");
        public static string ValueDonationFormat => Get("fsqc_value_donated_format");
        public static string ResetInFormat => Get("fsqc_reset_in_format");
        public static string RequestAcceptMessage => Get("fsqc_request_accepted");
        public static string ShowAll => Get("fsqc_show_all");
        public static string Choose => Get("fsqc_choose");
        public static string ApplyText => Get("fsqc_apply_text");
        public static string BackgroundText => Get("fsqc_background_text");
        public static string IconText => Get("fsqc_icon_text");
        public static string IconColorText => Get("fsqc_icon_color_text");
        public static string BorderText => Get("fsqc_border_text");
        public static string EditBadgeText => Get("fsqc_edit_badge");
        public static string TapCooldownMessage => Get("fsqc_tap_cooldown_message");
        /// <summary>
        /// The format and the plain text below it let a caller show a heading with or without a
        /// squad name. Reading the format without completing it would put its placeholders on the
        /// screen.
        /// </summary>
        public static string ChatOfSquadFormat => Get("fsqc_chat_of_squad_format");
        public static string ChatOfSquad => Get("fsqc_chat_of_squad");
        public static string MembersOfSquadFormat => Get("fsqc_members_of_squad_format");
        public static string SearchNewSquad => Get("fsqc_search_new_squad");
        /// <summary>
        /// Works as a pair with FoundNothing: one pattern for naming what was searched for, and one
        /// plain text that needs no value. With an empty search term the plain one avoids a
        /// sentence with a gap in it.
        /// </summary>
        public static string FoundNothingFormat => Get("fsqc_found_nothing_format");
        public static string FoundNothing => Get("fsqc_found_nothing");
        public static string SearchingFormat => Get("fsqc_searching_format");
        public static string NotInSquadMessage => Get("fsqc_not_in_squad_message");
        public static string NotInTopSquadsMessage => Get("fsqc_your_squad_is_not_in_top");
        public static string NoLimitLeft => Get("fsqc_no_limit_left");
        public static string ChatBattleReplayTitle => Get("fsqc_chat_battle_replay_title");
        public static string SortByRankText => Get("fsqc_sort_by_rank_text");
        public static string NoSortingText => Get("fsqc_no_sorting_text");
        public static string DonateButtonText => Get("fsqc_donate_button_text");
        public static string DonateNeedUnitsShortMsgFormat => Get("fsqc_donate_need_units_short_msg_format");
        public static string CloseButtonText => Get("fsqc_close_button_text");
        public static string YourRewardText => Get("fsqc_your_reward_text");
        /// <summary>
        /// The key is spelled "appplication", with three p's in a row. It has to stay that way for
        /// as long as the entry is stored under that spelling.
        /// </summary>
        public static string ApplicationNotFiled => Get("fsqc_appplication_not_filed");
        public static string Apply => Get("fsqc_apply");
        public static string EndsText => Get("fsqc_ends_text");
        public static string UsersDonateInfoTitle => Get("fsqc_users_donate_info_title");
        public static string UsersDonateInfoLabel => Get("fsqc_users_donate_info_label");
        /// <summary>
        /// The key begins "squad_" and not "fsqc_", and the property below uses "fpic_". Both stand
        /// in the middle of "fsqc_" keys, so do not assume the group's prefix when adding or moving
        /// lines here.
        /// </summary>
        public static string YouAreNotInSquad => Get("squad_not_in_squad_msg");
        public static string TimeFormat => Get("fpic_time_format");
        public static string BadgeEditTitleText => Get("fsqc_badge_edit_title_text");
        public static string FindMySquad => Get("fsqc_find_my_squad_button_text");
        public static string DonateRequestCards => Get("fsqc_donate_request_cards");
        /// <summary>
        /// The key is "fsqc_donate_request_form_title", without the word "cards" from the property
        /// name. RequestCardsTitle below is a different heading with its own entry,
        /// "fsqc_request_cards_title".
        /// </summary>
        public static string DonateRequestCardsFormTitle => Get("fsqc_donate_request_form_title");
        public static string CardReachedMaxCount => Get("fsqc_card_reached_max_count");
        /// <summary>
        /// Refusals to request a card are split by rarity over two groups. The legendary one is
        /// here under a prefixed key, and the epic one is EpicCardSundayRequestError in
        /// ActionsErrorsCodes under a phrase key.
        /// </summary>
        public static string LegendaryCardRequestError => Get("fsqc_legendary_card_request_error");
        public static string MaxCardsCountInActiveDeck => Get("fsqc_max_cards_count_in_active_deck");
        public static string RequestCardsTitle => Get("fsqc_request_cards_title");
        public static string DonateErrorNotEnoughCards => Get("fsqc_donate_error_not_enough_cards");
        public static string DonateErrorMaxCardsSent => Get("fsqc_donate_error_max_cards_sent");
        /// <summary>
        /// Differs from the key above by "_today" alone. The caller has to tell a daily limit from
        /// a limit on the single request, because the player's remedy differs: waiting helps with
        /// one and not with the other.
        /// </summary>
        public static string DonateErrorMaxCardsSentToday => Get("fsqc_donate_error_max_cards_sent_today");
    }

    public static partial class FormStageReward
    {
        /// <summary>
        /// The names in this group are general, but several keys contain "layer_box", including
        /// those for the title, the rewards label and the got and get captions. Search for that
        /// word when looking for these texts.
        /// </summary>
        public static string Title => Get("fstr_layer_box_title");
        public static string RewardsLabel => Get("fstr_layer_box_rewards");
        public static string GotText => Get("fstr_layer_box_got");
        public static string GetButton => Get("fstr_layer_box_get");
        /// <summary>
        /// This key has no group prefix at all. FormGameOverConstants has a similar text under
        /// "fgoc_currency_reborn", so the two can differ, and an edit to one does not change the
        /// other.
        /// </summary>
        public static string CurrencyRebornLabel => Get("currency_reborn");
        public static string LayerBoxTargetFormat => Get("fstr_layer_box_target");
        public static string StageListStageLayerFormat => Get("fstr_stagelist_stage_layer");
        public static string ChapterIndexFormat => Get("fstr_chapter_index_format");
        /// <summary>
        /// The key is "fstr_reach_format", with no mention of the reward condition. The formats
        /// around it are no more regular: LayerBoxTargetFormat, StageListStageLayerFormat and
        /// GetRewardTargetFormat have keys without "format" in them.
        /// </summary>
        public static string RewardConditionFormat => Get("fstr_reach_format");
        public static string ReceiveStageReward => Get("fstr_receive_stage_reward");
        public static string GetRewardTargetFormat => Get("fstr_layer_box_get_reward_target");
        public static string StageChest => Get("fstr_stage_chest");
    }

    public static partial class FormStages
    {
        public static string HeroTitle => Get("fst_hero_title");
        public static string Change => Get("fst_change");
        public static string UnlockFormat => Get("fst_unlock_format");
        public static string BestScore => Get("fst_best_score");
        public static string ChapterCleared => Get("fst_chapter_cleared");
        public static string TopStages => Get("fst_top_stages");
        public static string HeroText => Get("fst_hero_text");
        public static string ChapterProgressText => Get("fst_chapter_progress_text");
        /// <summary>
        /// The key, "fst_hero_mode_text", gives no hint that the property is about something coming
        /// soon. The main counterpart below does carry "comming_soon" in its key, in the same
        /// spelling as the property.
        /// </summary>
        public static string CommingSoonHero => Get("fst_hero_mode_text");
        public static string CommingSoonMain => Get("fst_comming_soon_text");
    }

    public static partial class FormStageUnlocked
    {
        /// <summary>
        /// The property speaks of a stage and the key of a chapter, "fsu_new_chapter_unlocked".
        /// Both words occur in the catalogue, so check the entry's wording before using this beside
        /// stage texts.
        /// </summary>
        public static string UnlockNewStage => Get("fsu_new_chapter_unlocked");
        public static string UnlockStageSkill => Get("fsu_new_skills");
    }

    public static partial class FormTimeReward
    {
        public static string Title => Get("ftr_title_text");
        public static string AutoClaimTitle => Get("ftr_claim_title_text");
        public static string AutoClaimSubtitle => Get("ftr_claim_subtitle_text");
        /// <summary>
        /// Four groups have a LevelFormat, each with its own key: DualMode,
        /// FormFuseEquipmentConstant, FormGameOverConstants and this one. Importing two of them
        /// with "using static" makes the bare name ambiguous, so keep the class name in front.
        /// </summary>
        public static string LevelFormat => Get("ftr_level_format");
        /// <summary>
        /// The name does not say so, but the key ends in "_format". The caller is likely to have to
        /// insert the play time, so check the entry before showing the string as it is.
        /// </summary>
        public static string TotalPlayTime => Get("ftr_total_play_time_format");
        public static string RandomLabel => Get("ftr_random_label");
        public static string UpgradeLevel => Get("ftr_upgrade_level");
        public static string TimeRemainingButtonFormat => Get("ftr_remaining_btn_format");
        public static string Claim => Get("ftr_claim");
        public static string RequiredLevelMessageFormat => Get("ftr_required_level_message");
        public static string ClaimNotAvailableMessage => Get("ftr_claim_not_available");
        /// <summary>
        /// The current and the next level's gold per minute have separate patterns. The caller
        /// computes both rates and must give each pattern its own number; mixing them up compiles
        /// and misstates the gain from an upgrade.
        /// </summary>
        public static string GoldPerMinuteFormat => Get("ftr_gold_per_minute_format");
        public static string NextLevelGoldPerMinuteFormat => Get("ftr_next_level_gold_per_minute_format");
    }

    public static partial class FormTimeRewardUpgradeResult
    {
        /// <summary>
        /// The prefix is "ftrur_", which a search for "ftr_" does not match. Look for both when
        /// reviewing the time reward texts.
        /// </summary>
        public static string Title => Get("ftrur_title_text");
        public static string GoldCounter => Get("ftrur_gold_counter");
        public static string RewardLabel => Get("ftrur_reward_label");
    }

    public static partial class FormTurnTableConstants
    {
        public static string RotateText => Get("fttc_rotate_text");
        public static string FortuneContentText => Get("fttc_fortune_content_text");
        public static string AdContentText => Get("fttc_ad_content_text");
        public static string RewardContentText => Get("fttc_reward_content_text");
        public static string FirstGoldContentText => Get("fttc_first_gold_content_text");
        /// <summary>
        /// Outcomes come in pairs of a title and a content text: empty, experience, gold and
        /// diamonds. Take both from the same pair. The empty content needs no amount, whereas the
        /// other three are named as formats.
        /// </summary>
        public static string EmptyTitleText => Get("fttc_empty_title_text");
        public static string EmptyContentText => Get("fttc_empty_content_text");
        public static string GetExpTitleText => Get("fttc_get_exp_title_text");
        public static string GetExpFormatText => Get("fttc_get_exp_format_text");
        public static string GetGoldTitleText => Get("fttc_get_gold_title_text");
        public static string GetGoldFormatText => Get("fttc_get_gold_format_text");
        public static string GetDiamondTitleText => Get("fttc_get_diamond_title_text");
        public static string GetDiamondFormatText => Get("fttc_get_diamond_format_text");
        public static string AdButtonText => Get("fttc_ad_button_text");
    }

    public static partial class FormTutorialConstants
    {
        /// <summary>
        /// The key names one particular hero, although the property says default. A change of
        /// default hero would therefore need another key here, or a new text under the old one.
        /// </summary>
        public static string HeroDefaultName => Get("tutor2_john_name");
        public static string HeroLaraName => Get("tutor2_lara_name");
        public static string HeroArniName => Get("tutor2_arni_name");
        /// <summary>
        /// Hint keys separate the number with an underscore, as in "tutor2_room_1_hint_1", while
        /// the room dialogs further down join it on, as in "tutor2_room1_hero1_dialog1". A key
        /// built in code has to follow the right form for its kind.
        /// </summary>
        public static string Room1Hint1 => Get("tutor2_room_1_hint_1");
        public static string Room1Hint2 => Get("tutor2_room_1_hint_2");
        public static string Room1Hint3 => Get("tutor2_room_1_hint_3");
        public static string Room2Hint1 => Get("tutor2_room_2_hint_1");
        public static string Room2Hint2 => Get("tutor2_room_2_hint_2");
        public static string Room2Hint3 => Get("tutor2_room_2_hint_3");
        /// <summary>
        /// The hints are not evenly spread: rooms 1 and 2 have three each, rooms 3, 4 and 9 have
        /// one, and rooms 5 to 8 have none. A loop over room and hint numbers would ask for entries
        /// that no property names.
        /// </summary>
        public static string Room3Hint1 => Get("tutor2_room_3_hint_1");
        public static string Room4Hint1 => Get("tutor2_room_4_hint_1");
        public static string Room9Hint1 => Get("tutor2_room_9_hint_1");
        public static string Room1Hero1Dialog1 => Get("tutor2_room1_hero1_dialog1");
        public static string Room4Hero1Dialog1 => Get("tutor2_room4_hero1_dialog1");
        public static string Room6Hero2Dialog1 => Get("tutor2_room6_hero2_dialog1");
        public static string Room7Hero3Dialog1 => Get("tutor2_room7_hero3_dialog1");
        public static string Room8Hero1Dialog1 => Get("tutor2_room8_hero1_dialog1");
        public static string Room10Hero2Dialog1 => Get("tutor2_room10_hero2_dialog1");
        public static string Room10Hero3Dialog1 => Get("tutor2_room10_hero3_dialog1");
        /// <summary>
        /// The dialog number counts one hero's own lines, not the place in the conversation. Hero 1
        /// has five lines and heroes 2 and 3 have three each. In the order declared the speakers
        /// run 1, 2, 1, 2, 1, 2, 3, 1, 3, 1, 3, but that order has no effect at run time, so the
        /// caller must sequence them.
        /// </summary>
        public static string Dialog1Hero1 => Get("tutor2_dialog1_hero1");
        public static string Dialog1Hero2 => Get("tutor2_dialog1_hero2");
        public static string Dialog2Hero1 => Get("tutor2_dialog2_hero1");
        public static string Dialog2Hero2 => Get("tutor2_dialog2_hero2");
        public static string Dialog3Hero1 => Get("tutor2_dialog3_hero1");
        public static string Dialog3Hero2 => Get("tutor2_dialog3_hero2");
        public static string Dialog1Hero3 => Get("tutor2_dialog1_hero3");
        public static string Dialog4Hero1 => Get("tutor2_dialog4_hero1");
        public static string Dialog2Hero3 => Get("tutor2_dialog2_hero3");
        public static string Dialog5Hero1 => Get("tutor2_dialog5_hero1");
        public static string Dialog3Hero3 => Get("tutor2_dialog3_hero3");
        /// <summary>
        /// Heroes 2 and 3 have seven monologue lines each, and hero 1 has none. The number is part
        /// of the name, so the caller has to read each line in turn and know that seven is the
        /// last.
        /// </summary>
        public static string Monolog1Hero2 => Get("tutor2_monolog1_hero2");
        public static string Monolog2Hero2 => Get("tutor2_monolog2_hero2");
        public static string Monolog3Hero2 => Get("tutor2_monolog3_hero2");
        public static string Monolog4Hero2 => Get("tutor2_monolog4_hero2");
        public static string Monolog5Hero2 => Get("tutor2_monolog5_hero2");
        public static string Monolog6Hero2 => Get("tutor2_monolog6_hero2");
        public static string Monolog7Hero2 => Get("tutor2_monolog7_hero2");
        public static string Monolog1Hero3 => Get("tutor2_monolog1_hero3");
        public static string Monolog2Hero3 => Get("tutor2_monolog2_hero3");
        public static string Monolog3Hero3 => Get("tutor2_monolog3_hero3");
        public static string Monolog4Hero3 => Get("tutor2_monolog4_hero3");
        public static string Monolog5Hero3 => Get("tutor2_monolog5_hero3");
        public static string Monolog6Hero3 => Get("tutor2_monolog6_hero3");
        public static string Monolog7Hero3 => Get("tutor2_monolog7_hero3");
    }

    public static partial class FormUtilityConstants
    {
        /// <summary>
        /// Each key in this group is "fu_" followed by the exact property name, capitals included.
        /// M and m are therefore two properties whose keys, "fu_M" and "fu_m", differ in case
        /// alone. A tool or table that ignores case would merge them, so keep the case intact.
        /// </summary>
        public static string B => Get("fu_B");
        public static string M => Get("fu_M");
        public static string K => Get("fu_K");
        public static string w => Get("fu_w");
        public static string d => Get("fu_d");
        public static string h => Get("fu_h");
        public static string m => Get("fu_m");
        public static string s => Get("fu_s");
        /// <summary>
        /// Singular and plural are separate entries, and no number is examined here. The caller
        /// picks by its count, for example day for 1 and days for 3.
        /// </summary>
        public static string day => Get("fu_day");
        public static string days => Get("fu_days");
        public static string hour => Get("fu_hour");
        public static string hrsp => Get("fu_hrsp");
        public static string minp => Get("fu_minp");
        public static string secp => Get("fu_secp");
        public static string ago => Get("fu_ago");
    }

    public static partial class HeroContent
    {
        public static string MyCollectionLabel => Get("hc_my_collection_label");
        public static string MyEquipmentLabel => Get("hc_my_equipments_label");
        public static string MaterialLabel => Get("hc_material_label");
        public static string UnusedByHeroLabel => Get("hc_unused_by_hero_label");
        /// <summary>
        /// ByRarity and BySlot leave out that they are button captions, which their keys show by
        /// ending in "_button_text". Each names one order of the collection; the ordering itself is
        /// done by the caller.
        /// </summary>
        public static string ByRarity => Get("hc_by_rarity_button_text");
        public static string BySlot => Get("hc_by_slot_button_text");
        public static string ChangeHero => Get("hc_change_hero");
        public static string LevelLabel => Get("hc_level_label");
        /// <summary>
        /// None is a choice of the filter like the three below it, so it needs a caption of its
        /// own. An empty or missing caption would leave the player no visible way back to the
        /// unfiltered list.
        /// </summary>
        public static string NoneFilterButtonText => Get("hc_none_filter_button_text");
        public static string EquipFilterButtonText => Get("hc_equip_filter_button_text");
        public static string MaterialsFilterButtonText => Get("hc_materials_filter_button_text");
        public static string OtherFilterButtonText => Get("hc_other_filter_button_text");
        public static string SkinsButtonText => Get("hc_skins_button_text");
        public static string HeroesButtonText => Get("hc_heroes_button_text");
        public static string DismantleButtonText => Get("hc_dismantle_button_text");
        public static string FuseButtonText => Get("hc_fuse_button_text");
    }

    public static partial class HeroesTutorConstants
    {
        /// <summary>
        /// Three tutorials have their own prefixes: "ht_" here, "hpt_" in HeroPassTutorConstants
        /// and "tutor2_" in FormTutorialConstants. The number in the name gives the line, and
        /// showing the lines in sequence is up to the caller.
        /// </summary>
        public static string Dialog1 => Get("ht_dialog_1");
        public static string Dialog2 => Get("ht_dialog_2");
        public static string Dialog3 => Get("ht_dialog_3");
        public static string Dialog4 => Get("ht_dialog_4");
        public static string Dialog5 => Get("ht_dialog_5");
        public static string Dialog6 => Get("ht_dialog_6");
    }

    public static partial class HeroPassConstants
    {
        /// <summary>
        /// The golden pass has the shortest key, "hpc_logo_label", which is also the beginning of
        /// the base pass key, "hpc_logo_label_base_pass". The free pass key has no "logo" in it.
        /// Match the complete key when editing one of the three.
        /// </summary>
        public static string HeroGoldenPassLogoLabel => Get("hpc_logo_label");
        public static string HeroFreePassLogoLabel => Get("hpc_free_pass_label");
        public static string HeroBasePassLogoLabel => Get("hpc_logo_label_base_pass");
        public static string LevelLabel => Get("hpc_level_label");
        public static string ClaimReward => Get("hpc_claim_reward");
        public static string NextSeasonWillStartAt => Get("hpc_next_season_will_start_at");
        /// <summary>
        /// This key and the two after it start with "pc_pass_item_", not "hpc_". Because "hpc_"
        /// contains "pc_", a search for the shorter prefix needs the opening quote to single them
        /// out.
        /// </summary>
        public static string PassItemWillAvailableIn => Get("pc_pass_item_will_available_in");
        /// <summary>
        /// Names the lack of stars as the reason an item cannot be taken, while
        /// ClaimPreviousRewards below names unclaimed earlier rewards. The caller tests both
        /// conditions and chooses which to show when both hold.
        /// </summary>
        public static string NotEnoughStars => Get("pc_pass_item_unsuff_stars");
        public static string ClaimPreviousRewards => Get("pc_pass_item_claim_previous");
        public static string StartSeason => Get("hpc_start_season");
        public static string ParticipateBtn => Get("hpc_participate_btn");
        public static string BuySeasonBtn => Get("hpc_buy_season_btn");
        public static string BuySeasonTitle => Get("hpc_buy_season_title");
        public static string PassActivatedTitle => Get("hpc_pass_activated_title");
        public static string PassActivatedSubtitle => Get("hpc_pass_activated_subtitle");
        public static string PassActivatedPrivilegeTitle => Get("hpc_pass_activated_privilege_title");
        /// <summary>
        /// The three privileges for buying the pass are numbered properties, and the free pass has
        /// a single one further down. A fourth privilege needs a property, an entry and a place in
        /// the caller's layout.
        /// </summary>
        public static string BuyPassPrivilege1 => Get("hpc_buy_pass_privilege_1");
        public static string BuyPassPrivilege2 => Get("hpc_buy_pass_privilege_2");
        public static string BuyPassPrivilege3 => Get("hpc_buy_pass_privilege_3");
        public static string StartSeasonDesc1 => Get("hpc_start_season_desc_1");
        public static string StartSeasonDesc2 => Get("hpc_start_season_desc_2");
        public static string StartSeasonDesc3 => Get("hpc_start_season_desc_3");
        public static string StartSeasonFreepassTitle => Get("hpc_start_season_freepass_title");
        public static string StartSeasonFreepassPrivilege => Get("hpc_start_season_freepass_privilege");
        public static string LevelUnlocked => Get("hpc_level_unlocked");
        public static string TasksInfoSubtitle => Get("hpc_tasks_info_subtitle");
        public static string TasksInfoContinueButton => Get("hpc_tasks_info_continue_button");
        public static string Claim => Get("hpc_claim");
        public static string Claimed => Get("hpc_claimed");
        public static string PassActivateLabel => Get("hpc_activate_label");
        public static string ChestHasLabel => Get("hpc_chest_has_label");
        public static string ActivateGoldPassMessage => Get("hpc_activate_gold_pass_message");
        public static string NextLevelTimeFormat => Get("hpc_next_level_time_format");
        public static string Refreshing => Get("hpc_refreshing");
        /// <summary>
        /// Three entries share the beginning "hpc_season_till": this text, its label and its
        /// counter. This key is the whole of that beginning, so a careless replacement would change
        /// the other two as well.
        /// </summary>
        public static string PassSeasonTill => Get("hpc_season_till");
        public static string PassSeasonTillLabel => Get("hpc_season_till_label");
        public static string PassSeasonCounter => Get("hpc_season_till_counter");
        public static string TasksButton => Get("hpc_tasks_button");
        /// <summary>
        /// The key ends in "_format" though the name does not, which points to a season number that
        /// the caller still has to insert.
        /// </summary>
        public static string PassSeasonNumber => Get("hpc_season_number_format");
        /// <summary>
        /// This key comes from another family, "ct_description_", and contains capital letters
        /// where its neighbours are lower case. Converting the group's keys to lower case would ask
        /// for a different entry.
        /// </summary>
        public static string RandomEquipShortDescription => Get("ct_description_QbEquipRndmQualityShort");
        public static string AvailableTodayTitle => Get("hpc_available_today_title");
        public static string AvailableTodayUnlimitedTitle => Get("hpc_available_today_unlimited_title");
        public static string AvailableTaskDayTitle => Get("hpc_available_task_day_title");
        public static string DoneTaskTitle => Get("hpc_done_task_title");
        public static string DoneLabel => Get("hpc_done_label");
        public static string UnlimitedLabel => Get("hpc_unlimited_label");
        public static string UntilNextTaskTillTitle => Get("hpc_until_next_task_till_title");
        public static string UnlockLevelTitle => Get("hpc_unlock_level_title");
        public static string UnlockLevelMessage => Get("hpc_unlock_level_message");
        public static string SkinInfoName => Get("hpc_skin_info_name");
        public static string SkinInfoDescription => Get("hpc_skin_info_description");
        public static string PassSeasonIsOver => Get("hpc_season_is_over");
    }

    public static partial class HeroPassTutorConstants
    {
        public static string Step_PointArrowOnTaskButton => Get("hpt_step_point_arrow_on_task_button");
        public static string Step_PointToPassLevel => Get("hpt_step_point_to_pass_level");
        /// <summary>
        /// The step is named after the scrolling, but its key after what is shown,
        /// "hpt_step_show_claim_reward". The last step's key, "hpt_step_claim_first_reward", is
        /// also unlike its name, so pair step and text through this list and not by resemblance.
        /// </summary>
        public static string Step_ScrollToLastPassItem => Get("hpt_step_show_claim_reward");
        public static string Step_ShowCheckRewardClaimed => Get("hpt_step_show_check_reward_claimed");
        public static string Step_TapFirstRewardUnlockWidget => Get("hpt_step_claim_first_reward");
    }

    public static partial class HeroTreeConstants
    {
        public static string TypeTitle => Get("htc_type_title");
        public static string CharacteristicText => Get("htc_characteristic_text");
        public static string AbilityText => Get("htc_ability_text");
        public static string InfluenceTitle => Get("htc_influence_title");
        /// <summary>
        /// AllHeroes and OnlyThisHero are the two possible answers beneath InfluenceTitle. They are
        /// captions; whether an upgrade really applies to one hero or to all is settled by the
        /// caller's data.
        /// </summary>
        public static string AllHeroes => Get("htc_all_heroes");
        public static string OnlyThisHero => Get("htc_only_this_hero");
        public static string GetSkillText => Get("htc_get_skill_text");
        public static string TreeScoreText => Get("htc_tree_score_text");
        public static string HealthText => Get("htc_health_text");
        public static string AttackText => Get("htc_attack_text");
        public static string UpgradeText => Get("htc_upgrade_text");
        public static string UnlockText => Get("htc_unlock_text");
        public static string LevelText => Get("htc_level_text");
        public static string DNATitle => Get("htc_dna_title");
        public static string BuyText => Get("htc_buy_text");
        public static string DNADescText => Get("htc_dna_desc");
        /// <summary>
        /// Unlike the shortage messages in ActionsErrorsCodes, which are plain texts, this one is
        /// named as a format. The caller needs the amount at hand and not just the knowledge that
        /// there is too little.
        /// </summary>
        public static string NotEnoughDNAFormat => Get("htc_not_enough_dna_format");
        public static string UpgradeCardTitle => Get("htc_upgrade_card_title");
        public static string UpgradeCardInfoText => Get("htc_upgrade_card_info_text");
    }

    public static partial class PhotonNetwork
    {
        /// <summary>
        /// Inside Locale the simple name PhotonNetwork means this group of texts and not the Photon
        /// library's class of the same name. Code that needs both has to qualify at least one of
        /// them.
        /// </summary>
        public static string TitleConnecting => Get("pn_title_connecting");
        public static string MessageConnecting => Get("pn_message_connecting");
        public static string MessageAwaitingPlayer => Get("pn_message_awaiting_player");
        public static string MessageCodePlayer => Get("pn_message_code_player");
        public static string WatchFriendPlayDialogTitle => Get("pn_watch_friend_play_dialog_title");
        public static string WatchFriendPlayDialogDesc => Get("pn_watch_friend_play_dialog_desc");
        public static string MessagePlayerEnteredRoom => Get("pn_message_player_entered_room");
        /// <summary>
        /// A separate text for a player without a name. The caller should test the name first and
        /// choose this one, since filling the message above with an empty name would leave a hole
        /// in the sentence.
        /// </summary>
        public static string MessagePlayerNoNameEnteredRoom => Get("pn_message_player_no_name_entered_room");
        public static string ConnectRoomError => Get("pn_connect_room_error");
        public static string StatisticsDamageTotal => Get("pn_statistics_damage_total");
        public static string PingMs => Get("pn_ping_ms");
    }

    public static partial class PushManagerMessages
    {
        /// <summary>
        /// The five come-back messages are separate numbered properties, so a caller that varies
        /// them has to pick by name. A notification scheduled ahead carries the string read at
        /// scheduling time; to pick up a changed text it must be scheduled again.
        /// </summary>
        public static string PushMessage1 => Get("pmm_come_back_1");
        public static string PushMessage2 => Get("pmm_come_back_2");
        public static string PushMessage3 => Get("pmm_come_back_3");
        public static string PushMessage4 => Get("pmm_come_back_4");
        public static string PushMessage5 => Get("pmm_come_back_5");
        public static string PushEnergyTitle => Get("pmm_energy_title");
        /// <summary>
        /// This is the message that goes with PushEnergyTitle, although it lacks the Message ending
        /// of the later pairs. Code that pairs titles and messages by name would miss it.
        /// </summary>
        public static string PushEnergy => Get("pmm_energy");
        public static string PushPromotionOfTheDayTitle => Get("pmm_promotion_of_day_title");
        public static string PushPromotionOfTheDayMessage => Get("pmm_promotion_of_day_message");
        public static string PushCardsAvailableTitle => Get("pmm_cards_available_title");
        public static string PushCardsAvailableMessage => Get("pmm_cards_available_message");
        /// <summary>
        /// The name groups this with the available cards, but the key with the promotion of the
        /// day, "pmm_promotion_of_day_free_title". The message below follows the same pattern, so
        /// look among the promotion entries to edit the pair.
        /// </summary>
        public static string PushCardsAvailableFreeTitle => Get("pmm_promotion_of_day_free_title");
        public static string PushCardsAvailableFreeMessage => Get("pmm_promotion_of_day_free_message");
        public static string PushDonateRequestTitle => Get("pmm_donate_request_title");
        public static string PushDonateRequestMessage => Get("pmm_donate_request_message");
        public static string PushSpecialOfferUpdateTitle => Get("pmm_special_offer_update_title");
        public static string PushSpecialOfferUpdateMessage => Get("pmm_special_offer_update_message");
        public static string PushTimeRewardTitle => Get("pmm_time_reward_title");
        public static string PushTimeRewardMessage => Get("pmm_time_reward_message");
        /// <summary>
        /// From here the names drop the Push ending of the group's other properties, although the
        /// keys keep "pmm_". Title and message still come in pairs and should be taken from the
        /// same pair.
        /// </summary>
        public static string HeroPassStartedTitle => Get("pmm_hero_pass_started_title");
        public static string HeroPassStartedMessage => Get("pmm_hero_pass_started_message");
        public static string HeroPassGoldenRewardsTitle => Get("pmm_hero_pass_golden_rewards_title");
        public static string HeroPassGoldenRewardsMessage => Get("pmm_hero_pass_golden_rewards_message");
        public static string HeroPassGoldenOverRewardsTitle => Get("pmm_hero_pass_golden_over_rewards_title");
        public static string HeroPassGoldenOverRewardsMessage => Get("pmm_hero_pass_golden_over_rewards_message");
    }

    public static partial class ShareStrings
    {
        public static string FBInGameDescription => Get("shs_fb_ingame_description");
        /// <summary>
        /// By its name this is an address and not a caption, but it is fetched like one. The entry
        /// has to stay usable as a link, so it must not be reworded along with the texts around it.
        /// </summary>
        public static string GPShareURL => Get("shs_gp_share_url");
        public static string GPlusShareReplay => Get("shs_gplus_share_desc");
        public static string AndroidInviteDeepLink => Get("shs_android_invite_deep_link");
        /// <summary>
        /// Facebook texts come in two sets, FBShare and FBInGame, each with an address, title,
        /// description, caption and picture address. Fill one post from one set, or the link and
        /// the wording may describe different things.
        /// </summary>
        public static string FBShareURL => Get("shs_fb_share_url");
        public static string FBShareActionName => Get("shs_fb_share_action_name");
        public static string FBShareTitle => Get("shs_fb_share_title");
        public static string FBShareDescription => Get("shs_fb_share_description");
        public static string FBShareCaption => Get("shs_fb_share_caption");
        public static string FBSharePicURL => Get("shs_fb_share_pic_url");
        public static string FBInGameURL => Get("shs_fb_ingame_url");
        public static string FBInGameCaption => Get("shs_fb_ingame_caption");
        public static string FBInGamePicURL => Get("shs_fb_ingame_pic_url");
        public static string FBInGameTitle => Get("shs_fb_ingame_title");
        public static string FBInviteFriendsMessage => Get("shs_fb_invite_friends_message");
        public static string FBInviteTitle => Get("shs_fb_invite_title");
        /// <summary>
        /// The prefix here is "gp_", without the "shs_" that the other keys of this group begin
        /// with, so a search for the group's prefix leaves it out.
        /// </summary>
        public static string GPSaveGameName => Get("gp_save_game_name");
        public static string FBApplink => Get("shs_fb_applink");
        public static string GPSInviteTitle => Get("shs_gps_invite_title");
        public static string GPSInviteGiftMessage => Get("shs_gps_invite_gift_message");
        public static string GPSInviteCallToActionText => Get("shs_gps_invite_cta");
        public static string SendIssueEmailDialogSubject => Get("shs_send_issue_email_dialog_subject");
        public static string SendIssueEmailDialogBody => Get("shs_send_issue_email_dialog_body");
        public static string SendIssueEmailDialogTitle => Get("shs_send_issue_email_dialog_title");
    }

    public static partial class Shop
    {
        public static string SpecialOfferSectionTitle => Get("shop_special_offer_section_title");
        public static string ChestsSectionTitle => Get("shop_chests_section_title");
        public static string HeroCardsSectionTitle => Get("shop_hero_cards_section_title");
        public static string HeroCardsChooseLabel => Get("shop_hero_cards_choose_label");
        public static string DiamondsSectionTitle => Get("shop_diamonds_section_title");
        /// <summary>
        /// The diamonds section has a second heading for the first purchase. The caller must know
        /// whether a purchase has been made and choose between this and DiamondsSectionTitle.
        /// </summary>
        public static string FirstPurchaseDiamondsSectionTitle => Get("shop_first_purchase_diamonds_section_title");
        public static string GoldSectionTitle => Get("shop_gold_section_title");
        /// <summary>
        /// Two prefixes alternate in this group, "shop_" and "shiw_", with no clean dividing line:
        /// the storage, chest and free-draw texts below return to "shop_". Copy the prefix from the
        /// line in question.
        /// </summary>
        public static string DiamondsCounterText => Get("shiw_diamonds_counter_text");
        public static string GoldCounterText => Get("shiw_gold_counter_text");
        public static string StoragesAreFilled => Get("shop_storages_are_filled");
        public static string GetChestForFreeFormat => Get("shop_get_chest_for_free_format");
        public static string ChestOneEquipment => Get("shop_chest_one_equipment");
        public static string FreeDrawButtonText => Get("shop_chest_free_draw_button_text");
        public static string FreeForAdsButtonText => Get("shop_chest_free_for_ads_button_text");
        /// <summary>
        /// A variant of the caption above, told apart by "in_shop" in name and key. Both concern a
        /// free chest for watching an ad, so a change to that offer means editing both entries.
        /// </summary>
        public static string FreeForAdsInShopButtonText => Get("shop_chest_free_for_ads_in_shop_button_text");
        public static string SoldText => Get("shiw_sold_text");
        public static string EventBlackShopTitle => Get("shiw_black_shop_title");
        public static string BlackShopContentText => Get("shiw_black_shop_content");
        public static string SpecialOfferLabel => Get("shiw_special_offer_label");
        /// <summary>
        /// The general name Free stands for a key about hero cards, "shiw_hero_cards_free", and
        /// Received below for "shiw_hero_card_got". Before using either for other goods, check that
        /// the wording does not mention cards.
        /// </summary>
        public static string Free => Get("shiw_hero_cards_free");
        public static string Received => Get("shiw_hero_card_got");
        public static string DrawOnce => Get("shiw_draw_once");
        public static string BuyShopOfferMessageBoxTitle => Get("shiw_buy_shop_offer_message_box_title");
        public static string BuyShopOfferMessageBoxContentText => Get("shiw_buy_shop_offer_message_box_content_text");
        public static string SkillRunningOnlyInOneBattle => Get("shiw_skill_only_in_one_battle");
        public static string DnaTitle => Get("shiw_dna_title_label");
        public static string DnaSubTitle => Get("shiw_dna_subtitle_label");
        /// <summary>
        /// The description uses a key ending in "_replace_label", and so does RebornDescription.
        /// The DNA and reborn texts otherwise run in parallel with title and subtitle, so a change
        /// in structure to one set usually calls for the same in the other.
        /// </summary>
        public static string DnaDescription => Get("shiw_dna_replace_label");
        public static string RebornTitle => Get("shiw_reborn_title_label");
        public static string RebornSubTitle => Get("shiw_reborn_subtitle_label");
        public static string RebornDescription => Get("shiw_reborn_replace_label");
        public static string RebornInfo => Get("shiw_reborn_info");
        public static string YourSkillsForThisBattleLabel => Get("shiw_skill_for_battle");
        public static string OneMoreLeftFormat => Get("shiw_one_more_left_format");
        public static string FirstPurchaseTitle => Get("shiw_first_purchase_title");
        public static string FirstPurchaseInfo => Get("shiw_first_purchase_info");
        public static string FirstPurchaseGotText => Get("shiw_first_purchase_got_text");
        public static string BenefitLabel => Get("shiw_benefit_label");
    }

    public static partial class SquadMemberRoles
    {
        /// <summary>
        /// These are captions for display, and their text depends on what Get returns. Compare
        /// members by their role value and not by these strings. The roles are not declared in
        /// order of rank. Apprentice is named here, but FormSquadsConstants has no promotion or
        /// demotion text for it.
        /// </summary>
        public static string Commander => Get("sqmrlv_commander");
        public static string Sergeant => Get("sqmrlv_sergeant");
        public static string Recruit => Get("sqmrlv_recruit");
        public static string Apprentice => Get("sqmrlv_apprentice");
        public static string Major => Get("sqmrlv_major");
        public static string General => Get("sqmrlv_general");
    }

    public static partial class SquadTypes
    {
        /// <summary>
        /// The three ways a squad admits members, as captions. Choosing one from the squad's type
        /// is the caller's task, and a further type would need a property and an entry here. The
        /// prefix "sqtlv_" is close to the "sqmrlv_" of the roles above.
        /// </summary>
        public static string Open => Get("sqtlv_open");
        public static string InviteOnly => Get("sqtlv_invite_only");
        public static string Closed => Get("sqtlv_closed");
    }

    public static partial class TimeMemberTypePluralizationKeys
    {
        /// <summary>
        /// Despite the class name, a read returns what Get finds for the key and not the key
        /// itself, so the result must not be passed to Get again as if it were one. The choice of
        /// plural form for a given number is not made here.
        /// </summary>
        public static string millisecond => Get("tmtpl_millisecond");
        public static string second => Get("tmtpl_second");
        public static string minute => Get("tmtpl_minute");
        /// <summary>
        /// FormUtilityConstants also has hour and day, under "fu_hour" and "fu_day". These use
        /// "tmtpl_" keys, so the class name in front decides which entry is read, and the two are
        /// edited separately.
        /// </summary>
        public static string hour => Get("tmtpl_hour");
        public static string day => Get("tmtpl_day");
        public static string month => Get("tmtpl_month");
        public static string year => Get("tmtpl_year");
    }
}
