/*
 * Checks what UIBadgeWidget writes into its material for packed badges, legacy badges and no
 * badge, and how BadgeWidgetHelper turns config constants into shield colours. A test builds a
 * widget over drawn atlases, calls InitWithBadge, and reads textures, colours and the
 * scale-and-offset vectors back from BadgeMaterial. Nothing has to be rendered, so no test steps
 * the host. The shield tests also depend on a static cache in the helper.
 */
using System.Numerics;
using Drevik.Config;
using Drevik.Meta.Squads.Badges;
using Drevik.UI.Squads.Badges;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Quorbin.Core.Assets;

namespace Game.Tests.UI.Squads.Badges;

/// <summary>The badge widget's material: which atlas and cell each part takes, the icon colour, the shield gradient.</summary>
public sealed class BadgeWidgetTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in this order, so the host exists before the atlas textures are
    /// drawn.
    /// </summary>
    private readonly UiHost host = new();
    private readonly BadgeAtlases atlases = BadgeAtlasArt.Draw();
    private readonly Texture2D legacy = BadgeAtlasArt.DrawLegacySheet();

    public void Dispose() => host.Dispose();

    // Border atlas 1 cell 1, icon atlas 0 cell 6, back atlas 1 cell 3; the icon's cell 6 is row 1, column 2.
    [Fact]
    public void A_packed_badge_takes_each_part_from_its_atlas_and_cell_and_the_icon_its_colour()
    {
        UIBadgeWidget widget = Widget();
        var badge = new Badge { border = 0x11, icon = 0x06, back_new = 0x13, red = 255, green = 179, blue = 186 };
        badge.Pack();

        widget.InitWithBadge(badge, null);

        Material m = widget.BadgeMaterial!;
        Assert.True(widget.GameObject.ActiveSelf);
        // The widget answers with its own material whatever base material it is handed.
        Assert.Same(m, widget.GetModifiedMaterial(new Material(Shader.UIBadge)));
        Assert.Equal(
            (atlases.Icons[0], atlases.Borders[1], atlases.BordersMasks[1], atlases.Backs[1]),
            (m.GetTexture("_IconTex"), m.GetTexture("_BorderTex"), m.GetTexture("_BorderMaskTex"), m.GetTexture("_BackgroundTex")));
        // Sheets are four by four, so each cell scales by 0.25 and the offset is (cell % 4, cell /
        // 4) times 0.25. Icon cell 6 is column 2, row 1, giving (0.5, 0.25); border cell 1 gives
        // (0.25, 0) and back cell 3 gives (0.75, 0).
        Assert.Equal(new Vector4(0.25f, 0.25f, 0.5f, 0.25f), m.GetVector("_IconTex_ST"));
        Assert.Equal(new Vector4(0.25f, 0.25f, 0.25f, 0f), m.GetVector("_BorderTex_ST"));
        Assert.Equal(new Vector4(0.25f, 0.25f, 0.75f, 0f), m.GetVector("_BackgroundTex_ST"));
        Assert.Equal(new Color(1f, 179f / 255f, 186f / 255f, 1f), m.GetColor("_Color"));
    }

    [Fact]
    public void No_badge_hides_the_widget_and_writes_nothing()
    {
        UIBadgeWidget widget = Widget();

        widget.InitWithBadge(null, null);

        Assert.False(widget.GameObject.ActiveSelf);
        // The material exists even without a badge, but still holds its defaults: no texture,
        // scale one and offset zero.
        Assert.Null(widget.BadgeMaterial!.GetTexture("_IconTex"));
        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), widget.BadgeMaterial.GetVector("_IconTex_ST"));
    }

    // Legacy pictures are named; their sheet's rows are listed from the top while cells count from the bottom.
    [Theory]
    [InlineData("image_1", 12)]
    [InlineData("image_4", 15)]
    [InlineData("image_5", 8)]
    [InlineData("image_6", 9)]
    [InlineData("image_12", 7)]
    [InlineData("image_14", 0)]
    [InlineData("image_99", 11)]
    [InlineData(null, 11)]
    public void A_legacy_picture_name_gives_its_cell_of_the_legacy_sheet(string? name, int cell) =>
        Assert.Equal(cell, UIBadgeWidget.GetOldIconIndex(name));

    [Fact]
    public void A_legacy_badge_draws_its_icon_from_the_legacy_sheet_on_the_first_border_without_a_back()
    {
        UIBadgeWidget widget = Widget();
        // This badge is never packed, which is what sends it down the legacy path. The colour is
        // one decimal number of three-digit groups: 255000128 reads as 255, 000, 128.
        var badge = new Badge { image = "image_6", image_color = 255000128, back = "back_2" };

        widget.InitWithBadge(badge, null);

        Material m = widget.BadgeMaterial!;
        Assert.Same(legacy, m.GetTexture("_IconTex"));
        // image_6 is cell 9, column 1 of row 2 from the bottom, hence the offset (0.25, 0.5).
        Assert.Equal(new Vector4(0.25f, 0.25f, 0.25f, 0.5f), m.GetVector("_IconTex_ST"));
        Assert.Equal((atlases.Borders[0], atlases.BordersMasks[0]), (m.GetTexture("_BorderTex"), m.GetTexture("_BorderMaskTex")));
        Assert.Equal(new Vector4(0.25f, 0.25f, 0.25f, 0f), m.GetVector("_BorderTex_ST"));
        // The legacy back name "back_2" is not drawn: the background gets no texture and a zero
        // scale and offset.
        Assert.Null(m.GetTexture("_BackgroundTex"));
        Assert.Equal(Vector4.Zero, m.GetVector("_BackgroundTex_ST"));
        Assert.Equal(new Color(1f, 0f, 128f / 255f, 1f), m.GetColor("_Color"));
    }

    // Four entries: three "r.g.b" colours from the top and the middle's height; anything else gives no shield, and
    // the gradient keeps the values it had.
    [Theory]
    [InlineData("""["255.0.0", "0.255.0", "0.0.255", "40"]""", true, 40f)]
    [InlineData("""["255.0.0", "0.255.0", "0.0.255", "mid"]""", true, 0f)]
    [InlineData("""["255.0.0", "0.255.0", "0.0.255"]""", false, 0f)]
    public void The_shield_of_level_0_comes_from_its_four_entry_constant(string entries, bool shield, float center)
    {
        // The entries are spliced in as raw JSON, so each case controls both their number and
        // their content.
        ConfigLoader.ApplyConfig("""{"configs":{"constants":{"badge_league_colors_0":{"code":"badge_league_colors_0","value":""" + entries + "}}}}", "m1");
        UIBadgeWidget widget = Widget();
        var badge = new Badge();
        badge.Pack();

        // Only the number of entries decides whether there is a shield. A middle that does not
        // parse, such as "mid", still gives one, with height 0, while three entries give null.
        UIBadgeWidget.ShieldColors? colors = BadgeWidgetHelper.GetShieldColors(0);
        widget.InitWithBadge(badge, colors);

        Assert.Equal(shield, colors is not null);
        Material m = widget.BadgeMaterial!;
        if (shield)
        {
            Assert.Equal((Color.Red, Color.Green, Color.Blue), (m.GetColor("_ColorTop"), m.GetColor("_ColorMid"), m.GetColor("_ColorBot")));
            Assert.Equal(center, m.GetFloat("Gradient Middle"));
        }
        else
        {
            // White and 50 are the material's own defaults, left alone because null colours write
            // nothing to the gradient.
            Assert.Equal((Color.White, 50f), (m.GetColor("_ColorTop"), m.GetFloat("Gradient Middle")));
        }
    }

    [Fact]
    public void A_level_whose_constant_went_bad_keeps_answering_its_cached_shield()
    {
        ConfigLoader.ApplyConfig("""{"configs":{"constants":{"badge_league_colors_0":{"code":"badge_league_colors_0","value":["1.2.3","4.5.6","7.8.9","50"]}}}}""", "m1");
        UIBadgeWidget.ShieldColors? first = BadgeWidgetHelper.GetShieldColors(0);

        // Cuts the constant to one entry after level 0 was cached. The cached object must keep
        // coming back until the cache is cleared; only then is the bad constant read, giving null.
        // Level 1 has no constant, so it is null from the start.
        ConfigLoader.SetValue("constants", "badge_league_colors_0", "value", new[] { "1.2.3" });

        Assert.NotNull(first);
        Assert.Same(first, BadgeWidgetHelper.GetShieldColors(0));
        Assert.Null(BadgeWidgetHelper.GetShieldColors(1));
        BadgeWidgetHelper.ClearShieldColorsCache();
        Assert.Null(BadgeWidgetHelper.GetShieldColors(0));
    }

    [Fact]
    public void A_grey_of_a_colour_weighs_green_most_and_keeps_the_alpha()
    {
        Color grey = BadgeWidgetHelper.GetGreyscaleColorFromAnother(new Color(1f, 0.5f, 0f, 0.4f));

        // 0.3 × 1 + 0.59 × 0.5 = 0.595. Blue is zero in this colour, so its weight does not show
        // in the result.
        Assert.Equal(0.595f, grey.R, 4);
        Assert.Equal((grey.R, grey.R, 0.4f), (grey.G, grey.B, grey.A));
    }

    /// <summary>
    /// Sets the atlases and the legacy sheet before returning, so that InitWithBadge finds them
    /// when a test calls it.
    /// </summary>
    private UIBadgeWidget Widget()
    {
        var obj = new GameObject("Badge");
        obj.AddComponent<Engine.UI.RectTransform>();
        UIBadgeWidget widget = BadgeTemplates.AddWidget(obj);
        widget.Atlases = atlases;
        widget.OldBadgesImages = legacy;
        return widget;
    }
}
