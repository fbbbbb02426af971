using Drevik.Save.Prefs;
using Quorbin.Core.Logging;

namespace Drevik.Services;

/// <summary>
/// The desktop's publisher SDK: every call is recorded (ids and secrets only as present or absent). Consent is not
/// needed, but a stage run asks for the agreement once when the services scene switched it on for the next start;
/// the agreement then shows through <see cref="AgreementView"/>. The video advertising never has content and the
/// notification centre has no push token.
/// </summary>
public sealed class OrvelSdkStandIn : IOrvelSdk
{
    /// <summary>The preference that makes the next stage start ask for the agreement; cleared when it asks.</summary>
    public const string AskAgreementPref = "publisher_agreement_next_start";

    private const string Recorded = "Orvel";

    private IOrvelConsentDelegate? consentDelegate;

    /// <summary>Whether the agreement is asked for at the next stage start.</summary>
    public static bool AskAgreementAtNextStart
    {
        get => PlayerPrefsManager.GetInt(AskAgreementPref, 0) == 1;
        set
        {
            if (value)
            {
                PlayerPrefsManager.SetInt(AskAgreementPref, 1);
            }
            else
            {
                PlayerPrefsManager.DeleteKey(AskAgreementPref);
            }

            PlayerPrefsManager.Save();
        }
    }

    /// <summary>Whether this is a stage run; only a stage run may be asked for the agreement.</summary>
    public Func<bool> StageRun { get; set; } = static () => false;

    /// <summary>Shows the agreement; its answer goes to the delegate it is given. Without one the consent stays pending.</summary>
    public Action<IOrvelConsentDelegate>? AgreementView { get; set; }

    /// <summary>Whether the application stopped the SDK (paused) and has not started it again.</summary>
    public bool Stopped { get; private set; }

    /// <summary>Whether the services were started.</summary>
    public bool Started { get; private set; }

    public bool VideoCanShowContent => false;

    public string? PushToken => null;

    public void SetConsentDelegate(IOrvelConsentDelegate consentDelegate)
    {
        ArgumentNullException.ThrowIfNull(consentDelegate);
        this.consentDelegate = consentDelegate;
        SdkCalls.Record(Recorded, nameof(SetConsentDelegate));
    }

    public void SetConsentLanguage(string? locale) => SdkCalls.Record(Recorded, nameof(SetConsentLanguage), locale ?? "");

    public bool ShouldShowConsent(string appId, bool onlyEu)
    {
        bool ask = StageRun() && AskAgreementAtNextStart;
        if (ask)
        {
            // Once: the start after this one needs no agreement again.
            AskAgreementAtNextStart = false;
        }

        SdkCalls.Record(Recorded, nameof(ShouldShowConsent), ask ? "yes" : "no");
        return ask;
    }

    public void ShowDefaultAgreement(string appId)
    {
        SdkCalls.Record(Recorded, nameof(ShowDefaultAgreement));
        if (consentDelegate is not { } answer)
        {
            qbLog.Warn(Recorded, "The agreement has no consent delegate to answer");
            return;
        }

        if (AgreementView is not { } view)
        {
            qbLog.Warn(Recorded, "No agreement view here; the consent stays pending");
            return;
        }

        view(answer);
    }

    public void Initialize(OrvelLoadServerDataController serverData, OrvelServiceParams service, OrvelExternalParams external)
    {
        ArgumentNullException.ThrowIfNull(serverData);
        ArgumentNullException.ThrowIfNull(service);
        ArgumentNullException.ThrowIfNull(external);
        Started = true;
        SdkCalls.Record(Recorded, "InitializeServices", service + "; " + external);
    }

    public void SetNotificationDelegates(OrvelNotificationsController notifications) => SdkCalls.Record(Recorded, nameof(SetNotificationDelegates));

    public void SetAdvertisingDelegates(OrvelAdvController advertising) => SdkCalls.Record(Recorded, nameof(SetAdvertisingDelegates));

    public void SetAttributionDelegate(OrvelAppsFlyerController attribution) => SdkCalls.Record(Recorded, nameof(SetAttributionDelegate));

    public void LoadVideoContent() => SdkCalls.Record(Recorded, nameof(LoadVideoContent));

    public void Log(string text) => SdkCalls.Record(Recorded, nameof(Log), text);

    public void CheckIntegration() => SdkCalls.Record(Recorded, nameof(CheckIntegration));

    public void Stop()
    {
        Stopped = true;
        SdkCalls.Record(Recorded, nameof(Stop));
    }

    public void Start()
    {
        Stopped = false;
        SdkCalls.Record(Recorded, nameof(Start));
    }
}
