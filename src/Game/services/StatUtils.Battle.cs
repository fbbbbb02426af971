namespace Drevik.Services;

public static partial class StatUtils
{
    /// <summary>A tutorial step was completed: the step's name and the whole seconds it took.</summary>
    public static void TutorialStep(string step, int time_sec) => Send("tutorial", "tutorial step completed", step, "", time_sec);

    /// <summary>The battle tutorial was skipped at a step.</summary>
    public static void TutorialSkip(string step, int time_sec) => Send("tutorial", "tutorial skipped", step, "", time_sec);

    /// <summary>A cleared room's door opened: the room's map id and the HP the hero lost in it.</summary>
    public static void RoomCleared(string chapter_num, string room_num, string room_name, int hp_lost, bool extra_life_used) =>
        Room(extra_life_used ? "level_pass_extra" : "level_pass", chapter_num, room_num, room_name, hp_lost);

    /// <summary>The own hero died in a room: the room's map id and the enemies still active.</summary>
    public static void Leveldead(string chapter_num, string room_num, string room_name, int enemiesLeft) =>
        Room("Level_dead", chapter_num, room_num, room_name, enemiesLeft);

    /// <summary>What killed the own hero: the killer's class id ("trap" for none) and its HP left.</summary>
    public static void Killby(string chapter_num, string room_num, string monster_code, long monsterHPLeft) =>
        Room("kill_By", chapter_num, room_num, monster_code, (int)Math.Clamp(monsterHPLeft, int.MinValue, int.MaxValue));

    /// <summary>A revive was taken, paid with gems or a video: the gems after it.</summary>
    public static void RetrySuccess(string chapter_num, string room_num, string room_name, bool ads, int gems) =>
        Room(ads ? "retry_succes_ads" : "retry_succes", chapter_num, room_num, room_name, gems);

    public static void RetryRefuse(string chapter_num, string room_num, string room_name, int gems) =>
        Room("Retry_refuse", chapter_num, room_num, room_name, gems);

    public static void DarkSideAccept(string chapter_num, string room_num, string skill, int hp) => Room("Dark_side_accept", chapter_num, room_num, skill, hp);

    public static void DarkSideReject(string chapter_num, string room_num, string skill, int hp) => Room("Dark_side_reject", chapter_num, room_num, skill, hp);

    public static void YodaAccept(string chapter_num, string room_num, string skill, int hp) => Room("yoda_accept", chapter_num, room_num, skill, hp);

    public static void YodaReject(string chapter_num, string room_num, string skill, int hp) => Room("Yoda_reject", chapter_num, room_num, skill, hp);

    public static void SkillAccept(string chapter_num, string room_num, string skill, int hp) => Room("skill_accept", chapter_num, room_num, skill, hp);

    public static void SkillReject(string chapter_num, string room_num, string skill, int hp) => Room("skill_reject", chapter_num, room_num, skill, hp);

    public static void LotoWin(string chapter_num, string room_num, string bonus, int hp) => Room("loto_win", chapter_num, room_num, bonus, hp);

    public static void SendDrop(string chapter_num, string room_num, string loot, int count) => Room("Loot_drop", chapter_num, room_num, loot, count);

    public static void BotStartBattle() => Send("battle", "dualmode", "bot", "start_battle", 0);

    public static void BotDead(bool deadEnd, bool earlier) =>
        Send("battle", "dualmode", "bot", deadEnd ? "dead_end_earlier" : "dead_earlier", earlier ? 1 : 0);

    /// <summary>Only in a match against the bot: by how much the player's damage differed from the bot's.</summary>
    public static void BotGameStatistics(long damageComparison)
    {
        if (S.Hooks.Room() is not (_, true))
        {
            return;
        }

        Send("game_over", "statistics", "bot", damageComparison > 0 ? "damage_less" : "damage_more",
            (int)Math.Min(int.MaxValue, Math.Abs(Math.Max(damageComparison, -int.MaxValue))));
    }

    // The room id is passed by every caller and deliberately not recorded.
    private static void Room(string section, string chapter_num, string room_num, string name, int value)
    {
        _ = room_num;
        Send(section, chapter_num, _roomSubtype, name, value);
    }
}
