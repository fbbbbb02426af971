using Drevik.Accounts;
using Drevik.Meta.Squads;
using Drevik.Online;
using Drevik.Online.Socket;
using Drevik.Protocol;
using Drevik.Text.L10n;
using Drevik.UI.Squads;
using Drevik.UI.Squads.Info;
using Engine.Json;
using Game.Tests.UI.Dialogs;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;

namespace Game.Tests.UI.Squads.Screens;

/// <summary>
/// The squad information's member rows take their presence from the squad's socket room when the record comes in and
/// as users enter and leave it; the player's own leave of the room ends the screen.
/// </summary>
public sealed class SquadInfoPresenceTests : IDisposable
{
    private const int Squad = 7;
    private const string Me = "player-7f3a";

    private readonly SquadScreensRig rig = new();
    private readonly OwnerTool owner = new();
    private readonly SmartFoxManager socket = new(false, "sf.example", 9933, 9443, "Zone");

    public SquadInfoPresenceTests()
    {
        ProceduralAtlases.Register();
        rig.Host.Container.RegisterEngineSingleton<AtlasesManager>(null, persistent: false, notLazy: true, customTemplateName: AtlasesManager.TemplateName, shouldBuildUpOnCreate: true);
        rig.Host.Container.Resolve<AtlasesManager>();
        SquadScreensTemplates.Register();
        _ = new SquadDataLoaderHelper(() => socket);
        UserInfo.get!.setPreferedUserId(Me, static () => { });
        SquadsHelper.FillSquadInfo(new Qb_ServerResponse
        {
            system = new Qb_SystemResponse { squad_id = Squad },
            squad = new JsonMap { ["id"] = Squad, ["name"] = "Ours", ["role"] = (int)SquadMemberRole.recruit },
            squads = new JsonMap
            {
                [Squad.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JsonMap
                {
                    ["id"] = Squad,
                    ["name"] = "Ours",
                    ["badge"] = new JsonMap { ["bp"] = "EwUXPH+r" },
                    ["members_count"] = 3,
                    ["members"] = new[] { Member(Me, 300), Member("mate", 200), Member("away", 100) },
                },
            },
        });
    }

    public void Dispose() => rig.Dispose();

    // Presence comes from the squad room alone: a client that has not joined it shows every member absent, whatever
    // the record held before; the squad runs (tests/Desktop.Tests) see the marks in a joined room.
    [Fact]
    public void Before_the_squad_room_is_joined_every_row_shows_absent_and_stays_so_as_users_come_and_go()
    {
        SquadsHelper.OurSquadInfo!.members![1].online_status = true;
        SquadInfoTool tool = Open();
        Assert.Empty(Present(tool));

        SmartFoxManager.NotifyUserEnter(new SocketUser("mate"));
        SmartFoxManager.NotifyUserLeave(new SocketUser("away"));
        rig.Host.Step(2);

        Assert.Empty(Present(tool));
        Assert.Equal(3, Rows(tool).Count);
        Assert.False(tool.IsDestroying);
    }

    [Fact]
    public void The_players_own_leave_of_the_squad_room_ends_the_screen()
    {
        SquadInfoTool tool = Open();

        SmartFoxManager.NotifyUserLeave(new SocketUser(Me));
        rig.Host.Step(2);

        Assert.True(tool.IsDestroying);
    }

    private static JsonMap Member(string uid, int fame) =>
        new() { ["uid"] = uid, ["name"] = uid, ["type"] = (int)SquadMemberRole.recruit, ["fame"] = fame };

    private SquadInfoTool Open()
    {
        var tool = new SquadInfoTool(Squad, null);
        owner.AddChildTool(tool, static added => added.SetupTool());
        rig.Host.StepUntil(() => Rows(tool).Count == 3, 120);
        return tool;
    }

    // The members whose row shows the present back, in the list's order (by fame).
    private static List<string> Present(SquadInfoTool tool) =>
        [.. Rows(tool).Where(r => r.BackgroundImage == r.OnlineImageId).OrderBy(r => r.Data!.rank).Select(r => r.Data!.uid)];

    private static List<UISquadMemberItemWidget> Rows(SquadInfoTool tool)
    {
        var rows = new List<UISquadMemberItemWidget>();
        tool.Panel?.MembersScroll?.GameObject.GetComponentsInChildren(false, rows);
        return [.. rows.Where(static r => r.Data is not null)];
    }
}
