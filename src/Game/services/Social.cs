using Quorbin.Core.Logging;

namespace Drevik.Services;

/// <summary>The outcome of a social login; its text form is what callers log.</summary>
public sealed record SocialCallbackResult(bool Success, string Service, string? Error)
{
    public override string ToString() => Service + ": " + (Success ? "Success" : "Fail: " + Error);
}

/// <summary>
/// The social facade. The desktop adapter has no social network: initialisation succeeds, every login completes
/// with one fixed local user record, friends are empty, and app events do nothing until it is initialised.
/// </summary>
public class Social
{
    /// <summary>The fixed id the desktop logins complete with.</summary>
    public const string LocalUserId = "desktop_local_user";

    private const string Sdk = "Social";

    public bool Initialized { get; private set; }

    public bool LoggedIn { get; private set; }

    public bool Paused { get; private set; }

    /// <summary>The facade for this platform: on the desktop, the dummy adapter.</summary>
    public static Social GetSocialInstanceForPlatform() => new Social();

    public virtual Task<SocialInitResult> Initialize()
    {
        SdkCalls.Record(Sdk, nameof(Initialize));
        Initialized = true;
        return Task.FromResult(new SocialInitResult(false, null));
    }

    /// <summary>The social user record: no ids until a login completed.</summary>
    public virtual SocialUser GetUser() =>
        LoggedIn ? new SocialUser(LocalUserId, LocalUserId, LocalUserId) : new SocialUser(null, null, null);

    public Task<SocialCallbackResult> LoginToFacebook() => Login("facebook");

    public Task<SocialCallbackResult> LoginToGameCenter() => Login("game_center");

    public Task<SocialCallbackResult> LoginToGooglePlayServices() => Login("play_services");

    public void Logout()
    {
        SdkCalls.Record(Sdk, nameof(Logout));
        LoggedIn = false;
    }

    public IReadOnlyList<SocialUser> GetFriends() => [];

    /// <summary>An app event for the social network; nothing happens before <see cref="Initialize"/>.</summary>
    public void LogAppEvent(string name)
    {
        if (Initialized)
        {
            SdkCalls.Record(Sdk, nameof(LogAppEvent), name);
        }
    }

    /// <summary>Forwards the pause state to the platform adapter.</summary>
    public void OnApplicationPause(bool pause)
    {
        Paused = pause;
        SdkCalls.Record(Sdk, nameof(OnApplicationPause), pause ? "true" : "false");
    }

    private Task<SocialCallbackResult> Login(string service)
    {
        SdkCalls.Record(Sdk, "LoginTo", service);
        if (!Initialized)
        {
            qbLog.Warn(Sdk, "Login to " + service + " before the social facade was initialised");
            return Task.FromResult(new SocialCallbackResult(false, service, "not initialized"));
        }

        LoggedIn = true;
        return Task.FromResult(new SocialCallbackResult(true, service, null));
    }
}
