/*
 * Holds one battle set-up row, keyed by its code. LevelSetupRepresentation.Init groups the rows by
 * LevelType and Severeness, or lists them as special modes, depending on the code.
 * LevelAttribsRepresentation uses LevelAndStage to find the set-up's own rooms.
 */
using Drevik.Config.Tables;
using Drevik.Save.Local;

namespace ConfigTableNamespace;

public sealed class LevelSetup : ConfigItem
{
    /// <summary>
    /// Codes below 2000 go into the ordinary groups and consecutive codes from 2101 into the
    /// special modes; a code from 2000 to 2100 lands in neither list.
    /// </summary>
    public int code { get; set; }

    public int LevelType { get; set; }

    public string? Desc { get; set; }

    /// <summary>
    /// Must be unique among the ordinary set-ups of one LevelType, since a second row with the same
    /// value is logged and left out. It is stored less one, so severity 1 has key 0.
    /// </summary>
    public int Severeness { get; set; }

    /// <summary>
    /// The prefix of the room keys in LevelAttribs; when null, the set-up counts as having no
    /// rooms.
    /// </summary>
    public string? LevelAndStage { get; set; }

    public int MaximumLevel { get; set; }

    public string[]? Sequence { get; set; }

    public int NeedLevel { get; set; }

    public int[]? NeedTime { get; set; }

    public int Num { get; set; }

    public int[]? Power { get; set; }

    public int[]? Price { get; set; }

    public float MoneyRate { get; set; }

    public int DropCode { get; set; }

    public int DropProb { get; set; }

    public float IRate { get; set; }

    public int[]? Reward { get; set; }

    public string[]? Params { get; set; }

    public string? DefaultLvl { get; set; }

    public float IRatio { get; set; }

    public int Experience { get; set; }

    public int ExperienceAdd { get; set; }

    /// <summary>True once the player's level has reached <see cref="NeedLevel"/>.</summary>
    public bool Unlock() => LocalSave.Instance.GetLevel() >= NeedLevel;

    /// <summary>The set-up's group, which is the battle mode it runs as.</summary>
    public int GetMode() => LevelType;

    /// <summary>
    /// Arrays are copied by reference, so the copy and this row share their elements.
    /// </summary>
    public LevelSetup Copy() => new()
    {
        code = code,
        LevelType = LevelType,
        Desc = Desc,
        Severeness = Severeness,
        LevelAndStage = LevelAndStage,
        MaximumLevel = MaximumLevel,
        Sequence = Sequence,
        NeedLevel = NeedLevel,
        NeedTime = NeedTime,
        Num = Num,
        Power = Power,
        Price = Price,
        MoneyRate = MoneyRate,
        DropCode = DropCode,
        DropProb = DropProb,
        IRate = IRate,
        Reward = Reward,
        Params = Params,
        DefaultLvl = DefaultLvl,
        IRatio = IRatio,
        Experience = Experience,
        ExperienceAdd = ExperienceAdd,
    };

    protected override bool ReadImpl()
    {
        // Fields are read by position, not by name, so a column added or moved in the table needs
        // the same change here.
        code = QbReadInt32();
        LevelType = QbReadInt32();
        Desc = QbReadLocalString();
        Severeness = QbReadInt32();
        LevelAndStage = QbReadLocalString();
        MaximumLevel = QbReadInt32();
        Sequence = QbReadArraystring();
        NeedLevel = QbReadInt32();
        NeedTime = QbReadArrayint();
        Num = QbReadInt32();
        Power = QbReadArrayint();
        Price = QbReadArrayint();
        MoneyRate = QbReadFloat();
        DropCode = QbReadInt32();
        DropProb = QbReadInt32();
        IRate = QbReadFloat();
        Reward = QbReadArrayint();
        Params = QbReadArraystring();
        DefaultLvl = QbReadLocalString();
        IRatio = QbReadFloat();
        Experience = QbReadInt32();
        ExperienceAdd = QbReadInt32();
        return true;
    }
}
