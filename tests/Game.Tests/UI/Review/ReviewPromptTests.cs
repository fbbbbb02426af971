/*
 * Exercises the review prompt's rules: the wait between prompts, the decision to open a screen,
 * and the record kept under one preferences key. Tests that need the game call Open first, which
 * enters home, then resets the session flag and deletes the record, so Store has to come after it.
 * Calls into AskForReviewSupport that return a task go through Run, which steps the host's UI
 * until the task ends. The flags and preferences are static and outlive a test, so tests set the
 * state they depend on and Dispose clears the game.
 */
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.Save.Prefs;
using Drevik.UI.Review;
using Drevik.UI.Root;
using Drevik.UI.Home;
using Game.Tests.UI.Home;

namespace Game.Tests.UI.Review;

/// <summary>When the review prompt opens, and what the answers leave in its stored record.</summary>
public sealed class ReviewPromptTests : IDisposable
{
    private const int Hour = 3600;
    private const int Start = 1_700_000_000;

    private const string NoReward = """{"save_data": {"userInfo": {"isInit": true}}}""";
    /// <summary>
    /// One reward is generated and none received, so an unforced call without a record finds it
    /// waiting.
    /// </summary>
    private const string RewardWaiting = """{"save_data": {"userInfo": {"isInit": true}}, "rate": {"reward": {"generated": 1, "values": {"1": "1,1,500"}}}}""";
    /// <summary>
    /// Here received equals generated, so nothing waits and the record is made without a screen.
    /// </summary>
    private const string RewardTaken = """{"save_data": {"userInfo": {"isInit": true}}, "rate": {"reward": {"generated": 1, "received": 1}}}""";

    /// <summary>
    /// Stays null in the interval test, which works on plain data and never calls Open; Dispose
    /// allows for that.
    /// </summary>
    private HomeHost? host;

    public void Dispose()
    {
        GameMain.Clear();
        host?.Dispose();
    }

    // The wait after the n-th answer: 12 h before the first, then 24 … 360 h, the last entry for every later one.
    [Theory]
    [InlineData(0, 0, Start, 12, true)]
    [InlineData(1, Start, Start + (24 * Hour), 24, true)]
    [InlineData(1, Start, Start + (24 * Hour) - 1, 24, false)]
    [InlineData(2, Start, Start + (47 * Hour), 48, false)]
    [InlineData(7, Start, Start + (360 * Hour), 360, true)]
    [InlineData(12, Start, Start + (359 * Hour), 360, false)]
    public void The_interval_grows_with_the_answers(int count, int last, int now, int interval, bool enough)
    {
        // Dates are in seconds and intervals in hours. With count 1 the wait is 24 * 3600 = 86400
        // seconds: exactly that much passes, 86399 does not. Counts 7 and 12 both read 360.
        var data = new AskForReviewData { ask_count = count, lastAskDate = last };

        Assert.Equal(interval, AskForReviewSupport.GetTimePassedAndInterval(data, now).Interval);
        Assert.Equal(enough, AskForReviewSupport.EnoughHoursPassed(data, now));
    }

    // The first prompt only right after a new best, later ones only when not; a rating or a refusal ends them, force
    // or not. A record without a date counts from 0, so the time has passed.
    [Theory]
    [InlineData(false, 0, false, false, false)]
    [InlineData(true, 0, false, false, true)]
    [InlineData(true, 3, false, false, false)]
    [InlineData(false, 3, false, false, true)]
    [InlineData(false, 0, true, false, true)]
    [InlineData(false, 1, true, true, false)]
    public void The_check_follows_the_best_flag_and_the_answers(bool best, int count, bool force, bool reviewed, bool opens)
    {
        Open(NoReward);
        AskForReviewSupport.JustFromBattleAndBestResult = best;

        bool result = AskForReviewSupport.CheckAskForReviewDialog(new AskForReviewData { ask_count = count, already_reviewed = reviewed }, force);

        Assert.Equal(opens, result);
    }

    // An unforced opening ends the prompts for the run; a forced one leaves them allowed.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Only_an_unforced_opening_ends_the_session(bool force, bool stillAllowed)
    {
        Open(NoReward);
        // With two answers counted, an unforced prompt opens only when there is no new best, so
        // the false case needs this flag cleared.
        AskForReviewSupport.JustFromBattleAndBestResult = false;

        Assert.True(AskForReviewSupport.CheckAskForReviewDialog(new AskForReviewData { ask_count = 2 }, force));

        Assert.Equal(stillAllowed, AskForReviewSupport.ShowRateMeThisSession);
    }

    // Without a record: the reward screen when forced or when a reward waits (and the record is made); a collected
    // reward makes the record silently; otherwise nothing.
    [Theory]
    [InlineData(NoReward, false, null, false)]
    [InlineData(NoReward, true, UIFormGameReview.EType.Reward, true)]
    [InlineData(RewardWaiting, false, UIFormGameReview.EType.Reward, true)]
    [InlineData(RewardTaken, false, null, true)]
    public async Task Without_a_record_the_reward_decides(string world, bool force, UIFormGameReview.EType? opened, bool stored)
    {
        MainTool main = Open(world);

        Run(AskForReviewSupport.ShowRateMeDialogIfNeed(force));

        FeedbackTool? tool = main.FindToolInHierarchy<FeedbackTool>();
        Assert.Equal(opened, tool?.TypeForm);
        // Passing false makes a missing record come back as null, which is how the test tells "not
        // stored" from "stored with defaults".
        AskForReviewData? record = await Run(AskForReviewSupport.ReadAskForReviewPrefs(false));
        Assert.Equal(stored, record is not null);
        if (record is not null)
        {
            // The new record counts no answers, so the next unforced prompt is still treated as
            // the first and needs a new best.
            Assert.Equal(0, record.ask_count);
        }
    }

    [Fact]
    public void A_forced_call_after_a_rating_opens_nothing()
    {
        MainTool main = Open(NoReward);
        // Without this record a forced call would open the reward screen, as the NoReward case
        // above shows; the stored rating is what stops it.
        Store(new AskForReviewData { ask_count = 1, already_reviewed = true });

        Run(AskForReviewSupport.ShowRateMeDialogIfNeed(true));

        Assert.Null(main.FindToolInHierarchy<FeedbackTool>());
    }

    [Fact]
    public void A_due_prompt_opens_the_rate_screen_once_per_run()
    {
        MainTool main = Open(NoReward);
        Store(new AskForReviewData { ask_count = 2 });

        Run(AskForReviewSupport.ShowRateMeDialogIfNeed(false));
        FeedbackTool tool = Assert.IsType<FeedbackTool>(main.FindToolInHierarchy<FeedbackTool>());
        Assert.Equal(UIFormGameReview.EType.Review, tool.TypeForm);
        // The first screen must be gone from the tool tree, or the search at the end would find it
        // instead of a second one.
        tool.Destroy();
        host!.Step(3);

        Run(AskForReviewSupport.ShowRateMeDialogIfNeed(false));

        Assert.Null(main.FindToolInHierarchy<FeedbackTool>());
    }

    // An answer counts on under the same build and starts again at 1 after an update; the date is the answer's.
    [Theory]
    [InlineData(0, 2, 3)]
    [InlineData(999, 5, 1)]
    public async Task An_answer_counts_under_the_build_it_was_given_in(int storedVersion, int storedCount, int expected)
    {
        Open(NoReward);
        Store(new AskForReviewData { ask_count = storedCount, version_number = storedVersion, lastAskDate = 5 });

        Run(AskForReviewSupport.SetAskForReviewDataPrefsAfterDialogFinished(true, false, 3));

        AskForReviewData record = (await Run(AskForReviewSupport.ReadAskForReviewPrefs(false)))!;
        // The running build reads as 0 here. A stored version 0 matches, so 2 becomes 3; a stored
        // 999 differs, so the count of 5 is dropped and restarts at 1.
        Assert.Equal((expected, 0, true, false, 3), (record.ask_count, record.version_number, record.already_reviewed, record.never_chosen, record.rate));
        // The stored 5 serves as a marker: the check is that the answer replaced it, not which
        // time it wrote.
        Assert.NotEqual(5, record.lastAskDate);
    }

    [Fact]
    public async Task The_record_is_stored_enciphered_as_its_fields_in_order()
    {
        Open(NoReward);
        var data = new AskForReviewData { ask_count = 4, version_number = 12, lastAskDate = 99, rate = 5, already_reviewed = true };

        Store(data);

        Assert.Equal(
            """{"restart":false,"already_reviewed":true,"never_chosen":false,"ask_count":4,"version_number":12,"lastAskDate":99,"rate":5}""",
            data.ToJson());
        // Reads the stored text without deciphering it, so a field name would show if the JSON
        // were kept plain. The read below, returning 4, proves that a record was stored.
        Assert.DoesNotContain("ask_count", PlayerPrefsManager.GetString(AskForReviewSupport.UserPrefsKey) ?? "", StringComparison.Ordinal);
        Assert.Equal(4, (await Run(AskForReviewSupport.ReadAskForReviewPrefs(false)))!.ask_count);
    }

    [Fact]
    public async Task An_unreadable_record_counts_as_none_for_the_prompt_and_as_default_for_an_answer()
    {
        Open(NoReward);
        // Written through the enciphering setter, so the text deciphers properly and only the JSON
        // parsing fails.
        Done(PlayerPrefsManager.SetStringEncrypted, AskForReviewSupport.UserPrefsKey, "not json");

        using (TestLog.LogExpectations.Error("Error parsing AskForReviewData: not json"))
        {
            Assert.Null(await Run(AskForReviewSupport.ReadAskForReviewPrefs(false)));
        }

        using (TestLog.LogExpectations.Error("Error parsing AskForReviewData: not json"))
        {
            // With true the same unreadable text gives a fresh record instead of null, so an
            // answer has something to count on. Each read logs its own error, hence the second
            // expectation.
            Assert.Equal(0, (await Run(AskForReviewSupport.ReadAskForReviewPrefs(true)))!.ask_count);
        }
    }

    [Fact]
    public async Task The_prompt_waits_outside_the_home()
    {
        MainTool main = Open(NoReward);
        // Set after Open, which enters home. At home this forced call would open the reward screen
        // and make a record; in battle it does neither, leaving the decision for later.
        GameMain.GameState = GameMain.State.Battle;

        Run(AskForReviewSupport.ShowRateMeDialogIfNeed(true));

        Assert.Null(main.FindToolInHierarchy<FeedbackTool>());
        Assert.Null(await Run(AskForReviewSupport.ReadAskForReviewPrefs(false)));
    }

    private MainTool Open(string world)
    {
        host = new HomeHost(world);
        Game.Tests.Text.Styled.FormUtilityTests.LoadShippedLocale("en", "EN");
        LocalSave.ResetInstance();
        GameMain.Init();
        host.Step(3);
        ProcessorHost.ServerTimeSec = () => Start;
        // The home's own call has decided by now; each test starts from a fresh run's flags.
        AskForReviewSupport.ShowRateMeThisSession = true;
        // The home's own call may already have stored a record, for example with a collected
        // reward, so it is deleted only after the steps above.
        PlayerPrefsManager.DeleteKey(AskForReviewSupport.UserPrefsKey);
        return GameMain.HomeTool!;
    }

    private void Store(AskForReviewData data) => Done(PlayerPrefsManager.SetStringEncrypted, AskForReviewSupport.UserPrefsKey, data.ToJson());

    /// <summary>
    /// Starts a write that reports through a callback and steps the UI until it has, so the value
    /// is stored before the test goes on.
    /// </summary>
    private void Done(Action<string, string, Action> set, string key, string value)
    {
        bool done = false;
        set(key, value, () => done = true);
        host!.Ui.StepUntil(() => done, 300);
    }

    private void Run(Task task)
    {
        host!.Ui.StepUntil(() => task.IsCompleted, 300);
        // A few more steps let a tool opened by the task settle before the test searches for it.
        host.Step(3);
        // Checked first so that a failure shows the task's own exception; the next line also
        // catches a cancelled or unfinished task, whose Exception is null.
        Assert.Null(task.Exception);
        Assert.True(task.IsCompletedSuccessfully);
    }

    private async Task<T> Run<T>(Task<T> task)
    {
        host!.Ui.StepUntil(() => task.IsCompleted, 300);
        // Awaiting the finished task returns its result, or rethrows its original exception
        // without an AggregateException around it.
        return await task;
    }
}
