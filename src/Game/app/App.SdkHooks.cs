using Drevik.Accounts.Social;
using Drevik.Accounts;
using Drevik.Services;
using Drevik.Settings;
using Engine;
using Engine.Json;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;

namespace Drevik.App;

/// <summary>
/// What the outside SDKs are told about the player. Every call is guarded: a failing SDK never stops the
/// start-up, a restart or a resume; the failure is only logged. Ids go to the SDKs, never into the log.
/// </summary>
public sealed partial class App
{
    public const int OrvelUserNameLength = 32;

    /// <summary>The social facade the container holds; null before the start-up has registered it.</summary>
    public static Social? SocialInst =>
        ContainerHolder.Container is { } container && container.IsRegistered<Social>() ? container.Resolve<Social>() : null;

    /// <summary>The telemetry component the container holds; null before the start-up has registered it.</summary>
    public static PulsorBehaviour? PulsorBehaviourInst =>
        ContainerHolder.Container is { } container && container.IsRegistered<PulsorBehaviour>() ? container.Resolve<PulsorBehaviour>() : null;

    /// <summary>The crash reporter's user record (once a player id) and, once the player is known, the analytics ids.</summary>
    public void SetUserMetadataForExternalSdKs()
    {
        try
        {
            string? playerId = UserInfo.instance?.uniqueIdentifier;
            BugSnagHelper.SetUserMetadata(playerId, UserInfo.instance?.userName, DeviceInfo.DeviceUniqueIdentifier);
            if (!string.IsNullOrEmpty(playerId))
            {
                AnalyticsSdk.SetCustomId(playerId);
                AnalyticsSdk.SetUserId(playerId);
            }
        }
        catch (Exception e)
        {
            qbLog.Error(this, "Error in SetUserMetadataForExternalSDKs", e);
        }
    }

    /// <summary>The publisher SDK's user record: the name (else the device id) cut to 32 characters, the social ids, both ids.</summary>
    public void SetOrvelUserData()
    {
        try
        {
            UserInfo? user = UserInfo.instance;
            JsonMap record = OrvelUserData(user?.userName, user?.uniqueIdentifier, SocialInst?.GetUser(), DeviceInfo.DeviceUniqueIdentifier);
            OrvelMasterController.SetUsersServiceJson(JsonTree.Write(record));
        }
        catch (Exception e)
        {
            qbLog.Error(this, "Error in SetOrvelUserData", e);
        }
    }

    /// <summary>The record <see cref="SetOrvelUserData"/> sends.</summary>
    public static JsonMap OrvelUserData(string? userName, string? playerId, User? social, string deviceId)
    {
        ArgumentNullException.ThrowIfNull(deviceId);
        string name = string.IsNullOrEmpty(userName) ? deviceId : userName;
        return new JsonMap
        {
            ["name"] = name.Length > OrvelUserNameLength ? name[..OrvelUserNameLength] : name,
            ["gc_id"] = social?.GameCenter.UserId,
            ["gps_id"] = social?.GooglePlayServices.UserId,
            ["fb_id"] = social?.Facebook.UserId,
            ["uid"] = playerId,
            ["original_uid"] = deviceId,
        };
    }

    /// <summary>The social status over the command queue's side route; nothing is sent without a queue.</summary>
    public static async Task<(string? Request, SocialStatusResponse? Reply)> SendSocialStatus(User user)
    {
        if (Drevik.Connection.Queue.SyncQueue.get is not { } queue)
        {
            qbLog.Warn("SendSocialStatus", "No command queue to send the social status with");
            return (null, null);
        }

        (SocialStatusEndpoint.SendSocialStatusRequest? request, SocialStatusResponse? reply) = await SocialStatusEndpoint.SendSocialStatus(
            user, SocialStatusEndpoint.Identity.Current(), async (route, json) =>
            {
                Drevik.Connection.Queue.RequestRouteResponse answer = await queue.RequestRoute(route, json, CancellationToken.None);
                return (answer.Response.Error, answer.DataString);
            });
        return (request?.ToString(), reply);
    }

    /// <summary>Started at the end of the secondary start-up phase: the social facade, its ids to the crash reporter, the publisher's record.</summary>
    public async Task InitializeSocialAndSetUserData()
    {
        Social? social = SocialInst;
        if (social is null)
        {
            qbLog.Warn(this, "[Social.Initialize] no social facade registered");
            return;
        }

        social.Hooks = new SocialHooks
        {
            SendLoginCommand = SocialLoginCommand.Send,
            SendSocialStatus = SendSocialStatus,
            SwitchAccount = setNewPreferedIdAndRestart,
        };
        SocialCallbackResult result = await social.Initialize();
        qbLog.Info(this, "[Social.Initialize] " + (result.IsError ? "Fail: " + result.ErrorString : "Success"));
        BugSnagHelper.SetSocialMetadata(social.GetUser());
        SetOrvelUserData();

        // The social SDK's debug switches only in development and stage runs: a shipped run logs no app events.
        if (!(IsItStage || (BuildSettings.IsSet && BuildSettings.DEVELOP_BUILD)))
        {
            return;
        }

        try
        {
            qbLog.Debug(this, "Social SDK: setIsDebugEnabled");
            DebugFacebookSdkWrapper.CallStatic("setIsDebugEnabled", true);
            qbLog.Debug(this, "Social SDK: addLoggingBehavior APP_EVENTS");
            DebugFacebookSdkWrapper.CallStatic("addLoggingBehavior", "APP_EVENTS");
            qbLog.Debug(this, "Social SDK: isDebugEnabled");
            qbLog.Debug(this, "Social SDK debug enabled: " + (DebugFacebookSdkWrapper.CallStaticBool("isDebugEnabled") ? "True" : "False"));
        }
        catch (Exception e)
        {
            qbLog.Warn(this, "Social SDK debug switches failed: " + e.Message);
        }
    }

    /// <summary>True once the publisher SDK reports itself initialised; completes at once when it already has.</summary>
    public static Task<bool> OrvelInitialized()
    {
        if (OrvelMasterController.OrvelMasterControllerInitialized)
        {
            return Task.FromResult(true);
        }

        var done = new TaskCompletionSource<bool>();
        void Handler()
        {
            OrvelMasterController.OrvelMasterControllerInitializedEvent -= Handler;
            done.TrySetResult(true);
        }

        OrvelMasterController.OrvelMasterControllerInitializedEvent += Handler;
        return done.Task;
    }

    /// <summary>Started at the end of the main start-up phase: once the publisher SDK is up, the player's registration and login.</summary>
    public async Task SetOrvelInitializeListener()
    {
        await OrvelInitialized();
        try
        {
            qbLog.Info(this, "In SetOrvelInitializeListener");
            string? playerId = UserInfo.instance?.uniqueIdentifier;
            Services.Analytics.Pulsor? telemetry = PulsorBehaviourInst?.PulsorInstance;

            // Another id than the SDK's: a new player on this device.
            if (!string.Equals(playerId, OrvelMasterController.UserId, StringComparison.Ordinal))
            {
                OrvelMasterController.TrackEvent("registration");
                telemetry?.TrackInstall(null, null, null);
            }

            OrvelMasterController.UserId = playerId;
            OrvelMasterController.TrackEvent("login");
            telemetry?.TrackLogin();
            telemetry?.TrackEngineDevice();
        }
        catch (Exception e)
        {
            qbLog.Warn(this, e.ToString());
            qbLog.Warn(this, "Error sending init to Orvel " + e.Message);
        }
    }
}
