using System.Globalization;
using Drevik.Online;
using Drevik.UI.Chat;
using Drevik.UI.Squads;
using Drevik.UI.Squads.Donate;

namespace Drevik.DevScenes.Autoplay;

// The squads run's cards: the squad chat tab, a card asked for through the chooser, two cards given by the simulated
// mates (on the server's clock, moved on), and a card given to a mate's request through its row's donate button.
public sealed partial class AutoplayChapter
{
    // The simulated mates give a standing request a card every 15 to 40 s of the server's clock.
    private static readonly TimeSpan MatesGiveWithin = TimeSpan.FromSeconds(40);

    // Between two steps of the server's clock the run gives its loop this many frames (each a paced millisecond or more).
    private const int ClockStepFrames = 180;

    private int requestedCard;

    private static SquadControlTool? SquadChat => SquadPage?.ChildTool as SquadControlTool;

    private Step SquadsChatTabStep() => new("squads: chat tab", 60f, null, () =>
    {
        if (SquadForm is not { } form || TabButton(form, SquadTool.ChatTabName) is not { } tab)
        {
            waitingFor = "the page shows no chat tab";
            return null;
        }

        if (!SquadsPress("the chat tab", tab, static () => SquadChat is { Widget.DonateRequestButton: { } button } && AutoplayScreen.Pressable(button.GameObject)))
        {
            return null;
        }

        return Outcome.Ok("the squad chat with its request button", "squads-chat");
    }, SquadsAskStep);

    // The request button opens the chooser; a card picked there is asked for once.
    private Step SquadsAskStep()
    {
        bool chooser = false;
        return new("squads: ask for a card", 60f, null, () =>
        {
            if (!chooser)
            {
                if (!SquadsPress("the request button", SquadChat?.Widget?.DonateRequestButton?.GameObject, static () => Chooser() is { Widgets.Count: > 0 }))
                {
                    return null;
                }

                chooser = true;
                pressPhase = 0;
            }

            UIFormDonateRequest? form = Chooser();
            if (!SquadsPress("the chooser's first card", form?.Widgets.FirstOrDefault(static w => w.GameObject.ActiveInHierarchy)?.GameObject, () => OwnOnline(OnlineAndVersion.SQUAD_REQUESTED_CARD_CODE_KEY) > 0))
            {
                return null;
            }

            requestedCard = OwnOnline(OnlineAndVersion.SQUAD_REQUESTED_CARD_CODE_KEY);
            return Outcome.Ok("card " + requestedCard.ToString(CultureInfo.InvariantCulture) + " asked for", "squads-asked");
        }, SquadsReceiveStep);
    }

    // The mates give on the server's clock: it is moved on a giving's length at a time until two cards came.
    private Step SquadsReceiveStep()
    {
        int lastStep = -ClockStepFrames;
        return new("squads: receive two", 120f, null, () =>
        {
            Thread.Sleep(1);
            int received = Received();
            if (received >= 2)
            {
                return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "{0} cards of {1} given by {2} mates", received, requestedCard, Donors()), "squads-received");
            }

            if (stepFrame - lastStep >= ClockStepFrames)
            {
                lastStep = stepFrame;
                AdvanceServerClock(MatesGiveWithin);
            }

            waitingFor = received.ToString(CultureInfo.InvariantCulture) + " cards given so far";
            return null;
        }, () => SquadsLeaveStep(SquadsSearchStep));
    }

    private static UIFormDonateRequest? Chooser() => (SquadChat?.ChildTool as RequestCardTool)?.Form is { } form && form.GameObject.ActiveInHierarchy ? form : null;

    private static int OwnOnline(string key) => OnlineStateManager.Instance.ReadOnlineState(UserId, OnlineAndVersion.SQUAD_LIMITS_SECTION, key, 0);

    // The cards given to the standing request, donor by donor, as the online state reads them (its layers included).
    private static List<int> Given()
    {
        OnlineStateManager online = OnlineStateManager.Instance;
        return online.GetOnline(UserId)?.GetUsersUnitsCountDonatedInfo() is { } donors
            ? donors.Keys.Select(d => online.ReadOnlineState(UserId, OnlineAndVersion.SQUAD_DONORS_SECTION, d, 0)).Where(static n => n > 0).ToList()
            : [];
    }

    private static int Received() => Given().Sum();

    private static int Donors() => Given().Count;
}
