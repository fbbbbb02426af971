/*
 * Checks that the parts of a member row stay within their bounds. One test opens the info tool for
 * a cached squad under an owner tool, steps the host until the list holds two filled rows, then
 * compares the corners of list, row and menu button. The other loads a shipped locale, builds a
 * lone row through Row and measures its place label. Both compare world corners through Corners,
 * and both need the templates the constructor registers.
 */
using Drevik.Meta.Squads;
using Drevik.Text.L10n;
using Drevik.UI.Root;
using Drevik.UI.Squads;
using Drevik.UI.Squads.Info;
using Engine;
using Engine.UI;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;
using static Game.Tests.UI.Squads.Screens.SquadScreensRig;

namespace Game.Tests.UI.Squads.Screens;

/// <summary>A member row built from its template keeps its parts inside it: the menu button, and an apprentice's place text on one line in each shipped language.</summary>
public sealed class SquadMemberRowLayoutTests : IDisposable
{
    private readonly SquadScreensRig rig = new();

    public SquadMemberRowLayoutTests() => SquadScreensTemplates.Register();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Instantiates the row template and fills it at once, with no list around it. The caller loads
    /// its locale before this call, because the refresh is what gives the row its texts.
    /// </summary>
    private static UISquadMemberItemWidget Row(SquadMember m)
    {
        var row = Templates.Instantiate(UITemplates.Folder + nameof(UISquadMemberItemWidget))!.GetComponent<UISquadMemberItemWidget>()!;
        row.Refresh(new SquadMemberRowData(m));
        return row;
    }

    // The information form's list is narrower than the squad page's: a row past its viewport has its right end, the
    // menu button with it, cut off by the panel.
    [Fact]
    public void In_the_information_form_each_rows_menu_button_lies_inside_the_row_and_the_row_inside_the_list()
    {
        ProceduralAtlases.Register();
        rig.Host.Container.RegisterEngineSingleton<AtlasesManager>(null, persistent: false, notLazy: true, customTemplateName: AtlasesManager.TemplateName, shouldBuildUpOnCreate: true);
        rig.Host.Container.Resolve<AtlasesManager>();
        // The key is the squad's id as text and has to match the 42 the tool is opened with, so
        // the tool can find this record and its two members.
        SquadsHelper.Squads = new Dictionary<string, SquadInfo>
        {
            ["42"] = new SquadInfo { id = 42, name = "Lanterns", badge = RealBadge(), members_count = 2, members = [Member("Tallow", (int)SquadMemberRole.commander, 900), Member("Oda", (int)SquadMemberRole.recruit, 700)] },
        };
        var owner = new Game.Tests.UI.Dialogs.OwnerTool();
        var tool = new SquadInfoTool(42, null);
        owner.AddChildTool(tool, static added => added.SetupTool());
        List<UISquadMemberItemWidget> rows = [];
        // The predicate reassigns rows on each check, so the list found last is the one measured
        // below. If the limit of 120 is reached first, the count assertion that follows fails and
        // tells how many rows there were.
        rig.Host.StepUntil(() => (rows = Shown(tool)).Count == 2, 120);
        Assert.Equal(2, rows.Count);
        var view = Corners(tool.Panel!.MembersScroll!.GameObject);

        foreach (UISquadMemberItemWidget row in rows)
        {
            var outer = Corners(row.GameObject);
            var menu = Corners(row.MenuButton!.GameObject);
            // The button is held to all four sides of its row, while the row is held only to the
            // left and right of the list, as it is the width that the panel cuts off.
            Assert.True(menu.Left >= outer.Left && menu.Right <= outer.Right && menu.Bottom >= outer.Bottom && menu.Top <= outer.Top,
                $"{row.Data!.name}'s menu button spans {menu.Left:0}..{menu.Right:0} in a row of {outer.Left:0}..{outer.Right:0}");
            Assert.True(outer.Left >= view.Left && outer.Right <= view.Right, $"{row.Data!.name}'s row spans {outer.Left:0}..{outer.Right:0} in a list of {view.Left:0}..{view.Right:0}");
        }
    }

    // A badge of real colours: the default's out-of-range ones log an error of their own.
    private static Drevik.Meta.Squads.Badges.Badge RealBadge()
    {
        var badge = Drevik.Meta.Squads.Badges.Badge.GetDefaultBage();
        (badge.image_color, badge.back_color) = (200100050, 50100200);
        return badge;
    }

    /// <summary>
    /// Gives an empty list while the panel or its scroll does not exist yet, so it can be polled
    /// from the first step. Rows without data are dropped, so an unfilled row does not count
    /// towards the two.
    /// </summary>
    private static List<UISquadMemberItemWidget> Shown(SquadInfoTool tool)
    {
        var rows = new List<UISquadMemberItemWidget>();
        tool.Panel?.MembersScroll?.GameObject.GetComponentsInChildren(false, rows);
        return [.. rows.Where(static r => r.Data is not null)];
    }

    [Theory]
    [InlineData("en", "EN")]
    [InlineData("ru", "RU")]
    [InlineData("fa", "FA")]
    public void An_apprentices_new_member_place_fits_its_box_on_one_line_and_stays_in_the_row(string code, string language)
    {
        Game.Tests.Text.Styled.FormUtilityTests.LoadShippedLocale(code, language);
        UISquadMemberItemWidget row = Row(Member("Mira", (int)SquadMemberRole.apprentice, 100));

        Engine.Text.TextLabel label = row.RankCounter!.GameObject.GetComponent<Engine.Text.TextLabel>()!;
        Engine.Content.RectF rect = label.RectTransform.Rect;
        // With no limit on width or height nothing forces a wrap, so this is the size of the text
        // set on a single line.
        System.Numerics.Vector2 oneLine = label.GetPreferredValues(float.PositiveInfinity, float.PositiveInfinity);
        // Persian is shown in its joined letter forms, so the text is looked at only for being there.
        Assert.False(string.IsNullOrEmpty(label.Text));
        Assert.True(oneLine.X <= rect.Width, $"\"{label.Text}\" needs {oneLine.X:0} of the place's {rect.Width:0}");
        // The height has one unit of slack, the width none: a text wider than the box would wrap
        // or spill, whatever its height.
        Assert.True(oneLine.Y <= rect.Height + 1f, $"\"{label.Text}\" needs {oneLine.Y:0} of the place's height {rect.Height:0}");

        var outer = Corners(row.GameObject);
        var place = Corners(row.RankCounter.GameObject);
        Assert.True(place.Left >= outer.Left && place.Right <= outer.Right, $"the place spans {place.Left:0}..{place.Right:0} in a row of {outer.Left:0}..{outer.Right:0}");
    }

    /// <summary>
    /// Takes two opposite corners, index 0 as left and bottom and index 2 as right and top. This
    /// holds for an upright, unmirrored rectangle; a rotated one would need the minimum and maximum
    /// of all four.
    /// </summary>
    private static (float Left, float Right, float Bottom, float Top) Corners(GameObject obj)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        ((RectTransform)obj.Transform).GetWorldCorners(corners);
        return (corners[0].X, corners[2].X, corners[0].Y, corners[2].Y);
    }
}
