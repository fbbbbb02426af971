using Drevik.Config;
using Drevik.Config.Accessors;

namespace Drevik.LocalServer.Donations;

/// <summary>
/// The server's donation limits from the shipped constants: a request's total and per-donor cap by the card's
/// rarity, the daily budget of donation value and the pause between requests. Read inside a scope of the rules.
/// </summary>
public sealed record DonationLimits(int DailyBudget, int RequestCooldownSec, IReadOnlyDictionary<CardsTable.CardRarity, (int Total, int PerDonor)> ByRarity)
{
    public const string DailyBudgetKey = "donate_daily_limit";
    public const string CooldownKey = "donate_request_cooldown_sec";

    /// <summary>The rarities a request may ask for.</summary>
    public static readonly CardsTable.CardRarity[] Requestable = [CardsTable.CardRarity.Common, CardsTable.CardRarity.Rare, CardsTable.CardRarity.Epic];

    /// <summary>The limits of the configuration loaded in the current scope.</summary>
    /// <exception cref="InvalidOperationException">A constant is missing or holds no whole number.</exception>
    public static DonationLimits Read()
    {
        var byRarity = new Dictionary<CardsTable.CardRarity, (int, int)>();
        foreach (CardsTable.CardRarity rarity in Requestable)
        {
            string name = rarity.ToString().ToLowerInvariant();
            byRarity[rarity] = (Constant("donate_request_limit_" + name), Constant("donate_request_user_limit_" + name));
        }

        return new DonationLimits(Constant(DailyBudgetKey), Constant(CooldownKey), byRarity);
    }

    private static int Constant(string name) =>
        ConfigLoader.Value<IDictionary<string, object?>>("constants", name) is { } entry
        && (entry.TryGetValue("int_value", out object? value) || entry.TryGetValue("value", out value)) && value is int number && number >= 0
            ? number
            : throw new InvalidOperationException("the constant " + name + " is missing or no whole number");
}
