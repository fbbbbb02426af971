using ConfigTableNamespace;
using Drevik.Meta.Shop;
using Drevik.UI.Battle;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;
using Quorbin.Core.Logging;

namespace Drevik.UI.Debug;

/// <summary>
/// The debug panel's window entries: a pop-up, a reward window with a sample of drops, and the main screen reopened
/// behind the loading screen, each through the battle logic's window opener.
/// </summary>
public sealed class UIDebugWindowEntries : Behaviour
{
    public const string PopupText = "Window: pop-up";
    public const string RewardText = "Window: rewards";
    public const string ReOpenMainText = "Window: reopen main";

    public UITrigger? PopupTrigger { get; set; }

    public UITrigger? RewardTrigger { get; set; }

    public UITrigger? ReOpenMainTrigger { get; set; }

    /// <summary>How many times the debug pop-up was answered.</summary>
    public int PopupAnswers { get; private set; }

    /// <summary>The drops the reward entry shows: gold, diamonds and energy.</summary>
    public static List<ChestLootRepresentation.DropData> SampleRewards() =>
    [
        new(QbLogicPropertyType.Currency, 1, 500),
        new(QbLogicPropertyType.Currency, 2, 20),
        new(QbLogicPropertyType.Currency, 3, 5),
    ];

    public void ShowPopup() =>
        UIHelper.ShowPopWindowUI("Debug pop-up", "A pop-up opened through the window opener.", () =>
        {
            PopupAnswers++;
            qbLog.Info(nameof(UIDebugWindowEntries), "Debug pop-up answered");
        });

    public static void ShowRewards() => UIHelper.ShowRewardUI(SampleRewards());

    public static void ReOpenMain() => UIHelper.ReOpenMain();

    protected override void OnEnable()
    {
        base.OnEnable();
        PopupTrigger?.OnClickEvent.AddListener(OnPopupClicked);
        RewardTrigger?.OnClickEvent.AddListener(OnRewardClicked);
        ReOpenMainTrigger?.OnClickEvent.AddListener(OnReOpenMainClicked);
    }

    protected override void OnDisable()
    {
        PopupTrigger?.OnClickEvent.RemoveListener(OnPopupClicked);
        RewardTrigger?.OnClickEvent.RemoveListener(OnRewardClicked);
        ReOpenMainTrigger?.OnClickEvent.RemoveListener(OnReOpenMainClicked);
        base.OnDisable();
    }

    private void OnPopupClicked(PointerEventData data) => ShowPopup();

    private void OnRewardClicked(PointerEventData data) => ShowRewards();

    private void OnReOpenMainClicked(PointerEventData data) => ReOpenMain();
}
