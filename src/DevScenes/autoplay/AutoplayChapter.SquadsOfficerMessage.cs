using System.Globalization;
using System.Text.RegularExpressions;
using Drevik.Connection.Queue;
using Drevik.Meta.Squads;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.Messages;
using Drevik.UI.Squads;
using Engine;

namespace Drevik.DevScenes.Autoplay;

// The commander's voice: a simulated applicant accepted as a mate (a squad of one has nobody to write to), the squad
// messaged from the chat tab's menu and the mate's answer in the chat, the grey item and its time-left toast, then an
// invitation from the join-request tab's menu (which needs a request waiting): the spinner, and the short link on the
// clipboard.
public sealed partial class AutoplayChapter
{
    /// <summary>The message the run sends to its squad.</summary>
    public const string SquadsMessage = "Muster at dusk";

    // The local server's short links: its own address, the link route and a 16-digit hex id.
    private static readonly Regex ShortLinkForm = new("^http://127\\.0\\.0\\.1:[0-9]+/link/[0-9a-f]{16}$", RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));

    private AutoplaySquadMember? mate;
    private readonly HashSet<Chat.ChatMessage> squadChatLinesBefore = new(ReferenceEqualityComparer.Instance);

    private static UIFormMessageInputYesNo? InputDialog => Scene.FindFirst<UIFormMessageInputYesNo>() is { FormIsShown: true } form ? form : null;

    private static bool SpinnerShown => Scene.FindFirst<UIFormMessages>()?.Spinner is { ActiveInHierarchy: true };

    // Two requests on the server's clock: the first accepted as the mate, the second left waiting for the invitation.
    private Step SquadsMateStep()
    {
        int lastStep = -ClockStepFrames;
        var presses = new SquadsPressList();
        presses.Add("the join-request tab", static () => SquadForm is { } form ? TabButton(form, SquadTool.ApprenticesTabName) : null, static () => RequestRows().Count >= WaitingAsks);
        presses.Add("the first request's menu", static () => RequestRows().FirstOrDefault()?.MenuButton?.GameObject, static () => MenuItem(Locale.FormSquadsConstants.AcceptText) is not null, () =>
            mate = settings.ServerSquad?.Invoke(UserId)?.Members.FirstOrDefault(m => m.Name == RequestRows()[0].Data?.name));
        presses.Add("the menu's accept item", static () => MenuItem(Locale.FormSquadsConstants.AcceptText), static () => Menu() is null);
        return new("squads: mate", 150f, null, () =>
        {
            Thread.Sleep(1);
            int waiting = settings.ServerSquad?.Invoke(UserId)?.Members.Count(static m => m.Role == (int)SquadMemberRole.apprentice) ?? 0;
            if (presses.Next == 0 && waiting < WaitingAsks)
            {
                if (stepFrame - lastStep >= ClockStepFrames)
                {
                    lastStep = stepFrame;
                    AdvanceServerClock(AsksEvery);
                }

                waitingFor = waiting.ToString(CultureInfo.InvariantCulture) + " asks on the server";
                return null;
            }

            if (!SquadsPresses(presses))
            {
                return null;
            }

            if (mate is null)
            {
                return Outcome.Fail("the first request's row names no one the server holds");
            }

            if (settings.ServerSquad?.Invoke(UserId)?.Members.FirstOrDefault(m => m.Uid == mate.Uid)?.Role != RecruitRole || RequestRows().Any(r => r.Data?.name == mate.Name))
            {
                waitingFor = "the server holds " + mate.Name + " as a recruit, and the list no longer as a request";
                return null;
            }

            return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "\"{0}\" accepted as a mate; {1} request(s) still waiting", mate.Name, RequestRows().Count), "squads-mate");
        }, SquadsMessageStep);
    }

    // The chat tab's menu, its message item, the text typed into the dialog and sent; the server moves the cool-down on.
    private Step SquadsMessageStep()
    {
        var typing = new SquadsTyping();
        var open = new SquadsPressList();
        open.Add("the chat tab", static () => SquadForm is { } form ? TabButton(form, SquadTool.ChatTabName) : null, static () => SquadChat is { Widget.MenuButton: not null });
        open.Add("the squad menu's button", static () => SquadChat?.Widget?.MenuButton, static () => MenuItem(Locale.FormSquadsConstants.Message) is not null);
        open.Add("the menu's message item", static () => MenuItem(Locale.FormSquadsConstants.Message), static () => InputDialog?.input is not null, () => squadChatLinesBefore.UnionWith(SquadChatLines()));
        var send = new SquadsPressList();
        send.Add("the dialog's send button", static () => InputDialog?.ApplyButton?.GameObject, static () => InputDialog is null && !SquadsHelper.CommanderSquadMessageAvailable(""));
        return new("squads: message", 150f, null, () =>
        {
            Thread.Sleep(1);
            if (!SquadsPresses(open))
            {
                return null;
            }

            if (!typing.Done)
            {
                if (InputDialog is null)
                {
                    return Outcome.Fail("the message dialog closed before the text was typed");
                }

                if (!SquadsType("the message field", InputDialog.input, SquadsMessage, typing))
                {
                    return null;
                }
            }

            if (!SquadsPresses(send))
            {
                UIFormMessageInputYesNo? form = Scene.FindFirst<UIFormMessageInputYesNo>();
                waitingFor += string.Format(CultureInfo.InvariantCulture, " (the dialog {0}, shown {1}, field \"{2}\"; {3} message(s) queued, the next one from {4})", form is null ? "gone" : "there", form?.FormIsShown, form?.input?.Message, QueuedCommands("send_message_to_squad"), Model.LibModel.instance.GetFromOurWorldNoDry("user", "stats", "next_squad_msg_at"));
                return null;
            }

            int at = Model.LibModel.instance.GetFromOurWorldNoDry("user", "stats", "next_squad_msg_at");
            return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "\"{0}\" sent to the squad; the next one from server second {1}", SquadsMessage, at), "squads-message");
        }, SquadsMessageAnswerStep);
    }

    // The mate answers in the squad chat within the server's half minute of hearing the message: the game greys the
    // item at once, so the clock is moved on only once the batch is answered, and again until the answer comes.
    private Step SquadsMessageAnswerStep()
    {
        int lastStep = -ClockStepFrames;
        return new("squads: answer", 90f, null, () =>
        {
            Thread.Sleep(1);
            if (SyncQueue.isInstantinated && SyncQueue.get is { } queue && (queue.ActionQueueCount > 0 || queue.QueuedRequests.Count > 0))
            {
                SendQueuedCommands();
                waitingFor = "the message's batch answered";
                return null;
            }

            // The chat keeps a bounded history: a new line is told by its identity, not its place.
            if (SquadChatLines().FirstOrDefault(m => m.sender_name == mate!.Uid && m.type == Chat.ChatMessageMode.Message && !squadChatLinesBefore.Contains(m)) is not { } answer)
            {
                if (stepFrame - lastStep >= ClockStepFrames)
                {
                    lastStep = stepFrame;
                    AdvanceServerClock(TimeSpan.FromMinutes(1));
                }

                waitingFor = mate!.Name + " answers in the squad chat";
                return null;
            }

            return Outcome.Ok("\"" + mate!.Name + "\" answered in the squad chat: \"" + answer.message + "\"", "squads-answer");
        }, SquadsCooldownStep);
    }

    // On cool-down the item is grey, and pressing it gives the time left instead of the dialog.
    private Step SquadsCooldownStep()
    {
        int toastsBefore = 0;
        var presses = new SquadsPressList();
        presses.Add("the squad menu's button", static () => SquadChat?.Widget?.MenuButton, static () => MenuItem(Locale.FormSquadsConstants.Message) is not null);
        presses.Add("the grey message item", static () => MenuItem(Locale.FormSquadsConstants.Message), () => squadsToasts.Count > toastsBefore, () => toastsBefore = squadsToasts.Count);
        return new("squads: cool-down", 60f, WatchSquadsToasts, () =>
        {
            if (presses.Next == 1 && SquadChat?.MenuItems().FirstOrDefault(static i => i.Text == Locale.FormSquadsConstants.Message) is not { Look: SquadMenuLook.Grey })
            {
                return Outcome.Fail("the message item is not grey while its cool-down runs");
            }

            if (!SquadsPresses(presses))
            {
                return null;
            }

            if (InputDialog is not null)
            {
                return Outcome.Fail("the message dialog opened on cool-down");
            }

            string toast = squadsToasts[^1];
            if (!Regex.IsMatch(toast, "[0-9]", RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1)))
            {
                return Outcome.Fail("the cool-down toast names no time left: \"" + toast + "\"");
            }

            return Outcome.Ok("the message item grey; pressed, it says \"" + toast + "\"", "squads-cooldown");
        }, SquadsInviteStep);
    }

    // The join-request tab's menu (a request waits), its invite item, the dialog's yes on the prompt's text: the spinner
    // while the link is asked for, then the short link on the clipboard and the toast.
    private Step SquadsInviteStep()
    {
        bool spinnerSeen = false;
        string clipboardBefore = "";
        var presses = new SquadsPressList();
        presses.Add("the join-request tab", static () => SquadForm is { } form ? TabButton(form, SquadTool.ApprenticesTabName) : null, static () => RequestsTab?.Panel?.MenuButton is { ActiveInHierarchy: true } && RequestRows().Count > 0);
        presses.Add("the tab's menu button", static () => RequestsTab?.Panel?.MenuButton, static () => MenuItem(Locale.FormSquadsConstants.Invite) is not null);
        presses.Add("the menu's invite item", static () => MenuItem(Locale.FormSquadsConstants.Invite), static () => InputDialog?.ApplyButton is not null);
        presses.Add("the dialog's yes", static () => InputDialog?.ApplyButton?.GameObject, () => spinnerSeen || InputDialog is null, () => clipboardBefore = Clipboard.Text);
        return new("squads: invite", 90f, WatchSquadsToasts, () =>
        {
            Thread.Sleep(1);
            spinnerSeen |= presses.Next == 3 && SpinnerShown;
            if (!SquadsPresses(presses))
            {
                return null;
            }

            if (!squadsToasts.Contains(Locale.Get("fsqc_invite_link_copied")) || SpinnerShown)
            {
                waitingFor = "the link copied and the spinner gone (clipboard \"" + Clipboard.Text + "\")";
                return null;
            }

            if (!spinnerSeen)
            {
                return Outcome.Fail("no spinner showed while the link was asked for");
            }

            string link = Clipboard.Text;
            if (link == clipboardBefore || !ShortLinkForm.IsMatch(link))
            {
                return Outcome.Fail("the clipboard holds \"" + link + "\", not a new short link of the local server");
            }

            return Outcome.Ok("the spinner, then the link " + link + " on the clipboard", "squads-invite");
        }, SquadsWorldStep);
    }

    // Once the queue holds nothing, the game's own world as the end checks compare it with the server's store: gold,
    // every card's count, and the last command counter it gave (each command made, none twice).
    private Step SquadsWorldStep() => new("squads: world", 60f, null, () =>
    {
        Thread.Sleep(1);
        if (SyncQueue.isInstantinated && SyncQueue.get is { } queue && (queue.ActionQueueCount > 0 || queue.QueuedRequests.Count > 0))
        {
            waitingFor = "the queue sent and answered";
            return null;
        }

        Model.LibModel world = Model.LibModel.instance;
        var counts = new List<string>();
        if (world.our_world?.TryGetValue("cards", out object? cards) == true && cards is IDictionary<string, object?> held)
        {
            foreach (string code in held.Keys.Order(StringComparer.Ordinal))
            {
                counts.Add(code + " x" + world.GetFromOurWorldNoDry("cards", code, "count").ToString(CultureInfo.InvariantCulture));
            }
        }

        return Outcome.Ok(string.Format(
            CultureInfo.InvariantCulture,
            "gold {0}, command counter {1}, cards {2}",
            world.GetFromOurWorldNoDry("save_data", "userInfo", "Gold"),
            Model.Processor.LibProcessor.instance.CommandCounter,
            string.Join(", ", counts)));
    }, static () => null);

    // The squad chat's lines live beside the page, whichever tab is open.
    private static List<Chat.ChatMessage> SquadChatLines() =>
        Quorbin.Core.Di.ContainerHolder.Container is { } c && c.IsRegistered<Chat.SquadChatHelper>() ? c.Resolve<Chat.SquadChatHelper>().Messages.ToList() : [];
}
