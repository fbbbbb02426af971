using Drevik.Save.Local;

namespace Drevik.Battle.Session;

/// <summary>The game-over screen's data.</summary>
public static class GameOverTool
{
    /// <summary>The battle result record; a fresh one has every count 0, no equipment and an empty reward list.</summary>
    public sealed class GameOverData
    {
        public int chapter;
        public int stage;
        public int gold;
        public int dna;
        public int bosses_killed;
        public int monsters_killed;
        public List<LocalSave.EquipOne>? equips;
        public int survive_times;
        public int exp;
        public int levelUpCount;
        public int level;
        public List<string> rewards = new();
    }
}
