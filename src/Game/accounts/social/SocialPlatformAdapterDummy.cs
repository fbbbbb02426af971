/*
 * Keeps four logged-in flags and one User record in step. A login sets its service's flag and
 * writes an id and name into that service's part of the record; a disconnect drops the flag and
 * empties the part. The logged-in queries read only the flags, while readers of GetUser see only
 * the record, so a change to one must come with the other. Results go out as completed tasks, and
 * each operation leaves a debug line with its name.
 */
using Quorbin.Core.Logging;

namespace Drevik.Accounts.Social;

/// <summary>
/// The adapter without a platform (the desktop's): every service is an in-memory logged-in flag with a fixed test
/// identity, "test_&lt;service&gt;_id" / "test_&lt;service&gt;_name". It never fails and answers at once.
/// </summary>
public sealed class SocialPlatformAdapterDummy : ISocialPlatformAdapter
{
    private const string Tag = nameof(SocialPlatformAdapterDummy);

    /// <summary>
    /// One completed task serves both achievement loads, since its empty list holds nothing that
    /// differs between callers.
    /// </summary>
    private static readonly Task<IReadOnlyList<SocialAchievement>> NoAchievements = Task.FromResult<IReadOnlyList<SocialAchievement>>([]);

    /// <summary>
    /// Lives as long as the adapter and is changed in place, so a caller that keeps the reference
    /// sees later logins and disconnects.
    /// </summary>
    private readonly User user = new();
    private bool facebookLoggedIn;
    private bool gameCenterLoggedIn;
    private bool googlePlayServicesLoggedIn;
    private bool signInWithAppleLoggedIn;

    /// <summary>The test identities this adapter gives, by the status's id keys: the server trusts these alone.</summary>
    public static IReadOnlyList<string> TestIds { get; } =
        [TestId("facebook"), TestId("gamecenter"), TestId("googleplayservices"), TestId("swa")];

    /// <summary>
    /// Both TestIds and the logins build ids here, so "swa" gives "test_swa_id" in either place. An
    /// infix changed in a login must change in TestIds too, or the login yields an id the list
    /// lacks.
    /// </summary>
    public static string TestId(string infix) => "test_" + infix + "_id";

    public User GetUser() => user;

    /// <summary>
    /// Changes no state: the flags start false and only a login sets them.
    /// </summary>
    public Task<SocialCallbackResult> Initialize() => Done(nameof(Initialize));

    public Task<SocialCallbackResult> LoginToFacebook()
    {
        facebookLoggedIn = true;
        SetDefaultUserData(user.Facebook, "facebook");
        return Done(nameof(LoginToFacebook));
    }

    public Task<SocialCallbackResult> LoginToGameCenter()
    {
        gameCenterLoggedIn = true;
        SetDefaultUserData(user.GameCenter, "gamecenter");
        return Done(nameof(LoginToGameCenter));
    }

    public Task<SocialCallbackResult> LoginToGooglePlayServices()
    {
        googlePlayServicesLoggedIn = true;
        SetDefaultUserData(user.GooglePlayServices, "googleplayservices");
        return Done(nameof(LoginToGooglePlayServices));
    }

    public Task<SocialCallbackResult> LoginToSignInWithApple()
    {
        signInWithAppleLoggedIn = true;
        // Writes id and name only; SwaInfo keeps whatever value it had.
        SetDefaultUserData(user.SignInWithApple, "swa");
        return Done(nameof(LoginToSignInWithApple));
    }

    public Task<SocialCallbackResult> DisconnectGameCenter()
    {
        gameCenterLoggedIn = false;
        Clear(user.GameCenter);
        return Done(nameof(DisconnectGameCenter));
    }

    public Task<SocialCallbackResult> DisconnectFacebook()
    {
        facebookLoggedIn = false;
        Clear(user.Facebook);
        return Done(nameof(DisconnectFacebook));
    }

    public Task<SocialCallbackResult> DisconnectGooglePlayServices()
    {
        googlePlayServicesLoggedIn = false;
        Clear(user.GooglePlayServices);
        return Done(nameof(DisconnectGooglePlayServices));
    }

    public Task<SocialCallbackResult> DisconnectSignInWithApple()
    {
        signInWithAppleLoggedIn = false;
        // Reset instead of Clear, because SwaInfo is not on ISocialData and Clear could not reach
        // it. Id and name become null here, not empty strings.
        user.SignInWithApple.Reset();
        return Done(nameof(DisconnectSignInWithApple));
    }

    public Task<bool> IsFacebookLoggedIn() => Answer(nameof(IsFacebookLoggedIn), facebookLoggedIn);

    public Task<bool> IsGameCenterLoggedIn() => Answer(nameof(IsGameCenterLoggedIn), gameCenterLoggedIn);

    public Task<bool> IsGooglePlayServicesLoggedIn() => Answer(nameof(IsGooglePlayServicesLoggedIn), googlePlayServicesLoggedIn);

    public Task<bool> IsSignInWithAppleLoggedIn() => Answer("IsSignInWithAppleLoggedIng", signInWithAppleLoggedIn);

    public Task<IReadOnlyList<SocialAchievement>> LoadGameCenterAchievements()
    {
        qbLog.Debug(Tag, nameof(LoadGameCenterAchievements));
        return NoAchievements;
    }

    /// <summary>
    /// Accepts any id and progress and stores neither, so a later load still returns the empty
    /// list.
    /// </summary>
    public Task<bool> ReportGameCenterAchievement(string achievementId, double progress) => Answer(nameof(ReportGameCenterAchievement), true);

    public void ShowGameCenterAchievementsGui() => qbLog.Debug(Tag, nameof(ShowGameCenterAchievementsGui));

    public Task<IReadOnlyList<SocialAchievement>> LoadGooglePlayServicesAchievements()
    {
        qbLog.Debug(Tag, nameof(LoadGooglePlayServicesAchievements));
        return NoAchievements;
    }

    public Task<bool> ReportGooglePlayServicesAchievement(string achievementId, double progress) => Answer(nameof(ReportGooglePlayServicesAchievement), true);

    public void ShowGooglePlayServicesAchievementsGui() => qbLog.Debug(Tag, nameof(ShowGooglePlayServicesAchievementsGui));

    public void OnApplicationPause(bool pause) => qbLog.Debug(Tag, nameof(OnApplicationPause));

    /// <summary>
    /// Takes the interface so that one helper serves all four parts: "gamecenter" gives
    /// "test_gamecenter_id" and "test_gamecenter_name".
    /// </summary>
    private static void SetDefaultUserData(User.ISocialData part, string infix)
    {
        part.UserId = TestId(infix);
        part.Name = "test_" + infix + "_name";
    }

    private static void Clear(User.ISocialData part)
    {
        // An empty id is enough for SocialDataBase.Initialized() to answer false, so the part
        // counts as not linked.
        part.UserId = "";
        part.Name = "";
    }

    private static Task<SocialCallbackResult> Done(string operation)
    {
        qbLog.Debug(Tag, operation);
        // A result without an error text has IsError false. It is made anew for each call because
        // its properties can be set by the receiver.
        return Task.FromResult(new SocialCallbackResult());
    }

    private static Task<bool> Answer(string operation, bool answer)
    {
        qbLog.Debug(Tag, operation);
        return Task.FromResult(answer);
    }
}
