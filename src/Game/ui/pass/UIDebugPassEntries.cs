using System.Globalization;
using Drevik.Debug;
using Drevik.Meta.Pass;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;
using Quorbin.Core.Logging;

namespace Drevik.UI.Pass;

/// <summary>
/// The debug panel's pass entries: the golden pass offer (the stand-in buy) and its activated notice, and the debug
/// date one day on (the pass's questions and claims carry it; only a stage server reads it) or back to the server's.
/// </summary>
public sealed class UIDebugPassEntries : Behaviour
{
    public const string BuyPassSeasonText = "Form HeroPassStart BuyPassSeason";
    public const string PassActivatedText = "PassActivated";
    public const string NextDayText = "Pass date +1 day";
    public const string ServerDateText = "Pass date: server's";

    /// <summary>Rows of the entries above these (skins 3, heroes 2, rewards 2).</summary>
    private const int RowsAbove = 7;
    private const float Width = Debug.DebugEntryRows.Width;
    private const float Height = Debug.DebugEntryRows.Height;
    private const float Step = Debug.DebugEntryRows.Step;

    public UITrigger? BuyPassSeasonTrigger { get; set; }

    public UITrigger? PassActivatedTrigger { get; set; }

    public UITrigger? NextDayTrigger { get; set; }

    public UITrigger? ServerDateTrigger { get; set; }

    public Transform? SetupList { get; set; }

    public RectTransform? Holder { get; set; }

    public static UIDebugPassEntries Build(GameObject parent, Transform? setupList)
    {
        ArgumentNullException.ThrowIfNull(parent);
        UIDebugPassEntries entries = parent.AddComponent<UIDebugPassEntries>();
        RectTransform rect = Debug.DebugEntryRows.Holder(parent, "PassEntries");
        entries.Holder = rect;
        entries.SetupList = setupList;
        entries.BuyPassSeasonTrigger = Entry(rect, BuyPassSeasonText, 0);
        entries.PassActivatedTrigger = Entry(rect, PassActivatedText, 1);
        entries.NextDayTrigger = Entry(rect, NextDayText, 2);
        entries.ServerDateTrigger = Entry(rect, ServerDateText, 3);
        return entries;
    }

    /// <summary>
    /// Moves the debug date one day on from the date the pass now uses (at most day 31) and switches it on; the open
    /// battle page's widget shows the new calendar at once. Gives the day set.
    /// </summary>
    public static int NextDay()
    {
        int from = DebugTool.UsePassDebugValues && DebugTool.PassDay > 0 ? DebugTool.PassDay : HeroPassHelper.GetCalendarDay();
        DebugTool.PassDay = Math.Min(from + 1, 31);
        DebugTool.UsePassDebugValues = true;
        qbLog.Info(nameof(UIDebugPassEntries), "Pass debug day " + DebugTool.PassDay.ToString(CultureInfo.InvariantCulture));
        GameMain.HomeTool?.StartBattleTool?.RefreshTokensWidget();
        return DebugTool.PassDay;
    }

    /// <summary>Back to the server's calendar.</summary>
    public static void ServerDate()
    {
        DebugTool.UsePassDebugValues = false;
        DebugTool.PassDay = 0;
        GameMain.HomeTool?.StartBattleTool?.RefreshTokensWidget();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Holder is not null)
        {
            Debug.DebugEntryRows.Place(Holder, SetupList, RowsAbove);
        }

        BuyPassSeasonTrigger?.OnClickEvent.AddListener(OnBuy);
        PassActivatedTrigger?.OnClickEvent.AddListener(OnActivated);
        NextDayTrigger?.OnClickEvent.AddListener(OnNextDay);
        ServerDateTrigger?.OnClickEvent.AddListener(OnServerDate);
    }

    protected override void OnDisable()
    {
        BuyPassSeasonTrigger?.OnClickEvent.RemoveListener(OnBuy);
        PassActivatedTrigger?.OnClickEvent.RemoveListener(OnActivated);
        NextDayTrigger?.OnClickEvent.RemoveListener(OnNextDay);
        ServerDateTrigger?.OnClickEvent.RemoveListener(OnServerDate);
        base.OnDisable();
    }

    private static UITrigger Entry(RectTransform parent, string text, int index) =>
        Debug.DebugEntryRows.Entry(parent, text, index, new Color(0.3f, 0.24f, 0.08f, 0.92f));

    private void OnBuy(PointerEventData data) => HeroPassStartTool.Open(HeroPassStartTool.ESetupType.BuyPassSeason);

    private void OnActivated(PointerEventData data) => HeroPassStartTool.Open(HeroPassStartTool.ESetupType.PassActivated);

    private void OnNextDay(PointerEventData data) => NextDay();

    private void OnServerDate(PointerEventData data) => ServerDate();
}
