using Drevik.Meta.Squads;
using Drevik.Protocol;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.Meta.Squads.Badges;
using Drevik.UI.Squads.Create;
using Drevik.UI.Squads.Info;
using Engine.Json;
using Game.Tests.UI.Root;
using static Game.Tests.UI.Squads.Screens.SquadScreensRig;

namespace Game.Tests.UI.Squads.Screens;

/// <summary>The squad information's confirmed request and leave: what each leaves behind once its question is answered yes.</summary>
public sealed class SquadLeaveAndRequestTests : IDisposable
{
    private const string World = """
        {"save_data": {"userInfo": {"isInit": true, "Key": 20, "KeyTrustCount": 20, "Level": 1, "Gold": 100000}, "tutor": {"heroes": 2}},
         "user": {"energy": {"at": 2000000}, "stats": {"level": 1, "fame": 500}, "other": {"last_command_counter": 0}}}
        """;

    private readonly TickRig rig = new(World, shippedActions: true);

    public void Dispose()
    {
        SquadDataLoaderHelper.CreatingSquad = false;
        rig.Dispose();
    }

    // A founding left the flag up; a request sent afterwards waits on an answer that must show the accept toast.
    [Fact]
    public void A_confirmed_request_clears_the_founding_flag()
    {
        SetOwnSquad(0);
        SquadsHelper.FillSquadInfo(new Qb_ServerResponse { system = new Qb_SystemResponse(), squads = new JsonMap { ["42"] = Record(42, "Wolves", 1) } });
        var tool = new SquadInfoTool(42, null);
        tool.SquadInfoLoaded();
        SquadDataLoaderHelper.CreatingSquad = true;

        tool.RequestJoinHandler();
        AnswerYes(tool, static () => !SquadDataLoaderHelper.CreatingSquad);

        Assert.False(SquadDataLoaderHelper.CreatingSquad);
    }

    // Joining the new squad's room after a founding is not a request accepted: the flag keeps that toast away.
    [Fact]
    public void A_confirmed_founding_raises_the_founding_flag()
    {
        SetOwnSquad(0);
        var tool = new CreateSquadTool(null);

        tool.CreateSquad(new SquadInfo { name = "Northern Wolves", description = "", badge = new Badge() });
        Until(() => tool.ChildTool is MessageBoxTool);
        MessageBoxTool box = (MessageBoxTool)tool.ChildTool!;
        Until(() => box.GetForm<UIFormMessageBox>() is { FormIsShown: true, FormIsShowHideAnimating: false });
        box.GetForm<UIFormMessageBox>()!.YesClickHandler();
        Until(static () => SquadDataLoaderHelper.CreatingSquad);

        Assert.True(SquadDataLoaderHelper.CreatingSquad);
    }

    // The members tab's leave takes the same road as the chat tab's: the player is outside the squad at once.
    [Fact]
    public void The_members_tabs_leave_forgets_the_squad_as_the_chat_tabs_does()
    {
        SetOwnSquad(7, (int)SquadMemberRole.recruit);
        SquadsHelper.FillSquadInfo(new Qb_ServerResponse { system = new Qb_SystemResponse { squad_id = 7 }, squad = new JsonMap { ["id"] = 7, ["name"] = "Ours", ["role"] = 3 }, squads = new JsonMap { ["7"] = Record(7, "Ours", 0) } });
        var tool = new SquadInfoTool(7, null);
        tool.SquadInfoLoaded();
        Assert.Equal(7, SquadsHelper.squadId);

        tool.LeaveSquadHandler();
        AnswerYes(tool, static () => SquadsHelper.squadId == 0);

        Assert.Equal(0, SquadsHelper.squadId);
    }

    // The answer runs once the question has closed.
    private void AnswerYes(SquadInfoTool tool, Func<bool> answered)
    {
        MessageBoxTool box = Assert.IsType<MessageBoxTool>(tool.ChildTool);
        Until(() => box.GetForm<UIFormMessageBox>() is { FormIsShown: true, FormIsShowHideAnimating: false });
        box.GetForm<UIFormMessageBox>()!.YesClickHandler();
        Until(answered);
    }

    private void Until(Func<bool> condition)
    {
        for (int frame = 0; frame < 240 && !condition(); frame++)
        {
            rig.Run();
        }

        Assert.True(condition(), "not reached in 240 frames");
    }

    private static JsonMap Record(int id, string name, int type) => new()
    {
        ["id"] = id,
        ["name"] = name,
        ["type"] = type,
        ["min_fame"] = 0,
        ["members_count"] = 2,
        ["members"] = new[] { new JsonMap { ["uid"] = "u0", ["type"] = 0 }, new JsonMap { ["uid"] = "u1", ["type"] = 3 } },
    };
}
