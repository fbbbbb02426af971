/*
 * Holds one EventProbs row, which gives a Skills id a weight. ReadImpl fills it by consecutive
 * reads in column order, and Copy yields a row that can be changed independently.
 */
using Drevik.Config.Checks;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class EventProbs : ConfigItem
{
    public int ID { get; set; }

    public string? Desc { get; set; }

    [References("Skills")]
    public int G_ID { get; set; }

    public int Weight { get; set; }

    public EventProbs Copy() => new()
    {
        ID = ID,
        Desc = Desc,
        G_ID = G_ID,
        Weight = Weight,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Desc = QbReadLocalString();
        G_ID = QbReadInt32();
        Weight = QbReadInt32();
        return true;
    }
}
