using System.Globalization;
using System.Text;
using Drevik.Accounts;
using Drevik.Config.Accessors;
using Drevik.Model;
using Engine.Json;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;
using static Drevik.Online.OnlineAndVersion;

namespace Drevik.Online;

// The donation rules on the client: a reservation predicted on the recipient's entry, and the four hooks the
// command engine runs for the donation commands. The limits themselves are the server's; these only predict.
public sealed partial class OnlineStateManager
{
    private const string OnlineTokenParameter = "online_token";

    /// <summary>The seconds between two card requests of one player.</summary>
    public const string RequestCooldownConstant = "donate_request_cooldown_sec";

    /// <summary>
    /// Reserves one donation of the requested card from <paramref name="donorName"/> to the recipient: the request's
    /// limits move under a new token T, the donor's counts under T&amp;. Returns T, or null when refused (nothing stays
    /// patched) or when the recipient is unknown (the result stays ok).
    /// </summary>
    public string? ReserveDonateUnit(string donorName, string? recipientUid, out DonateReserveResult reserveResult)
    {
        reserveResult = new DonateReserveResult(ReserverResultCode.ok, "");
        if (GetOnline(recipientUid) is not { } recipient)
        {
            return null;
        }

        int now = ServerClock.NowSec ?? 0;
        int limitLeft = recipient.ReadOnlineState(SQUAD_LIMITS_SECTION, SQUAD_LIMITS_LIMIT_LEFT_KEY, 0);
        string? token = null;

        // The test is pt < now: reservations standing until this very second still hold their place.
        if (recipient.ReadOnlineState(SQUAD_LIMITS_SECTION, SQUAD_LIMITS_PENDING_TILL_KEY, 0) < now)
        {
            limitLeft += recipient.ReadOnlineState(SQUAD_LIMITS_SECTION, SQUAD_LIMITS_PENDING_LIMIT_KEY, 0);
            token = recipient.PatchOnlineState(SQUAD_LIMITS_SECTION, SQUAD_LIMITS_LIMIT_LEFT_KEY, limitLeft, token);
            token = recipient.PatchOnlineState(SQUAD_LIMITS_SECTION, SQUAD_LIMITS_PENDING_LIMIT_KEY, 0, token);
        }

        token = recipient.PatchOnlineState(SQUAD_LIMITS_SECTION, SQUAD_LIMITS_PENDING_TILL_KEY, now + 60, token);
        token = recipient.PatchOnlineState(SQUAD_LIMITS_SECTION, SQUAD_LIMITS_PENDING_LIMIT_KEY,
            recipient.ReadOnlineState(SQUAD_LIMITS_SECTION, SQUAD_LIMITS_PENDING_LIMIT_KEY, 0) + 1, token);
        token = recipient.PatchOnlineState(SQUAD_LIMITS_SECTION, SQUAD_LIMITS_LIMIT_LEFT_KEY, limitLeft - 1, token);

        var reason = new StringBuilder();
        reason.AppendFormat(CultureInfo.InvariantCulture, "Request limit left: {0} Donating 1 limit.", limitLeft);
        ReserverResultCode code = ReserverResultCode.ok;
        if (recipient.ReadOnlineState(SQUAD_LIMITS_SECTION, SQUAD_LIMITS_LIMIT_LEFT_KEY, 0) < 0)
        {
            code = ReserverResultCode.no_limit_left;
        }
        else
        {
            reason.Append(" OK!");
            int left = recipient.GetUserUnitsToDonateLeft(donorName);
            reason.AppendFormat(CultureInfo.InvariantCulture, "Donor can donate limit: {0} Donating 1 limit.", left);
            if (left < 1)
            {
                code = ReserverResultCode.no_user_limit_left;
            }
            else
            {
                reason.Append(" OK!");
                int card = recipient.GetRequestedCardCode();
                OnlineAndVersion? own = GetOnline(donorName);
                int today = own?.GetDailyDonationDonatedToday() ?? 0;
                int daily = own?.GetDailyDonationTotalLimit() ?? 0;
                int value = DonationValue(card);
                reason.AppendFormat(CultureInfo.InvariantCulture, "Donor daily limit: {0} Donated limit today: {1} Donating {2} limit.", daily, today, value);

                // Without the donor's own state there is no budget to give from.
                if (own is null || daily < (long)today + value)
                {
                    code = ReserverResultCode.no_daily_limit_left;
                }
            }
        }

        if (code != ReserverResultCode.ok)
        {
            recipient.ResetPatch(token);
            reason.Append(" NOT OK!");
            reserveResult = new DonateReserveResult(code, reason.ToString());
            return null;
        }

        reason.Append(" OK!");
        string secondary = ToSecondary(token);
        string cardKey = recipient.GetRequestedCardCode().ToString(CultureInfo.InvariantCulture);
        recipient.PatchOnlineState(SQUAD_DONORS_SECTION, donorName, recipient.GetUserUnitsToDonated(donorName) + 1, secondary);
        recipient.PatchOnlineState(DONATED_UNITS, cardKey, recipient.ReadOnlineState(DONATED_UNITS, cardKey, 0) + 1, secondary);
        reserveResult = new DonateReserveResult(ReserverResultCode.ok, reason.ToString());
        return token;
    }

    /// <summary>
    /// "send_request" predicted on the player's own entry: the donors and limits read 0 and the card reads the one
    /// asked for, in one layer whose token goes to the server as "online_token".
    /// </summary>
    public JsonMap? UpdateDonateRequest(JsonMap modifierParams, IDictionary<string, object?> cmd)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        if (GetOnline(OwnUid()) is not { } own)
        {
            return null;
        }

        string? token = null;
        if (own.GetUsersUnitsCountDonatedInfo() is { } donors)
        {
            foreach (string donor in donors.Keys.ToList())
            {
                token = own.PatchOnlineState(SQUAD_DONORS_SECTION, donor, 0, token);
            }
        }

        foreach (string key in (string[])[SQUAD_LIMITS_LIMIT_KEY, SQUAD_LIMITS_LIMIT_LEFT_KEY, SQUAD_LIMITS_PENDING_LIMIT_KEY, SQUAD_LIMITS_PENDING_TILL_KEY])
        {
            token = own.PatchOnlineState(SQUAD_LIMITS_SECTION, key, 0, token);
        }

        int card = cmd.TryGetValue("unit_code", out object? code) && TryInt(code, out int c) ? c : 0;
        token = own.PatchOnlineState(SQUAD_LIMITS_SECTION, SQUAD_REQUESTED_CARD_CODE_KEY, card, token);
        token = own.PatchOnlineState(SQUAD_LIMITS_SECTION, SQUAD_LIMITS_ONE_USER_LIMIT_KEY, 0, token);
        cmd[OnlineTokenParameter] = token;
        StartRequestCooldown(cmd);
        return null;
    }

    // The server starts the pause before the next request in the world ("user/squad/request_at"); the same write
    // here greys the request button at once and keeps the player's world as the server stores it.
    private static void StartRequestCooldown(IDictionary<string, object?> cmd)
    {
        if (!cmd.TryGetValue("at", out object? at) || !TryInt(at, out int sentAt)
            || Drevik.Config.Constants.ConfigConstants.GetConstantValue(RequestCooldownConstant) is not int cooldown || cooldown < 0)
        {
            qbLog.Warn(nameof(OnlineStateManager), "A card request without its time or the constant " + RequestCooldownConstant + ": the next request's time is left to the server");
            return;
        }

        LibModel.instance.Set("user", "squad", "request_at", (int)Math.Min(int.MaxValue, (long)sentAt + cooldown));
    }

    /// <summary>"donate_unit" on the recipient's entry: one reserved card of the request is given. Never fails.</summary>
    public JsonMap? DonateToRecipientHelper(JsonMap modifierParams, IDictionary<string, object?> cmd)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        if (GetOnline(Text(cmd, "recipient_uid")) is not { } recipient)
        {
            return null;
        }

        string cardKey = recipient.GetRequestedCardCode().ToString(CultureInfo.InvariantCulture);
        int reserved = recipient.ReadOnlineState(DONATED_UNITS, cardKey, 0);
        string token = recipient.PatchOnlineState(DONATED_UNITS, cardKey, Math.Clamp(reserved - 1, 0, Math.Max(0, reserved)), Text(cmd, OnlineTokenParameter));
        cmd[OnlineTokenParameter] = token;
        return null;
    }

    /// <summary>"donate_unit" on the donor's own entry: today's counter takes the card's value, within the budget.</summary>
    public JsonMap? UpdateDailyDonateLimitHelper(JsonMap modifierParams, IDictionary<string, object?> cmd)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        if (GetOnline(OwnUid()) is not { } own)
        {
            return null;
        }

        int today = own.GetDailyDonationDonatedToday();
        int card = cmd.TryGetValue("unit_code", out object? code) && TryInt(code, out int c) ? c : 0;
        long after = (long)today + DonationValue(card);
        int daily = own.GetDailyDonationTotalLimit();
        string token = own.PatchOnlineState(DAILY_DONATION_LIMITS_SECTION, DAILY_LIMIT_COUNTER_KEY, (int)Math.Min(after, int.MaxValue), Text(cmd, "daily_donate_token"));
        cmd["daily_donate_token"] = token;
        if (daily >= after)
        {
            return null;
        }

        own.ResetPatch(token);
        return Error("UpdateDailyDonateLimit");
    }

    /// <summary>
    /// "transfer_cards_from_online": every named count leaves the own "dntu" and joins the world's cards, all or
    /// nothing. The emptied "dntu" marks the player changed, so the same pass announces it again and finds nothing.
    /// </summary>
    public JsonMap? TransferCardsFromOnlineToWorld(JsonMap modifierParams, IDictionary<string, object?> cmd)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        if (GetOnline(OwnUid()) is not { } own)
        {
            return null;
        }

        if (!cmd.TryGetValue("units", out object? held) || held is not IDictionary<string, object?> units
            || units.Values.Any(static v => !TryInt(v, out _) || v is string))
        {
            cmd[OnlineTokenParameter] = null;
            return null;
        }

        // Checked whole before anything moves: a failure leaves the world and the layers as they were.
        foreach ((string code, object? value) in units)
        {
            TryInt(value, out int count);
            if (count < 1)
            {
                return Error("Value <= 0. TransferCardsFromOnlineToWorld");
            }

            if (own.ReadOnlineState(SQUAD_UNITS_SECTION, code, 0) < count)
            {
                return Error("not enough cards. TransferCardsFromOnlineToWorld");
            }
        }

        string? token = null;
        LibModel model = LibModel.instance;
        foreach ((string code, object? value) in units)
        {
            TryInt(value, out int count);
            token = own.PatchOnlineState(SQUAD_UNITS_SECTION, code, own.ReadOnlineState(SQUAD_UNITS_SECTION, code, 0) - count, token);
            model.Set("cards", code, "count", model.Get("cards", code, "count") + count);
        }

        cmd[OnlineTokenParameter] = token;
        return null;
    }

    /// <summary>
    /// The donation value of a card: its rarity's constant; a card of no known rarity, or a constant that is no
    /// integer (logged), never fits a budget, so a broken pack neither crashes a chat row nor lets donations run free.
    /// </summary>
    public static int DonationValue(int cardCode)
    {
        if (cardCode <= 0)
        {
            return int.MaxValue;
        }

        try
        {
            return new CardsTable(cardCode).GetLimit();
        }
        catch (InvalidCastException e)
        {
            qbLog.Warn(nameof(OnlineStateManager), "card " + cardCode.ToString(CultureInfo.InvariantCulture) + " has no donation value: " + e.Message);
            return int.MaxValue;
        }
    }

    private static string? OwnUid() => UserInfo.isInstantinated ? UserInfo.get?.uniqueIdentifier : null;

    private static string? Text(IDictionary<string, object?> cmd, string key) =>
        cmd.TryGetValue(key, out object? value) ? value as string : null;

    private static JsonMap Error(string code) => new() { ["code"] = code };
}
