using System.Globalization;
using System.Numerics;
using Drevik.Chat;
using Drevik.Meta.Heroes;
using Drevik.Online;
using Drevik.UI.Chat;
using Drevik.UI.Scroll;
using Engine;

namespace Drevik.DevScenes.Autoplay;

// The squads run's full share: the mate's request given to once is given to again, one press and one answer at a
// time, until the player may give it no more. Each press must give one card: a press that gives two, or a gift the
// server does not take from the player's stored cards, fails the step. Given its share, the row thanks the player;
// when the mate asked for a card the player holds too few of (and its own request is for another), the spare copies
// run out first: the button greys and the row does not thank.
public sealed partial class AutoplayChapter
{
    private Step SquadsShareStep()
    {
        int phase = 0;
        int given = 0;
        int before = 0;
        int cardsBefore = 0;
        int storedBefore = 0;
        int settledAt = -1;
        int lastStep = -ClockStepFrames;
        ChatMessage? request = null;
        return new("squads: full share", 240f, null, () =>
        {
            Thread.Sleep(1);
            if (SquadChat is not { Widget: { ChatScrollList: { } list } content, Model: { } model })
            {
                return Outcome.Fail("the squad chat closed");
            }

            // The request the gift went to: the mate's, holding a card of the player's.
            request ??= model.Messages.LastOrDefault(static m => m.type == ChatMessageMode.DonateMessage && !m.IsItOurs() && m.OnlineLoaded && m.DonatedAtLeastOne);
            if (request is not { } asked)
            {
                return Outcome.Fail("no mate's request the player has given to is listed");
            }

            if (phase == 0)
            {
                // The gift's notices glide in first: a press is given to a still list, after every gift as before the first.
                if (stepFrame < 2 * FramesPerSecond || (settledAt >= 0 && stepFrame - settledAt < FramesPerSecond))
                {
                    waitingFor = "the squad chat settles";
                    return null;
                }

                if (!asked.CanDonate)
                {
                    return Thanked(content, asked, given);
                }

                UIChatMessageWidget? row = ShownRequestRow(list, asked);
                if (row is null)
                {
                    // The pointer at requests out of view, as in the first gift, or the row is waited for.
                    UILostRequestsPointer? pointer = content.LostRequestsPointer;
                    GameObject? arrow = pointer?.UpButton is { GameObject.ActiveInHierarchy: true } up ? up.GameObject
                        : pointer?.DownButton is { GameObject.ActiveInHierarchy: true } down ? down.GameObject : null;
                    if (arrow is not null || pressPhase == 1)
                    {
                        SquadsPress("the pointer at requests out of view", arrow, () => ShownRequestRow(list, asked) is not null);
                        return null;
                    }

                    WheelTowards(list, asked);
                    waitingFor = "the request of " + asked.sender_uid + " in view " + ListState(list, asked);
                    return null;
                }

                // Without a spare copy the player waits for the mates' gifts to its own request (on the server's
                // clock, moved on), as a player would; with its own request closed there is none to wait for.
                CardItem? card = CardsHelper.GetCardItems().FirstOrDefault(c => c.Code == asked.RequestedCardCode);
                if (card is not { CanBeDonated: true })
                {
                    if (OnlineStateManager.Instance.GetOnline(UserId) is not { } own || own.GetRequestedCardCode() != asked.RequestedCardCode || own.GetLimitLeft() < 1)
                    {
                        return OutOfCards(row, asked, given);
                    }

                    if (stepFrame - lastStep >= ClockStepFrames)
                    {
                        lastStep = stepFrame;
                        AdvanceServerClock(MatesAskWithin);
                    }

                    waitingFor = string.Format(CultureInfo.InvariantCulture, "a spare card {0} from the mates ({1} held)", asked.RequestedCardCode, card?.CountWithDonate ?? 0);
                    return null;
                }

                if (row.DonateButton?.GameObject is not { ActiveInHierarchy: true } button || !AutoplayScreen.Pressable(button) || row.DonateButtonGrayScaled)
                {
                    waitingFor = "the request row's donate button (shown " + (row.DonateButton?.GameObject.ActiveInHierarchy ?? false) + ", grey " + row.DonateButtonGrayScaled + ")";
                    return null;
                }

                before = GivenBy(asked);
                cardsBefore = CardsHelper.CurrentCountWithDonateQueue(asked.RequestedCardCode);
                storedBefore = StoredCardCount(asked.RequestedCardCode);
                pressPhase = 0;
                phase = 1;
            }

            if (phase == 1)
            {
                if (!SquadsPress("the request's donate button", ShownRequestRow(list, asked)?.DonateButton?.GameObject, () => GivenBy(asked) > before))
                {
                    return null;
                }

                phase = 2;
            }

            // The server's answer: the prediction gone, one card more from the player in its figures, one fewer held
            // here and in the stored world.
            int now = GivenBy(asked);
            if (now > before + 1)
            {
                return Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "one press gave {0} cards", now - before));
            }

            int stored = StoredCardCount(asked.RequestedCardCode);
            if (OnlineStateManager.Instance.GetOnline(asked.sender_uid) is { patch_history.Count: > 0 } || now != before + 1
                || CardsHelper.CurrentCountWithDonateQueue(asked.RequestedCardCode) != cardsBefore - 1 || stored != storedBefore - 1)
            {
                if (stored < storedBefore - 1)
                {
                    return Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "one gift took {0} cards from the stored world", storedBefore - stored));
                }

                waitingFor = string.Format(CultureInfo.InvariantCulture, "the server confirms gift {0} ({1} given, {2} cards held, {3} stored)", given + 1, now, CardsHelper.CurrentCountWithDonateQueue(asked.RequestedCardCode), stored);
                return null;
            }

            given++;
            phase = 0;
            settledAt = stepFrame;
            return null;
        }, () => SquadsLeaveStep(SquadsInviteOnlySearchStep));
    }

    // Given its full share, the row shows the thanks and no live donate button.
    private Outcome? Thanked(UISquadControlContentWidget content, ChatMessage asked, int given)
    {
        // Lines that came after it may have pushed it out of view; the pointer no longer points at a request given in
        // full, so the wheel brings it back.
        if (content.ChatScrollList is not { } list || ShownRequestRow(list, asked) is not { } row)
        {
            if (content.ChatScrollList is { } scrolled)
            {
                WheelTowards(scrolled, asked);
            }

            waitingFor = "the given request's row in view";
            return null;
        }

        string thanks = Text.L10n.Locale.FormSquadsConstants.DonateThankYou;
        if (row.DonateMessageThankTextSprite is not { GameObject.ActiveInHierarchy: true } label || label.text != thanks)
        {
            waitingFor = "the row's thanks (\"" + row.DonateMessageThankTextSprite?.text + "\")";
            return null;
        }

        if (row.DonateButton?.GameObject is { ActiveInHierarchy: true } && !row.DonateButtonGrayScaled)
        {
            return Outcome.Fail("the row thanks the player but its donate button still takes a press");
        }

        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "card {0} to {1}: {2} more given, {3} of {4} in all from the player; \"{5}\"", asked.RequestedCardCode, asked.sender_uid, given, GivenBy(asked), asked.user_limit + GivenBy(asked), thanks), "squads-full-share");
    }

    private void WheelTowards(UIScrollList list, ChatMessage request)
    {
        if (stepFrame % 2 != 0 || AutoplayScreen.Centre(list.GameObject) is not { } middle || list.ItemsData is not { } rows)
        {
            return;
        }

        int index = -1;
        for (int i = rows.Count - 1; i >= 0 && index < 0; i--)
        {
            if (rows[i] is ChatMessage { type: ChatMessageMode.DonateMessage } m && m.IsItSameRequest(request, ChatMessageMode.DonateMessage))
            {
                index = i;
            }
        }

        if (index >= 0)
        {
            Keys!.Wheel(middle, new Vector2(0f, index >= list.GetLastVisibleWidgetDataIndex() ? -1f : 1f));
        }
    }

    // The player's spare copies ran out before its share (the mate asked for a card the player holds few of): the
    // player may give no more, yet the share stays open, so the button is grey and the row does not thank.
    private static Outcome OutOfCards(UIChatMessageWidget row, ChatMessage asked, int given)
    {
        if (row.DonateButton?.GameObject is { ActiveInHierarchy: true } && !row.DonateButtonGrayScaled)
        {
            return Outcome.Fail("no spare card " + asked.RequestedCardCode.ToString(CultureInfo.InvariantCulture) + " is left but the request's donate button still takes a press");
        }

        if (row.DonateMessageThankTextSprite is { GameObject.ActiveInHierarchy: true })
        {
            return Outcome.Fail("the row thanks the player while its share is still open");
        }

        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "card {0} to {1}: {2} more given, {3} of {4} in all from the player; no spare copy left: the donate button grey, no thanks while the share is open", asked.RequestedCardCode, asked.sender_uid, given, GivenBy(asked), asked.user_limit + GivenBy(asked)), "squads-full-share");
    }

    private static int GivenBy(ChatMessage request) =>
        OnlineStateManager.Instance.GetOnline(request.sender_uid) is { } state ? state.GetUserUnitsToDonated(UserId) : 0;

    // The player's copies of a card in the server's stored world.
    private int StoredCardCount(int code) =>
        Tree(settings.ServerWorld(UserId)) is { } world && world.TryGetValue("cards", out object? cards) && cards is IDictionary<string, object?> all
        && all.TryGetValue(code.ToString(CultureInfo.InvariantCulture), out object? card) && card is IDictionary<string, object?> held
        && held.TryGetValue("count", out object? count) && count is int n ? n : -1;
}
