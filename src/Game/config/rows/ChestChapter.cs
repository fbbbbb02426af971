/*
 * Holds one chest row, filled by ReadImpl and found by ID through ChestChapterRepresentation,
 * which counts rows from 1 up to the first gap.
 */
using Drevik.Config.Checks;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>A stage-progress chest.</summary>
public sealed class ChestChapter : ConfigItem
{
    public int ID { get; set; }

    /// <summary>Rooms that must be reached to open the chest.</summary>
    public int Lvl { get; set; }

    [DropTexts]
    public string[]? Reward { get; set; }

    /// <summary>
    /// Copies the Reward reference, so both rows share one array.
    /// </summary>
    public ChestChapter Copy() => new()
    {
        ID = ID,
        Lvl = Lvl,
        Reward = Reward,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Lvl = QbReadInt32();
        Reward = QbReadArraystring();
        return true;
    }
}
