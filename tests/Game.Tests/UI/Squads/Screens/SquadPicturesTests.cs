/*
 * Checks the squad screens by what their objects really hold: sprite names, pixels, shaders and
 * world corners. The constructor registers the drawn atlases, the atlas manager and the templates;
 * tests of a filled widget then instantiate a template and refresh it with a made-up record, while
 * others add bare components just to read the image ids they name. Pixels serves the uniqueness,
 * colour and contrast checks and Corners the placement check. Where the player's squad matters, it
 * is put into SquadsHelper before the page or panel is built.
 */
using Drevik.Meta.Squads;
using Drevik.Meta.Squads.Badges;
using Drevik.Protocol;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Root;
using Drevik.UI.Squads;
using Drevik.UI.Squads.Info;
using Drevik.UI.Squads.Search;
using Drevik.UI.Squads.Top;
using Engine;
using Engine.Content;
using Engine.Json;
using Engine.UI;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;
using static Game.Tests.UI.Squads.Screens.SquadScreensRig;

namespace Game.Tests.UI.Squads.Screens;

/// <summary>
/// The squad page's pictures are drawn: the rows built from their templates show a sprite for every rank and
/// online state, the info form's close button has its back, and every tab icon either tab set names is held; a grey
/// join looks grey, lit rows stay readable, and the info header's rows keep clear of its badge.
/// </summary>
public sealed class SquadPicturesTests : IDisposable
{
    private readonly SquadScreensRig rig = new();

    public SquadPicturesTests()
    {
        ProceduralAtlases.Register();
        rig.Host.Container.RegisterEngineSingleton<AtlasesManager>(null, persistent: false, notLazy: true, customTemplateName: AtlasesManager.TemplateName, shouldBuildUpOnCreate: true);
        SquadScreensTemplates.Register();
    }

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void A_member_row_shows_the_rank_shield_and_the_back_it_names(int rank, bool online)
    {
        var row = Templates.Instantiate(UITemplates.Folder + nameof(UISquadMemberItemWidget))!.GetComponent<UISquadMemberItemWidget>()!;
        // Old and new rank are set equal, so the row has no change of rank to show and the shield
        // depends on the rank alone. Rank 4 stands for the places after the third.
        SquadMember m = Member("Mira", (int)SquadMemberRole.recruit, 100);
        (m.rank, m.old_rank, m.online_status) = (rank, rank, online);

        row.Refresh(new SquadMemberRowData(m));

        // Compares the sprite on the image with the id the row chose. A picture missing from the
        // atlases leaves no sprite, and its null name does not match the id.
        Assert.Equal(row.RankImage, row.RankIcon!.Sprite?.Name);
        Assert.Equal(row.BackgroundImage, row.Background!.Sprite?.Name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(40)]
    public void A_top_row_shows_the_rank_shield_it_names(int place)
    {
        var row = Templates.Instantiate(UITemplates.Folder + nameof(UITopSquadsItemWidget))!.GetComponent<UITopSquadsItemWidget>()!;

        // Place 40 covers the shield shared by the places after the third, and the equal old place
        // keeps a change of place out of the test.
        row.Refresh(new SquadRowData(new SquadInfo { id = 3, place = place, old_place = place, badge = RealBadge() }));

        Assert.Equal(row.RankImage, row.RankBackImage!.Sprite?.Name);
    }

    [Fact]
    public void The_rank_shields_and_row_backs_are_held_and_each_looks_its_own()
    {
        // Freshly added components without a template, so the ids below are the defaults the
        // widgets set for themselves.
        var member = new GameObject("Row").AddComponent<UISquadMemberItemWidget>();
        var top = new GameObject("Top").AddComponent<UITopSquadsItemWidget>();
        string[] ids =
        [
            member.Rank1, member.Rank2, member.Rank3, member.RankOther, member.OnlineImageId, member.OfflineImageId,
            top.FirstPlaceRankImageId, top.SecondPlaceRankImageId, top.ThirdPlaceRankImageId, top.LessThenThirdPlaceRankImageId, top.SelectedImageId, top.UnselectedImageId,
        ];

        // Maps a picture to the id that first showed it, so a failure can name both twins.
        var pictures = new Dictionary<string, string>(StringComparer.Ordinal);
        // Distinct matters where two fields name the same id: checked twice, it would be reported
        // as looking like itself.
        foreach (string id in ids.Distinct())
        {
            Sprite? sprite = FormUtility.GetSprite(id);
            Assert.True(sprite is not null, id + " is not drawn");
            // Turned into text because a byte array as a dictionary key is compared by reference,
            // and two equal pictures would not be found.
            string picture = Convert.ToHexString(Pixels(sprite));
            Assert.False(pictures.TryGetValue(picture, out string? twin), id + " looks like " + twin);
            pictures[picture] = id;
        }
    }

    [Fact]
    public void The_info_forms_close_button_shows_its_back()
    {
        var form = Templates.Instantiate(UITemplates.Folder + nameof(UIFormSquadInfo))!.GetComponent<UIFormSquadInfo>()!;

        // The cast and the null checks turn a missing graphic or sprite into a failed comparison
        // that shows the expected name, instead of a null reference error.
        Assert.Equal("ui_btn_close", (form.CloseButton!.TargetGraphic[0] as Image)?.Sprite?.Name);
    }

    [Fact]
    public void Every_tab_icon_of_both_tab_sets_is_held()
    {
        // A commander with a request waiting, so the in-squad set carries the request tab too.
        Drevik.Accounts.UserInfo.get!.userName = "Me";
        var members = new[]
        {
            new JsonMap { ["uid"] = "me", ["name"] = "Me", ["type"] = (int)SquadMemberRole.commander },
            new JsonMap { ["uid"] = "a1", ["name"] = "Asker", ["type"] = (int)SquadMemberRole.apprentice },
        };
        // The player is a commander here and the second member an apprentice, which is the waiting
        // request that brings in the extra tab.
        SquadsHelper.FillSquadInfo(new Qb_ServerResponse
        {
            system = new Qb_SystemResponse { squad_id = 7 },
            squad = new JsonMap { ["id"] = 7, ["name"] = "Ours", ["role"] = (int)SquadMemberRole.commander },
            squads = new JsonMap { ["7"] = new JsonMap { ["id"] = 7, ["name"] = "Ours", ["type"] = 1, ["members_count"] = 2, ["members"] = members } },
        });
        var page = new SquadTool(null, null);

        List<UWData.TabButtonSetup> tabs = [.. page.GetNotInSquadUWSetupData().TabButtons!, .. page.GetInSquadUWSetupData().TabButtons!];
        // OfType drops the tabs that name no icon, and Distinct spares a second lookup of an icon
        // both sets share.
        string[] icons = [.. tabs.Select(t => t.ImageId).OfType<string>().Distinct()];

        // Guards the setup: if the request tab were not offered, the loop below would pass without
        // ever looking at its icon.
        Assert.Contains(SquadTool.ApprenticesIcon, icons);
        foreach (string icon in icons)
        {
            // Looked up as the tab button looks it up: a miss hides the icon.
            Image image = new GameObject(icon).AddComponent<Image>();
            Assert.True(FormUtility.SetImageFromAtlas(image, icon, false, false, null), icon + " is not drawn");
            Assert.Equal(icon, image.Sprite?.Name);
        }
    }

    // The grey shader leaves a white plate white: a join the player cannot take must stand on a coloured picture to
    // look grey, and one the player can take keeps its colour.
    [Theory]
    [InlineData(1000, true)]
    [InlineData(0, false)]
    public void A_join_the_player_cannot_take_shows_grey_and_one_it_can_its_colour(int minFame, bool grey)
    {
        var panel = Templates.Instantiate(UITemplates.Folder + nameof(UISquadInfoContentWidget))!.GetComponent<UISquadInfoContentWidget>()!;
        SquadMember[] members = [Member("Mira", (int)SquadMemberRole.commander, 100)];

        // The rig leaves the player's fame at 0, so a squad asking for 1000 refuses the join and
        // one asking for 0 allows it.
        panel.Refresh(new SquadInfo { id = 3, name = "Wolves", min_fame = minFame, members_count = 1, members = members, badge = RealBadge() }, 0);

        var plate = (Image)panel.JoinButton!.TargetGraphic[0]!;
        Assert.Equal(SquadScreensTemplates.ActionButtonSprite, plate.Sprite?.Name);
        byte[] pixels = Pixels(plate.Sprite!);
        // Looks for at least one pixel whose red, green and blue are not all equal. Four bytes
        // make a pixel, so pixel i starts at i * 4: (200, 200, 200) does not count, (200, 180, 90)
        // does.
        Assert.Contains(Enumerable.Range(0, pixels.Length / 4), i => pixels[i * 4] != pixels[(i * 4) + 1] || pixels[(i * 4) + 1] != pixels[(i * 4) + 2]);
        // The look and the behaviour go together: the grey shader is on the plate exactly when the
        // button cannot be pressed, which the next assertion checks.
        Assert.Equal(grey, plate.Material.Shader.Name == Engine.Rendering.Shader.UIGrayscaleName);
        Assert.Equal(!grey, panel.JoinButton.interactable);
    }

    // The lit back of a present member and of the own squad's top row keeps the rows' light ink readable (WCAG's 4.5:1).
    [Fact]
    public void The_lit_rows_keep_their_names_readable()
    {
        var member = Templates.Instantiate(UITemplates.Folder + nameof(UISquadMemberItemWidget))!.GetComponent<UISquadMemberItemWidget>()!;
        var top = Templates.Instantiate(UITemplates.Folder + nameof(UITopSquadsItemWidget))!.GetComponent<UITopSquadsItemWidget>()!;

        // Pairs each name text with the back it lies on when lit, the online back for a member and
        // the selected back for the top row.
        foreach ((QbText? name, string back) in new[] { (member.PlayerName, member.OnlineImageId), (top.NameText, top.SelectedImageId) })
        {
            Color ink = name!.GameObject.GetComponent<Engine.Text.TextLabel>()!.Color;
            Sprite sprite = FormUtility.GetSprite(back)!;
            byte[] pixels = Pixels(sprite);
            // Byte offset of the middle pixel in the row-by-row RGBA array. For a sprite 10 wide
            // and 6 high it is (3 * 10 + 5) * 4 = 140. The centre is taken because the edges may
            // hold a border or clear corners.
            int centre = (((int)sprite.Rect.Height / 2 * (int)sprite.Rect.Width) + ((int)sprite.Rect.Width / 2)) * 4;
            // The ink's channels already run from 0 to 1, so the pixel bytes are divided by 255 to
            // bring them to the same scale.
            double ratio = Contrast(ink.R, ink.G, ink.B, pixels[centre] / 255f, pixels[centre + 1] / 255f, pixels[centre + 2] / 255f);
            Assert.True(ratio >= 4.5, back + " gives the row's ink a contrast of " + ratio.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    // The own squad's header moves the fame row under the members line: it stays clear of the badge and in the
    // column of the type and members labels in both places.
    [Theory]
    [InlineData(7)]
    [InlineData(0)]
    public void The_fame_row_stands_clear_of_the_badge_in_the_label_column(int ownSquad)
    {
        // With 7 the shown squad is the player's own and its header layout applies; with 0 the
        // player has no squad and the other layout is measured.
        SetOwnSquad(ownSquad);
        var panel = Templates.Instantiate(UITemplates.Folder + nameof(UISquadInfoContentWidget))!.GetComponent<UISquadInfoContentWidget>()!;
        SquadMember[] members = [Member("Mira", (int)SquadMemberRole.commander, 100)];

        panel.Refresh(new SquadInfo { id = 7, name = "Wolves", members_count = 1, members = members, badge = RealBadge() }, 0);

        (float left, float right, float bottom, float top) label = Corners(panel.FameNeededText!.GameObject);
        (float left, float right, float bottom, float top) badge = Corners(panel.Badge!.GameObject);
        // Two rectangles overlap only if they do so on both axes, hence four conditions. The
        // comparisons are strict, so a label that starts exactly at the badge's right edge counts
        // as clear.
        bool overlaps = label.left < badge.right && badge.left < label.right && label.bottom < badge.top && badge.bottom < label.top;
        Assert.False(overlaps, "the fame needed label lies over the badge");
        // The left edges may differ by up to one unit, which absorbs rounding in the layout.
        Assert.Equal(Corners(panel.TypeText!.GameObject).Left, label.left, 1f);
    }

    private static Badge RealBadge()
    {
        // A badge of real colours: the default's out-of-range ones log an error of their own.
        Badge badge = Badge.GetDefaultBage();
        (badge.image_color, badge.back_color) = (200100050, 50100200);
        return badge;
    }

    /// <summary>
    /// Reads index 0 as the lower left corner and index 2 as the upper right one, which is right
    /// for rectangles that are not rotated or mirrored.
    /// </summary>
    private static (float Left, float Right, float Bottom, float Top) Corners(GameObject obj)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        ((RectTransform)obj.Transform).GetWorldCorners(corners);
        return (corners[0].X, corners[2].X, corners[0].Y, corners[2].Y);
    }

    /// <summary>
    /// Contrast ratio of two colours with channels from 0 to 1. The lighter is divided by the
    /// darker, so the order of the arguments does not matter and the result runs from 1 for equal
    /// colours to 1.05 / 0.05 = 21 for black on white.
    /// </summary>
    private static double Contrast(float r1, float g1, float b1, float r2, float g2, float b2)
    {
        // Undoes the sRGB curve, since luminance has to be summed from linear light; near black
        // the curve is a straight line, hence the two cases.
        static double Linear(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        // The weights add up to 1, so white has a luminance of 1 and black 0, and green counts for
        // most.
        static double Luminance(float r, float g, float b) => (0.2126 * Linear(r)) + (0.7152 * Linear(g)) + (0.0722 * Linear(b));
        double a = Luminance(r1, g1, b1) + 0.05;
        double c = Luminance(r2, g2, b2) + 0.05;
        return Math.Max(a, c) / Math.Min(a, c);
    }

    /// <summary>
    /// Copies the sprite's part of its texture as RGBA bytes, top row first and without gaps, so a
    /// pixel's offset is (y * width + x) * 4. The callers' index arithmetic relies on this layout.
    /// </summary>
    private static byte[] Pixels(Sprite sprite)
    {
        ImageBuffer image = sprite.Texture.Image;
        // The sprite's rectangle is measured from the bottom of the texture and the image's rows
        // from the top, so the start row is turned over. In an image 64 high, a sprite at Y 10 and
        // 20 high starts at row 64 - 10 - 20 = 34.
        int top = image.Height - (int)sprite.Rect.Y - (int)sprite.Rect.Height;
        var bytes = new List<byte>();
        for (int y = 0; y < (int)sprite.Rect.Height; y++)
        {
            for (int x = 0; x < (int)sprite.Rect.Width; x++)
            {
                Color32 c = image.GetPixel((int)sprite.Rect.X + x, top + y);
                bytes.AddRange([c.R, c.G, c.B, c.A]);
            }
        }

        return [.. bytes];
    }
}
