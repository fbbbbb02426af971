/*
 * Holds one offer row of the "RefShop" table: its conditions, position, product and price.
 * ReadImpl fills the columns in record order, and Copy makes a second row from them.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>A shop offer; rows 101 to 103 are the gold packs bought with diamonds.</summary>
public sealed class RefShop : ConfigItem
{
    public int ID { get; set; }

    public int ShopT { get; set; }

    public int[]? S_Cond { get; set; }

    public int[]? C_Cond { get; set; }

    public int Pos { get; set; }

    public int Prod { get; set; }

    public int ProdId { get; set; }

    public int ProdNum { get; set; }

    /// <summary>Resource paid with.</summary>
    public int Resource { get; set; }

    /// <summary>
    /// A float, unlike the integer Cost of RefRdyShop, so a price here can have a fraction.
    /// </summary>
    public float Cost { get; set; }

    /// <summary>
    /// The S_Cond and C_Cond arrays are shared with the new row, so editing an element in one
    /// changes the other.
    /// </summary>
    public RefShop Copy() => new()
    {
        ID = ID,
        ShopT = ShopT,
        S_Cond = S_Cond,
        C_Cond = C_Cond,
        Pos = Pos,
        Prod = Prod,
        ProdId = ProdId,
        ProdNum = ProdNum,
        Resource = Resource,
        Cost = Cost,
    };

    protected override bool ReadImpl()
    {
        // A column added or moved in the record needs the same change here, and a new one must
        // also be added to Copy, or copies would hold its default.
        ID = QbReadInt32();
        ShopT = QbReadInt32();
        S_Cond = QbReadArrayint();
        C_Cond = QbReadArrayint();
        Pos = QbReadInt32();
        Prod = QbReadInt32();
        ProdId = QbReadInt32();
        ProdNum = QbReadInt32();
        Resource = QbReadInt32();
        Cost = QbReadFloat();
        return true;
    }
}
