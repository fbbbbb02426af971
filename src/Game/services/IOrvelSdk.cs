namespace Drevik.Services;

/// <summary>
/// The publisher's mobile services SDK as its adapters use it: the consent module, the service start, the
/// notification centre, the advertising, attribution and server-data delegates, its own log, the integration check
/// and the stop and start around a pause. It answers through the delegates it was given.
/// </summary>
public interface IOrvelSdk
{
    /// <summary>The consent module's delegate: it hears the agreement's answer.</summary>
    void SetConsentDelegate(IOrvelConsentDelegate consentDelegate);

    void SetConsentLanguage(string? locale);

    /// <summary>Whether the consent agreement must be shown for <paramref name="appId"/>.</summary>
    bool ShouldShowConsent(string appId, bool onlyEu);

    /// <summary>Shows the consent module's default agreement; its answer comes to the consent delegate.</summary>
    void ShowDefaultAgreement(string appId);

    /// <summary>Starts the services with both parameter sets; <paramref name="serverData"/> hears the server's data.</summary>
    void Initialize(OrvelLoadServerDataController serverData, OrvelServiceParams service, OrvelExternalParams external);

    /// <summary>The notification centre's general and authorisation delegate.</summary>
    void SetNotificationDelegates(OrvelNotificationsController notifications);

    /// <summary>The load and show delegate of both the banner and the video advertising.</summary>
    void SetAdvertisingDelegates(OrvelAdvController advertising);

    void SetAttributionDelegate(OrvelAppsFlyerController attribution);

    /// <summary>Whether the video advertising has content to show now.</summary>
    bool VideoCanShowContent { get; }

    void LoadVideoContent();

    /// <summary>The notification centre's device push token; null while the platform has none.</summary>
    string? PushToken { get; }

    /// <summary>The SDK's own log.</summary>
    void Log(string text);

    /// <summary>Asks the service object to check its integration; the SDK reports on its own.</summary>
    void CheckIntegration();

    /// <summary>The application went to the background.</summary>
    void Stop();

    /// <summary>The application came back.</summary>
    void Start();
}
