/*
 * Holds one offer row of the "RefRdyShop" table: a product, its number and its price. ReadImpl
 * fills it from the record.
 */
using Drevik.Config.Checks;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class RefRdyShop : ConfigItem
{
    public int ID { get; set; }

    public int ProdT { get; set; }

    /// <summary>
    /// Declared as a reference into the Equipment table, so its values are meant to be keys there.
    /// </summary>
    [References("Equipment")]
    public int ProdId { get; set; }

    public int ProdNum { get; set; }

    /// <summary>Resource paid with.</summary>
    public int Resource { get; set; }

    public int Cost { get; set; }

    public RefRdyShop Copy() => new()
    {
        ID = ID,
        ProdT = ProdT,
        ProdId = ProdId,
        ProdNum = ProdNum,
        Resource = Resource,
        Cost = Cost,
    };

    protected override bool ReadImpl()
    {
        // The columns are all integers, so a changed order would misplace values without any type
        // mismatch.
        ID = QbReadInt32();
        ProdT = QbReadInt32();
        ProdId = QbReadInt32();
        ProdNum = QbReadInt32();
        Resource = QbReadInt32();
        Cost = QbReadInt32();
        return true;
    }
}
