namespace Drevik.Meta.Pass;

/// <summary>The daily tasks that pay pass tokens, by the type number the rules key them with.</summary>
#pragma warning disable CA1707, IDE1006, CA1008 // The names are the task keys of the rules and the locale.
public enum PASS_TOKEN_ACTIONS
{
    energy_used = 1,
    silver_chest_opened = 2,
    epic_chest_opened = 3,
    daily_play = 4,
    equip_upgraded = 5,
    hero_upgraded = 6,
    diamond_purchased = 7,
    coop_mode_played = 8,
    card_donated = 9,
    bosses_killed = 10,
    monster_killed = 11,
    equip_fused = 12,
    equip_dismantled = 13,
    skill_purchased = 14,
}
#pragma warning restore CA1707, IDE1006, CA1008
