/*
 * Checks who sees the join-request tab, what its counters show and which commands the answer
 * buttons queue. OwnSquadWith feeds a server response through SquadsHelper, which fills the shared
 * squad state, so it must run before a SquadTool or SquadApprenticesTool is made. The tools'
 * handlers are then called directly, and Sent reads the resulting commands from the processor's
 * queue without sending a batch.
 */
using Drevik.Config;
using Drevik.Meta.Squads;
using Drevik.Model.Processor;
using Drevik.Protocol;
using Drevik.Text.L10n;
using Drevik.UI.Squads;
using Drevik.UI.Squads.Info;
using Drevik.UI.Squads.Requests;
using Engine;
using Engine.Json;

namespace Game.Tests.UI.Squads.Screens;

/// <summary>
/// The join-request tab: offered to the roles that answer requests with "+N" in its corner and on the home button,
/// the all-buttons' two-second guard on real time, and a single accept naming exactly its member.
/// </summary>
public sealed class SquadApprenticesTests : IDisposable
{
    private readonly SquadScreensRig rig = new();

    // The answers' dry runs need the command's object and a rule list each.
    public SquadApprenticesTests() =>
        ConfigLoader.ApplyConfig("""{"configs": {"items": {"40101": {"code": 40101, "classes": ["base"]}}, "actions": {"base": {"-1": {"squad_accept_invite": [], "squad_reject_invite": []}}}}}""", "squad-requests");

    public void Dispose() => rig.Dispose();

    // The player in squad 7 with its role; the record lists the player, a recruit and the requests waiting.
    private static void OwnSquadWith(int role, int waiting)
    {
        // The player's role goes into both the member record and the squad entry of the response,
        // so the two agree. Members are listed as the player at 0, Rita at 1 and the requests from
        // 2 on.
        Drevik.Accounts.UserInfo.get!.userName = "Me";
        var members = new List<JsonMap>
        {
            new() { ["uid"] = "me", ["name"] = "Me", ["type"] = role },
            new() { ["uid"] = "r1", ["name"] = "Rita", ["type"] = (int)SquadMemberRole.recruit },
        };
        for (int i = 0; i < waiting; i++)
        {
            // The first request has the name "Asker0" and the uid "aAsker0". The two differ on
            // purpose of telling them apart: the sent lists are expected to hold the form without
            // the prefix.
            string n = "Asker" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            members.Add(new JsonMap { ["uid"] = "a" + n, ["name"] = n, ["type"] = (int)SquadMemberRole.apprentice });
        }

        var record = new JsonMap { ["id"] = 7, ["name"] = "Ours", ["type"] = 1, ["members_count"] = members.Count, ["members"] = members.ToArray() };
        SquadsHelper.FillSquadInfo(new Qb_ServerResponse
        {
            system = new Qb_SystemResponse { squad_id = 7 },
            squad = new JsonMap { ["id"] = 7, ["name"] = "Ours", ["role"] = role },
            squads = new JsonMap { ["7"] = record },
        });
    }

    /// <summary>
    /// Gives one array per queued command, so the outer count is the number of presses that got
    /// through and the inner one the members named by a press.
    /// </summary>
    private static List<string[]> Sent(string cmd) =>
        [.. LibProcessor.instance.QueuedActions.Where(a => a.ActionName() == cmd).Select(a => (string[])a.Parameters["uids"]!)];

    [Theory]
    [InlineData((int)SquadMemberRole.commander, 2, "+2")]
    [InlineData((int)SquadMemberRole.general, 1, "+1")]
    [InlineData((int)SquadMemberRole.major, 3, "+3")]
    [InlineData((int)SquadMemberRole.sergeant, 0, "")]
    [InlineData((int)SquadMemberRole.recruit, 2, null)]
    public void The_tab_is_an_officers_with_the_waiting_count_in_its_corner_and_on_the_home_button(int role, int waiting, string? corner)
    {
        OwnSquadWith(role, waiting);
        var page = new SquadTool(null, null);

        // A recruit gets no tab at all, so the lookup returns null and the corner is null too. An
        // officer with nothing waiting still has the tab, with an empty corner and disabled.
        UWData.TabButtonSetup? tab = page.GetInSquadUWSetupData().GetTabButtonSetupByName(SquadTool.ApprenticesTabName);

        Assert.Equal(corner, tab?.RightTopCounterValue);
        Assert.Equal(corner == "", tab?.Disabled ?? false);
        // The recruit's total is 0 although two requests wait in the record: the counter follows
        // the right to answer, not just the list.
        Assert.Equal(corner is null ? 0 : waiting, SquadCounters.Current.Total());
        Assert.Equal(corner ?? "", SquadCounters.Current.TabCounterText(SquadTool.ApprenticesTabName));
    }

    [Fact]
    public void Reject_all_twice_within_two_seconds_sends_once_and_again_at_two_seconds()
    {
        OwnSquadWith((int)SquadMemberRole.commander, 3);
        var tool = new SquadApprenticesTool(null);

        tool.RejectAllHandler();
        double first = Time.RealtimeSinceStartupAsDouble;
        // Just short of the cooldown the second press must be dropped. Both waits count from the
        // first press, so the third one also shows that a dropped press does not start the
        // cooldown anew.
        rig.Host.StepUntil(() => Time.RealtimeSinceStartupAsDouble - first >= SquadApprenticesTool.ButtonsCooldownTime - 0.05, 300);
        tool.RejectAllHandler();
        Assert.Single(Sent("squad_reject_invite"));

        rig.Host.StepUntil(() => Time.RealtimeSinceStartupAsDouble - first >= SquadApprenticesTool.ButtonsCooldownTime, 60);
        tool.RejectAllHandler();

        // The requests are still listed: the second press names them all again; accept-all has its own guard.
        Assert.Equal([["Asker0", "Asker1", "Asker2"], ["Asker0", "Asker1", "Asker2"]], Sent("squad_reject_invite"));
        // No time passes between this and the reject-all that has just gone through, so a guard
        // shared by both buttons would swallow it.
        tool.AcceptAllHandler();
        Assert.Single(Sent("squad_accept_invite"));
    }

    [Fact]
    public void A_single_accept_names_exactly_the_rows_member()
    {
        OwnSquadWith((int)SquadMemberRole.sergeant, 3);
        var tool = new SquadApprenticesTool(null);
        var row = new GameObject("Row").AddComponent<UISquadMemberItemWidget>();
        // Index 3 is the second request, after the player, Rita and Asker0, hence "Asker1" below.
        // A handler that took the first request or all of them would fail.
        row.Refresh(new SquadMemberRowData(SquadsHelper.OurSquadInfo!.members![3]));

        // AcceptHandler takes no argument; the row it answers for is the one whose menu was
        // opened, so this call has to come first.
        tool.MemberMenuClickHandler(row);
        tool.AcceptHandler();

        Assert.Equal([["Asker1"]], Sent("squad_accept_invite"));
        Assert.Empty(Sent("squad_reject_invite"));
    }
}
