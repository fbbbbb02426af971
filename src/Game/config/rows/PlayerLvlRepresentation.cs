using Drevik.Config.Tables;
using Drevik.Save.Local;

namespace ConfigTableNamespace;

public sealed class PlayerLvlRepresentation : ConfigTableRepresentation<PlayerLvl, int>
{
    /// <summary>The highest player level; set by <see cref="Init"/>.</summary>
    public int maxLevel;

    public override string ConfigName => "PlayerLvl";

    public override int GetConfigItemCode(PlayerLvl configItem) => configItem.ID;

    /// <summary>Called once after the tables are built: one row per level, so the row count is the highest level.</summary>
    public void Init() => maxLevel = GetAllConfigItems().Count;

    /// <summary>Experience needed to rise from <paramref name="level"/>; 1 when the level has no row.</summary>
    public int GetExp(int level) => GetConfigItemById(level)?.Exp ?? 1;

    public int GetMaxLevel() => maxLevel;

    /// <summary>
    /// How many level-ups <paramref name="addedExp"/> gives from the player's current level and experience; never
    /// beyond the highest level. Experience is 64-bit so a large pool cannot wrap into a negative one.
    /// </summary>
    public int GetLevelUpCount(long addedExp)
    {
        LocalSave save = LocalSave.Instance;
        int level = save.GetLevel();
        if (level == maxLevel)
        {
            return 0;
        }

        PlayerLvlRepresentation levels = ConfigTableRepresentationManager.Instance.PlayerLvlRepresentation;
        long pool = save.GetExp() + addedExp;
        int count = 0;
        while (level + count < maxLevel && pool >= levels.GetExp(level + count))
        {
            pool -= levels.GetExp(level + count);
            count++;
        }

        return count;
    }
}
