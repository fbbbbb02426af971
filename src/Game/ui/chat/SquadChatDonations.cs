using Drevik.Chat;
using Drevik.Config.Accessors;
using Drevik.Meta.Heroes;
using Drevik.Meta.Squads;
using Drevik.Model;
using Drevik.Online;
using Drevik.Text.L10n;
using Drevik.UI.Root;
using Drevik.UI.Squads;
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
    /// <summary>
    /// The donate button of a request: a card the player can spare is reserved on the requester's state at once (the
    /// row's figures move before the server answers) and sent to the socket server; a refused or unsent reservation
    /// shows its reason and leaves nothing predicted. True when the donation went out.
    /// </summary>
    public static bool Donate(ChatMessage? message)
    {
        if (message is null)
        {
            qbLog.Warn(nameof(SquadChatDonations), "Message is null");
            return false;
        }

        if (string.IsNullOrEmpty(message.sender_uid) || OnlineStateManager.Instance.GetOnline(message.sender_uid) is null)
        {
            qbLog.Warn(nameof(SquadChatDonations), "Online is null. Name: " + (message.sender_name ?? ""));
            return false;
        }

        int code = message.RequestedCardCode;
        if (!CardsHelper.GetCardItem(code).CanBeDonated)
        {
            GameMain.ShowMessage(Locale.FormSquadsConstants.DonateErrorNotEnoughCards, TextMessageType.Critical);
            return false;
        }

        DonateReserveResult result = DonateData.EnqueueAction(message.sender_uid, message.sender_name ?? "", code);
        DonateData.ShowReserveError(result.Code);
        return result.Code == ReserverResultCode.ok;
    }

    /// <summary>
    /// A request row's info button: the player's daily donation budget in a balloon over the row's marker, in place of
    /// any balloon shown; it closes at the next touch. Nothing without the row or the player's own online state.
    /// </summary>
    public static bool ShowDonationInfo(UIChatMessageWidget? row)
    {
        if (row is null || OnlineStateManager.Instance.GetOnline(DonateData.OwnUid) is null)
        {
            return false;
        }

        DonationInfo info = DonationInfo.ForOwnState();
        GameMain.MessagesTool.HideInstantlyPreviousAndShowPopupNotModal<Squads.Donate.UIChatDonateInfoContentWidget>(
            (_, content) => content.Refresh(info),
            Messages.ArrowSide.Bottom,
            row.DonateInfoPopupMarker?.Position ?? row.Transform.Position,
            pivot: 0.8f,
            framesToSkipBeforeAnimationStart: 5);
        return true;
    }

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
