/*
 * Exercises SocialHelper, which starts logins, limits their duration, reports to a callback and
 * opens dialogs on the home tool. PendingSocial stands in the container for the real facade and
 * leaves a login open until Answer completes it, so a test decides when or whether a reply comes.
 * Open starts the game and must run first. After an answer, frames are stepped so that the
 * helper's continuation can run before results are checked.
 */
using Drevik.Accounts.Social;
using Drevik.Save.Local;
using Drevik.Save.Prefs;
using Drevik.UI.Dialogs;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Settings;
using Game.Tests.UI.Home;
using Quorbin.Core.Di;
using TestLog;

namespace Game.Tests.UI.Settings;

/// <summary>The settings screen's connection glue: one attempt at a time, the time-out, the retry dialog and the account choice's once-per-install rule.</summary>
public sealed class SocialHelperTests : IDisposable
{
    private HomeHost? host;

    public void Dispose()
    {
        GameMain.Clear();
        host?.Dispose();
    }

    [Fact]
    public void Two_taps_start_one_login_and_the_callback_hears_it_once()
    {
        PendingSocial social = Open();
        var results = new List<SocialCallbackResult>();

        SocialHelper.ConnectToFacebook(results.Add, false);
        // This tap comes while the first login is open. It starts no second login, and its
        // callback is dropped, so the single answer leaves one result although both taps passed
        // one.
        SocialHelper.ConnectToFacebook(results.Add, false);
        social.Answer(new SocialCallbackResult());
        host!.Step(2);

        Assert.Equal(1, social.FacebookLogins);
        Assert.Single(results);
        Assert.False(SocialHelper.IsConnectingToFacebook);
    }

    // A login that never answers used to leave the button dead for the run.
    [Fact]
    public void A_login_without_an_answer_times_out_and_the_button_works_again()
    {
        PendingSocial social = Open();
        var results = new List<SocialCallbackResult>();

        // The time-out logs an error, which has to be announced in advance as expected.
        using var expectedLog = LogExpectations.Error("CheckConnectionResult -> false -> error: " + SocialHelper.TimeoutError);
        SocialHelper.ConnectToFacebook(results.Add, true);
        // Stops one second short of the limit, where nothing may have been reported yet. The next
        // 1.5 s then pass the limit by half a second.
        StepSeconds(SocialHelper.LoginTimeoutSeconds - 1f);
        Assert.Empty(results);
        Assert.True(SocialHelper.IsConnectingToFacebook);
        StepSeconds(1.5f);

        Assert.Equal(SocialHelper.TimeoutError, Assert.Single(results).ErrorString);
        Assert.False(SocialHelper.IsConnectingToFacebook);
        Assert.IsType<MessageBoxTool>(GameMain.HomeTool!.GetLastChildOrYourself());
        SocialHelper.ConnectToFacebook(results.Add, false);
        // The count of 2 proves that the time-out cleared the connecting flag: a tap during an
        // open login would not have raised it.
        Assert.Equal(2, social.FacebookLogins);
    }

    [Theory]
    [InlineData(SocialHelper.SocialType.Facebook, "ds_connect_to_fb_title")]
    [InlineData(SocialHelper.SocialType.Apple, "ds_connect_to_apple_title")]
    public void A_failure_at_home_offers_the_right_retry_and_the_retry_reports_to_the_same_callback(SocialHelper.SocialType type, string titleKey)
    {
        PendingSocial social = Open();
        var results = new List<SocialCallbackResult>();
        using var expectedLog = LogExpectations.Error("CheckConnectionResult -> false -> error: refused");
        Connect(type, results.Add);
        social.Answer(new SocialCallbackResult("refused"));
        host!.Step(2);

        MessageBoxTool box = Assert.IsType<MessageBoxTool>(GameMain.HomeTool!.GetLastChildOrYourself());
        host.Ui.StepUntil(() => box.GetForm<UIFormMessageBox>() is { FormIsShown: true }, 240);
        UIFormMessageBox form = box.GetForm<UIFormMessageBox>()!;
        Assert.Equal(Drevik.Text.L10n.Locale.Get(titleKey), form.TitleText!.text);
        form.YesClickHandler();
        // Answer completes the latest login, so the test waits for the second one to start.
        // Answering earlier would reach the first, already completed login and be lost.
        host.Ui.StepUntil(() => (type == SocialHelper.SocialType.Apple ? social.AppleLogins : social.FacebookLogins) == 2, 240);
        social.Answer(new SocialCallbackResult());
        host.Step(2);

        // One callback receives both outcomes: the refusal first, then the successful retry with a
        // null error.
        Assert.Equal(["refused", null], results.Select(r => r.ErrorString));
    }

    [Fact]
    public void A_failure_in_battle_shows_no_dialog()
    {
        PendingSocial social = Open();
        // Set before the login starts, so the failure is handled under the battle state.
        GameMain.GameState = GameMain.State.Battle;
        using var expectedLog = LogExpectations.Error("CheckConnectionResult -> false -> error: refused");

        SocialHelper.ConnectToFacebook(null, true);
        social.Answer(new SocialCallbackResult("refused"));
        host!.Step(2);

        // Without a child tool the call returns the home tool itself, so this type means that no
        // dialog was opened.
        Assert.IsType<MainTool>(GameMain.HomeTool!.GetLastChildOrYourself());
    }

    [Fact]
    public void The_account_list_opens_the_choice_once_until_a_disconnect_forgets_it()
    {
        PendingSocial social = Open();
        // The value is discarded: the property is read so that the helper has met this facade
        // before the first list event is fired.
        _ = SocialHelper.Social;
        SocialStatusResponse.UserData[] accounts = [new() { uid = "other", name = "Mira", level = 4, fame = 10 }];

        social.DebugFireSocialStatusAccountListReceivedEvent([]);
        // An empty list neither opens the choice nor uses it up.
        Assert.False(SocialHelper.IsAccountChosen());
        social.DebugFireSocialStatusAccountListReceivedEvent(accounts);
        Assert.IsType<AccountSelectTool>(GameMain.HomeTool!.GetLastChildOrYourself());
        // The choice counts as made once the list has been offered. No row has been tapped at this
        // point.
        Assert.True(SocialHelper.IsAccountChosen());
        GameMain.HomeTool.GetLastChildOrYourself().Destroy();
        host!.Step(2);
        social.DebugFireSocialStatusAccountListReceivedEvent(accounts);
        // The same list arrives again after the tool is destroyed, and the stored key keeps it
        // from opening.
        Assert.IsType<MainTool>(GameMain.HomeTool.GetLastChildOrYourself());

        SocialHelper.DisconnectFromFacebook(null);
        host.Step(2);

        Assert.False(PlayerPrefsManager.HasKey(SocialHelper.AlreadyChosenAccountKey));
        // Disconnecting removed the key, so the next list opens the choice as on a first
        // connection.
        social.DebugFireSocialStatusAccountListReceivedEvent(accounts);
        Assert.IsType<AccountSelectTool>(GameMain.HomeTool.GetLastChildOrYourself());
    }

    /// <summary>
    /// Passes true for both types, the value with which a failure at home leads to the retry
    /// dialog.
    /// </summary>
    private static void Connect(SocialHelper.SocialType type, Action<SocialCallbackResult> callback)
    {
        if (type == SocialHelper.SocialType.Apple)
        {
            SocialHelper.ConnectToApple(callback, true);
        }
        else
        {
            SocialHelper.ConnectToFacebook(callback, true);
        }
    }

    /// <summary>
    /// Steps frames until the realtime clock has advanced by the given seconds. The cap is 60
    /// frames a second plus 120 spare, so 1.5 s allows 210 frames before the wait gives up.
    /// </summary>
    private void StepSeconds(float seconds)
    {
        double until = Engine.Time.RealtimeSinceStartupAsDouble + seconds;
        host!.Ui.StepUntil(() => Engine.Time.RealtimeSinceStartupAsDouble >= until, (int)(seconds * 60f) + 120);
    }

    private PendingSocial Open()
    {
        host = new HomeHost("""{"save_data": {"userInfo": {"isInit": true}}}""");
        Game.Tests.Text.Styled.FormUtilityTests.LoadShippedLocale("en", "EN");
        LocalSave.ResetInstance();
        GameMain.Init();
        host.Step(3);
        var social = new PendingSocial();
        // Registered as the base type, which is the type the facade is looked up by, and returned
        // so that the test can answer its logins.
        host.Ui.Container.RegisterInstance<Drevik.Accounts.Social.Social>(social, LifeTime.External);
        return social;
    }

    /// <summary>A facade whose logins wait until the test answers them.</summary>
    private sealed class PendingSocial : Drevik.Accounts.Social.Social
    {
        /// <summary>
        /// Holds the latest login's completion source. A new login replaces it, and an earlier one
        /// can then no longer be answered.
        /// </summary>
        private TaskCompletionSource<SocialCallbackResult>? pending;

        public PendingSocial()
            : base(new SocialPlatformAdapterDummy())
        {
        }

        public int FacebookLogins { get; private set; }

        public int AppleLogins { get; private set; }

        /// <summary>
        /// Does nothing before the first login, and a second answer to the same login is ignored,
        /// because TrySetResult does not throw when a result is already set.
        /// </summary>
        public void Answer(SocialCallbackResult result) => pending?.TrySetResult(result);

        public override Task<SocialCallbackResult> LoginToFacebook()
        {
            FacebookLogins++;
            pending = new TaskCompletionSource<SocialCallbackResult>();
            return pending.Task;
        }

        /// <summary>
        /// Counts separately from the other login but shares the pending field, so Answer serves
        /// whichever was started last.
        /// </summary>
        public override Task<SocialCallbackResult> LoginToSignInWithApple()
        {
            AppleLogins++;
            pending = new TaskCompletionSource<SocialCallbackResult>();
            return pending.Task;
        }
    }
}
