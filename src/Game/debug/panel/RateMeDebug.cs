using System.Globalization;
using Drevik.Model.Processor;
using Drevik.Save.Prefs;
using Drevik.UI.Review;
using Engine.Json;
using Quorbin.Core.Logging;

namespace Drevik.Debug.Panel;

/// <summary>
/// The "Rate Me" section's logic over the review prompt's stored record: why the prompt would or would not open now,
/// moving its last date back by hours, and forgetting it. Nothing here talks to the game server.
/// </summary>
public static class RateMeDebug
{
    public const string NotShownText = "'Rate me' не был показан.";

    public const string WillShowText = "\n'Rate me' будет показан? : ";

    private const int SecondsPerHour = 3600;

    /// <summary>The info box's text: when the prompt was last shown and what the player chose, then the verdict.</summary>
    public static async Task<string> InfoText()
    {
        AskForReviewData? data = await AskForReviewSupport.ReadAskForReviewPrefs(false);
        qbLog.Info(nameof(DebugTool), "RateInfoData " + (data?.ToJson() ?? "null"));
        string message = "";
        if (data is { ask_count: not 0 })
        {
            long days = ((long)ProcessorHost.ServerTimeSec() - data.lastAskDate) / 86400;
            message += "Последний 'Rate me' был показан " + days.ToString(CultureInfo.InvariantCulture) + " дн назад.\n";
            message += "Выбор пользователя - " + (data.never_chosen ? "нет, спасибо" : data.already_reviewed ? "оценить сейчас" : "позже");
        }
        else
        {
            message += NotShownText;
        }

        return message + WillShowText + GetInfoRate(data);
    }

    /// <summary>The one-line verdict: the first rule that applies, in the order the prompt itself checks them.</summary>
    public static string GetInfoRate(AskForReviewData? data)
    {
        if (AskForReviewSupport.NotBuilderOrSyncInProgress)
        {
            return "Нет. NotBuilderOrSyncInProgress";
        }

        if (data is null)
        {
            return "Нет. Будет показана форма сбора реварда после победы над первым боссом. Будет запущен счетчик";
        }

        if (data.already_reviewed || data.never_chosen)
        {
            return "Нет. Уже был показан или пользователь выбрал никогда не показывать";
        }

        if (AskForReviewSupport.EnoughHoursPassed(data))
        {
            return !AskForReviewSupport.ShowRateMeThisSession ? "Нет. Был показан в текущей сессии"
                : data.ask_count != 0 ? "Да. После открытия сундука"
                : "Да. Первый раз, после возвращения из боя при получении любого фейма";
        }

        (TimeSpan passed, int interval) = AskForReviewSupport.GetTimePassedAndInterval(data);
        return string.Format(
            CultureInfo.InvariantCulture,
            "Нет. Время не пришло. Текущий интервал ожидания {0} ч ({1} дн), прошло {2} дн и {3} ч",
            interval,
            interval / 24,
            passed.Days,
            passed.Hours);
    }

    /// <summary>
    /// The typed hours: a decimal integer moves the last date back by that many hours (a negative one forward); any
    /// other text writes nothing. True when something was written.
    /// </summary>
    public static async Task<bool> EnterHours(string? text)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int hours))
        {
            qbLog.Warn(nameof(DebugTool), "Hours passed: not a whole number: " + (text ?? "null"));
            return false;
        }

        await SaveAnyHoursPassedToRate(hours);
        return true;
    }

    /// <summary>Moves the last prompt's date back by <paramref name="hours"/>; without a date (or a record) from now.</summary>
    public static async Task SaveAnyHoursPassedToRate(int hours)
    {
        int seconds = unchecked(hours * SecondsPerHour);
        AskForReviewData data = (await AskForReviewSupport.ReadAskForReviewPrefs(true))!;
        int last = data.lastAskDate < 1 ? ProcessorHost.ServerTimeSec() : data.lastAskDate;
        data.lastAskDate = last - seconds;
        string json = data.ToJson();
        qbLog.Debug("save", JsonTree.Write(json));
        var stored = new TaskCompletionSource();
        PlayerPrefsManager.SetStringEncrypted(AskForReviewSupport.UserPrefsKey, json, () =>
        {
            PlayerPrefsManager.Save();
            stored.SetResult();
        });
        await stored.Task;
    }

    /// <summary>Forgets the record: the prompt starts over as for a new player.</summary>
    public static void Reset()
    {
        PlayerPrefsManager.DeleteKey(AskForReviewSupport.UserPrefsKey);
        PlayerPrefsManager.Save();
    }
}
