using System.Globalization;
using Quorbin.Core.Logging;

namespace Drevik.Services;

// The senders that build no record: each goes to one analytics SDK only, and the hub's off switch does not stop them.
public static partial class StatUtils
{
    public static void statEarnVirtualCurrency(string resourceName, int amount) =>
        AnalyticsSdk.LogEvent("earn_virtual_currency", ("virtual_currency_name", resourceName), ("value", Number(amount)));

    /// <summary>A spend: the amount bought is the value; <paramref name="amount"/> is not reported.</summary>
    public static void statSpendVirtualCurrency(string resourceName, int amount, SpendType type, int item_id, int buyingAmount)
    {
        _ = amount;
        AnalyticsSdk.LogEvent(
            "spend_virtual_currency",
            ("item_name", Number(item_id)),
            ("virtual_currency_name", resourceName),
            ("value", Number(buyingAmount)),
            ("spend_type", type.ToString()));
    }

    public static void statJoinSquad(int squadId) => AnalyticsSdk.LogEvent("join_group", ("group_id", Number(squadId)));

    public static void statLevelStart(int arena) => AnalyticsSdk.LogEvent("level_start", ("level_name", Number(arena)));

    public static void statLevelEnd(int arena) => AnalyticsSdk.LogEvent("level_end", ("level_name", Number(arena)));

    public static void statLevelUp(int level) => AnalyticsSdk.LogEvent("level_up", ("level", Number(level)));

    public static void statFameChange(int currentFame, int currentLevel) =>
        AnalyticsSdk.LogEvent("post_score", ("score", Number(currentFame)), ("level", Number(currentLevel)));

    public static void statPresentOffer(string code) => AnalyticsSdk.LogEvent("present_offer", ("item_id", code));

    public static void statTutorialBegin() => AnalyticsSdk.LogEvent("tutorial_begin");

    /// <summary>A resource event in diamonds or gold; any other currency value is an error and sends nothing.</summary>
    public static void sendResourceUsage(string flowType, EResourceUsageCurrency game_currency, float amount, string itemType, string itemId)
    {
        string? currency = game_currency switch
        {
            EResourceUsageCurrency.Diamonds => "diamonds",
            EResourceUsageCurrency.Gold => "gold",
            _ => null,
        };
        if (currency is null)
        {
            qbLog.Error(Tag, "Unknown currency: " + ((int)game_currency).ToString(CultureInfo.InvariantCulture));
            return;
        }

        AnalyticsSdk.ResourceEvent(flowType, currency, amount, itemType, itemId);
    }

    /// <summary>A progression event with as many levels as are set: the third brings all three, else the second two.</summary>
    public static void sendProgression(string progressionStatus, string progression01, string? progression02, string? progression03, int? score = null)
    {
        if (!string.IsNullOrEmpty(progression03))
        {
            AnalyticsSdk.ProgressionEvent(progressionStatus, progression01, progression02 ?? "", progression03, score);
        }
        else if (!string.IsNullOrEmpty(progression02))
        {
            AnalyticsSdk.ProgressionEvent(progressionStatus, progression01, progression02, null, score);
        }
        else
        {
            AnalyticsSdk.ProgressionEvent(progressionStatus, progression01, null, null, score);
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
