using Drevik.Config.Accessors;
using Drevik.Online;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Chat;

/// <summary>
/// The card-request figures of one player's online section, as the chat rows read them: "dnts" holds the open
/// request (cc the card, l the cards asked for, ll those still needed, ul the per-donor cap, pl and pt the
/// reservations in flight and when they lapse), "dntus" what each donor gave, "ddl" the daily budget (l) and
/// today's donations (c). Every read of a missing or foreign value is 0, so a half-loaded section shows nothing.
/// </summary>
public static class DonateRequestOnline
{
    /// <summary>Cards the request still needs: "ll", and the reserved "pl" back once "pt" has passed; 0 before the server clock runs.</summary>
    public static int GetLimitLeft(OnlineAndVersion state)
    {
        if (ServerClock.NowSec is not { } now || now <= 0)
        {
            return 0;
        }

        IDictionary<string, object?>? request = Section(state, "dnts");
        int left = Read(request, "ll");
        int pendingAt = Read(request, "pt");
        return pendingAt > 0 && now >= pendingAt ? left + Read(request, "pl") : left;
    }

    public static int GetTotalLimit(OnlineAndVersion state) => Read(Section(state, "dnts"), "l");

    public static int GetRequestedCardCode(OnlineAndVersion state) => Read(Section(state, "dnts"), "cc");

    /// <summary>What that donor already gave to the open request.</summary>
    public static int GetUserUnitsToDonated(OnlineAndVersion state, string? donor) =>
        string.IsNullOrEmpty(donor) ? 0 : Read(Section(state, "dntus"), donor);

    /// <summary>What that donor may still give: the per-donor cap less what it gave, kept within 0..cap.</summary>
    public static int GetUserUnitsToDonateLeft(OnlineAndVersion state, string? donor)
    {
        int cap = Read(Section(state, "dnts"), "ul");
        return Math.Clamp(cap - GetUserUnitsToDonated(state, donor), 0, Math.Max(0, cap));
    }

    public static int GetDailyDonationDonatedToday(OnlineAndVersion state) => Read(Section(state, "ddl"), "c");

    public static int GetDailyDonationTotalLimit(OnlineAndVersion state) => Read(Section(state, "ddl"), "l");

    /// <summary>Today's budget left covers one copy of the card; a card the pack does not know never fits.</summary>
    public static bool HasEnoughDailyLimit(OnlineAndVersion state, int cardCode)
    {
        var card = new CardsTable(cardCode);
        if (cardCode <= 0 || !card.Exists)
        {
            return false;
        }

        try
        {
            return GetDailyDonationTotalLimit(state) - GetDailyDonationDonatedToday(state) >= card.GetLimit();
        }
        catch (InvalidCastException e)
        {
            qbLog.Warn(nameof(DonateRequestOnline), "card " + cardCode.ToString(System.Globalization.CultureInfo.InvariantCulture) + " has no donation value: " + e.Message);
            return false;
        }
    }

    private static IDictionary<string, object?>? Section(OnlineAndVersion state, string key) =>
        state.online is { } online && online.TryGetValue(key, out object? value) ? value as IDictionary<string, object?> : null;

    private static int Read(IDictionary<string, object?>? section, string key)
    {
        if (section is null || !section.TryGetValue(key, out object? value))
        {
            return 0;
        }

        return value switch
        {
            int i => i,
            long l => (int)Math.Clamp(l, int.MinValue, int.MaxValue),
            _ => 0,
        };
    }
}
