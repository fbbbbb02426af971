/*
 * Builds the squad info panel from its template and checks the place numbers of its rows once a
 * second member has joined. The constructor registers the drawn atlases, the atlas manager and the
 * screen templates in turn, and the test instantiates the panel from those. After each refresh the
 * host is stepped before anything is read from the scroll, so the list has frames in which to
 * build its rows.
 */
using Drevik.Meta.Squads;
using Drevik.Meta.Squads.Badges;
using Drevik.UI.Root;
using Drevik.UI.Squads;
using Drevik.UI.Squads.Info;
using Drevik.Text.L10n;
using Engine;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;
using static Game.Tests.UI.Squads.Screens.SquadScreensRig;

namespace Game.Tests.UI.Squads.Screens;

/// <summary>The member list built from its templates numbers its rows by fame, one place each, also after the squad grew.</summary>
public sealed class SquadMemberPlacesTests : IDisposable
{
    private readonly SquadScreensRig rig = new();

    public SquadMemberPlacesTests()
    {
        ProceduralAtlases.Register();
        rig.Host.Container.RegisterEngineSingleton<AtlasesManager>(null, persistent: false, notLazy: true, customTemplateName: AtlasesManager.TemplateName, shouldBuildUpOnCreate: true);
        SquadScreensTemplates.Register();
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Two_members_of_different_fame_show_places_one_and_two()
    {
        SetOwnSquad(7, (int)SquadMemberRole.commander);
        SetFame(240);
        var panel = Templates.Instantiate(UITemplates.Folder + nameof(UISquadInfoContentWidget))!.GetComponent<UISquadInfoContentWidget>()!;
        SquadMember[] members = [Member("Mate", (int)SquadMemberRole.recruit, 0), Member("Me", (int)SquadMemberRole.commander, 240)];

        // Filled with one member first, so the second refresh has to renumber a list that already
        // holds a row.
        panel.Refresh(new SquadInfo { id = 7, name = "Wolves", members_count = 1, members = [Member("Me", (int)SquadMemberRole.commander, 240)], badge = RealBadge() }, 0);
        rig.Host.Step(3);
        panel.Refresh(new SquadInfo { id = 7, name = "Wolves", members_count = 2, members = members, badge = RealBadge() }, 0);
        rig.Host.Step(3);

        var rows = new List<UISquadMemberItemWidget>();
        panel.MembersScroll!.GameObject.GetComponentsInChildren(false, rows);
        Assert.Equal("0 240", string.Join(' ', rows.Select(r => r.Data!.fame).Order()));
        // Both value lists are sorted before joining, so the order of the row objects does not
        // matter; two rows sharing a place would give "1 1" and fail.
        Assert.Equal("1 2", string.Join(' ', rows.Select(r => r.RankCounter!.text).Order()));
    }

    private static Badge RealBadge()
    {
        // The default badge's out-of-range colours log an error of their own.
        Badge badge = Badge.GetDefaultBage();
        (badge.image_color, badge.back_color) = (200100050, 50100200);
        return badge;
    }
}
