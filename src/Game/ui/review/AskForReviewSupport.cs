using System.Globalization;
using Drevik.Accounts;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.Save.Prefs;
using Drevik.Services;
using Drevik.Settings;
using Drevik.UI.Root;
using Engine.Tasks;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.UI.Review;

/// <summary>
/// When the game asks to be rated: the reward screen once the server granted the review reward, then the rate
/// screen right after a new best level, at growing intervals, until the player rates. The history is one
/// enciphered preference record; the answers from <see cref="FeedbackTool"/> update it, ask the store for a
/// review or send a feedback mail.
/// </summary>
public static class AskForReviewSupport
{
    public const string Tag = "AskForReviewSupport";

    public const string mailSubject = "Rate Me Feedback";

    public const string UserPrefsKey = "ask_for_review_data";

    public const int StartRateMeHoursToShow = 12;

    /// <summary>Hours to wait after the n-th answer (the last entry for every later one).</summary>
    public static readonly IReadOnlyList<int> RateMeHoursIntervalToShow = [24, 48, 72, 120, 168, 240, 360];

    private static State S => GameScope.Current.Get<State>();

    /// <summary>The last reported battle reached a new best level; set by the game-over screen, cleared by the chest screen.</summary>
    public static bool JustFromBattleAndBestResult
    {
        get => S.JustFromBattleAndBestResult;
        set => S.JustFromBattleAndBestResult = value;
    }

    /// <summary>The prompt may still open in this run.</summary>
    public static bool ShowRateMeThisSession
    {
        get => S.ShowRateMeThisSession;
        set => S.ShowRateMeThisSession = value;
    }

    /// <summary>A reward is waiting: granted by the server, not yet collected.</summary>
    public static bool JustFromBattleAndWonFirstBoss =>
        LibModel.instance.Get("rate", "reward", "received") == 0 && LibModel.instance.Get("rate", "reward", "generated") > 0;

    /// <summary>The reward was granted and collected.</summary>
    public static bool JustFromBattleAndWonFirstBossAndGetReward =>
        LibModel.instance.Get("rate", "reward", "received") != 0 && LibModel.instance.Get("rate", "reward", "generated") > 0;

    /// <summary>The game is not at home, or the app is loading, restarting or quitting: the prompt waits.</summary>
    public static bool NotBuilderOrSyncInProgress =>
        GameMain.GameState != GameMain.State.Home
        || (Drevik.App.App.isInstantinated && Drevik.App.App.get is { } app && app.LoadState != Drevik.App.LoadingState.Normal);

    /// <summary>Hears the review screens' answers for this run (once).</summary>
    public static void EnsureListening() => _ = S;

    /// <summary>
    /// Opens the reward or the rate screen when the rules say so. A call while another is deciding returns at once.
    /// </summary>
    public static async Task ShowRateMeDialogIfNeed(bool force)
    {
        State s = S;
        qbLog.Info(Tag, "ShowRateMeDialogIfNeed called");
        if (s.Running)
        {
            qbLog.Debug(Tag, "ShowRateMeDialogIfNeed: another call is deciding");
            return;
        }

        s.Running = true;
        try
        {
            await Decide(force);
        }
        finally
        {
            s.Running = false;
        }
    }

    /// <summary>The stored record; without one (or unreadable) a new record when <paramref name="fillDefault"/>, else null.</summary>
    public static Task<AskForReviewData?> ReadAskForReviewPrefs(bool fillDefault)
    {
        var done = new TaskCompletionSource<AskForReviewData?>();
        AskForReviewData? start = fillDefault ? new AskForReviewData() : null;
        if (!PlayerPrefsManager.HasKey(UserPrefsKey))
        {
            done.SetResult(start);
            return done.Task;
        }

        PlayerPrefsManager.GetStringEncrypted(UserPrefsKey, text =>
        {
            if (string.IsNullOrEmpty(text))
            {
                done.SetResult(start);
                return;
            }

            try
            {
                done.SetResult(AskForReviewData.Parse(text));
            }
            catch (FormatException e)
            {
                qbLog.Error("ReadAskForReviewPrefs", "Error parsing AskForReviewData: " + text, e);
                done.SetResult(start);
            }
        });
        return done.Task;
    }

    /// <summary>Records one answer: the count grows under the same build (else starts at 1), the date is now.</summary>
    public static async Task SetAskForReviewDataPrefsAfterDialogFinished(bool opened, bool never, int rate)
    {
        AskForReviewData data = (await ReadAskForReviewPrefs(true))!;
        int version = BuildVersionNumber();
        data.ask_count = data.version_number == version ? data.ask_count + 1 : 1;
        data.lastAskDate = ServerTimeSec();
        data.never_chosen = never;
        data.already_reviewed = opened;
        data.version_number = version;
        data.rate = rate;
        await Store(data);
    }

    /// <summary>Whether the rate screen opens now; an unforced opening ends the prompts for this run.</summary>
    public static bool CheckAskForReviewDialog(AskForReviewData? data, bool force)
    {
        if (data is null)
        {
            return false;
        }

        bool best = JustFromBattleAndBestResult;
        if (!force && ((!best && data.ask_count == 0) || (best && data.ask_count != 0)))
        {
            return false;
        }

        if (data.already_reviewed || data.never_chosen)
        {
            return false;
        }

        bool result = EnoughHoursPassed(data);
        if (!result && best)
        {
            StatUtils.sendRateMeDialogTimeNotPassed();
        }

        ShowRateMeThisSession = force || !result;
        return result;
    }

    public static bool EnoughHoursPassed(AskForReviewData data) => EnoughHoursPassed(data, ServerTimeSec());

    /// <summary>The interval is at most the time passed since the last answer; equal passes.</summary>
    public static bool EnoughHoursPassed(AskForReviewData data, int nowSec)
    {
        (TimeSpan passed, int interval) = GetTimePassedAndInterval(data, nowSec);
        return interval <= passed.TotalHours;
    }

    public static (TimeSpan Passed, int Interval) GetTimePassedAndInterval(AskForReviewData data) => GetTimePassedAndInterval(data, ServerTimeSec());

    /// <summary>Time since the last answer (from 0 without a date) and the hours the answer count asks for.</summary>
    public static (TimeSpan Passed, int Interval) GetTimePassedAndInterval(AskForReviewData data, int nowSec)
    {
        ArgumentNullException.ThrowIfNull(data);
        TimeSpan passed = TimeSpan.FromSeconds((long)nowSec - data.lastAskDate);
        int interval = data.ask_count <= 0
            ? StartRateMeHoursToShow
            : RateMeHoursIntervalToShow[Math.Min(data.ask_count - 1, RateMeHoursIntervalToShow.Count - 1)];
        return (passed, interval);
    }

    public static void OnAskForReviewOpenRate(int rate)
    {
        qbLog.Debug(Tag, "OnAskForReviewOpenRate chosen.");
        SetAskForReviewDataPrefsAfterDialogFinished(true, false, rate).Forget();
    }

    public static void OnAskForReviewRemindMeLater()
    {
        qbLog.Debug(Tag, "OnAskForReviewRemindMeLater chosen.");
        StatUtils.sendRateMeDialogRemindMeLater();
        SetAskForReviewDataPrefsAfterDialogFinished(false, false, 0).Forget();
    }

    public static void OnAskForReviewDontAskAgain()
    {
        qbLog.Debug(Tag, "OnAskForReviewDontAskAgain chosen.");
        StatUtils.sendRateMeDialogDontAskAgain();
        SetAskForReviewDataPrefsAfterDialogFinished(false, true, 0).Forget();
    }

    public static void OnAskForReviewOpenMarket()
    {
        qbLog.Debug(Tag, "OnAskForReviewOpenMarket chosen.");
        // The desktop has no store: the platform's review request is recorded with the other SDK calls.
        SdkCalls.Record("QBNService", "OpenReview");
        StatUtils.sendRateMeDialogOpenMarket();
    }

    /// <summary>The feedback mail: the build, the player and the best level on the first line, then the text.</summary>
    public static void OnFeedback(string message) => _ = Drevik.Services.EmailManager.composeSupportMessage(null, false, mailSubject, FeedbackBody(message));

    /// <summary>"version / name - id{uid} / level / stage - layer", a line break, then the player's text.</summary>
    public static string FeedbackBody(string message)
    {
        UserInfo? user = UserInfo.isInstantinated ? UserInfo.get : null;
        LocalSave.Stage.GetStageLayer(StageRewardHelper.GetStageMaxLevel(), out int stage, out int layer);
        string version = BuildSettings.IsSet ? BuildSettings.VERSION : "";
        string head = string.Format(
            CultureInfo.InvariantCulture,
            "{0} / {1} - id{2} / {3} / {4} - {5}",
            version,
            user?.userName ?? "",
            user?.uniqueIdentifier ?? "",
            user?.level ?? 0,
            stage,
            layer);
        return head + "\n" + message;
    }

    private static async Task Decide(bool force)
    {
        if (!ShowRateMeThisSession && !force)
        {
            qbLog.Info(Tag, "ShowRateMeDialogIfNeed: RateMe was shown this session");
            return;
        }

        if (NotBuilderOrSyncInProgress)
        {
            qbLog.Info(Tag, "ShowRateMeDialogIfNeed: NotBuilderOrSyncInProgress - true");
            return;
        }

        AskForReviewData? data = await ReadAskForReviewPrefs(false);
        if (data is null)
        {
            if (force || JustFromBattleAndWonFirstBoss)
            {
                qbLog.Info(Tag, "ShowRateMeDialogIfNeed: Show Reward");
                await Store(new AskForReviewData { lastAskDate = ServerTimeSec() });
                StatUtils.sendRateMeDialogShowReward();
                Open(UIFormGameReview.EType.Reward);
            }
            else if (JustFromBattleAndWonFirstBossAndGetReward)
            {
                await Store(new AskForReviewData { lastAskDate = ServerTimeSec() });
            }
            else
            {
                qbLog.Info(Tag, "ShowRateMeDialogIfNeed: CheckAskForReviewDialog - false");
            }

            return;
        }

        if (CheckAskForReviewDialog(data, force))
        {
            qbLog.Info(Tag, "ShowRateMeDialogIfNeed: Show RateMe");
            StatUtils.sendRateMeDialogShowSuccess();
            Open(UIFormGameReview.EType.Review);
        }
        else
        {
            qbLog.Info(Tag, "ShowRateMeDialogIfNeed: CheckAskForReviewDialog - false");
        }
    }

    private static void Open(UIFormGameReview.EType type)
    {
        if (GameMain.MainTool is not { } main)
        {
            qbLog.Warn(Tag, "No main tool to open the review screen on");
            return;
        }

        main.GetLastChildOrYourself().AddChildTool(new FeedbackTool(type), static t => t.SetupTool());
    }

    private static Task Store(AskForReviewData data)
    {
        var done = new TaskCompletionSource();
        PlayerPrefsManager.SetStringEncrypted(UserPrefsKey, data.ToJson(), () =>
        {
            PlayerPrefsManager.Save();
            done.SetResult();
        });
        return done.Task;
    }

    private static int ServerTimeSec() => ProcessorHost.ServerTimeSec();

    private static int BuildVersionNumber() => BuildSettings.IsSet ? BuildSettings.VERSION_NUMBER : 0;

    private sealed class State
    {
        public bool JustFromBattleAndBestResult;
        public bool ShowRateMeThisSession = true;
        public bool Running;

        public State()
        {
            FeedbackToolEvents events = FeedbackTool.Events;
            events.SendFeedBackEvent += OnFeedback;
            events.NotNowEvent += OnAskForReviewRemindMeLater;
            events.CloseRateMeEvent += OnAskForReviewRemindMeLater;
            events.GoToMarketEvent += OnAskForReviewOpenMarket;
            events.SendRateEvent += OnAskForReviewOpenRate;
        }
    }
}
