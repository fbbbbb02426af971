namespace Drevik.Services;

/// <summary>The receiver of the publisher consent agreement's answer.</summary>
public interface IOrvelConsentDelegate
{
    /// <summary>The player accepted, with or without personalised advertising.</summary>
    void onUserHasAcceptedGDPR(bool withAdvertising);

    /// <summary>The agreement could not be shown or answered.</summary>
    void onGDPRError();
}
