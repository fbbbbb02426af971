using Drevik.Meta.Squads;
using Drevik.Protocol;
using Drevik.Text.L10n;
using Drevik.UI.Root;
using Drevik.UI.Squads.Info;
using Drevik.UI.Tools;
using Engine.Json;
using static Game.Tests.UI.Squads.Screens.SquadScreensRig;

namespace Game.Tests.UI.Squads.Screens;

/// <summary>The squad information's join and request checks, in their order, and the settings view's preconditions.</summary>
public sealed class SquadInfoToolTests : IDisposable
{
    private readonly SquadScreensRig rig = new();
    private readonly List<string> toasts = [];

    public SquadInfoToolTests() => GameMain.MessageShown += OnMessage;

    public void Dispose()
    {
        GameMain.MessageShown -= OnMessage;
        rig.Dispose();
    }

    // in a squad, closed, fame, full: each check comes before the ones after it.
    [Theory]
    [InlineData(5, 2, 2000, 30, "fsqc_squad_already_in_squad_msg")]
    [InlineData(0, 2, 2000, 30, "fsqc_squad_not_open_msg")]
    [InlineData(0, 0, 2000, 30, "fsqc_squad_not_enough_fame_msg")]
    [InlineData(0, 0, 0, 30, "err_aec_squad_full_error")]
    public void A_join_is_refused_by_the_first_check_that_fails(int ownSquad, int type, int minFame, int members, string key)
    {
        SetOwnSquad(ownSquad);
        SetFame(1000);
        SquadInfoTool tool = Shown(type, minFame, members);

        tool.JoinSquadHandler();

        // Without a locale table a text is its key.
        Assert.Equal([key], toasts);
        Assert.Null(tool.ChildTool);
    }

    [Fact]
    public void A_request_with_too_little_fame_is_refused_before_anything_is_asked()
    {
        SetFame(100);
        SquadInfoTool tool = Shown(1, 400, 3);

        tool.RequestJoinHandler();

        Assert.Equal([Locale.FormSquadsConstants.NotEnoughFame], toasts);
        Assert.Null(tool.ChildTool);
    }

    [Fact]
    public void The_own_squads_settings_open_nothing_before_its_record_and_an_unknown_squad_opens_nothing()
    {
        SetOwnSquad(7, (int)SquadMemberRole.commander);
        var own = new SquadInfoTool(7, null);
        own.EditSquadHandler();
        Assert.Null(own.ChildTool);

        var unknown = new SquadInfoTool(404, null);
        unknown.EditSquadHandler();
        Assert.Null(unknown.ChildTool);
        Assert.Null(unknown.SquadData);
        unknown.SquadInfoLoaded();
        Assert.Null(unknown.SquadData);
    }

    private static SquadInfoTool Shown(int type, int minFame, int members)
    {
        var record = new JsonMap
        {
            ["id"] = 42,
            ["name"] = "Wolves",
            ["type"] = type,
            ["min_fame"] = minFame,
            ["members_count"] = members,
            ["members"] = Enumerable.Range(0, members).Select(i => new JsonMap { ["uid"] = "u" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), ["type"] = 2 }).ToArray(),
        };
        SquadsHelper.FillSquadInfo(new Qb_ServerResponse { system = new Qb_SystemResponse { squad_id = SquadsHelper.squadId }, squads = new JsonMap { ["42"] = record } });
        var tool = new SquadInfoTool(42, null);
        tool.SquadInfoLoaded();
        Assert.NotNull(tool.SquadData);
        return tool;
    }

    private void OnMessage(string text, TextMessageType type) => toasts.Add(text);
}
