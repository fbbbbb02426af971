using System.Globalization;
using Drevik.Accounts;
using Drevik.Connection.Queue;
using Drevik.Meta.Heroes;
using Drevik.Meta.Squads;
using Drevik.Model;
using Drevik.Online;
using Drevik.Text.L10n;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.UI.Squads;

/// <summary>
/// One donation on its way to the socket server, and the entry points the squad chat calls: whether the player may
/// ask for a card now, and giving one card to a mate's request. The server decides; the reservation only predicts.
/// </summary>
public sealed class DonateData
{
    private const string Tag = "DonateData";

    public DonateData(string recipientUid, int unitCode, int limit, string token)
    {
        RecipientUid = recipientUid;
        UnitCode = unitCode;
        Limit = limit;
        Token = token;
    }

    public string RecipientUid { get; }

    /// <summary>Never filled: the recipient is told by the uid.</summary>
    public string RecipientName { get; } = "";

    public int UnitCode { get; }

    public int Limit { get; }

    public string Token { get; }

    /// <summary>World "user/squad/request_at": before it no new request may be posted.</summary>
    public static int NextDonateRequest => LibModel.instance.GetFromOurWorldNoDry("user", "squad", "request_at");

    public static bool HasActiveRequest => (ServerClock.NowSec ?? 0) < NextDonateRequest;

    /// <summary>
    /// Whether the player may post a card request now: the queue is there, the player is in a squad, no request is
    /// open, and some card still lacks cards to its maximum. With <paramref name="showError"/> the reason is shown.
    /// </summary>
    public static bool CheckSquadRequestAvailability(bool showError)
    {
        if (!SyncQueue.isInstantinated || !SquadsHelper.IsInSquad())
        {
            return false;
        }

        if (HasActiveRequest)
        {
            if (showError)
            {
                GameMain.ShowMessage(Locale.Get("you have active request"), TextMessageType.Critical);
            }

            return false;
        }

        if (CardsHelper.HasCardsLeftToMax())
        {
            return true;
        }

        if (showError)
        {
            GameMain.ShowMessage(Locale.Get("fsqc_max_cards_count_in_active_deck"), TextMessageType.Critical);
        }

        return false;
    }

    /// <summary>
    /// Gives one card of the request to <paramref name="recipientUid"/>: reserves it on the recipient's state and
    /// sends it to the socket server. A reservation that cannot be sent (no working socket or squad room) is dropped
    /// at once and answered <see cref="ReserverResultCode.not_sent"/>, so no prediction waits for an answer that
    /// never comes. The chat refuses a card the player cannot spare before it calls this.
    /// </summary>
    public static DonateReserveResult EnqueueAction(string recipientUid, string recipientName, int cardCode)
    {
        _ = recipientName;
        string donor = OwnUid;
        OnlineStateManager online = OnlineStateManager.Instance;
        if (online.GetOnline(donor) is null)
        {
            qbLog.Internal(Tag, "CAN NOT Donate. Reason: the player's own online state is not known");
            return new DonateReserveResult(ReserverResultCode.no_daily_limit_left, "no own online state");
        }

        string? token = online.ReserveDonateUnit(donor, recipientUid, out DonateReserveResult result);
        if (token is null)
        {
            qbLog.Internal(Tag, "CAN NOT Donate. Reason: " + result.LogReason);
            return result;
        }

        qbLog.Internal(Tag, "Can Donate. Reason: " + result.LogReason);
        if (!SendActionToSF(new DonateData(recipientUid, cardCode, 1, token)))
        {
            online.ResetPatch(recipientUid, token);
            online.ResetPatch(recipientUid, OnlineStateManager.ToSecondary(token));
            return new DonateReserveResult(ReserverResultCode.not_sent, result.LogReason + " Not sent.");
        }

        return result;
    }

    /// <summary>Shows the reason a donation did not go, as the chat does after <see cref="EnqueueAction"/>; nothing for ok.</summary>
    public static void ShowReserveError(ReserverResultCode code)
    {
        string? key = code switch
        {
            ReserverResultCode.no_limit_left => "fsqc_no_limit_left",
            ReserverResultCode.no_user_limit_left => "fsqc_donate_error_max_cards_sent",
            ReserverResultCode.no_daily_limit_left => "fsqc_donate_error_max_cards_sent_today",
            ReserverResultCode.not_sent => "ds_no_internet_connection_message",
            _ => null,
        };
        if (key is not null)
        {
            GameMain.ShowMessage(Locale.Get(key), TextMessageType.Critical);
        }
    }

    /// <summary>Sends the donation when the socket works and a squad room is joined; false when nothing went out.</summary>
    public static bool SendActionToSF(DonateData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (Socket is not { } smartFox || !smartFox.SfStateMachingInOkState() || smartFox.SquadRoom is null)
        {
            return false;
        }

        smartFox.SendUnitDonated(data.RecipientUid, data.RecipientUid, data.UnitCode.ToString(CultureInfo.InvariantCulture), data.Limit, data.Token, false);
        return true;
    }

    /// <summary>The socket server accepted the reservation: its first layer goes.</summary>
    public static void ConfirmDonate(string recipientUid, string token) => OnlineStateManager.Instance.ResetPatch(recipientUid, token);

    /// <summary>Every reservation and prediction goes (the socket was lost).</summary>
    public static void ResetDonateQueue() => OnlineStateManager.Instance.ClearPatch();

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} {1} x{2}", RecipientUid, UnitCode, Limit);

    internal static string OwnUid => UserInfo.isInstantinated && UserInfo.get is { } user ? user.uniqueIdentifier : "";

    private static SmartFoxManager? Socket =>
        ContainerHolder.Container is { } container && container.IsRegistered<SmartFoxManager>() ? container.Resolve<SmartFoxManager>() : null;
}
