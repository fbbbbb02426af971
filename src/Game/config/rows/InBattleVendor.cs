/*
 * Holds one InBattleVendor row, which offers an Equipment id with a count and a cost in the listed
 * chapters. ReadImpl fills it by consecutive reads in column order, and Copy duplicates it.
 */
using Drevik.Config.Checks;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class InBattleVendor : ConfigItem
{
    public int ID { get; set; }

    /// <summary>
    /// A list, so one row can name several chapters.
    /// </summary>
    [References("Chapters", KeyOffset = 100)]
    public int[]? Chapter { get; set; }

    public int Type { get; set; }

    public int[]? Pos { get; set; }

    public int Products { get; set; }

    [References("Equipment")]
    public int ProdId { get; set; }

    public int ProdCount { get; set; }

    public int Resource { get; set; }

    public int Cost { get; set; }

    public int Prob { get; set; }

    public int AdProb { get; set; }

    /// <summary>
    /// Shallow: Chapter and Pos stay shared with this row.
    /// </summary>
    public InBattleVendor Copy() => new()
    {
        ID = ID,
        Chapter = Chapter,
        Type = Type,
        Pos = Pos,
        Products = Products,
        ProdId = ProdId,
        ProdCount = ProdCount,
        Resource = Resource,
        Cost = Cost,
        Prob = Prob,
        AdProb = AdProb,
    };

    /// <summary>
    /// The last seven reads are all integers, so a misplaced line gives wrong values without an
    /// error here.
    /// </summary>
    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Chapter = QbReadArrayint();
        Type = QbReadInt32();
        Pos = QbReadArrayint();
        Products = QbReadInt32();
        ProdId = QbReadInt32();
        ProdCount = QbReadInt32();
        Resource = QbReadInt32();
        Cost = QbReadInt32();
        Prob = QbReadInt32();
        AdProb = QbReadInt32();
        return true;
    }
}
