using System.Globalization;
using Drevik.Connection.Queue;
using Drevik.Meta.Squads;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Squads;
using Drevik.UI.Squads.Info;
using Drevik.UI.Squads.Requests;
using Engine;

namespace Drevik.DevScenes.Autoplay;

// The commander's work: simulated players ask to join on the server's clock ("+2" on the join-request tab and the
// home button), one is accepted from its row's menu (a recruit, and a notice in the chat), the rest rejected with
// the all-button pressed twice within its guard (one command), then the recruit promoted, demoted and kicked.
public sealed partial class AutoplayChapter
{
    // The simulated players ask to join a player's invite-only squad every three minutes of the server's clock.
    private static readonly TimeSpan AsksEvery = TimeSpan.FromMinutes(3);

    private const int WaitingAsks = 2;

    private string recruit = "";
    private readonly List<string> rejected = new();

    private static SquadApprenticesTool? RequestsTab => SquadPage?.ChildTool as SquadApprenticesTool;

    // Asks come on the server's clock: it is moved on a few minutes at a time until two wait, then no more.
    private Step SquadsApplicantsStep()
    {
        int lastStep = -ClockStepFrames;
        return new("squads: applicants", 120f, null, () =>
        {
            Thread.Sleep(1);
            int waiting = settings.ServerSquad?.Invoke(UserId)?.Members.Count(static m => m.Role == (int)SquadMemberRole.apprentice) ?? 0;
            if (waiting < WaitingAsks)
            {
                if (stepFrame - lastStep >= ClockStepFrames)
                {
                    lastStep = stepFrame;
                    AdvanceServerClock(AsksEvery);
                }

                waitingFor = waiting.ToString(CultureInfo.InvariantCulture) + " asks on the server";
                return null;
            }

            string tab = SquadForm?.GetTabButtonRightTopTextCounter(SquadTool.ApprenticesTabName) is { GameObject.ActiveInHierarchy: true } counter ? counter.text : "";
            UIButtonCounter? home = GameMain.HomeTool?.GetForm<UIFormMain>()?.GetButton(UIContentType.Squad)?.ButtonCounter;
            // The badge counts the requests with the chat's counts; past one it draws an exclamation mark, not digits.
            bool badge = home is { GameObject.ActiveInHierarchy: true } && (home.Exclamation is { ActiveInHierarchy: true } || home.Counter?.text == SquadCounters.Current.Total().ToString(CultureInfo.InvariantCulture));
            if (SquadsHelper.GetNewApprenticesCount() != WaitingAsks || tab != "+2" || !badge || SquadCounters.Current.Total() < WaitingAsks)
            {
                waitingFor = "the game counts the asks (tab \"" + tab + "\", home badge shown " + badge + ", total " + SquadCounters.Current.Total().ToString(CultureInfo.InvariantCulture) + ")";
                return null;
            }

            return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "{0} ask to join: \"{1}\" on the join-request tab, {2} on the home button's badge ({3})", WaitingAsks, tab, SquadCounters.Current.Total(), home!.Exclamation is { ActiveInHierarchy: true } ? "an exclamation mark" : "its digits"), "squads-applicants");
        }, SquadsAcceptOneStep);
    }

    // The join-request tab, the first request's menu and its accept item: a recruit on the server, and the chat's notice.
    private Step SquadsAcceptOneStep()
    {
        int greenBefore = 0;
        var presses = new SquadsPressList();
        presses.Add("the join-request tab", static () => SquadForm is { } form ? TabButton(form, SquadTool.ApprenticesTabName) : null, static () => RequestRows().Count == WaitingAsks);
        presses.Add("the first request's menu", () => RequestRows().FirstOrDefault()?.MenuButton?.GameObject, () => MenuItem(Locale.FormSquadsConstants.AcceptText) is not null, () =>
        {
            recruit = RequestRows()[0].Data?.name ?? "";
            greenBefore = GreenNotices().Count;
        });
        presses.Add("the menu's accept item", static () => MenuItem(Locale.FormSquadsConstants.AcceptText), () => Menu() is null);
        return new("squads: accept one", 120f, null, () =>
        {
            Thread.Sleep(1);
            if (!SquadsPresses(presses))
            {
                return null;
            }

            if (settings.ServerSquad?.Invoke(UserId)?.Members.FirstOrDefault(m => m.Name == recruit)?.Role != RecruitRole)
            {
                waitingFor = "the server holds " + recruit + " as a recruit";
                return null;
            }

            if (GreenNotices().Skip(greenBefore).FirstOrDefault() is not { } notice)
            {
                waitingFor = "the squad chat's notice of " + recruit;
                return null;
            }

            if (RequestRows().Count != WaitingAsks - 1)
            {
                waitingFor = "the request list without " + recruit;
                return null;
            }

            return Outcome.Ok("\"" + recruit + "\" accepted: a recruit on the server; the chat's notice \"" + notice.message + "\"", "squads-accepted-one");
        }, SquadsRejectAllStep);
    }

    // The reject-all button pressed twice inside its guard: one command. A second would find no request and be refused,
    // and a refused batch restarts the game, so the step also fails on a restart.
    private Step SquadsRejectAllStep()
    {
        int phase = 0;
        int firstAt = 0;
        Task? restart = null;
        return new("squads: reject all", 120f, null, () =>
        {
            Thread.Sleep(1);
            if (phase > 0 && !ReferenceEquals(App.App.get?.RestartTask, restart))
            {
                return Outcome.Fail("the game restarted after the rejects: a second one was sent and refused");
            }

            int queued = QueuedCommands("squad_reject_invite");
            if (queued > 1)
            {
                return Outcome.Fail("the second press inside the guard queued another reject (" + queued.ToString(CultureInfo.InvariantCulture) + ")");
            }

            switch (phase)
            {
                case 0:
                    // A home guide may have pulled the strip away meanwhile: the page comes back on its remembered tab.
                    if (RequestsTab?.Panel?.RejectButton?.GameObject is not { } button || !AutoplayScreen.Pressable(button) || RequestRows().Count == 0)
                    {
                        SquadsPress("the join-request tab", SquadForm is { } form ? TabButton(form, SquadTool.ApprenticesTabName) : null, static () => RequestsTab is not null);
                        return null;
                    }

                    if (!PressOn("the reject-all button", button))
                    {
                        return null;
                    }

                    rejected.Clear();
                    rejected.AddRange(RequestRows().Select(static r => r.Data?.name ?? ""));
                    restart = App.App.get?.RestartTask;
                    firstAt = stepFrame;
                    phase = 1;
                    pressPhase = 0;
                    return null;
                case 1:
                    // Pressed again a few frames on, well inside the two seconds.
                    if (stepFrame - firstAt < 6 || !PressOn("the reject-all button again", RequestsTab?.Panel?.RejectButton?.GameObject))
                    {
                        return null;
                    }

                    pressPhase = 0;
                    phase = 2;
                    return null;
                default:
                    if (settings.ServerSquad?.Invoke(UserId)?.Members.Any(static m => m.Role == (int)SquadMemberRole.apprentice) != false || RequestRows().Count > 0)
                    {
                        waitingFor = "no request left on either side";
                        return null;
                    }

                    // The batch's answer is in: a second reject in it would have been refused by now.
                    if (SyncQueue.isInstantinated && SyncQueue.get is { ActionQueueCount: > 0 })
                    {
                        waitingFor = "the rejects' batch answered";
                        return null;
                    }

                    return Outcome.Ok("two presses inside the guard sent one reject of " + string.Join(", ", rejected) + "; no request left", "squads-rejected");
            }
        }, () => SquadsRoleStep(SquadMemberMenuItem.PromoteToSergeant, SquadMemberRole.sergeant, () => SquadsRoleStep(SquadMemberMenuItem.PromoteToMajor, SquadMemberRole.major,
            () => SquadsRoleStep(SquadMemberMenuItem.PromoteToGeneral, SquadMemberRole.general, () => SquadsRoleStep(SquadMemberMenuItem.DemoteToMajor, SquadMemberRole.major,
            () => SquadsRoleStep(SquadMemberMenuItem.KickFromSquad, null, SquadsMateStep))))));
    }

    // The members tab, the recruit's row menu, one role item and the question's yes; the row changes with the next record.
    private Step SquadsRoleStep(SquadMemberMenuItem item, SquadMemberRole? role, Func<Step?> next)
    {
        string text = SquadRoleCommands.Text(item);
        var presses = new SquadsPressList();
        presses.Add("the members tab", static () => SquadForm is { } form ? TabButton(form, SquadTool.MembersTabName) : null, () => RecruitRow() is not null);
        presses.Add("the recruit's menu", () => RecruitRow()?.MenuButton?.GameObject, () => MenuItem(text) is not null);
        presses.Add("the menu's \"" + text + "\"", () => MenuItem(text), static () => Scene.FindFirst<UIFormMessageBox>() is { FormIsShown: true, ButtonYes: not null });
        presses.Add("the question's yes", static () => Scene.FindFirst<UIFormMessageBox>()?.ButtonYes?.GameObject, static () => Scene.FindFirst<UIFormMessageBox>() is not { FormIsShown: true });
        return new("squads: " + item, 150f, null, () =>
        {
            Thread.Sleep(1);
            if (!SquadsPresses(presses))
            {
                return null;
            }

            AutoplaySquadMember? stored = settings.ServerSquad?.Invoke(UserId)?.Members.FirstOrDefault(m => m.Name == recruit);
            if (role is { } now ? stored?.Role != (int)now || RecruitRow()?.Data?.type != (int)now : stored is not null || RecruitRow() is not null)
            {
                waitingFor = "the server and the list show " + recruit + " as " + (role?.ToString() ?? "gone");
                return null;
            }

            return Outcome.Ok("\"" + text + "\" asked and confirmed: " + recruit + (role is { } r ? " a " + r : " out of the squad") + " on both sides", "squads-" + item.ToString().ToLowerInvariant());
        }, next);
    }

    private static List<UISquadMemberItemWidget> RequestRows() => MemberRows(RequestsTab?.Panel?.JoinRequestsScroll?.GameObject);

    private UISquadMemberItemWidget? RecruitRow() => MemberRows(MembersTab?.Panel?.MembersScroll?.GameObject).FirstOrDefault(r => r.Data?.name == recruit);

    // The squad chat's model lives beside the page, whichever tab is open.
    private static List<Chat.ChatMessage> GreenNotices() =>
        Quorbin.Core.Di.ContainerHolder.Container is { } c && c.IsRegistered<Chat.SquadChatHelper>()
            ? c.Resolve<Chat.SquadChatHelper>().Messages.Where(static m => m.back_type == Chat.ChatMessage.MessageToRoomBackgroundType.Green).ToList()
            : [];

    // The commands of that name the game holds unsent.
    private static int QueuedCommands(string name) =>
        SyncQueue.isInstantinated && SyncQueue.get is { } queue ? queue.QueuedRequests.Count(r => r.Data.name == name) : 0;
}
