using System.Globalization;
using Drevik.Meta.Squads;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.Home;
using Drevik.UI.Input;
using Drevik.UI.Root;
using Drevik.UI.Squads;
using Drevik.UI.Squads.Search;
using Drevik.UI.Tools;
using Engine;

namespace Drevik.DevScenes.Autoplay;

// The squads run's officer road, its first half: the squad left (asked first) and the game back outside it, a request
// to an invite-only squad of the simulated players, its acceptance on the server's clock, and the squad left again.
public sealed partial class AutoplayChapter
{
    /// <summary>The part of a name the run searches for: the simulated players' invite-only squad.</summary>
    public const string SquadsInviteOnlySearch = "Quiet";

    // The squad types as the squad commands number them.
    private const int InviteOnlySquad = 1;

    // The simulated commander accepts a request within 30 s of the server's clock.
    private static readonly TimeSpan AcceptWithin = TimeSpan.FromSeconds(30);

    private readonly List<string> squadsToasts = new();
    private SquadInfo? requested;
    private int squadsLeft;

    // Toasts are read from the game's own event; a restart keeps the game scope, and a second add is taken off first.
    private void WatchSquadsToasts()
    {
        GameMain.MessageShown -= OnSquadsToast;
        GameMain.MessageShown += OnSquadsToast;
    }

    private void OnSquadsToast(string text, TextMessageType type) => squadsToasts.Add(text);

    // The own squad's menu from the chat tab's header, its last item (leave) and the question's yes: the game restarts outside.
    private Step SquadsLeaveStep(Func<Step?> next)
    {
        int phase = 0;
        Task? before = null;
        return new("squads: leave", 90f, WatchSquadsToasts, () =>
        {
            switch (phase)
            {
                case 0:
                    // The chat is let settle first: a tap given while a gift's new lines still glide in was seen to land
                    // on a request row's donate button instead of the header's menu (a second gift).
                    if (stepFrame < 2 * FramesPerSecond)
                    {
                        waitingFor = "the squad chat settles";
                        return null;
                    }

                    if (SquadChat is null)
                    {
                        SquadsPress("the chat tab", SquadForm is { } form ? TabButton(form, SquadTool.ChatTabName) : null, static () => SquadChat is { Widget: not null });
                        return null;
                    }

                    if (!SquadsPress("the squad menu's button", SquadChat.Widget?.MenuButton, () => MenuItem(Locale.FormSquadsConstants.LeaveText) is not null))
                    {
                        return null;
                    }

                    phase = 1;
                    pressPhase = 0;
                    return null;
                case 1:
                    if (!SquadsPress("the menu's leave item", MenuItem(Locale.FormSquadsConstants.LeaveText), static () => Scene.FindFirst<UIFormMessageBox>() is { FormIsShown: true, ButtonYes: not null }))
                    {
                        return null;
                    }

                    before = App.App.get?.RestartTask;
                    phase = 2;
                    pressPhase = 0;
                    return null;
                default:
                    if (!SquadsPress("the question's yes", Scene.FindFirst<UIFormMessageBox>()?.ButtonYes?.GameObject, () => App.App.get?.RestartTask is { } task && !ReferenceEquals(task, before)))
                    {
                        return null;
                    }

                    squadsLeft++;
                    return Outcome.Ok("the leave asked and answered yes; the game restarts");
            }
        }, () => SquadsOutsideStep(next));
    }

    // Home again after the restart; the squad button opens the page outside a squad, and the server holds the player in none.
    private Step SquadsOutsideStep(Func<Step?> next) => new("squads: outside", 240f, null, () =>
    {
        if (App.App.get is not { Ready: true, RestartTask: { IsCompleted: true } restart } || GameMain.GameState != GameMain.State.Home
            || GameMain.HomeTool?.GetForm<UIFormMain>()?.GetButton(UIContentType.Squad)?.Button?.GameObject is not { } button)
        {
            waitingFor = "home again after the restart";
            return null;
        }

        if (!restart.IsCompletedSuccessfully)
        {
            return Outcome.Fail("the restart failed: " + restart.Exception?.GetBaseException().Message);
        }

        if (!SquadsPress("the squad button", button, static () => SquadPage is { Initialized: true } && SquadForm is { FormIsShown: true } form && TabButton(form, SquadTool.RecommendedTabName) is not null))
        {
            return null;
        }

        if (SquadScreensSource.IsInSquad || TabButton(SquadForm!, SquadTool.ChatTabName) is not null)
        {
            return Outcome.Fail("after the leave the page still shows the squad's tabs");
        }

        if (settings.ServerSquad?.Invoke(UserId) is { } stored)
        {
            return Outcome.Fail("after the leave the server's store holds the player in \"" + stored.Name + "\"");
        }

        return Outcome.Ok("the page outside a squad (Recommended, Search, Create); the server's store holds the player in none", "squads-outside-" + squadsLeft.ToString(CultureInfo.InvariantCulture));
    }, next);

    // The Search tab finds the invite-only squad by part of its name.
    private Step SquadsInviteOnlySearchStep()
    {
        var typing = new SquadsTyping();
        return new("squads: invite-only search", 90f, null, () =>
        {
            if (SquadForm is not { } form || TabButton(form, SquadTool.SearchTabName) is not { } tab)
            {
                waitingFor = "the page shows no Search tab";
                return null;
            }

            // Outside a squad the Search tab is the join tool's search content.
            if (!SquadsPress("the Search tab", tab, static () => SquadPage?.ChildTool is JoinSquadTool { InSquad: false, Widget.SquadNameInput.GameObject.ActiveInHierarchy: true }))
            {
                return null;
            }

            var search = (JoinSquadTool)SquadPage!.ChildTool!;
            if (!typing.Done)
            {
                if (SquadsType("the search field", search.Widget!.SquadNameInput, SquadsInviteOnlySearch, typing))
                {
                    pressPhase = 0;
                }

                return null;
            }

            if (!SquadsPress("the search button", search.Widget!.SearchButton?.GameObject, () => search.LastSearch == SquadsInviteOnlySearch && SearchRows().Any(static r => r.Data?.name?.Contains(SquadsInviteOnlySearch, StringComparison.OrdinalIgnoreCase) == true)))
            {
                return null;
            }

            // The list may still hold an earlier search's rows beside the answer's: only the rows naming the text count.
            requested = SearchRows().Select(static r => r.Data).OfType<SquadInfo>().FirstOrDefault(static s => s.type == InviteOnlySquad);
            if (requested is null)
            {
                return Outcome.Fail("the search for \"" + SquadsInviteOnlySearch + "\" found no invite-only squad");
            }

            return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "\"{0}\" finds \"{1}\", invite only", SquadsInviteOnlySearch, requested.name), "squads-invite-only-search");
        }, SquadsRequestStep);
    }

    // The row's menu, the information, its request button and the question's yes: "request sent", and the server holds an applicant.
    private Step SquadsRequestStep()
    {
        int phase = 0;
        return new("squads: request", 90f, WatchSquadsToasts, () =>
        {
            switch (phase)
            {
                case 0:
                    UISquadItemWidget? row = SearchRows().FirstOrDefault(r => r.Data?.id == requested!.id);
                    if (!SquadsPress("the squad's row menu", row?.MenuButton?.GameObject, static () => Menu() is { Buttons.Count: > 0 }))
                    {
                        return null;
                    }

                    phase = 1;
                    pressPhase = 0;
                    return null;
                case 1:
                    if (!SquadsPress("the menu's information item", Menu()?.Buttons.FirstOrDefault()?.GameObject, static () => InfoContent()?.RequestToJoinButton?.GameObject is { } ask && AutoplayScreen.Pressable(ask)))
                    {
                        return null;
                    }

                    phase = 2;
                    pressPhase = 0;
                    return null;
                case 2:
                    if (!SquadsPress("the request button", InfoContent()?.RequestToJoinButton?.GameObject, static () => Scene.FindFirst<UIFormMessageBox>() is { FormIsShown: true, ButtonYes: not null }))
                    {
                        return null;
                    }

                    squadsToasts.Clear();
                    phase = 3;
                    pressPhase = 0;
                    return null;
                default:
                    if (!SquadsPress("the question's yes", Scene.FindFirst<UIFormMessageBox>()?.ButtonYes?.GameObject, () => squadsToasts.Contains(Locale.FormSquadsConstants.JoinRequestSend)))
                    {
                        return null;
                    }

                    if (settings.ServerSquad?.Invoke(UserId) is not { } stored)
                    {
                        waitingFor = "the server's store holds the request";
                        return null;
                    }

                    if (stored.Id != requested!.id || stored.Members.FirstOrDefault(static m => m.Uid == UserId)?.Role != (int)SquadMemberRole.apprentice)
                    {
                        return Outcome.Fail("the server's store holds the player in \"" + stored.Name + "\", not as an applicant of \"" + requested.name + "\"");
                    }

                    return Outcome.Ok("\"" + Locale.FormSquadsConstants.JoinRequestSend + "\"; an applicant of \"" + stored.Name + "\" on the server", "squads-requested");
            }
        }, SquadsAcceptedStep);
    }

    // The simulated commander accepts on the server's clock: it is moved on, and the game comes into the squad with its notice.
    private Step SquadsAcceptedStep()
    {
        bool moved = false;
        return new("squads: accepted", 120f, WatchSquadsToasts, () =>
        {
            Thread.Sleep(1);
            if (!moved)
            {
                AdvanceServerClock(AcceptWithin);
                moved = true;
            }

            if (!SquadScreensSource.IsInSquad || SquadsHelper.OurSquadBasicInfo?.id != requested!.id || !squadsToasts.Contains(Locale.FormSquadsConstants.RequestAcceptMessage))
            {
                waitingFor = "the request accepted (in a squad: " + SquadScreensSource.IsInSquad + ")";
                return null;
            }

            if (SquadForm is not { } form || TabButton(form, SquadTool.ChatTabName) is null || TabButton(form, SquadTool.MembersTabName) is null)
            {
                waitingFor = "the page shows the squad's tabs";
                return null;
            }

            if (settings.ServerSquad?.Invoke(UserId)?.Members.FirstOrDefault(static m => m.Uid == UserId)?.Role != RecruitRole)
            {
                return Outcome.Fail("the game is in the squad but the server's store holds no recruit");
            }

            return Outcome.Ok("\"" + Locale.FormSquadsConstants.RequestAcceptMessage + "\"; a recruit of \"" + requested.name + "\" with its chat and members tabs", "squads-accepted");
        }, () => SquadsLeaveStep(SquadsCreateStep));
    }

    private static List<UISquadItemWidget> SearchRows()
    {
        var rows = new List<UISquadItemWidget>();
        if ((SquadPage?.ChildTool as JoinSquadTool)?.Widget?.SquadsSearchResultScroll is { } list)
        {
            list.GameObject.GetComponentsInChildren(false, rows);
        }

        return rows;
    }

    // The shown menu's item of that text.
    private static GameObject? MenuItem(string text) =>
        Menu()?.Buttons.FirstOrDefault(b => b.IsAlive() && b.GameObject.ActiveInHierarchy && b.Text == text)?.GameObject;

    /// <summary>
    /// Types <paramref name="text"/> into <paramref name="field"/> as a player: pressed until focused, then the keys;
    /// true once the field reads the text.
    /// </summary>
    private bool SquadsType(string what, InputProxy? field, string text, SquadsTyping typing)
    {
        if (field?.input is not { } input)
        {
            waitingFor = what + " is not shown";
            return false;
        }

        if (field.Message == text)
        {
            typing.Done = true;
            return true;
        }

        if (!input.IsFocused)
        {
            SquadsPress(what, field.GameObject, () => input.IsFocused);
            return false;
        }

        // A field that slides in as it is focused drops keys given while it moves: typed again after a second.
        if (typing.At < 0 || (stepFrame - typing.At > FramesPerSecond && field.Message is { Length: 0 }))
        {
            Keys!.Type(text);
            typing.At = stepFrame;
        }

        waitingFor = what + " reads \"" + field.Message + "\"";
        return false;
    }

    private sealed class SquadsTyping
    {
        public int At { get; set; } = -1;

        public bool Done { get; set; }
    }
}
