namespace Drevik.Meta.Shop;

/// <summary>
/// A price: an amount and a bonus amount. A plain price has no kind and is always affordable; priced kinds
/// (<see cref="CostValueType"/>) name their kind and ask the player's holdings.
/// </summary>
public record Cost(int Value, int LootValue = 0)
{
    /// <summary>The enumeration type of the price's kind; none for a plain price.</summary>
    public virtual Type? CostType => null;

    /// <summary>The price's kind as an untyped enumeration value; none for a plain price.</summary>
    public virtual Enum? GetCostTypeValue() => null;

    /// <summary>Whether the player owns at least <see cref="Value"/>.</summary>
    public virtual bool Enough() => true;
}
