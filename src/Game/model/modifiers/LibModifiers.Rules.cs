/*
 * Lets C# code run a single configured rule without writing a modifier record for it. Control
 * passes from the member to Rule, which hands the name, parameters, command and item to
 * ModifiersCaller, together with the table given to the constructor if there was one, and the
 * rule's answer comes straight back. ExecuteModifier takes a different path: it resolves
 * references, applies the steering keys and the wallet refusal, and then goes through Call. The
 * members do none of those steps, so their caller supplies parameters in their final form and
 * deals with failure itself. The members share only the table field, which is fixed at
 * construction.
 */
using Engine.Json;

namespace Drevik.Model.Modifiers;

// Every rule is a member under its own name, as the configuration names it. Each is a thin call of the
// rule the name table holds, so a rule has one body however it is reached; a member throws where its rule
// throws, and only Call turns a failure into a result record.
public sealed partial class LibModifiers
{
    // Model values and object records.
    public JsonMap? update(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("update", params_, cmd, item);

    /// <summary>
    /// The underscore in params_ is needed because params is a reserved word in C#. The rule is
    /// chosen by the constant text and not by a "modifier" key in the map, whereas ExecuteModifier
    /// takes the name from that key of the record.
    /// </summary>
    public JsonMap? add(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("add", params_, cmd, item);

    /// <summary>
    /// ExecuteModifier asks WalletChanges.Refusal before it calls a rule, and a refused amount ends
    /// the run with the refusal record. That check compares the raw record with the resolved
    /// parameters, and a member has only the latter, so a direct caller settles beforehand whether
    /// its amounts are acceptable.
    /// </summary>
    public JsonMap? subtract(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("subtract", params_, cmd, item);

    /// <summary>
    /// The command must not be null. ExecuteModifier checks this on entry, while a member passes
    /// cmd on as it is and relies on its caller.
    /// </summary>
    public JsonMap? subtract_length(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("subtract_length", params_, cmd, item);

    public JsonMap? multiply(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("multiply", params_, cmd, item);

    public JsonMap? divide(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("divide", params_, cmd, item);

    public JsonMap? min(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("min", params_, cmd, item);

    public JsonMap? max(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("max", params_, cmd, item);

    /// <summary>
    /// The item may be null, for a command that has none. Under ExecuteModifier each "$field" then
    /// resolves to "0", just as it does when the item exists but lacks the field.
    /// </summary>
    public JsonMap? give_fame(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("give_fame", params_, cmd, item);

    /// <summary>
    /// A "#field" parameter is read from the model's map object whose id is in cmd under
    /// "object_id". When that key is absent or null, the object "0" is read instead. The number is
    /// then written in the invariant culture, so the text does not vary with the player's locale.
    /// </summary>
    public JsonMap? add_object(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("add_object", params_, cmd, item);

    public JsonMap? remove_object(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("remove_object", params_, cmd, item);

    /// <summary>
    /// ExecuteModifier builds a new parameter map for each record, so a rule that drops a top-level
    /// key from params_ leaves the configured record intact. Nested lists and records are not
    /// copied by Resolve, so a change inside one of them can reach the configuration.
    /// </summary>
    public JsonMap? remove_key(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("remove_key", params_, cmd, item);

    public JsonMap? set_process_length(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("set_process_length", params_, cmd, item);

    public JsonMap? on_finish(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("on_finish", params_, cmd, item);

    /// <summary>
    /// Null means success and a record means failure, following ExecuteModifier's contract. Code
    /// that expects true for "allowed" has to test for null instead.
    /// </summary>
    public JsonMap? allow_action(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("allow_action", params_, cmd, item);

    public JsonMap? cleanup_messages(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("cleanup_messages", params_, cmd, item);

    public JsonMap? save_social_tokens(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("save_social_tokens", params_, cmd, item);

    // Slot queues.
    public JsonMap? push(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("push", params_, cmd, item);

    /// <summary>
    /// The return value tells whether the rule succeeded and is not the element taken from the
    /// queue: null is the success answer here too.
    /// </summary>
    public JsonMap? pop(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("pop", params_, cmd, item);

    public JsonMap? remove_from_queue(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("remove_from_queue", params_, cmd, item);

    // Command variables.
    public JsonMap? add_param(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("add_param", params_, cmd, item);

    public JsonMap? subtract_param(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("subtract_param", params_, cmd, item);

    /// <summary>
    /// Under ExecuteModifier no top-level parameter is null: Resolve throws both for a null in the
    /// record and for a reference that leads to null. Those exceptions arise before Call, so they
    /// reach the caller and are not turned into a failure record. A direct caller has to keep nulls
    /// out itself.
    /// </summary>
    public JsonMap? multiply_param(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("multiply_param", params_, cmd, item);

    public JsonMap? divide_param(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("divide_param", params_, cmd, item);

    public JsonMap? max_param(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("max_param", params_, cmd, item);

    public JsonMap? sqrt_param(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("sqrt_param", params_, cmd, item);

    public JsonMap? percent_of_total(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("percent_of_total", params_, cmd, item);

    public JsonMap? get_percent(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("get_percent", params_, cmd, item);

    public JsonMap? random_param(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("random_param", params_, cmd, item);

    public JsonMap? get_index_by_roll(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("get_index_by_roll", params_, cmd, item);

    public JsonMap? get_array_sum(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("get_array_sum", params_, cmd, item);

    /// <summary>
    /// When the position comes from a reference it is text, for example "2" for a stored 2, while
    /// the array beside it keeps its own type.
    /// </summary>
    public JsonMap? array_value(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("array_value", params_, cmd, item);

    public JsonMap? set_if_in_range(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("set_if_in_range", params_, cmd, item);

    public JsonMap? save_params_to_cmd(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("save_params_to_cmd", params_, cmd, item);

    public JsonMap? read_model(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("read_model", params_, cmd, item);

    public JsonMap? read_config(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("read_config", params_, cmd, item);

    /// <summary>
    /// This name and read_config are separate entries for the caller. The forwarding here
    /// suppresses nothing, so any difference in how a missing value is treated lies in the rules.
    /// </summary>
    public JsonMap? read_config_no_error(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("read_config_no_error", params_, cmd, item);

    /// <summary>
    /// This goes to the named rule. It is separate from the amplification that Resolve applies to
    /// "$" references by calling get_buffed_value directly.
    /// </summary>
    public JsonMap? get_buff_for_key_class(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("get_buff_for_key_class", params_, cmd, item);

    public JsonMap? get_client_platform(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("get_client_platform", params_, cmd, item);

    public JsonMap? get_year(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("get_year", params_, cmd, item);

    public JsonMap? get_month(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("get_month", params_, cmd, item);

    public JsonMap? get_day_of_month(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("get_day_of_month", params_, cmd, item);

    public JsonMap? get_days_in_month(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("get_days_in_month", params_, cmd, item);

    // Checks and comparisons.
    public JsonMap? check_param(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("check_param", params_, cmd, item);

    public JsonMap? check_param_for_variable(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("check_param_for_variable", params_, cmd, item);

    public JsonMap? check_param_include(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("check_param_include", params_, cmd, item);

    /// <summary>
    /// An operand fetched by reference is text, so it has to be read as a number before it is
    /// compared: in text order "10" comes before "9".
    /// </summary>
    public JsonMap? above(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("above", params_, cmd, item);

    /// <summary>
    /// An "if" that parses as the boolean false also skips the record, but only after every key has
    /// been resolved. Only a 0 ends the reading early, so a broken reference after a false "if"
    /// still throws.
    /// </summary>
    public JsonMap? above_equal(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("above_equal", params_, cmd, item);

    public JsonMap? below_equal(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("below_equal", params_, cmd, item);

    /// <summary>
    /// C# distinguishes case, so this neither overrides nor hides object.Equals. Renaming it to
    /// match .NET style would break the match with the configured name.
    /// </summary>
    public JsonMap? equals(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("equals", params_, cmd, item);

    /// <summary>
    /// This has an entry of its own and does not invert equals: the answer is null or a failure
    /// record, and a record cannot be negated into a success.
    /// </summary>
    public JsonMap? not_equals(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("not_equals", params_, cmd, item);

    public JsonMap? check_client_version(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("check_client_version", params_, cmd, item);

    // Nested actions and the Lua program.
    public JsonMap? execute_action(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("execute_action", params_, cmd, item);

    /// <summary>
    /// Only top-level values are resolved. A nested action or list goes to the rule with its "@",
    /// "$" and "#" texts untouched, so they can still be resolved later against another item or
    /// command.
    /// </summary>
    public JsonMap? iterate_map_objects(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("iterate_map_objects", params_, cmd, item);

    public JsonMap? create_cc_cmd(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("create_cc_cmd", params_, cmd, item);

    /// <summary>
    /// A direct caller receives the exception itself, with its type and stack. Through Call the
    /// returned record keeps only the message, and the exception goes to the log.
    /// </summary>
    public JsonMap? lua(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("lua", params_, cmd, item);

    // Client effects.
    public JsonMap? show_message(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("show_message", params_, cmd, item);

    /// <summary>
    /// In a configured record, a text that starts with "$", "@" or "#" is taken for a reference. A
    /// message such as "#1 player" would be looked up as the map field "1 player", so literal texts
    /// must begin with some other character.
    /// </summary>
    public JsonMap? show_message_tool(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("show_message_tool", params_, cmd, item);

    public JsonMap? register_push(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("register_push", params_, cmd, item);

    public JsonMap? reset_push(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("reset_push", params_, cmd, item);

    public JsonMap? name_base(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("name_base", params_, cmd, item);

    public JsonMap? invoke_tool_method_no_prms(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("invoke_tool_method_no_prms", params_, cmd, item);

    /// <summary>
    /// Only the first character decides whether a text is a reference, so an address with "#" or
    /// "@" further along arrives unchanged.
    /// </summary>
    public JsonMap? open_url(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("open_url", params_, cmd, item);

    /// <summary>
    /// The answer is returned directly and not as a task, so it can report only what is known when
    /// the rule returns. An outcome that arrives later cannot be in it.
    /// </summary>
    public JsonMap? fb_login(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("fb_login", params_, cmd, item);

    public JsonMap? gc_login(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("gc_login", params_, cmd, item);

    public JsonMap? gps_login(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("gps_login", params_, cmd, item);

    /// <summary>
    /// A member does not raise Callback. Call raises it through PingCallback once the rule has
    /// returned, even with a failure record, but not when the rule has thrown and not in dry mode.
    /// </summary>
    public JsonMap? stats(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("stats", params_, cmd, item);

    public JsonMap? change_uid(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("change_uid", params_, cmd, item);

    // No client effect.
    public JsonMap? apply_base_edit(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("apply_base_edit", params_, cmd, item);

    /// <summary>
    /// In a configured record, "skip_on_client" set to true ends the run with null, which the
    /// caller reads as success. It has to be a literal boolean: a reference to a stored true
    /// resolves to text, and ExecuteModifier then throws InvalidCastException.
    /// </summary>
    public JsonMap? apply_battle_results(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("apply_battle_results", params_, cmd, item);

    public JsonMap? apply_replay_modifier(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("apply_replay_modifier", params_, cmd, item);

    public JsonMap? apply_scan(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("apply_scan", params_, cmd, item);

    public JsonMap? apply_skip_tutorial_modifier(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("apply_skip_tutorial_modifier", params_, cmd, item);

    public JsonMap? apply_squad_war_base_edit(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("apply_squad_war_base_edit", params_, cmd, item);

    public JsonMap? apply_visiting(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("apply_visiting", params_, cmd, item);

    /// <summary>
    /// "stage_only" is acted on in ExecuteModifier, which returns the bad-action record while
    /// IsItStage is false, its value until the host sets it. A member hands the key on as an
    /// ordinary parameter.
    /// </summary>
    public JsonMap? beta_reset_account(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("beta_reset_account", params_, cmd, item);

    /// <summary>
    /// The order of the steering keys decides the answer. On a production build a record with "if"
    /// 0 and "stage_only" true gives null, because the condition is tested first; with "if" 1 the
    /// same record gives the bad-action record.
    /// </summary>
    public JsonMap? beta_transfer_account_from_prod(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("beta_transfer_account_from_prod", params_, cmd, item);

    public JsonMap? chartboost_cache_rewarded_video(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("chartboost_cache_rewarded_video", params_, cmd, item);

    public JsonMap? chartboost_start_rewarded_video(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("chartboost_start_rewarded_video", params_, cmd, item);

    public JsonMap? check_can_edit_warbase(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("check_can_edit_warbase", params_, cmd, item);

    public JsonMap? check_fb_messenger(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("check_fb_messenger", params_, cmd, item);

    public JsonMap? check_map_empty(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("check_map_empty", params_, cmd, item);

    public JsonMap? check_messenger(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("check_messenger", params_, cmd, item);

    public JsonMap? command_like(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("command_like", params_, cmd, item);

    public JsonMap? connect_referrer(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("connect_referrer", params_, cmd, item);

    public JsonMap? defence_campaign_battle(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("defence_campaign_battle", params_, cmd, item);

    /// <summary>
    /// When a rule throws inside Call, the error is logged along with cmd and the parameters as
    /// JSON. LogJson replaces a value it cannot serialise with a short note, so the logging does
    /// not hide the first failure. A member called directly logs nothing itself.
    /// </summary>
    public JsonMap? delayed_stats(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("delayed_stats", params_, cmd, item);

    public JsonMap? find_match(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("find_match", params_, cmd, item);

    public JsonMap? gpgs_add_reward_to_inbox(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("gpgs_add_reward_to_inbox", params_, cmd, item);

    /// <summary>
    /// Nothing here remembers that a rule has run, so calling the member twice calls the rule
    /// twice.
    /// </summary>
    public JsonMap? gpgs_increment_event(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("gpgs_increment_event", params_, cmd, item);

    public JsonMap? gpgs_quest_check_sig(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("gpgs_quest_check_sig", params_, cmd, item);

    public JsonMap? inc_replay_sharing_count(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("inc_replay_sharing_count", params_, cmd, item);

    public JsonMap? inc_replay_view_count(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("inc_replay_view_count", params_, cmd, item);

    public JsonMap? invite_fb_dialog(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("invite_fb_dialog", params_, cmd, item);

    public JsonMap? invite_gps_dialog(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("invite_gps_dialog", params_, cmd, item);

    public JsonMap? invite_kakao_dialog(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("invite_kakao_dialog", params_, cmd, item);

    public JsonMap? load_replays(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("load_replays", params_, cmd, item);

    public JsonMap? mute_player(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("mute_player", params_, cmd, item);

    public JsonMap? open_battle_history(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("open_battle_history", params_, cmd, item);

    public JsonMap? open_friends_form(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("open_friends_form", params_, cmd, item);

    public JsonMap? open_squad_info(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("open_squad_info", params_, cmd, item);

    public JsonMap? post_achievement(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("post_achievement", params_, cmd, item);

    public JsonMap? push_form_button(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("push_form_button", params_, cmd, item);

    public JsonMap? remove_units_from_online_squad(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("remove_units_from_online_squad", params_, cmd, item);

    public JsonMap? remove_units_from_online_squadwar(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("remove_units_from_online_squadwar", params_, cmd, item);

    public JsonMap? save_battle(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("save_battle", params_, cmd, item);

    public JsonMap? select_obj_and_action(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("select_obj_and_action", params_, cmd, item);

    public JsonMap? send_message_to_squad(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("send_message_to_squad", params_, cmd, item);

    public JsonMap? share_fb_ingame(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("share_fb_ingame", params_, cmd, item);

    public JsonMap? share_game_fb_dialog(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("share_game_fb_dialog", params_, cmd, item);

    public JsonMap? share_game_gc_dialog(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("share_game_gc_dialog", params_, cmd, item);

    public JsonMap? share_gc_ingame(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("share_gc_ingame", params_, cmd, item);

    public JsonMap? show_dialogs(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("show_dialogs", params_, cmd, item);

    public JsonMap? squad_accept_invite(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("squad_accept_invite", params_, cmd, item);

    public JsonMap? squad_change_role(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("squad_change_role", params_, cmd, item);

    public JsonMap? squad_change_settings(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("squad_change_settings", params_, cmd, item);

    /// <summary>
    /// The text passed to Rule selects the rule, and the compiler does not tie it to the member's
    /// name. When a rule is renamed, the member, this text, the table entry and the configuration
    /// must change together.
    /// </summary>
    public JsonMap? squad_create(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("squad_create", params_, cmd, item);

    public JsonMap? squad_find_to_join(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("squad_find_to_join", params_, cmd, item);

    public JsonMap? squad_get_info(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("squad_get_info", params_, cmd, item);

    public JsonMap? squad_invite_friend(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("squad_invite_friend", params_, cmd, item);

    public JsonMap? squad_join_open(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("squad_join_open", params_, cmd, item);

    public JsonMap? squad_kick(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("squad_kick", params_, cmd, item);

    public JsonMap? squad_leave(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("squad_leave", params_, cmd, item);

    public JsonMap? squad_make_commander(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("squad_make_commander", params_, cmd, item);

    public JsonMap? squad_make_general(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("squad_make_general", params_, cmd, item);

    public JsonMap? squad_make_major(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("squad_make_major", params_, cmd, item);

    /// <summary>
    /// The rank is part of the rule's name and is not a parameter added here, so another rank needs
    /// its own member and its own table entry.
    /// </summary>
    public JsonMap? squad_make_recruit(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("squad_make_recruit", params_, cmd, item);

    public JsonMap? squad_make_sergeant(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("squad_make_sergeant", params_, cmd, item);

    public JsonMap? squad_reject_invite(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("squad_reject_invite", params_, cmd, item);

    public JsonMap? squad_search(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("squad_search", params_, cmd, item);

    public JsonMap? squad_send_request(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("squad_send_request", params_, cmd, item);

    public JsonMap? squad_start_war(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("squad_start_war", params_, cmd, item);

    public JsonMap? squad_stop_war_ahead_of_schedule(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("squad_stop_war_ahead_of_schedule", params_, cmd, item);

    public JsonMap? squadwar_attack(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("squadwar_attack", params_, cmd, item);

    public JsonMap? url_processor(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("url_processor", params_, cmd, item);

    /// <summary>
    /// A refusal can come back as a record with nothing thrown. A caller that goes on to another
    /// step has to look at the return value first, or the refusal is lost.
    /// </summary>
    public JsonMap? validate_squad_level(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("validate_squad_level", params_, cmd, item);

    /// <summary>
    /// On a library built with a probe table, Rule looks in that table only. A name the table lacks
    /// is not then tried in the game's own table, so a test has to supply every rule it calls.
    /// </summary>
    public JsonMap? vostek_end_battle(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("vostek_end_battle", params_, cmd, item);

    // Donations: predictions on the online states.
    public JsonMap? sfs_create_request(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("sfs_create_request", params_, cmd, item);

    public JsonMap? donate_to_recipient(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("donate_to_recipient", params_, cmd, item);

    /// <summary>
    /// The donation variants are chosen by name alone, and Rule sees no link between them. A change
    /// to one entry of the table does not carry over to the others unless their rules share code.
    /// </summary>
    public JsonMap? donate_to_recipient_arena(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("donate_to_recipient_arena", params_, cmd, item);

    public JsonMap? donate_to_recipient_drevik(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("donate_to_recipient_drevik", params_, cmd, item);

    public JsonMap? donate_to_recipient_to_squad_war(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("donate_to_recipient_to_squad_war", params_, cmd, item);

    public JsonMap? donate_daily_limit_update(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("donate_daily_limit_update", params_, cmd, item);

    /// <summary>
    /// If the rule throws partway, nothing in this member undoes what was already written. Call
    /// does not undo it either; it only turns the exception into a record, and the rollback belongs
    /// to the processor.
    /// </summary>
    public JsonMap? transfer_cards_from_online(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Rule("transfer_cards_from_online", params_, cmd, item);

    // The game's closed table, or the probe table a test built this library with.
    private JsonMap? Rule(string name, JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        table is null ? ModifiersCaller.Call(name, params_, cmd, item) : ModifiersCaller.Call(table, name, params_, cmd, item);
}
