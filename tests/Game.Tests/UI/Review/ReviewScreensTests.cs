/*
 * Drives the rating, reward and feedback forms through a FeedbackTool hung under the home screen's
 * main tool, and checks which form or dialog follows a tap and which event, queued action or mail
 * comes out. A test begins with Opened, or with Open when only the world's data matters; Opened
 * itself goes through Open. These fill the host field, so nothing may touch it earlier. Forms
 * appear over several steps, so the tests step the UI until a condition holds before they look at
 * it.
 */
using Quorbin.Core.Di;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.UI.Dialogs;
using Drevik.UI.Home;
using Drevik.UI.Review;
using Drevik.UI.Root;
using Game.Tests.UI.Home;

namespace Game.Tests.UI.Review;

/// <summary>The rate, reward and feedback screens: what each tap shows next and what it reports.</summary>
public sealed class ReviewScreensTests : IDisposable
{
    /// <summary>
    /// The name take_rate_me_reward in this table is the action that the reward test looks for in
    /// the queue.
    /// </summary>
    private const string Configs = """
        {"configs": {
          "items": {"40101": {"code": 40101, "classes": ["base"]}},
          "actions": {"base": {"-1": {"drevik_save_val_to_model": [], "drevik_battle_in": [], "drevik_battle_out": [], "take_rate_me_reward": []}}}
        }}
        """;

    /// <summary>
    /// Null until Open runs, which is why Dispose uses a null check: a test may fail before the
    /// host exists.
    /// </summary>
    private HomeHost? host;

    public void Dispose()
    {
        // The game goes before its host, the reverse of Open, which builds the host first and then
        // starts GameMain on it.
        GameMain.Clear();
        host?.Dispose();
    }

    // Fewer than four stars ask for a text; four or more offer the store.
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_rating_leads_to_feedback_or_to_the_store(int stars, bool feedback)
    {
        FeedbackTool tool = Opened(UIFormGameReview.EType.Review, out UIFormGameReview form);
        var rated = new List<int>();
        FeedbackTool.Events.SendRateEvent += rated.Add;

        form.OnClickedStar(stars);
        form.OnClickedSendRateGame();
        // Waiting for either outcome lets a wrong turn reach the asserts below, which tell the two
        // apart.
        host!.Ui.StepUntil(() => tool.GetForm<UIFormGameFeedBack>() is { FormIsShown: true } || tool.ChildTool is MessageBoxTool, 240);

        Assert.Equal([stars], rated);
        Assert.Equal(feedback, tool.GetForm<UIFormGameFeedBack>() is not null);
        Assert.Equal(!feedback, tool.ChildTool is MessageBoxTool);
    }

    [Fact]
    public void Send_waits_for_a_star_and_the_buttons_appear_once_per_showing()
    {
        Opened(UIFormGameReview.EType.Review, out UIFormGameReview form);

        Assert.False(form.SendEnabled);
        Assert.True(form.StarsAnimating);
        // The first star does three things at once: it enables Send, ends the stars' animation and
        // marks the buttons' animation as played.
        form.OnClickedStar(2);
        Assert.True(form.SendEnabled);
        Assert.False(form.StarsAnimating);
        Assert.True(form.ButtonsAnimationPlayed);
        form.OnClickedStar(5);
        Assert.Equal(5, form.SelectedRate);

        // Setting up the same form again counts as a new showing, so the chosen star no longer
        // enables Send and the buttons may animate once more.
        form.SetupForm(UIFormGameReview.EType.Review, null);

        Assert.False(form.ButtonsAnimationPlayed);
        Assert.False(form.SendEnabled);
    }

    // The feedback's Send needs 10 characters; an empty text never goes.
    [Theory]
    [InlineData("", false)]
    [InlineData("123456789", false)]
    [InlineData("1234567890", true)]
    public void Feedback_is_sent_from_ten_characters(string text, bool enabled)
    {
        FeedbackTool tool = Opened(UIFormGameReview.EType.Review, out UIFormGameReview form);
        host!.Ui.Container.RegisterInstance(new Engine.GameObject("ProtocolCipher").AddComponent<Drevik.Crypto.ProtocolCipher>(), LifeTime.External);
        // One star is below the four that lead to the store, so sending it opens the feedback
        // form.
        form.OnClickedStar(1);
        form.OnClickedSendRateGame();
        host!.Ui.StepUntil(() => tool.GetForm<UIFormGameFeedBack>() is { FormIsShown: true }, 240);
        UIFormGameFeedBack feedback = tool.GetForm<UIFormGameFeedBack>()!;
        var sent = new List<string>();
        FeedbackTool.Events.SendFeedBackEvent += sent.Add;

        feedback.input!.Message = text;
        // The handler is called by hand, so the check does not depend on the input raising its own
        // change event.
        feedback.TextChangedEventHandler(text);
        Assert.Equal(enabled, feedback.ApplyButtonEnabled);
        // Calling the handler directly passes by the button's enabled state: nine characters leave
        // the button disabled but are still sent here, and only the empty text is dropped.
        feedback.OnSubmitClicked();

        Assert.Equal(text.Length > 0 ? [text] : [], sent);
        if (text.Length > 0)
        {
            // The text goes to support under the review's own subject, after the player's line.
            host.Ui.StepUntil(() => Drevik.Services.EmailManager.LastWrittenPath is not null, 240);
            string mail = File.ReadAllText(Drevik.Services.EmailManager.LastWrittenPath!);
            Assert.Contains("Subject: " + AskForReviewSupport.mailSubject + "\r\n", mail, StringComparison.Ordinal);
            Assert.Contains(" - id", mail, StringComparison.Ordinal);
            // The line breaks on both sides pin the text to a whole line of its own.
            Assert.Contains("\n" + text + "\r\n", mail, StringComparison.Ordinal);
        }
    }

    // Closing the reward screen collects as the collect button does.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_the_reward_screen_sends_the_reward_command(bool close)
    {
        FeedbackTool tool = Opened(UIFormGameReview.EType.Reward, out UIFormGameReview form, """{"1": "1,1,500", "2": "1,2,20"}""");
        // Actions queued while the game started are counted here and skipped later, so only those
        // caused by leaving the screen are judged.
        int before = LibProcessor.instance.QueuedActions.Count;

        Assert.Equal(2, tool.Rewards!.Count);
        // "1,1,500" reads as kind 1, a currency, then id 1 and count 500.
        Assert.Equal((true, 1, 500L), (tool.Rewards[0].isCurrency, tool.Rewards[0].id, tool.Rewards[0].count));
        if (close)
        {
            form.OnCloseClicked();
        }
        else
        {
            form.OnClickedCollect();
        }

        Assert.Single(LibProcessor.instance.QueuedActions.Skip(before), a => a.ActionName() == "take_rate_me_reward");
        Assert.True(tool.IsDestroying);
    }

    // Each value is "kind,id,count"; one that does not read is an empty entry, and a missing list no reward.
    [Theory]
    [InlineData(null, 0)]
    [InlineData("""{"1": "1,2"}""", 1)]
    [InlineData("""{"1": "x,2,3", "2": "0,7,1"}""", 2)]
    public void The_reward_list_reads_the_world(string? values, int count)
    {
        // GetRandomReward is static and reads the running game's world, so Open's return value is
        // not needed.
        Open(values);

        List<Drevik.Meta.Equipment.PropOneEquipData> list = FeedbackTool.GetRandomReward();

        Assert.Equal(count, list.Count);
        if (count > 0)
        {
            // An unreadable value keeps its place as a default entry: "1,2" lacks a field and
            // "x,2,3" has no numeric kind, yet both still count.
            Assert.Equal((false, 0, 0L), (list[0].isCurrency, list[0].id, list[0].count));
        }
    }

    [Fact]
    public void The_review_screen_put_away_is_remembered_as_later()
    {
        Opened(UIFormGameReview.EType.Review, out UIFormGameReview form);
        int later = 0;
        FeedbackTool.Events.CloseRateMeEvent += () => later++;

        form.OnCloseClicked();

        Assert.Equal(1, later);
    }

    private MainTool Open(string? values)
    {
        // The values text is pasted in as raw JSON, so it must be a whole object; null leaves out
        // the rate node altogether.
        string world = values is null
            ? """{"save_data": {"userInfo": {"isInit": true}}}"""
            : """{"save_data": {"userInfo": {"isInit": true}}, "rate": {"reward": {"generated": 0, "values": """ + values + "}}}";
        host = new HomeHost(world, Configs);
        Game.Tests.Text.Styled.FormUtilityTests.LoadShippedLocale("en", "EN");
        // The save singleton is reset before Init, so the game does not start on an instance left
        // by an earlier test.
        LocalSave.ResetInstance();
        GameMain.Init();
        host.Step(3);
        return GameMain.HomeTool!;
    }

    private FeedbackTool Opened(UIFormGameReview.EType type, out UIFormGameReview form, string? values = null)
    {
        MainTool main = Open(values);
        var tool = new FeedbackTool(type);
        main.AddChildTool(tool, t => t.SetupTool());
        // Shown is not enough: the form must also have finished its show animation, so that taps
        // in the tests meet a settled form.
        host!.Ui.StepUntil(() => tool.GetForm<UIFormGameReview>() is { FormIsShown: true, FormIsShowHideAnimating: false }, 240);
        form = tool.GetForm<UIFormGameReview>()!;
        return tool;
    }
}
