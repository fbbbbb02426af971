/*
 * Drives the publisher controller and its advertising, server-data and attribution adapters
 * against a scripted SDK that records its calls by name. The constructor fills one config, the
 * Controller helper joins config, SDK and platform into a component, and a test then calls
 * Initialize or delivers an SDK callback by hand. Results are read back from the SDK's Calls,
 * Service, External and SdkLog and from the captured log. The initialised flag, its event and the
 * video events are static, so they are reached through the type, and a handler must be subscribed
 * before the step that raises its event.
 */
using Drevik.Config.Runtime;
using Drevik.Services;
using Engine;
using Engine.Hosting;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Services;

/// <summary>The publisher SDK's adapters: consent and start, the identifiers by platform, the delegates, the pause.</summary>
public sealed class OrvelMasterControllerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so host, SDK and config start
    /// afresh and a test may change them freely.
    /// </summary>
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Tests steer it through NeedsConsent, CanShow and Token. Consent is the delegate the
    /// controller hands over during Initialize, so it can be used only after that call.
    /// </summary>
    private readonly ScriptedOrvelSdk sdk = new();
    private readonly RuntimeConfig config = new();

    public OrvelMasterControllerTests()
    {
        config.UserEnv.CurrentLocale = "ru";
        // The Android and iOS identifiers differ in each field, so a value taken from the wrong
        // platform fails a comparison instead of passing unnoticed.
        config.Orvel.AndroidAppId = "101";
        config.Orvel.AndroidAppSecret = "android-secret-0123456789abcdef0";
        config.Orvel.AndroidVelomarkSdkId = "11111111111111111111";
        config.Orvel.IosAppId = "202";
        config.Orvel.IosAppSecret = "ios-secret-0123456789abcdef012345";
        config.Orvel.IosVelomarkSdkId = "22222222222222222222";
        config.AppsFlyer.DevKey = "dev-key";
        config.AppsFlyer.AndroidId = "com.example.drevik";
        config.AppsFlyer.IosId = "id123";
        config.Platform.Android.GoogleSenderId = "sender-9";
    }

    public void Dispose() => host.Dispose();

    // The event comes inside the consent answer: a waiter registered before hears it, and the flag is set after it.
    [Fact]
    public void Without_a_needed_agreement_the_sdk_starts_within_the_consent_answer_and_a_later_waiter_sees_the_flag()
    {
        // Starts as true so that the later False check passes only if the handler really ran and
        // saw the flag still unset.
        bool flagWhenHeard = true;
        int heard = 0;
        OrvelMasterController.OrvelMasterControllerInitializedEvent += () =>
        {
            heard++;
            flagWhenHeard = OrvelMasterController.OrvelMasterControllerInitialized;
        };
        OrvelMasterController publisher = Controller(OrvelPlatform.Android);

        publisher.Initialize();

        Assert.Equal(1, heard);
        Assert.False(flagWhenHeard);
        Assert.True(OrvelMasterController.OrvelMasterControllerInitialized);
        // Someone who asks after the event has gone by must not wait for it again, so the task has
        // to come back already completed.
        Assert.True(Drevik.App.App.OrvelInitialized().IsCompletedSuccessfully);
        // The order is part of the check: delegate and language are set before the SDK is asked
        // whether to show the agreement, and the four start calls follow the answer. "ru" and
        // "101" come from the config filled in the constructor.
        Assert.Equal(["consent delegate", "language ru", "should show 101 eu", "initialize", "notifications", "advertising", "attribution"], sdk.Calls);
    }

    [Fact]
    public void A_needed_agreement_holds_the_start_until_it_is_answered()
    {
        // Must be set before Initialize, which puts the question to the SDK while it runs.
        sdk.NeedsConsent = true;
        using var log = new FacadeLog();
        OrvelMasterController publisher = Controller(OrvelPlatform.Android);

        publisher.Initialize();

        Assert.Single(log.Find(qbLogLevels.WARN, "Showing GDPR agreement"));
        // The agreement is the last call recorded, so no part of the start has slipped in behind
        // it.
        Assert.Equal("agreement 101", sdk.Calls[^1]);
        Assert.True(publisher.ConsentPending);
        Assert.False(OrvelMasterController.OrvelMasterControllerInitialized);
        // Service holds the parameters of the start; null shows that the SDK was never given them.
        Assert.Null(sdk.Service);
    }

    // The advertising flag is only logged: with or without it the SDK starts alike.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_accepted_agreement_starts_the_sdk_alike_with_or_without_advertising(bool withAdvertising)
    {
        sdk.NeedsConsent = true;
        using var log = new FacadeLog();
        OrvelMasterController publisher = Controller(OrvelPlatform.Android);
        publisher.Initialize();

        // The user's answer is played by calling the delegate directly; the start happens inside
        // this call, so no host step is needed before the checks.
        sdk.Consent!.onUserHasAcceptedGDPR(withAdvertising);

        Assert.Single(log.Find(qbLogLevels.INFO, "User has accesped GPDR. withAdvertising: " + (withAdvertising ? "True" : "False")));
        Assert.True(OrvelMasterController.OrvelMasterControllerInitialized);
        Assert.False(publisher.ConsentPending);
        // SkipWhile drops the consent calls that came first; what is left must equal the four
        // start calls of the path without an agreement.
        Assert.Equal(["initialize", "notifications", "advertising", "attribution"], sdk.Calls.SkipWhile(c => c != "initialize"));
        // Compared by value, and the same for both theory rows, so the advertising answer cannot
        // have changed a start parameter.
        Assert.Equal(new OrvelServiceParams("101", "android-secret-0123456789abcdef0", false, true, "sender-9", true, true, true, OrvelServiceParams.StoreFolder), sdk.Service);
    }

    [Fact]
    public void A_failed_agreement_logs_an_error_and_quits_without_starting_the_sdk()
    {
        sdk.NeedsConsent = true;
        OrvelMasterController publisher = Controller(OrvelPlatform.Android);
        publisher.Initialize();
        bool quitting = false;
        Application.Quitting += () => quitting = true;

        using (LogExpectations.Error("The consent agreement failed"))
        {
            sdk.Consent!.onGDPRError();
        }

        // The quit is looked for after one host step, so the test does not demand that it happen
        // inside the callback.
        host.Step();
        Assert.True(quitting);
        Assert.False(OrvelMasterController.OrvelMasterControllerInitialized);
    }

    [Fact]
    public void A_second_initialisation_and_a_second_answer_start_nothing_more()
    {
        int heard = 0;
        OrvelMasterController.OrvelMasterControllerInitializedEvent += () => heard++;
        OrvelMasterController publisher = Controller(OrvelPlatform.Other);

        publisher.Initialize();
        publisher.Initialize();
        // No agreement was pending here, yet the callback can still arrive; it must find the SDK
        // started and leave it alone.
        publisher.onUserHasAcceptedGDPR(true);

        Assert.Equal(1, heard);
        // This overload counts only the entries equal to "initialize", so the other recorded calls
        // do not matter.
        Assert.Single(sdk.Calls, "initialize");
    }

    // The identifiers follow the runtime platform; elsewhere they are empty and no attribution is made.
    [Theory]
    [InlineData(OrvelPlatform.Android, "101", "android-secret-0123456789abcdef0", "11111111111111111111", "com.example.drevik")]
    [InlineData(OrvelPlatform.Ios, "202", "ios-secret-0123456789abcdef012345", "22222222222222222222", "id123")]
    [InlineData(OrvelPlatform.Other, "", "", "", null)]
    public void The_identifiers_and_the_attribution_follow_the_platform(OrvelPlatform platform, string appId, string secret, string tracker, string? attributionAppId)
    {
        OrvelMasterController publisher = Controller(platform);

        publisher.Initialize();

        Assert.Equal((appId, secret, tracker), (publisher.AppId, publisher.AppSecret, publisher.VelomarkSdkId));
        Assert.Equal((appId, secret), (sdk.Service!.AppId, sdk.Service.AppSecret));
        // The developer key is configured in all three rows, so it is the platform that decides:
        // Android gives attribution parameters with "com.example.drevik", Other gives null.
        Assert.Equal(new OrvelExternalParams(tracker, true, true, appId, secret, attributionAppId is null ? null : new OrvelAttributionParams("dev-key", attributionAppId, true)), sdk.External);
    }

    // The start's lines say what starts, never the app's identifiers or secret.
    [Fact]
    public void The_start_is_logged_without_ids_or_secrets()
    {
        config.Env.ForDevelop = true;
        using var log = new FacadeLog();
        var standIn = new OrvelSdkStandIn();
        OrvelMasterController publisher = Controller(OrvelPlatform.Android);
        // Replaces the scripted SDK that the helper set, and has to do so before Initialize, which
        // uses whichever SDK is in place.
        publisher.Sdk = standIn;

        publisher.Initialize();

        // The search leaves out the first letter because the match is case-sensitive: "nitializ"
        // finds both "Initializing" and "Done initializing". The slice keeps what follows the last
        // "] ", which removes the log prefix and leaves the bare message.
        Assert.Equal(["Initializing", "Initializing Orvel True", "Invoking OrvelMasterControllerInitialized", "Done initializing Orvel True"],
            log.All(qbLogLevels.INFO).Where(l => l.Contains("nitializ", StringComparison.Ordinal)).Select(l => l[(l.LastIndexOf("] ", StringComparison.Ordinal) + 2)..]));
        Assert.True(standIn.Started);
        // Joins the log lines of every level with the recorded SDK calls, so a leak in either
        // place is caught.
        string everything = string.Join("\n", log.Lines.Select(l => l.Line).Concat(SdkCalls.Recorded));
        // "secret-0123" occurs in both the Android and the iOS secret, so one search covers the
        // two.
        Assert.DoesNotContain("secret-0123", everything, StringComparison.Ordinal);
        Assert.DoesNotContain("11111111111111111111", everything, StringComparison.Ordinal);
        Assert.DoesNotContain("dev-key", everything, StringComparison.Ordinal);
    }

    [Fact]
    public void A_pause_stops_the_sdk_and_the_resume_starts_it_again()
    {
        Controller(OrvelPlatform.Other).Initialize();
        host.Step();
        // Forgets the start-up calls, leaving only what the pause and the resume cause.
        sdk.Calls.Clear();

        host.SetPaused(true);
        // Each change of the pause state gets its own step, so the host can act on the pause
        // before it is lifted.
        host.Step();
        host.SetPaused(false);
        host.Step();

        Assert.Equal(["stop", "start"], sdk.Calls);
    }

    // A finished publisher video says how it ended; when no video can show any more, the SDK is asked for one.
    [Theory]
    [InlineData(true, false, "skipped", true)]
    [InlineData(false, false, "finished", true)]
    [InlineData(true, true, "skipped", false)]
    public void A_finished_publisher_video_raises_its_outcome_and_reloads_when_none_can_show(bool skipped, bool canShow, string heard, bool reloads)
    {
        OrvelMasterController publisher = Controller(OrvelPlatform.Other);
        publisher.Initialize();
        var outcomes = new List<string>();
        OrvelAdvController.Finished += () => outcomes.Add("finished");
        OrvelAdvController.Skipped += () => outcomes.Add("skipped");
        sdk.CanShow = canShow;
        var advertising = new OrvelAdvController(() => sdk);

        advertising.onAdvertisingFinished(skipped);

        // Exactly one outcome is expected: a skipped video must not count as finished too.
        Assert.Equal([heard], outcomes);
        // Reloading depends on CanShow, not on the outcome: "skipped" appears in two rows, with a
        // load when CanShow is false and none when it is true.
        Assert.Equal(reloads, sdk.Calls.Contains("load video"));
        Assert.Equal(canShow, publisher.IsVideoAdvLoaded);
        Assert.Contains("Orvel onAdvertisingFinished: " + (skipped ? "True" : "False"), sdk.SdkLog);
    }

    [Fact]
    public void The_video_flag_stays_false_until_the_sdk_loads_content_and_a_load_error_is_only_a_warning()
    {
        OrvelMasterController publisher = Controller(OrvelPlatform.Other);
        publisher.Initialize();
        var advertising = new OrvelAdvController(() => sdk);
        bool errorRaised = false;
        // Subscribed to show that it stays silent: the SDK's loading error ends as a log warning
        // and does not raise this event.
        OrvelAdvController.LoadingError += () => errorRaised = true;
        using var log = new FacadeLog();

        Assert.False(publisher.IsVideoAdvLoaded);
        advertising.onAdvertisingLoadingError();
        Assert.False(publisher.IsVideoAdvLoaded);
        sdk.CanShow = true;
        advertising.onAdvertisingLoaded();

        Assert.True(publisher.IsVideoAdvLoaded);
        Assert.False(errorRaised);
        Assert.Single(log.Find(qbLogLevels.WARN, "Orvel onAdvertisingLoadingError"));
    }

    [Fact]
    public void The_permission_answer_reaches_its_subscriber_and_without_one_is_only_logged()
    {
        OrvelMasterController publisher = Controller(OrvelPlatform.Other);
        using var log = new FacadeLog();

        // Sent before anyone subscribes, so the call must get through with no handler and still
        // write its line.
        publisher.NotificationController.OnRequestUserNotificationsAuthorizationWithResult(false);
        // Null until the handler runs, and Assert.True rejects null, so a lost answer fails as
        // surely as a false one.
        bool? answer = null;
        publisher.NotificationController.OnRequestUserNotificationsAuthorizationWithResultEvent += granted => answer = granted;
        publisher.NotificationController.OnRequestUserNotificationsAuthorizationWithResult(true);

        Assert.True(answer);
        Assert.Single(log.Find(qbLogLevels.INFO, "Received callback that user has not granted access to notifications"));
        // "has granted" is not contained in "has not granted", so each search finds only its own
        // line.
        Assert.Single(log.Find(qbLogLevels.INFO, "Received callback that user has granted access to notifications"));
    }

    // The controller is registered only for the general callbacks: the local and remote ones are a warning, never a failure.
    [Theory]
    [InlineData("OnLocalNotificationReceive")]
    [InlineData("OnLocalNotificationClick")]
    [InlineData("OnRemoteNotificationReceive")]
    [InlineData("OnRemoteNotificationClick")]
    public void A_callback_of_a_role_never_registered_for_is_a_warning(string callback)
    {
        OrvelMasterController publisher = Controller(OrvelPlatform.Other);
        using var log = new FacadeLog();
        var notification = new OrvelNotification("reminder", RemoteTrigger: false);
        // The last arm stands for OnRemoteNotificationClick. The same name opens the expected
        // warning below, so a warning that named another callback would fail.
        Action<OrvelNotification> call = callback switch
        {
            "OnLocalNotificationReceive" => publisher.NotificationController.OnLocalNotificationReceive,
            "OnLocalNotificationClick" => publisher.NotificationController.OnLocalNotificationClick,
            "OnRemoteNotificationReceive" => publisher.NotificationController.OnRemoteNotificationReceive,
            _ => publisher.NotificationController.OnRemoteNotificationClick,
        };

        call(notification);

        Assert.Single(log.Find(qbLogLevels.WARN, callback + " came, but the controller is not registered for it"));
        Assert.Empty(sdk.SdkLog);
    }

    [Theory]
    [InlineData(false, "New OrvelNotification received: reminderRemote: False")]
    [InlineData(true, "New OrvelNotification received: reminderRemote: True")]
    public void A_received_notification_goes_to_the_sdks_log_with_its_trigger(bool remote, string expected)
    {
        OrvelMasterController publisher = Controller(OrvelPlatform.Other);

        publisher.NotificationController.OnNotificationReceive(new OrvelNotification("reminder", remote));

        // The notification's text and "Remote:" follow each other without a separator, and the
        // whole line is compared.
        Assert.Equal([expected], sdk.SdkLog);
    }

    [Fact]
    public void The_server_data_and_the_attribution_reports_reach_the_sdks_log()
    {
        using var log = new FacadeLog();
        var serverData = new OrvelLoadServerDataController(() => sdk);
        var attribution = new OrvelAppsFlyerController(() => sdk);

        // Both adapters are built with just a way to reach the SDK; they need no controller and no
        // Initialize.
        serverData.loadServerDataDidFinished("{\"a\":1}");
        attribution.onConversionDataSuccess(new Dictionary<string, object?> { ["campaign"] = "spring" });

        Assert.Equal("Received server data: {\"a\":1}", sdk.SdkLog[0]);
        // The report is written as indented JSON: a line break before the brace and a space after
        // each colon, which the next check relies on.
        Assert.StartsWith("onConversionDataSuccess: \n{", sdk.SdkLog[1], StringComparison.Ordinal);
        Assert.Contains("\"campaign\": \"spring\"", sdk.SdkLog[1], StringComparison.Ordinal);
        Assert.Single(log.Find(qbLogLevels.INFO, "Received server data: "));
        // The attribution data goes to the SDK's log only; the game's own INFO lines must not
        // carry it.
        Assert.Empty(log.Find(qbLogLevels.INFO, "onConversionDataSuccess"));
    }

    // The push bridge reads the device token from the publisher's notification centre; the desktop's has none.
    [Fact]
    public void The_push_bridge_reads_the_token_of_the_publishers_notification_centre()
    {
        OrvelMasterController publisher = Controller(OrvelPlatform.Android);
        Push push = new GameObject("Push").AddComponent<Push>();
        push.OrvelMasterController = publisher;

        sdk.Token = "device-token";
        Assert.Equal("device-token", push.PushToken);
        // Swapping the SDK on the same controller changes the bridge's answer, so the token is
        // looked up at each read and not kept from the first.
        publisher.Sdk = new OrvelSdkStandIn();
        Assert.Null(push.PushToken);
    }

    [Fact]
    public void The_integration_check_is_asked_of_the_sdk_between_its_two_lines()
    {
        OrvelMasterController publisher = Controller(OrvelPlatform.Other);
        using var log = new FacadeLog();

        publisher.CheckIntegration();

        // Initialize is not run here, so the check is the only call; building and wiring the
        // controller makes none.
        Assert.Equal(["check integration"], sdk.Calls);
        Assert.Single(log.Find(qbLogLevels.INFO, "Checking Orvel integration"));
        Assert.Single(log.Find(qbLogLevels.INFO, "Done checking Orvel integration"));
    }

    /// <summary>
    /// Returns a controller that is wired but not started, so a test can still change the SDK's
    /// answers or the SDK itself before it calls Initialize.
    /// </summary>
    private OrvelMasterController Controller(OrvelPlatform platform)
    {
        OrvelMasterController publisher = new GameObject("Orvel").AddComponent<OrvelMasterController>();
        publisher.RuntimeConfig = config;
        publisher.Sdk = sdk;
        // Setting the platform by hand lets the Android and iOS cases run on any machine.
        publisher.Platform = platform;
        return publisher;
    }
}
