/*
 * Holds one DemSkillLoseID row: four texts and the MapLoot id they go with. ReadImpl fills it by
 * consecutive reads that name no column, and Copy duplicates it.
 */
using Drevik.Config.Checks;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class DemSkillLoseID : ConfigItem
{
    public int ID { get; set; }

    public string? Desc { get; set; }

    public string? Cont1 { get; set; }

    public string? Cont2 { get; set; }

    public string? Img1 { get; set; }

    [References("MapLoot")]
    public int LoseID { get; set; }

    public DemSkillLoseID Copy() => new()
    {
        ID = ID,
        Desc = Desc,
        Cont1 = Cont1,
        Cont2 = Cont2,
        Img1 = Img1,
        LoseID = LoseID,
    };

    /// <summary>
    /// The four texts are read alike, so swapping two of these lines would still compile and
    /// silently exchange their contents.
    /// </summary>
    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Desc = QbReadLocalString();
        Cont1 = QbReadLocalString();
        Cont2 = QbReadLocalString();
        Img1 = QbReadLocalString();
        LoseID = QbReadInt32();
        return true;
    }
}
