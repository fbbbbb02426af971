/*
 * Holds one row of the in-battle shop, which ReadImpl fills column by column in the order the
 * record stores them.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>An item of the in-battle shop.</summary>
public sealed class RefShopItem : ConfigItem
{
    public int ID { get; set; }

    public int T { get; set; }

    public int Quality { get; set; }

    public int Effect { get; set; }

    public string[]? EffectParams { get; set; }

    /// <summary>
    /// The copy shares the EffectParams array with this row, so a changed element shows in both.
    /// </summary>
    public RefShopItem Copy() => new()
    {
        ID = ID,
        T = T,
        Quality = Quality,
        Effect = Effect,
        EffectParams = EffectParams,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        T = QbReadInt32();
        Quality = QbReadInt32();
        Effect = QbReadInt32();
        EffectParams = QbReadArraystring();
        return true;
    }
}
