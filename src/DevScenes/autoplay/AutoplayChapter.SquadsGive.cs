using System.Globalization;
using Drevik.Chat;
using Drevik.Meta.Heroes;
using Drevik.Online;
using Drevik.UI.Chat;
using Drevik.UI.Scroll;
using Engine;

namespace Drevik.DevScenes.Autoplay;

// The squads run's gift: a simulated mate asks for a card the player owns (on the server's clock, moved on); its
// row is brought into view (by the pointer at requests out of view when it lies outside) and read: the player's
// count, the bar and the donate button. The press moves the bar at once on the prediction; then the server's answer
// stands in for it, and the row thanks the player only once the player may give it no more.
public sealed partial class AutoplayChapter
{
    // The simulated mates ask for a card every 60 to 240 s of the server's clock.
    private static readonly TimeSpan MatesAskWithin = TimeSpan.FromSeconds(60);

    private Step SquadsGiveStep()
    {
        int lastStep = -ClockStepFrames;
        int phase = 0;
        int donatedBefore = 0;
        int cardsBefore = 0;
        string held = "";
        ChatMessage? request = null;
        return new("squads: give one", 180f, null, () =>
        {
            Thread.Sleep(1);
            if (SquadChat is not { Widget: { ChatScrollList: { } list } content, Model: { } model })
            {
                return Outcome.Fail("the squad chat closed");
            }

            // The mate's newest request, loaded or not: a row that never loads is a fault this step must see.
            if (phase == 0)
            {
                request = model.Messages.LastOrDefault(static m => m.type == ChatMessageMode.DonateMessage && !m.IsItOurs() && !(m.OnlineLoaded && m.RequestFullyDonated));
                if (request is null)
                {
                    if (stepFrame - lastStep >= ClockStepFrames)
                    {
                        lastStep = stepFrame;
                        AdvanceServerClock(MatesAskWithin);
                    }

                    waitingFor = "a mate asks for a card";
                    return null;
                }

                phase = 1;
            }

            ChatMessage asked = request!;
            UIChatMessageWidget? row = ShownRequestRow(list, asked);
            if (phase == 1)
            {
                if (row is null)
                {
                    // Out of view: the pointer points at it, and a press on it scrolls there.
                    UILostRequestsPointer? pointer = content.LostRequestsPointer;
                    GameObject? arrow = pointer?.UpButton is { GameObject.ActiveInHierarchy: true } up ? up.GameObject
                        : pointer?.DownButton is { GameObject.ActiveInHierarchy: true } down ? down.GameObject : null;
                    if (arrow is not null || pressPhase == 1)
                    {
                        SquadsPress("the pointer at requests out of view", arrow, () => ShownRequestRow(list, asked) is not null);
                        return null;
                    }

                    waitingFor = "the request of " + asked.sender_uid + " in view " + ListState(list, asked);
                    return null;
                }

                if (!asked.OnlineLoaded || row.ProgressText?.text == Text.L10n.Locale.DialogStrings.Loading)
                {
                    waitingFor = "the request row of " + asked.sender_uid + " reads \"" + row.ProgressText?.text + "\"";
                    return null;
                }

                if (row.DonateButton?.GameObject is not { ActiveInHierarchy: true } button || !AutoplayScreen.Pressable(button) || row.DonateButtonGrayScaled)
                {
                    waitingFor = "the request row's donate button (shown " + (row.DonateButton?.GameObject.ActiveInHierarchy ?? false) + ", grey " + row.DonateButtonGrayScaled + ")";
                    return null;
                }

                if (row.ProgressFill is null || row.YouHaveCounterSprite?.text is not { Length: > 0 } have || !have.Contains('/', StringComparison.Ordinal))
                {
                    return Outcome.Fail("the request row shows no count of the player's cards or no bar");
                }

                held = have;
                donatedBefore = asked.limit_donated;
                cardsBefore = CardsHelper.CurrentCountWithDonateQueue(asked.RequestedCardCode);
                phase = 2;
                pressPhase = 0;
                Picture("squads-mate-request");
            }

            if (phase == 2)
            {
                if (!SquadsPress("the request's donate button", row?.DonateButton?.GameObject, () => asked.limit_donated > donatedBefore))
                {
                    return null;
                }

                // The bar moved on the player's prediction, before the server said anything.
                if (OnlineStateManager.Instance.GetOnline(asked.sender_uid) is not { patch_history.Count: > 0 })
                {
                    return Outcome.Fail("the bar moved only with the server's answer, not at the press");
                }

                if (row is null || row.ProgressFill is not { } fill || fill.FillAmount <= (float)donatedBefore / Math.Max(1, asked.limit))
                {
                    return Outcome.Fail("the request's bar did not move at the press");
                }

                phase = 3;
                return null;
            }

            // The server's answer: the prediction gone into its figures, one card fewer in the player's world.
            if (OnlineStateManager.Instance.GetOnline(asked.sender_uid) is { patch_history.Count: > 0 } || asked.limit_donated != donatedBefore + 1
                || CardsHelper.CurrentCountWithDonateQueue(asked.RequestedCardCode) != cardsBefore - 1)
            {
                waitingFor = string.Format(CultureInfo.InvariantCulture, "the server confirms the gift ({0} given, {1} cards held)", asked.limit_donated, CardsHelper.CurrentCountWithDonateQueue(asked.RequestedCardCode));
                return null;
            }

            // Thanked once the player may give the request no more (its share given or its budget spent), not before.
            string thanks = "the row out of view after the gift";
            if (content.GetChatWidgetByDonateTypeMessageData(asked) is { ChatMessage: { } shown } bound && shown.IsItSameRequest(asked, ChatMessageMode.DonateMessage))
            {
                bool thanked = bound.DonateMessageThankTextSprite is { GameObject.ActiveInHierarchy: true, text.Length: > 0 };
                if (thanked == asked.CanDonate)
                {
                    return Outcome.Fail(thanked ? "the row thanks the player while it may still give" : "the player may give no more but the row does not thank it");
                }

                thanks = thanked ? "thanked" : "no thanks yet, more may be given";
            }

            return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "card {0} given to {1} ({2}), holding {3}: {4}/{5}; {6}", asked.RequestedCardCode, asked.GetDisplayName(), asked.sender_uid, held, asked.limit_donated, asked.limit, thanks), "squads-given");
        }, SquadsShareStep);
    }

    private static string ListState(UIScrollList list, ChatMessage request) =>
        string.Format(CultureInfo.InvariantCulture, "(rows {0}..{1} of {2}, the request at {3})", list.GetFirstVisibleWidgetDataIndex(), list.GetLastVisibleWidgetDataIndex(), list.ItemsData?.Count ?? 0, list.ItemsData?.IndexOf(request) ?? -1);

    // The request's row when the list shows it whole.
    private static UIChatMessageWidget? ShownRequestRow(UIScrollList list, ChatMessage request) =>
        list.GetVisibleWidgets(fullyVisible: true).OfType<UIChatMessageWidget>()
            .FirstOrDefault(r => r.ChatMessage is { type: ChatMessageMode.DonateMessage } m && m.IsItSameRequest(request, ChatMessageMode.DonateMessage));
}
