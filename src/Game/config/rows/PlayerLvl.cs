using Drevik.Config.Checks;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>One account level.</summary>
public sealed class PlayerLvl : ConfigItem
{
    public int ID { get; set; }

    /// <summary>Experience needed to rise from this level to the next.</summary>
    public int Exp { get; set; }

    /// <summary>Saved chest-loot drop entries of the level-up to the next level.</summary>
    [DropTexts]
    public string[]? Rewards { get; set; }

    public PlayerLvl Copy() => new()
    {
        ID = ID,
        Exp = Exp,
        Rewards = Rewards,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Exp = QbReadInt32();
        Rewards = QbReadArraystring();
        return true;
    }
}
