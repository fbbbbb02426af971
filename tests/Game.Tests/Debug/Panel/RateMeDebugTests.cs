/*
 * Checks the texts and stored dates of the review prompt's debug section against records written
 * by hand. The constructor starts the game at home, fixes the server time, allows the prompt for
 * the session and deletes the stored record, so a test begins with no record unless it calls
 * Store. Reads and writes of the record finish asynchronously, so Store and both Run helpers step
 * the host until they are done. Expected texts are the Russian ones the section shows.
 */
using Drevik.Debug.Panel;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.Save.Prefs;
using Drevik.UI.Review;
using Drevik.UI.Root;
using Game.Tests.UI.Home;

namespace Game.Tests.Debug.Panel;

/// <summary>The "Rate Me" section's logic on the review prompt's stored record, at home with a fixed server time.</summary>
public sealed class RateMeDebugTests : IDisposable
{
    /// <summary>
    /// Dates in the record are whole seconds, so an hour is 3600 of them.
    /// </summary>
    private const int Hour = 3600;
    /// <summary>
    /// The server time is pinned to this value and the records are dated relative to it, so the
    /// expected days and hours do not depend on the real clock.
    /// </summary>
    private const int Now = 1_700_000_000;

    private readonly HomeHost host;

    public RateMeDebugTests()
    {
        host = new HomeHost("""{"save_data": {"userInfo": {"isInit": true}}}""");
        LocalSave.ResetInstance();
        GameMain.Init();
        host.Step(3);
        ProcessorHost.ServerTimeSec = () => Now;
        // This flag is static and one of the verdicts depends on it, so it is set again for each
        // test.
        AskForReviewSupport.ShowRateMeThisSession = true;
        PlayerPrefsManager.DeleteKey(AskForReviewSupport.UserPrefsKey);
    }

    public void Dispose()
    {
        GameMain.Clear();
        host.Dispose();
    }

    [Fact]
    public async Task Without_a_record_info_says_not_shown_and_the_first_boss_rule_and_reset_brings_that_back()
    {
        // The Russian part says no: a reward form will come after the win over the first boss, and
        // a counter will start then.
        const string noRecord = RateMeDebug.NotShownText + RateMeDebug.WillShowText
            + "Нет. Будет показана форма сбора реварда после победы над первым боссом. Будет запущен счетчик";
        Assert.Equal(noRecord, (await Run(RateMeDebug.InfoText())));

        // A record must first change the text; otherwise the comparison after Reset would pass
        // even if Reset did nothing.
        Store(new AskForReviewData { ask_count = 1, lastAskDate = Now - (50 * Hour) });
        Assert.NotEqual(noRecord, (await Run(RateMeDebug.InfoText())));
        RateMeDebug.Reset();
        Assert.Equal(noRecord, (await Run(RateMeDebug.InfoText())));
    }

    [Fact]
    public async Task Info_gives_the_days_since_the_last_prompt_and_never_wins_over_reviewed()
    {
        // Both flags are set to show which one wins: the text gives the user's choice as "no,
        // thanks". The 50 hours are 2 days and 2 hours, shown here as 2 whole days.
        Store(new AskForReviewData { ask_count = 2, lastAskDate = Now - (50 * Hour), never_chosen = true, already_reviewed = true });

        Assert.Equal(
            "Последний 'Rate me' был показан 2 дн назад.\nВыбор пользователя - нет, спасибо" + RateMeDebug.WillShowText
            + "Нет. Уже был показан или пользователь выбрал никогда не показывать",
            (await Run(RateMeDebug.InfoText())));
    }

    // Records by hand, then the verdict the rules give in their order.
    public static TheoryData<AskForReviewData, bool, string> Verdicts => new()
    {
        { new AskForReviewData { ask_count = 3, lastAskDate = Now - (50 * Hour) }, true, "Нет. Время не пришло. Текущий интервал ожидания 72 ч (3 дн), прошло 2 дн и 2 ч" },
        { new AskForReviewData { ask_count = 1, lastAskDate = Now - (30 * Hour) }, false, "Нет. Был показан в текущей сессии" },
        { new AskForReviewData { ask_count = 1, lastAskDate = Now - (30 * Hour) }, true, "Да. После открытия сундука" },
        { new AskForReviewData { ask_count = 0, lastAskDate = Now - (13 * Hour) }, true, "Да. Первый раз, после возвращения из боя при получении любого фейма" },
    };

    /// <summary>
    /// In the first row 50 h have passed of the 72 h wait, hence "2 дн и 2 ч". The second and third
    /// rows hold the same 30-hour-old record and differ only in the session flag, which turns the
    /// answer from no to yes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Verdicts))]
    public void The_verdict_is_the_first_rule_that_applies(AskForReviewData data, bool session, string verdict)
    {
        AskForReviewSupport.ShowRateMeThisSession = session;
        Assert.Equal(verdict, RateMeDebug.GetInfoRate(data));
    }

    [Fact]
    public void Away_from_home_the_verdict_is_the_wrong_state_before_anything_else()
    {
        // Without a record the verdict at home would be the first boss rule, so passing null shows
        // that the state is checked ahead of it.
        GameMain.GameState = GameMain.State.Battle;
        Assert.Equal("Нет. NotBuilderOrSyncInProgress", RateMeDebug.GetInfoRate(null));
    }

    /// <summary>
    /// Without a record the date is counted from now and the count is 0. A stored date of 0 also
    /// counts from now, yet the count of 2 is kept. Negative hours move the date forward: Now - 1 h
    /// with -24 gives Now + 23 h.
    /// </summary>
    [Theory]
    [InlineData(null, 24, Now - (24 * Hour), 0)]
    [InlineData(0, 5, Now - (5 * Hour), 2)]
    [InlineData(Now - Hour, -24, Now + (23 * Hour), 2)]
    public async Task Moving_time_takes_the_date_back_from_the_stored_one_or_from_now(int? last, int hours, int stored, int count)
    {
        if (last is { } date)
        {
            Store(new AskForReviewData { ask_count = 2, lastAskDate = date, rate = 4 });
        }

        Run(RateMeDebug.SaveAnyHoursPassedToRate(hours));

        AskForReviewData record = (await Run(AskForReviewSupport.ReadAskForReviewPrefs(false)))!;
        Assert.Equal((stored, count), (record.lastAskDate, record.ask_count));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("abc", false)]
    [InlineData("12x", false)]
    [InlineData("-24", true)]
    [InlineData("9999", true)]
    public async Task Only_a_whole_number_of_hours_writes_the_record(string text, bool written)
    {
        Assert.Equal(written, (await Run(RateMeDebug.EnterHours(text))));
        // The constructor deleted the key, so its presence shows that this call wrote the record.
        Assert.Equal(written, PlayerPrefsManager.HasKey(AskForReviewSupport.UserPrefsKey));
    }

    /// <summary>
    /// The write reports its end through a callback, so the host is stepped until that has run; a
    /// test that went on earlier could read the old record.
    /// </summary>
    private void Store(AskForReviewData data)
    {
        bool done = false;
        PlayerPrefsManager.SetStringEncrypted(AskForReviewSupport.UserPrefsKey, data.ToJson(), () => done = true);
        host.Ui.StepUntil(() => done, 300);
    }

    /// <summary>
    /// The host has to be stepped for the task to finish, so awaiting it straight away could wait
    /// forever. The await afterwards hands over the result or throws the task's exception.
    /// </summary>
    private async Task<T> Run<T>(Task<T> task)
    {
        host.Ui.StepUntil(() => task.IsCompleted, 300);
        return await task;
    }

    /// <summary>
    /// A failed task also counts as completed and nothing awaits it here, so success is asserted
    /// explicitly.
    /// </summary>
    private void Run(Task task)
    {
        host.Ui.StepUntil(() => task.IsCompleted, 300);
        Assert.True(task.IsCompletedSuccessfully);
    }
}
