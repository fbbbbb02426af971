using System.Collections.Frozen;

namespace Drevik.LocalServer;

/// <summary>
/// The commands only the debug panel sends: the grants a developer makes by hand, and one that fails on
/// purpose. Their rules come from the content like any command's; the server runs them only as a stage
/// server, whatever those rules say, and names each one it runs on its own log and the game's.
/// </summary>
public static class DebugCommands
{
    /// <summary>The debug panel's command names.</summary>
    public static FrozenSet<string> Names { get; } = new[]
    {
        "drevik_add_card_test",
        "drevik_add_dna_test",
        "drevik_add_exp_test",
        "add_technology_test",
        "drevik_add_diamond",
        "add_pass_tokens",
        "add_reward_test",
        "drevik_add_equip_test",
        "drevik_test_add_reward",
        "reset_retention_rewards",
        "increase_retention_reward_counter_test",
        "drevik_special_offers_add_day_test",
        "drevik_first_offers_add_day_test",
        "reset_pass_test",
        "add_multiplayer_stars_test",
        "reset_multiplayer_stars_test",
        "drevik_reset_cards_offers",
        "__this_action_produce_error",
        "drevik_upgrade_time_reward",
        "execute_quest",
        "see_quest",
    }.ToFrozenSet(StringComparer.Ordinal);

    /// <summary>Whether <paramref name="cmd"/> is one of the debug panel's commands.</summary>
    public static bool Contains(string cmd) => Names.Contains(cmd);
}
