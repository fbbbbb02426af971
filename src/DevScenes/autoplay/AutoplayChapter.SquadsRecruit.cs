using System.Globalization;
using Drevik.Meta.Inbox;
using Drevik.UI.Root;
using Drevik.UI.Home;
using Drevik.UI.Inbox;
using Drevik.UI.Messages;
using Drevik.UI.Squads;
using Drevik.UI.Squads.Info;
using Drevik.UI.Squads.Search;
using Engine;

namespace Drevik.DevScenes.Autoplay;

// The squads run as a recruit: the members tab, where no row's menu offers a recruit anything but the profile; then
// the server's commander writes to the squad (on the server's clock, moved on), the answer to the player's next
// command (a squad search) brings the message, and the inbox opened from the battle page shows it.
public sealed partial class AutoplayChapter
{
    // A server commander writes 30 to 90 minutes of the server's clock after it first saw a real member.
    private static readonly TimeSpan CommanderWritesWithin = TimeSpan.FromMinutes(120);

    private static readonly TimeSpan CommanderClockStep = TimeSpan.FromMinutes(30);

    /// <summary>What the recruit types in the squad search: a part of another seeded squad's name.</summary>
    public const string SquadsSearchText = "Wolves";

    private const int CommanderRole = 0;

    private string commanderMessage = "";
    private string commanderName = "";

    private static SquadInfoTool? MembersTab => SquadPage?.ChildTool as SquadInfoTool;

    private Step SquadsMembersTabStep() => new("squads: members tab", 60f, null, () =>
    {
        if (SquadForm is not { } form || TabButton(form, SquadTool.MembersTabName) is not { } tab)
        {
            waitingFor = "the page shows no members tab";
            return null;
        }

        if (!SquadsPress("the members tab", tab, static () => MembersTab is { SquadData: not null } && MembersTabRows().Any(static r => r.Data is not null && r.MenuButton is { } b && AutoplayScreen.Pressable(b.GameObject))))
        {
            return null;
        }

        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "{0} members listed", MembersTab!.SquadData!.members?.Length ?? 0), "squads-members");
    }, SquadsRecruitMenusStep);

    // The menu of a higher rank's row and of a fellow recruit's: each holds the profile alone (the menu's buttons are
    // read, not only drawn). Each is closed with the back key once the balloon stands (it swallows the key while it moves).
    private Step SquadsRecruitMenusStep()
    {
        List<string> checkedRows = [];
        List<(string Name, int Role)>? targets = null;
        bool open = false;
        bool read = false;
        float escapedAt = -FramesPerSecond;
        return new("squads: a recruit's member menus", 60f, null, () =>
        {
            if (MembersTab is null)
            {
                return Outcome.Fail("the members tab closed");
            }

            targets ??= MemberTargets();
            if (targets.Count == 0)
            {
                return Outcome.Fail("the members tab shows no other member's row in view");
            }

            if (read)
            {
                if (MemberMenu() is null)
                {
                    read = false;
                    open = false;
                    return null;
                }

                waitingFor = "the menu closes on the back key";
                if (Scene.FindFirst<UIFormBalloonPopup>() is { FormIsShowHideAnimating: false } && stepFrame - escapedAt >= FramesPerSecond / 2)
                {
                    Keys!.Tap(Key.Escape);
                    escapedAt = stepFrame;
                }

                return null;
            }

            if (checkedRows.Count == targets.Count)
            {
                return Outcome.Ok("only \"" + SquadRoleCommands.Text(SquadMemberMenuItem.Profile) + "\" in the menus of " + string.Join(", ", checkedRows));
            }

            (string name, int role) = targets[checkedRows.Count];
            if (!open)
            {
                UISquadMemberItemWidget? row = MembersTabRows().FirstOrDefault(r => r.Data?.name == name);
                if (!SquadsPress("the menu of " + name + "'s row", row?.MenuButton?.GameObject, static () => MemberMenu() is { Buttons.Count: > 0 }))
                {
                    return null;
                }

                open = true;
                pressPhase = 0;
            }

            // The balloon fills its buttons before it comes in; they are read once it stands.
            if (MemberMenu() is not { } menu)
            {
                return Outcome.Fail("the menu of " + name + "'s row closed by itself");
            }

            if (Scene.FindFirst<UIFormBalloonPopup>() is not { FormIsShowHideAnimating: false })
            {
                waitingFor = "the menu of " + name + "'s row comes in";
                return null;
            }

            List<string> items = menu.Buttons.Where(static b => b.IsAlive()).Select(static b => b.Text ?? "").ToList();
            string[] offered = RoleItemTexts().Where(items.Contains).ToArray();
            if (offered.Length > 0 || items.Count != 1 || items[0] != SquadRoleCommands.Text(SquadMemberMenuItem.Profile))
            {
                return Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "a recruit's menu of {0} (role {1}) holds \"{2}\"", name, role, string.Join("\", \"", items)));
            }

            if (checkedRows.Count == 0)
            {
                Picture("squads-recruit-menu");
            }

            checkedRows.Add(string.Format(CultureInfo.InvariantCulture, "{0} (role {1})", name, role));
            read = true;
            return null;
        }, SquadsCommanderWritesStep);
    }

    // The server's commander writes on the server's clock: moved on half an hour at a time (each given its frames
    // for the server's next turn) until the server's mailbox holds the message for the player.
    private Step SquadsCommanderWritesStep()
    {
        int lastStep = -ClockStepFrames;
        TimeSpan moved = TimeSpan.Zero;
        return new("squads: the commander writes", 300f, null, () =>
        {
            Thread.Sleep(1);
            if (settings.ServerSquadMessages is not { } mail)
            {
                return Outcome.Fail("the server's squad mail cannot be read (the run needs the embedded stage server)");
            }

            if (mail(UserId) is { Count: > 0 } filed)
            {
                commanderMessage = filed[^1];
                commanderName = settings.ServerSquad?.Invoke(UserId)?.Members.FirstOrDefault(static m => m.Role == CommanderRole)?.Name ?? "";
                return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "{0} wrote \"{1}\" (the server's clock moved on {2:0} minutes)", commanderName, commanderMessage, moved.TotalMinutes));
            }

            if (stepFrame - lastStep >= ClockStepFrames && moved < CommanderWritesWithin)
            {
                lastStep = stepFrame;
                moved += CommanderClockStep;
                AdvanceServerClock(CommanderClockStep);
            }

            waitingFor = string.Format(CultureInfo.InvariantCulture, "the commander's message (the server's clock moved {0:0} minutes)", moved.TotalMinutes);
            return null;
        }, SquadsMailSearchStep);
    }

    // A message reaches the player with the answer to its next command: here a search for another squad by name.
    private Step SquadsMailSearchStep()
    {
        int phase = 0;
        int typedFrames = 0;
        return new("squads: mail search", 120f, null, () =>
        {
            if (SquadForm is not { } form)
            {
                return Outcome.Fail("the squad page closed");
            }

            if (phase == 0)
            {
                if (SquadPage?.ChildTool is not SearchSquadTool || SearchContent()?.SquadNameInput is not { } field)
                {
                    if (TabButton(form, SquadTool.SquadSearchTabName) is not { } tab)
                    {
                        waitingFor = "the page shows no search tab";
                        return null;
                    }

                    SquadsPress("the search tab", tab, static () => SquadPage?.ChildTool is SearchSquadTool && SearchContent()?.SquadNameInput is not null);
                    return null;
                }

                // The tab is open: its input is pressed to write in, as a player taps it.
                if (!SquadsPress("the search input", field.GameObject, () => field.input is { IsFocused: true }))
                {
                    return null;
                }

                Keys!.Type(SquadsSearchText);
                phase = 1;
                pressPhase = 0;
                return null;
            }

            if (phase == 1)
            {
                if (SearchContent()?.SquadNameInput is not { } field)
                {
                    return Outcome.Fail("the search input went away");
                }

                // The input's end sends what it holds, as the search button does; either sends the search once.
                if (SearchTool() is { LastSearch: SquadsSearchText })
                {
                    phase = 2;
                    return null;
                }

                if (field.Message == SquadsSearchText)
                {
                    SquadsPress("the search button", SearchContent()?.SearchButton?.GameObject, static () => SearchTool() is { LastSearch: SquadsSearchText });
                    return null;
                }

                waitingFor = "the search input reads \"" + field.Message + "\"";

                // Keys given while the field still takes its focus are lost: an empty field is typed into again, an
                // unfocused one pressed again.
                if (field.input is not { IsFocused: true } || pressPhase == 1)
                {
                    SquadsPress("the search input", field.GameObject, () => field.input is { IsFocused: true });
                }
                else if (++typedFrames % 60 == 0 && field.Message.Length == 0)
                {
                    pressPhase = 0;
                    Keys!.Type(SquadsSearchText);
                }

                return null;
            }

            if (SearchTool() is not { } search || !search.Shown.Any(static s => s.name.Contains(SquadsSearchText, StringComparison.OrdinalIgnoreCase)))
            {
                waitingFor = "the search's answer";
                return null;
            }

            if (!CommanderMessageArrived())
            {
                waitingFor = "the commander's message in the client's inbox";
                return null;
            }

            return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "\"{0}\" found {1}; the answer brought the commander's message ({2} new in the inbox)",
                SquadsSearchText, string.Join(", ", search.Shown.Select(static s => "\"" + s.name + "\"")), Delayeds.GetInboxNewMessagesCount()), "squads-mail-search");
        }, SquadsInboxStep);
    }

    // Home's battle page and its inbox button, as a player goes to the inbox; the commander's message is a row there.
    private Step SquadsInboxStep()
    {
        bool opened = false;
        bool inboxTapped = false;
        string badgeLine = "";
        bool pictured = false;
        string closedLine = "";
        return new("squads: inbox", 60f, () => squadsPageOpen = false, () =>
        {
            if (GameMain.HomeTool is not { } home || home.GetForm<UIFormMain>()?.GetButton(UIContentType.Battle)?.Button?.GameObject is not { } battleButton)
            {
                waitingFor = "home shows no battle button";
                return null;
            }

            if (!opened)
            {
                // The page must have come to rest in front: a tap while the strip still slides is not a button's.
                if (home.GetSelectedContentType() != UIContentType.Battle || InboxButton() is not { } inbox || !AutoplayScreen.Pressable(inbox)
                    || home.StartBattleTool?.GetForm<Drevik.UI.Battle.UIFormBattleStart>() is not { FormIsShown: true, ContentInFrontOfThePlayer: true })
                {
                    SquadsPress("the battle button", battleButton, static () => false);
                    return null;
                }

                // The inbox is tapped as soon as the page shows it, not after the battle button's retry wait: half a
                // second after the page is in front the next-battle guide's pointer would hold every other tap.
                if (!inboxTapped && pressPhase != 1)
                {
                    inboxTapped = true;
                    pressPhase = 0;

                    // The badge never counts more than the inbox holds new as the player taps it (it once kept a count
                    // over a message that had left: 3 on the badge over 2 rows). It may still read 0 in the frames the
                    // page takes to come back into view.
                    int fresh = Delayeds.GetInboxNewMessagesCount();
                    string badge = InboxBadge();
                    if (!int.TryParse(badge, NumberStyles.None, CultureInfo.InvariantCulture, out int shown) || shown > fresh)
                    {
                        return Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "the inbox badge reads \"{0}\" while {1} of {2} messages are new", badge, fresh, Delayeds.InboxActions.Count));
                    }

                    badgeLine = string.Format(CultureInfo.InvariantCulture, "; the badge read {0} with {1} listed", badge, Delayeds.InboxActions.Count);
                }

                // A tap the button did not take is given again at once, not after the run's retry wait.
                if (inboxTapped && pressPhase == 2 && stepFrame - squadsPressedAt > FramesPerSecond / 6 && InboxForm() is null
                    && home.StartBattleTool?.ChildTool is null)
                {
                    pressPhase = 0;
                }

                if (!SquadsPress("the inbox button", InboxButton(), static () => InboxForm() is { FormIsShown: true }))
                {
                    return null;
                }

                opened = true;
                pressPhase = 0;
            }

            if (InboxForm() is not { FormIsShown: true } form)
            {
                return pictured ? Outcome.Ok(closedLine) : Outcome.Fail("the inbox closed");
            }

            UIInboxItemWidget? row = InboxRows(form).FirstOrDefault(static r => r.Type == InboxMessage.Type.MessageFromSquad);
            if (row?.ScrollItemData is not InboxRowData { Message: { } message })
            {
                waitingFor = "the inbox shows the squad's message";
                return null;
            }

            if (message.text != commanderMessage || message.sender_name != commanderName || !row.Message.Contains(commanderMessage, StringComparison.Ordinal))
            {
                return Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "the inbox's squad message reads \"{0}\" from {1}, not \"{2}\" from {3}", row.Message, message.sender_name, commanderMessage, commanderName));
            }

            if (!pictured)
            {
                closedLine = string.Format(CultureInfo.InvariantCulture, "\"{0}\" titled \"{1}\" from {2}", row.Message, row.Title, message.sender_name) + badgeLine;
                Picture("squads-inbox");
                pictured = true;
            }

            if (!SquadsPress("the inbox's close button", form.CloseButton?.GameObject, static () => InboxForm() is not { FormIsShown: true }))
            {
                return null;
            }

            return Outcome.Ok(closedLine);
        }, SquadsBackToChatStep);
    }

    // Back on the squad page's chat tab, where the run goes on.
    private Step SquadsBackToChatStep() => new("squads: back to the chat", 60f, null, () =>
    {
        if (SquadPage is not { Initialized: true } || SquadForm is not { FormIsShown: true } || GameMain.HomeTool?.GetSelectedContentType() != UIContentType.Squad)
        {
            SquadsPress("the squad button", GameMain.HomeTool?.GetForm<UIFormMain>()?.GetButton(UIContentType.Squad)?.Button?.GameObject, static () => false);
            return null;
        }

        if (TabButton(SquadForm, SquadTool.ChatTabName) is not { } tab)
        {
            waitingFor = "the page shows no chat tab";
            return null;
        }

        if (!SquadsPress("the chat tab", tab, static () => SquadChat is { Widget.DonateRequestButton: { } button } && AutoplayScreen.Pressable(button.GameObject)))
        {
            return null;
        }

        squadsPageOpen = true;
        return Outcome.Ok("the squad chat again");
    }, SquadsAskStep);

    private static List<UISquadMemberItemWidget> MembersTabRows() =>
        MembersTab?.Panel is { } panel ? OwnMemberRows(panel) : [];

    // One row in view for each rank other than the player's own row, the highest first.
    private static List<(string Name, int Role)> MemberTargets()
    {
        string own = Accounts.UserInfo.get?.userName ?? "";
        return MembersTabRows()
            .Where(static r => r.Data is { name.Length: > 0 } && r.MenuButton is { } b && AutoplayScreen.Pressable(b.GameObject))
            .Select(static r => (Name: r.Data!.name!, Role: r.Data.type))
            .Where(r => r.Name != own && r.Name != UserId)
            .GroupBy(static r => r.Role)
            .Select(static g => g.First())
            .OrderBy(static r => r.Role == CommanderRole ? 0 : 1)
            .ToList();
    }

    // The balloon keeps its content after it hid: a menu is up while the balloon's form is shown.
    private static UIPopupMenuContentWidget? MemberMenu() =>
        GameMain.MessagesTool?.GetFormProxy<UIFormBalloonPopup>(false) is { StatusState: Drevik.UI.Forms.UIFormProxy.CurrentState.FormIsShown } ? Menu() : null;

    private static IEnumerable<string> RoleItemTexts() =>
        Enum.GetValues<SquadMemberMenuItem>().Where(static i => i != SquadMemberMenuItem.Profile).Select(SquadRoleCommands.Text);

    private static UISquadsContentWidget? SearchContent() => SquadForm?.GetInvariantContentObject<UISquadsContentWidget>(createIfNotFound: false, activateOnCreate: false);

    private static SearchSquadTool? SearchTool() => SquadPage?.ChildTool as SearchSquadTool;

    private bool CommanderMessageArrived() =>
        Delayeds.InboxActions.Any(m => m.type == InboxMessage.Type.MessageFromSquad && m.text == commanderMessage);

    private static GameObject? InboxButton() =>
        GameMain.HomeTool?.StartBattleTool?.GetBattleContent()?.InboxButton is { } button && button.IsAlive() ? button.GameObject : null;

    // The battle page's inbox badge as shown: its number, or "0" while it is hidden.
    private static string InboxBadge() =>
        GameMain.HomeTool?.StartBattleTool?.GetBattleContent()?.InboxButtonCounter is { GameObject.ActiveSelf: true, Counter.text: { } text } ? text : "0";

    private static UIFormInbox? InboxForm() => Scene.FindFirst<UIFormInbox>() is { } form && form.IsAlive() && form.GameObject.ActiveInHierarchy ? form : null;

    private static List<UIInboxItemWidget> InboxRows(UIFormInbox form)
    {
        var rows = new List<UIInboxItemWidget>();
        form.InboxScroll?.GameObject.GetComponentsInChildren(false, rows);
        return rows;
    }
}
