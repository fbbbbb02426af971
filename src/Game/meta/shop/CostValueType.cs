using Drevik.Save.Local;
using Drevik.Text.L10n;

namespace Drevik.Meta.Shop;

/// <summary>A price in one resource; affordable when the player's world holds at least the amount of it.</summary>
public sealed record CostValueType(int Value, ResourceType Type, int LootValue = 0) : Cost(Value, LootValue)
{
    /// <summary>The orange colour tag an amount the player cannot afford is wrapped in.</summary>
    public const string NotEnoughTag = "#O{0}##";

    public override Type? CostType => typeof(ResourceType);

    public override Enum? GetCostTypeValue() => Type;

    public override bool Enough() => GetUserResourceCount(Type) >= Value;

    /// <summary>Whether the player can pay <paramref name="cost"/>.</summary>
    public static bool EnoughResources(CostValueType cost)
    {
        ArgumentNullException.ThrowIfNull(cost);
        return cost.Enough();
    }

    /// <summary>Whether the player holds at least <paramref name="value"/> of <paramref name="type"/>, without building a price.</summary>
    public static bool EnoughResources(ResourceType type, int value) => GetUserResourceCount(type) >= value;

    /// <summary>"Type: gold": the kind by its enumeration name, as logs and counters tell prices apart.</summary>
    public override string ToString() => "Type: " + Type;

    /// <summary>What the player holds of a resource; kinds the world does not count (none, currency, key) are 0.</summary>
    public static int GetUserResourceCount(ResourceType type) => type switch
    {
        ResourceType.gold => QbLocalSaveAdapter.GetGold(),
        ResourceType.diamond => QbLocalSaveAdapter.GetDiamond(),
        ResourceType.energy => QbLocalSaveAdapter.GetEnergy(),
        ResourceType.dna => QbLocalSaveAdapter.GetDNA(),
        ResourceType.technology => QbLocalSaveAdapter.GetTechnology(),
        _ => 0,
    };

    /// <summary>
    /// The price as a styled text with the resource's inline sprite ("&lt;sprite name=gold&gt; 1,500"); empty for
    /// a kind without a sprite. Unless either flag is set, an amount the player cannot afford is shown orange.
    /// </summary>
    public string GetCostTag(bool grayscale = false, bool doNotCheckResource = false)
    {
        string? format = Type switch
        {
            ResourceType.gold => "<sprite name=gold> {0}",
            ResourceType.diamond => "<sprite name=diamond> {0}",
            ResourceType.energy => "<sprite name=energy> {0}",
            ResourceType.key => "<sprite name=key> {0}",
            ResourceType.technology => "<sprite name=technology> {0}",
            _ => null,
        };
        if (format is null)
        {
            return "";
        }

        string amount = TextHelper.ToDigitNumber(Value);
        if (!grayscale && !doNotCheckResource && !Enough())
        {
            amount = string.Format(System.Globalization.CultureInfo.InvariantCulture, NotEnoughTag, amount);
        }

        return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, amount);
    }
}
