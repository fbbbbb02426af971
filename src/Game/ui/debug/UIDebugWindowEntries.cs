using ConfigTableNamespace;
using Drevik.Meta.Shop;
using Drevik.UI.Battle;
using Quorbin.Core.Logging;

namespace Drevik.UI.Debug;

/// <summary>
/// The debug panel's window entries: a pop-up, a reward window with a sample of drops, and the main screen reopened
/// behind the loading screen, each through the battle logic's window opener.
/// </summary>
public static class UIDebugWindowEntries
{
    public const string PopupText = "Window: pop-up";
    public const string RewardText = "Window: rewards";
    public const string ReOpenMainText = "Window: reopen main";

    /// <summary>The drops the reward entry shows: gold, diamonds and energy.</summary>
    public static List<ChestLootRepresentation.DropData> SampleRewards() =>
    [
        new(QbLogicPropertyType.Currency, 1, 500),
        new(QbLogicPropertyType.Currency, 2, 20),
        new(QbLogicPropertyType.Currency, 3, 5),
    ];

    /// <summary>The debug pop-up; <paramref name="answered"/> runs when it is answered.</summary>
    public static void ShowPopup(Action? answered = null) =>
        UIHelper.ShowPopWindowUI("Debug pop-up", "A pop-up opened through the window opener.", () =>
        {
            qbLog.Info(nameof(UIDebugWindowEntries), "Debug pop-up answered");
            answered?.Invoke();
        });

    public static void ShowRewards() => UIHelper.ShowRewardUI(SampleRewards());

    public static void ReOpenMain() => UIHelper.ReOpenMain();
}
