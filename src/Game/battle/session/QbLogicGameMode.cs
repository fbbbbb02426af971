namespace Drevik.Battle.Session;

/// <summary>The game mode of a battle; the values are the level types of the set-up rows.</summary>
public enum QbLogicGameMode
{
    none = 1000,
    lvl = 1001,
    coins_1 = 1010,
    chest_1 = 1020,
    chall_101 = 2101,
    chall_102 = 2102,
    chall_103 = 2103,
    chall_104 = 2104,
    bomber = 3001,
    bomb_dodge = 3002,
    fly_dodge = 3003,
    match_def_time = 3101,
}
