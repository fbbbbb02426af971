using System.Globalization;
using Drevik.Meta.Shop;
using Drevik.Model.Processor;
using Drevik.UI.FirstPurchase;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Tools;
using Engine;
using Engine.UI;
using Quorbin.Core.Logging;

namespace Drevik.UI.DailyReward;

/// <summary>
/// The debug panel's bonus entries: the daily reward and first purchase popups over the current home screen, the
/// two daily commands no screen sends ("set_daily_replay_shared", "is_sunday", whose answer is logged), and the
/// growth fund button's record saved with the unclaimed diamonds now and its till-time set to now.
/// </summary>
public sealed class UIDebugBonusEntries : Behaviour
{
    public const string DailyRewardText = "Form Daily Reward";
    public const string FirstPurchaseText = "Form First Purchase Reward";
    public const string ReplaySharedText = "Cmd set_daily_replay_shared";
    public const string IsSundayText = "Cmd is_sunday";
    public const string FundRecordText = "Save growth fund record";

    /// <summary>Rows of the entries above these (skins 3, heroes 2, rewards 2, pass 2).</summary>
    private const int RowsAbove = 9;

    public UITrigger? DailyRewardTrigger { get; set; }

    public UITrigger? FirstPurchaseTrigger { get; set; }

    public UITrigger? ReplaySharedTrigger { get; set; }

    public UITrigger? IsSundayTrigger { get; set; }

    public UITrigger? FundRecordTrigger { get; set; }

    public Transform? SetupList { get; set; }

    public RectTransform? Holder { get; set; }

    public static UIDebugBonusEntries Build(GameObject parent, Transform? setupList)
    {
        ArgumentNullException.ThrowIfNull(parent);
        UIDebugBonusEntries entries = parent.AddComponent<UIDebugBonusEntries>();
        RectTransform rect = Debug.DebugEntryRows.Holder(parent, "BonusEntries");
        entries.Holder = rect;
        entries.SetupList = setupList;
        entries.DailyRewardTrigger = Entry(rect, DailyRewardText, 0);
        entries.FirstPurchaseTrigger = Entry(rect, FirstPurchaseText, 1);
        entries.ReplaySharedTrigger = Entry(rect, ReplaySharedText, 2);
        entries.IsSundayTrigger = Entry(rect, IsSundayText, 3);
        entries.FundRecordTrigger = Entry(rect, FundRecordText, 4);
        return entries;
    }

    /// <summary>Opens the daily reward popup over the home screen's last tool; none without a home screen.</summary>
    public static DailyRewardTool? OpenDailyReward() => Open(new DailyRewardTool());

    /// <summary>Opens the first purchase popup over the home screen's last tool; none without a home screen.</summary>
    public static FirstPurchaseRewardTool? OpenFirstPurchase() => Open(new FirstPurchaseRewardTool());

    /// <summary>Sends "set_daily_replay_shared"; false when the rules refuse it.</summary>
    public static bool SendReplayShared() => Send(new SetDailyReplayShared());

    /// <summary>Sends "is_sunday" and logs its answer; null when the rules refuse it.</summary>
    public static bool? AskIsSunday()
    {
        var ask = new IsSundayAction();
        if (!Send(ask))
        {
            return null;
        }

        qbLog.Info(nameof(UIDebugBonusEntries), "is_sunday: " + ask.IsSunday.ToString(CultureInfo.InvariantCulture));
        return ask.IsSunday;
    }

    /// <summary>Saves the growth fund button's record: the unclaimed diamonds now, shown until now.</summary>
    public static GrowthFundHelper.GrowthFundData SaveFundRecord() =>
        GrowthFundHelper.SaveGrowthFundData(GrowthFundHelper.GetGrowthFundUnclaimed(), 0, setTillAt: true);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Holder is not null)
        {
            Debug.DebugEntryRows.Place(Holder, SetupList, RowsAbove);
        }

        DailyRewardTrigger?.OnClickEvent.AddListener(OnDailyReward);
        FirstPurchaseTrigger?.OnClickEvent.AddListener(OnFirstPurchase);
        ReplaySharedTrigger?.OnClickEvent.AddListener(OnReplayShared);
        IsSundayTrigger?.OnClickEvent.AddListener(OnIsSunday);
        FundRecordTrigger?.OnClickEvent.AddListener(OnFundRecord);
    }

    protected override void OnDisable()
    {
        DailyRewardTrigger?.OnClickEvent.RemoveListener(OnDailyReward);
        FirstPurchaseTrigger?.OnClickEvent.RemoveListener(OnFirstPurchase);
        ReplaySharedTrigger?.OnClickEvent.RemoveListener(OnReplayShared);
        IsSundayTrigger?.OnClickEvent.RemoveListener(OnIsSunday);
        FundRecordTrigger?.OnClickEvent.RemoveListener(OnFundRecord);
        base.OnDisable();
    }

    private static T? Open<T>(T tool)
        where T : ToolBase
    {
        if (GameMain.HomeTool is not { IsDestroying: false } home)
        {
            return null;
        }

        home.GetLastChildOrYourself().AddChildTool(tool, static added => added.SetupTool());
        return tool;
    }

    private static bool Send(QbActionBase action)
    {
        if (!action.ExecuteAction(false))
        {
            qbLog.Warn(nameof(UIDebugBonusEntries), action.ActionName() + " refused");
            return false;
        }

        LibProcessor.instance.ProcessRequests(true);
        return true;
    }

    private static UITrigger Entry(RectTransform parent, string text, int index) =>
        Debug.DebugEntryRows.Entry(parent, text, index, new Color(0.1f, 0.28f, 0.2f, 0.92f));

    private void OnDailyReward(PointerEventData data) => OpenDailyReward();

    private void OnFirstPurchase(PointerEventData data) => OpenFirstPurchase();

    private void OnReplayShared(PointerEventData data) => SendReplayShared();

    private void OnIsSunday(PointerEventData data) => AskIsSunday();

    private void OnFundRecord(PointerEventData data) => SaveFundRecord();
}
