using Drevik.Save.Prefs;
using Quorbin.Core.Scope;

namespace Drevik.Services;

/// <summary>
/// The review prompt, desktop form: the platform's review call only logs. Unforced, it is asked once per install
/// (a preference remembers it); forced, every time.
/// </summary>
public static class AskForReviewSupport
{
    public const string AskedKey = "rate_me_asked";

    /// <summary>Set by the result screen: the battle just ended with a new best layer, a good moment to ask.</summary>
    public static bool JustFromBattleAndBestResult
    {
        get => GameScope.Current.Get<State>().JustFromBattleAndBestResult;
        set => GameScope.Current.Get<State>().JustFromBattleAndBestResult = value;
    }

    /// <summary>Answers whether the prompt was shown.</summary>
    public static Task<bool> ShowRateMeDialogIfNeed(bool force)
    {
        if (!force && PlayerPrefsManager.GetInt(AskedKey, 0) != 0)
        {
            return Task.FromResult(false);
        }

        PlayerPrefsManager.SetInt(AskedKey, 1);
        SdkCalls.Record("Review", "RequestReview", force ? "forced" : "first");
        return Task.FromResult(true);
    }

    private sealed class State
    {
        public bool JustFromBattleAndBestResult;
    }
}
