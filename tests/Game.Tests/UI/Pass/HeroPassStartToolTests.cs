/*
 * Drives the hero pass pop-up through a ticking rig and checks its form, its tool and the pass
 * state underneath. Each rig is built from one JSON world, into which a test either splices a
 * ready season or nothing, leaving the season to be started by the home screen. Two tests go
 * through GameMain.Init and look for the pop-up as the last child of HomeTool; two others build
 * the tool directly and call SetupTool. Form and home state are read only after rig.Run has
 * ticked. LocalSave, LibModifiers and GameMain are reached through statics, so tests set what they
 * depend on before using it.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Meta.Pass;
using Drevik.Model;
using Drevik.Model.Modifiers;
using Drevik.Save.Local;
using Drevik.UI.Pass;
using Drevik.UI.Root;
using Engine.Content;
using Game.Tests.UI.Root;

namespace Game.Tests.UI.Pass;

/// <summary>
/// The pass pop-up: the season-started notice a fresh home opens once, its logo and spinner, and the golden pass
/// offer bought through the stand-in store, which gives way to the activated notice.
/// </summary>
public sealed class HeroPassStartToolTests
{
    /// <summary>
    /// PASS sits after the brace that closes "user", so a spliced block becomes a top-level sibling
    /// of "save_data" and "user". With an empty splice the text is still valid JSON.
    /// </summary>
    private const string World = """
        {"save_data": {"userInfo": {"isInit": true, "Key": 20, "Gold": 100, "Diamond": 50}, "tutor": {"hero_pass": 2, "battle": 2}},
         "user": {"energy": {"at": 0}, "stats": {"level": 1, "next_day": 2000000000}, "other": {"last_command_counter": 0}}PASS}
        """;

    /// <summary>
    /// A bare list of members without outer braces. Both tables carry the same keys, 1 and 2, so
    /// either season has a free and a golden row.
    /// </summary>
    private const string Sections = """
        "HeroPassRewards": {"1": {"qbid": 1, "name": "s1", "r1": "1,1,10"}, "2": {"qbid": 2, "name": "s2", "r1": "1,1,10"}},
        "HeroPassRewardsGolden": {"1": {"qbid": 1, "name": "s1", "r1": "1,2,1"}, "2": {"qbid": 2, "name": "s2", "r1": "1,2,1"}}
        """;

    /// <summary>
    /// Logos cycle in sixes from 1: season 6 is still logo 6, season 7 wraps to 1 and season 12 is
    /// 6 again. Zero and negative seasons give 0 instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(6, 6)]
    [InlineData(7, 1)]
    [InlineData(12, 6)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    public void The_pop_up_shows_six_logos_in_turn_and_none_without_a_season(int season, int logo) =>
        Assert.Equal(logo, UIFormHeroPassStart.LogoNumber(season));

    // The first home of a fresh world starts season 1 and opens its pop-up over the home screen; a second ask opens nothing.
    [Fact]
    public void A_fresh_home_announces_the_new_season_once()
    {
        using TickRig rig = Rig(pass: "");
        // Must come before Init, so that the home starts against a reset local save.
        LocalSave.ResetInstance();
        GameMain.Init();
        rig.Run(5);

        Assert.Equal(1, HeroPassHelper.GetSeasonId());
        HeroPassStartTool tool = Assert.IsType<HeroPassStartTool>(GameMain.HomeTool!.GetLastChildOrYourself());
        Assert.Equal(HeroPassStartTool.ESetupType.StartSeason, tool.SetupType);
        UIFormHeroPassStart form = tool.Form!;
        Assert.True(form.SeasonName!.GameObject.ActiveInHierarchy);
        Assert.False(form.BuyButton!.GameObject.ActiveInHierarchy);
        Assert.Equal(HeroPassHelper.GetSeasonName(1), form.SeasonName.text);

        form.OkButton!.OnClickEvent.Invoke(form.OkButton);
        rig.Run(3);
        // The first notice has been closed by now, so a pop-up found as last child after this call
        // could only be a second announcement.
        HeroPassHelper.ShowPassSeasonStartedDialog();
        rig.Run(3);
        Assert.IsNotType<HeroPassStartTool>(GameMain.HomeTool!.GetLastChildOrYourself());
    }

    // Only the logo asked for replaces the spinner, fitted into its box with the image's aspect.
    [Fact]
    public void Only_the_asked_logo_replaces_the_spinner()
    {
        using TickRig rig = Rig(pass: SeasonWith(7, golden: 0));
        var tool = new HeroPassStartTool(HeroPassStartTool.ESetupType.StartSeason);
        tool.SetupTool();
        rig.Run(5);
        UIFormHeroPassStart form = tool.Form!;
        Assert.Equal(1, form.RequestedLogo);
        Assert.True(form.SpinnerShown);
        // Taken before any logo arrives, because accepting one resizes this same rectangle.
        Vector2 box = form.SeasonLogo!.RectTransform.SizeDelta;
        var image = new Texture2D(new ImageBuffer(100, 50));

        // Season 7 asked for logo 1, so an image for logo 2 must be ignored. The right number with
        // a null image must also leave the spinner running.
        form.OnLogo(2, image);
        Assert.False(form.SeasonLogo.GameObject.ActiveSelf);
        form.OnLogo(1, null);
        Assert.True(form.SpinnerShown);

        form.OnLogo(1, image);
        Assert.False(form.SpinnerShown);
        Assert.True(form.SeasonLogo.GameObject.ActiveSelf);
        // The width is kept and the height follows the image: 100 by 50 gives half the box width.
        Assert.Equal(new Vector2(box.X, box.X / 2f), form.SeasonLogo.RectTransform.SizeDelta);
    }

    // The offer buys the running season's pass once; the activated notice is what remains, and a second buy is refused.
    [Fact]
    public void The_golden_pass_offer_buys_the_pass_and_gives_way_to_the_activated_notice()
    {
        using TickRig rig = Rig(pass: "");
        LibModifiers.instance.IsItStage = true;
        LocalSave.ResetInstance();
        GameMain.Init();
        rig.Run(5);
        // Init has opened the season-started notice. It is removed first so that the last child
        // looked up below is the offer.
        GameMain.HomeTool!.GetLastChildOrYourself().Destroy();
        rig.Run(3);

        Assert.True(HeroPassStartTool.Open(HeroPassStartTool.ESetupType.BuyPassSeason));
        rig.Run(5);
        var offer = Assert.IsType<HeroPassStartTool>(GameMain.HomeTool!.GetLastChildOrYourself());
        Assert.True(offer.Form!.BuyButton!.GameObject.ActiveInHierarchy);
        Assert.False(HeroPassHelper.GoldenPassBought());

        Assert.True(offer.Buy());
        rig.Run(5);

        Assert.True(HeroPassHelper.GoldenPassBought());
        Assert.True(offer.IsDestroying);
        var notice = Assert.IsType<HeroPassStartTool>(GameMain.HomeTool!.GetLastChildOrYourself());
        Assert.Equal(HeroPassStartTool.ESetupType.PassActivated, notice.SetupType);
        Assert.True(notice.Form!.ActivatedOkButton!.GameObject.ActiveInHierarchy);
        Assert.False(notice.Buy());
        // Read straight from the model: the refused second buy has left the value at 1.
        Assert.Equal(1, LibModel.instance.Get("pass", "season", "golden"));
    }

    // Off stage the store's rule is not there: nothing is bought.
    [Fact]
    public void Off_stage_the_offer_buys_nothing()
    {
        using TickRig rig = Rig(pass: SeasonWith(1, golden: 0));
        // The season is running and its golden pass unbought, so the stage flag is what makes Buy
        // return false.
        LibModifiers.instance.IsItStage = false;
        var tool = new HeroPassStartTool(HeroPassStartTool.ESetupType.BuyPassSeason);
        tool.SetupTool();
        rig.Run(5);

        Assert.False(tool.Buy());
        Assert.False(HeroPassHelper.GoldenPassBought());
    }

    /// <summary>
    /// Doubled braces come out of string.Format as single ones. The leading comma is required
    /// because the block follows another member in World.
    /// </summary>
    private static string SeasonWith(int season, int golden) =>
        string.Format(CultureInfo.InvariantCulture, """, "pass": {{"season": {{"id": {0}, "golden": {1}, "month": 99999}}, "reward": {{"claimed": 0, "claimed_golden": 0}}}}""", season, golden);

    /// <summary>
    /// The ordinal replace is case-sensitive, so the lower-case "hero_pass" key in World is left
    /// alone.
    /// </summary>
    private static TickRig Rig(string pass) =>
        new(World.Replace("PASS", pass, StringComparison.Ordinal), shippedActions: true, ownSections: (Sections, "\"golden_pass\": {\"value\": 1}"));
}
