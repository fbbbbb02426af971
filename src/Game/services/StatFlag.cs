namespace Drevik.Services;

/// <summary>Where an analytics record goes, with the short names the records carry.</summary>
public enum StatFlag
{
    COLLECT = 1,
    IMMEDIATELY = 2,
    APPSFLYER = 3,
    GA = 6,
    FB = 7,
}
