namespace Drevik.Accounts.Social;

/// <summary>
/// One platform's reach to the four identity services. The adapter owns one <see cref="User"/> for the run and
/// hands out that same record; an operation its platform lacks answers at once with a fixed result.
/// </summary>
public interface ISocialPlatformAdapter
{
    User GetUser();

    Task<SocialCallbackResult> Initialize();

    Task<SocialCallbackResult> LoginToFacebook();

    Task<SocialCallbackResult> LoginToGameCenter();

    Task<SocialCallbackResult> LoginToGooglePlayServices();

    Task<SocialCallbackResult> LoginToSignInWithApple();

    Task<SocialCallbackResult> DisconnectGameCenter();

    Task<SocialCallbackResult> DisconnectFacebook();

    Task<SocialCallbackResult> DisconnectGooglePlayServices();

    Task<SocialCallbackResult> DisconnectSignInWithApple();

    Task<bool> IsFacebookLoggedIn();

    Task<bool> IsGameCenterLoggedIn();

    Task<bool> IsGooglePlayServicesLoggedIn();

    Task<bool> IsSignInWithAppleLoggedIn();

    Task<IReadOnlyList<SocialAchievement>> LoadGameCenterAchievements();

    Task<bool> ReportGameCenterAchievement(string achievementId, double progress);

    void ShowGameCenterAchievementsGui();

    Task<IReadOnlyList<SocialAchievement>> LoadGooglePlayServicesAchievements();

    Task<bool> ReportGooglePlayServicesAchievement(string achievementId, double progress);

    void ShowGooglePlayServicesAchievementsGui();

    void OnApplicationPause(bool pause);
}
