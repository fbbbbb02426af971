using Drevik.Meta.Quests;
using Drevik.Meta.Shop;
using Drevik.Model.Processor;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;
using Quorbin.Core.Logging;

namespace Drevik.UI.Inbox;

/// <summary>
/// The debug panel's entries for the start page's rewards: the inbox opened over the battle page, the time reward
/// upgraded by its stage-server command, and the first quest done or marked seen by hand.
/// </summary>
public sealed class UIDebugRewardEntries : Behaviour
{
    public const string InboxText = "Form Inbox";
    public const string UpgradeTimeRewardText = "Upgrade time reward";
    public const string ExecuteQuestText = "Execute quest 1";
    public const string SeeQuestText = "See quest 1";

    /// <summary>Rows of the entries above these (skins 3, heroes 2).</summary>
    private const int RowsAbove = 5;
    private const float Width = Debug.DebugEntryRows.Width;
    private const float Height = Debug.DebugEntryRows.Height;
    private const float Step = Debug.DebugEntryRows.Step;

    public UITrigger? InboxTrigger { get; set; }

    public UITrigger? UpgradeTimeRewardTrigger { get; set; }

    public UITrigger? ExecuteQuestTrigger { get; set; }

    public UITrigger? SeeQuestTrigger { get; set; }

    public Transform? SetupList { get; set; }

    public RectTransform? Holder { get; set; }

    public static UIDebugRewardEntries Build(GameObject parent, Transform? setupList)
    {
        ArgumentNullException.ThrowIfNull(parent);
        UIDebugRewardEntries entries = parent.AddComponent<UIDebugRewardEntries>();
        RectTransform rect = Debug.DebugEntryRows.Holder(parent, "RewardEntries");
        entries.Holder = rect;
        entries.SetupList = setupList;
        entries.InboxTrigger = Entry(rect, InboxText, 0);
        entries.UpgradeTimeRewardTrigger = Entry(rect, UpgradeTimeRewardText, 1);
        entries.ExecuteQuestTrigger = Entry(rect, ExecuteQuestText, 2);
        entries.SeeQuestTrigger = Entry(rect, SeeQuestText, 3);
        return entries;
    }

    /// <summary>Opens the inbox over the battle page; false without one.</summary>
    public static bool ShowInbox()
    {
        if (GameMain.HomeTool?.StartBattleTool is not { IsDestroying: false } page)
        {
            qbLog.Warn(nameof(UIDebugRewardEntries), "No battle page to open the inbox over");
            return false;
        }

        page.AddChildTool(new InboxTool(), static tool => tool.SetupTool());
        return true;
    }

    /// <summary>Runs a debug command and sends it at once; false (with the refusal logged) when its rules refuse it.</summary>
    public static bool Send(Model.Processor.QbActionBase command)
    {
        ArgumentNullException.ThrowIfNull(command);
        if (!command.ExecuteAction(false))
        {
            qbLog.Info(nameof(UIDebugRewardEntries), command.ActionName() + " refused: " + command.GetFirstError());
            return false;
        }

        LibProcessor.instance.ProcessRequests(true);
        return true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Holder is not null)
        {
            Debug.DebugEntryRows.Place(Holder, SetupList, RowsAbove);
        }

        InboxTrigger?.OnClickEvent.AddListener(OnInbox);
        UpgradeTimeRewardTrigger?.OnClickEvent.AddListener(OnUpgrade);
        ExecuteQuestTrigger?.OnClickEvent.AddListener(OnExecuteQuest);
        SeeQuestTrigger?.OnClickEvent.AddListener(OnSeeQuest);
    }

    protected override void OnDisable()
    {
        InboxTrigger?.OnClickEvent.RemoveListener(OnInbox);
        UpgradeTimeRewardTrigger?.OnClickEvent.RemoveListener(OnUpgrade);
        ExecuteQuestTrigger?.OnClickEvent.RemoveListener(OnExecuteQuest);
        SeeQuestTrigger?.OnClickEvent.RemoveListener(OnSeeQuest);
        base.OnDisable();
    }

    private static UITrigger Entry(RectTransform parent, string text, int index) =>
        Debug.DebugEntryRows.Entry(parent, text, index, new Color(0.14f, 0.24f, 0.2f, 0.92f));

    private void OnInbox(PointerEventData data) => ShowInbox();

    private void OnUpgrade(PointerEventData data) => Send(new TimeRewardHelper.UpgradeTimeRewardAction());

    private void OnExecuteQuest(PointerEventData data) => Send(new ExecuteQuestAction(1));

    private void OnSeeQuest(PointerEventData data) => Send(new SeeQuestAction(1));
}
