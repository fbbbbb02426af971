/*
 * Opens the dual-mode page on a real home screen and checks its chest area, battle button, title,
 * reset countdown, star reward animation and stage chooser. Each test goes through OpenPage, which
 * starts the game, selects the page and hands back its content widget; tests that need the tool
 * take it from the static GameMain.HomeTool afterwards. Widget methods are mostly called directly
 * with chosen numbers, while behaviour that depends on time is reached by stepping the host.
 * Dispose clears the static game state before the host goes.
 */
using Drevik.Model;
using Drevik.UI.Battle;
using Drevik.UI.DualMode;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Game.Tests.UI.Home;

namespace Game.Tests.UI.DualMode;

/// <summary>The dual-mode page's chest state and its claim, on the home screen as the game builds it.</summary>
public sealed class DualModePageTests : IDisposable
{
    private const string World = """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}, "tutor": {"heroes": 2}}}""";

    private readonly HomeHost host = new(World);

    public void Dispose()
    {
        GameMain.Clear();
        host.Dispose();
    }

    /// <summary>
    /// The rows show which of three exclusive views wins. A chest ready to open (canOpen 1) gives
    /// the claim button even with 0 of 10 stars. With 10 of 10 stars, the claim button needs a
    /// chest left today, otherwise the no-chests text shows. With 4 of 10 stars and a chest left
    /// today, the progress bar shows.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 1, 0, true, false, false)]
    [InlineData(10, 10, 0, 1, true, false, false)]
    [InlineData(10, 10, 0, 0, false, false, true)]
    [InlineData(4, 10, 0, 1, false, true, false)]
    public void TheClaimButtonProgressAndNoChestsTextFollowTheStars(int stars, int need, int canOpen, int canToday, bool claim, bool progress, bool noChests)
    {
        UIDualModeContentWidget content = OpenPage();

        content.ControlClaimButtonAndProgress(stars, need, canOpen, canToday, animateProgress: false);

        Assert.Equal((claim, progress, noChests), (content.ClaimChestButton!.GameObject.ActiveSelf, content.YourProgressSlider!.GameObject.ActiveSelf, content.NoChestsToday!.GameObject.ActiveSelf));
        // The chest animation runs exactly when the claim button is shown.
        Assert.Equal(claim, content.ChestAnimation!.Enabled);
    }

    [Fact]
    public void ARefusedChestClaimChangesNothingAndOpensNothing()
    {
        UIDualModeContentWidget content = OpenPage();
        DualModeTool tool = GameMain.HomeTool!.DualModeTool!;
        // The user data is compared as written JSON, so a change to a nested value would be
        // noticed too.
        string before = Engine.Json.JsonTree.Write(LibModel.instance.Read("user"));

        tool.OnClaimChest();
        host.Step(2);

        Assert.Null(tool.ChildTool);
        Assert.Equal(before, Engine.Json.JsonTree.Write(LibModel.instance.Read("user")));
        Assert.NotNull(content);
    }

    // Every 5 s the page looks at the network: the battle button greys once it is gone and clears once it is back.
    [Fact]
    public void TheBattleButtonGreysWhileTheNetworkIsGone()
    {
        UIDualModeContentWidget content = OpenPage();
        bool reachable = true;
        // The delegate captures the local variable, so changing it below alters what the next
        // check sees without touching the widget.
        content.NetworkReachable = () => reachable;
        content.CheckDualModeButton();
        Drevik.Text.Styled.QbText label = content.DualModeButton!.TargetText!;
        Assert.False(label.GrayScale);

        // Half an interval passes without a check, so the label is still clear. A further whole
        // interval must contain one, and two more intervals show that repeated checks keep it grey
        // rather than toggling it.
        reachable = false;
        host.StepSeconds(UIDualModeContentWidget.ButtonCheckInterval / 2f);
        Assert.False(label.GrayScale);
        host.StepSeconds(UIDualModeContentWidget.ButtonCheckInterval);
        Assert.True(label.GrayScale);
        host.StepSeconds(UIDualModeContentWidget.ButtonCheckInterval * 2f);
        Assert.True(label.GrayScale);

        reachable = true;
        // The extra 0.1 s makes sure that a full interval has passed despite frame rounding.
        host.StepSeconds(UIDualModeContentWidget.ButtonCheckInterval + 0.1f);
        Assert.False(label.GrayScale);
    }

    [Fact]
    public void ThePageShowsItsTitleOnceWithoutACaptionStrip()
    {
        UIDualModeContentWidget content = OpenPage();
        UIFormDualMode form = GameMain.HomeTool!.DualModeTool!.GetForm<UIFormDualMode>()!;

        Assert.Null(form.CaptionText);
        // Finding the content node first proves the path is right, so the null result for its
        // Caption child means the strip is absent.
        Assert.NotNull(form.Transform.Find("Root/Scroll/Content"));
        Assert.Null(form.Transform.Find("Root/Scroll/Content/Caption"));
        Assert.Equal(Drevik.Text.L10n.Locale.DualMode.Title, content.Title!.text);
    }

    /// <summary>
    /// The comparison is strict: at 1000 against 1000 the text is already empty, while 1001 against
    /// 1000 shows it. A next day of 0 counts as past.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, false)]
    [InlineData(900, 1000, false)]
    [InlineData(1000, 1000, false)]
    [InlineData(1001, 1000, true)]
    public void TheResetCountdownShowsOnlyWhileTheNextDayLiesAhead(int nextDay, int now, bool shown)
    {
        UIDualModeContentWidget content = OpenPage();

        content.RefreshTillToEnd(nextDay, now);

        Assert.Equal(shown, content.TillToEnd!.text.Length > 0);
    }

    [Fact]
    public void TheResetCountdownCountsTheResetTimeDownRatherThanShowingItsNumber()
    {
        UIDualModeContentWidget content = OpenPage();
        Drevik.Config.ConfigLoader.CurrentLocale = "en";
        Drevik.Text.L10n.L10N.Localization = "EN";
        // The format has to be loaded before RefreshTillToEnd, which builds the text from it.
        Drevik.Config.ConfigLoader.LoadLocaleFromJson("{\"l10n\":{\"dual_mode_till_format\":{\"EN\":\"Ends in {0}\"}}}");
        const int nextDay = 1_800_003_720;

        // The target lies 3720 seconds ahead, which is one hour and two minutes. The raw text
        // keeps the target number inside a tag, and after the tick the displayed text must no
        // longer contain it.
        content.RefreshTillToEnd(nextDay, nextDay - 3720);
        content.TillToEnd!.UpdateTextTick();

        Assert.Contains("#@" + nextDay.ToString(System.Globalization.CultureInfo.InvariantCulture) + "##", content.TillToEnd.UnformattedText, StringComparison.Ordinal);
        Assert.DoesNotContain(nextDay.ToString(System.Globalization.CultureInfo.InvariantCulture), content.TillToEnd.text, StringComparison.Ordinal);
    }

    [Fact]
    public void ASecondStarRewardBeforeTheFirstHasStartedReplacesIt()
    {
        OpenPage();
        DualModeTool tool = GameMain.HomeTool!.DualModeTool!;

        tool.ControlQbStarBattleRewardAnimation(new QbStarBattleReward { Count = 1 });
        Engine.Tweening.Sequence first = tool.PendingStarSequence!;
        // Twenty frames leave the first sequence still pending, so the second call has something
        // to replace. The later 70 frames are counted from the second call and are enough for the
        // pending slot to empty.
        host.Step(20);
        tool.ControlQbStarBattleRewardAnimation(new QbStarBattleReward { Count = 2 });
        Engine.Tweening.Sequence second = tool.PendingStarSequence!;

        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
        host.Step(70);
        Assert.Null(tool.PendingStarSequence);
    }

    [Fact]
    public void LeavingThePageClosesTheStageChooser()
    {
        UIDualModeContentWidget content = OpenPage();
        DualModeTool tool = GameMain.HomeTool!.DualModeTool!;
        // The chooser opens as a child of the page's tool, so hiding the tool has to close it as
        // well.
        content.OnChangeStage();
        host.Step(2);
        Assert.IsType<Drevik.UI.Stages.StagesTool>(tool.ChildTool);

        tool.ShowHide(false, true);
        host.Step(2);

        Assert.Null(tool.ChildTool);
    }

    /// <summary>
    /// Must run before GameMain.HomeTool is used. The steps after Init let the home screen come up,
    /// and those after Select let the page's form appear.
    /// </summary>
    private UIDualModeContentWidget OpenPage()
    {
        GameMain.Init();
        host.Step(3);
        MainTool main = GameMain.HomeTool!;
        main.GetForm<UIFormMain>()!.Select(UIContentType.DualMode, true, true);
        host.Step(2);
        return main.DualModeTool!.GetForm<UIFormDualMode>()!.DualModeContent!;
    }
}
