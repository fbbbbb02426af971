/*
 * Builds the debug panel's rows for app control, social logins, remote config, pushes, ads and
 * test switches. AppRows pairs a section and label with a handler; switch rows also carry a getter
 * for the current value and a setter. Short handlers sit inline, while longer ones go to the
 * private methods below. Social entries pass through SocialCall, which finds the service, starts
 * the call and leaves ShowWhenDone to report the result. Services come from ContainerHolder's
 * container and may be absent, in which case the panel shows a message instead. SendNow is shared
 * with the currency grants and belongs after ProcessRequests, as it pushes out what the sync queue
 * holds.
 */
using System.Globalization;
using Drevik.Accounts.Social;
using Drevik.Config;
using Drevik.Config.Remote;
using Drevik.Meta.Squads;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Services;
using Drevik.Tutorial;
using Drevik.Debug.Tools;
using Drevik.UI.Debug;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine.Audio;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;
using Engine.Tasks;
using S = Drevik.Debug.Panel.DebugPanelTool;

namespace Drevik.Debug.Panel;

/// <summary>The app, social, push, ads, monsters, misc, visual and squad entries.</summary>
public static partial class DebugCatalogue
{
    public const string LogErrorText = "I'm just an error looooooooooooog! (to test logger)";

    /// <summary>
    /// The row order here is the order the sequence yields. A switch's setter receives the new
    /// value and decides what else happens, so most just store a DebugTool flag, while "Long Screen
    /// Device" also restarts the app.
    /// </summary>
    private static IEnumerable<DebugCatalogueRow> AppRows() =>
    [
        Button(S.AppSection, "Show supports audio", ShowSupportsAudio),
        Button(S.AppSection, "Restart App", tool =>
        {
            tool.CloseHandler();
            GameMain.RestartApp();
        }),
        Switch(S.AppSection, "Long Screen Device", () => DebugTool.LongScreenDevice, value =>
        {
            // The flag is stored before the restart, so the restarted app runs with the new value;
            // swapped round, the restart would begin with the old one.
            DebugTool.LongScreenDevice = value;
            GameMain.RestartApp();
        }),
        Button(S.AppSection, "Log error", () => qbLog.Error(nameof(DebugPanelTool), LogErrorText)),
        Button(S.AppSection, "Raise exception", RaiseException),
        Button(S.AppSection, "Force crash HARD (AccessViolation)", tool => tool.FailFast("Force crash HARD (AccessViolation)")),
        Button(S.AppSection, "CHANGE UID TO RANDOM", tool =>
        {
            tool.CloseHandler();
            ChangeUid();
        }),
        new(S.AppSection, "Show/hide FPS counter", DebugItem.DebugItemType.checkbox, () => FpsCounter.FpsEnabled, (_, _, _) => DebugTool.RaiseFpsInfoClicked(!FpsCounter.FpsEnabled)),
        Button(S.AppSection, "RAISE ACTION ERROR (HOUSTON)", tool =>
        {
            tool.CloseHandler();
            // Runs without a dry run, so the error comes from the real execution and is not
            // stopped by a local refusal first.
            new ProduceErrorAction().Execute(false, true, true, true);
            LibProcessor.instance.ProcessRequests(false);
            // Processing comes first and the send second: SendNow handles what is already in the
            // sync queue, so called earlier it could miss this action.
            SendNow();
        }),
        Button(S.AppSection, "Reload Config", tool =>
        {
            tool.CloseHandler();
            // The loader is reset before the restart, so that start-up begins from a reset config;
            // after RestartApp the reset would come too late to be relied on.
            ConfigLoader.Reset();
            GameMain.RestartApp();
        }),

        Button(S.SocialMenu, "Login to Facebook", tool => SocialCall(tool, social => social.LoginToFacebook())),
        Button(S.SocialMenu, "Login to GameCenter", tool => SocialCall(tool, social => social.LoginToGameCenter())),
        Button(S.SocialMenu, "Login to GooglePlayServices", tool => SocialCall(tool, social => social.LoginToGooglePlayServices())),
        Button(S.SocialMenu, "Login to SignInWithApple", tool => SocialCall(tool, social => social.LoginToSignInWithApple())),
        Button(S.SocialMenu, "Logout from Facebook", tool => SocialCall(tool, social => social.DisconnectFacebook())),
        Button(S.SocialMenu, "Logout from GameCenter", tool => SocialCall(tool, social => social.DisconnectGameCenter())),
        Button(S.SocialMenu, "Logout from GooglePlayServices", tool => SocialCall(tool, social => social.DisconnectGooglePlayServices())),

        Button(S.FirebaseSection, "Force fetch remote config", ForceFetchRemoteConfig),
        Button(S.FirebaseSection, "Show remote experiments", tool => tool.ShowDebugMessage(LibModel.instance.RemoteExperimentsManager.DebugState())),

        Switch(S.PushSection, "ThreeMinutesPushDebug", () => DebugTool.ThreeMinutesPushDebug, value => DebugTool.ThreeMinutesPushDebug = value),
        Button(S.PushSection, "Pushes NOW", tool =>
        {
            // Two cases end in the message below: no container at all, and a container without a
            // PushManager. Testing IsRegistered first keeps Resolve from being asked for a type
            // the container doesn't know.
            if (ContainerHolder.Container is { } container && container.IsRegistered<PushManager>())
            {
                tool.ShowDebugMessage(PushPlanPreview.Text(container.Resolve<PushManager>()));
            }
            else
            {
                tool.ShowDebugMessage("No push plan in this run");
            }
        }),
        Switch(S.PushSection, "Add Local Test Push ", () => DebugTool.AllowSendCustomLocalPush, value =>
        {
            DebugTool.AllowSendCustomLocalPush = value;
            qbLog.Debug(nameof(DebugPanelTool), value ? "True" : "False");
        }),

        new(S.AdsSection, "Video ready", DebugItem.DebugItemType.checkbox, () => UIDebugVideoSwitches.Available, (_, _, _) => UIDebugVideoSwitches.ToggleAvailable()),
        Button(S.AdsSection, "Video ends: next outcome", (tool, item, _) => tool.ShowDebugMessage(UIDebugVideoSwitches.NextOutcome())),

        Switch(S.Monsters, "Dummy Unit 1st Lvl", () => DebugTool.DummyUnit, value => DebugTool.DummyUnit = value),

        new(S.Misc, UIDebugTutorEntry.TutorText, DebugItem.DebugItemType.checkbox, () => QbLogicGuideManager.TutorV2, (_, _, _) => UIDebugTutorEntry.ResetTutorial()),
        Button(S.Misc, UI.Tutorial.TutorNpcShowcase.EntryText, tool => tool.CloseAndWait(() => UI.Tutorial.TutorNpcShowcase.Open())),
        Switch(S.Misc, "Destroy MainTool In Battle", () => DebugTool.DestroyMainToolInBattle, value => DebugTool.DestroyMainToolInBattle = value),
        Switch(S.Misc, "Show/Hide GUI By 4 Fingers", () => DebugTool.ShowHideGUIBy4Fingers, value => DebugTool.ShowHideGUIBy4Fingers = value),
        Switch(S.Misc, "Dont show all equips new user", () => DebugTool.DontShowAllEquipsNewUser, value => DebugTool.DontShowAllEquipsNewUser = value),
        Switch(S.Misc, "Map Units", () => DebugTool.MapUnits, value => DebugTool.MapUnits = value),
        Switch(S.Misc, "Dynamic joystick", () => DebugTool.DynamicJoystick, value => DebugTool.DynamicJoystick = value),
        Switch(S.Misc, "No Conditions On Materials Drop", () => DebugTool.NoConditionsOnMaterialDrop, value => DebugTool.NoConditionsOnMaterialDrop = value),
        Switch(S.Misc, "20% Drop", () => DebugTool.Drop20Percent, value => DebugTool.Drop20Percent = value),
        Button(S.Misc, "Reset Growth Fund Button", () => UI.DailyReward.UIDebugBonusEntries.ResetGrowthFundButton()),
        Switch(S.Misc, "Scroller mode", () => DebugTool.ScrollerMode, value => DebugTool.ScrollerMode = value),
        Switch(S.Misc, "Scroller 3 room", () => DebugTool.Scroller3Room, value => DebugTool.Scroller3Room = value),

        Switch(S.VisualDebug, "Show Mobs HP", () => DebugTool.ShowMobsHP, value => DebugTool.ShowMobsHP = value),
        Switch(S.VisualDebug, "Lazy rotate", () => DebugTool.LazyRotate, value => DebugTool.LazyRotate = value),
        Switch(S.GloryKill, "Enable glory kill explosion", () => DebugTool.EnableGloryKillExplosion, value => DebugTool.EnableGloryKillExplosion = value),
        Switch(S.GloryKill, "100% GloryKill", () => DebugTool.DebugGloryKill, value => DebugTool.DebugGloryKill = value),

        Button(S.Squad, "Reset Donate Request Next Time", () =>
        {
            // A refused dry run queues nothing and says nothing; the processing then has nothing of it to send.
            new ResetDonateRequest().ExecuteAction(false);
            LibProcessor.instance.ProcessRequests(true);
        }),

        Button(S.Orvel, "Check integration", tool =>
        {
            // The same two-step test as for the push plan: the controller is resolved after both
            // the container and its registration are confirmed, and otherwise the panel says so
            // and does nothing.
            if (ContainerHolder.Container is { } container && container.IsRegistered<OrvelMasterController>())
            {
                container.Resolve<OrvelMasterController>().CheckIntegration();
            }
            else
            {
                tool.ShowDebugMessage("No publisher service in this run");
            }
        }),

        Switch(S.StatsSection, "LOG All stat requests", () => DebugTool.LogStatRequests, value => DebugTool.LogStatRequests = value),
        Switch(S.StatsSection, "SHOW MESSAGES for All stat requests", () => DebugTool.MessageStatRequests, value => DebugTool.MessageStatRequests = value),
    ];

    // Not awaited: the values apply when the fetch ends, whether the panel is still open or not.
    private static void ForceFetchRemoteConfig()
    {
        QbRemoteConfig config = QbRemoteConfig.getInstance();
        // ActiveValues is read inside the callback, so the experiments get the values in place
        // when the fetch calls back, not those from the moment of the click. Reading it into a
        // local before the call would apply the older set.
        config.RemoteConfigFetchDataAsync(() => LibModel.instance.RemoteExperimentsManager.ApplyIncomingFirebaseConfig(config.ActiveValues), forceFetch: true).Forget();
    }

    private static void ShowSupportsAudio(S tool)
    {
        // The panel closes first, so the answer goes out through GameMain.ShowMessage and not
        // through the panel's own ShowDebugMessage.
        tool.CloseHandler();
        bool supported = AudioSettings.DeviceAvailable;
        // One reading of DeviceAvailable decides both the word and the style: a missing device
        // gives "False" as a critical message, a present one "True" as a normal message.
        GameMain.ShowMessage("Supports audio: " + (supported ? "True" : "False"), supported ? TextMessageType.Normal : TextMessageType.Critical);
    }

    // Left to the click's boundary on purpose: the engine logs it, the panel stays as it was.
    private static void RaiseException()
    {
        // Logged before the throw, so the log shows that the exception after it was asked for.
        qbLog.Info(nameof(DebugPanelTool), "Raising exception");
        throw new NullReferenceException("This is test");
    }

    // A new account under a fresh id: the server makes one for an unknown id and never merges it with this one.
    private static void ChangeUid()
    {
        // The guide is reset before the id changes. If it came after setNewPreferedIdAndRestart,
        // the restart would already be under way.
        Battle.Session.Core.QbHolder.ResetGuide();
        // The id is the device clock in whole Unix seconds plus one, written as plain digits by
        // the invariant culture: a clock at second 1000 gives "1001". Its resolution is one
        // second, and it follows the device's clock, not the server's.
        string id = DeviceClock.UtcOffsetNow.AddSeconds(1).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        // This call both stores the id and restarts, so nothing may follow it here. Without an app
        // instance it is skipped and the current id stays.
        App.App.get?.setNewPreferedIdAndRestart(id);
    }

    /// <summary>
    /// Called straight after ProcessRequests by the error entry and by CurrencyGrant, which want
    /// their action on its way at once and not at the queue's own pace.
    /// </summary>
    private static void SendNow()
    {
        // isInstantinated is tested before get, so get is read where an instance is reported to
        // exist. Without a queue the method does nothing and says nothing.
        if (Connection.Queue.SyncQueue.isInstantinated && Connection.Queue.SyncQueue.get is { } queue)
        {
            queue.SendAllRequestsImmediately();
        }
    }

    /// <summary>
    /// Takes the login or logout as a delegate, so the service lookup and its failure message are
    /// written once for the seven entries. The delegate runs after the lookup succeeds; without the
    /// service no call is started.
    /// </summary>
    private static void SocialCall(S tool, Func<Social, Task<SocialCallbackResult>> call)
    {
        if (ContainerHolder.Container is not { } container || !container.IsRegistered<Social>())
        {
            tool.ShowDebugMessage("No social login in this run");
            return;
        }

        // The click returns without waiting. The call has already begun when ShowWhenDone receives
        // its task, and the message follows when that task ends, which for a login may be after
        // the player has left the provider's screen.
        ShowWhenDone(tool, call(container.Resolve<Social>())).Forget();
    }

    private static async Task ShowWhenDone(S tool, Task<SocialCallbackResult> call)
    {
        // If the task throws or is cancelled, the await rethrows here and no message is shown;
        // ordinary failures are expected to arrive through IsError.
        SocialCallbackResult result = await call;
        // A failure shows its ErrorString, or an empty message when that is null. A success shows
        // its SuccessString, or the word "Success" when that is null, so a call that returns no
        // text still confirms that it worked.
        tool.ShowDebugMessage(result.IsError ? result.ErrorString ?? "" : result.SuccessString ?? "Success");
    }
}
