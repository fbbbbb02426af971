using Drevik.Config.Checks;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>One step of a drop chain.</summary>
public sealed class Drop1 : ConfigItem
{
    /// <summary>Step id.</summary>
    public int ID { get; set; }

    /// <summary>ChestLoot drop id of the draws at this step.</summary>
    [References("ChestLoot")]
    public int D_ID { get; set; }

    /// <summary>Draws made at this step before the chain moves on.</summary>
    public int Rnd { get; set; }

    /// <summary>The step that follows.</summary>
    [References("Drop1")]
    public int J_Drop { get; set; }

    public Drop1 Copy() => new()
    {
        ID = ID,
        D_ID = D_ID,
        Rnd = Rnd,
        J_Drop = J_Drop,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        D_ID = QbReadInt32();
        Rnd = QbReadInt32();
        J_Drop = QbReadInt32();
        return true;
    }
}
