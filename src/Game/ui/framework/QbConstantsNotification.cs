/*
 * Holds the shared message names as compile-time strings, so a sender and its listener meet on one
 * spelling instead of two literals. Facade files a mediator under the strings it lists at
 * registration and looks a sent name up by exact, case-sensitive comparison. A name that no
 * mediator listed makes SendNotification return without a log, so a mismatch shows up only as a
 * message that never arrives. The nested classes group names for the reader and add nothing to the
 * value: on one channel, two constants with equal text are the same message.
 */
namespace Drevik.UI.Framework;

/// <summary>
/// The names senders and listeners agree on: facade notifications, and a few event names that battle modes pass
/// to one another through their own event channel. Names nobody sends yet stay in the set.
/// </summary>
public class QbConstantsNotification
{
    /// <summary>
    /// The names declared directly in this class have a value equal to their own identifier. Being
    /// const, a value is copied into each assembly that uses it, so after a change those assemblies
    /// must be rebuilt or they keep the old text.
    /// </summary>
    public const string PUB_NOTIFICATION = "PUB_NOTIFICATION";

    public const string PUB_NETCONNECT_UPDATE = "PUB_NETCONNECT_UPDATE";

    public const string PUB_LANGUAGE_UPDATE = "PUB_LANGUAGE_UPDATE";

    public const string PUB_UI_UPDATE_CURRENCY = "PUB_UI_UPDATE_CURRENCY";

    public const string PUB_UI_UPDATE_PING = "PUB_UI_UPDATE_PING";

    public const string BATTLE_GAMEOVER = "BATTLE_GAMEOVER";

    public const string BATTLE_LEVEL_UP = "BATTLE_LEVEL_UP";

    public const string BATTLE_EXP_UP = "BATTLE_EXP_UP";

    public const string BATTLE_ROOM_TYPE = "BATTLE_ROOM_TYPE";

    public const string BATTLE_CHOOSESKILL_TO_BATTLE_CLOSE = "BATTLE_CHOOSESKILL_TO_BATTLE_CLOSE";

    public const string BATTLE_CHOOSESKILL_ACTION_END = "BATTLE_CHOOSESKILL_ACTION_END";

    public const string BATTLE_CHOOSESKILL_SKILL_CHOOSE = "BATTLE_CHOOSESKILL_SKILL_CHOOSE";

    public const string BATTLE_GET_GOLD = "BATTLE_GET_GOLD";

    public const string BATTLE_UI_BOSSHP_UPDATE = "BATTLE_UI_BOSSHP_UPDATE";

    public const string BoxDropUI_BoxOpenClose = "BoxDropUI_BoxOpenClose";

    public class BattleUI
    {
        public const string level_wave_update = "BattleUI_level_wave_update";
    }

    /// <summary>
    /// The value here has no "Guide_" prefix, so it cannot be worked out from the class name.
    /// </summary>
    public class Guide
    {
        public const string MainPage_CardGuide = "MainPage_CardGuide";
    }

    public class MailUI
    {
        public const string MailUpdate = "MailUI_MailUpdate";
    }

    public class MainUI
    {
        public const string UpdatePage = "MainUI_UpdatePage";

        public const string UpdateExp = "MainUI_UpdateExp";

        public const string GetGold = "MainUI_GetGold";

        public const string GotoShop = "MainUI_GotoShop";

        /// <summary>
        /// Differs from MailUI.MailUpdate in its prefix alone: "MainUI_MailUpdate" against
        /// "MailUI_MailUpdate". A mediator that wants both must list both.
        /// </summary>
        public const string MailUpdate = "MainUI_MailUpdate";

        public const string LayerUpdate = "MainUI_LayerUpdate";

        public const string TimeBoxUpdate = "MainUI_TimeBoxUpdate";

        public const string ShopRedCountUpdate = "MainUI_ShopRedCountUpdate";

        public const string EquipRedCountUpdate = "MainUI_EquipRedCountUpdate";

        public const string CardRedCountUpdate = "MainUI_CardRedCountUpdate";

        public const string HarvestUpdate = "MainUI_HarvestUpdate";
    }

    public class MatchDefenceTime
    {
        public const string get_random_roomid_row = "MatchDefenceTime_get_random_roomid_row";

        public const string set_random_seed = "MatchDefenceTime_set_random_seed";

        public const string get_random_int = "MatchDefenceTime_get_random_int";

        public const string get_xrandom = "MatchDefenceTime_get_xrandom";

        public const string me_updatescore = "MatchDefenceTime_me_updatescore";

        public const string me_dead = "MatchDefenceTime_me_dead";

        public const string me_updatename = "MatchDefenceTime_me_updatename";

        public const string other_updatescore = "MatchDefenceTime_other_updatescore";

        public const string other_updatename = "MatchDefenceTime_other_updatename";

        public const string other_dead = "MatchDefenceTime_other_dead";

        public const string other_reborn = "MatchDefenceTime_other_reborn";

        public const string other_learn_skill = "MatchDefenceTime_other_learn_skill";
    }

    /// <summary>
    /// The class name is part of each value, which keeps these wave messages apart from those of
    /// Mode_Greedy and Mode_DefenceOne, whose constants have the same identifiers.
    /// </summary>
    public class Mode_Adventure
    {
        public const string CurrentWaveOver = "Mode_Adventure_CurrentWaveOver";

        public const string UpdateCurrentWave = "Mode_Adventure_UpdateCurrentWave";

        public const string CreateNextWave = "Mode_Adventure_CreateNextWave";
    }

    /// <summary>
    /// These values are bare, without the mode's name. Another constant given the text
    /// "CurrentWaveOver" or "UpdateCurrentWave" would reach the same listeners on a shared channel.
    /// </summary>
    public class Mode_DefenceOne
    {
        public const string CurrentWaveOver = "CurrentWaveOver";

        public const string UpdateCurrentWave = "UpdateCurrentWave";
    }

    public class Mode_DodgeBullets
    {
        public const string UpdateWave = "UpdateWave";
    }

    public class Mode_Greedy
    {
        public const string CurrentWaveOver = "Mode_Greedy_CurrentWaveOver";

        public const string UpdateCurrentWave = "Mode_Greedy_UpdateCurrentWave";
    }

    public class Mode_Level
    {
        public const string Currency_BattleKey = "Currency_BattleKey";
    }

    public class ShopUI
    {
        /// <summary>
        /// The value is "ShopUI_Update", not "ShopUI_UpdateUI", so refer to the constant rather
        /// than building the string from its name.
        /// </summary>
        public const string UpdateUI = "ShopUI_Update";
    }

    /// <summary>
    /// The values equal the identifiers, with no class prefix. Names are compared whole, so a
    /// listener of "UseCurrency" does not receive "UseCurrencyKey".
    /// </summary>
    public class UI_Currency
    {
        public const string UseCurrency = "UseCurrency";

        public const string UseCurrencyKey = "UseCurrencyKey";

        public const string CurrencyKeyRotate = "CurrencyKeyRotate";

        public const string GetCurrency = "GetCurrency";

        public const string GetEvent_GetGoldPosition = "GetEvent_GetGoldPosition";

        public const string GetEvent_GetDiamondPosition = "GetEvent_GetDiamondPosition";

        public const string GetEvent_GetKeyPosition = "GetEvent_GetKeyPosition";
    }
}
