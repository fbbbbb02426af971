/*
 * Gives rule names that have no client-side work an entry in the rule table, so a command using
 * one succeeds here instead of hitting the NotImplementedException that ModifiersCaller.Call
 * throws for an unknown name. ModifierFamilies.BuildTable calls Register, which binds the listed
 * names to one shared method.
 */
using Engine.Json;

namespace Drevik.Model.Modifiers;

/// <summary>
/// Rules that only the server carries out: on the client they accept any parameters and change
/// nothing, and whatever they do to the player's state arrives with the server's answer.
/// </summary>
public static class NoClientEffectModifiers
{
    /// <summary>
    /// A name must be unique here and across the other families: giving one of these a client rule
    /// elsewhere means removing it from this list, or ModifierTable.Add throws.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "apply_base_edit", "apply_battle_results", "apply_replay_modifier", "apply_scan",
        "apply_skip_tutorial_modifier", "apply_squad_war_base_edit", "apply_visiting", "beta_reset_account",
        "beta_transfer_account_from_prod", "chartboost_cache_rewarded_video", "chartboost_start_rewarded_video",
        "check_can_edit_warbase", "check_fb_messenger", "check_map_empty", "check_messenger", "command_like",
        "connect_referrer", "defence_campaign_battle", "delayed_stats", "find_match", "gpgs_add_reward_to_inbox",
        "gpgs_increment_event", "gpgs_quest_check_sig", "inc_replay_sharing_count", "inc_replay_view_count",
        "invite_fb_dialog", "invite_gps_dialog", "invite_kakao_dialog", "load_replays", "mute_player",
        "open_battle_history", "open_friends_form", "open_squad_info", "post_achievement", "push_form_button",
        "remove_units_from_online_squad", "remove_units_from_online_squadwar", "save_battle",
        "select_obj_and_action", "send_message_to_squad", "share_fb_ingame", "share_game_fb_dialog",
        "share_game_gc_dialog", "share_gc_ingame", "show_dialogs", "squad_accept_invite", "squad_change_role",
        "squad_change_settings", "squad_create", "squad_find_to_join", "squad_get_info", "squad_invite_friend",
        "squad_join_open", "squad_kick", "squad_leave", "squad_make_commander", "squad_make_general",
        "squad_make_major", "squad_make_recruit", "squad_make_sergeant", "squad_reject_invite", "squad_search",
        "squad_send_request", "squad_start_war", "squad_stop_war_ahead_of_schedule", "squadwar_attack",
        "url_processor", "validate_squad_level", "vostek_end_battle",
    ];

    public static void Register(ModifierTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        foreach (string name in Names)
        {
            // A throw here abandons the whole table, and the Lazy in ModifiersCaller keeps the
            // exception, so later lookups of any name fail too.
            table.Add(name, ServerOnly);
        }
    }

    /// <summary>
    /// Null is the success result. The parameters are not read, so a missing one goes unreported,
    /// and cmd gains no value for later rules.
    /// </summary>
    private static JsonMap? ServerOnly(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) => null;
}
