using Drevik.Config.Checks;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>One chapter (stage); keyed by the chapter number + 100.</summary>
public sealed class Chapters : ConfigItem
{
    /// <summary>Chapter number + 100.</summary>
    public int ID { get; set; }

    public string? Notes { get; set; }

    /// <summary>Tile-map set of the chapter.</summary>
    public int TiledID { get; set; }

    /// <summary>1: the chapter is played in wave rooms.</summary>
    public int GameType { get; set; }

    /// <summary>Wave rooms: monster waves, monster wave time, boss wave, boss wave time.</summary>
    public int[]? GameArgs { get; set; }

    /// <summary>Room styles, one entry per ten rooms.</summary>
    public string[]? StyleSequence { get; set; }

    public string? StageLevel { get; set; }

    public string? OpenCondition { get; set; }

    /// <summary>Room the previous chapter must reach to unlock this one.</summary>
    public int Params { get; set; }

    public float GoldRate { get; set; }

    /// <summary>Equipment drop table of the chapter.</summary>
    [References("Drop1")]
    public int EquipDropID { get; set; }

    /// <summary>Equipment drop rate.</summary>
    public int EquipProb { get; set; }

    /// <summary>Score rate.</summary>
    public float IntegralRate { get; set; }

    /// <summary>Experience of a room is ExpBase + room x ExpAdd.</summary>
    public int ExpBase { get; set; }

    public int ExpAdd { get; set; }

    /// <summary>Entries of the first-gold turntable.</summary>
    public string[]? GoldTurn { get; set; }

    public int[]? DropAddCond { get; set; }

    public int DropAddProb { get; set; }

    public int AdProb { get; set; }

    /// <summary>Entries of the ad turntable.</summary>
    public string[]? AdTurn { get; set; }

    /// <summary>Equipment-experience drops of ordinary monsters.</summary>
    public string[]? ScrollRate { get; set; }

    /// <summary>Equipment-experience drops of bosses.</summary>
    public string[]? ScrollRateBoss { get; set; }

    public Chapters Copy() => new()
    {
        ID = ID,
        Notes = Notes,
        TiledID = TiledID,
        GameType = GameType,
        GameArgs = GameArgs,
        StyleSequence = StyleSequence,
        StageLevel = StageLevel,
        OpenCondition = OpenCondition,
        Params = Params,
        GoldRate = GoldRate,
        EquipDropID = EquipDropID,
        EquipProb = EquipProb,
        IntegralRate = IntegralRate,
        ExpBase = ExpBase,
        ExpAdd = ExpAdd,
        GoldTurn = GoldTurn,
        DropAddCond = DropAddCond,
        DropAddProb = DropAddProb,
        AdProb = AdProb,
        AdTurn = AdTurn,
        ScrollRate = ScrollRate,
        ScrollRateBoss = ScrollRateBoss,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Notes = QbReadLocalString();
        TiledID = QbReadInt32();
        GameType = QbReadInt32();
        GameArgs = QbReadArrayint();
        StyleSequence = QbReadArraystring();
        StageLevel = QbReadLocalString();
        OpenCondition = QbReadLocalString();
        Params = QbReadInt32();
        GoldRate = QbReadFloat();
        EquipDropID = QbReadInt32();
        EquipProb = QbReadInt32();
        IntegralRate = QbReadFloat();
        ExpBase = QbReadInt32();
        ExpAdd = QbReadInt32();
        GoldTurn = QbReadArraystring();
        DropAddCond = QbReadArrayint();
        DropAddProb = QbReadInt32();
        AdProb = QbReadInt32();
        AdTurn = QbReadArraystring();
        ScrollRate = QbReadArraystring();
        ScrollRateBoss = QbReadArraystring();
        return true;
    }
}
