using System.Globalization;
using Drevik.Chat;
using Drevik.Config.Accessors;
using Drevik.Meta.Heroes;
using Drevik.Meta.Squads;
using Drevik.Model;
using Drevik.Online;
using Drevik.Text.L10n;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.UI.Chat;

/// <summary>
/// The squad chat's way to the card donations: giving a card to a request row and asking whether the player may
/// post a request. Every limit is the server's; these checks only spare the player a refused round trip, and the
/// server's answer (its online states) is what the rows show.
/// </summary>
public static class SquadChatDonations
{
    /// <summary>Why a donation did not go out.</summary>
    public enum Refusal
    {
        None = 0,
        NoLimitLeft = 1,
        NoUserLimitLeft = 2,
        NoDailyLimitLeft = 3,
        NotSent = 4,
        NotEnoughCards = 5,
        NoState = 6,
    }

    /// <summary>
    /// The donate button of a request: the player's spare copy of the requested card goes to the server's check,
    /// which reserves it and answers through the online states; a refusal shows its reason.
    /// </summary>
    public static Refusal Donate(ChatMessage? message, SmartFoxManager? client)
    {
        if (message is null)
        {
            qbLog.Warn(nameof(SquadChatDonations), "Message is null");
            return Refusal.NoState;
        }

        if (OnlineStateManager.Instance.GetOnline(message.sender_uid) is null)
        {
            qbLog.Warn(nameof(SquadChatDonations), "Online is null. Name: " + (message.sender_name ?? ""));
            return Refusal.NoState;
        }

        int code = message.RequestedCardCode;
        CardItem card = CardsHelper.GetCardItem(code);
        Refusal refusal = !card.CanBeDonated ? Refusal.NotEnoughCards
            : message.limit_left < 1 ? Refusal.NoLimitLeft
            : message.user_limit < 1 ? Refusal.NoUserLimitLeft
            : !message.HasEnoughDailyLimit ? Refusal.NoDailyLimitLeft
            : client is null || !client.isSquadChatAvailable || !client.SfStateMachingInOkStateWithLog("Donate") ? Refusal.NotSent
            : Refusal.None;
        if (refusal == Refusal.None)
        {
            client!.SendUnitDonated(message.sender_uid ?? "", message.sender_name ?? "", code.ToString(CultureInfo.InvariantCulture), message.limit, Guid.NewGuid().ToString("N"), squad_war: false);
            return refusal;
        }

        GameMain.ShowMessage(RefusalText(refusal), TextMessageType.Critical);
        return refusal;
    }

    public static string RefusalText(Refusal refusal) => refusal switch
    {
        Refusal.NotEnoughCards => Locale.FormSquadsConstants.DonateErrorNotEnoughCards,
        Refusal.NoLimitLeft => Locale.FormSquadsConstants.NoLimitLeft,
        Refusal.NoUserLimitLeft => Locale.FormSquadsConstants.DonateErrorMaxCardsSent,
        Refusal.NoDailyLimitLeft => Locale.FormSquadsConstants.DonateErrorMaxCardsSentToday,
        Refusal.NotSent => Locale.DialogStrings.NoInternetConnectionMessage,
        _ => "",
    };

    /// <summary>A request is open while the server time is before the next allowed one.</summary>
    public static bool HasActiveRequest() =>
        LibModel.isInstantinated && (ServerClock.NowSec ?? 0) < SquadsHelper.NextDonateRequest();

    /// <summary>
    /// The player may post a card request: in a squad, none open, and some owned hero card still short of its
    /// maximum. With <paramref name="showError"/> the reason shows as a toast (outside a squad, none).
    /// </summary>
    public static bool CheckSquadRequestAvailability(bool showError)
    {
        if (!LibModel.isInstantinated || !SquadsHelper.IsInSquad())
        {
            return false;
        }

        if (HasActiveRequest())
        {
            if (showError)
            {
                GameMain.ShowMessage(Locale.ActionsErrorsCodes.YouHaveActiveRequest, TextMessageType.Critical);
            }

            return false;
        }

        bool anyShort = CardsTable.AllCards().Any(row =>
        {
            CardItem card = CardsHelper.GetCardItem(row.Code);
            return card.Level > 0 && card.GetCardsLeftToMax(false, false) > 0;
        });
        if (!anyShort && showError)
        {
            GameMain.ShowMessage(Locale.FormSquadsConstants.MaxCardsCountInActiveDeck, TextMessageType.Critical);
        }

        return anyShort;
    }
}
