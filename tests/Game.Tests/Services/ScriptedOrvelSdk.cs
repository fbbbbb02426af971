/*
 * Notes each method call except Log as a line in Calls, so a test can check which steps ran and in
 * what order. The answers come from NeedsConsent, CanShow and Token, which the test sets before
 * the code under test asks. The consent delegate and the service and external parameters are kept,
 * so the test can inspect them or answer through the delegate.
 */
using Drevik.Services;

namespace Game.Tests.Services;

/// <summary>A publisher SDK that answers as the test sets it and keeps what it was asked, in order.</summary>
internal sealed class ScriptedOrvelSdk : IOrvelSdk
{
    public List<string> Calls { get; } = new();

    public bool NeedsConsent { get; set; }

    public bool CanShow { get; set; }

    public string? Token { get; set; }

    public IOrvelConsentDelegate? Consent { get; private set; }

    public OrvelServiceParams? Service { get; private set; }

    public OrvelExternalParams? External { get; private set; }

    /// <summary>
    /// Kept apart from Calls, so that log text does not disturb the order checked there.
    /// </summary>
    public List<string> SdkLog { get; } = new();

    /// <summary>
    /// Read on each access and not noted in Calls, so a test can change CanShow midway.
    /// </summary>
    public bool VideoCanShowContent => CanShow;

    public string? PushToken => Token;

    public void SetConsentDelegate(IOrvelConsentDelegate consentDelegate)
    {
        Consent = consentDelegate;
        Calls.Add("consent delegate");
    }

    public void SetConsentLanguage(string? locale) => Calls.Add("language " + locale);

    public bool ShouldShowConsent(string appId, bool onlyEu)
    {
        // The flag becomes part of the line: app id "x" gives "should show x eu" when onlyEu is
        // set, otherwise "should show x all".
        Calls.Add("should show " + appId + (onlyEu ? " eu" : " all"));
        return NeedsConsent;
    }

    public void ShowDefaultAgreement(string appId) => Calls.Add("agreement " + appId);

    public void Initialize(OrvelLoadServerDataController serverData, OrvelServiceParams service, OrvelExternalParams external)
    {
        Service = service;
        External = external;
        Calls.Add("initialize");
    }

    public void SetNotificationDelegates(OrvelNotificationsController notifications) => Calls.Add("notifications");

    public void SetAdvertisingDelegates(OrvelAdvController advertising) => Calls.Add("advertising");

    public void SetAttributionDelegate(OrvelAppsFlyerController attribution) => Calls.Add("attribution");

    public void LoadVideoContent() => Calls.Add("load video");

    public void Log(string text) => SdkLog.Add(text);

    public void CheckIntegration() => Calls.Add("check integration");

    public void Stop() => Calls.Add("stop");

    public void Start() => Calls.Add("start");
}
